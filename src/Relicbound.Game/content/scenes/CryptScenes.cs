using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The six crypt maps as scenes: 深渊墓穴1–3 (10, 11, 12) and their hidden vaults (19, 20, 21). Each is the
/// crypt world layer of its index, the scene kit with the hero, the spawner reading "SO/map/" + the scene
/// name, the minimap, and the travel props of the map: the first crypt's secret slab, the second crypt's
/// merchant, the third crypt's coffin; the source's lair (21) asks for its difficulty when it starts.
/// </summary>
public static class CryptScenes
{
    public static readonly (int Index, string Name)[] All =
    {
        (SceneIndex.AbyssCrypt1, "深渊墓穴1"),
        (SceneIndex.AbyssCrypt2, "深渊墓穴2"),
        (SceneIndex.AbyssCrypt3, "深渊墓穴3"),
        (SceneIndex.AbyssCrypt1Hidden, "深渊墓穴1隐藏地图"),
        (SceneIndex.AbyssCrypt2Hidden, "深渊墓穴2隐藏地图"),
        (SceneIndex.AbyssCrypt3Hidden, "深渊墓穴3隐藏地图"),
    };

    public static void Register(World world) => SceneParts.RegisterAll(world, All, Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = CryptWorld.Build(world, index);
        SceneParts.KeepArrivalInside(world, info, index);
        Props(world, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        SceneParts.Zones(world, maps.CryptMaps.ZonePoints(index));
        var d = CryptPlan.For(index);
        content.daily.DailyContent.Spot(world, Relicbound.Game.daily.DailyNames.AdventureSpot, d.Boss, new Vector2(6, 4));
        if (index == SceneIndex.AbyssCrypt3Hidden)
        {
            DifficultyChooserPanel.Build(world);
        }

        TravelLayer.Attach(world);
    }

    private static void Props(World world, int index)
    {
        var d = CryptPlan.For(index);
        if (d.SecretSpot is { } s)
        {
            TravelProps.Crypt1Entrance(world, s.Spot, s.NpcWaits);
        }

        if (d.Coffin is { } c)
        {
            TravelProps.Crypt3Entrance(world, c);
        }

        if (d.Merchant is { } m)
        {
            content.upgrades.MerchantPanel.Place(world, new Vector3(m, 0));
        }
    }
}
