using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>
/// The character panel on "Canvas_player": the nine worn pieces and the hero's stats, the rule that turns
/// gear into stats (<see cref="C_Pannel_Data"/>), the set bonus, and the hero's look: the rig dressed by the
/// worn armour, weapon, shield and cloak, the weapon's glow, the translucent 隐身衣 and the red 怒火怨灵.
/// </summary>
public sealed class Manager_PlayerPanel : Behaviour
{
    /// <summary>The tags of the stat texts, in the order of <see cref="StatTexts"/>.</summary>
    public static readonly string[] StatTags =
    {
        "panel_lv", "panel_gongji", "panel_xueliang", "panel_gongsu", "panel_yisu", "panel_baoji", "panel_baoshang",
        "panel_xixue", "panel_baolv", "panel_bianshi", "panel_huixue",
    };

    /// <summary>The nine panel slot names by slot kind.</summary>
    public static readonly (string Buwei, string Name)[] PanelSlots =
    {
        ("头盔", PlayerPanelNames.Helmet), ("衣服", PlayerPanelNames.Armour), ("武器", PlayerPanelNames.Weapon),
        ("盾", PlayerPanelNames.Shield), ("披风", PlayerPanelNames.Cloak), ("鞋子", PlayerPanelNames.Boots),
        ("项链", PlayerPanelNames.Necklace), ("戒指", PlayerPanelNames.Ring), ("法宝", PlayerPanelNames.Talisman),
    };

    /// <summary>The rig parts the armour dresses, with their categories.</summary>
    private static readonly (string Part, string Category)[] s_armourParts =
    {
        ("我的头盔", "头盔"), ("我的衣服", "衣服"), ("我的左下手臂", "左下手臂"), ("我的左上手臂", "左上手臂"), ("我的左手", "左手"),
        ("我的左肩", "左肩"), ("我的腰带", "腰带"), ("我的右肩", "右肩"), ("我的左鞋", "左鞋"), ("我的右鞋", "左鞋"),
    };

    private static readonly string[] s_labelTokens = { "战甲", "神剑", "战盔", "[披风]", "战盾", "战靴" };

    public PlayerSO? PlayerSO;
    public config? configData;
    public Item? NoneItem;
    public GameObject? player;

    public GameObject? Panel_toukui;
    public GameObject? Panel_yifu;
    public GameObject? Panel_wuqi;
    public GameObject? Panel_dun;
    public GameObject? Panel_pifeng;
    public GameObject? Panel_xiezi;
    public GameObject? Panel_xianglian;
    public GameObject? Panel_jiezhi;
    public GameObject? Panel_fabao;

    /// <summary>The eleven stat texts found by the tags of <see cref="StatTags"/>.</summary>
    public readonly Text?[] StatTexts = new Text?[11];

    public Text? panel_name_text;
    public string taozhuangname = "";
    public WeaponMaterial? 初始Material;
    public WeaponMaterial? 发光Material;
    public WeaponMaterial? 光剑Material;

    protected override void Start()
    {
        PlayerSO = World.Resources.Load<PlayerSO>("SO/Player");
        configData = World.Resources.Load<config>("SO/config");
        初始Material ??= WeaponMaterial.初始();
        发光Material ??= WeaponMaterial.发光();
        光剑Material ??= WeaponMaterial.光剑();
        Panel_toukui = Find(PlayerPanelNames.Helmet);
        Panel_yifu = Find(PlayerPanelNames.Armour);
        Panel_wuqi = Find(PlayerPanelNames.Weapon);
        Panel_dun = Find(PlayerPanelNames.Shield);
        Panel_pifeng = Find(PlayerPanelNames.Cloak);
        Panel_xiezi = Find(PlayerPanelNames.Boots);
        Panel_xianglian = Find(PlayerPanelNames.Necklace);
        Panel_jiezhi = Find(PlayerPanelNames.Ring);
        Panel_fabao = Find(PlayerPanelNames.Talisman);
        for (var i = 0; i < StatTags.Length; i++)
        {
            StatTexts[i] = World.FindWithTag(StatTags[i])?.GetComponent<Text>();
        }

        panel_name_text ??= Find(PlayerPanelNames.HeroName)?.GetComponent<Text>();
        player = Find(SceneObjects.Hero);

        // Gear can leave the hero without an equip change (lost at death); the bonus is brought in line
        // whenever a scene starts, so it never outlives its set.
        if (PlayerSO is not null)
        {
            装备规则.刷新套装属性(World, PlayerSO);
        }

        RefreshPlayerPanel();
    }

    /// <summary>The character panel of a world, when the scene has one.</summary>
    public static Manager_PlayerPanel? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find(SceneObjects.PlayerPanel)?.GetComponent<Manager_PlayerPanel>();
    }

    /// <summary>Adds (1) or removes (−1) the contribution of a piece to the hero's stats.</summary>
    public void C_Pannel_Data(Item item, float isPutOn)
    {
        ArgumentNullException.ThrowIfNull(item);
        PlayerSO ??= World.Resources.Load<PlayerSO>("SO/Player");
        configData ??= World.Resources.Load<config>("SO/config");
        if (PlayerSO is not null)
        {
            装备规则.C_Pannel_Data(World, PlayerSO, configData, item, isPutOn);
        }
    }

    public void 刷新套装属性()
    {
        PlayerSO ??= World.Resources.Load<PlayerSO>("SO/Player");
        if (PlayerSO is not null)
        {
            装备规则.刷新套装属性(World, PlayerSO);
        }
    }

    public static Color32 获取Color32(string? yanse) => ItemRules.获取Color32(yanse);

    /// <summary>The panel's close button.</summary>
    public void 面板开关()
    {
        RefreshPlayerPanel();
        var c = GetComponent<Canvas>();
        if (c is not null)
        {
            c.Enabled = false;
        }
    }

    /// <summary>Redraws the nine slots, the stat texts and the hero's look.</summary>
    public void RefreshPlayerPanel()
    {
        var p = PlayerSO ??= World.Resources.Load<PlayerSO>("SO/Player");
        configData ??= World.Resources.Load<config>("SO/config");
        if (p is null)
        {
            return;
        }

        if (player is null || player.IsDestroyed)
        {
            player = Find(SceneObjects.Hero);
        }

        foreach (var (_, name) in PanelSlots)
        {
            EnhanceLabel(SlotObject(name))?.GameObject.SetActive(false);
        }

        // Armour: the look and the invisibility.
        DressArmour(Live(p.Item_yifu));

        var cloak = Live(p.Item_pifeng);
        Fill("披风", cloak);
        huanzhuang(cloak, "披风");

        DressWeapon(Live(p.Item_wuqi));

        var shield = Live(p.Item_dunpai);
        Fill("盾", shield);
        huanzhuang(shield, "盾");

        Fill("头盔", Live(p.Item_toukui));
        Fill("鞋子", Live(p.Item_xiezi));
        Fill("项链", Live(p.Item_xianglian));
        Fill("戒指", Live(p.Item_jiezhi));
        var talisman = Live(p.Item_fabao);
        Fill("法宝", talisman);
        if (talisman is { itemName: "怒火怨灵" })
        {
            ColourChild(16, new Color(1, 0.3647059f, 0.3647059f, 1));
        }

        DrawTexts(p);
    }

    /// <summary>The armour's slot and outfit; 隐身衣 leaves only the weapon (child 3) solid, any other armour makes the hero opaque.</summary>
    private void DressArmour(Item? armour)
    {
        if (armour is not null)
        {
            if (armour.itemName == "隐身衣")
            {
                ColourHero(new Color(1, 1, 1, 0.47058824f), except: 3);
            }
            else
            {
                ColourHero(Color.White, except: -1);
            }
        }

        Fill("衣服", armour);
        huanzhuang(armour, "衣服");
    }

    /// <summary>The weapon's slot, its glow (from +13), its light-sword look (from +11, and 橙光 and 蓝光) and its outfit.</summary>
    private void DressWeapon(Item? weapon)
    {
        if (weapon is not null)
        {
            Fill("武器", weapon);
            var m = weapon.强化lv >= 13 ? 发光Material
                : weapon.强化lv >= 11 || weapon.itemName is "橙光" or "蓝光" ? 光剑Material
                : 初始Material;
            SetWeaponMaterial(m);
        }
        else
        {
            Fill("武器", null);
        }

        huanzhuang(weapon, "武器");
    }

    private void DrawTexts(PlayerSO p)
    {
        string[] values =
        {
            "Lv." + PanelLinks.Num(p.lv),
            PanelLinks.Num(p.gongji + p.套装攻击),
            PanelLinks.Num(p.xueliang + p.套装血量),
            PanelLinks.Num(p.gongsu) + "%",
            p.yisu.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            PanelLinks.Num(p.baoji) + "%",
            PanelLinks.Num(p.baoshang) + "%",
            PanelLinks.Num(p.xixue) + "%",
            PanelLinks.Num(p.baolv) + "%",
            PanelLinks.Num(p.bianshi) + "%",
            PanelLinks.Num(p.huixue),
        };
        for (var i = 0; i < StatTexts.Length; i++)
        {
            if (StatTexts[i] is { } t && !t.IsDestroyed)
            {
                t.Value = values[i];
            }
        }

        if (panel_name_text is not null)
        {
            panel_name_text.Value = "昵称: " + (configData?.名字 ?? "");
        }
    }

    /// <summary>The text of a stat tag after the last refresh ("panel_gongji" …), or null.</summary>
    public string? StatText(string tag)
    {
        var i = Array.IndexOf(StatTags, tag);
        return i >= 0 ? StatTexts[i]?.Value : null;
    }

    /// <summary>Shows a worn piece in its panel slot: icon, quality frame and enhancement label; an empty slot is cleared.</summary>
    private void Fill(string buwei, Item? piece)
    {
        var go = SlotObject(NameOf(buwei));
        var slot = go?.GetComponent<Slot_panel>();
        if (go is null || slot is null)
        {
            return;
        }

        if (piece is null)
        {
            slot.Clear();
            return;
        }

        slot.SlotItem = piece;
        var img = go.GetComponent<Image>();
        if (img is not null)
        {
            img.Sprite = PanelArt.For(World).Icon(piece);
            img.Color = Color.White;
        }

        var frame = go.Transform.Parent?.GameObject.GetComponent<Image>();
        if (frame is not null)
        {
            frame.Color = 获取Color32(piece.yanse);
        }

        if (piece.强化lv > 0 && EnhanceLabel(go) is { } label)
        {
            label.Value = "+" + PanelLinks.Num(piece.强化lv);
            label.GameObject.SetActive(true);
        }
    }

    /// <summary>The panel slot object of a slot kind.</summary>
    public GameObject? SlotObject(string name) => name switch
    {
        PlayerPanelNames.Helmet => Panel_toukui,
        PlayerPanelNames.Armour => Panel_yifu,
        PlayerPanelNames.Weapon => Panel_wuqi,
        PlayerPanelNames.Shield => Panel_dun,
        PlayerPanelNames.Cloak => Panel_pifeng,
        PlayerPanelNames.Boots => Panel_xiezi,
        PlayerPanelNames.Necklace => Panel_xianglian,
        PlayerPanelNames.Ring => Panel_jiezhi,
        PlayerPanelNames.Talisman => Panel_fabao,
        _ => null,
    } ?? Find(name);

    public static string NameOf(string buwei) => "面板" + buwei;

    private static Text? EnhanceLabel(GameObject? slot) =>
        slot is not null && slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;

    // ---- the hero's look ------------------------------------------------------------------

    /// <summary>The outfit label of an item: its name without the set-piece words.</summary>
    public static string OutfitLabel(Item? item)
    {
        if (item is null)
        {
            return "";
        }

        var label = item.itemName;
        foreach (var token in s_labelTokens)
        {
            label = label.Replace(token, "", StringComparison.Ordinal);
        }

        return label;
    }

    /// <summary>Dresses the rig for one slot kind from the worn item (none for the default look).</summary>
    public void huanzhuang(Item? item, string buwei)
    {
        var label = "";
        if (item is not null)
        {
            label = OutfitLabel(item);
            buwei = item.buwei;
        }

        switch (buwei)
        {
            case "武器":
            case "盾":
                taozhuangname = label.Length == 0 ? "战神" : label;
                Resolve("我的" + buwei, buwei, taozhuangname);
                break;
            case "披风":
                taozhuangname = label.Length == 0 ? "none" : label;
                Resolve("我的披风", "披风", taozhuangname);
                break;
            case "衣服":
                if (label.Length == 0)
                {
                    label = "战神";
                }

                if (label == "隐身衣")
                {
                    var before = configData?.隐身前套装 ?? "";
                    label = before.Length == 0 ? "战神" : before;
                }

                if (configData is not null)
                {
                    configData.隐身前套装 = label;
                }

                taozhuangname = label;
                foreach (var (part, category) in s_armourParts)
                {
                    Resolve(part, category, label);
                }

                break;
        }
    }

    /// <summary>
    /// Points a rig part's resolver at a category and label. A label the hero's library lacks is painted on
    /// demand from "Sprites/Hero/…" when the art provides it; otherwise the part shows nothing.
    /// </summary>
    private void Resolve(string partName, string category, string label)
    {
        var part = FindPart(partName);
        var resolver = part?.GetComponent<SpriteResolver>();
        if (resolver is null)
        {
            return;
        }

        if (!resolver.SetCategoryAndLabel(category, label))
        {
            var library = part!.GetComponentInParent<SpriteLibrary>();
            var sprite = World.Resources.LoadSprite("Sprites/Hero/" + category + "/" + label);
            if (library?.Asset is not null && sprite is not null)
            {
                library.Asset.Add(category, label, sprite);
                resolver.SetCategoryAndLabel(category, label);
            }
        }
    }

    /// <summary>A rig part of the hero by name, searched through the whole rig.</summary>
    public GameObject? FindPart(string name)
    {
        if (player is null || player.IsDestroyed)
        {
            player = Find(SceneObjects.Hero);
        }

        return player is null ? null : FindDeep(player.Transform, name)?.GameObject;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c;
            }

            var d = FindDeep(c, name);
            if (d is not null)
            {
                return d;
            }
        }

        return null;
    }

    private void SetWeaponMaterial(WeaponMaterial? m)
    {
        var weapon = FindPart(HeroPaths.WeaponPart);
        if (weapon is null || m is null)
        {
            return;
        }

        var glow = weapon.GetComponent<武器材质>() ?? weapon.AddComponent<武器材质>();
        glow.Material = m;
    }

    /// <summary>The weapon material in use ("初始Material", "发光Material", "光剑Material"), or null.</summary>
    public WeaponMaterial? WeaponMaterialInUse => FindPart(HeroPaths.WeaponPart)?.GetComponent<武器材质>()?.Material;

    /// <summary>Colours the hero's rig children 0–17 (all but <paramref name="except"/>).</summary>
    public void ColourHero(Color c, int except)
    {
        if (player is null || player.IsDestroyed)
        {
            player = Find(SceneObjects.Hero);
        }

        if (player is null)
        {
            return;
        }

        var t = player.Transform;
        for (var i = 0; i < 18 && i < t.ChildCount; i++)
        {
            if (i != except)
            {
                ColourChild(i, c);
            }
        }
    }

    private void ColourChild(int i, Color c)
    {
        if (player is null || i >= player.Transform.ChildCount)
        {
            return;
        }

        var sr = player.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            sr.Color = c;
        }
    }

    private static Item? Live(Item? it) => EngineObject.Exists(it) ? it : null;
}
