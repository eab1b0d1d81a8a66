namespace Relicbound.Game;

/// <summary>
/// The objects of the travel props that behaviours look up by name: the teleport pads, the hidden-map
/// NPCs the crypts' secret entrances bring within reach, the coffin lid, the minimap's widgets and the
/// dungeon difficulty chooser. The builders name them from here and the behaviours find them from here.
/// </summary>
public static class TravelNames
{
    /// <summary>The parent of the four pads (the lights behaviour); its child 0 is the console.</summary>
    public const string PadSet = "传送台";

    /// <summary>The four pads, children 1 to 4 of the set: 1 ↔ 4 and 2 ↔ 3 lead to one another.</summary>
    public static readonly string[] Pads = { "传送台1", "传送台2", "传送台3", "传送台4" };

    /// <summary>The pads' console (child 0 of the set).</summary>
    public const string PadConsole = "传送台控制台";

    /// <summary>The first crypt's secret spot (stand on it for five seconds).</summary>
    public const string Crypt1Spot = "墓穴1隐藏图传送门";

    /// <summary>The hidden-map NPC of the first crypt (a teleport figure).</summary>
    public const string Crypt1Npc = "进入深渊墓穴1隐藏地图";

    /// <summary>The controller of the third crypt's coffin.</summary>
    public const string Crypt3Entrance = "控制13隐藏地图入口";

    /// <summary>The coffin lid that slides aside.</summary>
    public const string CoffinLid = "棺材板";

    /// <summary>The coffin under the lid.</summary>
    public const string Coffin = "棺材";

    /// <summary>The hidden-map NPC of the third crypt (a teleport figure).</summary>
    public const string Crypt3Npc = "进入深渊墓穴3隐藏地图";

    /// <summary>The event map's entrance.</summary>
    public const string EventEntrance = "兔年活动";

    /// <summary>The minimap's controller on the HUD.</summary>
    public const string Minimap = "小地图";

    /// <summary>The minimap's mask (its picture of the map is the mask's child).</summary>
    public const string MinimapMask = "遮罩";

    /// <summary>The minimap's picture inside the mask.</summary>
    public const string MinimapPicture = "小地图画面";

    /// <summary>The minimap's camera (drawing into the mask's picture).</summary>
    public const string MinimapCamera = "小地图相机";

    /// <summary>The main follow camera the second press zooms out (the scene's main camera).</summary>
    public const string FollowCamera = SceneObjects.MainCamera;

    /// <summary>The hero marker, over the hero, shown while the view is zoomed out.</summary>
    public const string Marker = "标记";

    /// <summary>The minimap's frame.</summary>
    public const string Frame = "边框";

    /// <summary>The minimap's + button (k = 1).</summary>
    public const string ZoomInButton = "小地图加";

    /// <summary>The minimap's − button (k = −1).</summary>
    public const string ZoomOutButton = "小地图减";

    /// <summary>The dungeon difficulty chooser (a canvas over the HUD).</summary>
    public const string DifficultyChooser = "副本难度选择";

    /// <summary>The chooser's three buttons, normal, hard and hell.</summary>
    public static readonly string[] DifficultyButtons = { "普通按钮", "困难按钮", "地狱按钮" };
}
