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

/// <summary>Achievement counters and the four parallel achievement arrays.</summary>
public sealed class 成就系统cs : DataRecord
{
    public int 杀怪数;
    public int 砍树数;
    public int 收获粮食数;
    public int 游地数;
    public int 探险地数;
    public string[] 成就list = Array.Empty<string>();
    public int[] 成就状态 = Array.Empty<int>();
    public string[] 成就描述 = Array.Empty<string>();
    public string[] 属性加成 = Array.Empty<string>();
}

/// <summary>The yard: per slot, the building placed there and its position "x|y". Slot 20 is the house.</summary>
public sealed class 我的院子 : DataRecord
{
    public List<string> 建造物list = new();
    public List<string> 坐标list = new();
}

/// <summary>One enemy kind's base stats; the last digit of the level gives the rank.</summary>
public sealed class enemySO : DataRecord
{
    public float dengji;
    public float gongji;
    public float xueliang;
    public float gongsu;
    public float yisu;
    public float jingyan;
    public float 攻击距离;
}

/// <summary>How one combat map is populated.</summary>
public sealed class mapconfig : DataRecord
{
    public List<Item?> 副本掉落 = new();
    public List<string> 刷怪坐标 = new();
    public List<string> 怪物prefab = new();
    public List<string> BOSS坐标 = new();
    public List<string> BOSSprefab = new();
    public float 刷新速度;
    public float 最大刷怪数;
    public float BOSS复活CD;
    public float 刷新范围;
    public int 地图id;
}
