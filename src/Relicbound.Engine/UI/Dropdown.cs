using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>
/// Picks one of <see cref="Options"/>. A tap opens a list below the widget (above it when there is no room):
/// a full-canvas blocker and the list, each on a canvas of its own sorted above everything, created as
/// children of the widget's canvas while open. Tapping an option sets <see cref="Value"/> and closes the list;
/// tapping anywhere else closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the open list; the blocker sits one below it.</summary>
    public const int ListSortingOrder = 30000;

    private int _value;
    private Text? _caption;
    private GameObject? _blocker;
    private GameObject? _list;

    /// <summary>The option texts; call <see cref="RefreshShownValue"/> after changing them.</summary>
    public List<string> Options { get; } = new();

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Called for each option row as the list opens, to style it further.</summary>
    public UiEvent<DropdownItem> OnItemCreated { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText
    {
        get => _caption;
        set
        {
            _caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list is not null && !_list.IsDestroyed && !_list.PendingDestroy;

    /// <summary>The open list's root object while open.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public float ItemHeight { get; set; } = 40f;

    public float ItemFontSize { get; set; } = 22f;

    public Sprite? ListSprite { get; set; }

    public Color ListColor { get; set; } = new(0.08f, 0.09f, 0.12f, 0.95f);

    public Sprite? ItemSprite { get; set; }

    public Color ItemColor { get; set; } = new(0.16f, 0.17f, 0.22f, 1f);

    public Color SelectedItemColor { get; set; } = new(0.45f, 0.36f, 0.16f, 1f);

    public Color ItemTextColor { get; set; } = Color.White;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void RefreshShownValue()
    {
        if (_caption is not null && !_caption.IsDestroyed)
        {
            _caption.Value = _value >= 0 && _value < Options.Count ? Options[_value] : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || Options.Count == 0)
        {
            return;
        }

        var rt = GameObject.RectTransform;
        var canvas = OutermostCanvas();
        if (rt is null || canvas is null)
        {
            return;
        }

        // Under the outermost canvas, so the blocker can cover the whole screen.
        var root = canvas.Transform;
        var world = World;

        _blocker = world.CreateObject("Blocker", root, rectTransform: true);
        var blockerCanvas = _blocker.AddComponent<Canvas>();
        blockerCanvas.OverrideSorting = true;
        blockerCanvas.SortingOrder = ListSortingOrder - 1;
        _blocker.RectTransform!.Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        _list = world.CreateObject("Dropdown List", root, rectTransform: true);
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        var bounds = rt.WorldRect;
        var height = Options.Count * ItemHeight;
        var listRt = _list.RectTransform!;
        listRt.SetSize(bounds.Width, height);
        var below = bounds.YMin - height * 0.5f;
        var canvasBottom = (root as RectTransform)?.WorldRect.YMin ?? -Canvas.ReferenceSize.Y * 0.5f;
        var centreY = bounds.YMin - height < canvasBottom ? bounds.YMax + height * 0.5f : below;
        listRt.Position = new Vector3(bounds.Center.X, centreY, 0);
        var listImage = _list.AddComponent<Image>();
        listImage.Sprite = ListSprite;
        listImage.Color = ListColor;
        listImage.Type = ListSprite is null ? ImageType.Simple : ImageType.Sliced;

        for (var i = 0; i < Options.Count; i++)
        {
            var itemGo = world.CreateObject("Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), listRt, rectTransform: true);
            var irt = itemGo.RectTransform!;
            irt.AnchorMin = new Vector2(0, 1);
            irt.AnchorMax = new Vector2(1, 1);
            irt.Pivot = new Vector2(0.5f, 1);
            irt.SizeDelta = new Vector2(0, ItemHeight);
            irt.AnchoredPosition = new Vector2(0, -i * ItemHeight);
            var bg = itemGo.AddComponent<Image>();
            bg.Sprite = ItemSprite;
            bg.Color = i == _value ? SelectedItemColor : ItemColor;

            var labelGo = world.CreateObject("Item Label", irt, rectTransform: true);
            labelGo.RectTransform!.Stretch(10, 0, 10, 0);
            var label = labelGo.AddComponent<Text>();
            label.Value = Options[i];
            label.FontSize = ItemFontSize;
            label.Color = ItemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RichText = false;
            label.RaycastTarget = false;

            var item = itemGo.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            item.Background = bg;
            item.Label = label;
            OnItemCreated.Invoke(item);
        }
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        Discard(ref _list);
        Discard(ref _blocker);
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private Canvas? OutermostCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            found = t.GameObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }

    private static void Discard(ref GameObject? go)
    {
        if (go is not null && !go.IsDestroyed)
        {
            // Hidden now, gone at the end of the step.
            go.SetActive(false);
            go.Destroy();
        }

        go = null;
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}

/// <summary>One option row of an open <see cref="Dropdown"/> list.</summary>
public sealed class DropdownItem : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; internal set; }

    public int Index { get; internal set; }

    public Image? Background { get; internal set; }

    public Text? Label { get; internal set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner is not null && !Owner.IsDestroyed)
        {
            Owner.Choose(Index);
        }
    }
}

/// <summary>The full-canvas catcher behind an open dropdown list: a tap on it closes the list.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
