using System.Numerics;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>
/// The whole fight on 森林之深1 with the game's own hero: the spawner brings the monsters, the hero in
/// auto-battle walks to the nearest and strikes through its attack animation, the monsters strike back
/// through the hero's health entry, kills pay experience and the HUD levels the hero up, loot drops and
/// flies into the backpack, and the main-scene controller saves on its timer.
/// </summary>
public sealed class FightEndToEndTests
{
    private static FightWorld FirstForest(Vector3 at, ulong seed)
    {
        var f = new FightWorld(scene: 1, seed: seed, spawner: true);
        f.Hero.Transform.Position = at;
        f.Config.自动拾取 = true;
        f.Config.自动打怪 = true;
        f.HeroCtr.锁定的怪物 = null;
        return f;
    }

    [Fact]
    public void A_new_hero_in_auto_battle_clears_the_first_forest_levels_and_loots()
    {
        var f = FirstForest(new Vector3(555, 303, 0), 21);
        var p = f.Player;
        Assert.Equal(1, p.lv);
        Assert.Equal(5, p.gongji);
        var kills = f.Achievements.杀怪数;
        var lowest = float.MaxValue;
        for (var s = 0; s < 150; s++)
        {
            f.World.StepSeconds(1);
            lowest = MathF.Min(lowest, f.HeroCtr.healthNumNow);
        }

        var killed = f.Achievements.杀怪数 - kills;
        var bagged = f.Bag.itemList.Take(24).Count(i => i is not null);
        Assert.False(f.HeroCtr.isDie, "the hero survives (lowest health " + lowest + ")");
        Assert.True(killed >= 20, killed + " kills");
        Assert.True(p.lv >= 3, "level " + p.lv);
        Assert.True(bagged > 0, "loot picked up into the backpack");
        Assert.True(ItemOnWorldPool.For(f.World).Created > 0);
        Assert.True(f.Storage.Writes > 0, "the main-scene controller saved");
    }

    // The boss of the first forest is not for a bare new hero: it hits for 40 every 2 s.
    [Fact]
    public void The_first_forest_boss_beats_a_bare_new_hero()
    {
        var f = new FightWorld(scene: 1, seed: 5, spawner: true);
        var map = f.Load<mapconfig>("SO/map/森林之深1");
        map.最大刷怪数 = 1;
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var boss));
        f.Hero.Transform.Position = new Vector3(boss.X - 3, boss.Y, 0);
        f.Config.自动打怪 = true;
        Assert.True(f.StepUntil(() => f.HeroCtr.isDie, 60));
    }
}
