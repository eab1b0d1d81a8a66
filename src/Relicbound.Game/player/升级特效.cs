using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The level-up glow: a column of light 1.5 units above the hero's feet; its animation ends it.</summary>
public sealed class 升级特效 : Behaviour
{
    public static readonly Vector3 Offset = new(0, 1.5f, 0);

    private Transform? _hero;

    protected override void Start()
    {
        _hero = (Find(SceneObjects.Hero) ?? World.FindWithTag(SceneTags.Player))?.Transform;
        Follow();
    }

    protected override void Update() => Follow();

    /// <summary>Animation event at the end of the glow.</summary>
    public void destroyself() => World.Destroy(GameObject);

    private void Follow()
    {
        if (_hero is not null && !_hero.IsDestroyed)
        {
            Transform.Position = _hero.Position + Offset;
        }
    }
}
