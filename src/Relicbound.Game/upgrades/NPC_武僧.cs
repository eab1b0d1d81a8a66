/*
 * Binds the monk's three skills to the shared Trainer logic: this class keeps the panel's widgets,
 * cost tables and gain tables in fields, and its overrides hand them to the base class by row
 * number. Row 0 is 会心一击, row 1 怒火攻心 and row 2 基础剑法, in all four switches, so a reordering must
 * touch each of them. Widgets, rows and the panel are returned by reference, which lets the base
 * class fill these fields as well as read them.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.upgrades;

/// <summary>The trainer in the monk's tent: crit chance, crit damage and attack; silent when something is missing.</summary>
public sealed class NPC_武僧 : Trainer
{
    /// <summary>
    /// Six texts per skill. Widget maps the lv1 pair to the level and effect and the lv2 pair to
    /// the next level and next effect, so the digits do not mean fixed levels 1 and 2.
    /// </summary>
    public Text? 会心一击text;
    public Text? 会心一击lv1text;
    public Text? 会心一击lv1描述text;
    public Text? 会心一击lv2text;
    public Text? 会心一击lv2描述text;
    public Text? 会心一击升级条件;

    public Text? 怒火攻心text;
    public Text? 怒火攻心lv1text;
    public Text? 怒火攻心lv1描述text;
    public Text? 怒火攻心lv2text;
    public Text? 怒火攻心lv2描述text;
    public Text? 怒火攻心升级条件;

    public Text? 基础剑法text;
    public Text? 基础剑法lv1text;
    public Text? 基础剑法lv1描述text;
    public Text? 基础剑法lv2text;
    public Text? 基础剑法lv2描述text;
    public Text? 基础剑法升级条件;

    public GameObject? 武僧CanvasGO;
    public GameObject? 会心一击;
    public GameObject? 怒火攻心;
    public GameObject? 基础剑法;
    public Canvas? 武僧Canvas;

    // The tables are fixed here; nothing changes them at run time.
    public string[] 会心一击升级条件arr = TrainerRules.会心一击.Costs.ToArray();
    /// <summary>
    /// ToArray gives this trainer its own array, and field initialisers run before the base
    /// constructor, so the tables exist by the time any Trainer code asks for them.
    /// </summary>
    public int[] 会心一击升级属性arr = TrainerRules.会心一击.Gains.ToArray();
    public string[] 怒火攻心升级条件arr = TrainerRules.怒火攻心.Costs.ToArray();
    public int[] 怒火攻心升级属性arr = TrainerRules.怒火攻心.Gains.ToArray();
    public string[] 基础剑法升级条件arr = TrainerRules.基础剑法.Costs.ToArray();
    public int[] 基础剑法升级属性arr = TrainerRules.基础剑法.Gains.ToArray();

    public override string PanelName => TrainerNames.MonkCanvas;

    public override IReadOnlyList<TrainerSkill> Skills => TrainerRules.Monk;

    /// <summary>
    /// Returns the field itself, not its value: an assignment through the result lands in the
    /// field, and the value read may be null. For example (1, Part.Effect) gives 怒火攻心lv1描述text.
    /// </summary>
    protected override ref Text? Widget(int row, Part part)
    {
        switch (row, part)
        {
            case (0, Part.Title): return ref 会心一击text;
            case (0, Part.Level): return ref 会心一击lv1text;
            case (0, Part.Effect): return ref 会心一击lv1描述text;
            case (0, Part.NextLevel): return ref 会心一击lv2text;
            case (0, Part.NextEffect): return ref 会心一击lv2描述text;
            case (0, Part.Button): return ref 会心一击升级条件;
            case (1, Part.Title): return ref 怒火攻心text;
            case (1, Part.Level): return ref 怒火攻心lv1text;
            case (1, Part.Effect): return ref 怒火攻心lv1描述text;
            case (1, Part.NextLevel): return ref 怒火攻心lv2text;
            case (1, Part.NextEffect): return ref 怒火攻心lv2描述text;
            case (1, Part.Button): return ref 怒火攻心升级条件;
            case (2, Part.Title): return ref 基础剑法text;
            case (2, Part.Level): return ref 基础剑法lv1text;
            case (2, Part.Effect): return ref 基础剑法lv1描述text;
            case (2, Part.NextLevel): return ref 基础剑法lv2text;
            case (2, Part.NextEffect): return ref 基础剑法lv2描述text;
            case (2, Part.Button): return ref 基础剑法升级条件;
            // Reached for a row outside 0 to 2, and also for a part that has no case.
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override ref GameObject? Row(int row)
    {
        switch (row)
        {
            case 0: return ref 会心一击;
            case 1: return ref 怒火攻心;
            case 2: return ref 基础剑法;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    /// <summary>
    /// The returned array is the field's own, so a write to an element would change this trainer's
    /// costs.
    /// </summary>
    protected override string[] CostTable(int row)
    {
        switch (row)
        {
            case 0: return 会心一击升级条件arr;
            case 1: return 怒火攻心升级条件arr;
            case 2: return 基础剑法升级条件arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override int[] GainTable(int row)
    {
        switch (row)
        {
            case 0: return 会心一击升级属性arr;
            case 1: return 怒火攻心升级属性arr;
            case 2: return 基础剑法升级属性arr;
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    protected override ref GameObject? PanelObject() => ref 武僧CanvasGO;

    protected override ref Canvas? PanelCanvas() => ref 武僧Canvas;

    /// <summary>
    /// Passes the effect to AtOrigin in place of the base class's own placement.
    /// </summary>
    protected override void PlaceEffect(GameObject effect) => AtOrigin(effect);
}
