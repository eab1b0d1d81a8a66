/*
 * Checks content against the code that reads it: enemy templates, generated enemy art and the
 * records of the forest maps. LayoutProblem instantiates one template and returns the first thing
 * wrong with it, or null, and the first test runs it over the whole enemy catalogue and lists the
 * failures together. The layout matters because the behaviours find children by index and by name,
 * so a moved or renamed child breaks them only at run time. The map test compares each record with
 * its plan and checks that spawn points can be parsed and keep their distance from where the hero
 * arrives.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.content.maps;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>Every enemy template has the pieces the enemy behaviours look up; the forest map records fit the plan.</summary>
public sealed class EnemyTemplateTests
{
    /// <summary>
    /// The checks run from the outside in, and the order matters: each makes sure of the children
    /// that a later one reaches by index. Moving one up can turn a readable message into an
    /// exception.
    /// </summary>
    private static string? LayoutProblem(World world, string path)
    {
        var t = world.Resources.LoadTemplate(path);
        if (t is null)
        {
            return "no template";
        }

        var go = world.Instantiate(t);
        try
        {
            // The kind is read from the instance's name, and its record is looked for among the
            // ordinary enemies first and among the warriors second. A template with a wrong name
            // therefore ends as "no kind record".
            var kind = Enemy.KindNameOf(go.Name);
            var record = world.Resources.Load<enemySO>("SO/enemy/" + kind) ?? world.Resources.Load<enemySO>("SO/enemy/战士/" + kind);
            if (record is null)
            {
                return "no kind record";
            }

            var root = go.Transform;
            // Child 0 is the body and child 2 the label canvas, so three children are the least
            // that the lookups need.
            if (root.ChildCount < 3)
            {
                return "fewer than three children";
            }

            var body = root.GetChild(0);
            // The null test covers both a missing renderer and a renderer without a picture. The
            // head is the body's first child.
            if (body.GameObject.GetComponent<SpriteRenderer>()?.Sprite is null || body.ChildCount == 0 ||
                body.GetChild(0).GameObject.GetComponent<SpriteRenderer>()?.Sprite is null)
            {
                return "body or head without a picture";
            }

            var boss = ItemRules.RankOf(record.dengji) == EnemyRank.Boss;
            // Equal values are the fault: a boss whose first body child is called "Head" gives
            // true == true, and a pack monster without one gives false == false.
            if ((body.GetChild(0).Name == "Head") == boss)
            {
                return "pack monsters (and only they) carry a \"Head\"";
            }

            var canvas = root.GetChild(2);
            // The child counts are tested before the children are indexed, and || stops at the
            // first failure. Inside the canvas the order is fixed: child 0 is the health bar with
            // an image as its second child, and children 1 and 2 are texts.
            if (canvas.GameObject.GetComponent<Canvas>() is not { WorldSpace: true } || canvas.ChildCount < 3 ||
                canvas.GetChild(0).ChildCount < 2 || canvas.GetChild(0).GetChild(1).GameObject.GetComponent<Image>() is null ||
                canvas.GetChild(1).GameObject.GetComponent<Text>() is null || canvas.GetChild(2).GameObject.GetComponent<Text>() is null ||
                root.Find("Canvas/HealthBar/Health_Bg_Enemy") is null)
            {
                return "label canvas incomplete";
            }

            if (go.GetComponent<CapsuleCollider2D>() is not { IsTrigger: true } || go.GetComponent<EnemyCtr2>() is null || go.GetComponent<Rigidbody2D>() is null)
            {
                return "body collider, body or controller missing";
            }

            var onBody = EnemyTemplates.IsLargeRig(kind, record.dengji);
            // Large rigs carry the Animator on the body, all others on the root; one in the other
            // place counts as missing.
            var anim = (onBody ? body.GameObject : go).GetComponent<Animator>();
            if (anim?.Controller is null || !anim.HasParameter("State") || !anim.HasParameter("Action") || !anim.HasParameter("Skill"))
            {
                return "state machine missing or in the wrong place";
            }

            // Gathers the event names of all the states that have a clip. They are plain strings,
            // so renaming either method without changing the clips would leave an enemy stuck in
            // its attack or never removed after death.
            var events = anim.Controller.States.Where(s => s.Clip is not null).SelectMany(s => s.Clip!.Events).Select(e => e.FunctionName).ToList();
            if (!events.Contains("setattackfalse") || !events.Contains("DestroyEnemies"))
            {
                return "clips lack the attack or death event";
            }

            // On a large rig the clips play on the body while EnemyCtr2 sits on the root, so the
            // body needs the relay as well.
            if (onBody && body.GameObject.GetComponent<EnemyEventRelay>() is null)
            {
                return "large rig without the event relay";
            }

            return null;
        }
        finally
        {
            // Runs on every return above, so that instances don't pile up in the world shared by
            // the whole loop.
            world.DestroyImmediate(go);
        }
    }

    [Fact]
    public void Every_enemy_kind_has_a_template_with_the_layout_the_behaviours_look_up()
    {
        var f = new FightWorld();
        // Problems are collected instead of asserted one by one, so a single run names all the
        // faulty kinds.
        var problems = new List<string>();
        foreach (var path in ContentCatalog.EnemyPaths)
        {
            var kind = path[(path.LastIndexOf('/') + 1)..];
            var record = f.World.Resources.Load<enemySO>(path)!;
            // The rank follows from the record's level and picks the folder: 恶厨 is level 10, a
            // boss, so its template is looked for at "Prefab/enemy/boss/恶厨".
            var prefix = ItemRules.RankOf(record.dengji) == EnemyRank.Boss ? "Prefab/enemy/boss/" : "Prefab/enemy/";
            var problem = LayoutProblem(f.World, prefix + kind);
            if (problem is not null)
            {
                problems.Add(kind + ": " + problem);
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Each_kind_looks_different_from_the_others_of_its_silhouette()
    {
        var f = new FightWorld();
        var art = EnemyArt.For(f.World);
        // Both slimes use the same silhouette, so a difference in their pixels can come only from
        // the kind and the level.
        var slime = art.Get("林间史莱姆", "slime", 1).Picture.Body.Pixels;
        var iceSlime = art.Get("冰晶史莱姆", "slime", 23).Picture.Body.Pixels;
        Assert.NotEqual(slime, iceSlime);
        var boss = art.Get("恶厨", "humanoid", 10).Picture;
        var mage = art.Get("寒冰法师", "humanoid", 29).Picture;
        // Size follows the rank and not the level: the boss of level 10 must be over 1.8 times as
        // tall as the plain mage of level 29.
        Assert.True(boss.WorldSize.Y > mage.WorldSize.Y * 1.8f, "bosses are large");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void The_forest_map_records_follow_the_map_plan(int scene)
    {
        var f = new FightWorld();
        var plan = ContentCatalog.MapOfScene(scene)!;
        var map = f.Load<mapconfig>("SO/map/" + plan.Name);
        // Single also fails the test when a scene has no layout or more than one.
        var layout = ForestMaps.Layouts.Single(l => l.Scene == scene);
        Assert.Equal(scene, map.地图id);
        // The record may name a kind more than once, so repeats are dropped before the comparison;
        // the order of first appearance still has to match the plan.
        Assert.Equal(plan.Enemies, map.怪物prefab.Distinct());
        Assert.Equal(plan.Bosses, map.BOSSprefab);
        Assert.Equal(plan.MaxEnemies, map.最大刷怪数);
        Assert.Equal(plan.RespawnSeconds, map.BOSS复活CD);
        Assert.InRange(map.刷新速度, 1, 5);
        Assert.NotEmpty(map.副本掉落);
        Assert.True(map.刷怪坐标.Count >= map.最大刷怪数, "enough spawn points for a full map");
        foreach (var e in map.刷怪坐标)
        {
            Assert.True(EnemiesCtr.TryParsePoint(e, out var p), e);
            // Checked against each arrival point of the scene, so that the hero never enters next
            // to a spawning monster.
            Assert.All(layout.Arrivals, a => Assert.True(System.Numerics.Vector2.Distance(a, p) >= ForestMaps.SafeRadius, e));
        }

        Assert.Equal(map.BOSSprefab.Count, map.BOSS坐标.Count);
        foreach (var b in map.BOSS坐标)
        {
            var parts = b.Split(',');
            // Stricter than the parser check that follows: "12,-5" passes, while "12.5,-5" or a
            // third number fails.
            Assert.True(parts.Length == 2 && int.TryParse(parts[0], out _) && int.TryParse(parts[1], out _), "boss points are whole numbers: " + b);
            Assert.True(EnemiesCtr.TryParsePoint(b, out var bp));
            Assert.All(layout.Arrivals, a => Assert.True(System.Numerics.Vector2.Distance(a, bp) > 14, "the boss stands out of sight of the arrival"));
        }

        foreach (var kind in map.怪物prefab)
        {
            // Pack monsters are loaded from the plain folder and bosses, below, from the boss
            // folder, so a kind listed on the wrong side is found here.
            Assert.NotNull(f.World.Resources.LoadTemplate("Prefab/enemy/" + kind));
        }

        foreach (var kind in map.BOSSprefab)
        {
            Assert.NotNull(f.World.Resources.LoadTemplate("Prefab/enemy/boss/" + kind));
        }
    }
}
