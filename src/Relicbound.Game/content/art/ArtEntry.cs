using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>One painted picture waiting to be packed: its key, pixels, pivot, scale and nine-slice border.</summary>
public sealed record ArtEntry(string Key, ImageData Image, Vector2 Pivot, float PixelsPerUnit, Vector4 Border = default)
{
    /// <summary>Design units per world unit: one design unit is one pixel of the 1280×720 canvas.</summary>
    public const float DesignUnitsPerWorldUnit = 45f;

    /// <summary>World art is painted at twice the display scale so it stays crisp in a larger window.</summary>
    public const float WorldScale = 2f;

    /// <summary>
    /// Paints a picture whose design-space bounds are given relative to its pivot (the joint, the grip,
    /// the centre), so the pivot lands at the design origin.
    /// </summary>
    public static ArtEntry Paint(string key, float x0, float y0, float x1, float y1, Action<ArtCanvas> paint, float scale = WorldScale, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var c = new ArtCanvas(x0, y0, x1, y1, scale);
        paint(c);
        return new ArtEntry(key, c.ToImage(), c.PivotAt(0, 0), DesignUnitsPerWorldUnit * scale, border);
    }

    /// <summary>Paints a picture of the given size in design units with its origin at the bottom-left and the pivot at the centre.</summary>
    public static ArtEntry PaintSized(string key, float w, float h, Action<ArtCanvas> paint, float scale = WorldScale, Vector4 border = default, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var c = ArtCanvas.Sized(w, h, scale);
        paint(c);
        return new ArtEntry(key, c.ToImage(), pivot ?? new Vector2(0.5f, 0.5f), DesignUnitsPerWorldUnit * scale, border);
    }
}
