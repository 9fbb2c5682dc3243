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
            ForgetIfDead(n);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo("Xvfb", $":{n} -screen 0 800x600x24 -nolisten tcp {extraArguments}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var server = Process.Start(info)!;
            server.StandardOutput.ReadToEndAsync();
            server.StandardError.ReadToEndAsync();
            var guard = Stopwatch.StartNew(); // against a server that never comes up, not a speed limit
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && guard.Elapsed < TimeSpan.FromSeconds(30))
                Thread.Sleep(20);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue; // taken by someone else meanwhile
            }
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
        ForgetIfDead(_number); // a killed server leaves its lock behind, and the numbers run out
    }

    /// <summary>Removes the lock and socket of a display whose server is no longer running.</summary>
    private static void ForgetIfDead(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return;
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && IsRunning(pid)) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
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
