namespace Relicbound.Engine.UI;

/// <summary>Tints of a widget's target graphic in each state (multiplied by <see cref="ColorMultiplier"/>).</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1f),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };

    public readonly bool Equals(ColorBlock other) =>
        Normal == other.Normal && Highlighted == other.Highlighted && Pressed == other.Pressed && Disabled == other.Disabled && ColorMultiplier == other.ColorMultiplier;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(Normal, Highlighted, Pressed, Disabled, ColorMultiplier);

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum Transition
{
    None,
    ColorTint,
}

/// <summary>
/// Base of the interactive widgets: the interactable flag, hover and press state, and the colour tint of a
/// target graphic (the graphic on the same object unless another is set). The tint goes into
/// <see cref="Graphic.Tint"/>, so colours the game sets on the graphic are kept.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    private Transition _transition = Transition.ColorTint;
    private bool _pointerInside;
    private bool _pointerDown;

    /// <summary>Whether the widget reacts to the pointer; a non-interactable widget shows the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            OnInteractableChanged();
            ApplyTransition();
        }
    }

    /// <summary>The graphic tinted by state; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsAttached ? GetComponent<Graphic>() : null);
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
            {
                _targetGraphic.Tint = Color.White;
            }

            _targetGraphic = value;
            ApplyTransition();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyTransition();
        }
    }

    public Transition Transition
    {
        get => _transition;
        set
        {
            _transition = value;
            ApplyTransition();
        }
    }

    /// <summary>True while the pointer (or a virtual press) is held down on the widget.</summary>
    public bool IsPointerDown => _pointerDown;

    public bool IsPointerInside => _pointerInside;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        _pointerDown ? SelectionState.Pressed :
        _pointerInside ? SelectionState.Highlighted :
        SelectionState.Normal;

    /// <summary>Interactable, enabled and active.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTransition();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is PointerButton.Left or PointerButton.Virtual)
        {
            _pointerDown = true;
            ApplyTransition();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is PointerButton.Left or PointerButton.Virtual)
        {
            _pointerDown = false;
            ApplyTransition();
        }
    }

    protected internal override void OnEnable()
    {
        _pointerDown = false;
        _pointerInside = false;
        ApplyTransition();
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        var g = TargetGraphic;
        if (g is not null)
        {
            g.Tint = Color.White;
        }
    }

    /// <summary>Called after <see cref="Interactable"/> changed.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    /// <summary>Sets the target graphic's tint for the current state.</summary>
    protected void ApplyTransition()
    {
        if (!IsAttached || _transition != Transition.ColorTint)
        {
            return;
        }

        var g = TargetGraphic;
        if (g is null || g.IsDestroyed)
        {
            return;
        }

        var c = CurrentState switch
        {
            SelectionState.Disabled => _colors.Disabled,
            SelectionState.Pressed => _colors.Pressed,
            SelectionState.Highlighted => _colors.Highlighted,
            _ => _colors.Normal,
        };
        var m = _colors.ColorMultiplier;
        g.Tint = new Color(Math.Clamp(c.R * m, 0f, 1f), Math.Clamp(c.G * m, 0f, 1f), Math.Clamp(c.B * m, 0f, 1f), Math.Clamp(c.A * m, 0f, 1f));
    }
}

/// <summary>A clickable button: <see cref="OnClick"/> fires when a press is released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is PointerButton.Left or PointerButton.Virtual)
        {
            Press();
        }
    }

    /// <summary>Clicks the button from code; nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (the tick).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateGraphic();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyToggleOn(this, true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is not (PointerButton.Left or PointerButton.Virtual) || !IsInteractable())
        {
            return;
        }

        if (_isOn && _group is not null && !_group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        UpdateGraphic();
        if (value)
        {
            _group?.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null)
        {
            _graphic.Enabled = _isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether tapping the toggle that is on may turn it off (leaving none on).</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The first toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn && !_toggles[i].IsDestroyed)
                {
                    return _toggles[i];
                }
            }

            return null;
        }
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].Set(false, notify);
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (!ReferenceEquals(t, on))
            {
                t.Set(false, notify);
            }
        }
    }
}
