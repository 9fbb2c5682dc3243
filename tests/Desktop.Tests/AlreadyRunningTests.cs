using Fieldwork.Platform.Window;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Desktop.Tests;

public sealed class AlreadyRunningTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataDirectorySaysWhereAndExitsWithAnError()
    {
        string dir = Directory.CreateTempSubdirectory("fieldwork-running-").FullName;
        try
        {
            // This test process is the first copy.
            Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(dir, out var held, out _));
            using (held)
            {
                var second = GameProcess.Run("--frames 5", display: null, dataDirectory: dir);
                Assert.Equal(Program.AlreadyRunningExitCode, second.exitCode);
                Assert.Equal($"Fieldwork is already running (data directory {dir}).", second.stderr.Trim());
            }
            // Once the first copy is gone the game starts, and here stops at the missing display.
            Assert.Equal(DisplayGuard.NoDisplayExitCode, GameProcess.Run("--frames 5", display: null, dataDirectory: dir).exitCode);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
