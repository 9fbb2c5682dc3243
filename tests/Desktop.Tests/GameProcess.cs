using System.Diagnostics;

namespace Fieldwork.Desktop.Tests;

/// <summary>
/// Starts the game executable next to the tests. Each run gets a data directory of its own (a fresh
/// temporary one unless given), so no test ever touches a real profile or one a running game holds.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stdout, _stderr;
        private readonly bool _ownsDataDirectory;

        internal Running(Process process, string dataDirectory, bool ownsDataDirectory)
        {
            _process = process;
            this.dataDirectory = dataDirectory;
            _ownsDataDirectory = ownsDataDirectory;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public int id => _process.Id;
        public string dataDirectory { get; }
        public string LogPath => Path.Combine(dataDirectory, "fieldwork.log");

        /// <summary>Waits until the log has the run's start line: the window is open and the game about to run.</summary>
        public void WaitUntilStarted() => WaitUntilLogged(" started on ");

        /// <summary>Waits for a line of the log ("Load data": the profile is up).</summary>
        public void WaitUntilLogged(string text)
        {
            var guard = Stopwatch.StartNew(); // against a game that never starts, not a speed limit
            while (!(File.Exists(LogPath) && File.ReadAllText(LogPath).Contains(text, StringComparison.Ordinal)))
            {
                if (_process.HasExited) throw new InvalidOperationException($"the game ended before it started (exit code {_process.ExitCode}): {_stderr.Result}");
                if (guard.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException("the game did not start");
                Thread.Sleep(50);
            }
        }

        public Result WaitForExit()
        {
            // A guard against a hung window, not a speed limit.
            if (!_process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not exit");
            }
            return new Result(_process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
            if (_ownsDataDirectory && Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, true);
        }
    }

    /// <summary>Starts the game; <paramref name="gameDirectory"/> holds another copy of it (with its own content files).</summary>
    public static Running Start(string arguments, string? display, string? dataDirectory = null, IReadOnlyDictionary<string, string>? environment = null,
        string? gameDirectory = null)
    {
        string dll = Path.Combine(gameDirectory ?? AppContext.BaseDirectory, "Fieldwork.dll");
        // A script's background job (nohup, "&") passes ignored stop signals on, and the runtime keeps them
        // ignored: the game is started as from a terminal, with every signal at its default.
        var info = OperatingSystem.IsLinux()
            ? new ProcessStartInfo("env", $"--default-signal dotnet \"{dll}\" {arguments}")
            : new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}");
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.UseShellExecute = false;
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        bool owns = dataDirectory is null;
        dataDirectory ??= Directory.CreateTempSubdirectory("fieldwork-game-").FullName;
        info.Environment["FIELDWORK_DATA_DIR"] = dataDirectory;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        return new Running(Process.Start(info)!, dataDirectory, owns);
    }

    public static Result Run(string arguments, string? display, string? dataDirectory = null, IReadOnlyDictionary<string, string>? environment = null,
        string? gameDirectory = null)
    {
        using var game = Start(arguments, display, dataDirectory, environment, gameDirectory);
        return game.WaitForExit();
    }
}
