using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The fifteen wired achievements: three goals on each of the five counters (kills, felled trees,
/// harvests, sightseeing spots, adventure spots), each paying a bonus to the hero once claimed.
/// Achievement i belongs to counter i / 3 and is its (i mod 3)-th goal.
/// </summary>
public static class AchievementRules
{
    /// <summary>Indices 0 to <see cref="Wired"/> − 1 have a counter, a goal and a reward.</summary>
    public const int Wired = 15;

    /// <summary>The state values of <c>成就状态</c>.</summary>
    public const int NotAchieved = 0;

    public const int Achieved = 1;
    public const int Claimed = 2;
    public const int Hidden = 10;

    /// <summary>The first achievement of the sightseeing spots (9, 10, 11) and of the adventure spots (12, 13, 14).</summary>
    public const int FirstSightseeing = 9;

    public const int FirstAdventure = 12;

    private static readonly int[] s_goals = { 100, 10000, 100000, 5, 50, 500, 5, 50, 500, 5, 200, 2000, 2, 50, 500 };

    private static readonly float[] s_rewards = { 2, 5, 15, 3, 10, 25, 5, 15, 40, 200, 1000, 5000, 1, 3, 8 };

    /// <summary>The goal of achievement <paramref name="i"/>; 0 outside the wired ones.</summary>
    public static int Goal(int i) => i is >= 0 and < Wired ? s_goals[i] : 0;

    /// <summary>The counter achievement <paramref name="i"/> counts; 0 outside the wired ones.</summary>
    public static int Counter(成就系统cs a, int i)
    {
        ArgumentNullException.ThrowIfNull(a);
        return i switch
        {
            >= 0 and < 3 => a.杀怪数,
            >= 3 and < 6 => a.砍树数,
            >= 6 and < 9 => a.收获粮食数,
            >= 9 and < 12 => a.游地数,
            >= 12 and < 15 => a.探险地数,
            _ => 0,
        };
    }

    /// <summary>Adds the reward of achievement <paramref name="i"/> to the hero: crit damage, attack speed, drop rate, health or corpse whipping.</summary>
    public static void Pay(PlayerSO p, int i)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (i is < 0 or >= Wired)
        {
            return;
        }

        var v = s_rewards[i];
        switch (i / 3)
        {
            case 0:
                p.baoshang += v;
                break;
            case 1:
                p.gongsu += v;
                break;
            case 2:
                p.baolv += v;
                break;
            case 3:
                p.xueliang += v;
                break;
            default:
                p.bianshi += v;
                break;
        }
    }

    /// <summary>
    /// The achievement a counter reaches at <paramref name="count"/> among the three from
    /// <paramref name="first"/> (the new value equals its goal), or −1.
    /// </summary>
    public static int Reached(int first, int count)
    {
        for (var i = first; i < first + 3 && i < Wired; i++)
        {
            if (s_goals[i] == count)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The achievement's state, or −1 for an index the record does not have.</summary>
    public static int StateOf(成就系统cs a, int i)
    {
        ArgumentNullException.ThrowIfNull(a);
        return i >= 0 && i < a.成就状态.Length ? a.成就状态[i] : -1;
    }

    /// <summary>The name of an achievement ("" for an index the record does not name).</summary>
    public static string NameOf(成就系统cs a, int i)
    {
        ArgumentNullException.ThrowIfNull(a);
        return i >= 0 && i < a.成就list.Length ? a.成就list[i] ?? "" : "";
    }

    /// <summary>Achievements whose reward has been claimed.</summary>
    public static int ClaimedCount(成就系统cs? a)
    {
        if (a is null)
        {
            return 0;
        }

        var n = 0;
        foreach (var s in a.成就状态)
        {
            if (s == Claimed)
            {
                n++;
            }
        }

        return n;
    }
}
