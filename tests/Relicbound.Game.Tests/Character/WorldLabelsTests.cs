using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.enemies;
using Relicbound.Game.Tests.Enemies;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Character;

/// <summary>
/// The labels over characters in a running scene: a crowd stays legible, the target and the nearest draw on
/// top, labels fade under the HUD, an NPC's name clears the hero's labels, and a dead hero's labels stay
/// with its body.
/// </summary>
public sealed class WorldLabelsTests
{
    private static List<WorldLabel> Labels(World world, WorldLabelKind kind) =>
        WorldLabelSet.Of(world).Labels.Where(l => l.Kind == kind && !l.IsDestroyed).ToList();

    /// <summary>Monsters of a kind standing still (their behaviours off) at the given places.</summary>
    private static List<EnemyCtr2> Crowd(FightWorld f, string kind, IEnumerable<Vector2> places)
    {
        var list = new List<EnemyCtr2>();
        foreach (var p in places)
        {
            var e = f.Spawn(kind, new Vector3(p, 0));
            e.Enabled = false;
            list.Add(e);
        }

        return list;
    }

    private static WorldLabel LabelOf(EnemyCtr2 e) => e.Transform.GetChild(2).GameObject.GetComponent<WorldLabel>()!;

    [Fact]
    public void A_crowd_of_monsters_shows_labels_that_do_not_cover_one_another()
    {
        var f = new FightWorld();
        f.Hero.Transform.Position = Vector3.Zero;
        // Nine slimes in a clump well away from the hero (none of them near enough to be kept whatever happens).
        var crowd = Crowd(f, "林间史莱姆", Enumerable.Range(0, 9).Select(i => new Vector2(7 + 0.15f * (i % 3), 0.1f * (i / 3))));
        f.World.Step(40);

        var labels = crowd.Select(LabelOf).ToList();
        var shown = labels.Where(l => l.Fit != LabelFit.Hidden).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.InRange(shown[i].Lift, 0, WorldLabels.MaxLift + 0.01f);
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(LabelStack.Overlap(shown[i].ScreenRect, shown[j].ScreenRect), "two shown labels overlap");
            }
        }

        // Some got lifted, some of the far ones lost their names or were hidden; the lowest kept its place.
        Assert.Contains(labels, l => l.Fit == LabelFit.Full && l.Lift > 1);
        Assert.Contains(labels, l => l.Fit != LabelFit.Full);
        Assert.True(labels.Count(l => l.Fit == LabelFit.Hidden) < labels.Count - 1, "most of the crowd was hidden");
        var lowest = labels.OrderBy(l => l.ScreenRect.YMin - l.Lift).First();
        Assert.Equal(0, lowest.Lift);

        // What shows is what the layout says: hidden labels are faded out, names of bar-only ones too.
        foreach (var l in labels)
        {
            Assert.Equal(l.Fit == LabelFit.Hidden ? 0f : 1f, l.Group!.Alpha, 2);
            Assert.Equal(l.Fit == LabelFit.Full ? 1f : 0f, l.NameGroup!.Alpha, 2);
        }
    }

    [Fact]
    public void The_target_draws_on_top_then_the_nearest()
    {
        var f = new FightWorld();
        f.Hero.Transform.Position = Vector3.Zero;
        var crowd = Crowd(f, "野猪", new[] { new Vector2(5, 0), new Vector2(2, 0.2f), new Vector2(8, -0.3f), new Vector2(3.5f, 0.4f) });
        f.HeroCtr.锁定的怪物 = crowd[2].GameObject;
        f.World.Step(2);

        var order = crowd.Select(e => LabelOf(e).GetComponent<Canvas>()!.SortingOrder).ToList();
        // Draw order: the target (the farthest here) last, then nearest to farthest from the top down.
        Assert.All(new[] { 0, 1, 3 }, i => Assert.True(order[2] > order[i], "the target does not draw over monster " + i));
        Assert.True(order[1] > order[3] && order[3] > order[0], "draw orders " + string.Join(", ", order));
    }

    [Fact]
    public void A_label_under_the_level_panel_fades_and_one_in_the_open_does_not()
    {
        var f = new FightWorld();
        f.Hero.Transform.Position = Vector3.Zero;
        var crowd = Crowd(f, "野猪", new[] { new Vector2(-4, 0), new Vector2(4, 0) });
        f.World.Step();

        // Move the first so its label lies on the level panel.
        var panel = f.World.Find("头像框")!.RectTransform!.WorldRect;
        var label = LabelOf(crowd[0]);
        var perUnit = Canvas.ReferenceSize.Y / 16f;
        var delta = (panel.Center - label.ScreenRect.Center) / perUnit;
        crowd[0].Transform.Position += new Vector3(delta, 0);
        f.World.Step(30);

        Assert.True(LabelStack.Overlap(label.ScreenRect, panel));
        Assert.Equal(WorldLabels.UnderHudAlpha, label.Alpha, 2);
        Assert.Equal(1f, LabelOf(crowd[1]).Alpha, 2);
    }

    public static TheoryData<float, float, bool> Beside => new()
    {
        // hero offset from the NPC (world units), with a name line over the hero's health label
        { 0f, 0f, false },
        { 0.6f, 0f, false },
        { -1.2f, 0f, false },
        { 0.6f, 0.5f, false },
        { 0.6f, -0.5f, false },
        { 0f, 0f, true },
        { 0.6f, 0.6f, true },
        { 0.3f, 0.9f, true },
        { -0.8f, 0.3f, true },
    };

    [Theory]
    [MemberData(nameof(Beside))]
    public void An_NPC_name_never_covers_the_hero_label_beside_it(float dx, float dy, bool named)
    {
        using var h = new GameHarness();
        h.Load(23);
        h.Step(2);
        var npc = Labels(h.World, WorldLabelKind.Npc).First(l => l.Owner!.Name == "进入森林之深1");
        var hero = Labels(h.World, WorldLabelKind.Hero).Single();
        if (named)
        {
            h.Get<Text>("我的名字").Value = "无名的冒险者";
        }

        var at = npc.Owner!.Position;
        h.Obj("player").Transform.Position = at + new Vector3(dx, dy, 0);
        h.Step(40);

        Assert.True(hero.ScreenRect.Width > 40, "the hero's label was measured");
        Assert.True(npc.ScreenRect.Width > 60, "the NPC's name was measured");
        Assert.False(LabelStack.Overlap(hero.ScreenRect, npc.ScreenRect), "the NPC's name covers the hero's label");
        // Standing level with the NPC and without a name line, its name needs no lift at all: the kinds' places do it.
        if (!named && dy == 0)
        {
            Assert.Equal(0, npc.Lift);
        }
    }

    [Fact]
    public void The_labels_of_a_scene_leave_the_layout_with_it()
    {
        using var h = new GameHarness();
        h.Load(23);
        h.Step(2);
        var inTown = WorldLabelSet.Of(h.World).Labels.Count;
        Assert.True(inTown > 3, "the town has " + inTown + " labels");
        h.Load(1);
        h.Step(2);
        h.Load(23);
        h.Step(2);
        Assert.Equal(inTown, WorldLabelSet.Of(h.World).Labels.Count);
        Assert.All(WorldLabelSet.Of(h.World).Labels, l => Assert.False(l.IsDestroyed));
    }

    [Fact]
    public void A_dead_heros_bar_and_labels_lie_with_its_body()
    {
        var f = new FightWorld();
        f.Hero.Transform.Position = Vector3.Zero;
        f.World.Step(5);
        var bar = f.Hero.Transform.Find("血条")!;
        var number = f.World.Find("数字显血")!.RectTransform!;
        var cam = f.World.Find("主摄像机")!.GetComponent<Camera>()!;
        Vector2 Canvas(Vector3 w) => cam.WorldToCanvas(new Vector2(w.X, w.Y), Relicbound.Engine.UI.Canvas.ReferenceSize);

        // Standing: the bar over the feet at its height, the number just above it.
        Assert.Equal(content.hero.HeroTemplate.BarHeight, bar.Position.Y, 3);
        Assert.Equal(0, bar.Position.X, 3);
        var standingGap = number.AnchoredPosition - Canvas(bar.Position);

        f.HeroCtr.GetHurt(-1_000_000);
        Assert.True(f.HeroCtr.isDie);
        f.World.StepSeconds(1.5f);

        // The body lies on the ground behind the feet: the torso and the head are low and off to one side.
        var torso = f.Hero.Transform.GetChild(content.hero.HeroRigLayout.Torso).Position;
        var head = f.Hero.Transform.GetChild(content.hero.HeroRigLayout.Head).Position;
        var middle = (torso.X + head.X) / 2;
        Assert.True(MathF.Abs(middle) > 0.6f, "the body did not fall aside");
        Assert.True(MathF.Max(torso.Y, head.Y) < 1.2f, "the body is not lying");

        // The bar hangs just over the lying body (not at the standing height over the feet) …
        Assert.InRange(bar.Position.Y, MathF.Max(torso.Y, head.Y), 2.0f);
        Assert.True(MathF.Abs(bar.Position.X - middle) < 0.7f, "the bar at " + bar.Position.X + " is away from the body at " + middle);
        // … and the number keeps its place over the bar.
        var gap = number.AnchoredPosition - Canvas(bar.Position);
        Assert.Equal(standingGap.X, gap.X, 1);
        Assert.Equal(standingGap.Y, gap.Y, 1);
    }
}
