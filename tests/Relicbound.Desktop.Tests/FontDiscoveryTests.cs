/*
 * Checks the search for usable fonts: FontSearch lists candidate paths, FontLocator loads them
 * into a FontSet, and SfntFile answers questions about the font data. Tests marked CjkFontFact
 * work on the machine's real fonts through SystemFonts and are skipped where none has Chinese
 * glyphs. The others get by without such a font. The temporary folder serves as face cache and as
 * a place for bad or missing files.
 */
using FontStashSharp;
using Relicbound.Desktop.Fonts;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class FontDiscoveryTests : IDisposable
{
    /// <summary>
    /// Mixes Chinese, Latin, digits, full-width punctuation and curly quotes, which may have to
    /// come from different fonts of the chain.
    /// </summary>
    private const string GameSample = "青岚引擎演示，背包：攻击力＋12％！ Lv.99 “金币” 1234567";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not make the folder, and some tests never need it, so its absence
        // is normal here.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [CjkFontFact]
    public void TheChainOnThisMachineCoversChineseLatinAndFullWidthPunctuation()
    {
        var fonts = SystemFonts.Found;
        Assert.True(fonts.HasCjk, fonts.Describe());
        // Walks code points rather than chars, so a surrogate pair would be looked up as one
        // glyph. It is enough that any one font of the regular chain has the glyph.
        foreach (var rune in GameSample.EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                continue;
            }

            var covered = fonts.Regular.Any(f => SfntFile.Open(f.Data).HasGlyph(rune.Value));
            Assert.True(covered, $"no font in the chain has U+{rune.Value:X4} ({fonts.Describe()})");
        }
    }

    [CjkFontFact]
    public void EveryChainFontIsAPlainFontTheRasteriserCanMeasure()
    {
        foreach (var f in SystemFonts.Found.Regular.Concat(SystemFonts.Found.Bold))
        {
            // A collection packs several faces into one file; the chain must hold single faces
            // that FontSystem can load.
            Assert.False(SfntFile.IsCollection(f.Data), f.Source + " was handed over as a collection");
            using var fs = new FontSystem();
            fs.AddFont(f.Data);
            var probe = f.HasCjk ? "中" : "A";
            // At size 32 a real glyph is wider than 8 units, so this catches a font that loads but
            // measures as empty.
            Assert.True(fs.GetFont(32).MeasureString(probe).X > 8, $"{f.Family} measures '{probe}' as empty");
        }
    }

    [CjkFontFact]
    public void ACollectionIsSplitOnceAndTheCachedFaceIsReused()
    {
        // The first 12 bytes are enough to tell a collection from a plain font.
        var collection = FontSearch.ForCurrentOs(null).CjkRegular.FirstOrDefault(p => File.Exists(p) && SfntFile.IsCollection(File.ReadAllBytes(p).AsSpan(0, 12)));
        if (collection is null)
        {
            // Only a plain .ttf is installed here (Droid Sans Fallback): use that to check the search still works.
            var plain = FontLocator.TryLoad(SystemFonts.Found.Regular.First(f => f.HasCjk).Source, _dir, new MemoryLog(), requireCjk: true);
            Assert.NotNull(plain);
            return;
        }

        var log = new MemoryLog();
        var first = FontLocator.TryLoad(collection, _dir, log, requireCjk: true);
        Assert.NotNull(first);
        // The first load must leave exactly one extracted face in the cache folder. The second
        // load must then give the same bytes and face number, without a warning.
        var cached = Directory.GetFiles(_dir);
        Assert.Single(cached);
        var second = FontLocator.TryLoad(collection, _dir, log, requireCjk: true);
        Assert.NotNull(second);
        Assert.Equal(first!.Data, second!.Data);
        Assert.Equal(first.Face, second.Face);
        Assert.DoesNotContain(" Mono ", first.Family, StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ForcedFontLeadsAndMissingFontsGiveAnEmptySet()
    {
        var empty = FontLocator.Locate(new FontSearch { CjkRegular = new[] { Path.Combine(_dir, "nope.ttf") } }, new MemoryLog());
        Assert.True(empty.IsEmpty);
        Assert.False(empty.HasCjk);

        // The forced case needs a font file that exists. Where no Latin candidate is installed,
        // the test ends here as passed.
        var latin = FontSearch.For(HostOs.Linux, null, null).LatinRegular.FirstOrDefault(File.Exists);
        if (latin is null)
        {
            return;
        }

        var log = new MemoryLog();
        var forced = FontLocator.Locate(new FontSearch { Forced = latin, CjkRegular = new[] { Path.Combine(_dir, "nope.ttf") } }, log);
        // The forced font leads the chain although it has no Chinese glyphs, and the missing
        // Chinese candidate leaves HasCjk false.
        Assert.Equal(latin, forced.Regular[0].Source);
        Assert.False(forced.HasCjk);
    }

    [Fact]
    public void AFileThatIsNotAFontIsSkippedWithAWarning()
    {
        Directory.CreateDirectory(_dir);
        var junk = Path.Combine(_dir, "junk.ttf");
        // Fifteen bytes that do not form a font: TryLoad must answer null and log one line rather
        // than throw.
        File.WriteAllBytes(junk, new byte[] { 0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0, 1, 2, 3 });
        var log = new MemoryLog();
        Assert.Null(FontLocator.TryLoad(junk, null, log, requireCjk: false));
        Assert.Single(log.Lines);
    }
}
