using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Vehicles;

namespace Fieldwork.Game.World;

/// <summary>
/// The player's vehicles (each a <see cref="CarView"/> on its own driveable rig, parked: controller off) and
/// the implements and trailers, each on its rig from vehicles.json, with its kind for the fields.
/// </summary>
internal static class MachinePlacer
{
    /// <summary>The tractor's object is found by this name where implements couple.</summary>
    public const string TractorName = "HeadTracktor";
    public const string HarvesterName = "Harvester";

    public static void Build(PlayWorld play, TerrainShape ground, GameContent content)
    {
        foreach (var v in content.world.vehicles)
        {
            var type = Enum.Parse<CarType>(v.type);
            var rigData = content.Rig(v.rig);
            var rig = GameContent.Settings(rigData);
            var go = WorldParts.Place(type == CarType.Traktor ? TractorName : HarvesterName, ground, v.at, v.yaw);
            go.tag = Tags.Player;
            go.transform.position += new Vector3(0, 0.2f, 0); // dropped onto its wheels, not into the ground
            var controller = VehicleRig.BuildDriveable(go, rig);
            controller.acceleration = rigData.acceleration;
            controller.brakeDeceleration = rigData.brakeDeceleration;
        controller.coastBrake = rigData.coastBrake;
            controller.maxSteerAngle = rigData.maxSteerAngle;
            if (rigData.workingMaxSpeed > 0f) go.AddComponent<WorkingSpeed>().workingMaxSpeed = rigData.workingMaxSpeed;
            controller.enabled = false; // parked until the driver picks this vehicle
            var layout = WheelLayout.From(rig);
            if (type == CarType.Traktor) TractorModel.Build(go, layout);
            else CombineModel.Build(go, layout);
            AddWheels(go);
            WorldLayers.Set(go, WorldLayers.Player);
            var view = go.AddComponent<CarView>();
            view.type = type;
            view.view = go;
            play.cars.Add(view);
        }

        foreach (var m in content.world.implements)
        {
            var type = Enum.Parse<TraktorInstrumentType>(m.type);
            var rig = GameContent.Settings(content.Rig(m.rig));
            var go = WorldParts.Place(m.name, ground, m.at, m.yaw);
            go.tag = Tags.Trailer;
            go.transform.position += new Vector3(0, 0.1f, 0);
            VehicleRig.Build(go, rig);
            ImplementModels.Build(go, type, WheelLayout.From(rig));
            AddWheels(go);
            play.instruments.Add(new PlacedImplement(go, type));
        }
    }

    /// <summary>The model's wheel for each wheel collider of the rig, moved by the collider each frame.</summary>
    internal static void AddWheels(GameObject go)
    {
        var visuals = go.AddComponent<WheelVisuals>();
        foreach (var wheel in go.GetComponentsInChildren<WheelCollider>())
        {
            bool front = wheel.name.Contains("Front"), left = wheel.name.Contains("Left");
            string name = front ? (left ? WheelModel.FrontLeft : WheelModel.FrontRight) : left ? WheelModel.RearLeft : WheelModel.RearRight;
            if (go.transform.Find(name) is { } model) visuals.pairs.Add((wheel, model));
        }
    }
}
