using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using static Relicbound.Game.content.hero.PlaceholderCanvas;

namespace Relicbound.Game.content.hero;

/// <summary>
/// The hero's pictures the painted art does not paint: the health bar over its head (back and fill)
/// and the red aura of its ultimate. Each is painted once per process (they depend only on the key) into
/// one shared growing page.
/// </summary>
internal static class HeroOverlayArt
{
    /// <summary>The keys drawn here.</summary>
    public static readonly string[] Keys = { "FX/HeroBarBack", "FX/HeroBarFill", "FX/Aura" };

    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly DynamicAtlas s_atlas = new("hero-overlays", 1024, 2);

    /// <summary>The picture of a key drawn here; null for any other key.</summary>
    public static Sprite? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Array.IndexOf(Keys, key) < 0)
        {
            return null;
        }

        lock (s_lock)
        {
            if (s_sprites.TryGetValue(key, out var s))
            {
                return s;
            }

            var c = Paint(key);
            s = s_atlas.Add(key, c.ToImage(), c.Pivot, PixelsPerUnit);
            s_sprites[key] = s;
            return s;
        }
    }

    private static PlaceholderCanvas Paint(string key)
    {
        switch (key)
        {
            case "FX/HeroBarBack":
                {
                    var c = new PlaceholderCanvas(-28, -4, 28, 4);
                    c.Shape(RoundRect(-26.5f, -2.6f, 26.5f, 2.6f, 2.6f), new Color(0.1f, 0.08f, 0.1f, 0.85f), 1.2f, 0);
                    return c;
                }

            case "FX/HeroBarFill":
                {
                    // Pivot at the left end, so scaling x fills from the left.
                    var c = new PlaceholderCanvas(0, -3, 52, 3);
                    c.Shape(RoundRect(0.2f, -1.9f, 51.8f, 1.9f, 1.8f), new Color(0.86f, 0.2f, 0.18f, 1), 0, 0.25f);
                    return c;
                }

            default:
                {
                    var c = new PlaceholderCanvas(-50, -10, 50, 130);
                    c.Gradient(Ellipse(0, 55, 44, 62), p => new Color(1f, 0.3f, 0.2f, 0.45f * Math.Clamp(1 - new Vector2(p.X / 44, (p.Y - 55) / 62).Length(), 0, 1)));
                    return c;
                }
        }
    }
}
