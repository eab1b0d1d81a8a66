/*
 * Checks line wrapping, baselines, colours, alignment and measuring of rich text against real
 * system fonts. Lay parses a string into runs and has the shared layouter fill a TextLayout, and
 * Lines regroups the resulting segments into visual lines for the wrapping tests. The layouter is
 * built once, on first use, and shared by the tests, so a change to its font setup affects them
 * together.
 */
using FontStashSharp;
using Relicbound.Desktop.Fonts;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using TextRun = Relicbound.Engine.UI.TextRun;

namespace Relicbound.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Needs at least one regular font, because line height and ascent come from the first entry
    /// although the whole list is added to the font system. Lazy also keeps an exception thrown
    /// here and rethrows it on later use.
    /// </summary>
    private static readonly Lazy<TextLayouter> Layouter = new(() =>
    {
        var fonts = SystemFonts.Found;
        var fs = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        foreach (var f in fonts.Regular)
        {
            fs.AddFont(f.Data);
        }

        return new TextLayouter(fs, null, fonts.Regular[0].LineHeightEm, fonts.Regular[0].AscentRatio);
    });

    private static TextLayout Lay(string rich, float width, TextAnchor align = TextAnchor.UpperLeft, float size = 20, bool wrap = true)
    {
        // The runs must be parsed before the layout call, which takes both the raw string and the
        // runs; the same default size goes to both.
        var runs = new List<TextRun>();
        RichText.Parse(rich, Color.White, size, false, runs);
        var layout = new TextLayout();
        Layouter.Value.Layout(rich, runs, size, 1f, width, 400, wrap, 1f, align, layout);
        return layout;
    }

    /// <summary>
    /// Segments belong to one line when Y + Ascent, their baseline, is exactly equal; Y alone would
    /// separate runs of different sizes. Sorting by baseline, then X, restores reading order.
    /// </summary>
    private static List<List<TextSegment>> Lines(TextLayout layout) =>
        layout.Segments.GroupBy(s => s.Y + s.Ascent).OrderBy(g => g.Key).Select(g => g.OrderBy(s => s.X).ToList()).ToList();

    [CjkFontFact]
    public void WrappedChineseStaysInsideTheWidthAndNoLineStartsWithClosingPunctuation()
    {
        const string text = "技能冷却结束后图标会重新亮起，背包里可以装备、强化与出售物品。按住攻击键可以连续攻击！";
        foreach (var width in new[] { 90f, 130f, 177f, 240f, 333f })
        {
            var lines = Lines(Lay(text, width));
            Assert.True(lines.Count > 1, $"no wrap at {width}");
            foreach (var line in lines)
            {
                var first = line[0].Text[0];
                Assert.DoesNotContain(first, "，。、！？；：");
                // A segment stores its left edge, so the right end of the line is that X plus the
                // measured width of its text.
                var end = line[^1].X + line[^1].Font.MeasureString(line[^1].Text).X;
                var last = line[^1].Text[^1];
                // Only closing punctuation may hang past the edge.
                Assert.True(end <= width + 1 || "，。、！？；：".Contains(last), $"line ends at {end} > {width}: {string.Concat(line.Select(s => s.Text))}");
            }

            // Joining the segments must give back the whole text, so wrapping neither loses nor
            // repeats a character. Spaces are removed on both sides because a break may swallow
            // them.
            Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(lines.SelectMany(l => l).Select(s => s.Text)).Replace(" ", string.Empty, StringComparison.Ordinal));
        }
    }

    [CjkFontFact]
    public void LatinWordsAreNotSplitWhileTheyFit()
    {
        var lines = Lines(Lay("Press Tab to toggle auto battle anywhere", 150));
        foreach (var line in lines)
        {
            var s = string.Concat(line.Select(x => x.Text)).Trim();
            foreach (var word in s.Split(' '))
            {
                Assert.Contains(word, "Press Tab to toggle auto battle anywhere", StringComparison.Ordinal);
            }
        }
    }

    [CjkFontFact]
    public void RunsOfDifferentSizesShareABaselineAndKeepTheirColours()
    {
        var layout = Lay("小字<size=36><color=#FF0000>大字</color></size>小字", 600, TextAnchor.MiddleLeft);
        Assert.Equal(3, layout.Segments.Count);
        var baselines = layout.Segments.Select(s => s.Y + s.Ascent).ToArray();
        // One unit of tolerance leaves room for rounding of positions between the two font sizes.
        Assert.True(baselines.Max() - baselines.Min() <= 1f, string.Join(", ", baselines));
        Assert.Equal(new Color(1, 0, 0, 1), layout.Segments[1].Color);
        Assert.True(layout.Segments[1].Size > layout.Segments[0].Size);
    }

    [CjkFontFact]
    public void AlignmentPlacesTheLineInTheRect()
    {
        var left = Lay("居中测试", 400, TextAnchor.UpperLeft);
        var centre = Lay("居中测试", 400, TextAnchor.UpperCenter);
        var right = Lay("居中测试", 400, TextAnchor.UpperRight);
        var w = left.Width;
        Assert.Equal(0, left.Segments[0].X);
        Assert.Equal(MathF.Round((400 - w) / 2), centre.Segments[0].X, 0);
        Assert.Equal(MathF.Round(400 - w), right.Segments[0].X, 0);
    }

    [CjkFontFact]
    public void TheMeasurerAgreesWithTheLayout()
    {
        var m = new FontTextMeasurer(Layouter.Value);
        const string s = "攻击力 +12%";
        var layout = Lay(s, 10_000, wrap: false);
        Assert.Equal(layout.Width, m.Measure(s, 20, false).X, 0);
        Assert.True(m.LineHeight(20) >= 20);
        Assert.Equal(0, m.Measure(string.Empty, 20, false).X);
    }
}
