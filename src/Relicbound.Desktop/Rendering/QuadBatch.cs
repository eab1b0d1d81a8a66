using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Relicbound.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in pixel coordinates of the current viewport and draws them with one
/// draw call per texture switch. Sprites, nine-slices, radial fills and FontStashSharp glyphs all go
/// through here. Colours are premultiplied.
/// <para>
/// Between <see cref="BeginReorder"/> and <see cref="EndReorder"/> (the UI) geometry is recorded per
/// element instead and then drawn regrouped by texture wherever that cannot change the picture: an
/// element is only moved past elements it does not overlap. A panel, its icon and its label then cost
/// three draws for a whole grid of slots instead of three per slot.
/// </para>
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    // 16-bit indices; staying below 32768 keeps them positive.
    private const int MaxVertices = 32764;
    private const int MaxIndices = MaxVertices / 4 * 6;

    // Beyond this many recorded pieces the overlap test costs more than the draws it saves.
    private const int MaxReorderedSpans = 3000;

    private static readonly short[] QuadIndices = { 0, 1, 2, 1, 3, 2 };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly RasterizerState _scissorState = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private RasterizerState? _drawnRasterizer;
    private int _vertexCount;
    private int _indexCount;
    private bool _active;
    private Rectangle? _scissor;
    private float _glyphSkew;
    private float _glyphBaseline;

    // Reordering state.
    private bool _recording;
    private int _element;
    private VertexPositionColorTexture[] _recVertices = new VertexPositionColorTexture[4096];
    private short[] _recIndices = new short[6144];
    private int _recVertexCount;
    private int _recIndexCount;
    private RecSpan[] _spans = new RecSpan[256];
    private int _spanCount;
    private int[] _order = new int[256];
    private readonly List<(Texture2D Texture, Rectangle? Scissor)> _keys = new();
    private readonly Comparison<int> _compareSpans;
    private BatchPiece[] _pieces = new BatchPiece[256];
    private int[] _depths = new int[256];

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Color.White });
        _compareSpans = CompareSpans;
    }

    private struct RecSpan
    {
        public Texture2D Texture;
        public Rectangle? Scissor;
        public int Element;
        public int VertexStart;
        public int VertexCount;
        public int IndexStart;
        public int IndexCount;
        public float MinX;
        public float MinY;
        public float MaxX;
        public float MaxY;
        public int Depth;
        public int Key;
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>A 1×1 white texture for flat colours.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls issued since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public int TriangleCount { get; private set; }

    public Rectangle? Scissor => _scissor;

    public void ResetCounters()
    {
        DrawCalls = 0;
        TriangleCount = 0;
    }

    /// <summary>
    /// Clears the bound target. MonoGame's GL clear remembers whether the last applied rasterizer state
    /// had the scissor test on, then applies any pending state, clears, and turns the scissor test back on
    /// from what it remembered. After a clipped draw (a hotbar slot last in the UI) with a clip-free state
    /// pending, GL is left clipping while MonoGame believes it is not, so the next frame's whole world is
    /// cut to that slot's rectangle: a black screen for as long as the UI ends that way. Re-selecting the
    /// state of the last draw leaves nothing pending across the clear.
    /// </summary>
    public void Clear(Color color)
    {
        var pending = _device.RasterizerState;
        if (_drawnRasterizer is not null)
        {
            _device.RasterizerState = _drawnRasterizer;
        }

        _device.Clear(color);
        _device.RasterizerState = pending;
    }

    /// <summary>Starts drawing into the current viewport (size in pixels).</summary>
    public void Begin(int width, int height)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _active = true;
        _scissor = null;
        ApplyStates();
    }

    public void End()
    {
        if (_recording)
        {
            EndReorder();
        }

        Flush();
        _active = false;
        _scissor = null;
    }

    /// <summary>Clips what follows to a rectangle of the render target (null: no clip).</summary>
    public void SetScissor(Rectangle? rect)
    {
        if (rect == _scissor)
        {
            return;
        }

        if (!_recording)
        {
            Flush();
        }

        _scissor = rect;
        if (!_recording)
        {
            ApplyStates();
        }
    }

    /// <summary>Starts recording elements for regrouping (see the class summary).</summary>
    public void BeginReorder()
    {
        Flush();
        _recording = true;
        _element = 0;
        _recVertexCount = 0;
        _recIndexCount = 0;
        _spanCount = 0;
    }

    /// <summary>Marks the start of the next element; pieces of one element are never reordered among themselves.</summary>
    public void NextElement() => _element++;

    /// <summary>Draws everything recorded since <see cref="BeginReorder"/>.</summary>
    public void EndReorder()
    {
        _recording = false;
        if (_spanCount == 0)
        {
            return;
        }

        if (_order.Length < _spanCount)
        {
            _order = new int[Math.Max(_spanCount, _order.Length * 2)];
        }

        for (var i = 0; i < _spanCount; i++)
        {
            _order[i] = i;
        }

        if (_spanCount <= MaxReorderedSpans)
        {
            AssignDepths();
            _order.AsSpan(0, _spanCount).Sort(_compareSpans);
        }

        var keep = _scissor;
        for (var k = 0; k < _spanCount; k++)
        {
            ref readonly var s = ref _spans[_order[k]];
            if (s.Scissor != _scissor)
            {
                Flush();
                _scissor = s.Scissor;
                ApplyStates();
            }

            PushImmediate(s.Texture, _recVertices.AsSpan(s.VertexStart, s.VertexCount), _recIndices.AsSpan(s.IndexStart, s.IndexCount));
        }

        if (keep != _scissor)
        {
            Flush();
            _scissor = keep;
            ApplyStates();
        }

        _keys.Clear();
    }

    /// <summary>A quad given by its corners (clockwise or not: culling is off), UVs per corner.</summary>
    public void Quad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Vector2 uvTl, Vector2 uvBr, Color color)
    {
        Span<VertexPositionColorTexture> v = stackalloc VertexPositionColorTexture[4];
        v[0] = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        v[1] = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(uvBr.X, uvTl.Y));
        v[2] = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(uvTl.X, uvBr.Y));
        v[3] = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        Push(texture, v, QuadIndices);
    }

    /// <summary>An axis-aligned rectangle in pixels.</summary>
    public void Rect(Texture2D texture, float x, float y, float w, float h, Vector2 uvTl, Vector2 uvBr, Color color) =>
        Quad(texture, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x, y + h), new Vector2(x + w, y + h), uvTl, uvBr, color);

    /// <summary>A flat-coloured rectangle.</summary>
    public void Fill(float x, float y, float w, float h, Color color) =>
        Rect(White, x, y, w, h, Vector2.Zero, Vector2.One, color);

    /// <summary>Triangles from a vertex list and indices into it (a fan, a mesh).</summary>
    public void Triangles(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<short> indices)
    {
        if (vertices.Length == 0 || indices.Length == 0)
        {
            return;
        }

        if (vertices.Length > MaxVertices || indices.Length > MaxIndices)
        {
            throw new ArgumentException("Mesh too large for one batch.", nameof(vertices));
        }

        Push(texture, vertices, indices);
    }

    /// <summary>
    /// Slants glyphs drawn from now on (faux italic): x moves by <paramref name="skew"/> times the height
    /// above <paramref name="baselineY"/>. A skew of 0 turns it off.
    /// </summary>
    public void SetGlyphSkew(float skew, float baselineY)
    {
        _glyphSkew = skew;
        _glyphBaseline = baselineY;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Span<VertexPositionColorTexture> v = stackalloc VertexPositionColorTexture[4];
        v[0] = topLeft;
        v[1] = topRight;
        v[2] = bottomLeft;
        v[3] = bottomRight;
        if (_glyphSkew != 0)
        {
            for (var i = 0; i < 4; i++)
            {
                v[i].Position.X += _glyphSkew * (_glyphBaseline - v[i].Position.Y);
            }
        }

        Push(texture, v, QuadIndices);
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }

        _effect.Texture = _texture;

        // BasicEffect has one pass; indexing it avoids the pass enumerator.
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        _drawnRasterizer = _device.RasterizerState;
        DrawCalls++;
        TriangleCount += _indexCount / 3;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
        _scissorState.Dispose();
    }

    private void Push(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> v, ReadOnlySpan<short> idx)
    {
        if (_recording)
        {
            Record(texture, v, idx);
        }
        else
        {
            PushImmediate(texture, v, idx);
        }
    }

    private void PushImmediate(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> v, ReadOnlySpan<short> idx)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + v.Length > MaxVertices || _indexCount + idx.Length > MaxIndices)
        {
            Flush();
            _texture = texture;
        }

        var baseVertex = _vertexCount;
        v.CopyTo(_vertices.AsSpan(baseVertex));
        for (var i = 0; i < idx.Length; i++)
        {
            _indices[_indexCount + i] = (short)(baseVertex + idx[i]);
        }

        _vertexCount += v.Length;
        _indexCount += idx.Length;
    }

    private void Record(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> v, ReadOnlySpan<short> idx)
    {
        // A span is one element's run of one texture and clip; it must fit one draw.
        var startNew = _spanCount == 0;
        if (!startNew)
        {
            ref var last = ref _spans[_spanCount - 1];
            startNew = last.Element != _element || !ReferenceEquals(last.Texture, texture) || last.Scissor != _scissor ||
                       last.VertexCount + v.Length > MaxVertices || last.IndexCount + idx.Length > MaxIndices;
        }

        if (startNew)
        {
            if (_spanCount == _spans.Length)
            {
                Array.Resize(ref _spans, _spans.Length * 2);
            }

            _spans[_spanCount++] = new RecSpan
            {
                Texture = texture,
                Scissor = _scissor,
                Element = _element,
                VertexStart = _recVertexCount,
                IndexStart = _recIndexCount,
                MinX = float.MaxValue,
                MinY = float.MaxValue,
                MaxX = float.MinValue,
                MaxY = float.MinValue,
            };
        }

        if (_recVertexCount + v.Length > _recVertices.Length)
        {
            Array.Resize(ref _recVertices, Math.Max(_recVertices.Length * 2, _recVertexCount + v.Length));
        }

        if (_recIndexCount + idx.Length > _recIndices.Length)
        {
            Array.Resize(ref _recIndices, Math.Max(_recIndices.Length * 2, _recIndexCount + idx.Length));
        }

        ref var span = ref _spans[_spanCount - 1];
        var rel = span.VertexCount;
        for (var i = 0; i < v.Length; i++)
        {
            var p = v[i].Position;
            span.MinX = MathF.Min(span.MinX, p.X);
            span.MinY = MathF.Min(span.MinY, p.Y);
            span.MaxX = MathF.Max(span.MaxX, p.X);
            span.MaxY = MathF.Max(span.MaxY, p.Y);
        }

        v.CopyTo(_recVertices.AsSpan(_recVertexCount));
        for (var i = 0; i < idx.Length; i++)
        {
            _recIndices[_recIndexCount + i] = (short)(rel + idx[i]);
        }

        _recVertexCount += v.Length;
        _recIndexCount += idx.Length;
        span.VertexCount += v.Length;
        span.IndexCount += idx.Length;
    }

    private void AssignDepths()
    {
        _keys.Clear();
        if (_pieces.Length < _spanCount)
        {
            _pieces = new BatchPiece[Math.Max(_spanCount, _pieces.Length * 2)];
            _depths = new int[_pieces.Length];
        }

        for (var i = 0; i < _spanCount; i++)
        {
            ref var s = ref _spans[i];
            s.Key = KeyOf(s.Texture, s.Scissor);
            _pieces[i] = new BatchPiece(s.MinX, s.MinY, s.MaxX, s.MaxY, s.Key);
        }

        BatchOrder.AssignDepths(_pieces.AsSpan(0, _spanCount), _depths);
        for (var i = 0; i < _spanCount; i++)
        {
            _spans[i].Depth = _depths[i];
        }
    }

    private int KeyOf(Texture2D texture, Rectangle? scissor)
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            if (ReferenceEquals(_keys[i].Texture, texture) && _keys[i].Scissor == scissor)
            {
                return i;
            }
        }

        _keys.Add((texture, scissor));
        return _keys.Count - 1;
    }

    private int CompareSpans(int a, int b)
    {
        ref readonly var x = ref _spans[a];
        ref readonly var y = ref _spans[b];
        var c = x.Depth.CompareTo(y.Depth);
        if (c != 0)
        {
            return c;
        }

        c = x.Key.CompareTo(y.Key);
        return c != 0 ? c : a.CompareTo(b);
    }

    private void ApplyStates()
    {
        if (!_active)
        {
            return;
        }

        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_scissor is { } r)
        {
            _device.RasterizerState = _scissorState;
            _device.ScissorRectangle = r;
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
        }
    }
}

/// <summary>A recorded piece of UI geometry as the regrouping sees it: its bounds and its texture-and-clip key.</summary>
internal readonly record struct BatchPiece(float MinX, float MinY, float MaxX, float MaxY, int Key)
{
    public bool Overlaps(in BatchPiece o) => !(o.MaxX <= MinX || o.MinX >= MaxX || o.MaxY <= MinY || o.MinY >= MaxY);
}

/// <summary>Where UI pieces may move when regrouped by texture.</summary>
internal static class BatchOrder
{
    /// <summary>
    /// Each piece's depth: at least that of every earlier piece it overlaps, one more when that piece has
    /// another key. Drawing by (depth, key, original index) then keeps every overlap in its original order
    /// while pieces of one key at one depth share a draw.
    /// </summary>
    public static void AssignDepths(ReadOnlySpan<BatchPiece> pieces, Span<int> depths)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                if (!pieces[i].Overlaps(pieces[j]))
                {
                    continue;
                }

                var need = pieces[j].Key == pieces[i].Key ? depths[j] : depths[j] + 1;
                if (need > depth)
                {
                    depth = need;
                }
            }

            depths[i] = depth;
        }
    }
}
