using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.player;

/// <summary>
/// Keeps a label of a screen canvas over a point of the world (the hero's name and health number):
/// each frame its anchored position is set from the target's position plus an offset in world units.
/// The world's label layout places it again once the camera has moved (see <see cref="Place"/>), so it
/// never trails the camera by a frame.
/// </summary>
public sealed class UiFollowWorld : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A further move in world units (the layout's: a dead hero's labels sink with the body).</summary>
    public Vector2 Shift { get; set; }

    protected override void LateUpdate()
    {
        // A label's place over the world matters only where it is drawn.
        var cam = World.Drawn ? BloodFlyPool.Of(World).MainCamera() : null;
        if (cam is not null)
        {
            Place(cam);
        }
    }

    /// <summary>Puts the label over its point as seen by <paramref name="cam"/> where it stands now.</summary>
    public void Place(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var rt = GameObject.RectTransform;
        var target = Target;
        if (rt is null || target is null || target.IsDestroyed)
        {
            return;
        }

        var p = target.Position;
        var o = Offset + Shift;
        rt.AnchoredPosition = cam.WorldToCanvas(new Vector2(p.X + o.X, p.Y + o.Y), Canvas.ReferenceSize);
    }
}
