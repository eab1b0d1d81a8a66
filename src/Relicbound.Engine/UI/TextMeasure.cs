using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// Text metrics in canvas units. The host installs one backed by its real fonts
/// (<see cref="UiContext.TextMeasurer"/>); the engine uses it for caret placement and preferred sizes.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of plain text (no tags, no newlines) at a font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance between baselines of consecutive lines at a font size (line spacing 1).</summary>
    float LineHeight(float size);
}

/// <summary>
/// Metrics without a font: half the font size per narrow character, the full size per wide
/// (CJK, full-width) character, 5 % wider when bold; lines 1.2 × the size apart.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static FallbackTextMeasurer Instance { get; } = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var units = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Characters outside the basic plane here are CJK extensions or emoji: wide.
                units += 1f;
                i++;
                continue;
            }

            if (c == '\n' || c == '\r')
            {
                continue;
            }

            units += IsWide(c) ? 1f : 0.5f;
        }

        var width = units * size * (bold ? 1.05f : 1f);
        return new Vector2(width, LineHeight(size));
    }

    public float LineHeight(float size) => size * 1.2f;

    /// <summary>True for characters drawn about a full em wide (CJK ideographs, kana, hangul, full-width forms).</summary>
    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') ||
        (c >= '\u2E80' && c <= '\uA4CF') ||
        (c >= '\uAC00' && c <= '\uD7A3') ||
        (c >= '\uF900' && c <= '\uFAFF') ||
        (c >= '\uFE30' && c <= '\uFE4F') ||
        (c >= '\uFF00' && c <= '\uFF60') ||
        (c >= '\uFFE0' && c <= '\uFFE6');
}

/// <summary>Measuring whole labels (rich text and several lines).</summary>
public static class TextMetrics
{
    /// <summary>
    /// The size a label needs without wrapping: the widest line and line height × line spacing per line, with rich-text
    /// runs measured in their own size and weight. <paramref name="runs"/> is scratch space (cleared).
    /// </summary>
    public static Vector2 PreferredSize(Text text, ITextMeasurer measurer, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(runs);
        var s = text.Value;
        if (text.RichText)
        {
            RichText.Parse(s, text.Color, text.FontSize, text.Bold, runs);
        }
        else
        {
            runs.Clear();
            if (s.Length > 0)
            {
                runs.Add(new TextRun(0, s.Length, text.Color, text.FontSize, text.Bold, false));
            }
        }

        var maxWidth = 0f;
        var lineWidth = 0f;
        var lineSize = 0f;
        var height = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var span = run.GetText(s);
            while (true)
            {
                var nl = span.IndexOf('\n');
                var part = nl < 0 ? span : span[..nl];
                lineWidth += measurer.Measure(part, run.Size, run.Bold).X;
                lineSize = MathF.Max(lineSize, run.Size);
                if (nl < 0)
                {
                    break;
                }

                maxWidth = MathF.Max(maxWidth, lineWidth);
                height += measurer.LineHeight(lineSize) * text.LineSpacing;
                lineWidth = 0;
                lineSize = run.Size;
                span = span[(nl + 1)..];
            }
        }

        if (runs.Count == 0)
        {
            return Vector2.Zero;
        }

        maxWidth = MathF.Max(maxWidth, lineWidth);
        height += measurer.LineHeight(lineSize) * text.LineSpacing;
        return new Vector2(maxWidth, height);
    }
}
