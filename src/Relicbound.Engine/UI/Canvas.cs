using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// A UI root: its rect transform covers the 1280×720 virtual canvas. Root canvases (and nested ones with
/// <see cref="OverrideSorting"/>) draw in increasing <see cref="SortingOrder"/>, those of equal order in the
/// order they were created; a nested canvas without it draws in place inside its parent canvas.
/// A disabled canvas hides its whole subtree from drawing and from the pointer.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Shows or hides the canvas and everything under it; the objects keep running.</summary>
    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>
    /// The canvas lives in the world (labels and bars over characters, floating numbers): its rect
    /// transforms' world matrices are in world units, so give the root a small scale (1/45 makes one
    /// canvas unit one pixel at the usual camera). The host draws it through the world camera, after the
    /// world's sprites and before screen canvases; the pointer never hits it.
    /// </summary>
    public bool WorldSpace { get; set; }

    /// <summary>For a canvas under another canvas: draw by its own sorting order instead of in place.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Size of the virtual canvas in canvas units.</summary>
    public static Vector2 ReferenceSize => new(1280, 720);

    /// <summary>Registration order, the tie-break between equal sorting orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>True when this canvas and every canvas above it are enabled and the object is active.</summary>
    public bool IsVisible
    {
        get
        {
            if (!Enabled || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return false;
            }

            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && !c.Enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when this canvas starts a drawing pass of its own (a root canvas or one overriding sorting).</summary>
    public bool IsSortRoot => OverrideSorting || ParentCanvas is null;

    /// <summary>The nearest canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    internal override void OnAttachedInternal()
    {
        // A root canvas spans the whole virtual canvas, so children anchor to the screen's edges.
        // Only an untouched rect is stretched; a copied or laid-out canvas keeps its own.
        var centre = new Vector2(0.5f, 0.5f);
        if (GameObject.RectTransform is { } rt && rt.Parent is not RectTransform &&
            rt.AnchorMin == centre && rt.AnchorMax == centre && rt.SizeDelta == new Vector2(100, 100) && rt.AnchoredPosition == Vector2.Zero)
        {
            rt.Stretch();
        }

        UiContext.Of(World).Register(this);
    }

    internal override void OnDestroyInternal() => UiContext.Of(World).Unregister(this);

    // A parked canvas leaves the list and comes back at its end, as a new one would.
    internal override void OnParkedInternal() => UiContext.Of(World).Unregister(this);

    internal override void OnRevivedInternal(int oldId) => UiContext.Of(World).Register(this);
}

/// <summary>Fades a subtree (alpha multiplies into every graphic under it) and can let the pointer pass through it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing under this object is hit by the pointer (a drag image, a fading notice).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>
/// Clips everything under this object to its rectangle: the host draws children only inside it and the
/// pointer hits nothing of the subtree outside it (scroll views, masked bars).
/// </summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
