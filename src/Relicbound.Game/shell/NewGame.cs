/*
 * Puts the shared in-memory records back to new-game values by overwriting them in place, so code
 * already holding a record sees the reset. One entry point loads the records by path, then empties
 * the backpack, frees the enhancement records, lays out the starting items, and resets warehouse,
 * config, hero and achievements. The backpack must be emptied before the starting items go in, or
 * they would be wiped again. Nothing here writes to disk; the new state reaches the save files
 * only through a later save.
 */
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The new-game reset: the starting value of every record field a new game resets. Fields it does not
/// touch (boss times, difficulties, volumes, settings toggles, the island and town unlocks, the title
/// names and the yard) keep what they hold.
/// </summary>
public static class NewGame
{
    /// <summary>The starting backpack: slot, item name, count.</summary>
    public static readonly (int Slot, string Item, int Count)[] 初始背包 =
    {
        (0, "粮食", 1),
        (1, "BOSS传送卷轴", 50),
        (2, "BOSS冷却卷轴", 5),
        (3, "免爆金牌", 2),
        (24, "回城卷", 100),
    };

    public const string 初始解锁提示 = "5级解锁:冲刺(赶路逃跑连招必备)";

    /// <summary>Runs the reset on the world's records (a missing record is skipped).</summary>
    public static void 重置一切(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var res = world.Resources;
        var bag = res.Load<Inventory>("SO/MyBag");
        var cangku = res.Load<Inventory>("SO/仓库");
        var cfg = res.Load<config>("SO/config");
        var p = res.Load<PlayerSO>("SO/Player");
        var ach = res.Load<成就系统cs>("SO/成就系统SO");
        var pieces = res.Load<allitems>("SO/allitems_强化");

        // 1. empty the backpack
        if (bag is not null)
        {
            Empty(bag);
        }

        // 2. free every enhancement record
        if (pieces is not null)
        {
            foreach (var rec in pieces.itemList)
            {
                if (rec is not null)
                {
                    // The name "0" marks the record as free: SaveSystem.LoadGame looks up a base
                    // item's picture only for other names. The record's remaining fields keep
                    // their old values.
                    rec.itemName = "0";
                    rec.极品词条 = "";
                }
            }
        }

        // 3. the starting backpack
        if (bag is not null)
        {
            foreach (var (slot, name, count) in 初始背包)
            {
                var item = res.Load<Item>("SO/item/" + name);
                // An entry is placed only if its item loads and its slot exists in both lists, so
                // item and count stay paired. With 24 slots (0 to 23), the 回城卷 entry at slot 24 is
                // skipped and the others still go in.
                if (item is null || slot >= bag.itemList.Count || slot >= bag.itemNumList.Count)
                {
                    continue;
                }

                bag.itemList[slot] = item;
                bag.itemNumList[slot] = count;
            }
        }

        // 4. empty the warehouse
        if (cangku is not null)
        {
            Empty(cangku);
        }

        // 5. settings and progress
        if (cfg is not null)
        {
            // The clamp keeps the cast to uint from wrapping: a clock before 1970 gives 0, one
            // past 4294967295 gives that maximum.
            ResetConfig(cfg, (uint)Math.Clamp(world.Clock.UtcNowSeconds, 0, uint.MaxValue));
        }

        // 6. the hero
        if (p is not null)
        {
            ResetPlayer(p);
        }

        // 7. achievements
        if (ach is not null)
        {
            ach.杀怪数 = 0;
            ach.砍树数 = 0;
            ach.收获粮食数 = 0;
            ach.游地数 = 0;
            ach.探险地数 = 0;
            Array.Clear(ach.成就状态);
        }
    }

    private static void Empty(Inventory inv)
    {
        // Slots are blanked, not removed, because the starting backpack and the save loader both
        // skip slots beyond the list's count. Each list is walked by its own length, so the two
        // may differ.
        for (var i = 0; i < inv.itemList.Count; i++)
        {
            inv.itemList[i] = null;
        }

        for (var i = 0; i < inv.itemNumList.Count; i++)
        {
            inv.itemNumList[i] = 0;
        }
    }

    private static void ResetConfig(config c, uint now)
    {
        c.回收条件 = "白色";
        // SaveSystem.LoadGame clears this flag when a main save file is missing or unreadable, so
        // the reset has to raise it again.
        c.开场 = true;
        c.名字 = "";
        c.必杀剩余时间 = 0;
        c.回收钻石 = false;
        c.开启终章 = false;
        c.抽奖次数 = 0;
        c.任务index = 0;
        c.传送位置x = 0;
        c.传送位置y = 0;
        c.自动回收 = false;
        c.自动拾取 = false;
        c.自动冲刺 = false;
        c.自动弧光斩 = false;
        c.自动五芒斩 = false;
        c.自动必杀技 = false;
        c.起死回生lv = 0;
        c.嗜血成性lv = 0;
        c.幸运降临lv = 0;
        c.强身健体lv = 0;
        c.妙手回春lv = 0;
        c.狂风身法lv = 0;
        c.会心一击lv = 0;
        c.怒火攻心lv = 0;
        c.基础剑法lv = 0;
        c.种植时间1 = 0;
        c.种植时间2 = 0;
        c.vip1 = false;
        c.vip2 = false;
        c.vip3 = false;
        c.隐身前套装 = "";
        c.我的id = "";
        c.契约id = "";
        c.契约状态 = 0;
        c.赠送次数 = 0;
        c.大秘境lv = 0;
        c.大秘境最高lv = 0;
        c.大秘境日期 = 0;
        c.大秘境次数 = 0;
        c.昨日排名 = 10;
        c.蝉联次数 = 0;
        c.大秘境领奖时间 = 0;
        c.注册地址 = "";
        c.adcode = "";
        c.解锁墓穴3 = false;
        c.解锁提示文字 = 初始解锁提示;
        c.防沉迷 = true;
        c.直达实验室 = false;
        c.uptime = 0;
        c.注册时间 = now;
        c.当前称号 = -1;
        c.定制文字 = "";
        // Entries are zeroed and the length is kept, since SaveSystem.RepairAfterLoad appends new
        // titles only at lengths of exactly 13, 14 and 15; an emptied list would never match.
        for (var i = 0; i < c.称号状态.Count; i++)
        {
            c.称号状态[i] = 0;
        }
    }

    private static void ResetPlayer(PlayerSO p)
    {
        p.lv = 1;
        p.gongji = 5;
        p.xueliang = 100;
        p.gongsu = 100;
        // Equals the floor in SaveSystem.SaveFull, which would raise any lower value to 4.
        p.yisu = 4;
        p.huixue = 8;
        p.baolv = 100;
        p.baoji = 0;
        p.baoshang = 0;
        p.xixue = 0;
        p.bianshi = 0;
        p.jinbi = 0;
        p.zuanshi = 0;
        p.jingyan = 0;
        p.套装攻击 = 0;
        p.套装血量 = 0;
        p.attackB_Cd = 3;
        p.attackD_Cd = 3;
        p.attackE_Cd = 10;
        p.attackbisha_Cd = 25;
        // Worn items are held here, apart from the backpack, so emptying the bag does not remove
        // them.
        p.Item_toukui = null;
        p.Item_yifu = null;
        p.Item_pifeng = null;
        p.Item_xiezi = null;
        p.Item_wuqi = null;
        p.Item_dunpai = null;
        p.Item_xianglian = null;
        p.Item_jiezhi = null;
        p.Item_fabao = null;
    }
}
