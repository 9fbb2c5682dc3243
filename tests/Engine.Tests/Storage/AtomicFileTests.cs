/*
 * Exercises AtomicFile against real files in a temporary directory that each test owns and deletes
 * at the end. A write goes to a temporary file first and replaces the target only once the
 * contents are complete and the optional last step has returned. The tests therefore compare file
 * contents and the whole directory listing, which shows up any stray temporary or backup file. The
 * rest cover moving a damaged file aside, clearing leftovers and refusing unsuitable files on
 * reading.
 */
using System.Runtime.InteropServices;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-atomic-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        string path = Path.Combine(_dir, "save.dat");
        File.WriteAllText(path, "old");

        // The callback fails after some bytes are out, which would leave a cut-off file if the
        // target were written in place.
        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half"u8);
            throw new IOException("disk full");
        }, path + ".bak"));

        Assert.Equal("disk full", error.Message);
        Assert.Equal("old", File.ReadAllText(path));
        // The full listing also proves that a failed write makes no backup.
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void AReplaceKeepsThePreviousFileAsBackup()
    {
        string path = Path.Combine(_dir, "save.dat");
        AtomicFile.Write(path, s => s.Write("first"u8), path + ".bak");
        // The first write has no earlier file to keep, so no backup may appear.
        Assert.False(File.Exists(path + ".bak"));
        AtomicFile.Write(path, s => s.Write("second"u8), path + ".bak");
        AtomicFile.Write(path, s => s.Write("third"u8), path + ".bak");

        Assert.Equal("third", File.ReadAllText(path));
        // The backup goes back one version only: the third write replaced "first" with "second".
        Assert.Equal("second", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierCopy()
    {
        string path = Path.Combine(_dir, "save.dat");
        var now = new DateTime(2026, 12, 23, 8, 30, 5, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        string first = AtomicFile.MoveAside(path, now);
        File.WriteAllText(path, "two");
        // The same time gives the same base name, so the second call has to find another name or
        // it would overwrite the first copy.
        string second = AtomicFile.MoveAside(path, now);

        Assert.Equal(path + ".damaged-20261223-083005", first);
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void TheStepBeforeTheReplaceSeesTheNewContentsStampAndCanStopTheReplace()
    {
        string path = Path.Combine(_dir, "save.dat");
        File.WriteAllText(path, "old");
        string? seen = null;

        // The last argument runs after the new contents are written but before the replace. The
        // old file is still in place at that point, and an exception cancels the replace.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s => s.Write("new"u8), path + ".bak", stamp =>
        {
            seen = stamp;
            Assert.Equal("old", File.ReadAllText(path));
            throw new IOException("preferences are full");
        }));

        // The stamp depends on the bytes alone, so a caller can compute it separately and compare.
        Assert.Equal(AtomicFile.Stamp("new"u8), seen);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void LeftoversOfInterruptedWritesAreRemovedAndNothingElse()
    {
        string leftover = Path.Combine(_dir, "save.dat.tmp-" + Guid.NewGuid().ToString("N"));
        // Near misses: the target itself, a suffix that is no GUID, and a name with no suffix at
        // all. Matching too loosely would delete a user's file.
        string[] kept = [Path.Combine(_dir, "save.dat"), Path.Combine(_dir, "notes.tmp-mine"), Path.Combine(_dir, "save.dat.tmp")];
        foreach (var file in kept.Append(leftover)) File.WriteAllText(file, "x");

        Assert.Equal(1, AtomicFile.RemoveLeftovers(_dir));

        Assert.Equal(kept.Order(), Directory.GetFiles(_dir).Order());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("too large")]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    public void OnlyOrdinaryFilesOfASaneSizeAreRead(string kind)
    {
        string path = Path.Combine(_dir, "save.dat");
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            // One byte over the limit of 1024 used below.
            case "too large": File.WriteAllBytes(path, new byte[1025]); break;
            // mkfifo returns 0 on success; the mode is octal 666, read and write for all before
            // the umask applies.
            case "fifo": Assert.Equal(0, MakeFifo(path, 0b110_110_110)); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // A FIFO would block the read for ever and a device never end: neither is opened.
        Assert.Throws<InvalidDataException>(() => AtomicFile.ReadAll(path, maxBytes: 1024));
        string ordinary = Path.Combine(_dir, "other.dat");
        AtomicFile.Write(ordinary, s => s.Write([1, 2, 3]));
        // Three bytes with a maximum of three are accepted, so the limit is inclusive.
        Assert.Equal([1, 2, 3], AtomicFile.ReadAll(ordinary, maxBytes: 3));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
