/*
 * Exercises the in-game menu, its key settings page, volume sliders, window switch and quit button
 * in a headless world. The constructor resets the game, installs in-memory key bindings and a
 * headless window, then loads scene 23, so the services are in place before the menu exists. Input
 * arrives in two ways: the helpers feed actions, keys and pointer events through the world's
 * input, where an open menu can block them, while ButtonPress.Tap is handed its button directly.
 * Tests then compare the panels with the records, bindings, window and save file behind them.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class GameMenuTests : IDisposable
{
    private readonly GameHarness _h = new();
    /// <summary>
    /// Each entry gives an action, its key, its gamepad button and whether the binding is fixed;
    /// cancel alone is fixed, which is why its row's button cannot be pressed.
    /// </summary>
    private readonly MemoryInputBindings _keys = new(
        ("moveUp", Key.W, "LS", false), ("attack", Key.J, "A", false), ("dash", Key.K, "B", false),
        ("bag", Key.B, "Back", false), ("cancel", Key.Escape, "Start", true));

    public GameMenuTests()
    {
        NewGame.重置一切(_h.World);
        _h.World.SetService<IInputBindings>(_keys);
        _h.World.SetService<IWindowControl>(Window);
        _h.Load(23);
        // A few steps let the freshly loaded scene settle before a test looks for its menu and
        // panels.
        _h.Step(3);
    }

    private HeadlessWindow Window { get; } = new();

    /// <summary>
    /// Fetched on each use, since loading another scene brings another menu object.
    /// </summary>
    private 游戏菜单 Menu => _h.Get<游戏菜单>(游戏菜单.名字);

    private Canvas Bag => _h.Get<Canvas>("Canvas_bag");

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Holds the action for one step and releases it for another, so that a second call with the
    /// same name counts as a new press.
    /// </summary>
    private void Action(string name)
    {
        _h.World.Input.SetAction(name, true);
        _h.Step();
        _h.World.Input.SetAction(name, false);
        _h.Step();
    }

    /// <summary>
    /// Sends a raw key instead of a named action, which is what the key settings page listens for
    /// while it waits.
    /// </summary>
    private void Key1(Key key)
    {
        _h.World.Input.SetKey(key, true);
        _h.Step();
        _h.World.Input.SetKey(key, false);
        _h.Step();
    }

    /// <summary>
    /// Presses and releases at the object's centre through the pointer queue, so whatever lies on
    /// top there receives the click, not necessarily the named object.
    /// </summary>
    private void Click(string name)
    {
        var at = _h.Obj(name).RectTransform!.WorldRect.Center;
        _h.World.Input.QueuePointerTransition(true, at);
        _h.World.Input.QueuePointerTransition(false, at);
        _h.World.Input.PointerPosition = at;
        _h.Step();
    }

    private Transform Row(string action) => _h.Obj("按键行_" + action).Transform;

    /// <summary>
    /// The key label sits on a child of the row's 键 button, whereas the 手柄 object carries its text
    /// itself.
    /// </summary>
    private string KeyText(string action) => Row(action).Find("键")!.GameObject.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void EscClosesTheTopPanelFirstThenOpensTheMenuAndStepsBackOutOfIt()
    {
        Action("bag");
        Assert.True(Bag.Enabled);

        Action("cancel");
        // One cancel does one thing: it closes the bag and must not open the menu in the same
        // press.
        Assert.False(Bag.Enabled);
        Assert.False(Menu.IsOpen);

        Action("cancel");
        Assert.True(Menu.IsOpen);
        Assert.True(_h.Obj("游戏菜单面板").ActiveSelf);

        // The controls page is one step in: Esc leaves it first, then the menu.
        ButtonPress.Tap(_h.Obj("按键设置"));
        Assert.True(_h.Obj("按键设置面板").ActiveSelf);
        Action("cancel");
        Assert.True(Menu.IsOpen);
        Assert.True(_h.Obj("游戏菜单面板").ActiveSelf);
        Action("cancel");
        Assert.False(Menu.IsOpen);
        // Muting has to end with the menu, or the game's actions would stay dead after it closes.
        Assert.False(_h.World.Input.ActionsMuted);
    }

    [Fact]
    public void TheOpenMenuTakesTheClicksAndTheKeysButTheWorldRunsOn()
    {
        Action("cancel");
        Assert.True(Menu.IsOpen);
        var time = _h.World.Time.TimeAsDouble;

        // The HUD's buttons lie under the dimmer; their keys are muted.
        Click("自动战斗");
        Action("bag");
        Action("autoBattle");
        Assert.True(Menu.IsOpen);
        Assert.False(Bag.Enabled);
        Assert.False(_h.Rec<config>("SO/config").自动打怪);
        Assert.True(_h.World.Time.TimeAsDouble > time);

        ButtonPress.Tap(_h.Obj("继续游戏"));
        Assert.False(Menu.IsOpen);
        // With the menu gone a pointer click reaches the HUD again, which shows that the dimmer
        // was what stopped the earlier one.
        Click("背包按钮");
        Assert.True(Bag.Enabled);
    }

    [Fact]
    public void AControlClickedWaitsForTheNextKeyAndTakesIt()
    {
        Menu.打开();
        Menu.打开按键设置();
        _h.Step();
        Assert.Equal("J", KeyText("attack"));
        Assert.Equal("A", Row("attack").Find("手柄")!.GameObject.GetComponent<Text>()!.Value);

        ButtonPress.Tap(Row("attack").Find("键")!.GameObject);
        Assert.Equal(按键设置.等待按键, KeyText("attack"));

        // F12 belongs to the host; K is taken, and the dash gets the attack's J.
        Key1(Key.F12);
        Assert.Equal(按键设置.等待按键, KeyText("attack"));
        Key1(Key.K);
        Assert.Equal("K", KeyText("attack"));
        Assert.Equal("J", KeyText("dash"));
        // Checks the binding itself as well as the label, since the page could show a key it never
        // stored.
        Assert.Equal("K", _keys.KeyName("attack"));

        // Esc stops a wait without binding anything and keeps the page.
        ButtonPress.Tap(Row("moveUp").Find("键")!.GameObject);
        Action("cancel");
        Assert.Equal("W", KeyText("moveUp"));
        Assert.True(_h.Obj("按键设置面板").ActiveSelf);

        // The menu key is kept; the defaults come back.
        Assert.False(Row("cancel").Find("键")!.GameObject.GetComponent<Button>()!.Interactable);
        ButtonPress.Tap(_h.Obj("恢复默认"));
        Assert.Equal("J", KeyText("attack"));
        // The swap is undone on both rows: attack goes from K back to J and dash from J back to K.
        Assert.Equal("K", KeyText("dash"));
    }

    [Fact]
    public void TheVolumesApplyAtOnceAndReachTheNextScenesSources()
    {
        var cfg = _h.Rec<config>("SO/config");
        Menu.打开();
        _h.Get<Slider>("菜单音乐条").Value = 0.25f;
        _h.Get<Slider>("菜单音效条").Value = 0.6f;
        Assert.Equal(0.25f, cfg.BGM音量);
        Assert.Equal(0.6f, cfg.其他音量);
        // No step runs between moving the sliders and these checks, so the change must reach the
        // playing sources within the setter.
        Assert.Equal(0.25f, _h.Get<AudioSource>("主摄像机").Volume);
        Assert.Equal(0.6f, _h.Get<AudioSource>("player").Volume);
        Assert.Equal(0.6f, _h.Get<AudioSource>("Enemies").Volume);
        Assert.Equal("25%", _h.Obj("音乐音量").Transform.Find("数值")!.GameObject.GetComponent<Text>()!.Value);

        // The new scene has its own sources and sliders, so the values can only have come through
        // the config record.
        _h.Load(1);
        _h.Step(3);
        Assert.Equal(0.25f, _h.Get<AudioSource>("主摄像机").Volume);
        Assert.Equal(0.6f, _h.Get<AudioSource>("player").Volume);
        Assert.Equal(0.6f, _h.Get<AudioSource>("Enemies").Volume);
        Assert.Equal(0.25f, _h.Get<Slider>("菜单音乐条").Value);
    }

    [Fact]
    public void TheWindowSwitchSettingsAndQuitButtonsDoWhatTheySay()
    {
        Menu.打开();
        // The caption names the mode a press would switch to: 全屏显示 while windowed, 窗口显示 while
        // fullscreen.
        var caption = _h.Obj("全屏").GetComponentInChildren<Text>()!;
        Assert.Equal(游戏菜单.全屏显示, caption.Value);
        ButtonPress.Tap(_h.Obj("全屏"));
        Assert.True(Window.IsFullscreen);
        Assert.Equal(游戏菜单.窗口显示, caption.Value);

        // F11 switches back behind the menu's back: the caption follows.
        Window.ToggleFullscreen();
        // A change made outside the menu shows only after a step, unlike the button's own press,
        // which updates the caption at once.
        _h.Step();
        Assert.Equal(游戏菜单.全屏显示, caption.Value);

        ButtonPress.Tap(_h.Obj("设置"));
        Assert.False(Menu.IsOpen);
        Assert.True(_h.Obj("Canvas_设置").ActiveSelf);

        var player = _h.Rec<PlayerSO>("SO/Player");
        // Changes the record in memory only; 4321 can reach Player.txt only if quitting saves. The
        // file is read with no step after the tap, so that save must be finished inside the press.
        player.jinbi = 4321;
        // The settings button closed the menu, so it is opened again before quitting.
        Menu.打开();
        ButtonPress.Tap(_h.Obj("退出游戏"));
        Assert.True(_h.Platform.QuitRequested);
        var saved = File.ReadAllText(Path.Combine(_h.Dir, SaveSystem.FolderName, "Player.txt"));
        Assert.Contains("4321", saved, StringComparison.Ordinal);
    }
}
