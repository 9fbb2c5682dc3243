/*
 * Compares the frame cost of one scene drawn by the engine and by plain raylib calls, alternating
 * between them in one window. Run opens the window and BenchScene builds an EngineWorld and a
 * DirectWorld, warms both up, prints the engine's allocations and then times six variants. The
 * static fields ChangesPerFrame, PerPixel and Scale carry the settings of the current variant and
 * are read by the worlds' Frame methods. Both worlds take cell changes, positions, view and prop
 * meshes from the same helpers, so a change to the scene must reach Build and DirectWorld alike to
 * keep the ratios meaningful.
 */
using System.Numerics;
using Fieldwork.Platform.Rendering;
using Fieldwork.Platform.UI;
using Fieldwork.Platform.Window;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Transform = Fieldwork.Engine.Core.Transform;

namespace Fieldwork.Bench;

/// <summary>
/// Frame time in a real window (Xvfb + Mesa here) at 1280x720: 5,000 field cells, each a quad with six
/// visuals of which one is shown and 25 cells change every frame, plus 200 props (100 standing, 100
/// turning). First through the engine (components, merged static batches, instancing, culling), then the
/// same geometry drawn straight with raylib in the same process, with the same shader and lights.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// A cell's index is i + j * Columns in both worlds, from 0 to 4,999. Visuals also serves
    /// DirectWorld as the look number of the base quad, one past the real looks 0 to 5.
    /// </summary>
    private const int Columns = 100, Rows = 50, Visuals = 6;
    /// <summary>
    /// Set by BenchScene between frames and read by both worlds, so they do the same number of
    /// changes.
    /// </summary>
    private static int ChangesPerFrame;
    /// <summary>
    /// The direct side cuts the field by the engine's own batch size, which keeps the merging of
    /// the two comparable.
    /// </summary>
    private const float CellSize = 2f, ChunkSize = StaticBatches.ChunkSize;
    private const int Warmup = 300, FramesPerRound = 50, Rounds = 12;
    private static readonly Color32[] VisualColors =
        [new(150, 120, 70), new(110, 80, 50), new(90, 70, 45), new(120, 110, 60), new(80, 140, 50), new(100, 75, 55)];

    public static void Run()
    {
        Console.WriteLine("render — frame time at 1280x720, 5,000 cells x 6 visuals + 200 props (100 standing, 100 turning)");
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"skipped: {why} (run under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99)");
            return;
        }
        DisplayGuard.WatchRaylibLog();
        InitWindow(1280, 720, "Fieldwork render benchmark");
        // Zero lifts raylib's frame cap, so no waiting for a target rate enters the wall times.
        SetTargetFPS(0);
        try
        {
            // The scene lives in its own method so that its using declarations free the GPU
            // resources before CloseWindow takes the graphics context away.
            BenchScene();
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void BenchScene()
    {
        // Both worlds stay loaded and take turns, so that warm-up and the machine's load hit both alike.
        using var engineWorld = new EngineWorld();
        using var directWorld = new DirectWorld();
        // Warming up with changes also exercises the switching of looks and the chunk rebuilds,
        // not just the drawing.
        ChangesPerFrame = 25;
        for (int i = 0; i < Warmup; i++) { engineWorld.Frame(); directWorld.Frame(); }
        foreach (int changes in (ReadOnlySpan<int>)[0, 25])
        {
            ChangesPerFrame = changes;
            // The counter covers this thread only, and the integer division drops fractions: 250
            // bytes over 100 frames is reported as 2. PerPixel is still false and Scale 100 here,
            // since no variant has run yet.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) engineWorld.Frame();
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
            Console.WriteLine($"engine frames with {changes} changes allocate {perFrame} bytes each");
        }
        foreach (int changes in (ReadOnlySpan<int>)[0, 25])
        {
            ChangesPerFrame = changes;
            // The figures below pick their sides by position (0 to 4), so reordering or inserting
            // entries means changing those indices too. Each closure sets PerPixel itself because
            // the flag is shared and the turns interleave; the 75 % entry puts Scale back to 100
            // for the same reason.
            Side[] sides =
            [
                new("direct raylib, per-pixel shading (before)", () => { PerPixel = true; directWorld.Frame(); }),
                new("engine, per-pixel shading (before)", () => { PerPixel = true; engineWorld.Frame(); }),
                new("direct raylib, per-vertex shading", () => { PerPixel = false; directWorld.Frame(); }),
                new("engine, per-vertex shading", () => { PerPixel = false; engineWorld.Frame(); }),
                new("engine, per-vertex shading, 3D at 75 %", () => { PerPixel = false; Scale = 75; engineWorld.Frame(); Scale = 100; }),
                new("empty frame (clear and present only)", EmptyFrame),
            ];
            Side.TakeTurns(sides, Rounds, FramesPerRound);
            Console.WriteLine($"{changes} cells change look per frame ({engineWorld.drawCalls} engine draw calls):");
            foreach (var side in sides) side.samples.Report(side.name);
            double oldDirect = sides[0].samples.cpuMedian, oldEngine = sides[1].samples.cpuMedian, newDirect = sides[2].samples.cpuMedian, newEngine = sides[3].samples.cpuMedian;
            Console.WriteLine($"  engine CPU, per-vertex / per-pixel: {newEngine / oldEngine:F2} (goal <= 0.5)");
            Console.WriteLine($"  engine / direct CPU: per-pixel {oldEngine / oldDirect:F2}, per-vertex {newEngine / newDirect:F2} (goal <= 1.1); " +
                $"engine {1000.0 / sides[3].samples.wallMedian:F0} fps");
            Console.WriteLine($"  engine CPU, 3D at 75 % / at 100 %: {sides[4].samples.cpuMedian / newEngine:F2}");
        }
    }

    /// <summary>Draw every surface with the per-pixel program, as the renderer did before per-vertex lighting.</summary>
    private static bool PerPixel;

    /// <summary>The 3D scene's share of the window, in percent.</summary>
    private static int Scale = 100;

    /// <summary>
    /// Copies the static switches into the renderer before each engine frame, because the variant
    /// may have changed since the previous one.
    /// </summary>
    private static void Prepare(RaylibRenderer renderer)
    {
        renderer.perPixelEverywhere = PerPixel;
        GraphicsSettings.current.renderScale = Scale;
    }

    /// <summary>
    /// The cost of clearing and presenting alone, a floor against which the other sides can be
    /// read.
    /// </summary>
    private static void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(140, 184, 230, 255));
        EndDrawing();
    }

    /// <summary>
    /// Centres the field on the origin: subtracting Columns and Rows takes off half its size only
    /// because CellSize is 2. Cell (0, 0) lands at (-99, 0, -49) and cell (99, 49) at (99, 0, 49).
    /// </summary>
    private static Vector3 CellCentre(int i, int j) => new((i + 0.5f) * CellSize - Columns, 0, (j + 0.5f) * CellSize - Rows);

    /// <summary>
    /// Rows of 20 props, 11 apart in x and 4 apart in z, with standing ones on the near side of the
    /// field and turning ones beyond it. The divisions are integer ones: n = 25 gives (-55, 0, -66)
    /// and n = 145 gives (-55, 0, 66).
    /// </summary>
    private static Vector3 PropPosition(int n) => new(-110f + (n % 20) * 11f, 0, n < 100 ? -62f - (n / 20) * 4f : 58f + ((n - 100) / 20) * 4f);

    private static (Vector3 pos, Vector3 target) View => (new(0, 70, -115), new(0, 0, 5));

    // --- through the engine -------------------------------------------------------------------------

    private sealed class EngineWorld : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly UiFont _font = new();
        private readonly RaylibRenderer _renderer;
        /// <summary>
        /// Indexed by cell and look; exactly one look of each cell is active between frames.
        /// </summary>
        private readonly GameObject[,] _visuals = new GameObject[Columns * Rows, Visuals];
        /// <summary>
        /// Number of changes made so far, kept per world because the two do not draw the same
        /// number of frames.
        /// </summary>
        private int _state;

        public EngineWorld()
        {
            _renderer = new RaylibRenderer(_font);
            // Points the engine's rendering at the raylib window, although the host that steps it
            // is a headless one.
            RenderSystem.current.backend = _renderer;
            var props = new List<Transform>();
            _host.Load("bench", _ => Build(_visuals, props));
        }

        public int drawCalls => _renderer.drawCalls;

        /// <summary>
        /// Applies the changes, then lets one host step update and draw the scene. The step must
        /// sit between BeginDrawing and EndDrawing so that its output belongs to this frame.
        /// </summary>
        public void Frame()
        {
            for (int k = 0; k < ChangesPerFrame; k++, _state++)
            {
                // Change names the look that is active now, so hiding that one and showing its
                // successor keeps one look per cell.
                var (cell, look) = Change(_state);
                _visuals[cell, look].SetActive(false);
                _visuals[cell, (look + 1) % Visuals].SetActive(true);
            }
            Prepare(_renderer);
            BeginDrawing();
            _host.Step();
            EndDrawing();
        }

        public void Dispose()
        {
            _renderer.Unload();
            _font.Unload();
            _host.Dispose();
        }
    }

    /// <summary>The n-th change: a cell spread over the field, and the look it shows before it.</summary>
    private static (int cell, int look) Change(int n) => (n * 7919 % (Columns * Rows), n / (Columns * Rows) % Visuals);

    /// <summary>
    /// Fills the scene with a light, a camera, the cells and the props. It hands the look objects
    /// back through visuals, for Frame to switch, and the turning props through the list given to
    /// Turner.
    /// </summary>
    private static void Build(GameObject[,] visuals, List<Transform> props)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The same far distance as the direct side's clip planes, so both cut the scene off alike.
        cam.farClipPlane = 400f;
        cam.transform.position = View.pos;
        cam.transform.LookAt(View.target);

        var baseMesh = MeshBuilder.Plane(CellSize, CellSize, new Color32(120, 150, 80));
        var baseMat = new EngineMaterial { name = "cell" };
        var visualMeshes = new EngineMesh[Visuals];
        var visualMats = new EngineMaterial[Visuals];
        for (int v = 0; v < Visuals; v++)
        {
            visualMeshes[v] = MeshBuilder.Plane(CellSize * 0.9f, CellSize * 0.9f, VisualColors[v]);
            visualMats[v] = new EngineMaterial { name = "visual" + v };
        }
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                var cell = new GameObject("Cell");
                cell.transform.position = CellCentre(i, j);
                Renderer(cell, baseMesh, baseMat, true);
                for (int v = 0; v < Visuals; v++)
                {
                    var look = new GameObject("visual");
                    look.transform.SetParent(cell.transform, false);
                    // Each look floats slightly above the base quad, from 0.02 for look 0 to 0.07
                    // for look 5, which keeps it from fighting with the base over depth.
                    // BuildChunk repeats these offsets.
                    look.transform.localPosition = new Vector3(0, 0.02f + 0.01f * v, 0);
                    Renderer(look, visualMeshes[v], visualMats[v], true);
                    // Starting on look 0 matches what Change reports for the first 5,000 changes
                    // and the zero-filled _shown of the direct side.
                    look.SetActive(v == 0);
                    visuals[i + j * Columns, v] = look;
                }
            }
        var (tree, crate, wheel) = PropMeshes();
        var propMat = new EngineMaterial { name = "props" };
        for (int n = 0; n < 200; n++)
        {
            var go = new GameObject("Prop");
            go.transform.position = PropPosition(n);
            // The first hundred alternate tree and crate and are static; the wheels are not, as
            // Turner moves them every frame.
            Renderer(go, n < 100 ? (n % 2 == 0 ? tree : crate) : wheel, propMat, n < 100);
            if (n >= 100) props.Add(go.transform);
        }
        new GameObject("Turner").AddComponent<Turner>().props = props;
    }

    private sealed class Turner : Behaviour
    {
        public List<Transform> props = new();
        public override void Update()
        {
            // Scaled by the frame's time step, which gives 90 degrees per second of engine time.
            foreach (var p in props) p.Rotate(new Vector3(90f * Time.deltaTime, 0, 0));
        }
    }

    /// <summary>
    /// Shared by both worlds so that they draw identical props. In System.Numerics the left matrix
    /// applies first, so the wheel's cylinder is tipped by 90 degrees about z and then lifted by
    /// 0.9.
    /// </summary>
    private static (EngineMesh tree, EngineMesh crate, EngineMesh wheel) PropMeshes()
    {
        var b = new MeshBuilder();
        b.Add(MeshBuilder.Cylinder(0.25f, 2f, 6, new Color32(100, 70, 45)), Matrix4x4.CreateTranslation(0, 1, 0));
        b.Add(MeshBuilder.Cone(1.6f, 4.5f, 7, new Color32(40, 100, 45)), Matrix4x4.CreateTranslation(0, 4, 0));
        var wheel = new MeshBuilder();
        wheel.Add(MeshBuilder.Cylinder(0.85f, 0.55f, 12, new Color32(30, 30, 30)), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.9f, 0));
        return (b.ToMesh("tree"), MeshBuilder.Box(new Vector3(1.5f, 1.5f, 1.5f), new Color32(160, 120, 70)), wheel.ToMesh("wheel"));
    }

    private static void Renderer(GameObject go, EngineMesh mesh, EngineMaterial material, bool isStatic)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        r.isStatic = isStatic;
    }

    // --- straight raylib ----------------------------------------------------------------------------

    private sealed unsafe class DirectWorld : IDisposable
    {
        private readonly WorldShader _shader = new();
        /// <summary>
        /// Counts chunks from the one holding the field's low edge to the one holding its high
        /// edge, both included. If ChunkSize were 32, x would run from floor(-100 / 32) = -4 to
        /// floor(100 / 32) = 3, making 8 chunks.
        /// </summary>
        private readonly int _chunksX = (int)MathF.Floor(Columns / ChunkSize) - (int)MathF.Floor(-Columns / ChunkSize) + 1;
        private readonly int _chunksZ = (int)MathF.Floor(Rows / ChunkSize) - (int)MathF.Floor(-Rows / ChunkSize) + 1;
        /// <summary>
        /// The look each cell shows now, by cell index; BuildChunk reads it, so it must be updated
        /// before a rebuild.
        /// </summary>
        private readonly int[] _shown = new int[Columns * Rows];
        /// <summary>
        /// One mesh per chunk and look, with the base quads in the last column; a VaoId of 0 marks
        /// a combination without cells.
        /// </summary>
        private readonly RlMesh[,] _chunks;
        /// <summary>
        /// Slots 0 to 5 are the looks, 6 the base quads and 7 the merged standing props.
        /// </summary>
        private readonly RlMaterial[] _materials = new RlMaterial[Visuals + 2];
        private RlMaterial _wheelMaterial;
        private readonly RlMesh _standing, _wheel;
        private readonly Matrix4x4[] _wheelMatrices = new Matrix4x4[100];
        /// <summary>
        /// Meshes awaiting a rebuild; being a set, it rebuilds a mesh once however many of its
        /// cells change in a frame.
        /// </summary>
        private readonly HashSet<(int, int)> _dirty = new();
        private readonly Camera3D _camera;
        private float _angle;
        private int _state;

        public DirectWorld()
        {
            _chunks = new RlMesh[_chunksX * _chunksZ, Visuals + 1];
            for (int m = 0; m < _materials.Length; m++)
            {
                _materials[m] = LoadMaterialDefault();
                _materials[m].Shader = _shader.Program(false, false, perPixel: false);
            }
            _wheelMaterial = LoadMaterialDefault();
            _wheelMaterial.Shader = _shader.Program(true, false, perPixel: false);
            // All cells start on look 0, so looks 1 to 5 come out empty here and only look 0 and
            // the base get uploaded.
            for (int c = 0; c < _chunks.GetLength(0); c++)
                for (int look = 0; look <= Visuals; look++) BuildChunk(c, look);
            var (tree, crate, wheel) = PropMeshes();
            var standing = new MeshBuilder();
            for (int n = 0; n < 100; n++) standing.Add(n % 2 == 0 ? tree : crate, Matrix4x4.CreateTranslation(PropPosition(n)));
            _standing = GpuMesh.Upload(standing.ToMesh());
            _wheel = GpuMesh.Upload(wheel);
            var forward = Vector3.Normalize(View.target - View.pos);
            // The inner product gives the sideways axis and the outer one an up vector at right
            // angles to the view. This needs a view direction that is not vertical.
            var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
            _camera = GlSpace.Camera(View.pos, forward, up, 60f, false);
        }

        /// <summary>
        /// Numbers chunks row by row, counting from the chunk at the field's low corner so that the
        /// index starts at 0. Floor, not a cast alone, is needed because a cast would round
        /// negative coordinates towards zero and merge the chunks on both sides of the origin.
        /// </summary>
        private int ChunkOf(Vector3 p) =>
            (int)MathF.Floor(p.X / ChunkSize) - (int)MathF.Floor(-Columns / ChunkSize)
            + ((int)MathF.Floor(p.Z / ChunkSize) - (int)MathF.Floor(-Rows / ChunkSize)) * _chunksX;

        // The cells of a chunk in one mesh per look, rebuilt when one of its cells changes look.
        private void BuildChunk(int c, int look)
        {
            // Frees the previous upload first, otherwise each rebuild would leave a mesh behind on
            // the GPU.
            if (_chunks[c, look].VaoId != 0) UnloadMesh(_chunks[c, look]);
            var quad = look == Visuals ? MeshBuilder.Plane(CellSize, CellSize, new Color32(120, 150, 80)) : MeshBuilder.Plane(CellSize * 0.9f, CellSize * 0.9f, VisualColors[look]);
            var b = new MeshBuilder();
            for (int j = 0; j < Rows; j++)
                for (int i = 0; i < Columns; i++)
                {
                    var p = CellCentre(i, j);
                    // The base quads ignore _shown, which is why a change of look never needs to
                    // rebuild them.
                    if (ChunkOf(p) != c || (look != Visuals && _shown[i + j * Columns] != look)) continue;
                    b.Add(quad, Matrix4x4.CreateTranslation(p + new Vector3(0, look == Visuals ? 0 : 0.02f + 0.01f * look, 0)));
                }
            var mesh = b.ToMesh();
            _chunks[c, look] = mesh.vertexCount == 0 ? default : GpuMesh.Upload(mesh);
        }

        public void Frame()
        {
            for (int k = 0; k < ChangesPerFrame; k++, _state++)
            {
                var (cell, look) = Change(_state);
                // A change touches two meshes: the old look's loses the cell and the new look's
                // gains it.
                _shown[cell] = (look + 1) % Visuals;
                int c = ChunkOf(CellCentre(cell % Columns, cell / Columns));
                _dirty.Add((c, look));
                _dirty.Add((c, (look + 1) % Visuals));
            }
            foreach (var (c, look) in _dirty) BuildChunk(c, look);
            _dirty.Clear();
            // 1.5 degrees per frame in radians, which is 90 degrees a second at 60 frames a second
            // whatever the real frame rate.
            _angle += 90f / 60f * MathF.PI / 180f;
            for (int n = 0; n < 100; n++)
                _wheelMatrices[n] = GlSpace.Model(Matrix4x4.CreateRotationX(_angle) * Matrix4x4.CreateTranslation(PropPosition(100 + n)));

            // Iterates by reference because the materials are structs; a plain loop variable would
            // be a copy and leave the array unchanged.
            foreach (ref var m in _materials.AsSpan()) m.Shader = _shader.Program(false, false, PerPixel);
            _wheelMaterial.Shader = _shader.Program(true, false, PerPixel);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(140, 184, 230, 255));
            _shader.SetFrame(GlSpace.Direction(Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f))), new Vector3(0.85f), new Vector3(0.35f),
                GlSpace.Point(View.pos), new Vector3(0.55f, 0.72f, 0.9f), new Vector2(240f, 400f), ReadOnlySpan<WorldShader.LightData>.Empty);
            // Must come before BeginMode3D, which builds its projection from these distances.
            Rlgl.SetClipPlanes(0.3, 400);
            BeginMode3D(_camera);
            GlSpace.BeginEngineGeometry();
            _shader.SetSurface(_materials[0].Shader, true, false);
            for (int c = 0; c < _chunks.GetLength(0); c++)
                for (int look = 0; look <= Visuals; look++)
                    if (_chunks[c, look].VaoId != 0) DrawMesh(_chunks[c, look], _materials[look], GlSpace.WorldModel);
            DrawMesh(_standing, _materials[Visuals + 1], GlSpace.WorldModel);
            // The instanced wheels use a different program from the other meshes, so the surface
            // settings are given to it as well.
            _shader.SetSurface(_wheelMaterial.Shader, true, false);
            DrawMeshInstanced(_wheel, _wheelMaterial, _wheelMatrices, _wheelMatrices.Length);
            GlSpace.EndEngineGeometry();
            EndMode3D();
            EndDrawing();
        }

        /// <summary>
        /// Needs the window still open, since unloading goes through the graphics context.
        /// </summary>
        public void Dispose()
        {
            foreach (var m in _chunks) if (m.VaoId != 0) UnloadMesh(m);
            UnloadMesh(_standing);
            UnloadMesh(_wheel);
            _shader.Unload();
        }
    }
}
