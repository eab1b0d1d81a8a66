/*
 * Checks the generated pictures themselves: where sprites sit in their pages, their alpha, how
 * hero gear labels and item icons resolve, and whether looks are distinct enough to tell apart.
 * The tests share one GameArt from ArtFixture, painted without a cache folder. Find only looks up
 * what exists, while Get also paints a missing look and keeps it, so what one test requests stays
 * there for the others. Pixel comparisons go through ArtFixture, which ignores pixels that are
 * nearly transparent in both pictures.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Art;

[Collection("Art")]
public sealed class ArtTests
{
    private readonly GameArt _art;

    /// <summary>
    /// xUnit builds a new ArtTests for each case but passes in the same fixture, so the costly
    /// painting happens once for the collection.
    /// </summary>
    public ArtTests(ArtFixture fixture) => _art = fixture.Art;

    /// <summary>Every sprite lies inside its page, has visible pixels and sane borders and scale.</summary>
    [Fact]
    public void Every_sprite_is_painted_and_sits_in_its_page()
    {
        Assert.NotEmpty(_art.Library.BakedPages);
        Assert.True(_art.Library.Count > 350);
        // Problems are collected and asserted at the end, so one run names all the bad sprites.
        var problems = new List<string>();
        foreach (var key in _art.Library.Keys)
        {
            var s = _art.Library.Find(key)!;
            var r = s.PixelRect;
            // Sprites painted on demand by other tests live on the dynamic pages, so both sets of
            // pages are valid homes.
            var inPage = _art.Library.BakedPages.Contains(s.Page) || _art.Library.Dynamic.Pages.Contains(s.Page);
            if (!inPage || r.X < 0 || r.Y < 0 || r.XMax > s.Page.Width || r.YMax > s.Page.Height)
            {
                problems.Add(key + ": outside its page");
                // The pixel check below copies the rectangle out of the page and could read beyond
                // its buffer if the rectangle does not fit.
                continue;
            }

            // The one picture meant to be empty: no cloak worn.
            var mustBeEmpty = key == HeroArt.Key(HeroRig.披风, HeroStyles.NoCloak);
            var opaque = ArtFixture.OpaquePixels(ArtFixture.PixelsOf(s));
            if (mustBeEmpty ? opaque != 0 : opaque < 20)
            {
                problems.Add($"{key}: {opaque} visible pixels");
            }

            // Opposite borders together must be smaller than the sprite, so that some middle part
            // is left between them.
            if (s.Border.X + s.Border.Z >= r.Width || s.Border.Y + s.Border.W >= r.Height || s.PixelsPerUnit <= 0)
            {
                problems.Add(key + ": border or scale");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Pages_hold_premultiplied_alpha()
    {
        foreach (var page in _art.Library.BakedPages)
        {
            var px = page.Image.Pixels;
            for (var i = 0; i < px.Length; i += 4)
            {
                var a = px[i + 3];
                // In premultiplied form a colour channel is already scaled by alpha, so it can
                // never exceed it; at alpha 0 all three must be 0.
                if (px[i] > a || px[i + 1] > a || px[i + 2] > a)
                {
                    Assert.Fail($"{page.Name}: pixel {i / 4} has a colour channel above its alpha {a}.");
                }
            }
        }
    }

    /// <summary>The named rig parts, the categories they resolve by, and the pictures that must exist for the default look.</summary>
    [Theory]
    [InlineData(HeroRig.武器, "战神")]
    [InlineData(HeroRig.盾, "战神")]
    [InlineData(HeroRig.衣服, "虚空行者")]
    [InlineData(HeroRig.头盔, "龙鳞")]
    [InlineData(HeroRig.左鞋, "寒铁")]
    [InlineData(HeroRig.右肩, "圣光")]
    [InlineData(HeroRig.披风, "星陨")]
    [InlineData(HeroRig.武器, "橙光")]
    [InlineData(HeroRig.盾, "恶魔邪盾")]
    public void Named_looks_are_baked(string category, string label) =>
        Assert.NotNull(_art.Hero.Find(category, label));

    /// <summary>
    /// A label no one painted ahead still dresses the hero: the same picture every time, and a different
    /// one from the default look.
    /// </summary>
    [Theory]
    [InlineData(HeroRig.衣服, "幽冥骑士")]
    [InlineData(HeroRig.头盔, "幽冥骑士")]
    [InlineData(HeroRig.左鞋, "幽冥骑士")]
    [InlineData(HeroRig.左肩, "翡翠")]
    [InlineData(HeroRig.武器, "屠龙")]
    [InlineData(HeroRig.盾, "铁壁")]
    [InlineData(HeroRig.披风, "流光")]
    public void Unknown_labels_paint_a_stable_look_of_their_own(string category, string label)
    {
        // Must come before Get, which paints and keeps the look. Labels used here must therefore
        // not be baked or requested by another test in the collection.
        Assert.Null(_art.Hero.Find(category, label));
        var first = HeroArt.Paint(category, label).Image;
        var again = HeroArt.Paint(category, label).Image;
        Assert.Equal(first.Pixels, again.Pixels);

        var sprite = _art.Hero.Get(category, label);
        Assert.Same(sprite, _art.Hero.Get(category, label));
        // The sprite is cut back out of its page, which shows that placing it there left the
        // painted pixels unchanged.
        Assert.Equal(first.Pixels, ArtFixture.PixelsOf(sprite));
        var standard = HeroArt.Paint(category, HeroStyles.DefaultLabel).Image;
        // Pictures of different sizes cannot be compared pixel by pixel and count as entirely
        // different.
        var difference = first.Width == standard.Width && first.Height == standard.Height ? ArtFixture.DifferentFraction(first.Pixels, standard.Pixels) : 1;
        Assert.True(difference > 0.25, $"{category}/{label} differs from the default look in only {difference:P1} of its pixels.");
    }

    /// <summary>Every armour, weapon, shield and cloak the shipped catalogue names dresses the hero visibly differently.</summary>
    [Theory]
    [InlineData(HeroRig.衣服)]
    [InlineData(HeroRig.头盔)]
    [InlineData(HeroRig.武器)]
    [InlineData(HeroRig.盾)]
    [InlineData(HeroRig.披风)]
    public void Every_shipped_gear_name_has_a_look_of_its_own(string category)
    {
        // Takes the labels from the shipped catalogue and paints them directly, so the shared
        // GameArt is neither used nor filled.
        var content = ArtContent.Shipped();
        // Armour and helmets both take their names from the outfit labels. The default look joins
        // the list so that no gear may resemble it either.
        var labels = (category switch
        {
            HeroRig.武器 => content.WeaponLabels,
            HeroRig.盾 => content.ShieldLabels,
            HeroRig.披风 => content.CloakLabels,
            _ => content.OutfitLabels,
        }).Distinct().Append(HeroStyles.DefaultLabel).Distinct().ToList();
        // Guards against a pass on an empty or nearly empty catalogue, where there would be few
        // pairs to compare.
        Assert.True(labels.Count > 30, $"only {labels.Count} {category} labels in the catalogue");
        var images = labels.Select(l => HeroArt.Paint(category, l).Image).ToList();
        var alike = new List<string>();
        for (var i = 0; i < images.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a picture with itself; 31 labels
            // make 465 pairs.
            for (var j = i + 1; j < images.Count; j++)
            {
                var same = images[i].Width == images[j].Width && images[i].Height == images[j].Height;
                if (same && ArtFixture.DifferentFraction(images[i].Pixels, images[j].Pixels) < 0.25)
                {
                    alike.Add(labels[i] + " ~ " + labels[j]);
                }
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Neutral_parts_and_empty_labels_resolve_to_the_defaults()
    {
        // The head looks the same whatever the label, so an outfit name gives the very same sprite
        // as the default.
        Assert.Same(_art.Hero.Get(HeroRig.头, HeroStyles.DefaultLabel), _art.Hero.Get(HeroRig.头, "虚空行者"));
        Assert.Same(_art.Hero.Get(HeroRig.衣服, HeroStyles.DefaultLabel), _art.Hero.Get(HeroRig.衣服, ""));
        // For cloaks an empty label means no cloak, not the default look as for armour.
        Assert.Same(_art.Hero.Get(HeroRig.披风, HeroStyles.NoCloak), _art.Hero.Get(HeroRig.披风, ""));
        // Only labels have a fallback; an unknown category is an error.
        Assert.Throws<ArgumentException>(() => _art.Hero.Get("尾巴", "战神"));
    }

    /// <summary>Each kind in each quality exists, and the middle of its top frame band is the quality colour.</summary>
    [Fact]
    public void Icons_of_every_kind_and_quality_carry_the_quality_colour_as_frame()
    {
        foreach (var kind in ItemIcons.Kinds)
        {
            foreach (var q in ItemRules.Qualities)
            {
                // An empty name stands for the plain icon of that kind and quality, which must be
                // baked and be the same object that Icons.Get returns.
                var s = _art.Library.Find(ItemIcons.Key(kind, q, ""));
                Assert.True(s is not null, $"no baked icon {kind}/{q}");
                Assert.Same(s, _art.Icons.Get(kind, q, ""));
                var expected = ItemRules.获取Color32(q);
                var px = FramePixel(s!);
                Assert.True(Close(px, expected), $"{kind}/{q}: frame {px} is not the quality colour {expected}");
            }
        }
    }

    [Fact]
    public void Item_names_tint_icons_and_unknown_kinds_or_qualities_fall_back()
    {
        var small = ArtFixture.PixelsOf(_art.Icons.Get(ItemIcons.药水, "红色", "小血瓶"));
        var big = ArtFixture.PixelsOf(_art.Icons.Get(ItemIcons.药水, "红色", "魔力药水"));
        // The kind and quality are equal here, so the difference in more than a tenth of the
        // visible pixels comes from the name alone.
        Assert.True(ArtFixture.DifferentFraction(small, big) > 0.1);
        Assert.Same(_art.Icons.Get(ItemIcons.药水, "红色", "小血瓶"), _art.Icons.Get(ItemIcons.药水, "红色", "小血瓶"));

        // The record default "bai" and any other text draw white, like the quality colour lookup.
        Assert.Same(_art.Icons.Get(ItemIcons.钻石, "白色", ""), _art.Icons.Get(ItemIcons.钻石, "bai", ""));
        // An unknown kind shares the sprite of 杂物 in the requested quality.
        Assert.Same(_art.Icons.Get(ItemIcons.杂物, "紫色", ""), _art.Icons.Get("不存在的种类", "紫色", ""));
        // A named icon may be tinted, but its frame must still show the quality colour.
        Assert.True(Close(FramePixel(_art.Icons.Get(ItemIcons.武器, "黑色", "紫冥神剑")), ItemRules.获取Color32("黑色")));
    }

    /// <summary>
    /// The first row has a slot kind, which decides; the others leave it empty and rely on the
    /// name. Several names guard against hasty matches: BOSS冷却卷轴(大) is a scroll although it
    /// contains BOSS like BOSS结晶, and 免爆金牌 and 10金币 share 金 but differ in kind.
    /// </summary>
    [Theory]
    [InlineData("武器", "紫冥神剑", ItemIcons.武器)]
    [InlineData("", "灵魂", ItemIcons.灵魂)]
    [InlineData("", "BOSS结晶", ItemIcons.BOSS结晶)]
    [InlineData("", "神器碎片", ItemIcons.神器碎片)]
    [InlineData("", "+10强化券", ItemIcons.券)]
    [InlineData("", "解约卡", ItemIcons.卡片)]
    [InlineData("", "BOSS冷却卷轴(大)", ItemIcons.卷轴)]
    [InlineData("", "免爆金牌", ItemIcons.金牌)]
    [InlineData("", "粮食", ItemIcons.粮食)]
    [InlineData("", "小房子", ItemIcons.房子)]
    [InlineData("", "石灯笼", ItemIcons.装饰)]
    [InlineData("", "10金币", ItemIcons.钱袋)]
    [InlineData("", "抽奖券", ItemIcons.券)]
    [InlineData("", "大血瓶", ItemIcons.药水)]
    [InlineData("", "石头", ItemIcons.杂物)]
    public void Icon_kind_follows_slot_kind_then_name(string buwei, string name, string kind) =>
        Assert.Equal(kind, ItemIcons.KindOf(buwei, name));

    /// <summary>
    /// Reads one pixel in the middle column of the sprite, at the height of the frame band, and
    /// converts it back to straight colour so that it can be compared with a quality colour.
    /// </summary>
    private static Color32 FramePixel(Sprite s)
    {
        var page = s.Page.Image;
        var x = (int)(s.PixelRect.X + s.PixelRect.Width / 2);
        var y = (int)(s.PixelRect.Y + IconPainter.FrameBandMiddle * IconPainter.Scale);
        var i = (y * page.Width + x) * 4;
        var a = page.Pixels[i + 3];
        // Alpha 0 is handled first to avoid dividing by zero, and the cap at 255 keeps the cast
        // from wrapping. The integer division rounds down: 100 at alpha 200 gives 127.
        byte U(byte p) => a == 0 ? (byte)0 : (byte)Math.Min(255, p * 255 / a);
        return new Color32(U(page.Pixels[i]), U(page.Pixels[i + 1]), U(page.Pixels[i + 2]), a);
    }

    /// <summary>
    /// The painted pixel must be the first argument, as only its alpha is checked. The margin of 3
    /// per channel absorbs the rounding from premultiplying and converting back.
    /// </summary>
    private static bool Close(Color32 a, Color32 b) =>
        a.A >= 250 && Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
