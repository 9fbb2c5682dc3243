using System.Diagnostics;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Traffic;
using Fieldwork.Platform.Window;
using static Raylib_cs.Raylib;

namespace Fieldwork.Bench;

/// <summary>
/// The traffic's cost: the farm scene's frame in a window with 0, 10 and 50 cars out round the driving tractor
/// (taking turns), the allocations of those frames, of the drivers' probes and of the spawn ray, and the headless
/// frame holding one physics step with 0 and 50 cars.
/// </summary>
public static class TrafficBench
{
    private const int Cars = 50, FramesPerRound = 10, Rounds = 20;

    public static void Run()
    {
        Console.WriteLine("traffic — cars out round the player in the farm scene");
        Headless();
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"window part skipped: {why} (run under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99)");
            return;
        }
        DisplayGuard.WatchRaylibLog();
        InitWindow(1280, 720, "Fieldwork traffic benchmark");
        SetTargetFPS(0);
        try
        {
            using var farm = new FarmBench.Farm();
            var fleet = Fill(() => farm.Frame(withHud: true));
            Side[] sides = [.. new[] { 0, 10, Cars }.Select(n => new Side($"the game's frame, {n} cars out", () => { fleet.Show(n); farm.Frame(withHud: true); }))];
            Side.TakeTurns(sides, Rounds, FramesPerRound, settleFrames: 5);
            foreach (var s in sides) s.samples.Report(s.name);
            Console.WriteLine($"  {Cars} cars / none: {sides[2].samples.cpuMedian / sides[0].samples.cpuMedian:F2} CPU (goal <= 1.10), " +
                $"10 cars / none {sides[1].samples.cpuMedian / sides[0].samples.cpuMedian:F2}");
            foreach (int n in (int[])[0, Cars])
            {
                fleet.Show(n);
                for (int i = 0; i < 30; i++) farm.Frame(withHud: true);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 300; i++) farm.Frame(withHud: true);
                Console.WriteLine($"  frames with {n} cars out allocate {(GC.GetAllocatedBytesForCurrentThread() - before) / 300} bytes each (goal: none more than with 0)");
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>The free-ride scene without a window: the frame holding one physics step, with no cars and with 50.</summary>
    private static void Headless()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Reload();
        Bootstrap.Ensure();
        PlayerData.GameRegime = GameRegime.Free;
        host.Load(GameScene.Name, GameScene.Build);
        host.Step(90);
        var fleet = Fill(() => host.Step(1, 0.02f));
        var bots = BotController.Instance!;
        Side[] sides = [.. new[] { 0, Cars }.Select(n => new Side($"one physics step and frame, {n} cars out", () => { fleet.Show(n); host.Step(1, 0.02f); }))];
        Side.TakeTurns(sides, Rounds, FramesPerRound * 5, settleFrames: 5);
        foreach (var s in sides) Console.WriteLine($"  {s.name,-50} median {s.samples.wallMedian:F3} ms (p90 {FrameSamples.Percentile(s.samples.wall, 0.9):F3}) (goal {Cars} cars < 2 ms)");
        foreach (int n in (int[])[0, Cars])
        {
            fleet.Show(n);
            for (int i = 0; i < 50; i++) host.Step(1, 0.02f);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++) host.Step(1, 0.02f);
            Console.WriteLine($"  steps with {n} cars out (every driver's probes each frame) allocate {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 500} bytes each (goal: none more than with 0)");
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        int found = 0;
        for (int i = 0; i < 1000; i++) if (bots.GetRndSpawnPosition(out _)) found++;
        Console.WriteLine($"  the spawn ray search: {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F1} µs a search, {found} of 1000 found a spot, " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - before) / 1000} bytes each (goal 0)");
    }

    /// <summary>Lets the traffic bring out its cars (all of them near the player, none sent back), then holds it still.</summary>
    private static Fleet Fill(Action frame)
    {
        var bots = BotController.Instance!;
        bots.max_objects = Cars;
        bots.respawn_cd = 0.02f;
        bots.min_spawn_radius = 15f;
        bots.max_spawn_radius = 120f;
        for (int i = 0; i < 4000 && bots.objects_spawned.Count < Cars; i++) frame();
        bots.respawn_cd = float.MaxValue; // no more spawns nor send-backs while timing
        for (int i = 0; i < 120; i++) frame();
        return new Fleet([.. bots.objects_spawned.Select(n => n.obj)]);
    }

    /// <summary>The cars out, of which the first n are shown (active) at a time.</summary>
    private sealed class Fleet(GameObject[] cars)
    {
        private int _shown = cars.Length;

        public void Show(int n)
        {
            n = Math.Min(n, cars.Length);
            if (n == _shown) return;
            for (int i = 0; i < cars.Length; i++) cars[i].SetActive(i < n);
            _shown = n;
        }
    }
}
