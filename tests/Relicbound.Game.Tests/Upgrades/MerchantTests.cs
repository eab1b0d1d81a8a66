/*
 * Checks the merchant who sells +10 and +11 coupons, in a town built by DailyFixture with the
 * backpack grid emptied. Stand records how the hero arrived and places the merchant; Means then
 * sets gold and diamonds and fills slots 0 to 2 with the three materials. Buy makes one purchase
 * and hands back the notice it raised, which the tests compare with the purse and the bag
 * afterwards. Slot numbers matter throughout: with 0 to 2 taken by materials, slot 3 is the first
 * free one, where a new coupon lands.
 */
using System.Numerics;
using Relicbound.Game.content.upgrades;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The mysterious merchant: who sees him, his strict prices, what a purchase takes and gives, the notices.</summary>
public sealed class MerchantTests : IDisposable
{
    private readonly DailyFixture _f = new DailyFixture().Town();

    public MerchantTests() => _f.ClearGrid();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The arrival goes into the config before the merchant is placed and the world stepped, so his
    /// visibility is settled when the caller looks. He stands 20 units from the hero, beyond the 12
    /// at which the walking test finds the panel closed. The component sits on child 0 of the
    /// placed holder, not on the holder.
    /// </summary>
    private 神秘商人cs Stand(string arrival = ChargeNames.MerchantArrival)
    {
        _f.Config.当前NPC = arrival;
        var holder = MerchantPanel.Place(_f.World, _f.Hero.Transform.Position + new Vector3(20, 0, 0));
        _f.World.Step();
        return holder.Transform.GetChild(0).GameObject.GetComponent<神秘商人cs>()!;
    }

    /// <summary>Means for a "+10强化券": each one above the price unless the test says otherwise.</summary>
    private void Means(float gold = 100001, float diamonds = 3001, int souls = 1001, int crystals = 801, int shards = 501)
    {
        (_f.Player.jinbi, _f.Player.zuanshi) = (gold, diamonds);
        _f.Put(0, ChargeRules.Souls, souls);
        _f.Put(1, ChargeRules.Crystals, crystals);
        _f.Put(2, ChargeRules.Shards, shards);
    }

    /// <summary>
    /// Old notices are cleared first, so Assert.Single proves that this one press raised exactly
    /// one notice; a silent press or a doubled notice fails here.
    /// </summary>
    private string Buy(神秘商人cs m, int lv)
    {
        _f.ClearNotices();
        m.购买强化券(lv);
        return Assert.Single(_f.Notices());
    }

    [Theory]
    [InlineData(ChargeNames.MerchantArrival, true)]
    [InlineData("进入深渊墓穴2", false)]
    [InlineData("深渊墓穴2", false)]
    [InlineData("", false)]
    public void The_merchant_shows_himself_only_to_a_hero_who_came_through_the_crypts_return_teleport(string arrival, bool shown)
    {
        var m = Stand(arrival);
        Assert.Equal(shown, m.GameObject.ActiveSelf);
    }

    [Fact]
    public void His_panel_sits_on_the_screen_where_it_would_for_a_merchant_at_the_origin_wherever_he_stands()
    {
        // The panel, child 1 of the merchant, is switched on by hand so no hero has to walk in.
        // Both rectangles come from the same world and must match exactly, without tolerance.
        Engine.Rect PanelRect(Vector3 at)
        {
            var m = MerchantPanel.Place(_f.World, at).Transform.GetChild(0).GetChild(1);
            m.GameObject.SetActive(true);
            return m.GetChild(0).GameObject.RectTransform!.WorldRect;
        }

        Assert.Equal(PanelRect(Vector3.Zero), PanelRect(new Vector3(1022, 560, 0)));
    }

    [Fact]
    public void Walking_in_opens_his_panel_and_walking_out_closes_it()
    {
        var m = Stand();
        _f.MoveHero(m.Transform.Position);
        Assert.True(m.IsOpen);
        _f.MoveHero(m.Transform.Position + new Vector3(12, 0, 0));
        Assert.False(m.IsOpen);
    }

    /// <summary>
    /// Prices follow from the defaults of Means: 100001 gold less 100000 leaves 1, 3001 diamonds
    /// less 3000 leave 1, and stacks of 1001, 801 and 501 also drop to 1.
    /// </summary>
    [Fact]
    public void A_plus10_coupon_is_bought_with_one_of_everything_above_the_price_and_leaves_exactly_that_one()
    {
        var m = Stand();
        Means();
        Assert.Equal("<color=#FA4543>获得 +10强化券</color>", Buy(m, 10));
        Assert.Equal((1f, 1f), (_f.Player.jinbi, _f.Player.zuanshi));
        Assert.Equal((1, 1, 1), (BagRules.Count(_f.Bag, 0), BagRules.Count(_f.Bag, 1), BagRules.Count(_f.Bag, 2)));
        Assert.Equal(("+10强化券", 1), (BagRules.At(_f.Bag, 3)!.itemName, BagRules.Count(_f.Bag, 3)));
    }

    /// <summary>
    /// In each setup one condition falls short while the rest hold. Two stacks of 600 souls make
    /// 1200, more than the 1000 asked, yet neither stack exceeds it alone.
    /// </summary>
    public static TheoryData<string> ShortOf => new() { "gold exactly 100000", "diamonds exactly 3000", "souls 600 and 600", "crystals exactly 800", "no shards" };

    [Theory]
    [MemberData(nameof(ShortOf))]
    public void Every_condition_needs_more_than_the_amount_in_one_stack(string setup)
    {
        var m = Stand();
        switch (setup)
        {
            case "gold exactly 100000": Means(gold: 100000); break;
            case "diamonds exactly 3000": Means(diamonds: 3000); break;
            case "souls 600 and 600":
                Means(souls: 600);
                _f.Put(5, ChargeRules.Souls, 600);
                break;
            case "crystals exactly 800": Means(crystals: 800); break;
            case "no shards":
                Means();
                BagRules.Clear(_f.Bag, 2);
                break;
        }

        // Read after the setup, because the gold case starts from 100000 and the others from
        // 100001.
        var gold = _f.Player.jinbi;
        Assert.Equal("<color=#FA4543>条件不足 </color>", Buy(m, 10));
        Assert.Equal(gold, _f.Player.jinbi);
        // The search covers the grid from slot 0 to GridLast, and -1 means no coupon was handed
        // out.
        Assert.Equal(-1, BagRules.FirstHolding(_f.Bag, _f.Item("+10强化券"), 0, BagRules.GridLast));
    }

    [Fact]
    public void The_plus11_costs_ten_times_as_much_and_joins_the_first_stack_of_it()
    {
        var m = Stand();
        // Again one above each price, so the first purchase leaves one of everything and the
        // second press below is refused.
        Means(gold: 1_000_001, diamonds: 30_001, souls: 10_001, crystals: 8_001, shards: 5_001);
        // Slot 3 is left empty ahead of this stack. The coupon must still join slot 4, taking it
        // from 2 to 3, rather than open a new stack in slot 3.
        _f.Put(4, "+11强化券", 2);
        Assert.Equal("<color=#FA4543>获得 +11强化券</color>", Buy(m, 11));
        Assert.Equal(3, BagRules.Count(_f.Bag, 4));
        Assert.Null(BagRules.At(_f.Bag, 3));
        Assert.Equal("<color=#FA4543>条件不足 </color>", Buy(m, 11));
    }

    [Fact]
    public void A_full_backpack_refuses_even_when_a_coupon_stack_could_take_one_more()
    {
        var m = Stand();
        Means();
        // The price is met, so the missing free slot is what refuses. The count staying at 1 and
        // the gold at 100001 show that nothing was taken or given.
        _f.Put(3, "+10强化券", 1);
        _f.FillGrid();
        Assert.Equal("<color=#FA4543>没有空格 </color>", Buy(m, 10));
        Assert.Equal((1, 100001f), (BagRules.Count(_f.Bag, 3), _f.Player.jinbi));
    }

    [Fact]
    public void Opening_him_for_a_screenshot_stands_him_beside_the_hero_and_shows_him_whatever_the_arrival()
    {
        _f.Config.当前NPC = "";
        Assert.True(PanelOpenerOpen("merchant"));
        // Looked up with inactive objects included, so a hidden merchant is still found and the
        // ActiveSelf check gives the verdict.
        var m = _f.World.FindIncludingInactive(ChargeNames.Merchant)!.GetComponent<神秘商人cs>()!;
        Assert.True(m.GameObject.ActiveSelf);
        Assert.True(m.IsOpen);
    }

    private bool PanelOpenerOpen(string name) => content.panels.PanelOpener.Open(_f.World, name);
}
