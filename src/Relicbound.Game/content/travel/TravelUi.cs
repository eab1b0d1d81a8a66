using Relicbound.Engine;
using Relicbound.Game.content.ui;

namespace Relicbound.Game.content.travel;

/// <summary>The travel widgets' look: the painted interface skin (a dark plate where it is not installed), cream and gold text.</summary>
internal static class TravelUi
{
    public static readonly Color Cream = new(1f, 0.95f, 0.82f, 1);
    public static readonly Color Gold = new(1f, 0.84f, 0.42f, 1);
    public static readonly Color PanelFallback = new(0.07f, 0.08f, 0.11f, 0.88f);

    /// <summary>Skins are the sliced sprites "Sprites/UI/" + key; text has a thin black outline.</summary>
    public static readonly UiLook Look = new()
    {
        SkinSprite = (world, key) => world.Resources.LoadSprite(UiSkin.ArtFolder + key),
        AlwaysSliced = true,
        MissingSkin = PanelFallback,
        Text = Cream,
        Outline = new Color(0, 0, 0, 0.8f),
    };
}
