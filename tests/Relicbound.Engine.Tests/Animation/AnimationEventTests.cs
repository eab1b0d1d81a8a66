using static Relicbound.Engine.Tests.Animation.AnimationKit;

namespace Relicbound.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    // A looping 1 s clip with events at its start, middle and end. Over 3.1 s the timeline is
    //   pass 1: A(0) B(.5) C(1) | pass 2: A B C | pass 3: A B C | pass 4: A(3.0) …
    // and the same ten calls must come out however the time is cut into frames.
    private static AnimationClip Looping() => AnimationClip.Create("loop", 1f, loop: true)
        .Event(0f, "A").Event(0.5f, "B").Event(1f, "C").Build();

    [Theory]
    [InlineData(0.02f, 155)]
    [InlineData(0.31f, 10)]
    [InlineData(0.5f, 6)] // frame ends land exactly on event times
    [InlineData(3.1f, 1)] // one huge frame crosses three wraps
    public void Looping_clip_fires_each_event_once_per_pass_in_time_order(float dt, int frames)
    {
        var world = NewWorld();
        var (_, _, log) = Actor(world, Single(Looping()));

        Frames(world, dt, frames);

        Assert.Equal("A B C A B C A B C A", Joined(log));
    }

    [Fact]
    public void One_shot_clip_fires_its_last_event_once_and_then_holds()
    {
        var world = NewWorld();
        var clip = AnimationClip.Create("attack", 0.5f).Event(0f, "A").Event(0.25f, "Mark", 7).Event(0.5f, "C").Build();
        var (_, animator, log) = Actor(world, Single(clip));

        Frames(world, 0.02f, 100);

        Assert.Equal("A Mark7 C", Joined(log));
        Assert.Equal(0.5f, animator.StateTime);
        Assert.True(animator.NormalizedTime > 1.9f, "normalised time keeps counting past the end of a held clip");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Zero_speed_or_zero_time_scale_fires_nothing_and_freezes_time(bool viaTimeScale)
    {
        var world = NewWorld();
        var (_, animator, log) = Actor(world, Single(Looping()));
        if (viaTimeScale)
        {
            world.Time.TimeScale = 0;
        }
        else
        {
            animator.Speed = 0;
        }

        world.Step(200);

        Assert.Empty(log.Heard);
        Assert.Equal(0f, animator.StateTime);

        // Unfrozen, it starts from where it was: the start event comes first.
        world.Time.TimeScale = 1;
        animator.Speed = 1;
        Frames(world, 0.6f, 1);
        Assert.Equal("A B", Joined(log));
    }

    public enum Reaction
    {
        PlayOtherState,
        DisableAnimator,
        DeactivateObject,
        DestroyObjectNow,
        DestroyObjectAtEndOfStep,
        ChangeController,
    }

    [Theory]
    [InlineData(Reaction.PlayOtherState, "React")]
    [InlineData(Reaction.DisableAnimator, "React")]
    [InlineData(Reaction.DeactivateObject, "React")]
    [InlineData(Reaction.DestroyObjectNow, "React")]
    [InlineData(Reaction.ChangeController, "React")]
    // A deferred destroy leaves the object whole until the step ends, so the update finishes.
    [InlineData(Reaction.DestroyObjectAtEndOfStep, "React B C")]
    public void An_event_may_end_its_own_playback_safely(Reaction reaction, string expected)
    {
        var world = NewWorld();
        var clip = AnimationClip.Create("act", 1f).Event(0.2f, "React").Event(0.4f, "B").Event(0.6f, "C").Build();
        var other = AnimationClip.Create("other", 1f).Event(0f, "A").Build();
        var controller = new AnimatorController();
        controller.AddState("act", clip);
        controller.AddState("other", other);
        var (go, animator, log) = Actor(world, controller);
        log.OnReact = reaction switch
        {
            Reaction.PlayOtherState => _ => animator.Play("other"),
            Reaction.DisableAnimator => _ => animator.Enabled = false,
            Reaction.DeactivateObject => _ => go.SetActive(false),
            Reaction.DestroyObjectNow => _ => world.DestroyImmediate(go),
            Reaction.DestroyObjectAtEndOfStep => _ => go.Destroy(),
            _ => _ => animator.Controller = Single(other),
        };

        Frames(world, 1f, 1);

        Assert.Equal(expected, Joined(log));
        Frames(world, 0.1f, 3);
        if (reaction is Reaction.PlayOtherState or Reaction.ChangeController)
        {
            // The new state plays from its start on the next update.
            Assert.Equal("React A", Joined(log));
        }
        else
        {
            Assert.Equal(expected, Joined(log));
        }
    }

    [Fact]
    public void Events_reach_every_behaviour_with_the_method_and_a_missing_one_is_skipped()
    {
        var memory = new MemoryLog();
        var world = NewWorld(memory);
        var clip = AnimationClip.Create("x", 1f).Event(0.1f, "NoSuchMethod").Event(0.2f, "A").Build();
        var (go, _, log) = Actor(world, Single(clip));
        var second = go.AddComponent<EventLog>();

        Frames(world, 0.5f, 1);

        Assert.Equal("A", Joined(log));
        Assert.Equal("A", Joined(second));
        var animator = go.GetComponent<Animator>()!;
        var problems = new List<string>();
        animator.Validate(problems);
        Assert.Single(problems, p => p.Contains("NoSuchMethod", StringComparison.Ordinal));
    }
}
