/*
 * Checks how BoundedFile.Read classifies what it finds at a path, given a size cap. The theory
 * puts one kind of thing at a fixed name in a temporary folder, reads it under a time limit, then
 * compares the outcome and whether data and a problem text came back. xUnit builds a new instance
 * per row, so the constructor and Dispose give each row its own folder.
 */
using System.Diagnostics;

namespace Relicbound.Engine.Tests.Core;

/// <summary>The careful reader opens only plain files within the cap and never blocks on what sits at the path.</summary>
public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// The GUID keeps rows and parallel runs apart, which lets them all use the same file name.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-bounded-" + Guid.NewGuid().ToString("N"));

    public BoundedFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("plain", ReadOutcome.Ok)]
    [InlineData("exactly the cap", ReadOutcome.Ok)]
    [InlineData("empty", ReadOutcome.Ok)]
    [InlineData("one byte over the cap", ReadOutcome.TooLarge)]
    [InlineData("huge and sparse", ReadOutcome.TooLarge)]
    [InlineData("missing", ReadOutcome.Missing)]
    [InlineData("folder", ReadOutcome.NotRegular)]
    [InlineData("link to a plain file", ReadOutcome.NotRegular)]
    [InlineData("named pipe", ReadOutcome.Ok)]
    public async Task WhatSitsAtThePathDecidesWhetherItIsRead(string what, ReadOutcome expected)
    {
        // The cap is inclusive: 1000 bytes are read, 1001 are refused.
        const int cap = 1000;
        var path = Path.Combine(_dir, "f");
        // The "missing" row has no case here on purpose of its outcome: nothing is created, so the
        // path stays empty.
        switch (what)
        {
            case "plain":
                File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
                break;
            case "exactly the cap":
                File.WriteAllBytes(path, new byte[cap]);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "one byte over the cap":
                File.WriteAllBytes(path, new byte[cap + 1]);
                break;
            case "huge and sparse":
                using (var f = File.Create(path))
                {
                    // Sets a length without writing content. Three billion is also above
                    // int.MaxValue (2,147,483,647), so a size squeezed into an int would go wrong
                    // here.
                    f.SetLength(3_000_000_000);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a plain file":
                // The target is one byte, well under the cap, so only the link itself can cause
                // the refusal.
                File.WriteAllBytes(path + ".target", new byte[] { 7 });
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "named pipe":
                if (!OperatingSystem.IsLinux())
                {
                    // Elsewhere than on Linux this row passes without checking anything.
                    return;
                }

                using (var mk = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the read, or the row would test a missing path.
                    mk.WaitForExit();
                }

                break;
        }

        // A named pipe reads as an empty file at once: it is never opened, so no reader blocks on it
        // (a read that blocked would time out here).
        var read = await Task.Run(() => BoundedFile.Read(path, cap)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(expected, read.Outcome);
        // Data and problem exclude each other: Ok brings data, non-null even for an empty file,
        // and no problem; other outcomes bring a problem and no data.
        Assert.Equal(expected == ReadOutcome.Ok, read.Data is not null);
        Assert.Equal(expected == ReadOutcome.Ok, read.Problem is null);
        if (what == "plain")
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, read.Data);
        }
    }
}
