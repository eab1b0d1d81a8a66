using Relicbound.Engine;
using Relicbound.Game.world;

namespace Relicbound.Game.daily;

/// <summary>
/// The house of the yard (and the yard's decorations): sorts itself against the hero by depth. When it
/// starts its order becomes 1000 − ⌈10·y⌉ for the y it stands at; every physics step it stands on the
/// layer "bg2" (behind the hero) while it stands farther back than the hero, and on "player" (over the
/// hero, by its order) while it stands nearer.
/// </summary>
public sealed class 房子 : Behaviour
{
    /// <summary>The hero's transform (its position is what the piece sorts against).</summary>
    public Transform? player;

    /// <summary>The object's sorting group.</summary>
    public SortingGroup? sortingGroup;

    /// <summary>The object's y when it started.</summary>
    public float this_y;

    private readonly YardSeeThrough _seeThrough = new();

    protected override void Start()
    {
        player = Find(SceneObjects.Hero)?.Transform;
        sortingGroup = GetComponent<SortingGroup>();
        this_y = Transform.Position.Y;
        if (sortingGroup is not null)
        {
            sortingGroup.SortingOrder = YardRules.DepthOrder(this_y);
        }

        _seeThrough.Collect(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (sortingGroup is null || player is null || player.IsDestroyed)
        {
            return;
        }

        sortingGroup.SortingLayerName = YardRules.LayerFor(this_y, player.Position.Y, sortingGroup.SortingLayerName);
    }

    protected override void LateUpdate() => _seeThrough.Step(player, this_y, Time.DeltaTime);
}
