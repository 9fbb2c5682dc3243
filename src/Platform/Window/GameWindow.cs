using Fieldwork.Platform.Audio;
using Fieldwork.Platform.Input;
using Fieldwork.Platform.Rendering;
using Fieldwork.Platform.UI;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.Window;

/// <summary>
/// The native window and the frame loop: 60 frames a second, each one frame of the engine drawn between
/// BeginDrawing and EndDrawing, with the fullscreen key and the frame-rate readout handled here.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "Fieldwork";

    private readonly WindowOptions _options;
    private readonly IWindowSettings _settings;
    private readonly Func<bool> _playing;
    private RaylibRenderer? _renderer;
    private RaylibAudio? _audio;
    private UiFont? _font;
    private UiPainter? _ui;
    private FrameReadout? _readout;
    private readonly FrameCost _cost = new();
    private bool _showFps;
    private int _windowedWidth, _windowedHeight;

    /// <param name="playing">Whether the world is being played (frames then count for the picture settings' choice).</param>
    public GameWindow(WindowOptions options, IWindowSettings settings, Func<bool> playing)
    {
        _options = options;
        _settings = settings;
        _playing = playing;
    }

    /// <summary>Why the screenshot the options ask for could not be written; null when it was, or none was asked.</summary>
    public string? screenshotProblem { get; private set; }

    public RaylibRenderer renderer => _renderer ?? throw new InvalidOperationException("the window is not open");

    /// <summary>
    /// Opens the window and installs the engine's systems; false, with the one line to tell the player, without
    /// a display or without OpenGL on it.
    /// </summary>
    public bool Open(out string? why)
    {
        why = DisplayGuard.WhyNoDisplay(out var screen);
        if (why is not null)
        {
            why += ". " + DisplayGuard.Advice;
            return false;
        }
        DisplayGuard.WatchRaylibLog();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = FitToScreen(_options.width, _options.height, screen);
        DisplayGuard.BeginOpening();
        InitWindow(width, height, Title);
        bool ready = IsWindowReady();
        DisplayGuard.EndOpening(ready);
        if (!ready)
        {
            // GLFW found the display but could not make an OpenGL window on it (no GLX, no usable context).
            why = $"no display: OpenGL is not available on X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" "
                + $"({DisplayGuard.lastWindowError ?? "the window could not be created"}). {DisplayGuard.Advice}";
            return false;
        }
        SetExitKey(KeyboardKey.Null); // Esc is the game's pause key
        SetTargetFPS(60);
        SetWindowMinSize(640, 360);
        // Every image drawn off screen is window-sized: the window never outgrows the device's largest image.
        GlLimits.Read();
        int largest = Math.Min(GlLimits.maxTextureSize, WindowOptions.MaxSide);
        SetWindowMaxSize(largest, largest);

        _font = new UiFont(); // one copy of the typeface for the UI, the labels and the readout
        _renderer = new RaylibRenderer(_font);
        _ui = new UiPainter(_font, _renderer.cache);
        _readout = new FrameReadout(_font);
        Runtime.AddSystem(_cost);
        var probe = new GraphicsDefaultProbe(GraphicsSettings.current, _playing);
        if (!probe.done) _cost.measured += probe.Observe;
        RenderSystem.current.backend = _renderer;
        Runtime.AddSystem(new InputSystem(new RaylibInput()));
        EventSystem.Install();
        _audio = RaylibAudio.TryStart();
        if (_audio is not null) Runtime.AddSystem(_audio);
        if (_options.fullscreen) ToggleFullscreenWindow();
        return true;
    }

    /// <summary>A window asked larger than the screen is made the screen's size (each side on its own).</summary>
    internal static (int width, int height) FitToScreen(int width, int height, (int width, int height) screen) =>
        (screen.width > 0 ? Math.Min(width, screen.width) : width, screen.height > 0 ? Math.Min(height, screen.height) : height);

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or the requested number of frames is drawn,
    /// and says which. A frame that throws is logged and the next one runs.
    /// </summary>
    public string Run()
    {
        Runtime.LoadPendingScene(); // the first frame already shows the first scene
        int frame = 0;
        while (true)
        {
            if (WindowShouldClose()) return "the window was closed";
            if (Application.isQuitRequested) return "the game quit";
            frame++;
            bool last = _options.frames > 0 && frame >= _options.frames;
            float dt = frame == 1 ? 1f / 60f : GetFrameTime();
            string? unwritten = null;
            BeginDrawing();
            try
            {
                if (KeyMap.Pressed(EngineActions.Fullscreen)) ToggleFullscreenWindow();
                if (KeyMap.Pressed(EngineActions.FrameRate)) _showFps = !_showFps;
                GraphicsKeys.Handle(_renderer!);
                if (last && _options.screenshot is { } shot) ScreenCapture.CaptureScreenshot(shot);
                Runtime.Frame(dt);
                _ui!.Draw();
                _readout!.Draw(_showFps, _cost, _renderer!);
                unwritten = _renderer!.WriteScreenshots();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Drawing frame {frame}");
                unwritten = $"frame {frame} could not be drawn";
            }
            finally { EndDrawing(); }
            if (!last) continue;
            if (_options.screenshot is not null) screenshotProblem = unwritten;
            return $"after the {frame} frames asked for";
        }
    }

    /// <summary>
    /// Starts the game's first scene and keeps the window at the player's settings: the saved size and
    /// fullscreen choice (unless the command line gave them) and the master volume, again on every change.
    /// </summary>
    public void StartGame(Action openFirstScene)
    {
        openFirstScene();
        if (!_options.sizeGiven) ApplyWindowSettings();
        ApplyVolume();
        _settings.Changed += () =>
        {
            ApplyWindowSettings();
            ApplyVolume();
        };
    }

    private void ApplyWindowSettings()
    {
        bool full = _settings.fullscreen;
        if (full != IsWindowFullscreen()) ToggleFullscreenWindow();
        if (IsWindowFullscreen()) return;
        // A size saved on a larger screen, or written by hand, still fits this one.
        int m = GetCurrentMonitor();
        var (width, height) = FitToScreen(_settings.windowWidth, _settings.windowHeight,
            (GetMonitorWidth(m), GetMonitorHeight(m)));
        SetWindowSize(width, height);
    }

    private void ApplyVolume()
    {
        if (_audio is not null) SetMasterVolume(_settings.masterVolume);
    }

    public void Close()
    {
        Runtime.Shutdown(); // also closes the sound device
        _ui?.Unload();
        _renderer?.Unload();
        _font?.Unload();
        CloseWindow();
    }

    // Under some X servers the framebuffer keeps the window's size after going fullscreen, so the window
    // is first sized to the monitor.
    private void ToggleFullscreenWindow()
    {
        if (!IsWindowFullscreen())
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
            int m = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }
}
