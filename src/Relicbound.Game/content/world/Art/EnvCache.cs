using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.content.world;

/// <summary>The scenery's cache of its packed pages (see <see cref="PageCache"/>); the sprites carry no nine-slice borders.</summary>
public static class EnvCache
{
    public const string ManifestName = "env.manifest";

    private static readonly PageCache s_cache = new(ManifestName, "relicbound-env 2", "env", borders: false);

    public static void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites) =>
        s_cache.Save(folder, key, pages, sprites);

    /// <summary>The pages and sprites saved for <paramref name="key"/>, or null when missing, stale or damaged.</summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageName) =>
        s_cache.TryLoad(folder, key, pageName);
}
