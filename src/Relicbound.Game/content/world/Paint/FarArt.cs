/*
 * Paints a fixed set of named pictures from code: props, wide back walls, two sky gradients and
 * four figures. Control starts in Jobs, which yields delegates; invoking one calls the picture
 * methods of its batch and returns their results. A picture method hands a name, bounds and a
 * paint callback to Pic or PicPivot, and the callback draws shapes back to front in design pixels
 * with y up, so the order of calls decides what covers what. The methods share only readonly
 * colours and the Hazard helper. Where a picture needs scatter, it seeds its own EnvRandom from
 * its name, so the order in which batches run does not change its layout.
 */
using System.Numerics;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The props, back walls and figures of the far places: the underground laboratory (steel, glass
/// tanks glowing neon green, consoles, pipes, toxic drums), the undersea ruins (coral, kelp, sunken
/// columns, giant clams, light falling through the water), the city of 格兰镇 (slate towers behind the
/// streets, iron lamps, banners), the festival ground (red lanterns, the festival gate, the rabbit)
/// and the realm's arena (braziers of blue fire before a dark colonnade). Pivots are ground points.
/// </summary>
public static class FarArt
{
    /// <summary>
    /// A name is more than a key: Tank, Console, LabWall, Coral, Column, SeaRuins, Bubbles, Skyline
    /// and Fireworks also seed the generator of their picture. Renaming one of these rearranges its
    /// random details, even if callers are updated to match.
    /// </summary>
    public const string Tank = "lab/tank";
    public const string Console = "lab/console";
    public const string Crate = "lab/crate";
    public const string Pipes = "lab/pipes";
    public const string Pylon = "lab/pylon";
    public const string Drum = "lab/drum";
    public const string LabWall = "lab/wall";
    public const string LabSky = "sky/lab";
    public const string Coral = "sea/coral";
    public const string CoralFan = "sea/coral_fan";
    public const string Kelp = "sea/kelp";
    public const string Column = "sea/column";
    public const string Clam = "sea/clam";
    public const string SeaRuins = "sea/ruins";
    public const string SeaSky = "sky/sea";
    public const string Bubbles = "sea/bubbles";
    public const string StreetLamp = "city/lamp";
    public const string Banner = "city/banner";
    public const string Skyline = "city/skyline";
    public const string Lantern = "event/lantern";
    public const string FestivalGate = "event/gate";
    public const string Rabbit = "event/rabbit";
    public const string Fireworks = "event/fireworks";
    public const string Brazier = "realm/brazier";
    public const string Colonnade = "realm/colonnade";

    /// <summary>
    /// These four go to Figures.Paint with a FigureLook instead of having a paint callback here.
    /// </summary>
    public const string Scientist = "figure/scientist";
    public const string Diver = "figure/diver";
    public const string Guard = "figure/guard";
    public const string Herald = "figure/herald";

    /// <summary>
    /// Steel and DarkSteel are shared by the laboratory props, so a change to either recolours
    /// several pictures at once. LabWall does not follow, because it spells out its own greys.
    /// </summary>
    private static readonly Tones Steel = Tones.Hex(0x7d8794);
    private static readonly Tones DarkSteel = Tones.Hex(0x4a525e);
    /// <summary>
    /// A plain colour and not a Tones, because it is used for flat dots, lines and additive glows,
    /// with the alpha chosen at each use.
    /// </summary>
    private static readonly SKColor Neon = ArtColor.Rgb(0x5cff9a);
    private static readonly Tones Slime = Tones.Hex(0x3fe07c, 0.18f, 0.2f);
    private static readonly Tones SeaStone = Tones.Hex(0x6f9a98);
    private static readonly Tones Slate = Tones.Hex(0x5c6680);
    private static readonly Tones Red = Tones.Hex(0xc8323a);

    /// <summary>
    /// A lazy iterator of lazy work: enumerating it only hands out delegates, and the picture
    /// methods run when a delegate is invoked. The array initialiser then builds the whole batch
    /// before returning, and invoking a delegate again repeats the work. A new picture method must
    /// be listed in a batch to be reached from here.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        yield return () => new[] { TankPic(), ConsolePic(), CratePic(), PipesPic() };
        yield return () => new[] { PylonPic(), DrumPic(), Wall(), Gradient(LabSky, 0x0d1416, 0x1f3a36) };
        // CoralPic takes its name and colour as arguments, so another coral needs only a new name
        // and one more call; the new name also gives it a different branching.
        yield return () => new[] { CoralPic(Coral, 0xff6f6a), CoralFanPic(), KelpPic(), ColumnPic(), ClamPic() };
        yield return () => new[] { Ruins(), Gradient(SeaSky, 0x0b3a52, 0x2f9a9a), BubblesPic() };
        yield return () => new[] { Lamp(), BannerPic(), SkylinePic() };
        yield return () => new[] { LanternPic(), Gate(), RabbitPic(), FireworksPic() };
        yield return () => new[] { BrazierPic(), ColonnadePic() };
        yield return () => new[]
        {
            Figures.Paint(Scientist, new FigureLook(0xeef2f4, 0x3fe07c, "bald", 0, "book", 0x9a9a9a, Skin: 0xf0d0b0)),
            Figures.Paint(Diver, new FigureLook(0x2f8a9a, 0xff8a6a, "hood", 0x1f6a7a, "spear", 0x3a2a20, Skin: 0xe0b890)),
            Figures.Paint(Guard, new FigureLook(0x3a4f8a, 0xe2b23c, "cap", 0x2a3a6a, "sword", 0x3a2a20, Long: false)),
            Figures.Paint(Herald, new FigureLook(0xc8323a, 0xf2c14e, "wide", 0xf2c14e, "lantern", 0x2a2020)),
        };
    }

    /// <summary>A vertical gradient stretched behind a place (its ceiling or its water).</summary>
    private static EnvPicture Gradient(string name, uint top, uint horizon) => PicPivot(name, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // With y up, the gradient starts at the horizon colour at y 0 and reaches the top colour
        // at 256. The rectangle spans -1 to 9 and -1 to 257, one pixel past the 8 by 256 picture
        // on all sides, so no edge is left partly covered; Clamp keeps the end colours in that
        // overhang.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { ArtColor.Rgb(horizon), ArtColor.Rgb(top) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    /// <summary>A glass tank on a steel foot, full of glowing green fluid with a shape floating in it.</summary>
    private static EnvPicture TankPic() => Pic(Tank, -42, -8, 42, 156, cv =>
    {
        cv.ShadowEllipse(0, 2, 38, 9, 0.5f);
        // Painted before the foot and the glass, so the green light lies on the ground around the
        // tank and not over it.
        cv.Glow(Shapes.Ellipse(0, 4, 40, 10), ArtColor.WithAlpha(Neon, 0.35f), 8, additive: true);
        cv.Part(Shapes.RoundRect(-36, 0, 72, 22, 5), DarkSteel, 5, 2);
        // One outline, reused for the fill, the clip and the ink line, so the three cannot drift
        // apart. It starts at y 20 and the foot ends at 22, and this overlap leaves no gap between
        // them.
        var glass = Shapes.RoundRect(-30, 20, 60, 112, 12);
        cv.Fill(glass, ArtColor.WithAlpha(ArtColor.Rgb(0x2fbf6a), 0.85f));
        cv.Clipped(glass, () =>
        {
            // The ramp is laid over the full glass height, 20 to 132, but the rectangle below it
            // stops at 120. The fluid therefore ends at 100/112, about 89% of the way to the pale
            // green, and the flat fill painted earlier shows in the band above.
            using var g = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 132), new[] { ArtColor.Rgb(0x1f8a4a), ArtColor.Rgb(0x8affb8) }, SKShaderTileMode.Clamp);
            cv.Fill(Shapes.Rect(-30, 20, 60, 100), g);
            // The specimen: a curled silhouette.
            cv.Fill(Shapes.Union(Shapes.Ellipse(0, 70, 13, 22), Shapes.Circle(3, 96, 10)), ArtColor.WithAlpha(ArtColor.Rgb(0x10301e), 0.75f));
            cv.Fill(Shapes.Limb(-8, 58, -16, 40, 6, 4), ArtColor.WithAlpha(ArtColor.Rgb(0x10301e), 0.7f));
            // Seeding from the name gives the same bubbles on each run.
            var r = new EnvRandom(Tank);
            for (var i = 0; i < 9; i++)
            {
                // Arguments are evaluated left to right, so a bubble draws x, then y, then radius;
                // an extra draw here would move the bubbles after it. The ranges keep the circles
                // inside the glass: at most 22 + 3.5 = 25.5 sideways, against a half width of 30.
                cv.Stroke(Shapes.Circle(r.Range(-22, 22), r.Range(28, 118), r.Range(1.5f, 3.5f)), ArtColor.WithAlpha(SKColors.White, 0.7f), 1);
            }

            // Last inside the clip, so the pale reflection lies over the specimen and the bubbles
            // as if on the front of the glass.
            cv.Fill(Shapes.Rect(-24, 22, 8, 108), ArtColor.WithAlpha(SKColors.White, 0.22f));
        });
        // Stroked outside the clip, which would otherwise cut away the outer half of the line. The
        // cap that follows starts at 128 and so hides the top 4 pixels of the glass.
        cv.Stroke(glass, DarkSteel.Ink, 2);
        cv.Part(Shapes.RoundRect(-34, 128, 68, 16, 5), Steel, 4, 2);
        cv.Part(Shapes.Rect(-6, 142, 12, 12), DarkSteel, 2, 1);
        // Two lamps at mid-height of the 22-pixel foot, mirrored about the centre.
        foreach (var x in new[] { -26f, 26f })
        {
            cv.Dot(x, 11, 3, Neon);
            cv.Glow(Shapes.Circle(x, 11, 3), ArtColor.WithAlpha(Neon, 0.7f), 5, additive: true);
        }
    });

    /// <summary>A control desk with two green screens and a row of buttons.</summary>
    private static EnvPicture ConsolePic() => Pic(Console, -52, -6, 52, 86, cv =>
    {
        cv.ShadowEllipse(0, 2, 48, 8, 0.45f);
        cv.Part(Shapes.Poly(-46, 0, 46, 0, 46, 40, 38, 52, -38, 52, -46, 40), DarkSteel, 6, 2);
        cv.Part(Shapes.Poly(-40, 42, 40, 42, 34, 52, -34, 52), Steel, 2, 1);
        // Centres of the two monitors. Frames are 36 wide, so they cover -40 to -4 and 4 to 40,
        // leaving an 8-pixel gap.
        foreach (var x in new[] { -22f, 22f })
        {
            cv.Part(Shapes.RoundRect(x - 18, 52, 36, 30, 4), Tones.Hex(0x2a2f38), 2, 1);
            var screen = Shapes.Rect(x - 14, 56, 28, 22);
            cv.Fill(screen, ArtColor.Rgb(0x0f3a26));
            cv.Glow(screen, ArtColor.WithAlpha(Neon, 0.35f), 6, additive: true);
            // The trace is given relative to the screen centre and stays within plus or minus 12,
            // inside the screen's 14, so it needs no clip.
            cv.Stroke(Shapes.Polyline(x - 12, 62, x - 6, 70, x, 64, x + 5, 74, x + 12, 66), Neon, 1.4f);
        }

        var r = new EnvRandom(Console);
        for (var i = 0; i < 8; i++)
        {
            // Picks 0 and 1 give green and yellow; the discard arm takes what remains and gives
            // red.
            var c = r.Pick(3) switch { 0 => 0x5cff9au, 1 => 0xffd24au, _ => 0xff5a5au };
            // Buttons run from -34 to -34 + 7 * 9.5 = 32.5 along the sloping steel strip, which
            // spans 42 to 52 in height. More buttons or a wider step would run past its tapered
            // end.
            cv.Dot(-34 + i * 9.5f, 46.5f, 2.2f, ArtColor.Rgb(c));
        }

        Hazard(cv, -46, 4, 92, 7);
    });

    /// <summary>Black and yellow stripes across a band.</summary>
    private static void Hazard(EnvCanvas cv, float x, float y, float w, float h)
    {
        // The height sets the stripe size as well as the band's, so h must be greater than zero:
        // the loop advances by h * 1.6 and would not move on with zero. The clip lets stripes
        // overrun the band's ends freely.
        var band = Shapes.Rect(x, y, w, h);
        cv.Fill(band, ArtColor.Rgb(0xe2c23c));
        cv.Clipped(band, () =>
        {
            // A stripe leans right by h from bottom to top, so the first one starts h to the left
            // to fill the lower left corner. With h 7, as on the crate, stripes begin 11.2 apart
            // and are 5.6 wide, leaving equal yellow gaps.
            for (var k = x - h; k < x + w; k += h * 1.6f)
            {
                cv.Fill(Shapes.Poly(k, y, k + h * 0.8f, y, k + h * 1.8f, y + h, k + h, y + h), ArtColor.Rgb(0x23272e));
            }
        });
    }

    /// <summary>A steel crate with a hazard band.</summary>
    private static EnvPicture CratePic() => Pic(Crate, -30, -5, 30, 56, cv =>
    {
        cv.ShadowEllipse(0, 2, 28, 6, 0.45f);
        cv.Part(Shapes.Rect(-26, 0, 52, 48), Steel, 6, 2);
        cv.Stroke(Shapes.Rect(-21, 5, 42, 38), DarkSteel.Base, 2);
        Hazard(cv, -26, 20, 52, 7);
        // Drawn again after the hazard band, which spans the full width of the crate and would
        // otherwise cover the side outlines.
        cv.Stroke(Shapes.Rect(-26, 0, 52, 48), Steel.Ink, 2);
    });

    /// <summary>Three pipes rising up the wall with valves and a glowing gauge.</summary>
    private static EnvPicture PipesPic() => Pic(Pipes, -34, -4, 34, 176, cv =>
    {
        foreach (var (x, w, t) in new[] { (-20f, 12f, DarkSteel), (0f, 16f, Steel), (20f, 10f, DarkSteel) })
        {
            cv.Part(Shapes.Rect(x - w / 2, 0, w, 172), t, w * 0.35f, 2);
            // Collars land at 30, 78 and 126; the next would be 174, past the limit and the top of
            // the pipe at 172.
            for (var y = 30f; y < 170; y += 48)
            {
                cv.Part(Shapes.Rect(x - w / 2 - 2, y, w + 4, 6), Steel, 1.5f, 1);
            }
        }

        // The gauge covers 76 to 96 on the middle pipe, overlapping the collar at 78, so it has to
        // be painted after the loop.
        cv.Part(Shapes.Circle(0, 86, 10), Steel, 3, 1);
        cv.Fill(Shapes.Circle(0, 86, 7), ArtColor.Rgb(0x0f3a26));
        cv.Line(0, 86, 4, 91, Neon, 1.5f);
        cv.Glow(Shapes.Circle(0, 86, 7), ArtColor.WithAlpha(Neon, 0.5f), 5, additive: true);
        cv.Part(Shapes.Circle(-20, 60, 7), Tones.Hex(0xc8323a), 2, 1);
    });

    /// <summary>A lamp post of the laboratory: a steel column with a neon tube.</summary>
    private static EnvPicture PylonPic() => Pic(Pylon, -14, -4, 14, 116, cv =>
    {
        cv.ShadowEllipse(0, 2, 12, 4, 0.45f);
        cv.Part(Shapes.Rect(-9, 0, 18, 10), DarkSteel, 3, 1);
        cv.Part(Shapes.Rect(-5, 10, 10, 90), Steel, 3, 1);
        var tube = Shapes.RoundRect(-4, 40, 8, 56, 4);
        // The halo goes down first, and the almost white tube on top then reads as the source of
        // the light.
        cv.Glow(tube, ArtColor.WithAlpha(Neon, 0.8f), 12, additive: true);
        cv.Fill(tube, ArtColor.Rgb(0xc8ffe0));
        cv.Part(Shapes.Rect(-8, 98, 16, 10), DarkSteel, 3, 1);
    });

    /// <summary>A drum of toxic waste with a glowing spill.</summary>
    private static EnvPicture DrumPic() => Pic(Drum, -22, -6, 22, 52, cv =>
    {
        // The spill is centred 6 pixels to the right and painted before the drum, so the drum
        // stands in it and most of the green shows on that side.
        cv.Glow(Shapes.Ellipse(6, 2, 20, 6), ArtColor.WithAlpha(Neon, 0.6f), 5, additive: true);
        cv.Fill(Shapes.Ellipse(6, 2, 18, 5), ArtColor.WithAlpha(ArtColor.Rgb(0x6aff9a), 0.85f));
        cv.Part(Shapes.RoundRect(-16, 0, 32, 44, 4), Tones.Hex(0xd8b83a), 6, 2);
        foreach (var y in new[] { 12f, 30f })
        {
            cv.Part(Shapes.Rect(-16, y, 32, 3), Tones.Hex(0x9a8228), 1, 0.5f, outlineWidth: 1);
        }

        cv.Fill(Shapes.Circle(0, 22, 6), ArtColor.Rgb(0x23272e));
        cv.Fill(Shapes.Star(0, 22, 5, 1.5f, 3, 90), ArtColor.Rgb(0xd8b83a));
        // Centred on the drum's top edge at 44 and exactly as wide as the drum, this flat ellipse
        // suggests a view down onto the contents.
        cv.Fill(Shapes.Ellipse(0, 44, 16, 4), ArtColor.Rgb(0x8affb8));
    });

    /// <summary>The laboratory's back wall: steel panels, rivets, a neon band, observation windows, cables.</summary>
    private static EnvPicture Wall() => PicPivot(LabWall, 0, 0, Backdrops.StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        // Strip width in design pixels, at 45 to a world unit. Being const, it needs
        // Backdrops.StripUnits to be a compile-time constant; the other wide strips repeat the
        // same product for their right edge.
        const float w = Backdrops.StripUnits * 45;
        cv.Fill(Shapes.Rect(0, 0, w, 300), ArtColor.Rgb(0x3a424e));
        // Panels repeat every 150 pixels but are 144 wide and inset by 3, so 6 pixels of the
        // darker base show as a seam between neighbours.
        for (var x = 0f; x < w; x += 150)
        {
            cv.Fill(Shapes.Rect(x + 3, 8, 144, 240), ArtColor.Rgb(0x46505d));
            cv.Fill(Shapes.Rect(x + 3, 8, 144, 10), ArtColor.Rgb(0x2c333c));
            foreach (var y in new[] { 26f, 236f })
            {
                for (var k = 0; k < 4; k++)
                {
                    cv.Dot(x + 20 + k * 37, y, 2, ArtColor.Rgb(0x7d8794));
                }
            }

            // A window onto a dark shaft with a green glow.
            var win = Shapes.RoundRect(x + 30, 110, 90, 70, 8);
            cv.Fill(win, ArtColor.Rgb(0x0d1a18));
            cv.Glow(win, ArtColor.WithAlpha(Neon, 0.18f), 10, additive: true);
            // A faint slanted streak, 30 wide and shifted 40 to the right at the top; the clip
            // keeps it behind the window frame stroked next.
            cv.Clipped(win, () => cv.Fill(Shapes.Poly(x + 30, 110, x + 60, 110, x + 100, 180, x + 70, 180), ArtColor.WithAlpha(SKColors.White, 0.08f)));
            cv.Stroke(win, ArtColor.Rgb(0x7d8794), 4);
        }

        // The neon band along the wall and the hazard skirting.
        var band = Shapes.Rect(0, 66, w, 5);
        // Painted after the panels so it runs unbroken across their seams. It lies at 66 to 71,
        // well below the windows, which start at 110.
        cv.Glow(band, ArtColor.WithAlpha(Neon, 0.6f), 10, additive: true);
        cv.Fill(band, ArtColor.Rgb(0xa8ffc8));
        Hazard(cv, 0, 0, w, 12);
        var r = new EnvRandom(LabWall);
        for (var i = 0; i < 5; i++)
        {
            var x = r.Range(40, w - 40);
            // Cables start at the top edge, 300, and drift to an end at 200. The dark ceiling
            // strip painted afterwards covers 248 upwards, so only the lower ends show, seeming to
            // come from behind it.
            cv.Stroke(Shapes.Curve(x, 300, x + r.Range(-30, 30), 240, x + r.Range(-60, 60), 200), ArtColor.Rgb(0x1c2026), 4);
        }

        cv.Fill(Shapes.Rect(0, 248, w, 52), ArtColor.Rgb(0x23282f));
    }, 1f);

    /// <summary>A branching coral.</summary>
    private static EnvPicture CoralPic(string name, uint colour) => Pic(name, -40, -6, 40, 84, cv =>
    {
        var t = Tones.Hex(colour, 0.16f, 0.2f);
        cv.ShadowEllipse(0, 2, 26, 6, 0.4f);
        var r = new EnvRandom(name);
        // Grows depth-first: a limb, a round joint to hide the seam, then the whole left side
        // before the right. A call at depth 0 draws its limb and stops, so the starting depth of 2
        // gives 1 + 2 + 4 = 7 limbs. Lengths shrink from 28 to about 20.2 and 14.5, and widths
        // from 10 to 7.2 and 5.2.
        void Branch(float x, float y, float a, float len, float w, int depth)
        {
            var x1 = x + MathF.Cos(a) * len;
            var y1 = y + MathF.Sin(a) * len;
            cv.Part(Shapes.Limb(x, y, x1, y1, w, w * 0.7f), t, w * 0.3f, w * 0.2f, outlineWidth: 1.4f);
            cv.Part(Shapes.Circle(x1, y1, w * 0.45f), t, 1, 1, outlineWidth: 1.2f);
            if (depth > 0)
            {
                // Both children turn away from the parent by separately drawn angles, 0.25 to 0.6
                // radians, so the coral is forked but not symmetrical.
                Branch(x1, y1, a + r.Range(0.25f, 0.6f), len * 0.72f, w * 0.72f, depth - 1);
                Branch(x1, y1, a - r.Range(0.25f, 0.6f), len * 0.72f, w * 0.72f, depth - 1);
            }
        }

        Branch(0, 0, MathF.PI / 2, 28, 10, 2);
        for (var i = 0; i < 6; i++)
        {
            // The specks use the generator after the branches have drawn from it, so changing the
            // depth moves them too. They are not clipped and may fall between the limbs.
            cv.Dot(r.Range(-25, 25), r.Range(20, 70), 1.5f, ArtColor.WithAlpha(SKColors.White, 0.6f));
        }
    });

    /// <summary>An orange sea fan.</summary>
    private static EnvPicture CoralFanPic() => Pic(CoralFan, -40, -6, 40, 80, cv =>
    {
        cv.ShadowEllipse(0, 2, 24, 5, 0.4f);
        var fan = Shapes.Smooth(-34, 40, -26, 68, 0, 76, 26, 68, 34, 40, 8, 6, -8, 6);
        cv.Part(fan, Tones.Hex(0xffa04a, 0.16f, 0.2f), 6, 3);
        cv.Clipped(fan, () =>
        {
            // Nine ribs spread from the base to between -32 and 32 at the top; the clip trims
            // those that leave the rounded outline.
            for (var k = -4; k <= 4; k++)
            {
                cv.Stroke(Shapes.Curve(0, 0, k * 4, 36, k * 8, 76), ArtColor.Rgb(0xc8602a), 1.3f);
            }
        });
        // Painted last to hide the point where the ribs converge.
        cv.Part(Shapes.Limb(0, 0, 0, 12, 7, 5), Tones.Hex(0xc8602a), 2, 1);
    });

    /// <summary>Tall kelp swaying up from the sand.</summary>
    private static EnvPicture KelpPic() => Pic(Kelp, -30, -4, 30, 170, cv =>
    {
        var t = Tones.Hex(0x3a9a5a, 0.14f, 0.2f);
        foreach (var (x, h, bend) in new[] { (-12f, 150f, 14f), (4f, 166f, -12f), (16f, 118f, 10f) })
        {
            var stem = Shapes.Curve(x, 0, x + bend, h * 0.35f, x - bend, h * 0.7f, x + bend * 0.5f, h);
            // The same curve is stroked twice, 8 wide in ink and then 5 wide in the base colour,
            // which leaves a 1.5-pixel outline on both sides.
            cv.Stroke(stem, t.Ink, 8);
            cv.Stroke(stem, t.Base, 5);
            for (var y = 20f; y < h; y += 26)
            {
                // Approximates the stem's sway so the leaves follow it without measuring the
                // curve. For the first stem, bend 14, the leaf at y 98 moves by sin(4.9) * 14,
                // about -13.7, close to the stem's -14 at y 105. A change to the curve's control
                // points needs a matching change here.
                var k = MathF.Sin(y * 0.05f) * bend;
                cv.Part(Shapes.Transformed(Shapes.Ellipse(8, 0, 9, 3.5f), x + k, y, 25), t, 1.2f, 1, outlineWidth: 1.2f);
                cv.Part(Shapes.Transformed(Shapes.Ellipse(-8, 0, 9, 3.5f), x + k, y + 10, -25), t.Darker(0.05f), 1.2f, 1, outlineWidth: 1.2f);
            }
        }
    });

    /// <summary>A broken column of the sunken city, grown over with weed and barnacles.</summary>
    private static EnvPicture ColumnPic() => Pic(Column, -34, -6, 34, 150, cv =>
    {
        cv.ShadowEllipse(0, 2, 30, 7, 0.45f);
        cv.Part(Shapes.Rect(-28, 0, 56, 16), SeaStone.Darker(0.05f), 4, 2);
        var shaft = Shapes.Poly(-20, 16, 20, 16, 20, 116, 12, 128, 4, 118, -6, 138, -20, 122);
        cv.Part(shaft, SeaStone, 8, 3);
        cv.Clipped(shaft, () =>
        {
            for (var x = -12f; x <= 12; x += 8)
            {
                // Grooves at -12, -4, 4 and 12 are drawn up to 134, higher than much of the jagged
                // top, and the clip ends them at the break.
                cv.Line(x, 18, x, 134, ArtColor.Rgb(0x4f7a78), 2);
            }
        });
        cv.Stroke(Shapes.Curve(-20, 40, -10, 52, -16, 70, -6, 90), ArtColor.Rgb(0x3a9a5a), 3);
        var r = new EnvRandom(Column);
        for (var i = 0; i < 7; i++)
        {
            // Barnacles keep to the lower shaft, 18 to 60, and sit over the grooves and the weed.
            cv.Dot(r.Range(-18, 18), r.Range(18, 60), r.Range(1.5f, 3), ArtColor.Rgb(0xd8d0b8));
        }
    });

    /// <summary>A giant clam opened on a pearl.</summary>
    private static EnvPicture ClamPic() => Pic(Clam, -36, -6, 36, 60, cv =>
    {
        cv.ShadowEllipse(0, 2, 32, 7, 0.45f);
        var t = Tones.Hex(0xb48ad8, 0.16f, 0.2f);
        cv.Part(Shapes.Smooth(-32, 8, 0, 0, 32, 8, 22, 22, -22, 22), t.Darker(0.06f), 4, 2);
        // The light is painted over the lower shell but before the pearl and the upper shell, so
        // the pearl stays crisp and the upper shell covers the glow behind it.
        cv.Glow(Shapes.Circle(0, 22, 8), ArtColor.WithAlpha(ArtColor.Rgb(0xf0f8ff), 0.8f), 10, additive: true);
        cv.Part(Shapes.Circle(0, 22, 8), Tones.Hex(0xf4f0ff), 2, 2);
        var top = Shapes.Smooth(-32, 26, -20, 52, 0, 58, 20, 52, 32, 26, 0, 30);
        cv.Part(top, t, 5, 2);
        cv.Clipped(top, () =>
        {
            for (var k = -3; k <= 3; k++)
            {
                // Seven ribs fan out from the hinge at y 28, reaching 27 pixels to either side at
                // the rim.
                cv.Stroke(Shapes.Curve(0, 28, k * 5, 44, k * 9, 58), t.Shadow, 1.4f);
            }
        });
    });

    /// <summary>The sunken city far behind: domes and arches fading into the teal, with shafts of light.</summary>
    private static EnvPicture Ruins() => PicPivot(SeaRuins, 0, 0, Backdrops.StripUnits * 45, 320, new Vector2(0, 0), cv =>
    {
        const float w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(SeaRuins);
        // Two rows, back to front: a lighter one at full size raised by 40, then a darker one at
        // 0.7 scale from the bottom edge that covers its feet. Buildings step by 150 and 105,
        // while their widths reach at most 110 and 77, so those in one row do not touch.
        foreach (var (colour, scale, y0) in new[] { (0x2c7a84u, 1f, 40f), (0x1f6470u, 0.7f, 0f) })
        {
            for (var x = 20f; x < w; x += 150 * scale)
            {
                var bw = r.Range(60, 110) * scale;
                var bh = r.Range(80, 190) * scale;
                var c = ArtColor.Rgb(colour);
                var body = Shapes.Rect(x, y0, bw, bh);
                if (r.Chance(0.45f))
                {
                    // The ellipse is centred on the roof line with half the body's width as its
                    // radius, so its lower half sinks into the block and the dome meets the walls
                    // flush.
                    body = Shapes.Union(body, Shapes.Ellipse(x + bw / 2, y0 + bh, bw / 2, bw / 2.4f));
                }
                else
                {
                    // Cuts a real opening, through which the row behind or the sky shows. For a
                    // block 100 by 100 it spans 30 to 70, with straight sides up to 45 and a round
                    // head reaching 65.
                    body = Shapes.Minus(body, Shapes.Union(Shapes.Rect(x + bw * 0.3f, y0, bw * 0.4f, bh * 0.45f), Shapes.Ellipse(x + bw / 2, y0 + bh * 0.45f, bw * 0.2f, bw * 0.2f)));
                }

                cv.Fill(body, c);
            }
        }

        for (var i = 0; i < 5; i++)
        {
            var x = r.Range(0, w);
            // A shaft leans right on its way down and widens from 40 to 70. At 0.08 alpha, and
            // painted last, it lightens both rows of ruins.
            cv.Fill(Shapes.Poly(x, 320, x + 40, 320, x + 140, 0, x + 70, 0), ArtColor.WithAlpha(ArtColor.Rgb(0xbff8ff), 0.08f));
        }
    }, 1f);

    /// <summary>A rising string of bubbles.</summary>
    private static EnvPicture BubblesPic() => Pic(Bubbles, -12, 0, 12, 90, cv =>
    {
        var r = new EnvRandom(Bubbles);
        for (var i = 0; i < 8; i++)
        {
            // Position and size follow from the index alone: the bubbles rise from 6 to 83 while
            // the radius grows from 1.5 to 3.95, which just keeps the top one below the picture's
            // edge at 90. Only the highlight's opacity is random.
            var y = 6 + i * 11;
            var x = MathF.Sin(i * 1.3f) * 5;
            var rad = 1.5f + i * 0.35f;
            cv.Stroke(Shapes.Circle(x, y, rad), ArtColor.WithAlpha(SKColors.White, 0.75f), 1);
            cv.Dot(x - rad * 0.35f, y + rad * 0.35f, 0.7f, ArtColor.WithAlpha(SKColors.White, r.Range(0.6f, 1f)));
        }
    });

    /// <summary>An iron street lamp of the city.</summary>
    private static EnvPicture Lamp() => Pic(StreetLamp, -20, -4, 20, 150, cv =>
    {
        var iron = Tones.Hex(0x2f3548);
        cv.ShadowEllipse(0, 2, 12, 4, 0.45f);
        cv.Part(Shapes.Rect(-8, 0, 16, 12), iron, 3, 1);
        cv.Part(Shapes.Rect(-3, 12, 6, 104), iron, 2, 1);
        cv.Part(Shapes.Poly(-12, 116, 12, 116, 8, 136, -8, 136), iron, 3, 1);
        var glass = Shapes.Rect(-7, 118, 14, 16);
        // The halo spills over the iron housing painted before it; the lit pane then goes on top,
        // and the roof comes last to cut off the light above 136.
        cv.Glow(glass, ArtColor.WithAlpha(ArtColor.Rgb(0xffd880), 0.8f), 14, additive: true);
        cv.Fill(glass, ArtColor.Rgb(0xfff0b0));
        cv.Part(Shapes.Poly(-14, 136, 14, 136, 0, 146), iron, 2, 1);
    });

    /// <summary>A tall banner of the city on a pole: blue with a gold crest.</summary>
    private static EnvPicture BannerPic() => Pic(Banner, -22, -4, 22, 170, cv =>
    {
        cv.ShadowEllipse(0, 2, 10, 3, 0.4f);
        cv.Part(Shapes.Rect(-3, 0, 6, 164), DarkWood, 2, 1);
        // The cloth starts at x 3, the pole's right edge. Its lower edge rises to 86 between two
        // corners at 76, which makes the swallowtail.
        var cloth = Shapes.Poly(3, 156, 20, 156, 20, 76, 11, 86, 3, 76);
        cv.Part(cloth, Tones.Hex(0x2f4fa8), 4, 2);
        cv.Fill(Shapes.Star(11.5f, 122, 7, 3, 5, 90), ArtColor.Rgb(0xf2c14e));
        cv.Part(Shapes.Circle(0, 164, 4), Gold, 1, 1);
    });

    /// <summary>The city behind its streets: slate towers with blue roofs and lit windows, a wall before them.</summary>
    private static EnvPicture SkylinePic() => PicPivot(Skyline, 0, 0, Backdrops.StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        const float w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(Skyline);
        // The step is drawn after a tower and its windows are finished. Towers are 50 to 80 wide
        // and steps 70 to 110, so neighbours may overlap by up to 10 pixels, the later one in
        // front.
        for (var x = 10f; x < w - 40; x += r.Range(70, 110))
        {
            var bw = r.Range(50, 80);
            var bh = r.Range(110, 230);
            var tower = Shapes.Rect(x, 0, bw, bh);
            cv.Part(tower, Slate, 6, 2, outlineWidth: 2);
            cv.Part(Shapes.Poly(x - 6, bh, x + bw + 6, bh, x + bw / 2, bh + r.Range(34, 60)), Tones.Hex(0x2f4fa8), 4, 2, outlineWidth: 2);
            for (var wy = 40f; wy < bh - 20; wy += 34)
            {
                for (var wx = x + 10; wx < x + bw - 14; wx += 18)
                {
                    // One draw for each window, so the number of draws depends on the tower's
                    // size. Changing the window spacing therefore alters the towers that follow.
                    // The row at height 40 ends up hidden behind the 60-pixel wall but still uses
                    // its draws.
                    var lit = r.Chance(0.45f);
                    cv.Fill(Shapes.RoundRect(wx, wy, 8, 14, 3), lit ? ArtColor.Rgb(0xffe08a) : ArtColor.Rgb(0x3a4258));
                }
            }
        }

        // The city wall with its crenellations in front of the towers.
        cv.Part(Shapes.Rect(0, 0, w, 60), Tones.Hex(0x8a92a3), 5, 2, outlineWidth: 2);
        // Merlons are 18 wide on a pitch of 30, leaving gaps of 12 through which the towers show.
        for (var x = 0f; x < w; x += 30)
        {
            cv.Part(Shapes.Rect(x, 60, 18, 14), Tones.Hex(0x8a92a3), 2, 1, outlineWidth: 1.6f);
        }
    }, 1f);

    /// <summary>A red paper lantern hanging from a pole with a tassel.</summary>
    private static EnvPicture LanternPic() => Pic(Lantern, -26, -4, 26, 150, cv =>
    {
        cv.ShadowEllipse(0, 2, 10, 3, 0.4f);
        cv.Part(Shapes.Rect(-3, 0, 6, 140), DarkWood, 2, 1);
        cv.Part(Shapes.Rect(-3, 134, 22, 5), DarkWood, 1, 1);
        // Hung off-centre at x 16, below the arm that reaches from the pole to 19. The gold caps
        // painted later overlap the top and bottom of the ellipse, and the cord joins it to the
        // arm.
        var body = Shapes.Ellipse(16, 104, 14, 18);
        cv.Glow(body, ArtColor.WithAlpha(ArtColor.Rgb(0xff6a3a), 0.8f), 14, additive: true);
        cv.Part(body, Red, 4, 3);
        cv.Part(Shapes.Rect(9, 120, 14, 5), Gold, 1, 1);
        cv.Part(Shapes.Rect(9, 84, 14, 5), Gold, 1, 1);
        cv.Line(16, 84, 16, 70, ArtColor.Rgb(0xf2c14e), 2);
        cv.Line(16, 134, 16, 124, ArtColor.Rgb(0x2a2020), 1.5f);
    });

    /// <summary>The festival gate: two red posts under a curved gold-trimmed roof.</summary>
    private static EnvPicture Gate() => Pic(FestivalGate, -130, -6, 130, 230, cv =>
    {
        cv.ShadowEllipse(0, 2, 120, 10, 0.4f);
        foreach (var x in new[] { -96f, 96f })
        {
            cv.Part(Shapes.Rect(x - 10, 0, 20, 180), Red, 6, 2);
            cv.Part(Shapes.Rect(x - 14, 0, 28, 14), Tones.Hex(0x3a2a2a), 3, 1);
        }

        cv.Part(Shapes.Rect(-110, 150, 220, 16), Red.Darker(0.05f), 4, 2);
        var roof = Shapes.Smooth(-128, 186, -60, 196, 0, 200, 60, 196, 128, 186, 120, 212, 0, 222, -120, 212);
        cv.Part(roof, Tones.Hex(0x2a2a3a), 5, 2);
        cv.Stroke(Shapes.Curve(-126, 188, 0, 202, 126, 188), ArtColor.Rgb(0xf2c14e), 3);
        // Painted after the beam and the roof so that it overlaps both. The star's centre at 173
        // is the middle of the plaque, which spans 160 to 186.
        cv.Part(Shapes.RoundRect(-30, 160, 60, 26, 4), Gold, 3, 2);
        cv.Fill(Shapes.Star(0, 173, 9, 4, 5, 90), ArtColor.Rgb(0xc8323a));
    });

    /// <summary>A white rabbit statue on a red plinth, the festival's mascot.</summary>
    private static EnvPicture RabbitPic() => Pic(Rabbit, -36, -6, 36, 130, cv =>
    {
        cv.ShadowEllipse(0, 2, 32, 7, 0.45f);
        cv.Part(Shapes.RoundRect(-30, 0, 60, 26, 4), Red, 5, 2);
        cv.Part(Shapes.Rect(-30, 20, 60, 6), Gold, 1, 1);
        var white = Tones.Hex(0xf4f2ee, 0.05f, 0.12f);
        cv.Part(Shapes.Ellipse(0, 50, 22, 24), white, 6, 2);
        // The sign mirrors both the ear's offset and its tilt; the pink inner ear uses the same
        // transform so it stays centred in the white one.
        foreach (var s in new[] { -1f, 1f })
        {
            cv.Part(Shapes.Transformed(Shapes.Ellipse(0, 0, 6, 22), s * 8, 104, s * -10), white, 3, 1);
            cv.Fill(Shapes.Transformed(Shapes.Ellipse(0, 0, 2.5f, 15), s * 8, 104, s * -10), ArtColor.Rgb(0xffb0b8));
        }

        // Painted after the body and the ears, hiding the ears' lower ends and the join at the
        // neck.
        cv.Part(Shapes.Circle(0, 80, 16), white, 5, 2);
        cv.Dot(-6, 82, 2.2f, ArtColor.Rgb(0xc8323a));
        cv.Dot(6, 82, 2.2f, ArtColor.Rgb(0xc8323a));
        cv.Dot(0, 76, 1.6f, ArtColor.Rgb(0xff8a9a));
    });

    /// <summary>Fireworks over the festival's night sky.</summary>
    private static EnvPicture FireworksPic() => PicPivot(Fireworks, 0, 0, Backdrops.StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(Fireworks);
        for (var i = 0; i < 6; i++)
        {
            // Bursts are spaced 140 apart with up to 30 of jitter either way, so centres stay at
            // least 80 apart and do not bunch up. No background is painted, which lets the sky
            // behind show through.
            var x = 80 + i * 140 + r.Range(-30, 30);
            var y = r.Range(150, 260);
            var c = ArtColor.Rgb(r.Pick(3) switch { 0 => 0xffd24au, 1 => 0xff5a6au, _ => 0x8ae0ff });
            for (var k = 0; k < 14; k++)
            {
                // Fourteen rays at equal angles, about 25.7 degrees apart, start 8 pixels out and
                // end at a random 24 to 40. Only the length varies, so the burst is ragged but
                // evenly filled.
                var a = k * MathF.Tau / 14;
                var len = r.Range(24, 40);
                cv.GlowStroke(Shapes.Polyline(x + MathF.Cos(a) * 8, y + MathF.Sin(a) * 8, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len), ArtColor.WithAlpha(c, 0.85f), 1.6f, 3);
            }

            cv.Glow(Shapes.Circle(x, y, 6), ArtColor.WithAlpha(c, 0.7f), 8, additive: true);
        }
    }, 1f);

    /// <summary>A stone brazier with blue fire.</summary>
    private static EnvPicture BrazierPic() => Pic(Brazier, -24, -4, 24, 110, cv =>
    {
        cv.ShadowEllipse(0, 2, 20, 5, 0.45f);
        var stone = Tones.Hex(0x4a4660);
        cv.Part(Shapes.Rect(-10, 0, 20, 50), stone, 4, 1);
        cv.Part(Shapes.Poly(-22, 50, 22, 50, 16, 66, -16, 66), stone, 3, 1);
        // Three tongues rise from the bowl's rim at 66, the middle one highest at 104. The paler
        // core painted last stays lower, at 90, leaving a blue edge around it.
        var fire = Shapes.Smooth(-14, 66, -10, 86, -4, 80, 0, 104, 5, 84, 11, 92, 14, 66);
        cv.Glow(fire, ArtColor.WithAlpha(ArtColor.Rgb(0x6fa8ff), 0.9f), 16, additive: true);
        cv.Fill(fire, ArtColor.Rgb(0x8fc8ff));
        cv.Fill(Shapes.Smooth(-7, 66, -3, 80, 0, 90, 4, 78, 7, 66), ArtColor.Rgb(0xe8f4ff));
    });

    /// <summary>The realm's dark colonnade under a starless sky, blue runes on its pillars.</summary>
    private static EnvPicture ColonnadePic() => PicPivot(Colonnade, 0, 0, Backdrops.StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        const float w = Backdrops.StripUnits * 45;
        var stone = Tones.Hex(0x38344c);
        cv.Part(Shapes.Rect(0, 0, w, 30), stone.Darker(0.04f), 4, 2);
        // The pitch of 112.5 pixels is 2.5 world units at 45 pixels to a unit.
        for (var x = 30f; x < w; x += 112.5f)
        {
            cv.Part(Shapes.Rect(x, 30, 40, 200), stone, 8, 2);
            cv.Part(Shapes.Rect(x - 8, 226, 56, 18), stone.Darker(-0.04f), 3, 1);
            // The first point is repeated at the end because the line must close into a triangle;
            // it is centred on the 40-pixel pillar.
            var rune = Shapes.Polyline(x + 12, 110, x + 20, 130, x + 28, 110, x + 12, 110);
            cv.GlowStroke(rune, ArtColor.WithAlpha(ArtColor.Rgb(0x6fa8ff), 0.9f), 2, 5);
        }

        // The lintel starts at 244, exactly where the capitals end (226 + 18), so changing their
        // height means moving it as well.
        cv.Part(Shapes.Rect(0, 244, w, 26), stone, 4, 2);
    }, 1f);
}
