using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.daily;
using Relicbound.Game.records;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.daily;

/// <summary>
/// The check-in panel under the HUD (its <c>签到GO</c>), carrying <see cref="签到"/>. Its first child is
/// the body: 0 a line of explanation, 1 the check-in button, 2 the quiet line about the network, 3 the seven
/// day entries, Monday first. Each entry has 0 the icon frame (its child 0 the item image), 1 the name,
/// 2 the count, 3 the status, 4 today's mark and 5 the weekday.
/// </summary>
public static class CheckInPanel
{
    public static readonly Vector2 Size = new(940, 480);
    public static readonly Vector2 Entry = new(116, 214);
    public const float Gap = 8;

    private static readonly string[] s_weekdays = { "周一", "周二", "周三", "周四", "周五", "周六", "周日" };

    /// <summary>Builds the panel (hidden) under <paramref name="hud"/>; <paramref name="onClose"/> is the HUD's toggle.</summary>
    public static GameObject Build(World world, Transform hud, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        var panel = Rect(world, DailyNames.CheckInPanel, hud, Centre, new Vector2(0, -16), Size);
        Look.Skin(panel, "PanelSolid", raycast: true);
        var checkIn = panel.AddComponent<签到>();

        // 0 the body (the rules read the days at its child 3).
        var body = Fill(world, "内容", panel.Transform);
        body.RectTransform!.Stretch(24, 24, 20, 58);
        var bt = body.Transform;
        Look.LabelAt(world, bt, "说明", Top, new Vector2(0, 0), new Vector2(880, 26), "每天一份奖励，北京时间零点刷新，奖励放入背包空格", 17, TextAnchor.MiddleCenter, Muted);
        var button = CheckInButton(world, bt, checkIn);
        checkIn.网络提示 = Look.LabelAt(world, bt, DailyNames.CheckInNetworkLine, Bottom, new Vector2(0, 70), new Vector2(700, 26), "", 17, TextAnchor.MiddleCenter, Muted);
        var days = Rect(world, "七天", bt, Top, new Vector2(0, -34), new Vector2(7 * Entry.X + 6 * Gap, Entry.Y), new Vector2(0.5f, 1));
        Grid(days, Entry, new Vector2(Gap, 0), 7);
        for (var i = 0; i < 7; i++)
        {
            Day(world, days.Transform, i);
        }

        checkIn.签到按钮 = button;

        // After the body: the title ribbon, the calendar badge and the close button.
        var bar = Rect(world, "标题栏", panel.Transform, Top, new Vector2(0, 18), new Vector2(260, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "每日签到", 24, colour: GoldText, bold: true);
        var badge = Rect(world, "日历图", panel.Transform, TopLeft, new Vector2(-18, 30), new Vector2(84, 84));
        Look.Picture(badge, DailyArt.For(world).Get("Calendar"));
        Close(world, panel.Transform, onClose);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The check-in button, disabled until the day test finds a new day.</summary>
    private static Button CheckInButton(World world, Transform body, 签到 checkIn)
    {
        var button = Look.Button(world, DailyNames.CheckInButton, body, Bottom, new Vector2(0, 6), new Vector2(230, 58), "Button", "签到", 26, checkIn.确定签到);
        button.Colors = DimWhenDisabled;
        button.Interactable = false;
        return button;
    }

    /// <summary>A button that greys out clearly while it cannot be pressed.</summary>
    internal static readonly ColorBlock DimWhenDisabled = new()
    {
        Normal = Color.White,
        Highlighted = new Color(1.08f, 1.08f, 1.08f, 1),
        Pressed = new Color(0.85f, 0.85f, 0.85f, 1),
        Disabled = new Color(0.45f, 0.45f, 0.45f, 0.9f),
        ColorMultiplier = 1,
    };

    private static void Day(World world, Transform days, int i)
    {
        var entry = world.CreateObject("第" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "天", days, rectTransform: true);
        Look.Skin(entry, "PanelInset");
        var et = entry.Transform;

        // 0 the icon on a slot back in the reward's quality colour, 1 the name, 2 the count, 3 the status.
        var quality = ItemQuality(world, i);
        var frame = Rect(world, "图标框", et, Top, new Vector2(0, -40), new Vector2(84, 84), new Vector2(0.5f, 1));
        Look.Skin(frame, "SlotBack", quality);
        var icon = Fill(world, "图标", frame.Transform, 8);
        Look.Picture(icon, null);
        var rim = Fill(world, "框", frame.Transform, -2);
        Look.Skin(rim, "Rim", quality);
        var name = Look.LabelAt(world, et, "名称", Top, new Vector2(0, -132), new Vector2(Entry.X - 6, 26), "", 17, TextAnchor.MiddleCenter, Cream, bold: true);
        name.Wrap = false;
        var count = Look.LabelAt(world, et, "数量", Top, new Vector2(0, -156), new Vector2(Entry.X - 6, 24), "", 17, TextAnchor.MiddleCenter, GoldText, bold: true);
        count.Wrap = false;
        var state = Look.LabelAt(world, et, "状态", Bottom, new Vector2(0, 8), new Vector2(Entry.X - 6, 28), "", 20, TextAnchor.MiddleCenter, bold: true);
        state.Wrap = false;

        // 4 today's mark: a gold frame round the entry and a gold pill behind the weekday; 5 the weekday.
        var mark = Fill(world, "今日", et, -3);
        Look.Skin(mark, "Rim", new Color(1f, 0.82f, 0.36f, 1));
        var pill = Rect(world, "今日底", mark.Transform, Top, new Vector2(0, -5), new Vector2(76, 26), new Vector2(0.5f, 1));
        Look.Skin(pill, "TitleBar");
        mark.SetActive(false);
        Look.LabelAt(world, et, "星期", Top, new Vector2(0, -6), new Vector2(Entry.X, 24), s_weekdays[i], 17, TextAnchor.MiddleCenter, new Color(1f, 0.93f, 0.76f, 1), bold: true);
    }

    /// <summary>The quality colour of a weekday's reward (the slot back shows it as the backpack does).</summary>
    private static Color ItemQuality(World world, int day)
    {
        var item = world.Resources.Load<Item>("SO/item/" + 签到.Rewards[day]);
        return item is null ? new Color(1, 1, 1, 0.4f) : (Color)ItemRules.获取Color32(item.yanse);
    }
}
