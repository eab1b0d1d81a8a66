using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The <c>--hero-level N</c> switch, for checks and screenshots of the higher maps: with <c>--scene</c>,
/// the hero is raised to level N with the gains of every level-up on the way (attack, health,
/// regeneration, the unlock hints), and wears in each of the nine slots the best shipped gear of level N or below that is
/// not an artifact, where that beats what it wears. Experience restarts at 0. The game then saves the
/// raised hero like any other, so the switch is meant for a data folder of its own.
/// </summary>
public static class HeroPreset
{
    public const string SwitchName = "hero-level";

    /// <summary>The level the options ask for, or null (a value outside 1–150 is refused by the parser).</summary>
    public static int? Requested(IReadOnlyDictionary<string, string> switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        return switches.TryGetValue(SwitchName, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= LevelRules.最高等级 ? n : null;
    }

    /// <summary>The parser's check of the switch's value.</summary>
    public static string? Validate(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= LevelRules.最高等级
            ? null
            : "must be a level from 1 to " + LevelRules.最高等级.ToString(CultureInfo.InvariantCulture);

    /// <summary>Raises the hero record to <paramref name="level"/> and dresses it; returns the pieces put on.</summary>
    public static int Apply(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        var r = world.Resources;
        var p = r.Load<PlayerSO>("SO/Player");
        var catalogue = r.Load<allitems>("SO/allitems");
        var free = r.Load<allitems>("SO/allitems_强化");
        if (p is null || catalogue is null || free is null)
        {
            return 0;
        }

        var cfg = r.Load<config>("SO/config");
        while (p.lv < level)
        {
            p.lv += 1;
            p.gongji += 1;
            p.xueliang += LevelRules.每级血量;
            p.huixue += 2;
            if (cfg is not null)
            {
                LevelRules.解锁记录(cfg, (int)p.lv);
            }
        }

        p.jingyan = 0;
        var worn = 0;
        foreach (var kind in ItemRules.SlotKinds)
        {
            var best = Best(catalogue, kind, level);
            if (best is null || !ItemRules.IsUpgrade(p, best))
            {
                continue;
            }

            var piece = ItemRules.TakeFreeRecord(free, best);
            if (piece is null)
            {
                break;
            }

            var old = ItemRules.GetWorn(p, kind);
            if (EngineObject.Exists(old))
            {
                装备规则.C_Pannel_Data(world, p, cfg, old!, -1);
                if (ItemRules.IsEnhancementRecord(old))
                {
                    ItemRules.Release(old!);
                }
            }

            ItemRules.SetWorn(p, kind, piece);
            装备规则.C_Pannel_Data(world, p, cfg, piece, 1);
            worn++;
        }

        装备规则.刷新套装属性(world, p);
        return worn;
    }

    /// <summary>The highest-level non-artifact piece of a slot at or below the level, the stronger on a tie.</summary>
    public static Item? Best(allitems catalogue, string kind, float level)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        Item? best = null;
        foreach (var item in catalogue.itemList)
        {
            if (item is null || !item.CanPutOn || item.buwei != kind || item.yanse == "黑色" || item.lv > level)
            {
                continue;
            }

            if (best is null || item.lv > best.lv || (item.lv == best.lv && item.gongji + item.xueliang > best.gongji + best.xueliang))
            {
                best = item;
            }
        }

        return best;
    }
}
