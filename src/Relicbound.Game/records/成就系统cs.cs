/*
 * Stores achievement progress as plain data, with counters starting at zero and arrays empty.
 */
using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>Achievement counters and the four parallel achievement arrays.</summary>
public sealed class 成就系统cs : DataRecord
{
    public int 杀怪数;
    public int 砍树数;
    public int 收获粮食数;
    public int 游地数;
    public int 探险地数;
    /// <summary>
    /// An index must mean the same achievement in all four arrays, so resize or reorder them
    /// together.
    /// </summary>
    public string[] 成就list = Array.Empty<string>();
    public int[] 成就状态 = Array.Empty<int>();
    public string[] 成就描述 = Array.Empty<string>();
    public string[] 属性加成 = Array.Empty<string>();
}
