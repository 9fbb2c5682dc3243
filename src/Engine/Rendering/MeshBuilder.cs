using System.Numerics;
using System.Runtime.InteropServices;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>, and builds the low-poly primitives the game's models are
/// made of. Primitives are flat-shaded (each face has its own vertices), centred on the origin.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color32> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int vertexCount => _v.Count;

    /// <summary>
    /// The share of full detail the shapes built on this builder take (1: full): below it they use fewer sides
    /// and leave small bevels out, so the same model code makes its own simpler form for a distance.
    /// </summary>
    public float detail { get; set; } = 1f;

    /// <summary>The sides a round shape of <paramref name="sides"/> at full detail takes here, at least 3.</summary>
    public int Sides(int sides) => Math.Max(3, (int)MathF.Round(sides * detail));

    // What has been collected so far, for handing to a device without copying; valid until the next change.
    public ReadOnlySpan<Vector3> vertices => CollectionsMarshal.AsSpan(_v);
    public ReadOnlySpan<Vector3> normals => CollectionsMarshal.AsSpan(_n);
    public ReadOnlySpan<Color32> colors => CollectionsMarshal.AsSpan(_c);
    public ReadOnlySpan<Vector2> uv => CollectionsMarshal.AsSpan(_uv);
    public ReadOnlySpan<int> indices => CollectionsMarshal.AsSpan(_i);

    /// <summary>Empties the builder, keeping its buffers for the next mesh.</summary>
    public void Clear() { _v.Clear(); _n.Clear(); _c.Clear(); _uv.Clear(); _i.Clear(); }

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color, Vector2 uv = default)
    {
        _v.Add(position); _n.Add(normal); _c.Add(color); _uv.Add(uv);
        return _v.Count - 1;
    }

    public void AddIndices(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }

    /// <summary>A flat triangle; corners clockwise as seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = Normal(a, b, c);
        int i = AddVertex(a, n, color, new(0, 0));
        AddVertex(b, n, color, new(0, 1));
        AddVertex(c, n, color, new(1, 1));
        AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad; corners clockwise as seen from its front, starting bottom-left.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        var n = Normal(a, b, c);
        int i = AddVertex(a, n, color, new(0, 1));
        AddVertex(b, n, color, new(0, 0));
        AddVertex(c, n, color, new(1, 0));
        AddVertex(d, n, color, new(1, 1));
        AddIndices(i, i + 1, i + 2);
        AddIndices(i, i + 2, i + 3);
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/>, optionally recoloured.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color32? tint = null)
    {
        int baseIndex = _v.Count;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var uvs = mesh.uv;
        for (int k = 0; k < verts.Length; k++)
        {
            var n = k < norms.Length ? Vector3.Normalize(Vector3.TransformNormal(norms[k], transform)) : Vector3.UnitY;
            var c = tint ?? (k < cols.Length ? cols[k] : new Color32(255, 255, 255));
            AddVertex(Vector3.Transform(verts[k], transform), n, c, k < uvs.Length ? uvs[k] : default);
        }
        foreach (var idx in mesh.indices) _i.Add(baseIndex + idx);
    }

    public Mesh ToMesh(string name = "Mesh") => new(name)
    {
        vertices = _v.ToArray(),
        normals = _n.ToArray(),
        colors = _c.ToArray(),
        uv = _uv.ToArray(),
        indices = _i.ToArray(),
    };

    private static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    // Primitives.

    public static Mesh Box(Vector3 size, Color32 color)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color);
        return b.ToMesh("Box");
    }

    public void AddBox(Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+X)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top (+Y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom (-Y)
    }

    /// <summary>An upright cylinder (axis Y) of the given height, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color32 color)
    {
        var b = new MeshBuilder();
        b.AddFrustum(radius, radius, height, segments, color);
        return b.ToMesh("Cylinder");
    }

    /// <summary>An upright cone (axis Y): base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments, Color32 color)
    {
        var b = new MeshBuilder();
        b.AddFrustum(radius, 0f, height, segments, color);
        return b.ToMesh("Cone");
    }

    private void AddFrustum(float bottomRadius, float topRadius, float height, int segments, Color32 color)
    {
        segments = Math.Max(3, segments);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        Vector3 Ring(float r, float y, int k)
        {
            float a = k * MathF.Tau / segments;
            return new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }
        var bottomCenter = new Vector3(0, y0, 0);
        var topCenter = new Vector3(0, y1, 0);
        for (int k = 0; k < segments; k++)
        {
            Vector3 b0 = Ring(bottomRadius, y0, k), b1 = Ring(bottomRadius, y0, k + 1);
            Vector3 t0 = Ring(topRadius, y1, k), t1 = Ring(topRadius, y1, k + 1);
            // Angle grows from +Z towards +X, i.e. clockwise seen from above.
            if (topRadius > 0) AddQuad(b1, t1, t0, b0, color);
            else AddTriangle(b1, topCenter, b0, color);
            AddTriangle(bottomCenter, b1, b0, color);
            if (topRadius > 0) AddTriangle(topCenter, t0, t1, color);
        }
    }

    public static Mesh Sphere(float radius, int rings, int segments, Color32 color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Vector3 P(int ring, int seg)
        {
            float polar = ring * MathF.PI / rings;
            float a = seg * MathF.Tau / segments;
            float r = MathF.Sin(polar) * radius;
            return new(MathF.Sin(a) * r, MathF.Cos(polar) * radius, MathF.Cos(a) * r);
        }
        for (int i = 0; i < rings; i++)
            for (int k = 0; k < segments; k++)
            {
                Vector3 a = P(i, k), c = P(i + 1, k + 1), d = P(i, k + 1), e = P(i + 1, k);
                if (i == 0) b.AddTriangle(a, e, c, color);
                else if (i == rings - 1) b.AddTriangle(a, e, d, color);
                else b.AddQuad(e, c, d, a, color);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>A flat rectangle in the XZ plane facing up (+Y).</summary>
    public static Mesh Plane(float width, float depth, Color32 color)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.AddQuad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), color);
        return b.ToMesh("Plane");
    }

    /// <summary>
    /// A smooth-shaded height grid of <paramref name="cells"/> × <paramref name="cells"/> squares with its
    /// corner at <paramref name="origin"/> (x, z). At most 255 cells a side, so the indices fit 16 bits.
    /// </summary>
    public static Mesh TerrainChunk(Vector2 origin, int cells, float cellSize,
        Func<float, float, float> heightAt, Func<float, float, float, Color32> colorAt)
    {
        if (cells is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(cells), "1 to 255 cells a side");
        int side = cells + 1;
        var verts = new Vector3[side * side];
        var norms = new Vector3[verts.Length];
        var cols = new Color32[verts.Length];
        var uvs = new Vector2[verts.Length];
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
            {
                float x = origin.X + i * cellSize, z = origin.Y + j * cellSize;
                float h = heightAt(x, z);
                int k = i + j * side;
                verts[k] = new(x, h, z);
                float dx = heightAt(x + cellSize, z) - heightAt(x - cellSize, z);
                float dz = heightAt(x, z + cellSize) - heightAt(x, z - cellSize);
                norms[k] = Vector3.Normalize(new Vector3(-dx, 2f * cellSize, -dz));
                cols[k] = colorAt(x, z, h);
                uvs[k] = new((float)i / cells, (float)j / cells);
            }
        var idx = new int[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // Split along the (i, j+1)-(i+1, j) diagonal, as the terrain collider does, so that what
                // is drawn lies on what is driven on.
                int a = i + j * side, b = a + side, c = b + 1, d = a + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = d;
                idx[t++] = b; idx[t++] = c; idx[t++] = d;
            }
        return new Mesh("Terrain") { vertices = verts, normals = norms, colors = cols, uv = uvs, indices = idx };
    }
}
