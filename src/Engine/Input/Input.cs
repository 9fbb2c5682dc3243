using System.Numerics;

namespace Fieldwork.Engine.Input;

/// <summary>
/// Keys, pointer and gamepad as of the current frame. Screen positions are pixels from the top-left corner.
/// On the desktop the left mouse button doubles as touch 0, so touch-driven code works with a mouse.
/// </summary>
public static class Input
{
    private const float StickDeadZone = 0.15f;

    internal static InputState state = new();

    public static bool GetKey(KeyCode key) => state.KeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => state.KeyDown(key);
    public static bool GetKeyUp(KeyCode key) => state.KeyUp(key);
    public static bool anyKeyDown => state.anyKeyDown;

    public static Vector2 mousePosition => state.pointer;
    public static Vector2 mouseDelta => state.pointerDelta;
    public static float mouseScrollDelta => state.scroll;
    public static bool GetMouseButton(int button) => state.MouseHeld(button);
    public static bool GetMouseButtonDown(int button) => state.MouseDown(button);
    public static bool GetMouseButtonUp(int button) => state.MouseUp(button);

    public static int touchCount => state.MouseHeld(0) || state.MouseDown(0) || state.MouseUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        var delta = state.pointerDelta;
        var phase = state.MouseDown(0) ? TouchPhase.Began
            : state.MouseUp(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, state.pointer, delta, phase);
    }

    public static bool gamepadConnected => state.gamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => state.PadAxis(axis);
    public static bool GetGamepadButton(GamepadButton button) => state.PadHeld(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => state.PadDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => state.PadUp(button);

    /// <summary>
    /// "Horizontal" (right positive) and "Vertical" (forward positive) from arrows/WASD and the left stick,
    /// in [-1, 1]; "Mouse X", "Mouse Y" (pixels this frame) and "Mouse ScrollWheel" (notches).
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Combine(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, GamepadAxis.LeftStickX),
        "Vertical" => Combine(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, GamepadAxis.LeftStickY),
        "Mouse X" => state.pointerDelta.X,
        "Mouse Y" => state.pointerDelta.Y,
        "Mouse ScrollWheel" => state.scroll,
        _ => throw new ArgumentException($"Unknown input axis '{axisName}'", nameof(axisName)),
    };

    private static float Combine(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt, GamepadAxis stick)
    {
        var keys = (GetKey(plus) || GetKey(plusAlt) ? 1f : 0f) - (GetKey(minus) || GetKey(minusAlt) ? 1f : 0f);
        return Math.Clamp(keys + StickAxis(stick), -1f, 1f);
    }

    /// <summary>A stick's axis with its resting wobble near the centre read as 0.</summary>
    internal static float StickAxis(GamepadAxis stick)
    {
        var pad = state.PadAxis(stick);
        return MathF.Abs(pad) < StickDeadZone ? 0f : pad;
    }
}
