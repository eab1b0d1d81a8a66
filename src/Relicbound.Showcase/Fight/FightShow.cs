using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Showcase.Fight;

/// <summary>
/// Runs the show: lays the pillar row down at start and switches the hero's auto-battle on once the
/// first monsters have come (auto-battle goes for the nearest enemy, which at the very start is the boss).
/// </summary>
public sealed class FightShow : Behaviour
{
    public const float AutoBattleAfter = 5f;

    private float _timer;
    private bool _started;

    /// <summary>Lay the row of boss-level loot in its pillars below the arrival.</summary>
    public bool Pillars { get; set; }

    private bool _refused;

    /// <summary>Drop gear round the hero at start and keep the hero out of the fight (the full-backpack show).</summary>
    public void DropRefusedLoot() => _refused = true;

    protected override void Start()
    {
        if (Pillars)
        {
            FightDemoScene.PlaceShowLoot(World, new Vector2(FightDemoScene.Arrival.X - 6, FightDemoScene.Arrival.Y - 4.5f));
        }

        if (_refused && World.Resources.Load<allitems>("SO/allitems") is { } catalogue)
        {
            var gear = catalogue.itemList.Where(i => i is not null && i.CanPutOn && i.lv < 20).Take(3).ToList();
            for (var i = 0; i < gear.Count; i++)
            {
                var a = i * MathF.PI * 2 / gear.Count;
                var at = FightDemoScene.Arrival + new Vector2(MathF.Cos(a) * 4.5f, MathF.Sin(a) * 2.5f);
                ItemOnWorldPool.For(World).Spawn(gear[i]!, new Vector3(at, 0));
            }
        }
    }

    protected override void FixedUpdate()
    {
        _timer += Time.FixedDeltaTime;
        if (_started || _refused || _timer < AutoBattleAfter)
        {
            return;
        }

        _started = true;
        var cfg = World.Resources.Load<config>("SO/config");
        if (cfg is not null)
        {
            cfg.自动打怪 = true;
        }

        var ctr = GetComponent<PlayerCtr>();
        if (ctr is not null)
        {
            ctr.锁定的怪物 = null;
        }
    }
}
