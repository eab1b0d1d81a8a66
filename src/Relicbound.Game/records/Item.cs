using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>
/// One item record: gear, consumables, materials, currencies, coupons and yard buildings. Base items are
/// shared records named after their <see cref="itemName"/>; the 100 enhancement records "0" … "99" hold
/// individual pieces of gear. Field order is the save files' JSON member order.
/// </summary>
public sealed class Item : DataRecord
{
    public bool CanPutOn = true;
    public string buwei = "";
    public string yanse = "bai";
    public float itembaolv = 100;
    public float lv;
    public int 强化lv;
    public int 强化addnum;
    public bool boss_money;
    public bool boss_zuanshi;
    public bool boss_item;
    public bool boss_qita;
    public bool guai_money;
    public bool guai_item;
    public bool guai_qita;
    public bool 可建造;
    public string itemName = "";
    public Sprite? itemImage;
    public float gongji;
    public float xueliang;
    public float gongsu;
    public float yisu;
    public float baoji;
    public float baoshang;
    public float xixue;
    public float huixue;
    public float baolv;
    public float bianshi;
    public string 极品词条 = "";
    public float 极品num;
    public bool CanEat;
    public int jinbi;
    public int zuanshi;
    public int 充能lv;
    public string itemDes = "";
}

/// <summary>A numbered list of item slots with counts: the backpack and the warehouse.</summary>
public sealed class Inventory : DataRecord
{
    public List<Item?> itemList = new();
    public List<int> itemNumList = new();
}

/// <summary>A plain list of item records: the catalogue, and the list of the 100 enhancement records.</summary>
public sealed class allitems : DataRecord
{
    public List<Item?> itemList = new();
}
