using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// The registry of everything drawable. Components add themselves when enabled and leave when disabled;
/// each frame the system advances particles and hands the world to its backend.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private readonly List<string> _captures = new();
    private IRenderBackend _backend = new HeadlessRenderBackend();

    public static RenderSystem current
    {
        get
        {
            var s = Runtime.GetSystem<RenderSystem>();
            if (s is null)
            {
                s = new RenderSystem();
                Runtime.AddSystem(s);
            }
            return s;
        }
    }

    public IRenderBackend backend { get => _backend; set => _backend = value ?? new HeadlessRenderBackend(); }

    public readonly SlotList<Camera> cameras = new();
    /// <summary>Enabled renderers that may move every frame.</summary>
    public readonly SlotList<MeshRenderer> meshRenderers = new();
    /// <summary>Enabled static renderers; the backend merges them (see <see cref="staticChanges"/>).</summary>
    public readonly SlotList<MeshRenderer> staticRenderers = new();
    public readonly SlotList<SpriteRenderer> sprites = new();
    public readonly SlotList<TextMesh> texts = new();
    public readonly SlotList<LineRenderer> lines = new();
    public readonly SlotList<ParticleSystem> particles = new();
    public readonly SlotList<Light> lights = new();

    private readonly List<MeshRenderer> _staticChanges = new();

    /// <summary>
    /// Renderers that became or stopped being static, were enabled or disabled while static, changed mesh
    /// or material, were moved (by their transform or one above it) or had their mesh edited while static,
    /// since the backend last took the list. Each appears once.
    /// </summary>
    public IReadOnlyList<MeshRenderer> staticChanges => _staticChanges;

    public void ClearStaticChanges()
    {
        foreach (var r in _staticChanges)
        {
            r.queuedStaticChange = false;
            // Brought up to date, so that the next move of it or of an object above it is told again.
            _ = r.transform.localToWorldMatrix;
        }
        _staticChanges.Clear();
    }

    internal void NoteStaticChange(MeshRenderer r)
    {
        if (r.queuedStaticChange) return;
        r.queuedStaticChange = true;
        _staticChanges.Add(r);
    }

    public Color ambientLight = new(0.35f, 0.37f, 0.42f);
    public Color skyColor = new(0.55f, 0.72f, 0.9f);
    /// <summary>Layers whose colliders hide a floating label behind them (0: labels show through everything).</summary>
    public int labelOccluders;

    /// <summary>Screenshot files asked for this frame, written once the frame is drawn.</summary>
    public IReadOnlyList<string> pendingCaptures => _captures;

    internal void RequestCapture(string fileName) => _captures.Add(fileName);

    void IEngineSystem.Render()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < particles.Count; i++) particles[i].Simulate(dt);
        _backend.Render(this);
    }

    void IEngineSystem.EndFrame()
    {
        _backend.EndFrame(this);
        _captures.Clear();
    }

    /// <summary>The enabled directional light that lights the scene, if any.</summary>
    public Light? sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }
}
