using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>The yard: per slot, the building placed there and its position "x|y". Slot 20 is the house.</summary>
public sealed class 我的院子 : DataRecord
{
    public List<string> 建造物list = new();
    public List<string> 坐标list = new();
}
