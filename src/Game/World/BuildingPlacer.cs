/*
 * Puts the world's buildings, road signs and props on the terrain, each with its model and, bushes
 * and spinning props aside, its solid shapes from here. Build goes through the three lists of the
 * world data in turn. Barrels, containers, parked cars and crates are also entered in the play
 * world's deformables or breakables. WorkSetup.Build goes through those lists once to attach the
 * denting and breaking behaviours, so this has to run before it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Buildings;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>Buildings (solid where they have walls), road signs with their place names, and the small props (spinning ones through <see cref="SpinningProps"/>).</summary>
internal static class BuildingPlacer
{
    // Pushed about by a vehicle rather than stopping it.
    private const float BarrelMass = 60f, ParkedCarMass = 1100f;

    public static void Build(PlayWorld play, TerrainShape ground, WorldData world)
    {
        foreach (var b in world.buildings)
        {
            var go = WorldParts.Place(b.name, ground, b.at, b.yaw);
            var size = WorldParts.Size(b.size);
            BuildingModels.Build(go, b.kind, size);
            go.layer = WorldLayers.Buildings; // only the root holds the solid boxes
            // Kinds are matched by exact spelling. Any other kind gets one box of its full size,
            // so nothing can drive into it.
            if (b.kind == "fuelStation") FuelStationSolids(go, size);
            else WorldParts.Box(go, size, trigger: false);
        }
        foreach (var s in world.signs)
        {
            var go = WorldParts.Place("Sign " + (s.name.Length > 0 ? s.name : s.kind), ground, s.at, s.yaw);
            // An unknown kind, or one in different letter case, throws here and ends the whole
            // build, unlike an unknown prop kind.
            RoadSignModel.Build(go, Enum.Parse<RoadSignKind>(s.kind));
            WorldLayers.SetDrawn(go, WorldLayers.Props);
            WorldParts.Box(go, new Vector3(0.2f, 2.6f, 0.2f), trigger: false);
            // A nameless sign keeps its model and its solid post but gets no label.
            if (s.name.Length == 0) continue;
            var label = new GameObject("Label");
            label.transform.SetParent(go.transform, false);
            label.transform.localPosition = new Vector3(0, 3.1f, 0);
            var text = label.AddComponent<TextMesh>();
            // The name is only the key to a text; what the player reads comes from the text table.
            text.text = Texts.Get(EntryTexts.Sign(s.name));
            text.fontSize = 18;
        }
        // The index doubles as the model's variant number, so inserting or reordering props in the
        // data renumbers those after it.
        for (int i = 0; i < world.props.Length; i++)
        {
            var p = world.props[i];
            switch (p.kind)
            {
                case "rock": Rock(WorldParts.Place("Rock", ground, p.at, p.yaw), i); break;
                case "bush": Bush(WorldParts.Place("Bush", ground, p.at, p.yaw), i); break;
                case "barrel":
                    var barrel = WorldParts.Place("Barrel", ground, p.at, p.yaw);
                    play.deformables.Add(BarrelModel.Build(barrel, i));
                    WorldLayers.SetDrawn(barrel, WorldLayers.Props);
                    // Raised by half its height, the capsule stands with its lower end at the
                    // object's origin.
                    var drum = barrel.AddComponent<CapsuleCollider>();
                    (drum.radius, drum.height, drum.center) = (BarrelModel.Radius, BarrelModel.Height, new Vector3(0f, BarrelModel.Height * 0.5f, 0f));
                    barrel.AddComponent<Rigidbody>().mass = BarrelMass;
                    break;
                case "container":
                    var container = WorldParts.Place("Container", ground, p.at, p.yaw);
                    play.deformables.Add(ContainerModel.Build(container));
                    WorldParts.Box(container, ContainerModel.Size, trigger: false);
                    break;
                case "parkedCar":
                    var car = WorldParts.Place("ParkedCar", ground, p.at, p.yaw);
                    TrafficCarModel.Build(car, i);
                    // Without a "Body" child the car is still solid and can be pushed, but is not
                    // listed for dents.
                    if (car.transform.Find("Body") is { } body) play.deformables.Add(body.gameObject);
                    WorldParts.Box(car, new Vector3(1.6f, 1.3f, 4.0f), trigger: false, new Vector3(0f, 0.25f, 0f));
                    car.AddComponent<Rigidbody>().mass = ParkedCarMass;
                    break;
                case "crate":
                    var crate = WorldParts.Place("Crate", ground, p.at, p.yaw);
                    CrateModel.Build(crate, i);
                    WorldLayers.SetDrawn(crate, WorldLayers.Props);
                    WorldParts.Box(crate, CrateModel.Size, trigger: false);
                    // WorkSetup gives each listed crate its BreakableObject.
                    play.breakables.Add(crate);
                    break;
                // Every kind not named above ends up here, a misspelt one included.
                default: SpinningProps.Build(p.kind, WorldParts.Place(p.kind, ground, p.at, p.yaw)); break;
            }
        }
    }

    /// <summary>A boulder, solid.</summary>
    public static void Rock(GameObject go, int variant)
    {
        RockModel.Rock(go, variant);
        WorldLayers.SetDrawn(go, WorldLayers.Props);
        WorldParts.Box(go, new Vector3(1.2f, 0.8f, 1.1f), trigger: false);
    }

    /// <summary>
    /// A bush gets no collider here, so unlike a rock it doesn't stop a vehicle.
    /// </summary>
    public static void Bush(GameObject go, int variant)
    {
        RockModel.Bush(go, variant);
        WorldLayers.SetDrawn(go, WorldLayers.Props);
    }

    // The canopy stands on posts over two pump islands: vehicles drive through beside the pumps, only the posts,
    // the islands, the kiosk at the back and the price sign are solid (where the model puts them at this size).
    private static void FuelStationSolids(GameObject go, Vector3 size)
    {
        // For a size of 20 x 5 x 20, h is 4.5, canopyZ 2, canopyD 13 and kioskD 6. The posts then
        // stand at z -1.9 and 5.9, and the kiosk fills z -10 to -4.
        float w = size.X, d = size.Z, h = size.Y - 0.5f, canopyZ = d * 0.1f, canopyD = d * 0.65f, kioskD = d * 0.3f;
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
        {
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                WorldParts.Box(go, new Vector3(0.4f, h, 0.4f), trigger: false, new Vector3(sx * w * FuelStationModel.PostX, 0, canopyZ + sz * canopyD * 0.3f));
            WorldParts.Box(go, new Vector3(FuelStationModel.IslandWidth, 2f, FuelStationModel.IslandLength), trigger: false,
                new Vector3(sx * w * FuelStationModel.PumpX, 0, canopyZ));
        }
        // The kiosk is 3 m high at most; with h at 4.5 it is 2.7 m. Its back is flush with the
        // lot's rear edge.
        WorldParts.Box(go, new Vector3(w * FuelStationModel.KioskWidth, MathF.Min(3f, h * 0.6f), kioskD), trigger: false, new Vector3(0, 0, -d * 0.5f + kioskD * 0.5f));
        WorldParts.Box(go, new Vector3(0.3f, h, 0.3f), trigger: false, new Vector3(w * FuelStationModel.SignX, 0, d * 0.45f));
    }
}
