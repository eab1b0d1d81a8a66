using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>Marks the hero's attack area (its collider is switched by the attack animation's events).</summary>
public sealed class AttackArea_A : Behaviour
{
}
