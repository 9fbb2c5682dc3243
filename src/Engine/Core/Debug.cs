namespace Fieldwork.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message);

/// <summary>
/// The engine's log: to the console, to a log file in the data directory, and, when a test asks for it, to
/// a capture it can read. Each run starts a fresh file and keeps the run before it beside it. Logging never
/// fails the caller: a console or file that cannot be written is left behind.
/// </summary>
public static class Debug
{
    public const string LogFileName = "fieldwork.log";
    public const string PreviousLogFileName = "fieldwork.previous.log";

    /// <summary>The capture keeps at most this many entries; when full, the older half goes.</summary>
    public const int CaptureLimit = 20_000;

    private static readonly List<LogEntry> CapturedEntries = new();
    private static readonly object Gate = new();
    private static LogFile? _file;
    private static string? _filePath;
    private static bool _fileFailed;
    private static readonly HashSet<string> Rotated = new(StringComparer.Ordinal); // logs started this process
    private static long _fileLimit = LogFile.DefaultLimit;

    /// <summary>Every captured entry since the last reset, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Captured => CapturedEntries;

    /// <summary>Whether entries are kept for <see cref="HasLogged"/>: off in the game, on in headless hosts.</summary>
    public static bool capture { get; set; }

    public static bool writeToConsole { get; set; } = true;
    public static bool writeToFile { get; set; } = true;

    /// <summary>The log file's size cap in bytes (tests lower it).</summary>
    public static long logFileLimit
    {
        get => _fileLimit;
        set => _fileLimit = Math.Max(1024, value);
    }

    public static event Action<LogEntry>? logMessageReceived;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    /// <summary>An exception with what was running when it was thrown ("Update of Plough on 'plough'").</summary>
    public static void LogException(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    /// <summary>The run's last line (how it ended): written even past the file's cap, then the file is closed.</summary>
    public static void LogLast(string message)
    {
        Write(LogLevel.Info, message, last: true);
        CloseLogFile();
    }

    public static bool HasLogged(string fragment, LogLevel? level = null)
    {
        lock (Gate)
        {
            foreach (var e in CapturedEntries)
                if ((level is null || e.level == level) && e.message.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static void ClearCaptured()
    {
        lock (Gate) CapturedEntries.Clear();
    }

    private static void Write(LogLevel level, object? message, bool last = false)
    {
        var entry = new LogEntry(level, Text(message));
        lock (Gate)
        {
            if (capture)
            {
                if (CapturedEntries.Count >= CaptureLimit) CapturedEntries.RemoveRange(0, CaptureLimit / 2);
                CapturedEntries.Add(entry);
            }
            if (writeToConsole) WriteConsole(level, Format(entry));
            if (writeToFile) WriteFile(entry, last);
        }
        try { logMessageReceived?.Invoke(entry); }
        catch (Exception e) { WriteConsole(LogLevel.Error, "[error] a log listener failed: " + e.Message); }
    }

    private static string Text(object? message)
    {
        try { return message?.ToString() ?? "Null"; }
        catch (Exception e) { return $"({message!.GetType().Name} could not be written: {e.Message})"; }
    }

    private static string Format(LogEntry e) => e.level switch
    {
        LogLevel.Warning => "[warning] " + e.message,
        LogLevel.Error => "[error] " + e.message,
        _ => e.message,
    };

    // A closed or full stdout/stderr must not stop the game.
    private static void WriteConsole(LogLevel level, string text)
    {
        try { (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(text); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static void WriteFile(LogEntry e, bool last)
    {
        if (_fileFailed) return;
        if (_file is null && !OpenFile()) return;
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(e)}";
        if (last) _file!.WriteLast(line);
        else _file!.Write(line);
        if (_file!.failure is { } why) FileFailed(why);
    }

    private static bool OpenFile()
    {
        string dir, path;
        try
        {
            dir = Application.persistentDataPath;
            Directory.CreateDirectory(dir);
            path = Path.Combine(dir, LogFileName);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FileFailed(x.Message);
            return false;
        }
        // The first time this process logs into a directory, the last run's log steps aside.
        if (Rotated.Add(path) && !LogFile.KeepPrevious(path, Path.Combine(dir, PreviousLogFileName), out var keepWhy))
            WriteConsole(LogLevel.Warning, $"[warning] the last run's log could not be kept: {keepWhy}");
        _file = LogFile.Open(path, _fileLimit, out var why);
        _filePath = path;
        if (_file is null) FileFailed(why ?? "unknown error");
        return _file is not null;
    }

    private static void FileFailed(string why)
    {
        _fileFailed = true;
        _file?.Dispose();
        _file = null;
        WriteConsole(LogLevel.Warning, $"[warning] the log file {_filePath ?? LogFileName} cannot be written ({why}); logging to the console only");
    }

    /// <summary>Closes the log file; the next entry opens it again (appending, within the same run).</summary>
    public static void CloseLogFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal static void Reset()
    {
        CloseLogFile();
        lock (Gate) CapturedEntries.Clear();
        _fileFailed = false;
        _filePath = null;
        _fileLimit = LogFile.DefaultLimit;
        Rotated.Clear(); // a reset runtime is a new run
        capture = false;
        logMessageReceived = null;
    }
}
