namespace Relicbound.Engine;

/// <summary>How a careful read of a file ended.</summary>
public enum ReadOutcome
{
    /// <summary>The bytes were read.</summary>
    Ok,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>A directory, a link or another entry that is not a plain file; it was not opened.</summary>
    NotRegular,

    /// <summary>Larger than the cap; it was not read.</summary>
    TooLarge,

    /// <summary>The file system refused the read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>The result of <see cref="BoundedFile.Read"/>: the bytes when <see cref="Outcome"/> is Ok, else why not.</summary>
public readonly record struct FileRead(ReadOutcome Outcome, byte[]? Data, string? Problem)
{
    public bool Ok => Outcome == ReadOutcome.Ok;

    public static FileRead Of(byte[] data) => new(ReadOutcome.Ok, data, null);

    public static FileRead Fail(ReadOutcome outcome, string problem) => new(outcome, null, problem);
}

/// <summary>
/// Reads small files the game keeps (saves, settings, cache manifests) without trusting what sits at
/// the path: only plain files are opened, never more than a cap is read, and a file that claims more
/// is refused before it is opened. An entry of length 0 is never opened either: on Unix a named pipe
/// or a device looks like an empty plain file, and opening one for reading can block for ever.
/// </summary>
public static class BoundedFile
{
    /// <summary>Reads the whole file at <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path)
                    ? FileRead.Fail(ReadOutcome.NotRegular, "a folder, not a file")
                    : FileRead.Fail(ReadOutcome.Missing, "missing");
            }

            if ((info.Attributes & FileAttributes.ReparsePoint) != 0)
            {
                return FileRead.Fail(ReadOutcome.NotRegular, "a link, not a plain file");
            }

            var length = info.Length;
            if (length > maxBytes)
            {
                return FileRead.Fail(ReadOutcome.TooLarge, FormattableString.Invariant($"{length} bytes, more than the {maxBytes} allowed"));
            }

            if (length == 0)
            {
                return FileRead.Of(Array.Empty<byte>());
            }

            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[length];
            var got = 0;
            while (got < buffer.Length)
            {
                var n = fs.Read(buffer, got, buffer.Length - got);
                if (n == 0)
                {
                    // The file shrank while it was read.
                    return FileRead.Of(buffer.AsSpan(0, got).ToArray());
                }

                got += n;
            }

            // One more byte means it grew past what was measured: refuse rather than read on.
            return fs.ReadByte() >= 0
                ? FileRead.Fail(ReadOutcome.TooLarge, "grew while it was read")
                : FileRead.Of(buffer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileRead.Fail(ReadOutcome.Unreadable, e.Message);
        }
    }
}
