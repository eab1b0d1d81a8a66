/*
 * Runs animator controllers inside a stepping world and checks which state, clip time and events
 * result. A test declares parameters, states and transitions on a controller, attaches it with
 * Actor, sets parameter values on the animator and then calls Frames with a step length and a
 * frame count. Parameter changes take effect only when a frame is run, so the assertions come
 * after Frames, while Play acts at once. Without any Play call an animator begins in the state
 * that was added first, which is why idle is usually declared first.
 */
using static Relicbound.Engine.Tests.Animation.AnimationKit;

namespace Relicbound.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    /// <summary>
    /// The event sits at time 0, so it is heard whenever the state is entered from its start. Its
    /// number is the length of the name, which lets a test tell clips apart in the log: "die" is
    /// heard as Mark3 and "walk" as Mark4.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = true) => AnimationClip.Create(name, length, loop).Event(0f, "Mark", name.Length).Build();

    [Fact]
    public void A_trigger_starts_its_transition_once_and_is_consumed()
    {
        var world = NewWorld();
        var c = new AnimatorController("dragon");
        c.AddTrigger("Attack");
        c.AddState("idle", Clip("idle", 1f));
        c.AddState("attack", Clip("attack", 0.2f, loop: false));
        c.AddTransition("idle", "attack").If("Attack");
        c.AddTransition("attack", "idle").AtExitTime(1f);
        var (_, animator, _) = Actor(world, c);

        animator.SetTrigger("Attack");
        Assert.True(animator.GetBool("Attack"));
        // A single frame both takes the transition and clears the trigger; the clip is 0.2 s long,
        // so attack cannot have ended yet.
        Frames(world, 0.02f, 1);
        Assert.True(animator.IsInState("attack"));
        Assert.False(animator.GetBool("Attack"));

        // Back to idle after the attack has played once, and no second attack without a new trigger.
        Frames(world, 0.02f, 50);
        Assert.True(animator.IsInState("idle"));

        // A trigger nobody uses yet stays set until a transition takes it.
        animator.Play("attack");
        // The only transition out of attack depends on exit time alone, so nothing there can
        // consume the trigger while the clip plays.
        animator.SetTrigger("Attack");
        Frames(world, 0.02f, 5);
        Assert.True(animator.IsInState("attack"));
        Assert.True(animator.GetBool("Attack"));
        // Together with the 5 frames before, this is 0.34 s. The clip ends at 0.2 s, idle is
        // entered for a moment, takes the waiting trigger and attack starts again, still well
        // short of its second end.
        Frames(world, 0.02f, 12);
        Assert.True(animator.IsInState("attack"), "idle took the waiting trigger straight back into the attack");
        Assert.False(animator.GetBool("Attack"));
    }

    // idle → run when State == 1, idle → jump when State > 5, idle → crouch when State < 0,
    // idle → hurt when State != 0 and hurt is set, any state → attack while attack is true.
    [Theory]
    [InlineData(0, false, false, "idle")]
    [InlineData(1, false, false, "run")]
    [InlineData(5, false, false, "idle")]
    [InlineData(6, false, false, "jump")]
    [InlineData(-1, false, false, "crouch")]
    [InlineData(2, false, true, "hurt")]
    [InlineData(0, false, true, "idle")]
    [InlineData(1, true, false, "attack")] // any-state transitions are checked first
    public void Int_and_bool_conditions_pick_the_transition(int state, bool attack, bool hurt, string expected)
    {
        var world = NewWorld();
        var c = new AnimatorController("enemy");
        c.AddInt("State");
        c.AddBool("attack");
        c.AddBool("hurt");
        foreach (var s in new[] { "idle", "run", "jump", "crouch", "hurt", "attack" })
        {
            c.AddState(s, Clip(s, 1f));
        }

        // The comparisons are strict: 5 does not satisfy WhenGreater 5 and 0 does not satisfy
        // WhenLess 0, so both values stay in idle. No row makes two of the idle transitions match
        // together, so their relative order is not what decides here.
        c.AddTransition("idle", "run").WhenEqual("State", 1);
        c.AddTransition("idle", "jump").WhenGreater("State", 5);
        c.AddTransition("idle", "crouch").WhenLess("State", 0);
        // Conditions on one transition are combined with "and": State 2 with hurt set passes,
        // while State 0 with hurt set fails the first condition and stays in idle.
        c.AddTransition("idle", "hurt").WhenNotEqual("State", 0).If("hurt");
        c.AddAnyStateTransition("attack").If("attack");
        var (_, animator, _) = Actor(world, c);

        animator.SetInteger("State", state);
        animator.SetBool("attack", attack);
        animator.SetBool("hurt", hurt);
        Frames(world, 0.02f, 1);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_transitions_wait_for_the_played_fraction_and_their_conditions()
    {
        var world = NewWorld();
        var c = new AnimatorController();
        c.AddBool("go");
        c.AddState("swing", Clip("swing", 1f));
        c.AddState("next", Clip("next", 1f));
        // Exit time counts passes through the clip, not seconds, and may exceed 1 because the clip
        // loops: 1.45 means almost halfway through the second pass.
        c.AddTransition("swing", "next").AtExitTime(1.45f).If("go");
        var (_, ready, _) = Actor(world, c, "ready");
        var (_, waiting, _) = Actor(world, c, "waiting");
        ready.SetBool("go", true);

        // Frame 15 plays the state from 1.4 to 1.5 passes; frame 16 sees 1.5 ≥ 1.45 and switches.
        Frames(world, 0.1f, 15);
        Assert.True(ready.IsInState("swing"));
        Frames(world, 0.1f, 1);
        Assert.True(ready.IsInState("next"));
        // The frame that switches also advances the new state by its full step, so the time is
        // already 0.1 and not 0.
        Assert.Equal(0.1f, ready.StateTime, 4);

        // Past the exit time the condition alone decides.
        Frames(world, 0.1f, 10);
        Assert.True(waiting.IsInState("swing"));
        waiting.SetBool("go", true);
        Frames(world, 0.1f, 1);
        Assert.True(waiting.IsInState("next"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_state_transition_reaches_from_every_state_and_restarts_itself_only_when_allowed(bool allowSelf)
    {
        var world = NewWorld();
        var c = new AnimatorController();
        c.AddBool("die");
        c.AddInt("State");
        c.AddState("idle", Clip("idle", 1f));
        c.AddState("walk", Clip("walk", 1f));
        c.AddState("die", Clip("die", 1f, loop: false));
        c.AddTransition("idle", "walk").WhenEqual("State", 1);
        c.AddAnyStateTransition("die").If("die").AllowSelf(allowSelf);
        var (_, animator, log) = Actor(world, c);

        animator.SetInteger("State", 1);
        // The first frame moves idle to walk, so the any-state transition below is taken from a
        // state other than the default one.
        Frames(world, 0.1f, 2);
        Assert.True(animator.IsInState("walk"));
        animator.SetBool("die", true);
        Frames(world, 0.1f, 5);

        Assert.True(animator.IsInState("die"));
        // "die" stays true: a self-transition would restart the state every update.
        Assert.Equal(allowSelf ? 0.1f : 0.5f, animator.StateTime, 4);
        // Each restart passes the event at time 0 again, giving five marks against one. Marks from
        // idle and walk carry the number 4 and are not counted.
        Assert.Equal(allowSelf ? 5 : 1, log.Heard.Count(h => h == "Mark3"));
    }

    [Fact]
    public void Play_restarts_the_state_and_can_start_part_way()
    {
        var world = NewWorld();
        var clip = AnimationClip.Create("walk", 1f, loop: true).Event(0f, "A").Event(0.6f, "B").Build();
        var c = new AnimatorController();
        // A state may have no clip; it then serves as a silent starting point that adds nothing to
        // the log.
        c.AddState("idle", null);
        c.AddState("walk", clip);
        var (_, animator, log) = Actor(world, c);

        Assert.True(animator.Play("walk"));
        Frames(world, 0.1f, 3);
        Assert.True(animator.Play("walk"));
        // Play resets the time immediately, before any frame has run. The next frame then passes
        // time 0 again, which is where the second A comes from; B at 0.6 has not been reached in
        // either run.
        Assert.Equal(0f, animator.StateTime);
        Frames(world, 0.1f, 1);
        Assert.Equal("A A", Joined(log));

        // Starting at 0.5 skips A at time 0, and the 0.2 s step runs from 0.5 to 0.7, across B at
        // 0.6. The clip lasts 1 s, so here the fraction and the seconds are the same number.
        Assert.True(animator.Play("walk", 0.5f));
        Frames(world, 0.2f, 1);
        Assert.Equal("A A B", Joined(log));
        Assert.Equal(0.7f, animator.StateTime, 4);

        // An unknown state is reported by the return value and leaves the current state playing.
        Assert.False(animator.Play("fly"));
        Assert.True(animator.IsInState("walk"));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1.0f)]
    [InlineData(0.5f, 3f, 1f, 0.75f)]
    [InlineData(1.5f, 1f, 2f, 1.5f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void Clip_time_advances_by_animator_state_and_parameter_speed(float animatorSpeed, float stateSpeed, float parameterSpeed, float expectedSeconds)
    {
        var world = NewWorld();
        var c = new AnimatorController();
        c.AddFloat("mul", 1f);
        // The clip is 10 s long so that no row reaches its end. The name "mul" ties the state's
        // speed to that parameter, whose value is read while playing.
        c.AddState("run", AnimationClip.Create("run", 10f).Build(), stateSpeed, "mul");
        var (_, animator, _) = Actor(world, c);
        animator.Speed = animatorSpeed;
        animator.SetFloat("mul", parameterSpeed);

        // Ten frames of 0.05 s are 0.5 s, multiplied by all three speeds: 0.5 × 3 × 1 gives 0.75
        // s, and a parameter of 0 freezes the clip.
        Frames(world, 0.05f, 10);

        Assert.Equal(expectedSeconds, animator.StateTime, 4);
    }

    [Fact]
    public void One_controller_drives_many_animators_each_with_its_own_values()
    {
        var world = NewWorld();
        var c = new AnimatorController();
        c.AddInt("State");
        c.AddState("idle", Clip("idle", 1f));
        c.AddState("run", Clip("run", 1f));
        c.AddTransition("idle", "run").WhenEqual("State", 1);
        var (_, a, _) = Actor(world, c, "a");
        var (_, b, _) = Actor(world, c, "b");

        // Only one animator is changed. If values lived in the shared controller, the other would
        // start running as well.
        a.SetInteger("State", 1);
        Frames(world, 0.02f, 1);

        Assert.Equal(("run", "idle"), (a.CurrentStateName, b.CurrentStateName));
        Assert.Equal((1, 0), (a.GetInteger("State"), b.GetInteger("State")));
    }

    [Fact]
    public void A_copied_object_plays_on_its_own_and_deactivation_resets_to_the_default()
    {
        var world = NewWorld();
        var c = new AnimatorController();
        c.AddInt("State");
        c.AddState("idle", Clip("idle", 1f));
        // The curve makes X equal to the clip time during the first pass, so position shows how
        // far the animator has played.
        c.AddState("run", AnimationClip.Create("run", 1f, true).PositionX("", (0f, 0f), (1f, 1f)).Build());
        c.AddTransition("idle", "run").WhenEqual("State", 1);
        var (go, a, _) = Actor(world, c);
        a.SetInteger("State", 1);
        Frames(world, 0.1f, 3);

        var copy = world.Instantiate(go);
        var b = copy.GetComponent<Animator>()!;
        // The first object has now played 3 + 2 frames, hence 0.5. The copy is compared with its
        // own StateTime, so that check holds wherever in the clip it began.
        Frames(world, 0.1f, 2);

        // The copy drives its own transform, not the original's.
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(b.StateTime, copy.Transform.LocalPosition.X, 4);
        Assert.True(b.IsInState("run"));

        go.SetActive(false);
        go.SetActive(true);
        // No frame runs after reactivation, so the reset is immediate. State must fall back to 0
        // as well, or the next frame would lead straight to run again.
        Assert.True(a.IsInState("idle"));
        Assert.Equal(0, a.GetInteger("State"));
    }

    [Fact]
    public void Unknown_names_are_content_errors_at_build_time_and_ignored_at_play_time()
    {
        var c = new AnimatorController("hero");
        c.AddBool("attack");
        c.AddState("idle", null);
        // Build-time mistakes throw where they are written: a missing target state, a misspelled
        // parameter, a numeric comparison on a bool, and an event at 1.5 s in a 1 s clip.
        Assert.Throws<ArgumentException>(() => c.AddTransition("idle", "nowhere"));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("idle").If("atack"));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("idle").WhenGreater("attack", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Create("x", 1f).Event(1.5f, "Late"));

        var world = NewWorld();
        var (_, animator, _) = Actor(world, c);
        // Setting an unknown parameter neither throws nor creates it, so reading it back gives
        // false.
        animator.SetBool("Skill", true);
        Assert.False(animator.GetBool("Skill"));
        Assert.False(animator.HasParameter("Skill"));
    }
}
