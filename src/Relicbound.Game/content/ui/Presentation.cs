using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.ui;

/// <summary>Keeps the alpha of this object's labels equal to a source image's (a caption fading with its button).</summary>
internal sealed class AlphaFollow : Behaviour
{
    public Image? Source;

    private readonly List<Text> _labels = new();

    protected override void Start() => GameObject.GetComponentsInChildren(_labels, includeInactive: true);

    protected override void LateUpdate()
    {
        if (Source is null || Source.IsDestroyed)
        {
            return;
        }

        var a = Source.Color.A;
        for (var i = 0; i < _labels.Count; i++)
        {
            var t = _labels[i];
            if (t.Color.A != a)
            {
                t.Color = t.Color.WithAlpha(a);
                t.OutlineColor = t.OutlineColor.WithAlpha(Ui.Outline.A * a);
            }
        }
    }
}

/// <summary>A flash that grows and fades, then removes itself (the level-up glow when no painted one exists).</summary>
internal sealed class GrowAndFade : Behaviour
{
    public float Duration = 1.2f;
    public float From = 0.4f;
    public float To = 2.2f;

    private float _t;
    private SpriteRenderer? _sr;
    private Color _base;

    /// <summary>Sets how long it lasts and the scales it grows between.</summary>
    public GrowAndFade Set(float duration, float from, float to)
    {
        Duration = duration;
        From = from;
        To = to;
        return this;
    }

    protected override void Start()
    {
        _sr = GetComponent<SpriteRenderer>();
        _base = _sr?.Color ?? Color.White;
        Transform.LocalScale = new Vector3(From, From, 1);
    }

    protected override void FixedUpdate()
    {
        _t += Time.FixedDeltaTime;
        var k = Math.Clamp(_t / Duration, 0f, 1f);
        var s = From + (To - From) * (1 - (1 - k) * (1 - k));
        Transform.LocalScale = new Vector3(s, s, 1);
        if (_sr is not null)
        {
            _sr.Color = _base.WithAlpha(_base.A * (1 - k));
        }

        if (_t >= Duration)
        {
            GameObject.SetActive(false);
        }
    }
}

/// <summary>Gently pulses the alpha of this object's labels ("挂机中").</summary>
internal sealed class Pulse : Behaviour
{
    public float Period = 1.6f;

    private readonly List<Text> _labels = new();
    private float _t;

    protected override void Start() => GameObject.GetComponentsInChildren(_labels, includeInactive: true);

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var a = 0.65f + 0.35f * MathF.Cos(_t / Period * MathF.PI * 2);
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].Color = _labels[i].Color.WithAlpha(a);
        }
    }
}
