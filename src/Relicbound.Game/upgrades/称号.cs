using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The title panel on the HUD's title display "称号bg": the list of owned titles on the left, the
/// selected title's name, description and reward, and the wear button; and the worn title's effect
/// over the hero (under the hero's title anchor). Wearing changes only what is shown: a title's stat
/// bonus was paid when it was earned.
/// </summary>
public sealed class 称号 : Behaviour
{
    /// <summary>The child of the display whose button is greyed until a title is selected (the wear button).</summary>
    public const int ButtonChild = 4;

    public config? configData;

    /// <summary>The left column: its child i is the entry of title i.</summary>
    public GameObject? 左侧GO;

    public Text? 标题GO;
    public Text? 描述GO;
    public Text? 奖励GO;

    /// <summary>The wear button; its child 0 is its label.</summary>
    public GameObject? 领取GO;

    /// <summary>The canvas the panel shows on (the display itself stays active so the worn title can be restored).</summary>
    public Canvas? 面板;

    public int 当前index;

    /// <summary>Where the panel shows the selected title as it looks over the hero (its child 0 is the hint shown before a choice).</summary>
    public Transform? Preview;

    public const string HintChoose = "点击左侧的称号查看详情";

    public const string HintNone = "尚未获得称号";

    /// <summary>The preview's size against the effect over the hero.</summary>
    public const float PreviewScale = 1.5f;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => 面板 is { Enabled: true };

    /// <summary>The title display of a scene, if it has one.</summary>
    public static 称号? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindIncludingInactive(HudNames.TitleShow)?.GetComponent<称号>();
    }

    protected override void Awake() => configData ??= World.Resources.Load<config>("SO/config");

    protected override void Start()
    {
        SetButton(ChildButton(), false);
        configData ??= World.Resources.Load<config>("SO/config");
        重置称号面板();
    }

    /// <summary>Clears the details and shows an entry for every owned title.</summary>
    public void 重置称号面板()
    {
        SetText(标题GO, "");
        SetText(描述GO, "");
        SetText(奖励GO, "");
        if (configData is null || 左侧GO is null)
        {
            return;
        }

        var list = 左侧GO.Transform;
        var owned = false;
        for (var i = 0; i < configData.称号状态.Count && i < list.ChildCount; i++)
        {
            if (configData.称号状态[i] <= 0)
            {
                continue;
            }

            owned = true;

            var entry = list.GetChild(i).GameObject;
            entry.SetActive(true);
            SetText(entry.GetComponentInChildren<Text>(includeInactive: true), i < configData.称号名.Count ? configData.称号名[i] : "");
        }

        // The preview's hint says where to start, or that there is nothing to choose yet.
        if (Preview is { ChildCount: > 0 } preview)
        {
            SetText(preview.GetChild(0).GameObject.GetComponent<Text>(), owned ? HintChoose : HintNone);
        }
    }

    /// <summary>The button of list entry <paramref name="index"/>: shows that title's details.</summary>
    public void 查看称号(int index)
    {
        if (configData is null || index < 0 || index >= configData.称号名.Count)
        {
            return;
        }

        SetButton(ChildButton(), true);
        SetButton(领取GO?.GetComponent<Button>(), true);
        当前index = index;
        SetText(标题GO, configData.称号名[index]);
        SetText(描述GO, At(configData.称号描述, index));
        SetText(奖励GO, At(configData.称号奖励, index));
        SetLabel(index == configData.当前称号 ? HonourNames.TakeOff : HonourNames.Wear);
        ShowPreview(configData.称号名[index]);
    }

    /// <summary>
    /// Wears or takes off a title. −1 (the wear button) takes off the selected title when it is the worn
    /// one, else wears it; a title index (the HUD restoring the worn title) shows that title when it is owned.
    /// </summary>
    public void 穿戴卸载称号(int 传过来的id)
    {
        configData ??= World.Resources.Load<config>("SO/config");
        if (configData is null)
        {
            return;
        }

        // 1. the title worn so far leaves the anchor
        var anchor = Anchor();
        if (anchor is not null && anchor.ChildCount > 1)
        {
            // Out of the anchor at once, so a second call in the same step sees the anchor as it will be.
            var old = anchor.GetChild(1).GameObject;
            old.Transform.SetParent(null, true);
            World.Destroy(old);
        }

        if (传过来的id == -1)
        {
            // 2. the wear button
            if (configData.当前称号 == 当前index)
            {
                configData.当前称号 = -1;
                SetLabel(HonourNames.Wear);
                return;
            }

            configData.当前称号 = 当前index;
            SetLabel(HonourNames.TakeOff);
            显示称号(anchor);
            return;
        }

        // 3. restoring a worn title; any other negative id only clears the anchor
        if (传过来的id < 0 || 传过来的id >= configData.称号状态.Count || configData.称号状态[传过来的id] == 0)
        {
            return;
        }

        当前index = 传过来的id;
        显示称号(anchor);
    }

    /// <summary>Shows or hides the panel.</summary>
    public void 称号开关()
    {
        if (面板 is null)
        {
            return;
        }

        面板.Enabled = !面板.Enabled;
        if (面板.Enabled)
        {
            重置称号面板();
        }
    }

    /// <summary>Where a title's effect stands over the hero's feet.</summary>
    public static Vector2 Offset(string title) => title switch
    {
        "独孤求败" or "登峰造极" or "万夫莫敌" => new Vector2(0, 3.7f),
        "世人笑我太疯癫" or "名震八方" or "佛不渡我我自成魔" => new Vector2(0, 3.8f),
        "独霸一方" => new Vector2(-0.3f, 3.8f),
        HonourNames.Custom => new Vector2(0.2f, 4),
        _ => new Vector2(0, 4),
    };

    /// <summary>The hero's title anchor: its child 19, that one's child 1, that one's child 2.</summary>
    public static Transform? AnchorOf(GameObject? hero)
    {
        var t = hero?.Transform;
        if (t is null || t.ChildCount <= HonourNames.AnchorRootIndex)
        {
            return null;
        }

        var root = t.GetChild(HonourNames.AnchorRootIndex);
        if (root.ChildCount < 2)
        {
            return null;
        }

        var mount = root.GetChild(1);
        return mount.ChildCount < 3 ? null : mount.GetChild(2);
    }

    private Transform? Anchor() => AnchorOf(Find(SceneObjects.Hero));

    // 4. the effect of the title at 当前index under the anchor, over the hero
    private void 显示称号(Transform? anchor)
    {
        if (configData is null || anchor is null || 当前index < 0 || 当前index >= configData.称号名.Count)
        {
            return;
        }

        var name = configData.称号名[当前index];
        var template = World.Resources.LoadTemplate(HonourNames.Effect(name));
        var hero = Find(SceneObjects.Hero);
        if (template is null || hero is null)
        {
            return;
        }

        // Placed while the anchor faces the viewer, so the offset is the same whichever way the hero looks.
        hero.Transform.GetChild(HonourNames.AnchorRootIndex).GameObject.GetComponent<TitleUpright>()?.Straighten();
        var fx = World.Instantiate(template, anchor);
        var offset = Offset(name);
        var at = hero.Transform.Position;
        fx.Transform.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, 1);
        if (name == HonourNames.Custom && fx.Transform.ChildCount > 0 && fx.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } words)
        {
            words.Value = configData.定制文字;
        }
    }

    /// <summary>Shows a title's effect in the panel: the same object, drawn on the panel instead of in the world.</summary>
    private void ShowPreview(string name)
    {
        if (Preview is null)
        {
            return;
        }

        for (var i = Preview.ChildCount - 1; i >= 1; i--)
        {
            var old = Preview.GetChild(i).GameObject;
            old.Transform.SetParent(null, false);
            World.Destroy(old);
        }

        var template = World.Resources.LoadTemplate(HonourNames.Effect(name));
        if (template is null)
        {
            return;
        }

        if (Preview.ChildCount > 0)
        {
            Preview.GetChild(0).GameObject.SetActive(false);
        }

        var fx = World.Instantiate(template, Preview);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, 1);
        var order = 面板?.SortingOrder ?? 0;
        var canvases = new List<Canvas>();
        fx.GetComponentsInChildren(canvases, includeInactive: true);
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].WorldSpace = false;
            canvases[i].OverrideSorting = true;
            canvases[i].SortingOrder = order + 1 + i;
        }

        if (name == HonourNames.Custom && fx.Transform.ChildCount > 0 && fx.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } words && configData is not null)
        {
            words.Value = configData.定制文字;
        }
    }

    private Button? ChildButton() =>
        Transform.ChildCount > ButtonChild ? Transform.GetChild(ButtonChild).GameObject.GetComponent<Button>() : null;

    private void SetLabel(string label)
    {
        if (领取GO is { } go && go.Transform.ChildCount > 0)
        {
            SetText(go.Transform.GetChild(0).GameObject.GetComponent<Text>(), label);
        }
    }

    private static void SetButton(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Enabled = on;
            button.Interactable = on;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static string At(List<string> list, int i) => i < list.Count ? list[i] : "";
}
