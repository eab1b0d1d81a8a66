using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>
/// How worn gear turns into the hero's stats. The stats in <see cref="PlayerSO"/> are running totals:
/// putting a piece on adds its contribution, taking it off subtracts the same amount. The set bonus is
/// kept apart in <c>套装攻击</c> and <c>套装血量</c> and recomputed from the nine worn pieces.
/// </summary>
public static class 装备规则
{
    /// <summary>The ten stats of gear, in the order the equip notices list them.</summary>
    public static readonly string[] 属性 = { "gongji", "xueliang", "gongsu", "yisu", "baoji", "baoshang", "baolv", "bianshi", "huixue", "xixue" };

    /// <summary>
    /// Adds <paramref name="s"/> times the contribution of <paramref name="item"/> to the hero: its ten stats,
    /// its bonus stat, and the enhancement and charge gains on attack (attack group) or maximum health.
    /// </summary>
    public static void ApplyContribution(PlayerSO p, Item item, float s)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(item);
        p.gongji += s * item.gongji;
        p.xueliang += s * item.xueliang;
        p.gongsu += s * item.gongsu;
        p.yisu += s * item.yisu;
        p.huixue += s * item.huixue;
        p.baolv += s * item.baolv;
        p.baoji += s * item.baoji;
        p.baoshang += s * item.baoshang;
        p.xixue += s * item.xixue;
        p.bianshi += s * item.bianshi;
        AddStat(p, item.极品词条, s * item.极品num);
        if (ItemRules.GroupOf(item.buwei) == SlotGroup.Attack)
        {
            var sum = item.强化addnum + 10 * item.充能lv;
            p.gongji += s * sum;
        }
        else
        {
            var sum = item.强化addnum + 200 * item.充能lv;
            p.xueliang += s * sum;
        }
    }

    /// <summary>Adds to the hero's stat of this name (one of the eight bonus-stat keys); other names do nothing.</summary>
    public static bool AddStat(PlayerSO p, string? key, float amount)
    {
        ArgumentNullException.ThrowIfNull(p);
        switch (key)
        {
            case "gongsu": p.gongsu += amount; return true;
            case "yisu": p.yisu += amount; return true;
            case "baoji": p.baoji += amount; return true;
            case "baoshang": p.baoshang += amount; return true;
            case "xixue": p.xixue += amount; return true;
            case "huixue": p.huixue += amount; return true;
            case "baolv": p.baolv += amount; return true;
            case "bianshi": p.bianshi += amount; return true;
            default: return false;
        }
    }

    /// <summary>
    /// The contribution with the gale of "橙光": taking it off while no gale runs starts the lock-out (−10);
    /// putting it on starts a gale (+200 attack speed for 5 s) when none runs, or ends a lock-out.
    /// </summary>
    public static void C_Pannel_Data(World world, PlayerSO p, config? cfg, Item item, float isPutOn)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(item);
        if (cfg is not null && item.itemName == "橙光")
        {
            if (isPutOn == -1 && cfg.狂风时间 == 0)
            {
                cfg.狂风时间 = -10;
            }
            else if (isPutOn == 1)
            {
                if (cfg.狂风时间 == 0)
                {
                    cfg.开启狂风 = true;
                    p.gongsu += 200;
                    var hero = world.Find(SceneObjects.Hero);
                    var fx = world.Resources.LoadTemplate("Prefab/动画/脚底旋风动画");
                    if (hero is not null && fx is not null)
                    {
                        world.Instantiate(fx, hero.Transform.Position, 0);
                    }

                    cfg.狂风时间 = 5;
                }
                else if (cfg.狂风时间 < 0)
                {
                    cfg.狂风时间 = 0;
                }
            }
        }

        ApplyContribution(p, item, isPutOn);
    }

    /// <summary>The revive ring's cooldown runs down to 0 (a value below 0 becomes 0).</summary>
    public static void 复活冷却(config cfg, float dt)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        if (cfg.复活剩余时间 > 0)
        {
            cfg.复活剩余时间 -= dt;
        }
        else if (cfg.复活剩余时间 < 0)
        {
            cfg.复活剩余时间 = 0;
        }
    }

    /// <summary>
    /// The gale of "橙光" runs down and ends at 0 or below, taking its +200 attack speed back; the lock-out
    /// of −10 that taking the sword off starts runs down to −20 and is then over (0).
    /// </summary>
    public static void 狂风计时(config cfg, PlayerSO p, float dt)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        ArgumentNullException.ThrowIfNull(p);
        if (cfg.开启狂风 && cfg.狂风时间 > 0)
        {
            cfg.狂风时间 -= dt;
            // Exactly 0 ends it too: otherwise a countdown landing on 0 would never end.
            if (cfg.狂风时间 > -1 && cfg.狂风时间 <= 0)
            {
                cfg.开启狂风 = false;
                p.gongsu -= 200;
                cfg.狂风时间 = 0;
            }
        }
        else if (cfg.狂风时间 > -20 && cfg.狂风时间 < -9)
        {
            cfg.狂风时间 -= dt;
            if (cfg.狂风时间 <= -20)
            {
                cfg.狂风时间 = 0;
            }
        }
    }

    /// <summary>The block recharges when its time is over: one charge, two with a fully charged "恶魔邪盾".</summary>
    public static void 格挡恢复(config cfg, PlayerSO p, float dt)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        ArgumentNullException.ThrowIfNull(p);
        if (cfg.格挡剩余时间 > 0)
        {
            cfg.格挡剩余时间 -= dt;
        }
        else if (cfg.格挡剩余时间 < 0)
        {
            cfg.格挡次数 = 1;
            cfg.格挡剩余时间 = 0;
            var shield = p.Item_dunpai;
            if (shield is not null && shield.itemName == "恶魔邪盾" && shield.充能lv == 10)
            {
                cfg.格挡次数 = 2;
            }
        }
    }

    /// <summary>The set level h of the worn gear (0 without a set).</summary>
    public static float 套装等级(PlayerSO p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var w = Live(p.Item_wuqi);
        var a = Live(p.Item_yifu);
        var c = Live(p.Item_pifeng);
        var s = Live(p.Item_dunpai);
        float l = 0;
        Triple(w, a, c, ref l);
        Triple(w, a, s, ref l);
        Triple(w, c, s, ref l);
        Triple(a, c, s, ref l);

        var black = 0;
        foreach (var kind in ItemRules.SlotKinds)
        {
            if (Live(ItemRules.GetWorn(p, kind)) is { yanse: "黑色" })
            {
                black++;
            }
        }

        var d = 0;
        foreach (var piece in new[] { s, w, a, c })
        {
            if (piece is not null && piece.lv == 150)
            {
                d++;
            }
        }

        if (black < 7)
        {
            return d < 3 ? l : 150;
        }

        return d < 3 ? 150 : 300;
    }

    /// <summary>
    /// Recomputes the set bonus; when it changes to a set, four notices announce it. Returns whether the
    /// bonus changed.
    /// </summary>
    public static bool 刷新套装属性(World world, PlayerSO p)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(p);
        var h = 套装等级(p);
        if (p.套装攻击 == 2 * h)
        {
            return false;
        }

        p.套装攻击 = 2 * h;
        p.套装血量 = 20 * h;
        if (h > 0)
        {
            PanelLinks.RawNotice(world, "<color=yellow>↓↓↓↓套装属性生效↓↓↓↓</color>");
            PanelLinks.RawNotice(world, "<color=#FA4543>攻击：+" + PanelLinks.Num(p.套装攻击) + "</color>");
            PanelLinks.RawNotice(world, "<color=#FA4543>血量：+" + PanelLinks.Num(p.套装血量) + "</color>");
            PanelLinks.RawNotice(world, "<color=yellow>↑↑↑↑↑↑↑↑↑↑↑↑↑</color>");
        }

        return true;
    }

    /// <summary>
    /// Wears the gear in bag slot <paramref name="slot"/>: the slot is emptied, the piece worn in that body
    /// slot comes back into it with count 1 and loses its contribution, the new piece adds its own, and the
    /// set bonus is recomputed. Returns the piece taken off, if any.
    /// </summary>
    public static Item? 穿上(World world, PlayerSO p, config? cfg, Inventory bag, int slot, Item item)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(item);
        BagRules.Clear(bag, slot);
        var old = Live(ItemRules.GetWorn(p, item.buwei));
        ItemRules.SetWorn(p, item.buwei, item);
        if (old is not null)
        {
            BagRules.Set(bag, slot, old, 1);
            C_Pannel_Data(world, p, cfg, old, -1);
        }

        C_Pannel_Data(world, p, cfg, item, 1);
        刷新套装属性(world, p);
        return old;
    }

    /// <summary>
    /// Takes a worn piece off into the first empty slot of the backpack record; nothing happens while the
    /// grid (slots 0–23) is full. Returns whether the piece came off.
    /// </summary>
    public static bool 脱下(World world, PlayerSO p, config? cfg, Inventory bag, Item piece)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(piece);
        if (BagRules.FirstEmpty(bag, 0, BagRules.GridLast) < 0)
        {
            return false;
        }

        C_Pannel_Data(world, p, cfg, piece, -1);
        BagRules.Set(bag, BagRules.FirstEmpty(bag, 0, bag.itemList.Count - 1), piece, 1);
        ItemRules.SetWorn(p, piece.buwei, null);
        刷新套装属性(world, p);
        return true;
    }

    /// <summary>Reads the ten stats of the hero in the order of <see cref="属性"/>.</summary>
    public static float[] Snapshot(PlayerSO p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new[] { p.gongji, p.xueliang, p.gongsu, p.yisu, p.baoji, p.baoshang, p.baolv, p.bianshi, p.huixue, p.xixue };
    }

    /// <summary>The notices for every stat that changed, in the equip order (old values from <paramref name="before"/>).</summary>
    public static void 属性变化提示(World world, float[] before, float[] after)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        for (var i = 0; i < before.Length; i++)
        {
            var text = 属性变化(i, after[i] - before[i]);
            if (text is not null)
            {
                PanelLinks.文字提示(world, "red", text);
            }
        }
    }

    private static readonly string[] s_changeLabels = { "攻击力  ", "血量  ", "攻速  ", "移速  ", "暴击  ", "暴伤  ", "爆率  ", "鞭尸  ", "回血  ", "吸血  " };
    private static readonly bool[] s_percent = { false, false, true, false, true, true, true, true, false, true };

    /// <summary>The notice text of a stat change at position <paramref name="i"/> of the equip order, or null when unchanged.</summary>
    public static string? 属性变化(int i, float delta)
    {
        if (delta == 0)
        {
            return null;
        }

        var num = i == 3 ? delta.ToString("0.0", CultureInfo.InvariantCulture) : PanelLinks.Num(delta);
        return s_changeLabels[i] + num + (s_percent[i] ? "%" : "");
    }

    /// <summary>At task position 3, wearing seven pieces below level 11 completes the task.</summary>
    public static void 任务检查(World world, PlayerSO player, config? cfg)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(player);
        if (cfg is null || cfg.任务index != 3)
        {
            return;
        }

        var low = 0;
        foreach (var kind in ItemRules.SlotKinds)
        {
            var worn = ItemRules.GetWorn(player, kind);
            if (EngineObject.Exists(worn) && worn!.lv < 11)
            {
                low++;
            }
        }

        if (low >= 7)
        {
            PanelLinks.Send(world, SceneObjects.MainCamera, "完成任务", cfg.任务index);
        }
    }

    private static Item? Live(Item? it) => EngineObject.Exists(it) ? it : null;

    private static void Triple(Item? x, Item? y, Item? z, ref float l)
    {
        if (x is null || y is null || z is null)
        {
            return;
        }

        if (x.lv == y.lv && y.lv == z.lv && x.yanse != "黑色" && y.yanse != "黑色" && z.yanse != "黑色")
        {
            l = x.lv;
        }
    }
}
