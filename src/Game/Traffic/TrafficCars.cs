using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Traffic;

/// <summary>Builds a traffic car: its rig of vehicles.json under the vehicle controller, its model, its driver and the volume ahead in which the player stops it.</summary>
internal static class TrafficCars
{
    public const string NearVolumeName = "PlayerNear";
    /// <summary>How far ahead of its nose the player's machine stops the car, and how much wider than the car that volume is.</summary>
    private const float NearLength = 3f, NearMargin = 0.4f;

    public static void Build(GameObject go, TrafficCarData car, RigData rigData, TrafficData traffic, int groundMask)
    {
        go.tag = CarAI.Tag;
        var rig = GameContent.Settings(rigData);
        var controller = VehicleRig.BuildDriveable(go, rig);
        controller.acceleration = rigData.acceleration;
        controller.brakeDeceleration = rigData.brakeDeceleration;
        controller.coastBrake = rigData.coastBrake;
        controller.maxSteerAngle = rigData.maxSteerAngle;
        switch (car.model)
        {
            case "van": VanModel.Build(go, WheelLayout.From(rig)); break;
            case "lorry": LorryModel.Build(go, WheelLayout.From(rig)); break;
            default: TrafficCarModel.Build(go, car.paint); break;
        }
        MachinePlacer.AddWheels(go);

        float halfLength = rig.bodySize.Z * 0.5f;
        var near = new GameObject(NearVolumeName);
        near.transform.SetParent(go.transform, false);
        var volume = near.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(rig.bodySize.X + NearMargin, 2f, NearLength);
        volume.center = new Vector3(0f, 1f, halfLength + NearLength * 0.5f);
        WorldLayers.Set(go, WorldLayers.Traffic);

        var d = traffic.driver!;
        var ai = go.AddComponent<CarAI>();
        ai.groundMask = groundMask;
        ai.reach = d.reach;
        ai.probeLength = d.probeLength;
        ai.sideProbeLength = d.sideProbeLength;
        ai.stopGap = d.stopGap;
        ai.resumeSeconds = d.resumeSeconds;
        ai.stuckSeconds = d.stuckSeconds;
        ai.deadlockSeconds = d.deadlockSeconds;
        ai.goRoundSeconds = d.goRoundSeconds;
        ai.turnSpeed = traffic.turnSpeed / 3.6f;
        ai.halfLength = halfLength;
        ai.halfWidth = rig.bodySize.X * 0.5f;
        ai.wheelBase = rig.wheelBase;
        // Probes see what stands on the roads, not the roads themselves.
        ai.probeMask = Physics.DefaultRaycastLayers & ~(1 << WorldLayers.Asphalt) & ~(1 << WorldLayers.Dirt) & ~(1 << WorldLayers.Map);
        ai.giveWayMask = (1 << WorldLayers.Traffic) | (1 << WorldLayers.Player);
    }
}
