using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// A slot of the map's drop list: shows its item's picture and, tapped, opens the item details popup
/// ("Canvas_物品详情" with its content "物品详情") when the scene has it.
/// </summary>
public sealed class Slot_掉落 : Behaviour, IPointerClickHandler
{
    public Item? SlotItem;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is not null && SlotItem?.itemImage is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var world = World;
        var popup = world.FindIncludingInactive("Canvas_物品详情");
        var content = world.FindIncludingInactive("物品详情");
        if (popup is null || content is null || SlotItem is null)
        {
            return;
        }

        content.Transform.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
        foreach (var c in popup.Components)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                var m = b.GetType().GetMethod("c_弹窗详情", new[] { typeof(Item), typeof(bool) });
                m?.Invoke(b, new object[] { SlotItem, true });
            }
        }

        var canvas = popup.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
    }
}
