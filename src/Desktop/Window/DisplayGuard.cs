using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fieldwork.Desktop.Window;

/// <summary>
/// GLFW crashes the process inside window creation when there is no X display, so the window is only
/// created after a display has been opened here, and raylib's log is watched for a failed GLFW start
/// as a second line of defence.
/// </summary>
public static unsafe class DisplayGuard
{
    public const int NoDisplayExitCode = 3;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when an X display can be opened, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: the DISPLAY environment variable is not set";
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"no display: cannot open X display \"{name}\"";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed";
        }
    }

    /// <summary>Routes raylib's log through <see cref="OnLog"/>: warnings and errors go to stderr.</summary>
    public static void WatchRaylibLog() => Raylib.SetTraceLogCallback(&OnLog);

    public static bool verbose;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("Fieldwork: no display: the window system could not be started.");
            Environment.Exit(NoDisplayExitCode);
        }
        if (verbose || level >= (int)TraceLogLevel.Warning) Console.Error.WriteLine("raylib: " + message);
    }
}
