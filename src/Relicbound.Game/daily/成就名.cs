using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// One entry of the achievements list, named by its achievement index: a tap shows that achievement's
/// description, reward and progress on the panel and sets the claim button by its state.
/// </summary>
public sealed class 成就名 : Behaviour
{
    public 成就系统cs? 成就系统SO;

    /// <summary>This entry's position in the list.</summary>
    public int 列表index;

    private GameObject? _dot;
    private GameObject? _mark;

    protected override void Awake()
    {
        // Beyond the label the rules read: the dot of a reward waiting, the frame of the entry shown.
        _dot = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;
        _mark = Transform.ChildCount > 2 ? Transform.GetChild(2).GameObject : null;
    }

    protected override void Start() => 成就系统SO ??= World.Resources.Load<成就系统cs>("SO/成就系统SO");

    /// <summary>The entry's button.</summary>
    public void 点击事件()
    {
        成就系统SO ??= World.Resources.Load<成就系统cs>("SO/成就系统SO");
        var panel = 成就面板.Of(World);
        var a = 成就系统SO;
        if (panel is null || a is null || !int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
        {
            return;
        }

        panel.EnsureLinks();
        Set(panel.名称, AchievementRules.NameOf(a, b));
        Set(panel.描述, b >= 0 && b < a.成就描述.Length ? a.成就描述[b] : "");
        var reward = b >= 0 && b < a.属性加成.Length ? a.属性加成[b] : "";
        Set(panel.奖励进度, "奖励：" + reward + "\n\n进度：" + Num(AchievementRules.Counter(a, b)) + "/" + Num(AchievementRules.Goal(b)));
        panel.Mark(this);
        switch (AchievementRules.StateOf(a, b))
        {
            case AchievementRules.NotAchieved:
                SetButton(panel, false, "未完成");
                panel.index = b;
                panel.列表index = 列表index;
                break;
            case AchievementRules.Achieved:
                SetButton(panel, true, "领取");
                panel.index = b;
                panel.列表index = 列表index;
                break;
            case AchievementRules.Claimed:
                SetButton(panel, false, "已领取");
                break;
        }
    }

    /// <summary>Shows or hides the dot of a reward waiting to be claimed.</summary>
    public void 可领取(bool waiting) => _dot?.SetActive(waiting);

    /// <summary>Shows or hides the frame of the entry whose details show.</summary>
    public void 选中(bool shown) => _mark?.SetActive(shown);

    private static void SetButton(成就面板 panel, bool enabled, string label)
    {
        if (panel.领取按钮 is not null)
        {
            panel.领取按钮.Interactable = enabled;
        }

        Set(panel.领取文字, label);
    }

    private static void Set(Engine.UI.Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
