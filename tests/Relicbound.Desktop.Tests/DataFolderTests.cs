/*
 * Checks how the data folder is chosen: the command line wins over RELICBOUND_DATA_DIR, which wins
 * over the system's usual place. Resolve receives the environment and the special-folder lookup as
 * functions, so each system's rules can be tried on any machine without touching real variables.
 * ResolveAndCreate is the one call here that makes a folder on disk.
 */
using Relicbound.Desktop.Launch;

namespace Relicbound.Desktop.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// An explicit folder is used as it stands, while a system folder gets "Relicbound" appended. A
    /// relative XDG_DATA_HOME is passed over, a blank variable counts as unset, and macOS does not
    /// look at the XDG variable.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, null, "/home/p", null, "/home/p/.local/share/Relicbound")]
    [InlineData("Linux", null, null, "/home/p", "/xdg/data", "/xdg/data/Relicbound")]
    [InlineData("Linux", null, null, "/home/p", "relative/xdg", "/home/p/.local/share/Relicbound")]
    [InlineData("Linux", null, "/env/dir", "/home/p", "/xdg/data", "/env/dir")]
    [InlineData("Linux", "/cli/dir", "/env/dir", "/home/p", "/xdg/data", "/cli/dir")]
    [InlineData("MacOs", null, null, "/Users/p", "/xdg/ignored", "/Users/p/Library/Application Support/Relicbound")]
    [InlineData("Linux", null, "  ", "/home/p", null, "/home/p/.local/share/Relicbound")]
    public void ResolvesInOrderCommandLineThenEnvironmentThenSystem(string os, string? cli, string? envDir, string home, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["RELICBOUND_DATA_DIR"] = envDir,
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = xdg,
        };
        // Unknown variables read as null, and "/unused" would show up in the result if the
        // special-folder lookup were used here.
        var path = DataFolder.Resolve(cli, k => env.GetValueOrDefault(k), Enum.Parse<HostOs>(os), _ => "/unused");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void WindowsUsesAppData()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming" };
        Assert.Equal(Path.Combine("/roaming", "Relicbound"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k), HostOs.Windows, _ => "/unused"));
        // Without APPDATA the system's roaming folder is asked.
        Assert.Equal(Path.Combine("/sys-roaming", "Relicbound"), DataFolder.Resolve(null, _ => null, HostOs.Windows,
            f => f == Environment.SpecialFolder.ApplicationData ? "/sys-roaming" : "/wrong"));
    }

    [Fact]
    public void ARelativeCommandLineFolderBecomesAbsolute()
    {
        var path = DataFolder.Resolve("saves/here", _ => null, HostOs.Linux, _ => "/unused");
        // The leading part depends on the machine, so only the rooted form and the ending are
        // checked.
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("saves", "here"), path, StringComparison.Ordinal);
    }

    [Fact]
    public void ResolveAndCreateMakesTheFolder()
    {
        // Neither the outer folder nor "nested" exists yet, so the call has to create both levels.
        // Cleanup therefore deletes the parent.
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-datadir-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(dir, DataFolder.ResolveAndCreate(dir));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, true);
        }
    }
}
