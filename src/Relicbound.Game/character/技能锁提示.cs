using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.player;

namespace Relicbound.Game.character;

/// <summary>
/// On each skill button: while the skill is still locked (its <see cref="按键"/> is off until the HUD enables it
/// at its level), a press of the button or of its key says at which level it opens — "N级解锁" as a notice in
/// the colour of the HUD's unlock hint. At most one notice every half second, so a held or hammered key does
/// not bury the screen.
/// </summary>
public sealed class 技能锁提示 : Behaviour, IPointerDownHandler
{
    /// <summary>Shortest time in seconds between two notices of one button.</summary>
    public const double 间隔 = 0.5;

    private 按键? _button;
    private Canvas_all? _hud;
    private string? _action;
    private int _level;
    private double _last = double.NegativeInfinity;

    /// <summary>The notice's text for a skill that opens at <paramref name="level"/>.</summary>
    public static string 提示文字(int level) => level.ToString(CultureInfo.InvariantCulture) + "级解锁";

    /// <summary>True while the skill waits for its level.</summary>
    public bool Locked => _level > 0 && _button is { IsDestroyed: false, Enabled: false };

    protected override void Start()
    {
        _button = GetComponent<按键>();
        _hud = Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
        _action = 按键.ActionFor(GameObject.Name);
        _level = LevelRules.解锁等级(GameObject.Name);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Locked)
        {
            提示();
        }
    }

    protected override void Update()
    {
        if (_action is not null && Locked && World.Input.GetActionDown(_action))
        {
            提示();
        }
    }

    private void 提示()
    {
        var now = World.Time.UnscaledTimeAsDouble;
        if (now - _last < 间隔 || _hud is null)
        {
            return;
        }

        _last = now;
        _hud.Reset_tishi_text(提示文字(_level), Canvas_all.解锁提示颜色);
    }
}
