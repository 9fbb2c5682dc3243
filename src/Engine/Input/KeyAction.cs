namespace Fieldwork.Engine.Input;

/// <summary>
/// A group of actions that are live at the same time (driving, the panels of a stopped world...): a key serves
/// one action of a group. An <paramref name="everywhere"/> group's keys work on every screen, so they serve nothing else.
/// </summary>
public sealed record KeyGroup(string id, string title, bool everywhere = false);

/// <summary>One thing the player can ask for, its keys (the first one is shown on buttons) and its pad buttons.</summary>
public sealed class KeyAction(string id, string label, KeyGroup group, KeyCode[] defaultKeys, GamepadButton[] buttons)
{
    public string id { get; } = id;
    public string label { get; } = label;
    public KeyGroup group { get; } = group;
    private readonly KeyCode[] _defaultKeys = [.. defaultKeys];

    public IReadOnlyList<KeyCode> defaultKeys => _defaultKeys;
    // An array, so that reading the pad each frame enumerates without allocating.
    internal readonly GamepadButton[] pad = [.. buttons];

    public IReadOnlyList<GamepadButton> buttons => pad;

    /// <summary>The keys as bound now; the defaults until the player rebinds.</summary>
    public KeyCode[] keys { get; internal set; } = [.. defaultKeys];

    public bool isDefault => keys.AsSpan().SequenceEqual(_defaultKeys);

    internal void RestoreDefault() => keys = [.. _defaultKeys];

    /// <summary>Whether this action and <paramref name="other"/> may ever be live together, so must not share a key.</summary>
    public bool Meets(KeyAction other) => group == other.group || group.everywhere || other.group.everywhere;
}
