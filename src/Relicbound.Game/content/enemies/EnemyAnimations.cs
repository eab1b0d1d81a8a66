using Relicbound.Engine;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// The enemies' state machines. Parameters "State" (1 idle, 3 walk, 9 dying, 5 dead after an attack
/// that ended while dying), "Action" (attack running) and "Skill" (boss skill running). The attack clip
/// ends with the event <c>setattackfalse</c>, the death clip with <c>DestroyEnemies</c>. Clips move only
/// the parts inside the figure, never the horizontal scale of the object that turns the enemy around.
/// </summary>
internal static class EnemyAnimations
{
    public const float AttackLength = 0.6f;
    public const float DeathLength = 0.9f;

    /// <summary>
    /// A controller for one enemy. <paramref name="bodyPath"/> is the body relative to the animator's
    /// object ("Body", or "" when the animator sits on the body), <paramref name="headPath"/> the head.
    /// <paramref name="lunge"/> moves the body toward the facing side in the attack (only where the
    /// whole enemy is turned, so the body's own axis is the facing); <paramref name="size"/> scales the motion.
    /// </summary>
    public static AnimatorController Build(string name, string bodyPath, string headPath, bool lunge, bool hover, float size)
    {
        var c = new AnimatorController(name);
        c.AddInt("State", 1);
        c.AddBool("Action");
        c.AddBool("Skill");

        var hop = 0.08f * size;
        var idle = AnimationClip.Create("idle", 1.2f, loop: true)
            .PositionY(bodyPath, (0, 0), (0.6f, hover ? 0.18f * size : 0), (1.2f, 0))
            .ScaleY(bodyPath, (0, 1), (0.6f, hover ? 1 : 0.965f), (1.2f, 1))
            .Rotation(bodyPath, (0, 0), (1.2f, 0))
            .PositionX(bodyPath, (0, 0), (1.2f, 0))
            .Rotation(headPath, (0, 0), (0.6f, -3), (1.2f, 0))
            .Alpha(bodyPath, (0, 1), (1.2f, 1))
            .Alpha(headPath, (0, 1), (1.2f, 1))
            .Build();
        var walk = AnimationClip.Create("walk", 0.5f, loop: true)
            .PositionY(bodyPath, (0, 0), (0.125f, hop), (0.25f, 0), (0.375f, hop), (0.5f, 0))
            .ScaleY(bodyPath, (0, 1), (0.25f, hover ? 1 : 0.95f), (0.5f, 1))
            .Rotation(bodyPath, (0, -3), (0.25f, 3), (0.5f, -3))
            .PositionX(bodyPath, (0, 0), (0.5f, 0))
            .Rotation(headPath, (0, 2), (0.25f, -2), (0.5f, 2))
            .Alpha(bodyPath, (0, 1), (0.5f, 1))
            .Alpha(headPath, (0, 1), (0.5f, 1))
            .Build();
        var reach = lunge ? -0.35f * size : 0f;
        var attack = AnimationClip.Create("attack", AttackLength)
            .PositionX(bodyPath, (0, 0), (0.18f, -reach * 0.3f), (0.3f, reach), (AttackLength, 0))
            .ScaleY(bodyPath, (0, 1), (0.18f, 0.9f), (0.3f, 1.08f), (AttackLength, 1))
            .PositionY(bodyPath, (0, 0), (0.3f, 0.05f * size), (AttackLength, 0))
            .Rotation(bodyPath, (0, 0), (AttackLength, 0))
            .Rotation(headPath, (0, 0), (0.18f, -10), (0.3f, 14), (AttackLength, 0))
            .Alpha(bodyPath, (0, 1), (AttackLength, 1))
            .Alpha(headPath, (0, 1), (AttackLength, 1))
            .Event(AttackLength, "setattackfalse")
            .Build();
        var skill = AnimationClip.Create("skill", 1f, loop: true)
            .ScaleY(bodyPath, (0, 1), (0.5f, 1.1f), (1f, 1))
            .Rotation(headPath, (0, 0), (0.5f, 8), (1f, 0))
            .Alpha(bodyPath, (0, 1), (1f, 1))
            .Build();
        var death = AnimationClip.Create("death", DeathLength)
            .Rotation(bodyPath, (0, 0), (0.35f, hover ? 20 : 80), (DeathLength, hover ? 20 : 85))
            .PositionY(bodyPath, (0, 0), (0.35f, hover ? -0.1f * size : 0.1f * size), (DeathLength, hover ? -0.3f * size : 0))
            .ScaleY(bodyPath, (0, 1), (DeathLength, hover ? 0.6f : 1))
            .PositionX(bodyPath, (0, 0), (DeathLength, 0))
            .Rotation(headPath, (0, 0), (0.35f, 20), (DeathLength, 20))
            .Alpha(bodyPath, (0, 1), (0.35f, 1), (DeathLength, 0))
            .Alpha(headPath, (0, 1), (0.35f, 1), (DeathLength, 0))
            .Event(DeathLength, "DestroyEnemies")
            .Build();

        var sIdle = c.AddState("idle", idle);
        var sWalk = c.AddState("walk", walk);
        var sAttack = c.AddState("attack", attack);
        var sSkill = c.AddState("skill", skill);
        var sDeath = c.AddState("death", death);
        c.DefaultState = sIdle;

        // Dying wins over everything; after a revival "State" 1 brings the enemy back.
        c.AddAnyStateTransition(sDeath).WhenEqual("State", 9);
        c.AddAnyStateTransition(sDeath).WhenEqual("State", 5);
        c.AddAnyStateTransition(sSkill).If("Skill").WhenNotEqual("State", 9).WhenNotEqual("State", 5);
        c.AddAnyStateTransition(sAttack).If("Action").IfNot("Skill").WhenNotEqual("State", 9).WhenNotEqual("State", 5);
        sDeath.AddTransition(sIdle).WhenEqual("State", 1);
        sDeath.AddTransition(sWalk).WhenEqual("State", 3);
        sSkill.AddTransition(sIdle).IfNot("Skill").WhenEqual("State", 1);
        sSkill.AddTransition(sWalk).IfNot("Skill").WhenNotEqual("State", 1);
        sAttack.AddTransition(sWalk).IfNot("Action").WhenEqual("State", 3);
        sAttack.AddTransition(sIdle).IfNot("Action").WhenNotEqual("State", 3);
        sIdle.AddTransition(sWalk).WhenEqual("State", 3);
        sWalk.AddTransition(sIdle).WhenEqual("State", 1);
        return c;
    }
}
