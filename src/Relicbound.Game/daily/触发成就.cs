using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.daily;

/// <summary>
/// A spot on a map that counts for the achievements when the hero passes it: "游地数" (sightseeing) or
/// "冒险地数" (adventure). It counts once per visit of its scene: the hero's touch removes it.
/// </summary>
public sealed class 触发成就 : Behaviour
{
    public 成就系统cs? 成就系统SO;

    protected override void Start() => 成就系统SO = World.Resources.Load<成就系统cs>("SO/成就系统SO");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name != DailyNames.Hero || GameObject.PendingDestroy)
        {
            return;
        }

        var a = 成就系统SO ??= World.Resources.Load<成就系统cs>("SO/成就系统SO");
        if (a is not null)
        {
            if (GameObject.Name == DailyNames.SightseeingSpot)
            {
                a.游地数++;
                Reach(a, AchievementRules.FirstSightseeing, a.游地数);
            }
            else if (GameObject.Name == DailyNames.AdventureSpot)
            {
                a.探险地数++;
                Reach(a, AchievementRules.FirstAdventure, a.探险地数);
            }
        }

        GameObject.Destroy();
    }

    private void Reach(成就系统cs a, int first, int count)
    {
        var k = AchievementRules.Reached(first, count);
        if (k < 0 || k >= a.成就状态.Length)
        {
            return;
        }

        a.成就状态[k] = AchievementRules.Achieved;
        Notices.重要提示(World, "恭喜获得成就：" + AchievementRules.NameOf(a, k));
    }
}
