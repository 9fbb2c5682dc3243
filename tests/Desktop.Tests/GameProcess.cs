using System.Diagnostics;

namespace Fieldwork.Desktop.Tests;

/// <summary>
/// Starts the game executable next to the tests and waits for it, on a data directory of its own (never a
/// real profile, and never one a game the developer is running holds).
/// </summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static Result Run(string arguments, string? display, string? dataDirectory = null)
    {
        string? owned = dataDirectory is null ? Directory.CreateTempSubdirectory("fieldwork-process-").FullName : null;
        try
        {
            return Start(arguments, display, dataDirectory ?? owned!);
        }
        finally
        {
            if (owned is not null) Directory.Delete(owned, true);
        }
    }

    private static Result Start(string arguments, string? display, string dataDirectory)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Fieldwork.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["FIELDWORK_DATA_DIR"] = dataDirectory;
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a speed limit.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
