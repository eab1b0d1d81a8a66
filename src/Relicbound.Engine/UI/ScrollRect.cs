using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (this object's rect unless set;
/// give the viewport a <see cref="RectMask"/> to clip) by dragging and by the scroll wheel, kept inside the
/// viewport's bounds; a content smaller than the viewport stays at its upper-left. With
/// <see cref="Inertia"/> a flick keeps moving and slows down.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastContent;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per scroll wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Fired with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position per axis: x 0 = left end, 1 = right end; y 0 = bottom, 1 = top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content))
            {
                return Vector2.Zero;
            }

            var x = content.Width > view.Width ? (view.XMin - content.XMin) / (content.Width - view.Width) : 0f;
            var y = content.Height > view.Height ? (view.YMin - content.YMin) / (content.Height - view.Height) : 1f;
            return new Vector2(Mathf.Clamp01(x), Mathf.Clamp01(y));
        }
        set
        {
            if (!TryBounds(out var view, out var content))
            {
                return;
            }

            var delta = Vector2.Zero;
            if (content.Width > view.Width)
            {
                delta.X = view.XMin - Mathf.Clamp01(value.X) * (content.Width - view.Width) - content.XMin;
            }

            if (content.Height > view.Height)
            {
                delta.Y = view.YMin - Mathf.Clamp01(value.Y) * (content.Height - view.Height) - content.YMin;
            }

            Move(delta);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || eventData.Button != PointerButton.Left)
        {
            return;
        }

        _dragging = true;
        _pointerStart = eventData.Position;
        _contentStart = ContentPosition;
        _lastContent = _contentStart;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || Content is null)
        {
            return;
        }

        var target = _contentStart + Axes(eventData.Position - _pointerStart);
        Move(target - ContentPosition);
        var now = ContentPosition;
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            Velocity = Vector2.Lerp(Velocity, (now - _lastContent) / dt, 0.5f);
        }

        _lastContent = now;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var d = eventData.ScrollDelta;
        if (!Vertical && Horizontal)
        {
            d = new Vector2(d.Y, 0);
        }

        // Wheel up shows what is above: the content moves down.
        Velocity = Vector2.Zero;
        Move(Axes(new Vector2(-d.X, -d.Y) * ScrollSensitivity));
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        if (!_dragging && Inertia && Velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            var before = ContentPosition;
            Move(Axes(Velocity * dt));
            var moved = ContentPosition - before;
            Velocity = moved == Vector2.Zero ? Vector2.Zero : Velocity * MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }
        }
        else if (!_dragging)
        {
            // Content that changed size may now lie outside the bounds.
            Move(Vector2.Zero);
        }
    }

    private Vector2 ContentPosition
    {
        get
        {
            var p = Content!.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var vp = Viewport ?? GameObject.RectTransform;
        if (Content is null || Content.IsDestroyed || vp is null)
        {
            return false;
        }

        view = vp.WorldRect;
        content = Content.WorldRect;
        return true;
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units, then back inside the bounds on the scrolling axes.</summary>
    private void Move(Vector2 delta)
    {
        if (!TryBounds(out var view, out var content))
        {
            return;
        }

        content.X += delta.X;
        content.Y += delta.Y;
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.XMin > view.XMin)
            {
                delta.X += view.XMin - content.XMin;
            }
            else if (content.XMax < view.XMax)
            {
                delta.X += view.XMax - content.XMax;
            }
        }

        if (Vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax)
            {
                delta.Y += view.YMax - content.YMax;
            }
            else if (content.YMin > view.YMin)
            {
                delta.Y += view.YMin - content.YMin;
            }
        }

        // Ignore float dust so a resting view does not report moves every frame.
        if (MathF.Abs(delta.X) < 1e-3f && MathF.Abs(delta.Y) < 1e-3f)
        {
            return;
        }

        var p = Content!.Position;
        Content.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
