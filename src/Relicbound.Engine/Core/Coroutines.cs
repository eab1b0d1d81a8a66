/*
 * Runs the timed routines and delayed calls of one world against its clock. A routine advances at
 * once when started, and whatever it yields is stored on its Coroutine as a wait kind plus a due
 * time or awaited object. Each Run of the scheduler names a phase and advances the routines whose
 * wait that phase satisfies. Invoker does the same for methods called by name, without phases. In
 * both, stopping or cancelling only sets a flag, and the entry leaves the list at the end of a
 * Run, so game code can stop or add work during a pass.
 */
using System.Collections;

namespace Relicbound.Engine;

/// <summary>Yield this to wait for seconds of scaled game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>
    /// Only the length is kept here; the due time goes on the coroutine at the yield, so one
    /// instance can be yielded repeatedly or by several routines.
    /// </summary>
    public float Seconds { get; }
}

/// <summary>Yield this to wait for seconds of real time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Something a routine can wait for: it resumes on the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    /// <summary>
    /// Read once when yielded, then once per Frame pass until it turns false.
    /// </summary>
    bool KeepWaiting { get; }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}

/// <summary>A running timed routine.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The innermost enumerator is on top; a yielded enumerator is pushed and runs to its end
    /// before the one below continues.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour Owner = null!;
    internal WaitKind Kind;
    internal double ResumeAt;
    /// <summary>
    /// An IYieldInstruction or a Coroutine, matching Kind. Run casts it on the strength of Kind, so
    /// set both together.
    /// </summary>
    internal object? Awaited;
    /// <summary>
    /// Frame of the latest advance, not just of the start; it keeps a plain yield from resuming
    /// within the same frame.
    /// </summary>
    internal int StartedFrame;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        FixedStep,
        EndOfFrame,
        Instruction,
        Routine,
    }
}

/// <summary>Runs every timed routine of a world.</summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal CoroutineScheduler(World world) => _world = world;

    /// <summary>
    /// Includes finished routines until the next Run drops them.
    /// </summary>
    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine { Owner = owner, StartedFrame = _world.Time.FrameCount };
        c.Stack.Push(routine);
        // Listed before its first advance, so a StopAll made by the routine's own body finds it.
        _running.Add(c);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A routine cannot start on an inactive object.
            c.IsDone = true;
            return c;
        }

        Advance(c);
        return c;
    }

    internal void Stop(Coroutine? c)
    {
        if (c is not null)
        {
            c.IsDone = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.IsDone = true;
            }
        }
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var c in _running)
        {
            // IsAttached is tested first because GameObject throws on an unattached component.
            if (c.Owner.IsAttached && ReferenceEquals(c.Owner.GameObject, go))
            {
                c.IsDone = true;
            }
        }
    }

    /// <summary>Resumes routines waiting for the given phase.</summary>
    internal void Run(Phase phase)
    {
        var time = _world.Time;

        // Routines started during this pass wait for the next one; iterate over the count at entry.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
            {
                continue;
            }

            // Example for NextFrame: a routine that yields null in frame 7 is passed over by a
            // Frame pass still in frame 7 and resumes in frame 8.
            var ready = c.Kind switch
            {
                Coroutine.WaitKind.FixedStep => phase == Phase.AfterFixedStep,
                Coroutine.WaitKind.EndOfFrame => phase == Phase.EndOfFrame,
                Coroutine.WaitKind.NextFrame => phase == Phase.Frame && c.StartedFrame != time.FrameCount,
                Coroutine.WaitKind.ScaledSeconds => phase == Phase.Frame && time.TimeAsDouble >= c.ResumeAt,
                Coroutine.WaitKind.RealSeconds => phase == Phase.Frame && time.UnscaledTimeAsDouble >= c.ResumeAt,
                Coroutine.WaitKind.Instruction => phase == Phase.Frame && !((IYieldInstruction)c.Awaited!).KeepWaiting,
                Coroutine.WaitKind.Routine => phase == Phase.Frame && ((Coroutine)c.Awaited!).IsDone,
                _ => false,
            };
            if (ready)
            {
                Advance(c);
            }
        }

        // Drop finished routines, keeping the order of the rest.
        var w = 0;
        // Compacts in place over the full list, including routines added during the pass. With A,
        // finished B, C, C moves to slot 1 and one trailing slot is cut.
        for (var r = 0; r < _running.Count; r++)
        {
            if (!_running[r].IsDone)
            {
                _running[w++] = _running[r];
            }
        }

        _running.RemoveRange(w, _running.Count - w);
    }

    private void Advance(Coroutine c)
    {
        var time = _world.Time;
        while (true)
        {
            // An inactive object ends the routine for good instead of pausing it. Merely disabling
            // the owner does not, as Enabled is not consulted.
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.IsDone = true;
                return;
            }

            var top = c.Stack.Peek();
            if (!top.MoveNext())
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.IsDone = true;
                    return;
                }

                // The outer enumerator continues at once, so finishing a nested one costs no extra
                // frame.
                continue;
            }

            // The body may have stopped its own routine before yielding; without this check a
            // nested enumerator it yielded would still be started.
            if (c.IsDone)
            {
                return;
            }

            c.StartedFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    c.Kind = Coroutine.WaitKind.ScaledSeconds;
                    // Counted from the current time, so lateness adds up: a 0.5 s wait yielded at
                    // 10.0 ends on the first Frame pass at or after 10.5, and the next wait starts
                    // from there.
                    c.ResumeAt = time.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime rs:
                    c.Kind = Coroutine.WaitKind.RealSeconds;
                    c.ResumeAt = time.UnscaledTimeAsDouble + rs.Seconds;
                    return;
                case WaitForFixedUpdate:
                    c.Kind = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    c.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case IYieldInstruction ins:
                    // A condition that already holds still costs a frame.
                    if (!ins.KeepWaiting)
                    {
                        c.Kind = Coroutine.WaitKind.NextFrame;
                        return;
                    }

                    c.Kind = Coroutine.WaitKind.Instruction;
                    c.Awaited = ins;
                    return;
                case Coroutine other:
                    c.Kind = Coroutine.WaitKind.Routine;
                    // Stopped counts as done too. A routine started in the same yield sits later
                    // in the list, so its end is noticed one Frame pass afterwards.
                    c.Awaited = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                default:
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal enum Phase
    {
        AfterFixedStep,
        Frame,
        EndOfFrame,
    }
}

/// <summary>Delayed calls by method name, in scaled time.</summary>
public sealed class Invoker
{
    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal Invoker(World world) => _world = world;

    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = string.Empty;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    internal void Schedule(Behaviour target, string method, float delay, float repeat)
    {
        // A negative delay counts as 0, and a repeat of 0 or less means a single call. Scheduling
        // the same method twice gives two entries.
        _entries.Add(new Entry { Target = target, Method = method, Due = _world.Time.TimeAsDouble + Math.Max(0, delay), Repeat = repeat });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method))
            {
                // Flagged rather than removed, since a method called by Run may cancel entries
                // while Run is indexing the list.
                e.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour target, string method)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Method == method)
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        var now = _world.Time.TimeAsDouble;
        // Calls scheduled by the methods run here wait for the next Run, even with no delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now < e.Due)
            {
                continue;
            }

            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Repeat > 0)
            {
                // Advances from the due time, not from now, so the rhythm does not drift. At most
                // one call is made per Run: due 1.0, repeat 0.5 and now 2.2 gives one call and a
                // new due time of 1.5, with the rest caught up in later Runs.
                e.Due += e.Repeat;
            }
            else
            {
                // Set before the call, so IsInvoking is false inside the method unless it
                // schedules itself again.
                e.Cancelled = true;
            }

            // A single call goes through even when the target is disabled or inactive; a repeating
            // one skips that turn but keeps its schedule.
            if (e.Target.IsActiveAndEnabled || e.Repeat <= 0)
            {
                MessageDispatch.TryCall(e.Target, e.Method, null);
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
    }
}
