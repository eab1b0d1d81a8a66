using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content.hero;

/// <summary>
/// The one place the hero and its effects get their pictures: the painted art registered under
/// "Sprites/Hero/&lt;category&gt;/&lt;label&gt;" and "Sprites/FX/…", and the bar and aura the painted art does not
/// paint (<see cref="HeroOverlayArt"/>). A world without the art (a tool's, a test's) gets a transparent
/// picture, so the rig and the clips still build.
/// </summary>
public static class HeroSprites
{
    public const string Folder = "Sprites/";

    /// <summary>Where the hero's sprite library lives in a world's resources.</summary>
    public const string LibraryPath = "SpriteLibrary/Hero";

    /// <summary>A rig part's picture for an outfit label.</summary>
    public static Sprite Part(World world, string category, string label)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Resources.LoadSprite(Folder + "Hero/" + category + "/" + label) ?? Nothing;
    }

    /// <summary>An effect picture by key ("FX/ArcSlash", "FX/Explosion/2", "UI/BarFill" …).</summary>
    public static Sprite Fx(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return HeroOverlayArt.Get(key) ?? world.Resources.LoadSprite(Folder + key) ?? Nothing;
    }

    /// <summary>The transparent picture of a part or an effect the world has no art for.</summary>
    public static Sprite Nothing { get; } = new("nothing", new TexturePage("hero-nothing", new ImageData(2, 2)), new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f), PlaceholderCanvas.PixelsPerUnit);

    /// <summary>
    /// The hero's sprite library for this world: every rig category at its default label, and every
    /// outfit, weapon, shield and cloak label the catalogue's gear can dress (so dressing the rig by
    /// an item's label always finds a picture). Built on first use, after the art is installed.
    /// </summary>
    public static SpriteLibraryAsset Library(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Resources.Load<SpriteLibraryAsset>(LibraryPath);
        if (existing is not null)
        {
            return existing;
        }

        var asset = new SpriteLibraryAsset("Hero");
        void Add(string category, string label)
        {
            if (!asset.Contains(category, label))
            {
                asset.Add(category, label, Part(world, category, label));
            }
        }

        foreach (var part in HeroRigLayout.Parts)
        {
            Add(part.Category, HeroRigLayout.DefaultLabelOf(part.Category));
        }

        // Neutral parts show one picture whatever is worn; a dressed slot may also be emptied to its default.
        Add(HeroRigLayout.武器, HeroRigLayout.DefaultLabel);
        Add(HeroRigLayout.盾, HeroRigLayout.DefaultLabel);
        Add(HeroRigLayout.披风, HeroRigLayout.NoCloak);

        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        if (catalogue is not null)
        {
            foreach (var item in catalogue.itemList)
            {
                if (item is null || !item.CanPutOn)
                {
                    continue;
                }

                var label = HeroRigLayout.LabelFromItemName(item.itemName);
                switch (item.buwei)
                {
                    case "衣服":
                        foreach (var cat in HeroRigLayout.OutfitCategories)
                        {
                            Add(cat, label);
                        }

                        break;
                    case "武器":
                        Add(HeroRigLayout.武器, label);
                        break;
                    case "盾":
                        Add(HeroRigLayout.盾, label);
                        break;
                    case "披风":
                        Add(HeroRigLayout.披风, label);
                        break;
                }
            }
        }

        world.Resources.Register(LibraryPath, asset);
        return asset;
    }
}
