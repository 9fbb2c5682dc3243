/*
 * Checks that DataDirectoryLock admits one holder at a time, clears away temporary files once the
 * directory is taken, and tells a directory in use from one that cannot be made. Each test works
 * below its own temporary folder, which Dispose deletes with everything in it.
 */
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    /// <summary>
    /// Only the parent exists at first. Each test decides whether a directory, a file or nothing
    /// stands at this path.
    /// </summary>
    private readonly string _dir = Path.Combine(Directory.CreateTempSubdirectory("fieldwork-lock-").FullName, "Fieldwork");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_dir)!, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a folder where the lock file goes: the lock moves, and still keeps a second copy out
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo(bool folderInTheLocksPlace)
    {
        if (folderInTheLocksPlace) Directory.CreateDirectory(Path.Combine(_dir, DataDirectoryLock.FileName));
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out var first, out _));
        using (first)
        {
            // The refusal also works within one process, so no second process is needed here.
            Assert.Equal(DataDirectoryLock.Outcome.HeldElsewhere, DataDirectoryLock.TryAcquire(_dir, out var second, out var problem));
            Assert.Null(second);
            Assert.NotNull(problem);
        }
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void TakingTheDirectoryRemovesWhatInterruptedWritesLeftButNotWhileAnotherHoldsIt()
    {
        Directory.CreateDirectory(_dir);
        // The prefs file's name, then .tmp- and 32 hex digits.
        string leftover = Path.Combine(_dir, "prefs.json.tmp-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out var first, out _));
        using (first)
        {
            // Another copy's write in progress looks just like a leftover: it must survive a refused start.
            File.WriteAllText(leftover, "in progress");
            DataDirectoryLock.TryAcquire(_dir, out _, out _);
            Assert.True(File.Exists(leftover));
        }
        // The first lock has been released by now, so this attempt succeeds and does the clearing.
        DataDirectoryLock.TryAcquire(_dir, out var second, out _);
        second!.Dispose();
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void ADirectoryThatCannotBeMadeIsUnavailableNotTaken()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_dir)!);
        // A file with the directory's name makes creating the directory fail.
        File.WriteAllText(_dir, "a file where the directory should be");
        Assert.Equal(DataDirectoryLock.Outcome.Unavailable, DataDirectoryLock.TryAcquire(_dir, out var held, out var problem));
        Assert.Null(held);
        Assert.NotNull(problem);
    }
}
