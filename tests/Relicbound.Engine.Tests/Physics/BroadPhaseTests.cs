/*
 * Runs a seeded, constantly changing scene and checks the collision system's results against
 * slower or recorded answers. Yard builds the scene, and each Yard.Step moves things, makes at
 * most one random change and steps the world. One test compares contacts with an all-pairs check,
 * one compares masked searches with a filtered full search, and one compares the trigger messages
 * and walker positions with a stored file. Each Yard draws from a single random generator, so an
 * added, removed or reordered draw changes everything after it, including the recorded run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Relicbound.Engine.Tests.Physics;

/// <summary>
/// The broad phase may only skip pairs that can never touch: the contacts it finds must be those an
/// all-pairs check finds, and the messages (which pairs, in what order, on which step) and the way solid
/// bodies are pushed apart must not change when the grid is reorganised.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Layer numbers double as bit positions in the search masks. They run from 0 to 4, which is
    /// why random layers use Next(5) and random masks keep five bits (0x1f).
    /// </summary>
    private const int Default = 0;
    private const int Hero = 1;
    private const int Enemy = 2;
    private const int Loot = 3;
    private const int Effect = 4;

    /// <summary>Writes every trigger message as "step receiver enter|exit other".</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Make fills this in right after adding the component, before the world can step and send
        /// a message.
        /// </summary>
        public List<string> Lines = null!;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add(Line("enter", other));

        protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add(Line("exit", other));

        private string Line(string what, Collider2D other) =>
            string.Create(CultureInfo.InvariantCulture, $"{World.Time.FixedStepCount} {GameObject.Name} {what} {other.GameObject.Name}");
    }

    /// <summary>
    /// A busy yard: scenery of every kind (one zone so large it is kept outside the cells), a crowd of
    /// enemies on a layer that ignores itself walking into one spot, loot that ignores enemies and loot,
    /// skill objects flying about, solid walkers with hit areas on children, and a body with several
    /// colliders. Every step a few things change: colliders switched, triggers turned solid, layers
    /// changed, objects switched off, bodies stopped, added and taken away, objects moved under others,
    /// destroyed and made, teleports.
    /// </summary>
    private sealed class Yard
    {
        /// <summary>
        /// The seed fixes the whole run only while the draws happen in the same order, in the
        /// constructor as well as in every step.
        /// </summary>
        private readonly Random _rng;
        /// <summary>
        /// Destroyed objects stay listed, so whoever picks from here must test IsDestroyed first.
        /// </summary>
        private readonly List<GameObject> _objects = new();
        private readonly List<Rigidbody2D> _flyers = new();
        private readonly List<Transform> _crowd = new();
        private readonly List<Rigidbody2D> _walkers = new();
        /// <summary>
        /// Numbers all objects in one sequence, replacements included, so a name in the recorded
        /// lines means one object only.
        /// </summary>
        private int _made;

        public Yard(int seed, float cellSize, bool record)
        {
            _rng = new Random(seed);
            World = PhysicsFixture.NewWorld();
            Physics = World.GetSystem<Physics2DSystem>()!;
            Physics.CellSize = cellSize;
            Physics.IgnoreLayerCollision(Enemy, Enemy);
            Physics.IgnoreLayerCollision(Enemy, Loot);
            Physics.IgnoreLayerCollision(Loot, Loot);
            Record = record;

            // The first two walls are horizontal at y = -21 and 21, the other two vertical at x =
            // -31 and 31. Together they enclose the area of ±28 by ±18 in which things are placed.
            for (var i = 0; i < 4; i++)
            {
                var horizontal = i < 2;
                var wall = Make("wall", i < 2 ? 0 : (i == 2 ? -31 : 31), i >= 2 ? 0 : (i == 0 ? -21 : 21), null);
                wall.AddComponent<BoxCollider2D>().Size = horizontal ? new Vector2(64, 1) : new Vector2(1, 44);
            }

            Make("zone", 5, 3, null).AddComponent<BoxCollider2D>().Set(b => (b.Size, b.IsTrigger) = (new Vector2(22, 14), true));
            // Shape follows i % 3 and layer i % 5. As 3 and 5 share no factor, every shape occurs
            // on both layers within 15 objects. None has a body, so they count as fixed until a
            // change gives them one.
            for (var i = 0; i < 90; i++)
            {
                var go = Make("s", R(-29, 29), R(-19, 19), null);
                go.Layer = i % 5 == 0 ? Loot : Default;
                switch (i % 3)
                {
                    case 0:
                        go.AddComponent<BoxCollider2D>().Size = new Vector2(R(0.4f, 3f), R(0.4f, 3f));
                        go.Transform.Rotation = R(0, 90);
                        break;
                    case 1:
                        go.AddComponent<CircleCollider2D>().Set(c => (c.Radius, c.IsTrigger) = (R(0.3f, 1.5f), true));
                        break;
                    default:
                        go.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, R(0.8f, 2.5f));
                        break;
                }
            }

            // A trigger on a static body: having a body is not enough to make a pair count, one of
            // the two must be able to move.
            var still = Make("still", -3, -3, null);
            still.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            still.AddComponent<CircleCollider2D>().IsTrigger = true;

            var hero = Make("hero", 0, 0, null);
            hero.Layer = Hero;
            hero.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            hero.AddComponent<CapsuleCollider2D>().Set(c => (c.Size, c.IsTrigger) = (new Vector2(0.8f, 1.6f), true));
            // The position is relative to the hero, since Make places an object with a parent
            // locally.
            var reach = Make("reach", 0.8f, 0, hero.Transform);
            reach.AddComponent<BoxCollider2D>().Set(b => (b.Size, b.IsTrigger) = (new Vector2(1.5f, 1f), true));

            for (var i = 0; i < 70; i++)
            {
                MakeEnemy(R(-25, 25), R(-15, 15));
            }

            for (var i = 0; i < 30; i++)
            {
                var go = Make("l", R(-20, 20), R(-12, 12), null);
                go.Layer = Loot;
                go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                go.AddComponent<BoxCollider2D>().Set(b => (b.Size, b.IsTrigger) = (new Vector2(0.6f, 0.6f), true));
            }

            for (var i = 0; i < 30; i++)
            {
                MakeFlyer();
            }

            // The remainders of i mix the variants: 0 gets both the child hit area and the extra
            // circle, 2 only the child, 5 only the circle, 1 neither.
            for (var i = 0; i < 25; i++)
            {
                var go = Make("d", R(-28, 28), R(-18, 18), null);
                go.Layer = i % 4 == 0 ? Hero : Default;
                var rb = go.AddComponent<Rigidbody2D>();
                rb.Drag = 0.3f;
                rb.Velocity = new Vector2(R(-6, 6), R(-6, 6));
                go.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, 1.2f);
                if (i % 2 == 0)
                {
                    var hit = Make("h", R(-0.5f, 0.5f), 0, go.Transform);
                    hit.Layer = i % 3 == 0 ? Effect : Default;
                    hit.AddComponent<BoxCollider2D>().Set(b => (b.Size, b.Offset, b.IsTrigger) = (new Vector2(1.2f, 0.8f), new Vector2(0.6f, 0), true));
                }

                if (i % 5 == 0)
                {
                    go.AddComponent<CircleCollider2D>().Set(c => (c.Radius, c.IsTrigger) = (1.1f, true));
                }

                _walkers.Add(rb);
            }
        }

        public World World { get; }

        public Physics2DSystem Physics { get; }

        public List<string> Lines { get; } = new();

        private bool Record { get; }

        /// <summary>One step of the yard: the crowd walks to the hero, the flyers bounce, then a few changes.</summary>
        public void Step()
        {
            // The crowd's target is this moving point, not the object named "hero". It swings
            // between x = -6 and 6, once in about 314 steps, so the crowd keeps crossing cell
            // borders.
            var hero = new Vector2(MathF.Sin(World.Time.FixedStepCount * 0.02f) * 6, 0);
            foreach (var t in _crowd)
            {
                // Replaced enemies leave their transforms in the list.
                if (t.GameObject.IsDestroyed)
                {
                    continue;
                }

                var p = t.Position;
                var to = hero - new Vector2(p.X, p.Y);
                var len = to.Length();
                // Within 0.05 of the target the enemy stops walking, which also avoids dividing by
                // a length of zero. The jitter added below keeps a packed crowd's contacts
                // changing.
                var step = len > 0.05f ? to / len * 0.06f : Vector2.Zero;
                t.Position = new Vector3(p.X + step.X + R(-0.03f, 0.03f), p.Y + step.Y + R(-0.03f, 0.03f), 0);
            }

            foreach (var rb in _flyers)
            {
                var p = rb.Position;
                var v = rb.Velocity;
                // Sets the sign instead of flipping it. At x = 29 a speed of 3 becomes -3, and -3
                // stays -3, so a flyer still outside on the next step is not turned back outward.
                rb.Velocity = new Vector2(MathF.Abs(p.X) > 28 ? -MathF.Sign(p.X) * MathF.Abs(v.X) : v.X, MathF.Abs(p.Y) > 18 ? -MathF.Sign(p.Y) * MathF.Abs(v.Y) : v.Y);
            }

            foreach (var rb in _walkers)
            {
                // Drag slows the walkers, so those below speed 1 get a new push; otherwise the
                // solid bodies would come to rest and stop testing the pushing apart.
                if (rb.Velocity.LengthSquared() < 1f)
                {
                    rb.Velocity = new Vector2(R(-6, 6), R(-6, 6));
                }
            }

            // Comes after the loops, because it can add to the crowd and flyer lists, and before
            // World.Step, so the step has to cope with the change.
            Change();
            World.Step();
        }

        /// <summary>
        /// The step count picks the kind of change and the generator picks the object. Remainders
        /// 2, 4 and 6 change nothing, nor does a case whose condition the object fails.
        /// </summary>
        private void Change()
        {
            var n = World.Time.FixedStepCount;
            var some = _objects[_rng.Next(_objects.Count)];
            if (some.IsDestroyed)
            {
                return;
            }

            var collider = some.GetComponent<Collider2D>();
            switch (n % 12)
            {
                // An object with a body loses it at once; one without falls through to the next
                // case and gains one.
                case 0 when some.GetComponent<Rigidbody2D>() is { } own:
                    World.DestroyImmediate(own);
                    break;
                case 0:
                    // Only multiples of 12 arrive here, so 12 and 24 give a kinematic body and 36
                    // a static one.
                    some.AddComponent<Rigidbody2D>().BodyType = n % 36 == 0 ? RigidbodyType2D.Static : RigidbodyType2D.Kinematic;
                    break;
                case 1 when collider is not null:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 3 when collider is not null:
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
                case 5:
                    some.Layer = _rng.Next(5);
                    break;
                case 7:
                    some.SetActive(!some.ActiveSelf);
                    break;
                case 8 when some.GetComponent<Rigidbody2D>() is { } rb:
                    rb.Simulated = !rb.Simulated;
                    break;
                case 9:
                    some.Transform.Position = new Vector3(R(-28, 28), R(-18, 18), 0);
                    break;
                // Only enemies and flyers are destroyed, recognised by the first letter of their
                // names, so a new kind passed to Make should not start with "e" or "f". Each is
                // replaced, which keeps the yard equally full.
                case 10 when some.Name.StartsWith('e') || some.Name.StartsWith('f'):
                    // Alternates the two ways of destroying: step 10 uses Destroy, 22
                    // DestroyImmediate, 34 Destroy again.
                    if (n % 24 == 10)
                    {
                        some.Destroy();
                    }
                    else
                    {
                        World.DestroyImmediate(some);
                    }

                    if (some.Name.StartsWith('e'))
                    {
                        MakeEnemy(R(-25, 25), R(-15, 15));
                    }
                    else
                    {
                        MakeFlyer();
                    }

                    break;
                case 11:
                    var parent = _objects[_rng.Next(_objects.Count)];
                    // Hanging an object under itself or its own descendant would close a loop in
                    // the hierarchy, so it goes to the top level instead. Steps such as 11 and 143
                    // do that whatever the parent.
                    if (parent.IsDestroyed || Within(parent.Transform, some.Transform) || n % 33 == 11)
                    {
                        some.Transform.SetParent(null);
                    }
                    else
                    {
                        some.Transform.SetParent(parent.Transform);
                    }

                    break;
            }
        }

        /// <summary>
        /// Starts at t itself, so an object counts as within itself and can't be chosen as its own
        /// parent.
        /// </summary>
        private static bool Within(Transform t, Transform root)
        {
            for (var p = t; p is not null; p = p.Parent)
            {
                if (ReferenceEquals(p, root))
                {
                    return true;
                }
            }

            return false;
        }

        private void MakeEnemy(float x, float y)
        {
            var go = Make("e", x, y, null);
            go.Layer = Enemy;
            go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<CapsuleCollider2D>().Set(c => (c.Size, c.Offset, c.IsTrigger) = (new Vector2(0.7f, 1f), new Vector2(0, 0.4f), true));
            _crowd.Add(go.Transform);
        }

        private void MakeFlyer()
        {
            var go = Make("f", R(-25, 25), R(-15, 15), null);
            go.Layer = Effect;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Velocity = new Vector2(R(-9, 9), R(-9, 9));
            // Next(4) gives 0 in about one case of four, and that flyer is solid. The radius is
            // drawn before the kind, an order the recorded run depends on.
            go.AddComponent<CircleCollider2D>().Set(c => (c.Radius, c.IsTrigger) = (R(0.2f, 0.9f), _rng.Next(4) != 0));
            _flyers.Add(rb);
        }

        /// <summary>
        /// Coordinates are world ones without a parent and local ones with it. The object joins
        /// _objects, so from then on Change may pick it.
        /// </summary>
        private GameObject Make(string kind, float x, float y, Transform? parent)
        {
            var go = World.CreateObject(kind + (_made++).ToString(CultureInfo.InvariantCulture), parent);
            if (parent is null)
            {
                go.Transform.Position = new Vector3(x, y, 0);
            }
            else
            {
                go.Transform.LocalPosition = new Vector3(x, y, 0);
            }

            // The comparisons that don't read messages skip the recorders and leave Lines empty.
            if (Record)
            {
                go.AddComponent<Recorder>().Lines = Lines;
            }

            _objects.Add(go);
            return go;
        }

        /// <summary>
        /// Uses exactly one draw per call and scales it linearly from a towards b.
        /// </summary>
        private float R(float a, float b) => a + (float)_rng.NextDouble() * (b - a);

        /// <summary>Where every solid walker stands, to the last bit.</summary>
        public string Positions()
        {
            var sb = new StringBuilder();
            foreach (var rb in _walkers)
            {
                if (!rb.IsDestroyed)
                {
                    var p = rb.Position;
                    // Writes the raw bits of each float, 1 being 3f800000, so even a difference in
                    // the last bit shows up in the text.
                    sb.Append(CultureInfo.InvariantCulture, $" {rb.GameObject.Name}={BitConverter.SingleToInt32Bits(p.X):x8},{BitConverter.SingleToInt32Bits(p.Y):x8}");
                }
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// The cell sizes run from smaller than many of the shapes to larger than nearly all, so
    /// colliders spanning many cells and cells holding many colliders both occur.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 4f)]
    public void The_grid_finds_exactly_the_contacts_an_all_pairs_check_finds(int seed, float cellSize)
    {
        var yard = new Yard(seed, cellSize, record: false);
        var colliders = new List<Collider2D>();
        var expected = 0;
        for (var step = 0; step < 300; step++)
        {
            yard.Step();
            // Cleared once per step and not per root, since the loop collects the colliders of all
            // roots into the same list.
            colliders.Clear();
            foreach (var root in yard.World.Roots)
            {
                root.GetComponentsInChildren(colliders);
            }

            expected = 0;
            for (var i = 0; i < colliders.Count; i++)
            {
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var a = colliders[i];
                    var b = colliders[j];
                    var touch = ShouldTouch(yard.Physics, a, b);
                    expected += touch ? 1 : 0;
                    // Asked for every pair, so a missed contact and a surplus one both fail with
                    // the names of the two objects.
                    if (touch != yard.Physics.IsTouching(a, b))
                    {
                        Assert.Fail($"step {step}: {a.GameObject.Name}/{b.GameObject.Name} should {(touch ? string.Empty : "not ")}touch");
                    }
                }
            }

            // The pair loop sees only colliders found in the hierarchy; the total also exposes a
            // contact kept for one that has gone.
            Assert.Equal(expected, yard.Physics.ContactCount);
        }

        // Two empty results would agree as well, so the last step must have a fair number of
        // contacts.
        Assert.True(expected > 20, $"the yard should be busy, {expected} contacts at the end");
    }

    /// <summary>The trigger rule, pair by pair, on the shapes the system holds.</summary>
    private static bool ShouldTouch(Physics2DSystem physics, Collider2D a, Collider2D b)
    {
        // Two solids are no contact in this sense: at least one must be a trigger. Both must also
        // be active, on different objects and on layers that don't ignore each other.
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger) ||
            ReferenceEquals(a.GameObject, b.GameObject) || physics.GetIgnoreLayerCollision(a.Layer, b.Layer))
        {
            return false;
        }

        var ba = a.AttachedRigidbody;
        var bb = b.AttachedRigidbody;
        // A body that is not simulated takes its colliders out, and colliders of one body never
        // touch each other. The null test matters, as two missing bodies would otherwise compare
        // as the same one.
        if ((ba is not null && !ba.Simulated) || (bb is not null && !bb.Simulated) || (ba is not null && ReferenceEquals(ba, bb)))
        {
            return false;
        }

        // Scenery against scenery, or against the static "still", never counts however much it
        // overlaps; a kinematic enemy against either can.
        var moving = (ba is not null && ba.BodyType != RigidbodyType2D.Static) || (bb is not null && bb.BodyType != RigidbodyType2D.Static);
        return moving && ShapeMath.Overlaps(a.Shape, b.Shape);
    }

    [Theory]
    [InlineData(4, 2f)]
    [InlineData(5, 0.5f)]
    public void A_search_for_some_layers_and_kinds_gives_what_a_full_search_gives_without_the_rest_in_the_same_order(int seed, float cellSize)
    {
        var yard = new Yard(seed, cellSize, record: false);
        // Separate from the yard's generator, so changing the searches leaves the scene as it was.
        var rng = new Random(seed);
        var full = new List<Collider2D>();
        var some = new List<Collider2D>();
        var expected = new List<Collider2D>();
        var longest = 0;
        for (var step = 0; step < 200; step++)
        {
            yard.Step();
            for (var q = 0; q < 20; q++)
            {
                // Boxes about the crowd's spot and anywhere; masks with and without the crowd's layer.
                var near = q % 2 == 0;
                var at = near ? new Vector2(MathF.Sin(yard.World.Time.FixedStepCount * 0.02f) * 6, 0) : Vector2.Zero;
                // Even searches fall within 3 of the crowd's target, where cells are crowded; odd
                // ones fall anywhere within ±28 by ±18.
                var centre = at + new Vector2((float)rng.NextDouble() * (near ? 6 : 56) - (near ? 3 : 28), (float)rng.NextDouble() * (near ? 6 : 36) - (near ? 3 : 18));
                var half = new Vector2((float)rng.NextDouble() * 3, (float)rng.NextDouble() * 3);
                var solids = (uint)rng.Next() & 0x1f;
                // Every third search takes triggers on every layer but the crowd's, the case where
                // skipping a packed layer matters most.
                var triggers = q % 3 == 0 ? ~(1u << Enemy) : (uint)rng.Next() & 0x1f;
                yard.Physics.Gather(centre - half, centre + half, full);
                // Both result lists are reused without being cleared here, so the comparison
                // relies on Gather replacing their contents.
                yard.Physics.Gather(centre - half, centre + half, solids, triggers, some);
                expected.Clear();
                foreach (var c in full)
                {
                    // The collider's kind picks the mask and its layer the bit: a trigger on layer
                    // 2 is expected only if bit value 4 is set in triggers.
                    if (((c.IsTrigger ? triggers : solids) & (1u << c.Layer)) != 0)
                    {
                        expected.Add(c);
                    }
                }

                // Compares element by element, so the right colliders in another order fail too.
                Assert.Equal(expected, some);
                longest = Math.Max(longest, some.Count);
            }
        }

        Assert.True(longest >= 4, $"some search should find several, the most was {longest}");
    }

    [Fact]
    public void The_yard_plays_out_as_recorded()
    {
        var yard = new Yard(11, 2f, record: true);
        for (var step = 0; step < 400; step++)
        {
            yard.Step();
            // Adds the walkers' positions after steps 50, 100 and so on to 400, eight lines in
            // all, so a drift in the solid bodies shows even when the messages agree.
            if (step % 50 == 49)
            {
                yard.Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{yard.World.Time.FixedStepCount} at{yard.Positions()}"));
            }
        }

        var path = Path.Combine(AppContext.BaseDirectory, "Physics", "Fixtures", "yard-contacts.txt");
        // Recording writes to the source folder while the comparison reads the copy beside the
        // test binaries, so a new recording counts only once it has been copied there.
        if (Environment.GetEnvironmentVariable("RELICBOUND_RECORD_YARD") == "1")
        {
            var source = Path.Combine(SourceDir(), "Fixtures", "yard-contacts.txt");
            File.WriteAllLines(source, yard.Lines);
        }

        var recorded = File.ReadAllLines(path);
        Assert.True(yard.Lines.Count > 1000, $"the yard should be busy, {yard.Lines.Count} lines");
        // Compares the common part first, to report the earliest differing line with both texts.
        // The length check after the loop catches a run that merely stops early or goes on longer.
        for (var i = 0; i < Math.Min(recorded.Length, yard.Lines.Count); i++)
        {
            if (recorded[i] != yard.Lines[i])
            {
                Assert.Fail($"line {i + 1} differs:\n recorded {recorded[i]}\n now      {yard.Lines[i]}");
            }
        }

        Assert.Equal(recorded.Length, yard.Lines.Count);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file when the argument is left out, so
    /// callers must pass nothing.
    /// </summary>
    private static string SourceDir([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}

/// <summary>
/// Serves the lambdas above that assign a tuple of properties, such as size and trigger flag, in
/// one go. The values are evaluated from left to right, so random draws inside them keep a fixed
/// order.
/// </summary>
internal static class ComponentSetup
{
    /// <summary>Sets several properties of a fresh component in one expression.</summary>
    public static T Set<T>(this T component, Action<T> set)
    {
        set(component);
        return component;
    }
}
