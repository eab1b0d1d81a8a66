using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>
/// A notice box. When it starts it re-places every notice under its container, the newest lowest at
/// (30, −165) and each older one 30 units higher, so notices made in the same step never overlap;
/// then it drifts up 20 units a second and goes after 4 seconds.
/// </summary>
public sealed class tishi_text : Behaviour, content.IPoolReset
{
    public const float 上升速度 = 20f;
    public const float 寿命 = 4f;

    public float timer;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.One;
        var bg = Transform.Parent;
        if (bg is null)
        {
            return;
        }

        var k = 0;
        for (var i = bg.ChildCount - 1; i >= 0; i--, k++)
        {
            bg.GetChild(i).LocalPosition = new Vector3(30, -165 + 30 * k, 0);
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        timer += dt;
        Transform.LocalPosition += new Vector3(0, 上升速度 * dt, 0);
        if (timer > 寿命)
        {
            content.TemplatePool.For(World).ReleaseOrDestroy(GameObject);
        }
    }

    public void ResetForReuse() => timer = 0;
}
