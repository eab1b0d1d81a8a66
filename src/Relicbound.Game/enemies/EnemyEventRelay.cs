using Relicbound.Engine;

namespace Relicbound.Game.enemies;

/// <summary>
/// On the body of an enemy whose state machine sits on its first child (the large boss rigs): passes
/// the clips' events on to the enemy controller of the parent.
/// </summary>
public sealed class EnemyEventRelay : Behaviour
{
    private EnemyCtr2? _owner;

    private EnemyCtr2? Owner => _owner ??= Transform.Parent?.GameObject.GetComponent<EnemyCtr2>();

    public void setattackfalse() => Owner?.setattackfalse();

    public void DestroyEnemies() => Owner?.DestroyEnemies();
}
