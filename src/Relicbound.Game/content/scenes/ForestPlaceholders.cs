/*
 * Builds a bare forest scene from two tables keyed by scene index: one with named figures, one
 * with map rectangles. ForestWorld turns them into a world root with its bounds and an "NPC"
 * object holding the figures, and Kit adds the hero, "Enemies", the main camera and the HUD
 * canvas. The methods share no fields and find each other's objects by name, so the names must
 * stay in step. Kit has to run before FitCamera, which looks up the camera that Kit creates.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// Stand-ins for the parts of a forest scene that are not in the build yet (see <see cref="SceneParts"/>).
/// They give every scene the named objects the travel behaviours and the tests look for, nothing more.
/// </summary>
public static class ForestPlaceholders
{
    /// <summary>Where the figures of each forest map stand: name and feet position.</summary>
    public static readonly IReadOnlyDictionary<int, (string Name, Vector2 At)[]> Figures = new Dictionary<int, (string, Vector2)[]>
    {
        // Each figure lies inside the Areas rectangle of the same index; keep that true when
        // moving one or shrinking a map.
        [1] = new[] { ("返回森林", new Vector2(547.5f, 306.5f)), ("森林之深2(30级开启)", new Vector2(621.5f, 289)), ("进入森林之深1隐藏地图", new Vector2(637.5f, 307.6f)) },
        [2] = new[] { ("进入森林之深2隐藏地图", new Vector2(551, 312.6f)), ("返回森林之深1", new Vector2(667.5f, 325)), ("返回森林", new Vector2(677.5f, 325.2f)), ("进入森林之深3", new Vector2(804, 228.6f)) },
        [3] = new[] { ("返回森林之深2", new Vector2(594, 284.2f)), ("返回森林", new Vector2(606, 284.5f)), ("进入森林之深3隐藏地图", new Vector2(637.5f, 288.6f)) },
        [16] = new[] { ("返回森林之深1", new Vector2(-5.5f, -0.6f)) },
        [17] = new[] { ("森林之深", new Vector2(-6, 4.5f)) },
        [18] = new[] { ("返回森林", new Vector2(5, 3.5f)) },
    };

    /// <summary>The walkable rectangle of each map (it holds every arrival point of the map).</summary>
    public static readonly IReadOnlyDictionary<int, Rect> Areas = new Dictionary<int, Rect>
    {
        [1] = Rect.MinMax(535, 282, 641, 312),
        [2] = Rect.MinMax(534, 210, 822, 334),
        [3] = Rect.MinMax(572, 264, 643, 294),
        [16] = Rect.MinMax(-30, -14, 30, 12),
        [17] = Rect.MinMax(-34, -12, 34, 14),
        [18] = Rect.MinMax(-28, -13, 28, 13),
    };

    /// <summary>
    /// An index missing from the tables still yields a root, a WorldInfo and an empty "NPC"; only
    /// the bounds and figures are left out. The result is never null here, despite the nullable
    /// type.
    /// </summary>
    public static WorldInfo? ForestWorld(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("forest_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_world");
        var info = root.AddComponent<WorldInfo>();
        info.SceneIndex = index;
        if (Areas.TryGetValue(index, out var area))
        {
            info.Bounds = area;
            // The camera may see 5 units above the walkable area, so map 1, which ends at y 312,
            // gets camera bounds up to 317.
            info.CameraBounds = Rect.MinMax(area.XMin, area.YMin, area.XMax, area.YMax + 5);
        }

        var npc = world.CreateObject("NPC", root.Transform);
        if (Figures.TryGetValue(index, out var figures))
        {
            foreach (var (name, at) in figures)
            {
                // The table's coordinates are set as local positions; they equal world positions
                // as long as the root and "NPC" stay at the origin.
                world.CreateObject(name, npc.Transform).Transform.LocalPosition = new Vector3(at, 0);
            }
        }

        return info;
    }

    /// <summary>
    /// The arrival point must already be in the config record, because the hero is placed from it
    /// once, here.
    /// </summary>
    public static void Kit(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cfg = world.Resources.Load<config>("SO/config");
        var hero = world.CreateObject("player");
        hero.Tag = "Player";
        var body = hero.AddComponent<Rigidbody2D>();
        // Without this the physics would pull the hero down the map, where y is a walking
        // direction.
        body.GravityScale = 0;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.8f, 2.2f);
        // Half the capsule's height of 2.2, so the collider spans 0 to 2.2 above the object's
        // position, which therefore marks the feet.
        capsule.Offset = new Vector2(0, 1.1f);
        // With no config record the hero starts at 0, 0.
        hero.Transform.Position = new Vector3(cfg?.传送位置x ?? 0, cfg?.传送位置y ?? 0, 0);

        // Inactive objects are searched too, so a switched-off "Enemies" is not doubled.
        if (world.FindIncludingInactive("Enemies") is null)
        {
            world.CreateObject("Enemies");
        }

        var cam = world.CreateObject("主摄像机");
        // The camera starts over the hero and at z -10, in front of the hero's plane at z 0.
        cam.Transform.Position = new Vector3(hero.Transform.Position.X, hero.Transform.Position.Y, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        camera.BackgroundColor = new Color(0.28f, 0.45f, 0.3f, 1);
        cam.AddComponent<FollowCamera>().Target = hero.Transform;

        world.CreateObject("Canvas_all", null, rectTransform: true).AddComponent<Relicbound.Engine.UI.Canvas>();
    }

    /// <summary>
    /// Does nothing if the camera, its follow component or the info is missing. The width test
    /// keeps empty bounds from being handed to the camera.
    /// </summary>
    public static void FitCamera(World world, WorldInfo? info)
    {
        ArgumentNullException.ThrowIfNull(world);
        var follow = world.FindIncludingInactive("主摄像机")?.GetComponent<FollowCamera>();
        if (follow is not null && info is not null && info.CameraBounds.Width > 0)
        {
            follow.Bounds = info.CameraBounds;
        }
    }

    /// <summary>
    /// Ensures only that the "Enemies" object exists. It makes the same check as Kit, so running
    /// both in either order leaves one object.
    /// </summary>
    public static void Spawner(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindIncludingInactive("Enemies") is null)
        {
            world.CreateObject("Enemies");
        }
    }
}
