/*
 * Exercises the checks ContentLoader runs over the content JSON, at two depths. Validate is handed
 * the text of one file, while Parse is handed the whole set of files, which lets it also follow a
 * name from one file into another. The failing cases use either a tiny literal or the shipped text
 * with one edit, then look for the file, the record and the bad value in the ContentException. The
 * remaining tests compare the shipped keys with what the code knows, and install a reduced set
 * into a fresh World to see names turned into records.
 */
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Content;

/// <summary>A content mistake fails at load with the file and the record named, never silently.</summary>
public sealed class ContentLintTests
{
    // Each row: file, its text, and the pieces the error message must name.
    [Theory]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","CanPutOn":true,"gongjii":5,"icon":"sword"}]}""", "items.json", "'木剑'", "'gongjii'")]
    [InlineData("items.json", """{"items":[{"CanPutOn":false,"icon":"coin"}]}""", "items.json", "#0", "itemName")]
    [InlineData("items.json", """{"items":[{"itemName":"12","CanPutOn":false,"icon":"coin"}]}""", "items.json", "'12'", "number")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","lv":"高","icon":"sword"}]}""", "items.json", "'木剑'", "'lv'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","itemImage":"sword","icon":"sword"}]}""", "items.json", "'木剑'", "'itemImage'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","CanPutOn":true}]}""", "items.json", "'木剑'", "'icon'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","yanse":"白色","icon":"sword"},{"itemName":"木剑","yanse":"白色","icon":"sword"}]}""", "items.json", "'木剑'", "twice")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","jinbi":1.5,"icon":"sword"}]}""", "items.json", "'木剑'", "'jinbi'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","jinbi":1,"jinbi":2,"icon":"sword"}]}""", "items.json", "'木剑'", "twice")]
    [InlineData("items.json", """{"itemz":[]}""", "items.json", "'itemz'")]
    [InlineData("enemies.json", """{"enemies":[{"name":"史莱姆","dengji":1,"gongjl":3}]}""", "enemies.json", "'史莱姆'", "'gongjl'")]
    [InlineData("enemies.json", """{"enemies":[{"name":"史莱姆","gongji":3}]}""", "enemies.json", "'史莱姆'", "'dengji'")]
    [InlineData("enemies.json", """{"enemies":[{"name":"史莱姆","dengji":1,"folder":"../x"}]}""", "enemies.json", "'史莱姆'", "folder")]
    [InlineData("config.json", """{"BGM音量":0.5,"音量":1}""", "config.json", "'SO/config'", "'音量'")]
    [InlineData("config.json", """{"BOSS死亡时间":[0,-1]}""", "config.json", "'SO/config'", "'BOSS死亡时间'", "entry 1")]
    [InlineData("config.json", """{"称号名":["x"]}""", "config.json", "'SO/config'", "titles.json")]
    [InlineData("titles.json", """{"称号名":["x"],"名字":"y"}""", "titles.json", "'SO/config'", "'名字'")]
    [InlineData("player.json", """{"lv":1,"Item_wuqi":5}""", "player.json", "'SO/Player'", "'Item_wuqi'")]
    [InlineData("tasks.json", """{"任务顺序list":[0,1.5]}""", "tasks.json", "'SO/任务SO'", "'任务顺序list'")]
    [InlineData("yard.json", """{"建造物list":["", 3]}""", "yard.json", "'SO/我的院子'", "'建造物list'")]
    [InlineData("mapplan.json", """{"maps":[{"地图id":1,"name":"森林之深1","biome":"forest","levels":[9,1],"enemies":[],"bosses":[],"summons":[],"respawnSeconds":1,"maxEnemies":1,"entry":""}]}""", "mapplan.json", "'森林之深1'", "'levels'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑",}]}""", "items.json", "JSON")]
    // Keys the art and the rules branch on: an unknown one is an error, never a stand-in picture.
    [InlineData("items.json", """{"items":[{"itemName":"木剑","yanse":"白色","icon":"axe"}]}""", "items.json:1:", "'木剑'", "unknown icon kind 'axe'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","icon":"sword"}]}""", "items.json:1:", "'木剑'", "'yanse'", "missing")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","yanse":"bai","icon":"sword"}]}""", "items.json:1:", "'木剑'", "unknown quality 'bai'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","buwei":"双手剑","yanse":"白色","icon":"sword"}]}""", "items.json:1:", "'木剑'", "unknown slot kind '双手剑'")]
    [InlineData("items.json", """{"items":[{"itemName":"木剑","buwei":"武器","yanse":"白色","icon":"ring"}]}""", "items.json:1:", "'木剑'", "'ring'", "'武器'")]
    [InlineData("items.json", """{"items":[{"itemName":"石狮子","CanPutOn":false,"可建造":true,"yanse":"白色","icon":"deco"}]}""", "items.json:1:", "'石狮子'", "yard picture")]
    [InlineData("enemies.json", """{"enemies":[{"name":"史莱姆","dengji":1}]}""", "enemies.json:1:", "'史莱姆'", "'shape'", "missing")]
    [InlineData("enemies.json", """{"enemies":[{"name":"史莱姆","dengji":1,"shape":"blob"}]}""", "enemies.json:1:", "'史莱姆'", "unknown silhouette key 'blob'")]
    [InlineData("mapplan.json", """{"maps":[{"地图id":1,"name":"森林之深1","biome":"jungle","levels":[1,9],"enemies":[],"bosses":[],"summons":[],"respawnSeconds":1,"maxEnemies":1,"entry":""}]}""", "mapplan.json:1:", "'森林之深1'", "unknown biome 'jungle'")]
    [InlineData("tasks.json", """{"任务详情list":["a","b"],"$bosses":[""]}""", "tasks.json:1:", "'SO/任务SO'", "'$bosses'", "1 entries for 2 tasks")]
    [InlineData("tasks.json", """{"任务详情list":["a"],"$bosses":"恶厨"}""", "tasks.json:1:", "'SO/任务SO'", "'$bosses'")]
    public void A_bad_field_is_reported_with_its_file_and_record(string file, string json, params string[] mentions)
    {
        // Assert.Throws accepts exactly ContentException, so a raw JSON parser exception escaping
        // from the row with the trailing comma would fail the test.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Validate(file, json));
        foreach (var m in mentions)
        {
            // The quotes inside a fragment matter: "'lv'" matches only a quoted key, not the same
            // letters inside another word.
            Assert.Contains(m, e.Message, StringComparison.Ordinal);
        }

        // The property holds the bare file name, without the line suffix that the message may
        // carry.
        Assert.Equal(file, e.File);
    }

    // Each row: a file, the text of one line of it (the record), what that line's text becomes, and what the
    // message must say. The error names the line the record is on in the shipped file.
    [Theory]
    [InlineData("items.json", "\"itemName\": \"斩杀\"", "\"icon\": \"sword\"", "\"icon\": \"axe\"", "'斩杀'", "unknown icon kind 'axe'")]
    [InlineData("items.json", "\"itemName\": \"斩杀\"", "\"icon\": \"sword\"", "\"icon\": \"cloak\"", "'斩杀'", "'cloak'", "'武器'")]
    [InlineData("items.json", "\"itemName\": \"石灯笼\"", "\"yanse\": \"", "\"yanse\": \"灰", "'石灯笼'", "unknown quality")]
    [InlineData("enemies.json", "\"name\": \"林间史莱姆\"", "\"shape\": \"slime\"", "\"shape\": \"blob\"", "'林间史莱姆'", "'blob'")]
    [InlineData("mapplan.json", "\"name\": \"森林之深1\"", "\"biome\": \"forest\"", "\"biome\": \"jungle\"", "'森林之深1'", "'jungle'")]
    [InlineData("mapplan.json", "\"name\": \"森林之深1\"", "\"林间史莱姆\"", "\"不存在的怪\"", "'森林之深1'", "不存在的怪")]
    [InlineData("yard.json", "\"小木房子\"", "\"小木房子\"", "\"灵魂\"", "'SO/我的院子'", "'灵魂'", "buildable")]
    [InlineData("tasks.json", "    \"恶厨\",", "恶厨", "不存在的怪", "'SO/任务SO'", "task 4", "'不存在的怪'", "not an enemy kind")]
    [InlineData("tasks.json", "    \"恶厨\",", "恶厨", "林间史莱姆", "'SO/任务SO'", "task 4", "not a boss's")]
    [InlineData("tasks.json", "    \"恶厨\",", "恶厨", "沙虫", "'SO/任务SO'", "task 4", "does not ask for the kill")]
    [InlineData("tasks.json", "    \"恶厨\",", "\"恶厨\"", "\"\"", "'SO/任务SO'", "task 4", "names no boss")]
    [InlineData("tasks.json", "  \"$bosses\": [", "[", "[\"恶厨\", ", "'SO/任务SO'", "32 entries for 31 tasks")]
    public void A_bad_key_in_a_shipped_file_names_its_line(string file, string lineHolding, string from, string to, params string[] mentions)
    {
        // The shipped set parses cleanly, as Every_shipped_key_is_one_the_code_knows requires, so
        // the one edit made below is what causes the exception.
        var files = ContentLoader.ReadEmbeddedFiles();
        var lines = files[file].Split('\n');
        // The first matching line wins, so the search text must first occur on the record meant.
        // The leading spaces in the 恶厨 rows are part of that text, which ties those rows to the
        // file's indentation.
        var at = Array.FindIndex(lines, l => l.Contains(lineHolding, StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches; stopping here gives a readable message instead
        // of an index error on the next line.
        Assert.True(at >= 0, "no line of " + file + " holds " + lineHolding);
        // Replace leaves the line as it was when the old text is absent. Without this check, a
        // stale row would show up only as a missing exception further down.
        Assert.Contains(from, lines[at], StringComparison.Ordinal);
        // The edit touches this line alone, but every occurrence on it. A row may also insert
        // text: replacing the opening of yanse puts 灰 before the value, so 白色 would become 灰白色,
        // and replacing "[" adds one boss in front, giving 32 entries for 31 tasks.
        lines[at] = lines[at].Replace(from, to, StringComparison.Ordinal);
        files[file] = string.Join('\n', lines);

        // Parse sees all files together, which the reference rows need: 不存在的怪 is well-formed text
        // in mapplan.json and is wrong only because no enemy has that name.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(files));
        Assert.Equal(file, e.File);
        Assert.Equal(at + 1, e.Line);
        Assert.StartsWith(file + ":" + (at + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": ", e.Message, StringComparison.Ordinal);
        foreach (var m in mentions)
        {
            Assert.Contains(m, e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Puts the parsed keys to the lookups the art and map code use, so a key added to the JSON
    /// without support in the code fails here.
    /// </summary>
    [Fact]
    public void Every_shipped_key_is_one_the_code_knows()
    {
        var set = ContentLoader.Parse(ContentLoader.ReadEmbeddedFiles());
        Assert.All(set.IconByItem, p => Assert.NotNull(Relicbound.Game.content.art.ItemIcons.FromContentKind(p.Value)));
        Assert.All(set.Enemies, e => Assert.True(Relicbound.Game.content.enemies.EnemyLook.IsShape(e.Shape), e.Name));
        // The extra scenes are held to the same biome list as the maps in the plan.
        Assert.All(set.Maps.Concat(set.ExtraScenes), m => Assert.Contains(m.Biome, MapPlan.Biomes));

        // The boss tasks of the chain: 4–27, 29 and 30, each naming its boss in its text.
        var bossTasks = Enumerable.Range(0, set.TaskBosses.Length).Where(i => set.TaskBosses[i].Length > 0).ToArray();
        // TaskBosses has one entry per task, with an empty string where no boss is asked for.
        // Range(4, 24) yields 4 to 27, because its second argument is a count; with 29 and 30 that
        // makes 26 boss tasks.
        Assert.Equal(Enumerable.Range(4, 24).Append(29).Append(30), bossTasks);
        Assert.All(bossTasks, i => Assert.Equal(set.TaskBosses[i], ContentCatalog.TaskBossOf(i)));
        // 28 is the gap inside the chain, and 31 lies just past the last of the 31 tasks (0 to
        // 30). Both must give null, not an exception.
        Assert.Null(ContentCatalog.TaskBossOf(28));
        Assert.Null(ContentCatalog.TaskBossOf(31));
    }

    /// <summary>
    /// Covers names that are well-formed in their own file but point at nothing in another one.
    /// </summary>
    [Fact]
    public void A_reference_to_a_missing_kind_or_item_fails_the_whole_set()
    {
        var files = ContentLoader.ReadEmbeddedFiles();
        files["mapplan.json"] = files["mapplan.json"].Replace("\"林间史莱姆\"", "\"不存在的怪\"", StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(files));
        Assert.Contains("森林之深1", e.Message, StringComparison.Ordinal);
        Assert.Contains("不存在的怪", e.Message, StringComparison.Ordinal);

        // Reads the files afresh because the old dictionary still holds the broken map plan, whose
        // error could be reported in place of the player's.
        files = ContentLoader.ReadEmbeddedFiles();
        // Relies on the exact text "lv": 1, in the shipped file. If its spacing changes, nothing
        // is replaced and the assertion below finds no exception.
        files["player.json"] = files["player.json"].Replace("\"lv\": 1,", "\"lv\": 1, \"Item_wuqi\": \"不存在的剑\",", StringComparison.Ordinal);
        e = Assert.Throws<ContentException>(() => ContentLoader.Parse(files));
        Assert.Contains("'SO/Player'", e.Message, StringComparison.Ordinal);
        Assert.Contains("不存在的剑", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_small_valid_set_installs_its_records_by_name()
    {
        // Only three files are replaced and the rest stay as shipped. The yard has to shrink along
        // with the items, since the shipped yard names 小木房子, which the two-item catalogue lacks.
        var files = ContentLoader.ReadEmbeddedFiles();
        files["items.json"] = """{"items":[{"itemName":"木剑","CanPutOn":true,"buwei":"武器","yanse":"白色","lv":1,"gongji":3,"icon":"sword"},{"itemName":"灵魂","CanPutOn":false,"yanse":"紫色","icon":"soul"}]}""";
        files["player.json"] = """{"lv":7,"Item_wuqi":"木剑"}""";
        files["yard.json"] = """{"建造物list":[""],"坐标list":[""]}""";
        var world = new World();
        ContentLoader.Install(world, ContentLoader.Parse(files));

        var sword = world.Resources.Load<Item>("SO/item/木剑");
        Assert.NotNull(sword);
        Assert.Equal(3f, sword.gongji);
        Assert.Equal("木剑", sword.Name);
        var player = world.Resources.Load<PlayerSO>("SO/Player")!;
        Assert.Equal(7f, player.lv);
        // The weapon is a plain name in the JSON; installing turns it into a reference to the very
        // Item that the resource path returns, not a second copy.
        Assert.Same(sword, player.Item_wuqi);
        var catalogue = world.Resources.Load<allitems>("SO/allitems")!;
        // The catalogue must keep the order of the file, because other code reads items by
        // position.
        Assert.Equal(new[] { "木剑", "灵魂" }, catalogue.itemList.Select(i => i!.itemName));
        Assert.False(catalogue.itemList[1]!.CanPutOn);
    }
}
