/*
 * Plays yard building and tree felling through YardWorld: an item is put in a bag slot, the hero
 * walks, and a double tap or a swing acts. The tests then compare the records with the objects in
 * the world. 建造物list and 坐标list run in parallel, with places 0 to 19 for ordinary pieces and 20
 * for the house, and an empty string marks a free place. A piece's object is named by the prefix
 * and its index, so list and world can be matched.
 */
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.daily;

namespace Relicbound.Game.Tests.Yard;

/// <summary>Building in the yard from the backpack, a new house, and felling trees, in the town of a new game.</summary>
public sealed class YardBuildingTests
{
    private static string Slot(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The yard's gates: the east and west gates open the fence at −11 &lt; y &lt; −5, the north gate at −3 &lt; x &lt; 5.</summary>
    [Theory]
    [InlineData(20f, -8f, false)]
    [InlineData(19.9f, -8f, true)]
    [InlineData(-17f, -8f, false)]
    [InlineData(-16.9f, -8f, true)]
    [InlineData(1f, 5f, false)]
    [InlineData(1f, 4.9f, true)]
    public void A_building_goes_up_only_with_the_hero_strictly_inside_the_yard(float x, float y, bool built)
    {
        using var w = new YardWorld();
        // The lowest free index, taken before the tap, because the tap fills it.
        var free = w.Yard.建造物list.FindIndex(e => e.Length == 0);
        // Two in the stack, so using one leaves a count of 1 to check and the slot does not empty.
        w.Put(0, "花坛", 2);
        w.Walk(x, y);

        w.DoubleTap(0);

        Assert.Equal(built ? 1 : 2, w.Bag.itemNumList[0]);
        Assert.Equal(built ? "花坛" : "", w.Yard.建造物list[free]);
        var go = w.World.Find(YardNames.BuildingPrefix + Slot(free));
        Assert.Equal(built, go is not null);
        if (built)
        {
            Assert.Equal(YardRules.FormatPosition(x, y), w.Yard.坐标list[free]);
            Assert.Same(w.Root.Transform, go!.Transform.Parent);
            Assert.Equal(new System.Numerics.Vector3(x, y, 0), go.Transform.Position);
            Assert.NotNull(go.GetComponent<房子>());
        }
    }

    [Fact]
    public void With_all_twenty_places_taken_a_building_is_used_up_and_nothing_is_built()
    {
        // The callback fills places 0 to 19 early enough for the town to stand them up: twenty
        // lanterns and the house make the 21 counted at the end.
        using var w = new YardWorld(a =>
        {
            for (var i = 0; i < 20; i++)
            {
                a.Yard.建造物list[i] = "石灯笼";
                a.Yard.坐标list[i] = YardRules.FormatPosition(-14 + i, 3);
            }
        });
        var names = w.Yard.建造物list.ToArray();
        var places = w.Yard.坐标list.ToArray();
        var standing = w.Buildings().Count;
        w.Put(0, "樱花树", 2);
        w.Walk(2, -9);

        w.DoubleTap(0);

        Assert.Equal(1, w.Bag.itemNumList[0]);
        Assert.Equal(names, w.Yard.建造物list);
        Assert.Equal(places, w.Yard.坐标list);
        Assert.Equal(standing, w.Buildings().Count);
        Assert.Equal(21, standing);
    }

    [Fact]
    public void A_new_house_replaces_the_old_house_and_its_object_and_leaves_the_other_places_alone()
    {
        using var w = new YardWorld();
        var old = w.H.Obj("小木房子");
        // ToArray takes a copy. A bare Take would read the list only when compared, after the
        // change, and would prove nothing.
        var names = w.Yard.建造物list.Take(20).ToArray();
        var places = w.Yard.坐标list.Take(20).ToArray();
        w.Put(3, "石砌房子", 1);
        w.Walk(10, -9);

        w.DoubleTap(3);

        Assert.True(old.IsDestroyed);
        var house = w.H.Obj("石砌房子");
        Assert.NotNull(house.GetComponent<房子>());
        Assert.Same(w.Root.Transform, house.Transform.Parent);
        Assert.Equal("石砌房子", w.Yard.建造物list[20]);
        Assert.Equal("10|-9", w.Yard.坐标list[20]);
        Assert.Equal(names, w.Yard.建造物list.Take(20));
        Assert.Equal(places, w.Yard.坐标list.Take(20));
        // The stack held one, so the slot itself is cleared.
        Assert.Null(w.Bag.itemList[3]);
        // Other pieces carry the 房子 component too, as the flower bed does, so the name must also
        // match to count houses alone.
        Assert.Single(w.Buildings(), b => b.GetComponent<房子>() is not null && b.Name.Contains("房子", StringComparison.Ordinal));
    }

    [Fact]
    public void Building_from_the_hotbar_places_the_same_way()
    {
        using var w = new YardWorld();
        var free = w.Yard.建造物list.FindIndex(e => e.Length == 0);
        // The bag record is written directly at index 24, so RefreshItem is called to bring the
        // slots into line before Slot24 is clicked.
        loot.BagRules.Set(w.Bag, 24, w.Item("路灯"), 3);
        w.H.Get<loot.InventoryManager>("Canvas_bag").RefreshItem();
        w.Walk(-4, -2);

        // One ItemOnClicked call is enough here, where the backpack tests use a double tap.
        w.World.FindIncludingInactive("Slot24")!.Transform.GetChild(0).GameObject.GetComponent<loot.Slot_快捷键>()!.ItemOnClicked();
        w.H.Step();

        Assert.Equal(2, w.Bag.itemNumList[24]);
        Assert.Equal("路灯", w.Yard.建造物list[free]);
        Assert.NotNull(w.World.Find(YardNames.BuildingPrefix + Slot(free)));
    }

    [Fact]
    public void The_tenth_hit_fells_a_tree_and_frees_its_place_for_the_next_building()
    {
        using var w = new YardWorld();
        var tree = w.H.Obj("建造物0");
        var chop = tree.GetComponent<树>()!;
        // The tree stands where its list entry says, so the hero's spot is worked out from the
        // stored text.
        Assert.True(YardRules.TryParsePosition(w.Yard.坐标list[0], out var at));
        var felled = w.Ach.砍树数;
        w.Walk(at.X, at.Y - 0.5f);

        // Nine swings leave 血量 at 1, which shows that the tree lasts until exactly the tenth.
        for (var i = 0; i < 9; i++)
        {
            w.Swing();
        }

        Assert.False(tree.IsDestroyed);
        Assert.Equal(1, chop.血量);
        Assert.Equal("松树", w.Yard.建造物list[0]);

        w.Swing();

        Assert.True(tree.IsDestroyed);
        // Name and position are cleared together; the empty name is what makes the place free
        // again.
        Assert.Equal("", w.Yard.建造物list[0]);
        Assert.Equal("", w.Yard.坐标list[0]);
        Assert.Equal(felled + 1, w.Ach.砍树数);
        // The last swing plays the chop sound as well, and the felling sound follows it.
        Assert.Equal(Enumerable.Repeat(YardNames.ChopSound, 10).Append(YardNames.FellSound), w.EnemiesSounds());

        // Slot 0 is now the lowest free place.
        w.Put(0, "稻草人", 1);
        w.Walk(-6, -3);
        w.DoubleTap(0);
        Assert.Equal("稻草人", w.Yard.建造物list[0]);
        Assert.Equal("-6|-3", w.Yard.坐标list[0]);
        Assert.NotNull(w.World.Find("建造物0"));
    }

    [Fact]
    public void A_tree_takes_hits_only_from_the_heros_attack_area()
    {
        using var w = new YardWorld();
        var chop = w.H.Obj("建造物0").GetComponent<树>()!;
        Assert.True(YardRules.TryParsePosition(w.Yard.坐标list[0], out var at));

        // The hero's body walks into the tree's hit box: no hit.
        w.Walk(at.X, at.Y - 0.5f);
        w.H.Step(5);
        // Still at full strength after five steps of contact, so the loss of one below comes from
        // the swing alone.
        Assert.Equal(YardRules.TreeHits, chop.血量);

        w.Swing();
        Assert.Equal(YardRules.TreeHits - 1, chop.血量);
    }

    /// <summary>Felling counts toward achievements 3, 4 and 5 at 5, 50 and 500 trees; only the tree that reaches a goal wins one.</summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(4, 3)]
    [InlineData(5, -1)]
    [InlineData(49, 4)]
    [InlineData(499, 5)]
    [InlineData(500, -1)]
    public void Felling_the_tree_that_reaches_a_goal_wins_its_achievement(int before, int won)
    {
        // The count starts just before the felling under test: 4 becomes 5 and wins index 3, while
        // 5 becomes 6 and wins nothing.
        using var w = new YardWorld(a => a.Ach.砍树数 = before);
        var states = w.Ach.成就状态.ToArray();
        var chop = w.H.Obj("建造物1").GetComponent<树>()!;

        for (var i = 0; i < YardRules.TreeHits; i++)
        {
            // Hits the tree directly, without hero or swing, and just often enough to fell it
            // once.
            chop.挨打();
        }

        w.H.Step();
        Assert.Equal(before + 1, w.Ach.砍树数);
        for (var k = 0; k < states.Length; k++)
        {
            // A won of -1 matches no index, so then every state must be unchanged.
            Assert.Equal(k == won ? 1 : states[k], w.Ach.成就状态[k]);
        }

        var notices = w.ImportantNotices().Where(n => n.StartsWith("恭喜获得成就：", StringComparison.Ordinal)).ToList();
        Assert.Equal(won < 0 ? Array.Empty<string>() : new[] { "恭喜获得成就：" + w.Ach.成就list[won] }, notices);
    }

    /// <summary>A yard piece's order is 1000 − ⌈10·y⌉; it stands on "bg2" behind a hero nearer than it (lower y) and on "player" before one farther back.</summary>
    [Theory]
    [InlineData(-3f, "player")]
    [InlineData(-5f, "bg2")]
    [InlineData(-11f, "bg2")]
    public void A_tree_sorts_behind_or_in_front_of_the_hero_by_depth(float heroY, string layer)
    {
        using var w = new YardWorld();
        var tree = w.H.Obj("建造物0");
        Assert.True(YardRules.TryParsePosition(w.Yard.坐标list[0], out var at));
        var group = tree.GetComponent<SortingGroup>()!;

        // Three units to the side keeps the hero clear of the tree, so only the height differs
        // between the rows.
        w.Walk(at.X + 3, heroY);
        w.H.Step();

        // A tree at y -4.25 gives -42.5, rounded up to -42, and so order 1042. Pieces lower on the
        // screen get the higher order.
        Assert.Equal(1000 - (int)MathF.Ceiling(10 * at.Y), group.SortingOrder);
        Assert.Equal(layer, group.SortingLayerName);
    }
}
