using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>The drawn ground: the terrain grid in square chunks (so the renderer can cull them), coloured grass with soil under the fields.</summary>
internal static class GroundBuilder
{
    private const int ChunkCells = 32;
    private static readonly Color32 GrassA = Palette.Grass, GrassB = Palette.GrassDark, Soil = Palette.Soil;

    public static Terrain Build(TerrainShape ground, WorldData world)
    {
        var terrain = ground.CreateTerrainObject().GetComponent<Terrain>()!;
        // Soil one sample in from the edges, so the blend to grass lies under the field's own cells, not round them.
        float step = ground.data.cellSize.X;
        var fields = world.fields.Select(f => (min: WorldParts.Xz(f.min) + new Vector2(step), max: WorldParts.Xz(f.min) + WorldParts.Xz(f.size) - new Vector2(step))).ToArray();
        Color32 ColorAt(float x, float z, float h)
        {
            foreach (var (min, max) in fields)
                if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) return Soil;
            float n = Mathf.PerlinNoise(x * 0.035f + 3f, z * 0.035f + 9f);
            return Color.Lerp(GrassB, GrassA, n);
        }

        var material = new Material { name = "Ground" };
        int cells = ground.data.heightmapResolution - 1;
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
