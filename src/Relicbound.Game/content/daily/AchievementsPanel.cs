using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.daily;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.daily;

/// <summary>
/// The achievements panel "Canvas_成就" with <see cref="成就面板"/>, and the template of its list entries
/// "Prefab/UI/成就名". The canvas's first child is the panel: 0 the list (a scroll view whose child 0
/// holds the entries), 1 the name, 2 the description, 3 the reward and progress, 4 the claim button (its
/// child 0 the label); then the title ribbon, the trophy, the divider and the close button.
/// </summary>
public static class AchievementsPanel
{
    public const int SortingOrder = 22;
    public static readonly Vector2 Size = new(900, 560);
    public static readonly Vector2 Entry = new(190, 50);
    public const float Gap = 8;

    /// <summary>The colour of an achieved entry's name (claimed and open ones are grey).</summary>
    public static readonly Color EntryText = new(1f, 0.9f, 0.62f, 1);

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(DailyNames.AchievementEntryTemplate, EntryTemplate);
    }

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, DailyNames.AchievementsCanvas, SortingOrder, enabled: false);
        var panelBehaviour = root.AddComponent<成就面板>();
        panelBehaviour.正常颜色 = EntryText;
        var panel = Rect(world, "成就面板", root.Transform, Centre, new Vector2(0, -20), Size);
        Look.Skin(panel, "PanelSolid", raycast: true);
        var pt = panel.Transform;

        // 0 the list: a clipped scroll view over a grid that grows with its entries.
        var view = Rect(world, "成就列表", pt, TopLeft, new Vector2(24, -62), new Vector2(2 * Entry.X + Gap + 28, Size.Y - 86));
        Look.Skin(view, "PanelInset", raycast: true);
        view.AddComponent<RectMask>();
        var content = Rect(world, "列表内容", view.Transform, Top, new Vector2(0, -4), new Vector2(2 * Entry.X + Gap + 16, 100), new Vector2(0.5f, 1));
        var grid = Grid(content, Entry, new Vector2(Gap, Gap), 2);
        grid.Padding = new Padding(8, 8, 8, 8);
        grid.FitContentHeight = true;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;

        // 1–4 the details on the right.
        const float detailX = 250;
        var name = Look.LabelAt(world, pt, "成就名称", Top, new Vector2(detailX - 20, -180), new Vector2(380, 40), "成就", 30, TextAnchor.MiddleCenter, GoldText, bold: true);
        name.Wrap = false;
        Look.LabelAt(world, pt, "成就描述", Top, new Vector2(detailX - 20, -226), new Vector2(380, 56), "点击左侧的成就查看详情", 20, TextAnchor.UpperCenter, Cream);
        Look.LabelAt(world, pt, "奖励进度", Top, new Vector2(detailX - 20, -290), new Vector2(380, 130), "", 21, TextAnchor.UpperCenter, Cream, bold: true);
        var claim = Look.Button(world, "领取按钮", pt, Bottom, new Vector2(detailX - 20, 30), new Vector2(210, 58), "Button", "领取", 24, panelBehaviour.领取奖励);
        claim.Colors = CheckInPanel.DimWhenDisabled;
        claim.Interactable = false;

        // After the five the rules read: the ribbon, the trophy, the divider, the close button.
        var bar = Rect(world, "标题栏", pt, Top, new Vector2(0, 18), new Vector2(240, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "成就", 24, colour: GoldText, bold: true);
        var trophy = Rect(world, "奖杯", pt, Top, new Vector2(detailX - 20, -56), new Vector2(104, 104), new Vector2(0.5f, 1));
        Look.Picture(trophy, DailyArt.For(world).Get("Trophy"));
        var divider = Rect(world, "分隔", pt, TopLeft, new Vector2(2 * Entry.X + Gap + 66, -70), new Vector2(4, Size.Y - 110));
        Look.Skin(divider, "Divider", new Color(1, 1, 1, 0.5f));
        Close(world, pt, panelBehaviour.成就面板开关);
        return root;
    }

    /// <summary>One entry: a row button with 0 the name, 1 the dot of a reward waiting, 2 the frame of the entry shown.</summary>
    private static GameObject EntryTemplate(World world)
    {
        var go = world.CreateObject("成就名", null, rectTransform: true);
        go.RectTransform!.SetSize(Entry.X, Entry.Y);
        Look.Skin(go, "PanelInset", raycast: true);
        var button = go.AddComponent<Button>();
        var entry = go.AddComponent<成就名>();
        button.OnClick.AddListener(entry.点击事件);
        var text = Look.ChildLabel(world, go.Transform, "Text", "", 20, TextAnchor.MiddleCenter, EntryText, bold: true);
        text.Wrap = false;
        var dot = Rect(world, "红点", go.Transform, TopRight, new Vector2(4, 4), new Vector2(20, 20));
        Look.Picture(dot, DailyArt.For(world).Get("Dot"));
        dot.SetActive(false);
        var mark = Fill(world, "选中", go.Transform, -2);
        Look.Skin(mark, "Rim", new Color(1f, 0.82f, 0.36f, 1));
        mark.SetActive(false);
        return go;
    }
}
