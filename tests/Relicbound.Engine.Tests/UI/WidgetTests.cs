/*
 * Exercises the UI widgets (image, button, toggle, slider, dropdown, joystick, scroll view) and
 * the event type they raise, mainly by simulating pointer input and reading the resulting state.
 * Except for the plain event test, each test builds its own UiFixture, so worlds and input never
 * mix. Pointer sets the input and then steps the world once, and Tap is a held frame followed by a
 * released one, so results can be read right after the call. Box takes world coordinates even for
 * children, with the canvas centre at (0, 0): a child placed at its parent's numbers sits on the
 * parent's centre.
 */
using System.Numerics;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Image_fill_amount_is_clamped(float set, float expected)
    {
        // The NaN row needs its own handling in the setter: NaN fails every comparison, so a plain
        // min/max clamp would let it through, while the expected result is 0.
        var image = new UiFixture().Box("bar", null, 0, 0, 10, 10).GetComponent<Image>()!;
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_root_canvas_spans_the_virtual_canvas()
    {
        var f = new UiFixture();
        var corner = f.World.CreateObject("corner", f.Canvas.Transform, rectTransform: true).RectTransform!;
        // With both anchors and the pivot at (1, 1), the rectangle's top right corner sticks to
        // the canvas's. The expected 540 + 100 = 640 and 310 + 50 = 360 therefore pin the canvas
        // to 1280 by 720 units centred on the origin.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 1);
        corner.SetSize(100, 50);
        Assert.Equal(new Rect(540, 310, 100, 50), corner.WorldRect);

        // Closing a panel by moving its canvas out of view takes its children along.
        f.Canvas.Transform.Position = new Vector3(0, -2000, 1);
        Assert.Equal(new Rect(540, -1690, 100, 50), corner.WorldRect);
    }

    [Fact]
    public void A_non_interactable_button_ignores_taps_and_shows_the_disabled_tint()
    {
        var f = new UiFixture();
        var go = f.Box("攻击按键", null, 0, 0, 100, 100);
        f.Box("label", go.Transform, 0, 0, 80, 30);
        var button = go.AddComponent<Button>();
        var image = go.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0, 1);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The label child takes the hit; the button above it handles the click.
        f.Tap(0, 0);
        Assert.Equal(1, clicks);

        // Both ways in must be blocked: the pointer path through Tap and the direct call to Press.
        // The count stays at 1 from the earlier tap.
        button.Interactable = false;
        f.Tap(0, 0);
        button.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.Disabled, image.Tint);
        // State colours go to Tint and leave Color alone, so the red set above survives the
        // disabled state.
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);

        button.Interactable = true;
        f.Pointer(0, 0, true);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.Tint);
        f.Pointer(0, 0, false);
        Assert.Equal(2, clicks);
        // The pointer is still over the button after the release, so it falls back to the
        // highlighted colour and not to the normal one.
        Assert.Equal(button.Colors.Highlighted, image.Tint);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var f = new UiFixture();
        var group = f.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = f.Box("a", null, -100, 0, 50, 50).AddComponent<Toggle>();
        var b = f.Box("b", null, 100, 0, 50, 50).AddComponent<Toggle>();
        // The tick must not be a raycast target, because it lies on the centre of b, exactly where
        // the test taps.
        var tick = f.Box("tick", b.Transform, 100, 0, 20, 20, raycastTarget: false).GetComponent<Image>()!;
        b.Graphic = tick;
        a.Group = group;
        b.Group = group;
        // Switched on before the listeners are attached, so this change does not appear in the
        // list.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a=" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b=" + v));

        Assert.False(tick.Enabled);
        f.Tap(100, 0);
        // Order matters here: the group turns the old toggle off before the new one reports that
        // it is on.
        Assert.Equal(["a=False", "b=True"], changes);
        Assert.True(tick.Enabled);

        // A second tap would switch a lone toggle off; in the group the active one stays on, so
        // one choice remains.
        f.Tap(100, 0);
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle);
    }

    [Theory]
    [InlineData(3.4f, 3f)]
    [InlineData(3.6f, 4f)]
    [InlineData(12f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Slider_with_whole_numbers_rounds_and_clamps(float set, float expected)
    {
        var f = new UiFixture();
        var slider = f.Box("slider", null, 0, 0, 200, 20).AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Starting from 5 makes the rows expecting 0 meaningful, since the result cannot just be
        // an untouched initial value. The upper limit is raised first so that 5 fits the range.
        slider.Value = 5;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_its_fill_and_handle()
    {
        var f = new UiFixture();
        var go = f.Box("slider", null, 0, 0, 200, 20);
        var area = f.World.CreateObject("fill area", go.Transform, rectTransform: true);
        area.RectTransform!.Stretch();
        var fill = f.Box("fill", area.Transform, 0, 0, 10, 10, raycastTarget: false).RectTransform!;
        var handleArea = f.World.CreateObject("handle area", go.Transform, rectTransform: true);
        handleArea.RectTransform!.Stretch();
        var handle = f.Box("handle", handleArea.Transform, 0, 0, 10, 20, raycastTarget: false).RectTransform!;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        f.Pointer(-40, 0, true); // 30 % along
        f.Pointer(61, 0, true);  // 80.5 %
        f.Pointer(500, 0, true); // past the end
        // Releasing at the same spot must not raise another change, hence three entries below and
        // not four.
        f.Pointer(500, 0, false);

        // The slider spans x from -100 to 100. At -40 that is 60 / 200 = 0.3, giving 3; at 61 it
        // is 161 / 200 = 0.805, so 8.05 rounds to 8; at 500 the value stops at 10, though the
        // pointer has left the widget.
        Assert.Equal([3f, 8f, 10f], seen);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        slider.Value = 3;
        Assert.Equal(0.3f, fill.AnchorMax.X, 5);
        // Value 3 of 10 puts the handle 0.3 * 200 = 60 units from the left edge at -100.
        Assert.Equal(-100 + 60, handle.WorldRect.Center.X, 3);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_takes_the_tapped_option()
    {
        var f = new UiFixture();
        var go = f.Box("回收条件", null, 0, 100, 200, 40);
        var caption = f.Box("caption", go.Transform, 0, 100, 180, 40, raycastTarget: false).AddComponent<Text>();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["白色", "绿色", "蓝色"]);
        dropdown.CaptionText = caption;
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("白色", caption.Value);

        f.Tap(0, 100);
        Assert.True(dropdown.IsExpanded);
        var items = new List<DropdownItem>();
        dropdown.ListObject!.GetComponentsInChildren(items);
        Assert.Equal(3, items.Count);
        Assert.Equal("蓝色", items[2].Label!.Value);

        // Items stack downwards from the widget's lower edge, 40 units each.
        var third = items[2].GameObject.RectTransform!.WorldRect.Center;
        // The widget is 40 high and centred on y = 100, so its lower edge is at 80. The third
        // item's centre lies two and a half items below that, at y = -20.
        Assert.Equal(new Vector2(0, 80 - 40 * 2.5f), third);
        f.Tap(third.X, third.Y);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("蓝色", caption.Value);

        // A tap outside closes the list and changes nothing, even over another widget.
        var other = f.Box("other", null, 400, 0, 100, 100).AddComponent<Button>();
        var otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        f.Tap(0, 100);
        Assert.True(dropdown.IsExpanded);
        // The button at (400, 0) lies under this tap, yet its click count must stay 0: the open
        // list uses up the tap to close itself. One more frame runs before the list object is
        // looked up by name.
        f.Tap(400, 0);
        f.World.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, otherClicks);
        Assert.Equal([2], chosen);
        Assert.Null(f.World.Find("Dropdown List"));
    }

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, -1f)]
    [InlineData(300, 400, 0.6f, 0.8f)]
    [InlineData(-250, 0, -1f, 0f)]
    [InlineData(5, 5, 0f, 0f)]
    public void Joystick_reads_the_offset_within_the_unit_circle(float dx, float dy, float h, float v)
    {
        // The background is 200 wide, so its radius of 100 is full deflection. An offset of (50,
        // 0) reads 0.5; (300, 400) has length 500 and is cut to the unit vector (0.6, 0.8); (5, 5)
        // is only about 0.07 of the radius and reads as zero.
        var f = new UiFixture();
        var area = f.Box("Variable Joystick", null, -400, -200, 400, 400);
        var bg = f.Box("Background", area.Transform, -400, -200, 200, 200, raycastTarget: false).RectTransform!;
        var handle = f.Box("Handle", bg, -400, -200, 60, 60, raycastTarget: false).RectTransform!;
        var stick = area.AddComponent<Joystick>();
        stick.Background = bg;
        stick.Handle = handle;

        f.Pointer(-400, -200, true);
        // Some rows carry the pointer outside the 400 by 400 area, for example to (-100, 200). The
        // stick keeps following because the press began inside it.
        f.Pointer(-400 + dx, -200 + dy, true);
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.True(stick.IsPressed);
        Assert.Equal(new Vector2(h, v) * 100, handle.AnchoredPosition);

        f.Pointer(-400 + dx, -200 + dy, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void A_floating_joystick_centres_on_the_press_and_returns_on_release()
    {
        var f = new UiFixture();
        var area = f.Box("Variable Joystick", null, -400, -200, 400, 400);
        var bg = f.Box("Background", area.Transform, -400, -200, 200, 200, raycastTarget: false).RectTransform!;
        var stick = area.AddComponent<Joystick>();
        stick.Background = bg;
        stick.Mode = JoystickMode.Floating;

        f.Pointer(-300, -150, true);
        // The background jumps to the press point, so the press itself gives no direction; only
        // movement from there counts, and 50 units up reads 0.5.
        Assert.Equal(new Vector2(-300, -150), bg.WorldRect.Center);
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.Pointer(-300, -100, true);
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        f.Pointer(-300, -100, false);
        Assert.Equal(new Vector2(-400, -200), bg.WorldRect.Center);
    }

    [Fact]
    public void Joystick_external_input_wins_while_not_zero()
    {
        var f = new UiFixture();
        var stick = f.Box("Variable Joystick", null, 0, 0, 200, 200).AddComponent<Joystick>();
        f.Pointer(0, 0, true);
        f.Pointer(50, 0, true);

        // External input is limited to the unit circle too: (-3, 4) has length 5 and becomes
        // (-0.6, 0.8). Zero hands control back to the pointer, which is still held at 50 of 100
        // units, so 0.5 returns without a new frame.
        stick.SetExternalInput(new Vector2(-3, 4));
        Assert.Equal(new Vector2(-0.6f, 0.8f), stick.Direction);
        stick.SetExternalInput(Vector2.Zero);
        Assert.Equal(new Vector2(0.5f, 0), stick.Direction);

        stick.SnapX = true;
        // Snapping turns the partial 0.5 into a full 1.
        Assert.Equal(1f, stick.Horizontal);
    }

    [Fact]
    public void A_listener_removing_itself_during_invoke_is_called_once()
    {
        var e = new UiEvent<int>();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action<int>? self = null;
        self = v =>
        {
            calls.Add("self" + v);
            e.RemoveListener(self!);
            e.AddListener(x => calls.Add("late" + x));
        };
        e.AddListener(v => calls.Add("first" + v));
        e.AddListener(self);
        e.AddListener(v => calls.Add("last" + v));

        e.Invoke(1);
        e.Invoke(2);
        // Changes made during an Invoke take effect from the next one. In the first round "last"
        // is still called although "self" has just left the list, and "late" has to wait; in the
        // second "self" is gone and "late" runs at the end.
        Assert.Equal(["first1", "self1", "last1", "first2", "last2", "late2"], calls);

        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_own_behaviour()
    {
        var f = new UiFixture();
        var go = f.Box("slot", null, 0, 0, 50, 50);
        var button = go.AddComponent<Button>();
        var counter = go.AddComponent<TapCounter>();
        button.OnClick.AddListener(counter.Tap);

        // The listener is bound to a behaviour on the copied object itself, so the copy's listener
        // must point to the copy's TapCounter; otherwise pressing it would count on the source.
        var copy = f.World.Instantiate(go, f.Canvas.Transform);
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(0, counter.Taps);
        Assert.Equal(1, copy.GetComponent<TapCounter>()!.Taps);

        // The copy has its own listener list: emptying it leaves the source button working.
        copy.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(1, counter.Taps);
    }

    [Fact]
    public void Scroll_wheel_moves_content_within_the_viewport()
    {
        var f = new UiFixture();
        var view = f.Box("view", null, 0, 0, 200, 200);
        view.AddComponent<RectMask>();
        var content = f.World.CreateObject("content", view.Transform, rectTransform: true).RectTransform!;
        // Anchored along the viewport's top edge with the pivot on top, the content starts with
        // its top at y = 100 and hangs down 500 units, of which 200 fit. That leaves 300 units to
        // scroll, and position 1 means the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 500);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 100;
        Assert.Equal(1f, scroll.NormalizedPosition.Y);

        f.World.Input.Scroll = -2;
        f.Pointer(0, 0, false);
        // Two notches at 100 units each lift the content by 200, from 100 to 300.
        Assert.Equal(300, content.WorldRect.YMax);
        f.World.Input.Scroll = -5;
        f.Pointer(0, 0, false);
        // Five more notches ask for 500 units but only 100 are left, so the content stops with its
        // lower edge on the viewport's at -100, which is position 0.
        Assert.Equal(-100, content.WorldRect.YMin, 3);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 4);
    }

    /// <summary>
    /// Gives the copy test a listener that is a method of a component on the button's own object.
    /// </summary>
    private sealed class TapCounter : Behaviour
    {
        public int Taps { get; private set; }

        public void Tap() => Taps++;
    }
}
