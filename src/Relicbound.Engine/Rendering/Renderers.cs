using System.Numerics;

namespace Relicbound.Engine;

/// <summary>World drawing settings of a world: the sorting layers in drawing order.</summary>
public sealed class RenderSettings
{
    private readonly List<string> _layers = new() { "Default" };

    /// <summary>Sorting layers, back to front.</summary>
    public IReadOnlyList<string> SortingLayers => _layers;

    /// <summary>Replaces the sorting layers (back to front); "Default" is added at the front when missing.</summary>
    public void SetSortingLayers(params string[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        _layers.Clear();
        if (Array.IndexOf(layers, "Default") < 0)
        {
            _layers.Add("Default");
        }

        _layers.AddRange(layers);
    }

    /// <summary>Index of a layer in drawing order; unknown layers draw as "Default".</summary>
    public int LayerIndex(string? name)
    {
        if (name is null)
        {
            return _layers.IndexOf("Default");
        }

        var i = _layers.IndexOf(name);
        return i < 0 ? _layers.IndexOf("Default") : i;
    }

    /// <summary>
    /// Within one layer and order, sprites further along this axis draw first (behind).
    /// The default (0, 1) makes lower y nearer, for the side view with depth along y.
    /// </summary>
    public Vector2 TransparencySortAxis { get; set; } = new(0, 1);

    /// <summary>Colour behind everything when no camera clears.</summary>
    public Color ClearColor { get; set; } = new(0.05f, 0.06f, 0.08f, 1);
}

/// <summary>Base of everything drawn in the world.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;

    public string SortingLayerName { get; set; } = "Default";

    public int SortingOrder { get; set; }

    /// <summary>True when this renderer should be drawn now.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}

/// <summary>Draws a sprite at the object's transform, tinted, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is stretched to this size in world units instead of its native size.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>
    /// The picture's corners in the object's own space, from (x0, y0) to (x1, y1): placed by the pivot and
    /// mirrored about it by the flags, as a negative scale would (so a flipped corner pair runs backwards).
    /// All zero without a sprite.
    /// </summary>
    public void GetLocalQuad(out float x0, out float y0, out float x1, out float y1)
    {
        if (Sprite is not { } sprite)
        {
            x0 = y0 = x1 = y1 = 0;
            return;
        }

        var size = DrawSize ?? sprite.WorldSize;
        x0 = -sprite.Pivot.X * size.X;
        y0 = -sprite.Pivot.Y * size.Y;
        x1 = x0 + size.X;
        y1 = y0 + size.Y;
        if (FlipX)
        {
            (x0, x1) = (-x0, -x1);
        }

        if (FlipY)
        {
            (y0, y1) = (-y0, -y1);
        }
    }
}

/// <summary>A render target a camera can draw into (the minimap), shown in UI by a raw image.</summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The host's render target.</summary>
    public object? BackendData { get; set; }
}

/// <summary>An orthographic camera: shows 2·<see cref="OrthographicSize"/> world units of height.</summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 8f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.16f, 1);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Marks the main camera (the one the game's pointer and world-space maths use).</summary>
    public bool IsMain { get; set; }

    /// <summary>Aspect ratio of what the camera draws into (16:9 on screen).</summary>
    public float Aspect => TargetTexture is null ? 16f / 9f : TargetTexture.Width / (float)TargetTexture.Height;

    /// <summary>The rectangle of world space the camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize * 2;
            var w = h * Aspect;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    /// <summary>Converts a canvas point (1280×720 canvas units, origin at the centre) to world space.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas, Vector2 canvasSize)
    {
        var unitsPerCanvas = OrthographicSize * 2 / canvasSize.Y;
        var p = Transform.Position;
        return new Vector2(p.X + canvas.X * unitsPerCanvas, p.Y + canvas.Y * unitsPerCanvas);
    }

    /// <summary>Converts a world point to canvas units (origin at the centre).</summary>
    public Vector2 WorldToCanvas(Vector2 world, Vector2 canvasSize)
    {
        var canvasPerUnit = canvasSize.Y / (OrthographicSize * 2);
        var p = Transform.Position;
        return new Vector2((world.X - p.X) * canvasPerUnit, (world.Y - p.Y) * canvasPerUnit);
    }

    /// <summary>The main camera of the world: the first active camera marked main, else the first active one.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cams = new List<Camera>();
        foreach (var r in world.Roots)
        {
            r.GetComponentsInChildren(cams);
        }

        Camera? first = null;
        foreach (var c in cams)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.IsMain)
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }
}
