/*
 * Holds the shipped table of sprite sizes against what the painters produce now. Item art is baked
 * from ArtContent and scenery comes from the shared fixture; SpriteSizes.Write turns both into the
 * expected text. The other tests feed SpriteSizes wrong keys and a cut line, then install both
 * kinds of art in an undrawn world that starts with an empty cache folder.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.Tests.Scenery;

namespace Relicbound.Game.Tests.Art;

/// <summary>
/// A headless world takes its sprites from the sizes shipped with the game instead of painting: the file
/// must be exactly what the painters make today, and the sprites made from it must measure as the painted
/// ones do.
/// </summary>
[Collection(EnvArtCollection.Name)]
public sealed class SpriteSizesTests
{
    private readonly EnvArtFixture _fx;

    public SpriteSizesTests(EnvArtFixture fx) => _fx = fx;

    [Fact]
    public void The_shipped_sizes_are_those_the_painters_make()
    {
        var content = new ArtContent();
        var (art, _) = GameArt.Bake(content);
        var expected = SpriteSizes.Write(GameArt.CacheKey(content), EnvArt.Version, art.Values, _fx.Art.Sprites.Values);
        if (Environment.GetEnvironmentVariable("RELICBOUND_WRITE_SPRITE_SIZES") is { Length: > 0 } path)
        {
            // Written before the comparison below, so a run that fails on stale sizes still leaves
            // the new text behind.
            File.WriteAllText(path, expected);
        }

        Assert.True(expected == SpriteSizes.ShippedText(),
            "src/Relicbound.Game/content/art/sprite-sizes.tsv is stale (a painter or the item list changed): run this test with " +
            "RELICBOUND_WRITE_SPRITE_SIZES=<that path> and commit the file");

        // The sprites made from it measure as the painted ones.
        var sized = SpriteSizes.Art(GameArt.CacheKey(content))!.Value.Sprites;
        var scenery = SpriteSizes.Scenery(EnvArt.Version)!.Value.Sprites;
        // The same checks run over both pairs; ToDictionary gives the fixture's sprites the type
        // the tuple array needs.
        foreach (var (painted, made) in new[] { (art, sized), (_fx.Art.Sprites.ToDictionary(), scenery) })
        {
            // Equal counts plus the lookup of each painted name prove that both sides hold the
            // same names; a missing one throws at the indexer.
            Assert.Equal(painted.Count, made.Count);
            foreach (var (name, s) in painted)
            {
                var m = made[name];
                Assert.Equal((s.PixelSize, s.WorldSize, s.Pivot, s.PixelsPerUnit, s.Border), (m.PixelSize, m.WorldSize, m.Pivot, m.PixelsPerUnit, m.Border));
            }
        }
    }

    [Fact]
    public void Sizes_made_for_other_art_or_a_damaged_file_are_not_used()
    {
        Assert.Null(SpriteSizes.Art("v0;another-art"));
        Assert.Null(SpriteSizes.Scenery("envart-0"));
        var text = SpriteSizes.ShippedText()!;
        Assert.NotNull(SpriteSizes.Parse(text));
        Assert.Null(SpriteSizes.Parse(text.Replace("relicbound-sprite-sizes 1", "relicbound-sprite-sizes 0", StringComparison.Ordinal)));
        var lines = text.Split('\n');
        // Only the sixth line loses its second half, so a single broken line must reject the whole
        // text, not just one entry.
        lines[5] = lines[5][..(lines[5].Length / 2)];
        Assert.Null(SpriteSizes.Parse(string.Join('\n', lines)));
    }

    [Fact]
    public void A_headless_world_with_no_cache_paints_nothing_and_its_sprites_measure_as_painted()
    {
        // A fresh name for each run keeps an earlier run's cache from being found, which would
        // hide whether anything was painted.
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-sizes-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { Platform = new HeadlessPlatform(dir), Log = new MemoryLog(), Drawn = false });
            var art = GameArt.Install(world, Path.Combine(dir, "art"));
            var env = EnvArt.Install(world, Path.Combine(dir, "env"));
            Assert.True(art.Report.Unpainted);
            Assert.True(env.LoadInfo.Unpainted);
            // Passes when the folder is absent or empty; existence is tested first because listing
            // a missing folder throws.
            Assert.False(Directory.Exists(Path.Combine(dir, "art")) && Directory.EnumerateFiles(Path.Combine(dir, "art")).Any());
            var tree = _fx.Art.Get("bld/board");
            Assert.Equal(tree.WorldSize, env.Get("bld/board").WorldSize);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
