using System.Numerics;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Player;

public sealed class AutoBattleRulesTests
{
    // Rule: near its target auto-battle starts the first switched-on skill that is ready and open at the
    // hero's level, in the order ultimate (40, no time left), pentagram (20), arc (10), dash (5); else a basic attack.
    [Theory]
    [InlineData(40, "必杀 五芒斩 弧光斩 冲刺", 0f, "", AutoAction.必杀)]
    [InlineData(39, "必杀 五芒斩 弧光斩 冲刺", 0f, "", AutoAction.五芒斩)]
    [InlineData(40, "必杀 五芒斩 弧光斩 冲刺", 3f, "", AutoAction.五芒斩)]
    [InlineData(40, "五芒斩 弧光斩 冲刺", 0f, "", AutoAction.五芒斩)]
    [InlineData(40, "必杀 五芒斩 弧光斩 冲刺", 3f, "五芒斩", AutoAction.弧光斩)]
    [InlineData(19, "五芒斩 弧光斩 冲刺", 0f, "", AutoAction.弧光斩)]
    [InlineData(20, "五芒斩 弧光斩 冲刺", 0f, "五芒斩 弧光斩", AutoAction.冲刺)]
    [InlineData(9, "五芒斩 弧光斩 冲刺", 0f, "", AutoAction.冲刺)]
    [InlineData(5, "冲刺", 0f, "", AutoAction.冲刺)]
    [InlineData(4, "冲刺", 0f, "", AutoAction.普攻)]
    [InlineData(40, "冲刺", 0f, "冲刺", AutoAction.普攻)]
    [InlineData(150, "", 0f, "", AutoAction.普攻)]
    public void The_first_ready_skill_that_is_switched_on_and_open_wins(float lv, string on, float ultimateLeft, string cooling, AutoAction expected)
    {
        var cfg = new config
        {
            自动必杀技 = on.Contains("必杀", StringComparison.Ordinal),
            自动五芒斩 = on.Contains("五芒斩", StringComparison.Ordinal),
            自动弧光斩 = on.Contains("弧光斩", StringComparison.Ordinal),
            自动冲刺 = on.Contains("冲刺", StringComparison.Ordinal),
            必杀剩余时间 = ultimateLeft,
        };
        bool Ready(string skill) => !cooling.Contains(skill, StringComparison.Ordinal);

        Assert.Equal(expected, AutoBattleRules.选择(cfg, lv, Ready("冲刺"), Ready("弧光斩"), Ready("五芒斩")));
    }

    // Rule: a hero that has not attacked for a while side-steps strictly inside 3–4, 6–7 and 10–12 s, walks
    // otherwise, and after 15 s jumps (no step).
    [Theory]
    [InlineData(2.9f, 0.6f, 0.8f)]
    [InlineData(3f, 0.6f, 0.8f)]
    [InlineData(3.5f, 4f, 2f)]
    [InlineData(4f, 0.6f, 0.8f)]
    [InlineData(6.5f, -2f, -4f)]
    [InlineData(7f, 0.6f, 0.8f)]
    [InlineData(10.1f, -4f, -2.8f)]
    [InlineData(11.9f, -4f, -2.8f)]
    [InlineData(12f, 0.6f, 0.8f)]
    [InlineData(15f, 0.6f, 0.8f)]
    public void A_stuck_hero_side_steps_in_its_windows_and_walks_between(float btimer, float x, float y)
    {
        var step = AutoBattleRules.步伐(btimer, 4, new Vector2(0.6f, 0.8f));

        Assert.NotNull(step);
        Assert.Equal(x, step!.Value.X, 4);
        Assert.Equal(y, step.Value.Y, 4);
    }

    [Fact]
    public void After_fifteen_seconds_the_hero_jumps_instead_of_stepping() =>
        Assert.Null(AutoBattleRules.步伐(15.02f, 4, new Vector2(0.6f, 0.8f)));

    // Rule: steering keeps the facing when the target is level in x, and walks only beyond 0.5 in x and 0.3 in y.
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f, -1f)]
    [InlineData(0.4f, 0.2f, -1f, 0f, 0f, 1f)]
    [InlineData(-0.6f, 0.31f, 1f, -1f, 1f, -1f)]
    [InlineData(3f, -5f, 1f, 1f, -1f, 1f)]
    public void Steering_toward_the_target(float dx, float dy, float faceD, float ex, float ey, float ed) =>
        Assert.Equal((ex, ey, ed), AutoBattleRules.朝向(dx, dy, faceD));

    [Theory]
    [InlineData(2f, 1.1f, false)]
    [InlineData(-2f, -1.1f, false)]
    [InlineData(2.01f, 0f, true)]
    [InlineData(0f, -1.11f, true)]
    public void The_target_is_near_enough_within_two_across_and_one_point_one_up_or_down(float dx, float dy, bool far) =>
        Assert.Equal(far, AutoBattleRules.太远(dx, dy));
}
