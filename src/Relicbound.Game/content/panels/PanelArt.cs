using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The one place the inventory panels ask for pictures. Skin keys ("Panel", "Slot", "Icon/Close" …) are
/// the painted skin's under "Sprites/UI/"; the few it does not paint (the solid plate, slot backs and rims,
/// ticks …) are the panels' own (<see cref="PanelPictures"/>). Item icons are the item's own picture, else
/// the painted icon "Sprites/Icons/&lt;kind&gt;/&lt;quality&gt;/&lt;name&gt;". One per world; the panels' own
/// pictures are packed on first use and kept.
/// </summary>
public sealed class PanelArt
{
    public const string SkinFolder = "Sprites/UI/";
    public const string IconFolder = "Sprites/Icons/";

    private readonly World _world;
    private readonly Dictionary<string, Sprite> _own = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    private PanelArt(World world) => _world = world;

    /// <summary>The panel art of a world, made on first use.</summary>
    public static PanelArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<PanelArt>() ?? world.SetService(new PanelArt(world));
    }

    /// <summary>A skin sprite: the painted one, else the panels' own; null for a key neither holds, which the log says once per key.</summary>
    public Sprite? Skin(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sprite = _world.Resources.LoadSprite(SkinFolder + key) ?? Own(key);
        if (sprite is null && _missing.Add(key))
        {
            _world.Log.Warn("Panel skin: no picture for the key '" + key + "'");
        }

        return sprite;
    }

    /// <summary>A fully transparent picture (empty slots, switched-off ticks).</summary>
    public Sprite Transparent => Own("Transparent")!;

    /// <summary>The icon of an item (every shipped item has a painted one); null for no item, or where no art is installed.</summary>
    public Sprite? Icon(Item? item)
    {
        if (item is null || !EngineObject.Exists(item))
        {
            return null;
        }

        if (item.itemImage is not null)
        {
            return item.itemImage;
        }

        // Found icons are kept by what picks them, so loot and slots shown again build no path strings.
        var key = (item.buwei, item.itemName, item.yanse);
        if (_icons.TryGetValue(key, out var known))
        {
            return known;
        }

        // One classifier for the painted icons and the panels, so a slot shows the icon the art baked.
        var kind = art.ItemIcons.KindOf(item.buwei, item.itemName);
        var q = ItemRules.QualityRank(item.yanse) < 0 ? ItemRules.Qualities[0] : item.yanse;
        var icon = _world.Resources.LoadSprite(IconFolder + kind + "/" + q + "/" + item.itemName)
               ?? _world.Resources.LoadSprite(IconFolder + kind + "/" + q);
        if (icon is not null)
        {
            _icons[key] = icon;
        }

        return icon;
    }

    private readonly Dictionary<(string?, string?, string?), Sprite> _icons = new();

    /// <summary>A faint picture of a slot kind for an empty character-panel slot.</summary>
    public Sprite Silhouette(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var key = "silhouette/" + kind + "/白色";
        if (!_own.TryGetValue(key, out var s))
        {
            var img = ItemPictures.Silhouette(kind);
            s = new Sprite(key, new TexturePage("panel-" + key, img), new Rect(0, 0, img.Width, img.Height), new Vector2(0.5f, 0.5f), 1f);
            _own[key] = s;
        }

        return s;
    }

    private Sprite? Own(string key)
    {
        if (_own.Count == 0 || !_own.ContainsKey("Transparent"))
        {
            // The panels' own pictures share one page, so a panel of them is drawn in few batches.
            var atlas = new AtlasBuilder("panel-skin", 512);
            foreach (var k in PanelPictures.SkinKeys)
            {
                var pic = PanelPictures.Skin(k)!;
                atlas.Add(k, pic.Image, new Vector2(0.5f, 0.5f), 1f, pic.Border);
            }

            foreach (var (k, sprite) in atlas.Build().Sprites)
            {
                _own[k] = sprite;
            }
        }

        return _own.GetValueOrDefault(key);
    }
}
