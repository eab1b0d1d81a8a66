/*
 * Draws the enemies and bosses of the chosen scenes onto one sheet, taking each kind's shape from
 * the catalog and its dengji from the records that ContentLoader installs in the world.
 */
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Showcase.Previews;
using Relicbound.Game.records;

// Contact sheet of the enemies of the given scenes (all maps when none are given).
var output = args.Length > 0 ? args[0] : "enemies.png";
var scenes = args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet();
var world = new World();
ContentLoader.Install(world);
var kinds = new List<(string, string?, float)>();
foreach (var map in ContentCatalog.Maps.Concat(ContentCatalog.ExtraScenes))
{
    if (scenes.Count > 0 && !scenes.Contains(map.SceneIndex))
    {
        continue;
    }

    foreach (var kind in map.Enemies.Concat(map.Bosses))
    {
        var rec = world.Resources.Load<enemySO>("SO/enemy/" + kind);
        // A kind without a record still gets drawn, with 1. Repeats are kept, so a kind found in
        // two chosen scenes counts twice.
        kinds.Add((kind, ContentCatalog.EnemyShapeOf(kind), rec?.dengji ?? 1));
    }
}

EnemyPreview.WriteSheet(kinds, output);
Console.WriteLine(output + ": " + kinds.Count.ToString(CultureInfo.InvariantCulture) + " kinds");
