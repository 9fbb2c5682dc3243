using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Core;

/// <summary>
/// Class-wide state, put back to its start values in one place when the runtime is reset, so a test or a
/// fresh run starts clean without knowing who keeps what. The engine's own settings are listed here; the
/// game's classes register their reset themselves, typically from their static constructor
/// (<c>static PlayerData() => ClassState.Register(ResetClassState);</c>): a class never touched has
/// nothing to reset.
/// </summary>
public static class ClassState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Adds a reset to run on every runtime reset; registering the same method again does nothing.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
            if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    /// <summary>The engine's globals back to their defaults, then every registered reset, in registration order.</summary>
    internal static void ResetAll()
    {
        Random.Reset();
        Physics.Physics.queriesHitTriggers = true;
        AudioOutput.backend = null;
        RateUsPrompt.Reset();
        UrlOpener.Reset();
        ImageDecoder.Reset();
        Application.ResetFlags();
        Text.measure = new ApproximateTextMeasure();
        Canvas.enabledCanvases.Clear();
        InputSystem.Forget();
        KeyMap.RestoreDefaults();

        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { Debug.LogException(e, $"Resetting {reset.Method.DeclaringType?.Name}"); }
        }
    }
}
