/*
 * Exercises World.Park and World.Revive on a small tree and reads the outcome from a log of
 * life-cycle calls. Build makes the tree and steps the world once, so the objects are already
 * alive when a test starts. The first test parks and revives the tree, comparing call order,
 * hierarchy, canvas list and instance ids; the second mixes parking with immediate and delayed
 * destruction. Log.Calls is static and shared, so it has to be cleared before each stretch whose
 * calls are compared.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.Core;

/// <summary>Parking an object for reuse ends its life where destruction would; reviving it starts one as a new copy's.</summary>
public sealed class ParkTests
{
    private sealed class Log : Behaviour
    {
        /// <summary>
        /// Static because the components of a whole tree write into one list, which is what makes
        /// their relative order visible.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag2 = "";

        protected internal override void Awake() => Calls.Add(Tag2 + ".awake");

        protected internal override void OnEnable() => Calls.Add(Tag2 + ".enable");

        protected internal override void Start() => Calls.Add(Tag2 + ".start");

        protected internal override void FixedUpdate() => Calls.Add(Tag2 + ".step");

        protected internal override void OnDisable() => Calls.Add(Tag2 + ".disable");

        protected internal override void OnDestroy() => Calls.Add(Tag2 + ".destroy");
    }

    private static (World World, GameObject Parent, GameObject Thing) Build()
    {
        Log.Calls.Clear();
        var world = new World();
        var parent = world.CreateObject("parent");
        var thing = world.CreateObject("thing", parent.Transform);
        // Made child first: creation order differs from the hierarchy's.
        var child = world.CreateObject("child", thing.Transform);
        // The child's Log is added before the root's, so "child" comes first wherever calls follow
        // creation order, although it sits lower in the tree.
        child.AddComponent<Log>().Tag2 = "child";
        thing.AddComponent<Log>().Tag2 = "root";
        world.CreateObject("canvas", thing.Transform, rectTransform: true).AddComponent<Canvas>().WorldSpace = true;
        world.Step();
        return (world, parent, thing);
    }

    [Fact]
    public void A_parked_object_leaves_at_the_end_of_the_step_and_comes_back_with_a_new_life_in_creation_order()
    {
        var (world, parent, thing) = Build();
        var other = world.CreateObject("other", parent.Transform);
        other.AddComponent<Log>().Tag2 = "other";
        world.Step();
        var oldIds = Ids(thing);
        var canvas = thing.GetComponentInChildren<Canvas>()!;

        Log.Calls.Clear();
        world.Park(thing);
        // Park only files the request: until the step ends the object is unparked and still counts
        // among its parent's two children.
        Assert.False(thing.IsParked);
        Assert.Equal(2, parent.Transform.ChildCount);
        world.RunFixedStep();
        Assert.True(thing.IsParked);
        Assert.False(thing.IsDestroyed);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Null(world.FindIncludingInactive("child"));
        Assert.DoesNotContain(canvas, UiContext.Of(world).Canvases);
        // All three objects still get their fixed step before the parking. Then disabling runs
        // root first and destroying runs child first, while "other" goes on living.
        Assert.Equal(new[] { "child.step", "root.step", "other.step", "root.disable", "child.disable", "child.destroy", "root.destroy" }, Log.Calls);

        Log.Calls.Clear();
        // Taken just before the revival as a lower bound: an id kept from the first life would not
        // exceed it.
        var before = world.CreateObject("made before the revival").GetInstanceID();
        world.Revive(thing, parent.Transform);
        // With the tree gone "other" moved up to index 0, so the revived object is appended at 1.
        Assert.Same(thing.Transform, parent.Transform.GetChild(1));
        Assert.Same(canvas, UiContext.Of(world).Canvases[^1]);
        var ids = Ids(thing);
        Assert.All(ids, id => Assert.True(id > before));
        // Relative order of the ids is that of creation, so contact and drawing order stay those of a new copy.
        Assert.Equal(Ranks(oldIds), Ranks(ids));
        world.Step();
        // "other" now steps first, because the revived components count as newer than it.
        Assert.Equal(new[] { "child.awake", "child.enable", "root.awake", "root.enable", "child.start", "root.start", "other.step", "child.step", "root.step" }, Log.Calls);
    }

    [Fact]
    public void Destruction_in_the_same_step_wins_and_a_delayed_destruction_of_a_parked_part_is_dropped()
    {
        var (world, _, thing) = Build();
        world.Park(thing);
        world.Destroy(thing);
        world.Step();
        Assert.True(thing.IsDestroyed);

        var (w2, p2, t2) = Build();
        // Due after half a second, but the tree is parked before that. The full second stepped
        // after the revival would expose a request that had survived.
        w2.Destroy(t2.Transform.GetChild(0).GameObject, 0.5f);
        w2.Park(t2);
        w2.Step();
        w2.Revive(t2, p2.Transform);
        w2.StepSeconds(1);
        Assert.False(t2.Transform.GetChild(0).GameObject.IsDestroyed);
        // The object is already live here, and reviving one that is not parked throws.
        Assert.Throws<InvalidOperationException>(() => w2.Revive(t2, p2.Transform));
    }

    /// <summary>
    /// Walks object, components, then children, so two calls on an unchanged tree give lists that
    /// correspond index by index.
    /// </summary>
    private static List<int> Ids(GameObject root)
    {
        var ids = new List<int> { root.GetInstanceID() };
        foreach (var c in root.Components)
        {
            ids.Add(c.GetInstanceID());
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            ids.AddRange(Ids(root.Transform.GetChild(i).GameObject));
        }

        return ids;
    }

    /// <summary>
    /// Replaces each id by the number of smaller ids, leaving only the order: 7, 9, 8 and 20, 31,
    /// 25 both give 0, 2, 1.
    /// </summary>
    private static int[] Ranks(List<int> ids) => ids.Select(id => ids.Count(x => x < id)).ToArray();
}
