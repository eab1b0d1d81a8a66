/*
 * Builds worlds with the real art, renders them through WorldCompositor and saves the pictures for
 * a person to judge; nothing is asserted, so only an exception can fail these runs. Town draws the
 * whole map and a set of close views, Forest does the same for each scene, and Sheet lays single
 * sprites out in rows. Each run loads EnvArt itself and attaches it to the world before anything
 * is built or sprites are placed. DefaultYard adds the yard pieces to the town from the game's
 * data file.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Showcase.Previews;

namespace Relicbound.Game.Tests.Scenery;

/// <summary>
/// Renders the world layers into PNG files for looking at them. Runs only when RELICBOUND_PREVIEW
/// names an output folder (and RELICBOUND_ENV_CACHE optionally a cache folder).
/// </summary>
public sealed class WorldPreview
{
    /// <summary>
    /// Read anew on each access. When it is null the tests return at once and count as passed.
    /// </summary>
    private static string? Folder => Environment.GetEnvironmentVariable("RELICBOUND_PREVIEW");

    [Fact]
    public void Town()
    {
        if (Folder is not { } dir)
        {
            return;
        }

        Directory.CreateDirectory(dir);
        var art = EnvArt.Load(Environment.GetEnvironmentVariable("RELICBOUND_ENV_CACHE"));
        var world = new Relicbound.Engine.World();
        art.Attach(world);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var info = TownWorld.Build(world);
        var buildMs = sw.Elapsed.TotalMilliseconds;
        // Setting this variable leaves the yard empty. The pieces go in after the build time is
        // taken but before Count, so they show in the counts and pictures and not in the
        // milliseconds.
        if (Environment.GetEnvironmentVariable("RELICBOUND_NO_YARD") is null)
        {
            DefaultYard(world, art);
        }

        var counts = WorldCompositor.Count(world);
        File.WriteAllText(Path.Combine(dir, "town.txt"), $"{art.LoadInfo}\nbuild {buildMs:F1} ms objects {counts.Objects} sprites {counts.Sprites} tilemaps {counts.Tilemaps} tiles {counts.Tiles} solids {info.Solids.Count}\n");
        Save(WorldCompositor.Render(world, TownPlan.Area, 8), Path.Combine(dir, "town_full.png"));
        foreach (var (name, c) in Views)
        {
            // A 16:9 window centred on c: 14.2222 is half of 28.4444. At scale 45 the sides come
            // to about 1280 and 720.
            var view = new Rect(c.X - 14.2222f, c.Y - 8, 28.4444f, 16);
            Save(WorldCompositor.Render(world, view, 45), Path.Combine(dir, "town_" + name + ".png"));
        }
    }

    [Fact]
    public void Forest()
    {
        if (Folder is not { } dir)
        {
            return;
        }

        Directory.CreateDirectory(dir);
        var art = EnvArt.Load(Environment.GetEnvironmentVariable("RELICBOUND_ENV_CACHE"));
        var only = Environment.GetEnvironmentVariable("RELICBOUND_SCENE");
        var log = new System.Text.StringBuilder();
        foreach (var scene in ForestPlan.Scenes)
        {
            // Unset, this draws every scene; a value that matches no scene number draws none and
            // leaves the log empty.
            if (only is not null && only != scene.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                continue;
            }

            // A fresh world per scene keeps one scene's objects out of the next one's counts and
            // pictures; the loaded art is shared.
            var world = new Relicbound.Engine.World();
            art.Attach(world);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var info = ForestWorld.Build(world, scene);
            var ms = sw.Elapsed.TotalMilliseconds;
            var counts = WorldCompositor.Count(world);
            log.Append(System.Globalization.CultureInfo.InvariantCulture, $"scene {scene}: build {ms:F1} ms objects {counts.Objects} sprites {counts.Sprites} tiles {counts.Tiles} solids {info.Solids.Count} spawns {info.SpawnPoints.Count}\n");
            var cb = info.CameraBounds;
            // Scenes wider than 150 units are drawn at half scale to keep the picture small;
            // exactly 150 still gets 12.
            Save(WorldCompositor.Render(world, cb, cb.Width > 150 ? 6 : 12), Path.Combine(dir, $"forest{scene}_full.png"));
            var k = 0;
            foreach (var (_, at) in info.Arrivals)
            {
                // Keeps the window inside the camera bounds, with 14.23 just over half its width.
                // With XMin 0, an arrival at X 3 moves the centre to 14.23. Math.Clamp throws when
                // its limits cross, so the bounds must be at least 28.46 wide and 16 high.
                var c = new Vector2(Math.Clamp(at.X, cb.XMin + 14.23f, cb.XMax - 14.23f), Math.Clamp(at.Y + 1, cb.YMin + 8, cb.YMax - 8));
                // The number in the name follows the enumeration order of Arrivals, not the
                // arrival's key.
                Save(WorldCompositor.Render(world, new Rect(c.X - 14.2222f, c.Y - 8, 28.4444f, 16), 45), Path.Combine(dir, $"forest{scene}_view{k++}.png"));
            }

            // Needs at least one arrival, as First throws on an empty collection.
            var top = new Vector2(Math.Clamp(info.Arrivals.First().Value.X + 8, cb.XMin + 14.23f, cb.XMax - 14.23f), cb.YMax - 8);
            Save(WorldCompositor.Render(world, new Rect(top.X - 14.2222f, top.Y - 8, 28.4444f, 16), 45), Path.Combine(dir, $"forest{scene}_top.png"));
            var bottom = new Vector2(top.X, cb.YMin + 8);
            Save(WorldCompositor.Render(world, new Rect(bottom.X - 14.2222f, bottom.Y - 8, 28.4444f, 16), 45), Path.Combine(dir, $"forest{scene}_bottom.png"));
            var bp = info.BossPoint;
            var bc = new Vector2(Math.Clamp(bp.X, cb.XMin + 14.23f, cb.XMax - 14.23f), Math.Clamp(bp.Y, cb.YMin + 8, cb.YMax - 8));
            Save(WorldCompositor.Render(world, new Rect(bc.X - 14.2222f, bc.Y - 8, 28.4444f, 16), 45), Path.Combine(dir, $"forest{scene}_boss.png"));
        }

        // Written once after the loop, so an exception in any scene leaves no new log.
        File.WriteAllText(Path.Combine(dir, "forest.txt"), log.ToString());
    }

    [Fact]
    public void Sheet()
    {
        if (Folder is not { } dir)
        {
            return;
        }

        Directory.CreateDirectory(dir);
        var art = EnvArt.Load(Environment.GetEnvironmentVariable("RELICBOUND_ENV_CACHE"));
        var world = new Relicbound.Engine.World();
        art.Attach(world);
        var filter = Environment.GetEnvironmentVariable("RELICBOUND_SHEET") ?? "";
        // The tile and water names drop out whatever the prefix is. Ordinal sorting keeps the
        // layout the same on every machine.
        var names = art.Sprites.Keys.Where(n => !n.StartsWith("t/", StringComparison.Ordinal) && !n.StartsWith("water/", StringComparison.Ordinal) && n.StartsWith(filter, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        // x and y mark the top left corner of the next cell. Rows run downwards, so y falls below
        // zero, and rowH holds the tallest sprite of the current row.
        float x = 0, y = 0, rowH = 0;
        const float width = 40;
        foreach (var n in names)
        {
            var s = art.Get(n);
            var w = s.WorldSize.X + 0.5f;
            // With x at 38 and w at 3 the sum is 41, so a new row starts; if the old row was 4
            // high, y drops by 4.5.
            if (x + w > width)
            {
                x = 0;
                y -= rowH + 0.5f;
                rowH = 0;
            }

            var go = world.CreateObject(n);
            // The position is where the pivot goes, and the pivot is a fraction of the size. A 2
            // by 4 sprite with pivot (0.5, 0) in the cell at (10, 0) is placed at (11, -4).
            go.Transform.Position = new Vector3(x + s.Pivot.X * s.WorldSize.X, y - s.WorldSize.Y + s.Pivot.Y * s.WorldSize.Y, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = s;
            x += w;
            rowH = Math.Max(rowH, s.WorldSize.Y);
        }

        // y is still the top of the last row, so its height is taken off to include it.
        var view = Rect.MinMax(-0.5f, y - rowH - 0.5f, width + 0.5f, 0.5f);
        // Slashes would otherwise turn the prefix into a subfolder of the path.
        Save(WorldCompositor.Render(world, view, 45, new Color(0.55f, 0.62f, 0.5f, 1)), Path.Combine(dir, "sheet" + filter.Replace('/', '_') + ".png"));
    }

    /// <summary>
    /// Centres of the close views. The name becomes part of the file name, so it must be unique.
    /// </summary>
    private static readonly (string, Vector2)[] Views =
    {
        ("yard", new Vector2(1, -6)), ("plaza", new Vector2(22, 24)), ("pier", new Vector2(28, -28)), ("forge", new Vector2(40, 24)),
        ("training", new Vector2(-30, 22)), ("desert", new Vector2(-6, 62)), ("grave", new Vector2(68, 6)), ("gate", new Vector2(95, -3)),
        ("ice", new Vector2(55, 97)), ("island", new Vector2(-43, -58)), ("ferry", new Vector2(46, 76)), ("north", new Vector2(57, 108)),
    };

    /// <summary>The yard's authored buildings as the yard behaviour will place them, for the look of the preview only.</summary>
    private static void DefaultYard(Relicbound.Engine.World world, EnvArt art)
    {
        var dir = AppContext.BaseDirectory;
        // Climbs from the test binaries until the data file is found below a folder.
        // GetDirectoryName gives null above the root, which ends the search.
        while (dir is not null && !File.Exists(Path.Combine(dir, "src", "Relicbound.Game", "content", "data", "yard.json")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        if (dir is null)
        {
            return;
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "src", "Relicbound.Game", "content", "data", "yard.json")));
        var names = doc.RootElement.GetProperty("建造物list").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        // The two lists run in parallel: spots[i] belongs to names[i].
        var spots = doc.RootElement.GetProperty("坐标list").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        for (var i = 0; i < names.Count; i++)
        {
            // An empty name is a free place, and a name without a sprite is passed over.
            if (names[i].Length == 0 || !art.TryGet(YardArt.Folder + names[i], out var sprite))
            {
                continue;
            }

            var xy = spots[i].Split('|');
            var go = world.CreateObject(names[i]);
            go.Transform.Position = new Vector3(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayerName = WorldLayers.Actors;
        }
    }

    internal static void Save(ImageData img, string path) => ArtCache.WritePng(path, img);
}
