using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Relicbound.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in pixel coordinates of the current viewport and draws them with one
/// draw call per texture switch. Sprites, nine-slices, radial fills and FontStashSharp glyphs all go
/// through here, so a frame's order is kept exactly and draw calls stay few. Colours are premultiplied.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    // 16-bit indices; staying below 32768 keeps them positive.
    private const int MaxVertices = 32764;
    private const int MaxIndices = MaxVertices / 4 * 6;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly RasterizerState _scissorState = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _vertexCount;
    private int _indexCount;
    private bool _active;
    private Rectangle? _scissor;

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
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>A 1×1 white texture for flat colours.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls issued since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public int TriangleCount { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        TriangleCount = 0;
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

        Flush();
        _scissor = rect;
        ApplyStates();
    }

    public Rectangle? Scissor => _scissor;

    /// <summary>A quad given by its corners (clockwise or not: culling is off), UVs per corner.</summary>
    public void Quad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Vector2 uvTl, Vector2 uvBr, Color color)
    {
        Reserve(texture, 4, 6);
        var v = _vertexCount;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(uvBr.X, uvTl.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(uvTl.X, uvBr.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        AddQuadIndices(v);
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

        Reserve(texture, vertices.Length, indices.Length);
        var baseVertex = _vertexCount;
        vertices.CopyTo(_vertices.AsSpan(baseVertex));
        for (var i = 0; i < indices.Length; i++)
        {
            _indices[_indexCount + i] = (short)(baseVertex + indices[i]);
        }

        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        var v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        AddQuadIndices(v);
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

    private void Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
    }

    private void AddQuadIndices(int v)
    {
        var i = _indexCount;
        _indices[i] = (short)v;
        _indices[i + 1] = (short)(v + 1);
        _indices[i + 2] = (short)(v + 2);
        _indices[i + 3] = (short)(v + 1);
        _indices[i + 4] = (short)(v + 3);
        _indices[i + 5] = (short)(v + 2);
        _vertexCount += 4;
        _indexCount += 6;
    }
}
