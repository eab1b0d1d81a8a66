using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The one-key recycling button "一键回收Button" and the threshold selector "回收条件" beside it: the
/// selector's value 0–7 chooses the highest quality recycled (白色 … 黑色).
/// </summary>
public sealed class OneKeyBack : Behaviour
{
    public Dropdown? tiaojian;
    public int tiaojianint;
    public PlayerSO? PlayerData;
    public config? configData;
    public Inventory? mybagData;
    public float addjingyan;
    public float addjinbi;
    public float addzuanshi;
    public bool[] yanseArr = Array.Empty<bool>();
    public GameObject? mybag_canvas;
    public GameObject? canvas_all;
    public allitems? allitems_强化;

    protected override void Start()
    {
        var r = World.Resources;
        PlayerData = r.Load<PlayerSO>("SO/Player");
        configData = r.Load<config>("SO/config");
        mybagData = r.Load<Inventory>("SO/MyBag");
        allitems_强化 = r.Load<allitems>("SO/allitems_强化");
        tiaojian ??= Find(BagPanelNames.RecycleFilter)?.GetComponent<Dropdown>();
        mybag_canvas = Find(SceneObjects.BagPanel);
        canvas_all = Find(SceneObjects.Hud);
    }

    /// <summary>Recycles the backpack grid by the threshold.</summary>
    public void sellitem()
    {
        configData ??= World.Resources.Load<config>("SO/config");
        yanseArr = 回收.yanseArr(configData?.回收条件);
        var result = 回收.sellitem(World);
        addjingyan = result.addjingyan;
        addjinbi = result.addjinbi;
        addzuanshi = result.addzuanshi;
    }

    /// <summary>Reads the selector: 0 白色 … 7 黑色; other values change nothing.</summary>
    public void settiaojian()
    {
        if (tiaojian is not null)
        {
            settiaojian(tiaojian.Value);
        }
    }

    public void settiaojian(int value)
    {
        configData ??= World.Resources.Load<config>("SO/config");
        tiaojianint = value;
        if (configData is not null && value >= 0 && value < ItemRules.Qualities.Length)
        {
            configData.回收条件 = ItemRules.Qualities[value];
        }
    }
}
