using System.Numerics;
using Raylib_cs;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using Color32 = Fieldwork.Engine.Rendering.Color32;

namespace Fieldwork.Platform.Rendering;

/// <summary>Uploads engine geometry to raylib meshes. Vertex data stays in engine space; <see cref="GlSpace"/> mirrors it at draw time.</summary>
public static unsafe class GpuMesh
{
    /// <summary>The most vertices raylib's 16-bit indices reach.</summary>
    public const int MaxVertices = 65536;

    public static Mesh Upload(EngineMesh source) =>
        Upload(source.vertices, source.normals, source.colors, source.uv, source.indices);

    /// <summary>
    /// A raylib mesh with 16-bit indices; a mesh with more than <see cref="MaxVertices"/> vertices goes up
    /// without indices (every triangle corner its own vertex), which costs memory but draws the same.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors,
        ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices)
    {
        bool indexed = vertices.Length <= MaxVertices;
        var corners = indexed ? ReadOnlySpan<int>.Empty : indices;
        var m = new Mesh(indexed ? vertices.Length : indices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        Copy(m.VerticesAs<Vector3>(), vertices, vertices.Length, corners, Vector3.Zero);
        Copy(m.NormalsAs<Vector3>(), normals, vertices.Length, corners, Vector3.UnitY);
        Copy(m.ColorsAs<Color32>(), colors, vertices.Length, corners, new Color32(255, 255, 255));
        Copy(m.TexCoordsAs<Vector2>(), uv, vertices.Length, corners, Vector2.Zero);
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Whether <see cref="Refresh"/> can take <paramref name="source"/>'s changes into <paramref name="gpu"/>: the same indexed shape.</summary>
    public static bool SameShape(in Mesh gpu, EngineMesh source) =>
        source.vertexCount <= MaxVertices && gpu.VertexCount == source.vertexCount && gpu.TriangleCount == source.indices.Length / 3 && gpu.Indices != null;

    /// <summary>
    /// Writes a mesh edited in place (a dent) into its device buffers, through the device mesh's own copies, so
    /// nothing is allocated.
    /// </summary>
    public static void Refresh(in Mesh gpu, EngineMesh source)
    {
        int n = source.vertexCount;
        Copy(new Span<Vector3>(gpu.Vertices, n), source.vertices, n, ReadOnlySpan<int>.Empty, Vector3.Zero);
        Copy(new Span<Vector3>(gpu.Normals, n), source.normals, n, ReadOnlySpan<int>.Empty, Vector3.UnitY);
        Copy(new Span<Color32>(gpu.Colors, n), source.colors, n, ReadOnlySpan<int>.Empty, new Color32(255, 255, 255));
        Copy(new Span<Vector2>(gpu.TexCoords, n), source.uv, n, ReadOnlySpan<int>.Empty, Vector2.Zero);
        var indices = source.indices;
        var idx = new Span<ushort>(gpu.Indices, indices.Length);
        for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * sizeof(Color32), 0);
        Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, indices.Length * sizeof(ushort), 0);
    }

    // An attribute the mesh lacks (its length is not the vertex count) gets the fallback everywhere.
    private static void Copy<T>(Span<T> into, ReadOnlySpan<T> from, int vertexCount, ReadOnlySpan<int> corners, T fallback)
    {
        if (from.Length != vertexCount) into.Fill(fallback);
        else if (corners.IsEmpty) from.CopyTo(into);
        else for (int i = 0; i < corners.Length; i++) into[i] = from[corners[i]];
    }
}
