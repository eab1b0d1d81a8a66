using Relicbound.Engine;

namespace Relicbound.Game.records;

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
