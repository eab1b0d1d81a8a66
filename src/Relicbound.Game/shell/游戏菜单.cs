using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The game menu on "Canvas_游戏菜单", above every panel: Esc (or the pad's Start) with no panel open shows it.
/// It pauses nothing, but its dimmer takes every click and the keys act on the menu alone while it is open
/// (actions are muted). It holds 继续游戏, 设置 (the settings panel), 按键设置 (the controls page), the
/// fullscreen switch and 退出游戏 (the main-scene controller's immediate save, then quit), and the music and
/// effect volumes, applied at once as the settings panel applies them: music to the camera's sound source and
/// <c>config.BGM音量</c>, effects to the hero's and the enemies' sources and <c>config.其他音量</c>.
/// </summary>
public sealed class 游戏菜单 : Behaviour
{
    public const string 名字 = "Canvas_游戏菜单";
    public const string 全屏显示 = "全屏显示";
    public const string 窗口显示 = "窗口显示";

    // Widgets the builder assigns.
    public GameObject? 主页;
    public GameObject? 按键页;
    public 按键设置? 按键设置cs;
    public Slider? 音乐条;
    public Slider? 音效条;
    public Text? 音乐数值;
    public Text? 音效数值;
    public Text? 全屏文字;

    // Found or loaded when the menu wakes.
    public config? configData;
    public Canvas? canvas;
    public Canvas_all? hud;
    public AudioSource? 音乐AS;
    public AudioSource? playerAS;
    public AudioSource? enemiesAS;

    private bool _shownFullscreen;

    /// <summary>True while the menu shows.</summary>
    public bool IsOpen => canvas is { Enabled: true };

    /// <summary>The menu of the current scene, if it has one.</summary>
    public static 游戏菜单? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find(名字)?.GetComponent<游戏菜单>();
    }

    private IWindowControl Window => World.GetService<IWindowControl>() ?? World.SetService<IWindowControl>(new HeadlessWindow());

    protected override void Awake()
    {
        configData = World.Resources.Load<config>("SO/config");
        canvas = GetComponent<Canvas>();
        hud = Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
        音乐AS = Find(SceneObjects.MainCamera)?.GetComponent<AudioSource>();
        playerAS = Find(SceneObjects.Hero)?.GetComponent<AudioSource>();
        enemiesAS = Find(SceneObjects.Enemies)?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (configData is null)
        {
            return;
        }

        // The saved volumes reach the scene's sources as it starts.
        音乐条?.SetValueWithoutNotify(configData.BGM音量);
        音效条?.SetValueWithoutNotify(configData.其他音量);
        设置背景音乐音量(configData.BGM音量);
        设置其他音量(configData.其他音量);
    }

    protected override void OnDestroy()
    {
        // A scene left with the menu open must not leave the keys muted.
        if (IsOpen)
        {
            World.Input.ActionsMuted = false;
        }
    }

    protected override void Update()
    {
        // F11 may switch the window while the menu shows.
        if (IsOpen && Window.IsFullscreen != _shownFullscreen)
        {
            刷新全屏文字();
        }
    }

    /// <summary>Shows the menu on its first page.</summary>
    public void 打开()
    {
        if (canvas is null)
        {
            return;
        }

        canvas.Enabled = true;
        主页?.SetActive(true);
        按键页?.SetActive(false);
        刷新全屏文字();
        World.Input.ActionsMuted = true;
        GameSound.Play(playerAS, "open");
    }

    /// <summary>Hides the menu; the keys reach the game again.</summary>
    public void 关闭()
    {
        按键设置cs?.取消();
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }

        World.Input.ActionsMuted = false;
    }

    /// <summary>Esc inside the menu: stop waiting for a key, else leave the controls page, else close.</summary>
    public void 返回()
    {
        if (按键页 is { ActiveSelf: true })
        {
            if (按键设置cs?.取消() != true)
            {
                按键页.SetActive(false);
                主页?.SetActive(true);
            }

            return;
        }

        关闭();
    }

    public void 继续游戏() => 关闭();

    /// <summary>The settings panel, in the menu's place.</summary>
    public void 打开设置面板()
    {
        关闭();
        var settings = Find(SceneObjects.SettingsPanel);
        if (hud is not null && settings is not { ActiveSelf: true })
        {
            hud.打开设置();
        }
    }

    public void 打开按键设置()
    {
        主页?.SetActive(false);
        按键页?.SetActive(true);
        按键设置cs?.刷新();
    }

    public void 切换全屏()
    {
        Window.ToggleFullscreen();
        刷新全屏文字();
    }

    /// <summary>Saves at once through the main-scene controller, waits for the files, then quits.</summary>
    public void 退出游戏()
    {
        if (Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>() is { } ctr)
        {
            ctr.SaveGame2();
        }
        else
        {
            SaveSystem.For(World).SaveFull();
        }

        GameBootstrap.Shutdown(World);
        World.Platform.Quit();
    }

    /// <summary>Music volume (0 silent to 1 full): the camera's sound source and <c>config.BGM音量</c>.</summary>
    public void 设置背景音乐音量(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (configData is not null)
        {
            configData.BGM音量 = v;
        }

        设置音量(音乐AS, v);
        写数值(音乐数值, v);
    }

    /// <summary>Effect volume: the hero's and the enemies' sound sources and <c>config.其他音量</c>.</summary>
    public void 设置其他音量(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (configData is not null)
        {
            configData.其他音量 = v;
        }

        设置音量(playerAS, v);
        设置音量(enemiesAS, v);
        写数值(音效数值, v);
    }

    private static void 设置音量(AudioSource? source, float v)
    {
        if (source is not null && !source.IsDestroyed)
        {
            source.Volume = v;
        }
    }

    private static void 写数值(Text? label, float v)
    {
        if (label is not null)
        {
            label.Value = MathF.Round(v * 100).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private void 刷新全屏文字()
    {
        _shownFullscreen = Window.IsFullscreen;
        if (全屏文字 is not null)
        {
            全屏文字.Value = _shownFullscreen ? 窗口显示 : 全屏显示;
        }
    }
}
