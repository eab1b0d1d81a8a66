using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.loot;

/// <summary>
/// The warehouse in the town: walking into its trigger opens the warehouse panel (and the backpack beside
/// it, so items can move between the two); walking out closes what it opened.
/// </summary>
public sealed class 仓库 : Behaviour
{
    public Canvas? 仓库canvas;

    private bool _openedBag;

    protected override void Start() => 仓库canvas = Find(SceneObjects.WarehousePanel)?.GetComponent<Canvas>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.CompareTag(SceneTags.Player) || 仓库canvas is null)
        {
            return;
        }

        仓库canvas.Enabled = true;
        仓库canvas.GetComponent<仓库管理>()?.RefreshItem();
        var bag = Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
        if (bag is not null && !bag.IsOpen)
        {
            bag.Open();
            _openedBag = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.CompareTag(SceneTags.Player) || 仓库canvas is null)
        {
            return;
        }

        仓库canvas.Enabled = false;
        if (_openedBag)
        {
            Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>()?.SetCanvasEnable();
            _openedBag = false;
        }
    }
}
