using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Work;

/// <summary>
/// A mesh of the world that the player's vehicle's <see cref="Deformer"/> points press in where they pass, and that
/// may spring back. Each vertex has a depth from 1 (untouched) toward 0 (fully pressed): a deformer nearer than
/// <see cref="viewDistance"/> (scaled by <see cref="_effectRange"/>) deepens it, one farther but within
/// <see cref="_deformerMinDistance"/> lets it spring back. The mesh is a copy of its own, so dents in one barrel are
/// not in every barrel, and its colours are kept: the depths live beside them, not in them.
/// </summary>
public sealed class Deformable : Behaviour
{
    /// <summary>Farther than this from the player's vehicle a deformable does nothing.</summary>
    public const float ActiveDistance = 10f;

    private static readonly List<Deformer> _deformers = [];
    static Deformable() => ClassState.Register(static () => _deformers.Clear());

    public IPlayerVehicle? player;
    public bool _restore = true;
    public bool _updateCollider = true;
    public bool _useDynamicNormal;
    public Vector3 _dynamicNormal;
    public float _fixedNormalDir = -1f;
    public float _deformMagnifier = 1f;
    public float _effectRange = 1f;
    public float _deformerMinDistance = 4f;
    public float fadeSpeed = 2f;
    public float viewDistance = 1f;

    private MeshFilter? _filter;
    private MeshCollider? _collider;
    private Mesh? _mesh;
    private Vector3[] _baseVertices = [], _baseNormals = [], _vertices = [];
    private float[] _depth = [];
    private Vector3[] _local = [];

    /// <summary>The working mesh, this deformable's own.</summary>
    public Mesh? mesh => _mesh;
    public ReadOnlySpan<float> depths => _depth;

    /// <summary>The deformers every deformable reads: those of <paramref name="vehicle"/> and its children.</summary>
    public static void UseDeformersOf(Transform? vehicle)
    {
        _deformers.Clear();
        if (vehicle is not null) _deformers.AddRange(vehicle.gameObject.GetComponentsInChildren<Deformer>());
    }

    public override void Start()
    {
        if (_deformers.Count == 0 || !_deformers[0]) UseDeformersOf(player?.vehicleTransform);
        _filter = gameObject.GetComponent<MeshFilter>();
        _collider = gameObject.GetComponent<MeshCollider>();
        if (_filter?.mesh is not { } shared) return;
        // The model's mesh is shared by every copy of the model: this one works on a copy, keeping the base shape.
        _baseVertices = [.. shared.vertices];
        _vertices = [.. shared.vertices];
        _baseNormals = [.. shared.normals];
        _depth = new float[_vertices.Length];
        Array.Fill(_depth, 1f);
        _mesh = new Mesh(shared.name + " (dented)")
        {
            vertices = _vertices, normals = [.. shared.normals], colors = [.. shared.colors], uv = [.. shared.uv], indices = [.. shared.indices],
            detailLevels = shared.detailLevels,
        };
        _filter.mesh = _mesh;
        if (_baseNormals.Length != _vertices.Length)
        {
            _useDynamicNormal = true;
            Debug.LogWarning("Missing vertex normals, dynamic normal will be used. Either assign a value to the dynamic normal or runtime normals will apply.");
        }
        if (_updateCollider && _collider is not null)
        {
            _collider.sharedMesh = null;
            _collider.sharedMesh = _mesh;
        }
    }

    public override void Update()
    {
        if (_mesh is null || player?.vehicleTransform is not { } vehicle) return;
        if (Vector3.Distance(transform.position, vehicle.position) > ActiveDistance) return;
        bool touched = _useDynamicNormal ? DeformByDynamicNormal(Time.deltaTime) : DisplaceByMeshNormal(Time.deltaTime);
        if (!touched) return;
        _mesh.RecalculateBounds();
        _mesh.MarkModified();
        if (_updateCollider && _collider is not null && _mesh.indices.Length > 3)
        {
            _collider.sharedMesh = null;
            _collider.sharedMesh = _mesh;
        }
    }

    // The deformers' positions in the mesh's space; the list grows only when deformers were added.
    private void LocalDeformers()
    {
        if (_local.Length != _deformers.Count) _local = new Vector3[_deformers.Count];
        for (int i = 0; i < _deformers.Count; i++)
            if (_deformers[i]) _local[i] = transform.InverseTransformPoint(_deformers[i].transform.position);
    }

    /// <summary>The nearest moving deformer within reach of the vertex, as its distance less its spacing, or −1.</summary>
    private int Nearest(Vector3 vertex, out float nearest)
    {
        int best = -1;
        nearest = float.MaxValue;
        for (int k = 0; k < _deformers.Count; k++)
        {
            var d = _deformers[k];
            if (!d || !d.isActiveAndEnabled || !d.Transformed) continue;
            float dist = Vector3.Distance(vertex, _local[k]) - d.Spacing;
            if (dist <= _deformerMinDistance && dist < nearest) (nearest, best) = (dist, k);
        }
        return best;
    }

    // The new depth of a vertex whose nearest deformer is <paramref name="distance"/> away.
    private float Fade(int i, float distance, float dt)
    {
        float r = distance / _effectRange;
        float a = _depth[i];
        float next = Math.Clamp(a - (viewDistance - r) * dt * fadeSpeed, 0f, 1f);
        if (!_restore) next = MathF.Min(next, a);
        _depth[i] = next;
        return next;
    }

    /// <summary>Moves touched vertices along their base normals; true when any was touched.</summary>
    public bool DisplaceByMeshNormal(float dt)
    {
        float orient = Math.Clamp(_fixedNormalDir, -1f, 1f);
        LocalDeformers();
        bool touched = false;
        for (int i = 0; i < _vertices.Length; i++)
        {
            if (Nearest(_vertices[i], out float d) < 0) continue;
            float a = Fade(i, d, dt);
            _vertices[i] = _baseVertices[i] + _baseNormals[i] * ((1f - a) * orient * _deformMagnifier);
            touched = true;
        }
        return touched;
    }

    /// <summary>Moves touched vertices along the dynamic direction (or away from the nearest deformer when it is zero); true when any was touched.</summary>
    public bool DeformByDynamicNormal(float dt)
    {
        LocalDeformers();
        var given = _dynamicNormal == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(transform.InverseTransformDirection(_dynamicNormal));
        bool touched = false;
        for (int i = 0; i < _vertices.Length; i++)
        {
            int k = Nearest(_vertices[i], out float d);
            if (k < 0) continue;
            float a = Fade(i, d, dt);
            var away = _baseVertices[i] - _local[k];
            var direction = given != Vector3.Zero ? given : away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
            _vertices[i] = _baseVertices[i] + direction * ((1f - a) * _deformMagnifier);
            touched = true;
        }
        return touched;
    }
}
