using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>
/// The crypts' secret entrances: five seconds on the first crypt's spot without stepping off calls its
/// hidden NPC out; the third crypt's coffin opens once per visit, only while its boss 护墓幽灵 is back or
/// within 2 seconds of being back.
/// </summary>
public sealed class TravelHiddenEntranceTests
{
    private static readonly Vector2 Spot = new(1380, 660);
    private static readonly Vector2 NpcWaits = new(1380, 700);
    private static readonly Vector2 CoffinAt = new(939, 573.6f);

    private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    private static TravelWorld Crypt1() => new TravelWorld { Extras = w => TravelProps.Crypt1Entrance(w, Spot, NpcWaits) }.Stage();

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void Standing_five_seconds_on_the_spot_calls_the_hidden_npc_out(float seconds, bool called)
    {
        var t = Crypt1();
        var npc = t.Figure(TravelNames.Crypt1Npc);
        Assert.NotNull(npc.GetComponent<NPC事件>());
        Travel.MoveTo(t.Hero, new Vector3(Spot, 0));
        t.World.StepSeconds(seconds);

        Assert.Equal(called ? new Vector2(1393, 656) : NpcWaits, At(npc));
        Assert.Equal(!called, t.World.FindIncludingInactive(TravelNames.Crypt1Spot) is not null);
    }

    [Fact]
    public void Stepping_off_after_four_point_nine_seconds_starts_the_count_again()
    {
        var t = Crypt1();
        var npc = t.Figure(TravelNames.Crypt1Npc);
        Travel.MoveTo(t.Hero, new Vector3(Spot, 0));
        t.World.StepSeconds(4.9f);
        Travel.MoveTo(t.Hero, new Vector3(Spot + new Vector2(6, 0), 0));
        t.World.StepSeconds(1f);
        Assert.Equal(0f, t.World.FindIncludingInactive(TravelNames.Crypt1Spot)!.GetComponent<墓穴1隐藏图传送门>()!.timer);

        // Back on the spot the five seconds count from the start.
        Travel.MoveTo(t.Hero, new Vector3(Spot, 0));
        t.World.StepSeconds(4.8f);
        Assert.Equal(NpcWaits, At(npc));
        t.World.StepSeconds(0.4f);
        Assert.Equal(new Vector2(1393, 656), At(npc));
    }

    /// <summary>The third crypt's record as the map plan gives it: its boss is back 7200 s after it died.</summary>
    private const long RespawnSeconds = 7200;

    private static TravelWorld Crypt3(long? bossDiedSecondsAgo)
    {
        var t = new TravelWorld { Extras = w => TravelProps.Crypt3Entrance(w, CoffinAt) };
        t.World.Resources.Register(控制13隐藏地图入口.MapPath, new mapconfig { Name = "深渊墓穴3", 地图id = SceneIndex.AbyssCrypt3, BOSS复活CD = RespawnSeconds });
        var deaths = t.Config.BOSS死亡时间;
        while (deaths.Count <= SceneIndex.AbyssCrypt3)
        {
            deaths.Add(0);
        }

        deaths[SceneIndex.AbyssCrypt3] = bossDiedSecondsAgo is long ago ? (uint)(TravelWorld.Now - ago) : 0;
        return t.Stage();
    }

    [Fact]
    public void With_the_boss_standing_the_lid_opens_and_shuts_and_the_npc_comes_and_goes_once()
    {
        var t = Crypt3(null);
        var lid = t.Figure(TravelNames.CoffinLid);
        var npc = t.Figure(TravelNames.Crypt3Npc);
        var shut = lid.Transform.Position.X;
        Assert.Equal(new Vector2(939, 635.5f), At(npc));

        t.World.StepSeconds(2.5f);
        Assert.Equal(new Vector2(939, 574.5f), At(npc));
        Assert.True(lid.Transform.Position.X < shut - 1);

        // Open: the lid 3 units aside, the NPC in the coffin, until 9 s.
        t.World.StepSeconds(5f);
        Assert.Equal(shut - 3, lid.Transform.Position.X, 1);
        Assert.Equal(new Vector2(939, 574.5f), At(npc));

        // Shut again, the NPC gone back, and nothing more in this visit.
        t.World.StepSeconds(6f);
        Assert.Equal(shut, lid.Transform.Position.X, 1);
        Assert.Equal(new Vector2(939, 635.5f), At(npc));
        Assert.True(t.Figure(TravelNames.Crypt3Entrance).GetComponent<控制13隐藏地图入口>()!.执行完毕);
        t.World.StepSeconds(20f);
        Assert.Equal(shut, lid.Transform.Position.X, 1);
        Assert.Equal(new Vector2(939, 635.5f), At(npc));
    }

    [Theory]
    // The clock runs with the steps: -6 is still more than 2 s from the boss's return after 3 s.
    [InlineData(-6, false)]
    [InlineData(-3, true)]
    [InlineData(-1, true)]
    [InlineData(10, true)]
    public void The_lid_moves_only_when_the_boss_is_back_or_within_two_seconds_of_it(int secondsPastRespawn, bool opens)
    {
        var t = Crypt3(RespawnSeconds + secondsPastRespawn);
        var lid = t.Figure(TravelNames.CoffinLid);
        var shut = lid.Transform.Position.X;
        t.World.StepSeconds(3f);

        Assert.Equal(opens, lid.Transform.Position.X < shut - 0.1f);
        Assert.Equal(opens, At(t.Figure(TravelNames.Crypt3Npc)) == new Vector2(939, 574.5f));
        if (!opens)
        {
            // Once the boss is nearly back the sequence starts after all.
            t.World.StepSeconds(3f);
            Assert.Equal(new Vector2(939, 574.5f), At(t.Figure(TravelNames.Crypt3Npc)));
        }
    }

    [Fact]
    public void A_new_visit_opens_the_coffin_again()
    {
        var t = Crypt3(null);
        t.World.StepSeconds(13f);
        Assert.True(t.Figure(TravelNames.Crypt3Entrance).GetComponent<控制13隐藏地图入口>()!.执行完毕);

        t.Load(TravelWorld.StageIndex);
        t.World.StepSeconds(2.5f);
        Assert.Equal(new Vector2(939, 574.5f), At(t.Figure(TravelNames.Crypt3Npc)));
    }
}
