/*
 * Draws the warehouse record onto the panel's slot grid, pairing grid child k with record entry k.
 * Start loads the record, locates the grid and draws once; the warehouse trigger calls RefreshItem
 * again each time the hero walks in. Drawing reads the record and never changes it, so code that
 * moves items has to call RefreshItem afterwards.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The warehouse panel on "Canvas_仓库": redraws its 42 slots (child 1 of the panel's child 0) from the
/// warehouse record "SO/仓库", each background in the warehouse's own quality colours.
/// </summary>
public sealed class 仓库管理 : Behaviour
{
    public Inventory? MyBag;
    public Inventory? 仓库;
    public Transform? slotGrid;
    public Sprite? slotsprite;

    protected override void Start()
    {
        MyBag = World.Resources.Load<Inventory>("SO/MyBag");
        仓库 = World.Resources.Load<Inventory>("SO/仓库");
        // A grid that is already assigned is kept. The child counts are checked first so that a
        // panel with a different layout leaves the grid null, and RefreshItem then does nothing.
        if (slotGrid is null && Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 1)
        {
            slotGrid = Transform.GetChild(0).GetChild(1);
        }

        RefreshItem();
    }

    /// <summary>The warehouse's background colour of a quality, or null for any other name (the colour stays).</summary>
    public static Color? 获取Color(string? yanse) => yanse switch
    {
        "白色" => new Color(1, 1, 1),
        "蓝色" => new Color(0.39215687f, 0.43137255f, 1),
        "紫色" => new Color(0.65882355f, 0, 0.8117647f),
        "粉色" => new Color(1, 0.23137255f, 0.7882353f),
        "橙色" => new Color(0.9372549f, 0.68235296f, 0.2784314f),
        "红色" => new Color(1, 0, 0.3254902f),
        "金色" => new Color(1, 0.9529412f, 0),
        "黑色" => new Color(0, 0, 0),
        _ => null,
    };

    public void RefreshItem()
    {
        // Loads the record here as well, so a call that arrives before Start can still find it.
        仓库 ??= World.Resources.Load<Inventory>("SO/仓库");
        if (slotGrid is null || 仓库 is null)
        {
            return;
        }

        // Stops at the shorter of the two: 42 grid children and 30 entries would draw slots 0–29
        // and leave the others as they are.
        for (var k = 0; k < slotGrid.ChildCount && k < 仓库.itemList.Count; k++)
        {
            var pos = slotGrid.GetChild(k);
            var bg = pos.GameObject.GetComponent<Image>();
            var slot = pos.ChildCount > 0 ? pos.GetChild(0).GameObject.GetComponent<Slot>() : null;
            // Cleared up front because the empty branch below does not touch the enhancement
            // label.
            slot?.SetEnhancement(0);
            if (bg is not null && slotsprite is not null)
            {
                bg.Sprite = slotsprite;
            }

            var item = BagRules.At(仓库, k);
            if (item is not null)
            {
                // An unknown quality name yields null, so the assignment is skipped.
                if (bg is not null && 获取Color(item.yanse) is { } c)
                {
                    bg.Color = c;
                }

                if (slot is not null)
                {
                    slot.SlotItem = item;
                    slot.setImageAndNum(BagRules.Count(仓库, k));
                    slot.SetEnhancement(item.强化lv);
                }
            }
            else
            {
                if (bg is not null)
                {
                    // Without this reset an emptied slot would keep the quality colour of the item
                    // that left it.
                    bg.Color = Color.White;
                }

                if (slot is not null)
                {
                    slot.SlotItem = null;
                    slot.HideMarker();
                    slot.setImageAndNum(0);
                }
            }
        }
    }

    /// <summary>The close button.</summary>
    public void SetCanvasEnable()
    {
        // Hides the panel by disabling its canvas while the object stays active. A backpack opened
        // by the warehouse trigger stays open until the hero walks out.
        var c = GetComponent<Canvas>();
        if (c is not null)
        {
            c.Enabled = false;
        }
    }
}
