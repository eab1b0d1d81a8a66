using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Showcase.Previews;

namespace Relicbound.Game.Tests.Art;

public sealed class GameArtInstallTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicbound-art-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the preview test may have written
        // elsewhere.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// Installing registers every sprite under "Sprites/…" (case-insensitive, as resource paths are), makes
    /// the art a world service, and paints hero and icon paths no one baked when they are first loaded.
    /// </summary>
    [Fact]
    public void Install_registers_sprites_and_paints_unbaked_paths_on_load()
    {
        var world = new World();
        var art = GameArt.Install(world, _folder);
        Assert.Same(art, world.GetService<GameArt>());
        Assert.Same(art.Hero.Asset, world.Resources.Load<SpriteLibraryAsset>(GameArt.HeroLibraryPath));

        foreach (var path in new[] { "Sprites/UI/Panel", "Sprites/UI/Skill/Pentagram", "Sprites/UI/SlotFrame/金色", "Sprites/Hero/衣服/战神", "Sprites/Hero/左鞋/龙鳞", "Sprites/Icons/灵魂/黑色", "Sprites/FX/Pillar/橙色", "Sprites/FX/Explosion/5" })
        {
            Assert.NotNull(world.Resources.Load<Sprite>(path));
        }

        Assert.Same(world.Resources.Load<Sprite>("Sprites/UI/Panel"), world.Resources.Load<Sprite>("sprites/ui/panel"));
        // The library's own keys lack the "Sprites/" prefix that resource paths carry.
        Assert.NotEqual(0, art.Library.Find("UI/Panel")!.Border.X);
        Assert.Contains("Sprites/Hero/披风/none", art.ResourcePaths());

        var dressed = world.Resources.Load<Sprite>("Sprites/Hero/衣服/金乌");
        Assert.NotNull(dressed);
        Assert.Same(dressed, art.Hero.Get(HeroRig.衣服, "金乌"));
        Assert.Contains(dressed!.Page, art.Library.Dynamic.Pages);
        Assert.True(dressed.Page.Version > 0, "a page grown on demand is marked for upload");

        var icon = world.Resources.Load<Sprite>("Sprites/Icons/药水/红色/小还丹");
        Assert.Same(icon, art.Icons.Get(ItemIcons.药水, "红色", "小还丹"));
        Assert.Contains("Sprites/Icons/药水/红色/小还丹", art.ResourcePaths());

        // An unknown category, an icon path without its last segment and an unknown UI name must
        // give null, not a painted substitute.
        Assert.Null(world.Resources.Load<Sprite>("Sprites/Hero/尾巴/战神"));
        Assert.Null(world.Resources.Load<Sprite>("Sprites/Icons/药水/绿色"));
        Assert.Null(world.Resources.Load<Sprite>("Sprites/UI/NoSuchThing"));
    }

    /// <summary>
    /// A slot shows the icon the art paints for the item: the panels and the painter share one classifier
    /// (decorations such as 石灯笼 asked the panels for a junk icon, 解约卡 for a coupon).
    /// </summary>
    [Fact]
    public void Every_shipped_item_shows_in_a_slot_the_icon_the_art_paints_for_it()
    {
        var world = new World();
        Relicbound.Game.content.ContentLoader.Install(world);
        var art = GameArt.Install(world, _folder);
        var panels = Relicbound.Game.content.panels.PanelArt.For(world);
        var wrong = new List<string>();
        var checkedItems = 0;
        foreach (var (_, _, name) in ArtContent.Shipped().Icons)
        {
            var item = world.Resources.Load<Relicbound.Game.records.Item>("SO/item/" + name);
            Assert.NotNull(item);
            var own = art.Icons.For(item);
            if (!ReferenceEquals(panels.Icon(item), own))
            {
                wrong.Add(name + " (the art paints " + own.Name + ")");
            }

            checkedItems++;
        }

        Assert.True(checkedItems > 200, checkedItems + " items");
        Assert.Empty(wrong);
    }

    /// <summary>The sheets for looking at the art draw every outfit, the UI, the icons and the effects without a gap.</summary>
    [Fact]
    public void Preview_sheets_are_written()
    {
        var art = GameArt.Load("", new ArtContent());
        using var preview = new ArtPreview(art);
        var files = preview.WriteAll(_folder);
        Assert.Equal(10, files.Count);
        foreach (var f in files)
        {
            var img = ArtCache.ReadPng(f);
            Assert.True(img is { Width: > 100, Height: > 100 }, f);
        }
    }
}
