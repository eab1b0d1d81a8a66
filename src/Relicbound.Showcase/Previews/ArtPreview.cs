/*
 * Paints the game's generated sprites onto bitmaps and saves them as PNG files. WriteAll calls the
 * sheet methods one after another and hands each bitmap to Write, which saves and disposes it; a
 * caller that uses a sheet method directly has to dispose the bitmap itself. A sheet starts with
 * Backdrop and then places sprites at pixel positions through DrawHero, DrawSprite, DrawWhole,
 * DrawNine and DrawRadial, so later calls cover earlier ones. Those helpers get their pixels from
 * Image, which keeps one SKImage per texture page and copies the page again when its version
 * changes. The cached images and the label typeface are shared by the sheets, so Dispose belongs
 * after the last one.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.records;
using SkiaSharp;

namespace Relicbound.Showcase.Previews;

/// <summary>
/// Contact sheets of the generated art for looking at it: dressed heroes in every outfit, the UI skin,
/// the icon grid of kinds × qualities and the effects. The sheets draw the sprites the way the game
/// does (pivots, rotations, nine-slice borders), so a wrong pivot or border shows here.
/// </summary>
public sealed class ArtPreview : IDisposable
{
    private readonly GameArt _art;
    /// <summary>
    /// One copied image per page, stored with the page version it was copied at. Image fills and
    /// refreshes the entries and this dictionary owns them, so code that draws with an image must
    /// not dispose it.
    /// </summary>
    private readonly Dictionary<TexturePage, (int Version, SKImage Image)> _pageImages = new();
    private readonly SKTypeface _face;

    /// <summary>
    /// Looks up the label typeface once, since the search may go through several font files. The
    /// art is only borrowed: Dispose leaves it alone.
    /// </summary>
    public ArtPreview(GameArt art)
    {
        _art = art ?? throw new ArgumentNullException(nameof(art));
        _face = FindCjkFace();
    }

    /// <summary>Writes all sheets into <paramref name="folder"/>; returns the files written.</summary>
    public List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        // The initializer runs in order, and each sheet is encoded and released before the next is
        // drawn, so only one sheet bitmap is held at a time. If a sheet throws, the files before
        // it are already on disk, but no list is returned.
        var files = new List<string>
        {
            Write(Path.Combine(folder, "outfits.png"), Outfits()),
            Write(Path.Combine(folder, "ui.png"), Ui()),
            Write(Path.Combine(folder, "icons.png"), Icons()),
            Write(Path.Combine(folder, "fx.png"), Effects()),
            Write(Path.Combine(folder, "rig-parts.png"), RigParts(HeroStyles.DefaultLabel)),
            Write(Path.Combine(folder, "hero-closeup.png"), Closeup(new[] { "战神", "青铜", "寒铁", "赤焰" }, 180)),
            Write(Path.Combine(folder, "hero-closeup2.png"), Closeup(new[] { "暗影", "圣光", "虚空行者", "龙鳞" }, 180)),
            Write(Path.Combine(folder, "hero-closeup3.png"), Closeup(new[] { "新手", "铁卫", "狼牙", "碧玉", "霸王" }, 160)),
            Write(Path.Combine(folder, "hero-native.png"), Closeup(SampleLabels.Take(14).ToList(), 90)),
            Write(Path.Combine(folder, "scene.png"), Scene()),
        };
        return files;
    }

    /// <summary>
    /// Takes over the bitmap: it is disposed here even when encoding or writing fails, so the
    /// caller must not use it afterwards. An existing file at the path is overwritten. The path is
    /// returned so that WriteAll can build its list directly from the calls.
    /// </summary>
    private static string Write(string path, SKBitmap bmp)
    {
        using (bmp)
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        using (var fs = File.Create(path))
        {
            data.SaveTo(fs);
        }

        return path;
    }

    /// <summary>Labels shown on the outfit sheet: the built-in looks plus a few derived ones.</summary>
    public static readonly string[] SampleLabels =
        HeroStyles.OutfitLabels.Concat(new[] { "星陨", "紫冥", "流光", "幽冥骑士", "翡翠" }).ToArray();

    /// <summary>
    /// Draws one cell per label, seven to a row, with the same label used for outfit, weapon,
    /// shield and cloak.
    /// </summary>
    public SKBitmap Outfits()
    {
        const int cellW = 260, cellH = 330, cols = 7;
        var labels = SampleLabels;
        // Rounds up so that a part-filled last row still gets its height: 14 labels give 20 / 7 =
        // 2 rows, 15 give 21 / 7 = 3.
        var rows = (labels.Length + cols - 1) / cols;
        var bmp = new SKBitmap(cellW * cols, cellH * rows + 10);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x3a, 0x4e, 0x3a), new SKColor(0x1c, 0x26, 0x22));
        for (var i = 0; i < labels.Length; i++)
        {
            var x = (i % cols) * cellW;
            var y = (i / cols) * cellH;
            using (var ground = new SKPaint { Color = new SKColor(0x2a, 0x36, 0x2a) })
            {
                c.DrawRect(x + 10, y + 262, cellW - 20, 30, ground);
            }

            var label = labels[i];
            // The feet stand at y + 268, inside the ground strip that runs from y + 262 to y +
            // 292, so the strip has to be painted first.
            DrawHero(c, x + cellW / 2f, y + 268, 90, label, label, label, label);
            Label(c, label, x + cellW / 2f, y + 318, 20);
        }

        return bmp;
    }

    /// <summary>
    /// A 1280×720 mock-up at the game's own scale (45 pixels a unit): ground, the hero, loot with its
    /// light pillar, a slash and the HUD, to judge sizes and readability together.
    /// </summary>
    public SKBitmap Scene()
    {
        // Half of the 90 pixels a unit used on the outfit sheet, so ppu / 90 below draws the
        // effect sprites at scale 0.5.
        const float ppu = 45;
        var bmp = new SKBitmap(1280, 720);
        using var c = new SKCanvas(bmp);
        Backdrop(c, 1280, 720, new SKColor(0x8c, 0xc8, 0xe8), new SKColor(0xe8, 0xf0, 0xd0));
        using (var hills = new SKPaint { Color = new SKColor(0x5a, 0x8a, 0x5a), IsAntialias = true })
        {
            c.DrawOval(300, 520, 420, 160, hills);
            c.DrawOval(1000, 540, 480, 190, hills);
        }

        using (var ground = new SKPaint { Color = new SKColor(0x4a, 0x7a, 0x3a) })
        {
            c.DrawRect(0, 500, 1280, 220, ground);
        }

        using (var grass = new SKPaint { Color = new SKColor(0x6a, 0x9e, 0x46) })
        {
            c.DrawRect(0, 500, 1280, 14, grass);
        }

        var lib = _art.Library;
        // Find can return null and the null check is suppressed here and in the other sheets, so a
        // renamed or missing sprite key stops the sheet with an exception instead of leaving a
        // gap.
        DrawSprite(c, lib.Find("FX/Pillar/橙色")!, 820, 600, 0, ppu / 90);
        // The item is drawn after its pillar so that it lies in front of the light. Its box is
        // centred on the pillar's x (802 to 838 around 820) and ends 2 pixels below the pillar's
        // pivot.
        DrawWhole(c, _art.Icons.Bare(ItemIcons.武器, "橙光"), new SKRect(802, 566, 838, 602));
        DrawSprite(c, lib.Find("FX/Pillar/紫色")!, 960, 620, 0, ppu / 90);
        DrawWhole(c, _art.Icons.Bare(ItemIcons.药水, "大血瓶"), new SKRect(944, 590, 976, 622));
        DrawHero(c, 520, 610, ppu, "战神", "战神", "战神", "战神");
        // Drawn after the hero so that the slash lies over the figure. DrawSprite turns
        // counter-clockwise for positive angles, so -10 tilts it 10 degrees clockwise.
        DrawSprite(c, lib.Find("FX/Slash")!, 600, 555, -10, ppu / 90);
        DrawHero(c, 300, 640, ppu, "虚空行者", "虚空行者", "虚空行者", "星陨");
        DrawSprite(c, lib.Find("FX/LevelUp/Ring")!, 300, 640, 0, ppu / 90);
        DrawSprite(c, lib.Find("FX/LevelUp/Column")!, 300, 640, 0, ppu / 90);

        // HUD.
        DrawNine(c, lib.Find("UI/Panel")!, new SKRect(12, 12, 352, 92));
        DrawWhole(c, _art.Icons.Get(ItemIcons.头盔, "橙色", ""), new SKRect(22, 20, 84, 82));
        foreach (var (y, fill, amount) in new[] { (28f, "Health", 0.8f), (56f, "Exp", 0.4f) })
        {
            var back = new SKRect(94, y, 336, y + 20);
            DrawNine(c, lib.Find("UI/BarBack")!, back);
            // The fill is inset 4 pixels on each side and its width follows the amount: the back
            // is 242 wide, so 0.8 gives (242 - 8) * 0.8 = 187.2 pixels. The whole fill sprite is
            // squeezed into that width, not cropped.
            DrawWhole(c, lib.Find("UI/BarFill/" + fill)!, new SKRect(back.Left + 4, back.Top + 4, back.Left + 4 + (back.Width - 8) * amount, back.Bottom - 4));
        }

        var icons = new[] { "Bag", "Character", "Map", "Quest", "Auto", "Settings" };
        for (var i = 0; i < icons.Length; i++)
        {
            DrawWhole(c, lib.Find("UI/Icon/" + icons[i])!, new SKRect(1000 + i * 44, 18, 1040 + i * 44, 58));
        }

        DrawWhole(c, lib.Find("UI/Joystick/Base")!, new SKRect(40, 500, 220, 680));
        DrawWhole(c, lib.Find("UI/Joystick/Knob")!, new SKRect(110, 560, 190, 640));
        var skills = new (string Key, float X, float Y, float Size)[] { ("Attack", 1130, 570, 110), ("Dash", 1030, 610, 76), ("ArcSlash", 1010, 520, 76), ("Pentagram", 1060, 440, 76), ("Ultimate", 1150, 460, 76) };
        foreach (var (key, x, y, size) in skills)
        {
            var r = new SKRect(x, y, x + size, y + size);
            DrawWhole(c, lib.Find("UI/Skill/" + key)!, r);
            // One skill gets the cooldown shade, so that a shaded button can be compared with
            // plain ones beside it.
            if (key == "Pentagram")
            {
                DrawRadial(c, lib.Find("UI/Skill/Cooldown")!, r, 0.35f);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            var r = new SKRect(430 + i * 70, 644, 494 + i * 70, 708);
            DrawNine(c, lib.Find("UI/Slot")!, r);
            if (i < 4)
            {
                // Only the first four of the six slots hold an item, which leaves two to show the
                // empty look. The quality index starts at 1, and the icon is inset 4 pixels so
                // that the slot's edge stays visible.
                DrawWhole(c, _art.Icons.Get(new[] { ItemIcons.药水, ItemIcons.卷轴, ItemIcons.药水, ItemIcons.钱袋 }[i], ItemRules.Qualities[i + 1], new[] { "小血瓶", "回城卷", "魔力药水", "" }[i]), Inflate(r, -4));
            }
        }

        return bmp;
    }

    /// <summary>Dressed heroes side by side at <paramref name="pixelsPerUnit"/> (90 is the painted size).</summary>
    public SKBitmap Closeup(IReadOnlyList<string> labels, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(labels);
        // Cell sizes follow the scale, so figures keep the same room around them at any size: at
        // 180 pixels a unit a cell is 432 wide.
        var cellW = (int)(pixelsPerUnit * 2.4f);
        var cellH = (int)(pixelsPerUnit * 3.3f);
        var bmp = new SKBitmap(cellW * labels.Count, cellH);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x6a, 0x8a, 0x6a), new SKColor(0x2a, 0x3a, 0x2e));
        for (var i = 0; i < labels.Count; i++)
        {
            // Centres the hero in its cell and keeps the feet 0.35 units above the lower edge,
            // which is 63 pixels at 180 pixels a unit.
            DrawHero(c, cellW * (i + 0.5f), cellH - pixelsPerUnit * 0.35f, pixelsPerUnit, labels[i], labels[i], labels[i], labels[i]);
        }

        return bmp;
    }

    /// <summary>Every part of one outfit, laid out with its pivot marked, plus the assembled figure.</summary>
    public SKBitmap RigParts(string label)
    {
        var parts = HeroRig.Describe();
        var bmp = new SKBitmap(1400, 420);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x50, 0x50, 0x5a), new SKColor(0x30, 0x30, 0x38));
        var x = 60f;
        var y = 150f;
        foreach (var p in parts)
        {
            var s = _art.Hero.Get(p.Category, p.Category == HeroRig.披风 ? label : label);
            DrawSprite(c, s, x, y, 0, 1);
            // DrawSprite puts the pivot exactly at (x, y), so the dot marks it. It is drawn after
            // the part, which would otherwise hide it.
            using (var dot = new SKPaint { Color = SKColors.Magenta, IsAntialias = true })
            {
                c.DrawCircle(x, y, 3, dot);
            }

            Label(c, p.Name.Replace("我的", "", StringComparison.Ordinal), x, y + 120, 14);
            // Steps by the part's width plus a gap of 16, but by at least 70 so that labels under
            // narrow parts have room: a width of 40 steps 70, a width of 100 steps 116.
            x += Math.Max(70, s.PixelRect.Width + 16);
            // Starts a new row once x passes 1320 on the 1400 wide sheet; the second row's pivots
            // are at y = 370.
            if (x > bmp.Width - 80)
            {
                x = 60;
                y += 220;
            }
        }

        return bmp;
    }

    /// <summary>
    /// Lays out the skin's panels, slots, buttons, bars, joystick, skill buttons and small icons.
    /// Positions are fixed pixels, so a larger or additional element needs its neighbours moved by
    /// hand.
    /// </summary>
    public SKBitmap Ui()
    {
        var bmp = new SKBitmap(1280, 900);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x4a, 0x6a, 0x4a), new SKColor(0x22, 0x30, 0x2a));
        var lib = _art.Library;
        DrawNine(c, lib.Find("UI/Panel")!, new SKRect(20, 20, 520, 420));
        // Reaches from y = 8 to 52 and so sits across the panel's upper edge at y = 20; it has to
        // come after the panel to lie on top of it.
        DrawNine(c, lib.Find("UI/TitleBar")!, new SKRect(140, 8, 400, 52));
        Label(c, "背包", 270, 40, 22);
        DrawNine(c, lib.Find("UI/PanelInset")!, new SKRect(44, 70, 496, 396));
        for (var i = 0; i < 8; i++)
        {
            var q = ItemRules.Qualities[i];
            var sx = 60 + (i % 4) * 108;
            var sy = 86 + (i / 4) * 108;
            var rect = new SKRect(sx, sy, sx + 92, sy + 92);
            DrawNine(c, lib.Find("UI/Slot")!, rect);
            // Steps through the kinds three at a time so that neighbouring slots show different
            // sorts of item; the remainder keeps the index in range when there are fewer than 22
            // kinds.
            var kind = ItemIcons.Kinds[i * 3 % ItemIcons.Kinds.Length];
            if (i < 4)
            {
                // The framed icon alone in a plain slot.
                DrawWhole(c, _art.Icons.Get(kind, q, ""), Inflate(rect, -6));
            }
            else
            {
                // The bare picture between a quality background and a quality frame.
                DrawNine(c, lib.Find("UI/SlotBack/" + q)!, rect);
                DrawWhole(c, _art.Icons.Bare(kind, ""), Inflate(rect, -8));
                DrawNine(c, lib.Find("UI/SlotFrame/" + q)!, rect);
            }
        }

        // A third row of empty slots, 216 pixels below the first and smaller (80 instead of 92),
        // which also tests the slot's borders at another size.
        for (var i = 0; i < 4; i++)
        {
            var rect = new SKRect(60 + i * 108, 302, 60 + i * 108 + 80, 382);
            DrawNine(c, lib.Find("UI/Slot")!, rect);
        }

        var bx = 560f;
        foreach (var name in new[] { "UI/Button", "UI/ButtonPressed", "UI/ButtonDisabled", "UI/ButtonAlt", "UI/ButtonAltPressed" })
        {
            DrawNine(c, lib.Find(name)!, new SKRect(bx, 30, bx + 128, 78));
            // Cuts off the leading "UI/", so "UI/ButtonAlt" is labelled "ButtonAlt".
            Label(c, name[3..], bx + 64, 60, 14);
            bx += 140;
        }

        DrawNine(c, lib.Find("UI/Button")!, new SKRect(560, 96, 860, 150));
        Label(c, "开始游戏", 710, 132, 24);
        var barY = 180f;
        foreach (var (fill, amount) in new[] { ("Health", 0.72f), ("Exp", 0.35f), ("Mana", 0.9f), ("Generic", 0.5f) })
        {
            var back = new SKRect(560, barY, 960, barY + 26);
            DrawNine(c, lib.Find("UI/BarBack")!, back);
            var inner = new SKRect(back.Left + 4, back.Top + 4, back.Left + 4 + (back.Width - 8) * amount, back.Bottom - 4);
            DrawWhole(c, lib.Find("UI/BarFill/" + fill)!, inner);
            barY += 40;
        }

        DrawWhole(c, lib.Find("UI/Joystick/Base")!, new SKRect(560, 360, 760, 560));
        DrawWhole(c, lib.Find("UI/Joystick/Knob")!, new SKRect(640, 420, 730, 510));
        for (var i = 0; i < UiPainter.SkillKeys.Length; i++)
        {
            var kx = 790 + i * 98f;
            var r = new SKRect(kx, 360, kx + 90, 450);
            DrawWhole(c, lib.Find("UI/Skill/" + UiPainter.SkillKeys[i])!, r);
            // The upper row shows each skill button plain and this lower row shows it in a state:
            // index 2 with the cooldown shade, index 3 and up with the lock. The overlays must
            // follow the button they cover.
            var below = new SKRect(kx, 470, kx + 90, 560);
            DrawWhole(c, lib.Find("UI/Skill/" + UiPainter.SkillKeys[i])!, below);
            if (i == 2)
            {
                DrawRadial(c, lib.Find("UI/Skill/Cooldown")!, below, 0.6f);
            }

            if (i >= 3)
            {
                DrawWhole(c, lib.Find("UI/Skill/Lock")!, below);
            }
        }

        var ix = 560f;
        foreach (var icon in UiPainter.SmallIconKeys)
        {
            DrawWhole(c, lib.Find("UI/Icon/" + icon)!, new SKRect(ix, 600, ix + 56, 656));
            ix += 66;
        }

        // A quest-style panel in another size shows the slices stretch cleanly.
        DrawNine(c, lib.Find("UI/Panel")!, new SKRect(20, 450, 520, 560));
        Label(c, "任务：击败森林深处的首领", 270, 512, 20);
        DrawNine(c, lib.Find("UI/Panel")!, new SKRect(20, 580, 140, 700));
        DrawNine(c, lib.Find("UI/SlotFrame")!, new SKRect(180, 590, 270, 680));
        return bmp;
    }

    /// <summary>
    /// Draws one row per item kind: its label, eight columns for the qualities without an item
    /// name, then five named examples.
    /// </summary>
    public SKBitmap Icons()
    {
        const int cell = 72;
        var kinds = ItemIcons.Kinds;
        // The width is 160 for the kind labels, eight quality columns, a gap of 20 and five
        // example columns: 160 + 576 + 20 + 360 = 1116. The loops below repeat these numbers, so
        // change them together.
        var bmp = new SKBitmap(160 + cell * 8 + 20 + cell * 5, 40 + cell * kinds.Length);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x2a, 0x2a, 0x34), new SKColor(0x18, 0x18, 0x20));
        for (var q = 0; q < 8; q++)
        {
            Label(c, ItemRules.Qualities[q], 160 + q * cell + cell / 2f, 28, 16);
        }

        // Example names for kinds that should be seen with particular item names. Keep a list to
        // five entries: a sixth would start at x = 1116, just past the sheet's right edge.
        var names = new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            [ItemIcons.武器] = new[] { "橙光", "蓝光", "紫冥神剑", "寒铁神剑", "屠龙刀" },
            [ItemIcons.衣服] = new[] { "虚空行者战甲", "青铜战甲", "圣光战甲", "隐身衣", "幽冥战甲" },
            [ItemIcons.盾] = new[] { "恶魔邪盾", "寒铁战盾", "龙鳞战盾", "木盾", "铁壁" },
            [ItemIcons.披风] = new[] { "星陨[披风]", "赤焰[披风]", "圣光[披风]", "暗影[披风]", "流光[披风]" },
            [ItemIcons.药水] = new[] { "小血瓶", "大血瓶", "魔力药水", "解毒药", "力量药水" },
            [ItemIcons.券] = new[] { "+10强化券", "+13强化券", "强化保护券", "抽奖券", "解约卡" },
            [ItemIcons.卷轴] = new[] { "回城卷", "BOSS传送卷轴", "BOSS冷却卷轴", "BOSS冷却卷轴(大)", "经验卷轴" },
        };
        for (var k = 0; k < kinds.Length; k++)
        {
            var y = 40 + k * cell;
            Label(c, kinds[k], 80, y + cell / 2f + 6, 16);
            for (var q = 0; q < 8; q++)
            {
                DrawWhole(c, _art.Icons.Get(kinds[k], ItemRules.Qualities[q], ""), new SKRect(160 + q * cell + 4, y + 4, 160 + (q + 1) * cell - 4, y + cell - 4));
            }

            // Kinds without a list get five made-up names, the kind followed by 甲 to 戊, so that
            // their icons can still be compared by name.
            var list = names.TryGetValue(kinds[k], out var n) ? n : new[] { "甲", "乙", "丙", "丁", "戊" }.Select(s => kinds[k] + s).ToArray();
            for (var j = 0; j < list.Length; j++)
            {
                var x = 160 + 8 * cell + 20 + j * cell;
                // Varies the quality along the row and shifts it by one for each kind: row k = 1
                // shows qualities 1, 3, 5, 7 and 1 again.
                DrawWhole(c, _art.Icons.Get(kinds[k], ItemRules.Qualities[(j * 2 + k) % 8], list[j]), new SKRect(x + 4, y + 4, x + cell - 4, y + cell - 4));
            }
        }

        return bmp;
    }

    /// <summary>
    /// Lays out still effects in the upper part and the animation frames below, each frame beside
    /// or under the one before it.
    /// </summary>
    public SKBitmap Effects()
    {
        var bmp = new SKBitmap(1400, 820);
        using var c = new SKCanvas(bmp);
        Backdrop(c, bmp.Width, bmp.Height, new SKColor(0x2a, 0x3a, 0x30), new SKColor(0x12, 0x18, 0x16));
        var lib = _art.Library;
        float x = 60;
        DrawSprite(c, lib.Find("FX/LevelUp/Ring")!, x + 40, 380, 0, 1);
        DrawSprite(c, lib.Find("FX/LevelUp/Column")!, x + 40, 380, 0, 1);
        DrawSprite(c, lib.Find("FX/Sparkle")!, x + 110, 200, 0, 1);
        DrawSprite(c, lib.Find("FX/Dot")!, x + 110, 250, 0, 1);
        x = 220;
        for (var i = 0; i < 8; i++)
        {
            DrawSprite(c, lib.Find("FX/Pillar/" + ItemRules.Qualities[i])!, x + i * 60, 380, 0, 1);
            // Puts a different item kind at the foot of each pillar, drawn second so that it lies
            // in front. This needs at least eight kinds and eight qualities.
            DrawWhole(c, _art.Icons.Bare(ItemIcons.Kinds[i], ""), new SKRect(x + i * 60 - 20, 348, x + i * 60 + 20, 388));
        }

        x = 760;
        DrawSprite(c, lib.Find("FX/Slash")!, x + 80, 120, 0, 1);
        DrawSprite(c, lib.Find("FX/ArcSlash")!, x + 290, 120, 0, 1);
        DrawSprite(c, lib.Find("FX/Pentagram")!, x + 520, 200, 0, 1);
        DrawSprite(c, lib.Find("FX/Hit")!, x + 80, 300, 0, 1);
        var y = 470f;
        // Frame sprites are keyed by number from 0 to the painter's count minus 1, so the loop
        // follows a changed count. The bitmap does not grow with it: extra frames run further
        // right, towards the dragon frames at x = 1050.
        for (var i = 0; i < FxPainter.TeleportFrames; i++)
        {
            DrawSprite(c, lib.Find("FX/Teleport/" + i.ToString(CultureInfo.InvariantCulture))!, 100 + i * 250, y, 0, 1);
        }

        for (var i = 0; i < FxPainter.DragonFrames; i++)
        {
            DrawSprite(c, lib.Find("FX/Dragon/" + i.ToString(CultureInfo.InvariantCulture))!, 1050, 420 + i * 80, 0, 1);
        }

        y = 720;
        for (var i = 0; i < FxPainter.ExplosionFrames; i++)
        {
            // Drawn at 0.6 so that the frames fit closer to their spacing of 140 pixels; the
            // whirlwind below uses 0.75 for a spacing of 110.
            DrawSprite(c, lib.Find("FX/Explosion/" + i.ToString(CultureInfo.InvariantCulture))!, 100 + i * 140, y, 0, 0.6f);
        }

        for (var i = 0; i < FxPainter.WhirlwindFrames; i++)
        {
            DrawSprite(c, lib.Find("FX/Whirlwind/" + i.ToString(CultureInfo.InvariantCulture))!, 960 + i * 110, 800, 0, 0.75f);
        }

        return bmp;
    }

    /// <summary>Draws the hero rig with its pictures chosen by label, feet at (x, y), at <paramref name="pixelsPerUnit"/>.</summary>
    public void DrawHero(SKCanvas c, float x, float y, float pixelsPerUnit, string outfit, string weapon, string shield, string cloak)
    {
        ArgumentNullException.ThrowIfNull(c);
        // Paints from the lowest sorting order up, so parts with a higher order cover the others.
        // OrderBy is stable, so parts with equal order stay as Describe lists them.
        var parts = HeroRig.Describe().OrderBy(p => p.SortingOrder).ToList();
        foreach (var p in parts)
        {
            // Weapon, shield and cloak have labels of their own; a part of any other category
            // takes the outfit's label.
            var label = p.Category switch
            {
                HeroRig.武器 => weapon,
                HeroRig.盾 => shield,
                HeroRig.披风 => cloak,
                _ => outfit,
            };
            var s = _art.Hero.Get(p.Category, label);
            // Rig positions are in units with y upwards while the canvas has y downwards, hence
            // the minus. At 45 pixels a unit with the feet at (520, 610), a part at (0.5, 1) lands
            // at (542.5, 565), and a sprite of 90 pixels a unit is drawn at scale 0.5.
            DrawSprite(c, s, x + p.RootPosition.X * pixelsPerUnit, y - p.RootPosition.Y * pixelsPerUnit, p.RootRotation, pixelsPerUnit / s.PixelsPerUnit);
        }
    }

    /// <summary>Draws a sprite with its pivot at (x, y), turned by degrees counter-clockwise.</summary>
    public void DrawSprite(SKCanvas c, Sprite s, float x, float y, float rotation, float scale)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(s);
        var img = Image(s.Page);
        var r = s.PixelRect;
        var src = new SKRect(r.X, r.Y, r.XMax, r.YMax);
        var w = r.Width * scale;
        var h = r.Height * scale;
        c.Save();
        c.Translate(x, y);
        // Skia turns clockwise for positive angles because y runs downwards, so the sign is
        // flipped. The canvas is moved to the pivot first, which makes the sprite turn about its
        // pivot and not about the sheet's corner.
        c.RotateDegrees(-rotation);
        // The pivot is a fraction of the sprite's size measured from the lower left, so the
        // vertical share is turned round for the canvas. A 100 × 200 sprite with pivot (0.5, 0)
        // gets the box (-50, -200) to (50, 0) and stands on the point.
        var dst = new SKRect(-s.Pivot.X * w, -(1 - s.Pivot.Y) * h, (1 - s.Pivot.X) * w, s.Pivot.Y * h);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(img, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Restore();
    }

    /// <summary>
    /// Stretches the sprite's whole rectangle into the target box, ignoring pivot, borders and
    /// proportions; the caller picks a box of the right shape.
    /// </summary>
    private void DrawWhole(SKCanvas c, Sprite s, SKRect dst)
    {
        var r = s.PixelRect;
        c.DrawImage(Image(s.Page), new SKRect(r.X, r.Y, r.XMax, r.YMax), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
    }

    /// <summary>
    /// Stretches a sprite by its borders: the corners keep their size, the edges stretch along one
    /// direction and the centre along both.
    /// </summary>
    private void DrawNine(SKCanvas c, Sprite s, SKRect dst)
    {
        var r = s.PixelRect;
        // Cuts the sprite out of its page first, because the centre rectangle below is counted
        // from the sprite's own corner, not the page's.
        using var sub = Image(s.Page).Subset(SKRectI.Create((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height));
        var b = s.Border;
        // Border holds left, bottom, right and top as X, Y, Z and W, so the centre's upper edge
        // comes from W. A 48 × 48 sprite with borders of 12 has its centre at (12, 12), 24 wide
        // and 24 high.
        var centre = SKRectI.Create((int)b.X, (int)b.W, (int)(r.Width - b.X - b.Z), (int)(r.Height - b.Y - b.W));
        c.DrawImageNinePatch(sub, centre, dst, SKFilterMode.Linear, null);
    }

    /// <summary>
    /// Shows a share of the sprite as a pie that starts at the top and runs clockwise: 0.35 covers
    /// 126 degrees. The pie is cut from the ellipse inside the box, so the box's corners are not
    /// painted.
    /// </summary>
    private void DrawRadial(SKCanvas c, Sprite s, SKRect dst, float amount)
    {
        using var pie = new SKPath();
        pie.MoveTo(dst.MidX, dst.MidY);
        pie.ArcTo(dst, -90, 360 * amount, false);
        pie.Close();
        // Save and Restore keep the clip to this one sprite; without them everything drawn later
        // would be cut to the pie as well.
        c.Save();
        c.ClipPath(pie, SKClipOperation.Intersect, true);
        DrawWhole(c, s, dst);
        c.Restore();
    }

    /// <summary>
    /// Returns the page's pixels as an image for drawing. Callers ask again for each draw, after
    /// they have their sprite, so paint added to the page in between is picked up through its
    /// version. An image obtained earlier may be disposed by a later call, so don't hold on to one.
    /// </summary>
    private SKImage Image(TexturePage page)
    {
        // Pages painted on demand grow; a changed page is copied again.
        if (_pageImages.TryGetValue(page, out var known) && known.Version == page.Version)
        {
            return known.Image;
        }

        // Releases the outdated copy before it is replaced. For a page seen for the first time,
        // known is the default tuple and its image is null.
        known.Image?.Dispose();
        SKImage img;

        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pins the pixel array so that the garbage collector cannot move it while Skia reads from
        // its address. FromPixelCopy makes its own copy, so the pin can be released straight
        // after. The page must hold four bytes a pixel with no padding between rows.
        var handle = GCHandle.Alloc(page.Image.Pixels, GCHandleType.Pinned);
        try
        {
            img = SKImage.FromPixelCopy(info, handle.AddrOfPinnedObject(), page.Width * 4);
        }
        finally
        {
            handle.Free();
        }

        _pageImages[page] = (page.Version, img);
        return img;
    }

    /// <summary>A face with Chinese glyphs for the sheet labels: the system font manager, else well-known font files.</summary>
    private static SKTypeface FindCjkFace()
    {
        var byChar = SKFontManager.Default.MatchCharacter('战');
        // Glyph 0 means that the face lacks the character, so a suggested face is checked before
        // it is taken; the files below get the same check.
        if (byChar is not null && byChar.GetGlyph('战') != 0)
        {
            return byChar;
        }

        foreach (var file in new[]
        {
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
            "/usr/share/fonts/opentype/noto/NotoSerifCJK-Bold.ttc",
            "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
            "C:\\Windows\\Fonts\\msyh.ttc",
            "/System/Library/Fonts/PingFang.ttc",
        })
        {
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face && face.GetGlyph('战') != 0)
            {
                return face;
            }
        }

        // The last resort may have no Chinese glyphs: the sheets are still written, but their
        // labels may not be readable.
        return SKTypeface.Default;
    }

    /// <summary>
    /// Grows the box by d on each side; a negative d shrinks it, so -6 turns a box of 92 into one
    /// of 80.
    /// </summary>
    private static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);

    /// <summary>
    /// Fills the whole sheet with a gradient from top to bottom. The colours passed in are opaque,
    /// so this has to come before anything else on the sheet.
    /// </summary>
    private static void Backdrop(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { top, bottom }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>
    /// Writes text centred on x with its baseline at y. The outline goes first because half of its
    /// 3 pixel stroke falls inside the letters, where the white fill then covers it; the other half
    /// stays as a dark rim.
    /// </summary>
    private void Label(SKCanvas c, string text, float x, float y, float size)
    {
        using var font = new SKFont(_face, size);
        using var outline = new SKPaint { Color = new SKColor(0, 0, 0, 220), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawText(text, x, y, SKTextAlign.Center, font, outline);
        c.DrawText(text, x, y, SKTextAlign.Center, font, fill);
    }

    /// <summary>
    /// Releases the page copies and the typeface. The sheets cannot be drawn properly after this,
    /// since Label needs the typeface; bitmaps already returned belong to their callers and are not
    /// touched.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, img) in _pageImages.Values)
        {
            img.Dispose();
        }

        _pageImages.Clear();
        _face.Dispose();
    }
}
