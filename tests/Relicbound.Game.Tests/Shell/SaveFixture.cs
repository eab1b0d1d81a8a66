/*
 * Builds a world by hand for save tests, with a fixed clock and seed so that runs repeat exactly.
 * NewWorld registers the state records first, then a hundred numbered enhancement records, then
 * the base items under the same SO/item/ path. Tests fetch the records back by path through Rec
 * and change them in place.
 */
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Shell;

/// <summary>A small world with the records the save files hold, independent of the shipped content.</summary>
internal static class SaveFixture
{
    /// <summary>
    /// Runs parallel to GearSlots: the same index gives a piece and its slot, so 铁剑 is a 武器. Keep
    /// both the same length and order.
    /// </summary>
    public static readonly string[] BaseGear = { "铁剑", "铜戒", "玉坠", "符箓", "皮甲", "铁盔", "木盾", "布披风", "草鞋" };
    public static readonly string[] GearSlots = { "武器", "戒指", "项链", "法宝", "衣服", "头盔", "盾", "披风", "鞋子" };

    public static World NewWorld(string dataDir, long now = 1_800_000_000)
    {
        var world = new World(new WorldOptions
        {
            Platform = new HeadlessPlatform(dataDir),
            Clock = new GameClock(now, TimeZoneInfo.Utc),
            Random = new SeededRandom(7),
            Log = new MemoryLog(),
        });
        var r = world.Resources;
        // The lists are filled to full length with defaults, so a test can set any entry by index
        // without growing them first.
        r.Register("SO/config", new config { 开场 = true, BOSS死亡时间 = Enumerable.Repeat(0u, 38).ToList(), 称号名 = Titles(16), 称号描述 = Titles(16), 称号奖励 = Titles(16), 称号状态 = Enumerable.Repeat(0, 16).ToList() });
        r.Register("SO/Player", new PlayerSO { lv = 1, gongji = 5, xueliang = 100, gongsu = 100, yisu = 4 });
        r.Register("SO/MyBag", NewInventory(36));
        r.Register("SO/仓库", NewInventory(42));
        r.Register("SO/成就系统SO", new 成就系统cs { 成就list = new string[15], 成就状态 = new int[15], 成就描述 = new string[15], 属性加成 = new string[15] });
        r.Register("SO/我的院子", new 我的院子 { 建造物list = Enumerable.Repeat("", 21).ToList(), 坐标list = Enumerable.Repeat("", 21).ToList() });
        var all = new allitems();
        for (var i = 0; i < 100; i++)
        {
            // Here itemName is "0" while Name is the record's number, 0 to 99. The same instance
            // goes to the resources and to the list, at the index equal to its Name.
            var rec = new Item { itemName = "0", Name = i.ToString(CultureInfo.InvariantCulture) };
            r.Register("SO/item/" + rec.Name, rec);
            all.itemList.Add(rec);
        }

        r.Register("SO/allitems_强化", all);
        for (var i = 0; i < BaseGear.Length; i++)
        {
            var sprite = new Sprite(BaseGear[i], new TexturePage("p", new ImageData(1, 1)), new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f));
            // Level and attack depend on the index, from 20 and 0 for 铁剑 to 28 and 8 for 草鞋, so
            // swapped pieces show up in a comparison.
            AddBase(world, new Item { itemName = BaseGear[i], buwei = GearSlots[i], yanse = "红色", lv = 20 + i, gongji = i, itemImage = sprite });
        }

        AddBase(world, new Item { itemName = "粮食", CanPutOn = false, yanse = "白色" });
        AddBase(world, new Item { itemName = "回城卷", CanPutOn = false, CanEat = true, yanse = "白色" });
        return world;
    }

    public static Item AddBase(World world, Item item)
    {
        // Name must equal itemName here, because the path is built from itemName and the two have
        // to lead to the same record.
        item.Name = item.itemName;
        world.Resources.Register("SO/item/" + item.itemName, item);
        return item;
    }

    /// <summary>
    /// The two lists move in step: an empty slot is a null item with a count of 0 at the same
    /// index.
    /// </summary>
    public static Inventory NewInventory(int slots)
    {
        var inv = new Inventory();
        for (var i = 0; i < slots; i++)
        {
            inv.itemList.Add(null);
            inv.itemNumList.Add(0);
        }

        return inv;
    }

    private static List<string> Titles(int n) => Enumerable.Range(0, n).Select(i => "称号" + i.ToString(CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// A missing path is not reported here; the null comes back and fails at the caller's first
    /// use.
    /// </summary>
    public static T Rec<T>(this World w, string path) where T : class => w.Resources.Load<T>(path)!;
}
