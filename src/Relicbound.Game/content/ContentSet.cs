/*
 * Turns the authored JSON files into record definitions, enemy kinds and map plans, and refuses
 * faulty content with a ContentException that names the file and the record. Parse takes the names
 * of Files in order and hands each text to ParseFile, which picks the schema by file name and
 * fills this set's lists and properties. CheckReferences runs last, because it compares names
 * across files and needs the items, enemies and tasks already in place. The first fault ends the
 * load. Parsers of lists catch a fault of one entry and rethrow it with the line where that entry
 * starts.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Relicbound.Game.content.art;
using Relicbound.Game.content.enemies;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content;

/// <summary>One authored enemy kind: its record values, resource path and art hint.</summary>
internal sealed record EnemyDef(string Name, string Path, string Shape, RecordDef Record);

/// <summary>
/// All content files, parsed and checked. Immutable: one parse serves every world, and each
/// <see cref="ContentLoader.Install(Relicbound.Engine.World)"/> builds fresh records from it.
/// </summary>
internal sealed partial class ContentSet
{
    public const string ItemsFile = "items.json";
    public const string EnemiesFile = "enemies.json";
    public const string TasksFile = "tasks.json";
    public const string AchievementsFile = "achievements.json";
    public const string TitlesFile = "titles.json";
    public const string YardFile = "yard.json";
    public const string ConfigFile = "config.json";
    public const string PlayerFile = "player.json";
    public const string MapPlanFile = "mapplan.json";

    /// <summary>Every content file, in load order.</summary>
    public static readonly string[] Files =
    {
        ItemsFile, EnemiesFile, TasksFile, AchievementsFile, TitlesFile, YardFile, ConfigFile, PlayerFile, MapPlanFile,
    };

    /// <summary>Folders under "SO/enemy/" a kind may live in ("" is the folder itself).</summary>
    public static readonly string[] EnemyFolders = { "", "战士" };

    /// <summary>
    /// Members handed to the binder beside the record type's own fields; their values are read back
    /// through ExtraText or Extras, not through ValueOf.
    /// </summary>
    private static readonly string[] s_itemExtras = { "icon" };
    private static readonly string[] s_enemyExtras = { "name", "folder", "shape" };
    private static readonly string[] s_configExtras = { "$deployment" };
    private static readonly string[] s_taskExtras = { TaskBossesMember };

    /// <summary>The content-only member of the task file: the boss kind each task asks to kill, by task index.</summary>
    public const string TaskBossesMember = "$bosses";
    /// <summary>
    /// The config fields that belong to the titles file. Config and titles both fill the one config
    /// record, so the titles are bound to these fields only and ParseConfig refuses them in the
    /// config file; no field then has two sources.
    /// </summary>
    private static readonly string[] s_titleFields = { "称号名", "称号描述", "称号奖励", "称号状态" };

    /// <summary>
    /// Strict JSON: a comment or a trailing comma makes the parse fail, which ParseFile reports as
    /// a ContentException.
    /// </summary>
    private static readonly JsonDocumentOptions s_json = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    /// <summary>
    /// Kept in file order, which Install carries over to the catalogue. The index constants of
    /// ContentCatalog are positions in this order, so inserting or moving an item shifts them.
    /// </summary>
    public List<RecordDef> Items { get; } = new();

    /// <summary>
    /// Filled in step with Items, so its keys also serve as the set of known item names for the
    /// duplicate check and for references from other files. Names compare by exact case.
    /// </summary>
    public Dictionary<string, string> IconByItem { get; } = new(StringComparer.Ordinal);

    public List<EnemyDef> Enemies { get; } = new();

    /// <summary>
    /// Null until its file has been parsed, as with the other single-record properties below;
    /// CheckReferences and Install skip those that are null.
    /// </summary>
    public RecordDef? Tasks { get; private set; }

    /// <summary>By task index, the boss kind whose death completes the task, or "" for tasks of another kind.</summary>
    public string[] TaskBosses { get; private set; } = Array.Empty<string>();

    public RecordDef? Achievements { get; private set; }

    public RecordDef? Titles { get; private set; }

    public RecordDef? Yard { get; private set; }

    /// <summary>
    /// Install applies this first and Titles second, both onto the same config record.
    /// </summary>
    public RecordDef? Config { get; private set; }

    public RecordDef? Player { get; private set; }

    /// <summary>
    /// Stays empty when the config file has no '$deployment' member; each name in it has been
    /// checked to be a field of config.
    /// </summary>
    public List<string> DeploymentFields { get; } = new();

    /// <summary>
    /// Plans in the order the file lists them; nothing here sorts them by level.
    /// </summary>
    public List<MapPlan> Maps { get; } = new();

    public List<MapPlan> ExtraScenes { get; } = new();

    /// <summary>Parses a whole set of files (file name → JSON text) and checks references between them.</summary>
    public static ContentSet Parse(IReadOnlyDictionary<string, string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        // The text is turned back into UTF-8 so that both overloads share one path and faults can
        // be given a line, which JsonLines finds in the bytes.
        var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, text) in files)
        {
            bytes[name] = System.Text.Encoding.UTF8.GetBytes(text);
        }

        return Parse(bytes);
    }

    /// <summary>Parses a whole set of files given as UTF-8 bytes.</summary>
    public static ContentSet Parse(IReadOnlyDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var set = new ContentSet();
        // Walking Files instead of the dictionary fixes the load order and exposes a missing file.
        // Entries under other names are ignored here.
        foreach (var name in Files)
        {
            if (!files.TryGetValue(name, out var utf8))
            {
                throw new ContentException(name, "(file)", "the content file is missing");
            }

            set.ParseFile(name, utf8);
        }

        // Has to follow the loop: map plans name enemy kinds and tasks name bosses, so a check
        // made halfway would reject names whose file is not read yet.
        set.CheckReferences(files);
        return set;
    }

    /// <summary>Parses one file into this set; the file name decides its schema.</summary>
    public void ParseFile(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        ParseFile(file, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Parses one file given as UTF-8 bytes (what the game assembly embeds).</summary>
    public void ParseFile(string file, ReadOnlyMemory<byte> utf8)
    {
        // ContentLoader.Validate uses this path on an empty set without calling CheckReferences,
        // so the checks made from here may only look at the file itself.
        ArgumentNullException.ThrowIfNull(file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, s_json);
        }
        catch (JsonException e)
        {
            // No record can be named when the text does not parse, so "(file)" stands in the
            // record's place; the parser's own message is kept in the problem text.
            throw new ContentException(file, "(file)", "not valid JSON: " + e.Message);
        }

        // Elements become unusable once the document is disposed, so the parse methods must store
        // plain values and never keep a JsonElement in the set.
        using (doc)
        {
            var root = doc.RootElement;
            switch (file)
            {
                case ItemsFile:
                    ParseItems(file, root, utf8.Span);
                    break;
                case EnemiesFile:
                    ParseEnemies(file, root, utf8.Span);
                    break;
                case TasksFile:
                    ParseTasks(file, root, utf8.Span);
                    break;
                case AchievementsFile:
                    Achievements = ContentBinder.Bind(file, "SO/成就系统SO", root, typeof(成就系统cs));
                    break;
                case TitlesFile:
                    Titles = ContentBinder.Bind(file, "SO/config", root, typeof(config), onlyFields: s_titleFields);
                    break;
                case YardFile:
                    Yard = ContentBinder.Bind(file, "SO/我的院子", root, typeof(我的院子));
                    break;
                case ConfigFile:
                    ParseConfig(file, root);
                    break;
                case PlayerFile:
                    Player = ContentBinder.Bind(file, "SO/Player", root, typeof(PlayerSO));
                    break;
                case MapPlanFile:
                    ParseMapPlan(file, root, utf8.Span);
                    break;
                default:
                    throw new ContentException(file, "(file)", "not a content file this game knows");
            }
        }
    }

    /// <summary>
    /// Returns the list under names[0] and throws if the root holds a member outside names. Further
    /// names would be allowed but not returned. If the member appears twice, the last one counts.
    /// </summary>
    private static JsonElement OnlyMember(string file, JsonElement root, params string[] names)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "(file)", "the file must hold one JSON object");
        }

        JsonElement first = default;
        var found = false;
        foreach (var m in root.EnumerateObject())
        {
            if (Array.IndexOf(names, m.Name) < 0)
            {
                throw new ContentException(file, "(file)", $"unknown top-level member '{m.Name}'");
            }

            if (m.Name == names[0])
            {
                first = m.Value;
                found = true;
            }
        }

        // Covers both an absent member and one of another kind, such as an object or null; an
        // empty list passes.
        if (!found || first.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, "(file)", $"the member '{names[0]}' must be a list");
        }

        return first;
    }

    private void ParseItems(string file, JsonElement root, ReadOnlySpan<byte> utf8)
    {
        var list = OnlyMember(file, root, "items");
        // Position in the list from 0, used both for the label of a nameless entry and to find the
        // entry's line.
        var k = 0;
        foreach (var e in list.EnumerateArray())
        {
            try
            {
                ParseItem(file, e, k);
            }
            catch (ContentException x)
            {
                // The line is looked up only on failure, so good files do not pay for the search.
                // AtLine keeps a line that is already known.
                throw x.AtLine(JsonLines.Of(utf8, "items", k));
            }

            k++;
        }
    }

    private void ParseItem(string file, JsonElement e, int k)
    {
        // Read before binding, so that a fault in the binding can name the item. A third entry
        // without a usable name is labelled "#2".
        var label = NameOf(e, "itemName") ?? "#" + k.ToString(CultureInfo.InvariantCulture);
        var def = ContentBinder.Bind(file, label, e, typeof(Item), s_itemExtras);
        if (def.ValueOf("itemName") is not string name || name.Length == 0)
        {
            throw new ContentException(file, label, "the required field 'itemName' is missing or empty");
        }

        // Install registers the enhancement records as "SO/item/0" to "SO/item/99" under the same
        // prefix as the items, so an item called "42" would claim the path of a record. The parse
        // also takes signs and surrounding spaces, so "-5" is refused too.
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            throw new ContentException(file, name, "an item name must not be a number (numbers name the enhancement records)");
        }

        // The name becomes the last part of the path "SO/item/" + name, where a slash would look
        // like another level.
        if (name.Contains('/', StringComparison.Ordinal))
        {
            throw new ContentException(file, name, "an item name must not contain '/'");
        }

        // Install adds the items to a dictionary by name, and a second one of the same name would
        // make that throw.
        if (IconByItem.ContainsKey(name))
        {
            throw new ContentException(file, name, "the item name is used twice");
        }

        var icon = def.ExtraText("icon");
        if (string.IsNullOrEmpty(icon))
        {
            throw new ContentException(file, name, "the required content member 'icon' (icon kind) is missing or empty");
        }

        // All checks come before the two stores below, so a refused item is in neither IconByItem
        // nor Items.
        CheckItemKeys(file, name, def, icon);
        IconByItem[name] = icon;
        Items.Add(def);
    }

    /// <summary>The keys the item art and the rules branch on: icon kind, quality, slot, yard picture.</summary>
    private static void CheckItemKeys(string file, string name, RecordDef def, string icon)
    {
        // The art's own key for the authored icon kind; it is compared with the slot further down,
        // so the slot must equal this key and not the authored word.
        var painted = ItemIcons.FromContentKind(icon)
            ?? throw new ContentException(file, name, $"unknown icon kind '{icon}' (the art paints {string.Join(", ", ItemIcons.ContentKinds)})");

        var yanse = def.ValueOf("yanse") as string;
        // A negative rank marks a quality the rules do not list; the message then tells a missing
        // field from an unknown value.
        if (ItemRules.QualityRank(yanse) < 0)
        {
            throw new ContentException(file, name, yanse is null
                ? "the required field 'yanse' (quality) is missing"
                : $"unknown quality '{yanse}' in field 'yanse' (the qualities are {string.Join(", ", ItemRules.Qualities)})");
        }

        // An item without a slot, whether the field is missing or empty, skips both slot checks
        // and may use any painted icon kind.
        var buwei = def.ValueOf("buwei") as string ?? "";
        if (buwei.Length > 0)
        {
            if (Array.IndexOf(ItemRules.SlotKinds, buwei) < 0)
            {
                throw new ContentException(file, name, $"unknown slot kind '{buwei}' in field 'buwei' (the slots are {string.Join(", ", ItemRules.SlotKinds)})");
            }

            // The slot decides a worn piece's icon; an icon kind that says otherwise would never be seen.
            if (painted != buwei)
            {
                throw new ContentException(file, name, $"icon kind '{icon}' does not match the slot '{buwei}'");
            }
        }

        // Only an explicit true asks for a picture; a missing or false flag passes. The yard art
        // is looked up by the item's name, so renaming a buildable item needs a matching name
        // there.
        if (def.ValueOf("可建造") is true && Array.IndexOf(YardArt.Names, name) < 0)
        {
            throw new ContentException(file, name, "a buildable item needs a yard picture, and the yard art paints none of this name");
        }
    }

    private void ParseEnemies(string file, JsonElement root, ReadOnlySpan<byte> utf8)
    {
        var list = OnlyMember(file, root, "enemies");
        // Shared by all entries of the file to find duplicates. Case is ignored, so "Wolf" and
        // "wolf" in one folder count as the same kind.
        var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var k = 0;
        foreach (var e in list.EnumerateArray())
        {
            try
            {
                ParseEnemy(file, e, k, paths);
            }
            catch (ContentException x)
            {
                throw x.AtLine(JsonLines.Of(utf8, "enemies", k));
            }

            k++;
        }
    }

    private void ParseEnemy(string file, JsonElement e, int k, HashSet<string> paths)
    {
        var label = NameOf(e, "name") ?? "#" + k.ToString(CultureInfo.InvariantCulture);
        var def = ContentBinder.Bind(file, label, e, typeof(enemySO), s_enemyExtras);
        var name = Text(def, "name");
        if (string.IsNullOrEmpty(name))
        {
            throw new ContentException(file, label, "the required content member 'name' (kind name) is missing or empty");
        }

        // The name ends up in the resource path built below, where a slash would read as a further
        // folder.
        if (name.Contains('/', StringComparison.Ordinal) || name.Contains("(Clone)", StringComparison.Ordinal))
        {
            throw new ContentException(file, name, "a kind name must not contain '/' or '(Clone)'");
        }

        // A missing folder means the same as "", the folder "SO/enemy/" itself.
        var folder = Text(def, "folder") ?? "";
        if (Array.IndexOf(EnemyFolders, folder) < 0)
        {
            throw new ContentException(file, name, $"unknown enemy folder '{folder}'");
        }

        // The level must be written out in the file. CheckTaskBosses relies on this when it casts
        // the value without a null check.
        if (!def.Sets("dengji"))
        {
            throw new ContentException(file, name, "the required field 'dengji' (level) is missing");
        }

        // A kind X without a folder gets "SO/enemy/X"; in the folder 战士 it gets "SO/enemy/战士/X".
        // Duplicates are judged by path, so one name may occur once in each folder.
        var path = folder.Length == 0 ? "SO/enemy/" + name : "SO/enemy/" + folder + "/" + name;
        if (!paths.Add(path))
        {
            throw new ContentException(file, name, "the kind is listed twice");
        }

        var shape = Text(def, "shape");
        if (!EnemyLook.IsShape(shape))
        {
            throw new ContentException(file, name, string.IsNullOrEmpty(shape)
                ? "the required content member 'shape' (silhouette key) is missing or empty"
                : $"unknown silhouette key '{shape}' in 'shape' (the art paints {string.Join(", ", EnemyLook.Shapes)})");
        }

        Enemies.Add(new EnemyDef(name, path, shape!, def));
    }

    private void ParseTasks(string file, JsonElement root, ReadOnlySpan<byte> utf8)
    {
        Tasks = ContentBinder.Bind(file, "SO/任务SO", root, typeof(任务SO), s_taskExtras);
        // The boss list may be left out at this point, but CheckTaskBosses later refuses a task
        // whose text asks for a boss kill while no boss is named.
        if (!Tasks.Extras.TryGetValue(TaskBossesMember, out var bosses))
        {
            TaskBosses = Array.Empty<string>();
            return;
        }

        if (bosses is not string[] names)
        {
            throw new ContentException(file, "SO/任务SO", $"'{TaskBossesMember}' must list a boss kind (or \"\") for every task", JsonLines.Of(utf8, TaskBossesMember));
        }

        // Without task texts the count is zero, so only an empty boss list would match.
        var texts = Tasks.ValueOf("任务详情list") as string[] ?? Array.Empty<string>();
        if (names.Length != texts.Length)
        {
            throw new ContentException(file, "SO/任务SO",
                $"'{TaskBossesMember}' lists {names.Length.ToString(CultureInfo.InvariantCulture)} entries for {texts.Length.ToString(CultureInfo.InvariantCulture)} tasks", JsonLines.Of(utf8, TaskBossesMember));
        }

        // Stored only once the lengths agree, so entry i belongs to task i; tasks without a boss
        // hold "".
        TaskBosses = names;
    }

    private void ParseConfig(string file, JsonElement root)
    {
        Config = ContentBinder.Bind(file, "SO/config", root, typeof(config), s_configExtras);
        // Title fields set here would be overwritten or mixed with those of the titles file, since
        // both end up in one record.
        foreach (var f in s_titleFields)
        {
            if (Config.Sets(f))
            {
                throw new ContentException(file, "SO/config", $"field '{f}' belongs in {TitlesFile}");
            }
        }

        if (Config.Extras.TryGetValue("$deployment", out var dep))
        {
            if (dep is not string[] names)
            {
                throw new ContentException(file, "SO/config", "'$deployment' must list field names");
            }

            // Checking against the record's real fields catches a misspelled or renamed setting at
            // load time.
            var fields = ContentBinder.FieldsOf(typeof(config));
            foreach (var n in names)
            {
                if (!fields.ContainsKey(n))
                {
                    throw new ContentException(file, "SO/config", $"'$deployment' names '{n}', which is not a config field");
                }

                DeploymentFields.Add(n);
            }
        }
    }

    /// <summary>
    /// Unlike the item and enemy files, this one has two lists, and either may be absent, which
    /// leaves its target empty.
    /// </summary>
    private void ParseMapPlan(string file, JsonElement root, ReadOnlySpan<byte> utf8)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "(file)", "the file must hold one JSON object");
        }

        foreach (var m in root.EnumerateObject())
        {
            var target = m.Name switch
            {
                "maps" => Maps,
                "extra" => ExtraScenes,
                _ => throw new ContentException(file, "(file)", $"unknown top-level member '{m.Name}'"),
            };
            if (m.Value.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, "(file)", $"the member '{m.Name}' must be a list");
            }

            // Counts from 0 again for each list, so a line is found by the pair of list name and
            // index.
            var k = 0;
            foreach (var e in m.Value.EnumerateArray())
            {
                try
                {
                    target.Add(ParsePlan(file, e));
                }
                catch (ContentException x)
                {
                    throw x.AtLine(JsonLines.Of(utf8, m.Name, k));
                }

                k++;
            }
        }
    }

    /// <summary>
    /// Every member a plan may have. An unlisted one is an error, so a member newly read in
    /// ParsePlan must be added here as well.
    /// </summary>
    private static readonly string[] s_planMembers =
    {
        "地图id", "name", "biome", "levels", "enemies", "bosses", "summons", "respawnSeconds", "maxEnemies", "gate", "entry", "notes",
    };

    private static MapPlan ParsePlan(string file, JsonElement e)
    {
        // NameOf copes with an entry that is not an object, so the label is ready even for the
        // fault thrown next.
        var label = NameOf(e, "name") ?? "(map)";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, label, "expected an object");
        }

        foreach (var m in e.EnumerateObject())
        {
            if (Array.IndexOf(s_planMembers, m.Name) < 0)
            {
                throw new ContentException(file, label, $"unknown field '{m.Name}'");
            }
        }

        // Returns the member if it has the wanted kind. An optional member that is absent or null
        // gives a default element, whose kind is Undefined and which callers test for; an optional
        // member of another kind still throws.
        JsonElement Get(string n, JsonValueKind kind, bool required = true)
        {
            if (e.TryGetProperty(n, out var v) && v.ValueKind == kind)
            {
                return v;
            }

            if (!required && (!e.TryGetProperty(n, out v) || v.ValueKind == JsonValueKind.Null))
            {
                return default;
            }

            throw new ContentException(file, label, $"field '{n}' is missing or of the wrong kind");
        }

        // A number with a fraction, such as 2.5, or one beyond the int range is refused.
        int Int(string n)
        {
            var v = Get(n, JsonValueKind.Number);
            return v.TryGetInt32(out var i) ? i : throw new ContentException(file, label, $"field '{n}' expects a whole number");
        }

        // An empty list is fine. Whether the names exist is left to CheckReferences, since the
        // enemies are in another file.
        List<string> Names(string n)
        {
            var list = new List<string>();
            foreach (var x in Get(n, JsonValueKind.Array).EnumerateArray())
            {
                list.Add(x.ValueKind == JsonValueKind.String ? x.GetString()! : throw new ContentException(file, label, $"field '{n}' must list names"));
            }

            return list;
        }

        var levels = Get("levels", JsonValueKind.Array);
        // The length is tested first so that both indexes exist. [5, 9] gives lo 5 and hi 9, [5,
        // 5] is allowed, and [9, 5] is refused.
        if (levels.GetArrayLength() != 2 || !levels[0].TryGetInt32(out var lo) || !levels[1].TryGetInt32(out var hi) || lo > hi)
        {
            throw new ContentException(file, label, "field 'levels' must be [lowest, highest]");
        }

        var biome = Get("biome", JsonValueKind.String).GetString()!;
        if (!MapPlan.Biomes.Contains(biome))
        {
            throw new ContentException(file, label, $"unknown biome '{biome}' (the map art's palettes are {string.Join(", ", MapPlan.Biomes)})");
        }

        // An absent or null gate becomes a null in the plan, which keeps "no gate" apart from the
        // number 0.
        var gateEl = Get("gate", JsonValueKind.Number, required: false);
        int? gate = gateEl.ValueKind == JsonValueKind.Number ? gateEl.GetInt32() : null;
        var notes = Get("notes", JsonValueKind.String, required: false);
        return new MapPlan(Int("地图id"), Get("name", JsonValueKind.String).GetString()!, biome,
            lo, hi, Names("enemies"), Names("bosses"), Names("summons"), (float)Get("respawnSeconds", JsonValueKind.Number).GetDouble(),
            Int("maxEnemies"), gate, Get("entry", JsonValueKind.String).GetString()!,
            notes.ValueKind == JsonValueKind.String ? notes.GetString()! : "");
    }

    /// <summary>
    /// Checks names that point from one file into another. <paramref name="sources"/>, the files' bytes
    /// by name, lets a message give the line; without it the message names file and record only.
    /// </summary>
    public void CheckReferences(IReadOnlyDictionary<string, byte[]>? sources = null)
    {
        // Gives 0 when the bytes are not at hand, and ContentException then leaves the line out of
        // its message. An index of -1 asks for the member itself instead of an entry in it.
        int Line(string file, string member, int index = -1) =>
            sources is not null && sources.TryGetValue(file, out var utf8) ? JsonLines.Of(utf8, member, index) : 0;

        // Parts that were not parsed are null and are passed over, so a partly filled set can be
        // checked as well.
        foreach (var def in new[] { Player, Config, Titles, Tasks, Achievements, Yard })
        {
            if (def is null)
            {
                continue;
            }

            foreach (var (field, value) in def.Values)
            {
                foreach (var name in ItemNamesIn(value))
                {
                    if (!IconByItem.ContainsKey(name))
                    {
                        throw new ContentException(def.File, def.Record, $"field '{field.Name}' names the item '{name}', which is not in the catalogue", Line(def.File, field.Name));
                    }
                }
            }
        }

        // Only kinds directly under "SO/enemy/" are collected. A kind that exists just in the
        // folder 战士 is therefore unknown to map plans and tasks, although it is in Enemies.
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in Enemies)
        {
            if (e.Path == "SO/enemy/" + e.Name)
            {
                kinds.Add(e.Name);
            }
        }

        foreach (var (member, plans) in new[] { ("maps", Maps), ("extra", ExtraScenes) })
        {
            for (var i = 0; i < plans.Count; i++)
            {
                var map = plans[i];
                foreach (var n in map.Enemies.Concat(map.Bosses).Concat(map.Summons))
                {
                    if (!kinds.Contains(n))
                    {
                        throw new ContentException(MapPlanFile, map.Name, $"names the enemy kind '{n}', which is not in {EnemiesFile}", Line(MapPlanFile, member, i));
                    }
                }
            }
        }

        CheckYard(Line);
        CheckTaskBosses(kinds, Line);
    }

    /// <summary>What the yard holds at a new game is built from buildable items, each of which the yard art paints.</summary>
    private void CheckYard(Func<string, string, int, int> line)
    {
        // Buildings are plain strings and not item references, so the loop in CheckReferences does
        // not see them and they need this check of their own.
        if (Yard?.ValueOf("建造物list") is not string[] buildings)
        {
            return;
        }

        for (var i = 0; i < buildings.Length; i++)
        {
            var name = buildings[i];
            // An empty entry holds no building and is allowed.
            if (name.Length == 0)
            {
                continue;
            }

            // An item that lacks the buildable flag is refused just like a name the catalogue does
            // not have.
            var item = Items.Find(d => (string?)d.ValueOf("itemName") == name);
            if (item is null || item.ValueOf("可建造") is not true)
            {
                throw new ContentException(YardFile, Yard.Record,
                    $"field '建造物list' entry {i.ToString(CultureInfo.InvariantCulture)} names '{name}', which is not a buildable item of {ItemsFile}", line(YardFile, "建造物list", i));
            }
        }
    }

    /// <summary>
    /// Group 1 is the level in digits and group 2 the name between the brackets: "击杀30级BOSS【X】"
    /// gives "30" and "X". Rewording such task texts means changing this pattern too.
    /// </summary>
    [GeneratedRegex(@"击杀(\d+)级BOSS【([^】]+)】")]
    private static partial Regex BossKillText();

    /// <summary>
    /// Each boss a task names is a boss kind of the enemies, and the task is the one that asks for its
    /// kill (its text names the boss and its level); a task whose text asks for a boss kill names it.
    /// </summary>
    private void CheckTaskBosses(HashSet<string> kinds, Func<string, string, int, int> line)
    {
        if (Tasks is null)
        {
            return;
        }

        var texts = Tasks.ValueOf("任务详情list") as string[] ?? Array.Empty<string>();
        for (var i = 0; i < texts.Length; i++)
        {
            // Tasks beyond the end of the list count as having no boss, which covers a task file
            // without the member.
            var boss = i < TaskBosses.Length ? TaskBosses[i] : "";
            var task = "task " + i.ToString(CultureInfo.InvariantCulture);
            var at = line(TasksFile, TaskBossesMember, i);
            var asked = BossKillText().Match(texts[i]);
            // With no boss named, the text must not ask for a boss kill; otherwise the task is in
            // order and the remaining checks do not apply.
            if (boss.Length == 0)
            {
                if (asked.Success)
                {
                    throw new ContentException(TasksFile, Tasks.Record, $"{task} asks for the kill of the boss {asked.Groups[2].Value} but '{TaskBossesMember}' names no boss for it", at);
                }

                continue;
            }

            if (!kinds.Contains(boss))
            {
                throw new ContentException(TasksFile, Tasks.Record, $"{task} names the boss '{boss}', which is not an enemy kind of {EnemiesFile}", at);
            }

            // The lookup cannot come back empty, because kinds holds only names whose path has
            // this form, and ParseEnemy has made sure the level is set. The cast unboxes, so it
            // needs the level field to be a float.
            var level = (float)Enemies.Find(e => e.Name == boss && e.Path == "SO/enemy/" + boss)!.Record.ValueOf("dengji")!;
            if (ItemRules.RankOf(level) != EnemyRank.Boss)
            {
                throw new ContentException(TasksFile, Tasks.Record, $"{task} names '{boss}', whose level {level.ToString(CultureInfo.InvariantCulture)} is not a boss's", at);
            }

            // The level is compared as text: a level of 30 is written "30" and matches only those
            // digits, so "030" in the text fails, as does any level with a fraction.
            if (!asked.Success || asked.Groups[2].Value != boss || asked.Groups[1].Value != level.ToString(CultureInfo.InvariantCulture))
            {
                throw new ContentException(TasksFile, Tasks.Record, $"{task} names the boss '{boss}' but its text does not ask for the kill of that level-{level.ToString(CultureInfo.InvariantCulture)} boss", at);
            }
        }
    }

    /// <summary>
    /// Yields the names inside a single item reference or an array of them, skipping references
    /// without a name. Any other value, null and plain strings included, yields nothing.
    /// </summary>
    private static IEnumerable<string> ItemNamesIn(object? value)
    {
        switch (value)
        {
            case ItemRef { Name: not null } r:
                yield return r.Name;
                break;
            case ItemRef[] refs:
                foreach (var r in refs)
                {
                    if (r.Name is not null)
                    {
                        yield return r.Name;
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Serves to label entries before they are validated, so it returns null instead of throwing
    /// when the entry is not an object or the member is absent or not a string.
    /// </summary>
    private static string? NameOf(JsonElement e, string member) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string? Text(RecordDef def, string extra) => def.ExtraText(extra);
}
