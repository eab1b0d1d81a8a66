namespace Relicbound.Engine;

/// <summary>Sprites by category and label (the hero's outfit: category "头盔", label "战神"). Names compare exactly.</summary>
public sealed class SpriteLibraryAsset : EngineObject
{
    private readonly Dictionary<string, Dictionary<string, Sprite?>> _categories = new(StringComparer.Ordinal);

    public SpriteLibraryAsset(string name = "SpriteLibrary") => Name = name;

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Adds or replaces the sprite at a category and label (a null sprite shows nothing).</summary>
    public SpriteLibraryAsset Add(string category, string label, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(label);
        if (!_categories.TryGetValue(category, out var labels))
        {
            labels = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
            _categories[category] = labels;
        }

        labels[label] = sprite;
        Version++;
        return this;
    }

    public bool Remove(string category, string label)
    {
        if (_categories.TryGetValue(category, out var labels) && labels.Remove(label))
        {
            Version++;
            return true;
        }

        return false;
    }

    /// <summary>Whether the category has the label (its sprite may still be null).</summary>
    public bool Contains(string category, string label) =>
        _categories.TryGetValue(category, out var labels) && labels.ContainsKey(label);

    public bool TryGetSprite(string category, string label, out Sprite? sprite)
    {
        sprite = null;
        return _categories.TryGetValue(category, out var labels) && labels.TryGetValue(label, out sprite);
    }

    public Sprite? GetSprite(string category, string label) => TryGetSprite(category, label, out var s) ? s : null;

    public IEnumerable<string> CategoryNames => _categories.Keys;

    public IEnumerable<string> LabelNames(string category) =>
        _categories.TryGetValue(category, out var labels) ? labels.Keys : Array.Empty<string>();
}

/// <summary>
/// Holds the sprite library that the <see cref="SpriteResolver"/>s on this object and below it use.
/// Changing the asset re-resolves them all.
/// </summary>
public sealed class SpriteLibrary : Component
{
    private SpriteLibraryAsset? _asset;

    public SpriteLibraryAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value))
            {
                return;
            }

            _asset = value;
            RefreshResolvers();
        }
    }

    public Sprite? GetSprite(string category, string label) => _asset?.GetSprite(category, label);

    /// <summary>Resolves every resolver under this object again (after the asset's contents changed).</summary>
    public void RefreshResolvers()
    {
        if (!IsAttached)
        {
            return;
        }

        var resolvers = new List<SpriteResolver>();
        GameObject.GetComponentsInChildren(resolvers, includeInactive: true);
        foreach (var r in resolvers)
        {
            r.ResolveSpriteToSpriteRenderer();
        }
    }

    private bool IsAttached { get; set; }

    internal override void OnAttachedInternal() => IsAttached = true;
}

/// <summary>
/// Picks its object's sprite from the nearest <see cref="SpriteLibrary"/> (on the object or an
/// ancestor) by category and label. It resolves when it wakes, when the category or label change and
/// when the library's asset changes. A label the library lacks clears the sprite, so a wrong outfit
/// name shows as a missing part rather than a stale one.
/// </summary>
public sealed class SpriteResolver : Behaviour
{
    private string _category = string.Empty;
    private string _label = string.Empty;

    public string Category
    {
        get => _category;
        set => SetCategoryAndLabel(value, _label);
    }

    public string Label
    {
        get => _label;
        set => SetCategoryAndLabel(_category, value);
    }

    public string GetCategory() => _category;

    public string GetLabel() => _label;

    /// <summary>Sets both names and resolves at once; returns whether the library had the label.</summary>
    public bool SetCategoryAndLabel(string category, string label)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(label);
        _category = category;
        _label = label;
        return ResolveSpriteToSpriteRenderer();
    }

    /// <summary>
    /// Writes the library's sprite into the sprite renderer on this object. Returns false (leaving the
    /// renderer alone) when there is no renderer, no library or no category yet, and false after
    /// clearing the sprite when the label is unknown.
    /// </summary>
    public bool ResolveSpriteToSpriteRenderer()
    {
        if (!IsAttached || _category.Length == 0)
        {
            return false;
        }

        var renderer = GameObject.GetComponent<SpriteRenderer>();
        var asset = GameObject.GetComponentInParent<SpriteLibrary>()?.Asset;
        if (renderer is null || asset is null)
        {
            return false;
        }

        var found = asset.TryGetSprite(_category, _label, out var sprite);
        renderer.Sprite = sprite;
        return found;
    }

    protected internal override void Awake() => ResolveSpriteToSpriteRenderer();
}
