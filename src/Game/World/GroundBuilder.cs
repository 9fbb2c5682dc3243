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
/// leaves out its squares that lie wholly in a field, so nothing there is drawn twice.
/// </summary>
internal static class GroundBuilder
{
    private const int ChunkCells = 32;
    /// <summary>Over the grass the bed's edges cover, under the fields' cell looks.</summary>
    private const float BedLift = 0.015f;
    private static readonly Material Material = new() { name = "Ground" };

    public static Terrain Build(TerrainShape ground, WorldData world)
    {
        var terrain = ground.CreateTerrainObject().GetComponent<Terrain>()!;
        float step = ground.data.cellSize.X;
        var fields = world.fields.Select(f => (min: WorldParts.Xz(f.min), max: WorldParts.Xz(f.min) + WorldParts.Xz(f.size))).ToArray();
        // Only squares clear of a field's edges go: along every edge grass stays under the bed, so the lifted bed
        // never leaves a slit to look through.
        float inside = step * 0.5f + 0.01f;
        bool InField(Vector2 p)
        {
            foreach (var (min, max) in fields)
                if (p.X - min.X > inside && max.X - p.X > inside && p.Y - min.Y > inside && max.Y - p.Y > inside) return true;
            return false;
        }
        static Color32 Grass(float x, float z, float h) => Color.Lerp(Palette.GrassDark, Palette.Grass, Mathf.PerlinNoise(x * 0.035f + 3f, z * 0.035f + 9f));

        int cells = ground.data.heightmapResolution - 1;
        for (int cz = 0; cz < cells; cz += ChunkCells)
            for (int cx = 0; cx < cells; cx += ChunkCells)
            {
                int size = Math.Min(ChunkCells, Math.Min(cells - cx, cells - cz));
                var corner = new Vector2(ground.origin.X + cx * step, ground.origin.Z + cz * step);
                var mesh = MeshBuilder.TerrainChunk(corner, size, step, ground.Height, Grass);
                LeaveOut(mesh, corner, size, step, InField);
                WorldParts.Draw(new GameObject("TerrainChunk"), mesh, Material, isStatic: true);
            }
        foreach (var (min, max) in fields) WorldParts.Draw(new GameObject("FieldSoil"), Bed(ground, min, max, step), Material, isStatic: true);
        return terrain;
    }

    /// <summary>Drops the chunk's squares that lie in a field (the chunk writes six indices a square, row by row).</summary>
    private static void LeaveOut(Mesh mesh, Vector2 corner, int cells, float step, Func<Vector2, bool> inField)
    {
        var all = mesh.indices;
        var kept = new List<int>(all.Length);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                if (inField(corner + new Vector2((i + 0.5f) * step, (j + 0.5f) * step))) continue;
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
