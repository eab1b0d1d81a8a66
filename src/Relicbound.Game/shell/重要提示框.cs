using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>An important notice: it stands at (0, 200, 1) on the HUD for 4 seconds.</summary>
public sealed class 重要提示框 : Behaviour
{
    public const float 寿命 = 4f;

    public float timer;

    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(0, 200, 1);
        Transform.LocalScale = Vector3.One;
    }

    protected override void FixedUpdate()
    {
        timer += Time.FixedDeltaTime;
        if (timer > 寿命)
        {
            World.Destroy(GameObject);
        }
    }
}
