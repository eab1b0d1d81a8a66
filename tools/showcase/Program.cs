using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

// A save for screenshots of the inventory panels: a level-85 hero in a full set with a +13 weapon, a
// backpack of every quality (with lottery tickets for the wheel), stacks on the hotbar and a warehouse
// with a few things in it; a few achievements reached, one claimed; five titles, one worn;
// three bosses waiting to respawn.
// With --yard instead: a new game whose backpack holds three of every yard building and whose hotbar
// holds pines, for building in the yard (its fields are ripe, as in every new game).
// With --charge instead: a level-100 hero with the final chapter open, rich enough to charge, an artifact
// record at charge 9 on the station's pad with a plain copy on the other, a pair of another artifact at
// charges 3 and 7 in the grid, and arrived through "返回深渊墓穴2" (the merchant shows himself).
// With --forge: the same hero, with a +12 red necklace put up in the forge, protection coupons in the
// backpack with every jump coupon.
// Usage: showcase DATA_DIR [--yard | --charge | --forge]
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] is not ("--yard" or "--charge" or "--forge")))
{
    Console.Error.WriteLine("usage: showcase DATA_DIR [--yard | --charge | --forge]");
    return 2;
}

var dir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(dir);
// The fixed seed makes random choices repeat from run to run.
var world = new World(new WorldOptions { Platform = new HeadlessPlatform(dir), Log = new MemoryLog(), Random = new SeededRandom(5) });
ContentLoader.Install(world);
NewGame.重置一切(world);
var r = world.Resources;
var cfg = r.Load<config>("SO/config")!;
var p = r.Load<PlayerSO>("SO/Player")!;
var bag = r.Load<Inventory>("SO/MyBag")!;
var wh = r.Load<Inventory>("SO/仓库")!;
var enh = r.Load<allitems>("SO/allitems_强化")!;
Item Base(string name) => r.Load<Item>("SO/item/" + name) ?? throw new InvalidOperationException("no item " + name);
Item Piece(string name, int lv = 0, int add = 0, int charge = 0, string bonus = "", float num = 0)
{
    // Changes go into a free record taken from enh, so the base item keeps its own values.
    var rec = ItemRules.TakeFreeRecord(enh, Base(name))!;
    rec.强化lv = lv;
    rec.强化addnum = add;
    rec.充能lv = charge;
    rec.极品词条 = bonus;
    rec.极品num = num;
    return rec;
}

if (args.Length == 2 && args[1] == "--charge")
{
    cfg.开场 = true;
    cfg.名字 = "青岚";
    cfg.开启终章 = true;
    cfg.当前NPC = "返回深渊墓穴2";

    // The hero stands on the plaza just below the station.
    cfg.传送位置x = 2.5f;
    cfg.传送位置y = 24.5f;
    p.lv = 100;
    p.jinbi = 3_000_000;
    p.zuanshi = 600_000;
    (Item Item, int Count)[] goods =
    {
        (Base("灵魂"), 12000), (Base("BOSS结晶"), 9000), (Base("神器碎片"), 6000), (Piece("星陨[披风]", charge: 3), 1),
        (Piece("星陨[披风]", charge: 7), 1), (Base("+10强化券"), 1), (Base("回城卷"), 12),
    };
    for (var k = 0; k < goods.Length; k++)
    {
        BagRules.Set(bag, k, goods[k].Item, goods[k].Count);
    }

    BagRules.Set(bag, BagRules.ChargeItem, Piece("绝影", charge: 9), 1);
    BagRules.Set(bag, BagRules.ChargeMaterial, Base("绝影"), 1);
    var chargeSave = SaveSystem.For(world);
    chargeSave.SaveFull();
    chargeSave.Flush();
    Console.WriteLine("charge save written to " + chargeSave.Folder);
    return 0;
}

if (args.Length == 2 && args[1] == "--yard")
{
    cfg.开场 = true;
    cfg.名字 = "青岚";
    var k = 0;
    foreach (var building in Relicbound.Game.content.world.YardArt.Names)
    {
        BagRules.Set(bag, k++, Base(building), 3);
    }

    BagRules.Set(bag, 24, Base("松树"), 5);
    var yardSave = SaveSystem.For(world);
    yardSave.SaveFull();
    yardSave.Flush();
    Console.WriteLine("yard save written to " + yardSave.Folder);
    return 0;
}

cfg.开场 = true;
cfg.名字 = "青岚";
cfg.vip1 = true;
cfg.vip2 = true;
cfg.自动拾取 = true;
cfg.回收条件 = "紫色";
cfg.任务index = 4;
p.lv = 85;
// The stats follow from the level: 84 level-ups give 89 gongji, 2620 xueliang and 176 huixue.
p.gongji = 5 + 84;
p.xueliang = 100 + 84 * 30;
p.huixue = 8 + 84 * 2;
p.jinbi = 123456;
p.zuanshi = 8888;

Item[] worn =
{
    Piece("破军神剑", lv: 13, add: 260, charge: 4), Base("破军战甲"), Base("破军战盾"), Base("破军[披风]"),
    Piece("苍穹战盔", bonus: "baolv", num: 6), Base("苍穹战靴"), Base("苍穹项链"), Base("复活戒指"), Piece("苍穹护符", lv: 5, add: 40),
};
foreach (var piece in worn)
{
    ItemRules.SetWorn(p, piece.buwei, piece);
    装备规则.C_Pannel_Data(world, p, cfg, piece, 1);
}

// Runs after the loop because a set can be judged only once all nine pieces are worn.
装备规则.刷新套装属性(world, p);

(Item Item, int Count)[] grid =
{
    (Piece("诸神神剑", bonus: "baoji", num: 5), 1), (Piece("幽冥项链", lv: 6, add: 60), 1), (Base("秘银戒指"), 1), (Base("皮革战靴"), 1),
    (Base("符文战盔"), 1), (Base("蓝光"), 1), (Base("粗布护符"), 1), (Base("寒铁战甲"), 1),
    (Base("灵魂"), 340), (Base("BOSS结晶"), 57), (Base("神器碎片"), 60), (Base("+13强化券"), 2),
    (Base("10钻石"), 3), (Base("回城卷"), 12), (Base("粮食"), 8), (Base("樱花树"), 1),
    (Base("天火战盔"), 1), (Base("免爆金牌"), 2), (Base("抽奖券"), 5),
};
for (var k = 0; k < grid.Length; k++)
{
    BagRules.Set(bag, k, grid[k].Item, grid[k].Count);
}

// These slots lie apart from the grid above, which fills 0 to 17.
BagRules.Set(bag, 24, Base("回城卷"), 100);
BagRules.Set(bag, 25, Base("隐身衣"), 1);
BagRules.Set(bag, 26, Base("BOSS冷却卷轴"), 5);

(Item Item, int Count)[] stored =
{
    (Base("斩杀"), 1), (Piece("神谕戒指", lv: 11, add: 150), 1), (Base("灵魂"), 1200), (Base("抽奖券"), 6), (Base("湮灭战靴"), 1),
    (Base("强化保护券"), 3), (Base("BOSS冷却卷轴(大)"), 2), (Base("锁子项链"), 1), (Base("石砌房子"), 1),
};
for (var k = 0; k < stored.Length; k++)
{
    BagRules.Set(wh, k, stored[k].Item, stored[k].Count);
}

if (args.Length == 2 && args[1] == "--forge")
{
    var necklace = BagRules.At(bag, 1)!;
    necklace.强化lv = 12;
    necklace.强化addnum = Relicbound.Game.upgrades.ForgeRules.获取强化后属性(necklace, 12);
    BagRules.Set(bag, BagRules.ForgeItem, necklace, 1);
    BagRules.Clear(bag, 1);
    BagRules.Set(bag, 19, Base("强化保护券"), 3);
    BagRules.Set(bag, 20, Base("+10强化券"), 1);
    BagRules.Set(bag, 21, Base("+11强化券"), 1);
    BagRules.Set(bag, 22, Base("+12强化券"), 1);
    BagRules.Set(bag, 23, Base("+15强化券"), 1);
}

// Kills and spots enough for three achievements: the first kill goal and the first sightseeing goal wait
// to be claimed, the first adventure goal has been claimed.
// Five titles earned (one of them the custom one), "独孤求败" worn; the revival ring cooling down.
var ach = r.Load<成就系统cs>("SO/成就系统SO")!;
ach.杀怪数 = 137;
ach.游地数 = 6;
ach.探险地数 = 3;
ach.成就状态[0] = 1;
ach.成就状态[9] = 1;
ach.成就状态[12] = 2;
foreach (var t in new[] { 0, 5, 6, 9, 12 })
{
    cfg.称号状态[t] = 1;
}

cfg.当前称号 = 6;
cfg.定制文字 = "青岚无双";
cfg.复活剩余时间 = 42.5f;

// Three bosses waiting to come back (the respawn board counts them down), the rest standing.
var now = world.Clock.UtcNowSeconds;
foreach (var (scene, ago) in new[] { (Relicbound.Game.SceneIndex.ForestDepths2, 100L), (Relicbound.Game.SceneIndex.IceLand1Hidden, 1500L), (Relicbound.Game.SceneIndex.AbyssCrypt2, 4000L) })
{
    cfg.BOSS死亡时间[scene] = (uint)(now - ago);
}

var save = SaveSystem.For(world);
save.SaveFull();
// Flush comes before the exit so that no write is still outstanding when the process ends.
save.Flush();
Console.WriteLine("showcase save written to " + save.Folder);
return 0;
