/*
 * Turns the images painted by TrainerPictures into sprites: For finds or registers the world's
 * instance, whose first Get builds the atlas later calls read.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.upgrades;

/// <summary>The trainers' panel pictures of one world (<see cref="TrainerPictures"/>), packed on first use and kept.</summary>
internal sealed class TrainerArt
{
    private Dictionary<string, Sprite>? _sprites;

    public static TrainerArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<TrainerArt>() ?? world.SetService(new TrainerArt());
    }

    /// <summary>
    /// Gives null for a key missing from TrainerPictures.Keys.
    /// </summary>
    public Sprite? Get(string key)
    {
        if (_sprites is null)
        {
            var atlas = new AtlasBuilder("trainers", 512);
            foreach (var k in TrainerPictures.Keys)
            {
                // Never null here: Paint handles Arrow and all Emblems, which make up Keys.
                atlas.Add(k, TrainerPictures.Get(k)!, new Vector2(0.5f, 0.5f), 90f);
            }

            _sprites = atlas.Build().Sprites;
        }

        return _sprites.GetValueOrDefault(key);
    }
}
