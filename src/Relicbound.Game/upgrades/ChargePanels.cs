using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The artifact station's and the merchant's panels for the command line's <c>--open</c> ("charge",
/// "merchant"), and the report's <c>charge_level_max</c>.
/// </summary>
public static class ChargePanels
{
    public const string Charge = "charge";
    public const string Merchant = "merchant";

    public static readonly string[] Names = { Charge, Merchant };

    /// <summary>
    /// Opens one panel as walking in does. The station opens even where the final chapter is closed, and the
    /// merchant even where he would stay hidden (he is stood beside the hero when the scene has none): both
    /// for screenshots and checks, and the log says so. False for another name or a scene without a hero.
    /// </summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (name)
        {
            case Charge:
                {
                    var trigger = world.Find(ChargeNames.StationSpot)?.GetComponent<充能trigger>();
                    if (trigger is not null)
                    {
                        trigger.打开();
                        return true;
                    }

                    var canvas = world.FindIncludingInactive(ChargeNames.StationCanvas);
                    if (canvas is null)
                    {
                        if (world.Find(SceneObjects.Hud) is null)
                        {
                            return false;
                        }

                        canvas = content.upgrades.StationPanel.Build(world);
                    }

                    world.Log.Info("--open charge: the artifact station opened although it does not stand here (final chapter closed or not the town), for a screenshot");
                    canvas.SetActive(true);
                    var bag = world.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
                    if (bag is not null && !bag.IsOpen)
                    {
                        bag.Open();
                    }

                    world.Find(ChargeNames.StationBackground)?.GetComponent<充能>()?.重置();
                    return true;
                }

            case Merchant:
                {
                    var seller = world.FindIncludingInactive(ChargeNames.Merchant)?.GetComponent<神秘商人cs>();
                    if (seller is null)
                    {
                        var hero = world.Find(SceneObjects.Hero);
                        if (hero is null)
                        {
                            return false;
                        }

                        var show = content.upgrades.MerchantPanel.Place(world, hero.Transform.Position + new System.Numerics.Vector3(2.5f, 0, 0));
                        seller = show.Transform.GetChild(0).GameObject.GetComponent<神秘商人cs>()!;
                        world.Log.Info("--open merchant: the merchant stood beside the hero for a screenshot (he does not stand in this scene)");
                    }

                    if (!seller.GameObject.ActiveSelf)
                    {
                        world.Log.Info("--open merchant: the merchant shown although the hero did not come through " + ChargeNames.MerchantArrival + ", for a screenshot");
                        seller.GameObject.SetActive(true);
                    }

                    if (!seller.IsOpen)
                    {
                        seller.黑心商人开关();
                    }

                    return true;
                }

            default:
                return false;
        }
    }

    /// <summary>
    /// The report's <c>charge_level_max</c>: the highest charge level among the hero's worn gear, every backpack
    /// slot (grid, hotbar, forge, gifts, the station's two) and the enhancement records in use.
    /// </summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        report["charge_level_max"] = MaxChargeLevel(world.Resources.Load<PlayerSO>("SO/Player"), world.Resources.Load<Inventory>("SO/MyBag"), world.Resources.Load<allitems>("SO/allitems_强化"));
    }

    public static int MaxChargeLevel(PlayerSO? player, Inventory? bag, allitems? records)
    {
        var max = 0;
        if (player is not null)
        {
            foreach (var it in new[] { player.Item_toukui, player.Item_yifu, player.Item_pifeng, player.Item_xiezi, player.Item_wuqi, player.Item_dunpai, player.Item_xianglian, player.Item_jiezhi, player.Item_fabao })
            {
                if (EngineObject.Exists(it))
                {
                    max = Math.Max(max, it!.充能lv);
                }
            }
        }

        if (bag is not null)
        {
            for (var k = 0; k < bag.itemList.Count; k++)
            {
                if (BagRules.At(bag, k) is { } it)
                {
                    max = Math.Max(max, it.充能lv);
                }
            }
        }

        if (records is not null)
        {
            foreach (var r in records.itemList)
            {
                if (r is not null && !ItemRules.IsFree(r))
                {
                    max = Math.Max(max, r.充能lv);
                }
            }
        }

        return max;
    }
}
