using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// What the stand-in player (<c>--play</c>) does in the yard between fights: while it is in the town it
/// walks onto each ripe field, then onto the grain each harvest dropped once it has come to rest, so the
/// first task of the chain is done and the grain is in the backpack.
/// </summary>
public static class YardChores
{
    /// <summary>How far above a field's centre the hero's feet go to stand on it.</summary>
    public const float OnField = 1f;

    /// <summary>How far a hero already standing on its goal steps off it, so that stepping back on is a new touch.</summary>
    public const float StepOff = 3f;

    /// <summary>
    /// The point the hero standing at <paramref name="hero"/> should walk to next in the yard, or null when
    /// nothing is to be done there. A hero already on the spot is first sent a few steps off it: only
    /// walking onto a field or a piece of grain touches it.
    /// </summary>
    public static Vector3? Next(World world, Vector3 hero)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Goal(world) is not { } goal)
        {
            return null;
        }

        return Vector2.Distance(new Vector2(goal.X, goal.Y), new Vector2(hero.X, hero.Y)) < 0.5f ? goal + new Vector3(0, StepOff, 0) : goal;
    }

    private static Vector3? Goal(World world)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        if (world.Scenes.ActiveIndex != SceneIndex.Town || cfg is null)
        {
            return null;
        }

        for (var n = 1; n <= 2; n++)
        {
            if (world.Find(YardNames.Fields[n - 1]) is { } field && field.GetComponent<收粮食>() is not null && YardRules.IsRipe(world, cfg, n))
            {
                return field.Transform.Position + new Vector3(0, OnField, 0);
            }
        }

        for (var n = 1; n <= 2; n++)
        {
            var crop = world.Find(YardNames.Fields[n - 1])?.GetComponent<收粮食>()?.LastCrop;
            if (crop is { IsDestroyed: false, ActiveInHierarchy: true } && crop.GetComponent<ItemOnWorld>() is { needMove: false, 包裹满了: false })
            {
                return crop.Transform.Position;
            }
        }

        return null;
    }
}
