using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The line of a trainer's panel that shows what the hero can pay with: gold, diamonds and the largest
/// single stacks of souls and BOSS crystals in the backpack grid (stacks are not added together, so the
/// largest one is what can pay). Looked at every frame while the panel is shown; the text is rebuilt only
/// when a figure changed.
/// </summary>
public sealed class TrainerPurse : Behaviour
{
    public Text? Line;
    public Canvas? Panel;

    private (float Gold, float Diamonds, int Souls, int Crystals) _shown = (-1, -1, -1, -1);

    protected override void Update()
    {
        if (Panel is { Enabled: true })
        {
            Redraw();
        }
    }

    public void Redraw()
    {
        var r = World.Resources;
        var p = r.Load<PlayerSO>(TrainerNames.PlayerRecord);
        var bag = r.Load<Inventory>(TrainerNames.BagRecord);
        if (Line is null || p is null || bag is null)
        {
            return;
        }

        var now = (MathF.Floor(p.jinbi), MathF.Floor(p.zuanshi), TrainerRules.LargestStack(bag, TrainerNames.Soul), TrainerRules.LargestStack(bag, TrainerNames.Crystal));
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        Line.Value = "持有：<color=#FFD966>金币 " + Whole(now.Item1) + "</color>   <color=#8FD3FF>钻石 " + Whole(now.Item2)
            + "</color>   <color=#C9A8FF>灵魂 " + Whole(now.Item3) + "</color>   <color=#FF9A7A>BOSS结晶 " + Whole(now.Item4) + "</color>";
    }

    private static string Whole(float v) => v.ToString("0", CultureInfo.InvariantCulture);

}
