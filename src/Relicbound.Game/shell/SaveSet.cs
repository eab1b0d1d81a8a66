namespace Relicbound.Game.shell;

/// <summary>
/// Keeps the save folder consistent as a whole. A save writes the complete new set of files into a
/// sibling folder, marks it complete, then swaps folders by rename. Whatever moment a crash or power
/// loss strikes, <see cref="Recover"/> afterwards leaves either the complete previous set or the complete
/// new one in the save folder, and removes every leftover of the interrupted save.
/// The save folder itself, its file names and contents are exactly what the game reads.
/// </summary>
public sealed class SaveSet
{
    private readonly ISaveStorage _fs;

    public SaveSet(ISaveStorage storage, string folder)
    {
        _fs = storage;
        Folder = folder.TrimEnd('/', '\\');
    }

    /// <summary>The save folder the game reads.</summary>
    public string Folder { get; }

    private string NewFolder => Folder + ".new";

    private string OldFolder => Folder + ".old";

    private string CompleteMark => Folder + ".new.ok";

    /// <summary>
    /// Writes a new save set: the given files, plus every other file of the current folder carried over
    /// unchanged (a light save keeps the enhancement files it does not write; files set aside stay aside).
    /// </summary>
    public void Commit(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        Recover();
        var parent = Path.GetDirectoryName(Folder)!;
        _fs.CreateDirectory(parent);
        _fs.DeleteDirectory(NewFolder);
        _fs.CreateDirectory(NewFolder);

        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, data) in files)
        {
            _fs.WriteAllBytesDurable(Path.Combine(NewFolder, name), data);
            written.Add(name);
        }

        if (_fs.DirectoryExists(Folder))
        {
            foreach (var name in _fs.ListFileNames(Folder))
            {
                if (!written.Contains(name))
                {
                    _fs.WriteAllBytesDurable(Path.Combine(NewFolder, name), _fs.ReadAllBytes(Path.Combine(Folder, name)));
                }
            }
        }

        _fs.FlushDirectory(NewFolder);
        _fs.WriteAllBytesDurable(CompleteMark, Array.Empty<byte>());
        _fs.FlushDirectory(parent);
        SwapIn();
    }

    /// <summary>Finishes or rolls back an interrupted save and removes its leftovers.</summary>
    public void Recover()
    {
        var parent = Path.GetDirectoryName(Folder)!;
        if (_fs.DirectoryExists(NewFolder) && _fs.FileExists(CompleteMark))
        {
            // The new set was complete before the swap began: finish the swap.
            SwapIn();
            return;
        }

        if (!_fs.DirectoryExists(Folder) && _fs.DirectoryExists(OldFolder))
        {
            _fs.MoveDirectory(OldFolder, Folder);
            _fs.FlushDirectory(parent);
        }

        _fs.DeleteFile(CompleteMark);
        _fs.DeleteDirectory(NewFolder);
        if (_fs.DirectoryExists(Folder))
        {
            _fs.DeleteDirectory(OldFolder);
        }
    }

    private void SwapIn()
    {
        var parent = Path.GetDirectoryName(Folder)!;
        if (_fs.DirectoryExists(Folder))
        {
            _fs.DeleteDirectory(OldFolder);
            _fs.MoveDirectory(Folder, OldFolder);
        }

        _fs.MoveDirectory(NewFolder, Folder);
        _fs.FlushDirectory(parent);
        _fs.DeleteFile(CompleteMark);
        _fs.DeleteDirectory(OldFolder);
        _fs.FlushDirectory(parent);
    }
}
