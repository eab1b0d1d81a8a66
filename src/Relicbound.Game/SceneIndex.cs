namespace Relicbound.Game;

/// <summary>
/// The game's scene indices, by scene. A combat map's index is also its map record's <c>地图id</c> and
/// its entry in the boss death times; rules that single out a scene name it here. The scene list itself
/// is <see cref="GameBootstrap.SceneIndices"/> (only the scenes built so far are in it).
/// </summary>
public static class SceneIndex
{
    /// <summary>开始界面, the title.</summary>
    public const int Title = 0;

    /// <summary>森林之深1.</summary>
    public const int ForestDepths1 = 1;

    /// <summary>森林之深2.</summary>
    public const int ForestDepths2 = 2;

    /// <summary>森林之深3.</summary>
    public const int ForestDepths3 = 3;

    /// <summary>冰雪之地1.</summary>
    public const int IceLand1 = 4;

    /// <summary>冰雪之地2.</summary>
    public const int IceLand2 = 5;

    /// <summary>冰雪之地3.</summary>
    public const int IceLand3 = 6;

    /// <summary>沙漠遗迹1.</summary>
    public const int DesertRuins1 = 7;

    /// <summary>沙漠遗迹2.</summary>
    public const int DesertRuins2 = 8;

    /// <summary>沙漠遗迹3 (its hidden entrance opens after its boss died).</summary>
    public const int DesertRuins3 = 9;

    /// <summary>深渊墓穴1.</summary>
    public const int AbyssCrypt1 = 10;

    /// <summary>深渊墓穴2.</summary>
    public const int AbyssCrypt2 = 11;

    /// <summary>深渊墓穴3.</summary>
    public const int AbyssCrypt3 = 12;

    /// <summary>冰雪之地2隐藏地图.</summary>
    public const int IceLand2Hidden = 13;

    /// <summary>沙漠遗迹2隐藏地图.</summary>
    public const int DesertRuins2Hidden = 14;

    /// <summary>沙漠遗迹3隐藏地图.</summary>
    public const int DesertRuins3Hidden = 15;

    /// <summary>森林之深1隐藏地图.</summary>
    public const int ForestDepths1Hidden = 16;

    /// <summary>森林之深2隐藏地图.</summary>
    public const int ForestDepths2Hidden = 17;

    /// <summary>森林之深3隐藏地图.</summary>
    public const int ForestDepths3Hidden = 18;

    /// <summary>深渊墓穴1隐藏地图.</summary>
    public const int AbyssCrypt1Hidden = 19;

    /// <summary>深渊墓穴2隐藏地图.</summary>
    public const int AbyssCrypt2Hidden = 20;

    /// <summary>深渊墓穴3隐藏地图, the room of 万恶之源.</summary>
    public const int AbyssCrypt3Hidden = 21;

    /// <summary>A floor of 大秘境, the Great Secret Realm.</summary>
    public const int SecretRealm = 22;

    /// <summary>村庄, the town.</summary>
    public const int Town = 23;

    /// <summary>开场, the opening.</summary>
    public const int Opening = 24;

    /// <summary>骷髅岛.</summary>
    public const int SkullIsland = 25;

    /// <summary>冰雪之地1隐藏地图.</summary>
    public const int IceLand1Hidden = 26;

    /// <summary>冰雪之地3隐藏地图.</summary>
    public const int IceLand3Hidden = 27;

    /// <summary>沙漠遗迹1隐藏地图.</summary>
    public const int DesertRuins1Hidden = 28;

    /// <summary>骷髅岛隐藏地图, the room of 机械霸王龙.</summary>
    public const int SkullIslandHidden = 29;

    /// <summary>格兰镇, the second town (the city).</summary>
    public const int SecondTown = 30;

    /// <summary>地下实验室, the underground laboratory.</summary>
    public const int Laboratory = 31;

    /// <summary>实验室隐藏地图, the room of 博士.</summary>
    public const int DoctorsRoom = 32;

    /// <summary>海底遗迹, the room of 水龙.</summary>
    public const int UnderseaRuins = 33;

    /// <summary>沙漠古迹, the room of 美杜莎.</summary>
    public const int DesertRelics = 34;

    /// <summary>活动地图, the seasonal event map.</summary>
    public const int EventMap = 36;
}
