using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Towing;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Towing;

/// <summary>The shipped tow truck driven on flat ground.</summary>
public sealed class TowTruckDrivingTests
{
    private const float Dt = 1f / 50f;

    // Backing up to a vehicle, the player lets go of reverse short of it: the truck stops within a few metres
    // instead of rolling on into the vehicle.
    [Fact]
    public void LetGoWhileReversingTheTowTruckStopsWithinAFewMetres()
    {
        var content = GameContent.Shipped;
        var input = new VehicleInput { brake = 1f };
        VehicleController truck = null!;
        using var host = HeadlessHost.World(_ =>
        {
            var ground = new TerrainShape(content.world);
            var at = new Vector2(0f, 0f);
            var floor = new GameObject("Floor");
            floor.transform.position = ground.Point(at.X, at.Y) - new Vector3(0f, 0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            truck = TowingPlacer.TowTruck(ground, content, at, 0f, CarType.Traktor).view.GetComponent<VehicleController>()!;
            truck.enabled = true;
            truck.input = () => input;
        });
        host.StepSeconds(5f, Dt);
        Assert.True(truck.forwardSpeed < -2.5f, $"reversing at {truck.forwardSpeed} m/s");
        float from = truck.transform.position.Z;
        input = default;
        host.StepSeconds(6f, Dt);
        Assert.InRange(MathF.Abs(truck.transform.position.Z - from), 0f, 3f);
        Assert.InRange(truck.rigid!.velocity.Length(), 0f, 0.1f);
    }
}
