using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>The task chain: descriptions and diamond rewards by task id, and the order of the chain.</summary>
public sealed class 任务SO : DataRecord
{
    public string[] 任务详情list = Array.Empty<string>();
    public int[] 任务奖励list = Array.Empty<int>();
    public int[] 任务顺序list = Array.Empty<int>();
    public int songtimes;
}
