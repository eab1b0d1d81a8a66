using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>The moves every teleport, portal and pad shares.</summary>
public static class Travel
{
    /// <summary>
    /// Puts an object at a world point at once. A body is moved as a teleport (no sweep through the
    /// scenery on the way), anything else by its transform.
    /// </summary>
    public static void MoveTo(GameObject go, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(go);
        var body = go.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Position = new Vector2(point.X, point.Y);
            var p = go.Transform.Position;
            go.Transform.Position = new Vector3(p.X, p.Y, point.Z);
            return;
        }

        go.Transform.Position = point;
    }

    /// <summary>Writes the arrival point the hero takes when it starts in the next scene.</summary>
    public static void SetArrival(config cfg, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        cfg.传送位置x = x;
        cfg.传送位置y = y;
    }

    /// <summary>
    /// Asks for a scene by index; a scene that is not in this build's scene list is not loaded (the
    /// log says so) and the caller's world stays as it is.
    /// </summary>
    public static bool LoadScene(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.Has(index))
        {
            world.Log.Warn(string.Create(CultureInfo.InvariantCulture, $"Travel: scene {index} is not in the scene list; staying in scene {world.Scenes.ActiveIndex}."));
            return false;
        }

        world.Scenes.Load(index);
        return true;
    }
}
