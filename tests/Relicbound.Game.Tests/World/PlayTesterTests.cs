using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.Tests.WorldTravel;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Scenery;

public sealed class PlayTesterTests
{
    /// <summary>
    /// Install has to run before the loads, since it supplies the content they ask for. The tuple
    /// holds the world's own records, so a change made to the bag here is what PlayTester sees when
    /// it is given only the world.
    /// </summary>
    private static (World World, Inventory Bag, config Cfg, PlayerSO Player) Records()
    {
        var w = new World();
        Relicbound.Game.content.ContentLoader.Install(w);
        return (w, w.Resources.Load<Inventory>("SO/MyBag")!, w.Resources.Load<config>("SO/config")!, w.Resources.Load<PlayerSO>("SO/Player")!);
    }

    [Fact]
    public void A_nearly_full_backpack_is_recycled_up_to_gold_keeping_artifacts_and_the_players_threshold()
    {
        var (w, bag, cfg, p) = Records();
        cfg.回收条件 = "白色";
        // GridLast is an inclusive index, hence the <=. Clearing first makes the slot counts below
        // independent of whatever the content puts in a new bag.
        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            BagRules.Clear(bag, k);
        }

        // 22 of 24 grid slots taken: white and red gear, coins and one black artifact.
        for (var k = 0; k < 20; k++)
        {
            BagRules.Set(bag, k, w.Resources.Load<Item>("SO/item/粗布战盔")!, 1);
        }

        BagRules.Set(bag, 20, w.Resources.Load<Item>("SO/item/100金币")!, 3);
        BagRules.Set(bag, 21, w.Resources.Load<Item>("SO/item/蓝光")!, 1);
        var gold = p.jinbi;

        // Two free slots out of 24 already count as nearly full, so this first call has to act and
        // report true.
        Assert.True(PlayTester.ClearFullBackpack(w));
        Assert.Equal("白色", cfg.回收条件);
        Assert.Equal("蓝光", BagRules.At(bag, 21)?.itemName);
        // Only the artifact in slot 21 remains, so 24 - 1 = 23 slots are empty.
        Assert.Equal(23, BagRules.CountEmpty(bag, 0, BagRules.GridLast));
        // The 20 helmets bring 13 gold each (260) and the three 100-gold coins bring 300, so the
        // player gains 560 in total.
        Assert.Equal(gold + (20 * 13) + 300, p.jinbi);

        // With room left it does nothing.
        Assert.False(PlayTester.ClearFullBackpack(w));
    }

    /// <summary>
    /// Both sides of each early boundary are pinned: 11.5 still maps to scene 1 and 12 already to
    /// 16, 30.9 stays on 16 and 31 moves to 2. Levels are fractional, so rounding one up before the
    /// lookup would break these cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(11.5f, 1)]
    [InlineData(12, 16)]
    [InlineData(30.9f, 16)]
    [InlineData(31, 2)]
    [InlineData(150, 18)]
    public void The_stand_in_climbs_the_forest_maps_by_level(float lv, int scene) =>
        Assert.Equal(scene, PlayTester.MapFor(lv));

    [Fact]
    public void Wearing_the_seventh_low_piece_completes_the_wearing_task_as_a_double_click_does()
    {
        using var run = new GameRun(1);
        run.World.Step();
        var bag = run.World.Resources.Load<Inventory>("SO/MyBag")!;
        var r = run.World.Resources;
        // With every slot bare, each piece in the bag can go on without having to beat something
        // already worn.
        foreach (var kind in ItemRules.SlotKinds)
        {
            ItemRules.SetWorn(run.Player, kind, null);
        }

        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            BagRules.Clear(bag, k);
        }

        // Seven kinds of level-1 gear, one of each, in the grid.
        var pieces = ContentCatalog.CatalogueNames.Select(n => r.Load<Item>("SO/item/" + n)!).Where(i => i.CanPutOn && i.lv < 11 && i.buwei.Length > 0)
            .GroupBy(i => i.buwei).Select(g => g.First()).Take(7).ToList();
        // Guards the setup: with fewer than seven distinct kinds in the catalogue, the count of
        // worn pieces below would fail for the wrong reason.
        Assert.Equal(7, pieces.Count);
        for (var k = 0; k < pieces.Count; k++)
        {
            BagRules.Set(bag, k, pieces[k], 1);
        }

        // The task only advances from its own position in the chain, so the index is set to 3
        // before dressing and has to read 4 afterwards.
        run.Config.任务index = 3;
        Assert.Equal(7, PlayTester.WearBetterGear(run.World));
        Assert.Equal(4, run.Config.任务index);
    }

    [Fact]
    public void The_stand_in_opens_gold_and_diamond_packs_ten_a_look_and_keeps_its_scrolls()
    {
        using var run = new GameRun(1);
        run.World.Step();
        var bag = run.World.Resources.Load<Inventory>("SO/MyBag")!;
        var r = run.World.Resources;
        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            BagRules.Clear(bag, k);
        }

        BagRules.Set(bag, 0, r.Load<Item>("SO/item/回城卷")!, 3);
        BagRules.Set(bag, 1, r.Load<Item>("SO/item/BOSS传送卷轴")!, 2);
        BagRules.Set(bag, 2, r.Load<Item>("SO/item/500金币")!, 4);
        BagRules.Set(bag, 3, r.Load<Item>("SO/item/10钻石")!, 20);
        var gold = run.Player.jinbi;
        var diamonds = run.Player.zuanshi;
        var opener = run.Hero.GetComponent<PlayerCtr>()!;
        var arrival = run.Config.传送位置x;

        // One call opens at most ten packs over all stacks: the four gold packs go first (4 x 500
        // = 2000) and the remaining six come from the diamonds, leaving 20 - 6 = 14.
        Assert.Equal(10, PlayTester.OpenCurrencyPacks(opener));
        Assert.Equal(gold + 2000, run.Player.jinbi);
        Assert.True(run.Player.zuanshi >= diamonds + 60, $"six diamond packs give at least 60, got {run.Player.zuanshi - diamonds}");
        Assert.Null(BagRules.At(bag, 2));
        Assert.Equal(14, BagRules.Count(bag, 3));
        Assert.Equal(3, BagRules.Count(bag, 0));
        Assert.Equal(2, BagRules.Count(bag, 1));
        // An unchanged arrival position, together with the untouched scroll counts, shows that no
        // scroll was used along the way.
        Assert.Equal(arrival, run.Config.传送位置x);
    }

    [Theory]
    [InlineData(12, 0, false)] // a +12 sword five levels down gives more attack than a plain one: it stays
    [InlineData(0, 0, true)]   // plain against plain: the higher level goes on
    [InlineData(2, 0, true)]   // a few levels of enhancement do not outweigh the new piece
    public void The_stand_in_keeps_an_enhanced_weapon_that_outweighs_the_new_one(int wornPlus, int newPlus, bool wears)
    {
        var (w, _, _, p) = Records();
        var enh = w.Resources.Load<allitems>("SO/allitems_强化")!;
        // A plain piece is the catalogue record itself. An enhanced one takes a free record from
        // the enhancement list, so the plus and its computed bonus are written there and not onto
        // the catalogue item.
        Item Piece(string name, int plus)
        {
            var b = w.Resources.Load<Item>("SO/item/" + name)!;
            if (plus == 0)
            {
                return b;
            }

            var rec = ItemRules.TakeFreeRecord(enh, b)!;
            rec.强化lv = plus;
            rec.强化addnum = Relicbound.Game.upgrades.ForgeRules.获取强化后属性(rec, plus);
            return rec;
        }

        ItemRules.SetWorn(p, "武器", Piece("星辰神剑", wornPlus));
        var candidate = Piece("破军神剑", newPlus);
        // The new sword passes the ordinary upgrade rule in every case, so WornIsStronger alone
        // decides: at +12 it must be true and the old sword stays on.
        Assert.True(ItemRules.IsUpgrade(p, candidate));
        Assert.Equal(!wears, PlayTester.WornIsStronger(p, candidate));
    }

    [Fact]
    public void In_a_dungeon_that_asks_for_a_difficulty_the_stand_in_picks_the_first_and_play_goes_on()
    {
        using var run = new GameRun(SceneIndex.Town);
        PlayTester.Install(run.World);
        run.Config.美杜莎难度 = 2;
        run.Reload(SceneIndex.DesertRelics);
        run.World.Step(10);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Null(run.World.FindComponent<副本难度选择>());
        Assert.Equal(0, run.Config.美杜莎难度);
    }
}
