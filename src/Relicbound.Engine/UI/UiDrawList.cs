namespace Relicbound.Engine.UI;

/// <summary>
/// One UI element to draw: the graphic, the canvas pass it belongs to, the clip rectangle of the masks
/// above it (canvas units; only when <see cref="Clipped"/>) and the alpha of canvas groups above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect ClipRect, bool Clipped, float Alpha, bool BlocksRaycasts)
{
    /// <summary>The colour to draw with: the graphic's colour and tint with the group alpha applied.</summary>
    public Color Color
    {
        get
        {
            var c = Graphic.DrawColor;
            c.A *= Alpha;
            return c;
        }
    }
}

/// <summary>
/// The UI in drawing order, back to front: canvas passes by sorting order, and within a pass each object
/// before its children and children in sibling order. The pointer tests the same list front to back, so
/// what is drawn on top is what is hit.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Canvas> _canvases = new();

    public List<UiDrawItem> Items { get; } = new();

    /// <summary>Rebuilds <see cref="Items"/> for the current state of the world. Allocates nothing once the lists have grown.</summary>
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Items.Clear();
        UiContext.Of(world).GetSortedCanvases(_canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var alpha = 1f;
            var blocks = true;
            for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is not null)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }

            Visit(canvas.GameObject, canvas, default, false, alpha, blocks);
        }
    }

    private void Visit(GameObject go, Canvas pass, Rect clip, bool clipped, float alpha, bool blocks)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Canvas nested when !ReferenceEquals(nested, pass):
                    if (!nested.Enabled || nested.OverrideSorting)
                    {
                        // Hidden, or drawn in a pass of its own.
                        return;
                    }

                    break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask mask when mask.Enabled && go.RectTransform is not null:
                    var r = go.RectTransform.WorldRect;
                    clip = clipped ? Intersect(clip, r) : r;
                    clipped = true;
                    break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                Items.Add(new UiDrawItem(g, pass, clip, clipped, alpha, blocks));
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, pass, clip, clipped, alpha, blocks);
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}
