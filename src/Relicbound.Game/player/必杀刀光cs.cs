using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>One slash of the ultimate; its animation ends it.</summary>
public sealed class 必杀刀光cs : Behaviour
{
    /// <summary>Animation event at the end of the slash.</summary>
    public void 毁灭自己() => World.Destroy(GameObject);
}
