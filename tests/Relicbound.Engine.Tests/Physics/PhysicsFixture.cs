/*
 * Supplies the physics tests with a ready world and short builders for objects, colliders and
 * bodies. A test creates a world, places a Box or Circle in it, and passes that collider to Body
 * or Log, which add their component to the same object. ContactLog then collects the trigger
 * messages that arrive there.
 */
using System.Numerics;

namespace Relicbound.Engine.Tests.Physics;

/// <summary>Records every trigger message it hears as "enter name" / "exit name" (name of the other collider's object).</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Both callbacks add to Events and Others together, so entries with the same index belong to
    /// the same message, for exits too.
    /// </summary>
    public List<string> Events { get; } = new();

    /// <summary>The colliders passed in, in order.</summary>
    public List<Collider2D> Others { get; } = new();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Events.Add("enter " + other.GameObject.Name);
        Others.Add(other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        Events.Add("exit " + other.GameObject.Name);
        Others.Add(other);
    }
}

internal static class PhysicsFixture
{
    public static World NewWorld()
    {
        // The fixed seed makes random values repeat from run to run.
        var world = new World(new WorldOptions { Random = new SeededRandom(7), Log = new MemoryLog() });
        world.Physics2D();
        return world;
    }

    public static GameObject Object(World world, string name, float x, float y, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        // Set after parenting and through Position, not LocalPosition, so x and y are world
        // coordinates even under a parent.
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    public static BoxCollider2D Box(World world, string name, float x, float y, float w = 1, float h = 1, bool trigger = false, Transform? parent = null)
    {
        var box = Object(world, name, x, y, parent).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(World world, string name, float x, float y, float r = 0.5f, bool trigger = false, Transform? parent = null)
    {
        var c = Object(world, name, x, y, parent).AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Bodies are kinematic unless a test asks otherwise.
    /// </summary>
    public static Rigidbody2D Body(Component on, RigidbodyType2D type = RigidbodyType2D.Kinematic)
    {
        var rb = on.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public static ContactLog Log(Component on) => on.GameObject.AddComponent<ContactLog>();

    public static float X(Component c) => c.Transform.Position.X;
}
