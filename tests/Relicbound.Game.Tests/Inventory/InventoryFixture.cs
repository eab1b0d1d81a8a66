/*
 * Builds a self-contained game world for inventory tests and gives them short ways to reach its
 * records, panels and input. Create installs the content, registers two scenes, loads the town,
 * which runs BuildScene, and steps one frame before handing the fixture back. From then on a test
 * changes state through the item helpers, which write into the world's shared records, or through
 * taps and pointer frames, and reads results from the slot views, Notices and Sounds. The views
 * find objects by name and child position, so they depend on the hierarchy that BuildScene and the
 * panel builders produce.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Showcase.StandIns;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>Receives the main-scene controller's task call, so tests can see the task hook fire.</summary>
internal sealed class TaskWitness : Behaviour
{
    /// <summary>
    /// Indices in call order with repeats kept, so a task reported twice shows up twice.
    /// </summary>
    public List<int> Completed { get; } = new();

    public void 完成任务(int index) => Completed.Add(index);
}

/// <summary>
/// A game world with the shipped records and every inventory panel built the way a scene builds them: the
/// HUD root with the hotbar at child 6, the notice container, the hero with an 18-part rig, "Enemies" with
/// its sound source and the main camera (whose task calls are recorded). Notices are plain labels that stay
/// under "tishi_bg", so a test reads every notice shown.
/// </summary>
internal sealed class InventoryFixture
{
    public const int Town = 23;

    /// <summary>
    /// Only stores the world. Create is the way in, because the accessors below need the records
    /// and scene objects it sets up.
    /// </summary>
    private InventoryFixture(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>
    /// Looked up again on each read. The null-forgiving mark checks nothing at run time, so a
    /// missing record surfaces as a null reference in the test that uses it.
    /// </summary>
    public records.Inventory Bag => World.Resources.Load<records.Inventory>("SO/MyBag")!;

    public records.Inventory Warehouse => World.Resources.Load<records.Inventory>("SO/仓库")!;

    public PlayerSO Player => World.Resources.Load<PlayerSO>("SO/Player")!;

    public config Config => World.Resources.Load<config>("SO/config")!;

    public allitems Enhancement => World.Resources.Load<allitems>("SO/allitems_强化")!;

    public TaskWitness Tasks => World.Find("主摄像机")!.GetComponent<TaskWitness>()!;

    public GameObject Hero => World.Find("player")!;

    public InventoryManager BagPanel => World.Find("Canvas_bag")!.GetComponent<InventoryManager>()!;

    public Manager_PlayerPanel PlayerPanel => World.Find("Canvas_player")!.GetComponent<Manager_PlayerPanel>()!;

    public item_tanchuang Details => World.Find("Canvas_物品详情")!.GetComponent<item_tanchuang>()!;

    public EventSystem Events => World.GetEventSystem()!;

    /// <summary>Every sound started so far, by clip name.</summary>
    public List<string> Sounds => ((SilentAudioBackend)World.Audio).Played;

    /// <summary>A world in the town scene (index 23) with the fixture's objects built.</summary>
    public static InventoryFixture Create(Action<InventoryFixture>? beforeStart = null, ulong seed = 7)
    {
        // A fixed seed, a fixed start time in UTC and an in-memory log keep a run repeatable and
        // independent of the machine's clock and time zone. Pass another seed to get other random
        // rolls.
        var world = new World(new WorldOptions
        {
            Random = new SeededRandom(seed),
            Clock = new GameClock(1_800_000_000, TimeZoneInfo.Utc),
            Log = new MemoryLog(),
        });
        // Must come before Config is read and before the scene is built, since both load records
        // from the world's resources.
        ContentLoader.Install(world);
        StandInArt.Install(world);
        world.Physics2D();
        world.AddEventSystem();
        var f = new InventoryFixture(world);
        // Each notice needs a Text component, because Notices reads one from every child of
        // "tishi_bg".
        world.Resources.RegisterTemplate("Prefab/UI/tishi_text", w =>
        {
            var go = w.CreateObject("tishi_text", null, rectTransform: true);
            go.AddComponent<Text>();
            return go;
        });
        // Each clip is 441 zero samples at 44100 per second, 10 ms of silence. Only the clip name
        // matters, as Sounds lists names.
        foreach (var sound in new[] { "切换武器", "切换衣服" })
        {
            world.Resources.Register("音效MP3/" + sound, new AudioClip(sound, new short[441], 44100));
        }

        // Sets the recycle condition on the loaded record, so tests start from a known value
        // whatever the shipped record holds.
        var cfg = f.Config;
        cfg.回收条件 = "白色";
        // The builder ignores its world argument and uses the fixture's own World, which is the
        // same one it is registered on.
        world.Scenes.Register(new SceneDefinition(Town, "村庄", w => f.BuildScene()));
        // An empty second scene, so that index 1 can be loaded without building any real content.
        world.Scenes.Register(new SceneDefinition(1, "森林之深1", _ => { }));
        world.Scenes.LoadNow(Town);
        // Runs after the scene is loaded but before the first frame, so a test can change records
        // or objects before that frame sees them.
        beforeStart?.Invoke(f);
        world.Step();
        return f;
    }

    private void BuildScene()
    {
        var w = World;
        var hud = w.CreateObject("Canvas_all", null, rectTransform: true);
        hud.AddComponent<Canvas>().SortingOrder = 10;
        // Fills child places 0 to 5 with HUD0 to HUD5, so the hotbar built next lands at place 6.
        // Adding or removing a HUD child before it shifts that index.
        for (var i = 0; i < 6; i++)
        {
            w.CreateObject("HUD" + i.ToString(CultureInfo.InvariantCulture), hud.Transform, rectTransform: true);
        }

        HotbarPanel.Build(w, hud.Transform);
        w.CreateObject("tishi_bg", hud.Transform, rectTransform: true);
        var money = w.CreateObject("金币数量", hud.Transform, rectTransform: true);
        money.AddComponent<Text>();
        var gems = w.CreateObject("钻石数量", hud.Transform, rectTransform: true);
        gems.AddComponent<Text>();

        var hero = w.CreateObject("player");
        hero.Tag = "Player";
        var library = hero.AddComponent<SpriteLibrary>();
        library.Asset = HeroLibrary();
        // The position in RigNames becomes the child index under the hero, so reordering the names
        // moves the parts that are reached by index.
        for (var i = 0; i < 18; i++)
        {
            var part = w.CreateObject(RigNames[i], hero.Transform);
            part.AddComponent<SpriteRenderer>();
            part.AddComponent<SpriteResolver>();
        }

        var body = hero.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(1, 2);
        hero.AddComponent<Rigidbody2D>();

        var enemies = w.CreateObject("Enemies");
        enemies.AddComponent<AudioSource>();
        var cam = w.CreateObject("主摄像机");
        cam.AddComponent<TaskWitness>();
        w.CreateObject("我的院子");
        InventoryPanels.BuildAll(w);
    }

    /// <summary>The hero's rig: child 3 is the head (kept opaque by the invisibility armour), 16 the talisman's glow part.</summary>
    public static readonly string[] RigNames =
    {
        "我的衣服", "我的头盔", "我的武器", "头", "我的盾", "我的披风", "我的左下手臂", "我的左上手臂", "我的左手",
        "我的左肩", "我的腰带", "我的右肩", "我的左鞋", "我的右鞋", "右上手臂", "右下手臂", "法宝光", "影子",
    };

    /// <summary>
    /// Each label is added to every category in HeroLibrary, "none" included, so "none" resolves to
    /// a sprite like the others.
    /// </summary>
    public static readonly string[] Outfits = { "战神", "新手", "青铜", "铁卫", "none" };

    /// <summary>
    /// Makes 12 categories times 5 labels, 60 sprites, named like "武器/战神". They share one 4 by 4
    /// page, so tell them apart by name, not by picture.
    /// </summary>
    private static SpriteLibraryAsset HeroLibrary()
    {
        var asset = new SpriteLibraryAsset("hero");
        var page = new TexturePage("rig", new ImageData(4, 4));
        foreach (var cat in new[] { "头盔", "衣服", "左下手臂", "左上手臂", "左手", "左肩", "腰带", "右肩", "左鞋", "武器", "盾", "披风" })
        {
            foreach (var label in Outfits)
            {
                asset.Add(cat, label, new Sprite(cat + "/" + label, page, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));
            }
        }

        return asset;
    }

    // ---- items ----------------------------------------------------------------------------

    public Item Base(string name) => World.Resources.Load<Item>("SO/item/" + name) ?? throw new InvalidOperationException("no item " + name);

    /// <summary>
    /// Numbers the unnamed gear and rises only when Gear gets no name. The count is shared by all
    /// parts: Gear("头盔") then Gear("衣服") give 测试头盔0 and 测试衣服1, so generated names do not collide in
    /// the resources.
    /// </summary>
    private int _made;

    /// <summary>A new base item of gear registered under its name.</summary>
    public Item Gear(string buwei, float lv = 10, string yanse = "蓝色", float gongji = 0, float xueliang = 0, string? name = null,
        float gongsu = 0, float yisu = 0, float baoji = 0, float baoshang = 0, float xixue = 0, float huixue = 0, float baolv = 0, float bianshi = 0)
    {
        var item = new Item
        {
            itemName = name ?? "测试" + buwei + (_made++).ToString(CultureInfo.InvariantCulture),
            buwei = buwei,
            yanse = yanse,
            lv = lv,
            gongji = gongji,
            xueliang = xueliang,
            gongsu = gongsu,
            yisu = yisu,
            baoji = baoji,
            baoshang = baoshang,
            xixue = xixue,
            huixue = huixue,
            baolv = baolv,
            bianshi = bianshi,
            jinbi = 100,
        };
        item.Name = item.itemName;
        // Registering under the item name lets Base find the piece again by that name.
        World.Resources.Register("SO/item/" + item.itemName, item);
        return item;
    }

    /// <summary>A new stackable consumable.</summary>
    public Item Consumable(string name, int jinbi = 0, int zuanshi = 0, float lv = 0, string yanse = "白色")
    {
        // The name is used as given, with no counter, so choose one that no other item in the
        // world is registered under.
        var item = new Item { itemName = name, CanPutOn = false, CanEat = true, jinbi = jinbi, zuanshi = zuanshi, lv = lv, yanse = yanse };
        item.Name = name;
        World.Resources.Register("SO/item/" + name, item);
        return item;
    }

    /// <summary>A piece taken into a free enhancement record, with optional enhancement, charge and bonus stat.</summary>
    public Item Piece(Item baseItem, int 强化lv = 0, int 强化addnum = 0, int 充能lv = 0, string 极品词条 = "", float 极品num = 0)
    {
        // The record comes from the Enhancement list, so each piece uses up a free one. Running
        // out stops the test here rather than at a later null.
        var rec = ItemRules.TakeFreeRecord(Enhancement, baseItem) ?? throw new InvalidOperationException("no free record");
        // All five fields are written even when they are defaults, so values left from an earlier
        // use of the record do not carry over.
        rec.强化lv = 强化lv;
        rec.强化addnum = 强化addnum;
        rec.充能lv = 充能lv;
        rec.极品词条 = 极品词条;
        rec.极品num = 极品num;
        return rec;
    }

    /// <summary>
    /// Slots 0 to 23 are the backpack grid and 24 to 29 the hotbar. This writes the record and
    /// makes no refresh call on the panel.
    /// </summary>
    public void Put(int slot, Item? item, int count = 1) => BagRules.Set(Bag, slot, item, count);

    /// <summary>Wears a piece directly, with its contribution.</summary>
    public void Wear(Item piece)
    {
        // The piece is put into the player record before the set bonuses are refreshed, so that
        // the refresh can count it. Nothing here takes off a piece already worn there, so start
        // with that part empty.
        ItemRules.SetWorn(Player, piece.buwei, piece);
        装备规则.C_Pannel_Data(World, Player, Config, piece, 1);
        装备规则.刷新套装属性(World, Player);
    }

    // ---- views ----------------------------------------------------------------------------

    public Slot BagSlot(int k) => BagPanel.slotGrid!.GetChild(k).GetChild(0).GameObject.GetComponent<Slot>()!;

    /// <summary>
    /// Here k is the number in the object's name, which is also the bag index, so the first hotbar
    /// slot is 24 and not 0.
    /// </summary>
    public Slot_快捷键 HotbarSlot(int k) => World.FindIncludingInactive("Slot" + k.ToString(CultureInfo.InvariantCulture))!.Transform.GetChild(0).GameObject.GetComponent<Slot_快捷键>()!;

    /// <summary>
    /// Walks by position: the canvas's first child, that one's second child as the grid, then cell
    /// k and the slot inside it. A new sibling placed earlier breaks the path.
    /// </summary>
    public Slot WarehouseSlot(int k) => World.Find("Canvas_仓库")!.Transform.GetChild(0).GetChild(1).GetChild(k).GetChild(0).GameObject.GetComponent<Slot>()!;

    public Slot_panel PanelSlot(string buwei) => World.Find(Manager_PlayerPanel.NameOf(buwei))!.GetComponent<Slot_panel>()!;

    /// <summary>Every notice shown so far, as its label text.</summary>
    public List<string> Notices()
    {
        var bg = World.Find("tishi_bg")!.Transform;
        var list = new List<string>();
        for (var i = 0; i < bg.ChildCount; i++)
        {
            list.Add(bg.GetChild(i).GameObject.GetComponent<Text>()!.Value);
        }

        return list;
    }

    /// <summary>
    /// Goes from the last child to the first, because destroying one at once moves the later ones
    /// down an index and a forward loop would skip some.
    /// </summary>
    public void ClearNotices()
    {
        var bg = World.Find("tishi_bg")!.Transform;
        for (var i = bg.ChildCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(bg.GetChild(i).GameObject);
        }
    }

    /// <summary>Opens the warehouse panel as its trigger does.</summary>
    public void OpenWarehouse()
    {
        // Enabling the canvas only shows the panel; the refresh is what brings the slots in line
        // with the warehouse record.
        World.Find("Canvas_仓库")!.GetComponent<Canvas>()!.Enabled = true;
        World.Find("Canvas_仓库")!.GetComponent<仓库管理>()!.RefreshItem();
    }

    /// <summary>Two taps on a slot, <paramref name="gap"/> seconds apart.</summary>
    public void DoubleTap(Slot slot, float gap = 0.1f)
    {
        // The gap is world time advanced by stepping, not real waiting. The closing frame lets
        // work left over from the second tap run before the test asserts.
        slot.ItemOnClicked();
        World.StepSeconds(gap);
        slot.ItemOnClicked();
        World.Step();
    }

    public void DoubleTap(Slot_panel slot, float gap = 0.1f)
    {
        slot.ItemOnClicked();
        World.StepSeconds(gap);
        slot.ItemOnClicked();
        World.Step();
    }

    /// <summary>The canvas-unit centre of a UI object.</summary>
    public static Vector2 Centre(GameObject go) => go.RectTransform!.WorldRect.Center;

    /// <summary>One frame with the pointer at a point, held or not.</summary>
    public void Pointer(Vector2 at, bool held)
    {
        // Input is set before the step so that this frame sees it, and it stays set afterwards. A
        // drag is therefore a series of calls: held at the start, held at the target, then not
        // held at the target.
        World.Input.PointerPosition = at;
        World.Input.PointerHeld = held;
        World.Step();
    }
}
