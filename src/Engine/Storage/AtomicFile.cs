using System.Globalization;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Replaces files so that a crash or a failing write never leaves a half-written file behind, and moves
/// unreadable files out of the way without destroying them.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file in the same directory, flushed to disk and then
    /// renamed over the old file. With <paramref name="backupPath"/>, the previous file is kept there.
    /// On failure the old file is untouched and the exception goes to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, string? backupPath = null)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path))
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable file to a name carrying the time (never over another file) and returns that name.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
