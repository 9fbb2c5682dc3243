/*
 * Measures what the farm scene allocates when it runs at a capped pace rather than flat out. Run
 * needs a display, opens the window, lets a FarmBench.Farm settle, reads the allocation and
 * collection counters, draws the measured frames and prints the differences. The farm is released
 * when the try block ends, before the finally block closes the window that its graphics resources
 * belong to.
 */
using System.Diagnostics;
using Fieldwork.Platform.Window;
using static Raylib_cs.Raylib;

namespace Fieldwork.Bench;

/// <summary>
/// A minute of the farm scene at the game's 60 fps cap, the tractor driving its loop round the field: what
/// the frames allocate once the first seconds are past (every thread, and the game's own), and whether the
/// collector ran.
/// </summary>
public static class DriveBench
{
    private const int Fps = 60, SettleSeconds = 5, Seconds = 60;

    public static void Run()
    {
        Console.WriteLine($"drive — {Seconds} s of the farm scene at the {Fps} fps cap, tractor driving its loop");
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"skipped: {why} (run under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99)");
            return;
        }
        DisplayGuard.WatchRaylibLog();
        InitWindow(1280, 720, "Fieldwork drive benchmark");
        SetTargetFPS(Fps);
        try
        {
            using var farm = new FarmBench.Farm();
            // 5 × 60 = 300 frames run before any counter is read, so what start-up allocates stays
            // out of the result.
            for (int i = 0; i < SettleSeconds * Fps; i++) farm.Frame(withHud: true);
            int frames = Seconds * Fps;
            // These counters are running totals, as are the collection counts below, so only the
            // differences taken after the loop mean anything.
            long mine = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: true);
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            int allocating = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                farm.Frame(withHud: true);
                // The thread's counter never goes down, so any change means that this frame
                // allocated.
                if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            }
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"  {frames} frames in {seconds:F1} s ({frames / seconds:F0} fps), the tractor drove {farm.driven:F0} m");
            Console.WriteLine($"  allocated per frame: {(double)(GC.GetAllocatedBytesForCurrentThread() - mine) / frames:F1} B on the game's thread " +
                $"({allocating} frames allocated), {(double)(GC.GetTotalAllocatedBytes(precise: true) - all) / frames:F1} B on every thread (goal 0)");
            Console.WriteLine($"  collections: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2} (goal none)");
        }
        finally
        {
            CloseWindow();
        }
    }
}
