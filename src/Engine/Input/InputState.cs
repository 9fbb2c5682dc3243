/*
 * Turns the device changes a backend reports into held, down and up flags, which Input reads for
 * the rest of the program. InputSystem calls BeginFrame first and then lets the backend poll, so
 * down and up flags last one frame while held flags and pad axes carry over. Key, mouse and pad
 * button changes share one edge rule in Set. Screen and monitor sizes pass through to the static
 * Screen instead of being kept here.
 */
using System.Numerics;

namespace Fieldwork.Engine.Input;

/// <summary>
/// The devices' state for one frame. A backend reports changes in the order they happened; a press and a
/// release within one frame both count (pressed and released this frame, not held afterwards).
/// Screen positions are pixels with the origin at the top-left corner, y down.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// The array length comes from F12's value, so a KeyCode numbered above it would index past the
    /// end.
    /// </summary>
    private const int KeyCount = (int)KeyCode.F12 + 1;
    private const int MouseButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.DpadRight + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private int _keysDownThisFrame;

    public Vector2 pointer { get; private set; }
    /// <summary>
    /// Net movement since BeginFrame: from x 10 to 14 and back to 12 within one frame gives 2.
    /// </summary>
    public Vector2 pointerDelta => pointer - _framePointerStart;
    public float scroll { get; private set; }
    public bool gamepadConnected { get; private set; }

    private Vector2 _framePointerStart;

    internal void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        _keysDownThisFrame = 0;
        scroll = 0;
        _framePointerStart = pointer;
    }

    public void SetKey(KeyCode key, bool isDown)
    {
        if (key == KeyCode.None) return;
        // Counts only real released-to-held changes, so a repeated report adds nothing; a release
        // does not lower it, so a tap still shows in anyKeyDown.
        if (Set(_keyHeld, _keyDown, _keyUp, (int)key, isDown) && isDown) _keysDownThisFrame++;
    }

    public void SetMouseButton(int button, bool isDown)
    {
        // The unsigned cast makes a negative index huge, so one comparison ignores both -1 and 3.
        if ((uint)button < MouseButtonCount) Set(_mouseHeld, _mouseDown, _mouseUp, button, isDown);
    }

    public void SetPointer(Vector2 position) => pointer = position;

    public void AddScroll(float notches) => scroll += notches;

    public void SetScreenSize(int width, int height)
    {
        // A reported 0 becomes 1, so dividing by either size cannot divide by zero.
        Screen.width = Math.Max(1, width);
        Screen.height = Math.Max(1, height);
    }

    public void SetMonitorSize(int width, int height)
    {
        Screen.monitorWidth = Math.Max(0, width);
        Screen.monitorHeight = Math.Max(0, height);
    }

    public void SetGamepadConnected(bool connected)
    {
        if (connected == gamepadConnected) return;
        gamepadConnected = connected;
        // On disconnect, buttons are released through SetGamepadButton, not cleared, so one that
        // was held also raises PadUp this frame.
        if (connected) return;
        // A pad pulled out mid-press must not leave a button or a stick stuck.
        for (var b = 0; b < PadButtonCount; b++) SetGamepadButton((GamepadButton)b, false);
        Array.Clear(_padAxes);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetGamepadButton(GamepadButton button, bool isDown) =>
        Set(_padHeld, _padDown, _padUp, (int)button, isDown);

    public bool KeyHeld(KeyCode key) => _keyHeld[(int)key];
    public bool KeyDown(KeyCode key) => _keyDown[(int)key];
    public bool KeyUp(KeyCode key) => _keyUp[(int)key];
    public bool anyKeyDown => _keysDownThisFrame > 0;
    public bool MouseHeld(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];
    public bool MouseDown(int button) => (uint)button < MouseButtonCount && _mouseDown[button];
    public bool MouseUp(int button) => (uint)button < MouseButtonCount && _mouseUp[button];
    public bool PadHeld(GamepadButton button) => _padHeld[(int)button];
    public bool PadDown(GamepadButton button) => _padDown[(int)button];
    public bool PadUp(GamepadButton button) => _padUp[(int)button];
    public float PadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>
    /// Records a change only when it differs from the held state. Press then release in one frame
    /// leaves down and up both true and held false.
    /// </summary>
    private static bool Set(bool[] held, bool[] down, bool[] up, int i, bool isDown)
    {
        if (held[i] == isDown) return false;
        held[i] = isDown;
        if (isDown) down[i] = true;
        else up[i] = true;
        return true;
    }
}
