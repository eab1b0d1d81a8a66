using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.upgrades;

/// <summary>How a title's ornament moves.</summary>
public enum TitleMotion
{
    /// <summary>Floats up and down over the plaque.</summary>
    Bob,

    /// <summary>A pair at the plaque's sides beating like wings.</summary>
    Flap,

    /// <summary>A pair at the sides drifting in and out.</summary>
    Drift,

    /// <summary>Behind the plaque, breathing larger and smaller.</summary>
    Pulse,

    /// <summary>Behind the plaque, turning slowly.</summary>
    Spin,

    /// <summary>A pair at the sides flickering like fire.</summary>
    Flicker,

    /// <summary>Three pieces circling the plaque.</summary>
    Orbit,

    /// <summary>A pair at the sides flashing on and off.</summary>
    Flash,
}

/// <summary>
/// Moves a worn title's ornaments and sparkles (the title's effect object; its lettering stays still so
/// it reads). The pieces and their resting places are set by the template.
/// </summary>
public sealed class TitleEffect : Behaviour
{
    public TitleMotion Motion;

    /// <summary>The ornament pieces (one, a mirrored pair, or three circling).</summary>
    public RectTransform[] Pieces = Array.Empty<RectTransform>();

    /// <summary>The sparkles that twinkle on the plaque's corners.</summary>
    public Image[] Sparkles = Array.Empty<Image>();

    /// <summary>The plaque's half size, canvas units (the orbit runs round it).</summary>
    public Vector2 HalfSize = new(80, 20);

    /// <summary>Where the plaque's middle sits over the effect's origin, canvas units.</summary>
    public float Lift;

    private Vector2[] _rest = Array.Empty<Vector2>();
    private float _t;

    protected override void Start()
    {
        _rest = Array.ConvertAll(Pieces, p => p.AnchoredPosition);
        Pose();
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Pose();
    }

    /// <summary>Places every piece for the time since the title was put on.</summary>
    private void Pose()
    {
        var t = _t;
        for (var i = 0; i < Pieces.Length && i < _rest.Length; i++)
        {
            var p = Pieces[i];
            var side = i == 0 ? 1f : -1f;
            switch (Motion)
            {
                case TitleMotion.Bob:
                    p.AnchoredPosition = _rest[i] + new Vector2(0, 3.5f * MathF.Sin(2.4f * t));
                    p.Transform.LocalRotation = 4 * MathF.Sin(1.2f * t);
                    break;
                case TitleMotion.Flap:
                    // Both wings beat together: each turns up about its root, the pair mirror images.
                    p.Transform.LocalRotation = side * (10 + 14 * MathF.Sin(5.5f * t));
                    break;
                case TitleMotion.Drift:
                    p.AnchoredPosition = _rest[i] + new Vector2(side * 3 * MathF.Sin(1.7f * t), 2.5f * MathF.Sin(2.1f * t + i));
                    break;
                case TitleMotion.Pulse:
                    {
                        var s = 1 + 0.07f * MathF.Sin(3.2f * t);
                        p.Transform.LocalScale = new Vector3(s, s, 1);
                        break;
                    }

                case TitleMotion.Spin:
                    p.Transform.LocalRotation = -28 * t % 360;
                    break;
                case TitleMotion.Flicker:
                    {
                        var s = 1 + 0.12f * MathF.Sin(11 * t + i) + 0.06f * MathF.Sin(17.3f * t);
                        var sx = p.Transform.LocalScale.X < 0 ? -1f : 1f;
                        p.Transform.LocalScale = new Vector3(sx * (1 - 0.04f * MathF.Sin(9 * t)), s, 1);
                        break;
                    }

                case TitleMotion.Orbit:
                    {
                        var a = 1.6f * t + i * MathF.Tau / Pieces.Length;
                        p.AnchoredPosition = new Vector2(MathF.Cos(a) * (HalfSize.X + 14), Lift + MathF.Sin(a) * (HalfSize.Y + 8));
                        p.Transform.LocalRotation = a * 57.3f % 360;
                        break;
                    }

                case TitleMotion.Flash:
                    {
                        var on = MathF.Sin(7 * t + i * 2.1f) > -0.2f;
                        if (p.GameObject.GetComponent<Image>() is { } img)
                        {
                            var c = img.Color;
                            c.A = on ? 1 : 0.2f;
                            img.Color = c;
                        }

                        break;
                    }
            }
        }

        for (var k = 0; k < Sparkles.Length; k++)
        {
            var v = MathF.Max(0, MathF.Sin(2.6f * t + k * 2.3f));
            var c = Sparkles[k].Color;
            c.A = v;
            Sparkles[k].Color = c;
            var s = 0.5f + 0.7f * v;
            Sparkles[k].Transform.LocalScale = new Vector3(s, s, 1);
        }
    }
}
