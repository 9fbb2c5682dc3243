/*
 * Build goes through the world data's buildings, signs and props in turn. It places an object on
 * the ground for each, gives it a model, and adds collision boxes to buildings, signs and rocks.
 * Bushes get no box here, and fuel stations get several small ones from FuelStationSolids.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>Buildings (solid where they have walls), road signs with their place names, and the small props.</summary>
internal static class BuildingPlacer
{
    public static void Build(TerrainShape ground, WorldData world)
    {
        foreach (var b in world.buildings)
        {
            var go = WorldParts.Place(b.name, ground, b.at, b.yaw);
            var size = WorldParts.Size(b.size);
            // BuildingModels returns false when it has built nothing for this kind, and the plain
            // building then takes its place.
            if (!BuildingModels.Build(go, b.kind, size)) PlainBuildings.Build(go, b.kind, size);
            if (b.kind == "fuelStation") FuelStationSolids(go);
            else WorldParts.Box(go, size, trigger: false);
        }
        foreach (var s in world.signs)
        {
            var go = WorldParts.Place("Sign " + (s.text.Length > 0 ? s.text : s.kind), ground, s.at, s.yaw);
            // The kind must match a RoadSignKind name exactly, including case, or Enum.Parse
            // throws and the build stops.
            RoadSignModel.Build(go, Enum.Parse<RoadSignKind>(s.kind));
            WorldParts.Box(go, new Vector3(0.2f, 2.6f, 0.2f), trigger: false);
            if (s.text.Length == 0) continue;
            var label = new GameObject("Label");
            label.transform.SetParent(go.transform, false);
            label.transform.localPosition = new Vector3(0, 3.1f, 0);
            var text = label.AddComponent<TextMesh>();
            text.text = s.text;
            text.fontSize = 18;
        }
        // The index serves as the model's variant, so reordering the props can change how they
        // look.
        for (int i = 0; i < world.props.Length; i++)
        {
            var p = world.props[i];
            var go = WorldParts.Place(p.kind == "rock" ? "Rock" : "Bush", ground, p.at, p.yaw);
            if (p.kind == "rock") Rock(go, i);
            else RockModel.Bush(go, i);
        }
    }

    /// <summary>A boulder, solid.</summary>
    public static void Rock(GameObject go, int variant)
    {
        RockModel.Rock(go, variant);
        WorldParts.Box(go, new Vector3(1.2f, 0.8f, 1.1f), trigger: false);
    }

    // The canopy stands on posts over two pump islands: vehicles drive in beside the pumps, only the posts,
    // the islands and the kiosk at the back are solid.
    private static void FuelStationSolids(GameObject go)
    {
        // The signs mirror the parts about the centre: posts at x -3.5 and 3.5 with z -1 and 3,
        // and one pump island per side at x -1.6 and 1.6. One box over the whole station would
        // shut vehicles out.
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
        {
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                WorldParts.Box(go, new Vector3(0.4f, 5f, 0.4f), trigger: false, new Vector3(sx * 3.5f, 0, 1f + sz * 2f));
            WorldParts.Box(go, new Vector3(1.2f, 2f, 2.2f), trigger: false, new Vector3(sx * 1.6f, 0, 1f));
        }
        WorldParts.Box(go, new Vector3(6f, 3f, 3f), trigger: false, new Vector3(0, 0, -3.2f));
    }
}
