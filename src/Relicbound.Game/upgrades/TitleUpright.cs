using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.upgrades;

/// <summary>
/// Keeps the hero's title anchor facing the viewer: the hero turns by mirroring itself, and a worn title
/// turned with it would read backwards.
/// </summary>
public sealed class TitleUpright : Behaviour
{
    protected override void LateUpdate() => Straighten();

    /// <summary>Undoes the hero's mirroring for everything under the anchor.</summary>
    public void Straighten()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var s = Transform.LocalScale;
        var facing = parent.LossyScale.X < 0 ? -1f : 1f;
        var x = MathF.Abs(s.X) * facing;
        if (x != s.X)
        {
            Transform.LocalScale = new Vector3(x, s.Y, s.Z);
        }
    }
}
