using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>
/// The ground's heights from the world's recipe: rolling noise that is levelled where the farm works (fields,
/// buildings, zones, roads, the implements' parking) and rises into hills beyond the edge fence. Heights are read
/// back from the same grid the terrain collider uses, so what stands on the ground stands on what is driven on.
/// </summary>
public sealed class TerrainShape
{
    public readonly TerrainData data;
    /// <summary>World position of the grid's first sample.</summary>
    public readonly Vector3 origin;
    public readonly float half;
    private readonly DitchData[] _ditches;

    public TerrainShape(WorldData world)
    {
        var t = world.terrain!;
        half = t.size * 0.5f;
        _ditches = world.ditches;
        int n = (int)MathF.Round(t.size / t.cellSize) + 1;
        float deepest = world.ditches.Length > 0 ? world.ditches.Max(d => d.depth) : 0f;
        float lowest = -t.noiseHeight - deepest, span = t.noiseHeight * 2f + deepest + t.rimHeight + 1f;
        origin = new Vector3(-half, lowest, -half);
        data = new TerrainData(n, new Vector3(t.size, span, t.size));

        var flats = FlatAreas(world);
        var roads = world.roads.Select(r => (r.points, r.width * 0.5f)).ToArray();
        float edge = world.edges!.half;
        var heights = new float[n, n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = -half + x * t.cellSize, wz = -half + z * t.cellSize;
                float d = float.MaxValue;
                foreach (var (min, max) in flats) d = MathF.Min(d, RectDistance(wx, wz, min, max));
                foreach (var (points, halfWidth) in roads) d = MathF.Min(d, LineDistance(wx, wz, points) - halfWidth);
                float level = t.flatMargin > 0f ? Smooth(d / t.flatMargin) : 1f;
                float noise = (Mathf.PerlinNoise(wx * t.noiseScale + t.seed * 17.3f, wz * t.noiseScale + t.seed * 5.1f) - 0.5f) * 2f * t.noiseHeight;
                // Hills start just inside the fence, so the border reads as a rim of the valley.
                float rim = Smooth((MathF.Max(MathF.Abs(wx), MathF.Abs(wz)) - edge + 8f) / (half - edge + 8f)) * t.rimHeight;
                heights[z, x] = (noise * level + rim - Ditches(world.ditches, wx, wz) - lowest) / span;
            }
        data.SetHeights(0, 0, heights);
    }

    /// <summary>Ground height at x, z, on the collision surface.</summary>
    public float Height(float x, float z) => origin.Y + data.GetInterpolatedHeightLocal(x - origin.X, z - origin.Z);

    public Vector3 Point(float x, float z) => new(x, Height(x, z), z);

    public GameObject CreateTerrainObject()
    {
        var go = Terrain.CreateTerrainGameObject(data);
        go.transform.position = origin;
        return go;
    }

    private static List<(Vector2 min, Vector2 max)> FlatAreas(WorldData w)
    {
        var flats = new List<(Vector2, Vector2)>();
        foreach (var f in w.fields) flats.Add((WorldParts.Xz(f.min), WorldParts.Xz(f.min) + WorldParts.Xz(f.size)));
        void Footprint(float[] at, float[] size) // turned footprints are covered by their circumscribed square
        {
            float r = MathF.Sqrt(size[0] * size[0] + size[2] * size[2]) * 0.5f;
            flats.Add((WorldParts.Xz(at) - new Vector2(r), WorldParts.Xz(at) + new Vector2(r)));
        }
        foreach (var b in w.buildings) Footprint(b.at, b.size);
        foreach (var z in w.zones) if (z.kind != nameof(CarEvents.Forest)) Footprint(z.at, z.size);
        foreach (var s in w.sellPoints) Footprint(s.at, s.size);
        var parking = new Vector2(w.terrain!.parkingRadius);
        if (parking.X > 0f) foreach (var m in w.implements) flats.Add((WorldParts.Xz(m.at) - parking, WorldParts.Xz(m.at) + parking));
        return flats;
    }

    // How far the ditches press the ground down at x, z: their full depth on the bottom, easing up the walls.
    private static float Ditches(DitchData[] ditches, float x, float z)
    {
        float down = 0f;
        foreach (var d in ditches) down = MathF.Max(down, d.depth * Sunk(d, x, z));
        return down;
    }

    /// <summary>How far into a ditch x, z lies: 1 on its bottom, easing to 0 at the top of its walls, 0 elsewhere.</summary>
    public float InDitch(float x, float z)
    {
        float share = 0f;
        foreach (var d in _ditches) share = MathF.Max(share, Sunk(d, x, z));
        return share;
    }

    private static float Sunk(DitchData d, float x, float z)
    {
        float yaw = d.yaw * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var p = new Vector2(x, z) - WorldParts.Xz(d.at);
        float u = MathF.Abs(Vector2.Dot(p, along)) - d.length * 0.5f;
        float v = MathF.Abs(p.X * along.Y - p.Y * along.X) - d.width * 0.5f;
        float outside = new Vector2(MathF.Max(u, 0f), MathF.Max(v, 0f)).Length();
        return 1f - Smooth(outside / d.wall);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float RectDistance(float x, float z, Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(MathF.Max(min.X - x, x - max.X), 0f);
        float dz = MathF.Max(MathF.Max(min.Y - z, z - max.Y), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static float LineDistance(float x, float z, float[][] points)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 1; i < points.Length; i++)
        {
            var a = WorldParts.Xz(points[i - 1]);
            var ab = WorldParts.Xz(points[i]) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
