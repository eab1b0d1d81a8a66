using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The title screen. On its first physics step it reads the save; then the two side panels slide in
/// (1–2 s), the start button becomes usable (1.5 s) with the wind sound, the emblem is stamped down
/// (2–2.5 s) and the start button fades in (2.5–4 s). Start leads to the town for a complete save,
/// else to the opening.
/// </summary>
public sealed class 开始游戏 : Behaviour
{
    public float timer;
    public GameObject? 左边;
    public GameObject? 右边;
    public GameObject? 青岚青岚;
    public GameObject? 开始游戏GO;
    public byte f;
    public AudioSource? AS;
    public AudioSource? AS2;
    public string 音效 = "";
    public bool 读取存档;
    public bool 能进游戏 = true;

    /// <summary>The play-time verification panel, hidden at first (set by the scene).</summary>
    public GameObject? 防沉迷GO;

    public config? configData;
    public PlayerSO? playerData;
    public Inventory? 我的背包;
    public Inventory? 我的仓库;
    public 成就系统cs? 成就;
    public 我的院子? 院子;

    private Image? _startImage;
    private Button? _startButton;

    protected override void Start()
    {
        // 1. frame rate
        World.Platform.TargetFrameRate = 60;

        // 2. sound sources, the four objects, the music
        AS = Find(SceneObjects.MainCamera)?.GetComponent<AudioSource>();
        AS2 = Find(SceneObjects.ShellCanvas)?.GetComponent<AudioSource>();
        左边 = Find(TitleNames.LeftPanel);
        右边 = Find(TitleNames.RightPanel);
        青岚青岚 = Find(TitleNames.Seal);
        开始游戏GO = Find(TitleNames.StartButton);
        _startImage = 开始游戏GO?.GetComponent<Image>();
        _startButton = 开始游戏GO?.GetComponent<Button>();

        var r = World.Resources;
        configData = r.Load<config>("SO/config");
        playerData = r.Load<PlayerSO>("SO/Player");
        我的背包 = r.Load<Inventory>("SO/MyBag");
        我的仓库 = r.Load<Inventory>("SO/仓库");
        成就 = r.Load<成就系统cs>("SO/成就系统SO");
        院子 = r.Load<我的院子>("SO/我的院子");
        if (configData is not null)
        {
            if (AS is not null)
            {
                AS.Volume = configData.其他音量;
            }

            if (AS2 is not null)
            {
                AS2.Volume = configData.BGM音量;
            }
        }

        播放音效2("BGM");

        // 3. version label
        var version = Find(TitleNames.Version)?.GetComponent<Text>();
        if (version is not null)
        {
            version.Value = "版本：" + World.Platform.ApplicationVersion;
        }

        // 4. display settings
        setLandscape();
    }

    /// <summary>Landscape only, never sleeping, running in the background: a desktop window already is all three.</summary>
    public void setLandscape()
    {
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;

        // 1. the save, on the first step only
        if (!读取存档)
        {
            播放音效("open");
            SaveSystem.For(World).LoadGame();
            if (configData is not null)
            {
                if (!configData.防沉迷)
                {
                    防沉迷GO?.SetActive(true);
                }

                configData.防沉迷 = true;
            }

            读取存档 = true;
        }

        // 2.
        timer += dt;

        // 3. the side panels slide in
        if (timer > 1 && timer < 2)
        {
            if (左边 is not null && 左边.Transform.LocalPosition.X < -363)
            {
                左边.Transform.LocalPosition += new Vector3(700 * dt, 0, 0);
            }

            if (右边 is not null && 右边.Transform.LocalPosition.X > 370)
            {
                右边.Transform.LocalPosition -= new Vector3(700 * dt, 0, 0);
            }
        }

        // 4. the start button becomes usable, with the wind
        if (timer < 2 && timer > 1.5f && 音效 != "风速切入")
        {
            音效 = "风速切入";
            if (_startButton is not null)
            {
                _startButton.Interactable = true;
            }

            播放音效("风速切入");
        }

        // 5. the emblem is stamped down
        if (timer > 2 && timer < 2.5f && 青岚青岚 is not null && 青岚青岚.Transform.LocalScale.X > 1)
        {
            var img = 青岚青岚.GetComponent<Image>();
            if (img is not null)
            {
                img.Color = Color.White;
            }

            var t = 青岚青岚.Transform;
            var s = t.LocalScale;
            s = new Vector3(s.X - 10 * dt, s.Y - 10 * dt, s.Z);
            if (s.X < 1)
            {
                s = Vector3.One;
            }

            t.LocalScale = s;
            if (音效 != "盖章")
            {
                音效 = "盖章";
                播放音效("盖章");
            }
        }

        // 6. the start button fades in
        if (timer > 2.5f && timer < 4)
        {
            if (f != 255)
            {
                f += 3;
            }

            if (_startImage is not null)
            {
                _startImage.Color = new Color(1, 1, 1, f / 255f);
            }
        }
    }

    /// <summary>The start button: the town for a complete save, else the opening of a new game.</summary>
    public void 点击开始游戏()
    {
        if (!能进游戏 || configData is null)
        {
            return;
        }

        if (!configData.开场)
        {
            configData.传送位置x = 0;
            configData.传送位置y = 0;
            World.Scenes.Load(SceneIndex.Opening);
            return;
        }

        if (playerData is not null && playerData.lv > 130 && !configData.解锁墓穴3)
        {
            configData.解锁墓穴3 = true;
            configData.解锁提示文字 = "解锁骷髅岛：击杀万恶之源";
        }

        configData.传送位置x = 0;
        configData.传送位置y = 0;
        World.Scenes.Load(SceneIndex.Town);
    }

    public void 播放音效(string audioName) => GameSound.Play(AS, audioName);

    public void 播放音效2(string audioName) => GameSound.Play(AS2, audioName);
}
