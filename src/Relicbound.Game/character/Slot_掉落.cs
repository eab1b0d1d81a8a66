using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>A slot of the map's drop list: shows its item's icon; a tap shows the item's details with the comparison.</summary>
public sealed class Slot_掉落 : Behaviour, IPointerClickHandler
{
    public Item? SlotItem;

    protected override void Start()
    {
        var img = GetComponent<Image>();
        if (img is not null && SlotItem is not null)
        {
            img.Sprite = PanelArt.For(World).Icon(SlotItem);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => ItemOnClicked();

    public void ItemOnClicked()
    {
        if (!EngineObject.Exists(SlotItem))
        {
            return;
        }

        Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>()?.打开(SlotItem!, true);
    }
}
