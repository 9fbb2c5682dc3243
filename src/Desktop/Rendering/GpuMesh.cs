using System.Numerics;
using Raylib_cs;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using Color32 = Fieldwork.Engine.Rendering.Color32;

namespace Fieldwork.Desktop.Rendering;

/// <summary>Uploads engine geometry to raylib meshes. Vertex data stays in engine space; <see cref="GlSpace"/> mirrors it at draw time.</summary>
public static unsafe class GpuMesh
{
    public const int MaxVertices = 65536;

    public static Mesh Upload(EngineMesh source) =>
        Upload(source.vertices, source.normals, source.colors, source.uv, source.indices);

    /// <summary>A raylib mesh with 16-bit indices; the caller keeps it under <see cref="MaxVertices"/> vertices.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors,
        ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"{vertices.Length} vertices do not fit 16-bit indices");
        var m = new Mesh(vertices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        vertices.CopyTo(m.VerticesAs<Vector3>());
        var n = m.NormalsAs<Vector3>();
        if (normals.Length == vertices.Length) normals.CopyTo(n); else n.Fill(Vector3.UnitY);
        var c = m.ColorsAs<Color32>();
        if (colors.Length == vertices.Length) colors.CopyTo(c); else c.Fill(new Color32(255, 255, 255));
        var t = m.TexCoordsAs<Vector2>();
        if (uv.Length == vertices.Length) uv.CopyTo(t); else t.Clear();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
