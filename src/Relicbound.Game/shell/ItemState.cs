using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// Every saved field of an item record, compared exactly. The save snapshot reuses an enhancement
/// record's text when its state has not changed since the last save, which keeps the game thread's share
/// of a save small (most of the 100 records do not change between two saves).
/// </summary>
internal readonly record struct ItemState(
    bool CanPutOn, string buwei, string yanse, float itembaolv, float lv, int 强化lv, int 强化addnum,
    int Flags, string itemName, Sprite? itemImage,
    float gongji, float xueliang, float gongsu, float yisu, float baoji, float baoshang, float xixue, float huixue, float baolv, float bianshi,
    string 极品词条, float 极品num, bool CanEat, int jinbi, int zuanshi, int 充能lv, string itemDes)
{
    public static ItemState Of(Item i) => new(
        i.CanPutOn, i.buwei, i.yanse, i.itembaolv, i.lv, i.强化lv, i.强化addnum,
        (i.boss_money ? 1 : 0) | (i.boss_zuanshi ? 2 : 0) | (i.boss_item ? 4 : 0) | (i.boss_qita ? 8 : 0) |
        (i.guai_money ? 16 : 0) | (i.guai_item ? 32 : 0) | (i.guai_qita ? 64 : 0) | (i.可建造 ? 128 : 0),
        i.itemName, i.itemImage,
        i.gongji, i.xueliang, i.gongsu, i.yisu, i.baoji, i.baoshang, i.xixue, i.huixue, i.baolv, i.bianshi,
        i.极品词条, i.极品num, i.CanEat, i.jinbi, i.zuanshi, i.充能lv, i.itemDes);
}
