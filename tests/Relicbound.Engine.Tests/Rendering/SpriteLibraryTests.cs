/*
 * Checks how a sprite resolver picks a sprite by category and label from a library higher in the
 * hierarchy and hands it to the renderer beside it. Hero builds a three-level rig, with the
 * library on the root and the resolver on the lowest part. Tests change the label or the library's
 * asset and look at the renderer straight away, without stepping the world.
 */
using System.Numerics;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class SpriteLibraryTests
{
    private static readonly TexturePage Page = new("outfits", new ImageData(8, 8));

    private static Sprite S(string name) => new(name, Page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The suffix changes only the sprite names, which lets a test tell two outfit sets with
    /// identical categories and labels apart.
    /// </summary>
    private static SpriteLibraryAsset Outfits(string suffix = "") => new SpriteLibraryAsset("hero")
        .Add("头盔", "战神", S("helm-war" + suffix))
        .Add("头盔", "冰霜", S("helm-ice" + suffix))
        .Add("披风", "none", null)
        .Add("披风", "龙鳞", S("cloak-dragon" + suffix));

    /// <summary>The hero with the library on its root and a resolver on a part two levels down.</summary>
    private static (World World, SpriteLibrary Library, SpriteResolver Resolver, SpriteRenderer Renderer) Hero()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        GameObject part;
        SpriteLibrary library;
        // The scope covers the whole tree, so the resolver wakes only once the library, its asset
        // and the renderer are all there.
        using (world.Construct())
        {
            var hero = world.CreateObject("player");
            library = hero.AddComponent<SpriteLibrary>();
            library.Asset = Outfits();
            var rig = world.CreateObject("rig", hero.Transform);
            part = world.CreateObject("我的头盔", rig.Transform);
            var resolver = part.AddComponent<SpriteResolver>();
            resolver.Category = "头盔";
            resolver.Label = "战神";
            part.AddComponent<SpriteRenderer>(); // added after the resolver: it resolves on waking
        }

        return (world, library, part.GetComponent<SpriteResolver>()!, part.GetComponent<SpriteRenderer>()!);
    }

    [Fact]
    public void Resolver_takes_the_labelled_sprite_from_the_library_above_it_and_follows_changes()
    {
        var (_, library, resolver, renderer) = Hero();
        Assert.Equal("helm-war", renderer.Sprite?.Name);

        Assert.True(resolver.SetCategoryAndLabel("头盔", "冰霜"));
        Assert.Equal("helm-ice", renderer.Sprite?.Name);

        // A new library asset (another outfit set) re-resolves the part at once.
        library.Asset = Outfits("-v2");
        Assert.Equal("helm-ice-v2", renderer.Sprite?.Name);

        // A known label may hold no sprite: the call succeeds and empties the renderer, whereas an
        // unknown label empties it and returns false.
        Assert.True(resolver.SetCategoryAndLabel("披风", "none"));
        Assert.Null(renderer.Sprite);
        Assert.True(resolver.SetCategoryAndLabel("披风", "龙鳞"));
        Assert.Equal("cloak-dragon-v2", renderer.Sprite?.Name);
    }

    [Fact]
    public void An_unknown_label_clears_the_part_instead_of_leaving_a_stale_sprite()
    {
        var (_, _, resolver, renderer) = Hero();

        Assert.False(resolver.SetCategoryAndLabel("头盔", "不存在"));

        Assert.Null(renderer.Sprite);
        // The failed pair is still stored, so the getters report what was asked for and not the
        // last pair that resolved.
        Assert.Equal(("头盔", "不存在"), (resolver.GetCategory(), resolver.GetLabel()));
    }
}
