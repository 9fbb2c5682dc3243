using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>
/// The drawn ground: the terrain grid in square chunks (so the renderer can cull them) in tones of grass, and
/// each field's raw soil as a bed of its own, a little above the levelled ground, with crisp edges. The terrain
/// leaves out its squares that lie wholly in a field, so nothing there is drawn twice. From
/// <see cref="CoarseFrom"/> on a chunk is drawn from every other height sample, with a skirt hanging from its
/// rim so that no slit opens where it meets a finer neighbour.
/// </summary>
internal static class GroundBuilder
{
    /// <summary>Squares a chunk side: 80 m at 5 m a square, so that what lies behind the camera is left out.</summary>
    private const int ChunkCells = 16;
    /// <summary>A square of twice the size is within a few centimetres of the ground it stands for there.</summary>
    private const float CoarseFrom = 150f;
    private const float SkirtDepth = 1.5f;
    /// <summary>Over the grass the bed's edges cover, under the fields' cell looks.</summary>
    private const float BedLift = 0.015f;
    private static readonly Material Material = new() { name = "Ground" };

    public static Terrain Build(TerrainShape ground, WorldData world)
    {
        var terrain = ground.CreateTerrainObject().GetComponent<Terrain>()!;
        float step = ground.data.cellSize.X;
        var fields = world.fields.Select(f => (min: WorldParts.Xz(f.min), max: WorldParts.Xz(f.min) + WorldParts.Xz(f.size))).ToArray();
        // Only squares clear of a field's edges go (p is a square's middle, half its side): along every edge grass
        // stays under the bed, so the lifted bed never leaves a slit to look through.
        bool InField(Vector2 p, float half)
        {
            float inside = half + 0.01f;
            foreach (var (min, max) in fields)
                if (p.X - min.X > inside && max.X - p.X > inside && p.Y - min.Y > inside && max.Y - p.Y > inside) return true;
            return false;
        }
        Color32 Grass(float x, float z, float h) => Tone(ground, x, z);

        int cells = ground.data.heightmapResolution - 1;
        for (int cz = 0; cz < cells; cz += ChunkCells)
            for (int cx = 0; cx < cells; cx += ChunkCells)
            {
                int size = Math.Min(ChunkCells, Math.Min(cells - cx, cells - cz));
                var corner = new Vector2(ground.origin.X + cx * step, ground.origin.Z + cz * step);
                var mesh = MeshBuilder.TerrainChunk(corner, size, step, ground.Height, Grass);
                LeaveOut(mesh, corner, size, step, InField);
                if (size % 2 == 0) mesh.detailLevels = [DetailLevel.Simpler(CoarseFrom, Coarse(ground, corner, size / 2, step * 2f, Grass, InField))];
                WorldParts.Draw(new GameObject("TerrainChunk"), mesh, Material, isStatic: true);
            }
        foreach (var (min, max) in fields) WorldParts.Draw(new GameObject("FieldSoil"), Bed(ground, min, max, step), Material, isStatic: true);
        return terrain;
    }

    /// <summary>Grass in two tones, darkening to wet earth down a ditch's walls so that it reads as a trench from afar.</summary>
    public static Color32 Tone(TerrainShape ground, float x, float z) =>
        Color.Lerp(Color.Lerp(Palette.GrassDark, Palette.Grass, Mathf.PerlinNoise(x * 0.035f + 3f, z * 0.035f + 9f)), Palette.WetEarth, ground.InDitch(x, z));

    /// <summary>The chunk from squares of <paramref name="step"/>, with a skirt down from its four edges.</summary>
    private static Mesh Coarse(TerrainShape ground, Vector2 corner, int cells, float step, Func<float, float, float, Color32> grass,
        Func<Vector2, float, bool> inField)
    {
        var surface = MeshBuilder.TerrainChunk(corner, cells, step, ground.Height, grass);
        LeaveOut(surface, corner, cells, step, inField);
        var b = new MeshBuilder();
        b.Add(surface, Matrix4x4.Identity);
        var middle = new Vector3(corner.X + cells * step * 0.5f, 0f, corner.Y + cells * step * 0.5f);
        Span<Vector3> quad = stackalloc Vector3[4];
        Vector2 far = corner + new Vector2(cells * step);
        foreach (var (from, to) in (ReadOnlySpan<(Vector2, Vector2)>)[(corner, new(far.X, corner.Y)), (new(far.X, corner.Y), far), (far, new(corner.X, far.Y)), (new(corner.X, far.Y), corner)])
            for (int k = 0; k < cells; k++)
            {
                Vector2 p = Vector2.Lerp(from, to, k / (float)cells), q = Vector2.Lerp(from, to, (k + 1) / (float)cells);
                var top0 = ground.Point(p.X, p.Y);
                var top1 = ground.Point(q.X, q.Y);
                (quad[0], quad[1], quad[2], quad[3]) = (top0, top1, top1 - new Vector3(0, SkirtDepth, 0), top0 - new Vector3(0, SkirtDepth, 0));
                var mid = (top0 + top1) * 0.5f;
                b.Face(quad, new Vector3(mid.X - middle.X, 0f, mid.Z - middle.Z), grass(mid.X, mid.Z, mid.Y));
            }
        return b.ToMesh("Terrain.coarse");
    }

    /// <summary>Drops the chunk's squares that lie in a field (the chunk writes six indices a square, row by row).</summary>
    private static void LeaveOut(Mesh mesh, Vector2 corner, int cells, float step, Func<Vector2, float, bool> inField)
    {
        var all = mesh.indices;
        var kept = new List<int>(all.Length);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                if (inField(corner + new Vector2((i + 0.5f) * step, (j + 0.5f) * step), step * 0.5f)) continue;
                int q = (i + j * cells) * 6;
                for (int k = 0; k < 6; k++) kept.Add(all[q + k]);
            }
        if (kept.Count < all.Length) mesh.indices = kept.ToArray();
    }

    /// <summary>Raw soil over a field, on the ground every <paramref name="step"/> metres, in small tone variations.</summary>
    private static Mesh Bed(TerrainShape ground, Vector2 min, Vector2 max, float step)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / step)), nz = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / step)), side = nx + 1;
        var verts = new Vector3[side * (nz + 1)];
        var norms = new Vector3[verts.Length];
        var cols = new Color32[verts.Length];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = MathF.Min(min.X + i * step, max.X), z = MathF.Min(min.Y + j * step, max.Y);
                int k = i + j * side;
                verts[k] = ground.Point(x, z) + new Vector3(0, BedLift, 0);
                norms[k] = Vector3.UnitY; // fields are levelled
                cols[k] = Palette.Scale(Palette.Soil, 1f + (Mathf.PerlinNoise(x * 0.21f, z * 0.21f) - 0.5f) * 0.12f);
            }
        var idx = new int[nx * nz * 6];
        int t = 0;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = i + j * side, b = a + side, c = b + 1, d = a + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = d;
                idx[t++] = b; idx[t++] = c; idx[t++] = d;
            }
        return new Mesh("FieldSoil") { vertices = verts, normals = norms, colors = cols, indices = idx };
    }
}
