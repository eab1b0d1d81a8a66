using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The yard's rules that are not about one object: when a field is ripe, how a yard position is written
/// and read back, which slot a building's name stands for, the depth sorting of what stands in the yard,
/// and the achievement goals of felling and harvesting.
/// </summary>
public static class YardRules
{
    /// <summary>A field is ripe when more than this many seconds have passed since its last harvest.</summary>
    public const long RipeSeconds = 900;

    /// <summary>Hits a tree takes before it falls.</summary>
    public const int TreeHits = 10;

    /// <summary>The felling goals (<c>砍树数</c>), for achievements 3, 4 and 5.</summary>
    public static readonly int[] TreeGoals = { 5, 50, 500 };

    public const int FirstTreeAchievement = 3;

    /// <summary>The harvest goals (<c>收获粮食数</c>), for achievements 6, 7 and 8, and the names their notices give.</summary>
    public static readonly int[] HarvestGoals = { 5, 50, 500 };

    public const int FirstHarvestAchievement = 6;

    public static readonly string[] HarvestTitles = { "农民", "资深农民", "金牌农民" };

    /// <summary>Where each field's crop falls (field 1, field 2).</summary>
    public static readonly Vector3[] CropDrops = { new(-12, -16, 0), new(15.5f, -16, 0) };

    /// <summary>The sorting layers a yard piece moves between: behind the hero, and with it.</summary>
    public const string BehindLayer = "bg2";

    public const string HeroLayer = "player";

    /// <summary>Whether a field last harvested at <paramref name="harvested"/> is ripe at <paramref name="now"/> (both seconds since 1970).</summary>
    /// <remarks>A harvest time later than now (the device clock set back) makes the field wait, never ripen at once.</remarks>
    public static bool IsRipe(long now, uint harvested) => now - harvested > RipeSeconds;

    /// <summary>The field's last harvest time, for field 1 or 2.</summary>
    public static uint HarvestTime(config cfg, int field)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        return field == 1 ? cfg.种植时间1 : cfg.种植时间2;
    }

    public static void SetHarvestTime(config cfg, int field, uint time)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        if (field == 1)
        {
            cfg.种植时间1 = time;
        }
        else
        {
            cfg.种植时间2 = time;
        }
    }

    /// <summary>Whether field 1 or 2 is ripe now.</summary>
    public static bool IsRipe(World world, config cfg, int field)
    {
        ArgumentNullException.ThrowIfNull(world);
        return IsRipe(world.Clock.UtcNowSeconds, HarvestTime(cfg, field));
    }

    /// <summary>A yard position as the record keeps it: x, "|", y, each the default text of a float.</summary>
    public static string FormatPosition(float x, float y) =>
        x.ToString(CultureInfo.InvariantCulture) + "|" + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a position "x|y" back (z 0); false for anything else (an empty or damaged entry).</summary>
    public static bool TryParsePosition(string? text, out Vector3 position)
    {
        position = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0
            || !float.TryParse(text.AsSpan(0, bar), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(text.AsSpan(bar + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        position = new Vector3(x, y, 0);
        return true;
    }

    /// <summary>The name of the building object of slot <paramref name="slot"/>.</summary>
    public static string BuildingName(int slot) => YardNames.BuildingPrefix + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slot a building object's name stands for ("建造物" removed), or −1 when it names none of 0–19.</summary>
    public static int SlotOf(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var digits = objectName.Replace(YardNames.BuildingPrefix, "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var slot) && slot is >= 0 and < loot.建造物.房子位置 ? slot : -1;
    }

    /// <summary>The sorting order of a yard piece standing at <paramref name="y"/>: nearer (lower) pieces draw over farther ones.</summary>
    public static int DepthOrder(float y) => 1000 - (int)MathF.Ceiling(10 * y);

    /// <summary>
    /// The layer a yard piece standing at <paramref name="y"/> takes for a hero at <paramref name="heroY"/>:
    /// behind the hero when it stands farther back, with the hero (and over it, by its order) when nearer.
    /// Level with the hero it keeps <paramref name="current"/>.
    /// </summary>
    public static string LayerFor(float y, float heroY, string current)
    {
        if (y > heroY && current != BehindLayer)
        {
            return BehindLayer;
        }

        if (y < heroY && current != HeroLayer)
        {
            return HeroLayer;
        }

        return current;
    }

    /// <summary>The index into <paramref name="goals"/> of the goal <paramref name="count"/> has just reached, or −1.</summary>
    public static int GoalReached(int count, int[] goals)
    {
        ArgumentNullException.ThrowIfNull(goals);
        return Array.IndexOf(goals, count);
    }

    /// <summary>Sets an achievement to achieved (state 1) when the record has it; false when it does not.</summary>
    public static bool Achieve(成就系统cs ach, int index)
    {
        ArgumentNullException.ThrowIfNull(ach);
        if (index < 0 || index >= ach.成就状态.Length)
        {
            return false;
        }

        ach.成就状态[index] = 1;
        return true;
    }
}
