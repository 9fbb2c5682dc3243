namespace Fieldwork.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message);

/// <summary>The engine's log: to the console, to a log file in the data directory, and to a capture tests can read.</summary>
public static class Debug
{
    public const string LogFileName = "fieldwork.log";

    private static readonly List<LogEntry> CapturedEntries = new();
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static bool _fileFailed;

    /// <summary>Every entry since the last reset, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Captured => CapturedEntries;

    public static bool writeToConsole { get; set; } = true;
    public static bool writeToFile { get; set; } = true;

    public static event Action<LogEntry>? logMessageReceived;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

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

    private static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null");
        lock (Gate)
        {
            CapturedEntries.Add(entry);
            if (writeToConsole)
            {
                var w = level == LogLevel.Info ? Console.Out : Console.Error;
                w.WriteLine(Format(entry));
            }
            if (writeToFile) WriteFile(entry);
        }
        logMessageReceived?.Invoke(entry);
    }

    private static string Format(LogEntry e) => e.level switch
    {
        LogLevel.Warning => "[warning] " + e.message,
        LogLevel.Error => "[error] " + e.message,
        _ => e.message,
    };

    private static void WriteFile(LogEntry e)
    {
        if (_fileFailed) return;
        try
        {
            if (_file is null)
            {
                var dir = Application.persistentDataPath;
                Directory.CreateDirectory(dir);
                _file = new StreamWriter(new FileStream(Path.Combine(dir, LogFileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(e)}");
        }
        catch (IOException) { _fileFailed = true; }
        catch (UnauthorizedAccessException) { _fileFailed = true; }
    }

    internal static void CloseLogFile()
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
        logMessageReceived = null;
    }
}
