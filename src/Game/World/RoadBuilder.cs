using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>
/// Roads as strips lying on the ground along their polylines, a little above it so the grass does not show through,
/// with a turning circle at each dead end the traffic drives. Each road is also a flat trigger volume on its surface's
/// layer, which the traffic's spawn ray and probes see; wheels roll on the terrain under it as before.
/// </summary>
internal static class RoadBuilder
{
    private const float Lift = 0.06f, Piece = 4f, CircleStep = 0.35f;
    /// <summary>The road volume's height, standing on the ground.</summary>
    private const float VolumeHeight = 0.2f;
    private static readonly Color32 Dirt = Palette.DirtRoad, Asphalt = Palette.Asphalt;
    private static readonly Material Material = new() { name = "Road" };

    public static void Build(TerrainShape ground, WorldData world, RoadNetwork network)
    {
        for (int r = 0; r < world.roads.Length; r++)
        {
            var road = world.roads[r];
            var colour = road.surface == "asphalt" ? Asphalt : Dirt;
            var b = new MeshBuilder();
            float half = road.width * 0.5f;
            for (int i = 1; i < road.points.Length; i++)
            {
                var a = WorldParts.Xz(road.points[i - 1]);
                var c = WorldParts.Xz(road.points[i]);
                var along = c - a;
                float length = along.Length();
                if (length < 1e-3f) continue;
                var dir = along / length;
                var side = new Vector2(dir.Y, -dir.X) * half;
                // Each segment runs a half-width past its ends, so corners close without gaps.
                int pieces = Math.Max(1, (int)MathF.Ceiling((length + road.width) / Piece));
                for (int k = 0; k < pieces; k++)
                {
                    var p0 = a + dir * (-half + (length + road.width) * k / pieces);
                    var p1 = a + dir * (-half + (length + road.width) * (k + 1) / pieces);
                    b.AddQuad(On(ground, p0 - side), On(ground, p1 - side), On(ground, p1 + side), On(ground, p0 + side), colour);
                }
            }
            foreach (var (onRoad, centre, radius) in network.circles)
                if (onRoad == r) Circle(b, ground, centre, radius, colour);
            var go = new GameObject("Road " + road.name) { layer = WorldLayers.Road(road.surface) };
            WorldParts.Draw(go, b.ToMesh("Road"), Material, isStatic: true);
            for (int i = 1; i < road.points.Length; i++)
            {
                var a = WorldParts.Xz(road.points[i - 1]);
                var c = WorldParts.Xz(road.points[i]);
                float length = Vector2.Distance(a, c);
                if (length < 1e-3f) continue;
                float yaw = MathF.Atan2(c.X - a.X, c.Y - a.Y) * 180f / MathF.PI;
                Volume(go, ground, (a + c) * 0.5f, yaw, new Vector3(road.width, VolumeHeight, length + road.width));
            }
            foreach (var (onRoad, centre, radius) in network.circles)
                if (onRoad == r) Volume(go, ground, centre, 0f, new Vector3(radius * 2f, VolumeHeight, radius * 2f));
        }
    }

    private static void Volume(GameObject road, TerrainShape ground, Vector2 at, float yaw, Vector3 size)
    {
        var part = WorldParts.Place("Road volume", ground, [at.X, at.Y], yaw, road.transform);
        part.layer = road.layer;
        WorldParts.Box(part, size, trigger: true);
    }

    /// <summary>A flat disc, wound clockwise from above as the strips are.</summary>
    private static void Circle(MeshBuilder b, TerrainShape ground, Vector2 centre, float radius, Color32 colour)
    {
        int pieces = Math.Max(12, (int)MathF.Ceiling(MathF.Tau / CircleStep));
        var middle = On(ground, centre);
        for (int k = 0; k < pieces; k++)
        {
            float a0 = MathF.Tau * k / pieces, a1 = MathF.Tau * (k - 1) / pieces;
            b.AddTriangle(middle, On(ground, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius),
                On(ground, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius), colour);
        }
    }

    private static Vector3 On(TerrainShape ground, Vector2 p) => new(p.X, ground.Height(p.X, p.Y) + Lift, p.Y);
}
