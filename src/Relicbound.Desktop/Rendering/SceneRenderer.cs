/*
 * Turns a World into one finished frame. Render first walks the scene to fill and sort the shared
 * camera and item lists, then draws the cameras that have a target texture, then the screen
 * cameras, then the UI. World quads reach pixels through View and SubmitQuad, UI graphics through
 * CanvasToScreen, and both end up in the one QuadBatch, which records them and issues the draws in
 * EndReorder or End. The private drawing methods rely on state Render sets up earlier in the same
 * call: the collected lists, the white texture coordinate and an open batch.
 */
using Microsoft.Xna.Framework.Graphics;
using Relicbound.Desktop.Fonts;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using EngineColor = Relicbound.Engine.Color;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Relicbound.Desktop.Rendering;

/// <summary>Counts of the last frame, for the diagnostics line.</summary>
internal struct FrameStats
{
    /// <summary>
    /// Quads that passed the off-screen test, so tiles and particles count one by one, and a sprite
    /// seen by two cameras counts twice.
    /// </summary>
    public int Sprites;
    /// <summary>
    /// UI images, raw images and texts handed on for drawing; carets are not counted.
    /// </summary>
    public int Graphics;
    /// <summary>
    /// Includes the cameras that draw into a texture.
    /// </summary>
    public int Cameras;
    /// <summary>
    /// Draw calls the batch issued during Render, read after its last flush.
    /// </summary>
    public int BatchFlushes;
    /// <summary>
    /// The device's own draw counter, which is not limited to what the batch drew.
    /// </summary>
    public long DeviceDrawCalls;
}

/// <summary>
/// Draws a world: every camera in depth order (cameras with a target texture into their render
/// target), renderers (sprites, particle emitters, tilemap layers) sorted by the engine's sort keys:
/// sorting group, layer, order, then the transparency sort axis. Then the UI in the engine's draw-list
/// order (canvases by sorting order, each hierarchy depth-first), clipped by masks, faded by groups,
/// with the focused text field's caret. Nothing here allocates per frame once the lists have grown.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    /// <summary>
    /// Null when no text renderer was given: UI texts are then skipped while the rest of the UI
    /// still draws.
    /// </summary>
    private readonly TextRenderer? _text;
    /// <summary>
    /// Refilled by Collect and kept in depth order; WorldToCanvas depends on that order to find the
    /// first screen camera.
    /// </summary>
    private readonly List<Camera> _cameras = new();
    private readonly CameraComparer _cameraComparer = new();
    private readonly UiDrawList _ui = new();
    /// <summary>
    /// Scratch geometry shared by images and raw images; it is cleared before each use and consumed
    /// by SubmitMesh before the next graphic.
    /// </summary>
    private readonly UiMesh _mesh = new();

    // Array.Sort with an IComparer makes a delegate per call; a span sort with a kept delegate does not.
    private readonly Comparison<DrawItem> _compareItems = static (a, b) => a.Key.CompareTo(b.Key);

    // SetRenderTarget(rt) makes a one-element array every call; a kept one avoids that garbage.
    private readonly RenderTargetBinding[] _binding = new RenderTargetBinding[1];
    /// <summary>
    /// Valid up to _itemCount only; slots past it may still hold renderers of an earlier, busier
    /// frame.
    /// </summary>
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    /// <summary>
    /// Scratch for SubmitMesh. It can be reused at once because the batch copies the vertices while
    /// recording.
    /// </summary>
    private VertexPositionColorTexture[] _meshVertices = new VertexPositionColorTexture[256];
    private FrameStats _stats;
    /// <summary>
    /// Where the white square lies on its texture. Render refreshes it each frame, before
    /// DrawParticles and DrawImage use it for graphics without a sprite.
    /// </summary>
    private UvRect _whiteUv;

    /// <summary>
    /// The device, batch, textures and text renderer are borrowed: this class does not dispose
    /// them.
    /// </summary>
    public SceneRenderer(GraphicsDevice device, QuadBatch batch, TextureCache textures, TextRenderer? text)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _text = text;
    }

    /// <summary>
    /// Reset at the start of Render and complete once it returns, as the batch and device counts
    /// are filled in last.
    /// </summary>
    public FrameStats LastStats => _stats;

    private struct DrawItem
    {
        public SortKey Key;
        public Renderer Renderer;
    }

    /// <summary>The view a camera draws into: world point to target pixel.</summary>
    private readonly struct View
    {
        public readonly float CamX;
        public readonly float CamY;
        public readonly float Ppu;
        public readonly float HalfW;
        public readonly float HalfH;
        public readonly int Width;
        public readonly int Height;

        public View(Camera cam, int width, int height)
        {
            // Of the camera's transform only the position is read, so its rotation and scale do
            // not affect the view.
            var p = cam.Transform.Position;
            CamX = p.X;
            CamY = p.Y;
            // OrthographicSize is half the visible height in world units: a 720 pixel high target
            // with size 5 shows 10 units, at 72 pixels per unit. The width follows from the
            // target's shape.
            Ppu = height / (cam.OrthographicSize * 2);
            HalfW = width * 0.5f;
            HalfH = height * 0.5f;
            Width = width;
            Height = height;
        }

        /// <summary>
        /// World y points up and pixel y down, hence the swapped subtraction for y. On a 1280×720
        /// target at 72 pixels per unit with the camera at the origin, world (1, 1) lands on pixel
        /// (640 + 72, 360 − 72) = (712, 288).
        /// </summary>
        public XnaVector2 ToScreen(NVector2 world) => new((world.X - CamX) * Ppu + HalfW, (CamY - world.Y) * Ppu + HalfH);

        /// <summary>
        /// The visible part of the world, from its lower-left corner. A 1280×720 target at 72
        /// pixels per unit covers about 17.8 by 10 units.
        /// </summary>
        public Rect WorldRect => new(CamX - HalfW / Ppu, CamY - HalfH / Ppu, Width / Ppu, Height / Ppu);
    }

    /// <summary>Draws the frame. <paramref name="screenTarget"/> is null for the back buffer; <paramref name="viewport"/> is the letterboxed canvas in it.</summary>
    public void Render(World world, Viewport viewport, RenderTarget2D? screenTarget)
    {
        ArgumentNullException.ThrowIfNull(world);
        _stats = default;
        _batch.ResetCounters();
        _textures.BeginFrame();
        var (white, whiteUv) = _textures.White;
        _whiteUv = whiteUv;
        // Fill uses this single point for all four corners, so it has to be set before the first
        // background fill of the frame.
        _batch.SetWhite(white, new XnaVector2(whiteUv.U0, whiteUv.VTop));
        // Collecting once serves every camera; each one later filters the same sorted items by its
        // culling mask.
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
            // Set before Begin, which reads the viewport's corner to place clip rectangles.
            _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
            // The background keeps its alpha here, so a camera texture can have a see-through
            // background.
            _batch.Clear(ToXna(cam.BackgroundColor, opaque: false));
            _batch.Begin(rt.Width, rt.Height);
            _batch.BeginReorder(mergePieces: false);
            DrawWorld(cam, new View(cam, rt.Width, rt.Height));
            // The quads recorded so far are not drawn until EndReorder, so pixels queued while
            // textures were looked up can still be uploaded ahead of the draws that sample them.
            _textures.UploadPending();
            _batch.EndReorder();
            // End flushes what is queued; it must come before the next target is bound, or the
            // last quads would land there.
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
        // The clear runs with the viewport over the whole target, which blackens the bars around
        // the letterboxed canvas. The viewport then narrows to the canvas before Begin takes its
        // origin from it.
        _device.Viewport = full;
        _batch.Clear(XnaColor.Black);
        _device.Viewport = viewport;
        _batch.Begin(viewport.Width, viewport.Height);

        // The world is recorded and drawn regrouped by texture where no overlap forbids it.
        _batch.BeginReorder(mergePieces: false);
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
                // A filled quad rather than a device clear, so the colour covers the canvas and
                // leaves the bars black. It is recorded first and overlaps whatever is drawn on
                // the canvas, so regrouping keeps it at the back.
                _batch.Fill(0, 0, viewport.Width, viewport.Height, ToXna(cam.BackgroundColor, opaque: true));
                cleared = true;
            }

            DrawWorld(cam, new View(cam, viewport.Width, viewport.Height));
        }

        // With no camera drawing to the screen, the canvas still gets the world's own clear
        // colour.
        if (!cleared)
        {
            _batch.Fill(0, 0, viewport.Width, viewport.Height, ToXna(world.Render.ClearColor, opaque: true));
        }

        _textures.UploadPending();
        _batch.EndReorder();
        // The world's recording is closed by now, so the UI is regrouped on its own and stays
        // above the world.
        DrawUi(world, viewport);
        _batch.End();
        // Leaves the device with the whole target as its viewport, not the letterboxed part.
        _device.Viewport = full;
        _text?.EndFrame();
        // Read after End, whose flush issues the last draw calls.
        _stats.BatchFlushes = _batch.DrawCalls;
        _stats.Cameras = _cameras.Count;
        _stats.DeviceDrawCalls = _device.Metrics.DrawCount;
    }

    // ---- world ----------------------------------------------------------------------------

    private void Collect(World world)
    {
        _cameras.Clear();
        _itemCount = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectNode(roots[i], world.Render);
        }

        // Cameras need a stable sort because their comparer looks at depth alone. The items go
        // through the span sort, which does not keep equal keys in order, so their order rests
        // entirely on the key.
        StableSort(_cameras, _cameraComparer);
        _items.AsSpan(0, _itemCount).Sort(_compareItems);
    }

    private void CollectNode(GameObject go, RenderSettings settings)
    {
        // An inactive object ends the walk here, so its children are not visited either.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        for (var c = 0; c < comps.Count; c++)
        {
            switch (comps[c])
            {
                case Renderer r when r.IsVisible && IsDrawable(r):
                    if (_itemCount == _items.Length)
                    {
                        Array.Resize(ref _items, _items.Length * 2);
                    }

                    // The running count is both the slot and the scene position given to KeyOf.
                    // The walk is depth-first, parents before children, so an unchanged scene
                    // gives the same positions in each frame.
                    _items[_itemCount] = new DrawItem { Key = RenderSorting.KeyOf(r, settings, _itemCount), Renderer = r };
                    _itemCount++;
                    break;
                case Camera cam when cam.IsActiveAndEnabled:
                    _cameras.Add(cam);
                    break;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectNode(t.GetChild(i).GameObject, settings);
        }
    }

    /// <summary>
    /// Leaves out renderers that would draw nothing, and lets later code rely on a sprite being
    /// present. A new kind of renderer has to be added both here and in the switch of DrawWorld, or
    /// it stays invisible. An emitter without a sprite passes: its particles are drawn as white
    /// squares.
    /// </summary>
    private static bool IsDrawable(Renderer r) => r switch
    {
        SpriteRenderer sr => sr.Sprite is not null && sr.Color.A > 0,
        ParticleEmitter pe => pe.ParticleCount > 0,
        TilemapLayer tl => tl.TileCount > 0 && tl.Color.A > 0,
        _ => false,
    };

    private void DrawWorld(Camera cam, View view)
    {
        // Items are submitted in sorted order, back to front, and the batch preserves that order
        // wherever two quads overlap.
        var mask = cam.CullingMask;
        for (var i = 0; i < _itemCount; i++)
        {
            var r = _items[i].Renderer;
            // One mask bit per layer: layer 5 tests bit 5 (value 32). The & 31 keeps the shift
            // within an int, so layer 33 would share bit 1.
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            switch (r)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, view);
                    break;
                case ParticleEmitter pe:
                    DrawParticles(pe, view);
                    break;
                case TilemapLayer tl:
                    DrawTilemap(tl, view);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer sr, in View view)
    {
        // IsDrawable already rejected sprite renderers without a sprite during Collect.
        var sprite = sr.Sprite!;
        sr.GetLocalQuad(out var x0, out var y0, out var x1, out var y1);
        SubmitQuad(sprite, sr.Transform.LocalToWorld, x0, y0, x1, y1, view, ToXna(sr.Color, opaque: false));
    }

    private void DrawParticles(ParticleEmitter pe, in View view)
    {
        var sprite = pe.Sprite;
        var region = sprite is null ? default : _textures.Get(sprite.Page);
        var texture = sprite is null ? _batch.WhiteTexture : region.Texture;
        var uv = sprite is null ? _whiteUv : region.Of(sprite.PixelRect);
        // A particle's Size is its width, and the height follows the sprite's shape: a 32×64
        // sprite has aspect 2, so size 3 gives 3 by 6 units. Without a sprite, or with one of zero
        // width, the particle is square.
        var aspect = sprite is null || sprite.PixelRect.Width <= 0 ? 1f : sprite.PixelRect.Height / sprite.PixelRect.Width;
        var pivot = sprite?.Pivot ?? new NVector2(0.5f, 0.5f);
        var scale = NVector2.One;
        // In local space the emitter's scale also applies to particle size. The absolute value
        // keeps width and height positive when the emitter is mirrored by a negative scale.
        if (pe.SimulationSpace == ParticleSpace.Local)
        {
            var s = pe.Transform.LossyScale;
            scale = new NVector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }

        var particles = pe.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.A <= 0 || p.Size <= 0)
            {
                continue;
            }

            var w = p.Size * scale.X;
            var h = p.Size * aspect * scale.Y;
            // With System.Numerics the left matrix applies first: the quad turns around its own
            // origin and is then moved to the particle's place.
            var m = Matrix3x2.CreateRotation(pe.WorldRotation(p) * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(pe.WorldPosition(p));
            // Puts the pivot at the origin so the rotation turns around it: pivot 0.5 and width 2
            // give x from −1 to 1.
            var x0 = -pivot.X * w;
            var y0 = -pivot.Y * h;
            SubmitQuad(texture, uv, m, x0, y0, x0 + w, y0 + h, view, ToXna(p.Color, opaque: false));
        }
    }

    private void DrawTilemap(TilemapLayer layer, in View view)
    {
        // Asking for the cells in view keeps the cost tied to the screen, not to the size of the
        // map.
        var cells = layer.VisibleCells(view.WorldRect, 2);
        if (cells.IsEmpty)
        {
            return;
        }

        var m = layer.Transform.LocalToWorld;
        var color = ToXna(layer.Color, opaque: false);
        // XMax and YMax are exclusive. Rows go from low y to high, so where tall tiles overlap,
        // the higher row is painted over the lower one.
        for (var y = cells.Y; y < cells.YMax; y++)
        {
            for (var x = cells.X; x < cells.XMax; x++)
            {
                var sprite = layer.GetTile(x, y);
                if (sprite is null)
                {
                    continue;
                }

                var c = layer.CellCenterLocal(x, y);
                var size = sprite.WorldSize;
                // The sprite's pivot sits on the cell's centre and the sprite keeps its own size,
                // so a tile may reach beyond its cell. A 1×2 tile with pivot (0.5, 0) spans half a
                // unit to each side of the centre and two units up from it.
                var x0 = c.X - sprite.Pivot.X * size.X;
                var y0 = c.Y - sprite.Pivot.Y * size.Y;
                SubmitQuad(sprite, m, x0, y0, x0 + size.X, y0 + size.Y, view, color);
            }
        }
    }

    private void SubmitQuad(Sprite sprite, Matrix3x2 toWorld, float x0, float y0, float x1, float y1, in View view, XnaColor color)
    {
        // Sprites live on pages, so the lookup yields both the texture to bind and where the
        // sprite's pixels lie on it.
        var region = _textures.Get(sprite.Page);
        SubmitQuad(region.Texture, region.Of(sprite.PixelRect), toWorld, x0, y0, x1, y1, view, color);
    }

    private void SubmitQuad(Texture2D texture, UvRect uv, Matrix3x2 toWorld, float x0, float y0, float x1, float y1, in View view, XnaColor color)
    {
        // In world space y1 is the upper edge, so the top corners take y1 and are paired with VTop
        // below.
        var tl = view.ToScreen(NVector2.Transform(new NVector2(x0, y1), toWorld));
        var tr = view.ToScreen(NVector2.Transform(new NVector2(x1, y1), toWorld));
        var bl = view.ToScreen(NVector2.Transform(new NVector2(x0, y0), toWorld));
        var br = view.ToScreen(NVector2.Transform(new NVector2(x1, y0), toWorld));
        // Rotation or mirroring can make any corner the outermost one, so the bounds come from all
        // four. The test is cautious: a turned quad whose box touches the view is kept even if its
        // own area lies outside.
        var minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X));
        var maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
        var minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y));
        var maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
        if (maxX < 0 || maxY < 0 || minX > view.Width || minY > view.Height)
        {
            return;
        }

        _batch.Quad(texture, tl, tr, bl, br, new XnaVector2(uv.U0, uv.VTop), new XnaVector2(uv.U1, uv.VBottom), color);
        _stats.Sprites++;
    }

    // ---- UI -------------------------------------------------------------------------------

    private void DrawUi(World world, Viewport viewport)
    {
        // Rebuilds the flat list of graphics, with their clip, colour and alpha, in the order they
        // are to be painted.
        _ui.Build(world);
        var items = _ui.Items;
        if (items.Count == 0)
        {
            return;
        }

        // Pixels per canvas unit, taken from the width alone, which presumes a viewport with the
        // reference size's proportions. A reference width of 1920 on a 1280 pixel viewport would
        // give 2/3.
        var scale = viewport.Width / Canvas.ReferenceSize.X;
        var caret = FocusedField(world, out var caretAnchor);
        var (worldToCanvas, canvasPerUnit) = WorldToCanvas();
        // Here consecutive pieces of one element are merged, so a label's glyphs move as one
        // piece.
        _batch.BeginReorder();
        // Two passes: canvases that live in the world (labels over characters) first, under the screen's.
        for (var pass = 0; pass < 2; pass++)
        {
            // Both passes run over the same list, so the list's order holds within each group.
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var g = item.Graphic;
                var inWorld = item.Canvas.WorldSpace;
                // A canvasPerUnit of 0 means no camera draws to the screen, so world canvases have
                // no view to be placed by and are skipped.
                if (!g.IsVisible || inWorld != (pass == 0) || (inWorld && canvasPerUnit == 0))
                {
                    continue;
                }

                var extra = inWorld ? worldToCanvas : Matrix3x2.Identity;
                var extraScale = inWorld ? canvasPerUnit : 1f;

                // Starts a new element per graphic, so neighbours on one texture stay separate
                // pieces that can be regrouped independently.
                _batch.NextElement();
                if (item.Clipped)
                {
                    var clip = ClipToScissor(item.ClipRect, scale, viewport);
                    // An empty clip hides the graphic entirely, so it is skipped together with any
                    // caret that would follow it.
                    if (clip.Width <= 0 || clip.Height <= 0)
                    {
                        continue;
                    }

                    _batch.SetScissor(clip);
                }
                else
                {
                    _batch.SetScissor(null);
                }

                var color = item.Color;
                switch (g)
                {
                    case Image image:
                        DrawImage(image, color, scale, extra);
                        break;
                    case RawImage raw:
                        DrawRawImage(raw, color, scale, extra);
                        break;
                    case Relicbound.Engine.UI.Text text when _text is not null && text.Value.Length > 0:
                        DrawText(text, item.Alpha, scale, extra, extraScale);
                        break;
                }

                // Outside the switch on purpose of order: the caret comes after its graphic and so
                // lies on top, and an empty field, whose text is skipped above, still shows one.
                if (caret is not null && ReferenceEquals(g, caretAnchor))
                {
                    DrawCaret(caret, item.Alpha, scale);
                }
            }

        }

        // EndReorder puts back the clip that was set when it was called, so clearing it first
        // leaves the batch unclipped.
        _batch.SetScissor(null);
        _textures.UploadPending();
        _batch.EndReorder();
    }

    /// <summary>The text field being typed into (when its caret shows now) and the graphic its caret is drawn after.</summary>
    private static InputField? FocusedField(World world, out Graphic? anchor)
    {
        anchor = null;
        // A world without an event system or selection, or with a destroyed selection, has no
        // focused field.
        var selected = world.GetEventSystem()?.CurrentSelected;
        var field = selected is null || selected.IsDestroyed ? null : selected.GetComponent<InputField>();
        if (field is null || !field.CaretVisible)
        {
            return null;
        }

        // The caret is drawn when the UI loop reaches this graphic, so a field with neither a text
        // component nor a graphic of its own gets none.
        anchor = field.TextComponent ?? field.GetComponent<Graphic>();
        return anchor is null ? null : field;
    }

    private void DrawCaret(InputField field, float alpha, float scale)
    {
        var r = field.GetCaretRect();
        var c = field.CaretColor;
        // The caret fades along with the graphic it follows.
        c.A *= alpha;
        var a = CanvasToScreen(new NVector2(r.XMin, r.YMax), scale);
        // A whole number of pixels and at least one, so a thin caret does not vanish on a small
        // window: 2 units at scale 0.2 are 0.4 pixels, which rounds to 0 and becomes 1.
        var w = MathF.Max(1f, MathF.Round(r.Width * scale));
        _batch.Fill(MathF.Round(a.X), MathF.Round(a.Y), w, r.Height * scale, ToXna(c, opaque: false));
    }

    private static XnaRectangle ClipToScissor(Rect clip, float scale, Viewport viewport)
    {
        // The scissor is in render-target pixels; the canvas sits at the viewport's corner.
        var tl = CanvasToScreen(new NVector2(clip.XMin, clip.YMax), scale);
        var br = CanvasToScreen(new NVector2(clip.XMax, clip.YMin), scale);
        // Rounds outward so partly covered edge pixels survive. With the viewport at x 100, a clip
        // from 10.4 to 20.2 becomes 110 to 121, 11 pixels wide.
        var x0 = (int)MathF.Floor(tl.X) + viewport.X;
        var y0 = (int)MathF.Floor(tl.Y) + viewport.Y;
        var x1 = (int)MathF.Ceiling(br.X) + viewport.X;
        var y1 = (int)MathF.Ceiling(br.Y) + viewport.Y;
        // Held inside the viewport so clipped graphics cannot spill onto the bars. A clip wholly
        // outside ends up with zero width or height, which the caller takes as nothing to draw.
        x0 = Math.Max(x0, viewport.X);
        y0 = Math.Max(y0, viewport.Y);
        x1 = Math.Min(x1, viewport.X + viewport.Width);
        y1 = Math.Min(y1, viewport.Y + viewport.Height);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawImage(Image image, EngineColor color, float scale, in Matrix3x2 extra)
    {
        if (color.A <= 0)
        {
            return;
        }

        var rt = image.RectTransform;
        _mesh.Clear();
        Texture2D texture;
        UvRect uv;
        if (image.Sprite is { } sprite)
        {
            var region = _textures.Get(sprite.Page);
            texture = region.Texture;
            uv = region.Of(sprite.PixelRect);
        }
        else
        {
            // Without a sprite the image is a flat colour, taken from the white square.
            texture = _batch.WhiteTexture;
            uv = _whiteUv;
        }

        UiGeometry.Build(image, rt.Rect, uv, _mesh);
        // Local to canvas units first, then extra, which is the identity for screen canvases and
        // the camera's mapping for those in the world.
        SubmitMesh(texture, rt.LocalToWorld * extra, scale, ToXna(color, opaque: false));
        _stats.Graphics++;
    }

    private void DrawRawImage(RawImage raw, EngineColor color, float scale, in Matrix3x2 extra)
    {
        if ((raw.Texture is null && raw.Page is null) || color.A <= 0)
        {
            return;
        }

        Texture2D texture;
        UvRect uv;
        // A texture set directly wins over a page when both are present.
        if (raw.Texture is not null)
        {
            texture = _textures.Get(raw.Texture);
            uv = UvRect.Full;
        }
        else
        {
            var region = _textures.Get(raw.Page!);
            texture = region.Texture;
            // A page is addressed by its own region of the texture, whereas a directly set texture
            // is shown in full.
            uv = region.Whole;
        }

        var rt = raw.RectTransform;
        var r = rt.Rect;
        _mesh.Clear();
        // The rectangle's y points up, so the lower edge goes with VBottom and the upper with
        // VTop.
        _mesh.Quad(r.XMin, r.YMin, r.XMax, r.YMax, uv.U0, uv.U1, uv.VBottom, uv.VTop);
        SubmitMesh(texture, rt.LocalToWorld * extra, scale, ToXna(color, opaque: false));
        _stats.Graphics++;
    }

    private void DrawText(Relicbound.Engine.UI.Text text, float alpha, float scale, in Matrix3x2 extra, float extraScale)
    {
        var rt = text.RectTransform;
        Span<NVector2> corners = stackalloc NVector2[4];
        rt.GetWorldCorners(corners);
        // The text renderer is given an upright box in pixels, so the four transformed corners are
        // reduced to their bounds.
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = CanvasToScreen(NVector2.Transform(c, extra), scale);
            minX = MathF.Min(minX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxX = MathF.Max(maxX, s.X);
            maxY = MathF.Max(maxY, s.Y);
        }

        // Glyph size follows the vertical scale: 0.5 pixels per unit and a text scaled by 2 give a
        // font scale of 1. The absolute value keeps it positive for mirrored text.
        var fontScale = scale * MathF.Abs(rt.LossyScale.Y) * extraScale;
        _text!.Draw(_batch, text, minX, minY, maxX - minX, maxY - minY, fontScale, alpha, text.Tint);
        _stats.Graphics++;
    }

    private void SubmitMesh(Texture2D texture, Matrix3x2 toCanvas, float scale, XnaColor color)
    {
        var n = _mesh.VertexCount;
        if (n == 0)
        {
            return;
        }

        // Grows at least twofold so a run of slightly larger meshes does not reallocate each time.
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

        // Cut to n because the buffer may hold vertices of an earlier, larger mesh beyond that.
        _batch.Triangles(texture, _meshVertices.AsSpan(0, n), _mesh.Indices);
    }

    /// <summary>
    /// World units to canvas units through the first screen camera, for canvases that live in the world;
    /// (identity, 0) when no camera draws to the screen.
    /// </summary>
    private (Matrix3x2 Matrix, float CanvasPerUnit) WorldToCanvas()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is not null)
            {
                continue;
            }

            var p = cam.Transform.Position;
            // Reference height over visible world height: with a reference of 1080 and an
            // orthographic size of 5, one world unit is 108 canvas units.
            var k = Canvas.ReferenceSize.Y / (cam.OrthographicSize * 2);
            // Moves the camera's position to the origin, which is the canvas's centre, and scales
            // afterwards; the other order would shift by unscaled units.
            return (Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k), k);
        }

        return (Matrix3x2.Identity, 0);
    }

    /// <summary>Canvas units (origin at the centre, y up) to pixels of the letterboxed viewport (origin top-left).</summary>
    private static XnaVector2 CanvasToScreen(NVector2 canvas, float scale) =>
        new((canvas.X + Canvas.ReferenceSize.X * 0.5f) * scale, (Canvas.ReferenceSize.Y * 0.5f - canvas.Y) * scale);

    /// <summary>The engine's colour as a premultiplied XNA colour.</summary>
    internal static XnaColor ToXna(EngineColor c, bool opaque)
    {
        // Channels are clamped and then multiplied by alpha, as the batch's blending expects: (1,
        // 0.5, 0) at alpha 0.5 becomes (0.5, 0.25, 0, 0.5). With opaque the colour's own alpha is
        // ignored.
        var a = opaque ? 1f : Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    // Few cameras: an insertion sort keeps equal depths in scene order, frame after frame.
    private static void StableSort<T>(List<T> list, IComparer<T> comparer)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // The strict comparison is what makes this stable: an item stops behind its equals.
            // Depths A1, B0, C1 come out as B, A, C.
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private sealed class CameraComparer : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
