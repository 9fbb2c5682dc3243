/*
 * Supplies the key map that input tests load into the global KeyMap by calling Configure. Its
 * bindings are chosen to cover shared keys, second keys, pad buttons and a help line with a
 * placeholder, and tests rely on the exact keys and labels.
 */
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Tests.Input;

/// <summary>A small key map as a game would configure it: driving, a panel group and keys live everywhere.</summary>
public static class TestKeys
{
    /// <summary>
    /// Driving and Panels may share keys, as RightArrow does below. A group marked everywhere
    /// clashes with both.
    /// </summary>
    public static readonly KeyGroup Driving = new("driving", "Driving"), Panels = new("panels", "Panels"),
        Everywhere = new("everywhere", "Everywhere", everywhere: true);

    /// <summary>
    /// Order matters: the first key listed is the main one, and help lists the groups and keys in
    /// this sequence.
    /// </summary>
    public static void Configure() => KeyMap.Configure(
    [
        new(EngineActions.Accelerate, "Accelerate", Driving, [KeyCode.W, KeyCode.UpArrow], []),
        new(EngineActions.Reverse, "Brake / reverse", Driving, [KeyCode.S, KeyCode.DownArrow], []),
        new(EngineActions.SteerLeft, "Steer left", Driving, [KeyCode.A, KeyCode.LeftArrow], []),
        new(EngineActions.SteerRight, "Steer right", Driving, [KeyCode.D, KeyCode.RightArrow], []),
        new(EngineActions.Handbrake, "Handbrake", Driving, [KeyCode.Space], [GamepadButton.South]),
        new(EngineActions.Engine, "Engine on / off", Driving, [KeyCode.E], [GamepadButton.West]),
        new("camera", "Change camera", Driving, [KeyCode.C], [GamepadButton.North]),
        new("next", "Next page", Panels, [KeyCode.RightArrow], []),
        new(EngineActions.Help, "Show / hide this help", Everywhere, [KeyCode.F1], [GamepadButton.Select]),
        new(EngineActions.Screenshot, "Screenshot", Everywhere, [KeyCode.F9], []),
    ], ["Orbit camera ({camera}): drag with the mouse"]);
}
