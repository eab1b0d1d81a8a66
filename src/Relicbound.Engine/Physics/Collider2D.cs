namespace Relicbound.Engine;

/// <summary>Base of the 2D colliders (placeholder until the physics layer lands).</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
