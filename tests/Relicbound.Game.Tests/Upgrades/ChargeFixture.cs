using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>
/// The town with the final chapter open (so the artifact station stands), an empty backpack grid, scripted
/// rolls and recorded sounds: the daily fixture's whole game, with the station's panel opened as walking in does.
/// </summary>
internal sealed class ChargeFixture : IDisposable
{
    public ChargeFixture(bool finalChapter = true)
    {
        // A new game closes the final chapter; the town is entered again once it is open.
        F = new DailyFixture();
        F.Town();
        F.Config.开启终章 = finalChapter;
        World.Scenes.Load(SceneIndex.Town);
        World.Step(3);
        F.ClearGrid();
        BagRules.Clear(Bag, BagRules.ChargeItem);
        BagRules.Clear(Bag, BagRules.ChargeMaterial);
    }

    public DailyFixture F { get; }

    public World World => F.World;

    public Inventory Bag => F.Bag;

    public PlayerSO Player => F.Player;

    public allitems Records => F.Rec<allitems>("SO/allitems_强化");

    public 充能trigger? Station => World.FindIncludingInactive(ChargeNames.StationSpot)?.GetComponent<充能trigger>();

    public 充能 Panel => F.Obj(ChargeNames.StationBackground).GetComponent<充能>()!;

    /// <summary>Opens the panel as walking in does and lets its behaviour start.</summary>
    public 充能 Open()
    {
        Station!.打开();
        World.Step();
        return Panel;
    }

    public Item Base(string name) => F.Item(name);

    /// <summary>A piece of its own (an enhancement record) of <paramref name="name"/>.</summary>
    public Item Piece(string name, int charge = 0, string bonus = "")
    {
        var r = ItemRules.TakeFreeRecord(Records, Base(name))!;
        r.充能lv = charge;
        r.极品词条 = bonus;
        return r;
    }

    /// <summary>Puts the pair on the pads and enough of everything to pay (the price's own multiples, not more).</summary>
    public void Pair(Item artifact, Item copy)
    {
        BagRules.Set(Bag, BagRules.ChargeItem, artifact, 1);
        BagRules.Set(Bag, BagRules.ChargeMaterial, copy, 1);
    }

    /// <summary>Gold, diamonds and one stack of each material: <paramref name="extra"/> above each price (0 = exactly the price).</summary>
    public void Means(Item artifact, int extra = 1)
    {
        var p = ChargeRules.PriceOf(artifact);
        Player.jinbi = p.Gold + extra;
        Player.zuanshi = p.Diamonds + extra;
        F.Put(0, ChargeRules.Souls, (int)p.Souls + extra);
        F.Put(1, ChargeRules.Crystals, (int)p.Crystals + extra);
        F.Put(2, ChargeRules.Shards, (int)p.Shards + extra);
    }

    public Item? At(int k) => BagRules.At(Bag, k);

    public int Count(int k) => BagRules.Count(Bag, k);

    public Image ArtifactImage => Panel.神器GO!.GetComponent<Image>()!;

    public bool SlotsLocked => !Panel.神器GO!.GetComponent<Button>()!.Interactable;

    public List<string> Sounds() => F.Audio.Started.Select(s => s.Clip).ToList();

    public void Dispose() => F.Dispose();
}
