/*
 * Moves the panel by pointer steps: beginning a drag stores the pointer position, and each drag
 * event adds the change since the stored one.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.character;

/// <summary>Lets a panel be dragged around the screen by its background.</summary>
public sealed class 拖拽 : Behaviour, IBeginDragHandler, IDragHandler
{
    private Vector2 _last;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _last = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var d = eventData.Position - _last;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + d.X, p.Y + d.Y, 1);
        // Without this, movement already applied would be added again.
        _last = eventData.Position;
    }
}
