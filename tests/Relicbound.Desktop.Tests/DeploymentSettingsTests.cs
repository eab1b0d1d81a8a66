/*
 * Checks how DeploymentSettings.Load stacks a base file, a user file and environment variables,
 * each layer overriding the one before, and what it logs when a file is missing or damaged. The
 * tests write their files into a temporary folder and pass the environment as a plain dictionary,
 * so the real one has no influence. Get then shows the winning value, SourceOf the layer it came
 * from, and the MemoryLog the warnings. The last test loads the settings file that lies beside the
 * test executable.
 */
using System.Text;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class DeploymentSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder; the GUID keeps
    /// parallel runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before Write is called, since File.WriteAllText does not create
    /// directories.
    /// </summary>
    public DeploymentSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Returns the full path, which is also the text SourceOf reports for a value from that file.
    /// </summary>
    private string Write(string name, string json)
    {
        var p = Path.Combine(_dir, name);
        File.WriteAllText(p, json);
        return p;
    }

    [Fact]
    public void FileThenUserFileThenEnvironment()
    {
        // The three layers overlap on purpose: guide_link is set in all of them, server_url in two
        // and transfer_prefix only here. The port is a JSON number and comes back as the text
        // "80".
        var baseFile = Write("base.json", """{ "server_url": "http://base", "guide_link": "http://guide", "transfer_prefix": "1234567", "port": 80 }""");
        var userFile = Write("user.json", """{ "SERVER_URL": "http://user", "guide_link": "http://user-guide" }""");
        // Only names with the RELICBOUND_ prefix count, and the prefix is cut off before matching,
        // so PATH never becomes a "path" setting. The bare prefix would leave an empty name; it is
        // passed over without a warning.
        var env = new Dictionary<string, string> { ["RELICBOUND_GUIDE_LINK"] = "http://env-guide", ["PATH"] = "/bin", ["RELICBOUND_"] = "ignored" };
        var log = new MemoryLog();
        var s = DeploymentSettings.Load(baseFile, userFile, env, log);

        Assert.Equal("http://user", s.Get("server_url"));
        // Names match without regard to case, in lookups as well as between the layers: SERVER_URL
        // in the user file overrides server_url in the base file.
        Assert.Equal("http://env-guide", s.Get("Guide_Link"));
        Assert.Equal("1234567", s.Get("transfer_prefix"));
        Assert.Equal("80", s.Get("port"));
        Assert.Null(s.Get("path"));
        Assert.Null(s.Get("missing"));
        Assert.Equal("env", s.SourceOf("guide_link"));
        Assert.Equal(userFile, s.SourceOf("server_url"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three ways to be unusable: a syntax error, valid JSON whose root is not an object, and an
    /// empty file. The base value survives and exactly one line is logged in each case.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ABrokenUserFileIsIgnoredWithAWarning(string userJson)
    {
        var baseFile = Write("base.json", """{ "server_url": "http://base" }""");
        var userFile = Write("user.json", userJson);
        var log = new MemoryLog();
        var s = DeploymentSettings.Load(baseFile, userFile, new Dictionary<string, string>(), log);
        Assert.Equal("http://base", s.Get("server_url"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// A settings file with bytes that are no text (invalid UTF-8, a lone surrogate), beside the game or in
    /// the data folder, warns once per file; what cannot be read keeps the value of the layer below.
    /// </summary>
    [Theory]
    [InlineData("a value with invalid UTF-8", true)]
    [InlineData("a value with a lone surrogate", true)]
    [InlineData("a name with invalid UTF-8", true)]
    [InlineData("a value with invalid UTF-8", false)]
    [InlineData("a value with a lone surrogate", false)]
    [InlineData("bytes that are no JSON", false)]
    public void BadBytesInASettingsFileWarnOnceAndKeepTheDefaults(string fault, bool userFile)
    {
        // These entries come after the damaged one in the file, so finding them proves that
        // reading goes on past the fault instead of stopping there.
        var good = "\"guide_link\": \"http://guide\", \"contact_text\": \"联系我们\"";
        var bad = fault switch
        {
            "a value with invalid UTF-8" => Encoding.UTF8.GetBytes("{ \"server_url\": \"http://x").Concat(new byte[] { 0xFF, 0xFE }).Concat(Encoding.UTF8.GetBytes("\", " + good + " }")).ToArray(),
            "a value with a lone surrogate" => Encoding.UTF8.GetBytes("{ \"server_url\": \"http://\\ud800x\", " + good + " }"),
            "a name with invalid UTF-8" => Encoding.UTF8.GetBytes("{ \"server").Concat(new byte[] { 0xC3 }).Concat(Encoding.UTF8.GetBytes("_url\": \"http://x\", " + good + " }")).ToArray(),
            _ => new byte[] { 0xFF, 0x00, 0x7B, 0xC0 },
        };
        var baseFile = Path.Combine(_dir, "base.json");
        var user = Path.Combine(_dir, "user.json");
        // When the base file is the damaged one, no user file is written. Its absence must stay
        // silent, or the single-warning check below would fail.
        if (userFile)
        {
            File.WriteAllText(baseFile, "{ \"server_url\": \"http://base\" }");
            File.WriteAllBytes(user, bad);
        }
        else
        {
            File.WriteAllBytes(baseFile, bad);
        }

        var log = new MemoryLog();
        var s = DeploymentSettings.Load(baseFile, user, new Dictionary<string, string>(), log);
        // A damaged user value falls back to the base file; a damaged base value has no layer
        // beneath it, so the result is null.
        Assert.Equal(userFile ? "http://base" : null, s.Get("server_url"));
        Assert.Equal(fault == "bytes that are no JSON" ? null : "http://guide", s.Get("guide_link"));
        Assert.Equal(fault == "bytes that are no JSON" ? null : "联系我们", s.Get("contact_text"));
        Assert.Single(log.Lines);
        Assert.StartsWith("warn: settings: " + (userFile ? user : baseFile), log.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        var baseFile = Path.Combine(_dir, "base.json");
        // The byte order mark is written by hand because File.WriteAllText adds none by default.
        File.WriteAllBytes(baseFile, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{ \"server_url\": \"http://bom\" }")).ToArray());
        var log = new MemoryLog();
        Assert.Equal("http://bom", DeploymentSettings.Load(baseFile, Path.Combine(_dir, "none.json"), new Dictionary<string, string>(), log).Get("server_url"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NestedValuesAreSkippedAndAMissingBaseFileIsReported()
    {
        var userFile = Write("user.json", """{ "a": { "b": 1 }, "c": "d" }""");
        var log = new MemoryLog();
        var s = DeploymentSettings.Load(Path.Combine(_dir, "none.json"), userFile, new Dictionary<string, string>(), log);
        Assert.Null(s.Get("a"));
        Assert.Equal("d", s.Get("c"));
        // One line is for the skipped nested value and one for the missing base file. A missing
        // user file, by contrast, logs nothing in the tests above.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void TheShippedFileHoldsTheDeploymentKeys()
    {
        // The base directory is the test's output folder, so this also fails when the build stops
        // copying the file there.
        var shipped = Path.Combine(AppContext.BaseDirectory, DeploymentSettings.FileName);
        Assert.True(File.Exists(shipped), "settings.json not copied beside the executable");
        var s = DeploymentSettings.Load(shipped, Path.Combine(_dir, "none.json"), new Dictionary<string, string>(), new MemoryLog());
        foreach (var key in new[] { "server_url", "file_server_url", "geolocation_url", "network_time_url", "geolocation_access_key", "chat_group_link", "guide_link", "contact_text", "transfer_prefix" })
        {
            // Only the presence of the key is required; an empty text would pass as well.
            Assert.NotNull(s.Get(key));
        }
    }
}
