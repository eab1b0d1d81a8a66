using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.art;
using Relicbound.Game.world;
using SkiaSharp;

namespace Relicbound.Game.content.ui;

/// <summary>
/// The task pointer's widgets on the HUD "Canvas_all" (<see cref="任务指引"/> on its root "任务指引"):
/// the marker "标记", a gold arrow pointing down that bobs over the place; the arrow "箭头", a gold
/// arrow on a dark disc with a gold rim that turns toward a place off the screen; the caption "说明",
/// the place's name in cream with a dark outline. Pictures are painted in the HUD's style on first use.
/// </summary>
internal static class TaskPointerHud
{
    public const string RootName = "任务指引";

    public static readonly Vector2 MarkerSize = new(40, 52);
    public static readonly Vector2 ArrowSize = new(64, 64);

    public static GameObject Build(World world, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = Ui.Rect(world, RootName, hud, Ui.Centre, Vector2.Zero, Vector2.Zero);
        var sprites = Pictures.For(world);
        var marker = Ui.Rect(world, "标记", root.Transform, Ui.Centre, Vector2.Zero, MarkerSize, new Vector2(0.5f, 0));
        Ui.Hud.Picture(marker, sprites.Marker);
        var arrow = Ui.Rect(world, "箭头", root.Transform, Ui.Centre, Vector2.Zero, ArrowSize, new Vector2(0.5f, 0.5f));
        Ui.Hud.Picture(arrow, sprites.Arrow);
        var caption = Ui.Rect(world, "说明", root.Transform, Ui.Centre, Vector2.Zero, new Vector2(220, 28), new Vector2(0.5f, 0.5f));
        var text = Ui.Hud.Label(caption, "", 18, TextAnchor.MiddleCenter, new Color(1f, 0.88f, 0.5f, 1), bold: true);
        text.Wrap = false;
        text.OutlineWidth = 2;

        var guide = root.AddComponent<任务指引>();
        guide.标记 = marker.RectTransform;
        guide.箭头 = arrow.RectTransform;
        guide.说明 = text;
        guide.HUD = hud;
        return root;
    }

    /// <summary>The two pictures of a world, packed once into a small page of their own.</summary>
    private sealed class Pictures
    {
        private static readonly Lazy<(ImageData Marker, ImageData Arrow)> s_images = new(Paint);

        private Pictures(Sprite marker, Sprite arrow)
        {
            Marker = marker;
            Arrow = arrow;
        }

        public Sprite Marker { get; }

        public Sprite Arrow { get; }

        public static Pictures For(World world)
        {
            if (world.GetService<Pictures>() is { } made)
            {
                return made;
            }

            var (m, a) = s_images.Value;
            var atlas = new AtlasBuilder("task-pointer", 256);
            atlas.Add("marker", m, new Vector2(0.5f, 0), 1f);
            atlas.Add("arrow", a, new Vector2(0.5f, 0.5f), 1f);
            var sprites = atlas.Build().Sprites;
            return world.SetService(new Pictures(sprites["marker"], sprites["arrow"]));
        }

        private static (ImageData, ImageData) Paint()
        {
            var gold = Tones.From(new SKColor(0xf2, 0xbe, 0x44), 0.18f, 0.2f);
            var marker = ArtEntry.PaintSized("marker", MarkerSize.X, MarkerSize.Y, c =>
            {
                // A thick arrow pointing down at the place, its tip at the picture's foot.
                using var shape = Shapes.Poly(12, 50, 28, 50, 28, 24, 37, 24, 20, 3, 3, 24, 12, 24);
                c.Glow(shape, new SKColor(0xff, 0xe0, 0x80, 120), 5);
                c.Part(shape, gold, shadow: 4, light: 2);
            }, UiPainter.WholeScale).Image;
            var arrow = ArtEntry.PaintSized("arrow", ArrowSize.X, ArrowSize.Y, c =>
            {
                // The HUD's dark disc with a gold rim, and an arrow pointing right (the pointer turns it).
                using var disc = Shapes.Circle(32, 32, 27);
                c.Fill(disc, new SKColor(0x0c, 0x0f, 0x16, 200));
                c.Stroke(disc, UiPainter.GoldDark, 4.5f);
                c.Stroke(disc, UiPainter.Gold, 2.2f);
                using var shape = Shapes.Poly(14, 27, 30, 27, 30, 18, 49, 32, 30, 46, 30, 37, 14, 37);
                c.Part(shape, gold, shadow: 3, light: 1.5f);
            }, UiPainter.WholeScale).Image;
            return (marker, arrow);
        }
    }
}
