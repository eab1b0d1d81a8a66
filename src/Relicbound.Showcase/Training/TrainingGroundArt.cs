/*
 * Paints the training ground's placeholder pictures in code and lays out the yard with them. Paint
 * draws each picture on its own canvas, packs them all into one atlas and returns the sprites by
 * name; this happens once, at the first Get, and the result is shared by later callers. BuildYard
 * hands positions, sizes and layers to Place, which looks its sprite up through Get, as the HUD
 * kit does for buttons, joystick and notice panel. A sprite name therefore has to match in Paint
 * and at each place of use.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.world;
using static Relicbound.Game.content.hero.PlaceholderCanvas;

namespace Relicbound.Showcase.Training;

/// <summary>The training ground's pictures: sand floor, fence, back wall, banners, the straw dummy and the round HUD buttons.</summary>
internal static class TrainingGroundArt
{
    /// <summary>
    /// Painting waits for the first read of Value. In this mode one thread paints while others
    /// wait, and an exception thrown by Paint is kept and thrown again at later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> s_sprites = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Names are matched exactly, case included; one that Paint did not add throws
    /// KeyNotFoundException.
    /// </summary>
    public static Sprite Get(string name) => s_sprites.Value[name];

    /// <summary>Lays out the yard around the origin: back wall, sand, stripes, fence posts and banners.</summary>
    public static void BuildYard(World world, Vector2 half)
    {
        var root = world.CreateObject("训练场景");
        // half holds the yard's half extents, so half.Y is its back edge. The backdrop pieces
        // overlap on purpose: the wall spans half.Y - 0.4 to half.Y + 3 and the sand runs up to
        // half.Y + 2.5, which leaves no gap, and the sorting layers settle which one covers the
        // other.
        Place(world, root, "天空", "Sky", new Vector2(0, half.Y + 4), new Vector2(half.X * 2 + 30, 12), 0, WorldLayers.Sky);
        Place(world, root, "后墙", "Wall", new Vector2(0, half.Y + 1.3f), new Vector2(half.X * 2 + 12, 3.4f), 0, WorldLayers.Far);
        Place(world, root, "沙地", "Sand", new Vector2(0, -1), new Vector2(half.X * 2 + 12, half.Y * 2 + 7), 0, WorldLayers.Ground);
        // Seven stripes at a fixed 4.2 spacing, from x = -12.6 to 12.6; unlike the sand they do
        // not spread with half.X.
        for (var i = -3; i <= 3; i++)
        {
            Place(world, root, "划线" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Stripe", new Vector2(i * 4.2f, -0.5f), new Vector2(0.16f, half.Y * 2 - 1), 0, WorldLayers.GroundDecor);
        }

        // The sprite is painted round; the 5.5 by 2.6 draw size flattens it into an ellipse lying
        // on the ground.
        Place(world, root, "中圈", "Circle", new Vector2(0, -0.5f), new Vector2(5.5f, 2.6f), 1, WorldLayers.GroundDecor);
        // The 0.01 slack keeps the last post when rounding pushes x just past half.X. With half.X
        // = 10 this gives nine posts from -10 to 10; a width that is no multiple of 2.5 ends short
        // of the right edge.
        for (var x = -half.X; x <= half.X + 0.01f; x += 2.5f)
        {
            Place(world, root, "栏杆", "Post", new Vector2(x, half.Y - 0.2f), new Vector2(0.5f, 1.8f), 0, WorldLayers.Actors);
        }

        // Posts, rail and banners share the Actors layer, so their orders 0, 1 and 2 rank them.
        Place(world, root, "横栏", "Rail", new Vector2(0, half.Y + 0.5f), new Vector2(half.X * 2 + 0.6f, 0.22f), 1, WorldLayers.Actors);
        Place(world, root, "旗帜1", "Banner", new Vector2(-6, half.Y + 2.2f), new Vector2(1.4f, 2.6f), 2, WorldLayers.Actors);
        Place(world, root, "旗帜2", "Banner", new Vector2(6, half.Y + 2.2f), new Vector2(1.4f, 2.6f), 2, WorldLayers.Actors);
    }

    private static void Place(World world, GameObject root, string name, string sprite, Vector2 pos, Vector2 size, int order, string layer)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Get(sprite);
        sr.DrawSize = size;
        sr.SortingOrder = order;
        sr.SortingLayerName = layer;
    }

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("training", 1024);
        // Takes ppu from the canvas scale unless told otherwise; the HUD pictures pass 100.
        void Add(string name, PlaceholderCanvas c, float ppu = PlaceholderCanvas.PixelsPerUnit) => atlas.Add(name, c.ToImage(), c.Pivot, ppu);

        var sky = new PlaceholderCanvas(-8, -16, 8, 16);
        // The rectangle reaches one unit past the canvas on each side, so its own edge falls
        // outside the picture. The blend maps Y -16 to 0 (warm horizon) and Y 16 to 1 (blue).
        sky.Gradient(RoundRect(-9, -17, 9, 17, 0), p => Color.Lerp(new Color(0.96f, 0.86f, 0.66f, 1), new Color(0.47f, 0.66f, 0.86f, 1), (p.Y + 16) / 32f));
        Add("Sky", sky);

        var wall = new PlaceholderCanvas(-32, -10, 32, 10);
        wall.Shape(RoundRect(-33, -11, 33, 11, 0), new Color(0.62f, 0.5f, 0.4f, 1), 0, 0.12f);
        for (var i = -3; i < 4; i++)
        {
            // Panels are 7.2 wide at 9 apart, leaving gaps of 1.8; the outermost end at 30.6,
            // inside the canvas edge at 32.
            wall.Shape(RoundRect(i * 9 - 3.6f, -2, i * 9 + 3.6f, 6, 1), new Color(0.45f, 0.35f, 0.28f, 1), 0.8f, 0);
        }

        Add("Wall", wall);

        var sand = new PlaceholderCanvas(-32, -16, 32, 16);
        sand.Gradient(RoundRect(-33, -17, 33, 17, 0), p =>
        {
            // The inner sine bends the bands of the outer one so the grain looks uneven. It shifts
            // red and green by at most 0.02 and is computed from position alone, so each run
            // paints the same sand.
            var grain = MathF.Sin(p.X * 1.7f + MathF.Sin(p.Y * 2.3f) * 2) * 0.02f;
            return Color.Lerp(new Color(0.86f + grain, 0.74f + grain, 0.52f, 1), new Color(0.78f + grain, 0.64f + grain, 0.44f, 1), (p.Y + 16) / 32f);
        });
        Add("Sand", sand);

        var stripe = new PlaceholderCanvas(-2, -16, 2, 16);
        stripe.Shape(RoundRect(-2.1f, -17, 2.1f, 17, 0), new Color(1, 0.97f, 0.88f, 0.35f), 0, 0);
        Add("Stripe", stripe);

        var circle = new PlaceholderCanvas(-30, -30, 30, 30);
        circle.Shape(Ring(0, 0, 26, 1.8f), new Color(1, 0.97f, 0.88f, 0.45f), 0, 0);
        Add("Circle", circle);

        var post = new PlaceholderCanvas(-6, -1, 6, 30);
        post.Shape(RoundRect(-4, 0, 4, 28, 2), new Color(0.55f, 0.36f, 0.2f, 1));
        Add("Post", post);

        var rail = new PlaceholderCanvas(-30, -3, 30, 3);
        rail.Shape(RoundRect(-29.5f, -2, 29.5f, 2, 1), new Color(0.6f, 0.4f, 0.22f, 1), 1, 0.1f);
        Add("Rail", rail);

        var banner = new PlaceholderCanvas(-10, -20, 10, 20);
        banner.Shape(RoundRect(-1, -19, 1, 19, 0.5f), new Color(0.4f, 0.3f, 0.22f, 1), 0.8f, 0);
        // The cloth hangs right of the pole, from x 1 to 9; the point (5, 0) between the two tips
        // at Y -4 cuts the swallowtail.
        banner.Shape(Polygon(new(1, 18), new(9, 18), new(9, -4), new(5, 0), new(1, -4)), new Color(0.75f, 0.15f, 0.14f, 1), 1.2f, 0.15f);
        banner.Shape(Star(5, 9, 5, 3.2f, 1.4f), new Color(1, 0.82f, 0.3f, 1), 0, 0);
        Add("Banner", banner);

        // The straw dummy: a post, a straw body with rope bands and a sack head, pivot at its foot.
        var dummy = new PlaceholderCanvas(-22, -4, 22, 96);
        // Later shapes cover earlier ones, so the order runs from back to front: post and arms,
        // body, ropes, head, face.
        dummy.Shape(RoundRect(-2.5f, 0, 2.5f, 40, 1), new Color(0.45f, 0.3f, 0.18f, 1));
        dummy.Shape(Capsule(-20, 52, 20, 52, 3.2f), new Color(0.5f, 0.34f, 0.2f, 1));
        dummy.Shape(Ellipse(0, 46, 13, 20), new Color(0.88f, 0.74f, 0.38f, 1));
        dummy.Shape(RoundRect(-13, 38, 13, 41, 1), new Color(0.55f, 0.38f, 0.22f, 1), 0.6f, 0);
        dummy.Shape(RoundRect(-12, 52, 12, 55, 1), new Color(0.55f, 0.38f, 0.22f, 1), 0.6f, 0);
        dummy.Shape(Circle(0, 76, 12), new Color(0.85f, 0.78f, 0.62f, 1));
        dummy.Shape(Circle(-4, 79, 2.3f), Ink, 0, 0);
        dummy.Shape(Circle(4, 79, 2.3f), Ink, 0, 0);
        dummy.Shape(Capsule(-4, 71, 4, 71, 1), Ink, 0, 0);
        // Radius 7 around Y 46 reaches 39 and 53, into both rope bands, so the target has to be
        // painted after them.
        dummy.Shape(Ring(0, 46, 7, 1.2f), new Color(0.8f, 0.16f, 0.14f, 1), 0, 0);
        dummy.Shape(Circle(0, 46, 2.5f), new Color(0.8f, 0.16f, 0.14f, 1), 0, 0);
        Add("Dummy", dummy);

        var shadow = new PlaceholderCanvas(-20, -6, 20, 6);
        // Dividing by the radii makes the length 1 at the rim. Alpha stays 0.4 out to length 0.2,
        // then falls evenly to 0.08 at the rim.
        shadow.Gradient(Ellipse(0, 0, 18, 5), p => new Color(0, 0, 0, 0.4f * Math.Clamp(1.2f - new Vector2(p.X / 18, p.Y / 5).Length(), 0, 1)));
        Add("DummyShadow", shadow);

        // HUD buttons: UI sprites are one canvas unit a pixel, so these are painted at screen size.
        var button = new PlaceholderCanvas(-32, -32, 32, 32);
        button.Gradient(Circle(0, 0, 29), p => Color.Lerp(new Color(0.2f, 0.26f, 0.38f, 0.92f), new Color(0.42f, 0.52f, 0.68f, 0.92f), (p.Y + 29) / 58f));
        button.Shape(Ring(0, 0, 29, 1.6f), new Color(0.92f, 0.76f, 0.36f, 1), 0, 0);
        Add("Button", button, 100);
        var disc = new PlaceholderCanvas(-32, -32, 32, 32);
        // White, so that the image's colour alone decides the look: the kit tints it dark for
        // cooldown masks and cream for the joystick handle.
        disc.Shape(Circle(0, 0, 29.5f), Color.White, 0, 0);
        Add("Disc", disc, 100);
        var ring = new PlaceholderCanvas(-32, -32, 32, 32);
        ring.Shape(Circle(0, 0, 30), new Color(0.1f, 0.1f, 0.14f, 0.45f), 0, 0);
        ring.Shape(Ring(0, 0, 29, 1.2f), new Color(1, 1, 1, 0.55f), 0, 0);
        Add("StickBack", ring, 100);
        var panel = new PlaceholderCanvas(-40, -12, 40, 12);
        panel.Shape(RoundRect(-39, -11, 39, 11, 4), new Color(0.1f, 0.08f, 0.1f, 0.82f), 0, 0);
        // Subtracting the rectangle inset by one unit leaves only a one-unit gold frame, so the
        // dark fill beneath stays visible.
        panel.Shape(Subtract(RoundRect(-39, -11, 39, 11, 4), RoundRect(-38, -10, 38, 10, 3.4f)), new Color(0.92f, 0.76f, 0.36f, 1), 0, 0);
        Add("Panel", panel, 100);

        // The sprites come out of Build, so each Add has to run before it.
        var (sprites, _) = atlas.Build();
        return sprites;
    }
}
