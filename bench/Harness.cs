using System.Diagnostics;
using System.Runtime;

namespace Fieldwork.Bench;

/// <summary>
/// A small timing harness: warm up until the JIT has settled, then the median of several timed rounds.
/// Tiered compilation first runs code unoptimised and recompiles it in the background after it has been
/// called for a while (and after a delay of 100 ms), so a short warm-up times the slow first tier:
/// sub-microsecond cases read several times high. Warm-up therefore runs rounds of at least
/// <see cref="WarmupRound"/> until no method has been compiled for three rounds in a row.
/// </summary>
public static class Harness
{
    private static readonly TimeSpan WarmupRound = TimeSpan.FromMilliseconds(150), WarmupLimit = TimeSpan.FromSeconds(10);

    /// <summary>Median microseconds per call of <paramref name="body"/>, timed in rounds of <paramref name="callsPerRound"/> calls.</summary>
    /// <param name="warmupRounds">With <paramref name="settle"/> off, a fixed warm-up of this many rounds (for scenes that
    /// change as they are run, such as a physics world in motion).</param>
    public static double MedianMicros(Action body, int callsPerRound, int rounds = 15, int warmupRounds = 3, bool settle = true) =>
        Compare([body], callsPerRound, rounds, warmupRounds, settle)[0];

    /// <summary>
    /// Median microseconds per call of each body, timed in turns within every round (first body, second, …),
    /// so that the machine's load and the garbage collector hit all of them alike.
    /// </summary>
    public static double[] Compare(Action[] bodies, int callsPerRound, int rounds = 15, int warmupRounds = 3, bool settle = true)
    {
        if (settle) WarmUp(bodies, callsPerRound);
        else foreach (var body in bodies) for (int i = 0; i < warmupRounds * callsPerRound; i++) body();
        var samples = new double[bodies.Length][];
        for (int b = 0; b < bodies.Length; b++) samples[b] = new double[rounds];
        for (int r = 0; r < rounds; r++)
            for (int b = 0; b < bodies.Length; b++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < callsPerRound; i++) bodies[b]();
                samples[b][r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / callsPerRound;
            }
        var medians = new double[bodies.Length];
        for (int b = 0; b < bodies.Length; b++)
        {
            Array.Sort(samples[b]);
            medians[b] = samples[b][rounds / 2];
        }
        return medians;
    }

    private static void WarmUp(Action[] bodies, int callsPerRound)
    {
        var clock = Stopwatch.StartNew();
        long compiled = -1;
        for (int quiet = 0; quiet < 3 && clock.Elapsed < WarmupLimit;)
        {
            var roundStart = clock.Elapsed;
            do
                foreach (var body in bodies)
                    for (int i = 0; i < callsPerRound; i++) body();
            while (clock.Elapsed - roundStart < WarmupRound);
            long now = JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
    }

    public static void Report(string what, double micros, string? note = null)
        => Console.WriteLine($"{what,-58} {micros,10:F2} µs{(note is null ? "" : "   " + note)}");
}
