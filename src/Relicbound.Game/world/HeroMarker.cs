using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>Keeps the minimap's marker over the hero's head (after the hero has moved this frame).</summary>
public sealed class HeroMarker : Behaviour
{
    private Transform? _hero;

    /// <summary>How high over the hero's feet the marker's point stands, world units.</summary>
    public float Height { get; set; } = 3.2f;

    protected override void LateUpdate()
    {
        _hero ??= Find(SceneObjects.Hero)?.Transform;
        if (_hero is { IsDestroyed: false } h)
        {
            var p = h.Position;
            Transform.Position = new Vector3(p.X, p.Y + Height, 0);
        }
    }
}
