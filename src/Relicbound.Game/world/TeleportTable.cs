namespace Relicbound.Game.world;

/// <summary>What a teleport does besides writing the arrival point and loading the scene.</summary>
public enum TeleportExtra
{
    None,

    /// <summary>The hero object is moved to <see cref="TeleportRow.Hero"/> first (town-to-town ferries).</summary>
    MoveHeroFirst,

    /// <summary>Completes the task at chain position 28 when the chain stands there.</summary>
    CompleteTask28,

    /// <summary>Remembers that the doctor's room has been entered.</summary>
    EnterDoctorRoom,
}

/// <summary>One destination of the teleport NPCs: the key (an NPC's name), the scene and the arrival point.</summary>
public readonly record struct TeleportRow(string Key, int Scene, float X, float Y, TeleportExtra Extra = TeleportExtra.None, float HeroX = 0, float HeroY = 0);

/// <summary>
/// A level gate: an NPC named <see cref="Name"/> takes <see cref="NewName"/> once the hero has reached
/// level <see cref="OpensAt"/>, the level its name announces (or, for the city return, once the doctor's
/// room has been entered).
/// </summary>
public readonly record struct LevelGate(string Name, string NewName, float OpensAt, bool ByLabFlag = false);

/// <summary>
/// The fixed destinations of the teleport NPCs, the level gates on their names and the floor list of
/// the realm NPC. Scene 23 is the town, which several keys enter at different points.
/// </summary>
public static class TeleportTable
{
    /// <summary>A name that still carries this word is locked: touching it opens no dialog.</summary>
    public const string LockedMark = "开启";

    /// <summary>The hidden-map NPC of the third desert ruin, brought within reach for four hours after its boss died.</summary>
    public const string 沙漠遗迹3隐藏入口 = "进入沙漠遗迹3隐藏地图";

    /// <summary>Seconds after the boss's death during which the hidden entrance of scene 9 stands open.</summary>
    public const long 隐藏入口秒数 = 14399;

    public static readonly TeleportRow[] Rows =
    {
        new("进入冰岛", SceneIndex.Town, 43, 97, TeleportExtra.MoveHeroFirst, 40, 92),
        new("返回小镇", SceneIndex.Town, 0, 0, TeleportExtra.MoveHeroFirst, -74, -43),
        new("返回冰岛", SceneIndex.Town, 73, 97),
        new("返回森林", SceneIndex.Town, 95, -5),
        new("返回沙漠", SceneIndex.Town, -3, 64),
        new("返回墓地", SceneIndex.Town, 67, 4),
        new("返回小岛", SceneIndex.Town, -42, -58),
        new("进入森林之深1", SceneIndex.ForestDepths1, 555, 303),
        new("返回森林之深1", SceneIndex.ForestDepths1, 617, 292),
        new("进入森林之深2", SceneIndex.ForestDepths2, 672, 320),
        new("森林之深2", SceneIndex.ForestDepths2, 672, 320),
        new("返回森林之深2", SceneIndex.ForestDepths2, 798, 222),
        new("进入森林之深3", SceneIndex.ForestDepths3, 600, 280),
        new("进入冰雪之地1", SceneIndex.IceLand1, 589, 577),
        new("返回冰雪之地1", SceneIndex.IceLand1, 695, 560),
        new("进入冰雪之地2", SceneIndex.IceLand2, 4, -43),
        new("冰雪之地2", SceneIndex.IceLand2, 4, -43),
        new("返回冰雪之地2", SceneIndex.IceLand2, 3, 38),
        new("进入冰雪之地3", SceneIndex.IceLand3, 0, -35),
        new("返回冰雪之地3", SceneIndex.IceLand3, 0, 30),
        new("进入沙漠遗迹1", SceneIndex.DesertRuins1, -36, -10),
        new("返回沙漠遗迹1", SceneIndex.DesertRuins1, 4, 16),
        new("进入沙漠遗迹2", SceneIndex.DesertRuins2, -42, -15),
        new("沙漠遗迹2", SceneIndex.DesertRuins2, -42, -15),
        new("返回沙漠遗迹2", SceneIndex.DesertRuins2, 4, 5),
        new("进入沙漠遗迹3", SceneIndex.DesertRuins3, -38, -11),
        new("进入深渊墓穴1", SceneIndex.AbyssCrypt1, 1334, 662),
        new("返回深渊墓穴1", SceneIndex.AbyssCrypt1, 1393, 681),
        new("进入深渊墓穴2", SceneIndex.AbyssCrypt2, 927, 530),
        new("深渊墓穴2", SceneIndex.AbyssCrypt2, 927, 530),
        new("返回深渊墓穴2", SceneIndex.AbyssCrypt2, 1022, 560),
        new("进入深渊墓穴3", SceneIndex.AbyssCrypt3, 934, 501),
        new("进入冰雪之地2隐藏地图", SceneIndex.IceLand2Hidden, 0, -20),
        new("进入沙漠遗迹2隐藏地图", SceneIndex.DesertRuins2Hidden, 0, -2),
        new("进入沙漠遗迹3隐藏地图", SceneIndex.DesertRuins3Hidden, 1, -6),
        new("进入森林之深1隐藏地图", SceneIndex.ForestDepths1Hidden, 0, -3.5f),
        new("进入森林之深2隐藏地图", SceneIndex.ForestDepths2Hidden, 0, 0),
        new("进入森林之深3隐藏地图", SceneIndex.ForestDepths3Hidden, 0, 0),
        new("进入深渊墓穴1隐藏地图", SceneIndex.AbyssCrypt1Hidden, 1, -6),
        new("进入深渊墓穴2隐藏地图", SceneIndex.AbyssCrypt2Hidden, 1, -6),
        new("进入深渊墓穴3隐藏地图", SceneIndex.AbyssCrypt3Hidden, 1, -6),
        new("骷髅岛传送门", SceneIndex.SkullIsland, -21, -41),
        new("返回骷髅岛", SceneIndex.SkullIsland, 61, -17),
        new("进入冰雪之地1隐藏地图", SceneIndex.IceLand1Hidden, 4, 0),
        new("进入冰雪之地3隐藏地图", SceneIndex.IceLand3Hidden, 3, 1.5f),
        new("进入沙漠遗迹1隐藏地图", SceneIndex.DesertRuins1Hidden, -5, 2),
        new("骷髅岛隐藏地图传送门", SceneIndex.SkullIslandHidden, -27, 1),
        new("test传送门", SceneIndex.SkullIslandHidden, 1, 1),
        new("返回城市", SceneIndex.SecondTown, -68, 3.3f),
        new("返回格兰镇", SceneIndex.SecondTown, 212, -9, TeleportExtra.CompleteTask28),
        new("地下实验室传送门", SceneIndex.Laboratory, -35, 2),
        new("返回地下实验室", SceneIndex.Laboratory, 45, 2.5f),
        new("进入博士房间", SceneIndex.DoctorsRoom, -22, -2, TeleportExtra.EnterDoctorRoom),
        new("进入海底遗迹", SceneIndex.UnderseaRuins, 0, 4),
        new("进入沙漠古迹", SceneIndex.DesertRelics, 0, 4),
    };

    /// <summary>The gates in the order they are applied when an NPC's scene starts.</summary>
    public static readonly LevelGate[] Gates =
    {
        new("大秘境(50级开启)", "大秘境", 50),
        new("森林之深2(30级开启)", "森林之深2", 30),
        new("沙漠遗迹2(30级开启)", "沙漠遗迹2", 30),
        new("冰雪之地2(30级开启)", "冰雪之地2", 30),
        new("深渊墓穴1(80级开启)", "进入深渊墓穴1", 80),
        new("深渊墓穴2(90级开启)", "进入深渊墓穴2", 90),
        new("深渊墓穴3(100级开启)", "进入深渊墓穴3", 100),
        new("返回城市", "地下实验室传送门", 0, ByLabFlag: true),
    };

    /// <summary>The first row of <paramref name="key"/> in table order; false for a name the table does not hold.</summary>
    public static bool TryFind(string? key, out TeleportRow row)
    {
        foreach (var r in Rows)
        {
            if (string.Equals(r.Key, key, StringComparison.Ordinal))
            {
                row = r;
                return true;
            }
        }

        row = default;
        return false;
    }

    /// <summary>The scene a key leads to: its row's, or the town for a name not in the table.</summary>
    public static int SceneOf(string? key) => TryFind(key, out var row) ? row.Scene : SceneIndex.Town;

    /// <summary>
    /// The name an NPC takes after the gates, for a hero of level <paramref name="lv"/>. Levels are whole
    /// numbers in play, where "above 29" and "at least 30" agree; a fractional level has not reached the
    /// gate's level yet (29.5 stays locked at a level-30 gate).
    /// </summary>
    public static string ApplyGates(string name, float lv, bool 直达实验室)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var g in Gates)
        {
            if (!string.Equals(name, g.Name, StringComparison.Ordinal))
            {
                continue;
            }

            if (g.ByLabFlag ? 直达实验室 : lv >= g.OpensAt)
            {
                name = g.NewName;
            }
        }

        return name;
    }

    public static bool IsLocked(string name) => name.Contains(LockedMark, StringComparison.Ordinal);

    /// <summary>
    /// The floors the realm NPC lists for a best floor of <paramref name="best"/> (raised to 5): every floor
    /// up to 50, beyond that floor 1 and the nineteen floors up to the best.
    /// </summary>
    public static void RealmFloors(int best, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = Math.Max(best, 5);
        if (n <= 50)
        {
            for (var i = 1; i <= n; i++)
            {
                into.Add(i);
            }

            return;
        }

        into.Add(1);
        for (var i = n - 18; i <= n; i++)
        {
            into.Add(i);
        }
    }

    /// <summary>True while the hidden entrance of scene 9 stands open: at most 14399 s since the boss's death time.</summary>
    public static bool HiddenEntranceOpen(long now, uint deathTime) => now - deathTime <= 隐藏入口秒数;
}
