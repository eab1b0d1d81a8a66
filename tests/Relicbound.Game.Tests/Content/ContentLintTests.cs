/*
 * Checks that ContentLoader rejects broken content text with a useful ContentException and accepts
 * a small valid set. The checks follow the loader's steps: Validate looks at the text of one file
 * alone, Parse takes the whole set keyed by file name and resolves references between files, and
 * Install puts the parsed records into a World. The set-level tests start from the embedded files
 * and swap in changed text, so they rely on the shipped wording as well as on the loader. No state
 * is shared: each test reads its own files.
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
    [InlineData("items.json", """{"items":[{"itemName":"木剑","icon":"sword"},{"itemName":"木剑","icon":"sword"}]}""", "items.json", "'木剑'", "twice")]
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
    public void A_bad_field_is_reported_with_its_file_and_record(string file, string json, params string[] mentions)
    {
        // Validate sees one file alone, so these rows cover mistakes visible without the others:
        // unknown, missing, mistyped or repeated fields, bad ranges and malformed JSON. Throws
        // demands exactly ContentException, so a raw JSON parser exception that escapes the loader
        // fails the row too.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Validate(file, json));
        foreach (var m in mentions)
        {
            // Each piece is looked for separately, so their order in the message is free. A record
            // without a name is identified by its zero-based position, which is why the nameless
            // first item is expected as #0.
            Assert.Contains(m, e.Message, StringComparison.Ordinal);
        }

        // Checked apart from the message, which matters for titles.json: its errors name the
        // record SO/config, the same one that config.json errors name.
        Assert.Equal(file, e.File);
    }

    /// <summary>
    /// Breaks one reference at a time in otherwise shipped content. Parse must name both the record
    /// that holds the reference and the target it could not find.
    /// </summary>
    [Fact]
    public void A_reference_to_a_missing_kind_or_item_fails_the_whole_set()
    {
        var files = ContentLoader.ReadEmbeddedFiles();
        // Replace returns the text unchanged when nothing matches, and Parse would then have
        // nothing to reject, so the shipped map plan must contain this quoted kind exactly.
        files["mapplan.json"] = files["mapplan.json"].Replace("\"林间史莱姆\"", "\"不存在的怪\"", StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(files));
        Assert.Contains("森林之深1", e.Message, StringComparison.Ordinal);
        Assert.Contains("不存在的怪", e.Message, StringComparison.Ordinal);

        // Read again to drop the broken map plan; otherwise the second exception could still come
        // from the first edit.
        files = ContentLoader.ReadEmbeddedFiles();
        // Splices a weapon reference in after the level. The match depends on the shipped player
        // text having level 1 with this exact spacing.
        files["player.json"] = files["player.json"].Replace("\"lv\": 1,", "\"lv\": 1, \"Item_wuqi\": \"不存在的剑\",", StringComparison.Ordinal);
        e = Assert.Throws<ContentException>(() => ContentLoader.Parse(files));
        Assert.Contains("'SO/Player'", e.Message, StringComparison.Ordinal);
        Assert.Contains("不存在的剑", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_small_valid_set_installs_its_records_by_name()
    {
        var files = ContentLoader.ReadEmbeddedFiles();
        // Three files are replaced and the rest stay as shipped. The yard shrinks to a single
        // empty slot because the shipped one names buildings that this two-item catalogue lacks.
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
        // The JSON holds the weapon as a name; it must come out as the very record stored under
        // SO/item, not as a second one with equal values.
        Assert.Same(sword, player.Item_wuqi);
        var catalogue = world.Resources.Load<allitems>("SO/allitems")!;
        // The order of items.json must survive into the catalogue, because items are also
        // addressed by position.
        Assert.Equal(new[] { "木剑", "灵魂" }, catalogue.itemList.Select(i => i!.itemName));
        Assert.False(catalogue.itemList[1]!.CanPutOn);
    }
}
