using System.Diagnostics;
using Fieldwork.Platform.Window;

namespace Fieldwork.Bench;

/// <summary>
/// The game's own executable from process start until the screenshot of its first drawn frame exists: opening
/// on the main menu, and on mission level 1.
/// </summary>
public static class StartUpBench
{
    private const int Starts = 5;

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
        foreach (var (what, args) in Cases) Measure(what, args);
    }

    private static void Measure(string what, string args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Fieldwork.dll");
        var times = new List<double>();
        for (int run = 0; run < Starts; run++)
        {
            string dir = Directory.CreateTempSubdirectory("fieldwork-startup-").FullName;
            string shot = Path.Combine(dir, "first.png");
            var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}--frames 1 --screenshot \"{shot}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["FIELDWORK_DATA_DIR"] = dir;
            long t = Stopwatch.GetTimestamp();
            using var p = Process.Start(info)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // The screenshot is written at the end of the first frame; the exit after it is not start-up.
            while (!File.Exists(shot) && !p.HasExited) Thread.Sleep(2);
            if (File.Exists(shot)) times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            p.WaitForExit();
            Directory.Delete(dir, true);
        }
        if (times.Count == 0)
        {
            Console.WriteLine($"{what}: the game drew no frame");
            return;
        }
        Console.WriteLine($"{what}: median {FrameSamples.Percentile(times, 0.5):F0} ms of {times.Count} starts (goal < 1500 ms)");
    }
}
