/*
 * Paints the crypt's sprites, decals and backdrop strips in code and hands them out as batches of
 * work through Jobs. Each picture is built by one private method that gives its name and bounds
 * and a drawing callback; Skull and BoneShape are shared pieces drawn into a caller's canvas.
 * Shapes are laid from back to front, so the order of calls within a callback decides what covers
 * what. Ground level is y = 0 and y grows upward. Random details come from generators created from
 * a picture's own name, which keeps one picture's draws from disturbing another's.
 */
using System.Numerics;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The crypt's pictures: headstones, bone piles, candle clusters, broken columns, braziers with a violet
/// flame, a mausoleum and an iron fence; the drifting violet mist and the souls of the hidden vaults; and
/// the backdrop (a dim violet vault sky, far spires and mausoleums, the crumbling near wall) with the bones
/// and fence that frame the near edge. Stone is grey with a violet cast, bone is warm ivory, the light is
/// candle-gold and violet. Pivots are ground points.
/// </summary>
public static class CryptArt
{
    /// <summary>
    /// These keys name the pictures and also seed the random details of many of them, so renaming
    /// one can change how its picture looks as well as how it is found.
    /// </summary>
    public const string Tomb = "crypt/tomb";
    public const string TombCross = "crypt/tomb_cross";
    public const string TombSunk = "crypt/tomb_sunk";
    public const string Bones = "crypt/bones";
    public const string Skulls = "crypt/skulls";
    public const string Candles = "crypt/candles";
    public const string Pillar = "crypt/pillar";
    public const string PillarBroken = "crypt/pillar_broken";
    public const string Brazier = "crypt/brazier";
    public const string Mausoleum = "crypt/mausoleum";
    public const string Fence = "crypt/fence";
    public const string Altar = "crypt/altar";
    public const string Mist = "fx/mist";
    public const string Soul = "fx/soul";
    public const string Sky = "sky/crypt";
    public const string SkyHidden = "sky/crypt_hidden";
    public const string FarVaults = "far/crypt_vaults";
    public const string NearWall = "near/crypt_wall";
    public const string NearWallHidden = "near/crypt_wall_hidden";
    public const string FrontBones = "front/crypt_bones";
    public const string DecalDust = "decal/crypt_dust";
    public const string DecalGlow = "decal/crypt_glow";
    public const string DecalBlood = "decal/crypt_stain";

    private static readonly Tones Stone = Tones.Hex(0x7a7486);
    private static readonly Tones DarkStone = Tones.Hex(0x575264);
    private static readonly Tones MossStone = Tones.Hex(0x6a6a74);
    private static readonly Tones Bone = Tones.Hex(0xe0d6bc);
    private static readonly Tones Wax = Tones.Hex(0xefe4c8);
    private static readonly Tones IronT = Tones.Hex(0x3e3a48);
    /// <summary>
    /// The light colour of the braziers, doorway, altar and souls; candle light uses Flame. Both
    /// are given a lower alpha wherever they serve as a halo.
    /// </summary>
    private static readonly SKColor Violet = ArtColor.Rgb(0xa66bff);
    private static readonly SKColor Flame = ArtColor.Rgb(0xffc35a);

    /// <summary>
    /// Each item is a delegate, so nothing is painted until a caller invokes it, and then its whole
    /// group is painted together. A new picture has to be listed here to be handed out.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        yield return () => new[] { Headstone(Tomb, cross: false), Headstone(TombCross, cross: true), Sunk() };
        yield return () => new[] { BonePile(), SkullPile(), CandleCluster() };
        yield return () => new[] { Column(Pillar, broken: false), Column(PillarBroken, broken: true), FireBowl() };
        yield return () => new[] { MausoleumPicture(), IronFence(), AltarPicture() };
        yield return () => new[] { MistPuff(), SoulWisp() };
        yield return () => new[] { VaultSky(Sky, 0x140e22, 0x4a3a66), VaultSky(SkyHidden, 0x0c0616, 0x5a2a6a) };
        yield return () => new[] { Spires() };
        yield return () => new[] { Wall(NearWall, 0x4a4558, glow: false), Wall(NearWallHidden, 0x3a2f4c, glow: true) };
        yield return () => new[] { BoneFront() };
        yield return () => new[] { Patch(DecalDust, 0xd8cfb8, 0.2f), Patch(DecalGlow, 0xa66bff, 0.18f), Patch(DecalBlood, 0x5a1a2a, 0.22f) };
    }

    /// <summary>A rounded headstone, leaning a little, with an epitaph or a carved cross and moss at its foot.</summary>
    private static EnvPicture Headstone(string name, bool cross) => Pic(name, -30, -8, 30, 76, cv =>
    {
        cv.ShadowEllipse(0, 2, 26, 6);
        var r = new EnvRandom(name);
        SKPath stone;
        if (cross)
        {
            // The cross is one outline made of a 66-high upright, an arm from y = 40 to 51 and a
            // wider foot. Joining them first lets the shading and edge run round the whole shape,
            // with no seams between the pieces.
            stone = Shapes.Union(Shapes.Rect(-6, 0, 12, 66), Shapes.Rect(-20, 40, 40, 11));
            stone = Shapes.Union(stone, Shapes.Rect(-12, 0, 24, 12));
        }
        else
        {
            // The ellipse is centred on the slab's top edge, so its upper half makes the rounded
            // head, reaching y = 60.
            stone = Shapes.Union(Shapes.Rect(-18, 0, 36, 44), Shapes.Ellipse(0, 44, 18, 16));
        }

        stone = Shapes.Transformed(stone, 0, 0, cross ? -4 : 3);
        cv.Part(stone, Stone, 6, 2);
        // Clipping is needed because a moss spot can reach x = 20, its centre at 16 plus a radius
        // of 4, which is past the side of either stone.
        cv.Clipped(stone, () =>
        {
            if (!cross)
            {
                cv.Line(-9, 38, 9, 38, DarkStone.Shadow, 2);
                cv.Line(-10, 30, 10, 30, DarkStone.Shadow, 1.5f);
                cv.Line(-8, 23, 6, 23, DarkStone.Shadow, 1.5f);
                cv.Line(12, 50, 4, 34, DarkStone.Shadow, 1.2f);
            }

            for (var i = 0; i < 5; i++)
            {
                cv.Dot(r.Range(-16, 16), r.Range(0, 8), r.Range(2, 4), ArtColor.WithAlpha(ArtColor.Rgb(0x5f6a50), 0.8f));
            }
        });
        // Painted last, so that it hides the tilted lower edge of the stone and seats it on the
        // ground.
        cv.Part(Shapes.Ellipse(0, 1, 22, 5), DarkStone, 2, 1);
    });

    /// <summary>A sunken grave: a cracked slab flat on a low mound of earth.</summary>
    private static EnvPicture Sunk() => Pic(TombSunk, -44, -18, 44, 30, cv =>
    {
        cv.ShadowEllipse(0, 0, 42, 12);
        cv.Part(Shapes.Ellipse(0, 2, 40, 14), Tones.Hex(0x4a4050), 3, 1);
        var slab = Shapes.Poly(-32, -6, 30, -8, 34, 12, -28, 14);
        cv.Part(slab, Stone, 4, 2);
        // The crack is drawn a little longer than the slab is deep, so the clip ends it exactly at
        // the slab's edges. Its two segments meet at (2, 4) to make one bent line.
        cv.Clipped(slab, () =>
        {
            cv.Line(-4, -8, 2, 4, DarkStone.Shadow, 1.5f);
            cv.Line(2, 4, -2, 14, DarkStone.Shadow, 1.2f);
            cv.Line(-18, 3, 18, 3, DarkStone.Shadow, 1.5f);
        });
    });

    /// <summary>A heap of long bones with a skull on top.</summary>
    private static EnvPicture BonePile() => Pic(Bones, -36, -8, 36, 40, cv =>
    {
        cv.ShadowEllipse(0, 2, 32, 7);
        var r = new EnvRandom(Bones);
        for (var i = 0; i < 9; i++)
        {
            var x = r.Range(-24, 24);
            // The upper limit drops towards the sides, which heaps the bones into a mound: a bone
            // at x = 0 can lie as high as 16, one at x = 24 no higher than 8.8.
            var y = r.Range(2, 16 - MathF.Abs(x) * 0.3f);
            var a = r.Range(-40, 40);
            BoneShape(cv, x, y, r.Range(14, 22), a);
        }

        Skull(cv, 2, 20, 1f);
    });

    /// <summary>A pile of skulls against the wall of the vault.</summary>
    private static EnvPicture SkullPile() => Pic(Skulls, -40, -8, 40, 58, cv =>
    {
        cv.ShadowEllipse(0, 2, 36, 8);
        // Listed from the bottom row up, four, then three, then one, so each higher skull is
        // painted over those it rests on.
        foreach (var (x, y, s) in new[] { (-22f, 8f, 0.9f), (-6f, 6f, 1f), (12f, 7f, 0.95f), (26f, 6f, 0.8f), (-14f, 24f, 0.95f), (4f, 24f, 1f), (18f, 22f, 0.85f), (-4f, 40f, 0.95f) })
        {
            Skull(cv, x, y, s);
        }
    });

    private static void BoneShape(EnvCanvas cv, float x, float y, float len, float angle)
    {
        // Built lying along the x axis around the origin, then turned and moved into place in one
        // step. The knobs add 2.8 at each end, so a length of 14 paints a bone 19.6 long.
        var shaft = Shapes.Union(Shapes.RoundRect(-len / 2, -1.8f, len, 3.6f, 1.8f),
            Shapes.Union(Shapes.Union(Shapes.Circle(-len / 2, 2, 2.8f), Shapes.Circle(-len / 2, -2, 2.8f)),
                Shapes.Union(Shapes.Circle(len / 2, 2, 2.8f), Shapes.Circle(len / 2, -2, 2.8f))));
        cv.Part(Shapes.Transformed(shaft, x, y, angle), Bone, 2, 1);
    }

    private static void Skull(EnvCanvas cv, float x, float y, float s)
    {
        // The point (x, y) is near the jaw, not the middle: the head runs from 5 * s below it to
        // 13 * s above. A skull at y = 20 with s = 1 covers 15 to 33, which matters when fitting
        // one into a niche or gable.
        var head = Shapes.Union(Shapes.Ellipse(x, y + 4 * s, 10 * s, 9 * s), Shapes.RoundRect(x - 6 * s, y - 4 * s, 12 * s, 8 * s, 2 * s));
        cv.Part(head, Bone, 3, 2);
        cv.Fill(Shapes.Ellipse(x - 4 * s, y + 3 * s, 3 * s, 3.2f * s), ArtColor.Rgb(0x241c2c));
        cv.Fill(Shapes.Ellipse(x + 4 * s, y + 3 * s, 3 * s, 3.2f * s), ArtColor.Rgb(0x241c2c));
        cv.Fill(Shapes.Poly(x - 1.2f * s, y - 1 * s, x + 1.2f * s, y - 1 * s, x, y + 1.2f * s), ArtColor.Rgb(0x3a2f3c));
        // Three short strokes part the teeth. Their places follow s but their width stays 0.8, so
        // they look heavier on small skulls.
        for (var k = -1; k <= 1; k++)
        {
            cv.Line(x + k * 2.4f * s, y - 4 * s, x + k * 2.4f * s, y - 1.5f * s, Bone.Shadow, 0.8f);
        }
    }

    /// <summary>Candles of three heights on a puddle of wax, their flames haloed in gold.</summary>
    private static EnvPicture CandleCluster() => Pic(Candles, -26, -6, 26, 56, cv =>
    {
        cv.ShadowEllipse(0, 2, 22, 5, 0.25f);
        cv.Part(Shapes.Ellipse(0, 2, 20, 5), Wax.Darker(0.08f), 1, 1);
        // Each entry is centre, height and half-width. Order is depth: the short candle at x = -3
        // comes last and so stands in front of the tallest, which it overlaps.
        foreach (var (x, h, w) in new[] { (-11f, 22f, 4.5f), (0f, 34f, 5.5f), (10f, 16f, 4.5f), (-3f, 12f, 4f) })
        {
            var body = Shapes.Union(Shapes.Rect(x - w, 2, w * 2, h), Shapes.Ellipse(x, 2 + h, w, 1.8f));
            cv.Part(body, Wax, 2, 1.5f);
            // A lighter run of wax that bulges 1 unit past the candle's left side just below the
            // top, breaking its straight edge.
            cv.Fill(Shapes.Smooth(x - w, h - 2, x - w - 1, h - 8, x - w + 1.5f, h - 6), Wax.Light);
            cv.Line(x, 2 + h, x, 5 + h, ArtColor.Rgb(0x2a2020), 1);
            var flame = Shapes.Smooth(x, 5 + h, x - 2.6f, 9 + h, x, 15 + h, x + 2.6f, 9 + h);
            // The halo is added before the flame and its pale core, so both stay sharp on top of
            // the glow instead of being washed out by it.
            cv.Glow(Shapes.Circle(x, 10 + h, 9), ArtColor.WithAlpha(Flame, 0.55f), 10, additive: true);
            cv.Fill(flame, Flame);
            cv.Fill(Shapes.Ellipse(x, 9 + h, 1.1f, 2.2f), ArtColor.Rgb(0xfff6d8));
        }
    });

    /// <summary>A tall column with a carved capital; the broken one ends in a jagged stump with rubble at its foot.</summary>
    private static EnvPicture Column(string name, bool broken) => Pic(name, -34, -8, 34, broken ? 110 : 196, cv =>
    {
        cv.ShadowEllipse(0, 2, 30, 7);
        // The height of the shaft, from which the break, grooves, crack and capital are measured.
        // The whole column adds a capital of 20, reaching 192 inside its picture height of 196;
        // raise the bounds along with this value.
        var top = broken ? 92f : 172f;
        cv.Part(Shapes.Rect(-24, 0, 48, 14), DarkStone, 4, 2);
        // The broken outline jumps between top and top - 14, that is 92 and 78, to give the jagged
        // end.
        SKPath shaft = broken
            ? Shapes.Poly(-16, 12, 16, 12, 16, top - 8, 10, top, 4, top - 12, -4, top - 4, -10, top - 14, -16, top - 6)
            : Shapes.Rect(-16, 12, 32, top - 12);
        cv.Part(shaft, Stone, 7, 3);
        cv.Clipped(shaft, () =>
        {
            // Four grooves at -9, -3, 3 and 9 are drawn up to top in both versions; the clip cuts
            // them off along the broken edge.
            for (var x = -9f; x <= 9; x += 6)
            {
                cv.Line(x, 14, x, top, ArtColor.WithAlpha(Stone.Shadow, 0.6f), 1.4f);
            }

            // Placed by fractions of top, so the crack sits around the middle of either column:
            // from 86 down to about 65 on the whole one, from 46 to 35 on the stump.
            cv.Line(6, top * 0.5f, -4, top * 0.38f, DarkStone.Shadow, 1.3f);
            cv.Fill(Shapes.Lumpy(-8, 30, 10, 14, 6, 0.3f, new EnvRandom(name)), ArtColor.WithAlpha(ArtColor.Rgb(0x56604a), 0.55f));
        });
        if (!broken)
        {
            cv.Part(Shapes.Rect(-22, top, 44, 10), DarkStone, 3, 2);
            cv.Part(Shapes.Rect(-26, top + 10, 52, 10), Stone, 3, 2);
        }
        else
        {
            cv.Part(Shapes.Poly(18, 0, 34, 0, 30, 10, 22, 12), Stone, 2, 1);
            cv.Part(Shapes.Poly(-32, 0, -20, 0, -22, 8, -30, 7), Stone, 2, 1);
        }
    });

    /// <summary>A stone bowl on a short foot holding a violet fire.</summary>
    private static EnvPicture FireBowl() => Pic(Brazier, -28, -8, 28, 92, cv =>
    {
        cv.ShadowEllipse(0, 2, 22, 5);
        cv.Part(Shapes.Poly(-10, 0, 10, 0, 6, 26, -6, 26), DarkStone, 3, 1);
        // The rim ellipse and the tapering bowl are joined into one shape, so that no edge is
        // drawn between them.
        var bowl = Shapes.Union(Shapes.Ellipse(0, 34, 20, 6), Shapes.Poly(-20, 34, 20, 34, 12, 24, -12, 24));
        cv.Part(bowl, Stone, 4, 2);
        var fire = Shapes.Smooth(-14, 36, -10, 56, -4, 50, 0, 76, 5, 54, 10, 60, 14, 36);
        // Additive light laid over the bowl after it is painted: the circle reaches down to y =
        // 26, so the stone rim catches the violet too. The flames follow and stay crisp.
        cv.Glow(Shapes.Circle(0, 52, 26), ArtColor.WithAlpha(Violet, 0.5f), 18, additive: true);
        cv.Fill(fire, ArtColor.Rgb(0x8a4ae8));
        cv.Fill(Shapes.Smooth(-7, 36, -4, 50, 0, 62, 4, 48, 7, 36), ArtColor.Rgb(0xd6b8ff));
    });

    /// <summary>A mausoleum: stepped stone house with pillars, a pediment with a skull, and a violet-lit doorway.</summary>
    private static EnvPicture MausoleumPicture() => Pic(Mausoleum, -112, -12, 112, 220, cv =>
    {
        cv.ShadowEllipse(0, 4, 108, 14);
        // The house is stacked from the ground, each course starting where the last one ends:
        // steps to 12 and 22, walls to 140, lintel to 154, gable to 206. Changing one height means
        // moving everything above it.
        cv.Part(Shapes.Rect(-104, 0, 208, 12), DarkStone, 3, 2);
        cv.Part(Shapes.Rect(-92, 12, 184, 10), Stone, 3, 2);
        var body = Shapes.Rect(-82, 22, 164, 118);
        cv.Part(body, Stone, 10, 4);
        var door = Shapes.Union(Shapes.Rect(-26, 22, 52, 72), Shapes.Ellipse(0, 94, 26, 22));
        cv.Fill(door, ArtColor.Rgb(0x1a1226));
        // The bars are drawn straight up to 116, the crown of the arch, and the clip trims the
        // outer ones to its curve, at about y = 110 for x = 18. It also keeps the violet glow from
        // spilling onto the wall.
        cv.Clipped(door, () =>
        {
            cv.Glow(Shapes.Ellipse(0, 40, 22, 30), ArtColor.WithAlpha(Violet, 0.6f), 18, additive: true);
            cv.Line(-26, 60, 26, 60, IronT.Base, 3);
            for (var x = -18f; x <= 18; x += 9)
            {
                cv.Line(x, 22, x, 116, IronT.Base, 3);
            }
        });
        // Drawn after the clipped part so that the outline covers the cut ends of the bars.
        cv.Stroke(door, DarkStone.Ink, 2);
        // Two pillars stand on each side; the inner pair starts 37 from the middle and so leaves
        // the doorway, 26 to each side, uncovered.
        foreach (var x in new[] { -64f, -44f, 44f, 64f })
        {
            cv.Part(Shapes.Rect(x - 7, 22, 14, 118), Bone.Darker(0.18f), 3, 2);
        }

        cv.Part(Shapes.Rect(-92, 140, 184, 14), DarkStone, 3, 2);
        var pediment = Shapes.Poly(-96, 154, 96, 154, 0, 206);
        cv.Part(pediment, Stone, 6, 3);
        Skull(cv, 0, 168, 1.2f);
        // Moss and crack come after the pillars and lie across them as well as the wall. The clip
        // stops the moss, which reaches about x = 90, at the wall's edge of 82.
        cv.Clipped(body, () =>
        {
            cv.Fill(Shapes.Lumpy(60, 30, 30, 18, 7, 0.3f, new EnvRandom(Mausoleum)), ArtColor.WithAlpha(ArtColor.Rgb(0x56604a), 0.5f));
            cv.Line(-80, 100, -60, 84, DarkStone.Shadow, 1.5f);
        });
    });

    /// <summary>A stretch of wrought-iron fence with spear tips, two units wide.</summary>
    private static EnvPicture IronFence() => Pic(Fence, -46, -4, 46, 70, cv =>
    {
        cv.Part(Shapes.Rect(-44, 0, 88, 6), DarkStone, 2, 1);
        cv.Line(-44, 20, 44, 20, IronT.Base, 3);
        cv.Line(-44, 48, 44, 48, IronT.Base, 3);
        // Nine bars, 10 apart. They start inside the kerb and their tips start 2 below the bar's
        // end, so no gap shows at either join.
        for (var x = -40f; x <= 40; x += 10)
        {
            cv.Line(x, 4, x, 58, IronT.Base, 2.6f);
            cv.Fill(Shapes.Poly(x - 3, 56, x + 3, 56, x, 66), IronT.Light);
        }
    });

    /// <summary>A low altar of stone with candles and a bowl of violet light (the hidden vaults' centre).</summary>
    private static EnvPicture AltarPicture() => Pic(Altar, -60, -10, 60, 90, cv =>
    {
        cv.ShadowEllipse(0, 2, 56, 10);
        cv.Part(Shapes.Rect(-54, 0, 108, 10), DarkStone, 3, 2);
        var block = Shapes.Rect(-44, 10, 88, 40);
        cv.Part(block, Stone, 6, 3);
        cv.Clipped(block, () =>
        {
            // The sign is centred on the block's face, which spans y = 10 to 50; its ring of
            // radius 12 leaves 8 of stone above and below.
            cv.Stroke(Shapes.Circle(0, 30, 12), ArtColor.WithAlpha(Violet, 0.9f), 2);
            cv.Stroke(Shapes.Star(0, 30, 11, 4.5f), ArtColor.WithAlpha(Violet, 0.8f), 1.4f);
        });
        cv.Part(Shapes.Rect(-50, 50, 100, 8), DarkStone, 2, 1);
        // The light goes down before the bowl, so the bowl's shape stands out against it.
        cv.Glow(Shapes.Ellipse(0, 66, 28, 12), ArtColor.WithAlpha(Violet, 0.55f), 14, additive: true);
        cv.Part(Shapes.Ellipse(0, 60, 16, 5), Bone, 2, 1);
        // The candles stand on the altar's top slab, whose upper face is at y = 58, so they must
        // move with it.
        foreach (var x in new[] { -38f, 38f })
        {
            cv.Part(Shapes.Rect(x - 3.5f, 58, 7, 16), Wax, 1, 1);
            cv.Glow(Shapes.Circle(x, 80, 7), ArtColor.WithAlpha(Flame, 0.6f), 8, additive: true);
            cv.Fill(Shapes.Smooth(x, 74, x - 2.4f, 78, x, 84, x + 2.4f, 78), Flame);
        }
    });

    /// <summary>A soft violet cloud of mist to drift over the floor.</summary>
    private static EnvPicture MistPuff() => PicPivot(Mist, -150, -50, 150, 50, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(Mist);
        // Five faint patches overlap at random, so the cloud is denser where more of them meet.
        // The furthest centre, 70, plus the widest radius, 80, just fits the half-width of 150
        // before the blur.
        for (var i = 0; i < 5; i++)
        {
            cv.Glow(Shapes.Ellipse(r.Range(-70, 70), r.Range(-10, 10), r.Range(50, 80), r.Range(14, 22)), ArtColor.WithAlpha(ArtColor.Rgb(0xb49ad8), 0.13f), 24);
        }
    }, 1f);

    /// <summary>A small pale soul with a violet halo.</summary>
    private static EnvPicture SoulWisp() => PicPivot(Soul, -16, -16, 16, 22, new Vector2(0.5f, 0.4f), cv =>
    {
        // Halo first, then the drop-shaped body with its long point upward, and the white core
        // last so that it stays the brightest spot.
        cv.Glow(Shapes.Circle(0, 0, 9), ArtColor.WithAlpha(Violet, 0.6f), 10, additive: true);
        cv.Fill(Shapes.Smooth(-4, 0, 0, 16, 4, 0, 0, -4), ArtColor.WithAlpha(ArtColor.Rgb(0xeee0ff), 0.9f));
        cv.Dot(0, 0, 2.6f, SKColors.White);
    });

    /// <summary>
    /// The picture is just 8 wide because the colour changes with height alone, which lets it be
    /// stretched sideways without any visible change.
    /// </summary>
    private static EnvPicture VaultSky(string name, uint top, uint horizon) => PicPivot(name, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // The horizon colour is at the bottom and is already half mixed with the top colour at 0.3
        // of the height, about y = 77, so the lighter tint stays low.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { ArtColor.Rgb(horizon), ArtColor.Mix(ArtColor.Rgb(horizon), ArtColor.Rgb(top), 0.5f), ArtColor.Rgb(top) }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
        // The rectangle runs past the picture on all sides so that no soft edge shows at its
        // border.
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    /// <summary>Far spires, mausoleum roofs and leaning crosses in dark violet-grey, melting into a violet haze.</summary>
    private static EnvPicture Spires() => PicPivot(FarVaults, 0, 0, Backdrops.StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        var w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(FarVaults);
        // Two rows, the far one first: lighter, higher and at three quarters of the size, then the
        // darker, nearer one over it.
        foreach (var (colour, baseY, scale) in new[] { (0x3a3050u, 70f, 0.75f), (0x2a2338u, 16f, 1f) })
        {
            // A solid base that rises 20 above the foot of the buildings, so that they grow out of
            // it as one silhouette.
            var shape = Shapes.Rect(0, 0, w, baseY + 20);
            // The step is drawn after each building, in the loop header, so it takes its turn in
            // the random stream between that building's draws and the next one's.
            for (var x = 10f; x < w - 10; x += r.Range(50, 90))
            {
                SKPath piece;
                // Below 0.3 gives a spire, below 0.65 a gabled tomb and otherwise a leaning cross.
                var roll = r.Next();
                if (roll < 0.3f)
                {
                    var h = r.Range(150, 230) * scale;
                    // The shaft takes 70 percent of the height and the pointed roof the rest: a
                    // far spire rolled at 200 becomes 150, with 105 of shaft and 45 of roof.
                    piece = Shapes.Union(Shapes.Rect(x - 12 * scale, baseY, 24 * scale, h * 0.7f), Shapes.Poly(x - 16 * scale, baseY + h * 0.7f, x + 16 * scale, baseY + h * 0.7f, x, baseY + h));
                }
                else if (roll < 0.65f)
                {
                    var hw = r.Range(30, 46) * scale;
                    var h = r.Range(60, 90) * scale;
                    piece = Shapes.Union(Shapes.Rect(x - hw, baseY, hw * 2, h), Shapes.Poly(x - hw - 6, baseY + h, x + hw + 6, baseY + h, x, baseY + h + hw * 0.7f));
                }
                else
                {
                    var h = r.Range(40, 70) * scale;
                    piece = Shapes.Transformed(Shapes.Union(Shapes.Rect(x - 3, baseY, 6, h), Shapes.Rect(x - 12, baseY + h * 0.65f, 24, 6)), 0, 0, r.Range(-8, 8));
                }

                shape = Shapes.Union(shape, piece);
            }

            // Buildings near the ends can reach past the strip, so the silhouette is cut to its
            // width before filling.
            shape = Shapes.Intersect(shape, Shapes.Rect(0, 0, w, 400));
            cv.Fill(shape, ArtColor.Rgb(colour));
            // True for the far row alone, whose base is 70. The near row is painted afterwards and
            // can cover some of these small lights.
            if (baseY > 30)
            {
                for (var i = 0; i < 6; i++)
                {
                    cv.Dot(r.Range(20, w - 20), r.Range(baseY + 20, baseY + 60), 1.8f, ArtColor.WithAlpha(Violet, 0.8f));
                }
            }
        }

        // Haze laid over both rows, strongest at the bottom and gone at y = 70, so their feet melt
        // away.
        using var fog = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 70), new[] { ArtColor.WithAlpha(ArtColor.Rgb(0x6a5490), 0.75f), ArtColor.WithAlpha(ArtColor.Rgb(0x6a5490), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, w, 70), fog);
    }, 1f);

    /// <summary>The crypt's near wall: big blocks, arched niches with skulls or candles, cracks; the hidden one glows in its joints.</summary>
    private static EnvPicture Wall(string name, uint colour, bool glow) => PicPivot(name, 0, 0, Backdrops.StripUnits * 45, 200, new Vector2(0, 0), cv =>
    {
        var w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour);
        // The top edge is ruined: blocks missing here and there.
        var pts = new List<float> { -20, 0 };
        // Adds x and y in turn, one point every 30 units from beyond the left end to beyond the
        // right.
        for (var x = -20f; x <= w + 20; x += 30)
        {
            pts.Add(x);
            // Points left of 0 or right of 880 stand at a fixed 150, and those between vary from
            // 120 to 175. The 880 is written out while the width follows StripUnits, so the two
            // must be changed together.
            pts.Add(x is < 0 or > 880 ? 150 : r.Range(120, 175));
        }

        pts.Add(w + 20);
        pts.Add(0);
        var wall = Shapes.Poly(pts.ToArray());
        cv.Fill(wall, t.Base);
        cv.Clipped(wall, () =>
        {
            // Seven courses of 26 make 182, enough to cover the wall's highest possible point of
            // 175; the clip removes what rises above the ruined edge.
            for (var row = 0; row < 7; row++)
            {
                var y = row * 26f;
                cv.Line(0, y, w, y, ArtColor.WithAlpha(t.Shadow, 0.9f), 2);
                // Odd courses start 30 further along, half a block, so upright joints do not line
                // up from one course to the next.
                for (var x = (row % 2) * 30f; x < w; x += 60)
                {
                    cv.Line(x, y, x, y + 26, ArtColor.WithAlpha(t.Shadow, 0.9f), 2);
                    if (r.Chance(0.25f))
                    {
                        // About a quarter of the blocks are tinted lighter or darker, inset by 2
                        // on each side so that the joints stay visible.
                        cv.Fill(Shapes.Rect(x + 2, y + 2, 56, 22), ArtColor.WithAlpha(r.Chance(0.5f) ? t.Light : t.Shadow, 0.35f));
                    }
                }
            }

            for (var x = 75f; x < w; x += 150)
            {
                // A niche ends at y = 98, below the lowest top edge of 120, so the ruined outline
                // does not cut into it.
                var niche = Shapes.Union(Shapes.Rect(x - 22, 30, 44, 50), Shapes.Ellipse(x, 80, 22, 18));
                cv.Fill(niche, ArtColor.Rgb(0x161020));
                cv.Stroke(niche, t.Light, 2.5f);
                // Whole-number division counts the niches: x = 75 gives 0 and a skull, 225 gives 1
                // and a candle, 375 gives 2 and a skull again.
                if (((int)x / 150) % 2 == 0)
                {
                    Skull(cv, x, 40, 1.1f);
                }
                else
                {
                    cv.Part(Shapes.Rect(x - 4, 30, 8, 20), Wax, 1, 1);
                    cv.Glow(Shapes.Circle(x, 58, 16), ArtColor.WithAlpha(Flame, 0.5f), 14, additive: true);
                    cv.Fill(Shapes.Smooth(x, 50, x - 3, 55, x, 63, x + 3, 55), Flame);
                }
            }

            if (glow)
            {
                for (var i = 0; i < 10; i++)
                {
                    var x = r.Range(0, w);
                    // Each vein starts at the foot and wanders up to y = 60 in two segments,
                    // drifting further sideways in the upper one.
                    cv.GlowStroke(Shapes.Polyline(x, 0, x + r.Range(-10, 10), 30, x + r.Range(-20, 20), 60), ArtColor.WithAlpha(Violet, 0.8f), 1.6f, 6);
                }
            }

            // Shade laid inside the clip after all the detail, so blocks, niches and veins darken
            // together towards the floor.
            using var foot = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 50), new[] { ArtColor.WithAlpha(ArtColor.Rgb(0x120c1c), 0.7f), ArtColor.WithAlpha(ArtColor.Rgb(0x120c1c), 0) }, SKShaderTileMode.Clamp);
            cv.Fill(Shapes.Rect(0, 0, w, 50), foot);
        });
        // Drawn outside the clip so that the full width of the outline shows, not just its inner
        // half.
        cv.Stroke(wall, ArtColor.WithAlpha(t.Ink, 0.7f), 2);
    }, 1f);

    /// <summary>Bones, skulls and fence spikes along the near edge (drawn in front of everything), dark against the floor.</summary>
    private static EnvPicture BoneFront() => PicPivot(FrontBones, 0, 0, Backdrops.StripUnits * 45, 110, new Vector2(0, 0), cv =>
    {
        var w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(FrontBones);
        var dark = new Tones(ArtColor.Rgb(0x4a4258), ArtColor.Rgb(0x36304a), ArtColor.Rgb(0x221c30));
        // A dark band 14 high runs the whole length and ties the separate posts and mounds
        // together at the bottom.
        cv.Fill(Shapes.Rect(-10, 0, w + 20, 14), dark.Shadow);
        for (var x = 10f; x < w - 10; x += r.Range(50, 90))
        {
            var roll = r.Next();
            // Four times in ten a piece of fence stands here, with four posts 9 apart and a rail
            // reaching 3 past each end; otherwise a mound with one bone.
            if (roll < 0.4f)
            {
                for (var k = 0; k < 4; k++)
                {
                    var fx = x + k * 9;
                    cv.Line(fx, 0, fx, 80, dark.Base, 3.2f);
                    cv.Fill(Shapes.Poly(fx - 4, 78, fx + 4, 78, fx, 90), dark.Light);
                }

                cv.Line(x - 3, 60, x + 30, 60, dark.Base, 3);
            }
            else
            {
                // The mound takes its lumps from the strip's own generator, so its draws affect
                // everything placed to the right of it.
                var mound = Shapes.Lumpy(x, 10, r.Range(26, 40), r.Range(16, 26), 7, 0.25f, r);
                cv.Part(mound, dark, 5, 2);
                // The bone lies at y = 24, just under the mound's top, which is 26 to 36 before
                // the lumps, so it shows against the dark heap.
                var b = Shapes.Transformed(Shapes.RoundRect(-12, -2, 24, 4, 2), x + r.Range(-8, 8), 24, r.Range(-30, 30));
                cv.Fill(b, ArtColor.Rgb(0x8a8070));
            }
        }
    }, 1f);

    /// <summary>
    /// A soft floor stain whose strength is the caller's alpha. Before the lumps, the radii plus
    /// the blur come to 86 + 22 = 108 and 48 + 22 = 70, which the half-size of 112 by 70 just
    /// holds; enlarge the bounds along with the shape.
    /// </summary>
    private static EnvPicture Patch(string name, uint colour, float alpha) => PicPivot(name, -112, -70, 112, 70, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(name);
        cv.Glow(Shapes.Lumpy(0, 0, 86, 48, 9, 0.22f, r), ArtColor.WithAlpha(ArtColor.Rgb(colour), alpha), 22);
    }, 1f);
}
