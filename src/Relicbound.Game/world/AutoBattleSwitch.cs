using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The <c>--autobattle</c> switch: in every scene the hero starts in, right after it started (which
/// switches auto-battle off), auto-battle is switched on the way the HUD's button does it, together with
/// each auto skill the hero's level allows (dash from level 5, arc slash from 10, pentagram slash from
/// 20, ultimate from 40). The player can still switch it off; the next scene switches it on again.
/// </summary>
public sealed class AutoBattleSwitch : Behaviour
{
    public const string SwitchName = "autobattle";
    public const string ObjectName = "自动战斗开关";

    private bool _pending = true;

    /// <summary>True when the launch options carry the switch.</summary>
    public static bool Requested(IReadOnlyDictionary<string, string> switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        return switches.TryGetValue(SwitchName, out var v) && !string.Equals(v, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Creates the switch on an object kept across scene loads.</summary>
    public static AutoBattleSwitch Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<AutoBattleSwitch>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<AutoBattleSwitch>();
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _pending = true;
        _waited = 0;
    }

    /// <summary>How long the switch waits for an ordinary monster before it switches on anyway.</summary>
    public const float MaxWaitSeconds = 20f;

    private float _waited;

    // Starts run before the step's fixed calls, so the hero has already switched auto-battle off here.
    protected override void FixedUpdate()
    {
        if (!_pending || World.Find(SceneObjects.Hero) is null)
        {
            return;
        }

        // A map starts with only its boss standing; switching on then would send a new hero straight to
        // it. Wait until an ordinary monster is about (or a while has passed, or the scene has no monsters).
        _waited += Time.FixedDeltaTime;
        if (_waited < MaxWaitSeconds && !OrdinaryMonsterAbout(World))
        {
            return;
        }

        _pending = false;
        var res = World.Resources;
        var cfg = res.Load<config>("SO/config");
        if (cfg is null)
        {
            return;
        }

        SwitchOn(World, cfg, res.Load<PlayerSO>("SO/Player")?.lv ?? 0);
    }

    /// <summary>True when "Enemies" holds a living enemy that is not a boss, or the scene has no spawner at all.</summary>
    private static bool OrdinaryMonsterAbout(World world)
    {
        var enemies = world.Find(SceneObjects.Enemies);
        if (enemies is null || enemies.GetComponent<Relicbound.Game.enemies.EnemiesCtr>() is null)
        {
            return true;
        }

        var t = enemies.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var e = t.GetChild(i).GameObject;
            if (!e.ActiveInHierarchy)
            {
                continue;
            }

            var enemy = e.GetComponent<Relicbound.Game.enemies.Enemy>();
            if (enemy is not null && !enemy.isDie && ItemRules.RankOf(enemy.dengji) != EnemyRank.Boss)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Switches auto-battle on (through the HUD's button when there is one) and the allowed auto skills.</summary>
    public static void SwitchOn(World world, config cfg, float lv)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(cfg);
        if (!cfg.自动打怪)
        {
            world.Find(SceneObjects.Hud)?.SendMessage("自动战斗");
            cfg.自动打怪 = true;
        }

        cfg.自动冲刺 |= lv > 4;
        cfg.自动弧光斩 |= lv > 9;
        cfg.自动五芒斩 |= lv > 19;
        cfg.自动必杀技 |= lv > 39;
    }
}
