using System.Text;

namespace Fieldwork.Engine.Input;

/// <summary>One action with its keys and pad buttons, and how the help overlay names it.</summary>
public sealed record KeyBinding(GameAction action, string label, KeyCode[] keys, GamepadButton[] buttons);

/// <summary>
/// The default controls for driving and the game's shortcuts. Vehicles read <see cref="throttle"/>,
/// <see cref="steer"/> and <see cref="brake"/>; shortcuts ask <see cref="Pressed"/>.
/// </summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<KeyBinding> bindings =
    [
        Bind(GameAction.Accelerate, "Accelerate", [KeyCode.W, KeyCode.UpArrow]),
        Bind(GameAction.Reverse, "Brake / reverse", [KeyCode.S, KeyCode.DownArrow]),
        Bind(GameAction.SteerLeft, "Steer left", [KeyCode.A, KeyCode.LeftArrow]),
        Bind(GameAction.SteerRight, "Steer right", [KeyCode.D, KeyCode.RightArrow]),
        Bind(GameAction.Brake, "Handbrake", [KeyCode.Space], GamepadButton.South),
        Bind(GameAction.EngineStartStop, "Engine on / off", [KeyCode.E], GamepadButton.West),
        Bind(GameAction.ChangeCamera, "Change camera", [KeyCode.C], GamepadButton.North),
        Bind(GameAction.Lights, "Lights", [KeyCode.L], GamepadButton.DpadUp),
        Bind(GameAction.Horn, "Horn", [KeyCode.H], GamepadButton.LeftStick),
        Bind(GameAction.Screenshot, "Screenshot", [KeyCode.F9]),
        Bind(GameAction.Pause, "Pause", [KeyCode.Escape], GamepadButton.Start),
        Bind(GameAction.Help, "Show / hide this help", [KeyCode.F1], GamepadButton.Select),
        Bind(GameAction.FrameRate, "Frame rate", [KeyCode.F3]),
        Bind(GameAction.Fullscreen, "Fullscreen", [KeyCode.F11]),
        Bind(GameAction.RenderScale, "3D resolution 100 / 90 / 75 / 60 / 50 %", [KeyCode.F5]),
        Bind(GameAction.ViewDistance, "View distance 100 / 75 / 50 %", [KeyCode.F7]),
        Bind(GameAction.Effects, "Effects (smoke, headlight pools) on / off", [KeyCode.F8]),
        Bind(GameAction.OverdrawView, "Overdraw view (how often each pixel is shaded)", [KeyCode.F4]),
    ];

    public static bool Held(GameAction action)
    {
        var b = bindings[(int)action];
        foreach (var k in b.keys) if (Input.GetKey(k)) return true;
        foreach (var p in b.buttons) if (Input.GetGamepadButton(p)) return true;
        return false;
    }

    /// <summary>True in the frame the action's key or button went down.</summary>
    public static bool Pressed(GameAction action)
    {
        var b = bindings[(int)action];
        foreach (var k in b.keys) if (Input.GetKeyDown(k)) return true;
        foreach (var p in b.buttons) if (Input.GetGamepadButtonDown(p)) return true;
        return false;
    }

    /// <summary>Forward positive, reverse negative, in [-1, 1]: keys, left stick and the triggers.</summary>
    public static float throttle => Math.Clamp(
        Axis(GameAction.Accelerate, GameAction.Reverse, GamepadAxis.LeftStickY)
        + Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger), -1f, 1f);

    /// <summary>Right positive, in [-1, 1].</summary>
    public static float steer => Axis(GameAction.SteerRight, GameAction.SteerLeft, GamepadAxis.LeftStickX);

    /// <summary>Handbrake in [0, 1].</summary>
    public static float brake => Held(GameAction.Brake) ? 1f : 0f;

    private static readonly List<string> GameHelpLines = new();
    private static string? _helpText;

    /// <summary>The help overlay's text: one line per action, "label: keys (pad button)", then the game's own shortcuts.</summary>
    public static string helpText => _helpText ??= BuildHelp();

    /// <summary>Lists a shortcut the game handles itself in the help, after the engine's actions; a label is listed once.</summary>
    public static void AddHelpLine(string label, params KeyCode[] keys) => AddHelpLine(label, string.Join(" / ", keys.Select(KeyName)));

    /// <summary>A help line whose keys are said in words ("drag with the mouse").</summary>
    public static void AddHelpLine(string label, string how)
    {
        if (GameHelpLines.Exists(l => l.StartsWith(label + ": ", StringComparison.Ordinal))) return;
        GameHelpLines.Add(label + ": " + how);
        _helpText = null;
    }

    private static float Axis(GameAction plus, GameAction minus, GamepadAxis stick)
    {
        var keys = (Held(plus) ? 1f : 0f) - (Held(minus) ? 1f : 0f);
        return Math.Clamp(keys + Input.StickAxis(stick), -1f, 1f);
    }

    private static KeyBinding Bind(GameAction action, string label, KeyCode[] keys, params GamepadButton[] buttons) =>
        new(action, label, keys, buttons);

    private static string BuildHelp()
    {
        var sb = new StringBuilder();
        foreach (var b in bindings)
        {
            sb.Append(b.label).Append(": ").AppendJoin(" / ", b.keys.Select(KeyName));
            if (b.buttons.Length > 0) sb.Append(" (pad ").AppendJoin(" / ", b.buttons).Append(')');
            sb.Append('\n');
        }
        foreach (var line in GameHelpLines) sb.Append(line).Append('\n');
        sb.Append("Pad: left stick steers and drives, right trigger accelerates, left trigger brakes");
        return sb.ToString();
    }

    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Escape => "Esc",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
