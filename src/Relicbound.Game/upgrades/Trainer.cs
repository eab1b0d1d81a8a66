using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.upgrades;

/// <summary>
/// What the three trainers of the town share (<see cref="NPC_武僧"/>, <see cref="NPC_牧师"/>,
/// <see cref="NPC_魔法师"/>): a trigger on the trainer's spot that shows the panel while the hero stands in
/// it, three rows of skills in ten levels, and the upgrade that pays gold, diamonds and the first backpack
/// stacks of souls and BOSS crystals that cover the price, adds the gain into the hero record and plays
/// the upgrade banner and the money sound. Each trainer keeps its own widgets, rows and tables under its
/// own names; this class reaches them by row.
/// </summary>
public abstract class Trainer : Behaviour
{
    /// <summary>The parts of a row's widgets, in the order of the trainer's fields.</summary>
    protected enum Part
    {
        Title,
        Level,
        Effect,
        NextLevel,
        NextEffect,
        Button,
    }

    public config? configData;
    public PlayerSO? playerData;
    public Inventory? myInventoryData;
    public GameObject? player;

    /// <summary>The backpack slots last chosen to pay souls and BOSS crystals.</summary>
    public int 灵魂index;

    public int BOSS结晶index;

    public AudioSource? AS;
    public AudioClip? AC;

    /// <summary>The panel's object name ("武僧Canvas" …).</summary>
    public abstract string PanelName { get; }

    /// <summary>The three skills, rows 1 to 3.</summary>
    public abstract IReadOnlyList<TrainerSkill> Skills { get; }

    /// <summary>True while the panel's canvas is enabled.</summary>
    public bool IsOpen => CanvasNow() is { Enabled: true };

    // The bound canvas, else the panel's own before the first refresh bound it.
    private Canvas? CanvasNow() => PanelCanvas() ?? World.FindIncludingInactive(PanelName)?.GetComponent<Canvas>();

    /// <summary>The three rows refreshed (what walking in does; it shows the panel).</summary>
    public void Open()
    {
        刷新对话框1();
        刷新对话框2();
        刷新对话框3();
    }

    /// <summary>Hides the panel (walking out, or the close button).</summary>
    public void Close()
    {
        if (CanvasNow() is { } c)
        {
            c.Enabled = false;
        }
    }

    public void 刷新对话框1() => RefreshRow(0);

    public void 刷新对话框2() => RefreshRow(1);

    public void 刷新对话框3() => RefreshRow(2);

    public void 点击1() => Upgrade(0);

    public void 点击2() => Upgrade(1);

    public void 点击3() => Upgrade(2);

    protected abstract ref Text? Widget(int row, Part part);

    protected abstract ref GameObject? Row(int row);

    protected abstract ref GameObject? PanelObject();

    protected abstract ref Canvas? PanelCanvas();

    protected abstract string[] CostTable(int row);

    protected abstract int[] GainTable(int row);

    /// <summary>What a trainer does when something is missing (the monk and the mage say nothing).</summary>
    protected virtual void OnShort()
    {
    }

    /// <summary>Places the upgrade banner under the panel (the monk puts it at the panel's origin).</summary>
    protected virtual void PlaceEffect(GameObject effect)
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(SceneTags.Player))
        {
            Open();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => Close();

    /// <summary>Reloads the records, finds the panel, the hero and its sound source, and binds the rows' widgets.</summary>
    public void 获取所有GO()
    {
        var r = World.Resources;
        configData = r.Load<config>(TrainerNames.ConfigRecord);
        playerData = r.Load<PlayerSO>(TrainerNames.PlayerRecord);
        myInventoryData = r.Load<Inventory>(TrainerNames.BagRecord);
        ref var panel = ref PanelObject();
        if (panel is null || panel.IsDestroyed)
        {
            panel = World.FindIncludingInactive(PanelName);
        }

        PanelCanvas() = panel?.GetComponent<Canvas>();
        if (player is null || player.IsDestroyed)
        {
            player = Find(TrainerNames.Hero);
        }

        AS = player?.GetComponent<AudioSource>();
        AC = GameSound.Clip(World, TrainerNames.MoneySound);

        // The panel's first child holds the rows as its children 2, 3 and 4.
        if (panel is null || panel.Transform.ChildCount == 0)
        {
            return;
        }

        var rows = panel.Transform.GetChild(0);
        for (var i = 0; i < 3 && 2 + i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(2 + i);
            Row(i) = row.GameObject;
            Widget(i, Part.Title) = row.ChildCount > 0 ? row.GetChild(0).GameObject.GetComponent<Text>() : null;
            Widget(i, Part.Level) = TextAt(row, 1, 0);
            Widget(i, Part.Effect) = TextAt(row, 1, 1);
            Widget(i, Part.NextLevel) = TextAt(row, 2, 0);
            Widget(i, Part.NextEffect) = TextAt(row, 2, 1);
            Widget(i, Part.Button) = TextAt(row, 3, 0);
        }
    }

    private static Text? TextAt(Transform row, int child, int grandchild) =>
        child < row.ChildCount && grandchild < row.GetChild(child).ChildCount
            ? row.GetChild(child).GetChild(grandchild).GameObject.GetComponent<Text>()
            : null;

    /// <summary>Writes one row (levels, effects, the button's price or "已经最高级") and shows the panel.</summary>
    private void RefreshRow(int row)
    {
        获取所有GO();
        if (configData is null)
        {
            return;
        }

        var skill = Skills[row];
        var gains = GainTable(row);
        var costs = CostTable(row);
        var level = skill.Level(configData);

        // A level outside 0–10 (a damaged save) is shown as the nearest one the tables hold.
        var at = Math.Clamp(level, 0, TrainerRules.MaxLevel);
        SetText(Widget(row, Part.Level), TrainerRules.LevelText(level));
        SetText(Widget(row, Part.NextLevel), TrainerRules.LevelText(level + 1));
        SetText(Widget(row, Part.Effect), TrainerRules.EffectText(skill, gains[at]));
        if (level < TrainerRules.MaxLevel)
        {
            SetText(Widget(row, Part.NextEffect), TrainerRules.EffectText(skill, gains[at + 1]));
            SetText(Widget(row, Part.Button), TrainerRules.ButtonLabel(costs[at + 1]));
        }
        else
        {
            SetText(Widget(row, Part.Button), TrainerRules.MaxLevelLabel);
        }

        if (PanelCanvas() is { } canvas)
        {
            canvas.Enabled = true;
        }
    }

    private static void SetText(Text? t, string value)
    {
        if (t is not null)
        {
            t.Value = value;
        }
    }

    /// <summary>
    /// One upgrade of a row's skill: all four parts of the price are checked before anything is paid; then
    /// the gain, the payment, the level, the HUD, the row and the banner, in that order.
    /// </summary>
    private void Upgrade(int row)
    {
        var res = World.Resources;
        configData = res.Load<config>(TrainerNames.ConfigRecord);
        playerData = res.Load<PlayerSO>(TrainerNames.PlayerRecord);
        myInventoryData = res.Load<Inventory>(TrainerNames.BagRecord);
        if (configData is null || playerData is null || myInventoryData is null)
        {
            return;
        }

        var skill = Skills[row];
        var level = skill.Level(configData);
        if (level > TrainerRules.MaxLevel - 1 || level < 0)
        {
            return;
        }

        var gains = GainTable(row);
        var cost = TrainerRules.Parse(CostTable(row)[level + 1]);
        var met = 0;
        if (playerData.jinbi >= cost.Gold)
        {
            met++;
        }

        if (playerData.zuanshi >= cost.Diamonds)
        {
            met++;
        }

        if (cost.Souls == 0)
        {
            met++;
        }
        else if (TrainerRules.FindStack(myInventoryData, TrainerNames.Soul, cost.Souls) is var soul and >= 0)
        {
            灵魂index = soul;
            met++;
        }

        if (cost.Crystals == 0)
        {
            met++;
        }
        else if (TrainerRules.FindStack(myInventoryData, TrainerNames.Crystal, cost.Crystals) is var crystal and >= 0)
        {
            BOSS结晶index = crystal;
            met++;
        }

        if (met < 4)
        {
            OnShort();
            return;
        }

        skill.AddStat(playerData, gains[level + 1] - gains[level]);
        playerData.jinbi -= cost.Gold;
        playerData.zuanshi -= cost.Diamonds;
        if (cost.Souls > 0)
        {
            TrainerRules.Take(myInventoryData, 灵魂index, cost.Souls);
        }

        if (cost.Crystals > 0)
        {
            TrainerRules.Take(myInventoryData, BOSS结晶index, cost.Crystals);
        }

        skill.SetLevel(configData, level + 1);
        Hud()?.reset_Canvas_all(0, 0, 0);
        RefreshRow(row);
        升级动画();
    }

    /// <summary>The upgrade banner on the panel, the money sound on the hero, then the HUD, backpack and character panel redrawn.</summary>
    public void 升级动画()
    {
        var panel = PanelObject() ?? World.FindIncludingInactive(PanelName);
        if (panel is not null && World.Resources.LoadTemplate(TrainerNames.UpgradeEffect) is { } template)
        {
            PlaceEffect(World.Instantiate(template, panel.Transform));
        }

        GameSound.Play(AS, AC);
        刷新背包();
    }

    /// <summary>Redraws the HUD, the backpack ("Canvas_bag") and the character panel ("Canvas_player").</summary>
    public void 刷新背包()
    {
        Hud()?.reset_Canvas_all(0, 0, 0);
        InventoryManager.RefreshIn(World);
        Manager_PlayerPanel.In(World)?.RefreshPlayerPanel();
    }

    private Canvas_all? Hud() => Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();

    /// <summary>The banner at the panel's origin (the monk's placement).</summary>
    protected static void AtOrigin(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.Transform.LocalPosition = Vector3.Zero;
    }
}
