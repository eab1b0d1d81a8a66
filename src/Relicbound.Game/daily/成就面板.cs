using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.daily;

/// <summary>
/// The achievements panel on "Canvas_成就": lists every achievement not hidden, shows the selected one's
/// description, reward and progress, and pays its reward once it is achieved. The list is rebuilt when the
/// panel starts and each time it is opened or closed.
/// </summary>
public sealed class 成就面板 : Behaviour
{
    public static readonly Color 灰色 = new(0.5f, 0.5f, 0.5f, 1);

    public 成就系统cs? 成就系统SO;
    public PlayerSO? playerData;

    /// <summary>During a rebuild, the entries made so far; afterwards, the list position of the selected entry.</summary>
    public int 列表index;

    /// <summary>The achievement index of the selected entry.</summary>
    public int index;

    // The panel's first child: 0 the list (whose child 0 holds the entries), 1 name, 2 description, 3 reward and progress, 4 the claim button.
    public Transform? 列表;
    public Text? 名称;
    public Text? 描述;
    public Text? 奖励进度;
    public Button? 领取按钮;
    public Text? 领取文字;

    /// <summary>The colour of an achieved entry's text (the template's own).</summary>
    public Color 正常颜色 = Color.White;

    protected override void Start()
    {
        EnsureLinks();
        初始化成就面板();
    }

    /// <summary>Loads the records and finds the widgets by their places (once).</summary>
    public void EnsureLinks()
    {
        成就系统SO ??= World.Resources.Load<成就系统cs>("SO/成就系统SO");
        playerData ??= World.Resources.Load<PlayerSO>("SO/Player");
        if (列表 is not null || Transform.ChildCount == 0)
        {
            return;
        }

        var body = Transform.GetChild(0);
        if (body.ChildCount < 5 || body.GetChild(0).ChildCount == 0)
        {
            return;
        }

        列表 = body.GetChild(0).GetChild(0);
        名称 = body.GetChild(1).GameObject.GetComponent<Text>();
        描述 = body.GetChild(2).GameObject.GetComponent<Text>();
        奖励进度 = body.GetChild(3).GameObject.GetComponent<Text>();
        领取按钮 = body.GetChild(4).GameObject.GetComponent<Button>();
        领取文字 = body.GetChild(4).ChildCount > 0 ? body.GetChild(4).GetChild(0).GameObject.GetComponent<Text>() : null;
    }

    /// <summary>Rebuilds the list: one entry per achievement whose state is not 10, named by its index.</summary>
    public void 初始化成就面板()
    {
        EnsureLinks();
        var a = 成就系统SO;
        if (a is null || 列表 is null)
        {
            return;
        }

        // Destroyed at once, so the list positions count only the new entries.
        for (var k = 列表.ChildCount - 1; k >= 0; k--)
        {
            World.DestroyImmediate(列表.GetChild(k).GameObject);
        }

        列表index = 0;
        var template = World.Resources.LoadTemplate(DailyNames.AchievementEntryTemplate);
        if (template is not null)
        {
            for (var i = 0; i < a.成就状态.Length; i++)
            {
                var state = a.成就状态[i];
                if (state == AchievementRules.Hidden)
                {
                    continue;
                }

                var entry = World.Instantiate(template, 列表);
                entry.Name = i.ToString(CultureInfo.InvariantCulture);
                if (entry.GetComponentInChildren<Text>(includeInactive: true) is { } text)
                {
                    text.Value = AchievementRules.NameOf(a, i);
                    text.Color = state is AchievementRules.NotAchieved or AchievementRules.Claimed ? 灰色 : 正常颜色;
                }

                entry.Transform.LocalScale = Vector3One;
                if (entry.GetComponent<成就名>() is { } e)
                {
                    e.成就系统SO = a;
                    e.列表index = 列表index;
                    e.可领取(state == AchievementRules.Achieved);
                }

                列表index++;
            }
        }

        if (领取按钮 is not null)
        {
            领取按钮.Interactable = false;
        }
    }

    /// <summary>The claim button: pays the selected achievement's reward once it is achieved.</summary>
    public void 领取奖励()
    {
        EnsureLinks();
        if (列表 is not null && 列表index >= 0 && 列表index < 列表.ChildCount)
        {
            var entry = 列表.GetChild(列表index).GameObject;
            if (entry.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            {
                text.Color = 灰色;
            }

            entry.GetComponent<成就名>()?.可领取(false);
        }

        var a = 成就系统SO;
        if (a is null || playerData is null || AchievementRules.StateOf(a, index) != AchievementRules.Achieved)
        {
            return;
        }

        AchievementRules.Pay(playerData, index);
        重要提示(index < a.属性加成.Length ? a.属性加成[index] : "");
        if (领取按钮 is not null)
        {
            领取按钮.Interactable = false;
        }

        if (领取文字 is not null)
        {
            领取文字.Value = "已领取";
        }

        a.成就状态[index] = AchievementRules.Claimed;
    }

    /// <summary>The panel's open and close button: rebuilds the list and toggles the canvas.</summary>
    public void 成就面板开关()
    {
        初始化成就面板();
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = !canvas.Enabled;
        }
    }

    /// <summary>True while the panel's canvas shows.</summary>
    public bool IsOpen => GetComponent<Canvas>() is { Enabled: true };

    public void 重要提示(string text) => Notices.重要提示(World, text);

    /// <summary>The panel of a world, if its scene has one.</summary>
    public static 成就面板? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindIncludingInactive(DailyNames.AchievementsCanvas)?.GetComponent<成就面板>();
    }

    /// <summary>The entry of achievement <paramref name="i"/> in the list, if it is listed.</summary>
    public 成就名? EntryOf(int i)
    {
        var name = i.ToString(CultureInfo.InvariantCulture);
        for (var k = 0; 列表 is not null && k < 列表.ChildCount; k++)
        {
            if (列表.GetChild(k).GameObject.Name == name)
            {
                return 列表.GetChild(k).GameObject.GetComponent<成就名>();
            }
        }

        return null;
    }

    /// <summary>Marks the entry whose details show (the rest unmarked).</summary>
    internal void Mark(成就名 shown)
    {
        for (var k = 0; 列表 is not null && k < 列表.ChildCount; k++)
        {
            列表.GetChild(k).GameObject.GetComponent<成就名>()?.选中(ReferenceEquals(列表.GetChild(k).GameObject.GetComponent<成就名>(), shown));
        }
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
