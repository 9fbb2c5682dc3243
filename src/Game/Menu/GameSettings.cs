using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Game.Menu;

/// <summary>
/// The player's settings, kept in the preferences: window size, fullscreen, master and music volume. The
/// window applies them whenever <see cref="Changed"/> is raised; the game reads the volumes.
/// </summary>
public static class GameSettings
{
    public static readonly (int width, int height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    private const string WidthKey = "settings.windowWidth";
    private const string HeightKey = "settings.windowHeight";
    private const string FullscreenKey = "settings.fullscreen";
    private const string MasterKey = "settings.masterVolume";
    private const string MusicKey = "settings.musicVolume";

    public static int windowWidth { get; private set; } = WindowSizes[0].width;
    public static int windowHeight { get; private set; } = WindowSizes[0].height;
    public static bool fullscreen { get; private set; }
    public static float masterVolume { get; private set; } = 1f;
    public static float musicVolume { get; private set; } = 0.6f;

    /// <summary>Raised after any setting changed (and was saved).</summary>
    public static event Action? Changed;

    public static void Load()
    {
        windowWidth = Math.Max(640, PlayerPrefs.GetInt(WidthKey, WindowSizes[0].width));
        windowHeight = Math.Max(360, PlayerPrefs.GetInt(HeightKey, WindowSizes[0].height));
        fullscreen = PlayerPrefs.GetInt(FullscreenKey, 0) == 1;
        masterVolume = Volume(PlayerPrefs.GetFloat(MasterKey, 1f));
        musicVolume = Volume(PlayerPrefs.GetFloat(MusicKey, 0.6f));
    }

    /// <summary>Writes every setting; also after the profile is cleared, which deletes all preferences.</summary>
    public static void Save()
    {
        PlayerPrefs.SetInt(WidthKey, windowWidth);
        PlayerPrefs.SetInt(HeightKey, windowHeight);
        PlayerPrefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        PlayerPrefs.SetFloat(MasterKey, masterVolume);
        PlayerPrefs.SetFloat(MusicKey, musicVolume);
        PlayerPrefs.Save();
    }

    public static void SetWindowSize(int width, int height) => Apply(() => (windowWidth, windowHeight) = (width, height));
    public static void SetFullscreen(bool value) => Apply(() => fullscreen = value);
    public static void SetMasterVolume(float value) => Apply(() => masterVolume = Volume(value));
    public static void SetMusicVolume(float value) => Apply(() => musicVolume = Volume(value));

    /// <summary>
    /// The size the window-size choice offers next: the one after the window's present size among the sizes that
    /// fit the monitor (a larger one would only be fitted back), wrapping round; in fullscreen, after the saved one.
    /// </summary>
    public static (int width, int height) NextWindowSize()
    {
        var now = shownWindowSize;
        int fitting = 0, at = -1;
        var first = now;
        foreach (var size in WindowSizes)
        {
            if (!Fits(size)) continue;
            if (fitting == 0) first = size;
            if (at >= 0) return size;
            if (size == now) at = fitting;
            fitting++;
        }
        // Past the last that fits, or a size of the window's own (dragged by hand): the first that fits.
        return first;
    }

    /// <summary>The size the window-size choice shows: the window's own, or in fullscreen the saved size it returns to.</summary>
    public static (int width, int height) shownWindowSize => fullscreen ? (windowWidth, windowHeight) : (Screen.width, Screen.height);

    private static bool Fits((int width, int height) size) =>
        Screen.monitorWidth <= 0 || (size.width <= Screen.monitorWidth && size.height <= Screen.monitorHeight);

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static void Apply(Action change)
    {
        change();
        Save();
        Changed?.Invoke();
    }

    internal static void ResetClassState()
    {
        (windowWidth, windowHeight) = WindowSizes[0];
        fullscreen = false;
        masterVolume = 1f;
        musicVolume = 0.6f;
        Changed = null;
    }

    static GameSettings() => Engine.Core.ClassState.Register(ResetClassState);
}
