using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The line of a trainer's panel that shows what the hero can pay with: gold, diamonds and the largest
/// single stacks of souls and BOSS crystals in the backpack grid (stacks are not added together, so the
/// largest one is what can pay). Redrawn twice a second while the panel is shown.
/// </summary>
public sealed class TrainerPurse : Behaviour
{
    public const float Interval = 0.5f;

    public Text? Line;
    public Canvas? Panel;

    private float _timer = Interval;

    protected override void Update()
    {
        if (Panel is not { Enabled: true })
        {
            _timer = Interval;
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer < Interval)
        {
            return;
        }

        _timer = 0;
        Redraw();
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

        Line.Value = "持有：<color=#FFD966>金币 " + Whole(p.jinbi) + "</color>   <color=#8FD3FF>钻石 " + Whole(p.zuanshi)
            + "</color>   <color=#C9A8FF>灵魂 " + Largest(bag, TrainerNames.Soul) + "</color>   <color=#FF9A7A>BOSS结晶 " + Largest(bag, TrainerNames.Crystal) + "</color>";
    }

    private static string Whole(float v) => MathF.Floor(v).ToString("0", CultureInfo.InvariantCulture);

    private static string Largest(Inventory bag, string item)
    {
        var best = 0;
        for (var k = 0; k <= TrainerRules.SearchLast; k++)
        {
            if (loot.BagRules.At(bag, k) is { } it && it.itemName == item)
            {
                best = Math.Max(best, loot.BagRules.Count(bag, k));
            }
        }

        return best.ToString(CultureInfo.InvariantCulture);
    }
}
