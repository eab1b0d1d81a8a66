/*
 * Checks the table that ties action names to keys: its shipped values, the swap made by a
 * rebinding, the refusals, and how bindings live in the user's JSON settings. The test runner
 * builds a new instance per test case, so the constructor and Dispose give every case a temp
 * folder of its own. Load builds a service from the file on disk, so calling it again stands in
 * for a restart. Press sends one frame of keyboard state through an InputMapper, so bindings are
 * also judged by their effect on input and not just by their names.
 */
using Microsoft.Xna.Framework.Input;
using Relicbound.Desktop.Host;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class KeyBindingServiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-keys-" + Guid.NewGuid().ToString("N"));

    public KeyBindingServiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string UserFile => Path.Combine(_dir, DeploymentSettings.FileName);

    /// <summary>
    /// The file "none.json" is not written by these tests and the dictionary is empty, so values
    /// can come only from the user file. Settings and service share one log, which lets a test read
    /// the messages of both.
    /// </summary>
    private KeyBindingService Load(MemoryLog? log = null)
    {
        log ??= new MemoryLog();
        var settings = DeploymentSettings.Load(Path.Combine(_dir, "none.json"), UserFile, new Dictionary<string, string>(), log);
        return new KeyBindingService(settings, UserFile, log);
    }

    /// <summary>
    /// A new InputState and mapper per call mean that no key stays held from an earlier press.
    /// </summary>
    private static InputState Press(KeyBindingService bindings, params Keys[] keys)
    {
        var input = new InputState();
        new InputMapper { Bindings = bindings }.Update(input, true, new KeyboardState(keys), default, default, Letterbox.Fit(1280, 720), 1280, 720);
        return input;
    }

    [Fact]
    public void TheShippedTableListsEveryActionWithItsKeyAndPadButton()
    {
        var b = new KeyBindingService();
        Assert.Equal(
            ["moveUp", "moveDown", "moveLeft", "moveRight", "attack", "dash", "arcSlash", "pentagram", "ultimate",
             "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6", "bag", "character", "autoBattle", "cancel"],
            b.Actions);
        Assert.Equal(
            ["W", "S", "A", "D", "J", "K", "L", "U", "I", "1", "2", "3", "4", "5", "6", "B", "C", "Tab", "Esc"],
            b.Actions.Select(b.KeyName));
        // Same order as the actions above; an action without a pad button gives an empty string,
        // not null.
        Assert.Equal(
            ["LS / D-Pad", "LS / D-Pad", "LS / D-Pad", "LS / D-Pad", "A", "B", "X", "Y", "RB", "", "", "", "", "", "", "Back", "", "LB", "Start"],
            b.Actions.Select(b.PadName));
        Assert.False(b.CanRebind("cancel"));
        Assert.True(b.CanRebind("moveUp"));
    }

    /// <summary>
    /// In the first case K belongs to dash, so attack takes K and dash is left with J. F5 belongs
    /// to no action, so in the last case only bag changes.
    /// </summary>
    [Theory]
    [InlineData("attack", Key.K, "attack=K dash=J")]
    [InlineData("hotbar1", Key.D2, "hotbar1=2 hotbar2=1")]
    [InlineData("moveUp", Key.I, "moveUp=I ultimate=W")]
    [InlineData("bag", Key.F5, "bag=F5")]
    public void ARebindingTakesTheKeyAndTheActionThatHadItGetsTheOldOne(string action, Key key, string expected)
    {
        var b = new KeyBindingService();
        var before = b.Version;
        Assert.True(b.Rebind(action, key));
        Assert.True(b.Version > before);
        foreach (var pair in expected.Split(' '))
        {
            var (name, keyName) = (pair.Split('=')[0], pair.Split('=')[1]);
            Assert.Equal(keyName, b.KeyName(name));
        }
    }

    [Fact]
    public void ARebindingAppliesToTheNextFrameAndKeepsTheExtraKeys()
    {
        var b = new KeyBindingService();
        b.Rebind("attack", Key.K);
        var version = b.Version;
        // Asking for the key an action already has is accepted but leaves Version alone, so true
        // means allowed, not changed.
        Assert.True(b.Rebind("attack", Key.K));
        Assert.Equal(version, b.Version);
        Assert.True(Press(b, Keys.K).GetAction("attack"));
        Assert.False(Press(b, Keys.K).GetAction("dash"));
        Assert.True(Press(b, Keys.J).GetAction("dash"));

        // Moving up on I: the arrow still moves up, and W (now the ultimate's) no longer does.
        b.Rebind("moveUp", Key.I);
        Assert.Equal(1f, Press(b, Keys.I).GetAxis(KeyBindings.Vertical));
        Assert.Equal(1f, Press(b, Keys.Up).GetAxis(KeyBindings.Vertical));
        Assert.Equal(0f, Press(b, Keys.W).GetAxis(KeyBindings.Vertical));
        Assert.True(Press(b, Keys.W).GetAction("ultimate"));

        // The number pad follows its slot.
        b.Rebind("hotbar1", Key.D2);
        Assert.True(Press(b, Keys.NumPad1).GetAction("hotbar1"));
        Assert.True(Press(b, Keys.D1).GetAction("hotbar2"));
    }

    /// <summary>
    /// Q is free in the shipped table, so the cases that use it are refused because of the action,
    /// not because of a clash. The other three name a valid action and a key it may not have.
    /// </summary>
    [Theory]
    [InlineData("cancel", Key.Q)]
    [InlineData("submit", Key.Q)]
    [InlineData("attack", Key.Escape)]
    [InlineData("attack", Key.F11)]
    [InlineData("attack", Key.F12)]
    [InlineData("nothing", Key.Q)]
    public void KeptActionsAndTheHostsOwnKeysRefuseARebinding(string action, Key key)
    {
        var b = new KeyBindingService();
        Assert.False(b.Rebind(action, key));
        // A new service starts at version 0, and a refused rebinding must not count as a change.
        Assert.Equal(0, b.Version);
        Assert.Equal("J", b.KeyName("attack"));
    }

    [Fact]
    public void RebindingsAreSavedInTheUserSettingsBesideOtherValuesAndSurviveARestart()
    {
        // One unrelated text and one unrelated number sit beside the binding, to show that saving
        // keeps both values and their JSON types.
        File.WriteAllText(UserFile, """{ "guide_link": "https://example.org/g", "volume_hint": 3, "key_attack": "P" }""");
        var first = Load();
        Assert.Equal("P", first.KeyName("attack"));

        first.Rebind("attack", Key.L);
        first.Rebind("bag", Key.F5);
        var second = Load();
        Assert.Equal("L", second.KeyName("attack"));
        // Only attack and bag were rebound, but L belonged to arcSlash, which got attack's old P
        // in exchange. The swapped partner must be saved too, or two actions would share L after a
        // restart.
        Assert.Equal("P", second.KeyName("arcSlash"));
        Assert.Equal("F5", second.KeyName("bag"));
        var text = File.ReadAllText(UserFile);
        Assert.Contains("\"guide_link\": \"https://example.org/g\"", text, StringComparison.Ordinal);
        Assert.Contains("\"volume_hint\": 3", text, StringComparison.Ordinal);

        // Back to the shipped table: only the bindings leave the file.
        second.ResetToDefaults();
        Assert.Equal("J", second.KeyName("attack"));
        var third = Load();
        Assert.Equal("J", third.KeyName("attack"));
        Assert.Equal("B", third.KeyName("bag"));
        // The entries have to go altogether; writing the shipped keys out as values would still
        // leave the "key_" prefix in the text.
        Assert.DoesNotContain("key_", File.ReadAllText(UserFile), StringComparison.Ordinal);
        Assert.Equal("https://example.org/g", DeploymentSettings.Load(Path.Combine(_dir, "none.json"), UserFile, new Dictionary<string, string>(), new MemoryLog()).Get("guide_link"));
    }

    /// <summary>
    /// Escape is a real key but one the host keeps. Enum parsing in .NET accepts a comma list and a
    /// bare number, so "J,F12" and "12" check that neither passes as a key name.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("Escape")]
    [InlineData("J,F12")]
    [InlineData("12")]
    [InlineData("")]
    public void ASavedBindingThatNamesNoUsableKeyIsIgnored(string saved)
    {
        File.WriteAllText(UserFile, "{ \"key_attack\": \"" + saved + "\" }");
        Assert.Equal("J", Load().KeyName("attack"));
    }

    [Fact]
    public void AnUnreadableUserFileIsKeptAsideBeforeTheBindingsAreWritten()
    {
        File.WriteAllText(UserFile, "{ not json");
        var log = new MemoryLog();
        var b = Load(log);
        b.Rebind("attack", Key.L);
        // The copy has to hold the old text unchanged, while the settings file itself becomes
        // valid JSON again, as the next load shows.
        Assert.Equal("{ not json", File.ReadAllText(UserFile + ".broken"));
        Assert.Equal("L", Load().KeyName("attack"));
        Assert.Contains(log.Lines, l => l.Contains(".broken", StringComparison.Ordinal));
    }
}
