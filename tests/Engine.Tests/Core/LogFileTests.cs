/*
 * Checks the log on disk and the in-memory capture: rotation between runs, the size cap, the
 * capture limit, and failures while writing or formatting. Most tests log through the static Debug
 * class while a HeadlessHost supplies the data directory, then read the files back or ask Debug
 * what it captured. The disk-full test opens a LogFile directly, without a host.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public sealed class LogFileTests
{
    private static string LogPath(HeadlessHost host) => Path.Combine(host.DataDirectory, Debug.LogFileName);
    private static string PreviousPath(HeadlessHost host) => Path.Combine(host.DataDirectory, Debug.PreviousLogFileName);

    [Fact]
    public void EachRunStartsAFreshFileAndKeepsTheRunBefore()
    {
        // All the hosts share this directory, so each run finds the files of the one before.
        var dir = Directory.CreateTempSubdirectory("fieldwork-log-").FullName;
        try
        {
            foreach (var run in new[] { "first run", "second run", "third run" })
            {
                using var host = new HeadlessHost(dir);
                Debug.Log(run);
                Runtime.Shutdown(); // closes the file; a later line in the same run appends to it
                Debug.Log(run + ", after shutdown");
            }
            // This host logs nothing before the files are read, and they still hold the third and
            // second runs. The first run is gone, as only one older file is kept.
            using var last = new HeadlessHost(dir);
            Debug.CloseLogFile();
            Assert.Equal(["third run", "third run, after shutdown"], Messages(LogPath(last)));
            Assert.Equal(["second run", "second run, after shutdown"], Messages(PreviousPath(last)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheFileIsCappedButTheLastLineIsStillWritten()
    {
        using var host = new HeadlessHost();
        Debug.logFileLimit = 64 * 1024;
        // A line takes about 46 bytes with its 24-character time stamp, so 5000 of them come to
        // some 230,000, well over the limit of 65,536.
        for (int i = 0; i < 5000; i++) Debug.Log($"money changed to {i}");
        Debug.LogLast("Fieldwork ended: the window was closed");
        var size = new FileInfo(LogPath(host)).Length;
        var lines = File.ReadAllLines(LogPath(host));
        // The 512 bytes on top leave room for the notice of the cap and the last line, which may
        // go past the limit.
        Assert.InRange(size, 32 * 1024, 64 * 1024 + 512);
        Assert.EndsWith(LogFile.CappedLine, lines[^2]);
        Assert.EndsWith("Fieldwork ended: the window was closed", lines[^1]);
        Assert.True(Debug.HasLogged("money changed to 4999")); // the console and the capture still get them
    }

    [Fact]
    public void TheCaptureIsOffUnlessAskedForAndBoundedWhenOn()
    {
        using var host = new HeadlessHost();
        Debug.capture = false;
        Debug.Log("not kept");
        Assert.Empty(Debug.Captured);

        Debug.capture = true;
        for (int i = 0; i < Debug.CaptureLimit + 10; i++) Debug.Log("entry " + i);
        // Old entries are dropped when the limit is passed, but at least half the limit must stay,
        // and the newest is still last.
        Assert.InRange(Debug.Captured.Count, Debug.CaptureLimit / 2, Debug.CaptureLimit);
        Assert.Equal("entry " + (Debug.CaptureLimit + 9), Debug.Captured[^1].message);
    }

    [Fact]
    public void AFullDiskNeverReachesTheGameNotEvenAtClose()
    {
        // On Linux this device opens normally and fails each write as if the disk were full.
        var file = LogFile.Open("/dev/full", LogFile.DefaultLimit, out var why);
        Assert.NotNull(file);
        file.Write("a line the disk has no room for");
        Assert.NotNull(file.failure);
        file.Write("and another");
        file.WriteLast("and the last");
        file.Dispose();
    }

    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    [Fact]
    public void AMessageWhoseTextCannotBeMadeIsLoggedAsSuch()
    {
        using var host = new HeadlessHost();
        Debug.LogWarning(new Unprintable());
        Assert.True(Debug.HasLogged("Unprintable could not be written: no text", LogLevel.Warning));
    }

    /// <summary>
    /// The stamp is 23 characters and a space, so the message starts at index 24. A shorter line
    /// would throw here.
    /// </summary>
    private static List<string> Messages(string path) =>
        File.ReadAllLines(path).Select(l => l[24..]).ToList(); // after "yyyy-MM-dd HH:mm:ss.fff "
}
