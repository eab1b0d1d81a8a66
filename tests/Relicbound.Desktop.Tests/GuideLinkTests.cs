/*
 * Checks which links the desktop platform agrees to open: web addresses, and HTML pages inside the
 * game folder. LinkTarget is tried directly against a small folder tree built for each test, where
 * null means refused. The second test takes the shipped guide_link through OpenUrl with real
 * opening switched off and reads the result from OpenedUrls.
 */
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class GuideLinkTests : IDisposable
{
    /// <summary>
    /// The game folder sits one level below this root, which leaves room for a real file outside
    /// it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "relicbound-links-" + Guid.NewGuid().ToString("N"));
    private readonly string _game;

    public GuideLinkTests()
    {
        _game = Path.Combine(_root, "game");
        Directory.CreateDirectory(Path.Combine(_game, "docs"));
        File.WriteAllText(Path.Combine(_game, "guide.html"), "<html></html>");
        File.WriteAllText(Path.Combine(_game, "docs", "more.htm"), "<html></html>");
        File.WriteAllText(Path.Combine(_game, "notes.txt"), "");
        // This file exists, so "../outside.html" can only be refused for where it lies, not for
        // being missing.
        File.WriteAllText(Path.Combine(_root, "outside.html"), "<html></html>");
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Blanks around a link are trimmed, and ".." is fine as long as the resolved path stays in the
    /// game folder. An existing text file, a directory, an absolute path and a file: address are
    /// all refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/guide?x=1", "https://example.org/guide?x=1")]
    [InlineData("http://example.org/", "http://example.org/")]
    [InlineData("guide.html", "guide.html")]
    [InlineData("  guide.html ", "guide.html")]
    [InlineData("docs/more.htm", "docs/more.htm")]
    [InlineData("docs/../guide.html", "guide.html")]
    [InlineData("../outside.html", null)]
    [InlineData("missing.html", null)]
    [InlineData("notes.txt", null)]
    [InlineData("docs", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("C:\\Windows\\notepad.exe", null)]
    [InlineData("~/guide.html", null)]
    [InlineData("", null)]
    public void ALinkIsAWebAddressOrAPageShippedInTheGameFolder(string link, string? opens)
    {
        var target = DesktopPlatform.LinkTarget(link, _game);
        if (opens is null)
        {
            Assert.Null(target);
        }
        else if (opens.StartsWith("http", StringComparison.Ordinal))
        {
            Assert.Equal(opens, target!.AbsoluteUri);
        }
        else
        {
            Assert.True(target!.IsFile);
            // GetFullPath resolves ".." and evens out the separators, so both sides have the same
            // form on any system.
            Assert.Equal(Path.GetFullPath(Path.Combine(_game, opens)), target.LocalPath);
        }
    }

    [Fact]
    public void TheShippedGuideLinkOpensTheGuideBesideTheGame()
    {
        // With no user file and an empty environment, the link is exactly the shipped one.
        var settings = DeploymentSettings.Load(
            Path.Combine(AppContext.BaseDirectory, DeploymentSettings.FileName), Path.Combine(_game, "none.json"), new Dictionary<string, string>(), new MemoryLog());
        var link = settings.Get("guide_link");
        Assert.Equal("guide.html", link);

        var platform = new DesktopPlatform(_game, new MemoryLog(), openLinks: false);
        platform.OpenUrl(link!);
        var opened = new Uri(Assert.Single(platform.OpenedUrls));
        // Both folders hold a guide.html, so comparing the full path shows that the one beside the
        // executable was chosen, not the one in _game.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "guide.html"), opened.LocalPath);

        // The page is the game's guide: the controls and the way into the first forest.
        var page = File.ReadAllText(opened.LocalPath);
        foreach (var text in new[] { "进入森林之深1", "挂机", "<kbd>Tab</kbd>", "<kbd>B</kbd>", "双击", "<kbd>Esc</kbd>", "按键设置" })
        {
            Assert.Contains(text, page, StringComparison.Ordinal);
        }

        // Nothing else is opened, not even a file beside the game that is not a page.
        platform.OpenUrl("settings.json");
        // Even the page that was just opened is refused when it is given as a file: address.
        platform.OpenUrl("file://" + opened.LocalPath);
        Assert.Single(platform.OpenedUrls);
    }
}
