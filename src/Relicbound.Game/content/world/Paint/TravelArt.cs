using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The travel props: the laboratory's teleport pads (lit and dark) and their console, the first crypt's
/// secret floor slab, the third crypt's coffin and its lid, and the marker over the hero that the
/// zoomed-out view shows. Pivots are ground points, as for every prop; the pads and the slab lie on
/// the ground (pivot at their centre).
/// </summary>
public static class TravelArt
{
    public const string PadLit = "travel/pad_lit";
    public const string PadDark = "travel/pad_dark";
    public const string PadConsole = "travel/pad_console";
    public const string CryptSlab = "travel/crypt_slab";
    public const string Coffin = "travel/coffin";
    public const string CoffinLid = "travel/coffin_lid";
    public const string Marker = "travel/marker";

    /// <summary>A pad's size on the ground, world units.</summary>
    public static readonly System.Numerics.Vector2 PadSize = new(2.6f, 1.3f);

    private static readonly Tones Steel = Tones.Hex(0x7d8794);
    private static readonly Tones DarkSteel = Tones.Hex(0x4a525e);
    private static readonly SKColor Neon = ArtColor.Rgb(0x5cff9a);
    private static readonly Tones CryptStone = Tones.Hex(0x6f6878);
    private static readonly Tones Bone = Tones.Hex(0xd9cfb4);
    private static readonly SKColor Violet = ArtColor.Rgb(0xa66bff);

    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        yield return () => new[] { Pad(PadLit, lit: true), Pad(PadDark, lit: false), Console() };
        yield return () => new[] { Slab(), CoffinBase(), Lid(), MarkerPin() };
    }

    /// <summary>A round steel pad seen from the side: a raised rim, a ring of lamps and a rune plate.</summary>
    private static EnvPicture Pad(string name, bool lit) => Pic(name, -62, -34, 62, lit ? 120 : 34, cv =>
    {
        cv.ShadowEllipse(0, -4, 60, 24, 0.35f);
        cv.Part(Shapes.Ellipse(0, -6, 56, 24), DarkSteel, 6, 2);
        cv.Part(Shapes.Ellipse(0, 0, 54, 24), Steel, 7, 3);
        var plate = Shapes.Ellipse(0, 1, 42, 17);
        cv.Fill(plate, lit ? ArtColor.Rgb(0x1d4a3a) : ArtColor.Rgb(0x2a2f38));
        var rune = lit ? Neon : ArtColor.Rgb(0x5a6472);
        cv.Clipped(plate, () =>
        {
            cv.Stroke(Shapes.Ellipse(0, 1, 30, 12), rune, 2.2f);
            cv.Stroke(Shapes.Ellipse(0, 1, 16, 6.5f), rune, 1.8f);
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3;
                cv.Line(MathF.Cos(a) * 16, 1 + MathF.Sin(a) * 6.5f, MathF.Cos(a) * 30, 1 + MathF.Sin(a) * 12, rune, 1.6f);
            }
        });
        cv.Stroke(plate, DarkSteel.Ink, 1.6f);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4 + MathF.PI / 8;
            var x = MathF.Cos(a) * 48;
            var y = MathF.Sin(a) * 20.5f;
            var c = lit ? ArtColor.Lighten(Neon, 0.2f) : ArtColor.Rgb(0x3b4450);
            if (lit)
            {
                cv.Glow(Shapes.Circle(x, y, 4), ArtColor.WithAlpha(Neon, 0.7f), 5, additive: true);
            }

            cv.Dot(x, y, 2.6f, c);
        }

        if (lit)
        {
            // The beam of the lit pad.
            using var beam = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 118),
                new[] { ArtColor.WithAlpha(Neon, 0.55f), ArtColor.WithAlpha(Neon, 0f) }, SKShaderTileMode.Clamp);
            cv.Fill(Shapes.Poly(-38, 2, 38, 2, 30, 118, -30, 118), beam);
            cv.Glow(plate, ArtColor.WithAlpha(Neon, 0.6f), 10, additive: true);
            cv.Stroke(Shapes.Ellipse(0, 1, 30, 12), ArtColor.Lighten(Neon, 0.3f), 1.4f);
        }
    });

    /// <summary>The pads' console: a steel cabinet with a green screen.</summary>
    private static EnvPicture Console() => Pic(PadConsole, -34, -8, 34, 96, cv =>
    {
        cv.ShadowEllipse(0, 3, 32, 7);
        cv.Part(Shapes.Poly(-26, 0, 26, 0, 22, 64, -22, 64), Steel, 5, 2);
        cv.Part(Shapes.RoundRect(-28, 60, 56, 28, 4), DarkSteel, 4, 2);
        var screen = Shapes.RoundRect(-21, 65, 42, 18, 3);
        cv.Fill(screen, ArtColor.Rgb(0x103a28));
        cv.Glow(screen, ArtColor.WithAlpha(Neon, 0.5f), 6, additive: true);
        cv.Clipped(screen, () =>
        {
            for (var y = 68f; y < 82; y += 4)
            {
                cv.Line(-17, y, 6 + (y % 8) * 1.5f, y, ArtColor.WithAlpha(Neon, 0.9f), 1.2f);
            }
        });
        cv.Stroke(screen, DarkSteel.Ink, 1.5f);
        cv.Dot(-12, 40, 4, ArtColor.Rgb(0xff5a4a));
        cv.Dot(0, 40, 4, Neon);
        cv.Dot(12, 40, 4, ArtColor.Rgb(0xffd24a));
        cv.Line(-16, 24, 16, 24, DarkSteel.Shadow, 2);
    });

    /// <summary>The first crypt's secret slab: a cracked flagstone with a faint violet sigil.</summary>
    private static EnvPicture Slab() => Pic(CryptSlab, -52, -26, 52, 26, cv =>
    {
        var slab = Shapes.Poly(-46, -18, 44, -20, 50, 16, -42, 20);
        cv.Part(slab, CryptStone, 5, 2);
        cv.Clipped(slab, () =>
        {
            cv.Line(-30, 18, -18, 2, CryptStone.Shadow, 1.6f);
            cv.Line(-18, 2, -24, -16, CryptStone.Shadow, 1.4f);
            cv.Line(24, -18, 30, -2, CryptStone.Shadow, 1.4f);
            cv.Glow(Shapes.Ellipse(0, 0, 24, 10), ArtColor.WithAlpha(Violet, 0.35f), 8, additive: true);
            cv.Stroke(Shapes.Ellipse(0, 0, 20, 8), ArtColor.WithAlpha(Violet, 0.8f), 1.6f);
            cv.Stroke(Shapes.Poly(0, 7, 15, -4, -15, -4), ArtColor.WithAlpha(Violet, 0.75f), 1.4f);
            cv.Dot(0, 0, 2.4f, ArtColor.Lighten(Violet, 0.25f));
        });
    });

    /// <summary>The stone coffin, seen from the side and a little above: its dark hollow shows when the lid is off.</summary>
    private static EnvPicture CoffinBase() => Pic(Coffin, -84, -12, 84, 74, cv =>
    {
        cv.ShadowEllipse(0, 4, 84, 12);
        var front = Shapes.Poly(-74, 0, 74, 0, 78, 36, -78, 36);
        cv.Part(front, CryptStone, 6, 2);
        var top = Shapes.Poly(-78, 36, 78, 36, 70, 64, -70, 64);
        cv.Part(top, CryptStone.Darker(0.03f), 4, 2);
        var hollow = Shapes.Poly(-64, 40, 64, 40, 58, 60, -58, 60);
        cv.Fill(hollow, ArtColor.Rgb(0x1a1424));
        cv.Glow(hollow, ArtColor.WithAlpha(Violet, 0.45f), 8, additive: true);
        cv.Clipped(front, () =>
        {
            for (var x = -60f; x <= 60; x += 30)
            {
                cv.Stroke(Shapes.RoundRect(x - 10, 8, 20, 20, 3), CryptStone.Shadow, 1.6f);
            }

            cv.Part(Shapes.Ellipse(0, 18, 8, 8), Bone, 2, 1);
        });
    });

    /// <summary>The coffin's lid: a bone-grey slab with a carved skull and cross, seen from above at a slant.</summary>
    private static EnvPicture Lid() => Pic(CoffinLid, -84, -6, 84, 40, cv =>
    {
        var lid = Shapes.Poly(-80, 0, 80, 0, 72, 30, -72, 30);
        cv.Part(lid, Bone.Darker(0.12f), 4, 2);
        cv.Part(Shapes.Poly(-80, 0, 80, 0, 80, -5, -80, -5), CryptStone, 1, 0);
        cv.Clipped(lid, () =>
        {
            cv.Line(-40, 15, 40, 15, Bone.Shadow, 3);
            cv.Line(-20, 4, -20, 26, Bone.Shadow, 3);
            cv.Part(Shapes.Ellipse(34, 16, 9, 7), Bone, 1.5f, 1);
            cv.Dot(31, 17, 2, Bone.Ink);
            cv.Dot(37, 17, 2, Bone.Ink);
        });
    });

    /// <summary>The hero's marker: a gold pin pointing down, large enough to find from far away.</summary>
    private static EnvPicture MarkerPin() => Pic(Marker, -34, -4, 34, 96, cv =>
    {
        var pin = Shapes.Smooth(0, 0, -22, 44, -26, 68, -14, 88, 14, 88, 26, 68, 22, 44);
        cv.Glow(pin, ArtColor.WithAlpha(ArtColor.Rgb(0xfff0a0), 0.7f), 8, additive: true);
        cv.Part(pin, Tones.Hex(0xe8b23a), 8, 4);
        cv.Part(Shapes.Circle(0, 64, 10), Tones.Hex(0xd83a2e), 3, 2);
        cv.Dot(-3, 67, 3, ArtColor.WithAlpha(SKColors.White, 0.8f));
    });
}
