using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The forge's black hole turning: the swirl (child 0) spins one way, the spark ring (child 1) the other,
/// and the whole effect grows in over its first quarter second.
/// </summary>
public sealed class BlackHoleSwirl : Behaviour
{
    /// <summary>Degrees a second of the swirl; the ring turns at half the speed the other way.</summary>
    public const float Speed = 300;

    public const float GrowSeconds = 0.25f;

    private float _age;

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        _age += dt;
        var t = Transform;
        if (t.ChildCount > 0)
        {
            t.GetChild(0).LocalRotation -= Speed * dt;
        }

        if (t.ChildCount > 1)
        {
            var ring = t.GetChild(1);
            ring.LocalRotation += Speed * 0.5f * dt;
            var grow = MathF.Min(1, _age / GrowSeconds);
            var pulse = 1 + 0.04f * MathF.Sin(_age * 9);
            ring.LocalScale = new Vector3(grow * pulse, grow * pulse, 1);
            t.GetChild(0).LocalScale = new Vector3(grow, grow, 1);
        }
    }
}
