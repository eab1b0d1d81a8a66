namespace Relicbound.Engine;

/// <summary>Puts sprites where game code loads them by path ("Sprites/…").</summary>
public static class SpriteResources
{
    /// <summary>Registers each sprite at <paramref name="folder"/> + "/" + its key.</summary>
    public static void RegisterSprites(this ResourceRegistry resources, string folder, IReadOnlyDictionary<string, Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var (name, sprite) in sprites)
        {
            resources.Register(Join(folder, name), sprite);
        }
    }

    /// <summary>Packs the atlas, registers its sprites under <paramref name="folder"/> and returns the pages made.</summary>
    public static IReadOnlyList<TexturePage> BuildAndRegister(this AtlasBuilder atlas, ResourceRegistry resources, string folder)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var (sprites, pages) = atlas.Build();
        resources.RegisterSprites(folder, sprites);
        return pages;
    }

    /// <summary>The sprite at a path, or null.</summary>
    public static Sprite? LoadSprite(this ResourceRegistry resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<Sprite>(path);
    }

    private static string Join(string folder, string name)
    {
        var f = folder.Replace('\\', '/').Trim('/');
        return f.Length == 0 ? name : f + "/" + name;
    }
}
