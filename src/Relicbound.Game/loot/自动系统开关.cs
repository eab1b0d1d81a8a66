/*
 * Flips the automatic recycling and pickup flags on the config record and sorts the backpack
 * record, then updates the screen to match. Each toggle stores its new value before passing it to
 * Draw, which picks the picture. Sorting changes the Inventory through BagRules, then has the
 * panel's InventoryManager refresh.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The backpack's automatic systems on "回收拾取": the toggles for automatic recycling and automatic pickup
/// (a tick when on) and the sort button.
/// </summary>
public sealed class 自动系统开关 : Behaviour
{
    public config? configData;
    public GameObject? 自动回收开关GO;
    public GameObject? 自动拾取开关GO;
    public GameObject? 我的背包GO;
    public Sprite? 透明sprite1;
    public Sprite? 勾sprite1;
    public Inventory? 我的背包;

    private Sprite? 透明sprite;
    private Sprite? 勾sprite;

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        我的背包 = World.Resources.Load<Inventory>("SO/MyBag");
        // A toggle object assigned beforehand is kept; only a null field is looked up by name.
        自动回收开关GO ??= Find(BagPanelNames.AutoRecycleToggle);
        自动拾取开关GO ??= Find(BagPanelNames.AutoPickupToggle);
        我的背包GO = Find(SceneObjects.BagPanel);
        透明sprite = 透明sprite1;
        勾sprite = 勾sprite1;
    }

    public void 自动回收开关()
    {
        configData ??= World.Resources.Load<config>("SO/config");
        if (configData is null)
        {
            return;
        }

        configData.自动回收 = !configData.自动回收;
        Draw(自动回收开关GO, configData.自动回收);
    }

    public void 自动拾取开关()
    {
        configData ??= World.Resources.Load<config>("SO/config");
        if (configData is null)
        {
            return;
        }

        configData.自动拾取 = !configData.自动拾取;
        Draw(自动拾取开关GO, configData.自动拾取);
    }

    /// <summary>Sorts the backpack grid: one stack per consumable or material, occupied slots to the front.</summary>
    public void 整理背包()
    {
        我的背包 ??= World.Resources.Load<Inventory>("SO/MyBag");
        if (我的背包 is null)
        {
            return;
        }

        BagRules.Sort(我的背包);
        // A destroyed panel leaves a non-null reference, so both cases need a new lookup. If none
        // is found, the record stays sorted and only the refresh is skipped.
        if (我的背包GO is null || 我的背包GO.IsDestroyed)
        {
            我的背包GO = Find(SceneObjects.BagPanel);
        }

        我的背包GO?.GetComponent<InventoryManager>()?.RefreshItem();
    }

    private void Draw(GameObject? toggle, bool on)
    {
        var img = toggle?.GetComponent<Image>();
        if (img is not null)
        {
            // ?? binds tighter than ?:, so either state falls back to its public sprite while the
            // copy made in Start is null.
            img.Sprite = on ? 勾sprite ?? 勾sprite1 : 透明sprite ?? 透明sprite1;
        }
    }
}
