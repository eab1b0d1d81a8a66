/*
 * Decides how an enemy kind looks before anything is drawn. For finds the silhouette key in a
 * fixed palette table, shifts those colours by amounts hashed from the kind's name, lets the first
 * matching word theme replace part of them, and sets the size from the rank. The resulting record
 * is immutable, and its tone properties are worked out from the stored hue, saturation and
 * lightness on every read. EnemyPainter reads Rig to pick a drawing routine and the tones to
 * colour it. IsShape and Shapes expose the same table's keys, so a check against them agrees with
 * what For accepts.
 */
using Relicbound.Game.content.art;
using Relicbound.Game.records;

namespace Relicbound.Game.content.enemies;

/// <summary>The family of drawing an enemy's silhouette key belongs to.</summary>
internal enum Rig
{
    Blob,
    Beast,
    /// <summary>
    /// The painter's fallback: Paint's default case and the last arms of FrameOf handle it, so a
    /// new member without cases of its own would be framed and drawn as a two-legged figure.
    /// </summary>
    Biped,
    Flyer,
    Crawler,
    Plant,
}

/// <summary>
/// How one enemy kind looks: its rig, size and palette. The silhouette key decides the family and the
/// features; the kind's name shifts the hues a little so kinds sharing a key still look apart, and the
/// rank decides the size (elites larger, bosses much larger).
/// </summary>
internal sealed record EnemyLook(
    string Kind,
    string Shape,
    Rig Rig,
    float Size,
    float Hue,
    float Sat,
    float Light,
    float Hue2,
    float Sat2,
    float Light2,
    float EyeHue,
    bool Boss,
    bool Elite,
    uint Seed)
{
    /// <summary>
    /// Hue is passed on unwrapped: a palette hue of 0 with the strongest negative jitter arrives as
    /// -30, and the blood theme's 355 can become nearly 365.
    /// </summary>
    public Tones Main => Tones.FromHsl(Hue, Sat, Light);

    public Tones Second => Tones.FromHsl(Hue2, Sat2, Light2);

    /// <summary>
    /// Keeps the hue and cuts lightness to 55 percent, so a Light of 52 gives 28.6. Far limbs and
    /// wings use it to sit back behind the parts in Main.
    /// </summary>
    public Tones Dark => Tones.FromHsl(Hue, Sat * 0.8f, Light * 0.55f);

    /// <summary>
    /// The cap takes over once Light passes 64: 52 becomes 80, while 82 would become 110 and is
    /// held at 92, so pale parts stay short of pure white.
    /// </summary>
    public Tones Pale => Tones.FromHsl(Hue, Sat * 0.45f, MathF.Min(92, Light + 28));

    /// <summary>
    /// Fixed numbers, so metal, wood and bone look the same on every kind and ignore its jitter and
    /// theme.
    /// </summary>
    public Tones Metal => Tones.FromHsl(215, 10, 62);

    public Tones Wood => Tones.FromHsl(28, 42, 34);

    public Tones Bone => Tones.FromHsl(45, 28, 84);

    public SkiaSharp.SKColor EyeColour => ArtColor.Hsl(EyeHue, 85, 52);

    /// <summary>A stable number in [0, 1) for variant <paramref name="i"/> of this kind.</summary>
    public float Var(int i)
    {
        // The product is computed as a long and cut to its low 32 bits, so a negative or large
        // index works too. Index 0 leaves Seed unchanged and relies on the mixing below.
        var h = Seed ^ (uint)(i * 0x9E3779B1);
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        // Keeps the low 16 bits, so the largest result is 65535 / 65536 and 1 is never reached.
        // The shifts above matter because they bring the seed's high bits down into this range.
        return (h & 0xffff) / 65536f;
    }

    public static EnemyLook For(string kind, string? shape, float dengji)
    {
        // An unknown or null key stops here with an exception instead of being drawn as something
        // else. The lookup is ordinal, so letter case counts.
        if (shape is null || !s_palettes.TryGetValue(shape, out var palette))
        {
            throw new ArgumentException($"The enemy kind {kind} has the silhouette key '{shape}', which the art does not paint.", nameof(shape));
        }

        var key = shape;
        var rank = ItemRules.RankOf(dengji);
        var boss = rank == EnemyRank.Boss;
        var elite = rank == EnemyRank.Elite;
        var seed = ArtColor.StableHash(kind);
        // Ranges from -0.5 to 0.499 and depends on the name alone. A seed of 123456 gives 456 /
        // 1000 - 0.5 = -0.044.
        var jitter = (seed % 1000) / 1000f - 0.5f;
        // Skips the low ten bits so this shift differs from the first one: 123456 >> 10 is 120,
        // which gives -0.38.
        var jitter2 = ((seed >> 10) % 1000) / 1000f - 0.5f;
        var (rig, h, s, l, h2, s2, l2, eye) = palette;
        // The level matters only for bosses, which grow from 2.2 to 2.6 at 130. The size also
        // scales the canvas, so larger enemies get more pixels rather than a stretched picture.
        var size = boss ? (dengji >= 130 ? 2.6f : 2.2f) : elite ? 1.3f : 1f;
        if (rig == Rig.Blob && !boss)
        {
            // An ordinary blob ends at 0.9 and an elite one at 1.17; bosses keep their full size.
            size *= 0.9f;
        }

        // Each kind shifts its silhouette's palette a little; the words of its name (ice, fire, shadow …)
        // take it further, so kinds sharing a silhouette still read apart.
        h += jitter * 60;
        // The floor of 8 gives a grey palette a trace of colour: the rabbit's saturation of 0
        // always ends between 8 and 10.
        s = Math.Clamp(s + jitter2 * 20, 8, 95);
        // The ceiling leaves room for highlights. The fox's 90 can fall to about 85 at most, so it
        // always ends at 82.
        l = Math.Clamp(l - jitter * 10, 18, 82);
        h2 -= jitter2 * 70;
        foreach (var (words, th, ts, tl, eh) in s_themes)
        {
            // Themes are tried in table order and any one word inside the name is enough. A name
            // holding both an ice word and a fire word takes the ice colours.
            if (words.Any(w => kind.Contains(w, StringComparison.Ordinal)))
            {
                // An assignment, not a shift: it discards the palette hue and its jitter, leaving
                // at most 10 degrees either way around the theme's hue. The second tone's
                // saturation and lightness still come from the palette.
                h = th + jitter * 20;
                s = ts;
                l = tl + jitter2 * 8;
                h2 = th + 30 + jitter2 * 30;
                eye = eh;
                break;
            }
        }

        return new EnemyLook(kind, key, rig, size, h, s, l, h2, s2, l2, eye, boss, elite, seed);
    }

    /// <summary>Words of a kind's name that set its colours: hue, saturation, lightness and the eyes' hue.</summary>
    private static readonly (string[] Words, float H, float S, float L, float Eye)[] s_themes =
    {
        (new[] { "冰", "霜", "雪", "寒", "极寒" }, 200, 55, 72, 190),
        (new[] { "火", "炎", "熔岩", "爆竹" }, 12, 80, 50, 45),
        (new[] { "暗影", "暗夜", "黑", "噬魂", "梦魇", "虚空", "堕落" }, 268, 30, 30, 300),
        (new[] { "腐", "僵尸", "毒沼", "剧毒", "毒" }, 95, 40, 40, 80),
        (new[] { "血", "红" }, 355, 70, 40, 10),
        (new[] { "金", "黄金" }, 46, 85, 55, 30),
        (new[] { "蓝" }, 215, 65, 55, 200),
        (new[] { "紫" }, 285, 55, 48, 120),
        (new[] { "钢", "铁", "机械", "机关" }, 210, 12, 55, 20),
        (new[] { "沙" }, 38, 55, 62, 25),
        (new[] { "幽", "游魂", "亡魂", "怨灵" }, 185, 35, 75, 170),
        (new[] { "古树" }, 100, 45, 40, 50),
    };

    /// <summary>
    /// The silhouette keys and each one's family and palette: main hue, saturation and lightness, the
    /// second tone's, and the eyes' hue. The content loader refuses any other key for an enemy kind.
    /// </summary>
    private static readonly Dictionary<string, (Rig, float, float, float, float, float, float, float)> s_palettes = new(StringComparer.Ordinal)
    {
        ["slime"] = (Rig.Blob, 105, 62, 52, 90, 50, 70, 200),
        ["jelly"] = (Rig.Blob, 290, 55, 66, 320, 60, 78, 180),
        ["slug"] = (Rig.Blob, 80, 45, 50, 60, 40, 65, 30),
        ["eye"] = (Rig.Blob, 330, 35, 40, 0, 70, 50, 0),
        ["lantern"] = (Rig.Blob, 8, 80, 50, 45, 90, 55, 45),
        ["mushroom"] = (Rig.Blob, 0, 72, 48, 40, 30, 85, 120),
        ["wolf"] = (Rig.Beast, 215, 12, 52, 30, 20, 82, 45),
        ["hound"] = (Rig.Beast, 270, 20, 22, 0, 70, 45, 0),
        ["fox"] = (Rig.Beast, 205, 15, 90, 200, 20, 98, 200),
        ["boar"] = (Rig.Beast, 22, 45, 34, 40, 25, 80, 10),
        ["bear"] = (Rig.Beast, 25, 48, 30, 30, 30, 55, 35),
        ["deer"] = (Rig.Beast, 30, 55, 45, 40, 30, 85, 30),
        ["mammoth"] = (Rig.Beast, 20, 35, 40, 45, 20, 90, 210),
        ["beast"] = (Rig.Beast, 35, 60, 50, 200, 20, 90, 40),
        ["rat"] = (Rig.Beast, 35, 35, 55, 350, 50, 80, 0),
        ["lizard"] = (Rig.Beast, 95, 45, 45, 50, 60, 60, 55),
        ["croc"] = (Rig.Beast, 110, 30, 35, 60, 30, 60, 50),
        ["raptor"] = (Rig.Beast, 120, 40, 42, 40, 60, 55, 50),
        ["dino"] = (Rig.Beast, 140, 30, 40, 35, 45, 60, 45),
        ["mechdino"] = (Rig.Beast, 210, 10, 55, 100, 90, 50, 100),
        ["frog"] = (Rig.Beast, 110, 55, 42, 60, 70, 60, 55),
        ["rabbit"] = (Rig.Beast, 0, 0, 95, 350, 70, 80, 350),
        ["humanoid"] = (Rig.Biped, 28, 45, 70, 0, 45, 45, 30),
        ["warrior"] = (Rig.Biped, 28, 45, 68, 0, 60, 40, 30),
        ["knight"] = (Rig.Biped, 215, 12, 55, 220, 45, 35, 200),
        ["skeleton"] = (Rig.Biped, 45, 20, 85, 30, 30, 40, 190),
        ["undead"] = (Rig.Biped, 95, 20, 55, 30, 25, 35, 60),
        ["pigman"] = (Rig.Biped, 350, 50, 72, 30, 45, 40, 20),
        ["ogre"] = (Rig.Biped, 85, 35, 48, 28, 45, 35, 40),
        ["giant"] = (Rig.Biped, 200, 25, 70, 30, 35, 40, 200),
        ["golem"] = (Rig.Biped, 30, 12, 50, 100, 45, 45, 45),
        ["demon"] = (Rig.Biped, 355, 65, 38, 20, 25, 20, 50),
        ["elf"] = (Rig.Biped, 270, 25, 70, 150, 50, 35, 280),
        ["lizardman"] = (Rig.Biped, 100, 45, 45, 30, 45, 40, 50),
        ["yeti"] = (Rig.Biped, 200, 15, 88, 210, 40, 70, 200),
        ["ape"] = (Rig.Biped, 20, 30, 25, 25, 30, 55, 35),
        ["lich"] = (Rig.Biped, 190, 25, 75, 270, 40, 30, 190),
        ["mutant"] = (Rig.Biped, 110, 50, 52, 300, 45, 45, 100),
        ["cyborg"] = (Rig.Biped, 25, 35, 65, 210, 15, 45, 0),
        ["snakeman"] = (Rig.Biped, 80, 50, 42, 45, 65, 50, 50),
        ["fishman"] = (Rig.Biped, 180, 45, 48, 20, 50, 55, 55),
        ["imp"] = (Rig.Biped, 5, 75, 50, 45, 85, 55, 50),
        ["reaper"] = (Rig.Biped, 260, 15, 18, 270, 40, 60, 170),
        ["angel"] = (Rig.Biped, 40, 15, 85, 270, 30, 25, 280),
        ["dragonkin"] = (Rig.Biped, 200, 45, 55, 210, 25, 80, 190),
        ["gargoyle"] = (Rig.Biped, 230, 8, 48, 30, 15, 60, 10),
        ["alien"] = (Rig.Biped, 160, 25, 22, 120, 70, 45, 100),
        ["siren"] = (Rig.Biped, 175, 35, 70, 190, 55, 45, 180),
        ["mech"] = (Rig.Biped, 210, 12, 55, 40, 85, 55, 20),
        ["werewolf"] = (Rig.Biped, 25, 25, 35, 30, 20, 70, 45),
        ["gorgon"] = (Rig.Biped, 95, 40, 58, 45, 70, 50, 50),
        ["bat"] = (Rig.Flyer, 270, 25, 30, 330, 40, 55, 0),
        ["bird"] = (Rig.Flyer, 25, 35, 35, 35, 15, 90, 40),
        ["wyvern"] = (Rig.Flyer, 195, 50, 58, 200, 30, 85, 190),
        ["pterosaur"] = (Rig.Flyer, 25, 45, 48, 10, 60, 55, 45),
        ["dragon"] = (Rig.Flyer, 200, 50, 50, 45, 60, 70, 40),
        ["ghost"] = (Rig.Flyer, 180, 40, 80, 260, 40, 60, 170),
        ["elemental"] = (Rig.Flyer, 40, 60, 60, 20, 80, 55, 45),
        ["spider"] = (Rig.Crawler, 270, 25, 26, 0, 70, 45, 0),
        ["scorpion"] = (Rig.Crawler, 35, 55, 48, 15, 60, 35, 0),
        ["beetle"] = (Rig.Crawler, 160, 55, 35, 45, 75, 55, 45),
        ["worm"] = (Rig.Crawler, 30, 45, 55, 15, 50, 45, 0),
        ["snake"] = (Rig.Crawler, 85, 60, 40, 55, 70, 60, 50),
        ["tentacle"] = (Rig.Crawler, 285, 45, 35, 320, 55, 60, 100),
        ["shark"] = (Rig.Crawler, 205, 25, 50, 200, 10, 88, 0),
        ["treant"] = (Rig.Plant, 28, 40, 32, 110, 50, 40, 60),
        ["plant"] = (Rig.Plant, 115, 55, 38, 330, 70, 55, 50),
    };

    /// <summary>Every silhouette key the enemy art paints (the content member <c>shape</c> of a kind).</summary>
    public static IReadOnlyCollection<string> Shapes => s_palettes.Keys;

    /// <summary>
    /// Null gives false here, where a dictionary lookup with a null key would throw.
    /// </summary>
    public static bool IsShape(string? key) => key is not null && s_palettes.ContainsKey(key);
}
