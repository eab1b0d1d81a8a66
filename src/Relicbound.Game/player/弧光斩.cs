using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The arc slash's flying blade: 20 units a second the way it faces, gone after 0.8 s (16 units).</summary>
public sealed class 弧光斩 : Behaviour
{
    public const float Speed = 20f;
    public const float Lifetime = 0.8f;

    public float timer;

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        if (timer > Lifetime)
        {
            World.Destroy(GameObject);
            return;
        }

        var dir = Transform.LocalScale.X == -1 ? -1f : 1f;
        Transform.Position += new Vector3(dir * Speed * dt, 0, 0);
    }
}
