using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>
/// Every NPC of the built scenes, walked past by the real hero at a new hero's speed: its dialog (or the
/// shop) opens on the way in, stays open long enough to be seen and stopped at, and closes on the way out.
/// </summary>
public sealed class NpcTriggerTests
{
    public static TheoryData<int> Scenes => new() { 23, 1, 2, 3, 16, 17, 18 };

    /// <summary>The scenes with NPCs (the second forest's hidden map has only its walk-in portal).</summary>
    public static TheoryData<int> ScenesWithNpcs => new() { 23, 1, 2, 3, 16, 18 };

    [Theory]
    [MemberData(nameof(ScenesWithNpcs))]
    public void A_straight_walk_past_each_npc_keeps_its_dialog_open_long_enough_to_stop(int scene)
    {
        using var run = new GameRun(scene);
        run.World.Step();
        // Every gate open, so every figure talks.
        run.Player.lv = 200;
        run.Config.直达实验室 = true;
        // The boss stays away (in the third forest's hidden map it stands by the arrival).
        run.Config.BOSS死亡时间[scene] = (uint)TravelWorld.Now;
        run.Reload(scene);
        Assert.Equal(4f, run.Player.yisu);

        // No monster walks in or out of a trigger meanwhile (their colliders leaving one close the dialog too).
        var enemies = run.World.Find("Enemies")!;
        if (enemies.GetComponent<Relicbound.Game.enemies.EnemiesCtr>() is { } spawner)
        {
            spawner.Enabled = false;
        }

        for (var i = enemies.Transform.ChildCount - 1; i >= 0; i--)
        {
            run.World.Destroy(enemies.Transform.GetChild(i).GameObject);
        }

        var npcs = Npcs(run);
        Assert.NotEmpty(npcs);
        var stick = run.World.Find("Variable Joystick")!.GetComponent<Joystick>()!;
        var dialog = run.World.FindIncludingInactive(DialogNames.Canvas)!.GetComponent<Canvas>()!;
        var shop = run.World.FindIncludingInactive("Canvas_商店");
        foreach (var npc in npcs)
        {
            var name = npc.Name;
            bool Shown() => name == NPC事件.商店 ? shop!.ActiveSelf : dialog.Enabled && run.Config.当前NPC == name;
            var feet = new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y);
            var opened = 0;
            foreach (var (from, dir, metres) in new[]
            {
                (feet + new Vector2(-5, 0), Vector2.UnitX, 10f), (feet + new Vector2(5, 0), -Vector2.UnitX, 10f),
                (feet + new Vector2(0, -5), Vector2.UnitY, 8.5f), (feet + new Vector2(0, 3.5f), -Vector2.UnitY, 8.5f),
            })
            {
                Travel.MoveTo(run.Hero, new Vector3(from, 0));
                run.World.Step(3);
                if (Vector2.Distance(run.HeroAt, from) > 0.3f || Shown())
                {
                    // The start is inside scenery or already at the NPC: no walk from this side.
                    continue;
                }

                stick.SetExternalInput(dir);
                int? openAt = null, closeAt = null;
                var steps = (int)(metres / 4 / run.World.Time.FixedDeltaTime);
                for (var i = 0; i < steps && closeAt is null; i++)
                {
                    run.World.Step();
                    var shown = Shown();
                    if (shown && openAt is null)
                    {
                        openAt = i;
                    }
                    else if (!shown && openAt is not null)
                    {
                        closeAt = i;
                    }
                }

                stick.SetExternalInput(Vector2.Zero);
                run.World.Step(2);
                if (openAt is null)
                {
                    continue;
                }

                opened++;
                if (closeAt is { } c)
                {
                    var open = (c - openAt.Value) * run.World.Time.FixedDeltaTime;
                    Assert.True(open >= TravelLayer.NpcDialogSeconds, $"scene {scene}: walking {dir} past {name} at ({feet.X}, {feet.Y}) showed it for only {open:F2} s");
                }
            }

            Assert.True(opened > 0, $"scene {scene}: no straight walk opens {name} at ({feet.X}, {feet.Y})");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_two_npc_triggers_overlap_and_no_arrival_stands_in_one(int scene)
    {
        using var run = new GameRun(scene);
        run.World.Step();
        // The NPCs share one dialog, and leaving either trigger closes it: a hero's body (0.8 wide) must
        // never touch two triggers at once, so neighbouring triggers keep a unit of ground between them.
        var boxes = Npcs(run).Select(n => (n.Name, Box: Trigger(n))).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(Overlap(Grow(boxes[i].Box, 0.5f), Grow(boxes[j].Box, 0.5f)), $"scene {scene}: the triggers of {boxes[i].Name} and {boxes[j].Name} lie less than a unit apart");
            }
        }

        // The hero's body at an arrival point: 0.8 wide, 2.2 tall on its feet.
        var info = run.World.FindComponent<WorldInfo>()!;
        var arrivals = info.Arrivals.Select(a => (a.Key, a.Value))
            .Concat(TeleportTable.Rows.Where(r => r.Scene == scene).Select(r => (r.Key, new Vector2(r.X, r.Y))));
        foreach (var (key, at) in arrivals)
        {
            var body = Rect.MinMax(at.X - 0.4f, at.Y, at.X + 0.4f, at.Y + 2.2f);
            foreach (var (name, box) in boxes)
            {
                Assert.False(Overlap(body, box), $"scene {scene}: arriving by {key} at ({at.X}, {at.Y}) stands in the trigger of {name}");
            }
        }
    }

    /// <summary>The scene's figures and spots that carry the NPC behaviour (not the dialog's own button).</summary>
    private static List<GameObject> Npcs(GameRun run)
    {
        var found = new List<NPC事件>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found.Select(n => n.GameObject).Where(g => g.Name != DialogNames.EnterButton).ToList();
    }

    private static Rect Trigger(GameObject npc)
    {
        var box = npc.GetComponent<BoxCollider2D>()!;
        Assert.True(box.IsTrigger);
        var c = new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y) + box.Offset;
        return Rect.MinMax(c.X - box.Size.X / 2, c.Y - box.Size.Y / 2, c.X + box.Size.X / 2, c.Y + box.Size.Y / 2);
    }

    private static Rect Grow(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
