/*
 * Starts the built game as a child process and times how long its first screenshot takes to
 * appear. Run finds the JIT build and, if present, the native one, then alternates them for each
 * case and prints medians, leaving out starts that drew nothing. Measure gives every start its own
 * temporary directory, for both the game's data and the screenshot, so no start sees files left by
 * an earlier one.
 */
using System.Diagnostics;
using Fieldwork.Platform.Window;

namespace Fieldwork.Bench;

/// <summary>
/// The game's own executable from process start until the screenshot of its first drawn frame exists: opening
/// on the main menu, and on mission level 1; the JIT build and, where it is published, the player's native
/// build, taking turns.
/// </summary>
public static class StartUpBench
{
    private const int Starts = 7;

    /// <summary>
    /// A non-empty args text must end in a space, because Measure appends its own options directly
    /// to it.
    /// </summary>
    private static readonly (string what, string args)[] Cases =
    [
        ("start-up, process start to the first menu frame", ""),
        ("start-up, process start to the first drawn frame of level 1", "--level 1 "),
    ];

    public static void Run()
    {
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"start-up skipped: {why}");
            return;
        }
        string root = RepoRoot();
        string jit = Path.Combine(root, "src/Desktop/bin/Release/net10.0/Fieldwork.dll");
        // The environment variable takes precedence over the default publish location.
        string native = Environment.GetEnvironmentVariable("FIELDWORK_NATIVE") ?? Path.Combine(root, "bench/native/Fieldwork");
        if (!File.Exists(jit))
        {
            Console.WriteLine($"start-up skipped: no JIT build at {jit} (dotnet build src/Desktop -c Release)");
            return;
        }
        // The JIT build is a dll run through dotnet, so its quoted path leads the arguments; the
        // native build needs no prefix. JIT stays first because the ratio below divides entry 1 by
        // entry 0.
        var builds = new List<(string name, string file, string prefix)> { ("JIT", "dotnet", $"\"{jit}\" ") };
        if (File.Exists(native)) builds.Add(("native", native, ""));
        else Console.WriteLine($"start-up: no native build at {native} (dotnet publish src/Desktop -c Release -o bench/native)");
        foreach (var (what, args) in Cases)
        {
            var times = builds.Select(_ => new List<double>()).ToArray();
            for (int run = 0; run < Starts; run++)
                for (int b = 0; b < builds.Count; b++)
                    if (Measure(builds[b].file, builds[b].prefix + args) is { } ms) times[b].Add(ms);
            // NaN stands for a build that never drew, as there is no median of an empty list.
            var medians = times.Select(t => t.Count == 0 ? double.NaN : FrameSamples.Percentile(t, 0.5)).ToArray();
            string figures = string.Join(", ", builds.Select((b, i) => $"{b.name} {medians[i]:F0} ms ({times[i].Count} of {Starts} drew)"));
            string ratio = builds.Count > 1 ? $", native/JIT {medians[1] / medians[0]:F2}" : "";
            Console.WriteLine($"{what}: median {figures}{ratio} (goals: < 1500 ms; native at most 0.5× JIT, the menu under 300 ms)");
        }
    }

    /// <summary>Milliseconds to the first frame's screenshot, or null when the game drew none.</summary>
    private static double? Measure(string file, string args)
    {
        string dir = Directory.CreateTempSubdirectory("fieldwork-startup-").FullName;
        try
        {
            string shot = Path.Combine(dir, "first.png");
            // For level 1 on the JIT build this yields the quoted dll path, then --level 1
            // --frames 1 --screenshot and the quoted picture path.
            var info = new ProcessStartInfo(file, $"{args}--frames 1 --screenshot \"{shot}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["FIELDWORK_DATA_DIR"] = dir;
            long t = Stopwatch.GetTimestamp();
            using var p = Process.Start(info)!;
            // The output is read and dropped; with redirected pipes left unread, the child could
            // block once a pipe is full.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // The screenshot is written at the end of the first frame; the exit after it is not start-up.
            while (!File.Exists(shot) && !p.HasExited) Thread.Sleep(2);
            // Checked again because the loop also ends when the process exits without a picture.
            // Polling adds a little over 2 ms at most on an idle machine.
            double? ms = File.Exists(shot) ? Stopwatch.GetElapsedTime(t).TotalMilliseconds : null;
            // The child must be gone before the finally block deletes the directory it uses.
            p.WaitForExit();
            return ms;
        }
        finally { Directory.Delete(dir, true); }
    }

    private static string RepoRoot()
    {
        // Climbs from the benchmark's output directory until a parent holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Fieldwork.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository's root (Fieldwork.slnx) is not above the benchmark");
    }
}
