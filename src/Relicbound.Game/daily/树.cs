using Relicbound.Engine;
using Relicbound.Game.content.hero;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.world;

namespace Relicbound.Game.daily;

/// <summary>
/// A tree of the yard: sorts against the hero like the house and falls after <see cref="YardRules.TreeHits"/>
/// hits of the hero's attack area. The fallen tree frees its yard slot, counts for the felling
/// achievements and is gone. Its hits are kept only while the town runs: it stands again with ten hits
/// each time the town starts.
/// </summary>
public sealed class 树 : Behaviour
{
    /// <summary>Seconds a hit shakes the tree.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>How far a hit tilts the tree at first, degrees.</summary>
    public const float ShakeDegrees = 4f;

    public Transform? player;
    public SortingGroup? sortingGroup;
    public float this_y;

    /// <summary>Hits left.</summary>
    public int 血量 = YardRules.TreeHits;

    /// <summary>The sound source of "Enemies" and the clip it played last.</summary>
    public AudioSource? AS;

    public AudioClip? clip;

    public 我的院子? 我的院子;
    public 成就系统cs? 成就系统SO;
    public PlayerSO? playerData;

    private readonly YardSeeThrough _seeThrough = new();
    private Transform? _picture;
    private float _shake;

    protected override void Start()
    {
        var r = World.Resources;
        我的院子 = r.Load<我的院子>(YardNames.Record);
        成就系统SO = r.Load<成就系统cs>("SO/成就系统SO");
        playerData = r.Load<PlayerSO>("SO/Player");
        AS = Find(SceneObjects.Enemies)?.GetComponent<AudioSource>();
        player = Find(SceneObjects.Hero)?.Transform;
        sortingGroup = GetComponent<SortingGroup>();
        this_y = Transform.Position.Y;
        if (sortingGroup is not null)
        {
            sortingGroup.SortingLayerName = YardRules.HeroLayer;
            sortingGroup.SortingOrder = YardRules.DepthOrder(this_y);
        }

        _picture = GetComponentInChildren<SpriteRenderer>()?.Transform;
        _seeThrough.Collect(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (sortingGroup is null || player is null || player.IsDestroyed)
        {
            return;
        }

        sortingGroup.SortingLayerName = YardRules.LayerFor(this_y, player.Position.Y, sortingGroup.SortingLayerName);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _seeThrough.Step(player, this_y, dt);
        if (_picture is null || _shake <= 0)
        {
            return;
        }

        _shake = MathF.Max(0, _shake - dt);
        var left = _shake / ShakeSeconds;
        _picture.LocalRotation = MathF.Sin(_shake * 55f) * ShakeDegrees * left;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(SceneTags.HeroAttack))
        {
            挨打();
        }
    }

    /// <summary>One hit: the chop sound and a shake; the last hit fells the tree.</summary>
    public void 挨打()
    {
        血量 -= 1;
        播放音效(YardNames.ChopSound);
        _shake = ShakeSeconds;
        if (血量 == 0)
        {
            倒下();
        }
    }

    private void 倒下()
    {
        var yard = 我的院子;
        var slot = YardRules.SlotOf(GameObject.Name);
        if (yard is not null && slot >= 0)
        {
            if (slot < yard.建造物list.Count)
            {
                yard.建造物list[slot] = "";
            }

            if (slot < yard.坐标list.Count)
            {
                yard.坐标list[slot] = "";
            }
        }

        播放音效(YardNames.FellSound);
        var ach = 成就系统SO;
        if (ach is not null)
        {
            ach.砍树数 += 1;
            var k = YardRules.GoalReached(ach.砍树数, YardRules.TreeGoals);
            var index = YardRules.FirstTreeAchievement + k;
            if (k >= 0 && YardRules.Achieve(ach, index) && index < ach.成就list.Length && !string.IsNullOrEmpty(ach.成就list[index]))
            {
                Notices.重要提示(World, "恭喜获得成就：" + ach.成就list[index]);
            }
        }

        // The picture tips over away from the hero while the tree itself is gone at once.
        if (_picture is not null && !_picture.IsDestroyed)
        {
            var side = player is null ? 1f : Transform.Position.X - player.Position.X;
            _picture.LocalRotation = 0;
            TreeFall.Begin(World, _picture, side == 0 ? 1f : side);
            _picture = null;
        }

        World.Destroy(GameObject);
    }

    /// <summary>Plays "音效MP3/" + type on the sound source of "Enemies".</summary>
    public void 播放音效(string type)
    {
        PanelLinks.播放音效(AS, type);
        clip = AS?.Clip;
    }
}
