using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>Base of every drawn UI element. The host draws it in <see cref="DrawColor"/>.</summary>
public abstract class Graphic : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The colour the game sets (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier owned by widget transitions (a button's pressed tint), kept apart from <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>What the host draws: <see cref="Color"/> times <see cref="Tint"/> (times any canvas group alpha).</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
    Tiled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Shows a sprite, whole, nine-sliced or partly filled (bars and cooldown masks).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Fill origin: for horizontal 0 = left, 1 = right; for vertical 0 = bottom, 1 = top; for radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Filled part, clamped to 0..1 (NaN counts as empty).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }
}

/// <summary>Shows a texture page or a render texture as is.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    public TexturePage? Page { get; set; }
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label; with rich text on, colour, bold, italic and size tags apply (see <see cref="RichText"/>).</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private List<TextRun>? _scratch;

    public string Value
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                Version++;
            }
        }
    }

    public float FontSize { get; set; } = 24;

    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline drawn around the glyphs (alpha 0 for none).</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0);

    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>Bumped whenever the text changes, so layouts can be cached.</summary>
    public int Version { get; private set; }

    /// <summary>The unwrapped size of the text with the world's text measurer (canvas units).</summary>
    public Vector2 GetPreferredSize()
    {
        _scratch ??= new List<TextRun>();
        return TextMetrics.PreferredSize(this, UiContext.Of(World).TextMeasurer, _scratch);
    }
}
