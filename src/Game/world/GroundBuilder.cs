using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>The drawn ground: the terrain grid in square chunks (so the renderer can cull them), coloured grass with soil under the fields.</summary>
internal static class GroundBuilder
{
    private const int ChunkCells = 32;
    private static readonly Color32 GrassA = new(0x6D, 0xAA, 0x45), GrassB = new(0x5B, 0x96, 0x39), Soil = new(0x8B, 0x6A, 0x45);

    public static Terrain Build(TerrainShape ground, WorldData world)
    {
        var terrain = ground.CreateTerrainObject().GetComponent<Terrain>()!;
        var fields = world.fields.Select(f => (min: WorldParts.Xz(f.min), max: WorldParts.Xz(f.min) + WorldParts.Xz(f.size))).ToArray();
        Color32 ColorAt(float x, float z, float h)
        {
            foreach (var (min, max) in fields)
                if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) return Soil;
            float n = Mathf.PerlinNoise(x * 0.035f + 3f, z * 0.035f + 9f);
            return Color.Lerp(GrassB, GrassA, n);
        }

        var material = new Material { name = "Ground" };
        int cells = ground.data.heightmapResolution - 1;
        float step = ground.data.cellSize.X;
        for (int cz = 0; cz < cells; cz += ChunkCells)
            for (int cx = 0; cx < cells; cx += ChunkCells)
            {
                int size = Math.Min(ChunkCells, Math.Min(cells - cx, cells - cz));
                var corner = new Vector2(ground.origin.X + cx * step, ground.origin.Z + cz * step);
                var chunk = new GameObject("TerrainChunk");
                WorldParts.Draw(chunk, MeshBuilder.TerrainChunk(corner, size, step, ground.Height, ColorAt), material, isStatic: true);
            }
        return terrain;
    }
}
