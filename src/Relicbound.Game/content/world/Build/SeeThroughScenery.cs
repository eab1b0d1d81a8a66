using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// Tall scenery (trees, houses, big rocks) standing in front of the hero fades to let it be seen: every
/// frame, each tall picture that stands nearer than the hero (lower y, so it is drawn over it) and covers
/// the hero's body eases towards <see cref="SeenThroughAlpha"/>; the others ease back to full opacity.
/// The pictures are collected once, when the scene starts, from the world layer's scenery group.
/// </summary>
public sealed class SeeThroughScenery : Behaviour
{
    /// <summary>Pictures at least this tall (world units) can hide the hero.</summary>
    public const float MinHeight = 2.4f;

    /// <summary>The opacity of a picture the hero stands behind.</summary>
    public const float SeenThroughAlpha = 0.45f;

    /// <summary>Opacity change per second.</summary>
    public const float FadeSpeed = 3f;

    /// <summary>The hero's body, from its feet: half width and height.</summary>
    public static readonly Vector2 Body = new(0.55f, 2.2f);

    private readonly List<Entry> _tall = new();
    private GameObject? _hero;

    private struct Entry
    {
        public SpriteRenderer Renderer;
        public Rect Bounds;
        public float Y;
        public float BaseAlpha;
        public float Alpha;
    }

    /// <summary>How many pictures can fade.</summary>
    public int TallCount => _tall.Count;

    /// <summary>The scenery group the pictures come from (the kit's).</summary>
    public Transform? Source { get; set; }

    protected override void Start()
    {
        _tall.Clear();
        if (Source is not null)
        {
            Collect(Source);
        }
    }

    private void Collect(Transform t)
    {
        var sr = t.GameObject.GetComponent<SpriteRenderer>();
        if (sr?.Sprite is not null && sr.SortingLayerName == WorldLayers.Actors)
        {
            // Scenery stands upright and unrotated: its world box is the local quad scaled and moved.
            sr.GetLocalQuad(out var x0, out var y0, out var x1, out var y1);
            var scale = t.LossyScale;
            var sx = MathF.Abs(scale.X);
            var sy = MathF.Abs(scale.Y);
            if (MathF.Abs(y1 - y0) * sy >= MinHeight)
            {
                var p = t.Position;
                var bounds = Rect.MinMax(p.X + (MathF.Min(x0, x1) * sx), p.Y + (MathF.Min(y0, y1) * sy), p.X + (MathF.Max(x0, x1) * sx), p.Y + (MathF.Max(y0, y1) * sy));
                _tall.Add(new Entry { Renderer = sr, Bounds = bounds, Y = p.Y, BaseAlpha = sr.Color.A, Alpha = sr.Color.A });
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    protected override void LateUpdate()
    {
        // Only the pictures' alpha changes: nothing to fade where nothing is drawn.
        if (_tall.Count == 0 || !World.Drawn)
        {
            return;
        }

        if (_hero is null || _hero.IsDestroyed)
        {
            _hero = World.Find(SceneObjects.Hero);
        }

        var hasHero = _hero is not null && _hero.ActiveInHierarchy;
        var feet = hasHero ? _hero!.Transform.Position : default;
        var body = new Rect(feet.X - Body.X, feet.Y + 0.2f, Body.X * 2, Body.Y);
        var step = FadeSpeed * Time.DeltaTime;
        for (var i = 0; i < _tall.Count; i++)
        {
            var e = _tall[i];
            var hides = hasHero && e.Y < feet.Y && e.Bounds.Overlaps(body);
            var target = hides ? e.BaseAlpha * SeenThroughAlpha : e.BaseAlpha;
            if (e.Alpha == target)
            {
                continue;
            }

            e.Alpha = e.Alpha < target ? MathF.Min(target, e.Alpha + step) : MathF.Max(target, e.Alpha - step);
            var c = e.Renderer.Color;
            e.Renderer.Color = new Color(c.R, c.G, c.B, e.Alpha);
            _tall[i] = e;
        }
    }
}
