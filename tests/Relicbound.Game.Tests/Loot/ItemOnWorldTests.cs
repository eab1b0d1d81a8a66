using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Enemies;

namespace Relicbound.Game.Tests.Loot;

/// <summary>Loot on the ground: scatter, pillar, label, lifetime, flight and the pickup into the backpack.</summary>
public sealed class ItemOnWorldTests
{
    /// <summary>
    /// Out of the hero's reach, so loot dropped here is picked up only when a test calls AddNewItem
    /// itself.
    /// </summary>
    private static readonly Vector3 Far = new(100, 0, 0);

    /// <summary>
    /// Takes the loot from the pool belonging to this world and returns its component. The object
    /// is live at once, but no step has run yet, so the timer is still 0 and the scatter has not
    /// moved it.
    /// </summary>
    private static ItemOnWorld Drop(FightWorld f, Item item, Vector3 at)
    {
        var go = ItemOnWorldPool.For(f.World).Spawn(item, at)!;
        return go.GetComponent<ItemOnWorld>()!;
    }

    /// <summary>
    /// Each call yields the same catalogue instance, which the Assert.Same on the bag slot relies
    /// on.
    /// </summary>
    private static Item Consumable(FightWorld f) => f.Item("回城卷");

    [Fact]
    public void A_stack_held_only_in_the_hotbar_grows_on_pickup()
    {
        var f = new FightWorld();
        var scroll = Consumable(f);
        f.Bag.itemList[26] = scroll;
        f.Bag.itemNumList[26] = 3;
        var loot = Drop(f, scroll, Far);
        f.World.StepSeconds(0.5f);
        loot.AddNewItem();
        Assert.Equal(4, f.Bag.itemNumList[26]);
        // The pickup must raise the hotbar count from 3 to 4 without also opening a second stack
        // in the grid.
        Assert.All(Enumerable.Range(0, 24), k => Assert.Null(f.Bag.itemList[k]));
        Assert.True(loot.shiquchenggong);
        Assert.False(loot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stack_is_accepted_even_when_the_grid_is_full()
    {
        var f = new FightWorld();
        var scroll = Consumable(f);
        // Occupies all 24 grid slots, so the pickup can succeed only by finding the stack at index
        // 30.
        for (var k = 0; k < 24; k++)
        {
            f.Bag.itemList[k] = f.Catalogue.itemList[k];
            f.Bag.itemNumList[k] = 1;
        }

        f.Bag.itemList[30] = scroll;
        f.Bag.itemNumList[30] = 1;
        Drop(f, scroll, Far).AddNewItem();
        Assert.Equal(2, f.Bag.itemNumList[30]);
    }

    // c picks the stat, b its size; a stat the base item lacks gives the plain base item.
    [Theory]
    [InlineData(2, 50, false, null, 0f)]
    [InlineData(0, 50, false, null, 0f)]
    [InlineData(9, 50, false, null, 0f)]
    [InlineData(6, 60, true, "huixue", 10f)]
    [InlineData(6, 61, true, "huixue", 20f)]
    [InlineData(6, 91, true, "huixue", 50f)]
    [InlineData(7, 90, true, "baolv", 3f)]
    [InlineData(8, 99, true, "bianshi", 1f)]
    public void Gear_gets_the_bonus_stat_its_base_item_can_carry(int c, int b, bool record, string? key, float value)
    {
        var f = new FightWorld();
        var gear = new Item { Name = "试剑", itemName = "试剑", CanPutOn = true, buwei = "武器", yanse = "蓝色", lv = 11, gongji = 5, huixue = 4, baolv = 1, bianshi = 1, yisu = 0 };
        var loot = Drop(f, gear, Far);
        // AddNewItem draws c first and b second, so the order here matters. With c = 6, b = 60
        // still gives 10 while b = 61 gives 20.
        f.Random.Ints(c, b);
        loot.AddNewItem();
        var got = f.Bag.itemList[0]!;
        Assert.Equal(1, f.Bag.itemNumList[0]);
        if (!record)
        {
            Assert.Same(gear, got);
            // An itemName of "0" marks an enhancement record as free, so this proves that a plain
            // pickup used none of them.
            Assert.All(f.Load<allitems>("SO/allitems_强化").itemList, r => Assert.Equal("0", r!.itemName));
            return;
        }

        Assert.NotSame(gear, got);
        // Gear with a bonus lives in the first free enhancement record, not in the base item: the
        // record takes over the name and base stats such as gongji 5, and the shared base item is
        // not what lands in the bag.
        Assert.Same(f.Load<allitems>("SO/allitems_强化").itemList[0], got);
        Assert.Equal("试剑", got.itemName);
        Assert.Equal(key, got.极品词条);
        Assert.Equal(value, got.极品num);
        Assert.Equal(5, got.gongji);
        Assert.Equal(0, got.强化lv);
    }

    [Fact]
    public void The_best_roll_switch_gives_every_bonus_stat_its_largest_value()
    {
        var f = new FightWorld();
        // The switch is on here with both fields holding the same text. The scripted 3 is then
        // ignored and huixue gets 50, the same value that b = 91 yields in the table above.
        f.Config.我的id = "123";
        f.Config.临时 = "123";
        var gear = new Item { Name = "试甲", itemName = "试甲", CanPutOn = true, buwei = "衣服", lv = 11, huixue = 3 };
        var loot = Drop(f, gear, Far);
        f.Random.Ints(6, 3); // b is replaced by 98
        loot.AddNewItem();
        Assert.Equal("huixue", f.Bag.itemList[0]!.极品词条);
        Assert.Equal(50, f.Bag.itemList[0]!.极品num);
    }

    [Fact]
    public void Gear_with_a_bonus_stat_fails_when_no_enhancement_record_is_free()
    {
        var f = new FightWorld();
        foreach (var r in f.Load<allitems>("SO/allitems_强化").itemList)
        {
            // Any name other than "0" makes a record count as taken.
            r!.itemName = "占用";
        }

        var gear = new Item { Name = "试甲", itemName = "试甲", CanPutOn = true, buwei = "衣服", lv = 11, huixue = 3 };
        var loot = Drop(f, gear, Far);
        f.Random.Ints(6, 10);
        loot.AddNewItem();
        Assert.Null(f.Bag.itemList[0]);
        // The same flag reports a lack of enhancement records, even though the grid here is empty.
        Assert.True(loot.包裹满了);
        Assert.True(loot.GameObject.ActiveSelf);
    }

    // Gear whose level is a multiple of ten stands in a pillar of its quality: 7 units up for black
    // and gold, 5 for the others; other loot has none.
    [Theory]
    [InlineData(150f, "黑色", 7f)]
    [InlineData(140f, "金色", 7f)]
    [InlineData(40f, "紫色", 5f)]
    [InlineData(15f, "蓝色", 0f)]
    [InlineData(0f, "白色", 0f)]
    public void Boss_level_gear_shines_with_the_light_pillar_of_its_quality(float lv, string yanse, float up)
    {
        var f = new FightWorld();
        var gear = new Item { Name = "柱", itemName = "柱", CanPutOn = true, lv = lv, yanse = yanse };
        var loot = Drop(f, gear, new Vector3(50, 10, 0));
        f.World.Step();
        // A zero in the table means that no pillar exists, not one at height zero. Level 0 belongs
        // here too, although it is a multiple of ten.
        if (up == 0)
        {
            Assert.Null(loot.光柱);
            return;
        }

        var pillar = loot.光柱!;
        Assert.Equal(yanse + "光柱(Clone)", pillar.Name);
        Assert.Same(loot.Transform, pillar.Transform.Parent);
        var p = pillar.Transform.Position;
        // The pillar is placed at creation, before the scatter moves the loot (and it with it).
        var start = new Vector3(50, 10, 0);
        // Subtracting the loot's own displacement undoes the scatter: for black gear the result
        // must be (50, 17, 0), wherever the loot has drifted.
        Assert.True(Vector3.Distance(new Vector3(start.X, start.Y + up, 0), p - (loot.Transform.Position - start)) < 1e-3f, p.ToString());
    }

    [Fact]
    public void The_label_shows_the_name_in_the_quality_colour()
    {
        var f = new FightWorld();
        var loot = Drop(f, new Item { Name = "紫刀", itemName = "紫刀", CanPutOn = true, yanse = "紫色", lv = 31 }, Far);
        f.World.Step();
        var label = loot.GO!.GetComponent<Text>()!;
        Assert.Equal("紫刀", label.Value);
        var c = ItemRules.获取Color32("紫色");
        Assert.Equal(c.B / 255f, label.Color.B, 3);
        // The label work is pending only until the first step has handled it.
        Assert.False(loot.needChuli);
    }

    [Fact]
    public void Loot_scatters_for_a_moment_lies_thirty_seconds_and_then_goes_back_to_the_pool()
    {
        var f = new FightWorld();
        f.Random.Floats(3, -3);
        var loot = Drop(f, Consumable(f), Far);
        Assert.Equal(3, loot.speed_x);
        Assert.Equal(-3, loot.speed_y);
        f.World.StepSeconds(1.3f);
        var p = loot.Transform.Position;
        // The scatter runs for about 1.2 s, so 3 units a second carries the loot about 3.6 units,
        // to roughly 103.6.
        Assert.InRange(p.X, 103.5f, 103.7f);
        Assert.False(loot.needMove);
        f.World.StepSeconds(5);
        Assert.Equal(p, loot.Transform.Position);
        // Brings the total to 30.3 s, just past the thirty-second lifetime.
        f.World.StepSeconds(24);
        Assert.False(loot.GameObject.ActiveSelf);

        var pool = ItemOnWorldPool.For(f.World);
        var again = Drop(f, Consumable(f), Far);
        // The pool hands back the same component, so timer and needMove must be reset on spawn, or
        // the reused loot would expire at once and never scatter.
        Assert.Same(loot, again);
        Assert.Equal(1, pool.Created);
        Assert.Equal(0, again.timer);
        Assert.True(again.needMove);
    }

    [Fact]
    public void Loot_touched_within_its_first_four_tenths_of_a_second_is_not_picked_up_by_that_touch()
    {
        var f = new FightWorld();
        // Zero scatter keeps the loot on top of the hero, so the overlap is there from the start.
        f.Random.Floats(0, 0);
        var loot = Drop(f, Consumable(f), f.Hero.Transform.Position + new Vector3(0, 0.8f, 0));
        f.World.StepSeconds(0.3f);
        Assert.True(loot.GameObject.ActiveSelf);
        Assert.False(loot.coll!.Enabled);
        Assert.Null(f.Bag.itemList[0]);

        // A touch reported early (the hero's collider entering) is refused by the timer as well.
        loot.timer = 0.2f;
        // The handler is private, so reflection delivers a touch that the disabled collider could
        // not produce by itself.
        typeof(ItemOnWorld).GetMethod("OnTriggerEnter2D", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(loot, new object[] { f.Hero.GetComponent<CapsuleCollider2D>()! });
        Assert.Null(f.Bag.itemList[0]);

        // Once the collider is on, the overlap counts as a new touch and the hero picks the loot up.
        loot.timer = 0.3f;
        Assert.True(f.StepUntil(() => !loot.GameObject.ActiveSelf, 1f));
        Assert.Same(Consumable(f), f.Bag.itemList[0]);
    }

    [Fact]
    public void A_full_backpack_leaves_the_loot_lying_and_it_stops_flying()
    {
        var f = new FightWorld();
        f.Config.自动拾取 = true;
        for (var k = 0; k < 24; k++)
        {
            f.Bag.itemList[k] = f.Catalogue.itemList[k];
            f.Bag.itemNumList[k] = 1;
        }

        // Gear that is not yet in the bag has no slot of its own there, so the full grid must
        // refuse it.
        var gear = f.Catalogue.itemList.First(i => i!.CanPutOn && !f.Bag.itemList.Contains(i))!;
        var loot = Drop(f, gear, new Vector3(20, 0, 0));
        f.World.StepSeconds(3.2f);
        var before = loot.Transform.Position;
        f.World.Step();
        Assert.True(loot.Transform.Position.X < before.X - 0.25f, "auto-pickup flies to the hero at 15 units a second");

        // The flag goes up when the loot reaches the hero and is refused. It must also end the
        // flight, otherwise the loot would keep chasing the hero.
        Assert.True(f.StepUntil(() => loot.包裹满了, 3f));
        Assert.True(loot.GameObject.ActiveSelf);
        var stopped = loot.Transform.Position;
        f.World.StepSeconds(1);
        Assert.Equal(stopped, loot.Transform.Position);
        Assert.Equal(f.Catalogue.itemList[0], f.Bag.itemList[0]);
    }

    [Fact]
    public void Auto_recycle_runs_when_a_pickup_leaves_two_free_grid_slots()
    {
        var f = new FightWorld();
        f.Config.自动回收 = true;
        f.Config.回收条件 = "白色";
        var white = f.Catalogue.itemList.First(i => i!.CanPutOn && i.yanse == "白色")!;
        for (var k = 0; k < 20; k++)
        {
            f.Bag.itemList[k] = white;
            f.Bag.itemNumList[k] = 1;
        }

        // Four free: a pickup leaves three, nothing is recycled.
        Drop(f, Consumable(f), Far).AddNewItem();
        Assert.Equal(21, f.Bag.itemList.Take(24).Count(i => i is not null));

        // Three free: the pickup leaves two and the white gear is sold at once.
        var gold = f.Player.jinbi;
        // A different item from the scroll, because a second scroll would join the existing stack
        // and leave three slots free.
        Drop(f, f.Item("BOSS结晶"), Far).AddNewItem();
        Assert.DoesNotContain(white, f.Bag.itemList.Take(24));
        Assert.True(f.Player.jinbi > gold);
    }

    [Fact]
    public void Scatter_bounces_off_scenery_colliders()
    {
        var f = new FightWorld();
        f.Random.Floats(3, 0);
        var loot = Drop(f, Consumable(f), Far);
        var wall = f.World.CreateObject("墙");
        // The bounce depends on this tag as well as on the collider.
        wall.Tag = "Collider";
        wall.Transform.Position = Far + new Vector3(2.2f, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 10);
        f.World.StepSeconds(1.3f);
        Assert.Equal(-3, loot.speed_x);
        // Out 1.3 units to the wall (collider on from 0.4 s), then back 2.3 units.
        Assert.InRange(loot.Transform.Position.X, Far.X - 1.3f, Far.X - 0.8f);
    }

    // The pools outlive scenes. Before they forgot a gone scene's pieces, a rare pillar waiting in its
    // stack (or one still shown when the scene went) kept that scene's hero, HUD and panels alive: the
    // slow growth of a days-long game.
    [Fact]
    public void A_scene_change_leaves_nothing_of_the_old_scene_in_the_loot_pools()
    {
        var f = new FightWorld();
        var boss = f.Catalogue.itemList.First(i => i!.CanPutOn && i.lv > 0 && i.lv % 10 == 0 && i.yanse == "金色")!;
        var oldHero = LeaveLootAndPillars(f, boss);
        Assert.True(PillarPool.For(f.World).Known >= 2);
        Assert.Equal(1, ItemOnWorldPool.For(f.World).Waiting);

        f.World.Scenes.LoadNow(1);
        f.World.Step();
        Assert.Equal(0, PillarPool.For(f.World).Known);
        Assert.Equal(0, ItemOnWorldPool.For(f.World).Waiting);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(oldHero.TryGetTarget(out _), "the old scene's hero is still reachable");

        // The pools keep working in the new scene.
        var again = Drop(f, boss, Far);
        f.World.Step();
        Assert.False(again.IsDestroyed);
        Assert.NotNull(again.光柱);
    }

    // One piece lying with its pillar shown, one picked up and waiting in the pool; only a weak handle
    // on the scene's hero comes back, so nothing of this scene stays on the test's stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> LeaveLootAndPillars(FightWorld f, Item boss)
    {
        var shown = Drop(f, boss, Far);
        var waiting = Drop(f, boss, Far + new Vector3(10, 0, 0));
        f.World.Step();
        Assert.NotNull(shown.光柱);
        waiting.Remove();
        return new WeakReference<GameObject>(f.World.Find("player")!);
    }
}
