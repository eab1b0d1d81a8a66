using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Every sprite the art generators made, by key ("UI/Panel", "Hero/衣服/战神", "Icons/武器/红色",
/// "FX/Slash"): the baked ones from the packed (or cached) pages and the ones painted on demand into
/// growing pages. One library per world.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly List<TexturePage> _pages;

    public ArtLibrary(Dictionary<string, Sprite> sprites, List<TexturePage> pages)
    {
        _sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
        _pages = pages ?? throw new ArgumentNullException(nameof(pages));
    }

    /// <summary>Pages painted on demand.</summary>
    public DynamicAtlas Dynamic { get; } = new("art-dyn");

    /// <summary>The packed pages made at start.</summary>
    public IReadOnlyList<TexturePage> BakedPages => _pages;

    /// <summary>All pages: baked first, then the ones grown since.</summary>
    public IEnumerable<TexturePage> Pages => _pages.Concat(Dynamic.Pages);

    /// <summary>Every key known so far, baked and painted on demand.</summary>
    public IEnumerable<string> Keys => _sprites.Keys;

    public int Count => _sprites.Count;

    public Sprite? Find(string key) => _sprites.TryGetValue(key, out var s) ? s : null;

    /// <summary>The sprite at <paramref name="key"/>, painting it on demand with <paramref name="paint"/> when missing.</summary>
    public Sprite GetOrPaint(string key, Func<string, ArtEntry> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (_sprites.TryGetValue(key, out var s))
        {
            return s;
        }

        s = Dynamic.Add(paint(key));
        _sprites[key] = s;
        return s;
    }

    /// <summary>Sprites whose key starts with <paramref name="prefix"/>, in key order.</summary>
    public List<KeyValuePair<string, Sprite>> Under(string prefix)
    {
        var list = new List<KeyValuePair<string, Sprite>>();
        foreach (var kv in _sprites)
        {
            if (kv.Key.StartsWith(prefix, StringComparison.Ordinal))
            {
                list.Add(kv);
            }
        }

        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
