using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The meteor's explosion; its animation ends it.</summary>
public sealed class 爆炸后cs : Behaviour
{
    /// <summary>Animation event at the end of the blast.</summary>
    public void 销毁自己() => World.Destroy(GameObject);
}
