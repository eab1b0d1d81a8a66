using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Says once per world that the painted art cannot be cached (a full or read-only data folder, or
/// something odd where a cache file belongs). The game plays on with the art painted in memory; every
/// later cache failure of the same start adds nothing to the log.
/// </summary>
public static class CacheNote
{
    public static void CannotCache(World world, string folder, Exception problem)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(problem);
        if (world.GetService<Said>() is not null)
        {
            return;
        }

        world.SetService(new Said());
        world.Log.Warn("the game cannot cache its art in " + Path.GetDirectoryName(folder.TrimEnd('/', '\\')) + " (" + problem.Message + "): it paints the art in memory at every start and plays on");
    }

    private sealed class Said;
}
