using System.Numerics;
using System.Text;

namespace Relicbound.Engine.UI;

public enum ContentType
{
    /// <summary>Any printable text (Chinese included).</summary>
    Standard,

    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point and an optional leading minus.</summary>
    DecimalNumber,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text field. A tap focuses it (it becomes the event system's selected object). While focused it
/// asks the host for text input (<see cref="InputState.TextInputWanted"/> and
/// <see cref="InputState.TextInputRect"/>), inserts <see cref="InputState.TypedText"/> at the caret (control
/// characters are ignored; keys do the editing) and handles Backspace, Delete, Left, Right, Home and End;
/// Enter ends the edit, Escape ends it and restores the text it had when focused, a tap elsewhere ends it.
/// The host draws <see cref="TextComponent"/> as usual and, while <see cref="CaretVisible"/>, a bar at
/// <see cref="GetCaretRect"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const double RepeatDelay = 0.45;
    private const double RepeatInterval = 0.05;

    private string _text = string.Empty;
    private string _original = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;
    private ContentType _contentType;
    private int _caret;
    private double _blinkStart;
    private Key _repeatKey;
    private double _repeatAt;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Fired with the final text whenever an edit ends (Enter, Escape, focus lost).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text; rich text is switched off on it, so typed tags stay text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
            }

            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, true);
        }
    }

    public bool ReadOnly { get; set; }

    /// <summary>The text. Setting it filters it by the content type and limit like typing would.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Caret index in <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretIndex
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Seconds of one caret blink (on then off); 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>True while focused and in the visible half of the blink.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused || !IsAttached)
            {
                return false;
            }

            if (CaretBlinkRate <= 0)
            {
                return true;
            }

            var t = (World.Time.UnscaledTimeAsDouble - _blinkStart) % CaretBlinkRate;
            return t < CaretBlinkRate * 0.5;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (as a tap would).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        var es = World.AddEventSystem();
        if (ReferenceEquals(es.CurrentSelected, GameObject))
        {
            Activate();
        }
        else
        {
            es.SetSelected(GameObject);
        }
    }

    /// <summary>Ends the edit (firing <see cref="OnEndEdit"/>) and gives up the selection.</summary>
    public void DeactivateInputField()
    {
        var es = IsAttached ? World.GetEventSystem() : null;
        if (es is not null && ReferenceEquals(es.CurrentSelected, GameObject))
        {
            es.SetSelected(null);
        }

        // A disabled field gets no deselect call from the event system, so end the edit here too.
        Deactivate();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        var wasFocused = IsFocused;
        ActivateInputField();
        if (IsFocused)
        {
            _caret = wasFocused ? IndexAt(eventData.Position) : _text.Length;
            _blinkStart = World.Time.UnscaledTimeAsDouble;
        }
    }

    public void OnSelect(EventSystem eventSystem) => Activate();

    public void OnDeselect(EventSystem eventSystem) => Deactivate();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = World.Input;
        input.TextInputWanted = true;
        input.TextInputRect = (_textComponent?.GameObject.RectTransform ?? GameObject.RectTransform)?.WorldRect ?? default;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_original, true);
            DeactivateInputField();
            return;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }

        if (!ReadOnly && input.HasTypedText)
        {
            Insert(input.TypedText);
        }

        if (Pressed(input, Key.Backspace) && !ReadOnly && _caret > 0)
        {
            var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
            _caret -= n;
            Replace(_text.Remove(_caret, n));
        }

        if (Pressed(input, Key.Delete) && !ReadOnly && _caret < _text.Length)
        {
            var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
            Replace(_text.Remove(_caret, n));
        }

        if (Pressed(input, Key.Left) && _caret > 0)
        {
            _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
            _blinkStart = World.Time.UnscaledTimeAsDouble;
        }

        if (Pressed(input, Key.Right) && _caret < _text.Length)
        {
            _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
            _blinkStart = World.Time.UnscaledTimeAsDouble;
        }

        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }
    }

    /// <summary>The caret bar in canvas units (placed by the world's text measurer).</summary>
    public Rect GetCaretRect()
    {
        var rt = _textComponent?.GameObject.RectTransform ?? GameObject.RectTransform;
        if (rt is null)
        {
            return default;
        }

        var r = rt.WorldRect;
        var size = _textComponent?.FontSize ?? 24f;
        var bold = _textComponent?.Bold ?? false;
        var m = UiContext.Of(World).TextMeasurer;
        var lineHeight = m.LineHeight(size);
        var x = TextStartX(r, m, size, bold) + m.Measure(_text.AsSpan(0, Math.Min(_caret, _text.Length)), size, bold).X;
        var align = _textComponent?.Alignment ?? TextAnchor.MiddleLeft;
        var top = align switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.YMin + lineHeight,
            _ => r.Center.Y + lineHeight * 0.5f,
        };
        return new Rect(x - CaretWidth * 0.5f, top - lineHeight, CaretWidth, lineHeight);
    }

    private float TextStartX(Rect r, ITextMeasurer m, float size, bool bold)
    {
        var align = _textComponent?.Alignment ?? TextAnchor.MiddleLeft;
        var width = m.Measure(_text, size, bold).X;
        return align switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.Center.X - width * 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.XMax - width,
            _ => r.XMin,
        };
    }

    /// <summary>The caret index nearest a canvas point.</summary>
    private int IndexAt(Vector2 position)
    {
        var rt = _textComponent?.GameObject.RectTransform ?? GameObject.RectTransform;
        if (rt is null || _text.Length == 0)
        {
            return _text.Length;
        }

        var size = _textComponent?.FontSize ?? 24f;
        var bold = _textComponent?.Bold ?? false;
        var m = UiContext.Of(World).TextMeasurer;
        var x0 = TextStartX(rt.WorldRect, m, size, bold);
        var best = 0;
        var bestDist = MathF.Abs(position.X - x0);
        for (var i = 1; i <= _text.Length; i++)
        {
            if (i < _text.Length && char.IsLowSurrogate(_text[i]))
            {
                continue;
            }

            var d = MathF.Abs(position.X - (x0 + m.Measure(_text.AsSpan(0, i), size, bold).X));
            if (d < bestDist)
            {
                best = i;
                bestDist = d;
            }
        }

        return best;
    }

    private bool Pressed(InputState input, Key key)
    {
        var now = World.Time.UnscaledTimeAsDouble;
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }

        if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            return true;
        }

        return false;
    }

    private void Activate()
    {
        if (IsFocused || !IsAttached)
        {
            return;
        }

        IsFocused = true;
        _original = _text;
        _caret = _text.Length;
        _blinkStart = World.Time.UnscaledTimeAsDouble;
        World.Input.TextInputWanted = true;
    }

    private void Deactivate()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        _repeatKey = Key.None;
        if (IsAttached)
        {
            World.Input.TextInputWanted = false;
        }

        OnEndEdit.Invoke(_text);
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder(_text, 0, _caret, _text.Length + typed.Length);
        var caret = _caret;
        var count = _text.Length;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            var units = pair ? 2 : 1;
            if (_characterLimit > 0 && count + units > _characterLimit)
            {
                break;
            }

            if (pair)
            {
                if (_contentType == ContentType.Standard)
                {
                    sb.Append(c).Append(typed[i + 1]);
                    caret += 2;
                    count += 2;
                }

                i++;
                continue;
            }

            if (!Accept(ref c, sb, caret))
            {
                continue;
            }

            sb.Append(c);
            caret++;
            count++;
        }

        sb.Append(_text, _caret, _text.Length - _caret);
        _caret = caret;
        Replace(sb.ToString());
    }

    /// <summary>Whether a character may go in at <paramref name="index"/> of the text being built (full-width digits become ASCII in number fields).</summary>
    private bool Accept(ref char c, StringBuilder before, int index)
    {
        if (char.IsControl(c) || char.IsSurrogate(c))
        {
            return false;
        }

        if (_contentType is ContentType.IntegerNumber or ContentType.DecimalNumber)
        {
            c = c switch
            {
                >= '\uFF10' and <= '\uFF19' => (char)('0' + (c - '\uFF10')),
                '\uFF0D' or '\u2212' => '-',
                '\uFF0E' or '\u3002' => '.',
                _ => c,
            };
        }

        switch (_contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && index == 0 && !Contains(before, _text, '-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) ||
                       (c == '-' && index == 0 && !Contains(before, _text, '-')) ||
                       (c == '.' && !Contains(before, _text, '.'));
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    /// <summary>Whether the text being built (its start in <paramref name="before"/>, its rest after the caret) has <paramref name="c"/>.</summary>
    private bool Contains(StringBuilder before, string text, char c)
    {
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] == c)
            {
                return true;
            }
        }

        return text.AsSpan(_caret).Contains(c);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        var filtered = Filter(value);
        if (string.Equals(filtered, _text, StringComparison.Ordinal))
        {
            UpdateLabel();
            return;
        }

        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Replace(string value)
    {
        _blinkStart = IsAttached ? World.Time.UnscaledTimeAsDouble : 0;
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>A whole text run through the same rules as typing.</summary>
    private string Filter(string value)
    {
        if (_contentType == ContentType.Standard && (_characterLimit == 0 || value.Length <= _characterLimit) && !HasControl(value))
        {
            return value;
        }

        var saveText = _text;
        var saveCaret = _caret;
        _text = string.Empty;
        _caret = 0;
        var sb = new StringBuilder(value.Length);
        var count = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]);
            var units = pair ? 2 : 1;
            if (_characterLimit > 0 && count + units > _characterLimit)
            {
                break;
            }

            if (pair)
            {
                if (_contentType == ContentType.Standard)
                {
                    sb.Append(c).Append(value[i + 1]);
                    count += 2;
                }

                i++;
                continue;
            }

            if (Accept(ref c, sb, sb.Length))
            {
                sb.Append(c);
                count++;
            }
        }

        _text = saveText;
        _caret = saveCaret;
        return sb.ToString();
    }

    private static bool HasControl(string s)
    {
        foreach (var c in s)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
        {
            _textComponent.Value = _text;
        }

        if (_placeholder is not null && !_placeholder.IsDestroyed)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
