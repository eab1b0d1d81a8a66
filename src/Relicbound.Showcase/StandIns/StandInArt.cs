using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.records;

namespace Relicbound.Showcase.StandIns;

/// <summary>
/// Stand-in art for a world built without the painted art (tests, tools): the hero's rig parts and
/// effects and the item icons, served at the painted art's own paths ("Sprites/Hero/&lt;category&gt;/&lt;label&gt;",
/// "Sprites/FX/…", "Sprites/Icons/&lt;kind&gt;/&lt;quality&gt;[/&lt;name&gt;]"), so the game's lookups find a
/// picture of the right joints and sizes. The game itself never installs it: it always has the painted art.
/// </summary>
public static class StandInArt
{
    private const string Prefix = "Sprites/";

    /// <summary>Serves the stand-ins in <paramref name="world"/>; paths the world registers itself keep their own pictures.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        world.Resources.RegisterProvider(Prefix + "Hero/", path =>
        {
            var parts = path[(Prefix.Length + "Hero/".Length)..].Split('/', 2);
            return parts.Length == 2 ? PlaceholderArt.Part(parts[0], parts[1]) : null;
        });
        world.Resources.RegisterProvider(Prefix + "FX/", path => PlaceholderArt.HasFx(path[Prefix.Length..]) ? PlaceholderArt.Fx(path[Prefix.Length..]) : null);
        world.Resources.RegisterProvider(Prefix + "Icons/", path =>
        {
            var parts = path[(Prefix.Length + "Icons/".Length)..].Split('/', 3);
            if (parts.Length < 2 || Array.IndexOf(ItemIcons.Kinds, parts[0]) < 0 || ItemRules.QualityRank(parts[1]) < 0)
            {
                return null;
            }

            // One picture per kind and quality, whatever the item's name.
            var key = parts[0] + "/" + parts[1];
            if (!icons.TryGetValue(key, out var sprite))
            {
                var img = StandInIcons.Paint(parts[0], parts[1]);
                sprite = new Sprite("icon/" + key, new TexturePage("standin-icon/" + key, img), new Rect(0, 0, img.Width, img.Height), new Vector2(0.5f, 0.5f), 1f);
                icons[key] = sprite;
            }

            return sprite;
        });
    }
}
