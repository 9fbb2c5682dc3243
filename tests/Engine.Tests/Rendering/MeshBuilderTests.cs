/*
 * Checks the geometry that MeshBuilder makes, working on vertex and index arrays without drawing
 * anything. Closed primitives come from Make and are tested triangle by triangle for outward
 * winding, while flat meshes go through AssertFacesUp, which needs only the sign of Y. The
 * remaining tests cover merging meshes, the version counter on Mesh and the transformation of
 * Bounds. Expected numbers follow from the sizes passed in, so changing an argument means working
 * them out again.
 */
using System.Numerics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color32 White = new(255, 255, 255);

    public static TheoryData<string> ClosedPrimitives => new() { "box", "cylinder", "cone", "sphere" };

    /// <summary>
    /// The last arm catches "sphere" but also any misspelt name, so a new entry in ClosedPrimitives
    /// needs its own arm or it silently tests the sphere again.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3), White),
        "cylinder" => MeshBuilder.Cylinder(1f, 2f, 9, White),
        "cone" => MeshBuilder.Cone(1f, 2f, 7, White),
        _ => MeshBuilder.Sphere(1f, 6, 10, White),
    };

    // Front faces run clockwise seen from outside: Cross(b - a, c - a) points away from the centre,
    // and the stored normal agrees with it.
    [Theory, MemberData(nameof(ClosedPrimitives))]
    public void EveryTriangleOfAClosedPrimitiveFacesOutwards(string kind)
    {
        var mesh = Make(kind);
        var v = mesh.vertices;
        var idx = mesh.indices;
        Assert.True(idx.Length >= 12 && idx.Length % 3 == 0);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Triangles without area, such as those that can collapse at a pole, have a cross
            // product near zero and so no direction to test.
            if (face.LengthSquared() < 1e-10f) continue;
            // The centroid serves as the outward direction, which holds only because these shapes
            // are convex and have the origin inside them.
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0, $"{kind} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.normals[idx[i]]) > 0, $"{kind} triangle {i / 3} has a normal against its winding");
        }
    }

    [Fact]
    public void PlaneAndTerrainFaceUpAndTerrainFollowsItsHeights()
    {
        var plane = MeshBuilder.Plane(2f, 4f, White);
        AssertFacesUp(plane);
        Assert.Equal(new Vector3(2f, 0f, 4f), plane.bounds.size);

        var terrain = MeshBuilder.TerrainChunk(new Vector2(10, 20), 4, 2f, (x, z) => x * 0.1f, (_, _, _) => White);
        AssertFacesUp(terrain);
        // Four cells a side need five vertices a side, 5 × 5 = 25.
        Assert.Equal(25, terrain.vertexCount);
        // The last vertex is the far corner: 10 + 4 × 2 = 18, 20 + 4 × 2 = 28, and the height is
        // 18 × 0.1 = 1.8.
        Assert.True(Vector3.Distance(new Vector3(18f, 1.8f, 28f), terrain.vertices[^1]) < 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.TerrainChunk(default, 256, 1f, (_, _) => 0, (_, _, _) => White));
    }

    private static void AssertFacesUp(Mesh m)
    {
        for (int i = 0; i < m.indices.Length; i += 3)
        {
            Vector3 a = m.vertices[m.indices[i]], b = m.vertices[m.indices[i + 1]], c = m.vertices[m.indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
    }

    [Fact]
    public void AddingAMeshMovesItsVerticesAndKeepsItsIndicesApart()
    {
        var b = new MeshBuilder();
        var box = MeshBuilder.Box(Vector3.One, White);
        b.Add(box, Matrix4x4.Identity);
        b.Add(box, Matrix4x4.CreateTranslation(10, 0, 0), new Color32(255, 0, 0));
        var merged = b.ToMesh();
        Assert.Equal(box.vertexCount * 2, merged.vertexCount);
        // The first index of the second copy must be shifted by the vertices already present, or
        // it would point into the first box.
        Assert.Equal(box.indices[0] + box.vertexCount, merged.indices[box.indices.Length]);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged.bounds.min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max);
        Assert.Equal(new Color32(255, 0, 0), merged.colors[^1]);
    }

    [Fact]
    public void AssigningGeometryBumpsTheVersion()
    {
        var m = MeshBuilder.Box(Vector3.One, White);
        uint before = m.version;
        // Even assigning the same array counts as a change, so this and MarkModified add one each.
        m.vertices = m.vertices;
        m.MarkModified();
        Assert.Equal(before + 2, m.version);
    }

    [Fact]
    public void RotatedBoundsHoldTheTurnedBox()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 4));
        // System.Numerics applies the left matrix first: the box turns about the origin and then
        // moves to X = 5. Its half sizes (1, 1, 2) become (2, 1, 1).
        var turned = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.Equal(5f, turned.center.X, 4);
        Assert.Equal(2f, turned.extents.X, 4);
        Assert.Equal(1f, turned.extents.Z, 4);
    }
}
