using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.daily;
using Relicbound.Game.world;

namespace Relicbound.Game.content.yard;

/// <summary>
/// Sorts the town's own pieces that stand in the yard (its fence, well, props, signpost, the guide, the
/// fields' wheat rows) by the yard's rule, so a building put in front of or behind one of them draws the
/// right way round: each takes the order 1000 − ⌈10·y⌉ of the spot it stands on, and the layer "bg2"
/// while it stands farther back than the hero, "player" while nearer — exactly as the house and the trees do.
/// </summary>
public sealed class YardSceneryDepth : Behaviour
{
    /// <summary>Where a piece of the world layer must stand to sort with the yard.</summary>
    public Rect Area;

    /// <summary>The world layer whose standing pictures are looked through, or null.</summary>
    public Transform? Source;

    /// <summary>Pictures that sort with the yard whatever their place (the wheat rows).</summary>
    public List<SpriteRenderer> Pieces { get; } = new();

    private readonly List<(SpriteRenderer Renderer, float Y)> _sorted = new();
    private Transform? _hero;

    /// <summary>How many pictures sort with the yard.</summary>
    public int Count => _sorted.Count;

    protected override void Start()
    {
        _hero = Find(SceneObjects.Hero)?.Transform;
        _sorted.Clear();
        if (Source is not null && !Source.IsDestroyed)
        {
            Collect(Source);
        }

        foreach (var sr in Pieces)
        {
            Add(sr);
        }
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.GetComponent<SortingGroup>() is not null)
        {
            return;
        }

        var sr = t.GameObject.GetComponent<SpriteRenderer>();
        if (sr is not null && sr.SortingLayerName == WorldLayers.Actors && Area.Contains(new System.Numerics.Vector2(t.Position.X, t.Position.Y)))
        {
            Add(sr);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private void Add(SpriteRenderer sr)
    {
        var y = sr.Transform.Position.Y;
        sr.SortingOrder = YardRules.DepthOrder(y);
        _sorted.Add((sr, y));
    }

    protected override void FixedUpdate()
    {
        if (_hero is null || _hero.IsDestroyed)
        {
            return;
        }

        var heroY = _hero.Position.Y;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var (sr, y) = _sorted[i];
            if (!sr.IsDestroyed)
            {
                sr.SortingLayerName = YardRules.LayerFor(y, heroY, sr.SortingLayerName);
            }
        }
    }
}
