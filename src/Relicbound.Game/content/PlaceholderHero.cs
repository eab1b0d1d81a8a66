using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.content;

/// <summary>
/// Stands in for the hero until the hero's own controller exists: it stands at the arrival point the
/// teleport wrote into <c>config</c> and walks where the joystick points at the hero's speed, so a
/// scene can be walked and looked at.
/// </summary>
internal sealed class PlaceholderHero : Behaviour
{
    private Joystick? _stick;
    private PlayerSO? _player;
    private Rigidbody2D? _body;

    protected override void Start()
    {
        var cfg = World.Resources.Load<config>("SO/config");
        _player = World.Resources.Load<PlayerSO>("SO/Player");
        _stick = Find("Variable Joystick")?.GetComponent<Joystick>();
        _body = GetComponent<Rigidbody2D>();
        if (cfg is not null)
        {
            Transform.Position = new Vector3(cfg.传送位置x, cfg.传送位置y, 0);
        }
    }

    protected override void FixedUpdate()
    {
        var d = _stick?.Direction ?? Vector2.Zero;
        var big = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));

        // The larger component moves at full speed, as the hero's own movement does.
        var v = big > 0 ? d / big * MathF.Max(1, _player?.yisu ?? 4) : Vector2.Zero;
        if (_body is not null)
        {
            _body.Velocity = v;
        }
        else
        {
            Transform.Position += new Vector3(v * Time.FixedDeltaTime, 0);
        }

        if (d.X != 0)
        {
            // The rig faces right at a positive x scale.
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(MathF.Abs(s.X) * MathF.Sign(d.X), s.Y, s.Z);
        }
    }
}
