using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.player;

/// <summary>
/// Keeps a label of a screen canvas over a point of the world (the hero's name and health number):
/// each frame, after the camera has moved, its anchored position is set from the target's position plus
/// an offset in world units.
/// </summary>
public sealed class UiFollowWorld : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector2 Offset { get; set; }

    protected override void LateUpdate()
    {
        var rt = GameObject.RectTransform;
        var target = Target;
        if (rt is null || target is null || target.IsDestroyed)
        {
            return;
        }

        var cam = BloodFlyPool.Of(World).MainCamera();
        if (cam is null)
        {
            return;
        }

        var p = target.Position;
        rt.AnchoredPosition = cam.WorldToCanvas(new Vector2(p.X + Offset.X, p.Y + Offset.Y), Canvas.ReferenceSize);
    }
}
