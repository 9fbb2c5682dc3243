using System.Numerics;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>The patches of mud and snow: drawn on the ground, each a trigger volume (the driver's shell makes them report the player's vehicle).</summary>
internal static class GroundVolumePlacer
{
    // Over the roads' surface (they lie 0.06 m up), so a patch on a lane shows.
    private const float Lift = 0.1f;

    public static void Build(PlayWorld play, TerrainShape ground, WorldData world)
    {
        for (int i = 0; i < world.groundVolumes.Length; i++)
        {
            var v = world.groundVolumes[i];
            var go = WorldParts.Place(v.name, ground, v.at, v.yaw);
            var size = WorldParts.Size(v.size);
            bool mud = v.kind == "mud";
            var t = go.transform;
            float baseHeight = t.position.Y;
            GroundPatchModel.Build(go, mud ? GroundPatchModel.Kind.Mud : GroundPatchModel.Kind.Snow, new Vector2(size.X, size.Z) * 0.5f,
                p =>
                {
                    var w = t.TransformPoint(new Vector3(p.X, 0f, p.Y));
                    return ground.Height(w.X, w.Z) - baseHeight + Lift;
                }, i);
            WorldParts.Box(go, size, trigger: true);
            play.groundVolumes.Add((go, snow: !mud));
        }
    }
}
