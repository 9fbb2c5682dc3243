using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// A collider from a triangle mesh: convex (a hull around the points, may move with a body) or, without a
/// body, the exact triangles (one-sided: the side the winding faces is solid). A body takes only convex ones.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private bool _convex;

    public bool convex
    {
        get => _convex;
        set { if (_convex != value) { _convex = value; Changed(); } }
    }

    private Mesh? _sharedMesh;

    /// <summary>The mesh the geometry was taken from; setting it (again) copies the mesh's current vertices and triangles.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            if (value is null) ClearMesh();
            else SetMesh(value.vertices, value.indices);
        }
    }

    public IReadOnlyList<Vector3> vertices => _vertices;
    public IReadOnlyList<int> triangles => _triangles;

    /// <summary>Gives the collider new geometry (local space); copies the arrays.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Count) throw new ArgumentException("A triangle index is outside the vertex list.", nameof(triangles));
        _vertices = [.. vertices];
        _triangles = [.. triangles];
        Changed();
    }

    /// <summary>Removes the geometry (the collider then collides with nothing).</summary>
    public void ClearMesh()
    {
        _vertices = [];
        _triangles = [];
        Changed();
    }

    internal override RigidBodyShape? BuildShape(Vector3 scale)
    {
        if (!_convex || _vertices.Length < 4) return null;
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = JitterMath.J(_vertices[i] * scale);
        try
        {
            return new PointCloudShape(ShapeHelper.SampleHull(points));
        }
        catch (InvalidOperationException)
        {
            Debug.LogWarning($"Convex mesh collider on '{name}' is flat: it collides with nothing.");
            return null;
        }
    }

    internal override JBody? CreateStaticBody(Jitter2.World jitter)
    {
        if (_convex) return null;
        if (_triangles.Length == 0) return null;
        var scale = transform.lossyScale;
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = JitterMath.J(_vertices[i] * scale);
        var mesh = new TriangleMesh(verts, _triangles, ignoreDegenerated: true);
        var body = jitter.CreateRigidBody();
        body.Position = JitterMath.J(transform.position);
        body.Orientation = JitterMath.J(transform.rotation);
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        return body;
    }

    internal override Aabb ComputeBox(Vector3 position, Quaternion rotation)
    {
        if (_convex && shape is not null) return base.ComputeBox(position, rotation);
        if (_vertices.Length == 0) return Aabb.FromCenter(position, Vector3.Zero);
        // Without a convex shape the pose is the transform's: position is the object's origin here.
        var m = transform.localToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            var w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Aabb(min, max);
    }
}
