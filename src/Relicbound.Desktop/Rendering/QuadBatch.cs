using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Relicbound.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in pixel coordinates of the current viewport and draws them with one
/// draw call per texture switch. Sprites, nine-slices, radial fills and FontStashSharp glyphs all go
/// through here. Colours are premultiplied.
/// <para>
/// Between <see cref="BeginReorder"/> and <see cref="EndReorder"/> (the world of each camera, then the UI)
/// geometry is recorded instead and then drawn regrouped by texture wherever that cannot change the
/// picture: a piece is only moved past pieces it does not overlap, so every pixel is still blended in the
/// same order. A panel, its icon and its label then cost three draws for a whole grid of slots instead of
/// three per slot, and trees, figures and the hero on one sheet share a draw wherever they do not cover
/// one another. A clipped piece that lies wholly inside its clip is recorded unclipped (the clip cannot
/// change it), so it can join the unclipped ones.
/// </para>
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    // 16-bit indices; staying below 32768 keeps them positive.
    private const int MaxVertices = 32764;
    private const int MaxIndices = MaxVertices / 4 * 6;

    // Beyond this many recorded pieces the overlap test costs more than the draws it saves.
    private const int MaxReorderedSpans = 20000;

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
    private int _originX;
    private int _originY;
    private Texture2D _whiteTexture;
    private Vector2 _whiteUv = new(0.5f, 0.5f);
    private float _glyphSkew;
    private float _glyphBaseline;

    // Reordering state.
    private bool _recording;
    private bool _mergePieces;
    private int _element;
    // Sized for a busy frame (a town's tiles and props, a panel of slots) so play seldom grows them.
    private VertexPositionColorTexture[] _recVertices = new VertexPositionColorTexture[16384];
    private short[] _recIndices = new short[24576];
    private int _recVertexCount;
    private int _recIndexCount;
    private RecSpan[] _spans = new RecSpan[2048];
    private int _spanCount;
    private int[] _order = new int[2048];
    private readonly List<(Texture2D Texture, Rectangle? Scissor)> _keys = new();
    private readonly Comparison<int> _compareSpans;
    private BatchPiece[] _pieces = new BatchPiece[2048];
    private int[] _depths = new int[2048];
    private readonly BatchOrder _batchOrder = new();
    private bool[] _levelHasKey = new bool[4096];
    private int[] _levelRank = new int[4096];
    private int _levelKeys;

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
        _whiteTexture = White;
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

    /// <summary>A 1×1 white texture for flat colours when no other is set (<see cref="SetWhite"/>).</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Where <see cref="Fill"/> takes its white from: a white square on a texture the sprites use too, sampled
    /// at one texture coordinate (its middle) at every corner, so flat colours batch with the sprites.
    /// </summary>
    /// <summary>The texture <see cref="Fill"/> draws from now.</summary>
    public Texture2D WhiteTexture => _whiteTexture;

    public void SetWhite(Texture2D texture, Vector2 uv)
    {
        _whiteTexture = texture ?? throw new ArgumentNullException(nameof(texture));
        _whiteUv = uv;
    }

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
        _originX = _device.Viewport.X;
        _originY = _device.Viewport.Y;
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

    /// <summary>
    /// Starts recording for regrouping (see the class summary). With <paramref name="mergePieces"/> the
    /// consecutive pieces of one element and texture are kept as one (a label's glyphs); without it every
    /// piece moves on its own (the world's sprites and tiles). What is still to be drawn stays queued, so
    /// the first regrouped pieces can join it.
    /// </summary>
    public void BeginReorder(bool mergePieces = true)
    {
        _recording = true;
        _mergePieces = mergePieces;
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
            RankKeysPerLevel();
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
        Rect(_whiteTexture, x, y, w, h, _whiteUv, _whiteUv, color);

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
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < v.Length; i++)
        {
            var p = v[i].Position;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        // Inside its clip a piece covers no pixel the clip would cut: it needs no clip.
        var scissor = _scissor;
        if (scissor is { } sc && minX + _originX >= sc.X && maxX + _originX <= sc.Right && minY + _originY >= sc.Y && maxY + _originY <= sc.Bottom)
        {
            scissor = null;
        }

        // A span is one element's run of one texture and clip; it must fit one draw.
        var startNew = _spanCount == 0 || !_mergePieces;
        if (!startNew)
        {
            ref var last = ref _spans[_spanCount - 1];
            startNew = last.Element != _element || !ReferenceEquals(last.Texture, texture) || last.Scissor != scissor ||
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
                Scissor = scissor,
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
        span.MinX = MathF.Min(span.MinX, minX);
        span.MinY = MathF.Min(span.MinY, minY);
        span.MaxX = MathF.Max(span.MaxX, maxX);
        span.MaxY = MathF.Max(span.MaxY, maxY);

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

        _batchOrder.Assign(_pieces.AsSpan(0, _spanCount), _depths);
        for (var i = 0; i < _spanCount; i++)
        {
            _spans[i].Depth = _depths[i];
        }
    }

    /// <summary>
    /// Within one depth the keys never overlap one another, so they may come in any order: the first is the
    /// key the level before ended with (or what is queued to draw), the last one the next level also has,
    /// so that each boundary between levels can share a draw.
    /// </summary>
    private void RankKeysPerLevel()
    {
        var levels = 0;
        for (var i = 0; i < _spanCount; i++)
        {
            levels = Math.Max(levels, _spans[i].Depth + 1);
        }

        var keys = _keys.Count;
        var preferred = -1;
        if (_indexCount > 0 && _texture is not null)
        {
            preferred = KeyOf(_texture, _scissor);
            keys = _keys.Count;
        }

        _levelKeys = keys;
        var cells = levels * keys;
        if (cells > 1 << 20)
        {
            // Pathological: plain key order.
            _levelKeys = 0;
            return;
        }

        if (_levelHasKey.Length < cells)
        {
            _levelHasKey = new bool[Math.Max(cells, _levelHasKey.Length * 2)];
            _levelRank = new int[_levelHasKey.Length];
        }

        Array.Clear(_levelHasKey, 0, cells);
        for (var i = 0; i < _spanCount; i++)
        {
            _levelHasKey[_spans[i].Depth * keys + _spans[i].Key] = true;
        }

        var previous = preferred;
        for (var d = 0; d < levels; d++)
        {
            var row = d * keys;
            var count = 0;
            for (var k = 0; k < keys; k++)
            {
                count += _levelHasKey[row + k] ? 1 : 0;
            }

            if (count == 0)
            {
                continue;
            }

            var first = previous >= 0 && _levelHasKey[row + previous] ? previous : -1;
            var last = -1;
            if (count > 1 && d + 1 < levels)
            {
                for (var k = 0; k < keys; k++)
                {
                    if (k != first && _levelHasKey[row + k] && _levelHasKey[row + keys + k])
                    {
                        last = k;
                        break;
                    }
                }
            }

            var rank = 1;
            var lastAssigned = first;
            for (var k = 0; k < keys; k++)
            {
                if (!_levelHasKey[row + k])
                {
                    continue;
                }

                if (k == first)
                {
                    _levelRank[row + k] = 0;
                }
                else if (k == last)
                {
                    _levelRank[row + k] = keys + 1;
                }
                else
                {
                    _levelRank[row + k] = rank++;
                    lastAssigned = k;
                }
            }

            previous = last >= 0 ? last : lastAssigned;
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

        c = _levelKeys > 0
            ? _levelRank[x.Depth * _levelKeys + x.Key].CompareTo(_levelRank[y.Depth * _levelKeys + y.Key])
            : x.Key.CompareTo(y.Key);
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

/// <summary>
/// Where recorded pieces may move when regrouped by texture. Each piece's depth is at least that of every
/// earlier piece it overlaps, one more when that piece has another key; drawing by depth, then key, then
/// original index keeps every overlap in its original order while pieces of one key at one depth share a
/// draw. Earlier pieces are looked up through a coarse grid of the screen, so a frame of a few thousand
/// pieces costs about as many overlap tests as each piece has neighbours. An instance keeps its buffers.
/// </summary>
internal sealed class BatchOrder
{
    private int[] _cellHead = new int[4096];
    private int[] _entryNext = new int[8192];
    private int[] _entryPiece = new int[8192];
    private int[] _stamp = new int[2048];

    /// <summary>The depths of <paramref name="pieces"/> (see the class summary) into <paramref name="depths"/>.</summary>
    public static void AssignDepths(ReadOnlySpan<BatchPiece> pieces, Span<int> depths) => new BatchOrder().Assign(pieces, depths);

    public void Assign(ReadOnlySpan<BatchPiece> pieces, Span<int> depths)
    {
        var n = pieces.Length;
        if (n == 0)
        {
            return;
        }

        // The grid spans the pieces' bounds (clamped: a piece far off is put in the border cells, which
        // keeps every overlapping pair in at least one shared cell).
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pieces)
        {
            x0 = MathF.Min(x0, p.MinX);
            y0 = MathF.Min(y0, p.MinY);
            x1 = MathF.Max(x1, p.MaxX);
            y1 = MathF.Max(y1, p.MaxY);
        }

        x0 = MathF.Max(x0, -4096);
        y0 = MathF.Max(y0, -4096);
        x1 = MathF.Min(MathF.Max(x1, x0 + 1), x0 + 16384);
        y1 = MathF.Min(MathF.Max(y1, y0 + 1), y0 + 16384);
        var cellSize = MathF.Max(32f, MathF.Max(x1 - x0, y1 - y0) / 32f);
        var cols = Math.Clamp((int)MathF.Ceiling((x1 - x0) / cellSize), 1, 64);
        var rows = Math.Clamp((int)MathF.Ceiling((y1 - y0) / cellSize), 1, 64);
        if (_cellHead.Length < cols * rows)
        {
            _cellHead = new int[cols * rows];
        }

        Array.Fill(_cellHead, -1, 0, cols * rows);
        if (_stamp.Length < n)
        {
            _stamp = new int[Math.Max(n, _stamp.Length * 2)];
        }

        Array.Fill(_stamp, -1, 0, n);
        var entries = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var pi = ref pieces[i];
            var cx0 = Math.Clamp((int)((pi.MinX - x0) / cellSize), 0, cols - 1);
            var cx1 = Math.Clamp((int)((pi.MaxX - x0) / cellSize), 0, cols - 1);
            var cy0 = Math.Clamp((int)((pi.MinY - y0) / cellSize), 0, rows - 1);
            var cy1 = Math.Clamp((int)((pi.MaxY - y0) / cellSize), 0, rows - 1);
            var depth = 0;
            for (var cy = cy0; cy <= cy1; cy++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    for (var e = _cellHead[cy * cols + cx]; e >= 0; e = _entryNext[e])
                    {
                        var j = _entryPiece[e];
                        if (_stamp[j] == i)
                        {
                            continue;
                        }

                        _stamp[j] = i;
                        if (!pi.Overlaps(pieces[j]))
                        {
                            continue;
                        }

                        var need = pieces[j].Key == pi.Key ? depths[j] : depths[j] + 1;
                        if (need > depth)
                        {
                            depth = need;
                        }
                    }
                }
            }

            depths[i] = depth;
            var add = (cx1 - cx0 + 1) * (cy1 - cy0 + 1);
            if (entries + add > _entryNext.Length)
            {
                var size = Math.Max(entries + add, _entryNext.Length * 2);
                Array.Resize(ref _entryNext, size);
                Array.Resize(ref _entryPiece, size);
            }

            for (var cy = cy0; cy <= cy1; cy++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    var c = cy * cols + cx;
                    _entryPiece[entries] = i;
                    _entryNext[entries] = _cellHead[c];
                    _cellHead[c] = entries++;
                }
            }
        }
    }
}
