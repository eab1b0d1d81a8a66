using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content;

/// <summary>
/// Builds the game's shared records from the authored content and registers them with a world's
/// resources: the catalogue and every base item, the 100 enhancement records, both inventories, the
/// enemy kinds, the hero, the settings, the task chain, the achievements and the yard.
/// </summary>
public static class ContentLoader
{
    /// <summary>Slots of the backpack: grid 0–23, hotbar 24–29, forge 30–31, gifts 32–33, charging 34–35.</summary>
    public const int BagSlots = 36;

    /// <summary>Slots of the warehouse.</summary>
    public const int WarehouseSlots = 42;

    /// <summary>How many enhancement records exist ("SO/item/0" … "SO/item/99").</summary>
    public const int EnhancementRecords = 100;

    private const string ResourcePrefix = "Relicbound.Game.content.data.";

    private static readonly Lazy<ContentSet> s_default = new(LoadEmbedded, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shipped content, parsed once per process (it is immutable).</summary>
    internal static ContentSet Default => s_default.Value;

    /// <summary>
    /// Registers every content record of the shipped content in <paramref name="world"/>. Each call builds
    /// new records, so two worlds never share a record.
    /// </summary>
    public static void Install(World world) => Install(world, Default);

    internal static void Install(World world, ContentSet set)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(set);
        var res = world.Resources;

        var byName = new Dictionary<string, Item>(StringComparer.Ordinal);
        var catalogue = new allitems { Name = "allitems" };
        foreach (var def in set.Items)
        {
            var item = new Item();
            def.ApplyTo(item, _ => null);
            item.Name = item.itemName;
            byName.Add(item.itemName, item);
            catalogue.itemList.Add(item);
            res.Register("SO/item/" + item.itemName, item);
        }

        res.Register("SO/allitems", catalogue);
        Item? Lookup(string name) => byName.TryGetValue(name, out var it) ? it : null;

        // The individual pieces: wearable records, all free.
        var enhancement = new allitems { Name = "allitems_强化" };
        for (var i = 0; i < EnhancementRecords; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var rec = new Item { Name = id, itemName = "0", 极品词条 = "" };
            enhancement.itemList.Add(rec);
            res.Register("SO/item/" + id, rec);
        }

        res.Register("SO/allitems_强化", enhancement);
        res.Register("SO/MyBag", EmptyInventory("MyBag", BagSlots));
        res.Register("SO/仓库", EmptyInventory("仓库", WarehouseSlots));

        foreach (var e in set.Enemies)
        {
            var kind = new enemySO { Name = e.Name };
            e.Record.ApplyTo(kind, Lookup);
            res.Register(e.Path, kind);
        }

        var cfg = new config { Name = "config" };
        set.Config?.ApplyTo(cfg, Lookup);
        set.Titles?.ApplyTo(cfg, Lookup);
        res.Register("SO/config", cfg);

        var player = new PlayerSO { Name = "Player" };
        set.Player?.ApplyTo(player, Lookup);
        res.Register("SO/Player", player);

        var tasks = new 任务SO { Name = "任务SO" };
        set.Tasks?.ApplyTo(tasks, Lookup);
        res.Register("SO/任务SO", tasks);

        var ach = new 成就系统cs { Name = "成就系统SO" };
        set.Achievements?.ApplyTo(ach, Lookup);
        res.Register("SO/成就系统SO", ach);

        var yard = new 我的院子 { Name = "我的院子" };
        set.Yard?.ApplyTo(yard, Lookup);
        res.Register("SO/我的院子", yard);
    }

    /// <summary>
    /// Parses one content file on its own (the schema follows from <paramref name="fileName"/>) and throws a
    /// <see cref="ContentException"/> naming the file and record on the first problem.
    /// </summary>
    public static void Validate(string fileName, string json)
    {
        var set = new ContentSet();
        set.ParseFile(fileName, json);
    }

    /// <summary>Parses a full set of content files (file name → JSON text), with the cross-file checks.</summary>
    internal static ContentSet Parse(IReadOnlyDictionary<string, string> files) => ContentSet.Parse(files);

    /// <summary>The shipped JSON text of every content file, by file name.</summary>
    internal static Dictionary<string, string> ReadEmbeddedFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, bytes) in ReadEmbeddedBytes())
        {
            files[name] = System.Text.Encoding.UTF8.GetString(bytes);
        }

        return files;
    }

    private static Dictionary<string, byte[]> ReadEmbeddedBytes()
    {
        var asm = typeof(ContentLoader).Assembly;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in ContentSet.Files)
        {
            using var stream = asm.GetManifestResourceStream(ResourcePrefix + name)
                ?? throw new ContentException(name, "(file)", "the content file is not embedded in the game assembly");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            files[name] = bytes;
        }

        return files;
    }

    private static ContentSet LoadEmbedded() => ContentSet.Parse(ReadEmbeddedBytes());

    private static Inventory EmptyInventory(string name, int slots)
    {
        var inv = new Inventory { Name = name };
        for (var i = 0; i < slots; i++)
        {
            inv.itemList.Add(null);
            inv.itemNumList.Add(0);
        }

        return inv;
    }
}
