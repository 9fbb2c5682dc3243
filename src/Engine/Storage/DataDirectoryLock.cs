namespace Fieldwork.Engine.Storage;

/// <summary>
/// One process at a time in a data directory: the holder keeps the lock file open with no sharing for as
/// long as it lives (an exclusive lock the system drops when the process ends, however it ends). The file
/// itself stays: deleting it on release would let a third process lock a new file while a second still
/// holds the old one.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "fieldwork.lock";

    /// <summary>
    /// Taken when <see cref="FileName"/> cannot be opened though the directory can (a folder of that name):
    /// every copy then meets the same obstacle and locks this one instead, so a second copy is still refused.
    /// </summary>
    public const string FallbackFileName = "fieldwork.lock.file";

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file) => _file = file;

    public enum Outcome
    {
        /// <summary>This process holds the directory.</summary>
        Acquired,

        /// <summary>Another process holds it.</summary>
        HeldElsewhere,

        /// <summary>The directory or its lock file cannot be made (read-only disk, a file in its place).</summary>
        Unavailable,
    }

    /// <summary>
    /// Tries to take <paramref name="directory"/>, creating it if needed. Once taken, the temporary files
    /// that earlier runs left behind are removed. <paramref name="problem"/> says why it was not taken.
    /// </summary>
    public static Outcome TryAcquire(string directory, out DataDirectoryLock? held, out string? problem)
    {
        held = null;
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
        var outcome = TryLock(Path.Combine(directory, FileName), out var file, out problem);
        if (outcome == Outcome.Unavailable)
            outcome = TryLock(Path.Combine(directory, FallbackFileName), out file, out _);
        if (outcome != Outcome.Acquired) return outcome;
        problem = null;
        held = new DataDirectoryLock(file!);
        AtomicFile.RemoveLeftovers(directory);
        return Outcome.Acquired;
    }

    private static Outcome TryLock(string path, out FileStream? file, out string? problem)
    {
        file = null;
        problem = null;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsLockedByAnother(e))
        {
            problem = e.Message;
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _file.Dispose();

    // The system's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS); sharing and lock violations on Windows.
    private static bool IsLockedByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
