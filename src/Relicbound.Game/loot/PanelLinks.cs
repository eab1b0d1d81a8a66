using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// What the backpack, hotbar, warehouse, shop and character panel need from the rest of a scene, in one
/// place: notice boxes under "tishi_bg", the gold and diamond counters, the HUD's gain notices and redraw,
/// sounds on a named owner, and calls into behaviours of other features by method name.
/// </summary>
public static class PanelLinks
{
    public const string NoticeTemplate = "Prefab/UI/tishi_text";

    /// <summary>A notice box: "&lt;color=" + colour + "&gt;" + text + "&lt;/color&gt;" under "tishi_bg".</summary>
    public static GameObject? 文字提示(World world, string colour, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        return shell.Notices.文字提示(world, colour, text);
    }

    /// <summary>A notice box whose text already carries its colour tags.</summary>
    public static GameObject? RawNotice(World world, string richText)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bg = world.Find(HudNames.Notices);
        var template = world.Resources.LoadTemplate(NoticeTemplate);
        if (bg is null || template is null)
        {
            return null;
        }

        var go = world.Instantiate(template, bg.Transform);
        var label = go.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = richText;
        }

        return go;
    }

    /// <summary>Rewrites the counters "金币数量" and "钻石数量" from the hero's record.</summary>
    public static void RedrawCounters(World world, PlayerSO? player)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (player is null)
        {
            return;
        }

        SetText(world, HudNames.GoldCount, Num(player.jinbi));
        SetText(world, HudNames.DiamondCount, Num(player.zuanshi));
    }

    /// <summary>Sets the text of the named label, when it exists.</summary>
    public static void SetText(World world, string name, string value)
    {
        ArgumentNullException.ThrowIfNull(world);
        var t = world.Find(name)?.GetComponent<Text>();
        if (t is not null)
        {
            t.Value = value;
        }
    }

    /// <summary>
    /// The HUD's redraw after gains the caller already credited: <c>Canvas_all.reset_Canvas_all</c> when the
    /// scene has the HUD; otherwise the gain notices and the counters here.
    /// </summary>
    public static void ResetCanvasAll(World world, float jy, float jb, float zs)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hud = world.Find(SceneObjects.Hud)?.GetComponent<character.Canvas_all>();
        if (hud is not null)
        {
            hud.reset_Canvas_all(jy, jb, zs);
            return;
        }

        // A scene without the HUD behaviour: the gain notices and the counters only.
        var cfg = world.Resources.Load<config>("SO/config");
        if (jy != 0)
        {
            文字提示(world, "#FFFFFF", "经验   +" + Num(jy));
        }

        if (jb > 0 && (jb >= 49 || cfg is null || !cfg.是否屏蔽1金币提示))
        {
            文字提示(world, "#FFFFFF", "金币   +" + Num(jb));
        }

        if (zs != 0)
        {
            文字提示(world, "#FA4543", "钻石   +" + Num(zs));
        }

        RedrawCounters(world, world.Resources.Load<PlayerSO>("SO/Player"));
    }

    /// <summary>Plays "音效MP3/" + name on the source (the sound convention: one clip per owner, the last one wins).</summary>
    public static void 播放音效(AudioSource? source, string name) => shell.GameSound.Play(source, name);

    /// <summary>The sound source of the named scene object ("Enemies" for the backpack's sounds).</summary>
    public static AudioSource? SourceOf(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find(name)?.GetComponent<AudioSource>();
    }

    /// <summary>Calls a method by name on the behaviours of the named object; false when the object is missing.</summary>
    public static bool Send(World world, string objectName, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.Find(objectName);
        if (go is null)
        {
            return false;
        }

        go.SendMessage(method, argument);
        return true;
    }

    /// <summary>Creates a template at a world position (an effect), when the template exists.</summary>
    public static GameObject? Effect(World world, string path, System.Numerics.Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        var t = world.Resources.LoadTemplate(path);
        return t is null ? null : world.Instantiate(t, position, 0);
    }

    public static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
