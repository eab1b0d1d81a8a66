using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// Turns the one pointer of <see cref="InputState"/> into UI events, once per frame before behaviours run.
/// The pointer hits the topmost raycast-target graphic (canvas passes by sorting order, later siblings and
/// deeper children on top; masks and disabled canvases respected), else the world object the
/// <see cref="WorldRaycaster"/> finds. Each event goes to the first object, from the hit up through its
/// ancestors, that has an active handler of that kind; every handler on that object is called.
/// <para>Order in a frame: exit/enter (hover), pointer-down and potential drag on a press, begin-drag once the
/// pointer has moved <see cref="DragThreshold"/> from the press, drag on every move, and on release:
/// pointer-up, click (only when released over the object that took the press), drop, end-drag.</para>
/// <para>Presses and releases the host queued between frames (<see cref="InputState.PointerTransitionCount"/>)
/// are dispatched first, each at its own position and in their order, so a press and release inside one
/// frame clicks and two such taps click twice; the frame then continues from the held state and position.</para>
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_potential = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IDropHandler, PointerEventData> s_drop = static (h, d) => h.OnDrop(d);
    private static readonly Action<IScrollHandler, PointerEventData> s_scroll = static (h, d) => h.OnScroll(d);
    private static readonly Action<ISelectHandler, EventSystem> s_select = static (h, e) => h.OnSelect(e);
    private static readonly Action<IDeselectHandler, EventSystem> s_deselect = static (h, e) => h.OnDeselect(e);

    private readonly UiDrawList _draw = new();
    private readonly List<GameObject> _enterChain = new();
    private readonly List<GameObject> _newChain = new();
    private readonly List<PointerEventData> _virtual = new();
    private bool _wasHeld;
    private bool _hasPosition;
    private bool _selecting;
    private World? _world;

    /// <summary>Makes an event system; add it with <see cref="UiWorldExtensions.AddEventSystem"/>.</summary>
    public EventSystem(World? world = null) => _world = world;

    /// <summary>Distance in canvas units the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Longest gap in seconds between presses that still counts as the next click of a series.</summary>
    public double MultiClickTime { get; set; } = 0.3;

    /// <summary>Optional: finds world objects under the pointer when no UI element is hit.</summary>
    public IPointerWorldRaycaster? WorldRaycaster { get; set; }

    /// <summary>When false the pointer is ignored (presses in progress are released first).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The state of the real pointer.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>True when the pointer was over a UI element at the start of this frame (not a world object).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The hit under the pointer at the start of this frame.</summary>
    public RaycastResult CurrentRaycast => Pointer.PointerCurrentRaycast;

    /// <summary>The selected object (a focused text field), if any.</summary>
    public GameObject? CurrentSelected { get; private set; }

    void IWorldSystem.FixedStep(World world)
    {
    }

    void IWorldSystem.Frame(World world)
    {
    }

    void IWorldSystem.BeginFrame(World world) => Process(world);

    /// <summary>Reads the pointer and dispatches this frame's events (the world calls it; tests may too).</summary>
    public void Process(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        PruneVirtual();
        var input = world.Input;
        var data = Pointer;

        // Presses and releases that came between frames go first, one by one in their order, so a tap
        // shorter than a frame still clicks; then the frame goes on from the state after the last one.
        for (var i = 0; Enabled && i < input.PointerTransitionCount; i++)
        {
            var t = input.GetPointerTransition(i);
            var at = MoveTo(world, data, t.Position, t.Inside);
            if (t.Down && !_wasHeld)
            {
                Press(data, at);
                _wasHeld = true;
            }
            else if (!t.Down && _wasHeld)
            {
                ProcessDrag(data);
                Release(data, at);
                _wasHeld = false;
            }
        }

        var target = MoveTo(world, data, input.PointerPosition, input.PointerInside);
        var hit = data.PointerCurrentRaycast;
        IsPointerOverUI = hit.IsValid && !hit.IsWorld;
        var held = Enabled && input.PointerHeld;
        if (held && !_wasHeld)
        {
            Press(data, target);
        }

        if (held)
        {
            ProcessDrag(data);
        }

        if (!held && _wasHeld)
        {
            Release(data, target);
        }

        _wasHeld = held;

        if (input.Scroll != 0 && target is not null)
        {
            data.ScrollDelta = new Vector2(0, input.Scroll);
            ExecuteHierarchy(target, data, s_scroll);
            data.ScrollDelta = Vector2.Zero;
        }
    }

    // Puts the pointer at a position: movement, the hit there and the hover events; returns the object hit.
    private GameObject? MoveTo(World world, PointerEventData data, Vector2 pos, bool inside)
    {
        data.Reset();
        data.Delta = _hasPosition ? pos - data.Position : Vector2.Zero;
        data.Position = pos;
        _hasPosition = true;

        var hit = default(RaycastResult);
        if (Enabled && inside)
        {
            _draw.Build(world);
            hit = RaycastTop(pos);
            if (!hit.IsValid && WorldRaycaster is not null)
            {
                var w = WorldRaycaster.Raycast(world, pos);
                if (w is not null && !w.IsDestroyed)
                {
                    hit = new RaycastResult(w, null, null, true);
                }
            }
        }

        data.PointerCurrentRaycast = hit;
        var target = hit.IsValid ? hit.GameObject : null;
        UpdateHover(data, target);
        return target;
    }

    /// <summary>The topmost object under a canvas position, or null.</summary>
    public GameObject? Raycast(World world, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        _draw.Build(world);
        var r = RaycastTop(position);
        return r.IsValid ? r.GameObject : null;
    }

    /// <summary>Every UI object under a canvas position, topmost first (only raycast targets; needs the world this system was added for).</summary>
    public void RaycastAll(Vector2 position, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_world is null)
        {
            return;
        }

        _draw.Build(_world);
        var items = _draw.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (Hits(items[i], position))
            {
                results.Add(items[i].Graphic.GameObject);
            }
        }
    }

    /// <summary>Every UI object under a canvas position in <paramref name="world"/>, topmost first.</summary>
    public void RaycastAll(World world, Vector2 position, List<GameObject> results)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        RaycastAll(position, results);
    }

    /// <summary>Makes an object the selected one, telling the old one it lost the selection.</summary>
    public void SetSelected(GameObject? go)
    {
        if (_selecting || ReferenceEquals(go, CurrentSelected))
        {
            return;
        }

        _selecting = true;
        try
        {
            var old = CurrentSelected;
            CurrentSelected = go;
            if (old is not null)
            {
                Execute(old, this, s_deselect);
            }

            if (go is not null)
            {
                Execute(go, this, s_select);
            }
        }
        finally
        {
            _selecting = false;
        }
    }

    // ---- presses from keys and pads ------------------------------------------------------

    /// <summary>Presses <paramref name="target"/> as if the pointer went down on it, without moving the pointer.</summary>
    public void PressVirtual(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed || FindVirtual(target) >= 0)
        {
            return;
        }

        _world ??= target.World;
        var data = new PointerEventData { Button = PointerButton.Virtual };
        var pos = target.RectTransform is { } rt ? rt.WorldRect.Center : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        var hit = new RaycastResult(target, target.GetComponent<Graphic>(), null, false);
        data.Position = pos;
        data.PressPosition = pos;
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        data.PointerEnter = target;
        data.RawPointerPress = target;
        data.EligibleForClick = true;
        data.ClickCount = 1;
        data.ClickTime = target.World.Time.UnscaledTimeAsDouble;
        _virtual.Add(data);
        data.PointerPress = ExecuteHierarchy(target, data, s_down) ?? FindHandler<IPointerClickHandler>(target);
    }

    /// <summary>Releases a <see cref="PressVirtual"/> press: pointer-up, then (unless told not to) a click.</summary>
    public void ReleaseVirtual(GameObject target, bool click = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        var i = FindVirtual(target);
        if (i < 0)
        {
            return;
        }

        var data = _virtual[i];
        _virtual.RemoveAt(i);
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute(press, data, s_up);
            if (click && data.EligibleForClick && ReferenceEquals(press, FindHandler<IPointerClickHandler>(target)))
            {
                Execute(press, data, s_click);
            }
        }

        data.LastPress = press;
        data.PointerPress = null;
    }

    /// <summary>True while a <see cref="PressVirtual"/> press of the object is held.</summary>
    public bool IsVirtuallyPressed(GameObject target) => FindVirtual(target) >= 0;

    private int FindVirtual(GameObject target)
    {
        for (var i = 0; i < _virtual.Count; i++)
        {
            if (ReferenceEquals(_virtual[i].RawPointerPress, target))
            {
                return i;
            }
        }

        return -1;
    }

    private void PruneVirtual()
    {
        for (var i = _virtual.Count - 1; i >= 0; i--)
        {
            var go = _virtual[i].RawPointerPress;
            if (go is null || go.IsDestroyed)
            {
                _virtual.RemoveAt(i);
            }
        }
    }

    // ---- the pointer ----------------------------------------------------------------------

    private void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (ReferenceEquals(target, data.PointerEnter) && (target is null || !target.IsDestroyed))
        {
            return;
        }

        _newChain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _newChain.Add(t.GameObject);
        }

        data.PointerEnter = target;
        for (var i = 0; i < _enterChain.Count; i++)
        {
            var go = _enterChain[i];
            if (!_newChain.Contains(go))
            {
                Execute(go, data, s_exit);
            }
        }

        for (var i = 0; i < _newChain.Count; i++)
        {
            var go = _newChain[i];
            if (!_enterChain.Contains(go))
            {
                Execute(go, data, s_enter);
            }
        }

        _enterChain.Clear();
        _enterChain.AddRange(_newChain);
    }

    private void Press(PointerEventData data, GameObject? target)
    {
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.Delta = Vector2.Zero;

        // A press anywhere but on the selected object (or its handler) ends the selection.
        if (!ReferenceEquals(FindHandler<ISelectHandler>(target), CurrentSelected))
        {
            SetSelected(null);
        }

        var pressed = target is null ? null : ExecuteHierarchy(target, data, s_down) ?? FindHandler<IPointerClickHandler>(target);
        var now = _world?.Time.UnscaledTimeAsDouble ?? 0;
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < MultiClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = target;
        data.PointerDrag = FindHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            Execute(data.PointerDrag, data, s_potential);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }

        if (!data.Dragging)
        {
            // Without the threshold (sliders, joysticks) the drag begins with the press itself.
            if (data.UseDragThreshold &&
                (data.Delta == Vector2.Zero || (data.Position - data.PressPosition).LengthSquared() < DragThreshold * DragThreshold))
            {
                return;
            }

            Execute(drag, data, s_beginDrag);
            data.Dragging = true;
        }

        // A drag taken by another object than the pressed one cancels the press (no click).
        if (!ReferenceEquals(data.PointerPress, drag) && data.PointerPress is not null)
        {
            Execute(data.PointerPress, data, s_up);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        if (data.Delta != Vector2.Zero)
        {
            Execute(drag, data, s_drag);
        }
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute(press, data, s_up);
            if (data.EligibleForClick && ReferenceEquals(press, FindHandler<IPointerClickHandler>(target)))
            {
                Execute(press, data, s_click);
            }
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            if (target is not null)
            {
                ExecuteHierarchy(target, data, s_drop);
            }

            Execute(data.PointerDrag, data, s_endDrag);
        }

        data.LastPress = press;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    // ---- hits -----------------------------------------------------------------------------

    private RaycastResult RaycastTop(Vector2 pos)
    {
        var items = _draw.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (Hits(item, pos))
            {
                return new RaycastResult(item.Graphic.GameObject, item.Graphic, item.Canvas, false);
            }
        }

        return default;
    }

    private static bool Hits(in UiDrawItem item, Vector2 pos)
    {
        var g = item.Graphic;
        if (!g.RaycastTarget || !item.BlocksRaycasts || g.IsDestroyed || item.Canvas.WorldSpace || (item.Clipped && !item.ClipRect.Contains(pos)))
        {
            return false;
        }

        return g.GameObject.RectTransform is { } rt && Contains(rt, pos);
    }

    /// <summary>Whether a canvas point lies inside a rect transform's rectangle (rotation and scale respected).</summary>
    public static bool Contains(RectTransform rt, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var local = rt.InverseTransformPoint(new Vector3(canvasPoint, 0));
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- dispatch -------------------------------------------------------------------------

    /// <summary>The first object from <paramref name="go"/> up through its ancestors with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed)
        {
            return false;
        }

        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && Eligible(comps[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Eligible(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy);

    private static GameObject? ExecuteHierarchy<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null)
        {
            Execute(target, arg, call);
        }

        return target;
    }

    /// <summary>Calls every active handler of type <typeparamref name="T"/> on exactly this object.</summary>
    private static bool Execute<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        if (go.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T h && Eligible(c))
            {
                call(h, arg);
                handled = true;
            }
        }

        return handled;
    }
}

/// <summary>
/// Lets the host's keys and pads press on-screen buttons by object: <see cref="Down"/> delivers pointer-down
/// as if the pointer went down on the object, <see cref="Up"/> pointer-up and a click, all without moving
/// the pointer (skill buttons are held by pointer-down and let go by pointer-up).
/// </summary>
public static class ButtonPress
{
    public static void Down(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.World.AddEventSystem().PressVirtual(target);
    }

    public static void Up(GameObject target, bool click = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.World.AddEventSystem().ReleaseVirtual(target, click);
    }

    public static void Down(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Down(target.GameObject);
    }

    public static void Up(Component target, bool click = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        Up(target.GameObject, click);
    }

    /// <summary>A press and release in one go (a tap).</summary>
    public static void Tap(GameObject target)
    {
        Down(target);
        Up(target);
    }

    public static bool IsDown(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.World.GetEventSystem()?.IsVirtuallyPressed(target) ?? false;
    }
}
