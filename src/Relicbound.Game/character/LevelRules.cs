using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>
/// How experience turns into levels: the requirement of each level, the rewards of a level-up (one at a
/// time, what lies beyond the requirement is lost), and what a level unlocks. The HUD (<see cref="Canvas_all"/>)
/// shows the gains and the bar and carries the unlocks out on its buttons.
/// </summary>
public static class LevelRules
{
    public const int 最高等级 = 150;

    /// <summary>Health gained per level; the level-up notice shows the same number.</summary>
    public const float 每级血量 = 30;

    /// <summary>Experience needed to go from level <paramref name="level"/> to the next (products in 32-bit whole numbers).</summary>
    public static float 升级所需经验(float level)
    {
        var l = (int)level;
        int need;
        unchecked
        {
            need = level switch
            {
                <= 20 => 20 * l,
                <= 40 => 50 * l,
                <= 50 => 100 * l,
                <= 80 => 100 * l + 3000,
                <= 90 => 1000 * l,
                <= 100 => 1000 * l + 100000,
                <= 130 => 10000 * l + 1000000,
                <= 140 => 10000 * l + 5000000,
                _ => 100000 * l + 50000000,
            };
        }

        return need;
    }

    /// <summary>
    /// One level-up from a full bar (<paramref name="baifenbi"/> at least 1) below the top level: level,
    /// attack, health and regeneration rise and the experience goes back to 0. Returns whether it happened.
    /// </summary>
    public static bool 升级(PlayerSO p, float baifenbi)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.lv < 最高等级 && baifenbi >= 1)
        {
            p.lv += 1;
            p.gongji += 1;
            p.xueliang += 每级血量;
            p.huixue += 2;
            p.jingyan = 0;
            return true;
        }

        return false;
    }

    /// <summary>The level at which a skill button opens (5 dash, 10 arc slash, 20 pentagram, 40 ultimate); 0 for one always open.</summary>
    public static int 解锁等级(string buttonName) => buttonName switch
    {
        HudNames.DashButton => 5,
        HudNames.ArcSlashButton => 10,
        HudNames.PentagramSlashButton => 20,
        HudNames.UltimateButton => 40,
        _ => 0,
    };

    /// <summary>What reaching a level writes into the settings: the next unlock's hint (and the third crypt at 100).</summary>
    public static void 解锁记录(config cfg, int level)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var hint = level switch
        {
            5 => "10级解锁:弧光斩(远距离群伤)",
            10 => "20级解锁:五芒斩(10倍伤害)",
            20 => "30级解锁:便捷传送门",
            30 => "40级解锁:终极必杀技(攻速加成)",
            40 => "50级解锁:大秘境(奖励丰厚)",
            50 => "60级解锁:锻造(强化装备)",
            60 => "70级解锁:幸运大转盘",
            70 => "80级解锁:墓穴1(挂机圣地)",
            80 => "90级解锁:墓穴2(凶险)",
            90 => "100级解锁:墓穴3(万恶之源)",
            100 => "解锁骷髅岛：击杀万恶之源",
            _ => null,
        };
        if (level == 100)
        {
            cfg.解锁墓穴3 = true;
        }

        if (hint is not null)
        {
            cfg.解锁提示文字 = hint;
        }

        if (cfg.解锁骷髅岛)
        {
            cfg.解锁提示文字 = "解锁格兰镇：击杀机械霸王龙";
        }

        if (cfg.解锁格兰镇)
        {
            cfg.解锁提示文字 = "解锁海底遗迹：击杀博士";
        }
    }
}
