using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>Shows the merchant (child 0) only to a hero who came in through the crypt's "返回深渊墓穴2" teleport.</summary>
public sealed class 黑心商人显示cs : Behaviour
{
    public config? configData;

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        if (configData?.当前NPC == ChargeNames.MerchantArrival && Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(true);
        }
    }
}
