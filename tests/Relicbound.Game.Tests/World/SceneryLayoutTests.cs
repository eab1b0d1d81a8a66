using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Scenery;

/// <summary>
/// The scenery atlas lays its pages out by scene (see <see cref="SceneryLayout"/>): a scene draws from few
/// pages. The shipped table of which scene draws which picture is written here, from the scenes as they
/// build: run with RELICBOUND_WRITE_SCENERY_LAYOUT=1 after changing what a scene draws, and commit the file.
/// </summary>
public sealed class SceneryLayoutTests
{
    private const string WriteSwitch = "RELICBOUND_WRITE_SCENERY_LAYOUT";

    /// <summary>The pictures every game scene draws in its first seconds, by scene index (scenes without scenery left out).</summary>
    private static Dictionary<int, IReadOnlyCollection<string>> ScenesAsBuilt(out EnvArt art)
    {
        using var h = new GameHarness();
        art = h.World.GetService<EnvArt>()!;
        var scenes = new Dictionary<int, IReadOnlyCollection<string>>();
        foreach (var index in GameBootstrap.SceneIndices())
        {
            var used = new HashSet<string>(StringComparer.Ordinal);
            art.Uses = used;
            NewGame.重置一切(h.World);
            h.Load(index);
            h.World.StepSeconds(3);
            art.Uses = null;
            if (used.Count > 0)
            {
                scenes[index] = used;
            }
        }

        return scenes;
    }

    [Fact]
    public void EachSceneDrawsItsSceneryFromItsOwnFewPages()
    {
        var scenes = ScenesAsBuilt(out var art);
        if (Environment.GetEnvironmentVariable(WriteSwitch) == "1")
        {
            File.WriteAllText(SourceFile(), SceneryLayout.Format(scenes));
        }

        var pagesOf = new Dictionary<int, HashSet<TexturePage>>();
        foreach (var (index, pictures) in scenes)
        {
            pagesOf[index] = pictures.Select(p => art.Get(p).Page).ToHashSet();
        }

        var report = string.Join(", ", pagesOf.OrderBy(kv => kv.Key).Select(kv => $"scene {kv.Key}: {kv.Value.Count} of {art.Pages.Count} pages"));

        // Packed as one heap, every scene drew from nearly all nine pages. A forest map fits its group's page
        // and the shared page; the town, with all its quarters, four or five.
        foreach (var (index, pages) in pagesOf)
        {
            // The two towns (the village and 格兰镇, which shares its houses and trees) may use more. With all
            // seven biomes packed, a forest map needs four pages and the village six (17 draw calls a frame
            // in the town, 9–10 in a forest fight, measured on the windowed run).
            var bound = index == 23 || index == 24 || index == SceneIndex.SecondTown ? 6 : 4;
            Assert.True(pages.Count <= bound, $"scene {index} draws from {pages.Count} scenery pages ({report}); if its pictures changed, write the table again ({WriteSwitch}=1)");
        }

        // The town and a forest map meet on the shared pages at most (two of them, now that the pictures
        // several biomes draw fill more than one).
        foreach (var forest in new[] { 1, 3, 16 })
        {
            Assert.True(pagesOf[23].Intersect(pagesOf[forest]).Count() <= 2, $"the town and scene {forest} share more than two pages ({report})");
        }
    }

    [Fact]
    public void ScenesThatShareMostPicturesShareTheirPagesAndSharedPicturesGetTheirOwn()
    {
        var layout = new SceneryLayout(new Dictionary<int, IReadOnlyCollection<string>>
        {
            [1] = new[] { "tree", "fern", "rock", "sign" },
            [2] = new[] { "tree", "fern", "rock", "bush" },
            [5] = new[] { "house", "well", "sign" },
            [9] = Array.Empty<string>(),
        });

        Assert.Equal(2, layout.Groups);
        var cases = new (string Picture, int Set)[]
        {
            ("tree", 0), ("fern", 0), ("bush", 0), // only the forest group draws these
            ("house", 1), ("well", 1),             // only the town
            ("sign", layout.SharedSet),            // both
            ("fountain", layout.UnusedSet),        // no scene: packed last
        };
        foreach (var (picture, set) in cases)
        {
            Assert.True(layout.SetOf(picture) == set, $"{picture}: set {layout.SetOf(picture)}, expected {set}");
        }
    }

    [Fact]
    public void TheTableReadsBackAsWritten()
    {
        var scenes = new Dictionary<int, IReadOnlyCollection<string>>
        {
            [23] = new[] { "t/grass/00/f0", "建造物/小木房子" },
            [1] = new[] { "ftree/oak" },
        };
        var again = SceneryLayout.Parse(SceneryLayout.Format(scenes));
        Assert.Equal(new[] { 1, 23 }, again.Scenes.Keys.Order());
        Assert.Equal(scenes[23].Order(StringComparer.Ordinal), again.Scenes[23].Order(StringComparer.Ordinal));
        Assert.Throws<FormatException>(() => SceneryLayout.Parse("ftree/oak\nscene 1\n"));
        Assert.Throws<FormatException>(() => SceneryLayout.Parse("scene 1\na\nscene 1\nb\n"));
    }

    [Fact]
    public void EachPageSetStartsAPageOfItsOwn()
    {
        var pictures = new List<EnvPicture>();
        for (var i = 0; i < 6; i++)
        {
            pictures.Add(new EnvPicture("a" + i, ImageData.Solid(40, 40, new Color32(255, 0, 0, 255)), new Vector2(0.5f, 0.5f), 45f));
            pictures.Add(new EnvPicture("b" + i, ImageData.Solid(40, 40, new Color32(0, 255, 0, 255)), new Vector2(0.5f, 0.5f), 45f));
        }

        var (sprites, pages) = EnvAtlas.Pack(pictures, "test", name => name[0] == 'a' ? 0 : 1);
        Assert.Equal(2, pages.Count);
        Assert.All(sprites.Values, s => Assert.Same(pages[s.Name[0] == 'a' ? 0 : 1], s.Page));
        Assert.All(pages, p => Assert.Equal(EnvAtlas.Padding, p.EdgePadding));

        // Without sets everything shares one page, as before.
        Assert.Single(EnvAtlas.Pack(pictures, "test").Pages);
    }

    private static string SourceFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var f = Path.Combine(dir.FullName, "src", "Relicbound.Game", "content", "world", "Art", "scenery-layout.txt");
            if (File.Exists(f))
            {
                return f;
            }
        }

        throw new FileNotFoundException("scenery-layout.txt not found above " + AppContext.BaseDirectory);
    }
}
