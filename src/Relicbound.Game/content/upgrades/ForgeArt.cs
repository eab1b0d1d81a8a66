/*
 * Gives the forge panel and the black hole one shared atlas per world, held as a world service
 * that For creates on demand.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.upgrades;

/// <summary>The forge panel's own pictures of one world (<see cref="ForgePictures"/>), packed on first use and kept.</summary>
internal sealed class ForgeArt
{
    private Dictionary<string, Sprite>? _sprites;

    public static ForgeArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ForgeArt>() ?? world.SetService(new ForgeArt());
    }

    public Sprite? Get(string key)
    {
        if (_sprites is null)
        {
            var atlas = new AtlasBuilder("forge", 1024);
            foreach (var k in ForgePictures.Keys)
            {
                // Paint has an arm for each entry of Keys, so the picture is non-null here; a new
                // key needs both.
                atlas.Add(k, ForgePictures.Get(k)!, new Vector2(0.5f, 0.5f), 45f * ForgePictures.Scale);
            }

            _sprites = atlas.Build().Sprites;
        }

        // A key outside ForgePictures.Keys gives null.
        return _sprites.GetValueOrDefault(key);
    }
}
