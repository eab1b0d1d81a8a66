using Microsoft.Xna.Framework.Graphics;
using Relicbound.Desktop.Fonts;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using EngineColor = Relicbound.Engine.Color;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Relicbound.Desktop.Rendering;

/// <summary>Counts of the last frame, for the diagnostics line.</summary>
internal struct FrameStats
{
    public int Sprites;
    public int Graphics;
    public int Cameras;
    public int BatchFlushes;
    public long DeviceDrawCalls;
}

/// <summary>
/// Draws a world: every camera in depth order (cameras with a target texture into their render
/// target), sprites sorted by sorting layer, order and the transparency sort axis; then the UI
/// canvases by sorting order, each hierarchy depth-first in sibling order. Nothing here allocates
/// per frame once the lists have grown.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextRenderer? _text;
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    // Array.Sort with an IComparer makes a delegate per call; a span sort with a kept delegate does not.
    private readonly Comparison<DrawItem> _compareItems = ItemComparer.CompareItems;
    private readonly CameraComparer _cameraComparer = new();
    private readonly CanvasComparer _canvasComparer = new();
    private readonly UiMesh _mesh = new();
    private VertexPositionColorTexture[] _meshVertices = new VertexPositionColorTexture[256];
    private FrameStats _stats;

    // SetRenderTarget(rt) makes a one-element array every call; a kept one avoids that garbage.
    private readonly RenderTargetBinding[] _binding = new RenderTargetBinding[1];

    public SceneRenderer(GraphicsDevice device, QuadBatch batch, TextureCache textures, TextRenderer? text)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _text = text;
    }

    public FrameStats LastStats => _stats;

    private struct DrawItem
    {
        public int Layer;
        public int Order;
        public float Depth;
        public int Sequence;
        public SpriteRenderer Renderer;
    }

    /// <summary>Draws the frame. The target (the back buffer or a capture target) must be set; <paramref name="viewport"/> is the letterboxed canvas in it.</summary>
    public void Render(World world, Viewport viewport, RenderTarget2D? screenTarget)
    {
        ArgumentNullException.ThrowIfNull(world);
        _stats = default;
        _batch.ResetCounters();
        Collect(world);

        // Off-screen cameras first: switching targets later would lose the screen's contents.
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is null)
            {
                continue;
            }

            var rt = _textures.Get(cam.TargetTexture);
            _binding[0] = new RenderTargetBinding(rt);
            _device.SetRenderTargets(_binding);
            _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
            _device.Clear(ToXna(cam.BackgroundColor, opaque: false));
            _batch.Begin(rt.Width, rt.Height);
            DrawSprites(cam, rt.Width, rt.Height);
            _batch.End();
        }

        if (screenTarget is null)
        {
            _device.SetRenderTarget(null);
        }
        else
        {
            _binding[0] = new RenderTargetBinding(screenTarget);
            _device.SetRenderTargets(_binding);
        }

        var full = screenTarget is null
            ? new Viewport(0, 0, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight)
            : new Viewport(0, 0, screenTarget.Width, screenTarget.Height);
        _device.Viewport = full;
        _device.Clear(XnaColor.Black);
        _device.Viewport = viewport;
        _batch.Begin(viewport.Width, viewport.Height);

        var cleared = false;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is not null)
            {
                continue;
            }

            // The first screen camera clears to its background; later ones draw over it.
            if (!cleared)
            {
                _batch.Fill(0, 0, viewport.Width, viewport.Height, ToXna(cam.BackgroundColor, opaque: true));
                cleared = true;
            }

            DrawSprites(cam, viewport.Width, viewport.Height);
        }

        if (!cleared)
        {
            _batch.Fill(0, 0, viewport.Width, viewport.Height, ToXna(world.Render.ClearColor, opaque: true));
        }

        var scale = viewport.Width / Canvas.ReferenceSize.X;
        for (var i = 0; i < _canvases.Count; i++)
        {
            DrawUiNode(_canvases[i].GameObject, scale, viewport);
        }

        _batch.End();
        _device.Viewport = full;
        _text?.EndFrame();
        _stats.BatchFlushes = _batch.DrawCalls;
        _stats.Cameras = _cameras.Count;
        _stats.DeviceDrawCalls = _device.Metrics.DrawCount;
    }

    private void Collect(World world)
    {
        _cameras.Clear();
        _canvases.Clear();
        _itemCount = 0;
        var roots = world.Roots;
        var axis = world.Render.TransparencySortAxis;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectNode(roots[i], world.Render, axis, insideCanvas: false);
        }

        StableSort(_cameras, _cameraComparer);
        StableSort(_canvases, _canvasComparer);
        _items.AsSpan(0, _itemCount).Sort(_compareItems);
    }

    private void CollectNode(GameObject go, RenderSettings settings, NVector2 axis, bool insideCanvas)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        for (var c = 0; c < comps.Count; c++)
        {
            switch (comps[c])
            {
                case SpriteRenderer sr when sr.IsVisible && sr.Sprite is not null:
                    {
                        if (_itemCount == _items.Length)
                        {
                            Array.Resize(ref _items, _items.Length * 2);
                        }

                        var p = sr.Transform.Position;
                        _items[_itemCount] = new DrawItem
                        {
                            Layer = settings.LayerIndex(sr.SortingLayerName),
                            Order = sr.SortingOrder,
                            Depth = p.X * axis.X + p.Y * axis.Y,
                            Sequence = _itemCount,
                            Renderer = sr,
                        };
                        _itemCount++;
                        break;
                    }

                case Camera cam when cam.IsActiveAndEnabled:
                    _cameras.Add(cam);
                    break;
                case Canvas canvas when !insideCanvas && canvas.IsVisible:
                    _canvases.Add(canvas);
                    insideCanvas = true;
                    break;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectNode(t.GetChild(i).GameObject, settings, axis, insideCanvas);
        }
    }

    private void DrawSprites(Camera cam, int width, int height)
    {
        var camPos = cam.Transform.Position;
        var ppu = height / (cam.OrthographicSize * 2);
        var halfW = width * 0.5f;
        var halfH = height * 0.5f;
        var mask = cam.CullingMask;
        for (var i = 0; i < _itemCount; i++)
        {
            var sr = _items[i].Renderer;
            if ((mask & (1 << (sr.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            var sprite = sr.Sprite!;
            var size = sr.DrawSize ?? sprite.WorldSize;
            var x0 = -sprite.Pivot.X * size.X;
            var y0 = -sprite.Pivot.Y * size.Y;
            var x1 = x0 + size.X;
            var y1 = y0 + size.Y;
            if (sr.FlipX)
            {
                (x0, x1) = (-x0, -x1);
            }

            if (sr.FlipY)
            {
                (y0, y1) = (-y0, -y1);
            }

            var m = sr.Transform.LocalToWorld;
            var tl = ToScreen(NVector2.Transform(new NVector2(x0, y1), m), camPos, ppu, halfW, halfH);
            var tr = ToScreen(NVector2.Transform(new NVector2(x1, y1), m), camPos, ppu, halfW, halfH);
            var bl = ToScreen(NVector2.Transform(new NVector2(x0, y0), m), camPos, ppu, halfW, halfH);
            var br = ToScreen(NVector2.Transform(new NVector2(x1, y0), m), camPos, ppu, halfW, halfH);
            var minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X));
            var maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
            var minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y));
            var maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
            if (maxX < 0 || maxY < 0 || minX > width || minY > height)
            {
                continue;
            }

            var uv = UvRect.Of(sprite);
            _batch.Quad(_textures.Get(sprite.Page), tl, tr, bl, br, new XnaVector2(uv.U0, uv.VTop), new XnaVector2(uv.U1, uv.VBottom), ToXna(sr.Color, opaque: false));
            _stats.Sprites++;
        }
    }

    private static XnaVector2 ToScreen(NVector2 world, System.Numerics.Vector3 cam, float ppu, float halfW, float halfH) =>
        new((world.X - cam.X) * ppu + halfW, (cam.Y - world.Y) * ppu + halfH);

    private void DrawUiNode(GameObject go, float scale, Viewport viewport)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        var comps = go.Components;
        for (var c = 0; c < comps.Count; c++)
        {
            switch (comps[c])
            {
                case Canvas nested when !nested.Enabled:
                    return;
                case Image image when image.IsVisible:
                    DrawImage(image, scale);
                    break;
                case RawImage raw when raw.IsVisible:
                    DrawRawImage(raw, scale);
                    break;
                case Relicbound.Engine.UI.Text text when text.IsVisible && _text is not null && text.Value.Length > 0:
                    DrawText(text, scale);
                    break;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawUiNode(t.GetChild(i).GameObject, scale, viewport);
        }
    }

    private void DrawImage(Image image, float scale)
    {
        if (image.Color.A <= 0)
        {
            return;
        }

        var rt = image.RectTransform;
        _mesh.Clear();
        UiGeometry.Build(image, rt.Rect, _mesh);
        var texture = image.Sprite is null ? _batch.White : _textures.Get(image.Sprite.Page);
        SubmitMesh(texture, rt.LocalToWorld, scale, ToXna(image.Color, opaque: false));
        _stats.Graphics++;
    }

    private void DrawRawImage(RawImage raw, float scale)
    {
        Texture2D? texture = raw.Texture is not null ? _textures.Get(raw.Texture) : raw.Page is not null ? _textures.Get(raw.Page) : null;
        if (texture is null || raw.Color.A <= 0)
        {
            return;
        }

        var rt = raw.RectTransform;
        var r = rt.Rect;
        _mesh.Clear();
        _mesh.Quad(r.XMin, r.YMin, r.XMax, r.YMax, 0, 1, 1, 0);
        SubmitMesh(texture, rt.LocalToWorld, scale, ToXna(raw.Color, opaque: false));
        _stats.Graphics++;
    }

    private void DrawText(Relicbound.Engine.UI.Text text, float scale)
    {
        var rt = text.RectTransform;
        Span<NVector2> corners = stackalloc NVector2[4];
        rt.GetWorldCorners(corners);
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = CanvasToScreen(c, scale);
            minX = MathF.Min(minX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxX = MathF.Max(maxX, s.X);
            maxY = MathF.Max(maxY, s.Y);
        }

        var fontScale = scale * MathF.Abs(rt.LossyScale.Y);
        _text!.Draw(_batch, text, minX, minY, maxX - minX, maxY - minY, fontScale);
        _stats.Graphics++;
    }

    private void SubmitMesh(Texture2D texture, Matrix3x2 toCanvas, float scale, XnaColor color)
    {
        var n = _mesh.VertexCount;
        if (n == 0)
        {
            return;
        }

        if (_meshVertices.Length < n)
        {
            Array.Resize(ref _meshVertices, Math.Max(n, _meshVertices.Length * 2));
        }

        var pos = _mesh.Positions;
        var uvs = _mesh.Uvs;
        for (var i = 0; i < n; i++)
        {
            var s = CanvasToScreen(NVector2.Transform(pos[i], toCanvas), scale);
            _meshVertices[i] = new VertexPositionColorTexture(new XnaVector3(s.X, s.Y, 0), color, new XnaVector2(uvs[i].X, uvs[i].Y));
        }

        _batch.Triangles(texture, _meshVertices.AsSpan(0, n), _mesh.Indices);
    }

    /// <summary>Canvas units (origin at the centre, y up) to pixels of the letterboxed viewport (origin top-left).</summary>
    private static XnaVector2 CanvasToScreen(NVector2 canvas, float scale) =>
        new((canvas.X + Canvas.ReferenceSize.X * 0.5f) * scale, (Canvas.ReferenceSize.Y * 0.5f - canvas.Y) * scale);

    /// <summary>The engine's colour as a premultiplied XNA colour.</summary>
    internal static XnaColor ToXna(EngineColor c, bool opaque)
    {
        var a = opaque ? 1f : Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    // Few cameras and canvases: an insertion sort keeps equal ones in scene order, frame after frame.
    private static void StableSort<T>(List<T> list, IComparer<T> comparer)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static class ItemComparer
    {
        public static int CompareItems(DrawItem a, DrawItem b)
        {
            if (a.Layer != b.Layer)
            {
                return a.Layer.CompareTo(b.Layer);
            }

            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            // Further along the sort axis draws first (behind).
            if (a.Depth != b.Depth)
            {
                return b.Depth.CompareTo(a.Depth);
            }

            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    private sealed class CameraComparer : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }

    private sealed class CanvasComparer : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b) => a!.SortingOrder.CompareTo(b!.SortingOrder);
    }
}
