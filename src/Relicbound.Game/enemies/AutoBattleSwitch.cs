using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// The <c>--autobattle</c> switch: in every scene with a hero and enemies, auto-battle goes on (through the
/// HUD's button, so its indicator shows) with every auto skill, which the hero uses as its level allows.
/// It waits until an ordinary enemy is about: auto-battle goes for the nearest enemy, and at a map's very
/// start that is the boss waiting at the far end.
/// </summary>
public sealed class AutoBattleSwitch : Behaviour
{
    public const string Switch = "autobattle";

    /// <summary>Switched on at the latest this long after the scene started.</summary>
    public const float Latest = 10f;

    private float _timer;

    protected override void FixedUpdate()
    {
        _timer += Time.FixedDeltaTime;
        var cfg = World.Resources.Load<config>("SO/config");
        var enemies = World.Find("Enemies");
        var hero = World.Find("player")?.GetComponent<PlayerCtr>();
        if (cfg is null || enemies is null || hero is null)
        {
            Enabled = false;
            return;
        }

        if (cfg.自动打怪)
        {
            Enabled = false;
            return;
        }

        if (!OrdinaryEnemyAbout(enemies.Transform) && _timer < Latest)
        {
            return;
        }

        cfg.自动冲刺 = true;
        cfg.自动弧光斩 = true;
        cfg.自动五芒斩 = true;
        cfg.自动必杀技 = true;
        var hud = World.Find("Canvas_all")?.GetComponent<Canvas_all>();
        if (hud is not null)
        {
            hud.自动战斗();
        }
        else
        {
            hero.锁定的怪物 = null;
            cfg.自动打怪 = true;
        }

        Enabled = false;
    }

    private static bool OrdinaryEnemyAbout(Transform enemies)
    {
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var e = enemies.GetChild(i).GameObject.GetComponent<EnemyCtr2>();
            if (e is not null && !e.isDie && ItemRules.RankOf(e.dengji) != EnemyRank.Boss)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the switch to every scene loaded from now on.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += _ => world.CreateObject("AutoBattleSwitch").AddComponent<AutoBattleSwitch>();
    }
}
