using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.art;
using Relicbound.Game.records;
using Relicbound.Showcase.Previews;

// Pictures of the art and the world layers, for looking at them without a window:
//   preview town OUT [--cache DIR] [--no-yard]     the whole town and a dozen screen views of it
//   preview forest OUT [--cache DIR] [--scene N]   each forest map (or one): whole, arrivals, top, bottom, boss
//   preview sheet OUT [--cache DIR] [--prefix P]   every scenery picture (whose name starts with P)
//   preview art OUT                                the hero's outfits, the interface skin, icons and effects
//   preview enemies OUT.png [SCENE ...]            the enemies of the given scenes (all maps when none)
// --cache names a folder for the painted scenery, so a second run loads instead of painting.
const string Usage = "usage: preview town|forest|sheet OUT [--cache DIR] [--no-yard] [--scene N] [--prefix P] | preview art OUT | preview enemies OUT.png [SCENE ...]";
if (args.Length < 2)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var command = args[0];
var output = args[1];
var rest = args.Skip(2).ToList();
string? Option(string name)
{
    var i = rest.IndexOf(name);
    return i >= 0 && i + 1 < rest.Count ? rest[i + 1] : null;
}

List<string> files;
switch (command)
{
    case "town":
        files = WorldPreview.Town(output, Option("--cache"), yard: !rest.Contains("--no-yard"));
        break;
    case "forest":
        files = WorldPreview.Forest(output, Option("--cache"), Option("--scene") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : null);
        break;
    case "sheet":
        files = new List<string> { WorldPreview.Sheet(output, Option("--cache"), Option("--prefix") ?? "") };
        break;
    case "art":
        files = Art(output);
        break;
    case "enemies":
        files = new List<string> { Enemies(output, rest) };
        break;
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

foreach (var f in files)
{
    Console.WriteLine(f);
}

return 0;

static List<string> Art(string folder)
{
    using var preview = new ArtPreview(GameArt.Load("", new ArtContent()));
    return preview.WriteAll(folder);
}

static string Enemies(string png, List<string> sceneArgs)
{
    var scenes = sceneArgs.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet();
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
            kinds.Add((kind, ContentCatalog.EnemyShapeOf(kind), rec?.dengji ?? 1));
        }
    }

    EnemyPreview.WriteSheet(kinds, png);
    Console.Error.WriteLine(kinds.Count.ToString(CultureInfo.InvariantCulture) + " kinds");
    return png;
}
