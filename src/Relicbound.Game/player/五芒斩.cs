using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The pentagram star: it stands still, strikes once its collider opens after 0.3 s, and is gone after 0.7 s.</summary>
public sealed class 五芒斩 : Behaviour
{
    public const float StrikeAfter = 0.3f;
    public const float Lifetime = 0.7f;

    public float timer;
    private CapsuleCollider2D? _area;

    protected override void Start()
    {
        _area = GetComponent<CapsuleCollider2D>() ?? GetComponentInChildren<CapsuleCollider2D>(includeInactive: true);
        if (_area is not null && timer <= StrikeAfter)
        {
            _area.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        timer += Time.DeltaTime;
        if (timer > StrikeAfter && _area is not null && !_area.Enabled)
        {
            _area.Enabled = true;
        }

        if (timer > Lifetime)
        {
            World.Destroy(GameObject);
        }
    }
}
