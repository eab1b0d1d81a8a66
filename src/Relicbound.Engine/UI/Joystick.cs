using System.Numerics;

namespace Relicbound.Engine.UI;

public enum JoystickMode
{
    /// <summary>The background stays where it is laid out.</summary>
    Fixed,

    /// <summary>The background jumps to where the press starts and returns on release.</summary>
    Floating,
}

/// <summary>
/// The on-screen stick. Put it on the touch area (an object with a raycast-target graphic); the
/// <see cref="Background"/> (this object's rect when unset) defines the centre and radius, the
/// <see cref="Handle"/> follows the pointer inside it. <see cref="Horizontal"/> and <see cref="Vertical"/>
/// are the pointer's offset from the centre divided by the radius, limited to the unit circle, zero inside
/// the <see cref="DeadZone"/> and zero again on release. A host vector from keys or a pad
/// (<see cref="SetExternalInput"/>) wins while it is not zero.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private Vector2 _pointerInput;
    private Vector2 _external;
    private Vector2 _restPosition;
    private bool _hasRest;
    private float _deadZone = 0.1f;
    private float _handleRange = 1f;

    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    public JoystickMode Mode { get; set; }

    /// <summary>Deflections shorter than this fraction of the radius read as zero (0..1).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the handle travels, as a fraction of the background radius.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = float.IsNaN(value) ? 0 : MathF.Max(0, value);
    }

    /// <summary>Reads each axis as −1, 0 or 1 (its sign) instead of the analogue value.</summary>
    public bool SnapX { get; set; }

    public bool SnapY { get; set; }

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The stick's value (host input first, else the pointer), each axis −1..1.</summary>
    public Vector2 Direction
    {
        get
        {
            var v = _external != Vector2.Zero ? _external : _pointerInput;
            return new Vector2(SnapX ? MathF.Sign(v.X) : v.X, SnapY ? MathF.Sign(v.Y) : v.Y);
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The host's stick or key vector; limited to the unit circle, NaN counts as zero. Zero hands control back to the pointer.</summary>
    public void SetExternalInput(Vector2 value)
    {
        if (float.IsNaN(value.X) || float.IsNaN(value.Y))
        {
            value = Vector2.Zero;
        }

        var len = value.Length();
        _external = len > 1 ? value / len : value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        IsPressed = true;
        var bg = BackgroundRect;
        if (Mode == JoystickMode.Floating && bg is not null && !ReferenceEquals(bg, Transform))
        {
            if (!_hasRest)
            {
                _restPosition = new Vector2(bg.Position.X, bg.Position.Y);
                _hasRest = true;
            }

            var centre = bg.WorldRect.Center;
            var p = bg.Position;
            bg.Position = new Vector3(p.X + eventData.Position.X - centre.X, p.Y + eventData.Position.Y - centre.Y, p.Z);
        }

        Track(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsPressed)
        {
            Track(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void OnDisable() => Release();

    private RectTransform? BackgroundRect => Background ?? GameObject.RectTransform;

    private void Track(Vector2 position)
    {
        var bg = BackgroundRect;
        if (bg is null)
        {
            return;
        }

        var r = bg.Rect;
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0)
        {
            return;
        }

        var local = bg.InverseTransformPoint(new Vector3(position, 0));
        var input = (new Vector2(local.X, local.Y) - r.Center) / radius;
        var len = input.Length();
        if (len < _deadZone)
        {
            input = Vector2.Zero;
        }
        else if (len > 1)
        {
            input /= len;
        }

        _pointerInput = input;
        if (Handle is not null && !Handle.IsDestroyed)
        {
            Handle.AnchoredPosition = input * radius * _handleRange;
        }
    }

    private void Release()
    {
        IsPressed = false;
        _pointerInput = Vector2.Zero;
        if (Handle is not null && !Handle.IsDestroyed)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        var bg = BackgroundRect;
        if (Mode == JoystickMode.Floating && _hasRest && bg is not null && !bg.IsDestroyed)
        {
            var p = bg.Position;
            bg.Position = new Vector3(_restPosition.X, _restPosition.Y, p.Z);
        }
    }
}
