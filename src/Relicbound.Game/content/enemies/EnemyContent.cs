using Relicbound.Engine;
using Relicbound.Game.content.loot;
using Relicbound.Game.content.maps;

namespace Relicbound.Game.content.enemies;

/// <summary>Everything of the fight a world needs besides the records: enemy and loot templates, floating numbers and the forest map records.</summary>
public static class EnemyContent
{
    /// <summary>Installs after <see cref="ContentLoader.Install(World)"/> (the map records read the catalogue).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        EnemyTemplates.Install(world);
        LootTemplates.Install(world);
        ForestMaps.Install(world);
        DesertMaps.Install(world);
        IceMaps.Install(world);
        FarMaps.Install(world);
        CryptMaps.Install(world);
        SkullMaps.Install(world);
    }
}
