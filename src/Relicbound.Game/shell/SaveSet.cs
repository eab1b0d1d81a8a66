using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>Where the title's load took its records from.</summary>
public enum LoadSource
{
    /// <summary>No save at all (a fresh installation): a new game.</summary>
    Nothing,

    /// <summary>The newest save, whole.</summary>
    Current,

    /// <summary>The newest save was damaged; the previous one, whole, was loaded and is now the newest.</summary>
    Backup,

    /// <summary>No save could be read whole; what could be read of the newest one, which was kept aside.</summary>
    DamagedCurrent,
}

/// <summary>One save set as read from its folder: the bytes of each file that read well, and every fault found.</summary>
public sealed class SetReading
{
    internal SetReading(string folder) => Folder = folder;

    /// <summary>The folder the set was read from.</summary>
    public string Folder { get; internal set; }

    /// <summary>The folder holds at least one file of a set (or a manifest).</summary>
    public bool Exists { get; internal set; }

    /// <summary>The set carries a manifest (sets written before manifests existed do not).</summary>
    public bool HasManifest { get; internal set; }

    /// <summary>The files that read well, by name.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per fault: the file's name and what is wrong with it.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Entries in the folder that belong to no set (moved aside by the load).</summary>
    public List<string> Strays { get; } = new();

    /// <summary>A set that exists and has no fault.</summary>
    public bool Whole => Exists && Problems.Count == 0;
}

/// <summary>What <see cref="SaveSet.OpenForLoad"/> chose, with the faults that made it choose so.</summary>
public sealed record LoadChoice(LoadSource Source, SetReading Reading, IReadOnlyList<string> Damage, string? KeptAside);

/// <summary>
/// Keeps the save folder consistent as a whole, over two generations. A save writes the complete new set
/// of files into a sibling folder, then a manifest of every file with its length and hash, marks the set
/// complete, and swaps folders by rename: the newest set in the save folder, the one before it as the
/// backup beside it ("game_SaveData.bak"). Whatever moment a crash or power loss strikes,
/// <see cref="Recover"/> afterwards leaves whole sets in both places and no leftovers of the interrupted
/// save. The load (<see cref="OpenForLoad"/>) checks a set as a whole; when the newest one is damaged it
/// takes the backup, and what is damaged is moved into the set-aside area ("game_SaveData.aside"),
/// once and outside every generation, never deleted.
/// The save folder's file names and contents are exactly what the game reads; the manifest is an addition
/// in the same one-string form.
/// </summary>
public sealed class SaveSet
{
    /// <summary>The manifest's file name inside a set.</summary>
    public const string ManifestName = "manifest.txt";

    /// <summary>No save file is anywhere near this size; a bigger one is refused without being read.</summary>
    public const int MaxFileBytes = 4 << 20;

    private const string ManifestMagic = "relicbound-saveset 1";

    private readonly ISaveStorage _fs;
    private readonly Func<string, bool> _isSetFile;
    private readonly IClock _clock;

    // Damaged folders that could not be moved aside yet: no save may replace them until they are.
    private readonly List<string> _mustSetAside = new();

    /// <param name="storage">File operations.</param>
    /// <param name="folder">The save folder.</param>
    /// <param name="isSetFile">Which names are files of a set (a set written without a manifest is read by them); null: every file.</param>
    /// <param name="clock">Stamps the names of what is kept aside (the device clock unless the world gives its own).</param>
    public SaveSet(ISaveStorage storage, string folder, Func<string, bool>? isSetFile = null, IClock? clock = null)
    {
        _fs = storage;
        Folder = folder.TrimEnd('/', '\\');
        _isSetFile = isSetFile ?? (_ => true);
        _clock = clock ?? new SystemClock();
    }

    /// <summary>The save folder the game reads.</summary>
    public string Folder { get; }

    /// <summary>The previous generation, whole.</summary>
    public string Backup => Folder + ".bak";

    /// <summary>Where damaged sets and stray files are kept.</summary>
    public string AsideArea => Folder + ".aside";

    private string NewFolder => Folder + ".new";

    private string OldFolder => Folder + ".old";

    private string CompleteMark => Folder + ".new.ok";

    private string Parent => Path.GetDirectoryName(Folder)!;

    // ---- saving -----------------------------------------------------------------------------

    /// <summary>
    /// Writes a new save set: the given files, plus the other set files of the current folder carried over
    /// unchanged (a light save keeps the enhancement files it does not write). A save that fails leaves no
    /// part of itself behind.
    /// </summary>
    public void Commit(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        try
        {
            CommitCore(files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Finish a complete set's swap or remove a partial one now, so it holds no disk space.
            try
            {
                Recover();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    private void CommitCore(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        Recover();
        for (var i = _mustSetAside.Count - 1; i >= 0; i--)
        {
            if (_fs.DirectoryExists(_mustSetAside[i]) && TrySetAside(_mustSetAside[i]) is null)
            {
                throw new IOException("a damaged save set could not be moved aside, so no save may replace it: " + _mustSetAside[i]);
            }

            _mustSetAside.RemoveAt(i);
        }

        _fs.CreateDirectory(Parent);
        _fs.DeleteDirectory(NewFolder);
        _fs.CreateDirectory(NewFolder);

        var entries = new List<ManifestEntry>(files.Count + 1);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, data) in files)
        {
            _fs.WriteAllBytesDurable(Path.Combine(NewFolder, name), data);
            written.Add(name);
            entries.Add(ManifestEntry.Of(name, data));
        }

        CarryOver(written, entries);

        // The manifest last: a set whose manifest reads well was written whole.
        _fs.WriteAllBytesDurable(Path.Combine(NewFolder, ManifestName), NrbfString.Encode(ManifestText(entries)));
        _fs.FlushDirectory(NewFolder);
        _fs.WriteAllBytesDurable(CompleteMark, Array.Empty<byte>());
        _fs.FlushDirectory(Parent);
        SwapIn();
    }

    /// <summary>Copies the current set's files that this save does not write, as the current manifest knows them.</summary>
    private void CarryOver(HashSet<string> written, List<ManifestEntry> entries)
    {
        if (!_fs.DirectoryExists(Folder))
        {
            return;
        }

        Dictionary<string, ManifestEntry>? known = null;
        var m = _fs.ReadFile(Path.Combine(Folder, ManifestName), MaxFileBytes);
        if (m.Ok && NrbfString.TryDecode(m.Data!, out var mt) && TryParseManifest(mt, out var list))
        {
            known = list.ToDictionary(e => e.Name, StringComparer.Ordinal);
        }

        foreach (var name in _fs.ListNames(Folder))
        {
            if (name == ManifestName || written.Contains(name) || !_isSetFile(name))
            {
                continue;
            }

            var path = Path.Combine(Folder, name);
            var r = _fs.ReadFile(path, MaxFileBytes);
            if (!r.Ok || r.Data!.Length == 0 || (known is not null && (!known.TryGetValue(name, out var e) || !e.Matches(r.Data))))
            {
                // Never carried into a new set, never deleted with the old one: kept aside. (No set file
                // is empty; an entry that reads empty may be no file at all, such as a named pipe.)
                TrySetAside(path);
                continue;
            }

            _fs.WriteAllBytesDurable(Path.Combine(NewFolder, name), r.Data!);
            entries.Add(ManifestEntry.Of(name, r.Data!));
        }
    }

    /// <summary>Finishes or rolls back an interrupted save and removes its leftovers.</summary>
    public void Recover()
    {
        // The working names hold only what a save put there; anything else found there is kept aside.
        foreach (var dirName in new[] { Folder, Backup, OldFolder, NewFolder })
        {
            if (_fs.FileExists(dirName))
            {
                SetAsideOrThrow(dirName);
            }
        }

        if (_fs.DirectoryExists(CompleteMark))
        {
            SetAsideOrThrow(CompleteMark);
        }

        if (_fs.DirectoryExists(NewFolder) && _fs.FileExists(CompleteMark) && Read(NewFolder) is { HasManifest: true, Whole: true })
        {
            // The new set was complete before the swap began: finish the swap. (The manifest is checked
            // too, so a stray file where the mark belongs never swaps in a partial set.)
            SwapIn();
            return;
        }

        if (!_fs.DirectoryExists(Folder) && _fs.DirectoryExists(OldFolder))
        {
            _fs.MoveDirectory(OldFolder, Folder);
            _fs.FlushDirectory(Parent);
        }

        _fs.DeleteFile(CompleteMark);
        _fs.DeleteDirectory(NewFolder);
        if (_fs.DirectoryExists(Folder) && _fs.DirectoryExists(OldFolder))
        {
            RetireOld();
        }
    }

    private void SwapIn()
    {
        if (_fs.DirectoryExists(Folder))
        {
            if (_fs.DirectoryExists(OldFolder))
            {
                RetireOld();
            }

            _fs.MoveDirectory(Folder, OldFolder);
        }

        _fs.MoveDirectory(NewFolder, Folder);
        _fs.FlushDirectory(Parent);
        _fs.DeleteFile(CompleteMark);
        if (_fs.DirectoryExists(OldFolder))
        {
            RetireOld();
        }
    }

    /// <summary>The set before the newest becomes the backup, replacing the one before it.</summary>
    private void RetireOld()
    {
        _fs.DeleteDirectory(Backup);
        _fs.MoveDirectory(OldFolder, Backup);
        _fs.FlushDirectory(Parent);
    }

    // ---- loading ----------------------------------------------------------------------------

    /// <summary>
    /// Chooses the set the title loads. The newest set when it is whole; when it is damaged (a file cut,
    /// unreadable, odd, too large, or not matching the manifest; or refused by <paramref name="checkFile"/>)
    /// the backup, when that is whole: the damaged set is moved aside and the backup becomes the newest.
    /// When no set is whole, what can be read of the newest one, which is kept aside whole. Strays are
    /// moved aside in every case. Nothing is ever deleted here.
    /// </summary>
    /// <param name="checkFile">Checks a file's content (name, bytes); returns what is wrong, or null.</param>
    public LoadChoice OpenForLoad(Func<string, byte[], string?>? checkFile = null)
    {
        var recoverProblem = default(string);
        try
        {
            Recover();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            recoverProblem = "recovery of an interrupted save failed: " + e.Message;
        }

        var current = Read(Folder, checkFile);
        if (recoverProblem is not null)
        {
            current.Problems.Insert(0, recoverProblem);
        }

        // Sets without a manifest are older versions' saves; but one that is newer than a set with a
        // manifest lost its own.
        if (current.Exists && !current.HasManifest && _fs.FileExists(Path.Combine(Backup, ManifestName)))
        {
            current.Problems.Add(ManifestName + ": missing (the save before it has one)");
        }

        SetStraysAside(current);
        if (current.Whole)
        {
            return new LoadChoice(LoadSource.Current, current, Array.Empty<string>(), null);
        }

        if (!current.Exists && !_fs.DirectoryExists(Backup))
        {
            return new LoadChoice(LoadSource.Nothing, current, Array.Empty<string>(), null);
        }

        var damage = current.Exists ? current.Problems : new List<string> { "the newest save is missing" };
        var backup = Read(Backup, checkFile);
        SetStraysAside(backup);
        string? aside = null;
        if (backup.Whole)
        {
            if (_fs.DirectoryExists(Folder))
            {
                aside = SetAsideOrRemember(Folder);
            }

            if (!_fs.DirectoryExists(Folder))
            {
                try
                {
                    _fs.MoveDirectory(Backup, Folder);
                    _fs.FlushDirectory(Parent);
                    backup.Folder = Folder;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The backup stays where it is and is read again at the next start.
                }
            }

            return new LoadChoice(LoadSource.Backup, backup, damage, aside);
        }

        // No generation is whole: keep both aside as they are; the game goes on from what can be read.
        if (_fs.DirectoryExists(Folder))
        {
            aside = SetAsideOrRemember(Folder);
        }

        if (_fs.DirectoryExists(Backup))
        {
            SetAsideOrRemember(Backup);
        }

        if (!current.Exists)
        {
            return new LoadChoice(LoadSource.Nothing, current, damage, aside);
        }

        return new LoadChoice(LoadSource.DamagedCurrent, current, damage, aside);
    }

    /// <summary>Reads a set and checks it whole: every file read with care, against the manifest when there is one.</summary>
    public SetReading Read(string folder, Func<string, byte[], string?>? checkFile = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var r = new SetReading(folder);
        if (!_fs.DirectoryExists(folder))
        {
            return r;
        }

        IReadOnlyList<string> names;
        try
        {
            names = _fs.ListNames(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            r.Exists = true;
            r.Problems.Add("the folder cannot be listed: " + e.Message);
            return r;
        }

        List<ManifestEntry>? manifest = null;
        if (names.Contains(ManifestName))
        {
            r.HasManifest = true;
            var m = _fs.ReadFile(Path.Combine(folder, ManifestName), MaxFileBytes);
            if (!m.Ok)
            {
                r.Problems.Add(ManifestName + ": " + m.Problem);
            }
            else if (!NrbfString.TryDecode(m.Data!, out var text) || !TryParseManifest(text, out manifest))
            {
                r.Problems.Add(ManifestName + ": damaged");
                manifest = null;
            }
        }

        var members = new HashSet<string>(StringComparer.Ordinal);
        if (manifest is not null)
        {
            foreach (var e in manifest)
            {
                members.Add(e.Name);
                ReadMember(r, folder, e.Name, e, checkFile);
            }
        }
        else
        {
            // No manifest (an older set, or a damaged manifest): the set is the files named like set files.
            foreach (var name in names)
            {
                if (name != ManifestName && _isSetFile(name))
                {
                    members.Add(name);
                    ReadMember(r, folder, name, null, checkFile);
                }
            }
        }

        foreach (var name in names)
        {
            if (name != ManifestName && !members.Contains(name))
            {
                r.Strays.Add(name);
            }
        }

        r.Exists = r.HasManifest || members.Count > 0;
        return r;
    }

    private void ReadMember(SetReading r, string folder, string name, ManifestEntry? expected, Func<string, byte[], string?>? checkFile)
    {
        var read = _fs.ReadFile(Path.Combine(folder, name), MaxFileBytes);
        if (!read.Ok)
        {
            r.Problems.Add(name + ": " + read.Problem);
            return;
        }

        var data = read.Data!;
        if (expected is { } e && !e.Matches(data))
        {
            r.Problems.Add(name + ": does not match the manifest (" + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes)");
            return;
        }

        if (checkFile?.Invoke(name, data) is { } problem)
        {
            r.Problems.Add(name + ": " + problem);
            return;
        }

        r.Files[name] = data;
    }

    private void SetStraysAside(SetReading r)
    {
        foreach (var name in r.Strays)
        {
            TrySetAside(Path.Combine(r.Folder, name));
        }
    }

    /// <summary>
    /// The save folder's set is not to be replaced by the next save but kept aside first (a set the load
    /// found incomplete, which the new game would otherwise overwrite). Until it can be moved, no save succeeds.
    /// </summary>
    public void KeepAsideBeforeNextSave()
    {
        if (!_mustSetAside.Contains(Folder))
        {
            _mustSetAside.Add(Folder);
        }
    }

    // ---- the set-aside area -----------------------------------------------------------------

    /// <summary>
    /// Moves a file or folder into the set-aside area under a new name (time, then the old name); returns
    /// where it went, or null when it could not be moved.
    /// </summary>
    public string? TrySetAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return SetAsideOrThrow(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string SetAsideOrThrow(string path)
    {
        _fs.CreateDirectory(AsideArea);
        var stamp = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(AsideArea, stamp + "-" + Path.GetFileName(path));
        for (var n = 2; _fs.FileExists(target) || _fs.DirectoryExists(target); n++)
        {
            target = Path.Combine(AsideArea, stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + "-" + Path.GetFileName(path));
        }

        if (_fs.DirectoryExists(path))
        {
            _fs.MoveDirectory(path, target);
        }
        else
        {
            _fs.MoveFile(path, target, overwrite: false);
        }

        _fs.FlushDirectory(Parent);
        return target;
    }

    private string? SetAsideOrRemember(string folder)
    {
        var aside = TrySetAside(folder);
        if (aside is null && !_mustSetAside.Contains(folder))
        {
            _mustSetAside.Add(folder);
        }

        return aside;
    }

    // ---- the manifest -----------------------------------------------------------------------

    private readonly record struct ManifestEntry(string Name, int Length, string Hash)
    {
        public static ManifestEntry Of(string name, byte[] data) => new(name, data.Length, HashOf(data));

        public bool Matches(byte[] data) => data.Length == Length && HashOf(data) == Hash;
    }

    private static string HashOf(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

    private static string ManifestText(List<ManifestEntry> entries)
    {
        var sb = new StringBuilder(entries.Count * 90);
        sb.Append(ManifestMagic).Append('\n');
        sb.Append("count\t").Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in entries)
        {
            sb.Append("file\t").Append(e.Name).Append('\t').Append(e.Length.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(e.Hash).Append('\n');
        }

        sb.Append("end\n");
        return sb.ToString();
    }

    private static bool TryParseManifest(string text, out List<ManifestEntry> entries)
    {
        entries = new List<ManifestEntry>();
        var lines = text.Split('\n');

        // magic, count, the files, "end", and the empty piece after the last line break.
        if (lines.Length < 4 || lines[0] != ManifestMagic || lines[^1].Length != 0 || lines[^2] != "end"
            || !lines[1].StartsWith("count\t", StringComparison.Ordinal)
            || !int.TryParse(lines[1].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || count != lines.Length - 4)
        {
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 2; i < 2 + count; i++)
        {
            var f = lines[i].Split('\t');
            if (f.Length != 4 || f[0] != "file" || !SafeName(f[1]) || !seen.Add(f[1])
                || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                || f[3].Length != 64)
            {
                return false;
            }

            entries.Add(new ManifestEntry(f[1], length, f[3]));
        }

        return true;
    }

    private static bool SafeName(string name) =>
        name.Length > 0 && name != ManifestName && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
