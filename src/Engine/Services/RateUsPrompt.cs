using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Services;

/// <summary>Shows the request to rate the game.</summary>
public interface IRateUsPrompt
{
    void Show();
}

/// <summary>
/// The rate-us prompt the game asks for. Until a window installs a dialog, requests are only written to
/// the log, which is also what a headless run (tests, benchmarks) wants.
/// </summary>
public static class RateUsPrompt
{
    private sealed class LogOnly : IRateUsPrompt
    {
        public void Show() => Debug.Log("Rate us prompt requested");
    }

    public static IRateUsPrompt current { get; set; } = new LogOnly();

    public static void Show() => current.Show();

    internal static void Reset() => current = new LogOnly();
}
