using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.shell;

namespace Relicbound.Game.enemies;

/// <summary>
/// The calls a fight makes into the rest of the game, each found by the scene-object name the game's
/// vocabulary fixes: the HUD's <c>reset_Canvas_all</c> on "Canvas_all", the task payment of the
/// main-scene controller on "主摄像机", the important notice, the backpack redraw, the recycling
/// routine and sounds. A scene without the object simply skips the call.
/// </summary>
public static class FightLinks
{
    /// <summary>Shows gains already credited to the hero and levels the hero up (0, 0, 0 only redraws the HUD).</summary>
    public static void reset_Canvas_all(World world, float jy, float jb, float zs) =>
        world.Find(SceneObjects.Hud)?.GetComponent<Canvas_all>()?.reset_Canvas_all(jy, jb, zs);

    /// <summary>Pays the current task through the main-scene controller.</summary>
    public static void 完成任务(World world, int index) =>
        world.Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>()?.完成任务(index);

    /// <summary>The recycle routine (auto-recycle of a nearly full backpack).</summary>
    public static void sellitem(World world) => 回收.sellitem(world);

    /// <summary>Redraws every view of the backpack when the backpack panel exists.</summary>
    public static void RefreshItem(World world) => InventoryManager.RefreshIn(world);

    /// <summary>The important notice under "Canvas_all".</summary>
    public static GameObject? 重要提示(World world, string text) => Notices.重要提示(world, text);

    /// <summary>Plays "音效MP3/" + name on a sound source; a second call cuts the first sound off.</summary>
    public static void 播放音效(AudioSource? source, string name) => GameSound.Play(source, name);
}
