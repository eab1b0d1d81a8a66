namespace Relicbound.Game;

/// <summary>The children of the character panel <see cref="SceneObjects.PlayerPanel"/> that behaviours look up by name.</summary>
public static class PlayerPanelNames
{
    /// <summary>The slot of the worn helmet.</summary>
    public const string Helmet = "面板头盔";

    /// <summary>The slot of the worn armour.</summary>
    public const string Armour = "面板衣服";

    /// <summary>The slot of the worn weapon.</summary>
    public const string Weapon = "面板武器";

    /// <summary>The slot of the worn shield.</summary>
    public const string Shield = "面板盾";

    /// <summary>The slot of the worn cloak.</summary>
    public const string Cloak = "面板披风";

    /// <summary>The slot of the worn boots.</summary>
    public const string Boots = "面板鞋子";

    /// <summary>The slot of the worn necklace.</summary>
    public const string Necklace = "面板项链";

    /// <summary>The slot of the worn ring.</summary>
    public const string Ring = "面板戒指";

    /// <summary>The slot of the worn talisman.</summary>
    public const string Talisman = "面板法宝";

    /// <summary>The hero's name under the doll.</summary>
    public const string HeroName = "panel_name_text";
}
