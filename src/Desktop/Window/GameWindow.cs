using Fieldwork.Desktop.Audio;
using Fieldwork.Desktop.Input;
using Fieldwork.Desktop.Rendering;
using Fieldwork.Desktop.UI;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Desktop.Window;

/// <summary>
/// The native window and the frame loop: 60 frames a second, each one frame of the engine drawn between
/// BeginDrawing and EndDrawing, with the fullscreen key and the frame-rate readout handled here.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "Fieldwork";

    private readonly LaunchOptions _options;
    private RaylibRenderer? _renderer;
    private RaylibAudio? _audio;
    private UiFont? _font;
    private UiPainter? _ui;
    private FrameReadout? _readout;
    private readonly FrameCost _cost = new();
    private bool _showFps;
    private int _windowedWidth, _windowedHeight;

    public GameWindow(LaunchOptions options) => _options = options;

    public RaylibRenderer renderer => _renderer ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Opens the window and installs the engine's systems; false (after one message line) without a display.</summary>
    public bool Open()
    {
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"Fieldwork: {why}. Start it from a desktop session, or under Xvfb.");
            return false;
        }
        DisplayGuard.WatchRaylibLog();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(_options.width, _options.height, Title);
        SetExitKey(KeyboardKey.Null); // Esc is the game's pause key
        SetTargetFPS(60);
        SetWindowMinSize(640, 360);

        _font = new UiFont(); // one copy of the typeface for the UI, the labels and the readout
        _renderer = new RaylibRenderer(_font);
        _ui = new UiPainter(_font, _renderer.cache);
        _readout = new FrameReadout(_font);
        Runtime.AddSystem(_cost);
        var probe = new GraphicsDefaultProbe(GraphicsSettings.current);
        if (!probe.done) _cost.measured += probe.Observe;
        RenderSystem.current.backend = _renderer;
        Runtime.AddSystem(new InputSystem(new RaylibInput()));
        EventSystem.Install();
        _audio = RaylibAudio.TryStart();
        if (_audio is not null) Runtime.AddSystem(_audio);
        if (_options.fullscreen) ToggleFullscreenWindow();
        return true;
    }

    /// <summary>Runs frames until the window is closed, the game quits, or the requested number of frames is drawn.</summary>
    public void Run()
    {
        // A terminal's Ctrl+C or a polite kill ends the loop, so the window and devices close properly.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        int frame = 0;
        while (!WindowShouldClose() && !Application.isQuitRequested)
        {
            frame++;
            bool last = _options.frames > 0 && frame >= _options.frames;
            if (KeyMap.Pressed(GameAction.Fullscreen)) ToggleFullscreenWindow();
            if (KeyMap.Pressed(GameAction.FrameRate)) _showFps = !_showFps;
            GraphicsKeys.Handle(_renderer!);
            if (last && _options.screenshot is { } shot) ScreenCapture.CaptureScreenshot(shot);

            float dt = frame == 1 ? 1f / 60f : GetFrameTime();
            BeginDrawing();
            Runtime.Frame(dt);
            _ui!.Draw();
            _readout!.Draw(_showFps, _cost, _renderer!);
            _renderer!.WriteScreenshots();
            EndDrawing();
            if (last) break;
        }
    }

    private static void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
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
