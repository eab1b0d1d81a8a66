using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// One piece of loot on the ground ("Prefab/Item/kong"): it scatters for a moment, shines with a light
/// pillar when it is boss-level gear, waits 30 seconds to be picked up (or flies to the hero with
/// auto-pickup on) and puts its item into the backpack when the hero touches it.
/// </summary>
public sealed class ItemOnWorld : Behaviour
{
    public const string TemplatePath = "Prefab/Item/kong";

    /// <summary>Seconds the loot lies on the ground.</summary>
    public const float 寿命 = 30f;

    /// <summary>Seconds before the loot can be touched.</summary>
    public const float 拾取延迟 = 0.4f;

    public Item? thisItem;
    public Inventory? PlayerInventory;
    public float speed_x;
    public float speed_y;
    public float timer;
    public config? configData;
    public GameObject? GO;
    public GameObject? playerGO;
    public bool needMove = true;
    public bool needChuli = true;
    public bool shiquchenggong;
    public bool 包裹满了;
    public Collider2D? coll;
    public GameObject? CameraCtr;
    public allitems? allitems_强化;

    /// <summary>The light pillar shown over boss-level gear, if any.</summary>
    public GameObject? 光柱;

    private static readonly float[] s_one23 = { 1, 2, 3 };
    private static readonly float[] s_speed = { 0.1f, 0.2f, 0.3f };
    private static readonly float[] s_regen = { 10, 20, 50 };
    private static readonly float[] s_drop = { 1, 3, 5 };
    private static readonly float[] s_whip = { 1, 1, 1 };

    internal ItemOnWorldPool? Pool;
    private SpriteRenderer? _sprite;
    private Text? _label;

    protected override void Awake()
    {
        var world = World;
        PlayerInventory = world.Resources.Load<Inventory>("SO/MyBag");
        allitems_强化 = world.Resources.Load<allitems>("SO/allitems_强化");
        configData = world.Resources.Load<config>("SO/config");
        coll = GetComponent<Collider2D>();
        _sprite = GetComponent<SpriteRenderer>();
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
        {
            GO = Transform.GetChild(0).GetChild(0).GameObject;
            _label = GO.GetComponent<Text>();
        }

        Reset();
    }

    /// <summary>The state of a new piece of loot: scatter speed, collider off, appearance pending.</summary>
    internal void Reset()
    {
        var world = World;
        CameraCtr = world.Find(SceneObjects.MainCamera);
        playerGO = world.Find(SceneObjects.Hero);
        speed_x = world.Random.Range(-3f, 3f);
        speed_y = world.Random.Range(-3f, 3f);
        timer = 0;
        needMove = true;
        needChuli = true;
        shiquchenggong = false;
        包裹满了 = false;
        if (coll is not null)
        {
            coll.Enabled = false;
        }
    }

    protected override void Start() => ShowPillar();

    /// <summary>Boss-level gear (level a multiple of ten) gets the light pillar of its quality over it.</summary>
    internal void ShowPillar()
    {
        var item = thisItem;
        if (item is null || item.lv <= 0 || item.lv % 10 != 0 || 光柱 is not null)
        {
            return;
        }

        var up = item.yanse is "黑色" or "金色" ? 7f : 5f;
        var p = Transform.Position;
        光柱 = PillarPool.For(World).Take(item.yanse, Transform, new Vector3(p.X, p.Y + up, p.Z));
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (timer > 拾取延迟 && coll is not null && !coll.Enabled)
        {
            coll.Enabled = true;
        }

        timer += dt;
        if (needChuli)
        {
            needChuli = false;
            if (thisItem is not null)
            {
                if (_sprite is not null)
                {
                    // The item's picture, resolved as every panel resolves it (its own first).
                    _sprite.Sprite = thisItem.itemImage ?? content.panels.PanelArt.For(World).Icon(thisItem);
                }

                if (_label is not null)
                {
                    _label.Value = thisItem.itemName;
                    var c = ItemRules.获取Color32(thisItem.yanse);
                    _label.Color = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                    // Dark names (black gear) get a pale outline so they read on dark ground too.
                    var luma = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
                    _label.OutlineColor = luma < 0.3f ? new Color(0.92f, 0.9f, 0.85f, 0.9f) : new Color(0.04f, 0.03f, 0.06f, 0.95f);
                }
            }
        }

        if (needMove)
        {
            if (timer < 1.2f)
            {
                Transform.Position += new Vector3(speed_x * dt, speed_y * dt, 0);
            }
            else
            {
                needMove = false;
            }
        }
        else if (configData is { 自动拾取: true } && timer > 3 && !包裹满了 && playerGO is not null)
        {
            FlyToHero(dt);
        }

        if (timer > 寿命)
        {
            Remove();
        }
    }

    private void FlyToHero(float dt)
    {
        var hero = playerGO!.Transform.Position;
        var me = Transform.Position;
        var dx = hero.X - me.X;
        var dy = hero.Y - me.Y;
        if (dx == 0)
        {
            dx = 0.001f;
        }

        if (dy == 0)
        {
            dy = 0.001f;
        }

        var ax = MathF.Abs(dx);
        var ay = MathF.Abs(dy);
        float sx;
        float sy;
        if (ax >= ay)
        {
            sx = dx / ax;
            sy = dy / ay * (ay / ax);
        }
        else
        {
            sx = dx / ax * (ax / ay);
            sy = dy / ay;
        }

        Transform.Position = me + new Vector3(sx * dt * 15, sy * dt * 15, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(SceneTags.Player))
        {
            if (timer > 拾取延迟)
            {
                AddNewItem();
            }
        }
        else if (other.CompareTag(SceneTags.Scenery))
        {
            speed_x = -speed_x;
            speed_y = -speed_y;
        }
    }

    /// <summary>Puts the item into the backpack; on success the loot goes, on a full backpack it stays and stops flying.</summary>
    public void AddNewItem()
    {
        var item = thisItem;
        var bag = PlayerInventory;
        if (item is null || bag is null || IsDestroyed)
        {
            return;
        }

        bool ok;
        if (item.CanPutOn)
        {
            ok = PutGear(item, bag);
        }
        else
        {
            ok = Stack(bag, item) || PutInFirstEmpty(bag, item);
        }

        if (!ok)
        {
            包裹满了 = true;
            return;
        }

        shiquchenggong = true;
        FightReport.Of(World).LootPicked++;
        FightLinks.RefreshItem(World);
        Remove();
        if (configData is { 自动回收: true } && EmptyGridSlots(bag) <= 2)
        {
            FightLinks.sellitem(World);
        }

    }

    private bool PutGear(Item item, Inventory bag)
    {
        var k = FirstEmpty(bag);
        if (k < 0)
        {
            return false;
        }

        var world = World;
        var c = world.Random.Range(0, 9);
        var b = world.Random.Range(0, 99);
        if (configData is not null && string.Equals(configData.我的id, configData.临时, StringComparison.Ordinal))
        {
            b = 98;
        }

        var bonus = BonusStat(item, c, b);
        if (bonus.Key is null)
        {
            bag.itemList[k] = item;
            bag.itemNumList[k] = 1;
            return true;
        }

        var piece = allitems_强化 is null ? null : ItemRules.TakeFreeRecord(allitems_强化, item);
        if (piece is null)
        {
            return false;
        }

        piece.极品词条 = bonus.Key;
        piece.极品num = bonus.Value;
        bag.itemList[k] = piece;
        bag.itemNumList[k] = 1;
        return true;
    }

    /// <summary>
    /// The bonus stat rolled for a piece of gear: c picks the stat, b its size (≤ 60, 61–90, ≥ 91). Only a
    /// stat the base item already has can be rolled; otherwise there is none (null key).
    /// </summary>
    public static (string? Key, float Value) BonusStat(Item baseItem, int c, int b)
    {
        ArgumentNullException.ThrowIfNull(baseItem);
        string? key;
        float has;
        float[] values;
        switch (c)
        {
            case 1: key = "gongsu"; has = baseItem.gongsu; values = s_one23; break;
            case 2: key = "yisu"; has = baseItem.yisu; values = s_speed; break;
            case 3: key = "baoji"; has = baseItem.baoji; values = s_one23; break;
            case 4: key = "baoshang"; has = baseItem.baoshang; values = s_one23; break;
            case 5: key = "xixue"; has = baseItem.xixue; values = s_one23; break;
            case 6: key = "huixue"; has = baseItem.huixue; values = s_regen; break;
            case 7: key = "baolv"; has = baseItem.baolv; values = s_drop; break;
            case 8: key = "bianshi"; has = baseItem.bianshi; values = s_whip; break;
            default: return (null, 0);
        }

        if (has == 0)
        {
            return (null, 0);
        }

        return (key, values[b <= 60 ? 0 : b <= 90 ? 1 : 2]);
    }

    /// <summary>Adds one to the first slot of the whole backpack record (hotbar and forge included) holding the item.</summary>
    private static bool Stack(Inventory bag, Item item)
    {
        var list = bag.itemList;
        for (var k = 0; k < list.Count; k++)
        {
            if (ReferenceEquals(list[k], item))
            {
                bag.itemNumList[k] += 1;
                return true;
            }
        }

        return false;
    }

    private static bool PutInFirstEmpty(Inventory bag, Item item)
    {
        var k = FirstEmpty(bag);
        if (k < 0)
        {
            return false;
        }

        bag.itemList[k] = item;
        bag.itemNumList[k] = 1;
        return true;
    }

    /// <summary>Backpack grid slots are 0–23.</summary>
    public const int GridSlots = 24;

    private static int FirstEmpty(Inventory bag)
    {
        var n = Math.Min(GridSlots, bag.itemList.Count);
        for (var k = 0; k < n; k++)
        {
            if (bag.itemList[k] is null)
            {
                return k;
            }
        }

        return -1;
    }

    private static int EmptyGridSlots(Inventory bag)
    {
        var n = Math.Min(GridSlots, bag.itemList.Count);
        var empty = 0;
        for (var k = 0; k < n; k++)
        {
            if (bag.itemList[k] is null)
            {
                empty++;
            }
        }

        return empty;
    }

    /// <summary>The loot goes: back to the pool when it came from one, else destroyed.</summary>
    public void Remove()
    {
        if (光柱 is not null)
        {
            PillarPool.For(World).Release(光柱);
            光柱 = null;
        }

        if (Pool is not null)
        {
            Pool.Release(this);
        }
        else
        {
            GameObject.Destroy();
        }
    }
}
