/*
 * Proves that yard buildings survive a save and that a broken yard record does not stop the town
 * loading. The first test plays and saves in one YardWorld, disposes it, then opens a second on
 * the same folder. The second test spoils the record in the arrangement, which runs before the
 * town loads.
 */
using Relicbound.Game.daily;

namespace Relicbound.Game.Tests.Yard;

/// <summary>The yard as the saves keep it: what was built and harvested stands again in the next game session.</summary>
public sealed class YardSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-yard-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The damaged-record test never hands _dir to its world, so the folder may be missing, and
        // deleting it would then throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Buildings_a_felled_tree_and_a_harvest_are_saved_and_the_yard_stands_as_left_after_a_restart()
    {
        using (var w = new YardWorld(dir: _dir))
        {
            w.Put(0, "樱花树", 1);
            w.Put(1, "琉璃房子", 1);
            w.Walk(-3, -14);
            w.DoubleTap(0);
            w.Walk(8, -2);
            w.DoubleTap(1);
            var tree = w.H.Obj("建造物2").GetComponent<树>()!;
            for (var i = 0; i < YardRules.TreeHits; i++)
            {
                tree.挨打();
            }

            w.Walk(-12, -15);
            w.H.Step();
            w.H.Saves.SaveFull();
        }

        // Skipping the new-game reset and reading the save in the arrangement puts the saved
        // records in place before the town loads from them.
        using var again = new YardWorld(dir: _dir, newGame: false, arrange: a => GameBootstrap.ReadSaveForDirectEntry(a.World));

        // A building's list index ties its name, its "x|y" position and its object together: index
        // 5 is "-3|-14" and 建造物5.
        Assert.Equal("樱花树", again.Yard.建造物list[5]);
        Assert.Equal("-3|-14", again.Yard.坐标list[5]);
        Assert.Equal(new System.Numerics.Vector3(-3, -14, 0), again.H.Obj("建造物5").Transform.Position);
        Assert.NotNull(again.H.Obj("建造物5").GetComponent<树>());
        Assert.Equal(new System.Numerics.Vector3(8, -2, 0), again.H.Obj("琉璃房子").Transform.Position);
        Assert.Null(again.World.FindIncludingInactive("小木房子"));
        Assert.Equal("", again.Yard.建造物list[2]);
        Assert.Null(again.World.FindIncludingInactive("建造物2"));
        Assert.False(again.H.Obj(YardNames.RipeOverlays[0]).ActiveSelf);
        Assert.True(again.H.Obj(YardNames.RipeOverlays[1]).ActiveSelf);
        Assert.Equal(10, again.H.Obj("建造物0").GetComponent<树>()!.血量);
    }

    [Fact]
    public void A_damaged_yard_record_raises_what_it_can_and_the_town_still_starts()
    {
        using var w = new YardWorld(a =>
        {
            var y = a.Yard;
            // Entries 5 to 7 each fail differently: unreadable position, unknown building, missing
            // y. Entry 8 is sound and must still be raised after them.
            y.建造物list[5] = "花坛";
            y.坐标list[5] = "abc";
            y.建造物list[6] = "不存在的东西";
            y.坐标list[6] = "1|1";
            y.建造物list[7] = "路灯";
            y.坐标list[7] = "4|";
            y.建造物list[8] = "路灯";
            y.坐标list[8] = "-4|-2";
            // Cuts the list to indices 0 to 8, so the house's index 20 lies past its end.
            y.建造物list.RemoveRange(9, 12);
            y.坐标list.RemoveRange(9, 12);
        });

        w.H.Step(5);
        Assert.Null(w.World.FindIncludingInactive("建造物5"));
        Assert.Null(w.World.FindIncludingInactive("建造物6"));
        Assert.Null(w.World.FindIncludingInactive("建造物7"));
        Assert.NotNull(w.World.FindIncludingInactive("建造物8"));
        Assert.NotNull(w.World.FindIncludingInactive("建造物0"));

        // The short lists grow back to the house's place when something is built.
        w.Put(0, "石砌房子", 1);
        w.Walk(2, -9);
        w.DoubleTap(0);
        // Index 20 needs 21 entries, so building the house must lengthen the nine left.
        Assert.Equal(21, w.Yard.建造物list.Count);
        Assert.Equal("石砌房子", w.Yard.建造物list[20]);
    }
}
