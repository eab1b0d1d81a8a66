using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>The minimap's camera: every step it stands over the hero, at z = −10.</summary>
public sealed class 小地图相机 : Behaviour
{
    public Transform? player;

    protected override void Start() => player = Find(SceneObjects.Hero)?.Transform;

    // Shown again, it is over the hero from its first picture on.
    protected override void OnEnable() => FixedUpdate();

    protected override void FixedUpdate()
    {
        player ??= Find(SceneObjects.Hero)?.Transform;
        if (player is { IsDestroyed: false } p)
        {
            var at = p.Position;
            Transform.Position = new Vector3(at.X, at.Y, -10);
        }
    }
}
