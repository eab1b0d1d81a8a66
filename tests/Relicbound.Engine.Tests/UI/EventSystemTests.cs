/*
 * Checks how the UI event system turns pointer input into enter, down, up, click, drag and drop
 * events, and which object receives them. UiFixture supplies a world with a canvas, and its
 * recorders append "name:event" to a shared log that the tests compare in order. Input comes as
 * held state per frame through Pointer, as queued press and release edges through Transitions, or
 * as virtual presses through ButtonPress. The log and the pointer's state carry over from one step
 * to the next, so later parts of a test often clear the log first and rely on where the pointer
 * was left.
 */
using System.Numerics;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Names of the objects hit at a canvas point, topmost first.
    /// </summary>
    private static List<string> HitsAt(UiFixture f, float x, float y)
    {
        var hits = new List<GameObject>();
        f.Events.RaycastAll(new Vector2(x, y), hits);
        return hits.ConvertAll(g => g.Name);
    }

    [Fact]
    public void Raycast_orders_canvases_by_sorting_order_then_siblings_and_children()
    {
        var f = new UiFixture();
        var high = f.NewCanvas("High", 5);
        var first = f.Box("first", null, 0, 0, 200, 200);
        f.Box("firstChild", first.Transform, 0, 0, 50, 50);
        f.Box("second", null, 20, 0, 200, 200);
        f.Box("label", null, 0, 0, 300, 300, raycastTarget: false);
        f.Box("popup", high.Transform, 0, 0, 100, 100);
        var hidden = f.Box("hidden", null, 0, 0, 400, 400);
        hidden.SetActive(false);

        // Later siblings cover earlier ones and their children; a higher canvas covers everything.
        Assert.Equal(["popup", "second", "firstChild", "first"], HitsAt(f, 0, 0));
        // The second box spans x -80 to 120, so -90 lies outside it and within the first, which
        // starts at -100.
        Assert.Equal(["first"], HitsAt(f, -90, 0));

        high.Enabled = false;
        Assert.Equal(["second", "firstChild", "first"], HitsAt(f, 0, 0));

        // A canvas created later with the same order draws on top.
        high.Enabled = true;
        // The tie is broken by creation order, so the popup stays on top although its canvas no
        // longer has the higher number.
        high.SortingOrder = 0;
        Assert.Equal("popup", HitsAt(f, 0, 0)[0]);

        // A disabled canvas hides nested objects even when their own canvas overrides sorting.
        var nested = f.Box("nestedRoot", f.Canvas.Transform, 300, 0, 100, 100);
        nested.AddComponent<Canvas>().OverrideSorting = true;
        Assert.Equal(["nestedRoot"], HitsAt(f, 300, 0));
        f.Canvas.Enabled = false;
        Assert.Empty(HitsAt(f, 300, 0));
    }

    [Fact]
    public void Raycast_respects_masks_groups_and_rotation()
    {
        var f = new UiFixture();
        var view = f.Box("view", null, 0, 0, 100, 100);
        view.AddComponent<RectMask>();
        f.Box("inside", view.Transform, 0, 0, 40, 40);
        f.Box("spill", view.Transform, 60, 0, 100, 40);
        // The spill box covers x 10 to 110, but the mask of its parent ends at 50: x 40 hits it
        // and x 80 does not, although the box itself reaches there.
        Assert.Equal(["spill", "view"], HitsAt(f, 40, 0));
        Assert.Empty(HitsAt(f, 80, 0));

        var drag = f.Box("dragImage", null, 300, 0, 50, 50);
        drag.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Empty(HitsAt(f, 300, 0));

        var bar = f.Box("bar", null, -300, 0, 200, 20);
        // Turned by 90 degrees, the 200 by 20 bar stands upright: a point 90 above its centre is
        // now inside, and one 90 to the left, inside before the turn, is not.
        bar.Transform.LocalRotation = 90;
        Assert.Equal(["bar"], HitsAt(f, -300, 90));
        Assert.Empty(HitsAt(f, -390, 0));
    }

    [Fact]
    public void Click_only_when_released_over_the_pressed_object()
    {
        var f = new UiFixture();
        f.Record(f.Box("A", null, -100, 0, 80, 80));
        f.Record(f.Box("B", null, 100, 0, 80, 80));

        f.Pointer(-100, 0, true);
        f.Pointer(-100, 5, true);
        f.Pointer(-100, 5, false);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click"], f.Log);

        f.Log.Clear();
        f.Pointer(-100, 0, true);
        f.Pointer(100, 0, false);
        // Hover is updated before the release is delivered, and the up still goes to the pressed
        // object, not to the one now under the pointer.
        Assert.Equal(["A:down", "A:exit", "B:enter", "A:up"], f.Log);
        Assert.True(f.Events.IsPointerOverUI);

        f.Log.Clear();
        // A press on empty space has no target, so releasing over B brings an enter but neither up
        // nor click.
        f.Pointer(0, 0, true);
        f.Pointer(100, 0, false);
        Assert.Equal(["B:exit", "B:enter"], f.Log);
        Assert.True(f.Events.IsPointerOverUI);
        f.Pointer(0, 300, false);
        Assert.False(f.Events.IsPointerOverUI);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_ends_over_the_drop_target()
    {
        var f = new UiFixture();
        var slot = f.Record(f.Box("Slot0", null, -100, 0, 80, 80));
        f.Record(f.Box("Slot1", null, 100, 0, 80, 80));

        f.Pointer(-100, 0, true);
        // A move of 5 units is still a press; the move to 20 units below starts the drag.
        f.Pointer(-95, 0, true);
        Assert.DoesNotContain("Slot0:begin", f.Log);

        f.Pointer(-80, 0, true);
        f.Pointer(0, 0, true);
        // A frame in which the pointer stays put sends no drag event, so the log has three drags
        // for four held frames after the start.
        f.Pointer(0, 0, true);
        f.Pointer(100, 0, true);
        f.Pointer(100, 0, false);

        // On release the order is up on the source, drop on the target, then end on the source. No
        // click follows a drag.
        Assert.Equal(
            ["Slot0:enter", "Slot0:down", "Slot0:begin", "Slot0:drag", "Slot0:exit", "Slot0:drag", "Slot1:enter", "Slot0:drag", "Slot0:up", "Slot1:drop", "Slot0:end"],
            f.Log);
        Assert.Equal("Slot1", slot.UnderPointerAtEndDrag?.Name);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_reach_the_button_and_click_it_once()
    {
        var f = new UiFixture();
        var go = f.Box("背包按钮", null, 500, 300, 66, 66);
        f.Record(go);
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Puts the pointer elsewhere first, so that the enter in the log comes from the queued
        // press.
        f.Pointer(0, 0, false);

        // A touchpad's tap: both edges between two frames, the held flag never set.
        f.Transitions((true, 500, 300), (false, 500, 300));
        Assert.Equal(1, clicks);
        Assert.Equal(["背包按钮:enter", "背包按钮:down", "背包按钮:up", "背包按钮:click"], f.Log);

        // Idle frames afterwards must not replay the queued edges.
        f.Pointer(500, 300, false);
        f.Pointer(500, 300, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_taps_inside_one_frame_are_two_clicks_of_a_double_click()
    {
        var f = new UiFixture();
        var counts = new List<int>();
        f.Box("slot", null, 0, 0, 80, 80).AddComponentInstance(new ClickCounter(counts));

        // The queued edges are handled one by one; merging them into one state per frame would
        // lose the second click.
        f.Transitions((true, 0, 0), (false, 0, 0), (true, 0, 0), (false, 0, 0));
        Assert.Equal([1, 2], counts);
    }

    [Fact]
    public void Queued_edges_and_held_frames_mix_in_their_order()
    {
        var f = new UiFixture();
        var a = f.Box("A", null, -100, 0, 80, 80);
        f.Record(a);
        var clicks = 0;
        a.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // Held from an earlier frame, then let go and pressed again before the next frame: the first press
        // clicks, the second stays held and clicks when it ends.
        f.Pointer(-100, 0, true);
        f.Transitions((false, -100, 0), (true, -100, 0));
        Assert.Equal(1, clicks);
        // After the queued release and new press the button is pressed again, which the held frame
        // that follows must continue and not restart.
        Assert.True(f.Events.Pointer.PointerPress == a);
        f.Pointer(-100, 0, true);
        f.Pointer(-100, 0, false);
        Assert.Equal(2, clicks);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:down", "A:up", "A:click"], f.Log);

        // A release queued off the button ends the press there: no click.
        f.Log.Clear();
        f.Transitions((true, -100, 0), (false, 300, 0));
        Assert.Equal(2, clicks);
        Assert.Contains("A:up", f.Log);
        Assert.DoesNotContain("A:click", f.Log);
    }

    [Fact]
    public void A_drag_still_begins_moves_and_drops_when_its_press_and_release_came_queued()
    {
        var f = new UiFixture();
        var slot = f.Record(f.Box("Slot0", null, -100, 0, 80, 80));
        f.Record(f.Box("Slot1", null, 100, 0, 80, 80));

        // Only the press is queued; the frames after it report the held flag, and the two have to
        // join into one drag.
        f.Transitions((true, -100, 0));
        f.Pointer(-80, 0, true);
        f.Pointer(0, 0, true);
        f.Pointer(100, 0, true);
        f.Transitions((false, 100, 0));
        Assert.Equal(
            ["Slot0:enter", "Slot0:down", "Slot0:begin", "Slot0:drag", "Slot0:exit", "Slot0:drag", "Slot1:enter", "Slot0:drag", "Slot0:up", "Slot1:drop", "Slot0:end"],
            f.Log);
        Assert.Equal("Slot1", slot.UnderPointerAtEndDrag?.Name);

        // A flick inside one frame is a drag too: it lands where it was let go.
        f.Log.Clear();
        f.Transitions((true, -100, 0), (false, 100, 0));
        // The first exit is from Slot1, where the previous drag left the pointer. The jump of 200
        // units then passes the threshold in a single move, so begin and one drag arrive before
        // the release is handled.
        Assert.Equal(["Slot1:exit", "Slot0:enter", "Slot0:down", "Slot0:exit", "Slot1:enter", "Slot0:begin", "Slot0:drag", "Slot0:up", "Slot1:drop", "Slot0:end"], f.Log);
    }

    [Fact]
    public void Dispatching_queued_taps_allocates_nothing_once_warm()
    {
        var f = new UiFixture();
        var clicks = 0;
        var button = f.Box("button", null, 0, 0, 80, 80).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        f.Box("other", null, 200, 0, 80, 80);
        // The warm-up lets buffers grow and code compile before measuring; its 50 clicks are part
        // of the 250 expected below.
        for (var i = 0; i < 50; i++)
        {
            Tap();
        }

        // This counter covers the current thread alone, so it sees what Step allocates here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Tap();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(250, clicks);

        // Queues both edges directly on the world's input and runs one frame, so the measured loop
        // holds just the input and its dispatch.
        void Tap()
        {
            f.World.Input.QueuePointerTransition(true, Vector2.Zero);
            f.World.Input.QueuePointerTransition(false, Vector2.Zero);
            f.World.Input.PointerHeld = false;
            f.World.Step();
        }
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_press_on_the_child()
    {
        var f = new UiFixture();
        var list = f.Box("list", null, 0, 0, 400, 400);
        list.AddComponent<DragOnly>();
        var button = f.Box("item", list.Transform, 0, 0, 100, 40).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Pointer(0, 0, true);
        Assert.True(button.IsPointerDown);
        // The button handles no drag, so passing the threshold hands the drag to the list above it
        // and ends the button's press at once, before the release.
        f.Pointer(0, 30, true);
        Assert.False(button.IsPointerDown);
        // The release is back over the button, yet it must not click because the press was already
        // cancelled.
        f.Pointer(0, 0, false);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Handlers_are_found_on_the_nearest_ancestor_and_skip_disabled_behaviours()
    {
        var f = new UiFixture();
        var outer = f.Box("outer", null, 0, 0, 200, 200);
        var outerRec = f.Record(outer);
        var inner = f.Box("inner", outer.Transform, 0, 0, 100, 100);
        var innerRec = f.Record(inner);
        f.Box("icon", inner.Transform, 0, 0, 50, 50);

        // The icon on top has no handler, so the search climbs to the inner box and stops there;
        // the outer one hears nothing.
        f.Tap(0, 0);
        Assert.Contains("inner:click", f.Log);
        Assert.DoesNotContain("outer:click", f.Log);

        f.Log.Clear();
        // Disabling the recorder, not the object, leaves the box in the raycast but makes the
        // search pass it by.
        innerRec.Enabled = false;
        f.Tap(0, 0);
        Assert.Contains("outer:click", f.Log);
        Assert.DoesNotContain("inner:click", f.Log);
        Assert.NotNull(outerRec);
    }

    [Fact]
    public void Click_count_counts_quick_presses_on_the_same_object()
    {
        var f = new UiFixture();
        var counts = new List<int>();
        f.Box("slot", null, 0, 0, 80, 80).AddComponentInstance(new ClickCounter(counts));

        f.Tap(0, 0);
        f.Tap(0, 0);
        // Half a second ends the series, so the third tap counts from 1 again.
        f.World.StepSeconds(0.5f);
        f.Tap(0, 0);
        Assert.Equal([1, 2, 1], counts);
    }

    [Fact]
    public void Virtual_presses_deliver_down_then_up_and_click_without_moving_the_pointer()
    {
        var f = new UiFixture();
        var go = f.Box("冲刺按键", null, 500, -250, 100, 100);
        var button = go.AddComponent<Button>();
        var held = go.AddComponentInstance(new HoldMarksNonInteractable());
        f.Record(go);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Parks the real pointer away from the button, to show that the virtual press neither
        // needs nor moves it.
        f.Pointer(-600, 300, false);

        ButtonPress.Down(go);
        f.World.Step();
        Assert.False(button.Interactable);
        Assert.True(ButtonPress.IsDown(go));
        // A second Down while it is held must be ignored: the log keeps a single down, and Downs
        // stays at 1.
        ButtonPress.Down(go);
        Assert.Single(f.Log, "冲刺按键:down");

        ButtonPress.Up(go);
        Assert.True(button.Interactable);
        // The click arrives although the button was not interactable during the hold, because the
        // up handler has switched it back on by then. There is no enter, since the pointer never
        // came near.
        Assert.Equal(["冲刺按键:down", "冲刺按键:up", "冲刺按键:click"], f.Log);
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(-600, 300), f.World.Input.PointerPosition);
        Assert.Equal(1, held.Downs);
    }

    [Fact]
    public void World_objects_take_pointer_events_when_no_ui_is_hit()
    {
        var f = new UiFixture();
        var npc = f.World.CreateObject("npc");
        f.Record(npc);
        f.Events.WorldRaycaster = new FixedRaycaster(npc);
        f.Box("panel", null, 0, 0, 100, 100);

        // The panel has no handlers but still blocks the world object behind it.
        f.Tap(0, 0);
        Assert.Empty(f.Log);
        f.Tap(400, 0);
        Assert.Equal(["npc:enter", "npc:down", "npc:up", "npc:click"], f.Log);
        // A hit on a world object does not count as being over the UI.
        Assert.False(f.Events.IsPointerOverUI);
    }

    /// <summary>
    /// Handles drags without begin or end; being found as the drag handler is what matters, so the
    /// body is empty.
    /// </summary>
    private sealed class DragOnly : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEventData eventData)
        {
        }
    }

    /// <summary>
    /// Writes the click count of each click into the list owned by the test, which is passed in
    /// through the constructor.
    /// </summary>
    private sealed class ClickCounter(List<int> counts) : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => counts.Add(eventData.ClickCount);
    }

    /// <summary>Like the skill buttons: not interactable while held.</summary>
    private sealed class HoldMarksNonInteractable : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Downs++;
            // Needs a Button on the same object; without one this throws when the press arrives.
            GetComponent<Button>()!.Interactable = false;
        }

        public void OnPointerUp(PointerEventData eventData) => GetComponent<Button>()!.Interactable = true;
    }

    private sealed class FixedRaycaster(GameObject target) : IPointerWorldRaycaster
    {
        /// <summary>
        /// Stands for a world object that fills the canvas to the right of x 200, so a tap at 400
        /// finds it and one at 0 does not.
        /// </summary>
        public GameObject? Raycast(World world, Vector2 canvasPosition) => canvasPosition.X > 200 ? target : null;
    }
}
