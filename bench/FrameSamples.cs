using System.Diagnostics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Bench;

/// <summary>
/// Frames timed in a window: wall milliseconds, and processor milliseconds of every thread of the process
/// (the graphics driver's too) as the OS counts them, which the machine's load moves much less.
/// </summary>
public sealed class FrameSamples
{
    public readonly List<double> wall = new(), cpu = new();

    public void Time(Action frame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            var before = FrameCost.ProcessorTime();
            frame();
            cpu.Add((FrameCost.ProcessorTime() - before).TotalMilliseconds);
            wall.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
    }

    public double cpuMedian => Percentile(cpu, 0.5);
    public double wallMedian => Percentile(wall, 0.5);

    public static double Percentile(List<double> ms, double p)
    {
        var s = ms.ToArray();
        Array.Sort(s);
        return s[(int)Math.Min(s.Length - 1, p * s.Length)];
    }

    public void Report(string what, string? note = null) =>
        Console.WriteLine($"  {what,-50} CPU median {cpuMedian,6:F2} ms (p90 {Percentile(cpu, 0.9),6:F2})  " +
            $"wall median {wallMedian,6:F2} ms (p90 {Percentile(wall, 0.9),6:F2}){(note is null ? "" : "  " + note)}");
}

/// <summary>One contender of a comparison: its frame, and the frames timed of it.</summary>
public sealed record Side(string name, Action frame)
{
    public readonly FrameSamples samples = new();

    /// <summary>Every side takes its turn in each round (a few untimed frames, then the timed ones), so the machine's load hits all alike.</summary>
    public static void TakeTurns(Side[] sides, int rounds, int framesPerRound, int settleFrames = 10)
    {
        for (int round = 0; round < rounds; round++)
            foreach (var side in sides)
            {
                for (int i = 0; i < settleFrames; i++) side.frame();
                side.samples.Time(side.frame, framesPerRound);
            }
    }
}
