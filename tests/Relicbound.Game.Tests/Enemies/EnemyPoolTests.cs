/*
 * Checks that reusing a dead enemy cannot be told from creating a new one, in two ways. The first
 * test takes one enemy through a whole life, spoils its fields, takes it again and compares it
 * with a new copy. For that, Describe turns an object tree into lines of text through Walk,
 * FieldsOf, Show and PathOf, which use reflection, so a newly added field is covered without a
 * change here. The second test plays the same fight with the pool on and off and compares the
 * traces.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.enemies;
using Relicbound.Game.records;
using Relicbound.Game.Tests.WorldTravel;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>A dead enemy goes back to its pool and comes back exactly as a new copy of its template starts.</summary>
public sealed class EnemyPoolTests
{
    private const string Kind = "林间史莱姆";

    // Engine bookkeeping that differs between any two live objects by design: ids, positions in the
    // systems' lists and in the physics grid's cells, change counters, step stamps, and the animator's clip
    // bindings (lookups into the same tree, kept for the clips it has played). Everything else of every component is compared.
    private static readonly HashSet<string> s_bookkeeping = new(StringComparer.Ordinal)
    {
        "_instanceId", "SystemIndex", "Slot", "Stamp", "_epoch", "_builtOwnerId", "<Version>k__BackingField", "_version", "_bindings", "<Sequence>k__BackingField", "CellSlots",
    };

    [Fact]
    public void An_enemy_taken_again_after_a_whole_life_matches_a_new_copy_field_for_field_and_part_for_part()
    {
        var f = new FightWorld();
        f.Player.gongji = 10;
        f.Player.套装攻击 = 0;
        f.Player.baoji = 0;
        f.Player.xixue = 0;
        var pool = TemplatePool.For(f.World);
        var template = f.World.Resources.LoadTemplate("Prefab/enemy/" + Kind)!;
        var at = new Vector3(200, 0, 0);

        // The pool holds nothing yet, so this first take makes a new enemy and does not count as a
        // reuse.
        var first = pool.Take(template, f.Enemies.Transform);
        first.Transform.Position = at;
        f.World.Step();
        var e = first.GetComponent<EnemyCtr2>()!;

        // A life: struck (tinted, its sight widened), petrified by the helm and slowed by the ring, a
        // boss-level drop counted, turned about and drawn in front, then killed and its death played out.
        ItemRules.SetWorn(f.Player, "头盔", new Item { Name = "美杜莎头饰", itemName = "美杜莎头饰", buwei = "头盔" });
        ItemRules.SetWorn(f.Player, "戒指", new Item { Name = "哀伤战戒", itemName = "哀伤战戒", buwei = "戒指" });
        f.Random.Clear();
        // In order: the damage roll, then 1 for the helm, which petrifies, then 99 for the ring,
        // which slows from 98 up.
        f.Random.Ints(50, 1, 99);
        e.Hit("AttackArea");
        Assert.True(e.石化);
        Assert.True(e.yisutimer > 0);
        e.鞭尸次数 = 3;
        e.C_Face();
        first.Transform.LocalScale = first.Transform.LocalScale with { X = -first.Transform.LocalScale.X };
        e.SG!.SortingOrder = 300;
        f.World.StepSeconds(1);
        // One more than the health left, so the blow kills whatever the earlier hit took.
        e.GetHurt(e.HealthNumNow + 1);
        Assert.True(e.isDie);
        Assert.True(f.StepUntil(() => first.IsParked, 5f), "the death clip parks the enemy");
        // A parked enemy must be gone from the enemies' parent and from searches by name, or other
        // code would still count or find it.
        Assert.Equal(0, CountUnder(f.Enemies, first));
        Assert.Null(f.World.FindIncludingInactive(first.Name));

        // Whatever the reset forgot would show: every field of the controller is scribbled over first.
        Scribble(e);

        f.Random.Clear();
        // The same pair twice, one for the reused enemy and one for the new copy, so that random
        // starting values do not make them differ.
        f.Random.Ints(1, -2, 1, -2);
        var again = pool.Take(template, f.Enemies.Transform);
        again.Transform.Position = at;
        var fresh = f.World.Instantiate(template, f.Enemies.Transform);
        fresh.Transform.Position = at;
        // The comparison means something only if the pool really handed back the same object.
        Assert.Same(first, again);
        Assert.Equal(1, pool.Reused);
        // Both enemies go through their first step together, so they are compared at the same
        // point of their lives.
        f.World.Step();

        var expected = Describe(fresh);
        var actual = Describe(again);
        // Guards against an almost empty description, with which two different enemies would
        // match.
        Assert.True(expected.Count > 100, "the description covers the tree");
        // Runs to the longer list, so a missing or extra line fails as well. Comparing line by
        // line makes the failure name the first path and field that differ.
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            Assert.Equal(i < expected.Count ? expected[i] : "(none)", i < actual.Count ? actual[i] : "(none)");
        }
    }

    [Fact]
    public void A_forest_fight_plays_the_same_with_pooled_enemies_as_with_new_ones()
    {
        var pooled = Play(pool: true);
        var fresh = Play(pool: false);
        // Without real reuse, the two runs would match without testing anything.
        Assert.True(pooled.Reused > 5, "only " + pooled.Reused + " enemies came back from the pool");
        Assert.Equal(fresh.Trace, pooled.Trace);
    }

    /// <summary>
    /// Plays 150 seconds of automatic fighting and writes one line for each second. The runs share
    /// their start arguments, so the pool switch is the one difference between them; it is set
    /// before the first step.
    /// </summary>
    private static (string Trace, int Reused) Play(bool pool)
    {
        using var run = new GameRun(1, autobattle: true);
        TemplatePool.For(run.World).Enabled = pool;
        var trace = new StringBuilder();
        for (var second = 0; second < 150; second++)
        {
            run.World.StepSeconds(1);
            var report = FightReport.Of(run.World);
            var h = run.Hero.Transform.Position;
            // The R format keeps each float's exact value, so even a tiny drift in position shows
            // up in the trace.
            trace.Append(CultureInfo.InvariantCulture, $"{second}: hero {h.X:R},{h.Y:R} kills {report.Kills} loot {report.LootPicked} lv {run.Player.lv} exp {run.Player.jingyan} |");
            var enemies = run.World.Find("Enemies")!.Transform;
            // Enemies are written in child order, so a change in that order fails the test too.
            for (var i = 0; i < enemies.ChildCount; i++)
            {
                var c = enemies.GetChild(i);
                trace.Append(CultureInfo.InvariantCulture, $" {c.Name}@{c.Position.X:R},{c.Position.Y:R}");
            }

            trace.Append('\n');
        }

        return (trace.ToString(), TemplatePool.For(run.World).Reused);
    }

    /// <summary>
    /// Compares by reference, because another enemy of the same kind may carry the same name.
    /// </summary>
    private static int CountUnder(GameObject parent, GameObject child)
    {
        var n = 0;
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            n += ReferenceEquals(parent.Transform.GetChild(i).GameObject, child) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Stops short of Behaviour, so the engine's own state stays intact and only the game's fields
    /// are spoiled.
    /// </summary>
    private static void Scribble(EnemyCtr2 e)
    {
        foreach (var field in FieldsOf(e.GetType(), stopAt: typeof(Behaviour)))
        {
            var t = field.FieldType;
            // Floats become 12345 and ints 77, other value types their default and references
            // null. A bool is flipped, since a fixed value might happen to be the right one.
            object? junk = t == typeof(float) ? 12345f : t == typeof(bool) ? !(bool)field.GetValue(e)! : t == typeof(int) ? 77 : t.IsValueType ? Activator.CreateInstance(t) : null;
            field.SetValue(e, junk);
        }
    }

    /// <summary>Every object of the tree and every field of every component, references shown by path.</summary>
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        Walk(root.Transform, root.Transform, "", lines);
        return lines;
    }

    /// <summary>
    /// Writes the object, then its components' fields, then its children, depth first. The path is
    /// made of child indexes: "/0/2" is the third child of the root's first child. Unlike Scribble,
    /// it also takes in the fields of the engine's base classes.
    /// </summary>
    private static void Walk(Transform root, Transform t, string path, List<string> lines)
    {
        var go = t.GameObject;
        lines.Add($"{path} name={go.Name} tag={go.Tag} layer={go.Layer} active={go.ActiveSelf}/{go.ActiveInHierarchy} children={t.ChildCount}");
        foreach (var c in go.Components)
        {
            foreach (var field in FieldsOf(c.GetType(), stopAt: typeof(object)))
            {
                if (!s_bookkeeping.Contains(field.Name))
                {
                    lines.Add($"{path} {c.GetType().Name}.{field.Name} = {Show(root, field.GetValue(c), 0)}");
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(root, t.GetChild(i), path + "/" + i, lines);
        }
    }

    /// <summary>
    /// Climbs the type chain one class at a time, because reflection on a derived type does not
    /// return the private fields of its bases. Delegate fields are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type, Type stopAt)
    {
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    yield return f;
                }
            }
        }
    }

    /// <summary>
    /// Writes a value so that equal states of two separate trees give equal text. Scene objects
    /// become paths within their own tree, since the references themselves always differ, and other
    /// engine objects become type and name. The depth ends the descent into nested lists and
    /// structs at 2.
    /// </summary>
    private static string Show(Transform root, object? v, int depth)
    {
        switch (v)
        {
            case null:
                return "null";
            case string s:
                return "\"" + s + "\"";
            case GameObject go:
                return "object " + PathOf(root, go.Transform);
            case Component c:
                return c.GetType().Name + " on " + PathOf(root, c.Transform);
            case EngineObject eo:
                return eo.GetType().Name + " " + eo.Name;
            case IFormattable fm when v.GetType().IsPrimitive || v is Vector2 or Vector3 or Enum:
                return fm.ToString(null, CultureInfo.InvariantCulture);
            // A bool is primitive but has no IFormattable, so it passes the case above and is
            // handled here.
            case bool b:
                return b ? "true" : "false";
            case IList list when depth < 2:
                {
                    var sb = new StringBuilder("[" + list.Count + "]");
                    foreach (var item in list)
                    {
                        // Values, strings and engine objects are written out; any other element
                        // appears by its type name alone, while the count and order are still
                        // compared.
                        sb.Append(' ').Append(item is null || item.GetType().IsValueType || item is string or EngineObject ? Show(root, item, depth + 1) : item.GetType().Name);
                    }

                    return sb.ToString();
                }

            default:
                {
                    var type = v.GetType();
                    // Other reference objects are shown by type only, which also keeps objects
                    // that point at each other from recursing without end. Structs go on to be
                    // written field by field.
                    if (!type.IsValueType || depth >= 2)
                    {
                        return type.Name;
                    }

                    var sb = new StringBuilder("{");
                    foreach (var f in FieldsOf(type, typeof(ValueType)))
                    {
                        if (!s_bookkeeping.Contains(f.Name))
                        {
                            sb.Append(f.Name).Append('=').Append(Show(root, f.GetValue(v), depth + 1)).Append(' ');
                        }
                    }

                    return sb.Append('}').ToString();
                }
        }
    }

    /// <summary>
    /// Climbs from the object to the root, collecting sibling indexes, and turns them round: the
    /// second child of the root's first child gives "self/0/1". The root is tested before its index
    /// is added, so its own place among its siblings, which differs between the two copies, stays
    /// out.
    /// </summary>
    private static string PathOf(Transform root, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, root))
            {
                parts.Reverse();
                return "self/" + string.Join("/", parts);
            }

            parts.Add(p.GetSiblingIndex().ToString(CultureInfo.InvariantCulture));
        }

        // The climb ended without meeting the root, so the object belongs to another tree and is
        // known by name only.
        return "outside " + t.GameObject.Name;
    }
}
