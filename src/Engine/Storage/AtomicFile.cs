using System.Globalization;
using System.Security.Cryptography;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Replaces files so that a crash or a failing write never leaves a half-written file behind, reads files
/// only when they are ordinary files of a sane size, and moves files out of the way without destroying them.
/// </summary>
public static class AtomicFile
{
    // Temporary files are "<name>.tmp-<32 hex digits>": unique per write, so two writers never share one,
    // and recognisable, so the ones a killed process left behind can be removed at the next start.
    private const string TempMarker = ".tmp-";
    private const int TempSuffixLength = 32;

    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file in the same directory, flushed to disk and then
    /// renamed over the old file. With <paramref name="backupPath"/>, the previous file is kept there.
    /// <paramref name="beforeReplace"/> runs once the new content is on disk but before it replaces the old
    /// file, and receives the new content's <see cref="Stamp"/>; if it throws, nothing is replaced.
    /// On failure the old file is untouched and the exception goes to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, string? backupPath = null, Action<string>? beforeReplace = null)
    {
        string temp = path + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            string? stamp;
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                if (beforeReplace is null)
                {
                    write(file);
                    stamp = null;
                }
                else
                {
                    // Hashing goes after a buffer of its own: the writers above it write a few bytes at a time.
                    using var stamping = new StampingStream(file);
                    using var buffered = new BufferedStream(stamping, 1 << 16);
                    write(buffered);
                    buffered.Flush();
                    stamp = stamping.Stamp();
                }
                file.Flush(flushToDisk: true);
            }
            if (stamp is not null) beforeReplace!(stamp);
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

    /// <summary>Identifies a file's content: the first half of its SHA-256, in hexadecimal.</summary>
    public static string Stamp(ReadOnlySpan<byte> content) => Convert.ToHexString(SHA256.HashData(content)[..16]);

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/>. Throws <see cref="InvalidDataException"/>
    /// for content that cannot be ours: empty, too large, or not an ordinary file. A FIFO, a device or a
    /// socket reports a size of 0 and is never opened (opening a FIFO would wait for a writer for ever).
    /// An <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> means the file could not be
    /// opened or read, which says nothing about its content.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo
                   ?? throw new InvalidDataException("the link does not lead to a file");
        if (!info.Exists) throw new FileNotFoundException("no such file", path);
        if (info.Length == 0) throw new InvalidDataException("the file is empty or not an ordinary file");
        if (info.Length > maxBytes) throw new InvalidDataException($"the file is larger than {maxBytes} bytes");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        // Never more than the size looked at, so never more than the limit, whatever happens to the file.
        var buffer = new byte[info.Length];
        int length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return length == buffer.Length ? buffer : buffer[..length];
    }

    /// <summary>
    /// Renames a file, or a folder standing in a file's place, to a name carrying <paramref name="reason"/> and
    /// the time (never over another entry) and returns that name: "damaged" for unreadable content, "replaced"
    /// for a file about to be written over, "cleared" for a profile the player cleared.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow, string reason = "damaged")
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{reason}-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.{reason}-{stamp}-{n}";
        // Directory.Move renames a link to a folder itself, as File.Move does a link to a file.
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash left in <paramref name="directory"/>.
    /// Only safe while no other process writes there (hold the data directory's lock). Returns how many.
    /// </summary>
    public static int RemoveLeftovers(string directory)
    {
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*" + TempMarker + "*"))
        {
            int at = file.LastIndexOf(TempMarker, StringComparison.Ordinal);
            var suffix = file.AsSpan(at + TempMarker.Length);
            if (suffix.Length != TempSuffixLength || !IsHex(suffix)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it is never read.
            }
        }
        return removed;
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
