using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.player;
using R = Relicbound.Game.content.hero.HeroRigLayout;

namespace Relicbound.Game.content.hero;

/// <summary>
/// The hero's animation content: one clip per action, made from a few key poses of the rig's joints.
/// Between keys the joint angles ease and every 1/30 s the pose is solved through the joint chain (hand
/// hangs from forearm, forearm from upper arm, …) into position and rotation keys of the flat children,
/// so limbs swing on arcs. Each clip carries its events at the frames the controller needs:
/// the attack opens and closes its area and ends itself, the skills release their objects, the
/// ultimate cuts a slash twice a loop, the death calls <c>角色死亡</c> when the hero lies still.
/// </summary>
public static class HeroAnimations
{
    /// <summary>Child names of the hero's two effect sprites the clips drive.</summary>
    public const string SlashChild = "刀光";
    public const string AuraChild = "光环";

    private const float SampleRate = 30f;
    private const float U = 1f / 45f;

    private static readonly Lazy<AnimatorController> s_controller = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hero's state machine (shared: clips and states are data; each animator keeps its own state).</summary>
    public static AnimatorController Controller => s_controller.Value;

    // ---- the state machine -------------------------------------------------------------------------

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Hero");
        c.AddInt("state", PlayerCtr.待机);
        c.AddBool("attack");
        c.AddBool("die");

        var idle = c.AddState(HeroAnimStates.Idle, Idle());
        var run = c.AddState(HeroAnimStates.Run, Run());
        var attack = c.AddState(HeroAnimStates.Attack, Attack());
        var dash = c.AddState(HeroAnimStates.Dash, Dash());
        var arc = c.AddState(HeroAnimStates.Arc, Arc());
        var penta = c.AddState(HeroAnimStates.Pentagram, Pentagram());
        var ult = c.AddState(HeroAnimStates.Ultimate, Ultimate());
        var death = c.AddState(HeroAnimStates.Death, Death());
        c.DefaultState = idle;

        // Death first; then "state" picks the action. No self-transitions: a state that stays is not restarted
        // (the controller restarts an action that follows itself).
        c.AddAnyStateTransition(death).If("die");
        AddByState(c, idle, PlayerCtr.待机);
        AddByState(c, run, PlayerCtr.跑动);
        AddByState(c, attack, PlayerCtr.普攻);
        AddByState(c, dash, PlayerCtr.冲刺);
        AddByState(c, arc, PlayerCtr.弧光斩状态);
        AddByState(c, penta, PlayerCtr.五芒斩状态);
        AddByState(c, ult, PlayerCtr.必杀);
        return c;
    }

    private static void AddByState(AnimatorController c, AnimatorState s, int value) =>
        c.AddAnyStateTransition(s).WhenEqual("state", value).IfNot("die");

    // ---- clips ---------------------------------------------------------------------------------------

    /// <summary>Breathing: the chest rises, the arms and cape sway a little.</summary>
    public static AnimationClip Idle() => Clip("idle", 1.2f, true,
        (0f, P()),
        (0.6f, P().Bob(-0.9f).Torso(1.5f).Head(-1.5f).Arm(4, -3, 2).FarArm(-3, 4).Cape(3)),
        (1.2f, P())).Build();

    /// <summary>A run cycle: legs and arms swing against each other, the body leans in and bobs, the cape trails.</summary>
    public static AnimationClip Run()
    {
        var a = P().Torso(-8).Head(5).Legs(34, -30, -10, 25).Arm(-28, 18, 10).FarArm(30, -10).Cape(-32);
        var up = P().Bob(1.8f).Torso(-8).Head(5).Legs(0, 0, 5, 5).Arm(0, 12, 6).FarArm(0, 0).Cape(-24);
        var b = P().Torso(-8).Head(5).Legs(-30, 34, 25, -10).Arm(28, 6, -6).FarArm(-30, 10).Cape(-32);
        return Clip("run", 0.48f, true, (0f, a), (0.12f, up), (0.24f, b), (0.36f, up), (0.48f, a)).Build();
    }

    /// <summary>An overhead chop: wind up behind the head, the blade sweeps over the top and down in front.</summary>
    public static AnimationClip Attack()
    {
        var wind = P().Torso(6).Head(-4).Arm(148, 0, 27).FarArm(30, 10).Legs(8, -6, 0, 0).Cape(-6);
        var strike = P().Bob(-2).Torso(-12).Head(6).Arm(63, -30, -118).FarArm(-25, 0).Legs(18, -14, -8, 8).Cape(-18)
            .Slash(1, 45, 1.15f);
        var through = P().Bob(-2.5f).Torso(-14).Head(6).Arm(28, -40, -98).FarArm(-30, 0).Legs(18, -14, -8, 8).Cape(-20)
            .Slash(0.8f, -35, 1.2f);
        return Clip("attack", 0.5f, false,
            (0f, P()),
            (0.14f, wind),
            (0.22f, strike),
            (0.3f, through),
            (0.36f, through.Copy().Slash(0, -60, 1.2f)),
            (0.5f, P()))
            .Event(0.18f, "设置攻击范围")
            .Event(0.34f, "取消攻击范围")
            .Event(0.47f, "SetAttackFalse")
            .Event(0.5f, "setcanmove")
            .Build();
    }

    /// <summary>A low lunge: body thrown forward, legs split, sword and cape streaming behind.</summary>
    public static AnimationClip Dash()
    {
        var lunge = P().Bob(-4).Torso(-26).Head(18).Legs(52, -62, -20, 30).Arm(-70, 30, 40).FarArm(-50, 20).Cape(-75)
            .Aura(0.35f);
        return Clip("dash", 0.32f, false,
            (0f, P().Bob(-2).Torso(-14).Legs(20, -20, 0, 0).Cape(-30)),
            (0.06f, lunge),
            (0.26f, lunge),
            (0.32f, P().Bob(-1).Torso(-8).Legs(14, -10, 0, 0).Cape(-30)))
            .Event(0.32f, "SetAttackBFalse")
            .Build();
    }

    /// <summary>A wide horizontal swing; the flying blade leaves at the end of the sweep.</summary>
    public static AnimationClip Arc()
    {
        var back = P().Torso(10).Head(-6).Arm(-40, 80, 60).FarArm(40, 10).Legs(-10, 14, 0, 0).Cape(5);
        var sweep = P().Bob(-2).Torso(-14).Head(8).Arm(100, -10, -120).FarArm(-30, 0).Legs(22, -18, -8, 8).Cape(-22)
            .Slash(1, 0, 1.6f);
        return Clip("arc", 0.6f, false,
            (0f, P()),
            (0.18f, back),
            (0.28f, sweep),
            (0.38f, sweep.Copy().Slash(0, -20, 1.7f)),
            (0.6f, P()))
            .Event(0.28f, "D技能")
            .Event(0.6f, "SetAttackDFalse")
            .Build();
    }

    /// <summary>The sword raised high, then plunged into the ground as the star strikes around the hero.</summary>
    public static AnimationClip Pentagram()
    {
        var raise = P().Bob(1).Torso(4).Head(-8).Arm(168, 0, 92).FarArm(140, 0).Legs(6, -6, 0, 0).Cape(-4).Aura(0.7f);
        var plunge = P().Bob(-6).Torso(-18).Head(10).Arm(70, 10, -172).FarArm(40, 30).Legs(30, -24, -12, 10).Cape(-14).Aura(0.9f);
        return Clip("pentagram", 0.8f, false,
            (0f, P()),
            (0.3f, raise),
            (0.5f, raise.Copy().Bob(2)),
            (0.58f, plunge),
            (0.72f, plunge.Copy().Aura(0.3f)),
            (0.8f, P()))
            .Event(0.3f, "E技能")
            .Event(0.8f, "SetAttackEFalse")
            .Build();
    }

    /// <summary>A flurry: the sword cuts up and down twice a loop, each cut releasing a slash, inside a red aura.</summary>
    public static AnimationClip Ultimate()
    {
        var high = P().Bob(-1).Torso(-6).Head(4).Arm(150, -10, 30).FarArm(-20, 0).Legs(20, -16, -6, 6).Cape(-25).Aura(1);
        var low = P().Bob(-3).Torso(-16).Head(8).Arm(50, -30, -120).FarArm(-30, 0).Legs(20, -16, -6, 6).Cape(-30).Aura(1)
            .Slash(1, 30, 1.3f);
        var rising = P().Bob(-2).Torso(-4).Head(2).Arm(120, 30, 90).FarArm(-20, 0).Legs(20, -16, -6, 6).Cape(-20).Aura(1)
            .Slash(1, -150, 1.3f);
        return Clip("ultimate", 0.36f, true,
            (0f, high),
            (0.1f, low),
            (0.18f, low.Copy().Slash(0, 30, 1.3f)),
            (0.28f, rising),
            (0.36f, high))
            .Event(0.1f, "必杀刀光")
            .Event(0.28f, "必杀刀光")
            .Build();
    }

    /// <summary>Struck back, the hero falls on its back; the event comes when it lies still.</summary>
    public static AnimationClip Death()
    {
        var hit = P().Torso(14).Head(-12).Arm(-30, 40, 60).FarArm(-40, 20).Legs(-10, 10, 0, 0).Cape(20);
        var fall = P().Tilt(80).Shift(-18, -4).Torso(6).Head(-10).Arm(160, -20, 150).FarArm(120, 0).Legs(20, 6, 10, 0).Cape(50);
        var lie = P().Tilt(88).Shift(-22, -10).Torso(4).Head(-6).Arm(170, -10, 170).FarArm(130, 0).Legs(8, 0, 10, 0).Cape(60);
        return Clip("death", 1.2f, false,
            (0f, P()),
            (0.15f, hit),
            (0.55f, fall),
            (0.7f, lie),
            (1.2f, lie))
            .Event(1.2f, "角色死亡")
            .Build();
    }

    // ---- poses ---------------------------------------------------------------------------------------

    /// <summary>A pose: joint offsets from the rest pose in degrees, and whole-body moves in design units.</summary>
    internal sealed class Pose
    {
        public readonly float[] Rot = new float[R.Count];
        public float BobY;
        public float TiltDeg;
        public Vector2 Offset;
        public float SlashAlpha;
        public float SlashRot;
        public float SlashScale = 1;
        public float AuraAlpha;

        public Pose Copy()
        {
            var p = new Pose { BobY = BobY, TiltDeg = TiltDeg, Offset = Offset, SlashAlpha = SlashAlpha, SlashRot = SlashRot, SlashScale = SlashScale, AuraAlpha = AuraAlpha };
            Array.Copy(Rot, p.Rot, Rot.Length);
            return p;
        }

        public Pose Bob(float dy)
        {
            BobY = dy;
            return this;
        }

        public Pose Tilt(float deg)
        {
            TiltDeg = deg;
            return this;
        }

        public Pose Shift(float dx, float dy)
        {
            Offset = new Vector2(dx, dy);
            return this;
        }

        public Pose Torso(float deg)
        {
            Rot[R.Torso] = deg;
            return this;
        }

        public Pose Head(float deg)
        {
            Rot[R.Head] = deg;
            return this;
        }

        /// <summary>The sword arm: upper arm, forearm and blade (the hand follows the forearm).</summary>
        public Pose Arm(float upper, float lower, float blade)
        {
            Rot[R.NearUpperArm] = upper;
            Rot[R.NearLowerArm] = lower;
            Rot[R.Weapon] = blade;
            return this;
        }

        /// <summary>The shield arm.</summary>
        public Pose FarArm(float upper, float lower)
        {
            Rot[R.FarUpperArm] = upper;
            Rot[R.FarLowerArm] = lower;
            return this;
        }

        public Pose Legs(float near, float far, float nearBoot, float farBoot)
        {
            Rot[R.NearLeg] = near;
            Rot[R.FarLeg] = far;
            Rot[R.NearBoot] = nearBoot;
            Rot[R.FarBoot] = farBoot;
            return this;
        }

        public Pose Cape(float deg)
        {
            Rot[R.Cloak] = deg;
            return this;
        }

        /// <summary>The blade's trail: alpha, rotation and size of the hero's slash sprite.</summary>
        public Pose Slash(float alpha, float rot, float scale)
        {
            SlashAlpha = alpha;
            SlashRot = rot;
            SlashScale = scale;
            return this;
        }

        public Pose Aura(float alpha)
        {
            AuraAlpha = alpha;
            return this;
        }

        public static Pose Lerp(Pose a, Pose b, float t)
        {
            var p = new Pose
            {
                BobY = a.BobY + (b.BobY - a.BobY) * t,
                TiltDeg = a.TiltDeg + (b.TiltDeg - a.TiltDeg) * t,
                Offset = Vector2.Lerp(a.Offset, b.Offset, t),
                SlashAlpha = a.SlashAlpha + (b.SlashAlpha - a.SlashAlpha) * t,
                SlashRot = a.SlashRot + (b.SlashRot - a.SlashRot) * t,
                SlashScale = a.SlashScale + (b.SlashScale - a.SlashScale) * t,
                AuraAlpha = a.AuraAlpha + (b.AuraAlpha - a.AuraAlpha) * t,
            };
            for (var i = 0; i < p.Rot.Length; i++)
            {
                p.Rot[i] = a.Rot[i] + (b.Rot[i] - a.Rot[i]) * t;
            }

            return p;
        }
    }

    private static Pose P() => new();

    /// <summary>Solves a pose through the joint chain: each part's position and rotation in the hero's frame.</summary>
    internal static (Vector2 Position, float Rotation)[] Solve(Pose pose)
    {
        var parts = R.Parts;
        var result = new (Vector2, float)[parts.Count];
        var done = new bool[parts.Count];
        var root = new Vector2(pose.Offset.X, pose.Offset.Y + pose.BobY) * U;

        (Vector2, float) Resolve(int i)
        {
            if (done[i])
            {
                return result[i];
            }

            var part = parts[i];
            Vector2 basePos;
            float baseRot;
            if (part.Parent < 0)
            {
                // The shadow stays on the ground; everything else rides the body's bob and shift.
                basePos = i == R.Shadow ? Vector2.Zero : root;
                baseRot = 0;
            }
            else
            {
                (basePos, baseRot) = Resolve(part.Parent);
            }

            var r = baseRot * MathF.PI / 180f;
            var j = part.Joint;
            var rotated = new Vector2(j.X * MathF.Cos(r) - j.Y * MathF.Sin(r), j.X * MathF.Sin(r) + j.Y * MathF.Cos(r));
            result[i] = (basePos + rotated, baseRot + part.Rest + pose.Rot[i]);
            done[i] = true;
            return result[i];
        }

        for (var i = 0; i < parts.Count; i++)
        {
            Resolve(i);
        }

        if (pose.TiltDeg != 0)
        {
            // The whole body turns about the feet (the shadow stays).
            var t = pose.TiltDeg * MathF.PI / 180f;
            var cos = MathF.Cos(t);
            var sin = MathF.Sin(t);
            for (var i = 0; i < result.Length; i++)
            {
                if (i == R.Shadow)
                {
                    continue;
                }

                var (p, rot) = result[i];
                var q = p - root;
                result[i] = (root + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos), rot + pose.TiltDeg);
            }
        }

        return result;
    }

    /// <summary>Samples the key poses (eased between keys) and writes every part's tracks.</summary>
    private static AnimationClipBuilder Clip(string name, float length, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var times = new List<float>();
        var poses = new List<Pose>();
        for (var k = 0; k < keys.Length - 1; k++)
        {
            var (t0, p0) = keys[k];
            var (t1, p1) = keys[k + 1];
            var steps = Math.Max(1, (int)MathF.Ceiling((t1 - t0) * SampleRate));
            for (var s = 0; s < steps; s++)
            {
                var u = s / (float)steps;
                var eased = u * u * (3 - 2 * u);
                times.Add(t0 + (t1 - t0) * u);
                poses.Add(Pose.Lerp(p0, p1, eased));
            }
        }

        times.Add(keys[^1].Time);
        poses.Add(keys[^1].Pose);

        var n = times.Count;
        var parts = R.Parts;
        var px = new Keyframe[parts.Count][];
        var py = new Keyframe[parts.Count][];
        var pr = new Keyframe[parts.Count][];
        for (var i = 0; i < parts.Count; i++)
        {
            px[i] = new Keyframe[n];
            py[i] = new Keyframe[n];
            pr[i] = new Keyframe[n];
        }

        var slashA = new Keyframe[n];
        var slashR = new Keyframe[n];
        var slashS = new Keyframe[n];
        var aura = new Keyframe[n];
        for (var s = 0; s < n; s++)
        {
            var t = times[s];
            var solved = Solve(poses[s]);
            for (var i = 0; i < parts.Count; i++)
            {
                px[i][s] = new Keyframe(t, solved[i].Position.X);
                py[i][s] = new Keyframe(t, solved[i].Position.Y);
                pr[i][s] = new Keyframe(t, solved[i].Rotation);
            }

            slashA[s] = new Keyframe(t, poses[s].SlashAlpha);
            slashR[s] = new Keyframe(t, poses[s].SlashRot);
            slashS[s] = new Keyframe(t, poses[s].SlashScale);
            aura[s] = new Keyframe(t, poses[s].AuraAlpha);
        }

        var b = AnimationClip.Create(name, length, loop);
        for (var i = 0; i < parts.Count; i++)
        {
            var path = parts[i].Name;
            b.Curve(path, AnimatedProperty.PositionX, px[i]);
            b.Curve(path, AnimatedProperty.PositionY, py[i]);
            b.Curve(path, AnimatedProperty.RotationZ, pr[i]);
        }

        // Every clip drives the effect sprites too, so none keeps a trail or glow from the last action.
        b.Curve(SlashChild, AnimatedProperty.ColorA, slashA);
        b.Curve(SlashChild, AnimatedProperty.RotationZ, slashR);
        b.Curve(SlashChild, AnimatedProperty.ScaleX, slashS);
        b.Curve(SlashChild, AnimatedProperty.ScaleY, slashS);
        b.Curve(AuraChild, AnimatedProperty.ColorA, aura);
        return b;
    }
}
