/*
 * Keeps the hero's state as plain fields with no checks of its own; HeroPreset, ItemRules and
 * CameraCtr change them directly.
 */
using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>The hero: level, base stats, money, experience, skill cooldowns and the nine worn items.</summary>
public sealed class PlayerSO : DataRecord
{
    public float lv;
    public float gongji;
    public float xueliang;
    public float gongsu;
    public float yisu;
    public float huixue;
    public float baolv;
    public float baoji;
    public float baoshang;
    public float xixue;
    public float bianshi;
    public float jinbi;
    public float zuanshi;
    public float jingyan;
    public float 套装攻击;
    public float 套装血量;
    public float attackB_Cd;
    public float attackD_Cd;
    public float attackE_Cd;
    public float attackbisha_Cd;
    /// <summary>
    /// Null is an empty slot. ItemRules.SetWorn swaps only the reference, so HeroPreset pairs it
    /// with C_Pannel_Data, passing -1 for the old piece and 1 for the new.
    /// </summary>
    public Item? Item_toukui;
    public Item? Item_yifu;
    public Item? Item_pifeng;
    public Item? Item_xiezi;
    public Item? Item_wuqi;
    public Item? Item_dunpai;
    public Item? Item_xianglian;
    public Item? Item_jiezhi;
    public Item? Item_fabao;
}
