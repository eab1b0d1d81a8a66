using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content.art;

/// <summary>How the art came up at start.</summary>
/// <param name="Unpainted">Taken from the shipped sizes without painting (a world nobody draws).</param>
public sealed record ArtInstallReport(bool FromCache, double Milliseconds, int Sprites, int Pages, string CacheFolder, bool Unpainted = false);

/// <summary>
/// The game's generated art for one world: the sprite library, the hero's pictures by category and
/// label, the item icons and the resource paths they are registered under:
/// "Sprites/UI/…", "Sprites/Icons/&lt;kind&gt;/&lt;quality&gt;[/&lt;item name&gt;]",
/// "Sprites/Hero/&lt;category&gt;/&lt;label&gt;", "Sprites/FX/…".
/// </summary>
public sealed class GameArt
{
    /// <summary>Bump whenever a painter changes, so old caches are painted again.</summary>
    public const int Version = 3;

    public const string ResourcePrefix = "Sprites/";

    /// <summary>Where the hero's sprite library lives among the resources.</summary>
    public const string HeroLibraryPath = "SpriteLibrary/Hero";

    private GameArt(ArtLibrary library, ArtInstallReport report)
    {
        Library = library;
        Hero = new HeroArt(library);
        Icons = new ItemIcons(library);
        Report = report;
    }

    public ArtLibrary Library { get; }

    public HeroArt Hero { get; }

    public ItemIcons Icons { get; }

    public ArtInstallReport Report { get; }

    /// <summary>The usual cache folder below a data folder: "cache/art-v&lt;version&gt;".</summary>
    public static string DefaultCacheFolder(string dataFolder) =>
        Path.Combine(dataFolder, "cache", "art-v" + Version.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Brings the art up for a world: loads the cached pages from <paramref name="cacheFolder"/> when they
    /// were made for this version and content, else paints everything and writes the cache; then
    /// registers every sprite under "Sprites/…" and the art itself as a world service.
    /// </summary>
    public static GameArt Install(World world, string cacheFolder, ArtContent? content = null, StartProgress? progress = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = Load(cacheFolder, content ?? new ArtContent(), e => CacheNote.CannotCache(world, cacheFolder, e), progress, pixels: world.Drawn);

        // Painted and cached, the pages are read back from the cache when drawn, as on any later start.
        foreach (var page in art.Library.BakedPages)
        {
            page.ReleasePixels();
        }

        art.Register(world);
        world.SetService(art);
        world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Art: {art.Report.Sprites} sprites on {art.Report.Pages} pages, {(art.Report.FromCache ? "loaded from cache" : art.Report.Unpainted ? "sized from the shipped list, nothing painted (nothing draws this world)," : "painted")} in {art.Report.Milliseconds:0} ms."));
        return art;
    }

    /// <summary>Loads or paints the art without touching a world (tools, previews, tests).</summary>
    public static GameArt Load(string cacheFolder, ArtContent content, ILog? log = null) =>
        Load(cacheFolder, content, e => log?.Warn("Art cache could not be written: " + e.Message));

    /// <summary>Loads or paints the art; a cache that cannot be written is reported to <paramref name="cannotCache"/> and the painted art kept.</summary>
    private static GameArt Load(string cacheFolder, ArtContent content, Action<Exception> cannotCache, StartProgress? progress = null, bool pixels = true)
    {
        ArgumentNullException.ThrowIfNull(content);
        var sw = Stopwatch.StartNew();
        var key = CacheKey(content);
        var cached = string.IsNullOrEmpty(cacheFolder) ? null : ArtCache.TryLoad(cacheFolder, key, "art");
        if (cached is { } hit)
        {
            progress?.Skip(StartProgress.Stage.Art);
            return new GameArt(new ArtLibrary(hit.Sprites, hit.Pages), new ArtInstallReport(true, sw.Elapsed.TotalMilliseconds, hit.Sprites.Count, hit.Pages.Count, cacheFolder));
        }

        // Nothing draws this world: the shipped sizes serve, if they were made for this art.
        if (!pixels && SpriteSizes.Art(key) is { } sized)
        {
            progress?.Skip(StartProgress.Stage.Art);
            return new GameArt(new ArtLibrary(sized.Sprites, sized.Pages), new ArtInstallReport(false, sw.Elapsed.TotalMilliseconds, sized.Sprites.Count, sized.Pages.Count, cacheFolder, Unpainted: true));
        }

        var (sprites, pages) = Bake(content, progress);
        if (!string.IsNullOrEmpty(cacheFolder))
        {
            try
            {
                ArtCache.Save(cacheFolder, key, pages, sprites.Values);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game runs without a cache; the next start paints again.
                cannotCache(e);
            }
        }

        return new GameArt(new ArtLibrary(sprites, pages), new ArtInstallReport(false, sw.Elapsed.TotalMilliseconds, sprites.Count, pages.Count, cacheFolder));
    }

    public static string CacheKey(ArtContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return "v" + Version.ToString(CultureInfo.InvariantCulture) + ";" + content.Fingerprint();
    }

    /// <summary>Every picture painted at start, as painting jobs in a fixed order.</summary>
    public static List<Func<ArtEntry>> Jobs(ArtContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var jobs = new List<Func<ArtEntry>>();
        foreach (var (cat, label) in HeroArt.BakeList(content))
        {
            jobs.Add(() => HeroArt.Paint(cat, label));
        }

        jobs.AddRange(UiPainter.All());
        var icons = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in ItemIcons.Kinds)
        {
            foreach (var q in ItemRules.Qualities)
            {
                icons.Add(ItemIcons.Key(kind, q, ""));
                jobs.Add(() => IconPainter.Paint(ItemIcons.Key(kind, q, ""), kind, q, ""));
            }
        }

        foreach (var (kind0, yanse0, name) in content.Icons)
        {
            var kind = ItemIcons.NormalizeKind(kind0);
            var q = ItemIcons.NormalizeQuality(yanse0);
            var key = ItemIcons.Key(kind, q, name);
            if (icons.Add(key))
            {
                jobs.Add(() => IconPainter.Paint(key, kind, q, name));
            }
        }

        jobs.AddRange(FxPainter.All());
        jobs.AddRange(TravelUiPainter.All());
        return jobs;
    }

    /// <summary>Paints every job (in parallel; each on its own surface) and packs the results into 2048² pages.</summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages) Bake(ArtContent content, StartProgress? progress = null)
    {
        var jobs = Jobs(content);
        var entries = new ArtEntry[jobs.Count];
        progress?.Begin(StartProgress.Stage.Art, jobs.Count);
        Parallel.For(0, jobs.Count, i =>
        {
            entries[i] = jobs[i]();
            progress?.Step(StartProgress.Stage.Art);
        });
        var builder = new AtlasBuilder("art", 2048, 2);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            if (seen.Add(e.Key))
            {
                builder.Add(e.Key, e.Image, e.Pivot, e.PixelsPerUnit, e.Border);
            }
        }

        return builder.Build();
    }

    /// <summary>Gives every item of a catalogue its icon (kind, quality and name decide the picture).</summary>
    public void AssignItemIcons(allitems catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var item in catalogue.itemList)
        {
            if (item is not null)
            {
                item.itemImage = Icons.For(item);
            }
        }
    }

    /// <summary>Every resource path registered so far, sorted (the list of what exists).</summary>
    public List<string> ResourcePaths()
    {
        var list = Library.Keys.Select(k => ResourcePrefix + k).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private void Register(World world)
    {
        foreach (var key in Library.Keys)
        {
            world.Resources.Register(ResourcePrefix + key, Library.Find(key)!);
        }

        world.Resources.Register(HeroLibraryPath, Hero.Asset);

        // Paths not baked are painted on first load: any outfit label, any item name.
        world.Resources.RegisterProvider(ResourcePrefix + "Hero/", path =>
        {
            var parts = path.Substring(ResourcePrefix.Length + 5).Split('/', 2);
            return parts.Length == 2 && HeroArt.IsCategory(parts[0]) ? Hero.Get(parts[0], parts[1]) : null;
        });
        world.Resources.RegisterProvider(ResourcePrefix + "Icons/", path =>
        {
            var parts = path.Substring(ResourcePrefix.Length + 6).Split('/', 3);
            if (parts.Length < 2 || Array.IndexOf(ItemIcons.Kinds, parts[0]) < 0 || ItemRules.QualityRank(parts[1]) < 0)
            {
                return null;
            }

            return Icons.Get(parts[0], parts[1], parts.Length == 3 ? parts[2] : "");
        });
    }
}
