using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object. A static renderer promises that it
/// rarely moves: the backend merges static geometry per area and material and rebuilds a merged batch
/// only when one of its renderers moves, joins or leaves. Moving renderers that share mesh and material
/// are drawn as instances.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    private Material? _material;
    private bool _isStatic;
    private MeshFilter? _filter;
    internal bool queuedStaticChange;
    private Mesh? _usedMesh; // the mesh whose static users list holds this renderer

    int ISlotted.slot { get; set; } = -1;

    /// <summary>Backend bookkeeping: the merged batch this renderer sits in.</summary>
    public object? backendTag { get; set; }

    public Material? material
    {
        get => _material;
        set { if (!ReferenceEquals(_material, value)) { _material = value; NotifyChanged(); } }
    }

    public Material? sharedMaterial { get => material; set => material = value; }

    public bool isStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            bool registered = isActiveAndEnabled;
            if (registered) Unregister();
            _isStatic = value;
            if (registered) Register();
        }
    }

    public Mesh? mesh => (_filter ??= GetComponent<MeshFilter>())?.mesh;

    /// <summary>World-space bounds of the mesh as the transform places it now.</summary>
    public Bounds bounds => mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);

    internal void NotifyChanged()
    {
        if (!_isStatic || !isActiveAndEnabled) return;
        UseMesh(mesh);
        RenderSystem.current.NoteStaticChange(this);
    }

    private void UseMesh(Mesh? m)
    {
        if (ReferenceEquals(m, _usedMesh)) return;
        _usedMesh?.staticUsers.Remove(this);
        m?.staticUsers.Add(this);
        _usedMesh = m;
    }

    // A static renderer's transform (or one above it) moved: its batch is rebuilt.
    private static void BatchedMoved(Transform t) => t.gameObject.GetComponent<MeshRenderer>()?.NotifyChanged();

    public override void OnEnable()
    {
        _filter ??= GetComponent<MeshFilter>();
        Register();
    }

    public override void OnDisable() => Unregister();

    private void Register()
    {
        var rs = RenderSystem.current;
        if (_isStatic)
        {
            rs.staticRenderers.Add(this);
            rs.NoteStaticChange(this);
            UseMesh(mesh);
            Transform.batchedMoved = BatchedMoved;
            transform.batched = true;
        }
        else rs.meshRenderers.Add(this);
    }

    private void Unregister()
    {
        var rs = RenderSystem.current;
        if (_isStatic)
        {
            rs.staticRenderers.Remove(this);
            rs.NoteStaticChange(this);
            UseMesh(null);
            transform.batched = false;
        }
        else rs.meshRenderers.Remove(this);
    }
}
