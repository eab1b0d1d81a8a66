using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The dungeon difficulty chooser, shown when a boss dungeon starts: the game stands still until the
/// player picks 普通, 困难 or 地狱, which is kept for that dungeon's boss in <see cref="config"/> and shown
/// where the boss countdown would be.
/// </summary>
public sealed class 副本难度选择 : Behaviour
{
    public config? configData;

    private bool _paused;

    protected override void Awake()
    {
        configData = World.Resources.Load<config>("SO/config");
        World.Time.TimeScale = 0;
        _paused = true;
    }

    /// <summary>The name of a difficulty as the HUD shows it.</summary>
    public static string NameOf(int nandu) => nandu switch
    {
        0 => "普通",
        1 => "困难",
        _ => "地狱",
    };

    /// <summary>Stores the difficulty of the current scene's boss; false for a scene without one.</summary>
    public static bool Store(config cfg, int scene, int nandu)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        switch (scene)
        {
            case SceneIndex.AbyssCrypt3Hidden: cfg.万恶之源难度 = nandu; return true;
            case SceneIndex.SkullIslandHidden: cfg.机械霸王龙难度 = nandu; return true;
            case SceneIndex.DoctorsRoom: cfg.博士难度 = nandu; return true;
            case SceneIndex.UnderseaRuins: cfg.水龙难度 = nandu; return true;
            case SceneIndex.DesertRelics: cfg.美杜莎难度 = nandu; return true;
            default: return false;
        }
    }

    /// <summary>The three buttons' handler (nandu 0, 1, 2).</summary>
    public void 选择难度(int nandu)
    {
        if (configData is not null)
        {
            Store(configData, World.Scenes.ActiveIndex, nandu);
        }

        World.Time.TimeScale = 1;
        _paused = false;
        var text = World.FindIncludingInactive(HudNames.BossCountdown)?.GetComponent<Text>();
        if (text is not null)
        {
            text.Value = NameOf(nandu);
        }

        World.Destroy(GameObject);
    }

    // Leaving the scene without a choice (the menu's way out) must not leave the next scene frozen.
    protected override void OnDestroy()
    {
        if (_paused)
        {
            World.Time.TimeScale = 1;
        }
    }
}
