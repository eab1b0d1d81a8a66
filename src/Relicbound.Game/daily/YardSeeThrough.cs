using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.daily;

/// <summary>
/// Lets the hero be seen behind a tall yard piece (a house, a tree): while the piece stands nearer than
/// the hero and its picture covers the hero's body, its pictures ease to the see-through opacity of the
/// town's own tall scenery; otherwise they ease back.
/// </summary>
public sealed class YardSeeThrough
{
    private readonly List<(SpriteRenderer Renderer, float BaseAlpha)> _pictures = new();
    private Rect _bounds;
    private float _alpha = 1f;

    /// <summary>The opacity now, 1 when not seen through.</summary>
    public float Alpha => _alpha;

    /// <summary>Collects the pictures of <paramref name="piece"/>; pieces lower than the town's tall scenery never fade.</summary>
    public void Collect(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pictures.Clear();
        var found = new List<SpriteRenderer>();
        piece.GetComponentsInChildren(found);
        var any = false;
        foreach (var sr in found)
        {
            if (sr.Sprite is null)
            {
                continue;
            }

            sr.GetLocalQuad(out var x0, out var y0, out var x1, out var y1);
            var p = sr.Transform.Position;
            var s = sr.Transform.LossyScale;
            var r = Rect.MinMax(p.X + MathF.Min(x0, x1) * MathF.Abs(s.X), p.Y + MathF.Min(y0, y1) * MathF.Abs(s.Y), p.X + MathF.Max(x0, x1) * MathF.Abs(s.X), p.Y + MathF.Max(y0, y1) * MathF.Abs(s.Y));
            _bounds = any ? Rect.MinMax(MathF.Min(_bounds.XMin, r.XMin), MathF.Min(_bounds.YMin, r.YMin), MathF.Max(_bounds.XMax, r.XMax), MathF.Max(_bounds.YMax, r.YMax)) : r;
            any = true;
            _pictures.Add((sr, sr.Color.A));
        }

        if (!any || _bounds.Height < SeeThroughScenery.MinHeight)
        {
            _pictures.Clear();
        }
    }

    /// <summary>One frame: fades while <paramref name="hero"/> stands behind the piece (whose ground is at <paramref name="y"/>).</summary>
    public void Step(Transform? hero, float y, float dt)
    {
        if (_pictures.Count == 0)
        {
            return;
        }

        var hides = false;
        if (hero is not null && !hero.IsDestroyed && hero.GameObject.ActiveInHierarchy)
        {
            var feet = hero.Position;
            var body = new Rect(feet.X - SeeThroughScenery.Body.X, feet.Y + 0.2f, SeeThroughScenery.Body.X * 2, SeeThroughScenery.Body.Y);
            hides = y < feet.Y && _bounds.Overlaps(body);
        }

        var target = hides ? SeeThroughScenery.SeenThroughAlpha : 1f;
        if (_alpha == target)
        {
            return;
        }

        var step = SeeThroughScenery.FadeSpeed * dt;
        _alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        foreach (var (sr, a) in _pictures)
        {
            if (!sr.IsDestroyed)
            {
                var c = sr.Color;
                sr.Color = new Color(c.R, c.G, c.B, a * _alpha);
            }
        }
    }
}
