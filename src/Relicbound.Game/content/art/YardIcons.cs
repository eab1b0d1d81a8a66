/*
 * Draws one backpack icon per yard building onto a canvas supplied by the caller. TryPaint is the
 * only way in: it matches the building's name and runs a private painter, with the houses sharing
 * House and three of the trees sharing RoundTree, told apart by colours and flags. Painters layer
 * simple shapes from back to front, so a later part hides the edges of an earlier one and the
 * statement order matters. The only shared state is the set of material tones, which are assigned
 * once.
 */
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// The backpack icons of the yard's buildings, each a small likeness of what it builds in the yard
/// (the pictures of <see cref="world.YardArt"/>): the five houses with their own walls and roofs, the
/// five trees by their kind and colour, and the five decorations. Drawn on the 64-unit icon canvas,
/// y up, in the icons' cel style.
/// </summary>
public static class YardIcons
{
    /// <summary>
    /// Materials used by more than one part or icon, so changing one recolours them all: Wood, for
    /// instance, is the house doors, most trunks, the palm's nuts and the scarecrow's frame.
    /// </summary>
    private static readonly Tones Wood = Tones.From(new SKColor(0x9a, 0x64, 0x3a));
    private static readonly Tones Stone = Tones.From(new SKColor(0xa5, 0xa1, 0x97));
    private static readonly Tones Iron = Tones.From(new SKColor(0x5d, 0x64, 0x70));
    private static readonly Tones Plaster = Tones.From(new SKColor(0xf1, 0xe3, 0xc4));
    private static readonly Tones Lamp = Tones.From(new SKColor(0xff, 0xd8, 0x70));

    /// <summary>Paints the icon of a yard building by name; false for a name that is not one.</summary>
    public static bool TryPaint(ArtCanvas c, string name)
    {
        // A missing canvas throws even when the name is unknown, because this check comes before
        // the lookup.
        ArgumentNullException.ThrowIfNull(c);
        // Names are matched exactly, and a null name falls to the default case. On false nothing
        // has been drawn, so the caller can go on to another painter with the same canvas.
        switch (name)
        {
            case "小木房子": House(c, Tones.From(new SKColor(0xa8, 0x70, 0x3f)), Tones.From(new SKColor(0x8a, 0x5a, 0x3a)), logs: true); return true;
            case "石砌房子": House(c, Stone, Tones.From(new SKColor(0x6a, 0x7a, 0x9a))); return true;
            case "红瓦房子": House(c, Plaster, Tones.From(new SKColor(0xc2, 0x45, 0x2f))); return true;
            case "琉璃房子": House(c, Plaster, Tones.From(new SKColor(0x2f, 0x9a, 0x8a)), glazed: true); return true;
            case "黄金房子": House(c, Tones.From(new SKColor(0xf6, 0xe7, 0xb0)), Tones.From(new SKColor(0xe2, 0xb2, 0x3c)), glazed: true); return true;
            case "松树": Pine(c); return true;
            case "苹果树": RoundTree(c, new SKColor(0x6c, 0xae, 0x45), new SKColor(0xe0, 0x3a, 0x2a), 5, 2.6f); return true;
            case "樱花树": RoundTree(c, new SKColor(0xf0, 0xa2, 0xc0), new SKColor(0xff, 0xf4, 0xf8), 7, 1.8f); return true;
            case "枫树": RoundTree(c, new SKColor(0xd9, 0x54, 0x2b), new SKColor(0xf2, 0x9a, 0x3a), 6, 2.2f); return true;
            case "椰子树": Palm(c); return true;
            case "石灯笼": StoneLantern(c); return true;
            case "花坛": FlowerBox(c); return true;
            case "稻草人": Scarecrow(c); return true;
            case "木栅栏": Fence(c); return true;
            case "路灯": StreetLamp(c); return true;
            default: return false;
        }
    }

    /// <summary>
    /// One house for five buildings: the tones set the material, logs adds the timber lines, and
    /// glazed swaps in the curved roof, its highlight and pale blue windows in place of lamp-lit
    /// ones.
    /// </summary>
    private static void House(ArtCanvas c, Tones wall, Tones roof, bool logs = false, bool glazed = false)
    {
        using var walls = Shapes.Rect(13, 9, 38, 25);
        c.Part(walls, wall, shadow: 4, light: 1.5f);
        if (logs)
        {
            // Gives lines at y 14, 19, 24 and 29; 34 is excluded because it is the top of the
            // wall. Drawn before the door and windows, which then cover the lines behind them.
            for (var y = 14f; y < 34; y += 5)
            {
                c.Line(14, y, 50, y, wall.Shadow, 1.1f);
            }
        }

        using var door = Shapes.RoundRect(27, 9, 10, 15, 3);
        c.Part(door, Wood, shadow: 2, light: 0.8f);
        foreach (var x in new[] { 17.5f, 40.5f })
        {
            using var win = Shapes.RoundRect(x, 18, 7, 7, 1.5f);
            c.Part(win, glazed ? Tones.From(new SKColor(0xbf, 0xef, 0xff)) : Lamp, shadow: 1, light: 0, outlineWidth: 1.3f);
        }

        // Painted after the walls to finish their top edge at y 34. The straight roof's eave sits
        // at 33 and overlaps by one unit, while the glazed roof lifts its outer corners to 36 for
        // upturned eaves.
        using var roofShape = glazed
            ? Shapes.Smooth(4, 36, 13, 34, 32, 35, 51, 34, 60, 36, 50, 46, 32, 51, 14, 46)
            : Shapes.Poly(7, 33, 57, 33, 48, 52, 16, 52);
        c.Part(roofShape, roof, shadow: 3.5f, light: 1.5f);
        if (glazed)
        {
            c.Line(18, 45, 30, 50, SKColors.White.WithAlpha(150), 1.4f);
        }
    }

    private static void Pine(ArtCanvas c)
    {
        using var trunk = Shapes.Rect(29, 6, 6, 12);
        c.Part(trunk, Wood, shadow: 2, light: 0.8f);
        var needles = Tones.From(new SKColor(0x3f, 0x8a, 0x4a));
        // Bottom tier first, so a higher tier overlaps the one below. Bases sit at y 14, 26 and 38
        // with half-widths 22, 17 and 12; a tier is 20 tall but the step is 12, which leaves 8
        // units of overlap and no gap.
        for (var i = 0; i < 3; i++)
        {
            var y = 14 + i * 12f;
            var w = 22 - i * 5f;
            using var tier = Shapes.Poly(32 - w, y, 32 + w, y, 32, y + 20);
            c.Part(tier, needles, shadow: 3, light: 1.2f);
        }
    }

    private static void RoundTree(ArtCanvas c, SKColor leaf, SKColor dots, int count, float size)
    {
        using var trunk = Shapes.Poly(28, 6, 36, 6, 35, 26, 29, 26);
        c.Part(trunk, Wood, shadow: 2, light: 0.8f);
        var tones = Tones.From(leaf);
        using var crown = Shapes.Blob(0.9f, 32, 57, 45, 53, 52, 42, 49, 29, 39, 22, 32, 25, 24, 22, 14, 30, 12, 42, 19, 53);
        c.Part(crown, tones, shadow: 7, light: 3);
        // The seed text includes the leaf colour, so recolouring a tree also changes the seed that
        // places its dots.
        var r = new ArtRandom("yard icon " + leaf);
        for (var i = 0; i < count; i++)
        {
            // The range keeps dot centres inside the crown, which spans about 12 to 53 across and
            // 22 to 57 up. Nothing keeps dots apart, so they may overlap.
            using var dot = Shapes.Circle(r.Range(19, 45), r.Range(29, 51), size);
            c.Part(dot, Tones.From(dots), shadow: 0.7f, light: 0.3f, outlineWidth: 1f);
        }
    }

    private static void Palm(ArtCanvas c)
    {
        using var trunk = Shapes.Smooth(24, 6, 30, 26, 36, 44, 40, 43, 35, 25, 30, 6);
        c.Part(trunk, Tones.From(new SKColor(0xa0, 0x7a, 0x4a)), shadow: 2, light: 0.8f);
        var frond = Tones.From(new SKColor(0x4f, 0xa8, 0x3e));
        foreach (var (dx, dy) in new[] { (-20f, -6f), (18f, -8f), (-14f, 8f), (14f, 9f), (0f, 13f) })
        {
            // Runs from the crown at (38, 45) to a tip offset by (dx, dy), with two middle points
            // 8 units apart in height. For (-20, -6) the tip is (18, 39) and the middle points are
            // (28, 48) and (28, 40).
            using var leaf = Shapes.Smooth(38, 45, 38 + dx * 0.5f, 46 + dy * 0.5f + 5, 38 + dx, 45 + dy, 38 + dx * 0.5f, 44 + dy * 0.5f - 1);
            c.Part(leaf, frond, shadow: 1.6f, light: 0.8f, outlineWidth: 1.3f);
        }

        using var nuts = Shapes.Circle(37, 42, 3);
        c.Part(nuts, Wood, shadow: 1, light: 0.4f, outlineWidth: 1.2f);
    }

    /// <summary>
    /// The parts stack without gaps, each beginning where the one below ends: foot 6 to 11, post to
    /// 26, box to 41, roof to 53. Changing one height means shifting those above it.
    /// </summary>
    private static void StoneLantern(ArtCanvas c)
    {
        using var foot = Shapes.Poly(20, 6, 44, 6, 40, 11, 24, 11);
        c.Part(foot, Stone, shadow: 1.6f, light: 0.6f);
        using var post = Shapes.Rect(28, 11, 8, 15);
        c.Part(post, Stone, shadow: 2, light: 0.8f);
        using var box = Shapes.RoundRect(21, 26, 22, 15, 2);
        c.Part(box, Stone, shadow: 2.5f, light: 1);
        using var window = Shapes.RoundRect(26, 29, 12, 9, 1.5f);
        // The glow goes over the box but under the window's own fill, and the roof comes later, so
        // light reaching above y 41 is painted over.
        c.Glow(window, Lamp.Base, 8, true);
        c.Fill(window, Lamp.Light);
        using var roof = Shapes.Poly(14, 41, 32, 53, 50, 41);
        c.Part(roof, Stone, shadow: 2.4f, light: 1);
    }

    private static void FlowerBox(ArtCanvas c)
    {
        using var box = Shapes.RoundRect(10, 10, 44, 16, 3);
        c.Part(box, Stone, shadow: 3, light: 1.2f);
        using var soil = Shapes.RoundRect(12, 24, 40, 5, 2);
        c.Fill(soil, new SKColor(0x6b, 0x4a, 0x30));
        var colours = new[] { new SKColor(0xff, 0x6f, 0x8a), new SKColor(0xff, 0xd2, 0x4a), SKColors.White, new SKColor(0xb9, 0x8c, 0xf0) };
        // Six flowers at x 15 to 49, alternating between heights 35 and 41. With four colours the
        // index wraps, so flowers five and six repeat the first two.
        for (var i = 0; i < 6; i++)
        {
            var x = 15 + i * 6.8f;
            var y = 35 + (i % 2) * 6;
            // The stem starts at 27, within the soil band of 24 to 29, and its upper end is hidden
            // by the bloom drawn next.
            c.Line(x, 27, x, y, new SKColor(0x3f, 0x7a, 0x2e), 1.6f);
            using var bloom = Shapes.Circle(x, y, 3.4f);
            c.Part(bloom, Tones.From(colours[i % colours.Length]), shadow: 1, light: 0.4f, outlineWidth: 1.1f);
        }
    }

    private static void Scarecrow(ArtCanvas c)
    {
        using var post = Shapes.Rect(30, 4, 4, 42);
        c.Part(post, Wood, shadow: 1.2f, light: 0.5f, outlineWidth: 1.4f);
        using var arms = Shapes.Rect(10, 33, 44, 4);
        c.Part(arms, Wood, shadow: 1.2f, light: 0.5f, outlineWidth: 1.4f);
        // Hangs from the top of the crossbar at y 37 and covers its middle, leaving the bar's ends
        // bare from 10 to 18 and from 46 to 54. The head's lowest point, 44 - 7 = 37, rests on the
        // same line.
        using var shirt = Shapes.Poly(18, 37, 46, 37, 41, 18, 23, 18);
        c.Part(shirt, Tones.From(new SKColor(0x5f, 0x86, 0xc8)), shadow: 3, light: 1.2f);
        using var head = Shapes.Circle(32, 44, 7);
        c.Part(head, Tones.From(new SKColor(0xe8, 0xd8, 0xa8)), shadow: 2, light: 0.8f);
        using var hat = Shapes.Poly(20, 49, 44, 49, 37, 51, 36, 59, 28, 59, 27, 51);
        c.Part(hat, Tones.From(new SKColor(0xb8, 0x8a, 0x4a)), shadow: 2, light: 0.8f);
    }

    private static void Fence(ArtCanvas c)
    {
        var pale = Tones.From(new SKColor(0xf2, 0xea, 0xd8));
        // Rails come first so that the pickets stand in front; they span 7 to 57, three units
        // beyond the outer pickets on either side.
        foreach (var y in new[] { 18f, 34f })
        {
            using var rail = Shapes.RoundRect(7, y, 50, 5, 2);
            c.Part(rail, Tones.From(new SKColor(0xc9, 0x9a, 0x62)), shadow: 1.4f, light: 0.6f, outlineWidth: 1.4f);
        }

        // Pickets centred on 14, 26, 38 and 50 are 8 wide, which leaves gaps of 4 where the rails
        // show.
        for (var i = 0; i < 4; i++)
        {
            var x = 14 + i * 12f;
            using var picket = Shapes.Poly(x - 4, 8, x + 4, 8, x + 4, 46, x, 52, x - 4, 46);
            c.Part(picket, pale, shadow: 2, light: 0.8f, outlineWidth: 1.5f);
        }
    }

    private static void StreetLamp(ArtCanvas c)
    {
        using var foot = Shapes.Poly(24, 5, 40, 5, 37, 10, 27, 10);
        c.Part(foot, Iron, shadow: 1.4f, light: 0.6f);
        using var post = Shapes.Rect(30, 10, 4, 32);
        c.Part(post, Iron, shadow: 1.2f, light: 0.5f, outlineWidth: 1.4f);
        using var glass = Shapes.Poly(25, 41, 39, 41, 42, 52, 22, 52);
        // Glow first, then the pane over it, so the glass keeps its shading and outline. The pane
        // starts at 41, one unit below the post's top, and so hides the joint.
        c.Glow(glass, Lamp.Base, 10, true);
        c.Part(glass, Lamp, shadow: 1.5f, light: 0.6f);
        using var cap = Shapes.Poly(19, 52, 45, 52, 32, 59);
        c.Part(cap, Iron, shadow: 1.6f, light: 0.6f);
    }
}
