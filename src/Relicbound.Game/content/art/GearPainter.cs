/*
 * Draws a gear set's weapon, shield and cloak from style records whose colours and shape kinds
 * decide the picture. Weapon, Shield and Cloak each open a frame through ArtEntry.Paint, set the
 * front light and hand the canvas to the matching Paint method, which can also be given another
 * canvas. Those methods work from back to front, because later fills cover earlier ones. The
 * private path methods return a new SKPath in units with y pointing up, and the calling method
 * disposes it. The one shared field is a constant light vector, so pictures painted in parallel do
 * not affect one another here.
 */
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>Paints the hero's weapons (blade up, origin at the grip), shields (origin at the grip) and cloaks (origin at the neck clasp).</summary>
public static class GearPainter
{
    /// <summary>
    /// Unit length, since 0.36 + 0.64 = 1. The three entry methods put it on the canvas before
    /// painting; the Paint methods leave the light alone, so a caller with its own canvas keeps the
    /// light it chose.
    /// </summary>
    private static readonly System.Numerics.Vector2 s_frontLight = new(0.6f, 0.8f);

    /// <summary>
    /// The frame follows the blade length: the tip lies at 7.5 + Length and the top edge at Length
    /// + 14, which leaves 6.5 units above it. The widest guard reaches 14 units to each side of a
    /// frame that is 18 wide per side, and the pommel ends at -13.2 above the bottom edge at -16.
    /// </summary>
    public static ArtEntry Weapon(string key, WeaponStyle w) => ArtEntry.Paint(key, -18, -16, 18, w.Length + 14, c =>
    {
        c.Light = s_frontLight;
        PaintWeapon(c, w, 1f);
    });

    /// <summary>Paints a weapon into any canvas (the rig part and the item icon share it).</summary>
    public static void PaintWeapon(ArtCanvas c, WeaponStyle w, float glowScale)
    {
        var len = w.Length;
        var blade = Tones.From(w.Blade, 0.12f, 0.2f);
        var guard = Tones.From(w.Guard);
        var grip = Tones.From(w.Grip);
        // The grip ends at y = 7, so the blade starts half a unit above it. The guard is centred
        // on this height and painted later, which hides the joint.
        var baseY = 7.5f;
        using var bladePath = BladePath(w.Kind, baseY, len);
        if (w.Glow is SKColor g)
        {
            // Painted before the blade so that only the spill around the edge stays visible.
            // glowScale widens this halo alone; the gem's glow further down keeps its size. A null
            // Glow skips the step.
            c.Glow(bladePath, ArtColor.WithAlpha(g, w.Kind == BladeKind.Light ? 1f : 0.75f), (w.Kind == BladeKind.Light ? 12 : 8) * glowScale, true);
        }

        // A light blade gets neither shading nor an outline, only a tinted sheath with a pale
        // core; the other kinds are shaded and outlined as metal or crystal.
        if (w.Kind == BladeKind.Light)
        {
            c.Fill(bladePath, ArtColor.Mix(w.Gem, SKColors.White, 0.25f));
            // Half as wide as the sheath and set in at both ends: with a length of 52 the sheath
            // runs from 7.5 to 59.5 and the core from 9 to 59.
            using var core = BladePath(BladeKind.Light, baseY + 1.5f, len - 2, 0.5f);
            c.Fill(core, new SKColor(0xff, 0xff, 0xf6));
        }
        else
        {
            c.Fill(bladePath, blade.Base);
            // Two-tone blade: the half turned from the light is darker, with a bright edge line.
            c.Clipped(bladePath, () =>
            {
                // The rectangle starts at x = 0 and is far wider than a blade; the clip trims it
                // to the right half. The split stays vertical for curved blades too, so the
                // sabre's tip at x = 7 lies wholly in the dark part.
                using var half = Shapes.Rect(0, baseY - 2, 20, len + 10);
                c.Fill(half, blade.Shadow);
                if (w.Kind is BladeKind.Long or BladeKind.Broad or BladeKind.Leaf)
                {
                    // The groove runs along the seam of the two tones and stops 10 units short of
                    // the tip, where these blades narrow.
                    c.Line(0, baseY + 3, 0, baseY + len - 10, ArtColor.Mix(blade.Shadow, ArtColor.InkBase, 0.35f), 1.4f);
                }

                if (w.Kind == BladeKind.Crystal)
                {
                    // Slanted facet lines every 9 units, cut to the blade by the clip. With a
                    // length of 52 they start at 15.5, 24.5, 33.5, 42.5 and 51.5, the last start
                    // below the limit of 53.5.
                    for (var y = baseY + 8; y < baseY + len - 6; y += 9)
                    {
                        c.Line(-5, y, 5, y + 4, ArtColor.WithAlpha(SKColors.White, 0.55f), 1.1f);
                    }
                }

                // The veins take the glow colour, so a fang blade without a glow has none.
                if (w.Kind == BladeKind.Fang && w.Glow is SKColor rg)
                {
                    for (var y = baseY + 8; y < baseY + len - 8; y += 8)
                    {
                        c.Line(-1.5f, y, 1.5f, y + 3, ArtColor.Lighten(rg, 0.1f), 1.4f);
                    }
                }
            });
            c.Bands(bladePath, blade, 0, 1.2f);
            // Stroked after the clip has ended, because a clip to the same path would cut away the
            // outer half of the line.
            c.Stroke(bladePath, blade.Ink, ArtCanvas.OutlineWidth);
        }

        // Grip and pommel.
        using var gripShape = Shapes.RoundRect(-2.4f, -8, 4.8f, 15, 1.6f);
        c.Part(gripShape, grip, shadow: 1.4f, light: 0.6f);
        // Four slanted wraps, starting at y = -6, -3, 0 and 3; the last ends at 4.6, inside the
        // grip.
        for (var y = -6f; y < 6; y += 3)
        {
            c.Line(-2.2f, y, 2.2f, y + 1.6f, grip.Shadow, 1f);
        }

        // The circle spans -13.2 to -6.8 and so overlaps the grip's lower end at -8, which it
        // covers.
        using var pommel = Shapes.Circle(0, -10, 3.2f);
        c.Part(pommel, guard, shadow: 1.2f, light: 0.8f);
        c.Dot(0, -10, 1.4f, w.Gem);

        using var guardPath = GuardPath(w.Guard2, baseY);
        // Comes after blade and grip because it has to hide the place where they meet.
        c.Part(guardPath, guard, shadow: 2, light: 1);
        using var gem = Shapes.Circle(0, baseY, 2.1f);
        // Falls on the finished guard and is drawn even when the weapon itself has no glow.
        c.Glow(gem, ArtColor.WithAlpha(w.Gem, 0.8f), 3, true);
        c.Part(gem, Tones.From(w.Gem), shadow: 0.8f, light: 0.5f, outlineWidth: 1.1f);
    }

    /// <summary>
    /// Builds a closed blade from y0 up to a tip at y0 + len. Tips and shoulders sit at fixed
    /// distances below the top, so len must stay well above 12. Only the Light kind uses thin,
    /// which scales the width and leaves the length alone.
    /// </summary>
    private static SKPath BladePath(BladeKind kind, float y0, float len, float thin = 1f)
    {
        var top = y0 + len;
        switch (kind)
        {
            case BladeKind.Broad:
                return Shapes.Poly(-5.5f, y0, -5.5f, top - 12, 0, top, 5.5f, top - 12, 5.5f, y0);
            case BladeKind.Leaf:
                return Shapes.Blob(0.6f, -3, y0, -5.5f, y0 + len * 0.55f, -3.5f, top - 8, 0, top, 3.5f, top - 8, 5.5f, y0 + len * 0.55f, 3, y0);
            case BladeKind.Sabre:
                {
                    // The left edge bends over to a tip at x = 7 and the right edge returns
                    // beneath it, so the 7 unit base narrows to a curved point.
                    var p = new SKPath();
                    p.MoveTo(-3.5f, y0);
                    p.CubicTo(-4, y0 + len * 0.4f, -1, y0 + len * 0.8f, 7, top);
                    p.CubicTo(5, y0 + len * 0.7f, 3.8f, y0 + len * 0.4f, 3.5f, y0);
                    p.Close();
                    return p;
                }

            case BladeKind.Flame:
                {
                    var p = new SKPath();
                    p.MoveTo(-4, y0);
                    // Each side has five equal waves below a 10 unit tip. A length of 50 leaves 40
                    // units, so a wave is 8 high; its control point at x = -7 pushes the edge out
                    // between two points near -3.2.
                    var n = 5;
                    for (var i = 0; i < n; i++)
                    {
                        var a = y0 + (len - 10) * i / n;
                        var b = y0 + (len - 10) * (i + 1) / n;
                        p.QuadTo(-7, (a + b) / 2, -3.2f, b);
                    }

                    p.LineTo(0, top);
                    p.LineTo(3.2f, top - 10);
                    // Runs backwards because the pen now comes down from the tip: a is the upper
                    // end of a wave and b the lower one. The last wave ends at (4, y0), and Close
                    // draws the base.
                    for (var i = n - 1; i >= 0; i--)
                    {
                        var a = y0 + (len - 10) * (i + 1) / n;
                        var b = y0 + (len - 10) * i / n;
                        p.QuadTo(7, (a + b) / 2, 4, b);
                    }

                    p.Close();
                    return p;
                }

            case BladeKind.Crystal:
                return Shapes.Poly(-3, y0, -6, y0 + len * 0.35f, -4, y0 + len * 0.7f, 0, top, 4.5f, y0 + len * 0.62f, 6, y0 + len * 0.3f, 3, y0);
            case BladeKind.Light:
                return Shapes.RoundRect(-3.2f * thin, y0, 6.4f * thin, len, 3.2f * thin);
            case BladeKind.Fang:
                {
                    var p = new SKPath();
                    p.MoveTo(-4.5f, y0);
                    // Barbs on the left edge only, one every 6 units, each going out to -7 and
                    // back to -4.5. A length of 52 gives six, starting 4, 10, 16, 22, 28 and 34
                    // above y0. The right edge is one smooth curve.
                    for (var y = y0 + 4; y < top - 12; y += 6)
                    {
                        p.LineTo(-7, y + 1.5f);
                        p.LineTo(-4.5f, y + 4.5f);
                    }

                    p.LineTo(-3, top - 10);
                    p.LineTo(2, top);
                    p.QuadTo(5.5f, y0 + len * 0.5f, 4.5f, y0);
                    p.Close();
                    return p;
                }

            default:
                return Shapes.Poly(-3.8f, y0, -3.8f, top - 9, 0, top, 3.8f, top - 9, 3.8f, y0);
        }
    }

    /// <summary>
    /// The y argument is the guard's middle height, and each shape is symmetric about x = 0. Winged
    /// and Claw tips point up towards the blade, Horn tips down to y - 7. A kind without its own
    /// case becomes a plain bar 20 wide.
    /// </summary>
    private static SKPath GuardPath(GuardKind kind, float y) => kind switch
    {
        GuardKind.Winged => Shapes.Blob(0.6f, -3, y - 2.5f, -9, y - 1, -14, y + 5, -10, y + 2.5f, -5, y + 3, 0, y + 2.6f, 5, y + 3, 10, y + 2.5f, 14, y + 5, 9, y - 1, 3, y - 2.5f),
        GuardKind.Disc => Shapes.Ellipse(0, y, 7.5f, 3.2f),
        GuardKind.Claw => Shapes.Blob(0.6f, -3, y - 2.5f, -8, y - 1, -11, y + 6, -8.5f, y + 5, -6, y + 2, 0, y + 2.8f, 6, y + 2, 8.5f, y + 5, 11, y + 6, 8, y - 1, 3, y - 2.5f),
        GuardKind.Horn => Shapes.Blob(0.7f, -3, y - 2.5f, -10, y - 3, -13, y - 7, -11, y + 1, -5, y + 3, 0, y + 2.6f, 5, y + 3, 11, y + 1, 13, y - 7, 10, y - 3, 3, y - 2.5f),
        _ => Shapes.RoundRect(-10, y - 2.2f, 20, 4.4f, 2),
    };

    // ---------------------------------------------------------------- shields

    public static ArtEntry Shield(string key, ShieldStyle s) => ArtEntry.Paint(key, -20, -24, 20, 24, c =>
    {
        c.Light = s_frontLight;
        PaintShield(c, s);
    });

    public static void PaintShield(ArtCanvas c, ShieldStyle s)
    {
        var face = Tones.From(s.Face);
        var rim = Tones.From(s.Rim, 0.16f, 0.2f);
        using var outer = ShieldPath(s.Kind, 0);
        // The same shape drawn 3.2 units smaller; the difference between the two paths is the
        // visible rim.
        using var inner = ShieldPath(s.Kind, 3.2f);
        if (s.Kind == ShieldKind.Demon)
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight spikes 45 degrees apart, turned by 22.5 so that none lies on an axis. The
                // first tip is near (18.5, 7.7), inside the 20 unit frame. Their bases at radius
                // 12 vanish under the disc of radius 15.5, which is painted next.
                var a = i * MathF.PI / 4 + MathF.PI / 8;
                using var spike = Shapes.Poly(12 * MathF.Cos(a - 0.25f), 12 * MathF.Sin(a - 0.25f), 20 * MathF.Cos(a), 20 * MathF.Sin(a), 12 * MathF.Cos(a + 0.25f), 12 * MathF.Sin(a + 0.25f));
                c.Part(spike, rim, shadow: 1.2f, light: 0.6f);
            }
        }

        c.Part(outer, rim, shadow: 3, light: 1.4f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(-10, 14), new SKPoint(10, -14),
            new[] { ArtColor.Mix(face.Base, face.Light, 0.6f), face.Base }, SKShaderTileMode.Clamp);
        // The built-in outline is turned off because the face gets a thinner line of its own just
        // below.
        c.PartShaded(inner, face, shader, shadow: 4, light: 1.5f, outline: false);
        c.Stroke(inner, face.Ink, 1.3f);
        Emblem(c, s);
        // Drawn after the emblem so that the rim line stays on top of parts that reach past the
        // face, such as the skull's horns.
        c.Stroke(outer, rim.Ink, ArtCanvas.OutlineWidth);
    }

    /// <summary>
    /// An inset of 0 gives the outer edge, and a larger one moves the points inwards by hand-set
    /// factors. Pointed ends move faster than the sides to keep the rim even: at 3.2 the kite's
    /// lower tip rises by 4.48, from -21 to -16.52.
    /// </summary>
    private static SKPath ShieldPath(ShieldKind kind, float inset)
    {
        var i = inset;
        return kind switch
        {
            ShieldKind.Round or ShieldKind.Demon => Shapes.Circle(0, 0, 15.5f - i),
            ShieldKind.Kite => Shapes.Blob(0.7f, 0, 20 - i, 11 - i, 15 - i * 0.6f, 12.5f - i, 4, 6 - i * 0.5f, -12, 0, -21 + i * 1.4f, -6 + i * 0.5f, -12, -12.5f + i, 4, -11 + i, 15 - i * 0.6f),
            ShieldKind.Tower => Shapes.RoundRect(-12.5f + i, -19 + i, 25 - i * 2, 38 - i * 2, 6 - i * 0.5f),
            _ => Shapes.Blob(0.6f, 0, 17 - i, 14 - i, 17.5f - i, 14.5f - i, 4, 10 - i * 0.8f, -9, 0, -19 + i * 1.3f, -10 + i * 0.8f, -9, -14.5f + i, 4, -14 + i, 17.5f - i),
        };
    }

    private static void Emblem(ArtCanvas c, ShieldStyle s)
    {
        var mark = Tones.From(s.Mark, 0.16f, 0.2f);
        // Each case yields one path, centred near the origin, for the shared glow and fill below.
        // Hex is a three-pointed star with equal inner and outer radii, which makes six even
        // corners; a mark without a case becomes a chevron.
        SKPath? path = s.Emblem switch
        {
            ShieldMark.Cross => Shapes.Union(Shapes.RoundRect(-2.4f, -11, 4.8f, 22, 1), Shapes.RoundRect(-8, 2, 16, 4.8f, 1)),
            ShieldMark.Sun => Shapes.Star(0, 0, 10, 5, 8),
            ShieldMark.Snowflake => Shapes.Star(0, 0, 10, 3, 6),
            ShieldMark.Flame => Shapes.Blob(0.8f, 0, -10, 7, -4, 5, 4, 2, 1, 1, 11, -3, 3, -6, 6, -7, -3),
            ShieldMark.Crescent => Shapes.Minus(Shapes.Circle(0, 0, 9), Shapes.Circle(4, 2.5f, 7.5f)),
            ShieldMark.Wings => Shapes.Union(
                Shapes.Blob(0.6f, 0, 0, -5, 6, -11, 7, -9, 2, -10, -2, -4, -3),
                Shapes.Blob(0.6f, 0, 0, 5, 6, 11, 7, 9, 2, 10, -2, 4, -3)),
            ShieldMark.Eye => Shapes.Blob(0.7f, -10, 0, 0, 6.5f, 10, 0, 0, -6.5f),
            ShieldMark.Claw => Shapes.Union(
                Shapes.Union(Shapes.Poly(-7, -9, -5, 10, -3, -9), Shapes.Poly(-1.5f, -10, 0.5f, 11, 2.5f, -10)),
                Shapes.Poly(4, -9, 6, 10, 8, -9)),
            ShieldMark.Skull => Shapes.Union(Shapes.Circle(0, 2, 8), Shapes.RoundRect(-5, -9, 10, 7, 2)),
            ShieldMark.Bolt => Shapes.Poly(3, 12, -6, 0, 0, 0, -3, -12, 6, 2, 0, 2),
            ShieldMark.Star => Shapes.Star(0, 0, 10, 4.2f, 5),
            ShieldMark.Hex => Shapes.Star(0, 0, 9, 9, 3, 90),
            _ => Shapes.Poly(-10, 4, 0, -6, 10, 4, 10, -2, 0, -12, -10, -2),
        };
        using (path)
        {
            if (s.MarkGlows)
            {
                c.Glow(path, ArtColor.WithAlpha(s.Mark, 0.9f), 6, true);
            }

            c.Part(path, mark, shadow: 1.8f, light: 0.8f, outlineWidth: 1.4f);
        }

        // Two marks need details in other colours, which have to follow the shared fill or it
        // would cover them.
        if (s.Emblem == ShieldMark.Eye)
        {
            using var iris = Shapes.Circle(0, 0, 3.4f);
            c.Fill(iris, new SKColor(0x0a, 0x08, 0x14));
            c.Dot(0.8f, 0.8f, 1.1f, SKColors.White);
        }
        else if (s.Emblem == ShieldMark.Skull)
        {
            c.Dot(-3, 2, 2.4f, new SKColor(0x1a, 0x06, 0x06));
            c.Dot(3, 2, 2.4f, new SKColor(0x1a, 0x06, 0x06));
            c.Dot(-3, 2, 1.1f, new SKColor(0xff, 0xd0, 0x40));
            c.Dot(3, 2, 1.1f, new SKColor(0xff, 0xd0, 0x40));
            using var hornL = Shapes.Blob(0.7f, -6, 7, -12, 12, -13, 18, -9, 12, -3, 9);
            // Mirrored from the left horn about x = 0, so a change to one horn changes both.
            using var hornR = Shapes.MirrorX(hornL, 0);
            var bone = Tones.From(new SKColor(0xe8, 0xdc, 0xc0));
            c.Part(hornL, bone, shadow: 1.2f, light: 0.5f, outlineWidth: 1.4f);
            c.Part(hornR, bone, shadow: 1.2f, light: 0.5f, outlineWidth: 1.4f);
        }
    }

    // ---------------------------------------------------------------- cloaks

    public static ArtEntry Cloak(string key, CloakStyle s) => ArtEntry.Paint(key, -34, -64, 12, 8, c =>
    {
        c.Light = s_frontLight;
        PaintCloak(c, s);
    });

    /// <summary>The empty cloak picture: the hero wears none.</summary>
    public static ArtEntry NoCloak(string key) => ArtEntry.Paint(key, -1, -1, 1, 1, _ => { });

    public static void PaintCloak(ArtCanvas c, CloakStyle s)
    {
        var outer = Tones.From(s.Outer);
        var lining = Tones.From(s.Lining);
        var edge = Tones.From(s.Edge, 0.16f, 0.2f);

        // The lining shows where the cloak swings away from the back.
        using var inside = Shapes.Blob(0.8f, 4, 2, 5, -18, 3, -42, -2, -53, -6, -50, -1, -30, 0, -6);
        c.Part(inside, lining, shadow: 2, light: 0);

        // Despite the method's name this is the whole cloak outline, not just its lower edge. It
        // is kept until the end because the star pattern clips to it.
        using var body = BottomEdge(s.Kind);
        if (s.Kind == CloakKind.Flame)
        {
            // The hem burns in the cloak's edge colour.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, -58),
                new[] { outer.Base, outer.Base, s.Edge, ArtColor.Mix(s.Edge, new SKColor(0xff, 0xf0, 0x90), 0.6f) },
                new[] { 0f, 0.55f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            // The halo goes under the body. In the gradient the cloth colour holds down to about y
            // = -32, the edge colour is reached near -49 and the hottest tint at -58.
            c.Glow(body, ArtColor.WithAlpha(s.Edge, 0.6f), 6, true);
            c.PartShaded(body, outer, shader, shadow: 6, light: 2);
        }
        else
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(-10, -56),
                new[] { ArtColor.Mix(outer.Base, outer.Light, 0.3f), outer.Base, ArtColor.Mix(outer.Base, outer.Shadow, 0.5f) }, SKShaderTileMode.Clamp);
            c.PartShaded(body, outer, shader, shadow: 6, light: 2);
        }

        // Folds.
        c.Line(-6, -6, -12, -44, outer.Shadow, 1.6f);
        // The folds are not clipped, so they must end inside the highest hem. That is the Wing
        // cut, which passes x = -12 at about -47 and x = -22 at about -41; the folds stop at -44
        // and -40.
        c.Line(-14, -12, -22, -40, outer.Shadow, 1.4f);

        switch (s.Kind)
        {
            case CloakKind.Starry:
                c.Clipped(body, () =>
                {
                    // Seeded by the set's label, so the stars depend on the name and not on which
                    // picture is painted first. Adding or reordering draws in the loop moves the
                    // stars.
                    var r = new ArtRandom("stars:" + s.Label);
                    for (var i = 0; i < 22; i++)
                    {
                        // Positions come from a box larger than the cloak; the clip drops whatever
                        // falls outside, so fewer than 22 stars may show.
                        var x = r.Range(-30, 4);
                        var y = r.Range(-56, -4);
                        var sz = r.Range(0.6f, 1.8f);
                        using var st = Shapes.Star(x, y, sz * 2.2f, sz * 0.7f, 4, 0);
                        c.Glow(st, ArtColor.WithAlpha(s.Edge, 0.7f), 2.5f, true);
                        c.Fill(st, ArtColor.Mix(s.Edge, SKColors.White, 0.5f));
                    }

                    using var streak = Shapes.Polyline(-26, -20, -14, -30, -6, -34);
                    c.Stroke(streak, ArtColor.WithAlpha(s.Edge, 0.55f), 1.4f);
                });
                break;
            case CloakKind.Wing:
                for (var i = 0; i < 4; i++)
                {
                    // Each quill moves 6.5 units back, starts 2 lower and ends 5 higher: the first
                    // runs from (0, -2) to (-6, -50), the fourth from (-19.5, -8) to (-25.5, -35).
                    var x = -4 - i * 6.5f;
                    c.Line(x + 4, -2 - i * 2, x - 2, -50 + i * 5, edge.Base, 1.6f);
                }

                break;
        }

        using var hem = HemLine(s.Kind);
        if (hem is not null)
        {
            // The wide dark stroke goes first; the narrower one on top leaves 0.9 units of it
            // showing on each side.
            c.Stroke(hem, edge.Ink, 4.2f);
            c.Stroke(hem, edge.Base, 2.4f);
        }

        // The fur collar takes the place of the clasp. Either one comes last, to cover the neck of
        // the cloak.
        if (s.Kind == CloakKind.Fur)
        {
            using var fur = Shapes.Smooth(-12, 4, -8, 8, -1, 8.5f, 6, 6, 8, 1, 3, -3, -4, -2, -11, -1);
            c.Part(fur, Tones.From(s.Edge), shadow: 2.4f, light: 0);
        }
        else
        {
            using var clasp = Shapes.Circle(3, 1.5f, 3);
            c.Part(clasp, edge, shadow: 1.2f, light: 0.8f, outlineWidth: 1.4f);
        }
    }

    /// <summary>
    /// Traces the full outline: down the front edge from the neck to (-2, -54), along a hem chosen
    /// by kind, then up the back and over the shoulder. Each hem must leave the pen near x = -27,
    /// because the back edge continues from wherever it stops.
    /// </summary>
    private static SKPath BottomEdge(CloakKind kind)
    {
        var p = new SKPath();
        p.MoveTo(4, 3);
        p.CubicTo(5, -14, 2, -36, -2, -54);
        switch (kind)
        {
            case CloakKind.Tattered:
                p.LineTo(-6, -48);
                p.LineTo(-9, -57);
                p.LineTo(-13, -49);
                p.LineTo(-18, -56);
                p.LineTo(-21, -46);
                p.LineTo(-27, -50);
                p.LineTo(-27, -40);
                break;
            case CloakKind.Flame:
                // Control points lie beyond the curve: the first tongue aims at -60 but only gets
                // to -56.5 halfway.
                p.QuadTo(-5, -60, -8, -52);
                p.QuadTo(-11, -62, -15, -51);
                p.QuadTo(-20, -60, -22, -48);
                p.QuadTo(-28, -54, -27, -40);
                break;
            case CloakKind.Feathered:
                p.QuadTo(-4, -59, -7, -53);
                p.QuadTo(-10, -59, -13, -52);
                p.QuadTo(-17, -58, -19, -50);
                p.QuadTo(-24, -55, -26, -44);
                break;
            case CloakKind.Wing:
                // Here the control points lie above the end points, so the hem curves inwards
                // between the feather tips, up to -49.5 in the first arc.
                p.QuadTo(-5, -46, -9, -52);
                p.QuadTo(-13, -42, -17, -47);
                p.QuadTo(-21, -38, -29, -40);
                break;
            default:
                p.CubicTo(-10, -57, -20, -54, -27, -42);
                break;
        }

        p.CubicTo(-26, -30, -20, -16, -13, -4);
        p.CubicTo(-9, 2, -4, 5, 4, 3);
        p.Close();
        return p;
    }

    private static SKPath? HemLine(CloakKind kind)
    {
        // These hems are too ragged for one smooth trim line, and null tells PaintCloak to skip
        // it. Feathered still gets the line, although its edge is scalloped.
        if (kind is CloakKind.Tattered or CloakKind.Flame or CloakKind.Wing)
        {
            return null;
        }

        var p = new SKPath();
        // An open line that follows the plain hem slightly inside it, starting at (-1, -52) where
        // the outline has (-2, -54). A change to the default hem curve needs a matching change
        // here.
        p.MoveTo(-1, -52);
        p.CubicTo(-10, -55, -20, -52, -25.5f, -42);
        return p;
    }
}
