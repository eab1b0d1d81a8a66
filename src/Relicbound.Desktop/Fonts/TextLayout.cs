/*
 * Turns styled runs of a string into positioned, single-font segments ready for drawing. Layout
 * has BuildAtoms cut the runs into unbreakable, measured atoms, walks those atoms once to record
 * where each line starts, then trims, merges and aligns each line into segments in the caller's
 * TextLayout. The atom and line-start lists are scratch state shared by these steps and refilled
 * on each call, so one layouter must not lay out two labels at the same time. Vertical positions
 * are final only after the last loop, which needs the total height.
 */
using FontStashSharp;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using TextRun = Relicbound.Engine.UI.TextRun;

namespace Relicbound.Desktop.Fonts;

/// <summary>One piece of laid-out text: a string drawn with one font at one place (pixels from the rect's top-left).</summary>
internal struct TextSegment
{
    public string Text;
    public float X;
    public float Y;
    public DynamicSpriteFont Font;
    public int Size;
    public bool FauxBold;
    public bool Italic;

    /// <summary>Baseline, in pixels below <see cref="Y"/>.</summary>
    public float Ascent;
    public Color Color;
}

/// <summary>The result of laying a label out: its segments and the size they cover, in pixels.</summary>
internal sealed class TextLayout
{
    public List<TextSegment> Segments { get; } = new();

    public float Width { get; set; }

    public float Height { get; set; }

    public int LineCount { get; set; }
}

/// <summary>
/// Lays styled runs into lines: words stay whole, each Chinese character may break, closing
/// punctuation never starts a line and opening punctuation never ends one. Sizes are em sizes in
/// pixels (what the game calls font size); the rasteriser's own size unit is converted here.
/// </summary>
internal sealed class TextLayouter
{
    private readonly FontSystem _regular;
    private readonly FontSystem? _bold;
    private readonly float _emToSize;
    private readonly float _ascentRatio;
    private readonly List<Atom> _atoms = new();
    private readonly List<int> _lineStarts = new();

    public TextLayouter(FontSystem regular, FontSystem? bold, float lineHeightEm, float ascentRatio)
    {
        _regular = regular;
        _bold = bold;
        // The rasteriser is asked for the em size times this factor: with a line height of 1.2 em,
        // 20 px text is fetched at size 24.
        _emToSize = Math.Clamp(lineHeightEm, 0.8f, 2.2f);
        _ascentRatio = Math.Clamp(ascentRatio, 0.5f, 1f);
    }

    private struct Atom
    {
        public int Run;
        public int Start;
        public int Length;
        public float Width;
        public bool Space;
        public bool Newline;
        // Closing punctuation may hang past the edge rather than start a line.
        public bool Hang;
        // Follows opening punctuation: a break goes before that punctuation instead.
        public bool TiedToPrevious;
        public int Size;
    }

    /// <summary>The rasteriser size (ascender to descender, in pixels) for an em size in pixels.</summary>
    public int RasterSize(float emPixels) => Math.Clamp((int)MathF.Round(emPixels * _emToSize), 1, 512);

    public DynamicSpriteFont Font(int rasterSize, bool bold) => (bold && _bold is not null ? _bold : _regular).GetFont(rasterSize);

    /// <summary>Whether bold needs drawing twice (no bold face was found).</summary>
    public bool FauxBold => _bold is null;

    /// <summary>Width and height of text in pixels at an em size (one line unless it holds line breaks).</summary>
    public (float Width, float Height) Measure(string text, float emPixels, bool bold)
    {
        var size = RasterSize(emPixels);
        var m = Font(size, bold).MeasureString(text);
        var lines = 1;
        foreach (var c in text)
        {
            lines += c == '\n' ? 1 : 0;
        }

        return (m.X, Math.Max(m.Y, Font(size, bold).LineHeight * lines));
    }

    /// <summary>
    /// Lays <paramref name="runs"/> of <paramref name="source"/> into a rect of pixels. Run sizes are
    /// in canvas units and multiplied by <paramref name="scale"/>; <paramref name="baseSize"/> sizes empty lines.
    /// </summary>
    public void Layout(string source, IReadOnlyList<TextRun> runs, float baseSize, float scale, float rectWidth, float rectHeight, bool wrap, float lineSpacing, TextAnchor alignment, TextLayout into)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(into);
        into.Segments.Clear();
        _atoms.Clear();
        _lineStarts.Clear();
        var baseRaster = RasterSize(baseSize * scale);
        // Greedy line filling.
        var maxWidth = wrap && rectWidth > 0 ? rectWidth + 0.5f : float.PositiveInfinity;
        // Without wrapping, or in a rect with no width, the limit is infinite: only '\n' starts a
        // line and no word is split. Otherwise a line may run half a pixel over before it breaks.
        BuildAtoms(source, runs, scale, maxWidth);
        _lineStarts.Add(0);
        var x = 0f;
        var lineHasInk = false;
        for (var i = 0; i < _atoms.Count; i++)
        {
            var a = _atoms[i];
            if (a.Newline)
            {
                // The newline atom stays at the end of the line it closes and is trimmed later. A
                // '\n' at the very end of the text records a start past the last atom, which gives
                // an empty last line.
                _lineStarts.Add(i + 1);
                x = 0;
                lineHasInk = false;
                continue;
            }

            // Spaces never cause a break, and neither does the first visible atom of a line: an
            // atom too wide for the rect is placed anyway, as breaking would only leave a blank
            // line above it.
            if (!a.Space && lineHasInk && x + a.Width > maxWidth && !a.Hang)
            {
                // Break before this atom, or before the opening punctuation it is tied to.
                var lineStart = _lineStarts[^1];
                var breakAt = i;
                // Steps back over openers but stays after the line's first atom, or the current
                // line would be left empty. In "a（b" with b too wide, b is tied to "（", so the
                // break moves from index 2 to 1.
                while (_atoms[breakAt].TiedToPrevious && breakAt - 1 > lineStart)
                {
                    breakAt--;
                }

                // The openers reach back to the line's start, as in "（（b": no break point lies
                // before them, so the break goes straight before the current atom.
                if (_atoms[breakAt].TiedToPrevious)
                {
                    breakAt = i;
                }

                _lineStarts.Add(breakAt);
                x = 0;
                // The atoms moved down already count towards the new line, so x restarts at their
                // total width and not at zero.
                for (var j = breakAt; j < i; j++)
                {
                    x += _atoms[j].Width;
                }

                lineHasInk = i > breakAt;
            }

            x += a.Width;
            lineHasInk |= !a.Space;
        }

        // Lines to segments.
        var y = 0f;
        var widest = 0f;
        var lineCount = _lineStarts.Count;
        for (var l = 0; l < lineCount; l++)
        {
            var start = _lineStarts[l];
            var end = l + 1 < lineCount ? _lineStarts[l + 1] : _atoms.Count;
            // Spaces at the ends of a wrapped line neither show nor count.
            var first = start;
            // The first line and lines after '\n' keep their leading spaces, so typed indentation
            // survives.
            while (first < end && (_atoms[first].Space || _atoms[first].Newline) && l > 0 && !PrecededByNewline(first))
            {
                first++;
            }

            var last = end;
            // Runs on each line, the last included, and also drops the newline atom. A line of
            // spaces alone is left with no atoms.
            while (last > first && (_atoms[last - 1].Space || _atoms[last - 1].Newline))
            {
                last--;
            }

            var lineSize = 0;
            var width = 0f;
            for (var i = first; i < last; i++)
            {
                lineSize = Math.Max(lineSize, _atoms[i].Size);
                width += _atoms[i].Width;
            }

            // Raster sizes are at least 1, so 0 means the line has no atoms; it takes the label's
            // size to keep its height.
            if (lineSize == 0)
            {
                lineSize = baseRaster;
            }

            var lineHeight = Font(lineSize, false).LineHeight;
            // The largest size on the line sets the baseline, and smaller text is pushed down to
            // meet it: with a ratio of 0.8 and sizes 40 and 20, the baseline is at 32 and the
            // small text starts at 32 - 16 = 16.
            var baseline = _ascentRatio * lineSize;
            var segStart = into.Segments.Count;
            var cx = 0f;
            var i2 = first;
            while (i2 < last)
            {
                var runIndex = _atoms[i2].Run;
                var size = _atoms[i2].Size;
                var from = i2;
                var w = 0f;
                while (i2 < last && _atoms[i2].Run == runIndex && _atoms[i2].Size == size && !_atoms[i2].Newline)
                {
                    w += _atoms[i2].Width;
                    i2++;
                }

                if (i2 == from)
                {
                    i2++;
                    continue;
                }

                var run = runs[runIndex];
                var s = _atoms[from].Start;
                var e = _atoms[i2 - 1].Start + _atoms[i2 - 1].Length;
                into.Segments.Add(new TextSegment
                {
                    Text = source.Substring(s, e - s),
                    X = cx,
                    Y = y + baseline - _ascentRatio * size,
                    Font = Font(size, run.Bold),
                    Size = size,
                    FauxBold = run.Bold && FauxBold,
                    Italic = run.Italic,
                    Ascent = _ascentRatio * size,
                    Color = run.Color,
                });
                cx += w;
            }

            // A line wider than the rect gets a negative offset when centred or right-aligned: 120
            // px centred in a 100 px rect starts at -10.
            var dx = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (rectWidth - width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rectWidth - width,
                _ => 0f,
            };
            // Segments are structs, so each is copied out, changed and stored back; rounding
            // follows the offset to land on whole pixels.
            for (var k = segStart; k < into.Segments.Count; k++)
            {
                var seg = into.Segments[k];
                seg.X = MathF.Round(seg.X + dx);
                into.Segments[k] = seg;
            }

            widest = Math.Max(widest, width);
            // Line spacing stretches only the step to a following line: two lines of 30 at spacing
            // 1.2 total 36 + 30 = 66.
            y += l + 1 < lineCount ? lineHeight * lineSpacing : lineHeight;
        }

        var dy = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (rectHeight - y) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rectHeight - y,
            _ => 0f,
        };
        for (var k = 0; k < into.Segments.Count; k++)
        {
            var seg = into.Segments[k];
            seg.Y = MathF.Round(seg.Y + dy);
            into.Segments[k] = seg;
        }

        into.Width = widest;
        into.Height = y;
        into.LineCount = lineCount;
    }

    private bool PrecededByNewline(int index) => index > 0 && _atoms[index - 1].Newline;

    /// <summary>
    /// Cuts each run into the smallest pieces a line may break between and measures them with that
    /// run's font. Runs hold positions in text, and characters outside them are skipped.
    /// </summary>
    private void BuildAtoms(string text, IReadOnlyList<TextRun> runs, float scale, float maxWidth)
    {
        // Lives outside the run loop so that an opening bracket in one run still ties to the first
        // atom of the next.
        var tieNext = false;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = RasterSize(run.Size * scale);
            var font = Font(size, run.Bold);
            var i = run.Start;
            var runEnd = run.Start + run.Length;
            while (i < runEnd)
            {
                var c = text[i];
                int len;
                var space = false;
                var newline = false;
                if (c == '\n')
                {
                    len = 1;
                    newline = true;
                }
                else if (c == ' ' || c == '\t' || c == '\u3000')
                {
                    len = 1;
                    space = true;
                }
                else if (IsCjk(text, i, runEnd, out var cpLen) || IsClosing(c) || IsOpening(c))
                {
                    len = cpLen;
                }
                else
                {
                    // A run of letters, digits and half-width marks stays together.
                    len = 0;
                    // The first char has already failed all these tests, so len ends up at least 1
                    // and the outer loop moves on. Marks in the closing set split words too: "3.5"
                    // gives the atoms "3", "." and "5".
                    while (i + len < runEnd)
                    {
                        var d = text[i + len];
                        if (d == '\n' || d == ' ' || d == '\t' || d == '\u3000' || IsCjk(text, i + len, runEnd, out _) || IsClosing(d) || IsOpening(d))
                        {
                            break;
                        }

                        len++;
                    }
                }

                var width = newline ? 0 : font.MeasureString(text.Substring(i, len)).X;
                if (width > maxWidth && len > 1 && !space)
                {
                    // A word longer than the whole line breaks between its letters.
                    for (var k = 0; k < len; k++)
                    {
                        // A surrogate pair is kept as one atom, since half a pair is no character;
                        // adding cl - 1 on top of the loop's k++ then steps over both halves.
                        var cl = char.IsHighSurrogate(text[i + k]) && k + 1 < len ? 2 : 1;
                        _atoms.Add(new Atom
                        {
                            Run = r,
                            Start = i + k,
                            Length = cl,
                            Size = size,
                            TiedToPrevious = k == 0 && tieNext,
                            Width = font.MeasureString(text.Substring(i + k, cl)).X,
                        });
                        k += cl - 1;
                    }

                    tieNext = false;
                    i += len;
                    continue;
                }

                _atoms.Add(new Atom
                {
                    Run = r,
                    Start = i,
                    Length = len,
                    Space = space,
                    Newline = newline,
                    Size = size,
                    Hang = IsClosing(c),
                    TiedToPrevious = tieNext,
                    Width = width,
                });
                tieNext = IsOpening(c);
                i += len;
            }
        }
    }

    /// <summary>
    /// Tells whether the code point at i stands as an atom of its own. A surrogate pair gives
    /// length 2 whatever the answer, but only if both halves lie before end; otherwise the lone
    /// half is tested by itself.
    /// </summary>
    private static bool IsCjk(string text, int i, int end, out int length)
    {
        length = 1;
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            length = 2;
        }

        return cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);
    }

    /// <summary>
    /// These atoms hang, so the "%" of "50%" stays on the number's line even when it passes the
    /// edge.
    /// </summary>
    private static bool IsClosing(char c) => "，。、；：！？）》」』】〕〉”’…·,.;:!?)]}%".Contains(c, StringComparison.Ordinal);

    private static bool IsOpening(char c) => "（《「『【〔〈“‘([{".Contains(c, StringComparison.Ordinal);
}
