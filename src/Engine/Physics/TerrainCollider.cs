/*
 * Turns a height grid into a static Jitter body and a bounding box, both placed at the object's
 * position without rotation. The grid's version counter links data and body: CreateStaticBody
 * records the version it read, and IsStale compares that with the current one. BuildShape yields
 * null because the surface consists of many triangles, all added in CreateStaticBody.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>The collision surface of a height grid: two upward-facing triangles per grid cell.</summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? _data;
    /// <summary>
    /// Grid versions start at 0 and count up, so -1 marks any grid as stale until the first build.
    /// </summary>
    private int _builtVersion = -1;

    /// <summary>The height grid; defaults to that of a <see cref="Terrain"/> on the same object.</summary>
    public TerrainData? terrainData
    {
        get => _data ?? GetComponent<Terrain>()?.terrainData;
        // Versions are counted per grid, so a different grid may carry the same number; the swap
        // is therefore reported directly.
        set { _data = value; Changed(); }
    }

    internal override bool usesGrid => false;

    internal override RigidBodyShape? BuildShape(Vector3 scale) => null;

    /// <summary>True when the heights changed since the surface was built.</summary>
    internal bool IsStale => terrainData is { } d && d.version != _builtVersion;

    internal void MarkStale() => Changed();

    internal override JBody? CreateStaticBody(Jitter2.World jitter)
    {
        var data = terrainData;
        if (data is null) return null;
        _builtVersion = data.version;
        int n = data.heightmapResolution;
        var cell = data.cellSize;
        var vertices = new JVector[n * n];
        // Vertices are relative to the terrain's corner, row by row along x; cell.Y is the spacing
        // along z.
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new JVector(x * cell.X, data.GetHeight(x, z), z * cell.Y);
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                // With n = 3, the cell at x = 0, z = 1 has corners 3, 4, 6 and 7. Both triangles
                // share the v10-v01 edge, the split GetInterpolatedHeightLocal relies on.
                int v00 = z * n + x, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                // Winding chosen so (b - a) x (c - a) points up: the surface is solid from above.
                indices[k++] = v00; indices[k++] = v01; indices[k++] = v10;
                indices[k++] = v10; indices[k++] = v01; indices[k++] = v11;
            }
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var body = jitter.CreateRigidBody();
        body.Position = JitterMath.J(transform.position);
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        return body;
    }

    internal override Aabb ComputeBox(Vector3 position, Quaternion rotation)
    {
        var data = terrainData;
        var origin = transform.position;
        if (data is null) return Aabb.FromCenter(origin, Vector3.Zero);
        // Inverted extremes let the first sample set both bounds.
        float lo = float.MaxValue, hi = float.MinValue;
        int n = data.heightmapResolution;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float h = data.GetHeight(x, z);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
        return new Aabb(origin + new Vector3(0, lo, 0), origin + new Vector3(data.size.X, hi, data.size.Z));
    }
}
