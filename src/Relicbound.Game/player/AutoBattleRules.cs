using System.Numerics;
using Relicbound.Game.records;

namespace Relicbound.Game.player;

/// <summary>What auto-battle does at its target: the skill it starts first.</summary>
public enum AutoAction
{
    必杀,
    五芒斩,
    弧光斩,
    冲刺,
    普攻,
}

/// <summary>
/// The rules of auto-battle that <see cref="PlayerCtr"/> carries out: steering toward the locked target,
/// the side-steps and the jump that free a hero stuck on scenery, when the target is near enough to act,
/// and which skill comes first.
/// </summary>
public static class AutoBattleRules
{
    /// <summary>
    /// The wished direction toward a target <paramref name="dx"/>, <paramref name="dy"/> away (target minus
    /// hero): the facing follows the side the target is on (kept when level with it); the hero walks along
    /// x beyond 0.5 and along y beyond 0.3.
    /// </summary>
    public static (float FaceX, float FaceY, float FaceD) 朝向(float dx, float dy, float faceD)
    {
        if (dx != 0)
        {
            faceD = MathF.Sign(dx);
        }

        var faceX = MathF.Abs(dx) > 0.5f ? faceD : 0;
        var faceY = MathF.Abs(dy) > 0.3f ? MathF.Sign(dy) : 0;
        return (faceX, faceY, faceD);
    }

    /// <summary>
    /// The step per second of a hero <paramref name="btimer"/> seconds without an attack: side-steps at 3–4,
    /// 6–7 and 10–12 s, the walk <paramref name="walk"/> otherwise; null after 15 s, when the hero jumps onto
    /// the target instead.
    /// </summary>
    public static Vector2? 步伐(float btimer, float yisu, Vector2 walk)
    {
        if (btimer > 3 && btimer < 4)
        {
            return new Vector2(yisu, 0.5f * yisu);
        }

        if (btimer > 6 && btimer < 7)
        {
            return new Vector2(-0.5f * yisu, -yisu);
        }

        if (btimer > 10 && btimer < 12)
        {
            return new Vector2(-yisu, -0.7f * yisu);
        }

        if (btimer > 15)
        {
            return null;
        }

        return walk;
    }

    /// <summary>Whether a target <paramref name="dx"/>, <paramref name="dy"/> away (hero minus target) is still to be walked to.</summary>
    public static bool 太远(float dx, float dy) => MathF.Abs(dx) > 2 || MathF.Abs(dy) > 1.1f;

    /// <summary>
    /// The first of the switched-on skills that is ready and open at the hero's level (ultimate from 40,
    /// pentagram from 20, arc from 10, dash from 5), else a basic attack.
    /// </summary>
    public static AutoAction 选择(config cfg, float lv, bool dashReady, bool arcReady, bool pentaReady)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        if (cfg.自动必杀技 && cfg.必杀剩余时间 == 0 && lv > 39)
        {
            return AutoAction.必杀;
        }

        if (cfg.自动五芒斩 && pentaReady && lv > 19)
        {
            return AutoAction.五芒斩;
        }

        if (cfg.自动弧光斩 && arcReady && lv > 9)
        {
            return AutoAction.弧光斩;
        }

        if (cfg.自动冲刺 && dashReady && lv > 4)
        {
            return AutoAction.冲刺;
        }

        return AutoAction.普攻;
    }

    /// <summary>The animation speed of auto-battle's basic attack: attack speed / 100, at most 4.5, no lower bound.</summary>
    public static float 攻速(float gongsu) => gongsu > 450 ? 4.5f : gongsu / 100f;
}
