using System.Collections.Concurrent;
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The trainers' panel pictures in the house style (flat tones, a dark outline, gold trim): the arrow from
/// the current level to the next, and one round emblem per trainer behind its portrait. The pixels depend
/// only on the key; each is painted once per process.
/// </summary>
internal static class TrainerPictures
{
    public const string Arrow = "Arrow";

    /// <summary>The emblem behind a trainer's portrait, by the trainer's colour (monk, priest, mage).</summary>
    public static readonly string[] Emblems = { "Emblem/Monk", "Emblem/Priest", "Emblem/Mage" };

    public static readonly string[] Keys = { Arrow, Emblems[0], Emblems[1], Emblems[2] };

    private static readonly int[] s_emblemColours = { 0xD9692F, 0xE0B040, 0x4F66C9 };

    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> s_cache = new(StringComparer.Ordinal);

    public static ImageData? Get(string key) => s_cache.GetOrAdd(key, k => new Lazy<ImageData?>(() => Paint(k))).Value;

    private static ImageData? Paint(string key)
    {
        if (key == Arrow)
        {
            return PaintArrow();
        }

        var i = Array.IndexOf(Emblems, key);
        return i < 0 ? null : PaintEmblem(Hex(s_emblemColours[i]));
    }

    private static ImageData PaintArrow()
    {
        var p = new FlatPainter(80, 64);
        var shape = Polygon(6, 22, 44, 22, 44, 8, 74, 32, 44, 56, 44, 42, 6, 42);
        p.Fill(Grow(shape, 3), Hex(0x141018, 0.95f));
        p.Fill(shape, Vertical(8, 56, Hex(0xFFE49A), Hex(0xC8902E)));
        p.Fill(Intersect(shape, Above(30)), Hex(0xFFF4CC, 0.35f));
        return p.ToImage();
    }

    private static ImageData PaintEmblem(Color colour)
    {
        var p = new FlatPainter(160, 160);
        p.Glow(Circle(80, 80, 64), 12, new Color(colour.R, colour.G, colour.B, 0.45f));
        p.Fill(Circle(80, 80, 66), Hex(0x141018, 0.95f));
        p.Fill(Circle(80, 80, 63), Radial(70, 62, 70, Shade(colour, 1.15f), Shade(colour, 0.45f)));
        p.Ring(Circle(80, 80, 63), 3.5f, Hex(0xD8B45A));
        p.Ring(Circle(80, 80, 55), 1.2f, Hex(0xF4DC94, 0.4f));
        return p.ToImage();
    }
}
