namespace Relicbound.Game;

/// <summary>
/// The objects a game scene holds that behaviours find anywhere in the scene by name: the hero, the camera,
/// the enemies' parent and the canvases of the HUD and the panels. The builders name them from here and the
/// lookups ask for them from here, so a rename is one line. The values are the scene-object names the game's
/// rules use.
/// </summary>
public static class SceneObjects
{
    /// <summary>The hero (tag <see cref="SceneTags.Player"/>).</summary>
    public const string Hero = "player";

    /// <summary>The main camera, with the scene's housekeeper and the music's sound source.</summary>
    public const string MainCamera = "主摄像机";

    /// <summary>The enemies' parent: the spawner, and the sound source of fights and the backpack.</summary>
    public const string Enemies = "Enemies";

    /// <summary>The HUD canvas (its children: <see cref="HudNames"/>).</summary>
    public const string Hud = "Canvas_all";

    /// <summary>The canvas of the floating numbers.</summary>
    public const string FloatingNumbers = "Canvas_BloodFly";

    /// <summary>The backpack panel (its children: <see cref="BagPanelNames"/>).</summary>
    public const string BagPanel = "Canvas_bag";

    /// <summary>The character panel (its children: <see cref="PlayerPanelNames"/>).</summary>
    public const string PlayerPanel = "Canvas_player";

    /// <summary>The item details popup (its children: <see cref="DetailsPanelNames"/>).</summary>
    public const string DetailsPanel = "Canvas_物品详情";

    /// <summary>The warehouse panel (its children: <see cref="WarehousePanelNames"/>).</summary>
    public const string WarehousePanel = "Canvas_仓库";

    /// <summary>The town shop's panel.</summary>
    public const string ShopPanel = "Canvas_商店";

    /// <summary>The settings panel.</summary>
    public const string SettingsPanel = "Canvas_设置";

    /// <summary>The forge's enhancement panel.</summary>
    public const string ForgePanel = "Canvas_强化";

    /// <summary>The canvas of the drag image, above every panel.</summary>
    public const string DragCanvas = "Canvas_拖拽";

    /// <summary>The drag image that follows the pointer while a slot is dragged.</summary>
    public const string DragImage = "拖拽slot";

    /// <summary>The parent of the yard's buildings in the town.</summary>
    public const string Yard = "我的院子";

    /// <summary>The canvas of the title and of the opening (the title's second sound source).</summary>
    public const string ShellCanvas = "Canvas";
}
