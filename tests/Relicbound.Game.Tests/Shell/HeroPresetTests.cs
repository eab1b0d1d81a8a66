/*
 * Checks the preset that lifts a new hero to a requested level and dresses it, using a world with
 * the real content installed but no scene loaded. One test applies the preset and compares level,
 * gear and stats with the catalogue, then applies it again; the other checks which switch values
 * are accepted.
 */
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class HeroPresetTests
{
    [Fact]
    public void A_new_hero_raised_to_twenty_has_the_level_gains_and_the_best_gear_up_to_twenty()
    {
        var w = new World();
        Relicbound.Game.content.ContentLoader.Install(w);
        var p = w.Resources.Load<PlayerSO>("SO/Player")!;
        var catalogue = w.Resources.Load<allitems>("SO/allitems")!;

        // The result counts the pieces put on, so a bare hero yields nine and the repeat calls
        // below yield zero.
        Assert.Equal(9, HeroPreset.Apply(w, 20));
        Assert.Equal(20, p.lv);
        var worn = ItemRules.SlotKinds.Select(k => ItemRules.GetWorn(p, k)!).ToList();
        Assert.All(worn, piece =>
        {
            Assert.True(ItemRules.IsEnhancementRecord(piece), piece.itemName + " is worn as its own record");
            Assert.NotEqual("黑色", piece.yanse);
            Assert.InRange(piece.lv, 1, 20);
            Assert.Equal(HeroPreset.Best(catalogue, piece.buwei, 20)!.itemName, piece.itemName);
        });

        // 5 at level 1, +1 a level, plus what the pieces add (the set bonus only when three main pieces match).
        Assert.True(p.gongji >= 24 + worn.Sum(i => i.gongji), "attack " + p.gongji);
        // Nineteen level gains of 30 on a base of 100 give 670 before gear; it is a lower bound
        // because a set bonus may add more.
        Assert.True(p.xueliang >= 100 + 19 * 30 + worn.Sum(i => i.xueliang), "health " + p.xueliang);

        // Nothing better to put on a second time, and a lower level leaves the hero as it is.
        var attack = p.gongji;
        Assert.Equal(0, HeroPreset.Apply(w, 20));
        Assert.Equal(0, HeroPreset.Apply(w, 5));
        Assert.Equal((20f, attack), (p.lv, p.gongji));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("150", true)]
    [InlineData("151", false)]
    [InlineData("ten", false)]
    public void The_switch_takes_levels_one_to_one_hundred_fifty(string value, bool ok)
    {
        // The two calls signal success in opposite ways: Validate returns null for a good value,
        // Requested returns null for a bad one.
        Assert.Equal(ok, HeroPreset.Validate(value) is null);
        Assert.Equal(ok, HeroPreset.Requested(new Dictionary<string, string> { [HeroPreset.SwitchName] = value }) is not null);
    }
}
