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

    // Asked once per test run, so a theory's cases are found and run under the same answer.
    private static readonly Lazy<string?> Answer = new(Probe);

    public static string? WhyNoDisplay() => Answer.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux/X11 only";
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set (.ci/run starts Xvfb for this test)";
        try
        {
            // An X server starts over when its last client leaves and refuses connections meanwhile: a few
            // tries ride that out, and the connection stays open for the run so the server keeps still.
            for (int attempt = 0; attempt < 20; attempt++)
            {
                if (XOpenDisplay(IntPtr.Zero) != IntPtr.Zero) return null;
                Thread.Sleep(50);
            }
            return $"no display: X display \"{name}\" cannot be opened";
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
