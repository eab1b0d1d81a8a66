/*
 * Connects the priest's three skills to the Trainer base class, which asks for everything by row:
 * 0 for 强身健体, 1 for 妙手回春 and 2 for 狂风身法. Texts, row objects, the panel object and its canvas come
 * back as references to the fields here, while the cost and gain tables come back as arrays.
 * Unlike a trainer that stays silent, this one also overrides OnShort to put a notice on the HUD.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;

namespace Relicbound.Game.upgrades;

/// <summary>The trainer in the priest's tent: max health, health regeneration and attack speed; says "材料不足" in red when something is missing.</summary>
public sealed class NPC_牧师 : Trainer
{
    /// <summary>
    /// These start null and are reached through Widget, so a renamed or added text also needs its
    /// case there.
    /// </summary>
    public Text? 强身健体text;
    public Text? 强身健体lv1text;
    public Text? 强身健体lv1描述text;
    public Text? 强身健体lv2text;
    public Text? 强身健体lv2描述text;
    /// <summary>
    /// This text is the Button part of the row; the similarly named field ending in arr holds the
    /// skill's cost strings.
    /// </summary>
    public Text? 强身健体升级条件;

    public Text? 妙手回春text;
    public Text? 妙手回春lv1text;
    public Text? 妙手回春lv1描述text;
    public Text? 妙手回春lv2text;
    public Text? 妙手回春lv2描述text;
    public Text? 妙手回春升级条件;

    public Text? 狂风身法text;
    public Text? 狂风身法lv1text;
    public Text? 狂风身法lv1描述text;
    public Text? 狂风身法lv2text;
    public Text? 狂风身法lv2描述text;
    public Text? 狂风身法升级条件;

    public GameObject? 牧师CanvasGO;
    public GameObject? 强身健体;
    public GameObject? 妙手回春;
    public GameObject? 狂风身法;
    public Canvas? 牧师Canvas;

    // The tables are fixed here; nothing changes them at run time.
    public string[] 强身健体升级条件arr = TrainerRules.强身健体.Costs.ToArray();
    /// <summary>
    /// Costs and gains of a skill come from the same TrainerRules entry; keep the two paired when
    /// changing a skill, since CostTable and GainTable return them separately for the same row.
    /// </summary>
    public int[] 强身健体升级属性arr = TrainerRules.强身健体.Gains.ToArray();
    public string[] 妙手回春升级条件arr = TrainerRules.妙手回春.Costs.ToArray();
    public int[] 妙手回春升级属性arr = TrainerRules.妙手回春.Gains.ToArray();
    public string[] 狂风身法升级条件arr = TrainerRules.狂风身法.Costs.ToArray();
    public int[] 狂风身法升级属性arr = TrainerRules.狂风身法.Gains.ToArray();

    public override string PanelName => TrainerNames.PriestCanvas;

    public override IReadOnlyList<TrainerSkill> Skills => TrainerRules.Priest;

    /// <summary>
    /// A switch statement is needed because a switch expression cannot return a reference. Row and
    /// part together pick one of eighteen fields, so (2, Part.NextLevel) gives 狂风身法lv2text.
    /// </summary>
    protected override ref Text? Widget(int row, Part part)
    {
        switch (row, part)
        {
            case (0, Part.Title): return ref 强身健体text;
            case (0, Part.Level): return ref 强身健体lv1text;
            case (0, Part.Effect): return ref 强身健体lv1描述text;
            case (0, Part.NextLevel): return ref 强身健体lv2text;
            case (0, Part.NextEffect): return ref 强身健体lv2描述text;
            case (0, Part.Button): return ref 强身健体升级条件;
            case (1, Part.Title): return ref 妙手回春text;
            case (1, Part.Level): return ref 妙手回春lv1text;
            case (1, Part.Effect): return ref 妙手回春lv1描述text;
            case (1, Part.NextLevel): return ref 妙手回春lv2text;
            case (1, Part.NextEffect): return ref 妙手回春lv2描述text;
            case (1, Part.Button): return ref 妙手回春升级条件;
            case (2, Part.Title): return ref 狂风身法text;
            case (2, Part.Level): return ref 狂风身法lv1text;
            case (2, Part.Effect): return ref 狂风身法lv1描述text;
            case (2, Part.NextLevel): return ref 狂风身法lv2text;
            case (2, Part.NextEffect): return ref 狂风身法lv2描述text;
            case (2, Part.Button): return ref 狂风身法升级条件;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// The caller can store the row's object through the returned reference; until something is
    /// stored it reads as null.
    /// </summary>
    protected override ref GameObject? Row(int row)
    {
        switch (row)
        {
            case 0: return ref 强身健体;
            case 1: return ref 妙手回春;
            case 2: return ref 狂风身法;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override string[] CostTable(int row)
    {
        switch (row)
        {
            case 0: return 强身健体升级条件arr;
            case 1: return 妙手回春升级条件arr;
            case 2: return 狂风身法升级条件arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// Row numbers match those of CostTable: row 1 gives the gains of 妙手回春 here and its costs
    /// there.
    /// </summary>
    protected override int[] GainTable(int row)
    {
        switch (row)
        {
            case 0: return 强身健体升级属性arr;
            case 1: return 妙手回春升级属性arr;
            case 2: return 狂风身法升级属性arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override ref GameObject? PanelObject() => ref 牧师CanvasGO;

    protected override ref Canvas? PanelCanvas() => ref 牧师Canvas;

    /// <summary>
    /// Looks the HUD up at each call instead of holding a reference. If the HUD or its Canvas_all
    /// component is absent, the chain stops at the null and no notice appears, without an
    /// exception.
    /// </summary>
    protected override void OnShort() => Find(SceneObjects.Hud)?.GetComponent<Canvas_all>()?.Reset_tishi_text(TrainerRules.ShortNotice, TrainerRules.ShortNoticeColour);
}
