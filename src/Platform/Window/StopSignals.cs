using System.Runtime.InteropServices;
using Fieldwork.Engine.Core;

namespace Fieldwork.Platform.Window;

/// <summary>
/// Hang-up, interrupt, quit and terminate end the game the polite way: the frame loop stops, the profile
/// and preferences are saved, the devices close, and the exit code follows the shell's convention of
/// 128 plus the signal's number.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly (PosixSignal signal, int number)[] Handled =
    [
        (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGQUIT, 3), (PosixSignal.SIGTERM, 15),
    ];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals()
    {
        // On Windows .NET maps the console's Ctrl+C, Ctrl+Break, close and shutdown events onto these.
        foreach (var (signal, _) in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The number of the first stop signal received, 0 while none has come.</summary>
    public int received => Volatile.Read(ref _received);

    public static int ExitCode(int signalNumber) => 128 + signalNumber;

    public static string Name(int signalNumber) => signalNumber switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        3 => "SIGQUIT",
        15 => "SIGTERM",
        _ => "signal " + signalNumber,
    };

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the frame loop ends the process, after saving
        foreach (var (signal, number) in Handled)
            if (signal == context.Signal) Interlocked.CompareExchange(ref _received, number, 0);
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
