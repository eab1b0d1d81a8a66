using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.daily;

/// <summary>The daily panels' own pictures of one world (<see cref="DailyPictures"/>), packed on first use and kept.</summary>
internal sealed class DailyArt
{
    private Dictionary<string, Sprite>? _sprites;

    public static DailyArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<DailyArt>() ?? world.SetService(new DailyArt());
    }

    /// <summary>The sprite of a key of <see cref="DailyPictures.Keys"/>.</summary>
    public Sprite? Get(string key)
    {
        if (_sprites is null)
        {
            // The wheel fills a page of its own; the small pictures share the rest.
            var atlas = new AtlasBuilder("daily", 1024);
            foreach (var k in DailyPictures.Keys)
            {
                var img = DailyPictures.Get(k)!;
                var pivot = k is "Pointer" or "PointerFast" ? new Vector2(0.5f, DailyPictures.PointerHubY / DailyPictures.PointerHeight) : new Vector2(0.5f, 0.5f);
                atlas.Add(k, img, pivot, 45f * DailyPictures.Scale);
            }

            _sprites = atlas.Build().Sprites;
        }

        return _sprites.GetValueOrDefault(key);
    }
}
