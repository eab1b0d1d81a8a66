using System.Globalization;

namespace Relicbound.Engine.Tests.Animation;

/// <summary>Receives animation events and writes down what it heard, in order.</summary>
public sealed class EventLog : Behaviour
{
    public List<string> Heard { get; } = new();

    /// <summary>Run when an event called "React" fires.</summary>
    public Action<EventLog>? OnReact { get; set; }

    public void A() => Heard.Add("A");

    public void B() => Heard.Add("B");

    public void C() => Heard.Add("C");

    public void Mark(int n) => Heard.Add("Mark" + n.ToString(CultureInfo.InvariantCulture));

    public void React()
    {
        Heard.Add("React");
        OnReact?.Invoke(this);
    }
}

internal static class AnimationKit
{
    public static World NewWorld(MemoryLog? log = null)
    {
        var world = new World(new WorldOptions { Log = log ?? new MemoryLog(), Random = new SeededRandom(1) });
        world.AddAnimationSystem();
        return world;
    }

    /// <summary>An object with an animator playing <paramref name="controller"/> and an event log.</summary>
    public static (GameObject Go, Animator Animator, EventLog Log) Actor(World world, AnimatorController controller, string name = "actor")
    {
        var go = world.CreateObject(name);
        var log = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (go, animator, log);
    }

    /// <summary>A controller with one state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(AnimationClip clip, float speed = 1f)
    {
        var c = new AnimatorController("single");
        c.AddState("only", clip, speed);
        return c;
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds.</summary>
    public static void Frames(World world, float dt, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(dt);
        }
    }

    public static string Joined(EventLog log) => string.Join(' ', log.Heard);
}
