using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.upgrades;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The three trainers of the town: on each tent's spot a trigger carrying the trainer, a name over the
/// figure, and the trainer's panel ("武僧Canvas", "牧师Canvas", "魔法师Canvas"; its canvas is off until the
/// hero walks in). The panel's child 0 is the frame: 0 the title ribbon, 1 the header (portrait, words and
/// what the hero holds), 2–4 the skill rows, 5 the close button. A row's children: 0 the skill's name,
/// 1 the current level (0 level, 1 effect, 2 caption), 2 the next level (the same), 3 the upgrade button
/// (0 its label), 4 the arrow, 5 the skill's line.
/// </summary>
public static class TrainerPanel
{
    public const int SortingOrder = 23;
    public static readonly Vector2 Size = new(960, 540);
    public static readonly Vector2 RowSize = new(900, 112);
    public const float RowGap = 10;

    /// <summary>The trigger in front of a tent, round the trainer standing there (world units).</summary>
    public static readonly Vector2 TriggerSize = new(3.6f, 2.4f);

    public static readonly Vector2 TriggerOffset = new(0, 0.4f);

    /// <summary>How a trainer is shown: its spot, panel, name, words, portrait and the line under each skill.</summary>
    public sealed record TrainerLook(string Spot, string Canvas, string Name, string Title, string Words, string Figure, int Emblem, string[] SkillLines);

    public static readonly TrainerLook Monk = new(TrainerNames.MonkSpot, TrainerNames.MonkCanvas, "武僧", "武僧 · 武道修行",
        "“拳脚之间自有天地。带上钻石、金币和灵魂来，我教你出手更快、更狠、更准。”", "figure/monk", 0,
        new[] { "提高暴击几率", "提高暴击伤害", "提高基础攻击" });

    public static readonly TrainerLook Priest = new(TrainerNames.PriestSpot, TrainerNames.PriestCanvas, "牧师", "牧师 · 圣光祝福",
        "“圣光庇佑勇者。以金币、钻石和BOSS结晶为礼，可得更强的体魄与身法。”", "figure/priest", 1,
        new[] { "提高生命上限", "提高每秒回血", "提高攻击速度" });

    public static readonly TrainerLook Mage = new(TrainerNames.MageSpot, TrainerNames.MageCanvas, "魔法师", "魔法师 · 秘法研习",
        "“秘法的代价从不便宜。付得起的人，才配得上好运与鲜血的馈赠。”", "figure/mage", 2,
        new[] { "提高鞭尸几率", "提高吸血比例", "提高物品爆率" });

    /// <summary>The town's part: the three trainers at their tents.</summary>
    public static void BuildTown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        Build<NPC_武僧>(world, Monk, new Vector3(-4, 0, 0));
        Build<NPC_牧师>(world, Priest, new Vector3(0, 0, 0));
        Build<NPC_魔法师>(world, Mage, new Vector3(4, 0, 0));
    }

    /// <summary>One trainer on its spot (a spot at <paramref name="fallback"/> when the scene has none) with its panel.</summary>
    public static T Build<T>(World world, TrainerLook look, Vector3 fallback) where T : Trainer, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(look);
        var spot = world.FindIncludingInactive(look.Spot);
        if (spot is null)
        {
            spot = world.CreateObject(look.Spot);
            spot.Transform.Position = fallback;
        }

        var box = spot.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        box.Offset = TriggerOffset;
        var trainer = spot.AddComponent<T>();

        // The name over the figure standing on the spot.
        if (spot.Transform.ChildCount > 0 && spot.Transform.GetChild(0).GameObject is { } figure && figure.GetComponent<SpriteRenderer>() is { Sprite: { } sprite })
        {
            NpcLabel.Build(figure, sprite.WorldSize.Y * MathF.Abs(figure.Transform.LocalScale.Y)).Value = look.Name;
        }

        BuildPanel(world, trainer, look);
        return trainer;
    }

    private static void BuildPanel(World world, Trainer trainer, TrainerLook look)
    {
        var root = Canvas(world, look.Canvas, SortingOrder, enabled: false);
        var frame = Panel(world, "面板", root.Transform, Centre, new Vector2(0, -10), Size, look.Title);
        var canvas = root.GetComponent<Canvas>()!;
        Header(world, frame.Transform, look, canvas);
        for (var i = 0; i < 3; i++)
        {
            Row(world, frame.Transform, trainer, look, i);
        }

        Close(world, frame.Transform, trainer.Close);
    }

    private static void Header(World world, Transform frame, TrainerLook look, Canvas canvas)
    {
        var header = Rect(world, "介绍", frame, Top, new Vector2(0, -54), new Vector2(RowSize.X, 92), new Vector2(0.5f, 1));
        var emblem = Rect(world, "头像", header.Transform, Left, new Vector2(4, 0), new Vector2(92, 92));
        Look.Picture(emblem, TrainerArt.For(world).Get(TrainerPictures.Emblems[look.Emblem]));
        if (EnvArt.For(world).TryGet(look.Figure, out var figure))
        {
            var portrait = Rect(world, "人物", emblem.Transform, Bottom, new Vector2(0, 6), new Vector2(84, 84), new Vector2(0.5f, 0));
            Look.Picture(portrait, figure);
        }

        var words = Look.LabelAt(world, header.Transform, "对话", TopLeft, new Vector2(112, -6), new Vector2(RowSize.X - 116, 50), look.Words, 19, TextAnchor.UpperLeft, Cream);
        words.LineSpacing = 1.2f;
        var line = Look.LabelAt(world, header.Transform, "持有", BottomLeft, new Vector2(112, 4), new Vector2(RowSize.X - 116, 30), "", 18, TextAnchor.MiddleLeft, Cream, bold: true);
        line.Wrap = false;
        var purse = header.AddComponent<TrainerPurse>();
        purse.Line = line;
        purse.Panel = canvas;
    }

    private static void Row(World world, Transform frame, Trainer trainer, TrainerLook look, int i)
    {
        var skill = trainer.Skills[i];
        var top = -154 - i * (RowSize.Y + RowGap);
        var row = Rect(world, skill.Name, frame, Top, new Vector2(0, top), RowSize, new Vector2(0.5f, 1));
        Look.Skin(row, "PanelInset");

        // 0 the name (written here once; the trainer never writes it)
        var name = Look.LabelAt(world, row.Transform, "技能名", TopLeft, new Vector2(24, -16), new Vector2(180, 40), skill.Name, 27, TextAnchor.MiddleLeft, GoldText, bold: true);
        name.Wrap = false;

        // 1 now, 2 next
        Level(world, row.Transform, "当前", 210, "当前");
        Level(world, row.Transform, "下一级", 440, "下一级");

        // 3 the upgrade button with its label
        Action click = i switch
        {
            0 => trainer.点击1,
            1 => trainer.点击2,
            _ => trainer.点击3,
        };
        var button = Look.Button(world, "升级", row.Transform, Right, new Vector2(-16, 0), new Vector2(300, 80), "Button", "", 0, click);
        var label = Look.ChildLabel(world, button.Transform, UiParts.Label, "", 18, bold: true);
        label.RectTransform!.Stretch(14, 8, 14, 8);
        label.LineSpacing = 1.1f;

        // 4 the arrow, 5 the skill's line
        var arrow = Rect(world, "箭头", row.Transform, Left, new Vector2(380, 0), new Vector2(48, 38));
        Look.Picture(arrow, TrainerArt.For(world).Get(TrainerPictures.Arrow));
        Look.LabelAt(world, row.Transform, "说明", BottomLeft, new Vector2(24, 14), new Vector2(180, 30), look.SkillLines[i], 17, TextAnchor.MiddleLeft, Muted);
    }

    /// <summary>A level block: 0 the level ("lv3"), 1 the effect ("暴击+4%"), 2 its caption.</summary>
    private static void Level(World world, Transform row, string name, float x, string caption)
    {
        var block = Rect(world, name, row, Left, new Vector2(x, 0), new Vector2(160, 96));
        var lv = Look.LabelAt(world, block.Transform, "等级", Top, new Vector2(0, -26), new Vector2(160, 30), "", 24, TextAnchor.MiddleCenter, Cream, bold: true);
        lv.Wrap = false;
        var effect = Look.LabelAt(world, block.Transform, "效果", Bottom, new Vector2(0, 6), new Vector2(160, 34), "", 22, TextAnchor.MiddleCenter, new Color(0.6f, 1f, 0.5f, 1), bold: true);
        effect.Wrap = false;
        var cap = Look.LabelAt(world, block.Transform, "标题", Top, new Vector2(0, 0), new Vector2(160, 24), caption, 15, TextAnchor.MiddleCenter, Muted);
        cap.Wrap = false;
    }
}
