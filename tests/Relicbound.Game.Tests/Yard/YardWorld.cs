using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.daily;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Yard;

/// <summary>
/// The whole game in the town of a new game (records changed by an arrangement before the town loads):
/// the hero walked to places, backpack slots double-tapped, the hero's attack area swung, and the
/// notices, sounds and yard objects read back.
/// </summary>
internal sealed class YardWorld : IDisposable
{
    public YardWorld(Action<YardWorld>? arrange = null, string? dir = null, bool newGame = true)
    {
        H = new GameHarness(dir);
        if (newGame)
        {
            NewGame.重置一切(H.World);
        }

        arrange?.Invoke(this);
        H.Load(23);
        H.Step(2);
    }

    public GameHarness H { get; }

    public World World => H.World;

    public 我的院子 Yard => H.Rec<我的院子>(YardNames.Record);

    public config Cfg => H.Rec<config>("SO/config");

    public Inventory Bag => H.Rec<Inventory>("SO/MyBag");

    public 成就系统cs Ach => H.Rec<成就系统cs>("SO/成就系统SO");

    public PlayerSO Player => H.Rec<PlayerSO>("SO/Player");

    public GameObject Hero => H.Obj("player");

    public GameObject Root => H.Obj(YardNames.Root);

    public long Now => World.Clock.UtcNowSeconds;

    public Item Item(string name) => H.Rec<Item>("SO/item/" + name);

    /// <summary>Puts the hero's feet at a point and lets one physics step see it there.</summary>
    public void Walk(float x, float y)
    {
        Travel.MoveTo(Hero, new Vector3(x, y, 0));
        H.Step();
    }

    /// <summary>Sends the hero far from every field and tree of the yard (onto the road north of it).</summary>
    public void Away() => Walk(3, 11);

    /// <summary>Puts an item into a backpack grid slot and redraws the backpack.</summary>
    public void Put(int slot, string item, int count)
    {
        BagRules.Set(Bag, slot, Item(item), count);
        H.Get<InventoryManager>("Canvas_bag").RefreshItem();
    }

    public Slot BagSlot(int k) => H.Get<InventoryManager>("Canvas_bag").slotGrid!.GetChild(k).GetChild(0).GameObject.GetComponent<Slot>()!;

    /// <summary>Two taps on a backpack slot 0.1 s apart: the slot's use (here, building).</summary>
    public void DoubleTap(int k)
    {
        var slot = BagSlot(k);
        slot.ItemOnClicked();
        H.Step(5);
        slot.ItemOnClicked();
        H.Step();
    }

    /// <summary>One swing: the hero's attack area switched on for a step and off again, as the attack clip's events do.</summary>
    public void Swing()
    {
        var ctr = Hero.GetComponent<PlayerCtr>()!;
        ctr.设置攻击范围();
        H.Step();
        ctr.取消攻击范围();
        H.Step();
    }

    /// <summary>Steps until the clock is far from its next whole second, so the next step reads the same second.</summary>
    public void AlignClock()
    {
        var clock = (GameClock)World.Clock;
        while (clock.Elapsed - Math.Floor(clock.Elapsed) > 0.5)
        {
            H.Step();
        }
    }

    /// <summary>The yard root's children: the buildings standing now.</summary>
    public List<GameObject> Buildings()
    {
        var list = new List<GameObject>();
        var t = Root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.IsDestroyed && go.Name != YardNames.MeetSpot)
            {
                list.Add(go);
            }
        }

        return list;
    }

    public List<string> NoticeBoxes() => Texts(H.Obj("tishi_bg").Transform, _ => true);

    public List<string> ImportantNotices() => Texts(H.Obj("Canvas_all").Transform, go => go.GetComponent<重要提示框>() is not null);

    /// <summary>The clips started on the sound source of "Enemies".</summary>
    public List<string> EnemiesSounds()
    {
        var source = H.Obj("Enemies").GetComponent<AudioSource>();
        return H.Audio.Started.Where(s => ReferenceEquals(s.Source, source)).Select(s => s.Clip).ToList();
    }

    private static List<string> Texts(Transform parent, Func<GameObject, bool> keep)
    {
        var list = new List<string>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            if (!go.IsDestroyed && keep(go) && go.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                list.Add(label.Value);
            }
        }

        return list;
    }

    public void Dispose() => H.Dispose();
}
