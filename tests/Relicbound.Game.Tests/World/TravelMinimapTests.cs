/*
 * Drives two travel interfaces by pressing their buttons and reading back the scene's state. The
 * minimap tests run the full game on a forest map and step the world after the presses before
 * checking objects, camera size and picture. The difficulty tests use the lighter TravelWorld,
 * where building the chooser stops the clock and a press stores the choice in the shared config
 * and restarts it.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.travel;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>
/// The minimap's presses on a forest map: "+" opens the minimap, "+" again marks the hero and zooms the
/// view out to 50, "−" always returns to 8 and closes everything; and the dungeon difficulty chooser.
/// </summary>
public sealed class TravelMinimapTests
{
    /// <summary>
    /// Gives false both for a missing object and for one hidden by itself or by a parent.
    /// </summary>
    private static bool Shown(World w, string name) => w.FindIncludingInactive(name) is { } go && go.ActiveInHierarchy;

    /// <summary>
    /// The "++-+" row shows that "−" resets the sequence: the next "+" only opens the minimap, with
    /// no marker and the view still at 8.
    /// </summary>
    [Theory]
    // presses: '+' and '-'; expected: minimap open, marker shown, the main view's size.
    [InlineData("+", true, false, 8f)]
    [InlineData("++", true, true, 50f)]
    [InlineData("+++", true, true, 50f)]
    [InlineData("++-", false, false, 8f)]
    [InlineData("+-", false, false, 8f)]
    [InlineData("-", false, false, 8f)]
    [InlineData("++-+", true, false, 8f)]
    public void The_minimaps_presses(string presses, bool open, bool marked, float size)
    {
        using var run = new GameRun(SceneIndex.ForestDepths1);
        run.World.Step();
        var w = run.World;
        var hud = w.Find(SceneObjects.Hud)!.Transform;
        Assert.False(Shown(w, TravelNames.MinimapMask));
        Assert.False(Shown(w, TravelNames.Marker));
        foreach (var p in presses)
        {
            var button = w.FindIncludingInactive(p == '+' ? TravelNames.ZoomInButton : TravelNames.ZoomOutButton)!;
            // Both buttons must sit exactly two levels below the HUD root.
            Assert.Same(hud, button.Transform.Parent!.Parent);
            button.GetComponent<Button>()!.Press();
            w.Step();
        }

        var mask = w.Find(SceneObjects.Hud)!.Transform.Find(TravelNames.Minimap + "/" + TravelNames.MinimapMask)!.GameObject;
        Assert.Equal(open, mask.ActiveSelf);
        Assert.Equal(open, Shown(w, TravelNames.Frame));
        Assert.Equal(open, w.FindIncludingInactive(TravelNames.MinimapCamera)!.ActiveSelf);
        // The marker is looked up among the scene's roots, so First throws if it is ever parented
        // under another object.
        var marker = w.Roots.First(r => r.Name == TravelNames.Marker);
        Assert.Equal(marked, marker.ActiveSelf);
        Assert.Equal(size, w.Find(SceneObjects.MainCamera)!.GetComponent<Camera>()!.OrthographicSize);
    }

    [Fact]
    public void The_minimap_camera_draws_into_the_masks_picture_from_over_the_hero()
    {
        using var run = new GameRun(SceneIndex.ForestDepths1);
        run.World.Step();
        var w = run.World;
        w.FindIncludingInactive(TravelNames.ZoomInButton)!.GetComponent<Button>()!.Press();
        w.StepSeconds(0.5f);

        var cam = w.Find(TravelNames.MinimapCamera)!;
        var picture = w.Find(TravelNames.MinimapPicture)!.GetComponent<RawImage>()!;
        Assert.Same(cam.GetComponent<Camera>()!.TargetTexture, picture.Texture);
        var hero = run.Hero.Transform.Position;
        // The camera shares the hero's x and y and keeps z at -10; the hero's position is read
        // after the steps so both values belong to the same moment.
        Assert.Equal(new System.Numerics.Vector3(hero.X, hero.Y, -10), cam.Transform.Position);
        Assert.NotNull(w.Find(TravelNames.MinimapMask)!.GetComponent<RectMask>());
    }
}

/// <summary>The dungeon difficulty chooser: the game stands still until a choice, kept per dungeon boss.</summary>
public sealed class TravelDifficultyTests
{
    /// <summary>
    /// Extras runs after the bare kit has made the HUD, so the lookup finds it, and the countdown
    /// text is there to receive the chosen difficulty's name. The stage is loaded under the real
    /// scene index because that index decides which boss the choice is stored for.
    /// </summary>
    private static TravelWorld Dungeon(int scene)
    {
        var t = new TravelWorld
        {
            Extras = w =>
            {
                var hud = w.Find(SceneObjects.Hud)!;
                w.CreateObject(HudNames.BossCountdown, hud.Transform, rectTransform: true).AddComponent<Text>();
                DifficultyChooserPanel.Build(w);
            },
        };
        return t.StageAs(scene);
    }

    /// <summary>
    /// The order here is the order of the expected arrays: a choice of 2 in UnderseaRuins lands in
    /// the fourth place, giving 0, 0, 0, 2, 0.
    /// </summary>
    private static int[] Stored(config c) => new[] { c.万恶之源难度, c.机械霸王龙难度, c.博士难度, c.水龙难度, c.美杜莎难度 };

    /// <summary>
    /// The AbyssCrypt3 row covers a scene with no stored boss: the name is shown and the game
    /// resumes, but all five values stay 0.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.UnderseaRuins, 2, "地狱", new[] { 0, 0, 0, 2, 0 })]
    [InlineData(SceneIndex.AbyssCrypt3Hidden, 1, "困难", new[] { 1, 0, 0, 0, 0 })]
    [InlineData(SceneIndex.SkullIslandHidden, 2, "地狱", new[] { 0, 2, 0, 0, 0 })]
    [InlineData(SceneIndex.DoctorsRoom, 1, "困难", new[] { 0, 0, 1, 0, 0 })]
    [InlineData(SceneIndex.DesertRelics, 2, "地狱", new[] { 0, 0, 0, 0, 2 })]
    [InlineData(SceneIndex.DesertRelics, 0, "普通", new[] { 0, 0, 0, 0, 0 })]
    [InlineData(SceneIndex.AbyssCrypt3, 2, "地狱", new[] { 0, 0, 0, 0, 0 })]
    public void A_choice_is_kept_for_the_scenes_boss_and_the_game_resumes(int scene, int choice, string shown, int[] stored)
    {
        var t = Dungeon(scene);
        // Taken after the stage has loaded and the chooser has stopped time, so ten more steps
        // must leave the fixed count unchanged.
        var steps = t.World.Time.FixedStepCount;
        t.World.Step(10);
        Assert.Equal(0f, t.World.Time.TimeScale);
        Assert.Equal(steps, t.World.Time.FixedStepCount);

        t.World.FindIncludingInactive(TravelNames.DifficultyButtons[choice])!.GetComponent<Button>()!.Press();
        t.World.Step(3);

        Assert.Equal(stored, Stored(t.Config));
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.True(t.World.Time.FixedStepCount > steps);
        Assert.Equal(shown, t.Line(HudNames.BossCountdown));
        // The search includes inactive objects, so null means the chooser is gone and not merely
        // hidden.
        Assert.Null(t.World.FindIncludingInactive(TravelNames.DifficultyChooser));
    }

    [Fact]
    public void Each_dungeon_keeps_its_own_choice()
    {
        var t = Dungeon(SceneIndex.SkullIslandHidden);
        t.World.FindIncludingInactive(TravelNames.DifficultyButtons[2])!.GetComponent<Button>()!.Press();
        t.World.Step();
        // The second dungeon loads in the same world, so the config still holds the first choice:
        // 2 stays in the second place while 1 joins it in the third.
        Dungeon2(t, SceneIndex.DoctorsRoom, 1);

        Assert.Equal(new[] { 0, 2, 1, 0, 0 }, Stored(t.Config));
    }

    [Fact]
    public void Leaving_the_scene_without_a_choice_does_not_leave_the_next_one_standing_still()
    {
        var t = Dungeon(SceneIndex.UnderseaRuins);
        Assert.Equal(0f, t.World.Time.TimeScale);
        // The town registered here is a bare scene with no chooser, so nothing in it is pressed to
        // restart time.
        t.Load(SceneIndex.Town);

        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.Equal(0, t.Config.水龙难度);
    }

    /// <summary>
    /// Registers a scene holding just the chooser, without a HUD or countdown text, so the press
    /// must also work when there is no label to fill.
    /// </summary>
    private static void Dungeon2(TravelWorld t, int scene, int choice)
    {
        t.World.Scenes.Register(new SceneDefinition(scene, "地牢" + scene.ToString(System.Globalization.CultureInfo.InvariantCulture), w => DifficultyChooserPanel.Build(w)));
        t.Load(scene);
        t.World.FindIncludingInactive(TravelNames.DifficultyButtons[choice])!.GetComponent<Button>()!.Press();
        t.World.Step();
    }
}
