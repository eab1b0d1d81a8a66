using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.shell;

/// <summary>One row of the controls page: the action, its key button and its gamepad button.</summary>
public sealed class 按键行
{
    public 按键行(string action, Button key, Text keyText, Text pad)
    {
        Action = action;
        Key = key;
        KeyText = keyText;
        Pad = pad;
    }

    public string Action { get; }

    public Button Key { get; }

    public Text KeyText { get; }

    public Text Pad { get; }
}

/// <summary>
/// The controls page of the game menu ("按键设置面板"): every action with its key and the gamepad button beside
/// it. Clicking an action's key waits for the next key pressed and binds it (Esc, handed over by the menu,
/// stops waiting); "恢复默认" brings the shipped keys back. The host keeps and saves the bindings
/// (<see cref="IInputBindings"/>); a rebinding applies at once and every key label follows it.
/// </summary>
public sealed class 按键设置 : Behaviour
{
    /// <summary>Shown while a row waits for its new key.</summary>
    public const string 等待按键 = "请按键…";

    /// <summary>The actions of the page, in its order, with their names.</summary>
    public static readonly (string Action, string Name)[] 操作 =
    {
        ("moveUp", "向上移动"), ("moveDown", "向下移动"), ("moveLeft", "向左移动"), ("moveRight", "向右移动"),
        ("attack", "攻击"), ("dash", "冲刺"), ("arcSlash", "弧光斩"), ("pentagram", "五芒斩"), ("ultimate", "必杀"),
        ("hotbar1", "快捷栏1"), ("hotbar2", "快捷栏2"), ("hotbar3", "快捷栏3"), ("hotbar4", "快捷栏4"), ("hotbar5", "快捷栏5"), ("hotbar6", "快捷栏6"),
        ("bag", "背包"), ("character", "角色面板"), ("autoBattle", "挂机开关"), ("cancel", "菜单 / 关闭面板"),
    };

    private static readonly Color s_keyColour = new(1f, 0.93f, 0.74f, 1);
    private static readonly Color s_waitColour = new(1f, 0.8f, 0.3f, 1);
    private static readonly Color s_keptColour = new(0.7f, 0.68f, 0.62f, 1);

    /// <summary>The rows, filled by the page's builder.</summary>
    public List<按键行> 行 { get; } = new();

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? 正在设置 { get; private set; }

    private IInputBindings? Bindings => World.GetService<IInputBindings>();

    protected override void Start() => 刷新();

    /// <summary>A row's key was clicked: wait for the next key (a second click on another row moves the wait there).</summary>
    public void 选择(string action)
    {
        if (Bindings is not { } b || !b.CanRebind(action))
        {
            return;
        }

        正在设置 = action;
        刷新();
    }

    /// <summary>Stops waiting for a key; true when a row was waiting.</summary>
    public bool 取消()
    {
        if (正在设置 is null)
        {
            return false;
        }

        正在设置 = null;
        刷新();
        return true;
    }

    /// <summary>Every key back to the shipped one.</summary>
    public void 恢复默认()
    {
        正在设置 = null;
        Bindings?.ResetToDefaults();
        刷新();
    }

    /// <summary>Writes every row from the bindings.</summary>
    public void 刷新()
    {
        var b = Bindings;
        foreach (var row in 行)
        {
            var waiting = row.Action == 正在设置;
            var kept = b is null || !b.CanRebind(row.Action);
            row.KeyText.Value = waiting ? 等待按键 : b?.KeyName(row.Action) ?? "";
            row.KeyText.Color = waiting ? s_waitColour : kept ? s_keptColour : s_keyColour;
            row.Key.Interactable = !kept;
            var pad = b?.PadName(row.Action) ?? "";
            row.Pad.Value = pad.Length > 0 ? pad : "—";
        }
    }

    protected override void Update()
    {
        if (正在设置 is not { } action || Bindings is not { } b)
        {
            return;
        }

        // The first key pressed this frame that the host does not keep for itself (Esc goes to the menu).
        var input = World.Input;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!KeyNames.IsReserved(k) && input.GetKeyDown(k))
            {
                b.Rebind(action, k);
                正在设置 = null;
                刷新();
                return;
            }
        }
    }

    protected override void OnDisable() => 正在设置 = null;
}
