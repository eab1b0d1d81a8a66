using System.Globalization;
using System.Numerics;
using System.Text;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// The size, pivot, scale and borders of every picture the art and the scenery bake at start, shipped
/// with the game (<c>content/art/sprite-sizes.tsv</c>). A world nobody draws takes its sprites from here
/// when no cache holds them, so a headless first start paints nothing: the rules read sizes, never
/// pixels. The file names the art's cache key and the scenery's version it was made for and is used
/// only when both match; a test paints everything and checks the file against it (and writes it anew
/// when <c>RELICBOUND_WRITE_SPRITE_SIZES</c> names where).
/// </summary>
public static class SpriteSizes
{
    public const string ResourceName = "Relicbound.Game.content.art.sprite-sizes.tsv";

    private const string Magic = "relicbound-sprite-sizes 1";

    private static readonly Lazy<Shipped?> s_shipped = new(ReadShipped);

    /// <summary>The file's text for the given sprites, sorted by name (the art's with borders, the scenery's without).</summary>
    public static string Write(string artKey, string sceneryVersion, IEnumerable<Sprite> art, IEnumerable<Sprite> scenery)
    {
        ArgumentNullException.ThrowIfNull(artKey);
        ArgumentNullException.ThrowIfNull(sceneryVersion);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(scenery);
        var sb = new StringBuilder();
        sb.Append(Magic).Append('\n');
        sb.Append("art-key\t").Append(artKey).Append('\n');
        sb.Append("scenery-version\t").Append(sceneryVersion).Append('\n');
        void Rows(string set, IEnumerable<Sprite> sprites, bool borders)
        {
            foreach (var s in sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
            {
                var r = s.PixelRect;
                sb.Append(CultureInfo.InvariantCulture, $"{set}\t{s.Name}\t{r.Width:R}\t{r.Height:R}\t{s.Pivot.X:R}\t{s.Pivot.Y:R}\t{s.PixelsPerUnit:R}");
                if (borders)
                {
                    var b = s.Border;
                    sb.Append(CultureInfo.InvariantCulture, $"\t{b.X:R}\t{b.Y:R}\t{b.Z:R}\t{b.W:R}");
                }

                sb.Append('\n');
            }
        }

        Rows("art", art, borders: true);
        Rows("scenery", scenery, borders: false);
        return sb.ToString();
    }

    /// <summary>The art's sprites on one unpainted page, when the shipped file was made for <paramref name="artKey"/>; else null.</summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? Art(string artKey) =>
        s_shipped.Value is { } s && s.ArtKey == artKey ? Make(s.Art, "art#unpainted") : null;

    /// <summary>The scenery's sprites on one unpainted page, when the shipped file was made for <paramref name="sceneryVersion"/>; else null.</summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? Scenery(string sceneryVersion) =>
        s_shipped.Value is { } s && s.SceneryVersion == sceneryVersion ? Make(s.Scenery, "env#unpainted") : null;

    /// <summary>The text shipped in the game, or null when the build carries none.</summary>
    public static string? ShippedText()
    {
        using var stream = typeof(SpriteSizes).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        return reader.ReadToEnd();
    }

    internal sealed record Row(string Name, float W, float H, Vector2 Pivot, float Ppu, Vector4 Border);

    internal sealed record Shipped(string ArtKey, string SceneryVersion, List<Row> Art, List<Row> Scenery);

    private static (Dictionary<string, Sprite>, List<TexturePage>) Make(List<Row> rows, string pageName)
    {
        // Nothing draws these: the page is a 1×1 stand-in, the rectangles keep the painted sizes.
        var page = new TexturePage(pageName, new ImageData(1, 1));
        var sprites = new Dictionary<string, Sprite>(rows.Count, StringComparer.Ordinal);
        foreach (var r in rows)
        {
            sprites[r.Name] = new Sprite(r.Name, page, new Rect(0, 0, r.W, r.H), r.Pivot, r.Ppu, r.Border);
        }

        return (sprites, new List<TexturePage> { page });
    }

    private static Shipped? ReadShipped()
    {
        var text = ShippedText();
        return text is null ? null : Parse(text);
    }

    /// <summary>Reads the file's text; null when it is not one (a damaged file is not used, the art is painted).</summary>
    internal static Shipped? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        if (lines.Length < 4 || lines[0] != Magic || !lines[1].StartsWith("art-key\t", StringComparison.Ordinal) || !lines[2].StartsWith("scenery-version\t", StringComparison.Ordinal))
        {
            return null;
        }

        var art = new List<Row>();
        var scenery = new List<Row>();
        try
        {
            for (var i = 3; i < lines.Length; i++)
            {
                if (lines[i].Length == 0)
                {
                    continue;
                }

                var f = lines[i].Split('\t');
                var borders = f[0] == "art";
                if (f.Length != (borders ? 11 : 7) || (!borders && f[0] != "scenery"))
                {
                    return null;
                }

                var border = borders ? new Vector4(Flt(f[7]), Flt(f[8]), Flt(f[9]), Flt(f[10])) : default;
                (borders ? art : scenery).Add(new Row(f[1], Flt(f[2]), Flt(f[3]), new Vector2(Flt(f[4]), Flt(f[5])), Flt(f[6]), border));
            }
        }
        catch (FormatException)
        {
            return null;
        }

        return new Shipped(lines[1]["art-key\t".Length..], lines[2]["scenery-version\t".Length..], art, scenery);
    }

    private static float Flt(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
