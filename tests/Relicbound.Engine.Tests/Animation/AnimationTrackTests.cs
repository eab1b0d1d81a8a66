/*
 * Checks that animation tracks find the right child parts and write the right values as the
 * world's frames run. A test builds a clip, hands it to Rig for a small hierarchy whose root
 * carries the animator, advances time frame by frame, then reads transforms, sprites, colours or
 * active flags from the children. Tracks name their part by a slash path from the root, so the
 * paths in a clip depend on the names Rig creates. Rig makes a new world per call, so no test sees
 * another's parts.
 */
using System.Numerics;
using static Relicbound.Engine.Tests.Animation.AnimationKit;

namespace Relicbound.Engine.Tests.Animation;

public sealed class AnimationTrackTests
{
    /// <summary>
    /// The sprite spans its whole 4×4 page with a centred pivot; the tests tell sprites apart by
    /// name alone.
    /// </summary>
    private static Sprite MakeSprite(string name) => new(name, new TexturePage("p", new ImageData(4, 4)), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>A hero-like rig: root → body → arm, plus a slash effect under the root.</summary>
    private static (World World, GameObject Root, Animator Animator) Rig(AnimationClip clip)
    {
        var world = NewWorld();
        var root = world.CreateObject("hero");
        var body = world.CreateObject("body", root.Transform);
        var arm = world.CreateObject("arm", body.Transform);
        // Only arm and slash get a renderer. The body stays without one, and the validation test
        // relies on that.
        arm.AddComponent<SpriteRenderer>();
        world.CreateObject("slash", root.Transform).AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Single(clip);
        return (world, root, animator);
    }

    /// <summary>
    /// Position runs from 0 to 2 over one second, so 0.25 s gives 0.5. Rotation is linear only up
    /// to 0.5 s: 0.25 s is half-way to 180, or 90. At 0.9 s the held key still gives 180 while
    /// position has gone on to 1.8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 90f)]
    [InlineData(0.5f, 1f, 180f)] // the midpoint
    [InlineData(0.9f, 1.8f, 180f)] // a step key holds until the next key
    [InlineData(1f, 2f, 360f)]
    public void Float_tracks_interpolate_child_transforms_by_path(float time, float x, float degrees)
    {
        var clip = AnimationClip.Create("swing", 1f)
            .PositionX("body/arm", (0f, 0f), (1f, 2f))
            .Curve("body/arm", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Hold(0.5f, 180f), Keyframe.Linear(1f, 360f))
            .Build();
        var (world, root, animator) = Rig(clip);

        // Five equal steps add up to the wanted time. In the last row the sum has to reach 1 s, as
        // anything short of it would still read the held 180 instead of 360.
        Frames(world, time / 5, 5);

        var arm = root.Transform.Find("body/arm")!;
        Assert.Equal(time, animator.StateTime, 4);
        Assert.Equal(x, arm.LocalPosition.X, 3);
        Assert.Equal(degrees, arm.LocalRotation, 2);
        // The path runs through body, yet only the part at its end may move.
        Assert.Equal(0f, root.Transform.Find("body")!.LocalPosition.X);
    }

    [Fact]
    public void A_held_pose_puts_back_what_game_code_moved_and_keeps_the_world_places_of_the_parts_under_it()
    {
        // Every track holds one value: each pose repeats the last, and leaves alone what already holds it.
        var clip = AnimationClip.Create("stand", 1f, loop: true)
            .PositionX("body", (0f, 1.5f), (1f, 1.5f))
            .PositionY("body", (0f, -0.5f), (1f, -0.5f))
            .Rotation("body", (0f, 30f), (1f, 30f))
            .ScaleX("body/arm", (0f, 2f), (1f, 2f))
            .ScaleY("body/arm", (0f, 0.5f), (1f, 0.5f))
            .Build();
        var (world, root, _) = Rig(clip);
        var body = root.Transform.Find("body")!;
        var arm = root.Transform.Find("body/arm")!;
        Frames(world, 0.1f, 2);
        var armWorld = arm.LocalToWorld;

        // Game code moves the parts between two poses; the next pose sets each one back.
        body.LocalPosition = new Vector3(9, 9, 0);
        body.LocalRotation = 0;
        arm.LocalScale = Vector3.One;
        // Guards the test itself: had the moves left the arm in place, the equality after the next
        // pose would prove nothing.
        Assert.NotEqual(armWorld, arm.LocalToWorld);
        Frames(world, 0.1f, 1);
        Assert.Equal(new Vector3(1.5f, -0.5f, 0), body.LocalPosition);
        Assert.Equal(30f, body.LocalRotation);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), arm.LocalScale);
        // The arm has scale tracks only, so its world place returns just if body's position and
        // rotation were restored too and the arm's matrix was worked out again.
        Assert.Equal(armWorld, arm.LocalToWorld);

        // The root moving still carries the posed parts with it.
        root.Transform.LocalPosition = new Vector3(3, 0, 0);
        Frames(world, 0.1f, 1);
        // System.Numerics transforms row vectors, so the right-hand matrix applies last: the
        // root's shift of 3 comes after the posed placement.
        Assert.Equal(armWorld * Matrix3x2.CreateTranslation(3, 0), arm.LocalToWorld);
    }

    [Fact]
    public void Sprite_keys_swap_the_sprite_and_active_keys_show_and_hide_a_child()
    {
        var frames = new[] { MakeSprite("f0"), MakeSprite("f1"), MakeSprite("f2") };
        var clip = AnimationClip.Create("slash", 0.3f, loop: true)
            .Frames("body/arm", 0.1f, frames)
            .Active("slash", (0f, false), (0.1f, true), (0.2f, false))
            .Alpha("slash", (0f, 1f), (0.3f, 0f))
            .Build();
        var (world, root, _) = Rig(clip);
        var arm = root.Transform.Find("body/arm")!.GameObject.GetComponent<SpriteRenderer>()!;
        var slash = root.Transform.Find("slash")!.GameObject;

        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            world.RunFrame(0.05f);
            seen.Add($"{arm.Sprite!.Name}:{(slash.ActiveSelf ? "on" : "off")}");
        }

        // Samples fall at 0.05, 0.10, 0.15 and so on. A key counts from its own time, so 0.10
        // already shows f1 and on; 0.30 wraps to 0 and gives f0 and off again.
        Assert.Equal(
            ["f0:off", "f1:on", "f1:on", "f2:off", "f2:off", "f0:off", "f0:off", "f1:on"],
            seen);
        // The eighth sample is at 0.40 s, which is 0.10 s into the second pass, where alpha has
        // fallen by a third.
        Assert.Equal(1f - 0.1f / 0.3f, slash.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void A_frozen_animator_leaves_parts_to_game_code()
    {
        var clip = AnimationClip.Create("idle", 1f, true).Tint("body/arm", (0f, Color.White), (1f, Color.White)).Build();
        var (world, root, animator) = Rig(clip);
        var arm = root.Transform.Find("body/arm")!.GameObject.GetComponent<SpriteRenderer>()!;
        Frames(world, 0.1f, 2);

        // Petrified: the game freezes the animation and tints the part.
        animator.Speed = 0;
        arm.Color = Color.Black;
        // These frames still run the animation system, so black survives only if a stopped
        // animator writes no pose at all, not even the unchanged one.
        Frames(world, 0.1f, 5);
        Assert.Equal(Color.Black, arm.Color);

        animator.Speed = 1;
        Frames(world, 0.1f, 1);
        Assert.Equal(Color.White, arm.Color);
    }

    [Fact]
    public void Validate_names_tracks_that_lead_nowhere()
    {
        // Two different faults: no object sits at body/leg, while body exists but has no renderer
        // to take a sprite.
        var clip = AnimationClip.Create("bad", 1f)
            .PositionY("body/leg", (0f, 0f))
            .Sprites("body", (0f, null))
            .Build();
        var (world, root, animator) = Rig(clip);
        var problems = new List<string>();

        animator.Validate(problems);
        Frames(world, 0.1f, 3); // and playing it anyway does no harm

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("'body/leg'", StringComparison.Ordinal));
        // The closing quote matters: 'body' in quotes does not match inside 'body/leg', so this
        // needs a message of its own.
        Assert.Contains(problems, p => p.Contains("'body'", StringComparison.Ordinal));
    }
}
