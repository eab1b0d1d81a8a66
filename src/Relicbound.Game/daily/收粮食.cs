using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.hero;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.daily;

/// <summary>
/// A crop field of the yard ("农作物1" or "农作物2"). When it starts it shows the ripe overlay of each
/// field that is ripe and hides the others; when the hero walks onto it, a ripe field drops its grain,
/// hides its overlay, starts ripening again, pays the first task of the chain and counts the harvest;
/// an unripe one says "还没成熟". The overlays are decided only when a field starts: a field that ripens
/// while the hero stays in the town can be harvested though its overlay is still hidden.
/// </summary>
public sealed class 收粮食 : Behaviour
{
    public config? configData;
    public PlayerSO? playerData;
    public Inventory? mybag;
    public allitems? allitems;
    public 成就系统cs? 成就系统SO;

    private readonly GameObject?[] _overlays = new GameObject?[2];

    /// <summary>This field's number, 1 or 2, from its name (0 when the name is neither field's).</summary>
    public int Field { get; private set; }

    /// <summary>The grain this field dropped last, while it lies on the ground.</summary>
    public GameObject? LastCrop { get; private set; }

    protected override void Start()
    {
        var r = World.Resources;
        configData = r.Load<config>("SO/config");
        playerData = r.Load<PlayerSO>("SO/Player");
        mybag = r.Load<Inventory>("SO/MyBag");
        allitems = r.Load<allitems>("SO/allitems");
        成就系统SO = r.Load<成就系统cs>("SO/成就系统SO");
        Field = Array.IndexOf(YardNames.Fields, GameObject.Name) + 1;
        for (var n = 1; n <= 2; n++)
        {
            var overlay = World.FindIncludingInactive(YardNames.RipeOverlays[n - 1]);
            _overlays[n - 1] = overlay;
            overlay?.SetActive(configData is not null && YardRules.IsRipe(World, configData, n));
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(SceneTags.Player))
        {
            收获();
        }
    }

    /// <summary>The hero on the field: the harvest when it is ripe, else the notice.</summary>
    public void 收获()
    {
        var cfg = configData;
        if (cfg is null || Field == 0)
        {
            return;
        }

        if (!YardRules.IsRipe(World, cfg, Field))
        {
            PanelLinks.文字提示(World, "#CB0000", "还没成熟");
            return;
        }

        var grain = allitems is { } all && ContentCatalog.GrainIndex < all.itemList.Count ? all.itemList[ContentCatalog.GrainIndex] : null;
        if (grain is not null)
        {
            LastCrop = ItemOnWorldPool.For(World).Spawn(grain, YardRules.CropDrops[Field - 1]);
        }

        _overlays[Field - 1]?.SetActive(false);
        YardRules.SetHarvestTime(cfg, Field, (uint)World.Clock.UtcNowSeconds);
        if (cfg.任务index == 0)
        {
            Find(SceneObjects.MainCamera)?.SendMessage("完成任务", 0);
        }

        处理成就系统();
    }

    /// <summary>Counts the harvest; the fifth, fiftieth and five hundredth each win a farmer's achievement.</summary>
    public void 处理成就系统()
    {
        var ach = 成就系统SO;
        if (ach is null)
        {
            return;
        }

        ach.收获粮食数 += 1;
        var k = YardRules.GoalReached(ach.收获粮食数, YardRules.HarvestGoals);
        if (k >= 0)
        {
            YardRules.Achieve(ach, YardRules.FirstHarvestAchievement + k);
            Notices.重要提示(World, "恭喜获得成就：" + YardRules.HarvestTitles[k]);
        }
    }
}
