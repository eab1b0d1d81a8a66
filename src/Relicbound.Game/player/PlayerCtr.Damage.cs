using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.player;

/// <summary>Damage, healing, the revive ring, death with its equipment loss, and the hero's floating numbers.</summary>
public sealed partial class PlayerCtr
{
    /// <summary>Heals 80% of the maximum health (shown in green).</summary>
    public const float 治疗八成 = 100080;

    /// <summary>Display only: a blocked hit.</summary>
    public const float 格挡 = 100001;

    /// <summary>Display only: the revive ring fired.</summary>
    public const float 复活生效 = 100002;

    private const string 免爆金牌 = "免爆金牌";

    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// The hero's one entry for health changes: negative is damage, positive healing. Applies the fading
    /// armour's reduction, the revive ring and death.
    /// </summary>
    public void GetHurt(float HurtNum)
    {
        var max = MaxHealth;
        if (HurtNum == 治疗八成)
        {
            HurtNum = 0.8f * max;
        }

        if (!(healthNumNow > 0) || is无敌)
        {
            return;
        }

        if (HurtNum < 0)
        {
            HurtNum = 战甲减伤(HurtNum);
        }

        var ring = playerSO.Item_jiezhi;
        if (ring is not null && ring.itemName == "复活戒指" && ring.充能lv == 10 && World.Random.Range(0, 99) == 50)
        {
            configData.复活剩余时间 = 0;
        }

        // Hit more than 2 s after the last auto-battle attack: pick the nearest enemy anew.
        if (Btimer > 2)
        {
            锁定的怪物 = null;
        }

        healthNumNow = MathF.Min(MathF.Max(0, healthNumNow + HurtNum), max);
        C_HealthBar();

        if (healthNumNow < 1 && !isDie)
        {
            if (ring is not null && ring.itemName == "复活戒指" && configData.复活剩余时间 == 0)
            {
                // The base health, without the set bonus.
                healthNumNow = playerSO.xueliang;
                BloodFly(复活生效, "#FFFFFF");
                if (World.Resources.LoadTemplate(HeroPaths.升级特效) is { } glow)
                {
                    World.Instantiate(glow, Transform.Position, 0);
                }

                configData.复活剩余时间 = 60;
                C_HealthBar();
            }
            else
            {
                isDie = true;
                ani?.SetBool("die", true);
                HeroReport.Of(World).Deaths++;
            }
        }
        else
        {
            isHurt = true;
        }
    }

    /// <summary>
    /// Shows a floating number above the hero: damage, healing, or one of the special codes.
    /// <paramref name="color"/> is a colour name or "#" and six hex digits.
    /// </summary>
    public void BloodFly(float HurtNum, string color)
    {
        if (HurtNum == 治疗八成)
        {
            HurtNum = 0.8f * MaxHealth;
            color = "green";
        }

        if (is无敌)
        {
            return;
        }

        if (HurtNum < 0)
        {
            // The number shown is the damage taken.
            HurtNum = 战甲减伤(HurtNum);
        }

        var canvas = Canvas_BloodFly;
        if (canvas is null || canvas.IsDestroyed)
        {
            return;
        }

        var p = Transform.Position;
        string text;
        Vector3 place;
        if (HurtNum == 格挡)
        {
            text = "<color=#FFFFFF>格挡</color>";
            place = new Vector3(p.X + 1, p.Y + 1, 0);
        }
        else if (HurtNum == 复活生效)
        {
            text = "<color=#FFFFFF>复活生效</color>";
            place = new Vector3(p.X + 1, p.Y + 1, 0);
        }
        else if (HurtNum > 0)
        {
            text = HeroTexts.Gain(color, HurtNum);
            place = new Vector3(p.X + 1 - face_d, p.Y + 1, 0);
        }
        else
        {
            text = HeroTexts.Loss(color, HurtNum);
            place = new Vector3(p.X + 1, p.Y + 3, 0);
        }

        player.BloodFly.Show(World, canvas.Transform, BloodFlyobj, text, place);
    }

    /// <summary>While the fading armour is worn, damage shrinks with the hero's opacity.</summary>
    private float 战甲减伤(float hurt)
    {
        var armour = playerSO.Item_yifu;
        return armour is not null && armour.itemName == "虚空行者战甲" ? MathF.Floor(hurt * ffloat / 255) : hurt;
    }

    // ---- death ---------------------------------------------------------------------------------------

    /// <summary>
    /// Animation event at the end of the death animation: the death sound, then the equipment loss
    /// (unless a gold medal in the backpack takes it) and the notice.
    /// </summary>
    public void 角色死亡()
    {
        播放音效("主角死亡");
        var r = World.Random.Range(0, 99);
        var panel = Canvas_player?.GetComponent<Manager_PlayerPanel>();
        var note = 死亡装备(World, playerSO, mybag, configData, panel, r) ? "(免爆金牌生效)" : string.Empty;
        重要提示("你已阵亡" + note + "！5秒后自动返回小镇");
    }

    /// <summary>
    /// The equipment step of a death with the draw <paramref name="r"/> (0..99): a gold medal in the
    /// backpack is used up instead (true), else the worn piece of the drawn slot is lost. The character
    /// panel takes its stats off when there is one, the same rule directly otherwise.
    /// </summary>
    public static bool 死亡装备(World world, PlayerSO p, Inventory bag, config? cfg, Manager_PlayerPanel? panel, int r)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(bag);
        if (TakeMedal(bag))
        {
            return true;
        }

        LoseWorn(world, p, cfg, panel, r);
        return false;
    }

    /// <summary>Takes one medal from the first backpack slot holding one; false when there is none.</summary>
    private static bool TakeMedal(Inventory bag)
    {
        var items = bag.itemList;
        var counts = bag.itemNumList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null || item.itemName != 免爆金牌)
            {
                continue;
            }

            if (i < counts.Count)
            {
                counts[i]--;
                if (counts[i] <= 0)
                {
                    counts[i] = 0;
                    items[i] = null;
                }
            }
            else
            {
                items[i] = null;
            }

            return true;
        }

        return false;
    }

    /// <summary>The worn slot a death draw of <paramref name="r"/> (0..99) takes; null for 0..55.</summary>
    public static string? 掉落部位(int r) => r switch
    {
        >= 96 => "武器",
        >= 91 => "衣服",
        >= 86 => "盾",
        >= 81 => "披风",
        >= 76 => "法宝",
        >= 71 => "项链",
        >= 66 => "戒指",
        >= 61 => "头盔",
        >= 56 => "鞋子",
        _ => null,
    };

    private static void LoseWorn(World world, PlayerSO p, config? cfg, Manager_PlayerPanel? panel, int r)
    {
        var buwei = 掉落部位(r);
        var item = buwei is null ? null : ItemRules.GetWorn(p, buwei);
        if (item is null)
        {
            return;
        }

        // The piece's stats leave the hero first, while the record still carries its bonus stat and
        // charge; only then is an enhancement record released (releasing first would strand both
        // bonuses on the hero).
        if (panel is not null)
        {
            panel.C_Pannel_Data(item, -1);
        }
        else
        {
            装备规则.C_Pannel_Data(world, p, cfg, item, -1);
        }

        if (item.强化lv > 0 || item.极品词条.Length > 0 || item.充能lv > 0)
        {
            ItemRules.Release(item, clearLevels: true);
        }

        ItemRules.SetWorn(p, buwei, null);
    }

    private void 死亡计时(float dt)
    {
        回血计时 += dt;
        if (回血计时 <= 5 || _returning)
        {
            return;
        }

        _returning = true;
        configData.传送位置x = 0;
        configData.传送位置y = 0;
        var scenes = World.Scenes;
        // A scene set without the town (a test ground on its own) starts its own scene again.
        scenes.Load(scenes.Has(SceneIndex.Town) ? SceneIndex.Town : scenes.ActiveIndex);
    }

    // ---- calls out -----------------------------------------------------------------------------------

    /// <summary>The important notice under "Canvas_all" (skipped when the scene has none).</summary>
    private void 重要提示(string text)
    {
        var root = Canvas_all ?? Find(SceneObjects.Hud);
        var template = World.Resources.LoadTemplate(HeroPaths.重要提示框);
        if (root is null || template is null)
        {
            return;
        }

        var go = World.Instantiate(template, root.Transform);
        if (go.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = text;
        }

        go.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Plays "音效MP3/" + name on the hero's own sound source (a second sound cuts the first).</summary>
    public void 播放音效(string name)
    {
        if (AS is null)
        {
            return;
        }

        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = World.Resources.Load<AudioClip>(HeroPaths.Sounds + name);
            _clips[name] = clip;
        }

        if (clip is not null)
        {
            AS.Clip = clip;
            AS.Play();
        }
    }
}
