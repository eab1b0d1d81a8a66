using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// Every shape of save the game must still read, frozen as files (Shell/Fixtures, see its README): today's
/// code loads each as a whole, complete save, and after a save in today's layout loads the same again.
/// </summary>
public sealed class FrozenSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-frozen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    // What the game must read from each frozen save, beyond what every complete save gives.
    private static readonly Dictionary<string, Action<GameHarness>> s_reads = new(StringComparer.Ordinal)
    {
        // The first save of a new game (today's layout: manifest, no backup yet).
        ["new-game"] = h =>
        {
            var (cfg, p) = (h.Rec<config>("SO/config"), h.Rec<PlayerSO>("SO/Player"));
            Assert.Equal(("", 1f, 5f, 0f, 1_800_000_013u), (cfg.名字, p.lv, p.gongji, p.jinbi, cfg.注册时间));
            var bag = h.Rec<Inventory>("SO/MyBag");
            Assert.Equal(("粮食", 1), (bag.itemList[0]!.itemName, bag.itemNumList[0]));
            Assert.Equal(("回城卷", 100), (bag.itemList[24]!.itemName, bag.itemNumList[24]));
            Assert.All(Worn(p), Assert.Null);
            Assert.All(h.Rec<Inventory>("SO/仓库").itemList, Assert.Null);
            Assert.All(h.Rec<allitems>("SO/allitems_强化").itemList, r => Assert.Equal("0", r!.itemName));
        },

        // A save of an older version: members added since are missing and keep the new game's values.
        ["old-members"] = h =>
        {
            var (cfg, p) = (h.Rec<config>("SO/config"), h.Rec<PlayerSO>("SO/Player"));
            Assert.Equal(("旧存档", 9f, 4321f, 77f), (cfg.名字, p.lv, p.jinbi, p.zuanshi));
            Assert.Equal((3f, 10f, 25f, 0f), (p.attackB_Cd, p.attackE_Cd, p.attackbisha_Cd, p.套装攻击));

            // Written before the realm and the difficulty titles: the load extends both.
            Assert.Equal(5, cfg.大秘境最高lv);
            Assert.Equal(("君临天下", "无情征服者", "愤怒咆哮者"), (cfg.称号名[0], cfg.称号名[13], cfg.称号名[15]));
            Assert.Equal((-1, "-", 10), (cfg.当前称号, cfg.临时, cfg.昨日排名));

            var helm = p.Item_toukui!;
            Assert.Same(h.Rec<Item>("SO/item/0"), helm);
            Assert.Equal(("皮革战盔", 3, 0, ""), (helm.itemName, helm.强化lv, helm.充能lv, helm.极品词条));
            Assert.Same(h.Rec<Item>("SO/item/皮革战盔").itemImage, helm.itemImage);
            var ach = h.Rec<成就系统cs>("SO/成就系统SO");
            Assert.Equal((345, 0, 0), (ach.杀怪数, ach.游地数, ach.探险地数));
        },

        // Enhanced and charged pieces: worn, in the backpack and in the warehouse, each an enhancement record.
        ["enhanced-charged"] = h =>
        {
            var p = h.Rec<PlayerSO>("SO/Player");
            Assert.Equal((62f, 88000f), (p.lv, p.jinbi));
            Piece(h, p.Item_wuqi, 0, "斩杀", 15, 10, "暴击");
            Piece(h, p.Item_pifeng, 1, "星陨[披风]", 12, 3, "");
            Piece(h, p.Item_toukui, 2, "美杜莎头饰", 7, 10, "");
            Piece(h, h.Rec<Inventory>("SO/MyBag").itemList[6], 3, "哀伤战戒", 9, 0, "吸血");
            Piece(h, h.Rec<Inventory>("SO/仓库").itemList[3], 4, "充能战靴", 0, 6, "");
            Assert.Equal(1, h.Rec<Inventory>("SO/仓库").itemNumList[3]);
            Assert.All(h.Rec<allitems>("SO/allitems_强化").itemList.Skip(5), r => Assert.Equal("0", r!.itemName));
        },

        // Members whose value does not fit their field keep the new game's value; the rest of the file loads.
        ["corrupt-member"] = h =>
        {
            var (cfg, p) = (h.Rec<config>("SO/config"), h.Rec<PlayerSO>("SO/Player"));
            Assert.Equal((23f, 5000f), (p.lv, p.jinbi));
            Assert.Equal(5f, p.gongji); // "很高"
            Assert.Equal(0f, p.zuanshi); // 1e99, beyond a float
            Assert.Equal(("坏档", 4), (cfg.名字, cfg.抽奖次数));
            Assert.Equal(0.5f, cfg.BGM音量); // "大"
            Assert.Equal(0, cfg.任务index); // 3.7e12, beyond a whole number
            Assert.All(cfg.BOSS死亡时间, t => Assert.Equal(0u, t)); // "坏"
        },
    };

    [Theory]
    [InlineData("new-game")]
    [InlineData("old-members")]
    [InlineData("enhanced-charged")]
    [InlineData("corrupt-member")]
    public void TodaysCodeReadsEveryFrozenSave(string name)
    {
        var folder = FrozenSaves.Lay(name, _dir);
        for (var round = 0; round < 2; round++)
        {
            // As frozen, then as today's code saved it again.
            using var h = new GameHarness(_dir);
            h.Saves.LoadGame();
            Assert.Equal(LoadSource.Current, h.Saves.LastLoad!.Source);
            Assert.Empty(h.Saves.LastLoad.Damage);
            Assert.Empty(h.Saves.PendingNotices);
            var cfg = h.Rec<config>("SO/config");
            Assert.True(cfg.开场, "a complete save, so no new game");
            Assert.Equal(38, cfg.BOSS死亡时间.Count);
            Assert.Equal(16, cfg.称号名.Count);
            s_reads[name](h);
            h.Saves.SaveFull();
        }

        Assert.True(File.Exists(Path.Combine(folder, SaveSet.ManifestName)));
        Assert.False(Directory.Exists(folder + ".aside"));
    }

    private static void Piece(GameHarness h, Item? piece, int record, string name, int enhanced, int charged, string bonus)
    {
        Assert.Same(h.Rec<Item>("SO/item/" + record.ToString(System.Globalization.CultureInfo.InvariantCulture)), piece);
        Assert.Equal((name, enhanced, charged, bonus), (piece!.itemName, piece.强化lv, piece.充能lv, piece.极品词条));
        Assert.Same(h.Rec<Item>("SO/item/" + name).itemImage, piece.itemImage);
    }

    private static Item?[] Worn(PlayerSO p) =>
        new[] { p.Item_dunpai, p.Item_fabao, p.Item_jiezhi, p.Item_pifeng, p.Item_toukui, p.Item_wuqi, p.Item_xianglian, p.Item_xiezi, p.Item_yifu };
}
