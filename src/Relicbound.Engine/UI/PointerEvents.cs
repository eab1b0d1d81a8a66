using System.Numerics;

namespace Relicbound.Engine.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,

    /// <summary>A press delivered by the host's keyboard or gamepad (see <see cref="ButtonPress"/>).</summary>
    Virtual,
}

/// <summary>What the pointer is over: a UI graphic, or a world object found by the world raycaster.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, bool IsWorld)
{
    public bool IsValid => GameObject is not null && !GameObject.IsDestroyed;
}

/// <summary>
/// The state of the pointer handed to every pointer handler. Positions are in canvas units (origin at the
/// centre, y up), which are also the world positions of objects under a root canvas.
/// </summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the current press (the handler of pointer-down, else of click), if any.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the current press started, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the previous press.</summary>
    public GameObject? LastPress { get; internal set; }

    /// <summary>The object receiving drag events for the current press, if any.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The hit under the pointer now; at the end of a drag, the object the item is dropped on.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The hit when the current press started.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Clicks in a row on the same object, each within <see cref="EventSystem.MultiClickTime"/> of the last.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click (seconds since the world started).</summary>
    public double ClickTime { get; set; }

    /// <summary>Cleared when a drag moves the press to another handler; a release then gives no click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; internal set; }

    /// <summary>Set false in a potential-drag handler to start dragging at once (sliders, joysticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Scroll wheel movement (positive up), for scroll handlers.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Called on the drag handler when a press starts, before any drag; may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Called on the object a drag ends over (and its ancestors' first handler).</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>Scroll wheel over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>The object became the event system's selected object (text fields take focus).</summary>
public interface ISelectHandler
{
    void OnSelect(EventSystem eventSystem);
}

public interface IDeselectHandler
{
    void OnDeselect(EventSystem eventSystem);
}

/// <summary>
/// Finds the world object under the pointer when no UI element is hit, so world objects can take pointer
/// events too; the physics layer provides one (from the main camera and the 2D colliders).
/// </summary>
public interface IPointerWorldRaycaster
{
    /// <summary>The topmost world object at a canvas position, or null.</summary>
    GameObject? Raycast(World world, Vector2 canvasPosition);
}
