using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The one place the inventory panels ask for pictures. Skin keys ("Panel", "Slot", "Icon/Close" …) are
/// taken from the painted skin under "Sprites/UI/" when it is registered, else from the panels' own flat
/// pictures. Item icons are the item's own picture, else the painted icon
/// "Sprites/Icons/&lt;kind&gt;/&lt;quality&gt;/&lt;name&gt;", else a stand-in painted here by kind and quality.
/// One per world; stand-ins are painted on first use and kept.
/// </summary>
public sealed class PanelArt
{
    public const string SkinFolder = "Sprites/UI/";
    public const string IconFolder = "Sprites/Icons/";

    private readonly World _world;
    private readonly Dictionary<string, Sprite> _flat = new(StringComparer.Ordinal);

    private PanelArt(World world) => _world = world;

    /// <summary>The panel art of a world, made on first use.</summary>
    public static PanelArt For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<PanelArt>() ?? world.SetService(new PanelArt(world));
    }

    /// <summary>A skin sprite: the painted one when registered, else the flat stand-in; null for an unknown key.</summary>
    public Sprite? Skin(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _world.Resources.LoadSprite(SkinFolder + key) ?? Flat(key);
    }

    /// <summary>A fully transparent picture (empty slots, switched-off ticks).</summary>
    public Sprite Transparent => Flat("Transparent")!;

    /// <summary>The icon of an item, never null for an item; null for no item.</summary>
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

        // One classifier for the painted icons and the panels, so a slot shows the icon the art baked.
        var kind = art.ItemIcons.KindOf(item.buwei, item.itemName);
        var q = ItemRules.QualityRank(item.yanse) < 0 ? ItemRules.Qualities[0] : item.yanse;
        return _world.Resources.LoadSprite(IconFolder + kind + "/" + q + "/" + item.itemName)
               ?? _world.Resources.LoadSprite(IconFolder + kind + "/" + q)
               ?? StandIn(kind, q, false);
    }

    /// <summary>A faint picture of a slot kind for an empty character-panel slot.</summary>
    public Sprite Silhouette(string kind) => StandIn(kind, "白色", true);

    private Sprite StandIn(string kind, string yanse, bool silhouette)
    {
        var key = (silhouette ? "silhouette/" : "icon/") + kind + "/" + yanse;
        if (!_flat.TryGetValue(key, out var s))
        {
            var img = ItemPictures.Paint(kind, yanse, silhouette);
            s = new Sprite(key, new TexturePage("panel-" + key, img), new Rect(0, 0, img.Width, img.Height), new Vector2(0.5f, 0.5f), 1f);
            _flat[key] = s;
        }

        return s;
    }

    private Sprite? Flat(string key)
    {
        if (_flat.Count == 0 || !_flat.ContainsKey("Transparent"))
        {
            // The skin stand-ins share one page, so a panel of them is drawn in few batches.
            var atlas = new AtlasBuilder("panel-skin", 512);
            foreach (var k in PanelPictures.SkinKeys)
            {
                var pic = PanelPictures.Skin(k)!;
                atlas.Add(k, pic.Image, new Vector2(0.5f, 0.5f), 1f, pic.Border);
            }

            foreach (var (k, sprite) in atlas.Build().Sprites)
            {
                _flat[k] = sprite;
            }
        }

        return _flat.GetValueOrDefault(key);
    }
}
