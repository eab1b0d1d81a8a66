/*
 * Turns presses and drags into a number within a range and mirrors that number in the anchors of
 * the fill and handle rects. Pointer input becomes a fraction along an area, NormalizedValue turns
 * the fraction into a value, and Set clamps, rounds and stores it, redraws, then raises the event.
 * Every change of the value goes through Set, while the anchors are derived only in UpdateVisuals.
 */
using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// The first word names the end where MinValue sits; values grow towards the second.
/// </summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider. The fill rect's anchors span the filled part and the handle's anchors sit at the value, both
/// inside their parent (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Changing a bound re-clamps the value and can raise OnValueChanged, so the order of the two
    /// setters matters. From 0..1 at value 0, MinValue = 5 moves the value to 1, and MaxValue = 10
    /// then moves it to 5: two events.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
            // Needed even when Set changes nothing, because the fraction depends on the range:
            // value 5 falls from 0.5 to 0.25 as the maximum goes from 10 to 20.
            UpdateVisuals();
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); NaN becomes the minimum.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0. With the bounds swapped both
        // differences change sign, and MinValue still maps to 0.
        get => _max == _min ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * Mathf.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A virtual press gets the pressed state from the base call but leaves the value alone.
        if (IsInteractable() && eventData.Button == PointerButton.Left)
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable() && eventData.Button == PointerButton.Left)
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 position)
    {
        // Measures against the parent whose space the anchors use, the fill's first, so the drawn
        // edge lands under the pointer; otherwise the slider's own rect serves.
        var area = (_fillRect?.Parent ?? _handleRect?.Parent) as RectTransform ?? GameObject.RectTransform;
        if (area is null)
        {
            return;
        }

        var local = area.InverseTransformPoint(new Vector3(position, 0));
        var r = area.Rect;
        var t = Horizontal
            ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0)
            : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        // With X = -50 and width 200, a local X of 100 gives 0.75, or 0.25 when reversed.
        // Positions beyond the area are clamped by the setter.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
            // Rounding can step outside fractional bounds: in 0.4..2.6, 2.6 rounds to 3 and is
            // brought back to 2.
            if (v < lo || v > hi)
            {
                // A range without a whole number in it keeps the nearest end.
                v = Math.Clamp(v, MathF.Ceiling(lo), MathF.Floor(hi));
            }
        }

        if (v == _value)
        {
            return;
        }

        // Stored before the event, so listeners that read Value see the new number.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref min, axis, 1 - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            // For n = 0.25 reversed, the fill spans 0.75 to 1 and the handle sits at 0.75. Equal
            // anchors on the axis pin the handle to that point, while the cross axis stays
            // stretched from 0 to 1.
            var at = Reversed ? 1 - n : n;
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
