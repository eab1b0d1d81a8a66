using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Showcase.Fight;

/// <summary>
/// A show scene for the fight, for looking at it before the forest scenes are composed: the first
/// forest's world layer, its monsters from the spawner with its map record, its boss, the game's hero
/// (switched to auto-battle once the first monsters are about) and boss-level loot in its light
/// pillars by the west clearing. Everything is the game's own code; only the composition is the show's.
/// </summary>
public static class FightDemoScene
{
    public const int Index = 101;
    public const string Name = "战斗演示";

    /// <summary>The boss show: the hero arrives by the first forest's boss.</summary>
    public const int BossIndex = 102;

    /// <summary>The full-backpack show: a full backpack and loot that stays on the ground by the hero.</summary>
    public const int FullBagIndex = 103;

    /// <summary>Fight shows in each forest map: 110 + the map's scene index (111 … 128).</summary>
    public const int MapShowBase = 110;

    /// <summary>Where the hero comes in: the west clearing of the first forest.</summary>
    public static readonly Vector2 Arrival = new(566, 296);

    /// <summary>Registers the show scenes: 101 the first forest with pillars, 102 its boss, 111–128 each forest map.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(new SceneDefinition(Index, Name, Build));
        world.Scenes.Register(new SceneDefinition(BossIndex, "首领演示", w => BuildShow(w, 1, "首领演示", BossArrival(), pillars: false, matchLevel: false)));
        world.Scenes.Register(new SceneDefinition(FullBagIndex, "背包满演示", BuildFullBag));
        foreach (var scene in ForestPlan.Scenes)
        {
            var s = scene;
            var name = "战斗演示" + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
            world.Scenes.Register(new SceneDefinition(MapShowBase + s, name, w => BuildShow(w, s, name, ShowArrival(s), pillars: false, matchLevel: true)));
        }
    }

    public static void Build(World world) => BuildShow(world, 1, Name, Arrival, pillars: true, matchLevel: false);

    /// <summary>
    /// The backpack full (every grid slot taken), auto-pickup on, and gear lying round the hero: it stays
    /// where it fell, marked as refused, and does not fly to the hero. The inventory panels are there, so
    /// the backpack can be opened over the scene.
    /// </summary>
    private static void BuildFullBag(World world)
    {
        BuildShow(world, 1, "背包满演示", Arrival, pillars: false, matchLevel: false);
        Relicbound.Game.content.panels.InventoryPanels.BuildAll(world);
        var bag = world.Resources.Load<Inventory>("SO/MyBag");
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        var cfg = world.Resources.Load<config>("SO/config");
        if (bag is null || catalogue is null || cfg is null)
        {
            return;
        }

        var stock = catalogue.itemList.Where(i => i is not null && !i.CanPutOn).Take(ItemOnWorld.GridSlots).ToList();
        for (var k = 0; k < ItemOnWorld.GridSlots && k < stock.Count; k++)
        {
            bag.itemList[k] = stock[k];
            bag.itemNumList[k] = 1 + k % 5;
        }

        cfg.自动拾取 = true;
        world.Find(SceneObjects.Hero)?.GetComponent<FightShow>()?.DropRefusedLoot();
    }

    private static Vector2 BossArrival()
    {
        var b = ForestPlan.For(1).Boss;
        return new Vector2(b.X - 7, b.Y - 1);
    }

    /// <summary>The middle of the map's first clearing: where its fights are.</summary>
    private static Vector2 ShowArrival(int scene)
    {
        var c = ForestPlan.For(scene).Clearings[0];
        return c.Center;
    }

    private static void BuildShow(World world, int forest, string name, Vector2 arrival, bool pillars, bool matchLevel)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.LoadTemplate(ItemOnWorld.TemplatePath) is null)
        {
            EnemyContent.Install(world);
        }

        WorldLayers.Apply(world);
        var info = ForestWorld.Build(world, forest);

        // The map's record under the show's name, with a quicker spawn so the show fills up.
        var layout = ForestMaps.Layouts.First(l => l.Scene == forest);
        var map = ForestMaps.Build(layout, world.Resources.Load<allitems>("SO/allitems"));
        map.Name = name;
        map.刷新速度 = 1f;
        world.Resources.Register("SO/map/" + name, map);

        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is not null)
        {
            cfg.传送位置x = arrival.X;
            cfg.传送位置y = arrival.Y;
            cfg.自动拾取 = false;
            while (cfg.BOSS死亡时间.Count <= world.Scenes.ActiveIndex)
            {
                cfg.BOSS死亡时间.Add(0);
            }

            cfg.BOSS死亡时间[world.Scenes.ActiveIndex] = 0;
        }

        if (matchLevel && ContentCatalog.MapOfScene(forest) is { } plan && world.Resources.Load<PlayerSO>("SO/Player") is { } p && p.lv < plan.MinLevel)
        {
            // A hero of the map's level, grown as the level curve grows it (+1 attack, +20 health, +2 regeneration a level).
            var gain = plan.MinLevel - p.lv;
            p.lv = plan.MinLevel;
            p.gongji += gain * 3;
            p.xueliang += gain * 40;
            p.huixue += gain * 4;
        }

        var cam = world.CreateObject(SceneObjects.MainCamera);
        cam.Transform.Position = new Vector3(arrival, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        var follow = cam.AddComponent<FollowCamera>();
        follow.Offset = new Vector2(0, 1.2f);
        follow.SmoothTime = 0.12f;
        if (info.CameraBounds.Width > 0)
        {
            follow.Bounds = info.CameraBounds;
        }

        cam.AddComponent<Relicbound.Game.character.WorldLabels>();
        var numbers = world.CreateObject(SceneObjects.FloatingNumbers, rectTransform: true);
        var layer = numbers.AddComponent<Canvas>();
        layer.SortingOrder = 5;
        world.CreateObject(SceneObjects.Enemies).AddComponent<EnemiesCtr>();
        var hero = HeroTemplate.Build(world);
        follow.Target = hero.Transform;
        var show = hero.AddComponent<FightShow>();
        show.Pillars = pillars;
    }

    /// <summary>Boss-level gear of each quality lying in its pillar, in a row below the hero.</summary>
    internal static void PlaceShowLoot(World world, Vector2 from)
    {
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        if (catalogue is null)
        {
            return;
        }

        var x = from.X;
        foreach (var q in new[] { "黑色", "金色", "红色", "橙色", "粉色", "紫色", "蓝色" })
        {
            var item = catalogue.itemList.FirstOrDefault(i => i is not null && i.CanPutOn && i.yanse == q && i.lv > 0 && i.lv % 10 == 0);
            if (item is null)
            {
                continue;
            }

            var loot = ItemOnWorldPool.For(world).Spawn(item, new Vector3(x, from.Y, 0))?.GetComponent<ItemOnWorld>();
            if (loot is not null)
            {
                loot.speed_x = 0;
                loot.speed_y = 0;
            }

            x += 1.9f;
        }
    }
}
