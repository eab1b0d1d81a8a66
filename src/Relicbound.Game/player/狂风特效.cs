using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.player;

/// <summary>
/// The whirlwind at the hero's feet while the sword 橙光's gale runs. It goes once the gale time is
/// exactly 0; without 橙光 in hand that starts a 10-second lock-out (−10) first.
/// </summary>
public sealed class 狂风特效 : Behaviour
{
    private Transform? _hero;
    private config? _config;
    private PlayerSO? _player;

    protected override void Start()
    {
        _hero = (Find(SceneObjects.Hero) ?? World.FindWithTag(SceneTags.Player))?.Transform;
        _config = World.Resources.Load<config>("SO/config");
        _player = World.Resources.Load<PlayerSO>("SO/Player");
        Follow();
    }

    protected override void Update() => Follow();

    protected override void FixedUpdate()
    {
        Follow();
        if (_config is null || _config.狂风时间 != 0)
        {
            return;
        }

        if (_player?.Item_wuqi is not { itemName: "橙光" })
        {
            _config.狂风时间 = -10;
        }

        World.Destroy(GameObject);
    }

    private void Follow()
    {
        if (_hero is not null && !_hero.IsDestroyed)
        {
            Transform.Position = _hero.Position;
        }
    }
}
