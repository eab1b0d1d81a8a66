using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// The sorting layers of the game's maps, back to front. Scenery that stands on the ground draws on
/// <see cref="Actors"/> ("player") at <see cref="ActorOrder"/>, the hero's order, so it sorts by y against
/// the hero on the same layer and order: lower y is nearer and drawn in front. "bg2" is the layer the yard's trees and
/// house switch to when they stand behind the hero.
/// </summary>
public static class WorldLayers
{
    public const string Sky = "bg_sky";
    public const string Far = "bg_far";
    public const string Near = "bg_near";
    public const string Ground = "ground";
    public const string GroundDecor = "ground_decor";
    public const string Behind = "bg2";
    public const string Actors = "player";
    public const string Fx = "fx";
    public const string Front = "front";

    /// <summary>The sorting order of standing scenery: the hero's, so the two sort by depth.</summary>
    public const int ActorOrder = 100;

    public static readonly string[] Order = { Sky, Far, Near, Ground, GroundDecor, "Default", Behind, Actors, Fx, Front };

    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Render.SetSortingLayers(Order);
    }
}
