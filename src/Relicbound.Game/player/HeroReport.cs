using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The hero's figures for the headless report: current health and deaths in this run.</summary>
public sealed class HeroReport
{
    /// <summary>How many times the hero died since the world was made.</summary>
    public int Deaths { get; set; }

    /// <summary>The world's report service, made on first use.</summary>
    public static HeroReport Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<HeroReport>() ?? world.SetService(new HeroReport());
    }

    /// <summary>Adds <c>hero_hp</c> (−1 without a hero in the scene) and <c>deaths</c>.</summary>
    public static void AddFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        var hero = world.Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        report["hero_hp"] = hero is not null && hero.Enabled ? hero.healthNumNow : -1f;
        report["deaths"] = Of(world).Deaths;
    }
}
