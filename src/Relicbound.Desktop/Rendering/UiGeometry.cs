using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Desktop.Rendering;

/// <summary>Triangles in a UI element's local space (canvas units, y up) with texture coordinates.</summary>
internal sealed class UiMesh
{
    /// <summary>
    /// Parallel to _uv: slot i of both arrays describes the same vertex, so they must keep equal
    /// lengths.
    /// </summary>
    private Vector2[] _pos = new Vector2[64];
    private Vector2[] _uv = new Vector2[64];
    private short[] _idx = new short[192];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>
    /// A view of the live array. A later Vertex call may replace that array when it grows, so take
    /// the spans once building is done.
    /// </summary>
    public ReadOnlySpan<Vector2> Positions => _pos.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uv.AsSpan(0, VertexCount);

    public ReadOnlySpan<short> Indices => _idx.AsSpan(0, IndexCount);

    public void Clear()
    {
        // Only the counts are reset; the arrays keep their grown size, so a reused mesh stops
        // allocating once it is large enough.
        VertexCount = 0;
        IndexCount = 0;
    }

    public int Vertex(Vector2 p, Vector2 uv)
    {
        // Only _pos is checked, which holds for _uv because both double together.
        if (VertexCount == _pos.Length)
        {
            Array.Resize(ref _pos, _pos.Length * 2);
            Array.Resize(ref _uv, _uv.Length * 2);
        }

        _pos[VertexCount] = p;
        _uv[VertexCount] = uv;
        return VertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        // One doubling is enough: the array starts at 192 entries, so it gains far more than the
        // three needed.
        if (IndexCount + 3 > _idx.Length)
        {
            Array.Resize(ref _idx, _idx.Length * 2);
        }

        _idx[IndexCount++] = (short)a;
        _idx[IndexCount++] = (short)b;
        _idx[IndexCount++] = (short)c;
    }

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with UVs u0..u1 left to right and v at bottom/top.</summary>
    public void Quad(float x0, float y0, float x1, float y1, float u0, float u1, float vBottom, float vTop)
    {
        // Empty or inverted quads add nothing. Sliced relies on this for zero-width borders and
        // squeezed-out centres.
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        // Corners run bottom-left, top-left, top-right, bottom-right, giving two clockwise
        // triangles (y up) that share the a-c diagonal.
        var a = Vertex(new Vector2(x0, y0), new Vector2(u0, vBottom));
        var b = Vertex(new Vector2(x0, y1), new Vector2(u0, vTop));
        var c = Vertex(new Vector2(x1, y1), new Vector2(u1, vTop));
        var d = Vertex(new Vector2(x1, y0), new Vector2(u1, vBottom));
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}

/// <summary>Where a sprite sits on its page, in texture coordinates (v grows downwards).</summary>
internal readonly record struct UvRect(float U0, float VTop, float U1, float VBottom)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);

    public float U(float t) => U0 + (U1 - U0) * t;

    /// <summary>v for a height fraction from the bottom.</summary>
    public float V(float fromBottom) => VBottom + (VTop - VBottom) * fromBottom;
}

/// <summary>Builds the triangles of an image: simple, nine-sliced, tiled, or filled (bars and radial cooldowns).</summary>
internal static class UiGeometry
{
    /// <summary>The image's triangles; <paramref name="uv"/> is where its sprite (or the white square) lies on the texture it is drawn from.</summary>
    public static void Build(Image image, Rect rect, UvRect uv, UiMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(mesh);
        var sprite = image.Sprite;
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(rect, uv, sprite.PixelSize, sprite.Border, mesh);
                break;
            case ImageType.Tiled when sprite is not null:
                Tiled(rect, uv, sprite.PixelSize, mesh);
                break;
            case ImageType.Filled:
                Filled(rect, uv, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, mesh);
                break;
            default:
                if (image.PreserveAspect && sprite is not null)
                {
                    rect = FitAspect(rect, sprite.PixelSize);
                }

                mesh.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, uv.U0, uv.U1, uv.VBottom, uv.VTop);
                break;
        }
    }

    public static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        // The smaller ratio makes the whole sprite fit. A 20x20 sprite in a 100x50 rect gets
        // min(5, 2.5) = 2.5, so it becomes 50x50, centred with 25 units free on either side.
        var s = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * s;
        var h = size.Y * s;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>Nine patches; borders (left, bottom, right, top) in sprite pixels = canvas units, shrunk when the rect is smaller.</summary>
    public static void Sliced(Rect rect, UvRect uv, Vector2 spriteSize, Vector4 border, UiMesh mesh)
    {
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        // Scales both borders by one factor so they meet instead of crossing. Borders 30 and 10 in
        // a width of 20 become 15 and 5, leaving no centre column.
        if (l + r > rect.Width && l + r > 0)
        {
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (b + t > rect.Height && b + t > 0)
        {
            var k = rect.Height / (b + t);
            b *= k;
            t *= k;
        }

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax };
        // Texture cuts use the unshrunk borders, so a shrunk corner still shows its whole artwork,
        // only smaller.
        Span<float> us = stackalloc float[] { uv.U0, uv.U(border.X / spriteSize.X), uv.U(1 - border.Z / spriteSize.X), uv.U1 };
        Span<float> vs = stackalloc float[] { uv.VBottom, uv.V(border.Y / spriteSize.Y), uv.V(1 - border.W / spriteSize.Y), uv.VTop };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                mesh.Quad(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], us[xi + 1], vs[yi], vs[yi + 1]);
            }
        }
    }

    /// <summary>The sprite repeated at its native size from the bottom-left, the last row and column cut.</summary>
    public static void Tiled(Rect rect, UvRect uv, Vector2 spriteSize, UiMesh mesh)
    {
        if (spriteSize.X < 1 || spriteSize.Y < 1)
        {
            return;
        }

        // Rounds up to include the cut tile: width 100 with 32-wide tiles gives 4 columns, the
        // last 4 units wide with fx 0.125.
        var cols = (int)MathF.Ceiling(rect.Width / spriteSize.X);
        var rows = (int)MathF.Ceiling(rect.Height / spriteSize.Y);
        // The product is taken as long so that huge counts cannot overflow. At the limit, 4096
        // quads use 16384 vertices, which fits the mesh's short indices when it starts empty.
        if ((long)cols * rows > 4096)
        {
            // A runaway tile count draws as one stretched sprite instead.
            mesh.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, uv.U0, uv.U1, uv.VBottom, uv.VTop);
            return;
        }

        for (var yi = 0; yi < rows; yi++)
        {
            var y0 = rect.YMin + yi * spriteSize.Y;
            var y1 = MathF.Min(y0 + spriteSize.Y, rect.YMax);
            var fy = (y1 - y0) / spriteSize.Y;
            for (var xi = 0; xi < cols; xi++)
            {
                var x0 = rect.XMin + xi * spriteSize.X;
                var x1 = MathF.Min(x0 + spriteSize.X, rect.XMax);
                var fx = (x1 - x0) / spriteSize.X;
                mesh.Quad(x0, y0, x1, y1, uv.U0, uv.U(fx), uv.VBottom, uv.V(fy));
            }
        }
    }

    public static void Filled(Rect rect, UvRect uv, FillMethod method, int origin, bool clockwise, float amount, UiMesh mesh)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                // Origin 1 anchors the bar at the right edge, any other value at the left. The
                // texture is cropped by the same fraction, not squeezed.
                if (origin == 1)
                {
                    mesh.Quad(rect.XMax - rect.Width * amount, rect.YMin, rect.XMax, rect.YMax, uv.U(1 - amount), uv.U1, uv.VBottom, uv.VTop);
                }
                else
                {
                    mesh.Quad(rect.XMin, rect.YMin, rect.XMin + rect.Width * amount, rect.YMax, uv.U0, uv.U(amount), uv.VBottom, uv.VTop);
                }

                break;
            case FillMethod.Vertical:
                // Origin 1 fills down from the top edge, any other value up from the bottom.
                if (origin == 1)
                {
                    mesh.Quad(rect.XMin, rect.YMax - rect.Height * amount, rect.XMax, rect.YMax, uv.U0, uv.U1, uv.V(1 - amount), uv.VTop);
                }
                else
                {
                    mesh.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMin + rect.Height * amount, uv.U0, uv.U1, uv.VBottom, uv.V(amount));
                }

                break;
            default:
                Radial(rect, uv, origin, clockwise, amount, mesh);
                break;
        }
    }

    /// <summary>
    /// A pie from the rect's centre. Angles are taken on the rect squashed to a square, so an eighth
    /// of the fill always ends at a corner. Origin 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public static void Radial(Rect rect, UvRect uv, int origin, bool clockwise, float amount, UiMesh mesh)
    {
        if (amount >= 1f)
        {
            mesh.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, uv.U0, uv.U1, uv.VBottom, uv.VTop);
            return;
        }

        const float Quarter = MathF.PI / 2;
        // The mask wraps any origin into 0..3. Angles are counterclockwise from the right, so the
        // bottom is -90°.
        var start = (origin & 3) switch
        {
            0 => -Quarter,
            1 => 0f,
            2 => Quarter,
            _ => MathF.PI,
        };
        var dir = clockwise ? -1f : 1f;
        var end = start + dir * amount * 2 * MathF.PI;

        var center = mesh.Vertex(Map(rect, uv, Vector2.Zero, out var cuv), cuv);
        var prev = mesh.Vertex(Map(rect, uv, OnSquare(start), out var suv), suv);

        // Corners sit at 45° + k·90°; visit those strictly inside the sweep, in sweep order.
        var k = clockwise ? MathF.Ceiling((start - MathF.PI / 4) / Quarter) - 1 : MathF.Floor((start - MathF.PI / 4) / Quarter) + 1;
        // Example: origin 2, clockwise, amount 0.25 sweeps from 90° to 0°. k starts at 0, so the
        // 45° corner is added; the next, -45°, lies past the end and stops the loop, leaving two
        // triangles.
        while (true)
        {
            var corner = MathF.PI / 4 + k * Quarter;
            // A corner exactly at the end is left out because the closing vertex lands there;
            // adding it too would make an empty triangle.
            if (clockwise ? corner <= end : corner >= end)
            {
                break;
            }

            var v = mesh.Vertex(Map(rect, uv, OnSquare(corner), out var cornerUv), cornerUv);
            mesh.Triangle(center, prev, v);
            prev = v;
            k += clockwise ? -1 : 1;
        }

        var last = mesh.Vertex(Map(rect, uv, OnSquare(end), out var euv), euv);
        mesh.Triangle(center, prev, last);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> meets the square [-1, 1]².</summary>
    public static Vector2 OnSquare(float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        // The larger of the two is at least about 0.707, so the division is safe from zero. At 30°
        // the result is about (1, 0.577), on the right edge.
        var m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static Vector2 Map(Rect rect, UvRect uv, Vector2 square, out Vector2 texCoord)
    {
        // The same fractions place the point in the rect and in the texture, so the picture stays
        // still while the pie grows.
        var fx = (square.X + 1) * 0.5f;
        var fy = (square.Y + 1) * 0.5f;
        texCoord = new Vector2(uv.U(fx), uv.V(fy));
        return new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
    }
}
