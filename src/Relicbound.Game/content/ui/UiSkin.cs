using Relicbound.Engine;

namespace Relicbound.Game.content.ui;

/// <summary>
/// The one place the interface asks for its skin, by the painted skin's own names ("Panel", "PanelInset",
/// "Icon/Coin", "Skill/Lock" …): the sprite registered under "Sprites/UI/" + key, or, for the few
/// pictures the painted skin does not paint (<see cref="SkinImages"/>), the game's own, packed into one
/// atlas page per world.
/// </summary>
public sealed class UiSkin
{
    /// <summary>Resource folder of the painted interface sprites.</summary>
    public const string ArtFolder = "Sprites/UI/";

    private readonly World _world;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Dictionary<string, Sprite>? _own;

    private UiSkin(World world) => _world = world;

    /// <summary>The skin of a world, made on first use.</summary>
    public static UiSkin For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<UiSkin>() ?? world.SetService(new UiSkin(world));
    }

    /// <summary>
    /// The sprite for a key; null when neither the painted skin nor the game's own pictures hold it, which
    /// the log says once per key.
    /// </summary>
    public Sprite? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sprite = Painted(key) ?? Own(key);
        if (sprite is null && _missing.Add(key))
        {
            _world.Log.Warn("UI skin: no picture for the key '" + key + "'");
        }

        return sprite;
    }

    /// <summary>True when the painted skin provides this key.</summary>
    public bool IsPainted(string key) => Painted(key) is not null;

    private Sprite? Painted(string key) => _world.Resources.LoadSprite(ArtFolder + key);

    private Sprite? Own(string key)
    {
        if (_own is null)
        {
            var atlas = new AtlasBuilder("ui-flat", 1024);
            foreach (var k in SkinImages.Keys)
            {
                var img = SkinImages.Get(k)!;
                atlas.Add(k, img.Image, img.Pivot, 1f, img.Border);
            }

            _own = atlas.Build().Sprites;
        }

        return _own.GetValueOrDefault(key);
    }
}
