using System.Diagnostics;
using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.content.world;

/// <summary>What loading the scenery art cost, for the start-up log and the benchmarks.</summary>
/// <param name="Unpainted">Taken from the shipped sizes without painting (a world nobody draws).</param>
public sealed record EnvArtLoad(bool FromCache, double PaintMs, double PackMs, double SaveMs, double LoadMs, int Pictures, int Pages, bool Cached = true, bool Unpainted = false);

/// <summary>
/// The painted scenery of the town and the forest: ground tiles, water frames, props, figures and
/// parallax pictures, packed into texture pages. Painted once and cached as PNG pages in a folder the
/// caller gives, keyed by <see cref="Version"/>; a world reaches it as a service.
/// </summary>
public sealed class EnvArt
{
    /// <summary>Bump when any painter changes, so old caches are painted again.</summary>
    public const string Version = "envart-8";

    /// <summary>
    /// The cache key: the version and the build of the painters' assembly (deterministic builds give
    /// the same id for the same code), so a changed painter never meets a stale cache.
    /// </summary>
    public static string CacheKey { get; } = Version + "|" + typeof(EnvArt).Assembly.ManifestModule.ModuleVersionId.ToString("N", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Resource folder the sprites are registered under ("Sprites/world/" + name).</summary>
    public const string ResourceFolder = "Sprites/world";

    private readonly Dictionary<string, Sprite> _sprites;

    private EnvArt(Dictionary<string, Sprite> sprites, List<TexturePage> pages, EnvArtLoad load)
    {
        _sprites = sprites;
        Pages = pages;
        LoadInfo = load;
    }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public IReadOnlyList<TexturePage> Pages { get; }

    public EnvArtLoad LoadInfo { get; }

    /// <summary>
    /// When set, every picture asked for by <see cref="Get"/> or found by <see cref="TryGet"/> is added here
    /// (the scenery layout test learns from it which pictures each scene draws).
    /// </summary>
    public ISet<string>? Uses { get; set; }

    /// <summary>The sprite of a picture; a missing name is a content fault and says which.</summary>
    public Sprite Get(string name)
    {
        Uses?.Add(name);
        return _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("No scenery picture named " + name);
    }

    public bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out sprite!))
        {
            Uses?.Add(name);
            return true;
        }

        return false;
    }

    public bool Has(string name) => _sprites.ContainsKey(name);

    /// <summary>Paints everything in memory (no cache).</summary>
    public static EnvArt Paint() => Load(null);

    /// <summary>
    /// Loads the pages cached in <paramref name="cacheFolder"/> for this version, or paints them and
    /// writes the cache (when a folder is given). A damaged or stale cache is painted over; a cache that
    /// cannot be written (a full or read-only disk) keeps the painted art and is reported to
    /// <paramref name="cannotCache"/>.
    /// </summary>
    public static EnvArt Load(string? cacheFolder, Action<Exception>? cannotCache = null, StartProgress? progress = null, bool pixels = true)
    {
        var sw = Stopwatch.StartNew();
        if (cacheFolder is not null && EnvCache.TryLoad(cacheFolder, CacheKey, "env") is { } cached)
        {
            progress?.Skip(StartProgress.Stage.Scenery);
            return new EnvArt(cached.Sprites, cached.Pages, new EnvArtLoad(true, 0, 0, 0, sw.Elapsed.TotalMilliseconds, cached.Sprites.Count, cached.Pages.Count));
        }

        // Nothing draws this world: the shipped sizes serve, if they were made for this version.
        if (!pixels && SpriteSizes.Scenery(Version) is { } sized)
        {
            progress?.Skip(StartProgress.Stage.Scenery);
            return new EnvArt(sized.Sprites, sized.Pages, new EnvArtLoad(false, 0, 0, 0, sw.Elapsed.TotalMilliseconds, sized.Sprites.Count, sized.Pages.Count, Cached: false, Unpainted: true));
        }

        var pictures = PaintAll(progress);
        var paintMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var (sprites, pages) = EnvAtlas.Pack(pictures, "env", SceneryLayout.Shipped.SetOf);
        var packMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var written = cacheFolder is not null;
        if (written)
        {
            try
            {
                EnvCache.Save(cacheFolder!, CacheKey, pages, sprites.Values);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = false;
                cannotCache?.Invoke(e);
            }
        }

        return new EnvArt(sprites, pages, new EnvArtLoad(false, paintMs, packMs, sw.Elapsed.TotalMilliseconds, 0, pictures.Count, pages.Count, written));
    }

    /// <summary>Every picture, painted in parallel (each painter is independent and deterministic).</summary>
    public static List<EnvPicture> PaintAll(StartProgress? progress = null)
    {
        var jobs = EnvCatalog.Jobs();
        var results = new List<EnvPicture>[jobs.Count];
        progress?.Begin(StartProgress.Stage.Scenery, jobs.Count);
        Parallel.For(0, jobs.Count, i =>
        {
            results[i] = new List<EnvPicture>(jobs[i]());
            progress?.Step(StartProgress.Stage.Scenery);
        });
        var all = new List<EnvPicture>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var list in results)
        {
            foreach (var p in list)
            {
                if (!seen.Add(p.Name))
                {
                    throw new InvalidOperationException("Two scenery pictures are named " + p.Name);
                }

                all.Add(p);
            }
        }

        return all;
    }

    /// <summary>The usual cache folder below a data folder.</summary>
    public static string DefaultCacheFolder(string dataFolder) => Path.Combine(dataFolder, "cache", Version);

    /// <summary>
    /// Brings the scenery art up for a world at start: from the cache in <paramref name="cacheFolder"/>
    /// when it was made by this build, else painted (and the cache written); logs what it cost.
    /// A cache that cannot be written only costs the next start another painting (said once).
    /// </summary>
    public static EnvArt Install(World world, string? cacheFolder, StartProgress? progress = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Begin(cacheFolder, world.Drawn, progress).Install(world);
    }

    /// <summary>
    /// Starts loading (or painting) the scenery art on a worker, so it comes up beside the rest of a world's
    /// build; <see cref="Pending.Install"/> finishes it on the world's own thread.
    /// </summary>
    public static Pending Begin(string? cacheFolder, bool pixels, StartProgress? progress = null) => new(cacheFolder, pixels, progress);

    /// <summary>Scenery art being loaded or painted on a worker.</summary>
    public sealed class Pending
    {
        private readonly string? _folder;
        private readonly Task<EnvArt> _loading;
        private Exception? _cacheError;

        internal Pending(string? folder, bool pixels, StartProgress? progress)
        {
            _folder = folder;
            _loading = Task.Run(() => Load(folder, e => _cacheError = e, progress, pixels));
        }

        /// <summary>Waits for the art, says what it cost (and whether the cache could not be written) and attaches it to the world.</summary>
        public EnvArt Install(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var art = _loading.GetAwaiter().GetResult();
            if (_cacheError is { } e)
            {
                CacheNote.CannotCache(world, _folder ?? "", e);
            }

            return Installed(world, art);
        }
    }

    private static EnvArt Installed(World world, EnvArt art)
    {
        // Painted and cached, the pages are read back from the cache when drawn, as on any later start.
        foreach (var page in art.Pages)
        {
            page.ReleasePixels();
        }

        var l = art.LoadInfo;
        world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scenery: {l.Pictures} pictures on {l.Pages} pages, {(l.FromCache ? $"loaded from cache in {l.LoadMs:0} ms" : l.Unpainted ? $"sized from the shipped list in {l.LoadMs:0} ms, nothing painted (nothing draws this world)" : $"painted in {l.PaintMs + l.PackMs:0} ms, {(l.Cached ? $"cache written in {l.SaveMs:0} ms" : "not cached")}")}."));
        return art.Attach(world);
    }

    /// <summary>The art of a world: its service, or painted now (without a cache) and attached.</summary>
    public static EnvArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<EnvArt>() ?? Paint().Attach(world);
    }

    /// <summary>Makes this the world's scenery art and registers the sprites by path.</summary>
    public EnvArt Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService(this);
        world.Resources.RegisterSprites(ResourceFolder, _sprites);
        return this;
    }
}
