/*
 * Checks how rich text markup is split into styled runs, how tags are stripped, and how Text
 * measures the result. Describe turns the parsed runs into one string, so a table row can state
 * text, colour, size and flags together. The measuring tests go through a Text component and rely
 * on fixed metrics: half the font size per narrow character, the full size per wide one, and a
 * line height of 1.2 times the size.
 */
using System.Globalization;
using System.Text;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = new Color32(10, 20, 30, 255);

    /// <summary>Runs written as "text|RRGGBBAA|size|flags" joined by " ; " (base colour 0A141EFF, size 24).</summary>
    private static string Describe(string input)
    {
        var runs = new List<TextRun>();
        RichText.Parse(input, Base, 24, false, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (sb.Length > 0)
            {
                sb.Append(" ; ");
            }

            Color32 c = r.Color;
            // A run's text is read back out of the input, so this must be the same string that was
            // parsed. Line breaks are escaped to match the expected strings.
            sb.Append(r.GetText(input).ToString().Replace("\n", "\\n", StringComparison.Ordinal))
              .Append('|').Append(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}")
              .Append('|').Append(r.Size.ToString(CultureInfo.InvariantCulture))
              .Append('|').Append(r.Bold ? "b" : "").Append(r.Italic ? "i" : "");
        }

        return sb.ToString();
    }

    /// <summary>
    /// Styles nest and return to the enclosing one on closing, and an unclosed tag lasts to the end
    /// of the text. Closing out of order removes just the named style: after "x&lt;/b&gt;" the y
    /// stays red but is no longer bold. A signed size is relative, so +6 on the base 24 gives 30.
    /// </summary>
    [Theory]
    [InlineData("plain 文字", "plain 文字|0A141EFF|24|")]
    [InlineData("<color=red>已解约</color>", "已解约|FF0000FF|24|")]
    [InlineData("<color=green>ok</color>", "ok|008000FF|24|")]
    [InlineData("<color=#FA4543>金币 +5</color>!", "金币 +5|FA4543FF|24| ; !|0A141EFF|24|")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080|24|")]
    [InlineData("<COLOR=\"white\">q</color>", "q|FFFFFFFF|24|")]
    [InlineData("a<b>粗</b>c", "a|0A141EFF|24| ; 粗|0A141EFF|24|b ; c|0A141EFF|24|")]
    [InlineData("<i>it</i>", "it|0A141EFF|24|i")]
    [InlineData("<size=30>big</size>n", "big|0A141EFF|30| ; n|0A141EFF|24|")]
    [InlineData("<size=+6>up</size>", "up|0A141EFF|30|")]
    [InlineData("<color=red>a<b>b<size=12>c</size></b>d</color>e", "a|FF0000FF|24| ; b|FF0000FF|24|b ; c|FF0000FF|12|b ; d|FF0000FF|24| ; e|0A141EFF|24|")]
    [InlineData("<b>never closed", "never closed|0A141EFF|24|b")]
    [InlineData("<b><color=red>x</b>y</color>z", "x|FF0000FF|24|b ; y|FF0000FF|24| ; z|0A141EFF|24|")]
    [InlineData("<b>line1\nline2</b>", "line1\\nline2|0A141EFF|24|b")]
    public void Tags_style_their_text(string input, string expected) => Assert.Equal(expected, Describe(input));

    /// <summary>
    /// Unknown names, bad values, a zero size, a close with nothing open and a line break inside a
    /// tag must leave the input as one unstyled run.
    /// </summary>
    [Theory]
    [InlineData("<foo>x</foo>")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=0>x")]
    [InlineData("a < b and c > d")]
    [InlineData("HP<3")]
    [InlineData("stray </b> close")]
    [InlineData("<b\n>x")]
    [InlineData("<>")]
    public void Anything_but_a_known_tag_is_shown_as_typed(string input) =>
        Assert.Equal(input.Replace("\n", "\\n", StringComparison.Ordinal) + "|0A141EFF|24|", Describe(input));

    [Fact]
    public void A_bad_tag_inside_good_ones_keeps_its_characters()
    {
        // A "<" that meets another "<" before any ">" is plain text, and scanning resumes at the
        // later one, so the real tag behind it still applies.
        Assert.Equal("x<y|FF0000FF|24|", Describe("<color=red>x<y</color>"));
        Assert.Equal("<<|0A141EFF|24| ; b|0A141EFF|24|b", Describe("<<<b>b"));
    }

    [Theory]
    [InlineData("<color=red>已解约</color>", "已解约")]
    [InlineData("<b>a</b><size=30>b</size>", "ab")]
    [InlineData("<foo>a</foo>", "<foo>a</foo>")]
    [InlineData("1 < 2", "1 < 2")]
    [InlineData("", "")]
    public void StripTags_removes_only_applied_tags(string input, string expected) => Assert.Equal(expected, RichText.StripTags(input));

    /// <summary>
    /// At size 20, "ab中" is 10 + 10 + 20 = 40. With rich text off the tags are measured as typed:
    /// 18 narrow characters give 180 instead of 20 + 10 = 30. With several lines the widest one
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("ab中", false, 20, 40)]
    [InlineData("<size=40>a</size>b", true, 20, 30)]
    [InlineData("<size=40>a</size>b", false, 20, 180)]
    [InlineData("abc\n中文", false, 20, 40)]
    public void Preferred_width_measures_runs_and_the_widest_line(string value, bool rich, float size, float width)
    {
        var f = new UiFixture();
        var t = f.Box("label", null, 0, 0, 10, 10).AddComponent<Text>();
        t.Value = value;
        t.RichText = rich;
        t.FontSize = size;
        Assert.Equal(width, t.GetPreferredSize().X, 3);
    }

    [Fact]
    public void Preferred_height_adds_a_line_per_newline_at_its_largest_size()
    {
        var f = new UiFixture();
        var t = f.Box("label", null, 0, 0, 10, 10).AddComponent<Text>();
        t.FontSize = 20;
        // The second line is measured at its own size 30: width 15 beats the first line's 10, and
        // its height is 36 against 24.
        t.Value = "a\n<size=30>b</size>";
        var size = t.GetPreferredSize();
        Assert.Equal(15, size.X, 3);
        Assert.Equal(24 + 36, size.Y, 3);
    }
}
