using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;

namespace Relicbound.Game.shell;

/// <summary>
/// Keeps the hero where the HUD does not cover it. Every frame, before the follow camera moves, it tells
/// the camera which part of the screen is free over the hero's columns — above the hotbar, the joystick,
/// the skill buttons, below the panels at the top — and the camera keeps the hero (feet to health bar)
/// inside it, showing a little past the map's edge where it must: at a map's bottom edge the hero stands
/// above the hotbar instead of under it.
/// </summary>
public sealed class CameraSafeArea : Behaviour
{
    /// <summary>The hero's extent kept in view: half its width and the height of its health number, world units.</summary>
    public const float HalfWidth = 0.5f;

    public const float Height = 3.4f;

    /// <summary>Free space kept between the hero and the HUD, canvas units.</summary>
    public const float Margin = 14f;

    /// <summary>How far past the map's edge the camera may look to keep the hero clear (the ground runs on a few units).</summary>
    public const float MaxOvershoot = 3f;

    private FollowCamera? _follow;
    private Camera? _camera;
    private HudAreas? _areas;

    protected override void Start()
    {
        _follow = GetComponent<FollowCamera>();
        _camera = GetComponent<Camera>();
        _areas = HudAreas.Find(World);
        if (_follow is not null)
        {
            _follow.TargetExtent = Rect.MinMax(-HalfWidth, 0, HalfWidth, Height);
            _follow.MaxOvershoot = MaxOvershoot;
        }
    }

    protected override void Update()
    {
        // Where nothing is drawn no HUD covers the hero: the camera follows it plainly.
        var follow = _follow;
        var cam = _camera;
        if (!World.Drawn || follow is null || cam is null || _areas is null || follow.Target is not { IsDestroyed: false } hero)
        {
            return;
        }

        follow.SafeArea = SafeAreaFor(_areas, cam, hero.Position.X);
    }

    /// <summary>
    /// The free part of the view (fractions) over a hero standing at world x <paramref name="heroX"/>, with the
    /// camera where it stands now.
    /// </summary>
    public static Rect SafeAreaFor(HudAreas areas, Camera cam, float heroX)
    {
        ArgumentNullException.ThrowIfNull(areas);
        ArgumentNullException.ThrowIfNull(cam);
        var size = Canvas.ReferenceSize;
        var perUnit = size.Y / (cam.OrthographicSize * 2);
        var x = (heroX - cam.Transform.Position.X) * perUnit;
        var half = HalfWidth * perUnit;
        var (floor, ceiling) = areas.Band(x - half - Margin, x + half + Margin);
        var f0 = (floor + Margin) / size.Y + 0.5f;
        var f1 = (ceiling - Margin) / size.Y + 0.5f;
        var side = 2 * Margin / size.X;
        return Rect.MinMax(side, Math.Clamp(f0, 0, 1), 1 - side, Math.Clamp(f1, 0, 1));
    }
}
