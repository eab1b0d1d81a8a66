/*
 * Builds the UI skin as a list of art entries, each pairing a string key with a size and a
 * callback that paints it. All yields one factory per picture. A factory calls a piece method such
 * as Panel or SkillButton, which wraps its painting callback through Sliced when the picture has
 * nine-slice borders, or through Whole when it is scaled as one piece. The callbacks take their
 * outlines from Shapes, in units with y pointing up, and layer fills, shades, trim and ink in
 * painting order. Shared state is limited to the gold colours and the two key arrays.
 */
using System.Numerics;
using Relicbound.Game.records;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// Paints the UI skin. Nine-slice pieces are painted at one pixel per canvas unit so their borders are
/// canvas units; stretched or fixed pieces (bars, joystick, skill buttons, small icons) at 1.5–2× so they
/// stay sharp in a full-HD window.
/// </summary>
public static class UiPainter
{
    /// <summary>Scale of UI pictures that are drawn whole.</summary>
    public const float WholeScale = 1.5f;

    /// <summary>
    /// These three golds make up the trim gradient in GoldShader, and GoldLight and Gold also
    /// appear flat in diamonds, button edges and thin lines. The coin, the lock body and the
    /// experience bar use their own literal colours, so they do not follow a change here.
    /// </summary>
    public static readonly SKColor GoldLight = new(0xf6, 0xd8, 0x8a);
    public static readonly SKColor Gold = new(0xd9, 0xa8, 0x4e);
    public static readonly SKColor GoldDark = new(0x8a, 0x62, 0x24);

    /// <summary>
    /// Gives all four sides the same border width. Twice the value has to stay below the picture's
    /// width and height, or no stretchable middle remains: B(22) on a 64-unit panel leaves 20.
    /// </summary>
    private static Vector4 B(float all) => new(all, all, all, all);

    /// <summary>
    /// Fixes the scale at 1, so a border given in design units is also the border in pixels.
    /// Raising the scale here would break that match.
    /// </summary>
    private static ArtEntry Sliced(string key, float w, float h, Vector4 border, Action<ArtCanvas> paint) =>
        ArtEntry.PaintSized(key, w, h, paint, 1f, border);

    /// <summary>
    /// Passes no border, so the picture has no protected corners. The scale multiplies the design
    /// size: a 96-unit skill button at the default 1.5 comes out at 144 pixels, while BarFill asks
    /// for 2 and turns 32 by 12 into 64 by 24.
    /// </summary>
    private static ArtEntry Whole(string key, float w, float h, Action<ArtCanvas> paint, float scale = WholeScale) =>
        ArtEntry.PaintSized(key, w, h, paint, scale);

    /// <summary>
    /// Lazy on two levels: the iterator runs as the caller enumerates, and each yielded delegate
    /// creates its entry when invoked. Keys are assembled here, so renaming a quality, skill or
    /// icon also renames its picture.
    /// </summary>
    public static IEnumerable<Func<ArtEntry>> All()
    {
        yield return () => Panel("UI/Panel");
        yield return () => Inset("UI/PanelInset");
        yield return () => TitleBar("UI/TitleBar");
        yield return () => Button("UI/Button", ButtonLook.Normal, false);
        yield return () => Button("UI/ButtonPressed", ButtonLook.Pressed, false);
        yield return () => Button("UI/ButtonDisabled", ButtonLook.Disabled, false);
        yield return () => Button("UI/ButtonAlt", ButtonLook.Normal, true);
        yield return () => Button("UI/ButtonAltPressed", ButtonLook.Pressed, true);
        yield return () => Slot("UI/Slot");
        // The plain frame is white with rank 0, which keeps it below the threshold for corner
        // studs.
        yield return () => SlotFrame("UI/SlotFrame", SKColors.White, false, 0);
        // The loop variables and the locals below are new in each pass, so every delegate captures
        // its own quality, colour and rank even if it is invoked after the loop has ended.
        foreach (var q in ItemRules.Qualities)
        {
            // Just the red, green and blue channels are carried over, which makes the frame colour
            // opaque. The painters apply their own transparency later.
            var c = ItemRules.获取Color32(q);
            var colour = new SKColor(c.R, c.G, c.B);
            var rank = ItemRules.QualityRank(q);
            // The black variant is picked by comparing the quality name with this literal, so the
            // text must stay identical to the name in ItemRules.Qualities. The same test is
            // repeated for the background on the next line.
            yield return () => SlotFrame("UI/SlotFrame/" + q, colour, q == "黑色", rank);
            yield return () => SlotBack("UI/SlotBack/" + q, colour, q == "黑色");
        }

        yield return () => BarBack("UI/BarBack");
        yield return () => BarFill("UI/BarFill/Health", new SKColor(0xff, 0x6a, 0x58), new SKColor(0xd0, 0x1c, 0x22), new SKColor(0x72, 0x08, 0x10));
        yield return () => BarFill("UI/BarFill/Exp", new SKColor(0xff, 0xec, 0x8a), new SKColor(0xf0, 0xb0, 0x20), new SKColor(0x8a, 0x54, 0x08));
        yield return () => BarFill("UI/BarFill/Mana", new SKColor(0x8a, 0xd0, 0xff), new SKColor(0x24, 0x78, 0xe0), new SKColor(0x10, 0x30, 0x80));
        yield return () => BarFill("UI/BarFill/Generic", new SKColor(0xff, 0xff, 0xff), new SKColor(0xd8, 0xd8, 0xd8), new SKColor(0x8c, 0x8c, 0x8c));
        yield return () => JoystickBase("UI/Joystick/Base");
        yield return () => JoystickKnob("UI/Joystick/Knob");
        foreach (var skill in SkillKeys)
        {
            yield return () => SkillButton("UI/Skill/" + skill, skill);
        }

        // Shares the 96-unit canvas and the centre of the skill buttons. Its radius of 44 stops
        // one unit inside their 45-unit disc, so the dimming leaves most of the gold rim
        // uncovered.
        yield return () => Whole("UI/Skill/Cooldown", 96, 96, c => c.Dot(48, 48, 44, new SKColor(0, 0, 0, 160)));
        yield return () => Lock("UI/Skill/Lock");
        foreach (var icon in SmallIconKeys)
        {
            yield return () => SmallIcon("UI/Icon/" + icon, icon);
        }
    }

    /// <summary>
    /// Each name becomes part of a picture key and also selects the colours in SkillTheme and the
    /// drawing in SkillGlyph. "Ultimate" has no case of its own in either and takes the default
    /// branch, as would a new name added here alone.
    /// </summary>
    public static readonly string[] SkillKeys = { "Attack", "Dash", "ArcSlash", "Pentagram", "Ultimate" };

    /// <summary>
    /// Each name becomes part of a picture key and selects a case in SmallIcon. "Quest" is drawn by
    /// the default branch there, so a new name without a case would come out as the same sheet with
    /// an exclamation mark.
    /// </summary>
    public static readonly string[] SmallIconKeys = { "Coin", "Diamond", "Close", "Settings", "Bag", "Character", "Auto", "Map", "Quest" };

    /// <summary>
    /// A vertical gradient with GoldLight at the top y, Gold halfway and GoldDark at the bottom y.
    /// Because y points up, top is the larger number: GoldShader(60, 4) reaches plain Gold at y =
    /// 32. The caller owns the shader and disposes it.
    /// </summary>
    private static SKShader GoldShader(float top, float bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), new[] { GoldLight, Gold, GoldDark }, SKShaderTileMode.Clamp);

    /// <summary>
    /// Strokes a path with a gradient instead of a flat colour. The paint is disposed here but the
    /// shader is not, so a caller can keep it in its own using declaration and must hold it until
    /// this returns.
    /// </summary>
    private static void StrokeShader(ArtCanvas c, SKPath path, SKShader shader, float width)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Shader = shader };
        c.Canvas.DrawPath(path, p);
    }

    /// <summary>
    /// The 22-unit border has to contain everything that must not stretch. The corner diamonds
    /// reach 4 + 3.4 = 7.4 units inward and the body's corner curve ends at 11, so both fit with
    /// room to spare.
    /// </summary>
    public static ArtEntry Panel(string key) => Sliced(key, 64, 64, B(22), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 62, 62, 10);
        // Runs from the top edge at y = 63 to the bottom at y = 1. Both colours have an alpha a
        // little under 255, so the game shows faintly through the panel.
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 63), new SKPoint(0, 1),
            new[] { new SKColor(0x22, 0x1f, 0x30, 235), new SKColor(0x11, 0x10, 0x19, 230) }, SKShaderTileMode.Clamp);
        c.Fill(body, fill);
        c.Stroke(body, new SKColor(0x08, 0x06, 0x0c, 230), 1.5f, false);
        using var edge = Shapes.RoundRect(4, 4, 56, 56, 7);
        using var gold = GoldShader(60, 4);
        StrokeShader(c, edge, gold, 1.6f);
        using var faint = Shapes.RoundRect(6.5f, 6.5f, 51, 51, 5);
        c.Stroke(faint, ArtColor.WithAlpha(Gold, 0.22f), 0.8f, false);
        // The four centres are the corners of the gold edge rectangle, which spans 4 to 60. The
        // diamonds come after the gold line so that they cover its rounded corners.
        foreach (var (x, y) in new[] { (4f, 4f), (60f, 4f), (4f, 60f), (60f, 60f) })
        {
            using var d = Shapes.Poly(x, y + 3.4f, x + 3.4f, y, x, y - 3.4f, x - 3.4f, y);
            c.Fill(d, GoldLight);
            c.Stroke(d, new SKColor(0x3a, 0x26, 0x0c), 0.8f);
        }
    });

    /// <summary>
    /// A translucent black well with a faint light outline, so its final colour depends on the
    /// panel it is laid over.
    /// </summary>
    public static ArtEntry Inset(string key) => Sliced(key, 40, 40, B(12), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 38, 38, 6);
        c.Fill(body, new SKColor(0, 0, 0, 96));
        c.Clipped(body, () =>
        {
            // The shadow under the top edge fades out between y = 39 and y = 31. That lies inside
            // the 12-unit top border, which begins at y = 28, so resizing the piece vertically
            // does not stretch the shadow.
            using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 39), new SKPoint(0, 31), new[] { new SKColor(0, 0, 0, 110), SKColors.Transparent }, SKShaderTileMode.Clamp);
            c.Fill(body, shade);
        });
        c.Stroke(body, new SKColor(0xff, 0xff, 0xff, 22), 1, false);
    });

    /// <summary>
    /// The side borders are wider than the top and bottom ones because the pointed ends need the
    /// room: they taper over x = 2 to 14 and 82 to 94, well inside 30 units. The middle left to
    /// stretch is 36 wide and 16 high.
    /// </summary>
    public static ArtEntry TitleBar(string key) => Sliced(key, 96, 36, new Vector4(30, 10, 30, 10), c =>
    {
        using var bar = Shapes.Poly(2, 18, 14, 33, 82, 33, 94, 18, 82, 3, 14, 3);
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 33), new SKPoint(0, 3),
            new[] { new SKColor(0x8a, 0x2a, 0x2a), new SKColor(0x5a, 0x14, 0x1a), new SKColor(0x36, 0x0a, 0x10) }, SKShaderTileMode.Clamp);
        c.Fill(bar, fill);
        using var gold = GoldShader(33, 3);
        StrokeShader(c, bar, gold, 2f);
        c.Stroke(bar, new SKColor(0x10, 0x06, 0x08, 200), 0.8f);
        // The highlight starts at x = 16 because the slanted end lies at about x = 11.2 at this
        // height. Starting much further left would put it outside the bar.
        c.Line(16, 29.5f, 80, 29.5f, new SKColor(255, 255, 255, 60), 1);
    });

    /// <summary>
    /// Selects colours and lighting in Button. The outline and borders are the same for all three,
    /// so swapping pictures on a press does not shift the layout.
    /// </summary>
    public enum ButtonLook
    {
        Normal,
        Pressed,
        Disabled,
    }

    /// <summary>
    /// Chooses a palette, adjusts it for the pressed look, then paints the body, rim, shine and
    /// outline. The borders of 18 and 16 leave a middle of 28 by 12 to stretch.
    /// </summary>
    public static ArtEntry Button(string key, ButtonLook look, bool alt) => Sliced(key, 64, 44, new Vector4(18, 16, 18, 16), c =>
    {
        SKColor top, mid, bottom, edge;
        // Disabled is tested first, so it overrides alt: a disabled alternative button has the
        // same grey as a disabled normal one.
        if (look == ButtonLook.Disabled)
        {
            (top, mid, bottom, edge) = (new SKColor(0x6a, 0x68, 0x70), new SKColor(0x4a, 0x48, 0x52), new SKColor(0x32, 0x30, 0x38), new SKColor(0x8a, 0x88, 0x90));
        }
        else if (alt)
        {
            (top, mid, bottom, edge) = (new SKColor(0x4a, 0x9a, 0xd8), new SKColor(0x22, 0x5a, 0x9e), new SKColor(0x12, 0x30, 0x62), new SKColor(0xa8, 0xdc, 0xff));
        }
        else
        {
            (top, mid, bottom, edge) = (new SKColor(0xd8, 0x9c, 0x44), new SKColor(0x96, 0x60, 0x26), new SKColor(0x5a, 0x36, 0x16), GoldLight);
        }

        // Pressed modifies whichever palette was chosen above, so the normal and alternative
        // buttons share one set of rules for it.
        var pressed = look == ButtonLook.Pressed;
        if (pressed)
        {
            // Pressed: darker, lit from below, as if pushed into the panel.
            (top, bottom) = (ArtColor.Lighten(bottom, -0.08f), ArtColor.Lighten(top, -0.16f));
            // The middle is darkened separately because the swap above touches just the two ends
            // of the gradient.
            mid = ArtColor.Lighten(mid, -0.14f);
        }

        using var body = Shapes.RoundRect(1, 1, 62, 42, 9);
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 43), new SKPoint(0, 1), new[] { top, mid, bottom }, SKShaderTileMode.Clamp);
        c.Fill(body, fill);
        using var rim = Shapes.RoundRect(2.6f, 2.6f, 58.8f, 38.8f, 7.4f);
        c.Stroke(rim, ArtColor.WithAlpha(edge, pressed ? 0.55f : 0.9f), 1.2f, false);
        // The shine moves from just below the top edge to just above the bottom one when pressed,
        // which agrees with the swapped gradient.
        var shineY = pressed ? 6f : 38.5f;
        c.Line(11, shineY, 53, shineY, new SKColor(255, 255, 255, (byte)(look == ButtonLook.Disabled ? 40 : 90)), 1.4f);
        if (pressed)
        {
            // A shadow falls from the top edge over 10 units, y = 43 to 33. It stays within the
            // 16-unit top border and so keeps its depth when the button is stretched.
            c.Clipped(body, () =>
            {
                using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 43), new SKPoint(0, 33), new[] { new SKColor(0, 0, 0, 120), SKColors.Transparent }, SKShaderTileMode.Clamp);
                c.Fill(body, shade);
            });
        }

        // The outline goes on after the fill and the clipped shade, so neither of them tints it.
        c.Stroke(body, new SKColor(0x10, 0x0a, 0x06, 235), 1.6f, false);
    });

    /// <summary>
    /// The empty slot shares its 72-unit size, 16-unit border and body outline with SlotFrame and
    /// SlotBack, which lets the three be stacked at one size. Change those numbers in all three
    /// together.
    /// </summary>
    public static ArtEntry Slot(string key) => Sliced(key, 72, 72, B(16), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 70, 70, 8);
        c.Fill(body, new SKColor(0x0a, 0x09, 0x10, 200));
        c.Clipped(body, () =>
        {
            using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 71), new SKPoint(0, 52), new[] { new SKColor(0, 0, 0, 140), SKColors.Transparent }, SKShaderTileMode.Clamp);
            c.Fill(body, shade);
        });
        using var edge = Shapes.RoundRect(2.5f, 2.5f, 67, 67, 6.8f);
        c.Stroke(edge, new SKColor(0x7a, 0x68, 0x48, 200), 1.2f, false);
        c.Stroke(body, new SKColor(0x04, 0x03, 0x06, 220), 1.4f, false);
    });

    /// <summary>A quality frame: the quality colour as a band with a soft inner glow (white for tinting).</summary>
    public static ArtEntry SlotFrame(string key, SKColor colour, bool black, int rank) => Sliced(key, 72, 72, B(16), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 70, 70, 8);
        // The black quality swaps in a pale glow, while the band further down still uses the
        // colour that was passed in.
        var glow = black ? new SKColor(0xc0, 0xbc, 0xd8) : colour;
        c.Clipped(body, () =>
        {
            // The glow follows the same rectangle as the solid band drawn later, so it appears to
            // spread from that band. The clip keeps it from spilling outside the slot.
            using var inner = Shapes.RoundRect(3, 3, 66, 66, 7);
            c.GlowStroke(inner, ArtColor.WithAlpha(glow, black ? 0.5f : 0.6f), 5, 7, false);
        });
        // Fade the glow out toward the middle so the item shows through.
        var grad = SKShader.CreateRadialGradient(new SKPoint(36, 36), 30, new[] { SKColors.Black, SKColors.Black, SKColors.Transparent }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        // DstOut removes what is already painted in proportion to the alpha of this gradient; its
        // colour has no effect. The glow is erased fully up to 0.45 × 30 = 13.5 units from the
        // centre, then less and less, and is untouched from 30 units outward.
        using (grad)
        using (var fade = new SKPaint { BlendMode = SKBlendMode.DstOut, Shader = grad, IsAntialias = true })
        {
            c.Canvas.DrawPath(body, fade);
        }

        using var band = Shapes.RoundRect(3, 3, 66, 66, 7);
        c.Stroke(band, colour, 3f, false);
        c.Stroke(body, ArtColor.InkBase, 1.4f, false);
        using var innerLine = Shapes.RoundRect(4.9f, 4.9f, 62.2f, 62.2f, 5.4f);
        // The thin line inside the band contrasts with it: light for the black quality, dark for
        // the others.
        c.Stroke(innerLine, black ? new SKColor(0xd0, 0xce, 0xe0, 200) : new SKColor(0x10, 0x0e, 0x16, 160), 0.8f, false);
        // Ranks of 4 and above gain a diamond stud on each corner of the band, mixed 45 percent
        // toward white so that it stands out from the band.
        if (rank >= 4)
        {
            var stud = ArtColor.Mix(colour, SKColors.White, 0.45f);
            foreach (var (x, y) in new[] { (3f, 3f), (69f, 3f), (3f, 69f), (69f, 69f) })
            {
                using var d = Shapes.Poly(x, y + 3.6f, x + 3.6f, y, x, y - 3.6f, x - 3.6f, y);
                c.Fill(d, stud);
                c.Stroke(d, ArtColor.InkBase, 0.9f);
            }
        }
    });

    /// <summary>A slot background in the quality colour: strong at the bottom, faint at the top.</summary>
    public static ArtEntry SlotBack(string key, SKColor colour, bool black) => Sliced(key, 72, 72, B(16), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 70, 70, 8);
        var col = black ? new SKColor(0x6a, 0x66, 0x80) : colour;
        // The gradient starts at the bottom here, unlike most others in this class: alpha 0.42 at
        // y = 1 falls to 0.1 at y = 71.
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 1), new SKPoint(0, 71),
            new[] { ArtColor.WithAlpha(col, 0.42f), ArtColor.WithAlpha(col, 0.1f) }, SKShaderTileMode.Clamp);
        c.Fill(body, fill);
    });

    /// <summary>
    /// The body starts at 1 and its corner radius is 7, so the curve ends exactly at the 8-unit
    /// border. A larger radius would run into the stretched middle. Vertically, 18 - 16 leaves just
    /// 2 units to stretch.
    /// </summary>
    public static ArtEntry BarBack(string key) => Sliced(key, 40, 18, B(8), c =>
    {
        using var body = Shapes.RoundRect(1, 1, 38, 16, 7);
        c.Fill(body, new SKColor(0x0c, 0x0a, 0x12, 220));
        using var edge = Shapes.RoundRect(2.2f, 2.2f, 35.6f, 13.6f, 6);
        c.Stroke(edge, ArtColor.WithAlpha(Gold, 0.75f), 1, false);
        c.Stroke(body, new SKColor(0x04, 0x03, 0x06, 240), 1.4f, false);
    });

    /// <summary>
    /// Has no border, so scaling the picture scales its rounded ends too. The middle colour sits at
    /// 0.45 of the height, near y = 6.5, which makes the change from light to mid slightly quicker
    /// than from mid to dark.
    /// </summary>
    public static ArtEntry BarFill(string key, SKColor top, SKColor mid, SKColor bottom) => Whole(key, 32, 12, c =>
    {
        using var body = Shapes.RoundRect(0.5f, 0.5f, 31, 11, 4.5f);
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 11.5f), new SKPoint(0, 0.5f), new[] { top, mid, bottom }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        c.Fill(body, fill);
        c.Line(3, 9, 29, 9, new SKColor(255, 255, 255, 110), 1.2f);
    }, 2f);

    public static ArtEntry JoystickBase(string key) => Whole(key, 160, 160, c =>
    {
        using var disc = Shapes.Circle(80, 80, 76);
        // The alpha rises from 90 at the centre to 150 at the rim, so the game stays more visible
        // in the middle of the stick area.
        using var fill = SKShader.CreateRadialGradient(new SKPoint(80, 80), 76, new[] { new SKColor(0x18, 0x16, 0x24, 90), new SKColor(0x0a, 0x0a, 0x12, 150) }, SKShaderTileMode.Clamp);
        c.Fill(disc, fill);
        using var gold = GoldShader(156, 4);
        StrokeShader(c, disc, gold, 2.4f);
        c.Stroke(disc, new SKColor(0, 0, 0, 160), 0.8f);
        using var ring = Shapes.Circle(80, 80, 52);
        c.Stroke(ring, new SKColor(255, 255, 255, 40), 1.4f);
        // One chevron is drawn at the top, pointing outward between the inner ring at 52 and the
        // rim at 76, then repeated at 90, 180 and 270 degrees. Save and Restore reset the canvas
        // each time; without them the moves and turns would add up.
        for (var i = 0; i < 4; i++)
        {
            c.Canvas.Save();
            c.Canvas.Translate(80, 80);
            c.Canvas.RotateDegrees(i * 90);
            using var chevron = Shapes.Polyline(-9, 58, 0, 66, 9, 58);
            c.Stroke(chevron, new SKColor(255, 255, 255, 110), 3);
            c.Canvas.Restore();
        }
    });

    public static ArtEntry JoystickKnob(string key) => Whole(key, 72, 72, c =>
    {
        using var knob = Shapes.Circle(36, 36, 32);
        // The gradient is centred up and to the left of the knob to suggest light from there. The
        // centre is shifted by about 12.8 units, so the opposite rim lies 44.8 away, past the
        // radius of 40, and Clamp holds it at the darkest colour.
        using var fill = SKShader.CreateRadialGradient(new SKPoint(28, 46), 40, new[] { new SKColor(0xfa, 0xf2, 0xde), new SKColor(0xc8, 0xb8, 0x96), new SKColor(0x7a, 0x68, 0x4a) }, SKShaderTileMode.Clamp);
        c.Fill(knob, fill);
        using var gold = GoldShader(68, 4);
        StrokeShader(c, knob, gold, 3);
        c.Stroke(knob, ArtColor.InkBase, 1.2f);
        using var inner = Shapes.Circle(36, 36, 20);
        c.Stroke(inner, new SKColor(0x5a, 0x48, 0x30, 120), 1.6f);
        using var shine = Shapes.Ellipse(27, 50, 10, 5);
        c.Fill(shine, new SKColor(255, 255, 255, 120));
    });

    /// <summary>
    /// Rim colours the thin ring, Inner the disc behind the glyph, and Glow both the light and the
    /// glyph itself. The last arm serves "Ultimate" and any name not listed, so an unknown skill
    /// gets yellow rather than an exception.
    /// </summary>
    private static (SKColor Rim, SKColor Inner, SKColor Glow) SkillTheme(string skill) => skill switch
    {
        "Attack" => (new SKColor(0xe0, 0x4a, 0x3a), new SKColor(0x4a, 0x12, 0x14), new SKColor(0xff, 0x7a, 0x5a)),
        "Dash" => (new SKColor(0x3a, 0xc8, 0xe0), new SKColor(0x0e, 0x2e, 0x44), new SKColor(0x7a, 0xe8, 0xff)),
        "ArcSlash" => (new SKColor(0xff, 0x9a, 0x2a), new SKColor(0x46, 0x22, 0x0c), new SKColor(0xff, 0xc8, 0x5a)),
        "Pentagram" => (new SKColor(0xb8, 0x5a, 0xff), new SKColor(0x2a, 0x12, 0x46), new SKColor(0xd8, 0x9a, 0xff)),
        _ => (new SKColor(0xff, 0xd8, 0x3a), new SKColor(0x46, 0x34, 0x0a), new SKColor(0xff, 0xf0, 0x8a)),
    };

    /// <summary>
    /// Layers run from back to front: disc, clipped glow and glyph, then the rims. Painting the
    /// rims last lets them cover the edge where the clip cuts the glow.
    /// </summary>
    public static ArtEntry SkillButton(string key, string skill) => Whole(key, 96, 96, c =>
    {
        var (rim, inner, glow) = SkillTheme(skill);
        using var outer = Shapes.Circle(48, 48, 45);
        using var fill = SKShader.CreateRadialGradient(new SKPoint(42, 58), 52, new[] { ArtColor.Lighten(inner, 0.12f), inner, ArtColor.Lighten(inner, -0.08f) }, SKShaderTileMode.Clamp);
        c.Fill(outer, fill);
        c.Clipped(outer, () =>
        {
            using var g = Shapes.Circle(48, 44, 30);
            c.Glow(g, ArtColor.WithAlpha(glow, 0.35f), 26, true);
            SkillGlyph(c, skill, glow);
        });
        using var gold = GoldShader(93, 3);
        StrokeShader(c, outer, gold, 3.4f);
        // At radius 41.6 and width 1.6 the coloured ring ends at 42.4, and the 3.4-wide gold
        // stroke around radius 45 begins at 43.3. The narrow gap keeps the two apart.
        using var rimLine = Shapes.Circle(48, 48, 41.6f);
        c.Stroke(rimLine, ArtColor.WithAlpha(rim, 0.9f), 1.6f);
        c.Stroke(outer, ArtColor.InkBase, 1.4f);
        using var shine = new SKPath();
        shine.AddArc(new SKRect(12, 12, 84, 84), 200, 80);
        c.Stroke(shine, new SKColor(255, 255, 255, 90), 2.2f);
    });

    /// <summary>
    /// Draws the symbol in the 96-unit space of SkillButton, centred near (48, 48). It paints
    /// straight onto the canvas and relies on the caller's clip to contain its glows.
    /// </summary>
    private static void SkillGlyph(ArtCanvas c, string skill, SKColor glow)
    {
        var k = c.Canvas;
        switch (skill)
        {
            case "Attack":
                // The weapon is scaled first, then turned, then moved, the reverse of the call
                // order. With y up, -45 degrees makes anything that points up in the weapon's own
                // space lean to the upper right. Restore undoes this before the rims are drawn.
                k.Save();
                k.Translate(36, 32);
                k.RotateDegrees(-45);
                k.Scale(0.9f);
                GearPainter.PaintWeapon(c, HeroStyles.Weapon(HeroStyles.DefaultLabel), 0.8f);
                k.Restore();
                break;
            case "Dash":
                {
                    // Three speed lines at y = 62, 48 and 34, each shifted 4 units right of the
                    // one above. They precede the arrow, which covers the end of the middle line.
                    for (var i = 0; i < 3; i++)
                    {
                        c.Line(18 + i * 4, 62 - i * 14, 40 + i * 4, 62 - i * 14, ArtColor.WithAlpha(glow, 0.8f), 3.4f);
                    }

                    using var arrow = Shapes.Poly(40, 60, 58, 60, 58, 70, 78, 48, 58, 26, 58, 36, 40, 36);
                    c.Glow(arrow, glow, 8, true);
                    c.Part(arrow, Tones.From(ArtColor.Lighten(glow, -0.05f)), shadow: 4, light: 1.5f);
                    break;
                }

            case "ArcSlash":
                {
                    // The larger crescent lies beneath a smaller, paler one with the same centre
                    // and turn, so the pair reads as one sweep with a bright core.
                    using var arc = Crescent(48, 48, 30, 22, 6, -30);
                    c.Glow(arc, glow, 10, true);
                    c.Part(arc, Tones.From(glow), shadow: 3, light: 1.5f);
                    using var inner = Crescent(48, 48, 20, 14, 5, -30);
                    c.Part(inner, Tones.From(ArtColor.Mix(glow, SKColors.White, 0.4f)), shadow: 2, light: 1);
                    break;
                }

            case "Pentagram":
                {
                    using var ring = Shapes.Circle(48, 48, 28);
                    c.Glow(ring, glow, 8, true);
                    c.Stroke(ring, ArtColor.Lighten(glow, 0.05f), 2.6f);
                    using var star = Pentagram(48, 48, 26);
                    c.Glow(star, glow, 6, true);
                    c.Stroke(star, new SKColor(0xff, 0xf0, 0xff), 2.4f);
                    break;
                }

            default:
                {
                    // An eight-pointed burst with a bolt on top, used for "Ultimate" and for any
                    // skill name without a case above.
                    using var burst = Shapes.Star(48, 48, 34, 13, 8, 90);
                    c.Glow(burst, glow, 12, true);
                    c.Part(burst, Tones.From(glow), shadow: 4, light: 1.6f);
                    using var bolt = Shapes.Poly(52, 74, 36, 46, 47, 46, 40, 22, 60, 52, 49, 52);
                    c.Part(bolt, Tones.From(new SKColor(0xff, 0xff, 0xf0)), shadow: 2, light: 0);
                    break;
                }
        }
    }

    /// <summary>A crescent: the area between two offset circles, turned by <paramref name="rotation"/> degrees.</summary>
    public static SKPath Crescent(float cx, float cy, float outer, float inner, float offset, float rotation)
    {
        // Built around the origin because Transformed rotates about it; placing the circles at
        // (cx, cy) first would swing the shape away.
        using var o = Shapes.Circle(0, 0, outer);
        // The cutting circle must poke out of the outer one, or the result is a lopsided ring. For
        // 30, 22 and 6 its centre is 7.0 from the origin and its radius 24.4, which reaches 31.4
        // and opens the shape; the thickest part is about 12.6.
        using var i = Shapes.Circle(-offset, offset * 0.6f, inner + offset * 0.4f);
        using var m = Shapes.Minus(o, i);
        // Transformed returns a copy, so the three working paths can be disposed here and the
        // caller owns the result.
        return Shapes.Transformed(m, cx, cy, rotation);
    }

    /// <summary>A five-pointed star drawn as one line (the sigil).</summary>
    public static SKPath Pentagram(float cx, float cy, float r) => Shapes.Closed(6, i =>
    {
        // Steps of 144 degrees from the top skip one corner each time: 90, 234, 18, 162, 306, then
        // 90 again. The sixth point repeats the first, which completes the fifth line. Unlike
        // Shapes.Star, the path crosses itself and is meant to be stroked.
        var a = MathF.PI / 2 + i * 4 * MathF.PI / 5;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    });

    /// <summary>
    /// The translucent disc has the cooldown's centre and radius, so it dims a skill button in the
    /// same area, with the padlock painted over it.
    /// </summary>
    public static ArtEntry Lock(string key) => Whole(key, 96, 96, c =>
    {
        c.Dot(48, 48, 44, new SKColor(0, 0, 0, 150));
        using var shackle = new SKPath();
        // A negative sweep from 180 degrees passes through 90, which is up in this space, so the
        // arc bulges over the body. A positive sweep would hang it downward.
        shackle.AddArc(new SKRect(36, 44, 60, 70), 180, -180);
        // The wide dark stroke goes under the narrower light one, leaving (7.5 - 4.5) / 2 = 1.5
        // units of outline on each side.
        c.Stroke(shackle, ArtColor.InkBase, 7.5f);
        c.Stroke(shackle, new SKColor(0xc8, 0xcc, 0xd8), 4.5f);
        using var body = Shapes.RoundRect(31, 24, 34, 28, 5);
        c.Part(body, Tones.From(new SKColor(0xe0, 0xb0, 0x48)), shadow: 5, light: 2);
        using var hole = Shapes.Circle(48, 40, 3.6f);
        c.Fill(hole, ArtColor.InkBase);
        c.Line(48, 38, 48, 31, ArtColor.InkBase, 3);
    });

    /// <summary>
    /// Icons share a 40-unit canvas and are layered back to front. The gold tones are made before
    /// the switch because both the coin and the bag's clasp use them.
    /// </summary>
    public static ArtEntry SmallIcon(string key, string icon) => Whole(key, 40, 40, c =>
    {
        var gold = Tones.From(new SKColor(0xf0, 0xb8, 0x3c), 0.16f, 0.2f);
        switch (icon)
        {
            case "Coin":
                {
                    using var coin = Shapes.Circle(20, 20, 15);
                    c.Part(coin, gold, shadow: 4, light: 2);
                    using var ring = Shapes.Circle(20, 20, 10.5f);
                    c.Stroke(ring, gold.Shadow, 1.2f);
                    // The square hole is painted in the shadow tone rather than cut out, so the
                    // coin stays opaque there.
                    using var hole = Shapes.Rect(16.5f, 16.5f, 7, 7);
                    c.Fill(hole, gold.Shadow);
                    c.Stroke(hole, ArtColor.InkBase, 1);
                    break;
                }

            case "Diamond":
                {
                    var t = Tones.Hsl(192, 85, 62);
                    using var gem = Shapes.Poly(6, 26, 12, 34, 28, 34, 34, 26, 20, 5);
                    c.Glow(gem, ArtColor.WithAlpha(t.Base, 0.7f), 6, true);
                    c.Part(gem, t, shadow: 5, light: 2);
                    // The horizontal line joins the gem's two widest corners, and the two fainter
                    // ones run from its bottom tip up to that line to suggest facets.
                    c.Line(6, 26, 34, 26, t.Ink, 1);
                    c.Line(20, 5, 16, 26, ArtColor.WithAlpha(t.Ink, 0.5f), 0.8f);
                    c.Line(20, 5, 24, 26, ArtColor.WithAlpha(t.Ink, 0.5f), 0.8f);
                    break;
                }

            case "Close":
                {
                    using var disc = Shapes.Circle(20, 20, 16);
                    c.Part(disc, Tones.From(new SKColor(0xc0, 0x2a, 0x2a)), shadow: 4, light: 2);
                    c.Stroke(disc, ArtColor.WithAlpha(UiPainter.GoldLight, 0.8f), 1.2f);
                    // Both dark strokes come before both white ones. Finishing one diagonal first
                    // would let the second dark stroke cut across its white centre.
                    c.Line(13, 13, 27, 27, ArtColor.InkBase, 6);
                    c.Line(13, 27, 27, 13, ArtColor.InkBase, 6);
                    c.Line(13, 13, 27, 27, SKColors.White, 3.4f);
                    c.Line(13, 27, 27, 13, SKColors.White, 3.4f);
                    break;
                }

            case "Settings":
                {
                    // The star supplies eight teeth. Joining it to a circle of radius 14 fills its
                    // valleys, which dip to 13, so the tips at 17 stand 3 units clear of a round
                    // body.
                    using var teeth = Shapes.Star(20, 20, 17, 13, 8, 0);
                    using var round = Shapes.Circle(20, 20, 14);
                    using var gear0 = Shapes.Union(teeth, round);
                    using var hole = Shapes.Circle(20, 20, 5.5f);
                    // Unlike the coin's, this hole is really removed from the path, so the
                    // background shows through the gear.
                    using var gear = Shapes.Minus(gear0, hole);
                    c.Part(gear, Tones.From(new SKColor(0xb8, 0xc0, 0xcc)), shadow: 4, light: 1.8f);
                    break;
                }

            case "Bag":
                {
                    var leather = Tones.From(new SKColor(0xa8, 0x6a, 0x38));
                    using var strap = new SKPath();
                    // The handle rises from (12, 30) through (20, 38) to (28, 30), with its ends
                    // on the bag's top edge at y = 30. The bag is painted afterwards and covers
                    // the lower half of those stroke ends.
                    strap.AddArc(new SKRect(12, 22, 28, 38), 180, -180);
                    c.Stroke(strap, ArtColor.InkBase, 5);
                    c.Stroke(strap, leather.Shadow, 2.6f);
                    using var bag = Shapes.RoundRect(6, 4, 28, 26, 6);
                    c.Part(bag, leather, shadow: 5, light: 2);
                    using var flap = Shapes.Blob(0.7f, 6, 28, 34, 28, 32, 17, 20, 14, 8, 17);
                    c.Part(flap, Tones.From(new SKColor(0xc0, 0x80, 0x48)), shadow: 2.5f, light: 1.2f);
                    using var clasp = Shapes.RoundRect(17, 12, 6, 6, 1.5f);
                    c.Part(clasp, gold, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
                    break;
                }

            case "Character":
                {
                    // Shoulders, head, helmet and plume overlap upward in that order. The eyes
                    // come last, so no later shape hides them.
                    using var body = Shapes.Blob(0.8f, 6, 3, 34, 3, 32, 12, 20, 17, 8, 12);
                    c.Part(body, Tones.From(new SKColor(0xb9, 0xc4, 0xd4)), shadow: 3, light: 1.5f);
                    using var head = Shapes.Circle(20, 25, 10);
                    c.Part(head, HeroPainter.Skin, shadow: 3, light: 1.5f);
                    using var helm = Shapes.Blob(0.8f, 9, 27, 12, 35, 20, 37.5f, 28, 35, 31, 27, 26, 29, 20, 30, 14, 29);
                    c.Part(helm, Tones.From(new SKColor(0xb9, 0xc4, 0xd4)), shadow: 2.5f, light: 1.2f);
                    using var plume = Shapes.Blob(0.8f, 18, 36, 22, 40, 32, 39, 26, 35);
                    c.Part(plume, Tones.From(new SKColor(0xd8, 0x30, 0x3f)), shadow: 1, light: 0.5f, outlineWidth: 1.4f);
                    c.Dot(16, 24, 1.6f, ArtColor.InkBase);
                    c.Dot(24, 24, 1.6f, ArtColor.InkBase);
                    break;
                }

            case "Auto":
                {
                    var cyan = Tones.From(new SKColor(0x4a, 0xd8, 0xff));
                    // Two arcs of 130 degrees start at 20 and 200 and leave 50-degree gaps between
                    // them.
                    for (var i = 0; i < 2; i++)
                    {
                        using var arc = new SKPath();
                        arc.AddArc(new SKRect(5, 5, 35, 35), 20 + i * 180, 130);
                        c.Stroke(arc, ArtColor.InkBase, 5.5f);
                        c.Stroke(arc, cyan.Base, 3f);
                        // The end angle of the arc, in radians, places the head on the same
                        // 15-unit circle: the first arc ends at 150 degrees, which gives about
                        // (7.0, 27.5).
                        var a = (20 + i * 180 + 130) * MathF.PI / 180;
                        var x = 20 + 15 * MathF.Cos(a);
                        var y = 20 + 15 * MathF.Sin(a);
                        using var head = Shapes.Transformed(Shapes.Poly(-4, 0, 4, 0, 0, 5.5f), x, y, (20 + i * 180 + 130) + 180);
                        c.Part(head, cyan, shadow: 0.8f, light: 0, outlineWidth: 1.3f);
                    }

                    // Reuses the attack button's weapon at a much smaller scale inside the arcs.
                    // Save and Restore confine the move, turn and scale to the weapon.
                    c.Canvas.Save();
                    c.Canvas.Translate(15, 14);
                    c.Canvas.RotateDegrees(-45);
                    c.Canvas.Scale(0.36f);
                    GearPainter.PaintWeapon(c, HeroStyles.Weapon(HeroStyles.DefaultLabel), 0.5f);
                    c.Canvas.Restore();
                    break;
                }

            case "Map":
                {
                    var paper = Tones.From(new SKColor(0xf0, 0xdc, 0xa8));
                    // The top and bottom edges zigzag at x = 14 and x = 26, and the two fold lines
                    // below join those same corners. Move a corner and its fold line together.
                    using var map = Shapes.Poly(4, 8, 14, 5, 26, 9, 36, 6, 36, 32, 26, 35, 14, 31, 4, 34);
                    c.Part(map, paper, shadow: 3, light: 1.2f);
                    c.Line(14, 5, 14, 31, paper.Shadow, 1.1f);
                    c.Line(26, 9, 26, 35, paper.Shadow, 1.1f);
                    using var route = Shapes.Polyline(8, 12, 13, 18, 20, 15, 24, 22);
                    // The route is drawn 2.2 units on and 1.8 off. It needs its own paint for the
                    // path effect, and the effect is declared first so that it outlives that
                    // paint.
                    using var dash = SKPathEffect.CreateDash(new[] { 2.2f, 1.8f }, 0);
                    using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = new SKColor(0xb0, 0x30, 0x30), PathEffect = dash })
                    {
                        c.Canvas.DrawPath(route, p);
                    }

                    c.Line(26, 24, 31, 29, new SKColor(0xd0, 0x20, 0x20), 2.2f);
                    c.Line(26, 29, 31, 24, new SKColor(0xd0, 0x20, 0x20), 2.2f);
                    break;
                }

            default:
                {
                    // Serves "Quest" and any unlisted name: a paper sheet with an exclamation
                    // mark, made of a bar from y = 15 to 30 above a dot centred at 9.5.
                    var paper = Tones.From(new SKColor(0xf0, 0xdc, 0xa8));
                    using var sheet = Shapes.RoundRect(8, 4, 24, 32, 3);
                    c.Part(sheet, paper, shadow: 3, light: 1.2f);
                    using var mark = Shapes.RoundRect(17.5f, 15, 5, 15, 2.2f);
                    c.Part(mark, Tones.From(new SKColor(0xff, 0xc8, 0x30)), shadow: 1.2f, light: 0.5f, outlineWidth: 1.5f);
                    using var dot = Shapes.Circle(20, 9.5f, 2.8f);
                    c.Part(dot, Tones.From(new SKColor(0xff, 0xc8, 0x30)), shadow: 1, light: 0.4f, outlineWidth: 1.5f);
                    break;
                }
        }
    });
}
