using System.Collections;
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>Where a consumable is used from; the hotbar's use differs in a few timings and colours.</summary>
public enum 使用来源
{
    背包,
    快捷栏,
}

/// <summary>
/// The consumables table shared by the backpack's double tap and the hotbar's tap: the town scroll, the
/// contract cancel card, the boss teleport and cooldown scrolls, and gold and diamond packs.
/// </summary>
public static class 消耗品
{
    public const string 传送特效 = "Prefab/动画/传送特效GO";

    /// <summary>The consumables with an effect of their own; every other one is a gold or diamond pack.</summary>
    private static readonly HashSet<string> s_special = new(StringComparer.Ordinal) { "回城卷", "解约卡", "BOSS传送卷轴", "BOSS冷却卷轴", "BOSS冷却卷轴(大)" };

    /// <summary>Whether using <paramref name="item"/> pays out its gold and diamonds (a pack, not a scroll or card).</summary>
    public static bool IsCurrencyPack(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.CanEat && !s_special.Contains(item.itemName) && (item.jinbi != 0 || item.zuanshi != 0);
    }

    /// <summary>
    /// Uses <paramref name="item"/>; <paramref name="reduce"/> takes one unit from the slot it came from.
    /// Timed effects (the teleports) run as routines of <paramref name="owner"/>. Returns whether the item
    /// had an effect (a failed precondition keeps the unit).
    /// </summary>
    public static bool 使用(Behaviour owner, Item item, Action reduce, 使用来源 from)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(reduce);
        var world = owner.World;
        var r = world.Resources;
        var cfg = r.Load<config>("SO/config");
        var player = r.Load<PlayerSO>("SO/Player");
        if (cfg is null || player is null)
        {
            return false;
        }

        var hotbar = from == 使用来源.快捷栏;
        switch (item.itemName)
        {
            case "回城卷":
                PanelLinks.Effect(world, 传送特效, HeroPosition(world));
                reduce();
                cfg.传送位置x = 0;
                cfg.传送位置y = 0;
                owner.StartCoroutine(传送(owner, hotbar ? 0.5f : 1f, SceneIndex.Town));
                return true;

            case "解约卡":
                if (cfg.契约状态 != 2)
                {
                    return false;
                }

                reduce();
                cfg.契约状态 = 0;
                cfg.契约id = "";
                for (var i = 0; i < 3; i++)
                {
                    PanelLinks.文字提示(world, "red", "已解约");
                }

                return true;

            case "BOSS传送卷轴":
                return BOSS传送(owner, cfg, reduce);

            case "BOSS冷却卷轴":
                冷却(cfg, 900);
                reduce();
                InventoryManager.RefreshIn(world);
                PanelLinks.文字提示(world, hotbar ? "#FA4543" : "red", "所有BOSS复活时间减少15分钟");
                return true;

            case "BOSS冷却卷轴(大)":
                冷却(cfg, 7200);
                reduce();
                InventoryManager.RefreshIn(world);
                PanelLinks.文字提示(world, "#FA4543", "所有BOSS复活时间减少2小时");
                return true;

            default:
                金币钻石(world, cfg, player, item, reduce, hotbar);
                return true;
        }
    }

    /// <summary>The boss scroll: to the first boss point of the map after a second; nothing in a map without one.</summary>
    private static bool BOSS传送(Behaviour owner, config cfg, Action reduce)
    {
        var world = owner.World;
        var map = world.Resources.Load<mapconfig>("SO/map/" + world.Scenes.ActiveName);
        if (map is null || map.BOSS坐标.Count == 0 || string.IsNullOrEmpty(map.BOSS坐标[0]) || !TryParsePoint(map.BOSS坐标[0], out var x, out var y))
        {
            return false;
        }

        cfg.传送位置x = x;
        cfg.传送位置y = y;
        PanelLinks.Effect(world, 传送特效, HeroPosition(world));
        reduce();
        owner.StartCoroutine(传送(owner, 1f, -1));
        return true;
    }

    /// <summary>Gold and diamond packs: the gold, the diamonds with their lucky multiplier, each with its notice; then the unit is taken.</summary>
    private static void 金币钻石(World world, config cfg, PlayerSO player, Item item, Action reduce, bool hotbar)
    {
        if (item.jinbi != 0)
        {
            player.jinbi += item.jinbi;
            PanelLinks.文字提示(world, hotbar ? "#FA4543" : "white", "金币 +" + PanelLinks.Num(item.jinbi));
        }

        if (item.zuanshi != 0)
        {
            var (amount, label) = 钻石(cfg, item.zuanshi, world.Random.Range(0, 99));
            player.zuanshi += amount;
            PanelLinks.文字提示(world, hotbar ? "#FA4543" : "red", label + PanelLinks.Num(amount));
        }

        PanelLinks.RedrawCounters(world, player);
        reduce();
        if (hotbar)
        {
            InventoryManager.RefreshIn(world);
        }
    }

    /// <summary>
    /// The diamonds a pack of <paramref name="zuanshi"/> gives for the draw <paramref name="roll"/> (0–99):
    /// ten-fold with gift pack 3 from 41, else five-fold with gift pack 2 from 51; with the notice's label.
    /// </summary>
    public static (int Amount, string Label) 钻石(config cfg, int zuanshi, int roll)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        if (cfg.vip3 && roll >= 41)
        {
            return (10 * zuanshi, "10倍暴击钻石 +");
        }

        if (!cfg.vip3 && cfg.vip2 && roll >= 51)
        {
            return (5 * zuanshi, "5倍暴击钻石 +");
        }

        return (zuanshi, "钻石 +");
    }

    /// <summary>
    /// Brings every boss of positions 0–31 except 29 back sooner by <paramref name="seconds"/> (an entry
    /// below that becomes 0; an entry of 0, a boss present, stays 0).
    /// </summary>
    public static void 冷却(config cfg, uint seconds)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var times = cfg.BOSS死亡时间;
        for (var p = 0; p < times.Count && p <= 31; p++)
        {
            if (p == 29)
            {
                continue;
            }

            times[p] = times[p] >= seconds ? times[p] - seconds : 0;
        }
    }

    /// <summary>After <paramref name="t"/> seconds: place the hero at the arrival point (mapid −1) or load scene mapid.</summary>
    public static IEnumerator 传送(Behaviour owner, float t, int mapid)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var world = owner.World;
        yield return new WaitForSeconds(t);
        if (mapid == -1)
        {
            var cfg = world.Resources.Load<config>("SO/config");
            var hero = world.Find(SceneObjects.Hero);
            if (hero is not null && cfg is not null)
            {
                hero.Transform.Position = new Vector3(cfg.传送位置x, cfg.传送位置y, 0);
                hero.SendMessage("清除锁定的怪物");
            }
        }
        else if (world.Scenes.Has(mapid))
        {
            world.Scenes.Load(mapid);
        }
    }

    private static Vector3 HeroPosition(World world) => world.Find(SceneObjects.Hero)?.Transform.Position ?? Vector3.Zero;

    private static bool TryParsePoint(string text, out int x, out int y)
    {
        x = y = 0;
        var parts = text.Split(',');
        return parts.Length >= 2 &&
               int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out x) &&
               int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out y);
    }
}
