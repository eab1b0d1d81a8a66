/*
 * Supplies the mage's side of the shared Trainer logic: three skills, each with six texts, a row
 * object, a cost table and a gain table. The base class addresses them by row, 0 for 起死回生, 1 for
 * 嗜血成性 and 2 for 幸运降临, and the overrides turn that number into the matching field. No behaviour is
 * added here, so effect placement and the response to a short payment are those inherited from
 * Trainer.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.upgrades;

/// <summary>The trainer in the mage's tent: corpse whipping, life steal and drop rate; silent when something is missing.</summary>
public sealed class NPC_魔法师 : Trainer
{
    /// <summary>
    /// The three blocks of texts follow the row order, and within a block the order of the Part
    /// cases in Widget: title, level, effect, next level, next effect, button.
    /// </summary>
    public Text? 起死回生text;
    public Text? 起死回生lv1text;
    public Text? 起死回生lv1描述text;
    public Text? 起死回生lv2text;
    public Text? 起死回生lv2描述text;
    public Text? 起死回生升级条件;

    public Text? 嗜血成性text;
    public Text? 嗜血成性lv1text;
    public Text? 嗜血成性lv1描述text;
    public Text? 嗜血成性lv2text;
    public Text? 嗜血成性lv2描述text;
    public Text? 嗜血成性升级条件;

    public Text? 幸运降临text;
    public Text? 幸运降临lv1text;
    public Text? 幸运降临lv1描述text;
    public Text? 幸运降临lv2text;
    public Text? 幸运降临lv2描述text;
    public Text? 幸运降临升级条件;

    /// <summary>
    /// The panel object and its canvas are separate fields, handed out by PanelObject and
    /// PanelCanvas; the three objects between them are the skill rows returned by Row.
    /// </summary>
    public GameObject? 魔法师CanvasGO;
    public GameObject? 起死回生;
    public GameObject? 嗜血成性;
    public GameObject? 幸运降临;
    public Canvas? 魔法师Canvas;

    // The tables are fixed here; nothing changes them at run time.
    public string[] 起死回生升级条件arr = TrainerRules.起死回生.Costs.ToArray();
    /// <summary>
    /// Filled once per instance from TrainerRules, so a change to a skill's numbers belongs there
    /// and not in this class.
    /// </summary>
    public int[] 起死回生升级属性arr = TrainerRules.起死回生.Gains.ToArray();
    public string[] 嗜血成性升级条件arr = TrainerRules.嗜血成性.Costs.ToArray();
    public int[] 嗜血成性升级属性arr = TrainerRules.嗜血成性.Gains.ToArray();
    public string[] 幸运降临升级条件arr = TrainerRules.幸运降临.Costs.ToArray();
    public int[] 幸运降临升级属性arr = TrainerRules.幸运降临.Gains.ToArray();

    public override string PanelName => TrainerNames.MageCanvas;

    public override IReadOnlyList<TrainerSkill> Skills => TrainerRules.Mage;

    /// <summary>
    /// The reference lets one base routine both fill and read these differently named fields. For
    /// example, storing through (0, Part.Button) sets 起死回生升级条件.
    /// </summary>
    protected override ref Text? Widget(int row, Part part)
    {
        switch (row, part)
        {
            case (0, Part.Title): return ref 起死回生text;
            case (0, Part.Level): return ref 起死回生lv1text;
            case (0, Part.Effect): return ref 起死回生lv1描述text;
            case (0, Part.NextLevel): return ref 起死回生lv2text;
            case (0, Part.NextEffect): return ref 起死回生lv2描述text;
            case (0, Part.Button): return ref 起死回生升级条件;
            case (1, Part.Title): return ref 嗜血成性text;
            case (1, Part.Level): return ref 嗜血成性lv1text;
            case (1, Part.Effect): return ref 嗜血成性lv1描述text;
            case (1, Part.NextLevel): return ref 嗜血成性lv2text;
            case (1, Part.NextEffect): return ref 嗜血成性lv2描述text;
            case (1, Part.Button): return ref 嗜血成性升级条件;
            case (2, Part.Title): return ref 幸运降临text;
            case (2, Part.Level): return ref 幸运降临lv1text;
            case (2, Part.Effect): return ref 幸运降临lv1描述text;
            case (2, Part.NextLevel): return ref 幸运降临lv2text;
            case (2, Part.NextEffect): return ref 幸运降临lv2描述text;
            case (2, Part.Button): return ref 幸运降临升级条件;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// A fourth skill would need a case here as well as in Widget, CostTable and GainTable; without
    /// one, row 3 throws.
    /// </summary>
    protected override ref GameObject? Row(int row)
    {
        switch (row)
        {
            case 0: return ref 起死回生;
            case 1: return ref 嗜血成性;
            case 2: return ref 幸运降临;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override string[] CostTable(int row)
    {
        switch (row)
        {
            case 0: return 起死回生升级条件arr;
            case 1: return 嗜血成性升级条件arr;
            case 2: return 幸运降临升级条件arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// Gains are whole numbers while costs are strings, so the two tables need separate methods
    /// even though they share row numbers.
    /// </summary>
    protected override int[] GainTable(int row)
    {
        switch (row)
        {
            case 0: return 起死回生升级属性arr;
            case 1: return 嗜血成性升级属性arr;
            case 2: return 幸运降临升级属性arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// Returned by reference, so the base class can set the panel through it; the value may be null
    /// before that.
    /// </summary>
    protected override ref GameObject? PanelObject() => ref 魔法师CanvasGO;

    protected override ref Canvas? PanelCanvas() => ref 魔法师Canvas;
}
