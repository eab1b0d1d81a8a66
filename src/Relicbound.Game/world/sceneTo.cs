using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>A scene exit: touching it loads scene <see cref="nextscene"/>; the arrival point stays as it is.</summary>
public sealed class sceneTo : Behaviour
{
    public int nextscene;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(SceneTags.Player))
        {
            Travel.LoadScene(World, nextscene);
        }
    }
}
