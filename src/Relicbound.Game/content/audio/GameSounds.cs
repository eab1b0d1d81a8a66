using System.Collections.Concurrent;

namespace Relicbound.Game.content.audio;

/// <summary>
/// The game's named sounds and their rendered samples. A sound's samples depend on nothing but its
/// name, so each is rendered once per process and the same array serves every world; nobody writes
/// to it.
/// </summary>
public static class GameSounds
{
    /// <summary>The resource folder the game loads its clips from.</summary>
    public const string Folder = "音效MP3/";

    public const int SampleRate = 44100;

    public static IReadOnlyList<string> Names { get; } =
    [
        "BGM", "open", "盖章", "money", "传送声", "海边海鸥", "咻", "D技能", "E技能", "必杀声音", "主角死亡",
        "怪物死亡", "切换武器", "切换衣服", "砍树", "摧毁", "激光充电", "强化成功", "强化失败", "转盘声音", "抽奖获得奖励",
        "充能成功", "充能失败",
    ];

    private static readonly ConcurrentDictionary<string, Lazy<short[]>> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The exact name of a known sound, matched without regard to case; null when unknown.</summary>
    public static string? Canonical(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var n in Names)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>The recipe of a named sound.</summary>
    public static SoundDesign Design(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Canonical(name) switch
        {
            "BGM" => MusicDesign.Create(),
            "open" => EffectDesigns.Open(),
            "盖章" => EffectDesigns.Stamp(),
            "money" => EffectDesigns.Money(),
            "传送声" => EffectDesigns.Teleport(),
            "海边海鸥" => EffectDesigns.SeaShore(),
            "咻" => EffectDesigns.Swish(),
            "D技能" => EffectDesigns.ArcSlash(),
            "E技能" => EffectDesigns.PentagramSlash(),
            "必杀声音" => EffectDesigns.Ultimate(),
            "主角死亡" => EffectDesigns.HeroDeath(),
            "怪物死亡" => EffectDesigns.MonsterDeath(),
            "切换武器" => EffectDesigns.WeaponSwitch(),
            "切换衣服" => EffectDesigns.ClothSwitch(),
            "砍树" => EffectDesigns.WoodChop(),
            "摧毁" => EffectDesigns.Destroy(),
            "激光充电" => EffectDesigns.LaserCharge(),
            "强化成功" => EffectDesigns.ForgeSuccess(),
            "强化失败" => EffectDesigns.ForgeFailure(),
            "转盘声音" => EffectDesigns.WheelTicks(),
            "抽奖获得奖励" => EffectDesigns.RewardFanfare(),
            "充能成功" => upgrades.ChargeSounds.Success(),
            "充能失败" => upgrades.ChargeSounds.Failure(),
            _ => throw new ArgumentException("no sound named " + name, nameof(name)),
        };
    }

    /// <summary>Renders a named sound afresh (no cache).</summary>
    public static short[] Render(string name) => SfxSynth.Render(Design(name), SampleRate);

    private static int s_warming;

    /// <summary>
    /// Renders every sound once per process on spare cores, so none is made in the middle of play; a load
    /// that comes before its sound is done waits for it. A second call does nothing.
    /// </summary>
    public static void WarmInBackground()
    {
        if (Interlocked.Exchange(ref s_warming, 1) != 0)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static _ => Parallel.ForEach(Names, static n =>
        {
            try
            {
                Samples(n);
            }
            catch (ArgumentException)
            {
                // A broken recipe shows at its first load, where the game asks for it.
            }
        }), null);
    }

    /// <summary>The named sound's samples, rendered on first use and kept.</summary>
    public static short[] Samples(string name)
    {
        var canonical = Canonical(name) ?? throw new ArgumentException("no sound named " + name, nameof(name));
        return Cache.GetOrAdd(canonical, n => new Lazy<short[]>(() => Render(n))).Value;
    }
}
