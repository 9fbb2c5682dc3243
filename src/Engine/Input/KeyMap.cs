using System.Text;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Input;

/// <summary>
/// Actions by name, each with its keys and pad buttons, as the game configures them. Code asks
/// <see cref="Pressed"/> or <see cref="Held"/> by action; vehicles read <see cref="throttle"/>, <see cref="steer"/>
/// and <see cref="brake"/>. The player may rebind a key; a key already serving an action that can be live at
/// the same time is refused. An action the map does not hold is never pressed.
/// </summary>
public static class KeyMap
{
    private static readonly Dictionary<string, KeyAction> ById = new(StringComparer.Ordinal);
    private static readonly List<KeyAction> Actions = new();
    private static readonly List<KeyGroup> Groups = new();
    private static readonly List<string> Notes = new();
    private static string[]? _helpLines;
    private static bool _listening;
    private static int _listenEndedFrame = -1;

    /// <summary>Every action in the order configured (by group).</summary>
    public static IReadOnlyList<KeyAction> actions => Actions;
    public static IReadOnlyList<KeyGroup> groups => Groups;

    /// <summary>Goes up on every change of a binding, so shown key names know when to change.</summary>
    public static int version { get; private set; }

    /// <summary>
    /// The map from now on: <paramref name="actions"/> with their default keys, and <paramref name="notes"/>, help
    /// lines of their own where "{id}" stands for that action's keys. A reset of the runtime keeps the map and
    /// puts every default key back.
    /// </summary>
    public static void Configure(IEnumerable<KeyAction> actions, IEnumerable<string> notes)
    {
        ById.Clear();
        Actions.Clear();
        Groups.Clear();
        Notes.Clear();
        foreach (var a in actions)
        {
            if (!ById.TryAdd(a.id, a)) throw new ArgumentException($"The key action \"{a.id}\" is given twice", nameof(actions));
            Actions.Add(a);
            if (!Groups.Contains(a.group)) Groups.Add(a.group);
        }
        Notes.AddRange(notes);
        Changed();
    }

    public static KeyAction? Find(string id) => ById.GetValueOrDefault(id);

    /// <summary>
    /// While the player picks a new key no action answers, to the end of the frame the key was taken in: the
    /// key chosen must not also honk or pause.
    /// </summary>
    public static bool listening
    {
        get => _listening || _listenEndedFrame == Time.frameCount;
        set
        {
            if (_listening && !value) _listenEndedFrame = Time.frameCount;
            _listening = value;
        }
    }

    public static bool Held(string id)
    {
        if (listening || !ById.TryGetValue(id, out var a)) return false;
        foreach (var k in a.keys) if (Input.GetKey(k)) return true;
        foreach (var p in a.pad) if (Input.GetGamepadButton(p)) return true;
        return false;
    }

    /// <summary>True in the frame the action's key or button went down.</summary>
    public static bool Pressed(string id)
    {
        if (listening || !ById.TryGetValue(id, out var a)) return false;
        foreach (var k in a.keys) if (Input.GetKeyDown(k)) return true;
        foreach (var p in a.pad) if (Input.GetGamepadButtonDown(p)) return true;
        return false;
    }

    /// <summary>Forward positive, reverse negative, in [-1, 1]: keys, left stick and the triggers.</summary>
    public static float throttle => Math.Clamp(
        Axis(EngineActions.Accelerate, EngineActions.Reverse, GamepadAxis.LeftStickY)
        + Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger), -1f, 1f);

    /// <summary>Right positive, in [-1, 1].</summary>
    public static float steer => Axis(EngineActions.SteerRight, EngineActions.SteerLeft, GamepadAxis.LeftStickX);

    /// <summary>Handbrake in [0, 1].</summary>
    public static float brake => Held(EngineActions.Handbrake) ? 1f : 0f;

    /// <summary>The action other than <paramref name="action"/> that <paramref name="key"/> already serves where both are live, if any.</summary>
    public static KeyAction? ClashFor(KeyAction action, KeyCode key)
    {
        foreach (var other in Actions)
            if (other != action && other.Meets(action) && Array.IndexOf(other.keys, key) >= 0) return other;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's first key; its other keys stay (the arrows beside WASD). A key
    /// serving another action that can be live at the same time is refused: the map is unchanged and
    /// <paramref name="clash"/> names that action.
    /// </summary>
    public static bool TryRebind(string id, KeyCode key, out KeyAction? clash)
    {
        clash = null;
        if (key == KeyCode.None || !ById.TryGetValue(id, out var action)) return false;
        clash = ClashFor(action, key);
        if (clash is not null) return false;
        var rest = action.keys.Where(k => k != key).Skip(1);
        action.keys = action.keys.Contains(key) ? [key, .. action.keys.Where(k => k != key)] : [key, .. rest];
        Changed();
        return true;
    }

    /// <summary>Sets the action's keys without asking about clashes (stored keys are checked together, after all are set).</summary>
    public static bool Assign(string id, KeyCode[] keys)
    {
        if (!ById.TryGetValue(id, out var action) || keys.Length == 0 || keys.Contains(KeyCode.None)) return false;
        action.keys = [.. keys.Distinct()];
        Changed();
        return true;
    }

    public static void RestoreDefault(string id)
    {
        if (!ById.TryGetValue(id, out var action)) return;
        action.RestoreDefault();
        Changed();
    }

    /// <summary>Every default key back; a runtime reset does this too, keeping the map.</summary>
    public static void RestoreDefaults()
    {
        (_listening, _listenEndedFrame) = (false, -1);
        foreach (var a in Actions) a.RestoreDefault();
        Changed();
    }

    /// <summary>The action's keys as the player reads them, "W / Up"; empty for an action the map does not hold.</summary>
    public static string KeysText(string id) => ById.TryGetValue(id, out var a) ? KeysText(a) : "";

    public static string KeysText(KeyAction action) => string.Join(" / ", action.keys.Select(KeyName));

    /// <summary>The first key's name, for a button's badge; null for an action the map does not hold.</summary>
    public static string? FirstKeyName(string id) => ById.TryGetValue(id, out var a) && a.keys.Length > 0 ? KeyName(a.keys[0]) : null;

    /// <summary>
    /// A text for the player with each "{id}" of an action the map holds replaced by its first key's name, so
    /// texts that name keys ("press Couple ({couple})") follow the player's bindings. Other braces stay.
    /// </summary>
    public static string Fill(string text)
    {
        if (!text.Contains('{')) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i), close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0) break;
            sb.Append(text, i, open - i);
            string id = text.Substring(open + 1, close - open - 1);
            if (FirstKeyName(id) is { } name) sb.Append(name);
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        return sb.Append(text, i, text.Length - i).ToString();
    }

    /// <summary>
    /// The help overlay's lines: each group's title, then one line per action, "label: keys (pad button)"; then the
    /// notes. Made again after a change of binding.
    /// </summary>
    public static IReadOnlyList<string> helpLines => _helpLines ??= BuildHelp();

    public static string helpText => string.Join('\n', helpLines);

    private static float Axis(string plus, string minus, GamepadAxis stick)
    {
        var keys = (Held(plus) ? 1f : 0f) - (Held(minus) ? 1f : 0f);
        return Math.Clamp(keys + Input.StickAxis(stick), -1f, 1f);
    }

    private static void Changed()
    {
        _helpLines = null;
        version++;
    }

    private static string[] BuildHelp()
    {
        var lines = new List<string>();
        foreach (var g in Groups)
        {
            lines.Add(g.title);
            foreach (var a in Actions.Where(a => a.group == g))
            {
                var sb = new StringBuilder(a.label).Append(": ").Append(KeysText(a));
                if (a.buttons.Count > 0) sb.Append(" (pad ").AppendJoin(" / ", a.buttons).Append(')');
                lines.Add(sb.ToString());
            }
        }
        foreach (var note in Notes)
        {
            var line = note;
            foreach (var a in Actions) line = line.Replace("{" + a.id + "}", KeysText(a), StringComparison.Ordinal);
            lines.Add(line);
        }
        return [.. lines];
    }

    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
