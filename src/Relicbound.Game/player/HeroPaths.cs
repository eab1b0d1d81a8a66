namespace Relicbound.Game.player;

/// <summary>Resource paths and child names the hero's behaviours look up.</summary>
public static class HeroPaths
{
    public const string 弧光斩 = "Prefab/动画/弧光斩";
    public const string 五芒斩 = "Prefab/动画/五芒斩";
    public const string 必杀刀光 = "Prefab/动画/player必杀";
    public const string 猛龙 = "Prefab/动画/猛龙";
    public const string 爆炸后 = "Prefab/动画/爆炸后";
    public const string 狂风特效 = "Prefab/动画/脚底旋风动画";
    public const string 传送特效 = "Prefab/动画/传送特效GO";
    public const string 升级特效 = "Prefab/动画/升级特效";
    public const string 升级成功 = "Prefab/动画/升级成功ui";
    public const string BloodFly = "Prefab/UI/BloodFly";
    public const string 重要提示框 = "Prefab/UI/重要提示框";

    /// <summary>Folder of the sound clips.</summary>
    public const string Sounds = "音效MP3/";

    /// <summary>The hero's attack-area child (tag "AttackArea_Player").</summary>
    public const string 攻击范围 = "AttackArea";

    /// <summary>The health bar child; its child "Health" is the fill.</summary>
    public const string 血条 = "血条";

    /// <summary>The name label over the hero (on the overhead labels' canvas).</summary>
    public const string NameLabel = "我的名字";

    /// <summary>The health number over the hero (on the overhead labels' canvas).</summary>
    public const string HealthNumber = "数字显血";

    /// <summary>The rig part that holds the weapon (its glow material changes with the worn weapon).</summary>
    public const string WeaponPart = "我的武器";
}

/// <summary>The hero's animation states by the value of the parameter "state".</summary>
public static class HeroAnimStates
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Dash = "dash";
    public const string Arc = "arc";
    public const string Pentagram = "pentagram";
    public const string Ultimate = "ultimate";
    public const string Death = "death";

    public static string Name(int state) => state switch
    {
        PlayerCtr.跑动 => Run,
        PlayerCtr.普攻 => Attack,
        PlayerCtr.冲刺 => Dash,
        PlayerCtr.弧光斩状态 => Arc,
        PlayerCtr.五芒斩状态 => Pentagram,
        PlayerCtr.必杀 => Ultimate,
        _ => Idle,
    };
}
