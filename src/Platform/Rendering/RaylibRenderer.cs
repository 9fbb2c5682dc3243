using System.Numerics;
using Fieldwork.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Fieldwork.Engine.Rendering.Camera;
using EngineColor = Fieldwork.Engine.Core.Color;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

using Fieldwork.Platform.UI;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Draws the engine's render world with raylib: for each camera, merged static batches, moving meshes
/// (instanced where several share mesh and material), sprites, lines and particles, culled by frustum
/// and per-layer distance; then floating labels in screen space.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend
{
    private sealed class Group
    {
        public EngineMesh mesh = null!;
        public EngineMaterial material = null!;
        public Matrix4x4[] matrices = new Matrix4x4[8];
        public int count;
        public bool reachedByLight;
        public float nearest;
        public int users;    // renderers that have drawn through it (never counted down: it only decides the instanced copy)
        public int seenFrame; // the last frame a drawable renderer had it, in view or not
        public int triangles;
        // The groups of the mesh's simpler levels (null where a level draws nothing as a moving mesh).
        public Group?[] levels = [];
    }

    /// <summary>Moving renderers sharing mesh and material are drawn as instances from this many on.</summary>
    public const int InstancingThreshold = 6;

    private readonly WorldShader _shader = new();
    private readonly ResourceCache _cache = new();
    private readonly Impostors _impostors = new();
    private readonly StaticBatches _static;
    private readonly LabelPainter _labels;
    private readonly ScenePasses _passes;
    private readonly Dictionary<(EngineMesh, EngineMaterial), Group> _groups = new();
    private readonly List<Group> _activeGroups = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<(DrawOrder order, StaticBatches.Batch batch, StaticBatches.Band band)> _visible = new();
    private readonly List<(float dist, Light light)> _lightPick = new();
    private readonly WorldShader.LightData[] _lightData = new WorldShader.LightData[WorldShader.MaxLights];
    // Where this frame's point and spot lights reach, in engine space.
    private readonly LightReach[] _lightReach = new LightReach[WorldShader.MaxLights];

    private int _lightCount;
    // This frame's picture settings: share of each camera's view distance, and whether effects are drawn.
    private float _viewDistance = 1f;
    private bool _effects = true;
    private readonly EngineMesh _spriteQuad;
    private Raylib_cs.Texture2D _particleTexture;

    public RaylibRenderer(UiFont labelFont)
    {
        _labels = new LabelPainter(labelFont);
        _static = new StaticBatches(_impostors);
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new Color32(255, 255, 255));
        _spriteQuad = b.ToMesh("SpriteQuad");
        var img = Raylib.GenImageGradientRadial(32, 32, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        _passes = new ScenePasses(this);
    }

    internal ResourceCache cache => _cache;

    /// <summary>
    /// Every surface through the per-pixel program, as the renderer drew before surfaces were lit per vertex;
    /// the render benchmark compares the two.
    /// </summary>
    public bool perPixelEverywhere { get; set; }

    /// <summary>
    /// Debug view: every world surface adds one grey step per shaded fragment (no image passes, sprites,
    /// lines or particles), so bright areas are shaded several times; <see cref="overdraw"/> says how often.
    /// </summary>
    public bool overdrawView { get; set; }

    /// <summary>The counts of the overdraw view, measured every few frames while it is on.</summary>
    public OverdrawFigures overdraw { get; private set; }

    /// <summary>Draw calls issued last frame, for the frame-rate readout and benchmarks.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Triangles submitted last frame (world geometry: static batches and moving meshes).</summary>
    public int triangles { get; private set; }

    /// <summary>
    /// Whether meshes are drawn at their detail level for the distance (on by default); off draws every mesh
    /// in full at any distance, as the renderer did before levels, which the farm benchmark compares.
    /// </summary>
    public bool detailLevels { get; set; } = true;

    public void Render(RenderSystem world)
    {
        drawCalls = 0;
        triangles = 0;
        _static.Update(world);
        TakePictures(world);

        _cameras.Clear();
        for (int i = 0; i < world.cameras.Count; i++) _cameras.Add(world.cameras[i]);
        _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        if (_cameras.Count == 0) { Raylib.ClearBackground(ToRl(world.skyColor)); return; }

        // Below full resolution every camera goes through the scene image; at full size only those with passes do.
        var settings = GraphicsSettings.current;
        float scale = settings.renderScale / 100f;
        _viewDistance = settings.viewDistance / 100f;
        _effects = settings.effects;
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            if ((cam.passes.Count > 0 || scale < 1f) && !overdrawView) _passes.Render(world, cam, scale, clear: c == 0);
            else DrawCamera(world, cam, clear: c == 0);
        }
        if (overdrawView && Engine.Core.Time.frameCount % 15 == 0) MeasureOverdraw();
        // The labels belong to the view on screen: the main camera's, else the one drawn last, over the others.
        var main = EngineCamera.main ?? _cameras[^1];
        if (main.showsLabels) _labels.Draw(world, main, GlCamera(main));
    }

    private void MeasureOverdraw()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        overdraw = OverdrawFigures.Of(img);
        Raylib.UnloadImage(img);
    }

    internal Camera3D GlCamera(EngineCamera cam)
    {
        var t = cam.transform;
        return GlSpace.Camera(t.position, t.forward, t.up, cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView, cam.orthographic);
    }

    internal void DrawCamera(RenderSystem world, EngineCamera cam, bool clear)
    {
        if (clear) Raylib.ClearBackground(overdrawView ? RlColor.Black : ToRl(cam.backgroundColor));
        var glCam = GlCamera(cam);
        var camPos = cam.transform.position;
        var frustum = Frustum.From(cam.worldToCameraMatrix * cam.projectionMatrix);
        SetLights(world, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(glCam);
        GlSpace.BeginEngineGeometry();

        var batches = _static.batches;
        _visible.Clear();
        if (_visible.Capacity < batches.Count) _visible.Capacity = batches.Count; // grown with the scene, not as more comes into view
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.empty || !cam.cullingMask.Contains(b.layer)) continue;
            float distance = Frustum.Distance(camPos, b.bounds);
            if (distance > CullDistance(cam, b.layer) || !frustum.Intersects(b.bounds)) continue;
            var band = detailLevels ? b.BandAt(distance) : b.bands[0];
            if (band.meshes.Count + band.pictures.Count > 0) _visible.Add((DrawOrder.Of(camPos, b.areaMin, b.bounds), b, band));
        }
        _visible.Sort(static (x, y) => x.order.CompareTo(y.order));
        CollectMoving(world, cam, camPos, frustum);
        if (overdrawView) { Rlgl.DrawRenderBatchActive(); Raylib.BeginBlendMode(BlendMode.Additive); }
        // Opaque surfaces first, nearest first so that the depth test spares what lies behind: moving things
        // (vehicles, traffic: small, mostly in front of the ground) before the merged static areas. See-through
        // ones after them, farthest first, so what lies behind shows.
        DrawMoving(transparent: false);
        DrawStatic(transparent: false);
        _visible.Reverse();
        _activeGroups.Reverse();
        DrawStatic(transparent: true);
        DrawMoving(transparent: true);
        if (overdrawView)
        {
            Raylib.EndBlendMode();
            GlSpace.EndEngineGeometry();
            Raylib.EndMode3D();
            return;
        }

        DrawSprites(world, cam);
        GlSpace.EndEngineGeometry();
        Rlgl.DisableBackfaceCulling();
        DrawLines(world);
        DrawParticles(world, glCam);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawStatic(bool transparent)
    {
        foreach (var (_, b, band) in _visible)
        {
            if (b.material.transparent != transparent) continue;
            var mat = Surface(b.material, instanced: false, ReachedByLight(b.bounds));
            foreach (var m in band.meshes) { Raylib.DrawMesh(m, mat, GlSpace.WorldModel); drawCalls++; }
            triangles += band.triangles;
            if (band.pictures.Count == 0) continue;
            var pictures = _impostors.Material(overdrawView ? _shader.Overdraw(false) : _shader.picture);
            foreach (var m in band.pictures) { Raylib.DrawMesh(m, pictures, GlSpace.WorldModel); drawCalls++; }
        }
    }

    private void DrawMoving(bool transparent)
    {
        foreach (var g in _activeGroups)
        {
            if (g.material.transparent != transparent) continue;
            triangles += g.count * g.triangles;
            if (g.count < InstancingThreshold)
            {
                // raylib's instanced draw uploads a buffer of its own each call: a few plain draws are cheaper.
                var mesh = _cache.Plain(g.mesh);
                var mat = Surface(g.material, instanced: false, g.reachedByLight);
                for (int i = 0; i < g.count; i++) Raylib.DrawMesh(mesh, mat, GlSpace.Model(g.matrices[i]));
                drawCalls += g.count;
            }
            else
            {
                for (int i = 0; i < g.count; i++) g.matrices[i] = GlSpace.Model(g.matrices[i]);
                Raylib.DrawMeshInstanced(_cache.Instanced(g.mesh), Surface(g.material, instanced: true, g.reachedByLight), g.matrices, g.count);
                drawCalls++;
            }
        }
    }

    private Raylib_cs.Material Surface(EngineMaterial material, bool instanced, bool reachedByLight)
    {
        bool unlit = material.shader == Engine.Rendering.Shader.unlit, textured = material.mainTexture is not null;
        var shader = overdrawView ? _shader.Overdraw(instanced)
            : perPixelEverywhere ? _shader.Program(instanced, textured, perPixel: true)
            : reachedByLight && !unlit ? _shader.Lit(instanced, textured)
            : _shader.Program(instanced, textured, perPixel: false);
        _shader.SetSurface(shader, material.useVertexColors, unlit, textured);
        return _cache.Material(material, shader);
    }

    private float CullDistance(EngineCamera cam, int layer) => cam.CullDistance(layer) * _viewDistance;

    /// <summary>Whether a point or spot light of this frame reaches into <paramref name="bounds"/> (engine space).</summary>
    private bool ReachedByLight(in Bounds bounds)
    {
        for (int i = 0; i < _lightCount; i++)
            if (_lightReach[i].Reaches(bounds)) return true;
        return false;
    }

    private void CollectMoving(RenderSystem world, EngineCamera cam, Vector3 camPos, in Frustum frustum)
    {
        foreach (var g in _activeGroups) { g.count = 0; g.reachedByLight = false; g.nearest = float.MaxValue; }
        _activeGroups.Clear();
        var list = world.meshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh is null || material is null || mesh.vertexCount == 0) continue;
            var g = GroupOf(r, mesh, material);
            int layer = r.gameObject.layer;
            if (!cam.cullingMask.Contains(layer)) continue;
            var m = r.transform.localToWorldMatrix;
            var wb = mesh.bounds.Transformed(m);
            float distance = Frustum.Distance(camPos, wb);
            if (distance > CullDistance(cam, layer) || !frustum.Intersects(wb)) continue;
            if (detailLevels && mesh.DetailAt(distance) is var level and >= 0)
            {
                if (g.levels[level] is not { } simpler) continue; // hidden from here on
                g = simpler;
            }
            if (g.count == 0) { _activeGroups.Add(g); g.nearest = float.MaxValue; }
            g.nearest = MathF.Min(g.nearest, distance);
            if (g.count == g.matrices.Length) Array.Resize(ref g.matrices, g.count * 2);
            g.matrices[g.count++] = m;
            g.reachedByLight |= ReachedByLight(wb);
        }
        _activeGroups.Sort(static (a, b) => a.nearest.CompareTo(b.nearest));
    }

    /// <summary>
    /// The renderer's instancing group, kept on it. A group is made, and its mesh and material put on the device,
    /// the first frame its renderer can be drawn, in view or not (the loading frame, for a scene's own objects),
    /// so nothing is uploaded or allocated when it comes into view later.
    /// </summary>
    private Group GroupOf(MeshRenderer r, EngineMesh mesh, EngineMaterial material)
    {
        var g = r.backendTag as Group;
        if (g is null || !ReferenceEquals(g.mesh, mesh) || !ReferenceEquals(g.material, material))
        {
            g = GroupFor(mesh, material);
            if (g.levels.Length != mesh.detailLevels.Length)
            {
                g.levels = new Group?[mesh.detailLevels.Length];
                for (int i = 0; i < g.levels.Length; i++)
                    if (mesh.detailLevels[i].mesh is { vertexCount: > 0 } simpler) g.levels[i] = GroupFor(simpler, material);
            }
            Use(g);
            foreach (var level in g.levels) if (level is not null) Use(level);
            r.backendTag = g;
        }
        g.seenFrame = Engine.Core.Time.frameCount;
        foreach (var level in g.levels) if (level is not null) level.seenFrame = g.seenFrame;
        return g;
    }

    private Group GroupFor(EngineMesh mesh, EngineMaterial material)
    {
        if (_groups.TryGetValue((mesh, material), out var g)) return g;
        g = new Group { mesh = mesh, material = material, triangles = mesh.indices.Length / 3 };
        _groups[(mesh, material)] = g;
        if (_activeGroups.Capacity < _groups.Count) _activeGroups.Capacity = _groups.Count * 2;
        _cache.Plain(mesh);
        Surface(material, instanced: false, reachedByLight: false);
        return g;
    }

    // One more renderer draws through the group: room for its matrix, and the instanced copy from the threshold on.
    private void Use(Group g)
    {
        if (++g.users == InstancingThreshold) _cache.Instanced(g.mesh);
        if (g.users > g.matrices.Length) Array.Resize(ref g.matrices, g.matrices.Length * 2);
    }

    /// <summary>
    /// Puts on the device, with the scene, what its moving renderers will draw, the hidden ones too (a marker
    /// shown later, a worker hired later), so that showing them later uploads and allocates nothing.
    /// </summary>
    private void Preload(Engine.Core.Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (!r.isStatic && r.mesh is { vertexCount: > 0 } mesh && r.material is { } material) GroupOf(r, mesh, material);
    }

    // The sun's direction (engine space) and colour, or a default one high on one side.
    private static (Vector3 direction, Vector3 color) Sun(RenderSystem world) => world.sun is { } sun
        ? (sun.transform.forward, Rgb(sun.color) * sun.intensity)
        : (Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), new Vector3(0.85f, 0.82f, 0.75f));

    /// <summary>Photographs the far pictures handed out since the last frame, in this frame's sunlight with no haze.</summary>
    private void TakePictures(RenderSystem world)
    {
        if (!_impostors.pending) return;
        var (sunDir, sunColor) = Sun(world);
        _shader.SetFrame(GlSpace.Direction(sunDir), sunColor, Rgb(world.ambientLight), Vector3.Zero, Vector3.One,
            new Vector2(1e6f, 2e6f), ReadOnlySpan<WorldShader.LightData>.Empty);
        _impostors.TakePending(m => Surface(m, instanced: false, reachedByLight: false), _cache.Plain);
    }

    private void SetLights(RenderSystem world, EngineCamera cam)
    {
        var (sunDir, sunColor) = Sun(world);
        var camPos = cam.transform.position;
        _lightPick.Clear();
        // Headlight pools are an effect: without effects only the sun and the sky light the world.
        for (int i = 0; _effects && i < world.lights.Count; i++)
        {
            var l = world.lights[i];
            if (l.type == LightType.Directional) continue;
            _lightPick.Add((Vector3.Distance(l.transform.position, camPos) - l.range, l));
        }
        if (_lightPick.Count > WorldShader.MaxLights) _lightPick.Sort(static (a, b) => a.dist.CompareTo(b.dist));
        int n = Math.Min(_lightPick.Count, WorldShader.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = _lightPick[i].light;
            float range = MathF.Max(0.01f, l.range);
            _lightReach[i] = l.type == LightType.Spot
                ? LightReach.Spot(l.transform.position, range, l.transform.forward, l.spotAngle)
                : LightReach.Point(l.transform.position, range);
            _lightData[i] = new WorldShader.LightData
            {
                position = GlSpace.Point(l.transform.position),
                direction = GlSpace.Direction(l.transform.forward),
                color = Rgb(l.color) * l.intensity,
                range = MathF.Max(0.01f, l.range),
                cosCutoff = l.type == LightType.Spot ? MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f) : -2f,
            };
        }
        _lightCount = n;
        float far = cam.farClipPlane * _viewDistance;
        _shader.SetFrame(GlSpace.Direction(sunDir), sunColor, Rgb(world.ambientLight), GlSpace.Point(camPos),
            Rgb(cam.backgroundColor), new Vector2(far * 0.6f, far), _lightData.AsSpan(0, n));
    }

    private void DrawSprites(RenderSystem world, EngineCamera cam)
    {
        if (world.sprites.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < world.sprites.Count; i++)
        {
            var s = world.sprites[i];
            if (s.sprite is null || !cam.cullingMask.Contains(s.gameObject.layer)) continue;
            var t = s.transform;
            var scale = Matrix4x4.CreateScale(s.size.X * (s.flipX ? -1f : 1f), s.size.Y, 1f);
            var mat = _cache.Material(SpriteMaterial(s), _shader.cutout);
            mat.Maps[(int)MaterialMapIndex.Albedo].Texture = _cache.SpriteTexture(s.sprite);
            _shader.SetSurface(_shader.cutout, false, true, textured: true);
            Raylib.DrawMesh(_cache.Plain(_spriteQuad), mat, GlSpace.Model(scale * t.localToWorldMatrix));
            drawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    private readonly Dictionary<SpriteRenderer, EngineMaterial> _spriteMaterials = new(ReferenceEqualityComparer.Instance);

    private EngineMaterial SpriteMaterial(SpriteRenderer s)
    {
        if (!_spriteMaterials.TryGetValue(s, out var m))
        {
            m = new EngineMaterial(Engine.Rendering.Shader.unlit);
            _spriteMaterials[s] = m;
        }
        m.color = s.color;
        return m;
    }

    private void DrawLines(RenderSystem world)
    {
        for (int i = 0; i < world.lines.Count; i++)
        {
            var l = world.lines[i];
            int n = l.positionCount;
            int segments = l.loop ? n : n - 1;
            for (int k = 0; k < segments; k++)
            {
                float t0 = segments > 0 ? (float)k / segments : 0f, t1 = segments > 0 ? (float)(k + 1) / segments : 1f;
                var a = GlSpace.Point(l.GetWorldPosition(k));
                var b = GlSpace.Point(l.GetWorldPosition((k + 1) % n));
                var col = EngineColor.Lerp(l.startColor, l.endColor, (t0 + t1) * 0.5f);
                Raylib.DrawCylinderEx(a, b, l.WidthAt(t0) * 0.5f, l.WidthAt(t1) * 0.5f, 6, ToRl(col));
            }
        }
    }

    private void DrawParticles(RenderSystem world, Camera3D glCam)
    {
        if (world.particles.Count == 0 || !_effects) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < world.particles.Count; i++)
        {
            var ps = world.particles[i];
            if (ps.particleCount == 0) continue;
            Raylib.BeginBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in ps.particles)
            {
                float life = p.age / p.lifetime;
                var c = ps.startColor;
                Raylib.DrawBillboard(glCam, _particleTexture, GlSpace.Point(p.position), ps.startSize * (1f + life), ToRl(c.WithAlpha(c.a * (1f - life))));
            }
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Blit(RenderTexture source, RenderTexture destination, EngineMaterial material) => _passes.Blit(source, destination, material);

    private readonly List<string> _screenshots = new();

    /// <summary>Remembers the requested screenshots; the window writes them once the UI is drawn too.</summary>
    public void EndFrame(RenderSystem world)
    {
        _screenshots.AddRange(world.pendingCaptures);
        var scene = Engine.Core.SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _sceneStartFrame = Engine.Core.Time.frameCount;
            _cache.NewScene();
            Preload(scene);
        }
        _cache.EndFrame();
        if (Engine.Core.Time.frameCount % 600 == 0) PruneGroups();
    }

    /// <summary>Forgets instancing groups of scenes gone, and sprite materials of objects that are gone.</summary>
    private void PruneGroups()
    {
        _staleGroups.Clear();
        foreach (var (key, g) in _groups)
            if (g.seenFrame < _sceneStartFrame && Engine.Core.Time.frameCount - g.seenFrame > ResourceCache.IdleFrames) _staleGroups.Add(key);
        foreach (var key in _staleGroups) _groups.Remove(key);
        _staleSprites.Clear();
        foreach (var s in _spriteMaterials.Keys) if (!s || !s.isActiveAndEnabled) _staleSprites.Add(s);
        foreach (var s in _staleSprites) _spriteMaterials.Remove(s);
    }

    private readonly List<(EngineMesh, EngineMaterial)> _staleGroups = new();
    private Engine.Core.Scene? _scene;
    private int _sceneStartFrame;
    private readonly List<SpriteRenderer> _staleSprites = new();

    /// <summary>Writes the screenshots asked for this frame from what is on screen now.</summary>
    /// <summary>Writes the screenshots asked for this frame; why one could not be written, or null.</summary>
    public string? WriteScreenshots()
    {
        if (_screenshots.Count == 0) return null;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        string? problem = null;
        foreach (var f in _screenshots)
        {
            string path = Path.GetFullPath(f);
            string? why;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                why = Raylib.ExportImage(img, path) ? null : path;
            }
            catch (IOException e) { why = $"{path}: {e.Message}"; }
            catch (UnauthorizedAccessException e) { why = $"{path}: {e.Message}"; }
            if (why is null) continue;
            Engine.Core.Debug.LogError("Screenshot could not be written: " + why);
            problem ??= why;
        }
        Raylib.UnloadImage(img);
        _screenshots.Clear();
        return problem;
    }

    public void Unload()
    {
        _passes.Unload();
        _static.Unload();
        _impostors.Unload();
        _cache.Unload();
        _shader.Unload();
        Raylib.UnloadTexture(_particleTexture);
    }

    internal static RlColor ToRl(EngineColor c)
    {
        Color32 b = c;
        return new RlColor(b.r, b.g, b.b, b.a);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);
}
