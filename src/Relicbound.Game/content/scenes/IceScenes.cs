using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The six ice maps as scenes: 冰雪之地1–3 (4, 5, 6) and their hidden maps (26, 13, 27). Each is the ice
/// world layer of its index, the scene kit with the hero, the spawner on "Enemies" reading "SO/map/" +
/// the scene name with the zone keeper beside it, the minimap on the HUD, and the teleport figures
/// brought to life. The scene names are the map records' names.
/// </summary>
public static class IceScenes
{
    public static readonly (int Index, string Name)[] All =
    {
        (SceneIndex.IceLand1, "冰雪之地1"),
        (SceneIndex.IceLand2, "冰雪之地2"),
        (SceneIndex.IceLand3, "冰雪之地3"),
        (SceneIndex.IceLand1Hidden, "冰雪之地1隐藏地图"),
        (SceneIndex.IceLand2Hidden, "冰雪之地2隐藏地图"),
        (SceneIndex.IceLand3Hidden, "冰雪之地3隐藏地图"),
    };

    public static void Register(World world) => SceneParts.RegisterAll(world, All, Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = IceWorld.Build(world, index);
        // The start's 0, 0 lies inside the long main maps, close to their bosses: there it is no arrival.
        SceneParts.KeepArrivalInside(world, info, index, at => at == Vector2.Zero && !IcePlan.For(index).Hidden);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        SceneParts.Zones(world, maps.IceMaps.ZonePoints(index));
        TravelLayer.Attach(world);
    }
}
