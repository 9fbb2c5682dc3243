using Fieldwork.Game.Autoplay;

namespace Fieldwork.Bench;

/// <summary>
/// An hour of free ride headless: the scripted player taking jobs in a loop, the game saving every five minutes.
/// Reports the jobs done, the log's errors, the managed heap after a full collection from minute 10 to minute 60
/// (goal: within 5 %), whether the profile read back after the last save is the one in memory, and the wall time.
/// </summary>
public static class SoakBench
{
    public const float Minutes = 60f;
    private const int FirstWeighed = 10;

    public static void Run()
    {
        Console.WriteLine($"soak: {Minutes:0} minutes of free ride (headless)");
        var soak = FreeRideSoak.Run(Minutes, weighHeap: true);
        Console.WriteLine("  " + soak.play);
        Console.WriteLine($"  gold {soak.goldAtStart} at the start, {soak.goldAtEnd} at the end; {soak.errors.Count} errors in the log");
        foreach (var e in soak.errors.Take(5)) Console.WriteLine("    " + e);
        var weighed = soak.heapByMinute.Skip(FirstWeighed - 1).ToList();
        if (weighed.Count > 0)
        {
            for (int m = FirstWeighed; m <= soak.heapByMinute.Count; m += 10)
                Console.WriteLine($"  heap after a full collection at minute {m}: {soak.heapByMinute[m - 1] / 1048576.0:F2} MB");
            double spread = (weighed.Max() - weighed.Min()) / (double)weighed[0] * 100.0;
            Console.WriteLine($"  heap from minute {FirstWeighed} to {soak.heapByMinute.Count}: {weighed.Min() / 1048576.0:F2} to {weighed.Max() / 1048576.0:F2} MB, " +
                $"a spread of {spread:F1} % of minute {FirstWeighed}'s (goal within 5 %)");
        }
        Console.WriteLine($"  profile after a restart {(soak.inMemory == soak.reloaded ? "equals" : "DIFFERS FROM")} the one in memory");
    }
}
