/*
 * Builds a self-running fight in a `World`: a town map, a hero that plays itself, a spawner
 * object, a boss spot and a row of loot. `Build` first fills in the content it finds missing, then
 * registers a map record, then creates the scene objects. The two classes meet through object
 * names: `Build` creates "AttackArea" and "Enemies", and `FightDemoHero` looks them up in `Start`,
 * which also calls back into `PlaceShowLoot`. From then on each fixed step picks the nearest
 * living enemy that is no boss, walks to it and switches the attack collider on for a moment.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// A show scene for the fight, for looking at it before the forest scenes are composed: the meadow by
/// the town's forest gate, the first forest's monsters coming from a spawner, its boss, a hero figure
/// that walks to the nearest enemy and swings its attack area, boss-level loot in its light pillars.
/// Everything but the stand-in hero is the game's real fight code.
/// </summary>
public static class FightDemoScene
{
    public const int Index = 101;
    public const string Name = "战斗演示";

    /// <summary>
    /// Anchor for the hero, the spawn ring, the boss spot and the loot row, so these all move
    /// together when it changes.
    /// </summary>
    private static readonly Vector2 Centre = new(88, -6);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<allitems>("SO/allitems") is null)
        {
            ContentLoader.Install(world);
        }

        // Runs after the item catalogue check because a fresh art install also gives the
        // catalogue's items their icons; if art is already present, the icons are left as they
        // are.
        if (world.GetService<GameArt>() is null)
        {
            var installed = GameArt.Install(world, GameArt.DefaultCacheFolder(world.Platform.DataPath));
            if (world.Resources.Load<allitems>("SO/allitems") is { } items)
            {
                installed.AssignItemIcons(items);
            }
        }

        if (world.Resources.LoadTemplate(ItemOnWorld.TemplatePath) is null)
        {
            EnemyContent.Install(world);
        }

        WorldLayers.Apply(world);
        TownWorld.Build(world);
        RegisterMap(world);

        var hero = world.CreateObject("player");
        hero.Tag = "Player";
        hero.Transform.Position = new Vector3(Centre, 0);
        var art = world.GetService<GameArt>();
        if (art is not null)
        {
            HeroRig.Build(hero, art.Hero, sortingLayer: WorldLayers.Actors);
        }

        var body = hero.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(0.8f, 1.6f);
        capsule.Offset = new Vector2(0, 0.8f);
        var area = world.CreateObject("AttackArea", hero.Transform);
        area.Tag = "AttackArea_Player";
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2.6f, 2f);
        box.Offset = new Vector2(1.2f, 1f);
        // Starts disabled, so nothing can be hit until `FightDemoHero` opens it for a swing.
        box.Enabled = false;
        hero.AddComponent<FightDemoHero>();

        var cam = world.CreateObject("主摄像机");
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = hero.Transform;
        follow.Offset = new Vector2(0, 1.5f);
        follow.SnapToTarget();

        var numbers = world.CreateObject("Canvas_BloodFly", rectTransform: true);
        numbers.AddComponent<Canvas>().WorldSpace = true;
        numbers.RectTransform!.SetSize(1, 1);

        var enemies = world.CreateObject("Enemies");
        enemies.AddComponent<AudioSource>();
        enemies.AddComponent<EnemiesCtr>();

        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is not null)
        {
            // The hero picks loot up by walking over it, so the pillars stay to be seen.
            cfg.自动拾取 = false;
            // Slot 1 has the same number as the 地图id set in `RegisterMap`; the count check keeps
            // the write in range on a shorter list.
            if (cfg.BOSS死亡时间.Count > 1)
            {
                cfg.BOSS死亡时间[1] = 0;
            }
        }
    }

    /// <summary>A map record like the first forest's, with its clearings around the meadow.</summary>
    private static void RegisterMap(World world)
    {
        var map = new mapconfig { Name = Name, 刷新速度 = 1.2f, 最大刷怪数 = 14, BOSS复活CD = 300, 地图id = 1 };
        map.怪物prefab.AddRange(new[] { "林间史莱姆", "毒蘑菇", "树精守卫", "野猪", "林地狼" });
        // Sixteen points 22.5° apart on a flattened ring, with the radius cycling through 4.5, 6.1
        // and 7.7. For i = 0 the text is "94.3,-6"; for i = 4 the radius is 6.1 and the text
        // "88,-1.73". The invariant culture matters because the comma separates x from y, so a
        // decimal comma would break the pair.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI * 2 / 16;
            var r = 4.5f + (i % 3) * 1.6f;
            map.刷怪坐标.Add(string.Create(CultureInfo.InvariantCulture, $"{Centre.X + MathF.Cos(a) * r * 1.4f:0.##},{Centre.Y + MathF.Sin(a) * r * 0.7f:0.##}"));
        }

        map.BOSSprefab.Add("恶厨");
        map.BOSS坐标.Add(string.Create(CultureInfo.InvariantCulture, $"{Centre.X + 6:0},{Centre.Y + 2:0}"));
        world.Resources.Register("SO/map/" + Name, map);
    }

    /// <summary>Boss-level gear of several qualities lying in its pillars, to the hero's left.</summary>
    internal static void PlaceShowLoot(GameObject hero)
    {
        var world = hero.World;
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        if (catalogue is null)
        {
            return;
        }

        var wanted = new[] { "黑色", "金色", "红色", "橙色", "粉色", "紫色", "蓝色" };
        var x = Centre.X - 3;
        foreach (var q in wanted)
        {
            // Takes the first match in catalogue order. `lv > 0` is needed because level 0 would
            // also pass the multiple-of-ten test. A quality without a match is skipped before `x`
            // moves, so it leaves no gap in the row.
            var item = catalogue.itemList.FirstOrDefault(i => i is not null && i.CanPutOn && i.yanse == q && i.lv > 0 && i.lv % 10 == 0);
            if (item is null)
            {
                continue;
            }

            var go = ItemOnWorldPool.For(world).Spawn(item, new Vector3(x, Centre.Y - 4.5f, 0));
            var loot = go?.GetComponent<ItemOnWorld>();
            if (loot is not null)
            {
                loot.speed_x = 0;
                loot.speed_y = 0;
            }

            x -= 1.9f;
        }
    }
}

/// <summary>
/// The show scene's stand-in hero: walks to the nearest enemy, faces it and swings its attack area
/// every 0.6 s. (The game's hero controller is its own; this only drives the show.)
/// </summary>
public sealed class FightDemoHero : Behaviour
{
    private const float Speed = 4f;
    private Collider2D? _area;
    private Transform? _enemies;
    /// <summary>
    /// Seconds since the last swing opened. It also runs while walking, so a hero that arrives
    /// after a long walk strikes at once.
    /// </summary>
    private float _timer;

    protected override void Start()
    {
        _area = Transform.Find("AttackArea")?.GameObject.GetComponent<Collider2D>();
        _enemies = World.Find("Enemies")?.Transform;
        FightDemoScene.PlaceShowLoot(GameObject);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        _timer += dt;
        // Done before the target search, so the area still closes when the last enemy is gone and
        // the method returns early.
        if (_area is not null && _area.Enabled && _timer > 0.1f)
        {
            _area.Enabled = false;
        }

        var target = Nearest();
        if (target is null)
        {
            return;
        }

        var me = Transform.Position;
        var d = target.Position - me;
        var s = Transform.LocalScale;
        // Flipping the sign of the X scale mirrors the child attack area along with the hero. The
        // 0.3 dead zone stops it flickering between sides when the target is almost straight above
        // or below.
        if (MathF.Abs(d.X) > 0.3f)
        {
            Transform.LocalScale = s with { X = d.X > 0 ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
        }

        // Walking takes precedence over swinging. At scale 1 the attack box reaches 2.5 units
        // ahead (1.2 offset plus half of 2.6), so stopping within 2.2 leaves the target's x inside
        // it.
        if (MathF.Abs(d.X) > 2.2f || MathF.Abs(d.Y) > 0.8f)
        {
            var len = MathF.Max(0.001f, new Vector2(d.X, d.Y).Length());
            Transform.Position = me + new Vector3(d.X / len, d.Y / len, 0) * Speed * dt;
        }
        else if (_timer > 0.6f && _area is not null)
        {
            // One reset starts both the 0.1 s open window and the 0.6 s wait for the next swing.
            _timer = 0;
            _area.Enabled = true;
        }
    }

    /// <summary>
    /// Returns null when no child qualifies, which leaves the hero standing. Squared distances are
    /// enough for comparing, and on a tie the earlier child wins.
    /// </summary>
    private Transform? Nearest()
    {
        if (_enemies is null)
        {
            return null;
        }

        Transform? best = null;
        var bestD = float.MaxValue;
        var me = Transform.Position;
        for (var i = 0; i < _enemies.ChildCount; i++)
        {
            var t = _enemies.GetChild(i);
            var e = t.GameObject.GetComponent<EnemyCtr2>();
            if (e is null || e.isDie || !t.GameObject.ActiveInHierarchy || ItemRules.RankOf(e.dengji) == EnemyRank.Boss)
            {
                continue;
            }

            var dd = Vector3.DistanceSquared(t.Position, me);
            if (dd < bestD)
            {
                bestD = dd;
                best = t;
            }
        }

        return best;
    }
}
