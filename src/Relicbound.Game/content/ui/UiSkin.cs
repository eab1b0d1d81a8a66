using Relicbound.Engine;

namespace Relicbound.Game.content.ui;

/// <summary>
/// The one place the interface asks for its skin. A key ("Panel", "Button", "Skill" …) is looked up
/// first among the painted sprites registered under "Sprites/UI/"; where the painted skin has no such
/// sprite, the flat skin of <see cref="SkinImages"/> stands in, packed into one atlas page per world.
/// </summary>
public sealed class UiSkin
{
    /// <summary>Resource folder of the painted interface sprites.</summary>
    public const string ArtFolder = "Sprites/UI/";

    // The painted skin's name of a key, where it differs.
    private static readonly Dictionary<string, string> s_painted = new(StringComparer.Ordinal)
    {
        ["PanelSoft"] = "PanelInset",
        ["ButtonDark"] = "ButtonAlt",
        ["BarFill"] = "BarFill/Generic",
        ["StickBase"] = "Joystick/Base",
        ["StickKnob"] = "Joystick/Knob",
        ["Coin"] = "Icon/Coin",
        ["Gem"] = "Icon/Diamond",
        ["Lock"] = "Skill/Lock",
        ["Cooldown"] = "Skill/Cooldown",
        ["Close"] = "Icon/Close",
    };

    // The flat stand-in of keys the flat skin has no picture of its own for.
    private static readonly Dictionary<string, string> s_flatFor = new(StringComparer.Ordinal)
    {
        ["BarFill/Exp"] = "BarFill",
        ["Skill/Attack"] = "Skill",
        ["Skill/Dash"] = "Skill",
        ["Skill/ArcSlash"] = "Skill",
        ["Skill/Pentagram"] = "Skill",
        ["Skill/Ultimate"] = "Skill",
    };

    private readonly World _world;
    private Dictionary<string, Sprite>? _flat;

    private UiSkin(World world) => _world = world;

    /// <summary>The skin of a world, made on first use.</summary>
    public static UiSkin For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<UiSkin>() ?? world.SetService(new UiSkin(world));
    }

    /// <summary>The sprite for a key: the painted one when registered, else the flat one; null for an unknown key.</summary>
    public Sprite? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Painted(key) ?? Flat(s_flatFor.GetValueOrDefault(key) ?? key);
    }

    /// <summary>True when the painted skin provides this key (the flat one is not used for it).</summary>
    public bool IsPainted(string key) => Painted(key) is not null;

    private Sprite? Painted(string key) => _world.Resources.LoadSprite(ArtFolder + (s_painted.GetValueOrDefault(key) ?? key));

    private Sprite? Flat(string key)
    {
        if (_flat is null)
        {
            var atlas = new AtlasBuilder("ui-flat", 1024);
            foreach (var k in SkinImages.Keys)
            {
                var img = SkinImages.Get(k)!;
                atlas.Add(k, img.Image, img.Pivot, 1f, img.Border);
            }

            _flat = atlas.Build().Sprites;
        }

        return _flat.GetValueOrDefault(key);
    }
}
