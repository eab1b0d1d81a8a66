using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.upgrades;

/// <summary>The station's and the merchant's pictures of one world (<see cref="ChargePictures"/>), packed on first use and kept.</summary>
internal sealed class ChargeArt
{
    public const string Merchant = "Merchant";

    private Dictionary<string, Sprite>? _sprites;

    public static ChargeArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ChargeArt>() ?? world.SetService(new ChargeArt());
    }

    /// <summary>The sprite of a key of <see cref="ChargePictures.Keys"/>, or <see cref="Merchant"/>.</summary>
    public Sprite? Get(string key)
    {
        if (_sprites is null)
        {
            var atlas = new AtlasBuilder("charge", 2048);
            const float ppu = 45f * ChargePictures.Scale;
            foreach (var k in ChargePictures.Keys)
            {
                var pivot = k switch
                {
                    "StationLight" => new Vector2(0.5f, 0),
                    "MerchantPack" => new Vector2(0.5f, 0),
                    _ => new Vector2(0.5f, 0.5f),
                };
                atlas.Add(k, ChargePictures.Get(k)!, pivot, ppu);
            }

            var m = ChargePictures.Merchant();
            atlas.Add(Merchant, m.Image, m.Pivot, m.PixelsPerUnit);
            _sprites = atlas.Build().Sprites;
        }

        return _sprites.GetValueOrDefault(key);
    }
}
