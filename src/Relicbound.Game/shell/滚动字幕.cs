using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The opening of a new game: the story text scrolls up over the sea shore with the gulls calling; once
/// it has gone by (its local y passes 1000) the new-game reset runs and the town is loaded. Once the
/// installation has seen it to the end, Esc, Enter or a click skips it: the same reset, the same town.
/// </summary>
public sealed class 滚动字幕 : Behaviour
{
    public const float 滚动速度 = 150f;
    public const float 结束高度 = 1000f;

    private AudioSource? _as;
    private Transform? _rect;
    private AudioClip? _海边海鸥;
    private bool _done;
    private bool _skippable;

    public bool is播放;

    // The records the reset writes, held as the scene's behaviours hold them.
    public Inventory? 我的背包;
    public Inventory? 我的仓库;
    public config? configData;
    public PlayerSO? playerData;
    public 成就系统cs? 成就;
    public allitems? 强化list;
    public 我的院子? 院子;

    protected override void Start()
    {
        World.Platform.TargetFrameRate = 60;
        _as = GetComponent<AudioSource>();
        _rect = Transform;
        _海边海鸥 = GameSound.Clip(World, "海边海鸥");
        var r = World.Resources;
        我的背包 = r.Load<Inventory>("SO/MyBag");
        我的仓库 = r.Load<Inventory>("SO/仓库");
        configData = r.Load<config>("SO/config");
        playerData = r.Load<PlayerSO>("SO/Player");
        成就 = r.Load<成就系统cs>("SO/成就系统SO");
        强化list = r.Load<allitems>("SO/allitems_强化");
        院子 = r.Load<我的院子>("SO/我的院子");
        _skippable = OpeningMemory.Seen(World);
        if (Find(OpeningNames.SkipHint) is { } hint)
        {
            hint.SetActive(_skippable);
        }
    }

    /// <summary>Whether this showing may be skipped (the opening was seen to its end before).</summary>
    public bool 可跳过 => _skippable;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetActionDown("cancel") || input.GetActionDown("submit"))
        {
            跳过();
        }
    }

    /// <summary>Skips the rest of the story (bound to a click anywhere on the opening): allowed after a first full viewing.</summary>
    public void 跳过()
    {
        if (_skippable && !_done)
        {
            结束();
        }
    }

    protected override void FixedUpdate()
    {
        if (!is播放)
        {
            is播放 = true;
            GameSound.Play(_as, _海边海鸥);
        }

        if (_rect is null || _done)
        {
            return;
        }

        _rect.LocalPosition += new Vector3(0, 滚动速度 * Time.FixedDeltaTime, 0);
        if (_rect.LocalPosition.Y > 结束高度)
        {
            OpeningMemory.MarkSeen(World);
            结束();
        }
    }

    private void 结束()
    {
        // The load happens on the next frame; further steps of this one must not reset again.
        _done = true;
        重置一切();
        World.Scenes.Load(SceneIndex.Town);
    }

    /// <summary>The new-game reset.</summary>
    public void 重置一切() => NewGame.重置一切(World);
}
