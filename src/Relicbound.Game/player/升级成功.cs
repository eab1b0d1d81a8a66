using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The "upgrade succeeded" banner a trainer or the forge shows on its panel; its animation ends it.</summary>
public sealed class 升级成功 : Behaviour
{
    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(20, 50, 0);
        Transform.LocalScale = new Vector3(6, 6, 1);
    }

    /// <summary>Animation event at the end of the banner.</summary>
    public void desGO() => World.Destroy(GameObject);
}
