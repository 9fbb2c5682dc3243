using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Input;

/// <summary>
/// Headless input for tests and benchmarks: every call is delivered at the start of the next frame, in call
/// order, so a press and a release queued together land in one frame.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly List<Action<InputState>> _pending = new();

    /// <summary>Registers a fresh input system fed by a new script and returns the script.</summary>
    public static ScriptedInput Install()
    {
        var script = new ScriptedInput();
        Runtime.AddSystem(new InputSystem(script));
        return script;
    }

    public void Poll(InputState state)
    {
        foreach (var change in _pending) change(state);
        _pending.Clear();
    }

    public ScriptedInput Press(KeyCode key) => Queue(s => s.SetKey(key, true));
    public ScriptedInput Release(KeyCode key) => Queue(s => s.SetKey(key, false));
    public ScriptedInput Tap(KeyCode key) => Press(key).Release(key);

    /// <summary>Taps the first key bound to <paramref name="action"/> now.</summary>
    public ScriptedInput Tap(string action) =>
        Tap(KeyMap.Find(action) is { keys.Length: > 0 } a ? a.keys[0] : throw new ArgumentException($"No key is bound to \"{action}\"", nameof(action)));

    public ScriptedInput MovePointer(Vector2 position) => Queue(s => s.SetPointer(position));
    public ScriptedInput PointerDown(int button = 0) => Queue(s => s.SetMouseButton(button, true));
    public ScriptedInput PointerUp(int button = 0) => Queue(s => s.SetMouseButton(button, false));
    public ScriptedInput Click(Vector2 position) => MovePointer(position).PointerDown().PointerUp();
    public ScriptedInput Scroll(float notches) => Queue(s => s.AddScroll(notches));
    public ScriptedInput ScreenSize(int width, int height) => Queue(s => s.SetScreenSize(width, height));
    public ScriptedInput MonitorSize(int width, int height) => Queue(s => s.SetMonitorSize(width, height));

    public ScriptedInput Gamepad(bool connected) => Queue(s => s.SetGamepadConnected(connected));
    public ScriptedInput GamepadAxis(GamepadAxis axis, float value) => Queue(s => s.SetGamepadAxis(axis, value));
    public ScriptedInput GamepadButton(GamepadButton button, bool down) => Queue(s => s.SetGamepadButton(button, down));

    private ScriptedInput Queue(Action<InputState> change)
    {
        _pending.Add(change);
        return this;
    }
}
