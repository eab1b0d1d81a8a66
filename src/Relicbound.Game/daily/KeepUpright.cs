using Relicbound.Engine;

namespace Relicbound.Game.daily;

/// <summary>Keeps a label on a turning picture upright (the wheel's prizes stay readable while it spins).</summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate()
    {
        if (Transform.Rotation != 0)
        {
            Transform.Rotation = 0;
        }
    }
}
