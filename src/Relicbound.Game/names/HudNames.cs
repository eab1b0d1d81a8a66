namespace Relicbound.Game;

/// <summary>The children of the HUD <see cref="SceneObjects.Hud"/> that behaviours look up by name.</summary>
public static class HudNames
{
    /// <summary>The hero frame with level and experience, top left.</summary>
    public const string HeroFrame = "头像框";

    /// <summary>The task bar under the hero frame.</summary>
    public const string TaskBar = "任务栏";

    /// <summary>The button that opens and closes the map's drop panel.</summary>
    public const string DropListButton = "掉落按钮";

    /// <summary>The tip strip at the top (its text: <see cref="Tip"/>).</summary>
    public const string TipStrip = "小提示栏";

    /// <summary>The diamond counter's pill (its text: <see cref="DiamondCount"/>).</summary>
    public const string DiamondBar = "钻石栏";

    /// <summary>The gold counter's pill (its text: <see cref="GoldCount"/>).</summary>
    public const string GoldBar = "金币栏";

    /// <summary>The round button that opens the settings.</summary>
    public const string SettingsButton = "设置按钮";

    /// <summary>The round button that opens the guide.</summary>
    public const string GuideButton = "攻略按钮";

    /// <summary>The round button that opens the all-bosses respawn board.</summary>
    public const string BossButton = "BOSS按钮";

    /// <summary>The round button of the daily check-in.</summary>
    public const string CheckInButton = "签到按钮";

    /// <summary>The round button that opens the character panel.</summary>
    public const string CharacterButton = "面板按钮";

    /// <summary>The round button that opens the backpack.</summary>
    public const string BagButton = "背包按钮";

    /// <summary>The round button of the titles, shown once a title is earned.</summary>
    public const string TitleButton = "称号icon";

    /// <summary>The container the notice boxes stack in.</summary>
    public const string Notices = "tishi_bg";

    /// <summary>The title show's container.</summary>
    public const string TitleShow = "称号bg";

    /// <summary>The hotbar row (child 6 of the HUD).</summary>
    public const string Hotbar = "快捷栏";

    /// <summary>The auto-battle button.</summary>
    public const string AutoBattleButton = "自动战斗";

    /// <summary>The banner shown while auto-battle is on.</summary>
    public const string AutoBattleBanner = "挂机中";

    /// <summary>The task bar's text.</summary>
    public const string TaskPrompt = "任务提示";

    /// <summary>The tip strip's text.</summary>
    public const string Tip = "小提示";

    /// <summary>The gold counter.</summary>
    public const string GoldCount = "金币数量";

    /// <summary>The diamond counter.</summary>
    public const string DiamondCount = "钻石数量";

    /// <summary>The map's boss countdown under the tip strip.</summary>
    public const string BossCountdown = "BOSS复活时间";

    /// <summary>The grid of the all-bosses respawn board.</summary>
    public const string BossListGrid = "BOSS复活Grid";

    /// <summary>The map's drop panel.</summary>
    public const string MapDrops = "副本掉落";

    /// <summary>The grid of the map's drop panel.</summary>
    public const string MapDropsGrid = "副本掉落Grid";

    /// <summary>The title of the map's drop panel, when the panel has one.</summary>
    public const string MapDropsTitle = "当前副本掉落";

    /// <summary>The on-screen joystick.</summary>
    public const string Joystick = "Variable Joystick";

    /// <summary>The joystick's pad (it moves with the finger), as a path from the HUD's objects.</summary>
    public const string JoystickPad = Joystick + "/" + JoystickPadChild;

    /// <summary>The joystick's pad under the joystick.</summary>
    public const string JoystickPadChild = "Background";

    /// <summary>The attack button.</summary>
    public const string AttackButton = "攻击按键";

    /// <summary>The dash skill's button.</summary>
    public const string DashButton = "冲刺按键";

    /// <summary>The arc slash's button.</summary>
    public const string ArcSlashButton = "弧光斩按键";

    /// <summary>The pentagram slash's button.</summary>
    public const string PentagramSlashButton = "五芒斩按键";

    /// <summary>The ultimate's button.</summary>
    public const string UltimateButton = "必杀按键";

    /// <summary>The key badge in the corner of each skill button.</summary>
    public const string KeyBadge = "键位";
}
