using System.Diagnostics;

namespace Fieldwork.Desktop.Tests;

/// <summary>An X server of a test's own (Xvfb), for displays the test shapes or takes away.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly int _number;

    public VirtualDisplay(string extraArguments = "")
    {
        for (int n = 140; n < 200; n++)
        {
            if (!DisplayNumbers.IsFree(n)) continue;
            // -displayfd 1: the server writes its number on its output once it takes connections.
            var info = new ProcessStartInfo("Xvfb", $":{n} -displayfd 1 -screen 0 800x600x24 -nolisten tcp {extraArguments}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var server = Process.Start(info)!;
            server.StandardError.ReadToEndAsync();
            var ready = server.StandardOutput.ReadLineAsync();
            // A guard against a server that never comes up, not a speed limit.
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result?.Trim() != n.ToString())
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue; // taken by someone else meanwhile
            }
            server.StandardOutput.ReadToEndAsync();
            _server = server;
            _number = n;
            name = $":{n}";
            return;
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    public string name { get; } = "";

    /// <summary>Takes the display away from under whatever runs on it.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
        DisplayNumbers.RemoveLeftovers(_number); // a killed server leaves its socket
    }

    public static bool available => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb"))) == true;
}

/// <summary>A theory that runs the game on an X server of its own; skipped where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X servers of a test's own run on Linux only";
        else if (!VirtualDisplay.available) Skip = "Xvfb is not installed (.ci/run installs it)";
    }
}
