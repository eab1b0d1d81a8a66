using Relicbound.Engine;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>Thrown by <see cref="FaultyStorage"/> once the simulated machine has died.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash()
        : base("simulated crash")
    {
    }
}

/// <summary>
/// The real file system with a fault at operation number <see cref="FaultAt"/>: either an I/O error the
/// program sees and survives, or a crash after which nothing more reaches the disk (the write that was
/// under way is torn in half). It also stands in for what needs no root to show: a disk with only
/// <see cref="FreeBytes"/> left, and files the game may not read (<see cref="Unreadable"/>).
/// </summary>
public sealed class FaultyStorage : ISaveStorage
{
    private readonly FileSaveStorage _real = new();
    private bool _dead;

    public int Operations { get; private set; }

    public int FaultAt { get; set; } = -1;

    public bool CrashInsteadOfError { get; set; }

    /// <summary>Bytes the disk still takes; null for no limit. A write that does not fit writes what fits, then fails as a full disk does.</summary>
    public long? FreeBytes { get; set; }

    /// <summary>Paths of files the game is not allowed to read (as files without read permission).</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>How many writes failed for want of space.</summary>
    public int FullDiskFailures { get; private set; }

    private void Tick()
    {
        if (_dead)
        {
            throw new SimulatedCrash();
        }

        Operations++;
        if (Operations == FaultAt)
        {
            if (CrashInsteadOfError)
            {
                _dead = true;
                throw new SimulatedCrash();
            }

            throw new IOException("injected fault");
        }
    }

    public bool FileExists(string path) => _real.FileExists(path);

    public bool DirectoryExists(string path) => _real.DirectoryExists(path);

    public FileRead ReadFile(string path, int maxBytes) =>
        Unreadable.Contains(path) && _real.FileExists(path)
            ? FileRead.Fail(ReadOutcome.Unreadable, "Access to the path '" + path + "' is denied.")
            : _real.ReadFile(path, maxBytes);

    public void WriteAllBytesDurable(string path, byte[] data)
    {
        if (!_dead && Operations + 1 == FaultAt && CrashInsteadOfError)
        {
            // A torn write: half the bytes made it before the power went.
            File.WriteAllBytes(path, data.AsSpan(0, data.Length / 2).ToArray());
        }

        Tick();
        if (FreeBytes is long free)
        {
            if (data.Length > free)
            {
                File.WriteAllBytes(path, data.AsSpan(0, (int)free).ToArray());
                FreeBytes = 0;
                FullDiskFailures++;
                throw new IOException("No space left on device : '" + path + "'");
            }

            FreeBytes = free - data.Length;
        }

        // The crash is simulated, so the disk flush adds nothing but time here.
        File.WriteAllBytes(path, data);
    }

    public void CreateDirectory(string path)
    {
        Tick();
        _real.CreateDirectory(path);
    }

    public void MoveDirectory(string from, string to)
    {
        Tick();
        _real.MoveDirectory(from, to);
    }

    public void MoveFile(string from, string to, bool overwrite)
    {
        Tick();
        _real.MoveFile(from, to, overwrite);
    }

    public void DeleteFile(string path)
    {
        Tick();
        _real.DeleteFile(path);
    }

    public void DeleteDirectory(string path)
    {
        Tick();
        _real.DeleteDirectory(path);
    }

    public IReadOnlyList<string> ListNames(string directory) => _real.ListNames(directory);

    public void FlushDirectory(string directory) => _real.FlushDirectory(directory);
}
