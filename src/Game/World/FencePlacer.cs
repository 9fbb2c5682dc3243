using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>
/// Wooden fences along lines, solid segment by segment, and the world's edge: the same fence on a square
/// round the map with a wall behind it that no vehicle gets over, at the foot of the rim hills.
/// </summary>
internal static class FencePlacer
{
    private const float WallHeight = 6f;

    public static void Build(TerrainShape ground, WorldData world)
    {
        foreach (var f in world.fences) Fence(ground, f.points.Select(WorldParts.Xz).ToArray(), "Fence");
        float h = world.edges!.half;
        Vector2[] square = [new(-h, -h), new(-h, h), new(h, h), new(h, -h), new(-h, -h)];
        Fence(ground, square, "Edge");
        for (int i = 1; i < square.Length; i++)
        {
            var mid = (square[i - 1] + square[i]) * 0.5f;
            var go = new GameObject("EdgeWall");
            go.transform.position = new Vector3(mid.X, ground.Height(mid.X, mid.Y) - 1f, mid.Y);
            bool alongZ = square[i - 1].X == square[i].X;
            var outward = alongZ ? new Vector3(MathF.Sign(mid.X), 0, 0) : new Vector3(0, 0, MathF.Sign(mid.Y));
            WorldParts.Box(go, alongZ ? new Vector3(1f, WallHeight, 2f * h + 2f) : new Vector3(2f * h + 2f, WallHeight, 1f), trigger: false, outward * 0.6f);
        }
    }

    private static void Fence(TerrainShape ground, Vector2[] points, string name)
    {
        var root = new GameObject(name);
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var c = points[i];
            float length = Vector2.Distance(a, c);
            if (length < 0.1f) continue;
            FenceModel.Build(root, ground.Point(a.X, a.Y), ground.Point(c.X, c.Y), ground.Height);
            // One thin solid box per segment.
            var mid = (a + c) * 0.5f;
            var solid = new GameObject(name + "Segment");
            solid.transform.SetParent(root.transform, false);
            solid.transform.position = ground.Point(mid.X, mid.Y) - new Vector3(0, 0.3f, 0);
            solid.transform.eulerAngles = new Vector3(0, MathF.Atan2(c.X - a.X, c.Y - a.Y) * 180f / MathF.PI, 0);
            WorldParts.Box(solid, new Vector3(0.3f, 1.6f, length), trigger: false);
        }
    }
}
