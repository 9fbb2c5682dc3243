using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>Roads as strips lying on the ground along their polylines, a little above it so the grass does not show through.</summary>
internal static class RoadBuilder
{
    private const float Lift = 0.06f, Piece = 4f;
    private static readonly Color32 Dirt = Palette.DirtRoad, Asphalt = Palette.Asphalt;
    private static readonly Material Material = new() { name = "Road" };

    public static void Build(TerrainShape ground, WorldData world)
    {
        foreach (var road in world.roads)
        {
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
            var go = new GameObject("Road " + road.name);
            WorldParts.Draw(go, b.ToMesh("Road"), Material, isStatic: true);
        }
    }

    private static Vector3 On(TerrainShape ground, Vector2 p) => new(p.X, ground.Height(p.X, p.Y) + Lift, p.Y);
}
