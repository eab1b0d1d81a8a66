using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.character;

/// <summary>
/// The HUD's fixed areas — the parts of the screen the HUD always covers — as the rectangles of the HUD
/// objects that make them, read from the scene so they follow the HUD's layout. The world's labels fade
/// where they would hide under one; the camera keeps the hero clear of them. This list is the one place
/// that says which HUD objects count.
/// </summary>
public sealed class HudAreas
{
    /// <summary>Where an area sits on the screen: the camera reads the bottom ones as a floor, the top ones as a ceiling.</summary>
    public enum Edge : byte
    {
        Top,
        Bottom,
    }

    /// <summary>The HUD objects (by name) that make the fixed areas, with the screen edge each belongs to.</summary>
    public static readonly (string Name, Edge Edge)[] Objects =
    {
        // The level panel and the task panel with its drop-list button, top left.
        (HudNames.HeroFrame, Edge.Top),
        (HudNames.TaskBar, Edge.Top),
        (HudNames.DropListButton, Edge.Top),

        // The tip strip, the counters and the round buttons along the top right.
        (HudNames.TipStrip, Edge.Top),
        (HudNames.DiamondBar, Edge.Top),
        (HudNames.GoldBar, Edge.Top),
        (HudNames.SettingsButton, Edge.Top),
        (HudNames.GuideButton, Edge.Top),
        (HudNames.BossButton, Edge.Top),
        (HudNames.CheckInButton, Edge.Top),
        (HudNames.CharacterButton, Edge.Top),
        (HudNames.BagButton, Edge.Top),
        (daily.DailyNames.AchievementsButton, Edge.Top),
        (HudNames.TitleButton, Edge.Top),

        // The joystick's pad (it moves with the finger), the auto-battle button, the five skill buttons, the hotbar.
        (HudNames.JoystickPad, Edge.Bottom),
        (HudNames.AutoBattleButton, Edge.Bottom),
        (HudNames.AttackButton, Edge.Bottom),
        (HudNames.DashButton, Edge.Bottom),
        (HudNames.ArcSlashButton, Edge.Bottom),
        (HudNames.PentagramSlashButton, Edge.Bottom),
        (HudNames.UltimateButton, Edge.Bottom),
        (HudNames.Hotbar, Edge.Bottom),
    };

    private readonly RectTransform?[] _rects = new RectTransform?[Objects.Length];

    private HudAreas()
    {
    }

    /// <summary>Finds the areas' objects in a world (once, when a behaviour starts); missing ones are left out.</summary>
    public static HudAreas Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var areas = new HudAreas();
        var hud = world.FindIncludingInactive(SceneObjects.Hud)?.Transform;
        for (var i = 0; i < Objects.Length; i++)
        {
            var name = Objects[i].Name;
            var slash = name.IndexOf('/', StringComparison.Ordinal);
            Transform? t;
            if (slash < 0)
            {
                t = world.FindIncludingInactive(name)?.Transform;
            }
            else
            {
                t = world.FindIncludingInactive(name[..slash])?.Transform.Find(name[(slash + 1)..]);
            }

            // Only what belongs to the HUD counts (a panel may reuse a name).
            if (t is RectTransform rt && (hud is null || rt.IsChildOf(hud)))
            {
                areas._rects[i] = rt;
            }
        }

        return areas;
    }

    public int Count => _rects.Length;

    /// <summary>Area <paramref name="i"/> now, in screen canvas units (origin at the centre, y up); false when it is not shown.</summary>
    public bool TryGet(int i, out Rect rect, out Edge edge)
    {
        var rt = _rects[i];
        edge = Objects[i].Edge;
        if (rt is null || rt.IsDestroyed || !rt.GameObject.ActiveInHierarchy)
        {
            rect = default;
            return false;
        }

        rect = rt.WorldRect;
        return rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>True when <paramref name="r"/> (screen canvas units) shares area with any fixed area.</summary>
    public bool Covers(Rect r)
    {
        for (var i = 0; i < _rects.Length; i++)
        {
            if (TryGet(i, out var a, out _) && a.XMin < r.XMax && r.XMin < a.XMax && a.YMin < r.YMax && r.YMin < a.YMax)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The screen band (canvas units) a figure spanning <paramref name="xMin"/>..<paramref name="xMax"/> may stand
    /// in without going under the HUD: above the highest bottom area in those columns and below the lowest top area.
    /// </summary>
    public (float Floor, float Ceiling) Band(float xMin, float xMax)
    {
        var half = Canvas.ReferenceSize * 0.5f;
        var floor = -half.Y;
        var ceiling = half.Y;
        for (var i = 0; i < _rects.Length; i++)
        {
            if (!TryGet(i, out var a, out var edge) || a.XMax <= xMin || a.XMin >= xMax)
            {
                continue;
            }

            if (edge == Edge.Bottom)
            {
                floor = MathF.Max(floor, a.YMax);
            }
            else
            {
                ceiling = MathF.Min(ceiling, a.YMin);
            }
        }

        return (floor, ceiling);
    }
}
