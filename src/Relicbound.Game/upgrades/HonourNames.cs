namespace Relicbound.Game.upgrades;

/// <summary>
/// The names the titles and the buff bar look up: the title panel and its parts, the anchor over the
/// hero that carries the worn title's effect, the effect templates and the buff bar's icons. Each is used
/// both where the object is built and where it is found.
/// </summary>
public static class HonourNames
{
    /// <summary>The folder of the title effects: one template per title name.</summary>
    public const string EffectFolder = "Prefab/动画/称号/";

    /// <summary>The custom title, whose effect shows the player's own words (<c>定制文字</c>).</summary>
    public const string Custom = "定制";

    /// <summary>Every title the game knows, by title index (the content's thirteen and the three later ones).</summary>
    public static readonly string[] All =
    {
        "君临天下", "权倾天下", "世人笑我太疯癫", "万夫莫敌", "佛不渡我我自成魔", "名震八方", "独孤求败", "独霸一方",
        "登峰造极", "恐惧破碎者", "嗜血屠戮者", "暗黑探索者", Custom, "无情征服者", "堕落毁灭者", "愤怒咆哮者",
    };

    /// <summary>The template path of a title's effect.</summary>
    public static string Effect(string title) => EffectFolder + title;

    // ---- the anchor over the hero: hero child 19 → its child 1 → its child 2 --------------------

    /// <summary>The hero's child at <see cref="AnchorRootIndex"/>: it never mirrors with the hero, so titles stay readable.</summary>
    public const string AnchorRoot = "头顶挂点";

    public const int AnchorRootIndex = 19;

    /// <summary>The anchor root's children: 0 the aura mount, 1 the name mount.</summary>
    public const string AuraMount = "光环位";

    public const string NameMount = "名号位";

    /// <summary>The name mount's children: 0 the badge mount, 1 the wing mount, 2 the title anchor.</summary>
    public const string BadgeMount = "徽记位";

    public const string WingMount = "羽翼位";

    public const string TitleAnchor = "称号位";

    /// <summary>The title anchor's child 0, always there; the worn title's effect is its child 1.</summary>
    public const string AnchorBase = "称号底";

    // ---- the title panel (the HUD's 称号bg) ---------------------------------------------------------

    /// <summary>The framed panel, child 0 of the title display.</summary>
    public const string PanelFrame = "称号面板";

    public const string List = "称号列表";

    public const string Heading = "称号名称";

    public const string Description = "称号描述";

    public const string Reward = "称号奖励";

    public const string WearButton = "装备按钮";

    /// <summary>The panel's preview of the selected title.</summary>
    public const string Preview = "称号预览";

    /// <summary>The wear button's two labels.</summary>
    public const string Wear = "装备";

    public const string TakeOff = "卸下";

    // ---- the buff bar -----------------------------------------------------------------------------

    public const string BuffBar = "buff栏";

    /// <summary>The three icons, children 0–2 of the bar, named for the items whose effect they time.</summary>
    public const string RevivalRing = "复活戒指";

    public const string DemonShield = "恶魔邪盾";

    public const string VioletSword = "紫冥神剑";

    /// <summary>Each icon's child 0: its seconds left.</summary>
    public const string BuffCount = "秒数";

    /// <summary>The command line's <c>--open</c> name of the title panel.</summary>
    public const string OpenName = "titles";
}
