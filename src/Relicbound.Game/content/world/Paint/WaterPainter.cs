/*
 * Paints the animated sea as a lazy sequence of frames. Crest and sparkle positions are drawn once
 * from a fixed seed and shared by all frames; only the time t changes, driving the colour mix,
 * crest height and opacity through sine waves.
 */
using System.Numerics;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// The sea: one 2×2-unit repeating tile in <see cref="Frames"/> frames. Between frames two colour
/// fields trade weight and the wave crests rise and fade in their own phases, so the frames loop
/// without a visible slide.
/// </summary>
public static class WaterPainter
{
    /// <summary>
    /// Paint divides the cycle by this, so another count still loops, only in coarser or finer
    /// steps.
    /// </summary>
    public const int Frames = 6;

    public static string FrameName(int frame) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"water/sea/{frame}");

    public static IEnumerable<EnvPicture> Paint()
    {
        var crests = new List<(float X, float Y, float W, float Phase)>();
        var r = new EnvRandom("sea crests");
        for (var i = 0; i < 22; i++)
        {
            crests.Add((r.Range(0, 90), r.Range(0, 90), r.Range(5, 11), r.Range(0, 1)));
        }

        var sparkles = new List<(float X, float Y, float Phase)>();
        for (var i = 0; i < 10; i++)
        {
            sparkles.Add((r.Range(0, 90), r.Range(0, 90), r.Range(0, 1)));
        }

        var deep = ArtColor.Rgb(0x2f86b0);
        var mid = ArtColor.Rgb(0x3a9cc4);
        var dark = ArtColor.Rgb(0x2a76a2);
        for (var f = 0; f < Frames; f++)
        {
            // Runs from 0 to 5/6; t = 1 would repeat frame 0.
            var t = f / (float)Frames;
            using var tb = new TextureBuilder("sea");
            var other = new TorusNoise(EnvRandom.Hash("sea other"));
            // Over the six frames the weight goes 1, 0.75, 0.25, 0, 0.25, 0.75.
            var wA = 0.5f + 0.5f * MathF.Cos(t * MathF.Tau);
            tb.Base((x, y) =>
            {
                var n = tb.Noise.Sample(x, y) * wA + other.Sample(x, y) * (1 - wA);
                return n > 0.25f ? mid : n < -0.3f ? dark : deep;
            });
            foreach (var (x, y, w, phase) in crests)
            {
                // Maps the sine to 0..1. A crest with phase 0 has k 0.5 in frame 0 and about 0.07
                // in frame 4, where it is skipped.
                var k = 0.5f + 0.5f * MathF.Sin((t + phase) * MathF.Tau);
                if (k < 0.15f)
                {
                    continue;
                }

                var lift = (k - 0.5f) * 2.4f;
                // A crest at x 88 with w 10 reaches 98, past the 0 to 90 range, hence the wrapped
                // drawing.
                tb.Wrapped(cv =>
                {
                    cv.Stroke(Shapes.Curve(x - w, y + lift, x - w * 0.3f, y + 1.8f + lift, x + w * 0.4f, y + 1.6f + lift, x + w, y + lift), ArtColor.WithAlpha(ArtColor.Rgb(0xbfeaf7), 0.35f + 0.5f * k), 1.5f);
                });
            }

            foreach (var (x, y, phase) in sparkles)
            {
                // Unlike the crests, this sine is not remapped, so with the 0.6 cutoff a sparkle
                // shows in only one or two of the six frames.
                var k = MathF.Sin((t + phase) * MathF.Tau);
                if (k < 0.6f)
                {
                    continue;
                }

                tb.Wrapped(cv =>
                {
                    cv.Dot(x, y, 1.1f, ArtColor.WithAlpha(SKColors.White, k));
                    cv.Line(x - 2.5f, y, x + 2.5f, y, ArtColor.WithAlpha(SKColors.White, k * 0.7f), 0.6f);
                });
            }

            // The builder stays alive while the caller handles this frame and is disposed when the
            // enumeration moves on or is disposed.
            yield return new EnvPicture(FrameName(f), tb.ToImage(), new Vector2(0.5f, 0.5f), TerrainPainter.Ppu, true);
        }
    }
}
