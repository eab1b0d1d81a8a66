using Relicbound.Game.upgrades;

namespace Relicbound.Game.content.upgrades;

/// <summary>The ornament a title carries beside or behind its plaque.</summary>
public enum TitleOrnament
{
    Crown,
    Wings,
    Clouds,
    CrossedSwords,
    Horns,
    Compass,
    Sword,
    Flames,
    Rays,
    Shards,
    BatWings,
    Orbs,
    Hearts,
    Crystal,
    DarkWings,
    Bolts,
}

/// <summary>One title's look: the plaque's colours, the lettering colour, the ornament and its motion.</summary>
public sealed record TitleStyle(string Name, uint Plaque, uint Trim, uint Letters, TitleOrnament Ornament, TitleMotion Motion);

/// <summary>The look of every title, by title index; each ornament and colouring belongs to one title.</summary>
public static class TitleStyles
{
    public static readonly TitleStyle[] All =
    {
        new("君临天下", 0x8E1B1B, 0xF2C14E, 0xFFE9A8, TitleOrnament.Crown, TitleMotion.Bob),
        new("权倾天下", 0x4B2A7B, 0xE8C36A, 0xFFE3F6, TitleOrnament.Wings, TitleMotion.Flap),
        new("世人笑我太疯癫", 0x2F6B52, 0xCFE8D5, 0xF4FFF0, TitleOrnament.Clouds, TitleMotion.Drift),
        new("万夫莫敌", 0x7A2A18, 0xC9CED6, 0xFFD9B0, TitleOrnament.CrossedSwords, TitleMotion.Pulse),
        new("佛不渡我我自成魔", 0x1E1218, 0xC8283A, 0xFF9C9C, TitleOrnament.Horns, TitleMotion.Flicker),
        new("名震八方", 0x14506E, 0xF0C85A, 0xDDF6FF, TitleOrnament.Compass, TitleMotion.Spin),
        new("独孤求败", 0x27324A, 0xB9D3F0, 0xF0F6FF, TitleOrnament.Sword, TitleMotion.Bob),
        new("独霸一方", 0x6A3A12, 0xF29A2E, 0xFFE2B8, TitleOrnament.Flames, TitleMotion.Flicker),
        new("登峰造极", 0x6E4E0E, 0xFFE07A, 0xFFF6D0, TitleOrnament.Rays, TitleMotion.Spin),
        new("恐惧破碎者", 0x2A1F4A, 0x59E0D0, 0xE4DCFF, TitleOrnament.Shards, TitleMotion.Orbit),
        new("嗜血屠戮者", 0x4A0A10, 0xE0303C, 0xFFC2C2, TitleOrnament.BatWings, TitleMotion.Flap),
        new("暗黑探索者", 0x141A3A, 0x8A7CFF, 0xD8D4FF, TitleOrnament.Orbs, TitleMotion.Orbit),
        new("定制", 0x8A2E66, 0xFFB8DA, 0xFFF0F8, TitleOrnament.Hearts, TitleMotion.Drift),
        new("无情征服者", 0x17425E, 0xA8ECFF, 0xEFFBFF, TitleOrnament.Crystal, TitleMotion.Pulse),
        new("堕落毁灭者", 0x2A1030, 0x9A4CC8, 0xF0D8FF, TitleOrnament.DarkWings, TitleMotion.Flap),
        new("愤怒咆哮者", 0x5A1A08, 0xFFB020, 0xFFF0A0, TitleOrnament.Bolts, TitleMotion.Flash),
    };

    /// <summary>The look of a title by name (a name the game does not know looks like the first).</summary>
    public static TitleStyle For(string name) => Array.Find(All, s => s.Name == name) ?? All[0];

    /// <summary>True for the ornaments drawn behind the plaque (the others sit at its sides or over it).</summary>
    public static bool Behind(TitleMotion motion) => motion is TitleMotion.Pulse or TitleMotion.Spin;

    /// <summary>True for the ornaments drawn as a mirrored pair at the plaque's ends.</summary>
    public static bool Paired(TitleMotion motion) => motion is TitleMotion.Flap or TitleMotion.Drift or TitleMotion.Flicker or TitleMotion.Flash;
}
