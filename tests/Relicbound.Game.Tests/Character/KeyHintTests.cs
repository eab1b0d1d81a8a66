/*
 * Checks the key labels on the skill buttons and hotbar, and the notices a locked skill gives. The
 * constructor resets the records and registers in-memory bindings before Town loads the scene, so
 * the labels are built from _keys. Tests then rebind a key, switch the last used device or press
 * an action, step the world, and read the result through Badge, ShownHotbarKeys and Notices.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Character;

public sealed class KeyHintTests : IDisposable
{
    private static readonly string[] SkillButtons = { "攻击按键", "冲刺按键", "弧光斩按键", "五芒斩按键", "必杀按键" };

    private readonly GameHarness _h = new();
    private readonly MemoryInputBindings _keys = new(
        ("attack", Key.J, "A", false), ("dash", Key.K, "B", false), ("arcSlash", Key.L, "X", false),
        ("pentagram", Key.U, "Y", false), ("ultimate", Key.I, "RB", false),
        ("hotbar1", Key.D1, "", false), ("hotbar2", Key.D2, "", false), ("hotbar3", Key.D3, "", false),
        ("hotbar4", Key.D4, "", false), ("hotbar5", Key.D5, "", false), ("hotbar6", Key.D6, "", false));

    public KeyHintTests()
    {
        NewGame.重置一切(_h.World);
        _h.World.SetService<IInputBindings>(_keys);
    }

    public void Dispose() => _h.Dispose();

    private config Cfg => _h.Rec<config>("SO/config");

    private void Town()
    {
        _h.Load(23);
        _h.Step(3);
    }

    private string Badge(string button) => _h.Obj(button).Transform.Find("键位")!.GameObject.GetComponentInChildren<Text>()!.Value;

    private GameObject HotbarKey(int slot) => _h.Obj("Slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.Find("键")!.GameObject;

    // The hotbar keys of the slots that show, in order.
    private List<string> ShownHotbarKeys() =>
        Enumerable.Range(24, 6).Select(HotbarKey).Where(k => k.ActiveInHierarchy).Select(k => k.GetComponent<Text>()!.Value).ToList();

    /// <summary>
    /// Returns the text of each notice still under tishi_bg, old ones included, so the tests
    /// compare counts or run before anything expires.
    /// </summary>
    private List<string> Notices() =>
        Enumerable.Range(0, _h.Obj("tishi_bg").Transform.ChildCount)
            .Select(i => _h.Obj("tishi_bg").Transform.GetChild(i).GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value)
            .ToList();

    /// <summary>
    /// Held for one step and released for another, so that a second Press of the same action counts
    /// as a new press.
    /// </summary>
    private void Press(string action)
    {
        _h.World.Input.SetAction(action, true);
        _h.Step();
        _h.World.Input.SetAction(action, false);
        _h.Step();
    }

    [Fact]
    public void TheSkillButtonsAndTheShownHotbarSlotsCarryTheirKeysAndFollowARebinding()
    {
        Town();
        Assert.Equal(["J", "K", "L", "U", "I"], SkillButtons.Select(Badge));
        // Without a gift pack one hotbar slot shows; with vip2 there are three, as the next test
        // expects.
        Assert.Equal(["1"], ShownHotbarKeys());

        _keys.Rebind("attack", Key.P);
        _keys.Rebind("hotbar1", Key.Q);
        _h.Step();
        Assert.Equal("P", Badge("攻击按键"));
        Assert.Equal(["Q"], ShownHotbarKeys());
        // The badge keeps a width of at least 26 even around a single letter.
        Assert.True(_h.Obj("攻击按键").Transform.Find("键位")!.GameObject.RectTransform!.SizeDelta.X >= 26);
    }

    [Fact]
    public void WithAPadLastUsedTheLabelsShowItsButtonsAndTheHotbarLabelsHide()
    {
        // Set after the constructor's reset and before Town, so the HUD starts with the wider
        // hotbar.
        Cfg.vip2 = true;
        Town();
        Assert.Equal(["1", "2", "3"], ShownHotbarKeys());

        _h.World.Input.LastDevice = InputDevice.Gamepad;
        _h.Step();
        Assert.Equal(["A", "B", "X", "Y", "RB"], SkillButtons.Select(Badge));
        Assert.Empty(ShownHotbarKeys());

        _h.World.Input.LastDevice = InputDevice.KeyboardMouse;
        _h.Step();
        Assert.Equal("J", Badge("攻击按键"));
        Assert.Equal(["1", "2", "3"], ShownHotbarKeys());
    }

    [Fact]
    public void ALockedSkillSaysAtWhichLevelItOpensByKeyOrClick()
    {
        Town();
        RichText.TryParseColor(Canvas_all.解锁提示颜色, out var hint);
        Assert.Equal(hint, _h.Get<Text>("解锁").Color);

        Press("dash");
        // One click between two key presses: both routes must give the notice, in the order of
        // use.
        ButtonPress.Tap(_h.Obj("弧光斩按键"));
        _h.Step();
        Press("ultimate");
        Assert.Equal(
            ["<color=#8CE6FF>5级解锁</color>", "<color=#8CE6FF>10级解锁</color>", "<color=#8CE6FF>40级解锁</color>"],
            Notices());

        // Hammering the key gives one notice a half second.
        _h.World.StepSeconds(0.6f);
        Press("dash");
        Press("dash");
        // Three notices from before plus one: the first of these two presses adds a notice, the
        // second falls within the half second and adds none.
        Assert.Equal(4, Notices().Count);

        // The open attack and a skill unlocked by its level say nothing.
        _h.Get<Canvas_all>("Canvas_all").解锁(5);
        // Waits out the half second between notices, so that the silence checked below comes from
        // the unlock and not from that limit.
        _h.World.StepSeconds(1);
        var before = Notices().Count;
        Press("attack");
        Press("dash");
        ButtonPress.Tap(_h.Obj("冲刺按键"));
        _h.Step();
        Assert.Equal(before, Notices().Count);
    }

    [Theory]
    [InlineData("冲刺按键", 5)]
    [InlineData("弧光斩按键", 10)]
    [InlineData("五芒斩按键", 20)]
    [InlineData("必杀按键", 40)]
    [InlineData("攻击按键", 0)]
    public void EachSkillOpensAtTheLevelOfTheUnlockTable(string button, int level)
    {
        Assert.Equal(level, LevelRules.解锁等级(button));
        // The attack is open from level 0 and has no notice text to check.
        if (level > 0)
        {
            Assert.Equal(level + "级解锁", 技能锁提示.提示文字(level));
        }
    }
}
