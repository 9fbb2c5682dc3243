/*
 * Runs three vehicle-work scenes in headless hosts and prints what they allocate, and for the dent
 * also the median frame time. Each scene follows the same pattern: build the world, step it until
 * one-off work is done, read the thread's allocation counter, act, step, and read the counter
 * again. Only the calling thread's allocations are counted, so work on other threads doesn't show.
 * The scenes share nothing but the Floor helper and run one after another, each disposing its host
 * at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Model;
using Fieldwork.Game.Work;

namespace Fieldwork.Bench;

/// <summary>Vehicle work: a dent pressed frame after frame, and what a falling tree or a prop knocked loose allocates.</summary>
public static class WorkBench
{
    /// <summary>
    /// A fixed answer to who is driving: the transform and type never change, so Changed drops its
    /// subscribers and is never raised.
    /// </summary>
    private sealed class Driven(Transform t) : IPlayerVehicle
    {
        public Transform? vehicleTransform => t;
        public CarType? vehicleType => CarType.Traktor;
        public event Action? Changed { add { } remove { } }
    }

    public static void Run()
    {
        Console.WriteLine("work: vehicle work (headless, 1/60 s frames; allocation is the main thread's)");
        Dent();
        Tree();
        Prop();
    }

    private static void Floor()
    {
        var floor = new GameObject("Floor");
        // The box is 1 high and its centre is lowered by 0.5 below, which puts its top face at y =
        // 0, where the trees and the crate stand.
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
    }

    // Three deformer points sweeping to and fro against an oil drum's side, the drum pressed in and springing back.
    private static void Dent()
    {
        Transform vehicle = null!;
        Deformable dent = null!;
        using var host = HeadlessHost.World(_ =>
        {
            vehicle = new GameObject("Vehicle").transform;
            vehicle.position = new Vector3(0f, 0.5f, -0.5f);
            for (int i = -1; i <= 1; i++)
            {
                var point = new GameObject("Deformer");
                point.transform.SetParent(vehicle, false);
                point.transform.localPosition = new Vector3(i * 0.4f, 0f, 0f);
                point.AddComponent<Deformer>().Spacing = 0.3f;
            }
            var barrel = BarrelModel.Build(new GameObject("Barrel"), 0);
            dent = barrel.AddComponent<Deformable>();
            (dent.player, dent._deformMagnifier) = (new Driven(vehicle), 0.3f);
            Deformable.UseDeformersOf(vehicle);
        });
        host.Step(2); // the first touch makes the drum's own mesh
        int vertices = dent.mesh!.vertexCount;
        var frame = new Stopwatch();
        // The capacity matches the 1200 frames measured, and the list exists before the counter is
        // read, so storing the times adds nothing to the allocation figure.
        var times = new List<double>(1200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        uint version = dent.mesh.version;
        const int frames = 1200;
        for (int f = 0; f < frames; f++)
        {
            // The vehicle's z swings between 0 and -0.6 around -0.3, one sweep taking about 126
            // frames (2π / 0.05), so 1200 frames hold some nine and a half presses and releases.
            // The move happens before the stopwatch restarts, so only the step is timed.
            vehicle.position = new Vector3(0f, 0.5f, -0.3f - 0.3f * MathF.Sin(f * 0.05f));
            frame.Restart();
            host.Step();
            times.Add(frame.Elapsed.TotalMicroseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        // With an even count this is the upper of the two middle values, times[600] of 1200.
        Harness.Report($"dent: oil drum of {vertices} vertices, 3 points", times[times.Count / 2],
            $"{(double)bytes / frames:F1} B a frame over {frames} frames, mesh changed in {dent.mesh.version - version} of them");
    }

    // Two standing trees: the first broken to let the physics engine grow its pools, the second measured — broken at
    // once, then falling for five seconds and frozen.
    private static void Tree()
    {
        GameObject first = null!, tree = null!;
        using var host = HeadlessHost.World(_ =>
        {
            Floor();
            first = Standing(new Vector3(-20f, 0f, 0f));
            tree = Standing(Vector3.Zero);
        });
        host.Step(30);
        ObjectBreaker.Break(first, first.GetComponent<Collider>()!, Vector3.UnitZ);
        // Seven seconds take the first tree past its freeze at about five, so its whole course has
        // run once before the second is measured. It stands 20 away, well beyond the reach of a
        // trunk 4 high.
        host.Step(60 * 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ObjectBreaker.Break(tree, tree.GetComponent<Collider>()!, Vector3.UnitZ);
        host.Step();
        long broken = GC.GetAllocatedBytesForCurrentThread() - before;
        long Bytes(int frames)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            return GC.GetAllocatedBytesForCurrentThread() - at;
        }
        const int fall = 60 * 4, after = 60 * 2;
        // The three calls run from left to right on one continuing simulation, so their order
        // matters. After the break's own frame, 240 frames of falling reach about 4 s, the next 90
        // carry the tree past 5 s to about 5.5 s, and the last 120 find it at rest.
        long falling = Bytes(fall), frozen = Bytes(60 + 30), lying = Bytes(after);
        // Printing allocates too, so it waits until all the figures are taken.
        Console.WriteLine($"{"tree: the break and its first frame",-58} {broken,10:N0} B");
        Console.WriteLine($"{"tree: four seconds falling",-58} {falling,10:N0} B   ({(double)falling / fall:F1} B a frame)");
        Console.WriteLine($"{"tree: the next 1.5 s, frozen at 5 s",-58} {frozen,10:N0} B   (frozen: {tree.GetComponent<Rigidbody>() is null})");
        Console.WriteLine($"{"tree: two seconds lying still",-58} {lying,10:N0} B");
    }

    private static GameObject Standing(Vector3 at)
    {
        var tree = new GameObject("Tree") { tag = ObjectBreaker.COLLIDERTAG };
        tree.transform.position = at;
        // The centre lies at half the height, so the trunk rises from the ground at y = 0 to y =
        // 4.
        var trunk = tree.AddComponent<CapsuleCollider>();
        (trunk.radius, trunk.height, trunk.center) = (0.35f, 4f, new Vector3(0f, 2f, 0f));
        return tree;
    }

    // A crate knocked loose by a breaker volume passing it, then flying and settling for three seconds.
    private static void Prop()
    {
        GameObject crate = null!, breaker = null!;
        using var host = HeadlessHost.World(_ =>
        {
            Floor();
            crate = new GameObject("Crate");
            CrateModel.Build(crate, 0);
            crate.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BreakableObject>();
            breaker = new GameObject("Breaker") { tag = ObjectBreaker.BreakerTag };
            breaker.transform.position = new Vector3(0f, 0.75f, -5f);
            breaker.AddComponent<Rigidbody>().isKinematic = true;
            var box = breaker.AddComponent<BoxCollider>();
            (box.size, box.isTrigger) = (new Vector3(2f, 1.5f, 0.8f), true);
        });
        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One jump takes the breaker from well clear of the crate to its side: its box, 0.8 deep,
        // now covers z from -1.2 to -0.4. Being a trigger, it doesn't push the crate itself. The
        // report's "broke" flag, which looks for a Rigidbody on the crate, tells whether the hit
        // took.
        breaker.transform.position = new Vector3(0f, 0.75f, -0.8f);
        host.Step(2);
        long hit = GC.GetAllocatedBytesForCurrentThread() - before;
        // The counter is read afresh, so the cost of the hit stays out of the flying figure.
        before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 180;
        host.Step(frames);
        long flying = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{"prop: the hit (body and impulse) and its frames",-58} {hit,10:N0} B   (broke: {crate.GetComponent<Rigidbody>() is not null})");
        Console.WriteLine($"{"prop: three seconds flying and settling",-58} {flying,10:N0} B   ({(double)flying / frames:F1} B a frame)");
    }
}
