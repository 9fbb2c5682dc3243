using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fieldwork.Platform.Window;

/// <summary>
/// GLFW crashes the process inside window creation when there is no X display, so the window is only
/// created after a display has been opened here, and raylib's log is watched for a failed GLFW start
/// as a second line of defence. It also catches the loss of the X server later on, which Xlib would
/// otherwise answer by ending the process on the spot.
/// </summary>
public static unsafe class DisplayGuard
{
    public const int NoDisplayExitCode = 3;

    /// <summary>A display that went away ends the game like a hang-up signal does.</summary>
    public const int DisplayLostExitCode = 128 + 1;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    public static bool verbose;

    private static bool _opening;
    private static IntPtr _probe;
    private static readonly List<string> HeldBack = new();
    private static Action? _onDisplayLost;

    /// <summary>The last error GLFW reported (why a window could not be made).</summary>
    public static string? lastWindowError { get; private set; }

    /// <summary>The OpenGL renderer and version the driver reported when the window opened.</summary>
    public static string renderer => $"{_glRenderer}, OpenGL {_glVersion}";

    /// <summary>Null when an X display with OpenGL can be opened, otherwise why not.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(out _);

    /// <summary>Null when an X display with OpenGL can be opened, otherwise why not; <paramref name="screen"/> is its size.</summary>
    public static string? WhyNoDisplay(out (int width, int height) screen)
    {
        screen = (0, 0);
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: the DISPLAY environment variable is not set";
        try
        {
            IntPtr d = Connect();
            if (d == IntPtr.Zero) return $"no display: cannot open X display \"{name}\"";
            int s = XDefaultScreen(d);
            screen = (XDisplayWidth(d, s), XDisplayHeight(d, s));
            bool glx = XQueryExtension(d, "GLX", out _, out _, out _) != 0;
            // An X server whose last client leaves starts over, and refuses connections meanwhile: this one
            // stays until the window has its own (see EndOpening).
            if (Interlocked.Exchange(ref _probe, d) is var old && old != IntPtr.Zero) XCloseDisplay(old);
            // Without GLX, GLFW fails to make the window and raylib then crashes on the missing window.
            return glx ? null : $"no display: X display \"{name}\" has no OpenGL (its GLX extension is missing)";
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed";
        }
    }

    // A bare X server (Xvfb) refuses connections for a moment each time its last client has left.
    private static IntPtr Connect()
    {
        for (int attempt = 0; ; attempt++)
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d != IntPtr.Zero || attempt == 4) return d;
            Thread.Sleep(100);
        }
    }

    /// <summary>Routes raylib's log through <see cref="OnLog"/>: warnings and errors go to stderr.</summary>
    public static void WatchRaylibLog() => Raylib.SetTraceLogCallback(&OnLog);

    /// <summary>
    /// While the window is being made its warnings are held back: if it fails, the player gets one line
    /// saying why, not GLFW's chatter; if it works, they are printed then.
    /// </summary>
    public static void BeginOpening() => _opening = true;

    public static void EndOpening(bool opened)
    {
        _opening = false;
        if (Interlocked.Exchange(ref _probe, IntPtr.Zero) is var probe && probe != IntPtr.Zero) XCloseDisplay(probe);
        if (opened)
            foreach (var line in HeldBack) Console.Error.WriteLine(line);
        HeldBack.Clear();
    }

    /// <summary>
    /// Runs <paramref name="onLost"/> (save, log) when the connection to the X server breaks, then ends the
    /// process with <see cref="DisplayLostExitCode"/>: Xlib allows nothing else after such an error.
    /// </summary>
    public static void WatchDisplayLoss(Action onLost)
    {
        if (!OperatingSystem.IsLinux()) return;
        _onDisplayLost = onLost;
        XSetIOErrorHandler(&OnDisplayLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        var onLost = Interlocked.Exchange(ref _onDisplayLost, null);
        try { onLost?.Invoke(); }
        catch (Exception e) { Console.Error.WriteLine("Fieldwork: could not finish after losing the display: " + e.Message); }
        Environment.Exit(DisplayLostExitCode);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may leave a callback from native code: a broken stderr would end the process.
        try { Log(level, text, args); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static void Log(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        Remember(message);
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
            Fatal($"no display: the window system could not be started ({lastWindowError ?? message}).");
        // raylib 5.5 goes on with the window GLFW could not make and crashes, so a failed OpenGL context ends here.
        if (_opening && lastWindowError is { } failed && IsContextError(message))
            Fatal($"no display: OpenGL 3.3 is not available on X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" ({failed}).");
        if (!verbose && level < (int)TraceLogLevel.Warning) return;
        if (_opening) HeldBack.Add("raylib: " + message);
        else Console.Error.WriteLine("raylib: " + message);
    }

    // GLFW's error codes for a context it cannot make: API, version or pixel format unavailable.
    private static bool IsContextError(string message) =>
        message.StartsWith("GLFW: Error: 65542", StringComparison.Ordinal)
        || message.StartsWith("GLFW: Error: 65543", StringComparison.Ordinal)
        || message.StartsWith("GLFW: Error: 65545", StringComparison.Ordinal);

    /// <summary>The one line for the player, the log file's two, and the "no display" exit code.</summary>
    private static void Fatal(string why)
    {
        Console.Error.WriteLine("Fieldwork: " + why + " " + Advice);
        RunLog.NeverStarted(why, NoDisplayExitCode);
        Environment.Exit(NoDisplayExitCode);
    }

    public const string Advice = "Start it from a desktop session with 3D drivers, or under Xvfb with Mesa.";

    private static string _glRenderer = "unknown renderer", _glVersion = "unknown";

    private static void Remember(string message)
    {
        const string description = "Description: ";
        int at = message.IndexOf(description, StringComparison.Ordinal);
        if (message.StartsWith("GLFW: Error", StringComparison.Ordinal) && at >= 0) lastWindowError = message[(at + description.Length)..].Trim();
        else if (After(message, "> Renderer:") is { } r) _glRenderer = r;
        else if (After(message, "> Version:") is { } v) _glVersion = v;
    }

    private static string? After(string message, string label)
    {
        int at = message.IndexOf(label, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + label.Length)..].Trim();
    }
}
