/*
 * Builds square item icons as vector art, choosing a painter from the item's kind and its
 * variations from the item's name. The framed entry lays down a ground and glow, draws the item
 * clipped inside the frame, then adds the quality band over it; the bare entry draws only the
 * item. Both go through one dispatcher, which hands gear to the hero and gear painters, offers
 * yard items to a separate painter first, and otherwise calls a private painter. Those painters
 * work in literal coordinates on the 64-unit square, with y growing upward, and layer shapes back
 * to front, so statement order decides what covers what. They share three fixed metal and wood
 * palettes, and some draw from one random source seeded by kind and name.
 */
using System.Numerics;
using Relicbound.Game.records;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>Paints item icons: 64 design units square at twice the display scale (128 pixels).</summary>
public static class IconPainter
{
    /// <summary>
    /// The painters' coordinates are literals chosen for a 64-unit square and are not derived from
    /// this constant, so changing it alone resizes the canvas without rescaling the drawings.
    /// </summary>
    public const float Size = 64;
    public const float Scale = 2;

    /// <summary>Distance of the quality band's clean middle from the icon's edge, in design units.</summary>
    public const float FrameBandMiddle = 3.8f;

    /// <summary>
    /// The quality name in yanse sets the ground, glow, band and studs, while kind and itemName
    /// reach only Body. Layers go down in the order ground, glow, item, band, edge lines, studs,
    /// and the frame depends on being drawn after the item.
    /// </summary>
    public static ArtEntry Paint(string key, string kind, string yanse, string itemName) =>
        ArtEntry.PaintSized(key, Size, Size, c =>
        {
            var q = ItemRules.获取Color32(yanse);
            var quality = new SKColor(q.R, q.G, q.B);
            var black = yanse == "黑色";
            // Negative ranks are raised to 0, so they take the faint glow of rank 0 and get no
            // studs.
            var rank = Math.Max(0, ItemRules.QualityRank(yanse));

            using var back = Shapes.RoundRect(2, 2, 60, 60, 9);
            // The gradient starts at y = 62, the top of the icon, so the first colour of each
            // pair, the lighter one, is at the top.
            using var bg = SKShader.CreateLinearGradient(new SKPoint(0, 62), new SKPoint(0, 2),
                black ? new[] { new SKColor(0x3a, 0x38, 0x46), new SKColor(0x1e, 0x1c, 0x26) } : new[] { new SKColor(0x2a, 0x26, 0x38), new SKColor(0x14, 0x12, 0x1c) },
                SKShaderTileMode.Clamp);
            c.Fill(back, bg);
            // The 黑色 quality swaps the quality colour for a pale violet grey in the glow only; the
            // band and studs below still start from the quality colour.
            var glowColour = black ? new SKColor(0xb8, 0xb4, 0xd0) : quality;
            // The black test comes first, so a black item gets 0.32 whatever its rank; other items
            // get 0.28 at rank 0 and 0.55 from rank 1 up.
            var glowAlpha = black ? 0.32f : rank == 0 ? 0.28f : 0.55f;
            c.Clipped(back, () =>
            {
                // The glow is centred above the middle and fades in two steps: with alpha 0.55 it
                // falls to about 0.19 at 55% of the radius (19.8 units out) and to nothing at 36
                // units.
                using var glow = SKShader.CreateRadialGradient(new SKPoint(32, 24), 36,
                    new[] { ArtColor.WithAlpha(glowColour, glowAlpha), ArtColor.WithAlpha(glowColour, glowAlpha * 0.35f), SKColors.Transparent },
                    new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                c.Fill(back, glow);
            });

            using var inner = Shapes.RoundRect(5, 5, 54, 54, 6.5f);
            c.Clipped(inner, () =>
            {
                // A unit vector toward the upper left (0.7071 squared, twice, is about 1). It is
                // set just before Body so the item's shading uses it; PaintBare calls Body without
                // setting it and keeps whatever light the canvas starts with.
                c.Light = new Vector2(-0.7071f, 0.7071f);
                // Body is clipped to a rectangle that starts 5 units in, which is where the band's
                // 3-unit stroke ends (3.5 + 1.5), so a large item stops at the frame.
                Body(c, kind, itemName);
            });

            // The quality band: flat quality colour between a dark outer line and a thin inner line.
            using var band = Shapes.RoundRect(3.5f, 3.5f, 57, 57, 7.8f);
            // Strokes are centred on their path, so the band covers 2 to 5 units from the edge.
            // The outer line then hides up to 2.7 and the inner line starts at 4.9, leaving 2.7 to
            // 4.9 visible with its middle at 3.8. That is FrameBandMiddle, which is a literal and
            // must be updated by hand if these insets or widths change.
            c.Stroke(band, quality, 3f, false);
            c.Stroke(back, ArtColor.InkBase, 1.4f, false);
            using var innerLine = Shapes.RoundRect(5.3f, 5.3f, 53.4f, 53.4f, 6.2f);
            c.Stroke(innerLine, black ? new SKColor(0xc8, 0xc6, 0xd8, 200) : new SKColor(0x10, 0x0e, 0x16, 200), 0.8f, false);
            if (rank >= 4)
            {
                // Higher qualities get corner studs.
                var stud = ArtColor.Mix(quality, SKColors.White, black ? 0.55f : 0.45f);
                // The stud centres are the corners of the band's own rectangle (3.5 and 3.5 + 57 =
                // 60.5). With a reach of 3.2 the diamonds come within 0.3 units of the canvas
                // edge, so there is hardly room to enlarge them.
                foreach (var (x, y) in new[] { (3.5f, 3.5f), (60.5f, 3.5f), (3.5f, 60.5f), (60.5f, 60.5f) })
                {
                    using var d = Shapes.Poly(x, y + 3.2f, x + 3.2f, y, x, y - 3.2f, x - 3.2f, y);
                    c.Fill(d, stud);
                    c.Stroke(d, ArtColor.InkBase, 0.9f);
                }
            }
        }, Scale);

    /// <summary>The item body alone on a transparent ground.</summary>
    public static ArtEntry PaintBare(string key, string kind, string itemName) =>
        ArtEntry.PaintSized(key, Size, Size, c => Body(c, kind, itemName), Scale);

    /// <summary>
    /// An empty name gets the fallback hue that the caller picked for the kind; other names get a
    /// hue from NameHue. The name must not be null, because its length is read.
    /// </summary>
    private static float HueOr(string name, float fallback) => name.Length == 0 ? fallback : ArtColor.NameHue(name);

    /// <summary>
    /// Draws one item in the current canvas space. Gear kinds turn the name into a label and look
    /// up a hero style with it, so the icon uses the same style data as the hero painters; the
    /// other kinds use the name for a hue and, in some cases, for random choices.
    /// </summary>
    public static void Body(ArtCanvas c, string kind, string name)
    {
        var k = c.Canvas;
        var label = ArtContent.LabelFromItemName(name);
        // A name that yields no label falls back to the default one, so the style lookups below
        // are not given an empty label.
        if (label.Length == 0)
        {
            label = HeroStyles.DefaultLabel;
        }

        // Seeding with both kind and name ties the random details to the item, and gives two kinds
        // that share a name different seeds. Painters consume the values in call order, so adding
        // or moving a draw inside one of them changes the draws after it, and with them the look
        // of existing icons.
        var r = new ArtRandom("icon:" + kind + ":" + name);
        // The pattern groups the three kinds before the && applies, so TryPaint is called only for
        // houses, trees and decorations. When it returns true the icon is done; when it returns
        // false the switch draws the generic House, Tree or Lantern.
        if (kind is ItemIcons.房子 or ItemIcons.树 or ItemIcons.装饰 && YardIcons.TryPaint(c, name))
        {
            return;
        }

        switch (kind)
        {
            case ItemIcons.武器:
                k.Save();
                // Canvas transforms apply to the drawing in reverse order of these calls: scale,
                // rotate, then move. Local up therefore points to the upper right: a point 40
                // units up the weapon's axis shrinks to 29.6, turns to about (20.9, 20.9) and
                // lands near (40.9, 40.9).
                k.Translate(20, 20);
                k.RotateDegrees(-45);
                k.Scale(0.74f);
                GearPainter.PaintWeapon(c, HeroStyles.Weapon(label), 0.7f);
                k.Restore();
                break;
            case ItemIcons.盾:
                k.Save();
                k.Translate(32, 32);
                k.Scale(1.28f);
                GearPainter.PaintShield(c, HeroStyles.Shield(label));
                k.Restore();
                break;
            case ItemIcons.披风:
                CloakFront(c, HeroStyles.Cloak(label));
                break;
            case ItemIcons.衣服:
                ArmourFront(c, HeroStyles.Outfit(label));
                break;
            case ItemIcons.头盔:
                {
                    k.Save();
                    k.Translate(31, 12);
                    k.Scale(0.86f);
                    // The dark ellipse goes down before the helmet, so openings in the helmet show
                    // a shaded interior and not the icon's ground.
                    using var inside = Shapes.Ellipse(1, 18, 18, 19);
                    c.Fill(inside, new SKColor(0x0e, 0x0c, 0x14));
                    HeroPainter.PaintHelmet(c, HeroStyles.Outfit(label));
                    k.Restore();
                    break;
                }

            case ItemIcons.鞋子:
                {
                    var style = HeroStyles.Outfit(label);
                    k.Save();
                    k.Translate(22, 27);
                    k.Scale(1.35f);
                    HeroPainter.PaintBoot(c, style);
                    k.Restore();
                    // The same boot is painted a second time, 8 units right and 8 down. Being
                    // later it overlaps the first, which makes it look nearer. Each copy needs its
                    // own Save and Restore, or the second offset and scale would add to the first.
                    k.Save();
                    k.Translate(30, 19);
                    k.Scale(1.35f);
                    HeroPainter.PaintBoot(c, style);
                    k.Restore();
                    break;
                }

            // From here on each kind passes its own fallback hue, used only when the name is
            // empty. Painters that vary by more than hue also receive r.
            case ItemIcons.戒指: Ring(c, HueOr(name, 200), r); break;
            case ItemIcons.项链: Necklace(c, HueOr(name, 150), r); break;
            case ItemIcons.法宝: Talisman(c, HueOr(name, 275), r); break;
            case ItemIcons.药水: Potion(c, HueOr(name, 355), r); break;
            case ItemIcons.卷轴: Scroll(c, HueOr(name, 0), r); break;
            case ItemIcons.钱袋: Pouch(c, HueOr(name, 20)); break;
            case ItemIcons.钻石: Diamond(c, HueOr(name, 190)); break;
            case ItemIcons.灵魂: Soul(c, HueOr(name, 205)); break;
            case ItemIcons.BOSS结晶: BossCrystal(c, HueOr(name, 325)); break;
            case ItemIcons.神器碎片: Shard(c, HueOr(name, 185)); break;
            case ItemIcons.券: Coupon(c, HueOr(name, 350), name); break;
            case ItemIcons.金牌: Medal(c, HueOr(name, 355)); break;
            case ItemIcons.粮食: Grain(c, HueOr(name, 30)); break;
            case ItemIcons.房子: House(c, HueOr(name, 8)); break;
            case ItemIcons.树: Tree(c, HueOr(name, 115), r); break;
            case ItemIcons.种子: Seed(c, HueOr(name, 100)); break;
            case ItemIcons.钥匙: Key(c, HueOr(name, 200)); break;
            case ItemIcons.卡片: Card(c, HueOr(name, 20)); break;
            case ItemIcons.装饰: Lantern(c, HueOr(name, 40)); break;
            // A kind with no case above is drawn as a ribboned crate, so an unrecognised kind
            // still produces an icon.
            default: Crate(c, HueOr(name, 28)); break;
        }
    }

    /// <summary>
    /// These palettes are built once and shared by the painters below, so changing one recolours
    /// each icon that uses it, from rings and keys to coupons and crates.
    /// </summary>
    private static readonly Tones Gold = Tones.From(new SKColor(0xf0, 0xb8, 0x3c), 0.16f, 0.2f);
    private static readonly Tones Silver = Tones.From(new SKColor(0xc4, 0xcc, 0xda), 0.14f, 0.2f);
    private static readonly Tones Wood = Tones.From(new SKColor(0x9a, 0x64, 0x3a));

    /// <summary>
    /// The colour tints only the halo; the four-pointed star itself is white. Callers place it late
    /// so it lies over the item.
    /// </summary>
    private static void Sparkle(ArtCanvas c, float x, float y, float size, SKColor colour)
    {
        using var st = Shapes.Star(x, y, size, size * 0.28f, 4, 90);
        c.Glow(st, ArtColor.WithAlpha(colour, 0.8f), size * 0.8f, true);
        c.Fill(st, SKColors.White);
    }

    /// <summary>
    /// The parts scale with rx and ry, so one routine serves both the ring's 8-unit stone and the
    /// key's 3-unit one. It draws in the current canvas space, which lets Key call it while
    /// rotated.
    /// </summary>
    private static void Gem(ArtCanvas c, float cx, float cy, float rx, float ry, float hue)
    {
        var t = Tones.Hsl(hue, 85, 55);
        using var g = Shapes.Ellipse(cx, cy, rx, ry);
        c.Glow(g, ArtColor.WithAlpha(t.Base, 0.7f), rx, true);
        c.Part(g, t, shadow: rx * 0.5f, light: rx * 0.25f, outlineWidth: 1.6f);
        using var facet = Shapes.Poly(cx - rx * 0.5f, cy + ry * 0.1f, cx, cy + ry * 0.6f, cx + rx * 0.5f, cy + ry * 0.1f, cx, cy - ry * 0.4f);
        c.Stroke(facet, ArtColor.WithAlpha(t.Light, 0.8f), 0.8f);
        // The highlight has a floor of 0.8 so that it stays visible on small stones: rx = 3 would
        // give 0.54 and is raised to 0.8, while rx = 8 gives 1.44.
        c.Dot(cx - rx * 0.35f, cy + ry * 0.35f, Math.Max(0.8f, rx * 0.18f), SKColors.White);
    }

    /// <summary>A breastplate seen from the front, in the outfit's palette with its emblem.</summary>
    private static void ArmourFront(ArtCanvas c, OutfitStyle s)
    {
        var cloth = s.ClothTones;
        // A hood marks a soft outfit: chest and shoulders then use the cloth tones, the hip plates
        // turn brown, and the centre ridge is left out. Other helms use the metal tones for these
        // parts.
        var soft = s.Helm == HelmKind.Hood;
        var plate = soft ? cloth : s.MetalTones;
        using var skirt = Shapes.Poly(19, 22, 45, 22, 49, 8, 15, 8);
        c.Part(skirt, cloth, shadow: 3, light: 1);
        c.Line(32, 21, 32, 9, cloth.Shadow, 1.2f);
        using var tassetL = Shapes.Poly(20, 21, 31, 21, 30, 10, 17, 12);
        using var tassetR = Shapes.Poly(33, 21, 44, 21, 47, 12, 34, 10);
        var tassetTone = soft ? Tones.From(new SKColor(0x5a, 0x3e, 0x30)) : s.MetalTones;
        c.Part(tassetL, tassetTone, shadow: 2, light: 1);
        c.Part(tassetR, tassetTone, shadow: 2, light: 1);
        using var chest = Shapes.Blob(0.7f, 26, 54, 38, 54, 47, 50, 49, 40, 45, 30, 42, 22, 22, 22, 19, 30, 15, 40, 17, 50);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 54), new SKPoint(0, 22), new[] { ArtColor.Mix(plate.Base, plate.Light, 0.5f), plate.Base }, SKShaderTileMode.Clamp);
        c.PartShaded(chest, plate, shader, shadow: 5, light: 2);
        if (s.Mark == ChestMark.Scales)
        {
            c.Clipped(chest, () =>
            {
                // Rows run from y = 50 down to 23 in steps of 4.5, seven in all.
                for (var y = 50f; y > 20; y -= 4.5f)
                {
                    // Shifts alternate rows by half a scale. The 9 is two row steps: 50 % 9 = 5
                    // gives a shift of 3, 45.5 % 9 = 0.5 gives none, 41 % 9 = 5 gives 3 again.
                    // Changing the row step means changing both 9 and 4.5 here.
                    for (var x = 14f + (y % 9 < 4.5f ? 0 : 3); x < 52; x += 6)
                    {
                        using var arc = new SKPath();
                        arc.AddArc(new SKRect(x - 3, y - 3, x + 3, y + 3), 0, 180);
                        c.Stroke(arc, plate.Shadow, 1);
                    }
                }
            });
            // The scales run up to the clip edge and cover the inner half of the chest outline, so
            // the outline is stroked again on top.
            c.Stroke(chest, plate.Ink, ArtCanvas.OutlineWidth);
        }
        else if (!soft)
        {
            c.Line(32, 51, 32, 24, ArtColor.WithAlpha(plate.Shadow, 0.8f), 1.3f);
        }

        using var collar = Shapes.Polyline(25, 52.5f, 32, 49, 39, 52.5f);
        // The 5-unit ink stroke lies under the 3-unit trim stroke, which leaves a 1-unit dark edge
        // along each side of the collar.
        c.Stroke(collar, s.TrimTones.Ink, 5);
        c.Stroke(collar, s.Trim, 3);
        c.Line(21, 23.5f, 43, 23.5f, s.Trim, 2.4f);
        // The shoulder plates sit 18 units either side of the centre line at x = 32 and are drawn
        // after the chest so that they overlap its edges.
        foreach (var x in new[] { 14f, 50f })
        {
            using var pauldron = Shapes.Ellipse(x, 46, 8.5f, 7);
            c.Part(pauldron, soft ? cloth : s.MetalTones, shadow: 2.5f, light: 1.2f);
            using var rim = Shapes.Polyline(x - 7.5f, 43, x, 39.5f, x + 7.5f, 43);
            c.Stroke(rim, s.Trim, 1.8f);
        }

        HeroPainter.Mark(c, s, 32, 38);
    }

    /// <summary>A cloak seen from behind: collar and clasp on top, the hem in the cloak's own cut.</summary>
    private static void CloakFront(ArtCanvas c, CloakStyle s)
    {
        var outer = Tones.From(s.Outer);
        var lining = Tones.From(s.Lining);
        var edge = Tones.From(s.Edge, 0.16f, 0.2f);
        // The lining reaches down to y = 10, so it shows wherever the outer hem rises above that,
        // as in the notches of a tattered cloak or the arches of a winged one.
        using var inside = Shapes.Poly(22, 50, 42, 50, 52, 10, 12, 10);
        c.Part(inside, lining, shadow: 0, light: 0);
        using var body = new SKPath();
        body.MoveTo(24, 52);
        body.LineTo(40, 52);
        body.CubicTo(44, 40, 50, 24, 54, 12);
        // The hem is traced from right to left. Each case starts where the right side ended, at
        // (54, 12), and must finish near (10, 12), where the left side begins, or the outline
        // would cut across the cloak.
        switch (s.Kind)
        {
            case CloakKind.Tattered:
                foreach (var (x, y) in new[] { (48f, 6f), (43f, 12f), (38f, 5f), (32f, 11f), (26f, 5f), (21f, 12f), (16f, 6f) })
                {
                    body.LineTo(x, y);
                }

                break;
            case CloakKind.Flame:
            case CloakKind.Feathered:
                // Five lobes of 8.4 units span 42, from x = 54 to 12. The control point sets their
                // depth: a curve between points at y = 12 dips halfway to it, so flame lobes (2)
                // reach y = 7 and feathers (6) reach y = 9.
                for (var i = 0; i < 5; i++)
                {
                    var x0 = 54 - i * 8.4f;
                    body.QuadTo(x0 - 4.2f, s.Kind == CloakKind.Flame ? 2 : 6, x0 - 8.4f, 12);
                }

                break;
            case CloakKind.Wing:
                // Here the control point lies above the hem, so the three 14-unit spans arch
                // upward: the first peaks at about y = 15.5 and comes down to a point at (40, 10).
                for (var i = 0; i < 3; i++)
                {
                    var x0 = 54 - i * 14;
                    body.QuadTo(x0 - 7, 20, x0 - 14, 10);
                }

                break;
            default:
                body.QuadTo(32, 6, 10, 12);
                break;
        }

        body.LineTo(10, 12);
        body.CubicTo(14, 24, 20, 40, 24, 52);
        body.Close();
        if (s.Kind == CloakKind.Flame)
        {
            // The gradient runs down the cloak. The outer colour holds to the halfway stop at y =
            // 28, the edge colour is reached near y = 11, and the yellowish mix is left for the
            // hem tips.
            using var fire = SKShader.CreateLinearGradient(new SKPoint(0, 52), new SKPoint(0, 4),
                new[] { outer.Base, outer.Base, s.Edge, ArtColor.Mix(s.Edge, new SKColor(0xff, 0xf0, 0x90), 0.6f) }, new[] { 0f, 0.5f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            c.Glow(body, ArtColor.WithAlpha(s.Edge, 0.6f), 6, true);
            c.PartShaded(body, outer, fire, shadow: 5, light: 2);
        }
        else
        {
            c.Part(body, outer, shadow: 5, light: 2);
        }

        c.Line(28, 48, 22, 14, outer.Shadow, 1.4f);
        c.Line(36, 48, 42, 14, outer.Shadow, 1.4f);
        c.Line(32, 48, 32, 12, outer.Shadow, 1.2f);
        if (s.Kind == CloakKind.Starry)
        {
            c.Clipped(body, () =>
            {
                // The stars use their own random source seeded by the cloak's label, not by the
                // item name, so cloaks that share a label get the same star layout. Clipping to
                // the body trims stars that fall across its edge.
                var r = new ArtRandom("stars:" + s.Label);
                for (var i = 0; i < 14; i++)
                {
                    using var st = Shapes.Star(r.Range(12, 52), r.Range(10, 48), r.Range(1.4f, 3), 0.7f, 4, 0);
                    c.Glow(st, ArtColor.WithAlpha(s.Edge, 0.7f), 2, true);
                    c.Fill(st, ArtColor.Mix(s.Edge, SKColors.White, 0.5f));
                }
            });
        }

        // Fur replaces both the collar and the clasp; other kinds get the two together.
        if (s.Kind == CloakKind.Fur)
        {
            using var fur = Shapes.Smooth(20, 50, 26, 56, 32, 54, 38, 56, 44, 50, 38, 46, 32, 48, 26, 46);
            c.Part(fur, Tones.From(s.Edge), shadow: 2, light: 0);
        }
        else
        {
            using var collar = Shapes.RoundRect(22, 48, 20, 6, 3);
            c.Part(collar, outer, shadow: 1.5f, light: 0.8f);
            using var clasp = Shapes.Circle(32, 51, 3.4f);
            c.Part(clasp, edge, shadow: 1.2f, light: 0.8f, outlineWidth: 1.4f);
        }
    }

    private static void Ring(ArtCanvas c, float hue, ArtRandom r)
    {
        // The first random draw picks the metal: below 0.6 is gold, anything else silver. The
        // stone's hue is separate and comes from the caller.
        var metal = r.Next() < 0.6f ? Gold : Silver;
        using var outer = Shapes.Ellipse(32, 26, 17, 14);
        // The hole sits 1.5 units above the centre of the outer ellipse, so the band is 6.7 units
        // thick at the bottom and only 3.7 at the top, where the setting covers it.
        using var hole = Shapes.Ellipse(32, 27.5f, 11.5f, 8.8f);
        using var band = Shapes.Minus(outer, hole);
        c.Part(band, metal, shadow: 3.5f, light: 1.6f);
        using var setting = Shapes.Poly(24, 36, 40, 36, 37, 41, 27, 41);
        c.Part(setting, metal, shadow: 1.5f, light: 0.8f);
        Gem(c, 32, 44, 8, 6.5f, hue);
        Sparkle(c, 45, 50, 4, Tones.Hsl(hue, 85, 60).Base);
    }

    private static void Necklace(ArtCanvas c, float hue, ArtRandom r)
    {
        var metal = r.Next() < 0.6f ? Gold : Silver;
        for (var i = 0; i <= 16; i++)
        {
            var t = i / 16f;
            // The angle runs from 189 to 351 degrees, where the sine is negative, so the chain
            // hangs below y = 44. The end links sit near (12.2, 40.9) and (51.8, 40.9) and the
            // middle one at (32, 24.2), where the pendant's cap, drawn later, hides the join.
            var a = MathF.PI * (1.05f + t * 0.9f);
            var x = 32 + 20 * MathF.Cos(a);
            var y = 44 + 22 * MathF.Sin(a) * 0.9f;
            using var link = Shapes.Ellipse(x, y, 2.2f, 1.6f);
            c.Part(link, metal, shadow: 0.8f, light: 0, outlineWidth: 1f);
        }

        using var drop = Shapes.Blob(0.8f, 32, 26, 39, 16, 32, 7, 25, 16);
        var gem = Tones.Hsl(hue, 85, 52);
        c.Glow(drop, ArtColor.WithAlpha(gem.Base, 0.7f), 8, true);
        using var cap = Shapes.RoundRect(28.5f, 24, 7, 5, 1.5f);
        c.Part(drop, gem, shadow: 4, light: 1.8f);
        c.Part(cap, metal, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        c.Dot(29.5f, 18, 1.6f, SKColors.White);
    }

    private static void Talisman(ArtCanvas c, float hue, ArtRandom r)
    {
        var glow = Tones.Hsl(hue, 85, 58);
        // The draw selects one of three unrelated designs: 0 is the orb, 1 the mirror, and the
        // remaining value the gourd. The name's hue colours the magic parts, while the lotus and
        // mirror frame stay gold.
        var form = r.Pick(3);
        if (form == 0)
        {
            // A glowing orb on a golden lotus.
            using var orb = Shapes.Circle(32, 36, 14);
            c.Glow(orb, ArtColor.WithAlpha(glow.Base, 0.9f), 12, true);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(28, 40), 16, new[] { glow.Light, glow.Base, glow.Shadow }, SKShaderTileMode.Clamp);
            c.PartShaded(orb, glow, shader, shadow: 3, light: 0);
            using var swirl = Shapes.Polyline(24, 36, 28, 41, 34, 40, 36, 35, 32, 32, 28, 34);
            c.Stroke(swirl, ArtColor.WithAlpha(SKColors.White, 0.7f), 1.4f);
            for (var i = -2; i <= 2; i++)
            {
                // The horizontal spread grows from 6 per step at the base to 8.5 at the tip, so
                // outer petals lean outward, and their tips drop by 2 per step. For i = 2 the base
                // is at (44, 14) and the tip at (49, 23). Drawn after the orb, the petals cover
                // its foot.
                using var petal = Shapes.Blob(0.8f, 32 + i * 6, 14, 32 + i * 7.5f - 3.5f, 21, 32 + i * 8.5f, 27 - Math.Abs(i) * 2, 32 + i * 7.5f + 3.5f, 21);
                c.Part(petal, Gold, shadow: 1.6f, light: 0.8f, outlineWidth: 1.5f);
            }
        }
        else if (form == 1)
        {
            // An octagonal mirror with a two-tone disc.
            using var oct = Shapes.Star(32, 32, 22, 22 * MathF.Cos(MathF.PI / 8), 8, 22.5f);
            c.Part(oct, Gold, shadow: 3.5f, light: 1.5f);
            using var disc = Shapes.Circle(32, 32, 13);
            c.Glow(disc, ArtColor.WithAlpha(glow.Base, 0.8f), 8, true);
            c.Part(disc, glow, shadow: 3, light: 1.2f);
            using var half = new SKPath();
            // The arc starts at the top of the disc and sweeps through x = 19 to the bottom;
            // closing it adds the straight edge, giving the left half of the disc.
            half.AddArc(new SKRect(19, 19, 45, 45), 90, 180);
            half.Close();
            c.Fill(half, ArtColor.WithAlpha(glow.Shadow, 0.8f));
            c.Dot(32, 38.5f, 3, glow.Light);
            c.Dot(32, 25.5f, 3, glow.Shadow);
        }
        else
        {
            // A gourd with a cord.
            using var low = Shapes.Circle(32, 22, 14);
            using var high = Shapes.Circle(32, 41, 9);
            // Joining the two circles first gives the gourd one continuous outline, with no line
            // across its waist.
            using var gourd = Shapes.Union(low, high);
            var body = Tones.Hsl(hue, 55, 50);
            c.Glow(gourd, ArtColor.WithAlpha(glow.Base, 0.5f), 8, true);
            c.Part(gourd, body, shadow: 4, light: 1.8f);
            using var stem = Shapes.RoundRect(30, 49, 4, 6, 1.5f);
            c.Part(stem, Wood, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
            using var cord = Shapes.Polyline(24, 34, 32, 31, 40, 34);
            c.Stroke(cord, new SKColor(0xd8, 0x30, 0x30), 2.2f);
            Sparkle(c, 44, 48, 4, glow.Base);
        }
    }

    /// <summary>
    /// Layers go from the back: tinted glass, liquid and bubbles clipped to the flask, shine,
    /// outline, then lip and cork. The shape is drawn from r before the bubbles are, so that order
    /// is part of each potion's look.
    /// </summary>
    private static void Potion(ArtCanvas c, float hue, ArtRandom r)
    {
        // Three bottle shapes, chosen by the name: round flask, tall vial, cone.
        var form = r.Pick(3);
        using var bulb = form switch
        {
            1 => Shapes.RoundRect(22, 9, 20, 32, 7),
            2 => Shapes.Blob(0.5f, 14, 10, 50, 10, 50, 13, 38, 38, 26, 38, 14, 13),
            _ => Shapes.Circle(32, 25, 16),
        };
        // The neck starts at y = 36, below the top of each bulb (41 for the flask and vial, 38 for
        // the cone), so the union joins them into one shape. A bulb that ended lower would leave
        // the neck floating.
        using var neck = Shapes.RoundRect(26.5f, 36, 11, 12, 2);
        using var flask = Shapes.Union(bulb, neck);
        var liquid = Tones.Hsl(hue, 80, 50);
        c.Glow(bulb, ArtColor.WithAlpha(liquid.Base, 0.6f), 8, true);
        c.Fill(flask, new SKColor(0xdc, 0xe8, 0xf0, 90));
        c.Clipped(flask, () =>
        {
            // Two opposite curves form the surface, swinging between about y = 31 and y = 27. The
            // shape then runs far past the bottle on the other sides and relies on the clip to fit
            // any of the three bulbs.
            using var fillShape = new SKPath();
            fillShape.MoveTo(10, 29);
            fillShape.QuadTo(21, 33, 32, 29);
            fillShape.QuadTo(43, 25, 54, 29);
            fillShape.LineTo(54, 0);
            fillShape.LineTo(10, 0);
            fillShape.Close();
            // The liquid has no outline of its own, because the flask's outline is stroked after
            // it and covers the clipped edge.
            c.Part(fillShape, liquid, shadow: 5, light: 0, outline: false);
            for (var i = 0; i < 4; i++)
            {
                var bx = r.Range(22, 42);
                var by = r.Range(14, 27);
                var br = r.Range(1, 2.2f);
                using var bubble = Shapes.Circle(bx, by, br);
                c.Stroke(bubble, ArtColor.WithAlpha(liquid.Light, 0.9f), 0.8f);
            }
        });
        using var shine = Shapes.Blob(0.8f, 21, 28, 23, 35, 26, 33, 24, 26);
        c.Fill(shine, new SKColor(255, 255, 255, 170));
        c.Stroke(flask, ArtColor.InkBase, ArtCanvas.OutlineWidth);
        using var lip = Shapes.RoundRect(25, 46, 14, 3.5f, 1.6f);
        c.Part(lip, Tones.From(new SKColor(0xd8, 0xe0, 0xe8)), shadow: 1, light: 0.5f, outlineWidth: 1.6f);
        using var cork = Shapes.RoundRect(27.5f, 49, 9, 7, 2);
        c.Part(cork, Wood, shadow: 2, light: 0.8f);
    }

    private static void Scroll(ArtCanvas c, float hue, ArtRandom r)
    {
        var paper = Tones.From(new SKColor(0xf0, 0xdd, 0xb0));
        using var sheet = Shapes.Rect(16, 16, 32, 32);
        c.Part(sheet, paper, shadow: 3, light: 1.2f);
        for (var i = 0; i < 4; i++)
        {
            // Lines of writing sit at y = 40, 34, 28 and 22. Each right end is pulled in by a
            // random 0 to 8 units, so the lines end between x = 35 and 43.
            c.Line(21, 40 - i * 6, 43 - r.Range(0, 8), 40 - i * 6, new SKColor(0x8a, 0x6a, 0x48), 1.4f);
        }

        // The rolls are drawn after the sheet and overlap its top and bottom edges by 1.5 units,
        // which hides the sheet's outline there.
        foreach (var y in new[] { 14f, 50f })
        {
            using var roll = Shapes.RoundRect(12, y - 3.5f, 40, 7, 3.5f);
            c.Part(roll, paper, shadow: 2.4f, light: 1);
            using var knobL = Shapes.RoundRect(8, y - 2.5f, 5, 5, 1.8f);
            using var knobR = Shapes.RoundRect(51, y - 2.5f, 5, 5, 1.8f);
            c.Part(knobL, Gold, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
            c.Part(knobR, Gold, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        }

        var seal = Tones.Hsl(hue, 75, 45);
        using var ribbon = Shapes.Poly(36, 20, 41, 20, 43, 10, 40, 12, 38.5f, 9, 37, 12, 34, 10);
        c.Part(ribbon, seal, shadow: 1.5f, light: 0.5f, outlineWidth: 1.4f);
        using var wax = Shapes.Circle(38.5f, 22, 4.5f);
        c.Part(wax, seal, shadow: 1.6f, light: 0.8f, outlineWidth: 1.5f);
    }

    /// <summary>
    /// The hole, inner ring and shading scale with the radius, while the line widths stay fixed. A
    /// coin of radius 8 gets a square hole about 4.5 units wide.
    /// </summary>
    private static void Coin(ArtCanvas c, float x, float y, float radius)
    {
        using var coin = Shapes.Circle(x, y, radius);
        c.Part(coin, Gold, shadow: radius * 0.3f, light: radius * 0.15f, outlineWidth: 1.6f);
        using var hole = Shapes.Rect(x - radius * 0.28f, y - radius * 0.28f, radius * 0.56f, radius * 0.56f);
        c.Fill(hole, Gold.Shadow);
        c.Stroke(hole, ArtColor.InkBase, 0.9f);
        using var ringLine = Shapes.Circle(x, y, radius * 0.72f);
        c.Stroke(ringLine, Gold.Shadow, 0.9f);
    }

    private static void Pouch(ArtCanvas c, float hue)
    {
        var cloth = Tones.Hsl(hue, 50, 42);
        using var sack = Shapes.Blob(0.9f, 32, 42, 44, 37, 50, 24, 45, 11, 32, 8, 19, 11, 14, 24, 20, 37);
        c.Part(sack, cloth, shadow: 6, light: 2.2f);
        using var neck = Shapes.Blob(0.8f, 25, 41, 32, 45, 39, 41, 42, 52, 32, 49, 22, 52);
        c.Part(neck, cloth, shadow: 2.5f, light: 1);
        using var tie = Shapes.RoundRect(24, 40, 16, 4, 2);
        c.Part(tie, Gold, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        Coin(c, 25, 22, 7);
        Coin(c, 40, 16, 8);
        Sparkle(c, 47, 48, 4, Gold.Light);
    }

    private static void Diamond(ArtCanvas c, float hue)
    {
        var t = Tones.Hsl(hue, 80, 60);
        using var gem = Shapes.Poly(18, 38, 25, 48, 39, 48, 46, 38, 32, 12);
        c.Glow(gem, ArtColor.WithAlpha(t.Base, 0.8f), 10, true);
        // The facets are flat fills over the base colour, not shaded parts, so their edges stay
        // sharp. They run right up to the gem's edge, which is why the outline is stroked after
        // them.
        c.Fill(gem, t.Base);
        using var crownLight = Shapes.Poly(25, 48, 32, 48, 28, 38, 18, 38);
        c.Fill(crownLight, t.Light);
        using var pavShadow = Shapes.Poly(32, 12, 46, 38, 36, 38);
        c.Fill(pavShadow, t.Shadow);
        using var pavLight = Shapes.Poly(32, 12, 18, 38, 26, 38);
        c.Fill(pavLight, ArtColor.Mix(t.Base, t.Light, 0.6f));
        c.Line(18, 38, 46, 38, t.Ink, 1.1f);
        c.Line(28, 38, 32, 12, ArtColor.WithAlpha(t.Ink, 0.6f), 0.8f);
        c.Line(36, 38, 32, 12, ArtColor.WithAlpha(t.Ink, 0.6f), 0.8f);
        c.Stroke(gem, t.Ink, ArtCanvas.OutlineWidth);
        Sparkle(c, 24, 44, 4.5f, t.Light);
        Sparkle(c, 45, 18, 3, t.Light);
    }

    private static void Soul(ArtCanvas c, float hue)
    {
        var t = Tones.Hsl(hue, 85, 62);
        using var wisp = Shapes.Blob(0.85f, 32, 12, 44, 20, 45, 32, 38, 44, 36, 54, 30, 46, 22, 50, 24, 40, 19, 30, 21, 18);
        c.Glow(wisp, ArtColor.WithAlpha(t.Base, 0.95f), 12, true);
        // This gradient runs upward from the light tone at the bottom to a partly transparent
        // shadow tone at the tip, so the wisp seems to thin out as it rises.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(32, 12), new SKPoint(32, 54), new[] { t.Light, t.Base, ArtColor.WithAlpha(t.Shadow, 0.8f) }, SKShaderTileMode.Clamp);
        c.PartShaded(wisp, t, shader, shadow: 4, light: 0);
        c.Dot(28, 25, 2.4f, ArtColor.InkBase);
        c.Dot(36, 25, 2.4f, ArtColor.InkBase);
        c.Dot(28.7f, 25.8f, 0.8f, SKColors.White);
        c.Dot(36.7f, 25.8f, 0.8f, SKColors.White);
        c.Line(30, 19.5f, 34, 19.5f, ArtColor.InkBase, 1.2f);
    }

    private static void BossCrystal(ArtCanvas c, float hue)
    {
        var t = Tones.Hsl(hue, 80, 55);
        using var rock = Shapes.Blob(0.7f, 12, 14, 22, 10, 42, 10, 52, 14, 46, 19, 18, 19);
        c.Part(rock, Tones.From(new SKColor(0x5a, 0x52, 0x60)), shadow: 2.5f, light: 1);
        // Builds a prism standing on the origin, with shoulders at three quarters of its height,
        // then moves it into place. With w = 7, h = 38 at (32, 14) the shoulders are at y = 42.5
        // and the tip at y = 52. The ridge must get the same placement to stay on the prism.
        void Prism(float x, float y, float w, float h, float rot)
        {
            using var p = Shapes.Poly(-w, 0, -w, h * 0.75f, 0, h, w, h * 0.75f, w, 0);
            using var placed = Shapes.Transformed(p, x, y, rot);
            c.Glow(placed, ArtColor.WithAlpha(t.Base, 0.8f), 8, true);
            c.Part(placed, t, shadow: w * 0.8f, light: w * 0.35f);
            using var ridge = Shapes.Transformed(Shapes.Polyline(0, 1, 0, h * 0.97f), x, y, rot);
            c.Stroke(ridge, ArtColor.WithAlpha(t.Light, 0.9f), 0.9f);
        }

        Prism(22, 15, 5, 24, 22);
        Prism(42, 15, 5, 22, -20);
        // The tall upright prism comes last so that it stands in front of the two tilted ones.
        Prism(32, 14, 7, 38, 0);
        Sparkle(c, 38, 46, 4, t.Light);
    }

    private static void Shard(ArtCanvas c, float hue)
    {
        var rune = Tones.Hsl(hue, 90, 60);
        using var piece = Shapes.Poly(12, 30, 20, 50, 36, 54, 40, 46, 34, 40, 46, 36, 42, 26, 52, 18, 38, 10, 22, 12);
        c.Part(piece, Gold, shadow: 5, light: 2);
        // The sunken area is a flat dark gold, laid before the rune so that the glow and bright
        // line have something dark to show against. The name's hue affects only the rune and
        // sparkle.
        using var inset = Shapes.Poly(18, 30, 23, 44, 33, 47, 30, 38, 38, 32, 35, 24, 40, 18, 26, 17);
        c.Fill(inset, Gold.Shadow);
        using var glyph = Shapes.Polyline(24, 22, 30, 30, 25, 36, 32, 42);
        c.Glow(glyph, rune.Base, 5, true);
        c.Stroke(glyph, rune.Light, 1.8f);
        c.Dot(30, 30, 1.6f, rune.Light);
        Sparkle(c, 46, 46, 4, rune.Light);
    }

    private static void Coupon(ArtCanvas c, float hue, string name)
    {
        var t = Tones.Hsl(hue, 70, 52);
        using var ticket = Shapes.RoundRect(9, 18, 46, 28, 3);
        using var notchL = Shapes.Circle(9, 32, 4.5f);
        using var notchR = Shapes.Circle(55, 32, 4.5f);
        // Both notch circles are centred on the ticket's side edges, at x = 9 and x = 55, so
        // subtracting them removes a half circle from each side. Cutting them out of the shape
        // lets the outline follow the notches.
        using var a = Shapes.Minus(ticket, notchL);
        using var shape = Shapes.Minus(a, notchR);
        c.Part(shape, t, shadow: 3, light: 1.4f);
        // Dashes of 1.6 units every 3.2 give equal dash and gap. The last one starts at y = 43.4
        // and ends at 45, just inside the ticket's top edge at 46.
        for (var y = 21f; y < 44; y += 3.2f)
        {
            c.Line(21, y, 21, y + 1.6f, t.Shadow, 1.1f);
        }

        // Enhancement coupons carry an up arrow, others a star.
        if (name.Contains("强化", StringComparison.Ordinal))
        {
            using var arrow = Shapes.Poly(38, 42, 46, 33, 41.5f, 33, 41.5f, 23, 34.5f, 23, 34.5f, 33, 30, 33);
            c.Part(arrow, Gold, shadow: 1.6f, light: 0.8f, outlineWidth: 1.5f);
        }
        else
        {
            using var star = Shapes.Star(38, 32, 9, 4, 5);
            c.Part(star, Gold, shadow: 1.6f, light: 0.8f, outlineWidth: 1.5f);
        }

        c.Dot(15, 32, 2.2f, t.Light);
    }

    private static void Medal(ArtCanvas c, float hue)
    {
        var ribbon = Tones.Hsl(hue, 70, 45);
        // The ribbons end at y = 36 and the disc reaches up to y = 41, so the disc, drawn later,
        // hides their lower ends.
        using var left = Shapes.Poly(20, 56, 29, 56, 35, 36, 27, 36);
        using var right = Shapes.Poly(35, 56, 44, 56, 37, 36, 29, 36);
        c.Part(left, ribbon, shadow: 2, light: 0.8f);
        c.Part(right, ribbon, shadow: 2, light: 0.8f);
        using var disc = Shapes.Circle(32, 26, 15);
        c.Part(disc, Gold, shadow: 4, light: 1.8f);
        using var ring = Shapes.Circle(32, 26, 11);
        c.Stroke(ring, Gold.Shadow, 1.3f);
        using var star = Shapes.Star(32, 26, 8, 3.4f, 5);
        c.Part(star, Tones.From(new SKColor(0xff, 0xe4, 0x80)), shadow: 1.2f, light: 0, outlineWidth: 1.3f);
        Sparkle(c, 44, 36, 3.5f, Gold.Light);
    }

    private static void Grain(ArtCanvas c, float hue)
    {
        var sackTone = Tones.From(ArtColor.Hsl(hue + 5, 35, 58));
        using var sack = Shapes.Blob(0.9f, 32, 38, 45, 35, 50, 22, 45, 10, 32, 8, 19, 10, 14, 22, 19, 35);
        c.Part(sack, sackTone, shadow: 5, light: 2);
        var wheat = Tones.From(new SKColor(0xf0, 0xc8, 0x50));
        for (var i = -1; i <= 1; i++)
        {
            var x = 32 + i * 7;
            c.Line(x, 34, x + i * 3, 52, new SKColor(0xb0, 0x8a, 0x30), 1.6f);
            for (var j = 0; j < 4; j++)
            {
                var y = 44 + j * 3;
                // The stalk leans 3i units over its 18-unit rise, which is 1/6 per unit, so this
                // offset keeps the grains on it: for i = 1 at y = 53 the centre is 39 + 19/6,
                // about 42.2. The float divisor matters, as integer division would make the grains
                // step sideways.
                using var grainL = Shapes.Ellipse(x + i * (y - 34) / 6f - 2, y, 1.8f, 2.6f);
                using var grainR = Shapes.Ellipse(x + i * (y - 34) / 6f + 2, y + 1, 1.8f, 2.6f);
                c.Part(grainL, wheat, shadow: 0.8f, light: 0, outlineWidth: 1f);
                c.Part(grainR, wheat, shadow: 0.8f, light: 0, outlineWidth: 1f);
            }
        }

        // The rope comes after the stalks because it covers their feet, which start at y = 34.
        using var rope = Shapes.RoundRect(21, 34, 22, 4, 2);
        c.Part(rope, Wood, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        c.Dot(32, 22, 4, ArtColor.WithAlpha(sackTone.Shadow, 0.8f));
    }

    private static void House(ArtCanvas c, float hue)
    {
        var wall = Tones.From(new SKColor(0xf0, 0xe2, 0xc4));
        var roof = Tones.Hsl(hue, 60, 45);
        // The chimney is drawn before the roof, which hides its foot: at x = 43 the roof slope is
        // at about y = 43, so only the part from there up to y = 50 shows.
        using var chimney = Shapes.Rect(40, 38, 6, 12);
        c.Part(chimney, Tones.From(new SKColor(0xa0, 0x5a, 0x48)), shadow: 1.5f, light: 0.6f);
        using var walls = Shapes.Rect(15, 10, 34, 24);
        c.Part(walls, wall, shadow: 4, light: 1.5f);
        using var roofFull = Shapes.Poly(9, 32, 32, 53, 55, 32);
        c.Part(roofFull, roof, shadow: 3.5f, light: 1.5f);
        using var door = Shapes.RoundRect(27, 10, 10, 15, 2);
        c.Part(door, Wood, shadow: 2, light: 0.8f);
        c.Dot(34.5f, 17, 1, Gold.Base);
        using var win = Shapes.Rect(17.5f, 19, 7, 7);
        c.Part(win, Tones.From(new SKColor(0xff, 0xd8, 0x70)), shadow: 1, light: 0, outlineWidth: 1.4f);
        c.Line(21, 19, 21, 26, ArtColor.InkBase, 1);
        c.Line(17.5f, 22.5f, 24.5f, 22.5f, ArtColor.InkBase, 1);
    }

    private static void Tree(ArtCanvas c, float hue, ArtRandom r)
    {
        using var trunk = Shapes.Poly(28, 8, 36, 8, 35, 26, 29, 26);
        c.Part(trunk, Wood, shadow: 2, light: 0.8f);
        var leaf = Tones.Hsl(hue, 55, 42);
        using var crown = Shapes.Blob(0.9f, 32, 56, 44, 52, 51, 42, 49, 30, 40, 23, 32, 25, 24, 23, 15, 30, 13, 42, 20, 52);
        c.Part(crown, leaf, shadow: 7, light: 3);
        for (var i = 0; i < 4; i++)
        {
            // Each fruit takes two draws, x and then y, so changing the number of fruits keeps the
            // positions of the earlier ones.
            var fx = r.Range(20, 44);
            var fy = r.Range(30, 50);
            using var fruit = Shapes.Circle(fx, fy, 2.3f);
            // Fruit takes the hue opposite the leaves: 115 gives 295. The sum is passed on without
            // being reduced, so a leaf hue above 180 gives a value over 360.
            c.Part(fruit, Tones.Hsl(hue + 180, 75, 55), shadow: 0.8f, light: 0.4f, outlineWidth: 1f);
        }
    }

    private static void Seed(ArtCanvas c, float hue)
    {
        var soil = Tones.From(new SKColor(0x6a, 0x48, 0x30));
        using var mound = Shapes.Blob(0.8f, 12, 12, 32, 8, 52, 12, 48, 22, 32, 25, 16, 22);
        c.Part(mound, soil, shadow: 3, light: 1);
        var sprout = Tones.Hsl(hue, 60, 45);
        c.Line(32, 22, 32, 40, sprout.Shadow, 2.4f);
        using var leafL = Shapes.Blob(0.8f, 32, 36, 24, 44, 16, 42, 22, 36);
        using var leafR = Shapes.Blob(0.8f, 32, 38, 40, 48, 48, 46, 42, 38);
        c.Part(leafL, sprout, shadow: 2, light: 1);
        c.Part(leafR, sprout, shadow: 2, light: 1);
        // The seed is drawn last and covers the foot of the stalk, so the sprout appears to grow
        // out of it.
        using var seed = Shapes.Ellipse(32, 20, 7, 5);
        c.Part(seed, Tones.From(new SKColor(0xc8, 0x96, 0x58)), shadow: 2, light: 1);
    }

    private static void Key(ArtCanvas c, float hue)
    {
        c.Canvas.Save();
        c.Canvas.Translate(32, 32);
        // In this rotated space the bow, 14 units up the local axis, lands near (22, 42) and the
        // tip of the shaft near (48, 16), so the key runs from upper left to lower right.
        c.Canvas.RotateDegrees(45);
        using var bow = Shapes.Circle(0, 14, 9);
        using var bowHole = Shapes.Circle(0, 14, 4.5f);
        // The hole is cut before the shaft is added. The shaft ends at y = 8, inside the ring's
        // metal (5 to 9.5); a longer one would fill part of the hole where the gem goes. The
        // unions then give the whole key one outline.
        using var ring = Shapes.Minus(bow, bowHole);
        using var shaft = Shapes.RoundRect(-2.4f, -22, 4.8f, 30, 1.5f);
        using var tooth1 = Shapes.Rect(2, -22, 6, 4);
        using var tooth2 = Shapes.Rect(2, -15, 4.5f, 3.5f);
        using var a = Shapes.Union(ring, shaft);
        using var b = Shapes.Union(a, tooth1);
        using var keyShape = Shapes.Union(b, tooth2);
        c.Part(keyShape, Gold, shadow: 2.5f, light: 1.2f);
        Gem(c, 0, 14, 3, 3, hue);
        c.Canvas.Restore();
    }

    private static void Card(ArtCanvas c, float hue)
    {
        var t = Tones.Hsl(hue, 60, 50);
        c.Canvas.Save();
        c.Canvas.Translate(32, 32);
        // Turning 8 degrees about the card's centre moves its top edge a little to the left. The
        // parts below are placed around (0, 0) and share this tilt.
        c.Canvas.RotateDegrees(8);
        using var back = Shapes.RoundRect(-14, -20, 28, 40, 4);
        c.Part(back, Tones.From(new SKColor(0xf4, 0xe8, 0xd0)), shadow: 3, light: 1.2f);
        using var face = Shapes.RoundRect(-10.5f, -16.5f, 21, 33, 2.5f);
        c.Part(face, t, shadow: 3, light: 1.2f, outlineWidth: 1.4f);
        using var seal = Shapes.Circle(0, 2, 6.5f);
        c.Part(seal, Gold, shadow: 1.6f, light: 0.8f, outlineWidth: 1.4f);
        c.Line(-4, -2, 4, 6, ArtColor.InkBase, 1.6f);
        c.Line(-7, -11, 7, -11, ArtColor.WithAlpha(t.Light, 0.9f), 1.4f);
        c.Canvas.Restore();
    }

    private static void Lantern(ArtCanvas c, float hue)
    {
        var stone = Tones.From(new SKColor(0x9a, 0x98, 0x9e));
        var light = Tones.Hsl(hue, 90, 62);
        using var foot = Shapes.Poly(20, 8, 44, 8, 40, 13, 24, 13);
        c.Part(foot, stone, shadow: 1.6f, light: 0.6f);
        using var post = Shapes.Rect(28, 13, 8, 14);
        c.Part(post, stone, shadow: 2, light: 0.8f);
        using var box = Shapes.RoundRect(21, 27, 22, 15, 2);
        c.Part(box, stone, shadow: 2.5f, light: 1);
        using var window = Shapes.RoundRect(26, 30, 12, 9, 1.5f);
        // The glow follows the lamp box so that light spills over the stone, and comes before the
        // roof, which covers the part that reaches above the box.
        c.Glow(window, light.Base, 8, true);
        c.Fill(window, light.Light);
        using var roof = Shapes.Poly(15, 42, 32, 52, 49, 42, 44, 40, 20, 40);
        c.Part(roof, stone, shadow: 2.4f, light: 1);
        using var tip = Shapes.Circle(32, 54, 2.6f);
        c.Part(tip, stone, shadow: 0.8f, light: 0.4f, outlineWidth: 1.4f);
    }

    private static void Crate(ArtCanvas c, float hue)
    {
        using var box = Shapes.Rect(14, 12, 36, 34);
        c.Part(box, Wood, shadow: 4, light: 1.6f);
        // Plank lines fall at y = 20, 28.5, 37 and 45.5. They stop 1 unit short of the sides, and
        // the ribbons drawn afterwards cross over them; only the ribbons and bow take the name's
        // hue.
        for (var y = 20f; y < 46; y += 8.5f)
        {
            c.Line(15, y, 49, y, Wood.Shadow, 1.2f);
        }

        var ribbon = Tones.Hsl(hue, 70, 50);
        using var v = Shapes.Rect(29, 12, 6, 34);
        using var h = Shapes.Rect(14, 26, 36, 6);
        c.Part(v, ribbon, shadow: 1.5f, light: 0.6f, outlineWidth: 1.4f);
        c.Part(h, ribbon, shadow: 1.5f, light: 0.6f, outlineWidth: 1.4f);
        using var bowL = Shapes.Blob(0.8f, 32, 46, 24, 54, 21, 48, 28, 45);
        using var bowR = Shapes.Blob(0.8f, 32, 46, 40, 54, 43, 48, 36, 45);
        c.Part(bowL, ribbon, shadow: 1.5f, light: 0.6f, outlineWidth: 1.4f);
        c.Part(bowR, ribbon, shadow: 1.5f, light: 0.6f, outlineWidth: 1.4f);
    }
}
