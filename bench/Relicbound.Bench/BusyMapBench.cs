using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Bench;

/// <summary>
/// A busy forest map: 100 enemies of the first forest's kinds (walking, idling, attacking a hero that
/// stands among them) and 100 pieces of loot on the ground, with the spawner, physics and animation
/// running, and the labels over them laid out under the main camera. Prints the mean cost of a step with
/// its frame, and the bytes allocated per step once the map has settled.
/// </summary>
public static class BusyMapBench
{
    private const int Enemies = 100;
    private const int Loot = 100;

    public static void Run()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(7), Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc), Log = new MemoryLog() });
        ContentLoader.Install(world);
        EnemyContent.Install(world);
        var map = new mapconfig { Name = "繁忙测试", 刷新速度 = 1, 最大刷怪数 = Enemies, BOSS复活CD = 300, 地图id = 1 };
        map.怪物prefab.AddRange(new[] { "林间史莱姆", "毒蘑菇", "树精守卫", "野猪", "林地狼" });
        for (var i = 0; i < 40; i++)
        {
            map.刷怪坐标.Add(string.Create(CultureInfo.InvariantCulture, $"{(i % 10) * 6 - 27},{(i / 10) * 5 - 8}"));
        }

        world.Resources.Register("SO/map/繁忙测试", map);
        world.Scenes.Register(new SceneDefinition(1, "繁忙测试", BuildScene));
        world.Scenes.LoadNow(1);
        var enemies = world.Find(SceneObjects.Enemies)!;
        var spawner = enemies.GetComponent<EnemiesCtr>()!;
        for (var i = 0; i < Enemies; i++)
        {
            spawner.C_Enemies();
        }

        // Loot that lives for ever: each piece is laid down again when it expires, from the pool.
        var catalogue = world.Resources.Load<allitems>("SO/allitems")!;
        var pool = ItemOnWorldPool.For(world);
        var loot = new List<ItemOnWorld>();
        for (var i = 0; i < Loot; i++)
        {
            var item = catalogue.itemList[i % 120]!;
            var go = pool.Spawn(item, new Vector3((i % 20) * 3 - 30, (i / 20) * 3 - 14, 0))!;
            loot.Add(go.GetComponent<ItemOnWorld>()!);
        }

        var config = world.Resources.Load<config>("SO/config")!;
        config.自动拾取 = false;

        // Settle: spawn drift, first attacks, pools and lists grown.
        for (var i = 0; i < 600; i++)
        {
            world.Step();
            KeepLoot(loot);
        }

        const int steps = 2000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            world.Step();
            KeepLoot(loot);
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var alive = 0;
        for (var i = 0; i < enemies.Transform.ChildCount; i++)
        {
            alive += enemies.Transform.GetChild(i).GameObject.ActiveInHierarchy ? 1 : 0;
        }

        var lying = 0;
        foreach (var l in loot)
        {
            lying += l.GameObject.ActiveSelf ? 1 : 0;
        }

        var labels = world.Find(SceneObjects.MainCamera)!.GetComponent<WorldLabels>()!.LaidOut;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busymap: enemies={alive} loot={lying} labels_on_screen={labels} steps={steps} ms_per_step={sw.Elapsed.TotalMilliseconds / steps:0.000} alloc_bytes_per_step={bytes / steps}"));
    }

    private static void KeepLoot(List<ItemOnWorld> loot)
    {
        foreach (var l in loot)
        {
            // Keep every piece on the ground: its lifetime is turned back before it runs out.
            if (l.timer > 25)
            {
                l.timer = 2;
            }
        }
    }

    private static void BuildScene(World world)
    {
        var hero = world.CreateObject("player");
        hero.Tag = "Player";
        var body = hero.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(0.8f, 1.6f);

        var enemies = world.CreateObject("Enemies");
        enemies.AddComponent<AudioSource>();
        enemies.AddComponent<EnemiesCtr>();

        var numbers = world.CreateObject("Canvas_BloodFly", rectTransform: true);
        numbers.AddComponent<Canvas>().WorldSpace = true;

        // The main camera over the middle of the crowd, with the layout of the labels over the enemies.
        var cam = world.CreateObject("主摄像机");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        cam.AddComponent<WorldLabels>();
    }
}
