using System.Text;

namespace Fieldwork.Engine.Core;

/// <summary>
/// One run's log file. Its size is capped so a chatty run cannot fill the disk; the closing line is still
/// written past the cap. Writes go straight to the file (no buffer left to flush), and a failed write (a
/// full disk, a vanished directory) ends the file quietly instead of reaching the game.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultLimit = 8L << 20;
    public const string CappedLine = "[log] the log file reached its size limit; later lines go to the console only";

    private readonly long _limit;
    private FileStream? _stream;
    private byte[] _bytes = new byte[512];
    private bool _capped;

    private LogFile(FileStream stream, long limit)
    {
        _stream = stream;
        _limit = limit;
    }

    /// <summary>Why the file stopped taking lines, or null while it works.</summary>
    public string? failure { get; private set; }

    /// <summary>Opens <paramref name="path"/> for appending; null, with the reason, when it cannot be.</summary>
    public static LogFile? Open(string path, long limit, out string? why)
    {
        why = null;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            return new LogFile(stream, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Moves the last run's log to <paramref name="previousPath"/> (replacing the run before it), so every run
    /// starts a file of its own. False, with the reason, when the old log could not be moved.
    /// </summary>
    public static bool KeepPrevious(string path, string previousPath, out string? why)
    {
        why = null;
        try
        {
            if (File.Exists(path)) File.Move(path, previousPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    public void Write(string line)
    {
        if (_stream is null || _capped) return;
        if (_stream.Position + Encoding.UTF8.GetMaxByteCount(line.Length) + 1 > _limit)
        {
            _capped = true;
            Put(CappedLine);
            return;
        }
        Put(line);
    }

    /// <summary>The last line of a run: written even past the cap.</summary>
    public void WriteLast(string line) => Put(line);

    private void Put(string line)
    {
        if (_stream is null) return;
        int max = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < max) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[n++] = (byte)'\n';
        try { _stream.Write(_bytes, 0, n); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = e.Message;
            Dispose();
        }
    }

    public void Dispose()
    {
        var s = _stream;
        _stream = null;
        try { s?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure ??= e.Message; }
    }
}
