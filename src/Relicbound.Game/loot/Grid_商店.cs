/*
 * Runs a shop counter from three parallel arrays, in which one index gives an entry's item name,
 * currency and price. Start loads the shared records, works out the progress prices and only then
 * draws the entries, since the labels copy the prices at that moment. Buying and selling change
 * the player and backpack records directly, leave the deal in the public fields, and finish in
 * 刷新数据, which reads those fields for its notice and redraws the counters and backpack. Buying
 * accepts entries 0–7 and selling 8–9, while the details view accepts all ten.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The town shop's grid on "Canvas_商店": eight goods for gold, diamonds or artifact shards and two ways of
/// selling grain. The medal's price follows the hero's level and the grain's the best realm floor.
/// Entry k is the grid's child k: child 0 its icon, 1 its name, 3 its price.
/// </summary>
public sealed class Grid_商店 : Behaviour
{
    /// <summary>
    /// This and the next two fields describe the latest deal; they must be set before 刷新数据 runs,
    /// because it takes only two flags and reads the rest here.
    /// </summary>
    public Item? 商品;
    public int 价格;
    public string 价格类别 = "";
    public allitems? allitems;
    public PlayerSO? PlayerSO;
    public Inventory? mybag;
    /// <summary>
    /// Entry of the last sale, 8 or 9; 刷新数据 uses it to tell a gold sale from a diamond one.
    /// </summary>
    public int id;
    public config? configData;

    /// <summary>
    /// Index k must mean the same entry in this array and the next two, so insert or reorder in all
    /// three together. Grain appears twice because each currency has its own entry.
    /// </summary>
    public readonly string[] 物品list = { "回城卷", "BOSS传送卷轴", "免爆金牌", "BOSS冷却卷轴", "BOSS冷却卷轴(大)", "解约卡", "充能战靴", "橙光", "粮食", "粮食" };
    public readonly string[] 物品价格类别list = { "金币", "金币", "钻石", "钻石", "钻石", "钻石", "碎片", "钻石", "金币", "钻石" };
    /// <summary>
    /// Only the reference is readonly: 刷新价格 overwrites elements 2, 8 and 9, so those values are
    /// starting prices.
    /// </summary>
    public readonly int[] 物品价格list = { 500, 1000, 300, 200, 2000, 5000, 100, 10000, 5000, 20 };
    public readonly string[] 神器list = { "充能战靴" };

    protected override void Start()
    {
        var r = World.Resources;
        allitems = r.Load<allitems>("SO/allitems");
        PlayerSO = r.Load<PlayerSO>("SO/Player");
        mybag = r.Load<Inventory>("SO/MyBag");
        configData = r.Load<config>("SO/config");
        刷新价格();

        // The panel waits hidden with its canvas on, so the shop NPC only has to activate it.
        var panel = Transform.Parent?.Parent;
        if (panel is not null)
        {
            var c = panel.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                c.Enabled = true;
            }

            panel.GameObject.SetActive(false);
        }

        绘制();
    }

    /// <summary>The three progress prices: the medal by the hero's level, grain by the best realm floor.</summary>
    public void 刷新价格()
    {
        if (PlayerSO is not null)
        {
            // Level 45 gives 450, while any level up to 30 stays at the floor of 300.
            物品价格list[2] = Math.Max(300, 10 * (int)PlayerSO.lv);
        }

        if (configData is not null)
        {
            var floor = configData.大秘境最高lv;
            // Compared with the current price, so the gold price can only rise: floor 0 keeps
            // 5000, floor 1 makes it 10000.
            if (10000 * floor > 物品价格list[8])
            {
                物品价格list[8] = 10000 * floor;
            }

            // Passes from floor 1 upward, giving 100 diamonds per floor; at floor 0 the price
            // already in the array stays.
            if (100 * floor > 99)
            {
                物品价格list[9] = 100 * floor;
            }
        }
    }

    private void 绘制()
    {
        var art = content.panels.PanelArt.For(World);
        // Bounded by both the goods and the children, so a grid with fewer children draws just the
        // entries it has.
        for (var k = 0; k < 物品list.Length && k < Transform.ChildCount; k++)
        {
            var entry = Transform.GetChild(k);
            var item = World.Resources.Load<Item>("SO/item/" + 物品list[k]);
            var icon = entry.ChildCount > 0 ? entry.GetChild(0).GameObject.GetComponent<Image>() : null;
            if (icon is not null)
            {
                icon.Sprite = art.Icon(item);
            }

            var name = entry.ChildCount > 1 ? entry.GetChild(1).GameObject.GetComponent<Text>() : null;
            if (name is not null)
            {
                name.Value = 物品list[k];
                Fit(name);
            }

            var price = entry.ChildCount > 3 ? entry.GetChild(3).GameObject.GetComponent<Text>() : null;
            if (price is not null)
            {
                price.Value = PanelLinks.Num(物品价格list[k]) + 物品价格类别list[k];
            }
        }
    }

    /// <summary>Shrinks a label's font until its text fits its width (long item names).</summary>
    private static void Fit(Text label)
    {
        var width = label.RectTransform.Size.X;
        // Stops at size 13 even if the text is still too wide. The text must be set before this
        // runs, as the measured width depends on it.
        while (label.FontSize > 13 && label.GetPreferredSize().X > width)
        {
            label.FontSize -= 1;
        }
    }

    /// <summary>Buys entry <paramref name="index"/> (0–7).</summary>
    public void 购买(int index)
    {
        var bag = mybag;
        var player = PlayerSO;
        if (index < 0 || index > 7 || bag is null || player is null)
        {
            return;
        }

        商品 = World.Resources.Load<Item>("SO/item/" + 物品list[index]);
        价格类别 = 物品价格类别list[index];
        价格 = 物品价格list[index];
        if (商品 is null)
        {
            刷新数据(false, true);
            return;
        }

        // An empty slot is required even when the goods would join an existing stack, so the
        // placement below always has somewhere to go.
        var space = BagRules.FirstEmpty(bag, 0, BagRules.HotbarLast) >= 0;
        // Shards fall to the default here and are decided by the search that follows.
        var canPay = 价格类别 switch
        {
            "金币" => player.jinbi >= 价格,
            "钻石" => player.zuanshi >= 价格,
            _ => false,
        };
        if (价格类别 == "碎片")
        {
            var shards = World.Resources.Load<Item>("SO/item/神器碎片");
            // One slot must cover the whole price: two stacks of 60 do not pay for 100. Shards are
            // taken on the spot, which is why the loop also requires space; once they are gone the
            // purchase cannot be refused.
            for (var k = 0; k <= BagRules.HotbarLast && space; k++)
            {
                if (BagRules.Same(bag.itemList[k], shards) && bag.itemNumList[k] >= 价格)
                {
                    bag.itemNumList[k] -= 价格;
                    if (bag.itemNumList[k] == 0)
                    {
                        BagRules.Clear(bag, k);
                    }

                    canPay = true;
                    break;
                }
            }
        }

        if (!space || !canPay)
        {
            刷新数据(false, true);
            return;
        }

        if (价格类别 == "金币")
        {
            player.jinbi -= 价格;
        }
        else if (价格类别 == "钻石")
        {
            player.zuanshi -= 价格;
        }

        // The price buys the whole batch, so entry 0 costs 500 gold for ten, not for one.
        var amount = index is 0 or 1 ? 10 : 1;
        var held = BagRules.FirstHolding(bag, 商品, 0, BagRules.HotbarLast);
        // Wearable goods take a slot of their own even if the same item is held; other goods add
        // to the first stack found. The empty slot is looked up again because paying with shards
        // may have freed an earlier one.
        if (商品.CanPutOn || held < 0)
        {
            BagRules.Set(bag, BagRules.FirstEmpty(bag, 0, BagRules.HotbarLast), 商品, amount);
        }
        else
        {
            bag.itemNumList[held] += amount;
        }

        刷新数据(true, true);
    }

    /// <summary>Sells one grain for entry 8 (gold) or 9 (diamonds).</summary>
    public void 卖出(int index)
    {
        var bag = mybag;
        var player = PlayerSO;
        if (index is not (8 or 9) || bag is null || player is null)
        {
            return;
        }

        // Searches the grid only, so grain on the hotbar is not sold. With no grain found the
        // method ends without a notice.
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count; k++)
        {
            if (BagRules.At(bag, k) is not { itemName: "粮食" })
            {
                continue;
            }

            bag.itemNumList[k] -= 1;
            if (bag.itemNumList[k] <= 0)
            {
                BagRules.Clear(bag, k);
            }

            id = index;
            价格 = 物品价格list[index];
            价格类别 = 物品价格类别list[index];
            if (index == 8)
            {
                player.jinbi += 价格;
            }
            else
            {
                player.zuanshi += 价格;
            }

            // Reported on every sale made while the task index is 1, after the payment is
            // credited.
            if (configData is { 任务index: 1 })
            {
                PanelLinks.Send(World, SceneObjects.MainCamera, "完成任务", configData.任务index);
            }

            刷新数据(true, false);
            // Leaving after the first match keeps a call to one grain.
            return;
        }
    }

    /// <summary>The result notice, the counter redraw and the backpack redraw.</summary>
    public void 刷新数据(bool 购买成功, bool 买)
    {
        var player = PlayerSO;
        // A refused purchase changed nothing, so it shows its notice and skips the redraws.
        if (买 && !购买成功)
        {
            PanelLinks.RawNotice(World, "<color=#FA4543>条件不足，或背包满了</color>");
            return;
        }

        if (player is null)
        {
            return;
        }

        if (买)
        {
            PanelLinks.RawNotice(World, "<color=#FA4543>获得 " + 商品?.itemName + "</color>");
            if (价格类别 == "金币")
            {
                PanelLinks.SetText(World, HudNames.GoldCount, PanelLinks.Num(player.jinbi));
            }
            else
            {
                // Shard purchases come here too and rewrite the diamond count with its unchanged
                // value.
                PanelLinks.SetText(World, HudNames.DiamondCount, PanelLinks.Num(player.zuanshi));
            }
        }
        else if (id == 8)
        {
            PanelLinks.RawNotice(World, "<color=#FA4543>金币  +" + PanelLinks.Num(价格) + "</color>");
            PanelLinks.SetText(World, HudNames.GoldCount, PanelLinks.Num(player.jinbi));
        }
        else
        {
            PanelLinks.RawNotice(World, "<color=#FA4543>钻石   +" + PanelLinks.Num(价格) + "</color>");
            PanelLinks.SetText(World, HudNames.DiamondCount, PanelLinks.Num(player.zuanshi));
        }

        InventoryManager.RefreshIn(World);
    }

    /// <summary>Shows the details of entry <paramref name="index"/>'s item with the comparison panel.</summary>
    public void 查看详情(int index)
    {
        if (index < 0 || index >= 物品list.Length)
        {
            return;
        }

        var item = World.Resources.Load<Item>("SO/item/" + 物品list[index]);
        var popup = Find(SceneObjects.DetailsPanel);
        var tanchuang = popup?.GetComponent<item_tanchuang>();
        // A missing popup also makes tanchuang null, so this check is what allows popup to be used
        // without a test below.
        if (item is null || tanchuang is null)
        {
            return;
        }

        tanchuang.c_弹窗详情(item, true);
        var canvas = popup!.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }

        if (popup.Transform.ChildCount > 0)
        {
            popup.Transform.GetChild(0).LocalPosition = new Vector3(100, 0, 0);
        }
    }

    /// <summary>Closes the shop panel (the NPC's walk-out does the same).</summary>
    public void 关闭()
    {
        Transform.Parent?.Parent?.GameObject.SetActive(false);
    }
}
