using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>
/// The file operations the save system uses, so tests can put a failing or stopping layer underneath.
/// Paths are absolute.
/// </summary>
public interface ISaveStorage
{
    /// <summary>True when something that is not a folder sits at the path.</summary>
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>The bytes of a plain file of at most <paramref name="maxBytes"/> bytes, or why it was not read (see <see cref="BoundedFile"/>).</summary>
    FileRead ReadFile(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes it whole and flushes it to the disk.</summary>
    void WriteAllBytesDurable(string path, byte[] data);

    void CreateDirectory(string path);

    /// <summary>Renames a directory; the target must not exist.</summary>
    void MoveDirectory(string from, string to);

    void MoveFile(string from, string to, bool overwrite);

    void DeleteFile(string path);

    void DeleteDirectory(string path);

    /// <summary>Names (not paths) of every entry directly in a directory, files and folders, in ordinal order.</summary>
    IReadOnlyList<string> ListNames(string directory);

    /// <summary>Flushes a directory's entries (renames) to the disk where the platform allows.</summary>
    void FlushDirectory(string directory);
}

/// <summary>The real file system.</summary>
public sealed class FileSaveStorage : ISaveStorage
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public FileRead ReadFile(string path, int maxBytes) => BoundedFile.Read(path, maxBytes);

    public void WriteAllBytesDurable(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(data, 0, data.Length);
        fs.Flush(flushToDisk: true);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void MoveDirectory(string from, string to) => Directory.Move(from, to);

    public void MoveFile(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void DeleteFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public void DeleteDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    public IReadOnlyList<string> ListNames(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return Array.Empty<string>();
        }

        var files = Directory.GetFileSystemEntries(directory);
        var names = new string[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            names[i] = Path.GetFileName(files[i]);
        }

        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(directory))
        {
            return;
        }

        // Opening a directory read-only and fsyncing it makes its renames durable on POSIX systems.
        try
        {
            using var h = File.OpenHandle(directory, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None);
            RandomAccess.FlushToDisk(h);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
