/*
 * Builds physics scenes in code and prints what stepping them, or casting rays in them, costs. Run
 * goes through the parts in order; each fills its own headless host in a Load callback and then
 * measures, mostly through Harness. Hills, Ground and Cells supply the terrain and the grid of
 * triggers, while Circler and Knocker keep objects moving during the timing. Fleet instead reads
 * processor time from clocks registered around the physics system, so that it can split the cost
 * in two.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using PhysicsApi = Fieldwork.Engine.Physics.Physics;

namespace Fieldwork.Bench;

/// <summary>Cost of the physics step in a farm-shaped scene, of triggers as cells grow in number, and of one ray cast.</summary>
public static class PhysicsBench
{
    /// <summary>
    /// Passed to the host as the frame length in seconds, so that a call of host.Step(1, Step)
    /// advances one frame with one fixed step.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Moves a traffic car along a circle by its transform, as traffic does.</summary>
    private sealed class Circler : Behaviour
    {
        public Vector3 centre;
        public float radius, speed, angle;

        public override void Update()
        {
            // Distance over radius gives radians: at 8 m/s and 30 m, a 0.02 s frame adds about
            // 0.0053. The radius must not be zero.
            angle += speed * Time.deltaTime / radius;
            transform.position = centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            // Turning by -angle about Y points local +Z along the tangent (-sin, 0, cos), so a car
            // with positive speed faces the way it travels.
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        }
    }

    /// <summary>Gives one log a shove now and then so that some stay awake.</summary>
    private sealed class Knocker : Behaviour
    {
        public List<Rigidbody> logs = new();
        private int _n;

        public override void FixedUpdate()
        {
            // Acts on one fixed step in 40, which is 0.8 s apart at 0.02 s. The test for an empty
            // list also keeps the modulo below from dividing by zero.
            if (++_n % 40 != 0 || logs.Count == 0) return;
            // The quotient walks through the list: step 40 picks log 1, step 80 log 2, and with 50
            // logs step 2,000 comes round to log 0. On a 300 kg log the impulse adds 5 m/s upwards
            // and 2 m/s along Z.
            logs[(_n / 40) % logs.Count].AddForce(new Vector3(0, 1500f, 600f), ForceMode.Impulse);
        }
    }

    public static void Run()
    {
        Console.WriteLine("physics: median per fixed step (0.02 s, single-threaded, headless)");
        FarmScene();
        TowScene();
        Fleet();
        TriggerScaling();
        RayCasts();
    }

    /// <summary>
    /// Fills a square height map of quads + 1 samples a side from a fixed sine pattern, so that
    /// runs share the same ground. The values stay between 0.35 and 0.65, and the array is indexed
    /// z first.
    /// </summary>
    private static TerrainData Hills(int quads, float size)
    {
        var data = new TerrainData(quads + 1, new Vector3(size, 10, size));
        var h = new float[quads + 1, quads + 1];
        var cell = data.cellSize;
        // Multiplying the index by the cell size puts the waves in metres, so their length does
        // not depend on the number of quads.
        for (int z = 0; z <= quads; z++)
            for (int x = 0; x <= quads; x++)
                h[z, x] = 0.5f + 0.15f * MathF.Sin(x * cell.X / 25f) * MathF.Cos(z * cell.Y / 30f);
        data.SetHeights(0, 0, h);
        return data;
    }

    /// <summary>
    /// The sampled height is relative to the terrain object, so its Y is added to get a world
    /// height.
    /// </summary>
    private static float Ground(Terrain t, float x, float z) => t.SampleHeight(new Vector3(x, 0, z)) + t.transform.position.Y;

    /// <summary>
    /// Lays trigger boxes row by row in a near-square grid from the origin's X and Z, 2.5 m apart
    /// and 2.2 m wide, which leaves gaps of 0.3 m. For 5,000 cells side is 71, so the last row
    /// holds only 30. A count of 0 makes side 0, but the loop with its modulo then does not run.
    /// Without a terrain the cells lie at height 0.
    /// </summary>
    private static GameObject Cells(int count, Vector3 origin, Terrain? terrain)
    {
        var field = new GameObject("Field");
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            float x = origin.X + (i % side) * 2.5f, z = origin.Z + (i / side) * 2.5f;
            var cell = new GameObject("cell");
            cell.transform.SetParent(field.transform, false);
            cell.transform.position = new Vector3(x, terrain is null ? 0 : Ground(terrain, x, z), z);
            var box = cell.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2.2f, 3f, 2.2f);
        }
        return field;
    }

    /// <summary>
    /// Measures one running scene in sequence: the median frame time, an optional breakdown, then
    /// the bytes per step. The steps of one measurement carry the scene on into the next.
    /// </summary>
    private static void FarmScene()
    {
        VehicleController tractor = null!;
        float steer = 0.35f;
        using var host = new HeadlessHost();
        var content = GameContent.Shipped;
        host.Load("farm", _ =>
        {
            var ground = Terrain.CreateTerrainGameObject(Hills(128, 256f));
            ground.transform.position = new Vector3(-128, 0, -128);
            var terrain = ground.GetComponent<Terrain>()!;

            var at = new Vector3(0, Ground(terrain, 0, 0) + 0.3f, 0);
            var tractorObject = new GameObject("Tractor");
            tractorObject.transform.position = at;
            tractor = VehicleRig.BuildDriveable(tractorObject, GameContent.Settings(content.Rig("tractor")));
            tractor.input = () => new VehicleInput { throttle = 0.5f, steer = steer };
            var front = tractorObject;
            // Hitch point of the body in front, in its local Z: 2.6 m behind the tractor's origin,
            // then 1.2 m behind that of an implement.
            float frontHitchZ = -2.6f;
            for (int i = 0; i < 3; i++)
            {
                var implement = new GameObject("Implement" + i);
                VehicleRig.Build(implement, GameContent.Settings(content.Rig("implement")));
                // The implement's anchor sits 2 m ahead of its origin, so placing the origin 2 m
                // behind the hitch makes both anchors meet and the joint starts unstretched. The
                // origins come out 4.6, 7.8 and 11 m behind the tractor.
                implement.transform.position = front.transform.position + new Vector3(0, 0, frontHitchZ - 2f);
                var joint = implement.AddComponent<ConfigurableJoint>();
                joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
                joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Limited;
                joint.lowAngularXLimit = new SoftJointLimit(-40f);
                joint.highAngularXLimit = new SoftJointLimit(40f);
                joint.angularYLimit = new SoftJointLimit(70f);
                joint.angularZLimit = new SoftJointLimit(20f);
                joint.anchor = new Vector3(0, 0.9f, 2f);
                joint.autoConfigureConnectedAnchor = false;
                joint.connectedAnchor = new Vector3(0, 0.9f, frontHitchZ);
                joint.connectedBody = front.GetComponent<Rigidbody>();
                front = implement;
                frontHitchZ = -1.2f;
            }

            var knocker = new GameObject("Knocker").AddComponent<Knocker>();
            for (int i = 0; i < 50; i++)
            {
                float x = -60f + (i % 10) * 3f, z = 40f + (i / 10) * 3f;
                var log = new GameObject("Log" + i);
                log.transform.position = new Vector3(x, Ground(terrain, x, z) + 0.6f, z);
                var capsule = log.AddComponent<CapsuleCollider>();
                capsule.radius = 0.25f;
                capsule.height = 4f;
                capsule.direction = 0;
                var rb = log.AddComponent<Rigidbody>();
                rb.mass = 300f;
                rb.drag = 1.76f; // the values loose logs get in the game
                rb.angularDrag = 0.05f;
                knocker.logs.Add(rb);
            }

            // 5,000 field cells under the tractor's circle.
            Cells(5_000, new Vector3(-80, 0, -80), terrain);

            for (int i = 0; i < 20; i++)
            {
                var car = new GameObject("TrafficCar" + i) { tag = "TrafficCar" };
                var body = car.AddComponent<BoxCollider>();
                body.size = new Vector3(1.8f, 1.5f, 4.2f);
                body.center = new Vector3(0, 0.75f, 0);
                var near = car.AddComponent<BoxCollider>();
                near.isTrigger = true;
                near.size = new Vector3(4f, 2f, 8f);
                var c = car.AddComponent<Circler>();
                // The height is sampled once, at the middle, so the cars circle at one level and
                // do not follow the hills.
                c.centre = new Vector3(0, Ground(terrain, 0, 0), 0);
                // Radii run from 30 to 106 m, which gives each car its own ring within the
                // terrain's half width of 128 m.
                c.radius = 30f + 4f * i;
                c.speed = 8f;
                c.angle = i;
            }
        });
        host.Step(300, Step); // settle and get going
        // Settling is off because the scene changes as it runs: 200 frames go untimed, then 11
        // rounds of 200 are timed, 48 s of simulated driving in all.
        double step = Harness.MedianMicros(() => host.Step(1, Step), 200, rounds: 11, warmupRounds: 1, settle: false);
        var world = PhysicsWorld.Current;
        Harness.Report("farm scene: one frame with one fixed step", step,
            $"({world.bodyCount} bodies, {world.stillColliderCount} still colliders, tractor at {tractor.speed:F0} km/h)");
        // The breakdown runs only when the variable is set, and then moves the scene on by 200
        // frames before the allocation count below.
        if (Environment.GetEnvironmentVariable("FIELDWORK_BENCH_DETAIL") is not null)
        {
            var sums = new double[(int)Jitter2.World.Timings.Last];
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            double inStep = 0;
            for (int i = 0; i < 200; i++)
            {
                host.Step(1, Step);
                var timings = world.jitter.DebugTimings;
                for (int k = 0; k < sums.Length; k++) sums[k] += timings[k];
            }
            inStep = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / 200;
            // Dividing by the 200 frames and multiplying by 1,000 turns summed milliseconds into
            // mean microseconds per frame. These are means, so they need not match the median
            // reported above.
            Console.WriteLine($"  frame {inStep:F0} µs; jitter parts (µs): " + string.Join(", ", Enumerable.Range(0, sums.Length).Select(k => $"{(Jitter2.World.Timings)k}={sums[k] * 1000 / 200:F0}")));
            Console.WriteLine($"  awake bodies: {world.jitter.RigidBodies.Count(b => b.IsActive)} of {world.jitter.RigidBodies.Count}");
        }
        // Counts this thread's allocations only, as a mean over 200 further frames: a single
        // allocation of 2,000 B would read as 10 B.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200, Step);
        Console.WriteLine($"{"  allocated per step",-58} {(GC.GetAllocatedBytesForCurrentThread() - before) / 200.0,10:F0} B");
        steer = 0f;
    }

    /// <summary>
    /// The tow truck of vehicles.json pulling the broken-down car on its fork round a circle over the farm's hills,
    /// the logging truck's 40 logs loose beside it (the game's log figures, one knocked every 0.8 s) and 20 trees
    /// knocked down (fallen and frozen by the time it is measured), over the same 5,000 cells.
    /// </summary>
    private static void TowScene()
    {
        VehicleController truck = null!;
        using var host = new HeadlessHost();
        var content = GameContent.Shipped;
        var towing = content.vehicles.towing!;
        var logs = content.vehicles.logs!;
        host.Load("tow", _ =>
        {
            var ground = Terrain.CreateTerrainGameObject(Hills(128, 256f));
            ground.transform.position = new Vector3(-128, 0, -128);
            var terrain = ground.GetComponent<Terrain>()!;
            var truckObject = new GameObject("TowTruck");
            truckObject.transform.position = new Vector3(0, Ground(terrain, 0, 0) + 0.3f, 0);
            truck = VehicleRig.BuildDriveable(truckObject, GameContent.Settings(content.Rig(towing.rig)));
            truck.input = () => new VehicleInput { throttle = 0.5f, steer = 0.3f };
            var wreck = new GameObject("WreckCar");
            VehicleRig.Build(wreck, GameContent.Settings(content.Rig("wreckCar")));
            // The wreck shares the truck's X and Y and is shifted in Z by the fork's position less
            // the standard offset. This comes before the joint is set up, so the joint starts from
            // that pose.
            wreck.transform.position = truckObject.transform.position + new Vector3(0, 0, towing.fork[2] - towing.standardOffset[2]);
            Fieldwork.Game.Towing.TowJoint.SetUp(truckObject.AddComponent<ConfigurableJoint>(), wreck.GetComponent<Rigidbody>()!, towing);

            var knocker = new GameObject("Knocker").AddComponent<Knocker>();
            // Four rows of ten. With one shove in 40 steps, a full round of the 40 logs takes
            // 1,600 steps or 32 s.
            for (int i = 0; i < 40; i++)
            {
                float x = -60f + (i % 10) * 3f, z = 40f + (i / 10) * 3f;
                var log = new GameObject("Log" + i);
                log.transform.position = new Vector3(x, Ground(terrain, x, z) + 0.6f, z);
                var capsule = log.AddComponent<CapsuleCollider>();
                (capsule.radius, capsule.height, capsule.direction) = (0.26f, 5f, 0);
                var rb = log.AddComponent<Rigidbody>();
                (rb.mass, rb.drag, rb.angularDrag) = (logs.mass, logs.drag, logs.angularDrag);
                knocker.logs.Add(rb);
            }
            for (int i = 0; i < 20; i++)
            {
                float x = 50f + (i % 5) * 6f, z = -60f + (i / 5) * 6f;
                var tree = new GameObject("Tree" + i) { tag = Fieldwork.Game.Work.ObjectBreaker.COLLIDERTAG };
                tree.transform.position = new Vector3(x, Ground(terrain, x, z), z);
                var trunk = tree.AddComponent<CapsuleCollider>();
                (trunk.radius, trunk.height, trunk.center) = (0.3f, 8f, new Vector3(0, 4f, 0));
                // The last argument leans further towards Z from tree to tree, from (1, 0, 0) to
                // (1, 0, 5.7), so the trunks are not all broken alike.
                Fieldwork.Game.Work.ObjectBreaker.Break(tree, trunk, new Vector3(1f, 0, 0.3f * i));
            }
            Cells(5_000, new Vector3(-80, 0, -80), terrain);
        });
        host.Step(400, Step); // settle and get going; the trees have fallen and frozen
        double step = Harness.MedianMicros(() => host.Step(1, Step), 200, rounds: 11, warmupRounds: 1, settle: false);
        var world = PhysicsWorld.Current;
        Harness.Report("tow scene: one frame with one fixed step", step,
            $"({world.bodyCount} bodies, truck at {truck.speed:F0} km/h with the car on the fork; goal <= 2 ms)");
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200, Step);
        Console.WriteLine($"{"  allocated per step",-58} {(GC.GetAllocatedBytesForCurrentThread() - before) / 200.0,10:F0} B");
    }

    /// <summary>Stamps processor time at a point of the frame: one stands before the physics system, one after it.</summary>
    private sealed class PhysicsClock(Action<long> stamp) : IEngineSystem
    {
        /// <summary>
        /// Both phases are stamped, so a pair of these clocks encloses the work that systems
        /// between them do at the start of the frame and in its fixed steps.
        /// </summary>
        void IEngineSystem.BeginFrame() => stamp(ThreadClock.Nanoseconds());
        void IEngineSystem.FixedStep(float dt) => stamp(ThreadClock.Nanoseconds());
    }

    /// <summary>
    /// The farm's ground and cells with 50 tractors parked (asleep) and 10 driving circles: the processor time
    /// of the physics system per frame split into Jitter's own step (wheel forces included, which run inside
    /// it) and the wrapper's bookkeeping around it (placing moved bodies, writing poses back, interpolation,
    /// triggers, events).
    /// </summary>
    private static void Fleet()
    {
        // Shared by the callbacks and the measuring loop: opened and jitterStart hold the start of
        // the current span, while the two totals collect nanoseconds until the loop clears them.
        long opened = 0, physicsNs = 0, jitterStart = 0, jitterNs = 0;
        var drivers = new List<VehicleController>();
        using var host = new HeadlessHost();
        var content = GameContent.Shipped;
        host.Load("fleet", _ =>
        {
            // The order of registration carries the measurement: the span between the two clocks
            // is physics time only if the physics system runs between them. PhysicsWorld.Current
            // is therefore read between the two AddSystem calls, and moving it would spoil the
            // figures.
            Runtime.AddSystem(new PhysicsClock(t => opened = t));
            var world = PhysicsWorld.Current;
            Runtime.AddSystem(new PhysicsClock(t => physicsNs += t - opened));
            // Jitter's step lies within the span of the outer clocks, so its time is part of
            // physicsNs and can be subtracted from it. Adding to the total keeps it right if a
            // frame holds more than one step.
            world.jitter.PreStep += _ => jitterStart = ThreadClock.Nanoseconds();
            world.jitter.PostStep += _ => jitterNs += ThreadClock.Nanoseconds() - jitterStart;
            var ground = Terrain.CreateTerrainGameObject(Hills(128, 256f));
            ground.transform.position = new Vector3(-128, 0, -128);
            var terrain = ground.GetComponent<Terrain>()!;
            Cells(5_000, new Vector3(-80, 0, -80), terrain);
            var rig = GameContent.Settings(content.Rig("tractor"));
            for (int i = 0; i < 60; i++)
            {
                bool driving = i < 10;
                // The ten drivers start on a line from x 20 to 101 at z 0. The 50 parked tractors
                // fill five rows from z 69 to 105, because i / 10 begins at 1 for them, with x
                // from -100 to -46.
                float x = driving ? 20f + 9f * i : -100f + (i % 10) * 6f, z = driving ? 0f : 60f + (i / 10) * 9f;
                var go = new GameObject("Tractor" + i);
                go.transform.position = new Vector3(x, Ground(terrain, x, z) + 0.3f, z);
                var controller = VehicleRig.BuildDriveable(go, rig);
                if (!driving) continue;
                // Declared inside the loop so that each driver's lambda captures its own value,
                // from 0.2 to 0.47.
                float steer = 0.2f + 0.03f * i;
                controller.input = () => new VehicleInput { throttle = 0.5f, steer = steer };
                drivers.Add(controller);
            }
        });
        host.Step(400, Step); // settle: the parked ones fall asleep
        var physics = new List<double>();
        var wrapper = new List<double>();
        var jitter = new List<double>();
        for (int i = 0; i < 400; i++)
        {
            // Cleared before the frame, so that the totals read after it belong to that frame
            // alone.
            physicsNs = jitterNs = 0;
            host.Step(1, Step);
            physics.Add(physicsNs / 1000.0);
            jitter.Add(jitterNs / 1000.0);
            wrapper.Add((physicsNs - jitterNs) / 1000.0);
        }
        var world = PhysicsWorld.Current;
        int awake = 0;
        // Only active bodies tagged with an engine Rigidbody are counted; others in Jitter's
        // active list are passed over.
        foreach (var b in world.jitter.RigidBodies.Active) if (b.Tag is Rigidbody) awake++;
        // Each list gets its own median, so the wrapper's and Jitter's figures need not add up to
        // the physics median. The ratio printed below is one of medians, not the median of the
        // ratios.
        double w = FrameSamples.Percentile(wrapper, 0.5), j = FrameSamples.Percentile(jitter, 0.5);
        Harness.Report("fleet: physics system per frame (processor time)", FrameSamples.Percentile(physics, 0.5),
            $"({world.bodyCount} bodies, {awake} awake, drivers at {drivers.Average(d => d.speed):F0} km/h)");
        Harness.Report("fleet: of which Jitter's step (wheel forces included)", j);
        Harness.Report("fleet: of which the wrapper around it", w, $"wrapper / Jitter {w / j:F2} (goal <= 0.5)");
    }

    /// <summary>
    /// Builds a fresh scene for each count, with no cells first as a baseline, and disposes the
    /// host at the end of the pass so that cells do not pile up. The spacing is the same at each
    /// size, so the body meets about as many cells among 1,000 as among 20,000, and growth in time
    /// points to the total number.
    /// </summary>
    private static void TriggerScaling()
    {
        foreach (int n in new[] { 0, 1_000, 5_000, 10_000, 20_000 })
        {
            GameObject mover = null!;
            using var host = new HeadlessHost();
            host.Load("cells", _ =>
            {
                Cells(n, Vector3.Zero, null);
                mover = new GameObject("mover");
                mover.AddComponent<BoxCollider>().size = new Vector3(2.5f, 2f, 4.5f);
                var rb = mover.AddComponent<Rigidbody>();
                rb.isKinematic = true;
            });
            // Timed once and not as a median, since the placing happens only in the first step.
            // With no cells there is nothing to place.
            if (n > 0)
            {
                // First step places every cell: the scene's one-off cost.
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step(1, Step);
                Harness.Report($"{n,6:N0} cells: first step (placing them all)", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            float t = 0f;
            // A kinematic body sweeping over the cells, as an implement's working volume does.
            double near = Harness.MedianMicros(() =>
            {
                t += Step;
                // Both x and z stay between 5 and 35 m, well inside the smallest grid: 1,000 cells
                // give a side of 32, which reaches past 77 m.
                mover.transform.position = new Vector3(20f + 15f * MathF.Sin(t), 0.5f, 20f + 15f * MathF.Cos(t * 0.7f));
                host.Step(1, Step);
            }, 200, rounds: 11, warmupRounds: 1, settle: false);
            // Takes the body far outside the grid, which starts at 0. Two untimed steps keep the
            // jump itself out of the idle median.
            mover.transform.position = new Vector3(-500, 0, -500);
            host.Step(2, Step);
            double idle = Harness.MedianMicros(() => host.Step(1, Step), 200, rounds: 11, warmupRounds: 1, settle: false);
            Harness.Report($"{n,6:N0} cells: body moving over them / nothing near them", near, $"/ {idle:F2} µs");
        }
    }

    private static void RayCasts()
    {
        using var host = new HeadlessHost();
        host.Load("rays", _ =>
        {
            Terrain.CreateTerrainGameObject(Hills(128, 256f)).transform.position = new Vector3(-128, 0, -128);
            Cells(5_000, new Vector3(-80, 0, -80), Terrain.activeTerrain);
            for (int i = 0; i < 50; i++)
            {
                var box = new GameObject("crate").AddComponent<BoxCollider>();
                // The boxes stand from x -50 to 48 at height 8 and z 10, all on the line of the
                // ray across, which runs from x -100 to 100.
                box.transform.position = new Vector3(-50 + 2 * i, 8, 10);
            }
        });
        // Colliders are placed in the world during a step, so the scene is stepped before the
        // first cast.
        host.Step(2, Step);
        // From y 30 a 40 m cast ends at -10, below the terrain. Both x 3 and z 3 fall in grid
        // index 33, a cell centred at 2.5 and 2.2 m wide, so the ray also crosses a trigger.
        var down = new Ray(new Vector3(3, 30, 3), -Vector3.UnitY);
        var across = new Ray(new Vector3(-100, 8, 10), Vector3.UnitX);
        // Nothing moves in this scene and a repeated cast does the same work, so the harness's
        // default settling warm-up can be used here.
        Harness.Report("ray cast down onto the terrain, 40 m", Harness.MedianMicros(() => PhysicsApi.Raycast(down, out _, 40f), 2000));
        Harness.Report("same, triggers included (passes through cells)", Harness.MedianMicros(
            () => PhysicsApi.Raycast(down, out _, 40f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide), 2000));
        Harness.Report("ray cast across 50 boxes, 200 m (nearest hit)", Harness.MedianMicros(() => PhysicsApi.Raycast(across, out _, 200f), 2000));
        Harness.Report("ray cast all across 50 boxes, 200 m", Harness.MedianMicros(() => PhysicsApi.RaycastAll(across, 200f), 500));
    }
}
