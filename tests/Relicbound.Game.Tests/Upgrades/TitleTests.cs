/*
 * Checks the honour titles through a headless game: which ones the list offers, and how one is
 * previewed, worn, replaced and taken off. The config holds the state: a 1 in 称号状态 marks a title
 * as owned, and 当前称号 is the index of the worn one, or -1. Town sets ownership, loads the scene and
 * returns the panel, so a title that should be restored at the start must be written to the config
 * before Town is called. Effects hang under an anchor on the hero, behind the anchor's own child
 * 0, and the tests step the world before they read a change there.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

public sealed class TitleTests : IDisposable
{
    private readonly GameHarness _h = new();

    public TitleTests() => NewGame.重置一切(_h.World);

    public void Dispose() => _h.Dispose();

    private config Cfg => _h.Rec<config>("SO/config");

    /// <summary>
    /// Indices given here become owned; with no arguments nothing is marked. The flags must precede
    /// the load, and the step after it completes the start, since callers read the restored effect
    /// as soon as this returns.
    /// </summary>
    private 称号 Town(params int[] owned)
    {
        foreach (var i in owned)
        {
            Cfg.称号状态[i] = 1;
        }

        _h.Load(23);
        _h.Step();
        return 称号.Of(_h.World)!;
    }

    private Transform Anchor => 称号.AnchorOf(_h.Obj("player"))!;

    /// <summary>The effects under the anchor now (its child 0 is the anchor's own base).</summary>
    private List<string> Worn()
    {
        var a = Anchor;
        // Starts at 1 to skip the base, so an anchor with nothing worn gives an empty list. Child
        // 0 must exist: with no children the count would be -1 and Range would throw.
        return Enumerable.Range(1, a.ChildCount - 1).Select(i => a.GetChild(i).GameObject.Name).ToList();
    }

    private string WearLabel => _h.Obj(HonourNames.WearButton).Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void TheHeroCarriesTheTitleAnchorAtChild19WithoutMovingTheChildrenTheRulesCount()
    {
        Town();
        var hero = _h.Obj("player").Transform;
        Assert.Equal(HonourNames.AnchorRoot, hero.GetChild(HonourNames.AnchorRootIndex).GameObject.Name);
        // The shadow still being child 18 shows that the anchor's root came in behind the existing
        // children, whose positions other rules rely on.
        Assert.Equal("我的影子", hero.GetChild(18).GameObject.Name);
        Assert.Equal(HonourNames.TitleAnchor, Anchor.GameObject.Name);
        Assert.Equal(1, Anchor.ChildCount);
        Assert.NotNull(hero.Find(player.HeroPaths.攻击范围));
    }

    [Fact]
    public void TheListShowsOwnedTitlesOnlyAndSelectingOneShowsItsDetails()
    {
        var panel = Town(3, 9);
        var list = panel.左侧GO!.Transform;
        Assert.True(list.ChildCount >= 16);
        // A title's index is also its place in the list. Titles not owned keep their entry but are
        // inactive, so the active positions are the owned indices.
        var shown = Enumerable.Range(0, list.ChildCount).Where(i => list.GetChild(i).GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { 3, 9 }, shown);
        Assert.Equal("万夫莫敌", list.GetChild(3).GameObject.GetComponentInChildren<Text>()!.Value);

        // Nothing selected yet: the wear button is greyed and the details are empty.
        var wear = _h.Get<Button>(HonourNames.WearButton);
        Assert.False(wear.Interactable);
        Assert.Equal("", panel.标题GO!.Value);

        ButtonPress.Tap(list.GetChild(9).GameObject);
        _h.Step();
        Assert.Equal(9, panel.当前index);
        Assert.True(wear.Interactable);
        Assert.Equal(("恐惧破碎者", Cfg.称号描述[9], Cfg.称号奖励[9]), (panel.标题GO.Value, panel.描述GO!.Value, panel.奖励GO!.Value));
        Assert.Equal("装备", WearLabel);

        // The panel previews the title on itself, not in the world, and a second choice replaces it.
        var preview = panel.Preview!;
        panel.查看称号(3);
        _h.Step();
        // Child 0 of the preview is the hint, so effects count from 1. A single name after
        // choosing 9 and then 3 proves that the first clone is gone.
        Assert.Equal(new[] { "万夫莫敌(Clone)" }, Enumerable.Range(1, preview.ChildCount - 1).Select(i => preview.GetChild(i).GameObject.Name));
        Assert.False(preview.GetChild(0).GameObject.ActiveSelf);
        Assert.False(preview.GetChild(1).GameObject.GetComponent<Canvas>()!.WorldSpace);
        // Selecting alone puts nothing on the hero; that takes the wear button.
        Assert.Empty(Worn());
    }

    [Fact]
    public void WearingReplacingAndTakingOffATitle()
    {
        var panel = Town(3, 9);
        var hero = _h.Obj("player").Transform;

        // Wear 9: its effect over the hero at (0, 4), z 1; the button now takes it off.
        panel.查看称号(9);
        ButtonPress.Tap(_h.Obj(HonourNames.WearButton));
        _h.Step();
        Assert.Equal(9, Cfg.当前称号);
        Assert.Equal("卸下", WearLabel);
        Assert.Equal(new[] { "恐惧破碎者(Clone)" }, Worn());
        var fx = Anchor.GetChild(1).Position;
        // The last argument is the number of decimals compared, which absorbs float rounding in
        // the hero's position.
        Assert.Equal(hero.Position.X, fx.X, 3);
        Assert.Equal(hero.Position.Y + 4, fx.Y, 3);
        Assert.Equal(1, fx.Z, 3);

        // Select 3 and wear it: the effect of 9 is replaced, not added to.
        panel.查看称号(3);
        Assert.Equal("装备", WearLabel);
        // With -1 the call acts on the selected title, as the wear button does: 3 is selected
        // while 9 is worn, so 3 is put on. The same call on a title already worn takes it off.
        panel.穿戴卸载称号(-1);
        _h.Step();
        Assert.Equal(3, Cfg.当前称号);
        Assert.Equal(new[] { "万夫莫敌(Clone)" }, Worn());
        Assert.Equal(hero.Position.Y + 3.7f, Anchor.GetChild(1).Position.Y, 3);

        // Pressing it again on the worn title takes it off and removes the effect.
        panel.查看称号(3);
        Assert.Equal("卸下", WearLabel);
        panel.穿戴卸载称号(-1);
        _h.Step();
        Assert.Equal(-1, Cfg.当前称号);
        Assert.Equal("装备", WearLabel);
        Assert.Empty(Worn());
    }

    [Fact]
    public void RestoringIgnoresTitlesNotOwnedAndOtherNegativeIdsOnlyClearTheAnchor()
    {
        var panel = Town(6);
        // Title 7 is not owned, so the request leaves the anchor empty and 当前称号 at -1. Title 6
        // below is owned and goes on through the same call.
        panel.穿戴卸载称号(7);
        _h.Step();
        Assert.Empty(Worn());
        Assert.Equal(-1, Cfg.当前称号);

        panel.穿戴卸载称号(6);
        _h.Step();
        Assert.Equal(new[] { "独孤求败(Clone)" }, Worn());

        // Two calls in one step leave one effect.
        panel.穿戴卸载称号(6);
        panel.穿戴卸载称号(6);
        _h.Step();
        Assert.Single(Worn());

        // Unlike -1, which toggles the selected title, -2 is no request to wear anything; it
        // empties the anchor.
        panel.穿戴卸载称号(-2);
        _h.Step();
        Assert.Empty(Worn());
    }

    [Fact]
    public void AHudStartWithTitle6WornShowsItOverTheHeroAndTheTitleButton()
    {
        // Written before Town, because the start of the scene is what must put the title back on;
        // no wear call follows.
        Cfg.当前称号 = 6;
        Town(6);
        var hero = _h.Obj("player").Transform.Position;
        Assert.Equal(new[] { "独孤求败(Clone)" }, Worn());
        var at = Anchor.GetChild(1).Position;
        Assert.Equal((hero.X, hero.Y + 3.7f, 1f), (at.X, at.Y, at.Z));
        Assert.Equal("独孤求败", Anchor.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.True(_h.Obj(HudNames.TitleButton).ActiveSelf);

        // The title button opens the panel.
        var panel = 称号.Of(_h.World)!;
        Assert.False(panel.IsOpen);
        ButtonPress.Tap(_h.Obj(HudNames.TitleButton));
        _h.Step();
        Assert.True(panel.IsOpen);

        // Esc closes it before anything under it.
        _h.Get<Canvas_all>("Canvas_all").关闭顶层面板();
        // The same close call that Esc uses must find this panel on top.
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void WithoutATitleTheButtonStaysHiddenAndNothingIsWorn()
    {
        var panel = Town();
        Assert.False(_h.Obj(HudNames.TitleButton).ActiveSelf);
        Assert.Empty(Worn());
        // Without a title the preview's child 0 shows the hint; choosing one hides that child.
        Assert.Equal(称号.HintNone, panel.Preview!.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheCustomTitleShowsThePlayersWordsAtItsOwnOffset()
    {
        // Both the words and the worn index are in place before the scene starts, so the restored
        // effect already carries the player's text.
        Cfg.定制文字 = "青岚无双";
        Cfg.当前称号 = 12;
        Town(12);
        var hero = _h.Obj("player").Transform.Position;
        var fx = Anchor.GetChild(1);
        Assert.Equal("定制(Clone)", fx.GameObject.Name);
        Assert.Equal("青岚无双", fx.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(hero.X + 0.2f, fx.Position.X, 3);
        Assert.Equal(hero.Y + 4, fx.Position.Y, 3);
    }

    /// <summary>
    /// The height is 3.7, 3.8 or 4 depending on the title, and two titles also shift sideways, by
    /// -0.3 and 0.2. The vectors are compared exactly.
    /// </summary>
    [Theory]
    [InlineData("独孤求败", 0, 3.7f)]
    [InlineData("登峰造极", 0, 3.7f)]
    [InlineData("万夫莫敌", 0, 3.7f)]
    [InlineData("世人笑我太疯癫", 0, 3.8f)]
    [InlineData("名震八方", 0, 3.8f)]
    [InlineData("佛不渡我我自成魔", 0, 3.8f)]
    [InlineData("独霸一方", -0.3f, 3.8f)]
    [InlineData("定制", 0.2f, 4)]
    [InlineData("君临天下", 0, 4)]
    [InlineData("堕落毁灭者", 0, 4)]
    public void EachTitleStandsAtItsOffset(string title, float x, float y) =>
        Assert.Equal(new Vector2(x, y), 称号.Offset(title));

    [Fact]
    public void AnOffsetToTheLeftStaysLeftWhenTheHeroFacesTheOtherWay()
    {
        Cfg.当前称号 = 7;
        var panel = Town(7);
        var hero = _h.Obj("player").Transform;
        // A scale of -1 mirrors whatever hangs under the hero, so an uncorrected offset of -0.3
        // would land at +0.3. The title is put on again after the turn, and the positive world
        // scale checked below keeps the lettering from reading backwards.
        hero.LocalScale = new Vector3(-1, 1, 1);
        panel.穿戴卸载称号(7);
        _h.Step();
        var fx = Anchor.GetChild(1);
        Assert.Equal(hero.Position.X - 0.3f, fx.Position.X, 3);
        Assert.True(fx.LossyScale.X > 0);
    }

    [Fact]
    public void EveryTitleHasAnEffectWithItsNameAsLettering()
    {
        foreach (var name in HonourNames.All)
        {
            var template = _h.World.Resources.LoadTemplate(HonourNames.Effect(name));
            Assert.NotNull(template);
            var fx = _h.World.Instantiate(template!);
            var words = fx.Transform.GetChild(0).GameObject.GetComponent<Text>();
            Assert.NotNull(words);
            // The custom title is the exception: its lettering comes from the player's words, not
            // from its own name.
            Assert.Equal(name == HonourNames.Custom ? "" : name, words!.Value);
            Assert.NotNull(fx.GetComponent<TitleEffect>());
            // Removed at once, so clones do not pile up in the world while the loop runs.
            _h.World.DestroyImmediate(fx);
        }
    }
}
