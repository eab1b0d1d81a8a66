using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The HUD's buff bar: the revival ring's cooldown, the demon shield's block and the violet sword's gale,
/// each an icon with its seconds left, shown only while its timer runs. It reads <c>config</c> every half
/// second; the hero runs the timers.
/// </summary>
public sealed class buff栏 : Behaviour
{
    /// <summary>How often the bar reads the timers, seconds.</summary>
    public const float RefreshSeconds = 0.5f;

    public config? configData;
    public float timer;

    public Image? 复活戒指Image;
    public Text? 复活戒指text;
    public Image? 恶魔邪盾Image;
    public Text? 恶魔邪盾text;
    public Image? 紫冥神剑Image;
    public Text? 紫冥神剑text;

    private readonly float[] _shown = new float[3];

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        (复活戒指Image, 复活戒指text) = Icon(0);
        (恶魔邪盾Image, 恶魔邪盾text) = Icon(1);
        (紫冥神剑Image, 紫冥神剑text) = Icon(2);
        刷新();
    }

    protected override void FixedUpdate()
    {
        timer += Time.DeltaTime;
        if (timer > RefreshSeconds)
        {
            刷新();
            timer = 0;
        }
    }

    /// <summary>Shows each running timer rounded up in seconds, hides the others.</summary>
    public void 刷新()
    {
        if (configData is null)
        {
            return;
        }

        Show(复活戒指Image, 复活戒指text, configData.复活剩余时间, ref _shown[0]);
        Show(恶魔邪盾Image, 恶魔邪盾text, configData.格挡剩余时间, ref _shown[1]);
        Show(紫冥神剑Image, 紫冥神剑text, configData.狂风时间, ref _shown[2]);
    }

    /// <summary>The text of a running timer: its seconds rounded up, then "秒".</summary>
    public static string 秒数(float left) => MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture) + "秒";

    private static void Show(Image? icon, Text? text, float left, ref float shown)
    {
        var on = left > 0;
        if (icon is not null)
        {
            icon.Enabled = on;
        }

        // The whole seconds shown last (0 for none): the text is written only when they change.
        var whole = on ? MathF.Ceiling(left) : 0;
        var stale = on ? whole != shown || text?.Value.Length == 0 : text?.Value.Length > 0;
        if (text is not null && stale)
        {
            text.Value = on ? 秒数(left) : "";
        }

        shown = whole;
    }

    private (Image?, Text?) Icon(int child)
    {
        if (Transform.ChildCount <= child)
        {
            return (null, null);
        }

        var icon = Transform.GetChild(child);
        var text = icon.ChildCount > 0 ? icon.GetChild(0).GameObject.GetComponent<Text>() : null;
        return (icon.GameObject.GetComponent<Image>(), text);
    }
}
