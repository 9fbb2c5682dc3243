using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Game.Profile;

/// <summary>What went wrong with the save file itself when the profile was read.</summary>
internal enum SaveFileTrouble
{
    None,
    Missing,
    /// <summary>Its content was not a profile, or a folder had its name; it was moved aside.</summary>
    Damaged,
    /// <summary>It could not be opened (permissions, an I/O error); it was left where it is.</summary>
    Unopenable,
}

/// <summary>
/// The outcome of reading the save file and, where that failed, its backup. <see cref="data"/> is null when
/// neither gave a profile; <see cref="stamp"/> identifies the content that was read.
/// <see cref="foreignFileLeft"/>: a file the profile did not come from is still in the save file's place.
/// </summary>
internal sealed record SaveFileRead(GameData? data, string? stamp, bool fromBackup, SaveFileTrouble trouble, string? reason,
    bool foreignFileLeft)
{
    /// <summary>Nothing at all on disk: a new installation.</summary>
    public bool isNothing => trouble == SaveFileTrouble.Missing && !fromBackup && reason is null;
}

/// <summary>
/// The save file on disk and its backup (the previous save, kept by every write). A file that cannot be
/// read is never destroyed: damaged content is moved aside under a name with the time, a file that cannot
/// be opened is left in place, and the backup stands in for it.
/// </summary>
internal static class SaveFile
{
    public const string BackupSuffix = ".bak";

    /// <summary>Far above any real save (ten large fields take 0.6 MB): a larger file is not ours and is never read.</summary>
    public const int MaxBytes = 16 << 20;

    public static SaveFileRead Read(string path)
    {
        string backup = path + BackupSuffix;
        var trouble = SaveFileTrouble.Missing;
        string? reason = null;
        if (Path.Exists(path))
        {
            switch (TryRead(path, out var data, out var stamp, out reason))
            {
                case SaveFileTrouble.None:
                    return new SaveFileRead(data, stamp, fromBackup: false, SaveFileTrouble.None, null, foreignFileLeft: false);
                case SaveFileTrouble.Damaged:
                    MoveAside(path, "The unreadable save file");
                    trouble = SaveFileTrouble.Damaged;
                    break;
                default:
                    trouble = SaveFileTrouble.Unopenable;
                    break;
            }
        }

        if (!File.Exists(backup)) return new SaveFileRead(null, null, fromBackup: false, trouble, reason, Path.Exists(path));
        switch (TryRead(backup, out var kept, out var keptStamp, out string? backupReason))
        {
            case SaveFileTrouble.None:
                // The save file's place is free again (missing or moved aside): the backup goes back there.
                bool restored = !Path.Exists(path) && Restore(backup, path);
                return new SaveFileRead(kept, keptStamp, fromBackup: true, trouble, reason, !restored && Path.Exists(path));
            case SaveFileTrouble.Damaged:
                MoveAside(backup, "The unreadable backup");
                break;
        }
        return new SaveFileRead(null, null, fromBackup: false, trouble, reason ?? backupReason, Path.Exists(path));
    }

    /// <summary>Moves a file out of the way under a name saying why; false when it could not be moved.</summary>
    public static bool MoveAside(string path, string what, string reason = "damaged")
    {
        try
        {
            Debug.LogWarning($"{what} was kept as {AtomicFile.MoveAside(path, DateTime.UtcNow, reason)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{what} {path} could not be moved aside: {e.Message}");
            return false;
        }
    }

    private static SaveFileTrouble TryRead(string path, out GameData? data, out string? stamp, out string? reason)
    {
        data = null;
        stamp = null;
        reason = null;
        // A folder in the file's place holds no profile, just as damaged content does, and is moved aside
        // the same way, or no save could ever take its place.
        if (Directory.Exists(path)) return Damaged(path, new InvalidDataException("a folder has its name"), out reason);
        byte[] bytes;
        try
        {
            bytes = AtomicFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            Debug.LogError($"Save file {path} could not be opened: {reason}");
            return SaveFileTrouble.Unopenable;
        }
        catch (InvalidDataException e)
        {
            return Damaged(path, e, out reason);
        }
        try
        {
            data = GameDataReader.Read(new MemoryStream(bytes, writable: false));
            stamp = AtomicFile.Stamp(bytes);
            return SaveFileTrouble.None;
        }
        catch (Exception e) when (NrbfReader.IsReadFailure(e))
        {
            return Damaged(path, e, out reason);
        }
    }

    private static SaveFileTrouble Damaged(string path, Exception e, out string reason)
    {
        reason = e.Message;
        Debug.LogError($"Save file {path} could not be read: {e.GetType().Name}: {e.Message}");
        return SaveFileTrouble.Damaged;
    }

    private static bool Restore(string backup, string path)
    {
        try
        {
            File.Copy(backup, path, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The backup could not be copied back: " + e.Message);
            return false;
        }
    }
}
