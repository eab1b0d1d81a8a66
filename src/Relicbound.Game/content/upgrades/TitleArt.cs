/*
 * Packs the pictures of TitlePictures into one atlas per world at the first Get and answers later
 * calls from it; a key that Keys() does not list gives null.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.upgrades;

/// <summary>The title effects' pictures of one world (<see cref="TitlePictures"/>), packed on first use and kept.</summary>
internal sealed class TitleArt
{
    private Dictionary<string, Sprite>? _sprites;

    public static TitleArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<TitleArt>() ?? world.SetService(new TitleArt());
    }

    public Sprite? Get(string key)
    {
        if (_sprites is null)
        {
            var atlas = new AtlasBuilder("titles", 1024);
            foreach (var k in TitlePictures.Keys())
            {
                // 45 canvas units per world unit at 2 pixels each gives 90, matching the scale
                // TitleEffects uses.
                atlas.Add(k, TitlePictures.Get(k)!, new Vector2(0.5f, 0.5f), 45f * TitlePictures.Scale);
            }

            _sprites = atlas.Build().Sprites;
        }

        return _sprites.GetValueOrDefault(key);
    }
}
