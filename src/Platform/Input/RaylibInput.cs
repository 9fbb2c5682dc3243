/*
 * Copies the state of keyboard, mouse and first gamepad from raylib into an InputState, once per
 * Poll. Two static tables translate keys: RaylibKey goes from engine key to raylib key for the
 * held-key sweep, and EngineKey is its inverse for raylib's queue of pressed keys. Mouse buttons
 * come from X11MouseButtons when that could be opened, otherwise from raylib's current button
 * state. Poll relies on raylib having pumped its events first, and its own order matters too:
 * queued presses before held keys, and the pointer before the mouse buttons.
 */
using Fieldwork.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineButton = Fieldwork.Engine.Input.GamepadButton;
using EngineAxis = Fieldwork.Engine.Input.GamepadAxis;

namespace Fieldwork.Platform.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, polled once per frame after raylib has pumped its events.
/// Register with <c>Runtime.AddSystem(new InputSystem(new RaylibInput()))</c>. Esc is the game's pause
/// key, so the window should call <c>SetExitKey(KeyboardKey.Null)</c>.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private const int Pad = 0;
    /// <summary>
    /// Must stay above EngineKey: static fields initialise in textual order, and BuildReverseTable
    /// reads this array.
    /// </summary>
    private static readonly KeyboardKey[] RaylibKey = BuildKeyTable();
    private static readonly Dictionary<int, KeyCode> EngineKey = BuildReverseTable();

    /// <summary>
    /// The raylib names ending in Trigger1 are the shoulder buttons; the analogue triggers are read
    /// as axes in Poll instead.
    /// </summary>
    private static readonly (EngineButton engine, Raylib_cs.GamepadButton raylib)[] PadButtons =
    [
        (EngineButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (EngineButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    // Where the X server's own button stream can be had; otherwise the buttons as they are at each poll.
    private readonly X11MouseButtons? _buttons = X11MouseButtons.TryOpen();

    /// <summary>The raylib key at the engine key's place; Null for <see cref="KeyCode.None"/>.</summary>
    internal static KeyboardKey KeyFor(KeyCode key) => RaylibKey[(int)key];

    public void Poll(InputState state)
    {
        // Sizes are read again at each poll, so a resized window or a move to another monitor
        // shows up in the next one.
        state.SetScreenSize(GetScreenWidth(), GetScreenHeight());
        int monitor = GetCurrentMonitor();
        state.SetMonitorSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));

        // The pressed-key queue keeps a press whose release came in the same frame; IsKeyDown then
        // reports the release, so both land in this frame.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if (EngineKey.TryGetValue(key, out var code)) state.SetKey(code, true);
        // Starts at 1 to skip KeyCode.None, and passes over engine keys that have no raylib
        // counterpart.
        for (var k = 1; k < RaylibKey.Length; k++)
            if (RaylibKey[k] != KeyboardKey.Null) state.SetKey((KeyCode)k, IsKeyDown(RaylibKey[k]));

        // Set before Drain, which may replace it with a newer position taken from the X server;
        // the other way round the older one would win.
        state.SetPointer(GetMousePosition());
        if (_buttons is not null) _buttons.Drain(state); // every click, however short
        else
        {
            // Engine numbering is 0 left, 1 right, 2 middle, the same as X11MouseButtons reports.
            state.SetMouseButton(0, IsMouseButtonDown(MouseButton.Left));
            state.SetMouseButton(1, IsMouseButtonDown(MouseButton.Right));
            state.SetMouseButton(2, IsMouseButtonDown(MouseButton.Middle));
        }
        // The wheel comes from raylib in both cases, since Drain skips X buttons 4 and up.
        state.AddScroll(GetMouseWheelMove());

        var pad = IsGamepadAvailable(Pad);
        // Reported even when absent, so a disconnect reaches the state; after that no axis or
        // button is written.
        state.SetGamepadConnected(pad);
        if (!pad) return;
        state.SetGamepadAxis(EngineAxis.LeftStickX, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        // raylib's stick Y grows downwards, so it is negated: a stick pushed fully up reads -1 and
        // is stored as 1.
        state.SetGamepadAxis(EngineAxis.LeftStickY, -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(EngineAxis.RightStickX, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(EngineAxis.RightStickY, -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and read +1 fully pulled.
        state.SetGamepadAxis(EngineAxis.LeftTrigger, Trigger(Raylib_cs.GamepadAxis.LeftTrigger));
        state.SetGamepadAxis(EngineAxis.RightTrigger, Trigger(Raylib_cs.GamepadAxis.RightTrigger));
        foreach (var (engine, raylib) in PadButtons) state.SetGamepadButton(engine, IsGamepadButtonDown(Pad, raylib));
    }

    /// <summary>
    /// Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5, 1 gives 1. The clamp catches readings
    /// slightly out of range.
    /// </summary>
    private static float Trigger(Raylib_cs.GamepadAxis axis) =>
        Math.Clamp((GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f, 0f, 1f);

    private static KeyboardKey[] BuildKeyTable()
    {
        // Indexed by KeyCode, so F12 must remain the highest code used here; a higher one would
        // throw. Entries not filled below stay KeyboardKey.Null, which is zero.
        var table = new KeyboardKey[(int)KeyCode.F12 + 1];
        // The three loops need each run to be consecutive in both enums: C is A + 2 on either
        // side.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) table[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) table[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) table[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        (KeyCode, KeyboardKey)[] rest =
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ];
        foreach (var (code, key) in rest) table[(int)code] = key;
        return table;
    }

    private static Dictionary<int, KeyCode> BuildReverseTable()
    {
        var map = new Dictionary<int, KeyCode>();
        // If two engine keys shared a raylib key, the higher KeyCode would win here, and queued
        // presses would reach only that one.
        for (var k = 1; k < RaylibKey.Length; k++)
            if (RaylibKey[k] != KeyboardKey.Null) map[(int)RaylibKey[k]] = (KeyCode)k;
        return map;
    }
}
