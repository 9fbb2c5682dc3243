using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Vehicles;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>Gives a player vehicle its headlights, on the art's lamp points, and its exhaust smoke.</summary>
public static class VehicleDressing
{
    // Warm white, dim per unit of intensity: at near (3) and far (8) the ground is lit, not burnt white.
    private static readonly Color LampColor = new(0.2f, 0.19f, 0.16f);

    public static void Dress(GameObject vehicle)
    {
        var t = vehicle.transform;
        var lamps = new List<Light>();
        foreach (var name in (string[])[Art.Vehicles.TractorModel.HeadlightL, Art.Vehicles.TractorModel.HeadlightR])
        {
            var at = t.Find(name);
            if (at is null) continue;
            var go = new GameObject("Headlight");
            go.transform.SetParent(at, false);
            var lamp = go.AddComponent<Light>();
            lamp.type = LightType.Spot;
            lamp.color = LampColor;
            lamp.spotAngle = 70f;
            lamp.enabled = false;
            lamps.Add(lamp);
        }
        vehicle.AddComponent<HeadLights>().lights = [.. lamps];

        if (t.Find(Art.Vehicles.TractorModel.Exhaust) is { } pipe)
        {
            var smoke = vehicle.AddComponent<ExhaustSmoke>();
            smoke.vehicle = vehicle.GetComponent<VehicleController>();
            smoke.smoke = Fields.Setup.FieldParticles.Exhaust(pipe, Vector3.Zero);
        }
    }
}
