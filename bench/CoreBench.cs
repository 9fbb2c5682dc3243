/*
 * Measures what the engine core costs per frame when a scene holds many objects of one sort, set
 * against the cost of an empty scene. Run hands a scene builder to Frame, which builds a headless
 * world from it, lets it settle, has Harness time Runtime.Frame and then counts allocated bytes on
 * the same world. Toggle times the switching of objects rather than frames.
 */
using System.Collections;
using Fieldwork.Engine.Core;

namespace Fieldwork.Bench;

/// <summary>Frame cost of the engine core's schedules.</summary>
public static class CoreBench
{
    private sealed class Idle : Behaviour { }

    private sealed class Ticker : Behaviour
    {
        public int n;
        public override void Update() => n++;
    }

    private sealed class Sleeper : Behaviour
    {
        public IEnumerator Sleep()
        {
            // At 1/60 s a frame this is 60 million frames, so the routine stays waiting for the
            // whole measurement.
            yield return new WaitForSeconds(1e6f);
        }
    }

    public static void Run()
    {
        Console.WriteLine("core: median per frame (1/60 s frames, headless)");
        double empty = Frame(_ => { });
        Harness.Report("empty scene", empty);
        double idle = Frame(_ => Many<Idle>(10_000));
        Harness.Report("10,000 behaviours overriding nothing", idle, $"(+{idle - empty:F2} over empty)");
        double ticking = Frame(_ => Many<Ticker>(1_000));
        Harness.Report("1,000 behaviours with a frame hook", ticking, $"(+{ticking - empty:F2} over empty)");
        double sleeping = Frame(_ =>
        {
            foreach (var s in Many<Sleeper>(1_000)) s.StartCoroutine(s.Sleep());
        });
        Harness.Report("1,000 waiting routines", sleeping, $"(+{sleeping - empty:F2} over empty)");
        Harness.Report("toggle 10,000 objects off and on again (one frame's work)", Toggle(10_000));
    }

    private static List<T> Many<T>(int count) where T : Behaviour, new()
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(new GameObject("b" + i).AddComponent<T>());
        return list;
    }

    private static double Frame(Action<Scene> build)
    {
        using var host = HeadlessHost.World(build);
        host.Step(5);
        double micros = Harness.MedianMicros(() => Runtime.Frame(1f / 60f), callsPerRound: 500);
        // Counting starts after the timing, so its warm-up allocations stay out. The integer
        // division hides strays: 900 bytes over 1,000 frames gives 0 and prints nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000;
        if (perFrame > 0) Console.WriteLine($"  (allocates {perFrame} bytes per frame)");
        return micros;
    }

    private static double Toggle(int count)
    {
        List<Idle> items = null!;
        using var host = HeadlessHost.World(_ => items = Many<Idle>(count));
        host.Step(2);
        var objects = items.Select(i => i.gameObject).ToArray();
        return Harness.MedianMicros(() =>
        {
            // Both passes belong to one timed call, so each call leaves the objects active for the
            // next.
            foreach (var go in objects) go.SetActive(false);
            foreach (var go in objects) go.SetActive(true);
        }, callsPerRound: 20);
    }
}
