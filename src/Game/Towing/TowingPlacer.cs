/*
 * Builds the tow truck and the vehicles it can take from the rigs, rules and towables in the
 * vehicle content. Both builders place an object on the ground, give it a body and a model, then
 * wire up the components that run towing during play. The truck gets its fork tips, tow switch and
 * rope; a towable gets its tag and frozen body, plus the log load when its data has logs. Models
 * are built before the wiring, which finds its parts in them by name.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Towing;

/// <summary>Puts the tow truck and the vehicles it takes on the ground, each on its rig from vehicles.json.</summary>
public static class TowingPlacer
{
    public const string TowTruckName = "TowTruck";

    /// <summary>The tow truck, parked (its controller off) until the driver takes it; it runs on the record of <paramref name="record"/>.</summary>
    public static (CarView view, TowController tow) TowTruck(TerrainShape ground, GameContent content, Vector2 at, float heading, CarType record)
    {
        // Content without a towing section stops here, before any object is placed.
        var rules = content.vehicles.towing ?? throw new InvalidOperationException($"{GameContent.VehiclesFile} has no tow truck");
        var rigData = content.Rig(rules.rig);
        var rig = GameContent.Settings(rigData);
        var go = WorldParts.Place(TowTruckName, ground, [at.X, at.Y], heading);
        go.tag = Tags.Player;
        go.transform.position += new Vector3(0, 0.2f, 0); // dropped onto its wheels, not into the ground
        var controller = VehicleRig.BuildDriveable(go, rig);
        controller.acceleration = rigData.acceleration;
        controller.brakeDeceleration = rigData.brakeDeceleration;
        controller.coastBrake = rigData.coastBrake;
        controller.maxSteerAngle = rigData.maxSteerAngle;
        controller.enabled = false;
        // TowJoint.SetUp anchors the joint at this same point unless a row overrides it, so the
        // modelled fork and the hold agree.
        var fork = TowJoint.V(rules.fork);
        TowTruckModel.Build(go, WheelLayout.From(rig), fork, rules.tipSpacing);
        MachinePlacer.AddWheels(go);
        WorldLayers.Set(go, WorldLayers.Player);

        var tow = go.AddComponent<TowController>();
        tow.rules = rules;
        tow.carHand = go;
        tow.rcc = controller;
        // TowController subscribes to the switch's Decouple event in Start, so the switch must be
        // assigned by then or CarDecoupled is not raised.
        tow.towObject = go.AddComponent<TowButton>();
        tow.towTipLeft = Tip(go, TowTruckModel.TipLeft, rules);
        tow.towTipRight = Tip(go, TowTruckModel.TipRight, rules);
        var rope = new GameObject("Rope");
        rope.transform.SetParent(go.transform, false);
        tow.rope = rope.AddComponent<Rope>();
        tow.rope.reach = rules.ropeReach;
        // The far end stays null, which keeps the rope hidden until coupling gives it the towed
        // vehicle's tow point.
        tow.rope.startPosition = go.transform.Find(TowTruckModel.BoomTip);

        var view = go.AddComponent<CarView>();
        view.type = record;
        view.view = go;
        return (view, tow);
    }

    private static Tow Tip(GameObject truck, string name, TowingData rules)
    {
        var tip = truck.transform.Find(name)!.gameObject;
        var box = tip.AddComponent<BoxCollider>();
        // A trigger, so the tip reports vehicles entering and leaving its volume to Tow instead of
        // pushing them away.
        box.isTrigger = true;
        box.size = TowJoint.V(rules.tipSize);
        return tip.AddComponent<Tow>();
    }

    /// <summary>A towable of vehicles.json standing at <paramref name="at"/>, frozen until it is coupled; a logging truck with its load.</summary>
    public static CarEvacuation Towable(TerrainShape ground, GameContent content, string name, Vector2 at, float heading)
    {
        var data = content.vehicles.towables.First(t => t.name == name); // checked at load
        var rig = GameContent.Settings(content.Rig(data.rig));
        // The object's name also picks the joint's limits: TowJoint.RowFor looks for a row's text
        // inside it.
        var go = WorldParts.Place(data.name, ground, [at.X, at.Y], heading);
        // The fork tips ignore a collider whose object lacks this tag.
        go.tag = CarEvacuation.Tag;
        var body = VehicleRig.Build(go, rig);
        body.isKinematic = true;
        var layout = WheelLayout.From(rig);
        switch (data.model)
        {
            case "car": WreckModels.Car(go); break;
            case "tractor": WreckModels.Tractor(go, layout); break;
            // A model name other than the two above gets the logging truck, whose trailer Load
            // needs as its bed.
            default: LoggingTruckModel.Build(go, layout); break;
        }
        MachinePlacer.AddWheels(go);
        var car = go.AddComponent<CarEvacuation>();
        car.halo = go.transform.Find(WreckModels.Halo)?.gameObject;
        car.freezeAfter = content.vehicles.towing!.freezeAfter;
        if (data.logs > 0) Load(go, car, data.logs, content.vehicles.logs!);
        return car;
    }

    // The logs lie lengthways on the trailer's bed, parts of the truck's body until they come loose.
    private static void Load(GameObject truck, CarEvacuation car, int count, LogsData rules)
    {
        var bed = truck.transform.Find(LoggingTruckModel.Trailer)!;
        var kostil = truck.AddComponent<LogKostil>();
        kostil.ce = car;
        kostil.bed = bed;
        kostil.rules = rules;
        // The stakes and the headboard hold the load in: walls of the truck's body along the bed.
        foreach (var (centre, size) in LoggingTruckModel.BedWalls())
        {
            var wall = new GameObject("Stakes");
            wall.transform.SetParent(bed, false);
            var box = wall.AddComponent<BoxCollider>();
            box.center = centre;
            box.size = size;
        }
        var places = LoggingTruckModel.LogPlaces(count);
        var logs = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // The name must contain "Log": CarEvacuation leaves knocks against such objects
            // uncounted. With a count of 3 the names run from "Log 1" to "Log 3".
            var log = new GameObject("Log " + (i + 1));
            log.transform.SetParent(bed, false);
            log.transform.localPosition = places[i];
            // A quarter turn about Y takes the capsule's X axis (1, 0, 0) to (0, 0, -1), along the
            // bed.
            log.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            LogModel.Log(log, LoggingTruckModel.LogLength, LoggingTruckModel.LogRadius);
            var capsule = log.AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.radius = LoggingTruckModel.LogRadius;
            capsule.height = LoggingTruckModel.LogLength;
            log.AddComponent<Log>().load = kostil;
            logs[i] = log;
        }
        kostil.logGameobjects = logs;
        var spawn = truck.AddComponent<LoggingTruckSpawnLogs>();
        spawn.trailer = bed;
        // The same array and bed that the load uses, so settling and resetting act on the same
        // logs under one parent. Their places are recorded in Start, relative to the bed, so they
        // must be laid out by then.
        spawn.loggingTruckLogs = logs;
        spawn.load = kostil;
    }
}
