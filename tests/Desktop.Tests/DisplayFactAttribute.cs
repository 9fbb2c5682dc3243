using System.Runtime.InteropServices;

namespace Fieldwork.Desktop.Tests;

/// <summary>A test that needs an X display; skipped, with the reason, where none can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WhyNoDisplay() is { } why) Skip = why;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux/X11 only";
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set (.ci/run starts Xvfb for this test)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"no display: X display \"{name}\" cannot be opened";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed";
        }
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.WhyNoDisplay() is { } why) Skip = why;
    }
}
