using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>
/// The lights of a set of four teleport pads (children 1 to 4 of this object): one pad is lit, the
/// others dark. A new pad lights every 5 seconds (and at once when <see cref="重启传送阵"/> is set),
/// never the one lit just before.
/// </summary>
public sealed class 传送台 : Behaviour
{
    /// <summary>Seconds the same pad stays lit.</summary>
    public const float LitSeconds = 5f;

    public float timer;

    public Sprite? 传送台亮;

    public Sprite? 传送台暗;

    /// <summary>The lit pad, 1 to 4 (0 before the first choice).</summary>
    public int 亮index;

    /// <summary>Set to choose a new lit pad in the next step.</summary>
    public bool 重启传送阵;

    protected override void FixedUpdate()
    {
        if (timer > LitSeconds)
        {
            timer = 0;
            选择();
        }
        else if (timer == 0)
        {
            选择();
        }

        timer += Time.DeltaTime;
        if (重启传送阵)
        {
            选择();
        }
    }

    /// <summary>Draws 1 to 3; the lit pad drawn again gives way to the next one (4 after 3).</summary>
    private void 选择()
    {
        var pick = World.Random.Range(1, 3);
        if (pick == 亮index)
        {
            pick++;
        }

        重启传送阵 = false;
        var t = Transform;
        for (var i = 1; i <= 4 && i < t.ChildCount; i++)
        {
            var sr = t.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.Sprite = i == pick ? 传送台亮 : 传送台暗;
            }
        }

        亮index = pick;
    }
}
