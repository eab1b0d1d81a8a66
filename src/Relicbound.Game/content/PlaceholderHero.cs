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
    private SpriteRenderer? _sprite;

    protected override void Start()
    {
        var cfg = World.Resources.Load<config>("SO/config");
        _player = World.Resources.Load<PlayerSO>("SO/Player");
        _stick = Find("Variable Joystick")?.GetComponent<Joystick>();
        _sprite = GetComponentInChildren<SpriteRenderer>();
        if (cfg is not null)
        {
            Transform.Position = new Vector3(cfg.传送位置x, cfg.传送位置y, 0);
        }
    }

    protected override void FixedUpdate()
    {
        if (_stick is null)
        {
            return;
        }

        var d = _stick.Direction;
        var big = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (big <= 0)
        {
            return;
        }

        // The larger component moves at full speed, as the hero's own movement does.
        d /= big;
        var speed = MathF.Max(1, _player?.yisu ?? 4);
        Transform.Position += new Vector3(d * speed * Time.FixedDeltaTime, 0);
        if (_sprite is not null && d.X != 0)
        {
            _sprite.FlipX = d.X < 0;
        }
    }
}
