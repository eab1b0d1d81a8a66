using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The fierce dragon of the sword 蓝光: strikes from 0.05 s on while it flies at 10 units a second.</summary>
public sealed class 猛龙 : Behaviour
{
    public const float StrikeAfter = 0.05f;

    /// <summary>The horizontal scale at which the dragon flies left.</summary>
    public const float LeftScale = 1.5f;

    public float speed = 10f;
    public float timer;
    private BoxCollider2D? _area;

    protected override void Start()
    {
        _area = GetComponent<BoxCollider2D>() ?? GetComponentInChildren<BoxCollider2D>(includeInactive: true);
        if (_area is not null && timer <= StrikeAfter)
        {
            _area.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        if (timer > StrikeAfter && _area is not null && !_area.Enabled)
        {
            _area.Enabled = true;
        }

        var dir = Transform.LocalScale.X == LeftScale ? -1f : 1f;
        Transform.Position += new Vector3(dir * speed * dt, 0, 0);
    }

    /// <summary>Animation event at the end of the flight.</summary>
    public void 摧毁自己() => World.Destroy(GameObject);
}
