using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.player;

/// <summary>
/// Beside the hero controller on "player": reads the on-screen joystick (which the host's keys and
/// stick drive too), turns it into the wished direction and facing, and runs the hero timers that must
/// tick every step: the revive-ring cooldown, the whirlwind, the block recharge and the dash movement.
/// </summary>
public sealed class playerMove : Behaviour
{
    /// <summary>Host axes the keyboard and gamepad move the hero with.</summary>
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    public float face_x;
    public float face_y;
    public float face_d = 1;
    public Joystick? joystick;
    public PlayerCtr? PlayerCtr;
    public config? configData;
    public PlayerSO? playerSO;

    private Vector2 _lastHostInput;

    protected override void Start()
    {
        joystick = (Find(HudNames.Joystick) ?? World.FindIncludingInactive(HudNames.Joystick))?.GetComponent<Joystick>();
        PlayerCtr = GetComponent<PlayerCtr>();
        configData = World.Resources.Load<config>("SO/config");
        playerSO = World.Resources.Load<PlayerSO>("SO/Player");
    }

    protected override void Update()
    {
        // Keys and sticks push the joystick itself, so they end auto-battle and move the hero exactly
        // as a finger would; a zero after a push hands the stick back to the pointer.
        var input = World.Input;
        var host = new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis));
        if (joystick is not null && !joystick.IsDestroyed)
        {
            if (host != Vector2.Zero || _lastHostInput != Vector2.Zero)
            {
                joystick.SetExternalInput(host);
            }

            face_x = joystick.Horizontal;
            face_y = joystick.Vertical;
        }
        else
        {
            face_x = host.X;
            face_y = host.Y;
        }

        _lastHostInput = host;
    }

    protected override void FixedUpdate()
    {
        var hero = PlayerCtr;
        if (hero is null || !hero.Enabled || configData is null || playerSO is null)
        {
            return;
        }

        var dt = Time.DeltaTime;

        // 1. The larger component becomes ±1: any deflection moves at full speed along the main axis.
        // Equal components are scaled up too, so (0.3, 0.3) moves at full speed on both axes and a
        // diagonal is as fast as a push just off it.
        满速(ref face_x, ref face_y);

        // 2. Facing follows a horizontal push and stays when released.
        if (face_x > 0)
        {
            face_d = 1;
            hero.face_d = 1;
        }
        else if (face_x < 0)
        {
            face_d = -1;
            hero.face_d = -1;
        }

        // 3. The wished direction.
        hero.face_x = face_x;
        hero.face_y = face_y;

        var cfg = configData;

        // 4. Revive-ring cooldown.
        装备规则.复活冷却(cfg, dt);

        // 5. Recovery: a hero held while idle lost its closing animation event.
        if (hero.StopMove && hero.ani is not null && hero.ani.GetInteger("state") == PlayerCtr.待机)
        {
            hero.SetAttackFalse();
            hero.SetAttackBFalse();
        }

        // 6. Whirlwind: +200 attack speed while it runs; −10 blocks a new one for 10 seconds.
        装备规则.狂风计时(cfg, playerSO, dt);

        // 7. Block recharge: one charge, two with a fully charged 恶魔邪盾.
        装备规则.格挡恢复(cfg, playerSO, dt);

        // 8. Dash movement: three times the speed along the facing.
        if (hero.AttackBing)
        {
            冲刺移动(hero, playerSO, dt);
        }
    }

    /// <summary>The larger component becomes ±1 and the other keeps its share (nothing when both are 0).</summary>
    private static void 满速(ref float x, ref float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        if (x != 0 && ax >= ay)
        {
            x /= ax;
            y /= ax;
        }
        else if (y != 0)
        {
            x /= ay;
            y /= ay;
        }
    }

    /// <summary>The dash: three times the speed along the facing; a fully charged 绝影 can turn it.</summary>
    private void 冲刺移动(PlayerCtr hero, PlayerSO p, float dt)
    {
        var shoes = p.Item_xiezi;
        var t = hero.Transform;
        if (shoes is not null && shoes.itemName == "绝影" && shoes.充能lv == 10)
        {
            // Fully charged 绝影: the dash can turn.
            var s = t.LocalScale;
            t.LocalScale = new Vector3(face_d, s.Y, s.Z);
        }

        var yisu = p.yisu;
        t.Position += new Vector3(t.LocalScale.X * yisu * 3 * dt, yisu * face_y * 2 * dt, 0);
        if (hero.ani is not null && hero.ani.Speed == 0)
        {
            // Frozen by a hazard: the dash ends where it is.
            hero.SetAttackBFalse();
        }
    }
}
