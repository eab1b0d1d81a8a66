/*
 * Registers the title, opening and town scenes, pairing each scene's index and name with its Build
 * method, handed to the scene list as a delegate.
 */
using Relicbound.Engine;

namespace Relicbound.Game.content;

/// <summary>The game's scene list.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.Scenes;
        s.Register(new SceneDefinition(SceneIndex.Title, "开始界面", TitleScene.Build));
        s.Register(new SceneDefinition(SceneIndex.Opening, "开场", OpeningScene.Build));
        s.Register(new SceneDefinition(SceneIndex.Town, "村庄", TownScene.Build));
    }
}
