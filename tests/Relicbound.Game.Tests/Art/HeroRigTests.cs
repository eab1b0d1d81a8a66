/*
 * Checks the hero's part list, the objects built from it, and dressing those parts with sprites.
 * HeroRig.Describe supplies the expected names, parents and order, HeroRig.Build turns them into
 * renderers, and the art paints or finds a sprite for a category and label. The GameArt comes from
 * the fixture of the "Art" collection, so a label painted by one test stays painted for the
 * others. The proportion test works on visible pixels rather than on sprite rectangles, because
 * transparent margins would distort the measures.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.Tests.Art;

[Collection("Art")]
public sealed class HeroRigTests
{
    private readonly GameArt _art;

    public HeroRigTests(ArtFixture fixture) => _art = fixture.Art;

    /// <summary>The rig parts the dressing rule resolves, with the category each one is resolved by.</summary>
    [Theory]
    [InlineData("我的武器", "武器")]
    [InlineData("我的盾", "盾")]
    [InlineData("我的披风", "披风")]
    [InlineData("我的头盔", "头盔")]
    [InlineData("我的衣服", "衣服")]
    [InlineData("我的左下手臂", "左下手臂")]
    [InlineData("我的左上手臂", "左上手臂")]
    [InlineData("我的左手", "左手")]
    [InlineData("我的左肩", "左肩")]
    [InlineData("我的腰带", "腰带")]
    [InlineData("我的右肩", "右肩")]
    [InlineData("我的左鞋", "左鞋")]
    [InlineData("我的右鞋", "左鞋")]
    public void Named_parts_resolve_by_their_category(string name, string category)
    {
        // Single also fails on a missing or repeated name, so the lookup itself checks that the
        // name is unique.
        var part = HeroRig.Describe().Single(p => p.Name == name);
        Assert.Equal(category, part.Category);
        Assert.True(part.Dressed);
        Assert.True(part.ChildIndex < 18, "dressed parts are among the body children 0–17");
    }

    [Fact]
    public void The_rig_has_eighteen_body_children_with_the_weapon_third_and_the_head_sixteenth()
    {
        var parts = HeroRig.Describe();
        Assert.True(parts.Count >= 19);
        // Names must be unique because Build's result is indexed by part name; unique sorting
        // orders leave no tie in the drawing order.
        Assert.Equal(parts.Count, parts.Select(p => p.Name).Distinct().Count());
        Assert.Equal(parts.Count, parts.Select(p => p.SortingOrder).Distinct().Count());
        Assert.Equal("我的武器", parts[3].Name);
        Assert.Equal("我的头", parts[16].Name);
        Assert.Equal("我的影子", parts[18].Name);
        Assert.Equal(parts.Min(p => p.SortingOrder), parts[18].SortingOrder);
        // An empty parent marks a part that hangs from no other part.
        Assert.All(parts, p => Assert.True(p.Parent.Length == 0 || parts.Any(q => q.Name == p.Parent), p.Name + " hangs from a missing part"));
        Assert.Equal(HeroStyles.NoCloak, parts.Single(p => p.Name == "我的披风").DefaultLabel);
    }

    /// <summary>
    /// Built nested (parts under their joints) and built flat (every part under the hero) the rig puts
    /// each part at the same place and angle: the hero-frame joints agree with the engine's transforms.
    /// </summary>
    [Fact]
    public void Flat_and_nested_builds_agree()
    {
        var world = new World();
        var flatHero = world.CreateObject("player");
        var nestedHero = world.CreateObject("player2");
        var flat = HeroRig.Build(flatHero, _art.Hero, flat: true);
        var nested = HeroRig.Build(nestedHero, _art.Hero, flat: false);
        var parts = HeroRig.Describe();
        Assert.Equal(parts.Count, flatHero.Transform.ChildCount);
        for (var i = 0; i < parts.Count; i++)
        {
            // In the flat build the child index equals the index in Describe, so code that picks
            // parts by child index depends on this order.
            Assert.Equal(parts[i].Name, flatHero.Transform.GetChild(i).GameObject.Name);
        }

        foreach (var p in parts)
        {
            var a = flat[p.Name].Transform;
            var b = nested[p.Name].Transform;
            Assert.True(Vector3.Distance(a.Position, b.Position) < 1e-4f, $"{p.Name}: {a.Position} vs {b.Position}");
            // The difference is wrapped first, since 359.9999° and 0° are nearly the same angle
            // but differ by almost 360.
            Assert.True(MathF.Abs(Angle(a.Rotation - b.Rotation)) < 1e-3f, $"{p.Name}: {a.Rotation} vs {b.Rotation}");
            // Assert.Same accepts two nulls, so a part whose default label has no sprite passes as
            // long as its renderer is empty too.
            Assert.Same(_art.Hero.Asset.GetSprite(p.Category, p.DefaultLabel), flat[p.Name].Sprite);
        }
    }

    /// <summary>
    /// Dressing through the sprite library: a baked label resolves at once, a new label is painted first
    /// instead of leaving the part empty, and no cloak shows nothing.
    /// </summary>
    [Fact]
    public void Dressing_resolves_baked_and_new_labels_through_the_sprite_library()
    {
        var world = new World();
        var hero = world.CreateObject("player");
        var renderers = HeroRig.Build(hero, _art.Hero);
        Assert.Same(_art.Hero.Asset, hero.GetComponent<SpriteLibrary>()!.Asset);
        Assert.NotNull(hero.GetComponent<SortingGroup>());
        Assert.Null(renderers["我的披风"].Sprite);

        var armour = renderers["我的衣服"].GameObject.GetComponent<SpriteResolver>()!;
        Assert.True(_art.Hero.Dress(armour, HeroRig.衣服, "龙鳞"));
        Assert.Same(_art.Hero.Find(HeroRig.衣服, "龙鳞"), renderers["我的衣服"].Sprite);

        // The helmet must still be unpainted here, or the step below proves nothing. Another test
        // painting 麒麟 on the shared art would break this line.
        Assert.False(_art.Hero.Asset.Contains(HeroRig.头盔, "麒麟"));
        _art.Hero.EnsureOutfit("麒麟");
        Assert.All(HeroRig.OutfitCategories, c => Assert.NotNull(_art.Hero.Asset.GetSprite(c, "麒麟")));
        var helmet = renderers["我的头盔"].GameObject.GetComponent<SpriteResolver>()!;
        // The resolver is called directly, not through Dress, to show that EnsureOutfit alone
        // makes the label resolvable.
        Assert.True(helmet.SetCategoryAndLabel(HeroRig.头盔, "麒麟"));
        Assert.Same(_art.Hero.Find(HeroRig.头盔, "麒麟"), renderers["我的头盔"].Sprite);

        var cloak = renderers["我的披风"].GameObject.GetComponent<SpriteResolver>()!;
        Assert.True(_art.Hero.Dress(cloak, HeroRig.披风, "白虎"));
        Assert.NotNull(renderers["我的披风"].Sprite);
        // Taking the cloak off counts as success although the sprite becomes null, so a true
        // result does not promise something visible.
        Assert.True(_art.Hero.Dress(cloak, HeroRig.披风, ""));
        Assert.Null(renderers["我的披风"].Sprite);
    }

    /// <summary>About 2.5 units from sole to crown with a head of about a third of that, feet on the ground.</summary>
    [Fact]
    public void The_dressed_hero_has_house_proportions()
    {
        var parts = HeroRig.Describe();
        // Converts a pixel row to hero units: the distance from the pivot, divided by pixels per
        // unit, is added to the part's height. With a 100-pixel sprite, pivot 0.5, 100 pixels per
        // unit and a top row of 90, the result lies (90 - 50) / 100 = 0.4 above the part's root
        // position.
        float VisibleTop(RigPart p, Sprite s) => p.RootPosition.Y + (OpaqueRows(s).Top - s.Pivot.Y * s.PixelRect.Height) / s.PixelsPerUnit;
        float VisibleBottom(RigPart p, Sprite s) => p.RootPosition.Y + (OpaqueRows(s).Bottom - s.Pivot.Y * s.PixelRect.Height) / s.PixelsPerUnit;
        var head = parts.Single(p => p.Name == "我的头");
        var headSprite = _art.Hero.Get(HeroRig.头, HeroStyles.DefaultLabel);
        var boot = parts.Single(p => p.Name == "我的左鞋");
        var bootSprite = _art.Hero.Get(HeroRig.左鞋, HeroStyles.DefaultLabel);
        var crown = VisibleTop(head, headSprite);
        var sole = VisibleBottom(boot, bootSprite);
        var height = crown - sole;
        Assert.InRange(sole, -0.08f, 0.02f);
        Assert.InRange(height, 2.2f, 2.8f);
        // For a hero 2.5 units high this allows a head of 0.75 to 1 unit.
        Assert.InRange((crown - VisibleBottom(head, headSprite)) / height, 0.3f, 0.4f);
    }

    /// <summary>The highest and lowest rows with visible pixels, in sprite pixels up from the bottom edge.</summary>
    private static (float Top, float Bottom) OpaqueRows(Sprite s)
    {
        var px = ArtFixture.PixelsOf(s);
        var w = (int)s.PixelRect.Width;
        var h = (int)s.PixelRect.Height;
        int first = -1, last = -1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Pixels take four bytes and the fourth is alpha; a value of 64 or less counts as
                // invisible, which ignores faint edges.
                if (px[(y * w + x) * 4 + 3] > 64)
                {
                    if (first < 0)
                    {
                        first = y;
                    }

                    last = y;
                    break;
                }
            }
        }

        // Rows are scanned from the top, so they are flipped here. With h = 100, first = 10 and
        // last = 89 the result is (90, 10), the outer edges of the visible band. The sprite needs
        // at least one visible pixel, as otherwise both indexes stay at -1.
        return (h - first, h - 1 - last);
    }

    /// <summary>
    /// Wraps a difference in degrees to the range -180 to 180. The remainder keeps its sign in C#,
    /// so both sides need a correction: 359 becomes -1 and -350 becomes 10.
    /// </summary>
    private static float Angle(float deg)
    {
        deg %= 360;
        return deg > 180 ? deg - 360 : deg < -180 ? deg + 360 : deg;
    }
}
