using System.Reflection;
using System.Runtime.InteropServices;
using Fieldwork.Engine.Core;

namespace Fieldwork.Platform.Window;

/// <summary>The first and last lines of a run's log: what ran where, and how it ended.</summary>
public static class RunLog
{
    public static string version { get; } =
        (Assembly.GetEntryAssembly() ?? typeof(RunLog).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static void Started(string renderer) =>
        Debug.Log($"Fieldwork {version} started on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, "
            + $".NET {Environment.Version}; renderer {renderer}; data directory {Application.persistentDataPath}");

    public static void Ended(string how, int exitCode) => Debug.LogLast($"Fieldwork ended: {how} (exit code {exitCode})");

    /// <summary>An exception no frame caught (another thread's): the runtime ends the process after this.</summary>
    public static void Crashed(object exception) => Debug.LogLast($"Fieldwork ended: an unexpected error: {exception}");

    /// <summary>A run that never got a window: both lines go to the log file only, the player has had the one line.</summary>
    public static void NeverStarted(string why, int exitCode)
    {
        Debug.writeToConsole = false;
        Started("none");
        Ended(why, exitCode);
    }
}
