using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.player;

namespace Relicbound.Showcase.Training;

/// <summary>
/// Plays timed actions in the training ground, for captures and checks: "T:ACTION[:ARG]" entries joined
/// by commas, T in seconds of game time since the scene started. Skill actions press their button the
/// way a key does and let go after ARG seconds (0.1 by default): attack, dash, arc, pentagram, ultimate.
/// left, right, up, down push the joystick for ARG seconds (0.5); hurt deals ARG damage (50), heal heals
/// ARG (50), die deals a lethal hit, auto switches auto-battle on or off. Unknown entries are skipped.
/// </summary>
public sealed class TrainingGroundScript : Behaviour
{
    private readonly List<Step> _steps = new();
    private double _start = double.NaN;
    private int _next;

    public string Script { get; set; } = string.Empty;

    private sealed class Step
    {
        public double At;
        public string Action = string.Empty;
        public float Arg = float.NaN;
        public bool Released;
        public double ReleaseAt;
        public GameObject? Button;
    }

    /// <summary>Parses a script; entries that do not read as "T:ACTION[:ARG]" are left out.</summary>
    public static List<(double At, string Action, float Arg)> Parse(string script)
    {
        var list = new List<(double, string, float)>();
        foreach (var raw in (script ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0)
            {
                continue;
            }

            var arg = float.NaN;
            if (parts.Length > 2 && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out arg))
            {
                continue;
            }

            list.Add((at, parts[1].Trim().ToLowerInvariant(), arg));
        }

        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    protected override void Start()
    {
        foreach (var (at, action, arg) in Parse(Script))
        {
            _steps.Add(new Step { At = at, Action = action, Arg = arg });
        }
    }

    protected override void Update()
    {
        var now = Time.TimeAsDouble;
        if (double.IsNaN(_start))
        {
            _start = now;
        }

        var t = now - _start;
        while (_next < _steps.Count && _steps[_next].At <= t)
        {
            Run(_steps[_next], now);
            _next++;
        }

        for (var i = 0; i < _next; i++)
        {
            var s = _steps[i];
            if (!s.Released && s.ReleaseAt <= now)
            {
                s.Released = true;
                Release(s);
            }
        }
    }

    private void Run(Step s, double now)
    {
        var hero = Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        string? button = s.Action switch
        {
            "attack" => HudNames.AttackButton,
            "dash" => HudNames.DashButton,
            "arc" => HudNames.ArcSlashButton,
            "pentagram" => HudNames.PentagramSlashButton,
            "ultimate" => HudNames.UltimateButton,
            _ => null,
        };
        if (button is not null)
        {
            s.Button = Find(button);
            if (s.Button is not null)
            {
                ButtonPress.Down(s.Button);
            }

            s.ReleaseAt = now + (float.IsNaN(s.Arg) ? 0.1f : s.Arg);
            return;
        }

        s.Released = true;
        switch (s.Action)
        {
            case "left":
            case "right":
            case "up":
            case "down":
                {
                    var dir = s.Action switch
                    {
                        "left" => new Vector2(-1, 0),
                        "right" => new Vector2(1, 0),
                        "up" => new Vector2(0, 1),
                        _ => new Vector2(0, -1),
                    };
                    Stick()?.SetExternalInput(dir);
                    s.Released = false;
                    s.ReleaseAt = now + (float.IsNaN(s.Arg) ? 0.5f : s.Arg);
                    break;
                }

            case "hurt" when hero is not null:
                {
                    var n = float.IsNaN(s.Arg) ? 50 : s.Arg;
                    hero.GetHurt(-n);
                    hero.BloodFly(-n, "#FFFFFF");
                    break;
                }

            case "heal" when hero is not null:
                {
                    var n = float.IsNaN(s.Arg) ? 50 : s.Arg;
                    hero.GetHurt(n);
                    hero.BloodFly(n, "#61B412");
                    break;
                }

            case "die" when hero is not null:
                hero.GetHurt(-(hero.MaxHealth + 1));
                hero.BloodFly(-(hero.MaxHealth + 1), "#FFFFFF");
                break;

            case "auto":
                // As the HUD's auto-battle button does.
                Find(SceneObjects.Hud)?.SendMessage("自动战斗");
                break;
        }
    }

    private void Release(Step s)
    {
        if (s.Button is not null)
        {
            ButtonPress.Up(s.Button, click: false);
        }
        else
        {
            Stick()?.SetExternalInput(Vector2.Zero);
        }
    }

    private Engine.UI.Joystick? Stick() => Find(HudNames.Joystick)?.GetComponent<Engine.UI.Joystick>();
}
