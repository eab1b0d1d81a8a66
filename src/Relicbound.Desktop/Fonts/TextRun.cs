/*
 * Cuts tagged text into runs of plain text, each with the style that applies to it.
 * RichTextRuns.Parse scans once and collects characters in a buffer, while TryApply handles each
 * tag by changing the colour stack, the size stack or the bold depth. The buffer must be flushed
 * before a style changes, because a run takes its style at flush time. The text layouter aliases
 * the engine's own TextRun, so it does not take the type declared here.
 */
using Relicbound.Engine;

namespace Relicbound.Desktop.Fonts;

/// <summary>A stretch of text with one style: colour (null: the label's), bold, size in canvas units (null: the label's).</summary>
internal readonly record struct TextRun(string Text, Color? Color, bool Bold, float? Size);

/// <summary>
/// Splits rich text into styled runs: &lt;color=#RRGGBB[AA]|name&gt;, &lt;b&gt;, &lt;i&gt; (kept upright),
/// &lt;size=N&gt; and their closing tags. A tag that is not understood stays in the text as written.
/// </summary>
internal static class RichTextRuns
{
    public static void Parse(string text, bool rich, bool bold, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (!rich || text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null, bold, null));
            }

            return;
        }

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var boldDepth = 0;
        var sb = new System.Text.StringBuilder();
        // An empty buffer adds no run, so a bold tag closed at once yields nothing. The top of
        // each stack is the innermost open tag, and no tag can turn off the label's own bold.
        void FlushRun()
        {
            if (sb.Length == 0)
            {
                return;
            }

            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, bold || boldDepth > 0, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag, colors, sizes, ref boldDepth, FlushRun))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // After a rejected tag only the '<' is copied, so a real tag inside it is still found:
            // with two '<' in a row before a bold tag's name, the first is text and the second
            // opens bold.
            sb.Append(c);
            i++;
        }

        FlushRun();
    }

    private static bool TryApply(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<float> sizes, ref int boldDepth, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            boldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            // A stray closing tag must not take the depth below zero, or the next opening tag
            // would have no effect.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }

        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            // No flush, as the style does not change: "abc" with only the b in italics stays one
            // run.
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0)
            {
                colors.Pop();
            }

            return true;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (sizes.Count > 0)
            {
                sizes.Pop();
            }

            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').ToString();
            if (Color.TryParseHtml(value, out var col))
            {
                // Flushing waits until the value has parsed, so a rejected tag does not split the
                // run.
                flush();
                colors.Push(col);
                return true;
            }

            return false;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Zero, negative and unreadable sizes are rejected and stay visible as text; the
            // invariant culture reads "1.5" alike under any system locale.
            if (float.TryParse(tag[5..].Trim().Trim('"'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0)
            {
                flush();
                sizes.Push(size);
                return true;
            }
        }

        return false;
    }
}
