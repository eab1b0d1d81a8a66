/*
 * Picks the fonts the game draws with and loads each one into memory as a standalone single-face
 * image. A FontSearch holds ordered candidate paths, built from environment variables, a folder
 * list or the operating system; FontLocator.Locate walks them and returns a FontSet with a regular
 * and a bold fallback chain. Each candidate goes through TryLoad, which parses it with SfntFile,
 * tests it against CjkProbe and, for a collection, extracts one face and stores it in the cache
 * folder for later runs. A candidate that cannot be used is passed over, so either chain may come
 * back empty.
 */
using System.Globalization;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Fonts;

/// <summary>One font face ready for FontStashSharp (a plain .ttf/.otf image in memory).</summary>
internal sealed record LoadedFont(string Source, int Face, string Family, byte[] Data, float AscentRatio, float LineHeightEm, bool HasCjk);

/// <summary>The fonts found: the regular chain (first wins per glyph) and, when found, a bold chain.</summary>
internal sealed class FontSet
{
    /// <summary>
    /// Locate puts at most three faces here: the forced font, a Chinese-capable one and a Latin
    /// one, without repeats. The order matters, because a glyph comes from the first face that has
    /// it.
    /// </summary>
    public required IReadOnlyList<LoadedFont> Regular { get; init; }

    /// <summary>Empty when no bold face was found; bold is then drawn twice, offset.</summary>
    public required IReadOnlyList<LoadedFont> Bold { get; init; }

    /// <summary>
    /// True when a single regular face maps the whole probe text. Two faces that cover it only
    /// between them do not count, because HasCjk is decided per face when it is loaded.
    /// </summary>
    public bool HasCjk
    {
        get
        {
            foreach (var f in Regular)
            {
                if (f.HasCjk)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Looking at Regular is enough: Locate fills Bold only after a Chinese regular face was found,
    /// so an empty Regular implies an empty Bold.
    /// </summary>
    public bool IsEmpty => Regular.Count == 0;

    /// <summary>
    /// Builds one line of text from both chains, in chain order. Face 2 of a collection reads like
    /// "Family (file.ttc#2)"; face 0 gets no suffix, whether it came from a plain font or a
    /// collection. The file shown is the source font, not its cached copy.
    /// </summary>
    public string Describe()
    {
        static string Names(IReadOnlyList<LoadedFont> list)
        {
            var parts = new List<string>();
            foreach (var f in list)
            {
                parts.Add(f.Family + " (" + Path.GetFileName(f.Source) + (f.Face > 0 ? "#" + f.Face.ToString(CultureInfo.InvariantCulture) : string.Empty) + ")");
            }

            return parts.Count == 0 ? "none" : string.Join(", ", parts);
        }

        return "regular: " + Names(Regular) + "; bold: " + Names(Bold);
    }
}

/// <summary>Where to look for fonts: candidate files in order of preference, per role.</summary>
internal sealed class FontSearch
{
    /// <summary>A file that must come first (RELICBOUND_FONT).</summary>
    public string? Forced { get; init; }

    /// <summary>
    /// Tried in order, and a file counts only if it maps all of CjkProbe; one that exists but lacks
    /// a probe character is passed over for the next.
    /// </summary>
    public IReadOnlyList<string> CjkRegular { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> CjkBold { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Tried in order with no demand on Chinese coverage, so the first file that loads wins.
    /// </summary>
    public IReadOnlyList<string> LatinRegular { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> LatinBold { get; init; } = Array.Empty<string>();

    /// <summary>Folders scanned (not deeply) when no known CJK file exists.</summary>
    public IReadOnlyList<string> ScanFolders { get; init; } = Array.Empty<string>();

    /// <summary>Where faces extracted from collections are cached; null to keep them in memory only.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>
    /// The search for this machine. RELICBOUND_FONT forces a file; RELICBOUND_FONT_DIRS (folders joined by the
    /// path separator) replaces the system's font folders, for a game shipped with its own fonts.
    /// </summary>
    public static FontSearch ForCurrentOs(string? dataDir)
    {
        var forced = Environment.GetEnvironmentVariable("RELICBOUND_FONT");
        var dirs = Environment.GetEnvironmentVariable("RELICBOUND_FONT_DIRS");
        // A blank value counts as unset. The forced font is handed on in both branches, so it
        // still leads when the folders are replaced. Blank entries between separators are dropped,
        // so a stray separator at the end does no harm.
        if (!string.IsNullOrWhiteSpace(dirs))
        {
            return InFolders(dirs.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), forced, dataDir);
        }

        return For(DataFolder.CurrentOs, forced, dataDir);
    }

    /// <summary>Only the fonts in these folders: the first Chinese-capable face leads, any other font is the Latin one.</summary>
    public static FontSearch InFolders(IReadOnlyList<string> folders, string? forced, string? dataDir)
    {
        var all = new List<string>();
        foreach (var d in folders)
        {
            // A missing folder is skipped because enumerating it would throw and lose the fonts of
            // the other folders.
            if (!Directory.Exists(d))
            {
                continue;
            }

            foreach (var f in Directory.EnumerateFiles(d, "*", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 3, IgnoreInaccessible = true }))
            {
                var ext = Path.GetExtension(f).ToLowerInvariant();
                if (ext is ".ttf" or ".otf" or ".ttc" or ".otc")
                {
                    all.Add(f);
                }
            }
        }

        // Directory enumeration promises no order, and the first usable file wins, so sorting by
        // ordinal path makes the choice the same on each run.
        all.Sort(StringComparer.Ordinal);
        // Weight is judged by file name alone: "X-Bold.ttf" and "X-SemiBold.otf" both land in the
        // bold list, and all other files count as regular. The two lists never share a file.
        var bold = all.FindAll(f => Path.GetFileName(f).Contains("bold", StringComparison.OrdinalIgnoreCase));
        var regular = all.FindAll(f => !Path.GetFileName(f).Contains("bold", StringComparison.OrdinalIgnoreCase));
        // The Chinese and Latin roles get the same lists; what differs is the test in Locate,
        // which asks for CjkProbe coverage only in the Chinese role. When both roles settle on the
        // same face, Add keeps it once. ScanFolders stays empty, so no font outside these folders
        // is searched for.
        return new FontSearch
        {
            Forced = forced,
            CjkRegular = regular,
            CjkBold = bold,
            LatinRegular = regular,
            LatinBold = bold,
            CacheFolder = dataDir is null ? null : Path.Combine(dataDir, "fonts"),
        };
    }

    public static FontSearch For(HostOs os, string? forced, string? dataDir)
    {
        // Without a data folder there is no cache folder either, and an extracted face then lives
        // only in memory and is split again on the next run.
        var cache = dataDir is null ? null : Path.Combine(dataDir, "fonts");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        switch (os)
        {
            case HostOs.Windows:
                {
                    var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
                    // GetFolderPath returns an empty string when the folder is unknown; the fixed
                    // path keeps the candidates below absolute instead of relative to the working
                    // directory.
                    if (string.IsNullOrEmpty(fonts))
                    {
                        fonts = @"C:\Windows\Fonts";
                    }

                    string F(string n) => Path.Combine(fonts, n);
                    return new FontSearch
                    {
                        Forced = forced,
                        CjkRegular = new[] { F("msyh.ttc"), F("msyh.ttf"), F("Deng.ttf"), F("simhei.ttf"), F("simsun.ttc") },
                        CjkBold = new[] { F("msyhbd.ttc"), F("msyhbd.ttf"), F("Dengb.ttf") },
                        LatinRegular = new[] { F("segoeui.ttf"), F("arial.ttf") },
                        LatinBold = new[] { F("segoeuib.ttf"), F("arialbd.ttf") },
                        ScanFolders = new[] { fonts },
                        CacheFolder = cache,
                    };
                }

            case HostOs.MacOs:
                // STHeiti Medium stands in both Chinese lists. If it is the only one that loads,
                // it becomes the regular and the bold face, and Add keeps it from entering the
                // bold chain twice.
                return new FontSearch
                {
                    Forced = forced,
                    CjkRegular = new[]
                    {
                        "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc",
                        "/System/Library/Fonts/STHeiti Light.ttc", "/System/Library/Fonts/STHeiti Medium.ttc",
                        "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
                    },
                    CjkBold = new[] { "/System/Library/Fonts/STHeiti Medium.ttc" },
                    LatinRegular = new[] { "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf" },
                    LatinBold = new[] { "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf" },
                    ScanFolders = new[] { "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts") },
                    CacheFolder = cache,
                };

            // Any system other than Windows and macOS lands here. The same font is listed under
            // several paths because distributions install it in different folders; paths that do
            // not exist cost only a File.Exists call in FirstUsable.
            default:
                {
                    var roots = new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") };
                    return new FontSearch
                    {
                        Forced = forced,
                        CjkRegular = new[]
                        {
                            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
                            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
                            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
                            "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
                            "/usr/share/fonts/OTF/NotoSansCJKsc-Regular.otf",
                            "/usr/share/fonts/adobe-source-han-sans/SourceHanSansCN-Regular.otf",
                            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
                            "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
                            "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
                            "/usr/share/fonts/wenquanyi/wqy-zenhei/wqy-zenhei.ttc",
                            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
                            "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
                            "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
                            "/usr/share/fonts/truetype/arphic/uming.ttc",
                        },
                        CjkBold = new[]
                        {
                            "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
                            "/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc",
                            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Bold.ttc",
                            "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Bold.otf",
                            "/usr/share/fonts/OTF/NotoSansCJKsc-Bold.otf",
                        },
                        LatinRegular = new[]
                        {
                            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
                            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
                            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                        },
                        LatinBold = new[]
                        {
                            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
                            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
                        },
                        ScanFolders = roots,
                        CacheFolder = cache,
                    };
                }
        }
    }
}

/// <summary>
/// Finds the game's fonts on this machine without any font service: known files first, then a shallow
/// scan of the font folders for a face that really maps Chinese characters. Collections are split into
/// a cached single face because the glyph rasteriser cannot open them.
/// </summary>
internal static class FontLocator
{
    /// <summary>Characters a font must map to count as able to show the game's texts.</summary>
    public const string CjkProbe = "中文的一。，";

    /// <summary>
    /// Must be lower case: Scan compares them ordinally with a lower-cased file name, so a capital
    /// letter here would never match.
    /// </summary>
    private static readonly string[] ScanHints = { "cjk", "hei", "fallback", "wqy", "yahei", "pingfang", "hiragino", "sourcehan", "ming", "song", "kai" };

    // Families whose Latin letters look right beside their Chinese, so they may lead the chain.
    private static readonly string[] GoodLatinFamilies = { "Noto Sans CJK", "Source Han Sans", "Microsoft YaHei", "PingFang", "Hiragino", "WenQuanYi Micro Hei" };

    /// <summary>
    /// Loads at most one face per role and then orders them into chains. It does not throw for a
    /// font that is missing or malformed; the role simply stays null and Add ignores it.
    /// </summary>
    public static FontSet Locate(FontSearch search, ILog log)
    {
        ArgumentNullException.ThrowIfNull(search);
        ArgumentNullException.ThrowIfNull(log);
        LoadedFont? forced = null;
        if (!string.IsNullOrWhiteSpace(search.Forced))
        {
            // Chinese coverage is not demanded of the forced font: it leads the chain whatever it
            // maps, and the faces found below fill in the glyphs it lacks.
            forced = TryLoad(search.Forced, search.CacheFolder, log, requireCjk: false);
            if (forced is null)
            {
                log.Warn("RELICBOUND_FONT names a font that could not be used; looking for others");
            }
        }

        // The scan runs only when no listed file was usable, since it has to walk whole folders.
        // Without a Chinese regular face no Chinese bold is looked for, which also leaves the bold
        // chain empty.
        var cjk = FirstUsable(search.CjkRegular, search.CacheFolder, log, requireCjk: true) ?? Scan(search, log);
        var cjkBold = cjk is null ? null : FirstUsable(search.CjkBold, search.CacheFolder, log, requireCjk: true);
        var latin = FirstUsable(search.LatinRegular, search.CacheFolder, log, requireCjk: false);
        var latinBold = FirstUsable(search.LatinBold, search.CacheFolder, log, requireCjk: false);

        // The leading face supplies the Latin letters, as Chinese fonts usually carry them too.
        // With "Microsoft YaHei" the order is Chinese then Latin; with a family not on the list,
        // such as "SimHei", the Latin face goes first and the Chinese face only fills the gaps.
        var cjkLeads = cjk is not null && LeadsWell(cjk.Family);
        var regular = new List<LoadedFont>();
        Add(regular, forced);
        if (cjkLeads)
        {
            Add(regular, cjk);
            Add(regular, latin);
        }
        else
        {
            Add(regular, latin);
            Add(regular, cjk);
        }

        // A bold chain only when it can show Chinese too, and not when a font was forced: faux bold keeps one look.
        var bold = new List<LoadedFont>();
        // Finding only a Latin bold is not enough: the chain stays empty and bold is faked for the
        // whole text, so mixed lines do not switch between a true and a faked bold.
        if (cjkBold is not null && forced is null)
        {
            if (LeadsWell(cjkBold.Family))
            {
                Add(bold, cjkBold);
                Add(bold, latinBold);
            }
            else
            {
                Add(bold, latinBold);
                Add(bold, cjkBold);
            }

            // The regular Chinese face closes the bold chain, so a character missing from the bold
            // faces is drawn in regular weight rather than not at all.
            Add(bold, cjk);
        }

        return new FontSet { Regular = regular, Bold = bold };
    }

    /// <summary>
    /// Compares by prefix and ignores case, so "Noto Sans CJK" accepts each regional variant such
    /// as "Noto Sans CJK SC". An empty family name matches nothing and therefore never leads.
    /// </summary>
    private static bool LeadsWell(string family)
    {
        foreach (var f in GoodLatinFamilies)
        {
            if (family.StartsWith(f, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Appends a face unless it is null or already present. File path and face number together
    /// identify a face, so two faces of one collection may both be added. Repeats do occur, for
    /// example when the forced font is also the first listed candidate.
    /// </summary>
    private static void Add(List<LoadedFont> list, LoadedFont? f)
    {
        if (f is null)
        {
            return;
        }

        foreach (var e in list)
        {
            if (string.Equals(e.Source, f.Source, StringComparison.Ordinal) && e.Face == f.Face)
            {
                return;
            }
        }

        list.Add(f);
    }

    /// <summary>
    /// Returns the first candidate that exists and passes TryLoad. The existence test comes first
    /// so that absent paths, the normal case in these lists, are passed over without trying to open
    /// them.
    /// </summary>
    private static LoadedFont? FirstUsable(IReadOnlyList<string> candidates, string? cache, ILog log, bool requireCjk)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                var f = TryLoad(path, cache, log, requireCjk);
                if (f is not null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Fallback for when no listed Chinese font was usable. It takes the first match in enumeration
    /// order, root by root, and returns null when nothing fits or there are no folders to scan.
    /// </summary>
    private static LoadedFont? Scan(FontSearch search, ILog log)
    {
        foreach (var root in search.ScanFolders)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(root, "*", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 3, IgnoreInaccessible = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            foreach (var file in files)
            {
                var ext = Path.GetExtension(file).ToLowerInvariant();
                if (ext is not (".ttf" or ".otf" or ".ttc" or ".otc"))
                {
                    continue;
                }

                var name = Path.GetFileName(file).ToLowerInvariant();
                var hinted = false;
                foreach (var h in ScanHints)
                {
                    hinted |= name.Contains(h, StringComparison.Ordinal);
                }

                // The name filter decides which files are opened at all, which keeps a large font
                // folder cheap to scan. Serif and bold files are left out because the result
                // serves as the regular face. A hint is only a guess, so TryLoad still checks the
                // real coverage.
                if (hinted && !name.Contains("serif", StringComparison.Ordinal) && !name.Contains("bold", StringComparison.Ordinal))
                {
                    var f = TryLoad(file, search.CacheFolder, log, requireCjk: true);
                    if (f is not null)
                    {
                        return f;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Loads a font file (a collection: its best Chinese face), or null when unusable.</summary>
    internal static LoadedFont? TryLoad(string path, string? cacheFolder, ILog log, bool requireCjk)
    {
        try
        {
            var info = new FileInfo(path);
            // Twelve bytes is the length of the font header and of the smallest collection header,
            // so anything shorter cannot be parsed.
            if (!info.Exists || info.Length < 12)
            {
                return null;
            }

            // The cache is asked before the file is read, so a hit spares loading a whole
            // collection, which can be many megabytes. For a plain font this reads just the first
            // bytes and returns false.
            if (TryCached(path, info, cacheFolder, out var cachedFace, out var cachedData))
            {
                var cf = SfntFile.Open(cachedData);
                var cachedCjk = Covers(cf, CjkProbe);
                // A cached face without Chinese may have been stored by an earlier call that did
                // not require it. In that case the code goes on to the full read below instead of
                // returning it.
                if (!requireCjk || cachedCjk)
                {
                    // Source stays the path of the collection, not of the cache file, so Add sees
                    // a cached and a freshly extracted copy as the same face.
                    return new LoadedFont(path, cachedFace, cf.Family, cachedData, cf.AscentRatio, cf.LineHeightEm, cachedCjk);
                }
            }

            var data = File.ReadAllBytes(path);
            if (!SfntFile.IsCollection(data))
            {
                var font = SfntFile.Open(data);
                var hasCjk = Covers(font, CjkProbe);
                if (requireCjk && !hasCjk)
                {
                    return null;
                }

                return new LoadedFont(path, 0, font.Family, data, font.AscentRatio, font.LineHeightEm, hasCjk);
            }

            // A negative result means that no face in the collection could be parsed. ChooseFace
            // may also return a face without Chinese, hence the separate coverage check below.
            var face = ChooseFace(data);
            if (face < 0)
            {
                return null;
            }

            var faceInfo = SfntFile.Open(data, face);
            var cjk = Covers(faceInfo, CjkProbe);
            if (requireCjk && !cjk)
            {
                return null;
            }

            // Extraction comes after the coverage check, so a rejected collection is neither
            // copied nor cached. The metrics are taken from faceInfo because extraction copies the
            // tables unchanged.
            var single = SfntFile.ExtractFace(data, face);
            StoreCached(path, info, face, faceInfo, single, cacheFolder, log);
            return new LoadedFont(path, face, faceInfo.Family, single, faceInfo.AscentRatio, faceInfo.LineHeightEm, cjk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            // An unreadable or malformed font costs only itself: the caller gets null and moves on
            // to its next candidate. Other exception types are let through.
            log.Warn($"font {Path.GetFileName(path)} skipped: {e.Message}");
            return null;
        }
    }

    /// <summary>The face of a collection that suits simplified Chinese best, or the first that maps Chinese.</summary>
    internal static int ChooseFace(byte[] collection)
    {
        // One pass keeps two fallbacks while looking for a simplified Chinese face. With families
        // "X JP", "X KR" and "X SC" that all map the probe, face 0 is remembered as firstCjk, but
        // face 2 is returned.
        var count = SfntFile.FaceCount(collection);
        var firstCjk = -1;
        var firstAny = -1;
        for (var i = 0; i < count; i++)
        {
            SfntFile f;
            try
            {
                f = SfntFile.Open(collection, i);
            }
            catch (InvalidDataException)
            {
                // One broken face does not rule out the others in the same collection.
                continue;
            }

            if (firstAny < 0)
            {
                firstAny = i;
            }

            var fam = f.Family;
            var mono = fam.Contains("Mono", StringComparison.OrdinalIgnoreCase);
            // Regional faces of a collection often map the same characters with different glyph
            // shapes, so coverage cannot tell them apart and the family name has to. Monospaced
            // faces are refused here and as firstCjk, but can still be returned as firstAny.
            if (!mono && (fam.EndsWith(" SC", StringComparison.Ordinal) || fam.Contains("YaHei", StringComparison.OrdinalIgnoreCase) ||
                          fam.Contains("PingFang SC", StringComparison.OrdinalIgnoreCase) || fam.Contains("Sans GB", StringComparison.OrdinalIgnoreCase) ||
                          fam.Contains(" CN", StringComparison.Ordinal)) && Covers(f, CjkProbe))
            {
                return i;
            }

            if (firstCjk < 0 && !mono && Covers(f, CjkProbe))
            {
                firstCjk = i;
            }
        }

        return firstCjk >= 0 ? firstCjk : firstAny;
    }

    /// <summary>
    /// All characters must be mapped, and one gap is enough to fail. It walks runes rather than
    /// chars so that a character outside the basic plane would be looked up as one code point.
    /// </summary>
    private static bool Covers(SfntFile f, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!f.HasGlyph(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    // Cached faces are named after the collection's name, size and time, so a changed file is split again.
    private static string CachePrefix(string path, FileInfo info) =>
        string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}-{info.Length:x}-{info.LastWriteTimeUtc.Ticks:x}-face");

    private static bool TryCached(string path, FileInfo info, string? cacheFolder, out int face, out byte[] data)
    {
        face = 0;
        data = Array.Empty<byte>();
        // Only collections are cached, so a file whose first bytes are not a collection header
        // ends here without a directory search.
        if (cacheFolder is null || !Directory.Exists(cacheFolder) || !SfntFile.IsCollection(ReadHead(path)))
        {
            return false;
        }

        var prefix = CachePrefix(path, info);
        foreach (var file in Directory.EnumerateFiles(cacheFolder, prefix + "*"))
        {
            // What follows the prefix is the face number: "…-face2.ttf" leaves "2". A leftover
            // "…-face2.ttf.tmp" loses only its last extension and leaves "2.ttf", which does not
            // parse and is skipped.
            var rest = Path.GetFileNameWithoutExtension(file)[prefix.Length..];
            if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out face))
            {
                continue;
            }

            try
            {
                data = File.ReadAllBytes(file);
                // Opened only for its checks: the constructor throws if a table runs past the end,
                // which catches a file cut short. The parsed object is dropped and TryLoad opens
                // the data again.
                SfntFile.Open(data);
                return true;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException)
            {
                // A torn or foreign cache file: split the collection again.
                data = Array.Empty<byte>();
            }
        }

        return false;
    }

    private static byte[] ReadHead(string path)
    {
        var head = new byte[12];
        using var fs = File.OpenRead(path);
        // A short read yields an empty array, which IsCollection reports as no collection.
        return fs.Read(head, 0, head.Length) == head.Length ? head : Array.Empty<byte>();
    }

    /// <summary>
    /// Saves an extracted face under the name TryCached searches for. A failure to write is only
    /// logged, because the caller already holds the face in memory.
    /// </summary>
    private static void StoreCached(string path, FileInfo info, int face, SfntFile faceInfo, byte[] single, string? cacheFolder, ILog log)
    {
        if (cacheFolder is null)
        {
            return;
        }

        // A CFF table means PostScript outlines, for which .otf is the usual extension. TryCached
        // ignores the extension, so it has no influence on finding the file.
        var ext = faceInfo.HasTable("CFF ") || faceInfo.HasTable("CFF2") ? ".otf" : ".ttf";
        var target = Path.Combine(cacheFolder, CachePrefix(path, info) + face.ToString(CultureInfo.InvariantCulture) + ext);
        try
        {
            Directory.CreateDirectory(cacheFolder);
            // Written under a temporary name and then moved, so an interrupted write does not
            // leave half a font under the final name. Overwriting lets a damaged cache file be
            // replaced.
            var tmp = target + ".tmp";
            File.WriteAllBytes(tmp, single);
            File.Move(tmp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("font face not cached: " + e.Message);
        }
    }
}
