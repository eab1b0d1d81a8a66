using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// One skill a trainer teaches: its level field in <see cref="config"/>, the hero stat it raises, the effect
/// label the panel shows (with "%" where marked), the total gain at each level 0–10 and the price of each
/// level (gold.diamonds.souls.crystals; entry 0 is never paid).
/// </summary>
public sealed class TrainerSkill
{
    public TrainerSkill(string name, string label, bool percent, int[] gains, string[] costs,
        Func<config, int> level, Action<config, int> setLevel, Func<PlayerSO, float> stat, Action<PlayerSO, float> setStat)
    {
        Name = name;
        Label = label;
        Percent = percent;
        Gains = gains;
        Costs = costs;
        _level = level;
        _setLevel = setLevel;
        _stat = stat;
        _setStat = setStat;
    }

    private readonly Func<config, int> _level;
    private readonly Action<config, int> _setLevel;
    private readonly Func<PlayerSO, float> _stat;
    private readonly Action<PlayerSO, float> _setStat;

    public string Name { get; }

    public string Label { get; }

    public bool Percent { get; }

    /// <summary>Total gain at levels 0 to 10 (shared, read-only by convention).</summary>
    public IReadOnlyList<int> Gains { get; }

    /// <summary>Price of reaching each level 0 to 10 from the level below.</summary>
    public IReadOnlyList<string> Costs { get; }

    public int Level(config cfg) => _level(cfg);

    public void SetLevel(config cfg, int value) => _setLevel(cfg, value);

    public float Stat(PlayerSO p) => _stat(p);

    public void AddStat(PlayerSO p, float by) => _setStat(p, _stat(p) + by);
}
