using System.Numerics;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

/// <summary>A world with an event system, a root canvas and helpers that drive the pointer one frame at a time.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World(new WorldOptions { Log = new MemoryLog() });
        Events = World.AddEventSystem();
        Canvas = NewCanvas("Canvas", 0);
    }

    public World World { get; }

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public List<string> Log { get; } = new();

    public Canvas NewCanvas(string name, int order)
    {
        var go = World.CreateObject(name, null, rectTransform: true);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An object with an image whose rectangle is centred at (x, y) in canvas units (under a root canvas).</summary>
    public GameObject Box(string name, Transform? parent, float x, float y, float w, float h, bool raycastTarget = true)
    {
        var go = World.CreateObject(name, parent ?? Canvas.Transform, rectTransform: true);
        go.RectTransform!.SetSize(w, h);
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<Image>().RaycastTarget = raycastTarget;
        return go;
    }

    public Recorder Record(GameObject go) => go.AddComponentInstance(new Recorder(Log));

    /// <summary>One frame with the pointer at (x, y), held or not.</summary>
    public void Pointer(float x, float y, bool held)
    {
        World.Input.PointerPosition = new Vector2(x, y);
        World.Input.PointerHeld = held;
        World.Step();
    }

    /// <summary>
    /// One frame in which the host saw the given presses and releases (in order) between frames; the pointer
    /// then rests at the last of them, held when that was a press.
    /// </summary>
    public void Transitions(params (bool Down, float X, float Y)[] transitions)
    {
        foreach (var (down, x, y) in transitions)
        {
            World.Input.QueuePointerTransition(down, new Vector2(x, y));
        }

        var last = transitions[^1];
        Pointer(last.X, last.Y, last.Down);
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }
}

/// <summary>Writes every pointer event it receives to a shared log as "object:event".</summary>
internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    private readonly List<string> _log;

    public Recorder(List<string> log) => _log = log;

    /// <summary>The object under the pointer when the last drag ended.</summary>
    public GameObject? UnderPointerAtEndDrag { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Add("down");

    public void OnPointerUp(PointerEventData eventData) => Add("up");

    public void OnPointerClick(PointerEventData eventData) => Add("click");

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Add("begin");

    public void OnDrag(PointerEventData eventData) => Add("drag");

    public void OnEndDrag(PointerEventData eventData)
    {
        UnderPointerAtEndDrag = eventData.PointerCurrentRaycast.GameObject;
        Add("end");
    }

    public void OnDrop(PointerEventData eventData) => Add("drop");

    private void Add(string what) => _log.Add(GameObject.Name + ":" + what);
}
