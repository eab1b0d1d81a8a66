using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The artifact station's trigger in the town. The station works only once the final chapter is open:
/// before that the trigger removes itself (and the station's light with it). The hero walking in sorts
/// the backpack and opens the panel (and the backpack beside it, where the artifacts are dragged from);
/// walking out closes the panel.
/// </summary>
public sealed class 充能trigger : Behaviour
{
    public GameObject? 充能Canvas;
    public config? configData;

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        if (configData is null || !configData.开启终章)
        {
            World.Destroy(GameObject);
            return;
        }

        充能Canvas ??= World.FindIncludingInactive(ChargeNames.StationCanvas);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ChargeNames.Hero)
        {
            打开();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ChargeNames.Hero)
        {
            充能Canvas?.SetActive(false);
        }
    }

    /// <summary>What walking in does: the backpack sorted, the panel up and redrawn, the backpack open beside it.</summary>
    public void 打开()
    {
        Find(ChargeNames.AutoSystems)?.GetComponent<自动系统开关>()?.整理背包();
        var canvas = 充能Canvas ??= World.FindIncludingInactive(ChargeNames.StationCanvas);
        if (canvas is null)
        {
            return;
        }

        canvas.SetActive(true);
        if (canvas.GetComponent<Canvas>() is { } c)
        {
            c.Enabled = true;
        }

        var bag = Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
        if (bag is not null && !bag.IsOpen)
        {
            bag.Open();
        }

        Find(ChargeNames.StationBackground)?.GetComponent<充能>()?.重置();
    }
}
