/*
 * Compares the cost of drawing the game's farm scene in several ways and checks how far the
 * cheaper ways change the picture. Run opens the window, builds a Farm (the live scene with a
 * self-steering tractor) and a Direct (the same meshes drawn without the engine's renderer), then
 * lets the contenders take turns. The switches on Farm choose how its next frame is drawn, and
 * whoever changes one puts it back. Picture comparisons follow with time stopped, and the test
 * with extra trees comes last because it adds objects to the scene. Both helpers must be disposed
 * while the window is still open.
 */
using System.Numerics;
using Fieldwork.Platform.Rendering;
using Fieldwork.Platform.UI;
using Fieldwork.Platform.Window;
using Fieldwork.Engine.Core;
using System.Linq;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Fieldwork.Bench;

/// <summary>
/// The real farm scene ("game", free ride) at 1280x720 with the tractor driving a fixed loop along the lanes
/// round the field: frame time through the engine (world and HUD), the same geometry drawn straight with
/// raylib from the same camera, the allocations of a steady frame, and start-up from process start to the
/// first drawn frame of the game's own executable.
/// </summary>
public static class FarmBench
{
    /// <summary>
    /// Each contender gets 20 rounds of 10 frames, so its medians rest on 200 samples.
    /// </summary>
    private const int Warmup = 300, FramesPerRound = 10, Rounds = 20;

    // Along the field lane, up the west lane and back along the lane between the two northern fields.
    private static readonly Vector2[] Route = [new(-40, 6), new(-124, 6), new(-130, 14), new(-130, 68), new(-122, 74), new(-8, 74), new(0, 66), new(0, 14), new(-8, 6)];

    public static void Run()
    {
        Console.WriteLine("farm — the farm scene at 1280x720, tractor driving a loop round the field");
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"skipped: {why} (run under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99)");
            return;
        }
        StartUpBench.Run();
        DisplayGuard.WatchRaylibLog();
        InitWindow(1280, 720, "Fieldwork farm benchmark");
        // A target of 0 lifts raylib's frame cap; with a cap, the wall times would include the
        // wait at the end of each frame.
        SetTargetFPS(0);
        try
        {
            using var farm = new Farm();
            for (int i = 0; i < Warmup; i++) farm.Frame(withHud: true);
            // Read after the warm-up frames, so first-time allocations are not counted. The
            // division below is between whole numbers: a total of 299 bytes over the 300 frames
            // prints as 0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) farm.Frame(withHud: true);
            Console.WriteLine($"engine frames while driving allocate {(GC.GetAllocatedBytesForCurrentThread() - before) / 300} bytes each (goal 0)");

            // Built only now because its constructor takes the renderers from the loaded scene.
            // Declared after the farm, it is also disposed before it.
            using var direct = new Direct();
            var counts = new Dictionary<string, List<int>>();
            // Wraps a frame so that the triangle count it leaves behind is added to a list under
            // the contender's name. The report looks the list up by that same name, hence the
            // shared constants.
            Action Counted(string name, Action frame)
            {
                var list = counts[name] = new List<int>();
                return () => { frame(); list.Add(farm.triangles); };
            }
            const string Game = "engine, world and HUD (the game's frame)", Full = "the same, every mesh in full at any distance (before)";
            // The order is part of the code: the ratios below pick contenders by index, with the
            // game's frame at 2 and full meshes last. Each lambda restores the switch it changed,
            // so the next contender starts from the defaults. The direct frame does not step the
            // scene; it draws from wherever the last farm frame left the camera.
            Side[] sides =
            [
                new("direct raylib, same geometry, camera and shader", () => direct.Frame(farm.camera)),
                new("engine, world only, every mesh in full (as direct)", () => { farm.detailLevels = false; farm.Frame(withHud: false); farm.detailLevels = true; }),
                new(Game, Counted(Game, () => farm.Frame(withHud: true))),
                new("the same, per-pixel shading (before)", () => { farm.perPixel = true; farm.Frame(withHud: true); farm.perPixel = false; }),
                new("the same, 3D at 75 %", () => { farm.renderScale = 75; farm.Frame(withHud: true); farm.renderScale = 100; }),
                new("the same, view distance 50 %", () => { farm.viewDistance = 50; farm.Frame(withHud: true); farm.viewDistance = 100; }),
                new("the same, 3D at 50 %", () => { farm.renderScale = 50; farm.Frame(withHud: true); farm.renderScale = 100; }),
                new(Full, Counted(Full, () => { farm.detailLevels = false; farm.Frame(withHud: true); farm.detailLevels = true; })),
            ];
            // No settling frames are asked for, so the first frame after a switch is timed as
            // well.
            Side.TakeTurns(sides, Rounds, FramesPerRound, settleFrames: 0);
            sides[0].samples.Report(sides[0].name, $"{direct.drawCalls} draw calls");
            for (int i = 1; i < sides.Length; i++)
                sides[i].samples.Report(sides[i].name, i == 1 ? $"{farm.drawCalls} draw calls" : counts.TryGetValue(sides[i].name, out var c) ? $"{c.Average():F0} triangles a frame" : null);
            // Median wall milliseconds of the direct, world-only and game frames. Frames per
            // second is 1000 divided by the median, so the goal of 60 means at most about 16.7 ms.
            double d = sides[0].samples.wallMedian, e = sides[1].samples.wallMedian, f = sides[2].samples.wallMedian;
            Console.WriteLine($"  engine / direct {e / d:F2} wall, {sides[1].samples.cpuMedian / sides[0].samples.cpuMedian:F2} CPU (goal <= 1.15), the game's frame {1000.0 / f:F0} fps (goal >= 60)");
            Console.WriteLine($"  the game's frame CPU, per-vertex / per-pixel {sides[2].samples.cpuMedian / sides[3].samples.cpuMedian:F2} (goal <= 0.5), " +
                $"3D at 75 % / at 100 % {sides[4].samples.cpuMedian / sides[2].samples.cpuMedian:F2}, " +
                $"at 50 % {sides[6].samples.cpuMedian / sides[2].samples.cpuMedian:F2}, view distance 50 % / 100 % {sides[5].samples.cpuMedian / sides[2].samples.cpuMedian:F2}");
            var full = sides[^1].samples;
            Console.WriteLine($"  detail levels, pictures and finer culling against every mesh in full: triangles {counts[Game].Average() / counts[Full].Average():F2} (goal <= 0.4), " +
                $"wall {f / full.wallMedian:F2} (goal <= 0.6), CPU {sides[2].samples.cpuMedian / full.cpuMedian:F2}");
            // The same moment twice, time standing still, in each shading: how far the look moved.
            Time.timeScale = 0f;
            for (int i = 0; i < 3; i++) farm.Frame(withHud: false);
            var perPixelLook = new LookDifference.Picture();
            var perVertexLook = new LookDifference.Picture();
            farm.perPixel = true;
            farm.Frame(false, perPixelLook);
            farm.perPixel = false;
            farm.Frame(false, perVertexLook);
            Console.WriteLine("  look, per-vertex against per-pixel shading: " + LookDifference.Describe(perPixelLook, perVertexLook));
            // CompareDetail relies on the stopped clock set above: its two pictures come from
            // successive frames and should differ by the detail levels alone.
            CompareDetail(farm, "near", null);
            // From the lane by the northern fields towards the north wood, without the fog of war: trees from 40 m to 300 m.
            CompareDetail(farm, "far", (new Vector3(-90, 12, 90), new Vector3(-170, 0, 205)));
            // The clock has to run again before the tree test, whose frames are meant to have the
            // tractor driving.
            Time.timeScale = 1f;
            MoreTrees(farm);
            // The distance covers all frames drawn through the farm, warm-up included, but none of
            // the direct ones, which do not move the tractor.
            Console.WriteLine($"  the tractor drove {farm.driven:F0} m of the loop");
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// The same moment with detail levels and in full, from the chase camera or from <paramref name="view"/> (eye and
    /// a point looked at); both pictures are written beside the working directory's farm-look-*.png.
    /// </summary>
    private static void CompareDetail(Farm farm, string name, (Vector3 eye, Vector3 at)? view)
    {
        var chase = farm.camera.GetComponent<ChaseCamera>()!;
        var fog = FogOfWar.current;
        if (view is { } v)
        {
            if (fog is not null) farm.camera.RemovePass(fog);
            // The chase component is switched off before the camera is placed by hand, so that
            // both pictures are taken from the given view.
            chase.enabled = false;
            farm.camera.transform.position = v.eye;
            farm.camera.transform.LookAt(v.at);
        }
        for (int i = 0; i < 3; i++) farm.Frame(withHud: false);
        var levels = new LookDifference.Picture();
        var full = new LookDifference.Picture();
        // Both pictures share one camera and one moment; only the detail switch changes between
        // them, and it is set back to true before the method goes on.
        farm.Frame(false, levels);
        farm.detailLevels = false;
        farm.Frame(false, full);
        farm.detailLevels = true;
        levels.Save($"farm-look-{name}-levels.png");
        full.Save($"farm-look-{name}-full.png");
        Console.WriteLine($"  look {name}, detail levels against every mesh in full: " + LookDifference.Describe(full, levels) + $" (farm-look-{name}-*.png)");
        // Harmless when no view was given, as the component was then never switched off here. The
        // camera's earlier position is not written back.
        chase.enabled = true;
        // The same condition as the removal above, so the pass is added only if it was taken out
        // and cannot end up on the camera twice.
        if (view is not null && fog is not null) farm.camera.AddPass(fog);
    }

    /// <summary>
    /// The game's frame with every tree of the world four times over (three copies beside each, under one root switched
    /// on and off between rounds, so the batches are rebuilt outside the timed frames): the cost per doubling.
    /// </summary>
    private static void MoreTrees(Farm farm)
    {
        var copies = new GameObject("More trees");
        // A fixed seed gives the same offsets on each run, which keeps the results of different
        // runs comparable.
        var rng = new System.Random(5);
        // The list is completed before the first copy is made. Only root objects with the tag are
        // taken, and the copies get no tag of their own.
        foreach (var tree in SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.CompareTag("Tree")).ToList())
            for (int k = 0; k < 3; k++)
            {
                var copy = new GameObject("Tree copy");
                copy.transform.SetParent(copies.transform, false);
                // Each horizontal offset lies from -6 up to 6 m: a draw of 0.75 gives 0.75 × 12 -
                // 6 = 3. The height is the tree's own and is not adjusted to the ground at the new
                // spot.
                copy.transform.position = tree.transform.position + new Vector3((float)rng.NextDouble() * 12f - 6f, 0f, (float)rng.NextDouble() * 12f - 6f);
                copy.transform.rotation = tree.transform.rotation;
                copy.transform.localScale = tree.transform.localScale;
                // Only the drawn parts are rebuilt, each as a filter and a renderer; the tree's
                // other components are left out, so the copies add drawing work alone.
                foreach (var part in tree.GetComponentsInChildren<MeshRenderer>())
                {
                    var drawn = new GameObject(part.gameObject.name);
                    drawn.transform.SetParent(copy.transform, false);
                    drawn.transform.localPosition = part.transform.localPosition;
                    drawn.AddComponent<MeshFilter>().mesh = part.mesh;
                    var r = drawn.AddComponent<MeshRenderer>();
                    r.material = part.material;
                    r.isStatic = true;
                }
            }
        var once = new FrameSamples();
        var four = new FrameSamples();
        int trianglesOnce = 0, trianglesFour = 0;
        // Even rounds run with the copies off and odd rounds with them on, so each case gets 4 ×
        // 20 = 80 timed frames, spread over the drive.
        for (int round = 0; round < 8; round++)
        {
            bool more = round % 2 == 1;
            copies.SetActive(more);
            for (int i = 0; i < 10; i++) farm.Frame(withHud: true);
            (more ? four : once).Time(() => farm.Frame(withHud: true), 20);
            // Overwritten each round, so the counts printed are those of the last frame of rounds
            // 6 and 7, taken at different places on the loop.
            if (more) trianglesFour = farm.triangles; else trianglesOnce = farm.triangles;
        }
        copies.SetActive(false);
        // Four times the trees is two doublings, so the square root of the ratio is the cost of
        // one: 12.1 ms against 10 ms is 1.21, or 1.10 per doubling.
        Console.WriteLine($"  four times the trees: wall {four.wallMedian:F2} ms against {once.wallMedian:F2} ms, {Math.Sqrt(four.wallMedian / once.wallMedian):F2}x per doubling (goal <= 1.1), " +
            $"CPU {Math.Sqrt(four.cpuMedian / once.cpuMedian):F2}x per doubling; triangles {trianglesFour} against {trianglesOnce}");
    }

    /// <summary>The game's scene in free ride, with the tractor steered along the route by its own vehicle input.</summary>
    internal sealed class Farm : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly UiFont _font = new();
        private readonly RaylibRenderer _renderer;
        private readonly UiPainter _ui;
        private readonly VehicleController _tractor;
        /// <summary>
        /// Index in Route of the waypoint being steered for; it starts at the first one.
        /// </summary>
        private int _next;
        private Vector3 _last;

        /// <summary>
        /// Needs an open window, which both benchmarks create first. The order matters: the painter
        /// takes the renderer's cache, the backend is in place before the scene loads, and the
        /// regime is set before the scene is built. The tractor and the camera can be looked up
        /// only once the scene exists.
        /// </summary>
        public Farm()
        {
            _renderer = new RaylibRenderer(_font);
            _ui = new UiPainter(_font, _renderer.cache);
            RenderSystem.current.backend = _renderer;
            Fieldwork.Engine.UI.EventSystem.Install();
            Bootstrap.Ensure();
            PlayerData.GameRegime = GameRegime.Free;
            _host.Load(GameScene.Name, GameScene.Build);
            _host.Step(90); // past the start-game routine: time runs
            var car = GameManager.instance!.cars.First(c => c.type == CarType.Traktor);
            if (GameManager.instance.playerCar != car) GameManager.instance.ChooseCar(CarType.Traktor);
            _tractor = car.GetComponent<VehicleController>()!;
            // From here on the vehicle asks Steer for its input.
            _tractor.input = Steer;
            // Starting from the tractor's real position keeps the first frame from adding its
            // distance from the origin to the driven metres.
            _last = car.transform.position;
            camera = Camera.main!;
        }

        public Camera camera { get; }

        /// <summary>Every surface through the per-pixel program, as before per-vertex lighting.</summary>
        public bool perPixel;

        /// <summary>The 3D scene's share of the window, in percent.</summary>
        public int renderScale = 100;

        /// <summary>The share of each camera's view distance drawn, in percent.</summary>
        public int viewDistance = 100;

        /// <summary>Meshes at their detail level for the distance (off: every mesh in full, as before levels).</summary>
        public bool detailLevels = true;
        public int drawCalls => _renderer.drawCalls;
        public int triangles => _renderer.triangles;
        public float driven { get; private set; }

        private VehicleInput Steer()
        {
            var t = _tractor.transform;
            // Route is flat: the Y of its vectors holds the world's Z.
            var p = new Vector2(t.position.X, t.position.Z);
            // Within 6 m of a waypoint the next becomes the target, at most one per call, and
            // after the last the index wraps to 0. The margin lets the tractor cut corners instead
            // of circling a point it cannot hit exactly.
            if (Vector2.Distance(p, Route[_next]) < 6f) _next = (_next + 1) % Route.Length;
            var to = Route[_next] - p;
            var f = t.forward;
            // Cross and dot product of the heading and the way to the target. Facing +Z with the
            // target towards +X gives atan2(1, 0), a quarter turn to the right. The length of the
            // vector cancels out, so it needs no normalising.
            float angle = MathF.Atan2(to.X * f.Z - to.Y * f.X, to.X * f.X + to.Y * f.Z); // signed, clockwise positive
            // Steering is proportional up to 0.5 radians (about 29 degrees) and at full lock
            // beyond: an angle of 0.25 gives 0.5, while 1.2 is clamped to 1.
            return new VehicleInput { throttle = 0.7f, steer = Math.Clamp(angle / 0.5f, -1f, 1f) };
        }

        public void Frame(bool withHud) => Frame(withHud, null);

        /// <summary>A frame, its picture (before the UI) copied into <paramref name="picture"/> when one is given.</summary>
        public void Frame(bool withHud, LookDifference.Picture? picture)
        {
            // The switches are passed on at every frame, so a change to a field takes effect with
            // the next call and nothing else has to be told.
            _renderer.perPixelEverywhere = perPixel;
            _renderer.detailLevels = detailLevels;
            GraphicsSettings.current.renderScale = renderScale;
            GraphicsSettings.current.viewDistance = viewDistance;
            BeginDrawing();
            // The step both advances the scene and draws it, so it must lie between BeginDrawing
            // and EndDrawing. The picture is taken before the HUD is painted over it.
            _host.Step();
            picture?.Capture();
            if (withHud) _ui.Draw();
            EndDrawing();
            var p = _tractor.transform.position;
            // The straight line between two frames, summed; it stays at 0 while time stands still.
            driven += Vector3.Distance(p, _last);
            _last = p;
        }

        public void Dispose()
        {
            // The painter goes first because it uses the font and the renderer's cache, then the
            // renderer, which uses the font. The window must still be open.
            _ui.Unload();
            _renderer.Unload();
            _font.Unload();
            _host.Dispose();
        }
    }

    /// <summary>
    /// Every mesh the engine draws, drawn straight: static ones merged into one mesh per 32 m square (opaque and
    /// see-through apart), moving ones one draw each at their transform, both culled by the same frustum.
    /// </summary>
    private sealed unsafe class Direct : IDisposable
    {
        private const float Chunk = 32f;
        private readonly WorldShader _shader = new();
        private readonly List<(RlMesh mesh, Bounds bounds, bool transparent, RlMaterial material)> _static = new();
        private readonly List<(MeshRenderer renderer, RlMesh mesh, RlMaterial material)> _moving = new();
        /// <summary>
        /// One upload for each engine mesh, shared by all moving renderers that show it; Dispose
        /// frees it once.
        /// </summary>
        private readonly Dictionary<EngineMesh, RlMesh> _uploads = new();
        private readonly List<RlMaterial> _materials = new();

        public int drawCalls { get; private set; }

        /// <summary>
        /// Takes the renderers as they are at this moment; objects added later are not drawn.
        /// Static geometry is fixed here, while moving renderers are kept so that Frame can read
        /// their current transforms.
        /// </summary>
        public Direct()
        {
            var world = RenderSystem.current;
            var chunks = new Dictionary<(int, int, bool), (MeshBuilder builder, Bounds bounds, EngineMaterial material)>();
            for (int i = 0; i < world.staticRenderers.Count; i++)
            {
                var r = world.staticRenderers[i];
                if (r.mesh is not { vertexCount: > 0 } mesh || r.material is not { } material) continue;
                var b = r.bounds;
                // A mesh goes whole into the square that holds the centre of its bounds. Floor
                // keeps the squares even around zero: a centre at X = -5 gives -1, where a plain
                // cast would give 0 and merge it with the square on the other side.
                var key = ((int)MathF.Floor(b.center.X / Chunk), (int)MathF.Floor(b.center.Z / Chunk), material.transparent);
                // The first renderer in a square supplies the material for the whole merged mesh;
                // the key separates only opaque from transparent.
                if (!chunks.TryGetValue(key, out var c)) c = (new MeshBuilder(), b, material);
                // The vertices are moved into world space here, which is why merged meshes are
                // later drawn with the common world matrix.
                c.builder.Add(mesh, r.transform.localToWorldMatrix);
                c.bounds.Encapsulate(b);
                // The tuple is a copy of the dictionary's value, so a new square or grown bounds
                // would be lost without storing it back.
                chunks[key] = c;
            }
            foreach (var ((_, _, transparent), (builder, bounds, material)) in chunks)
            {
                // Meshes over the 16-bit index limit go up in pieces, as the engine's batches do.
                var merged = builder.ToMesh();
                _static.Add((GpuMesh.Upload(merged), bounds, transparent, Material(material)));
            }
            for (int i = 0; i < world.meshRenderers.Count; i++)
            {
                var r = world.meshRenderers[i];
                if (r.mesh is not { vertexCount: > 0 } mesh || r.material is not { } material) continue;
                if (!_uploads.TryGetValue(mesh, out var gpu)) _uploads[mesh] = gpu = GpuMesh.Upload(mesh);
                _moving.Add((r, gpu, Material(material)));
            }
        }

        private RlMaterial Material(EngineMaterial m)
        {
            var mat = LoadMaterialDefault();
            mat.Shader = _shader.Program(false, false, perPixel: false);
            var c = m.color;
            // Channels are expected between 0 and 1 and the cast drops the fraction, so 0.5
            // becomes 127.
            mat.Maps[0].Color = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
            _materials.Add(mat);
            return mat;
        }

        public void Frame(Camera cam)
        {
            drawCalls = 0;
            var world = RenderSystem.current;
            var t = cam.transform;
            var frustum = Frustum.From(cam.worldToCameraMatrix * cam.projectionMatrix);
            // The scene must have a sun; without one the lighting set-up below throws.
            var sun = world.sun!;
            var sky = cam.backgroundColor;
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color((byte)(sky.r * 255), (byte)(sky.g * 255), (byte)(sky.b * 255), (byte)255));
            _shader.SetFrame(GlSpace.Direction(sun.transform.forward), new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity,
                new Vector3(world.ambientLight.r, world.ambientLight.g, world.ambientLight.b), GlSpace.Point(t.position),
                new Vector3(sky.r, sky.g, sky.b), new Vector2(cam.farClipPlane * 0.6f, cam.farClipPlane), ReadOnlySpan<WorldShader.LightData>.Empty);
            Rlgl.DrawRenderBatchActive();
            // BeginMode3D builds its projection from these clip planes, so they are set before it,
            // and the pending batch is drawn before they change.
            Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
            BeginMode3D(GlSpace.Camera(t.position, t.forward, t.up, cam.fieldOfView, false));
            GlSpace.BeginEngineGeometry();
            _shader.SetSurface(_shader.Program(false, false, perPixel: false), true, false);
            // Two passes, opaque first, so that see-through surfaces blend over what is already
            // drawn. Nothing is sorted by distance within a pass.
            foreach (bool transparent in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (var (renderer, mesh, material) in _moving)
                {
                    if (renderer.material!.transparent != transparent || !renderer.isActiveAndEnabled) continue;
                    var m = renderer.transform.localToWorldMatrix;
                    // A moving mesh has local bounds, so they are carried into the world by the
                    // current matrix before the test; the static bounds below are already in world
                    // space.
                    if (!frustum.Intersects(renderer.mesh!.bounds.Transformed(m))) continue;
                    DrawMesh(mesh, material, GlSpace.Model(m));
                    drawCalls++;
                }
                foreach (var (mesh, bounds, isTransparent, material) in _static)
                {
                    if (isTransparent != transparent || !frustum.Intersects(bounds)) continue;
                    DrawMesh(mesh, material, GlSpace.WorldModel);
                    drawCalls++;
                }
            }
            GlSpace.EndEngineGeometry();
            EndMode3D();
            EndDrawing();
        }

        public void Dispose()
        {
            foreach (var s in _static) UnloadMesh(s.mesh);
            foreach (var m in _uploads.Values) UnloadMesh(m);
            _shader.Unload();
        }
    }
}
