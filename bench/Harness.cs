using System.Diagnostics;

namespace Fieldwork.Bench;

/// <summary>A small timing harness: warm up, then the median of several timed rounds.</summary>
public static class Harness
{
    /// <summary>Median microseconds per call of <paramref name="body"/>, timed in rounds of <paramref name="callsPerRound"/> calls.</summary>
    public static double MedianMicros(Action body, int callsPerRound, int rounds = 15, int warmupRounds = 3)
    {
        for (int i = 0; i < warmupRounds * callsPerRound; i++) body();
        var samples = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < callsPerRound; i++) body();
            samples[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / callsPerRound;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    public static void Report(string what, double micros, string? note = null)
        => Console.WriteLine($"{what,-58} {micros,10:F2} µs{(note is null ? "" : "   " + note)}");
}
