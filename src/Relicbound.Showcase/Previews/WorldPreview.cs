using System.Globalization;
using System.Numerics;
using System.Text;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Showcase.Previews;

/// <summary>
/// Pictures of the world layers for looking at them without a window: the whole town and a dozen
/// screen-sized views of it, each forest map whole and at its arrivals, top, bottom and boss, and a
/// sheet of every scenery picture. Each writes PNG files and a line of build figures into a folder.
/// </summary>
public static class WorldPreview
{
    // A screen's view of the world: 16 units high at 16:9.
    private const float ViewW = 28.4444f;
    private const float ViewH = 16;

    private static readonly (string, Vector2)[] TownViews =
    {
        ("yard", new Vector2(1, -6)), ("plaza", new Vector2(22, 24)), ("pier", new Vector2(28, -28)), ("forge", new Vector2(40, 24)),
        ("training", new Vector2(-30, 22)), ("desert", new Vector2(-6, 62)), ("grave", new Vector2(68, 6)), ("gate", new Vector2(95, -3)),
        ("ice", new Vector2(55, 97)), ("island", new Vector2(-43, -58)), ("ferry", new Vector2(46, 76)), ("north", new Vector2(57, 108)),
    };

    /// <summary>
    /// The town whole (8 pixels a unit) and its named views (45 pixels a unit), with the yard's authored
    /// buildings placed unless <paramref name="yard"/> is false; returns the files written.
    /// </summary>
    public static List<string> Town(string folder, string? cacheFolder = null, bool yard = true)
    {
        Directory.CreateDirectory(folder);
        var art = EnvArt.Load(cacheFolder);
        var world = new World();
        art.Attach(world);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var info = TownWorld.Build(world);
        var buildMs = sw.Elapsed.TotalMilliseconds;
        if (yard)
        {
            PlaceYard(world, art);
        }

        var counts = WorldCompositor.Count(world);
        var files = new List<string>();
        File.WriteAllText(Path.Combine(folder, "town.txt"), string.Create(CultureInfo.InvariantCulture, $"{art.LoadInfo}\nbuild {buildMs:F1} ms objects {counts.Objects} sprites {counts.Sprites} tilemaps {counts.Tilemaps} tiles {counts.Tiles} solids {info.Solids.Count}\n"));
        files.Add(Save(WorldCompositor.Render(world, TownPlan.Area, 8), Path.Combine(folder, "town_full.png")));
        foreach (var (name, c) in TownViews)
        {
            files.Add(Save(WorldCompositor.Render(world, View(c), 45), Path.Combine(folder, "town_" + name + ".png")));
        }

        return files;
    }

    /// <summary>Each forest map (or only <paramref name="onlyScene"/>): whole, at each arrival, its top, bottom and boss point.</summary>
    public static List<string> Forest(string folder, string? cacheFolder = null, int? onlyScene = null)
    {
        Directory.CreateDirectory(folder);
        var art = EnvArt.Load(cacheFolder);
        var log = new StringBuilder();
        var files = new List<string>();
        foreach (var scene in ForestPlan.Scenes)
        {
            if (onlyScene is int only && only != scene)
            {
                continue;
            }

            var world = new World();
            art.Attach(world);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var info = ForestWorld.Build(world, scene);
            var ms = sw.Elapsed.TotalMilliseconds;
            var counts = WorldCompositor.Count(world);
            log.Append(CultureInfo.InvariantCulture, $"scene {scene}: build {ms:F1} ms objects {counts.Objects} sprites {counts.Sprites} tiles {counts.Tiles} solids {info.Solids.Count} spawns {info.SpawnPoints.Count}\n");
            var cb = info.CameraBounds;
            Vector2 Inside(Vector2 c) => new(Math.Clamp(c.X, cb.XMin + ViewW / 2, cb.XMax - ViewW / 2), Math.Clamp(c.Y, cb.YMin + ViewH / 2, cb.YMax - ViewH / 2));
            files.Add(Save(WorldCompositor.Render(world, cb, cb.Width > 150 ? 6 : 12), Path.Combine(folder, $"forest{scene}_full.png")));
            var k = 0;
            foreach (var (_, at) in info.Arrivals)
            {
                files.Add(Save(WorldCompositor.Render(world, View(Inside(at + new Vector2(0, 1))), 45), Path.Combine(folder, $"forest{scene}_view{k++}.png")));
            }

            var top = Inside(new Vector2(info.Arrivals.First().Value.X + 8, cb.YMax));
            files.Add(Save(WorldCompositor.Render(world, View(top), 45), Path.Combine(folder, $"forest{scene}_top.png")));
            var bottom = Inside(new Vector2(top.X, cb.YMin));
            files.Add(Save(WorldCompositor.Render(world, View(bottom), 45), Path.Combine(folder, $"forest{scene}_bottom.png")));
            files.Add(Save(WorldCompositor.Render(world, View(Inside(info.BossPoint)), 45), Path.Combine(folder, $"forest{scene}_boss.png")));
        }

        File.WriteAllText(Path.Combine(folder, "forest.txt"), log.ToString());
        return files;
    }

    /// <summary>Every scenery picture whose name starts with <paramref name="prefix"/> (tiles and water left out), in rows.</summary>
    public static string Sheet(string folder, string? cacheFolder = null, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(prefix);
        Directory.CreateDirectory(folder);
        var art = EnvArt.Load(cacheFolder);
        var world = new World();
        art.Attach(world);
        var names = art.Sprites.Keys.Where(n => !n.StartsWith("t/", StringComparison.Ordinal) && !n.StartsWith("water/", StringComparison.Ordinal) && n.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        float x = 0, y = 0, rowH = 0;
        const float width = 40;
        foreach (var n in names)
        {
            var s = art.Get(n);
            var w = s.WorldSize.X + 0.5f;
            if (x + w > width)
            {
                x = 0;
                y -= rowH + 0.5f;
                rowH = 0;
            }

            var go = world.CreateObject(n);
            go.Transform.Position = new Vector3(x + s.Pivot.X * s.WorldSize.X, y - s.WorldSize.Y + s.Pivot.Y * s.WorldSize.Y, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = s;
            x += w;
            rowH = Math.Max(rowH, s.WorldSize.Y);
        }

        var view = Rect.MinMax(-0.5f, y - rowH - 0.5f, width + 0.5f, 0.5f);
        return Save(WorldCompositor.Render(world, view, 45, new Color(0.55f, 0.62f, 0.5f, 1)), Path.Combine(folder, "sheet" + prefix.Replace('/', '_') + ".png"));
    }

    private static Rect View(Vector2 centre) => new(centre.X - ViewW / 2, centre.Y - ViewH / 2, ViewW, ViewH);

    /// <summary>The yard's shipped buildings where the yard behaviour places them, for the look of the preview only.</summary>
    private static void PlaceYard(World world, EnvArt art)
    {
        var records = new World();
        ContentLoader.Install(records);
        var yard = records.Resources.Load<我的院子>("SO/我的院子");
        if (yard is null)
        {
            return;
        }

        for (var i = 0; i < yard.建造物list.Count && i < yard.坐标list.Count; i++)
        {
            var name = yard.建造物list[i];
            if (name.Length == 0 || !art.TryGet(YardArt.Folder + name, out var sprite))
            {
                continue;
            }

            var xy = yard.坐标list[i].Split('|');
            var go = world.CreateObject(name);
            go.Transform.Position = new Vector3(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayerName = WorldLayers.Actors;
        }
    }

    private static string Save(ImageData img, string path)
    {
        ArtCache.WritePng(path, img);
        return path;
    }
}
