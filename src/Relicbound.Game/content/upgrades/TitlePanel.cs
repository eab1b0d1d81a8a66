using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.daily;
using Relicbound.Game.records;
using Relicbound.Game.upgrades;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The HUD's title display "称号bg" with <see cref="称号"/> and the buff bar "buff栏" with <see cref="buff栏"/>.
/// The display is a canvas over the HUD, hidden until the title button opens it; its children are 0 the
/// framed panel (ribbon, close button), 1 the list (its child 0 the column of entries, one per title), 2
/// the title's name, 3 its description, 4 the wear button (its child 0 the label), 5 the reward, then a
/// hint line. The buff bar's children 0–2 are the three icons, each with its seconds as child 0.
/// </summary>
public static class TitlePanel
{
    public const int SortingOrder = 23;
    public static readonly Vector2 Size = new(780, 500);
    public static readonly Vector2 Entry = new(232, 46);
    public const float Gap = 6;

    /// <summary>The colour of the title names in the list.</summary>
    public static readonly Color EntryText = new(1f, 0.86f, 0.5f, 1);

    /// <summary>The icon of each buff, the item whose effect it times (children 0–2 of the bar).</summary>
    private static readonly string[] s_buffs = { HonourNames.RevivalRing, HonourNames.DemonShield, HonourNames.VioletSword };

    /// <summary>Builds the title display under the HUD and hands it to the HUD and its title button.</summary>
    public static GameObject Build(World world, Transform hud, Canvas_all b)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(b);
        var root = Canvas(world, HudNames.TitleShow, SortingOrder, enabled: false, parent: hud);
        var show = root.AddComponent<称号>();
        show.面板 = root.GetComponent<Canvas>();
        var t = root.Transform;

        // 0 the frame
        var frame = Panel(world, HonourNames.PanelFrame, t, Centre, new Vector2(0, -20), Size, "称号");
        frame.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        Close(world, frame.Transform, show.称号开关);
        var divider = Rect(world, "分隔", frame.Transform, TopLeft, new Vector2(Entry.X + 60, -70), new Vector2(4, Size.Y - 110));
        Look.Skin(divider, "Divider", new Color(1, 1, 1, 0.5f));

        // 1 the list: a clipped scroll view over the column of entries
        var left = new Vector2(-Size.X / 2 + 24, Size.Y / 2 - 62 - 20);
        var view = Rect(world, HonourNames.List, t, Centre, left, new Vector2(Entry.X + 28, Size.Y - 90), new Vector2(0, 1));
        Look.Skin(view, "PanelInset", raycast: true);
        view.AddComponent<RectMask>();
        var column = Rect(world, "列表内容", view.Transform, Top, new Vector2(0, -4), new Vector2(Entry.X + 16, 100), new Vector2(0.5f, 1));
        var grid = Grid(column, Entry, new Vector2(Gap, Gap), 1);
        grid.Padding = new Padding(8, 8, 8, 8);
        grid.FitContentHeight = true;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = column.RectTransform;
        scroll.Horizontal = false;
        show.左侧GO = column;
        var count = Math.Max(HonourNames.All.Length, world.Resources.Load<config>("SO/config")?.称号名.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            EntryButton(world, column.Transform, i, show);
        }

        // 2–5 the details on the right
        const float detailX = 140;
        show.标题GO = Look.LabelAt(world, t, HonourNames.Heading, Centre, new Vector2(detailX, 66), new Vector2(420, 48), "", 32, TextAnchor.MiddleCenter, GoldText, bold: true);
        show.标题GO.Wrap = false;
        show.描述GO = Look.LabelAt(world, t, HonourNames.Description, Centre, new Vector2(detailX, 8), new Vector2(420, 70), "", 21, TextAnchor.MiddleCenter, Cream);
        var wear = Look.Button(world, HonourNames.WearButton, t, Centre, new Vector2(detailX, -160), new Vector2(200, 58), "Button", HonourNames.Wear, 24, () => show.穿戴卸载称号(-1));
        wear.Colors = CheckInPanel.DimWhenDisabled;
        wear.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        show.领取GO = wear.GameObject;
        show.奖励GO = Look.LabelAt(world, t, HonourNames.Reward, Centre, new Vector2(detailX, -64), new Vector2(420, 60), "", 22, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f, 1), bold: true);
        foreach (var label in new[] { show.标题GO, show.描述GO, show.奖励GO })
        {
            label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }

        Look.LabelAt(world, t, "称号说明", Centre, new Vector2(detailX, -228), new Vector2(440, 30), "佩戴的称号显示在角色头顶，属性在获得时已加成", 16, TextAnchor.MiddleCenter, Muted)
            .RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // 7 the preview of the selected title, with a hint until one is chosen
        var preview = Rect(world, HonourNames.Preview, t, Centre, new Vector2(detailX, 96), new Vector2(420, 90));
        Look.ChildLabel(world, preview.Transform, "提示", 称号.HintChoose, 20, TextAnchor.MiddleCenter, Muted);
        show.Preview = preview.Transform;
        b.称号bg = root;
        return root;
    }

    /// <summary>One list entry: a row button with its name as child 0, hidden until its title is owned.</summary>
    private static void EntryButton(World world, Transform column, int index, 称号 show)
    {
        var go = world.CreateObject("称号" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), column, rectTransform: true);
        go.RectTransform!.SetSize(Entry.X, Entry.Y);
        Look.Skin(go, "PanelInset", raycast: true);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => show.查看称号(index));
        var text = Look.ChildLabel(world, go.Transform, "Text", "", 21, TextAnchor.MiddleCenter, EntryText, bold: true);
        text.Wrap = false;
        go.SetActive(false);
    }

    /// <summary>The buff bar: three item icons with their seconds, left of the screen under the drop list button.</summary>
    public static GameObject BuildBuffBar(World world, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        const float icon = 46;
        var bar = Rect(world, HonourNames.BuffBar, hud, TopLeft, new Vector2(136, -210), new Vector2(3 * (icon + 8), icon + 18));
        foreach (var (name, i) in s_buffs.Select((n, i) => (n, i)))
        {
            var go = Rect(world, name, bar.Transform, TopLeft, new Vector2(i * (icon + 8), 0), new Vector2(icon, icon));
            var img = Look.Picture(go, panels.PanelArt.For(world).Icon(world.Resources.Load<Item>("SO/item/" + name)));
            img.Enabled = false;
            var count = Look.LabelAt(world, go.Transform, HonourNames.BuffCount, Bottom, new Vector2(0, -16), new Vector2(icon + 10, 20), "", 16, TextAnchor.MiddleCenter, Cream, bold: true);
            count.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            count.Wrap = false;
            count.OutlineWidth = 2;
        }

        bar.AddComponent<buff栏>();
        return bar;
    }
}
