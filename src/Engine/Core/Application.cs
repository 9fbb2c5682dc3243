namespace Fieldwork.Engine.Core;

/// <summary>Where the game keeps its data, what kind of build this is, and the quit request.</summary>
public static class Application
{
    public const string DataDirectoryVariable = "FIELDWORK_DATA_DIR";
    public const string ProductName = "Fieldwork";

    private static string? _dataPath;

    /// <summary>
    /// The per-user data directory (XDG_DATA_HOME/Fieldwork on Linux, %LOCALAPPDATA%\Fieldwork on Windows);
    /// the FIELDWORK_DATA_DIR environment variable overrides it.
    /// </summary>
    public static string persistentDataPath => _dataPath ??= DefaultDataPath();

#if DEBUG
    private const bool DevelopmentBuild = true;
#else
    private const bool DevelopmentBuild = false;
#endif
    private static volatile bool _quitRequested;

    /// <summary>True in Debug builds; tests may switch it.</summary>
    public static bool isDevelopmentBuild { get; set; } = DevelopmentBuild;

    /// <summary>Set by <see cref="Quit"/>, which may come from another thread (a signal handler).</summary>
    public static bool isQuitRequested => _quitRequested;

    public static void Quit() => _quitRequested = true;

    /// <summary>Points the data directory somewhere else (hosts and tests); null goes back to the default.</summary>
    public static void SetDataPath(string? path)
    {
        Debug.CloseLogFile();
        _dataPath = path is null ? null : Path.GetFullPath(path);
    }

    /// <summary>The build flag and the quit request as at process start (runtime reset).</summary>
    internal static void ResetFlags()
    {
        isDevelopmentBuild = DevelopmentBuild;
        _quitRequested = false;
    }

    private static string DefaultDataPath()
    {
        var overridePath = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, ProductName);
    }
}
