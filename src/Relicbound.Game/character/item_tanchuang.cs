using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>
/// The item details popup on "Canvas_物品详情": icon, level, quality and slot kind, the name with its
/// enhancement and charge levels, every stat that is not 0 with the bonus stat and the enhancement and charge
/// gains, the description (the effect text of fully charged special gear instead), and the gold and diamond
/// values. For gear, the comparison panel beside it shows the piece the hero wears there. Any press closes it.
/// <para>Both panels share one layout of children: 0 icon, 1 level-quality-kind text, 2 name, 3 caption,
/// 4 normal rows, 5 divider, 6 special rows, 7 gold icon, 8 gold, 9 diamond icon, 10 diamonds, 11 description.</para>
/// </summary>
public sealed class item_tanchuang : Behaviour
{
    public const string RowTemplate = "Prefab/UI/属性和值";
    public const float RowHeight = 27;
    public const float PanelWidth = 340;

    /// <summary>Label colour of the special rows.</summary>
    public static readonly Color SpecialLabel = new(1, 0.92156863f, 0.015686275f, 1);

    private static readonly (string Label, string Key, bool Percent)[] s_special =
    {
        ("攻速：", "gongsu", true), ("移速：", "yisu", false), ("回血：", "huixue", false), ("暴击：", "baoji", true),
        ("暴伤：", "baoshang", true), ("吸血：", "xixue", true), ("爆率：", "baolv", true), ("鞭尸：", "bianshi", true),
    };

    private static readonly Dictionary<string, string> s_effects = new(StringComparer.Ordinal)
    {
        ["星陨[披风]"] = "攻击时，5%概率触发流星落，爆炸范围更大",
        ["虚空行者战甲"] = "穿上后获得快速遁入虚空能力",
        ["橙光"] = "3%概率触发狂风效果，最高叠加1小时",
        ["怒火怨灵"] = "不再饱受怨灵的折磨",
        ["复活戒指"] = "复活CD60秒，被攻击时有1%概率刷新CD",
        ["美杜莎头饰"] = "攻击时有2%概率石化敌人4秒",
        ["哀伤战戒"] = "2%概率降低敌人90%移速，持续5秒\n对异常状态敌人伤害提升25%",
        ["充能战靴"] = "冲刺技能CD减少为0.5秒",
        ["恶魔邪盾"] = "每15秒抵挡2次伤害",
        ["美杜莎头颅"] = "2%概率石化敌人3秒，弧光斩100%石化BOSS，CD25秒",
        ["遗忘者项链"] = "生命值低于60%时，回血效果翻倍",
        ["海洋之心"] = "攻击时2%概率，产出大能量球",
        ["隐身衣"] = "隐藏的更深",
        ["蓝光"] = "攻击时：3%概率释放猛龙",
        ["斩杀"] = "2%的概率切割敌人22%当前血量",
        ["绝影"] = "冲刺技能CD减少为0，冲刺过程中可以改变方向",
    };

    public Image? 装备图标;
    public Text? 颜色;
    public Text? 名字;
    public Text? 极品属性;
    public Text? 金币值;
    public Text? 钻石值;
    public GameObject? 属性和值;
    public Transform? 普通属性和值;
    public Transform? 特殊属性和值;
    public Transform? 对比普通属性和值;
    public Transform? 对比特殊属性和值;
    public GameObject? 物品弹窗;
    public GameObject? 物品详情;
    public GameObject? 对比物品详情;
    public Canvas? 物品弹窗Canvas;
    public PlayerSO? playerData;

    private bool _wasHeld;

    protected override void Start() => FindParts();

    private void FindParts()
    {
        物品弹窗 ??= GameObject;
        物品详情 ??= Find(DetailsPanelNames.Content) ?? FindChild(Transform, DetailsPanelNames.Content);
        物品弹窗Canvas ??= GetComponent<Canvas>();
        playerData ??= World.Resources.Load<PlayerSO>("SO/Player");
        对比物品详情 ??= FindChild(Transform, "对比物品详情");
        if (物品详情 is not null)
        {
            var t = 物品详情.Transform;
            装备图标 ??= Child<Image>(t, 0);
            颜色 ??= Child<Text>(t, 1);
            名字 ??= Child<Text>(t, 2);
            普通属性和值 ??= t.ChildCount > 4 ? t.GetChild(4) : null;
            特殊属性和值 ??= t.ChildCount > 6 ? t.GetChild(6) : null;
            金币值 ??= Child<Text>(t, 8);
            钻石值 ??= Child<Text>(t, 10);
            极品属性 ??= Child<Text>(t, 11);
        }

        if (对比物品详情 is not null)
        {
            var t = 对比物品详情.Transform;
            对比普通属性和值 ??= t.ChildCount > 4 ? t.GetChild(4) : null;
            对比特殊属性和值 ??= t.ChildCount > 6 ? t.GetChild(6) : null;
        }
    }

    /// <summary>Whether the popup is showing.</summary>
    public bool IsOpen => 物品弹窗Canvas is { Enabled: true };

    /// <summary>Whether the comparison panel is showing.</summary>
    public bool ComparisonShown => IsOpen && 对比物品详情 is { ActiveSelf: true };

    protected override void Update()
    {
        var held = World.Input.PointerHeld;
        if (held && !_wasHeld && IsOpen)
        {
            关闭弹窗();
        }

        _wasHeld = held;
    }

    /// <summary>What every slot does to show details: place the content at (100, 0), fill it, show the popup.</summary>
    public void 打开(Item item, bool 对比)
    {
        ArgumentNullException.ThrowIfNull(item);
        FindParts();
        if (物品详情 is not null)
        {
            物品详情.Transform.LocalPosition = new Vector3(100, 0, 0);
        }

        c_弹窗详情(item, 对比);
        if (物品弹窗Canvas is not null)
        {
            物品弹窗Canvas.Enabled = true;
        }
    }

    /// <summary>Hides the comparison, deletes every row and hides the popup.</summary>
    public void 关闭弹窗()
    {
        对比物品详情?.SetActive(false);
        ClearRows(普通属性和值);
        ClearRows(特殊属性和值);
        ClearRows(对比普通属性和值);
        ClearRows(对比特殊属性和值);
        if (物品弹窗Canvas is not null)
        {
            物品弹窗Canvas.Enabled = false;
        }
    }

    /// <summary>Fills the popup for an item; with <paramref name="对比"/> and gear, also the worn piece beside it.</summary>
    public void c_弹窗详情(Item thisitem, bool 对比)
    {
        ArgumentNullException.ThrowIfNull(thisitem);
        FindParts();
        关闭弹窗();
        if (物品详情 is null)
        {
            return;
        }

        Fill(物品详情.Transform, thisitem, comparison: false);
        var p = playerData ??= World.Resources.Load<PlayerSO>("SO/Player");
        if (对比 && thisitem.CanPutOn && p is not null && ItemRules.GetWorn(p, thisitem.buwei) is { } worn && EngineObject.Exists(worn))
        {
            打开对比弹窗(worn);
        }
    }

    /// <summary>Fills and shows the comparison panel with the worn piece, at (−250, 0).</summary>
    public void 打开对比弹窗(Item thisitem)
    {
        ArgumentNullException.ThrowIfNull(thisitem);
        FindParts();
        if (对比物品详情 is null)
        {
            return;
        }

        对比物品详情.SetActive(true);
        Fill(对比物品详情.Transform, thisitem, comparison: true);
        对比物品详情.Transform.LocalPosition = new Vector3(-250, 0, 0);
    }

    // ---- texts ----------------------------------------------------------------------------

    /// <summary>The name colour of a quality in this popup's own table, or null (unchanged) for any other name.</summary>
    public static Color? 名字颜色(string? yanse) => yanse switch
    {
        "白色" => new Color(1, 1, 1),
        "蓝色" => new Color(0, 0, 1),
        "紫色" => new Color(0.8235294f, 0.15686275f, 0.8f),
        "粉色" => new Color(0.9843137f, 0.03529412f, 0.5921569f),
        "橙色" => new Color(0.9529412f, 0.6431373f, 0.08627451f),
        "红色" => new Color(0.9647059f, 0.14117648f, 0.050980393f),
        "金色" => new Color(1, 0.9529412f, 0),
        "黑色" => new Color(0.5f, 0.5f, 0.5f),
        _ => null,
    };

    /// <summary>The name line: the name, a green +enhancement and a yellow +charge.</summary>
    public static string NameText(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var s = item.itemName;
        if (item.强化lv >= 1)
        {
            s += "<color=green>+" + PanelLinks.Num(item.强化lv) + "</color>";
        }

        if (item.充能lv > 0)
        {
            s += "<color=yellow>+" + PanelLinks.Num(item.充能lv) + "</color>";
        }

        return s;
    }

    /// <summary>Level, quality and slot kind, for example "60级红色武器".</summary>
    public static string KindText(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return PanelLinks.Num(item.lv) + "级" + item.yanse + item.buwei;
    }

    /// <summary>The description: the effect text of a fully charged special piece, else the item's own.</summary>
    public static string Description(Item item, bool comparison)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.充能lv == 10 && s_effects.TryGetValue(item.itemName, out var effect))
        {
            return comparison && item.itemName == "怒火怨灵" ? "不再饱受怨灵折磨" : effect;
        }

        return item.itemDes;
    }

    /// <summary>
    /// The normal rows (label, value) of an item: attack and health when not 0. The main panel adds the
    /// enhancement and charge gains to the last row; the comparison adds the enhancement to attack for a
    /// weapon and to health otherwise, and the charge to the last row.
    /// </summary>
    public static List<(string Label, string Value)> NormalRows(Item item, bool comparison)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rows = new List<(string Label, string Value)>();
        var enh = "<color=green>+" + PanelLinks.Num(item.强化addnum) + "</color>";
        if (item.gongji != 0)
        {
            var v = PanelLinks.Num(item.gongji);
            if (comparison && item.buwei == "武器" && item.强化addnum != 0)
            {
                v += enh;
            }

            rows.Add(("攻击：", v));
        }

        if (item.xueliang != 0)
        {
            var v = PanelLinks.Num(item.xueliang);
            if (comparison && item.buwei != "武器" && item.强化addnum != 0)
            {
                v += enh;
            }

            rows.Add(("血量：", v));
        }

        if (rows.Count > 0)
        {
            var (label, value) = rows[^1];
            if (!comparison && item.强化lv > 0)
            {
                value += enh;
            }

            if (item.充能lv > 0)
            {
                var gain = item.充能lv * (ItemRules.GroupOf(item.buwei) == SlotGroup.Attack ? 10 : 200);
                value += "<color=yellow>+" + PanelLinks.Num(gain) + "</color>";
            }

            rows[^1] = (label, value);
        }

        return rows;
    }

    /// <summary>The special rows of an item (each stat not 0), with the bonus stat in green on its row.</summary>
    public static List<(string Label, string Value)> SpecialRows(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rows = new List<(string Label, string Value)>();
        float[] values = { item.gongsu, item.yisu, item.huixue, item.baoji, item.baoshang, item.xixue, item.baolv, item.bianshi };
        for (var i = 0; i < s_special.Length; i++)
        {
            if (values[i] == 0)
            {
                continue;
            }

            var (label, key, percent) = s_special[i];
            var v = PanelLinks.Num(values[i]) + (percent ? "%" : "");
            if (item.极品词条 == key)
            {
                v += "<color=green>+" + PanelLinks.Num(item.极品num) + (percent ? "%" : "") + "</color>";
            }

            rows.Add((label, v));
        }

        return rows;
    }

    // ---- filling --------------------------------------------------------------------------

    private void Fill(Transform panel, Item item, bool comparison)
    {
        var icon = Child<Image>(panel, 0);
        if (icon is not null)
        {
            icon.Sprite = PanelArt.For(World).Icon(item);
            icon.Color = Color.White;
            if (icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } rim)
            {
                rim.Color = ItemRules.获取Color32(item.yanse);
            }
        }

        var kind = Child<Text>(panel, 1);
        if (kind is not null)
        {
            kind.Value = KindText(item);
        }

        var name = Child<Text>(panel, 2);
        if (name is not null)
        {
            if (名字颜色(item.yanse) is { } c)
            {
                name.Color = c;
            }

            name.Value = NameText(item);
        }

        var normal = panel.ChildCount > 4 ? panel.GetChild(4) : null;
        var special = panel.ChildCount > 6 ? panel.GetChild(6) : null;
        var nNormal = 0;
        foreach (var (label, value) in NormalRows(item, comparison))
        {
            AddRow(normal, label, value, null, nNormal++);
        }

        var nSpecial = 0;
        foreach (var (label, value) in SpecialRows(item))
        {
            AddRow(special, label, value, SpecialLabel, nSpecial++);
        }

        var desc = Child<Text>(panel, 11);
        if (desc is not null)
        {
            desc.Value = Description(item, comparison);
        }

        var gold = Child<Text>(panel, 8);
        if (gold is not null)
        {
            gold.Value = PanelLinks.Num(item.jinbi);
        }

        var gems = Child<Text>(panel, 10);
        if (gems is not null)
        {
            gems.Value = PanelLinks.Num(item.zuanshi);
        }

        Layout(panel, nNormal, nSpecial);
    }

    private void AddRow(Transform? container, string label, string value, Color? labelColour, int index)
    {
        if (container is null)
        {
            return;
        }

        var template = World.Resources.LoadTemplate(RowTemplate);
        var row = template is not null ? World.Instantiate(template, container) : DetailsPanel.Row(World, container);
        row.Name = "属性和值";
        row.Transform.LocalScale = Vector3.One;
        if (row.RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = new Vector2(0, -index * RowHeight);
        }

        var texts = new List<Text>(2);
        row.GetComponentsInChildren(texts, includeInactive: true);
        if (texts.Count > 0)
        {
            texts[0].Value = label;
            if (labelColour is { } c)
            {
                texts[0].Color = c;
            }
        }

        if (texts.Count > 1)
        {
            texts[1].Value = value;
        }

        属性和值 = row;
    }

    /// <summary>Stacks the parts of a panel from the top and sizes the panel to its content.</summary>
    private static void Layout(Transform panel, int nNormal, int nSpecial)
    {
        const float pad = 18;
        var y = 112f;
        Place(panel, 4, y);
        y += nNormal * RowHeight;
        if (nNormal > 0 && nSpecial > 0)
        {
            y += 4;
        }

        Place(panel, 6, y);
        y += nSpecial * (RowHeight - 1);
        y += 8;
        Place(panel, 5, y);
        y += 12;

        var desc = Child<Text>(panel, 11);
        if (desc is not null)
        {
            var width = PanelWidth - 2 * pad;
            var lines = 0;
            foreach (var line in desc.Value.Split('\n'))
            {
                var w = MeasureWidth(desc, line);
                lines += Math.Max(1, (int)MathF.Ceiling(w / width));
            }

            var h = desc.Value.Length == 0 ? 0 : lines * desc.FontSize * desc.LineSpacing * 1.35f + 6;
            if (desc.RectTransform is { } rt)
            {
                rt.SizeDelta = new Vector2(width, h);
            }

            Place(panel, 11, y);
            y += h + 14;
        }

        for (var i = 7; i <= 10; i++)
        {
            Place(panel, i, y);
        }

        y += 30 + pad;
        if (panel.GameObject.RectTransform is { } prt)
        {
            prt.SizeDelta = new Vector2(PanelWidth, y);
        }
    }

    private static float MeasureWidth(Text t, string line)
    {
        var old = t.Value;
        t.Value = line;
        var w = t.GetPreferredSize().X;
        t.Value = old;
        return w;
    }

    private static void Place(Transform panel, int index, float fromTop)
    {
        if (index < panel.ChildCount && panel.GetChild(index) is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -fromTop);
        }
    }

    private static void ClearRows(Transform? container)
    {
        if (container is null)
        {
            return;
        }

        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var row = container.GetChild(i).GameObject;
            row.World.DestroyImmediate(row);
        }
    }

    private static T? Child<T>(Transform t, int i) where T : class => i < t.ChildCount ? t.GetChild(i).GameObject.GetComponent<T>() : null;

    private static GameObject? FindChild(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c.GameObject;
            }

            var d = FindChild(c, name);
            if (d is not null)
            {
                return d;
            }
        }

        return null;
    }
}
