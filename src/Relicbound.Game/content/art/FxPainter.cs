/*
 * Draws the effect pictures from vector shapes, gradients and glows, with coordinates fixed to
 * each picture's own canvas size. `All` hands out one deferred painter per picture, and a picture
 * is drawn only when its delegate is called. The strip painters turn the frame number into a
 * progress value or a phase, from which sizes, alphas and angles follow, so the frame counts and
 * these formulas have to agree. Most painters work from back to front: glow, then body, then white
 * highlights. Scatter comes from `ArtRandom` with a fixed seed text, where the order of the draws
 * is part of the picture.
 */
using System.Numerics;
using Relicbound.Game.records;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// Paints the effects as single frames or short strips ("FX/Explosion/0" … "/5"); code animates them
/// (scale, alpha, rotation, frame stepping). World scale: 90 pixels a unit.
/// </summary>
public static class FxPainter
{
    /// <summary>
    /// Sets both how many keys `All` yields and the step of `t` in `Teleport`, so a new count still
    /// ends at `t` = 1.
    /// </summary>
    public const int TeleportFrames = 4;
    /// <summary>
    /// `Dragon` moves its wave by a fixed 2.1 radians a frame, which closes the loop for three
    /// frames only; change both together.
    /// </summary>
    public const int DragonFrames = 3;
    /// <summary>
    /// Must be at least 2, because `Explosion` divides by this count minus one; with 1, frame 0
    /// would give 0/0, which is NaN.
    /// </summary>
    public const int ExplosionFrames = 6;
    /// <summary>
    /// Tied to the quarter turn per frame in `Whirlwind`: four frames make one full turn.
    /// </summary>
    public const int WhirlwindFrames = 4;

    /// <summary>
    /// Yields 25 painters plus one for each entry in `ItemRules.Qualities`. It is an iterator, so
    /// enumerating it builds delegates but paints nothing, and each new enumeration yields fresh
    /// delegates.
    /// </summary>
    public static IEnumerable<Func<ArtEntry>> All()
    {
        yield return () => LevelUpColumn("FX/LevelUp/Column");
        yield return () => LevelUpRing("FX/LevelUp/Ring");
        yield return () => Sparkle("FX/Sparkle", new SKColor(0xff, 0xe0, 0x70));
        yield return () => Dot("FX/Dot");
        for (var i = 0; i < TeleportFrames; i++)
        {
            // The copy gives each delegate its own frame number. A `for` variable is shared by all
            // closures, so delegates run after the loop would otherwise all see 4. The loops below
            // copy for the same reason.
            var f = i;
            yield return () => Teleport("FX/Teleport/" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), f);
        }

        foreach (var q in ItemRules.Qualities)
        {
            var quality = q;
            yield return () => Pillar("FX/Pillar/" + quality, quality);
        }

        yield return () => Slash("FX/Slash", new SKColor(0xd8, 0xf4, 0xff), new SKColor(0x5a, 0xc8, 0xff), 70);
        yield return () => Slash("FX/ArcSlash", new SKColor(0xff, 0xf0, 0xb0), new SKColor(0xff, 0x8a, 0x20), 90);
        yield return () => PentagramSigil("FX/Pentagram");
        for (var i = 0; i < DragonFrames; i++)
        {
            var f = i;
            yield return () => Dragon("FX/Dragon/" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), f);
        }

        for (var i = 0; i < ExplosionFrames; i++)
        {
            var f = i;
            yield return () => Explosion("FX/Explosion/" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), f);
        }

        for (var i = 0; i < WhirlwindFrames; i++)
        {
            var f = i;
            yield return () => Whirlwind("FX/Whirlwind/" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), f);
        }

        yield return () => Hit("FX/Hit");
    }

    /// <summary>
    /// Takes alpha as a fraction from 0 to 1, unlike the 0 to 255 alpha byte of the `SKColor`
    /// constructor used elsewhere here.
    /// </summary>
    private static SKColor A(SKColor c, float a) => ArtColor.WithAlpha(c, a);

    /// <summary>Fills a rectangle with a beam: bright core across, fading out at both sides and toward the top.</summary>
    private static void Beam(ArtCanvas c, float x0, float x1, float y0, float y1, SKColor edge, SKColor core, float alpha)
    {
        var k = c.Canvas;
        var bounds = new SKRect(x0, y0, x1, y1);
        // The beam gets its own layer because the `DstIn` mask below scales whatever is already in
        // the target. Without the layer it would also fade anything painted earlier inside these
        // bounds.
        k.SaveLayer(bounds, null);
        using (var across = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0),
            new[] { SKColors.Transparent, A(edge, alpha * 0.6f), A(core, alpha), A(edge, alpha * 0.6f), SKColors.Transparent },
            new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = across })
        {
            k.DrawRect(bounds, p);
        }

        // Only the alpha of these colours counts under `DstIn`. The beam starts at 20% at `y0`, is
        // full at 8% of the height, falls to 60% at 55% and vanishes at `y1`. For a 220 high
        // column, that puts full strength at about 18 and 60% at 121.
        using (var up = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
            new[] { A(SKColors.Black, 0.2f), SKColors.Black, A(SKColors.Black, 0.6f), SKColors.Transparent },
            new[] { 0f, 0.08f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        using (var mask = new SKPaint { Shader = up, BlendMode = SKBlendMode.DstIn })
        {
            k.DrawRect(bounds, mask);
        }

        k.Restore();
    }

    /// <summary>
    /// The pivot lies 4% up from the small-y end, about 9 pixels, so the sprite stands on its
    /// bright foot rather than being centred.
    /// </summary>
    public static ArtEntry LevelUpColumn(string key) => ArtEntry.PaintSized(key, 70, 220, c =>
    {
        Beam(c, 0, 70, 0, 220, new SKColor(0xff, 0xb0, 0x20), new SKColor(0xff, 0xf6, 0xc8), 0.95f);
        var r = new ArtRandom("levelup");
        for (var i = 0; i < 9; i++)
        {
            // Each streak takes four draws in the order x, start, length, width, and the stars
            // below continue the same sequence. An added or moved draw therefore shifts everything
            // after it. The furthest end is 90 + 110 = 200, still inside the 220 canvas.
            var x = r.Range(14, 56);
            var y0 = r.Range(10, 90);
            var len = r.Range(40, 110);
            using var streak = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y0 + len),
                new[] { A(SKColors.White, 0), A(new SKColor(0xff, 0xf0, 0xb0), 0.85f), A(SKColors.White, 0) }, SKShaderTileMode.Clamp);
            // `Plus` adds the streak's light to the beam under it, so streaks brighten the column
            // instead of covering it.
            using var p = new SKPaint { Shader = streak, StrokeWidth = r.Range(1, 2.4f), IsAntialias = true, StrokeCap = SKStrokeCap.Round, BlendMode = SKBlendMode.Plus };
            c.Canvas.DrawLine(x, y0, x, y0 + len, p);
        }

        for (var i = 0; i < 10; i++)
        {
            var x = r.Range(8, 62);
            var y = r.Range(20, 200);
            using var st = Shapes.Star(x, y, r.Range(2, 4.5f), 0.8f, 4, 90);
            c.Glow(st, new SKColor(0xff, 0xd8, 0x50), 3, true);
            c.Fill(st, SKColors.White);
        }
    }, ArtEntry.WorldScale, default, new Vector2(0.5f, 0.04f));

    public static ArtEntry LevelUpRing(string key) => ArtEntry.PaintSized(key, 130, 40, c =>
    {
        using var ring = Shapes.Ellipse(65, 20, 58, 14);
        c.GlowStroke(ring, new SKColor(0xff, 0xc8, 0x40, 220), 8, 10);
        c.Glow(ring, new SKColor(0xff, 0xc8, 0x40, 50), 8);
        c.Stroke(ring, new SKColor(0xff, 0xe8, 0x90), 3);
        using var inner = Shapes.Ellipse(65, 20, 40, 9);
        c.Stroke(inner, new SKColor(0xff, 0xf4, 0xc0, 160), 1.6f);
    });

    /// <summary>
    /// `colour` tints only the glow; the star and its centre stay white.
    /// </summary>
    public static ArtEntry Sparkle(string key, SKColor colour) => ArtEntry.PaintSized(key, 24, 24, c =>
    {
        using var st = Shapes.Star(12, 12, 10, 2, 4, 90);
        c.Glow(st, colour, 5, true);
        c.Fill(st, SKColors.White);
        c.Dot(12, 12, 2.2f, SKColors.White);
    });

    public static ArtEntry Dot(string key) => ArtEntry.PaintSized(key, 16, 16, c =>
    {
        // The gradient radius equals the circle radius, so alpha reaches zero exactly at the rim
        // and the dot shows no hard edge.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(8, 8), 8, new[] { SKColors.White, A(SKColors.White, 0.5f), SKColors.Transparent }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        using var d = Shapes.Circle(8, 8, 8);
        c.Fill(d, shader);
    });

    public static ArtEntry Teleport(string key, int frame) => ArtEntry.PaintSized(key, 128, 128, c =>
    {
        // Runs 0.25, 0.5, 0.75, 1, so the first frame is already in motion. Over the strip the
        // core shrinks from 36.5 to 14, the ring grows from 27 to 60 and `fade` drops from about
        // 0.81 to 0.25, leaving the last frame still visible.
        var t = (frame + 1) / (float)TeleportFrames;
        var fade = 1 - t * 0.75f;
        var blue = new SKColor(0x4a, 0x9a, 0xff);
        using var core = Shapes.Circle(64, 64, 14 + 30 * (1 - t));
        c.Glow(core, A(new SKColor(0xd8, 0xec, 0xff), fade), 16, true);
        c.Dot(64, 64, 6 + 14 * (1 - t), A(SKColors.White, fade));
        // The seed leaves out the frame number, so every frame asks for the same jitter and the
        // twelve rays keep their directions while moving outward.
        var r = new ArtRandom("teleport");
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6 + r.Range(-0.15f, 0.15f);
            var r0 = 12 + 30 * t;
            var r1 = r0 + r.Range(14, 26) * (1 - t * 0.5f);
            using var ray = Shapes.Polyline(64 + r0 * MathF.Cos(a), 64 + r0 * MathF.Sin(a), 64 + r1 * MathF.Cos(a), 64 + r1 * MathF.Sin(a));
            c.GlowStroke(ray, A(blue, fade), 4, 4);
            c.Stroke(ray, A(SKColors.White, fade), 1.6f);
        }

        using var ring = Shapes.Circle(64, 64, 16 + 44 * t);
        c.GlowStroke(ring, A(blue, fade), 7, 8);
        c.Stroke(ring, A(new SKColor(0xe0, 0xf0, 0xff), fade), 2.4f * (1.2f - t * 0.6f));
    });

    /// <summary>
    /// The pivot's 8/240 matches the foot ellipse centred at y = 8. Move the foot or change the
    /// height and the pivot must follow, or the pillar will no longer stand on its spot.
    /// </summary>
    public static ArtEntry Pillar(string key, string yanse) => ArtEntry.PaintSized(key, 40, 240, c =>
    {
        var q = ItemRules.获取Color32(yanse);
        var colour = new SKColor(q.R, q.G, q.B);
        // For this one quality the core and the foot glow use fixed pale tones, so the looked-up
        // colour reaches only the beam's edges. Other qualities mix their own colour 65% toward
        // white for the core.
        var black = yanse == "黑色";
        var core = black ? new SKColor(0xd8, 0xd0, 0xf0) : ArtColor.Mix(colour, SKColors.White, 0.65f);
        Beam(c, 2, 38, 6, 236, colour, core, black ? 0.85f : 0.8f);
        using var foot = Shapes.Ellipse(20, 8, 18, 5);
        c.Glow(foot, A(black ? new SKColor(0x9a, 0x90, 0xc0) : colour, 0.9f), 7, true);
        c.Fill(foot, A(core, 0.7f));
        using var coreLine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 180), new[] { A(SKColors.White, 0.95f), SKColors.Transparent }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = coreLine, StrokeWidth = 2.4f, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        c.Canvas.DrawLine(20, 8, 20, 180, p);
    }, ArtEntry.WorldScale, default, new Vector2(0.5f, 8f / 240f));

    /// <summary>
    /// The canvas is the crescent's diameter plus a 10 pixel margin on each side: 160 for a radius
    /// of 70, 200 for 90.
    /// </summary>
    public static ArtEntry Slash(string key, SKColor core, SKColor edge, float radius) => ArtEntry.PaintSized(key, radius * 2 + 20, radius * 2 + 20, c =>
    {
        var cx = radius + 10;
        var cy = radius + 10;
        using var arc = UiPainter.Crescent(cx, cy, radius, radius * 0.8f, radius * 0.22f, -20);
        c.Glow(arc, A(edge, 0.9f), radius * 0.22f, true);
        // The sweep runs once around the centre and is transparent at both ends, so the blade
        // tapers off and no seam shows where the turn closes. It is at full strength between 45%
        // and 60% of the turn.
        using var sweep = SKShader.CreateSweepGradient(new SKPoint(cx, cy),
            new[] { A(core, 0), A(edge, 0.7f), A(core, 1), A(core, 1), A(edge, 0.6f), A(core, 0) },
            new[] { 0f, 0.2f, 0.45f, 0.6f, 0.8f, 1f });
        c.Fill(arc, sweep);
        using var thin = UiPainter.Crescent(cx, cy, radius * 0.96f, radius * 0.9f, radius * 0.08f, -20);
        c.Fill(thin, A(SKColors.White, 0.85f));
    });

    public static ArtEntry PentagramSigil(string key) => ArtEntry.PaintSized(key, 200, 200, c =>
    {
        var glow = new SKColor(0xd0, 0x40, 0xff);
        var line = new SKColor(0xff, 0xd8, 0xff);
        using var outer = Shapes.Circle(100, 100, 92);
        using var inner = Shapes.Circle(100, 100, 80);
        c.GlowStroke(outer, A(glow, 0.9f), 6, 10);
        c.GlowStroke(inner, A(glow, 0.7f), 4, 8);
        c.Stroke(outer, line, 3);
        c.Stroke(inner, A(line, 0.85f), 1.8f);
        using var star = UiPainter.Pentagram(100, 100, 80);
        c.GlowStroke(star, A(glow, 0.9f), 6, 8);
        c.Stroke(star, line, 3.2f);
        for (var i = 0; i < 10; i++)
        {
            // Ten runes stand 36 degrees apart, starting at 18, on radius 86, midway between the
            // circles of 80 and 92. The rune's tip points along +y, which is 90 degrees, so
            // turning it by the angle minus 90 aims it outward.
            var a = i * MathF.PI / 5 + MathF.PI / 10;
            var x = 100 + 86 * MathF.Cos(a);
            var y = 100 + 86 * MathF.Sin(a);
            using var rune = Shapes.Transformed(Shapes.Poly(-3, -3, 0, 4, 3, -3, 0, -1), x, y, a * 180 / MathF.PI - 90);
            c.Fill(rune, line);
        }

        using var centre = Shapes.Circle(100, 100, 10);
        c.Glow(centre, A(glow, 0.6f), 14, true);
    });

    public static ArtEntry Dragon(string key, int frame) => ArtEntry.PaintSized(key, 140, 64, c =>
    {
        // The frame is part of the seed, so puff sizes flicker from frame to frame, while the head
        // uses fixed points and holds still.
        var r = new ArtRandom("dragon" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var fire = new SKColor(0xff, 0x6a, 0x1a);
        // Flowing body: flame puffs trailing behind the head along a wave.
        for (var i = 9; i >= 0; i--)
        {
            var t = i / 9f;
            var x = 96 - t * 88;
            // Three steps of 2.1 radians make 6.3, almost exactly a full turn, so the last frame
            // leads back into the first.
            var y = 32 + 10 * MathF.Sin(t * 5 + frame * 2.1f);
            var rad = 13 * (1 - t * 0.75f) + r.Range(-1, 1);
            using var puff = Shapes.Circle(x, y, rad);
            c.Glow(puff, A(fire, 0.85f - t * 0.5f), rad * 0.9f, true);
            c.Fill(puff, A(ArtColor.Mix(new SKColor(0xff, 0xd0, 0x50), fire, t), 0.95f - t * 0.55f));
        }

        // The head: a snout, jaw, horn and a glowing eye.
        using var head = Shapes.Blob(0.7f, 92, 44, 110, 46, 126, 40, 136, 34, 126, 30, 136, 24, 118, 22, 100, 20, 90, 28);
        var scales = Tones.From(new SKColor(0xe0, 0x3a, 0x18));
        c.Glow(head, A(fire, 0.9f), 8, true);
        c.Part(head, scales, shadow: 5, light: 2);
        using var horn = Shapes.Blob(0.7f, 98, 43, 88, 56, 84, 58, 92, 46);
        c.Part(horn, Tones.From(new SKColor(0xff, 0xd8, 0x80)), shadow: 1.5f, light: 0.6f, outlineWidth: 1.6f);
        using var eye = Shapes.Ellipse(112, 37, 3.4f, 2.4f);
        c.Glow(eye, new SKColor(0xff, 0xf0, 0x60), 4, true);
        c.Fill(eye, new SKColor(0xff, 0xf6, 0xa0));
        c.Line(126, 29.5f, 130, 31, ArtColor.InkBase, 1.5f);
        for (var i = 0; i < 3; i++)
        {
            using var tooth = Shapes.Poly(118 + i * 5, 30, 121 + i * 5, 30, 119.5f + i * 5, 26.5f);
            c.Fill(tooth, SKColors.White);
        }
    });

    public static ArtEntry Explosion(string key, int frame) => ArtEntry.PaintSized(key, 140, 140, c =>
    {
        // Runs from 0 to 1 in steps of 0.2. `radius` grows from 16 to 42, quickly at first because
        // of the square root, while `heat` is held at 1 in frame 0 and falls to 0.05 in frame 5.
        var t = frame / (float)(ExplosionFrames - 1);
        var r = new ArtRandom("boom");
        var radius = 16 + 26 * MathF.Sqrt(t);
        var heat = Math.Clamp(1.15f - t * 1.1f, 0, 1);

        // Smoke rises and thins out as the fire dies.
        if (t > 0.15f)
        {
            var smokeAlpha = Math.Clamp(1.2f - t, 0, 1) * 0.85f;
            using var smoke = Puffs(70, 70 + t * 10, radius * 1.02f, radius * 0.42f, 9, r);
            c.Fill(smoke, A(new SKColor(0x52, 0x48, 0x52), smokeAlpha));
            c.Bands(smoke, new Tones(A(new SKColor(0x7a, 0x70, 0x78), smokeAlpha), default, A(new SKColor(0x34, 0x2c, 0x36), smokeAlpha)), 5, 2.5f);
            c.Stroke(smoke, A(ArtColor.InkBase, smokeAlpha * 0.7f), 1.6f);
        }

        if (heat > 0.02f)
        {
            // Once there is smoke the fire shrinks to 78% of the radius, so a smoky rim stays
            // visible around it.
            var fireR = radius * (t > 0.15f ? 0.78f : 1f);
            using var fire = Puffs(70, 70, fireR * 0.62f, fireR * 0.5f, 8, r);
            c.Glow(fire, A(new SKColor(0xff, 0x6a, 0x18), heat), 14, true);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(70, 58), fireR * 1.1f,
                new[] { A(new SKColor(0xff, 0xfc, 0xe8), heat), A(new SKColor(0xff, 0xd8, 0x4a), heat), A(new SKColor(0xff, 0x86, 0x1e), heat), A(new SKColor(0xd8, 0x32, 0x10), heat) },
                new[] { 0f, 0.3f, 0.65f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(fire, shader);
            c.Stroke(fire, A(new SKColor(0x6a, 0x16, 0x08), heat * 0.9f), 1.8f);
            using var core = Puffs(58, 62, fireR * 0.25f, fireR * 0.28f, 5, r);
            c.Fill(core, A(new SKColor(0xff, 0xfe, 0xf0), heat * 0.9f));
        }

        if (frame == 0)
        {
            using var flash = Shapes.Star(70, 70, 44, 10, 8, 22);
            c.Glow(flash, new SKColor(0xff, 0xe0, 0x80, 220), 8, true);
            c.Fill(flash, new SKColor(0xff, 0xf8, 0xe0, 230));
        }

        // Frames 0 to 4 throw embers; at `t` = 1 their alpha would be zero. Each is a 5 pixel dash
        // pointing back at the centre, thinning from 2.2 to 0.6.
        for (var i = 0; i < 10 && t < 0.85f; i++)
        {
            var a = r.Range(0, MathF.PI * 2);
            var d = radius * (1.1f + t * 0.5f) * r.Range(0.85f, 1.25f);
            var x = 70 + d * MathF.Cos(a);
            var y = 70 + d * MathF.Sin(a);
            using var ember = Shapes.Polyline(x, y, x - 5 * MathF.Cos(a), y - 5 * MathF.Sin(a));
            c.Stroke(ember, A(new SKColor(0xff, 0xd8, 0x70), 1 - t), 2 * (1.1f - t));
        }
    });

    /// <summary>A cloud: the union of <paramref name="count"/> circles around a centre.</summary>
    private static SKPath Puffs(float cx, float cy, float spread, float size, int count, ArtRandom r)
    {
        var path = Shapes.Circle(cx, cy, size * 1.1f);
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.PI * 2 / count + r.Range(-0.3f, 0.3f);
            var d = spread * r.Range(0.7f, 1f);
            using var puff = Shapes.Circle(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), size * r.Range(0.75f, 1.1f));
            var next = Shapes.Union(path, puff);
            // The old outline is released only after the union has been built from it; the last
            // one is left alive for the caller.
            path.Dispose();
            path = next;
        }

        return path;
    }

    public static ArtEntry Whirlwind(string key, int frame) => ArtEntry.PaintSized(key, 100, 130, c =>
    {
        var colour = new SKColor(0xc8, 0xf0, 0xff);
        for (var i = 0; i < 9; i++)
        {
            var t = i / 8f;
            var y = 12 + t * 104;
            var w = 10 + t * 36;
            // Each frame turns every band by 90 degrees, so frame 4 would equal frame 0 and the
            // strip loops. The 0.9 radians per band twist the gaps of the 250 degree arcs into a
            // spiral.
            var phase = frame * MathF.PI / 2 + i * 0.9f;
            using var band = new SKPath();
            band.AddArc(new SKRect(50 - w, y - 5 - t * 4, 50 + w, y + 5 + t * 4), phase * 180 / MathF.PI, 250);
            c.GlowStroke(band, A(new SKColor(0x6a, 0xc8, 0xff), 0.6f), 4, 5);
            c.Stroke(band, A(colour, 0.85f - t * 0.25f), 2.4f + t * 1.6f);
        }

        var r = new ArtRandom("whirl" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < 8; i++)
        {
            var y = r.Range(14, 120);
            // Repeats the half-width formula of the bands, so leaves stay within the funnel. At y
            // = 64 the half-width is 10 + 0.5 * 36 = 28, giving x between 22 and 78.
            var x = 50 + r.Range(-1, 1) * (10 + (y - 12) / 104 * 36);
            using var leaf = Shapes.Transformed(Shapes.Ellipse(0, 0, 2.8f, 1.3f), x, y, r.Range(0, 180));
            c.Fill(leaf, new SKColor(0xe8, 0xfa, 0xff, 220));
        }
    }, ArtEntry.WorldScale, default, new Vector2(0.5f, 0.06f));

    /// <summary>
    /// A single frame with no random parts, so repeated calls paint the same six-pointed burst.
    /// </summary>
    public static ArtEntry Hit(string key) => ArtEntry.PaintSized(key, 60, 60, c =>
    {
        using var star = Shapes.Star(30, 30, 26, 7, 6, 15);
        c.Glow(star, new SKColor(0xff, 0xc0, 0x40, 230), 6, true);
        c.Fill(star, new SKColor(0xff, 0xf4, 0xd0));
        c.Dot(30, 30, 6, SKColors.White);
    });
}
