using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>
/// Whether this installation has already watched the opening to its end. Kept as a marker file beside the
/// save folder, not in a record, so neither the new-game reset nor a damaged save forgets it: the story is
/// told once in full, and any later showing may be skipped.
/// </summary>
public static class OpeningMemory
{
    public const string FileName = "opening_seen";

    public static bool Seen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return File.Exists(PathOf(world));
    }

    public static void MarkSeen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            // Written beside and moved into place, so nothing odd at the path (a named pipe) is opened for writing.
            var path = PathOf(world);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(tmp, "1");
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not remembering only means the next opening cannot be skipped.
            world.Log.Warn("could not note that the opening was seen: " + e.Message);
        }
    }

    private static string PathOf(World world) => Path.Combine(world.Platform.DataPath, FileName);
}
