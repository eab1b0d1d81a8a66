using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.panels;

namespace Relicbound.Game.character;

/// <summary>
/// How the hero's weapon is drawn: plain, glowing (+13 and up), or as a light sword (+11, 橙光 and 蓝光).
/// A glow is a soft copy of the weapon's own picture behind it, in the glow colour and pulsing; the light
/// sword also sheds sparks.
/// </summary>
public sealed class WeaponMaterial : EngineObject
{
    public WeaponMaterial(string name, Color glow, float pulse, bool sparks)
    {
        Name = name;
        Glow = glow;
        Pulse = pulse;
        Sparks = sparks;
    }

    /// <summary>Colour of the glow behind the weapon (alpha 0 for none).</summary>
    public Color Glow { get; }

    /// <summary>Pulses per second of the glow's strength (0 for a steady glow).</summary>
    public float Pulse { get; }

    public bool Sparks { get; }

    public bool HasGlow => Glow.A > 0;

    public static WeaponMaterial 初始() => new("初始Material", Color.Clear, 0f, false);

    public static WeaponMaterial 发光() => new("发光Material", new Color(1f, 0.86f, 0.36f, 0.9f), 1.1f, false);

    public static WeaponMaterial 光剑() => new("光剑Material", new Color(0.45f, 0.95f, 1f, 0.95f), 1.8f, true);
}

/// <summary>
/// Draws a <see cref="WeaponMaterial"/> on the weapon sprite of its object: copies of the weapon's own
/// picture in the glow colour, set around it in two rings behind it, make a soft outline that follows the
/// weapon's picture, flip and order and pulses; the light sword also sheds sparks.
/// </summary>
public sealed class 武器材质 : Behaviour
{
    /// <summary>Ring radii in world units (about 3 and 6 pixels at the camera's scale).</summary>
    public const float Inner = 0.065f;
    public const float Outer = 0.13f;

    private const int PerRing = 8;

    private readonly List<SpriteRenderer> _glows = new();
    private WeaponMaterial? _material;
    private SpriteRenderer? _weapon;
    private GameObject? _glowRoot;
    private SpriteRenderer? _bloom;
    private ParticleEmitter? _sparks;
    private float _t;

    public WeaponMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Apply();
        }
    }

    /// <summary>The innermost glow copy while a glowing material is on (for checks).</summary>
    public SpriteRenderer? GlowRenderer => _glowRoot is not null && _glowRoot.ActiveSelf && _glows.Count > 0 ? _glows[0] : null;

    /// <summary>How many glow copies are drawn now.</summary>
    public int GlowCopies => _glowRoot is not null && _glowRoot.ActiveSelf ? _glows.Count : 0;

    public ParticleEmitter? SparkEmitter => _sparks is not null && _sparks.GameObject.ActiveSelf ? _sparks : null;

    protected override void Awake() => _weapon = GetComponent<SpriteRenderer>();

    private void Apply()
    {
        _weapon ??= GetComponent<SpriteRenderer>();
        var m = _material ?? WeaponMaterial.初始();
        if (m.HasGlow)
        {
            if (_glowRoot is null)
            {
                _glowRoot = World.CreateObject("武器光晕", Transform);
                for (var ring = 0; ring < 2; ring++)
                {
                    for (var i = 0; i < PerRing; i++)
                    {
                        var a = (i + ring * 0.5f) * MathF.PI * 2 / PerRing;
                        var r = ring == 0 ? Inner : Outer;
                        var go = World.CreateObject("光", _glowRoot.Transform);
                        go.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                        _glows.Add(go.AddComponent<SpriteRenderer>());
                    }
                }

                // A soft halo over the whole picture, behind the outline.
                var halo = World.CreateObject("光晕", _glowRoot.Transform);
                _bloom = halo.AddComponent<SpriteRenderer>();
                _bloom.Sprite = PanelArt.For(World).Skin("Glow");
            }

            _glowRoot.SetActive(true);
            Sync(1);
        }
        else
        {
            _glowRoot?.SetActive(false);
        }

        if (m.Sparks)
        {
            if (_sparks is null)
            {
                var go = World.CreateObject("武器光点", Transform);
                go.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
                _sparks = go.AddComponent<ParticleEmitter>();
                _sparks.Sprite = PanelArt.For(World).Skin("Glow");
                _sparks.EmissionRate = 16;
                _sparks.MinLifetime = 0.4f;
                _sparks.MaxLifetime = 0.9f;
                _sparks.MinSpeed = 0.3f;
                _sparks.MaxSpeed = 0.9f;
                _sparks.Spread = 180;
                _sparks.EmitRadius = 0.55f;
                _sparks.StartSize = 0.2f;
                _sparks.EndSize = 0.05f;
                _sparks.MaxParticles = 48;
            }

            _sparks.StartColor = m.Glow.WithAlpha(0.95f);
            _sparks.EndColor = m.Glow.WithAlpha(0);
            _sparks.GameObject.SetActive(true);
        }
        else
        {
            _sparks?.GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (_glowRoot is null || !_glowRoot.ActiveSelf || _material is null)
        {
            return;
        }

        _t += Time.DeltaTime;
        var k = _material.Pulse > 0 ? 0.75f + 0.25f * MathF.Sin(_t * _material.Pulse * MathF.PI * 2) : 1f;
        Sync(k);
    }

    private void Sync(float strength)
    {
        if (_weapon is null || _material is null)
        {
            return;
        }

        var glow = _material.Glow;
        if (_bloom is not null)
        {
            var sprite = _weapon.Sprite;
            var size = _weapon.DrawSize ?? sprite?.WorldSize ?? Vector2.Zero;
            var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            _bloom.Transform.LocalPosition = new Vector3((0.5f - pivot.X) * size.X * (_weapon.FlipX ? -1 : 1), (0.5f - pivot.Y) * size.Y * (_weapon.FlipY ? -1 : 1), 0);
            _bloom.DrawSize = new Vector2(size.X * 1.5f + 0.5f, size.Y * 1.5f + 0.5f);
            _bloom.SortingLayerName = _weapon.SortingLayerName;
            _bloom.SortingOrder = _weapon.SortingOrder - 2;
            _bloom.Enabled = _weapon.Enabled && sprite is not null;
            _bloom.Color = new Color(glow.R, glow.G, glow.B, 0.55f * strength);
        }

        for (var i = 0; i < _glows.Count; i++)
        {
            var g = _glows[i];
            g.Sprite = _weapon.Sprite;
            g.FlipX = _weapon.FlipX;
            g.FlipY = _weapon.FlipY;
            g.DrawSize = _weapon.DrawSize;
            g.SortingLayerName = _weapon.SortingLayerName;
            g.SortingOrder = _weapon.SortingOrder - 1;
            g.Enabled = _weapon.Enabled;
            var a = glow.A * strength * (i < PerRing ? 1f : 0.55f);
            g.Color = new Color(glow.R, glow.G, glow.B, a);
        }
    }
}
