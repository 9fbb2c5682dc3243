/*
 * Turns the placement lists of a WorldData into objects standing on the terrain and records them
 * on the PlayWorld. Build walks the lists once; Volume and LogPile place the simpler entries
 * through WorldParts, while zones and sound areas are put together in Build itself. Build appends
 * to the lists of play, so a second call on the same world would add a second set.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>
/// The world's trigger volumes: interaction zones with their "Highlight" marker, sell points, sound areas,
/// task-giver spots, the tow-job and logging areas, and the log pile.
/// </summary>
internal static class ZonePlacer
{
    private static readonly Material MarkerMaterial = new() { name = "ZoneMarker" };

    public static void Build(PlayWorld play, TerrainShape ground, WorldData world)
    {
        // Built once per call and shared by the highlights of the zones, which differ only in
        // where they stand.
        var marker = Marker();
        foreach (var z in world.zones)
        {
            var go = WorldParts.Place(z.name, ground, z.at, z.yaw);
            var volume = WorldParts.Box(go, WorldParts.Size(z.size), trigger: true);
            // The box stands on the ground with its top at size[1], so a zone 3 high has its
            // marker's origin at 4.5. It is not static, because static parts are merged into
            // batches and this one must be hidden by itself.
            var highlight = WorldParts.Child(go.transform, "Highlight", marker, MarkerMaterial, false, new(0, z.size[1] + 1.5f, 0));
            highlight.SetActive(false);
            // Enum.Parse is case-sensitive here and throws when kind is not a name in CarEvents.
            play.zones.Add(new WorldZone(Enum.Parse<CarEvents>(z.kind), go, volume, highlight));
        }
        foreach (var s in world.sellPoints) play.sellPoints.Add(Volume(ground, s));
        foreach (var a in world.soundAreas)
        {
            var go = WorldParts.Place("Sound " + a.clip, ground, a.at, 0f);
            var area = go.AddComponent<BackgroundSoundArea>();
            area.clip = a.clip;
            area.leaveClip = world.defaultSound;
            play.soundAreas.Add(new SoundArea(a.clip, go, WorldParts.Box(go, WorldParts.Size(a.size), trigger: true)));
        }
        foreach (var t in world.taskGivers) play.taskGivers.Add(Volume(ground, t));
        if (world.towJob is { } tow) play.towJobArea = Volume(ground, tow);
        if (world.logging is { } logging)
        {
            // Logging as a whole is optional, but once present it needs both its area and its log
            // pile; the ! operators check nothing at run time.
            play.loggingArea = Volume(ground, logging.area!);
            play.logPile = LogPile(ground, logging.logPile!);
        }
    }

    private static GameObject Volume(TerrainShape ground, PlacedVolume v)
    {
        var go = WorldParts.Place(v.name, ground, v.at, v.yaw);
        WorldParts.Box(go, WorldParts.Size(v.size), trigger: true);
        return go;
    }

    /// <summary>The pile of logs the logging job starts from, solid as one block.</summary>
    private static GameObject LogPile(TerrainShape ground, PoseData pose)
    {
        var go = WorldParts.Place("LogPile", ground, pose.at, pose.yaw);
        LogModel.Pile(go);
        WorldLayers.SetDrawn(go, WorldLayers.Props);
        WorldParts.Box(go, new Vector3(4f, 1.6f, 2.2f), trigger: false);
        return go;
    }

    /// <summary>A downward arrow that floats over a zone when the task asks for it.</summary>
    private static Mesh Marker()
    {
        var b = new MeshBuilder();
        var yellow = new Color32(0xF2, 0xB1, 0x34);
        // The left matrix acts first: the cone is turned upside down about its origin and then
        // raised.
        b.Add(MeshBuilder.Cone(0.9f, 1.4f, 8, yellow), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.7f, 0));
        b.Add(MeshBuilder.Cylinder(0.35f, 1.2f, 8, yellow), Matrix4x4.CreateTranslation(0, 2f, 0));
        return b.ToMesh("ZoneMarker");
    }
}
