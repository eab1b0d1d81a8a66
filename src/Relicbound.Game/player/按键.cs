using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.player;

/// <summary>
/// On each of the five skill buttons: press and hold become skill requests. The button's interactable
/// flag doubles as the held state (false exactly while held). The host's action for the button (a key
/// or a gamepad button) presses it the same way a finger does, so every input reaches the same entry
/// points: a held attack repeats, a held skill is asked for again every 0.06 s, and one press gives one
/// dash because the dash's end lets go of the hold.
/// </summary>
public sealed class 按键 : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds between repeated requests while a skill button is held.</summary>
    public const float RepeatSeconds = 0.06f;

    public Selectable? bt;
    public float timer;
    public PlayerCtr? PlayerCtr;

    private string? _action;
    private bool _held;

    /// <summary>The host action that presses the button of this name (the host's key-binding table).</summary>
    public static string? ActionFor(string buttonName) => buttonName switch
    {
        HudNames.AttackButton => "attack",
        HudNames.DashButton => "dash",
        HudNames.ArcSlashButton => "arcSlash",
        HudNames.PentagramSlashButton => "pentagram",
        HudNames.UltimateButton => "ultimate",
        _ => null,
    };

    /// <summary>True while a finger, the mouse or the bound key holds the button.</summary>
    public bool IsHeld => bt is not null && !bt.IsDestroyed ? !bt.Interactable : _held;

    protected override void Start()
    {
        bt = GetComponent<Selectable>();
        PlayerCtr = Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        _action = ActionFor(GameObject.Name);
    }

    protected override void OnDisable()
    {
        // A button switched off mid-press must not leave the attack held.
        if (IsHeld)
        {
            Release();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is not (PointerButton.Left or PointerButton.Virtual))
        {
            return;
        }

        SetHeld(true);
        timer = 1;
        if (GameObject.Name == HudNames.AttackButton && Hero() is { } hero)
        {
            hero.攻击按键IsDownBool = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is PointerButton.Left or PointerButton.Virtual)
        {
            Release();
        }
    }

    protected override void Update()
    {
        if (_action is null)
        {
            return;
        }

        var input = World.Input;
        if (input.GetActionDown(_action))
        {
            ButtonPress.Down(GameObject);
        }
        else if (input.GetActionUp(_action))
        {
            ButtonPress.Up(GameObject, click: false);
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsHeld)
        {
            return;
        }

        var hero = Hero();
        if (hero is null)
        {
            return;
        }

        var name = GameObject.Name;
        if (name == HudNames.DashButton)
        {
            hero.冲刺按键IsDown();
        }

        timer += Time.DeltaTime;
        if (timer > RepeatSeconds)
        {
            timer = 0;
            switch (name)
            {
                case HudNames.ArcSlashButton:
                    hero.弧光斩按键IsDown();
                    break;
                case HudNames.PentagramSlashButton:
                    hero.五芒斩按键IsDown();
                    break;
                case HudNames.UltimateButton:
                    hero.必杀按键IsDown();
                    break;
            }
        }
    }

    private void Release()
    {
        SetHeld(false);
        if (GameObject.Name == HudNames.AttackButton && Hero() is { } hero)
        {
            hero.攻击按键IsDownBool = false;
        }
    }

    private void SetHeld(bool held)
    {
        _held = held;
        if (bt is not null && !bt.IsDestroyed)
        {
            bt.Interactable = !held;
        }
    }

    private PlayerCtr? Hero()
    {
        if (PlayerCtr is null || PlayerCtr.IsDestroyed)
        {
            PlayerCtr = Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        }

        return PlayerCtr;
    }
}
