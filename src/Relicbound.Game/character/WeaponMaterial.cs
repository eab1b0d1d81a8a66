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
    public WeaponMaterial(string name, Color glow, float glowScale, float pulse, bool sparks)
    {
        Name = name;
        Glow = glow;
        GlowScale = glowScale;
        Pulse = pulse;
        Sparks = sparks;
    }

    /// <summary>Colour of the glow behind the weapon (alpha 0 for none).</summary>
    public Color Glow { get; }

    /// <summary>Size of the glow relative to the weapon.</summary>
    public float GlowScale { get; }

    /// <summary>Pulses per second of the glow's strength (0 for a steady glow).</summary>
    public float Pulse { get; }

    public bool Sparks { get; }

    public bool HasGlow => Glow.A > 0;

    public static WeaponMaterial 初始() => new("初始Material", Color.Clear, 1f, 0f, false);

    public static WeaponMaterial 发光() => new("发光Material", new Color(1f, 0.78f, 0.28f, 0.75f), 1.22f, 1.1f, false);

    public static WeaponMaterial 光剑() => new("光剑Material", new Color(0.35f, 0.9f, 1f, 0.8f), 1.28f, 1.8f, true);
}

/// <summary>
/// Draws a <see cref="WeaponMaterial"/> on the weapon sprite of its object: a glow copy behind it that follows the weapon's picture, flip and order, and sparks for the light sword.
/// </summary>
public sealed class 武器材质 : Behaviour
{
    private WeaponMaterial? _material;
    private SpriteRenderer? _weapon;
    private SpriteRenderer? _glow;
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

    /// <summary>The glow renderer while a glowing material is on (for checks).</summary>
    public SpriteRenderer? GlowRenderer => _glow is not null && _glow.GameObject.ActiveSelf ? _glow : null;

    public ParticleEmitter? SparkEmitter => _sparks is not null && _sparks.GameObject.ActiveSelf ? _sparks : null;

    protected override void Awake() => _weapon = GetComponent<SpriteRenderer>();

    private void Apply()
    {
        _weapon ??= GetComponent<SpriteRenderer>();
        var m = _material ?? WeaponMaterial.初始();

        if (m.HasGlow)
        {
            if (_glow is null)
            {
                var go = World.CreateObject("武器光晕", Transform);
                _glow = go.AddComponent<SpriteRenderer>();
            }

            _glow.GameObject.SetActive(true);
            _glow.GameObject.Transform.LocalScale = new Vector3(m.GlowScale, m.GlowScale, 1);
            _glow.Color = m.Glow;
            Sync();
        }
        else
        {
            _glow?.GameObject.SetActive(false);
        }

        if (m.Sparks)
        {
            if (_sparks is null)
            {
                var go = World.CreateObject("武器光点", Transform);
                go.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
                _sparks = go.AddComponent<ParticleEmitter>();
                _sparks.Sprite = PanelArt.For(World).Skin("Glow");
                _sparks.EmissionRate = 14;
                _sparks.MinLifetime = 0.4f;
                _sparks.MaxLifetime = 0.8f;
                _sparks.MinSpeed = 0.3f;
                _sparks.MaxSpeed = 0.9f;
                _sparks.Spread = 180;
                _sparks.EmitRadius = 0.5f;
                _sparks.StartColor = new Color(0.7f, 1f, 1f, 0.9f);
                _sparks.EndColor = new Color(0.3f, 0.8f, 1f, 0f);
                _sparks.StartSize = 0.16f;
                _sparks.EndSize = 0.04f;
                _sparks.MaxParticles = 40;
            }

            _sparks.GameObject.SetActive(true);
        }
        else
        {
            _sparks?.GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (_glow is null || !_glow.GameObject.ActiveSelf || _material is null)
        {
            return;
        }

        _t += Time.DeltaTime;
        Sync();
        if (_material.Pulse > 0)
        {
            var k = 0.72f + 0.28f * MathF.Sin(_t * _material.Pulse * MathF.PI * 2);
            _glow.Color = _material.Glow.WithAlpha(_material.Glow.A * k);
        }
    }

    private void Sync()
    {
        if (_weapon is null || _glow is null)
        {
            return;
        }

        _glow.Sprite = _weapon.Sprite;
        _glow.FlipX = _weapon.FlipX;
        _glow.FlipY = _weapon.FlipY;
        _glow.DrawSize = _weapon.DrawSize;
        _glow.SortingLayerName = _weapon.SortingLayerName;
        _glow.SortingOrder = _weapon.SortingOrder - 1;
        _glow.Enabled = _weapon.Enabled;
    }
}
