using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Menu;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Scenes;

/// <summary>
/// The scene behind the menu: the farm itself under its sun, the tractor and the combine parked in the yard, the
/// camera drifting slowly to and fro over them. The place names stay out of this view.
/// </summary>
public static class MenuBackdrop
{
    public static PlayWorld Build() => Build(GameContent.Shipped);

    public static PlayWorld Build(GameContent content)
    {
        var world = WorldBuilder.Build(content);
        var view = content.world.menuView!;
        foreach (var car in world.cars)
            Park(world, car.transform, car.type == CarType.Harvester ? view.combine! : view.tractor!);
        if (world.mainCamera is { } cam)
        {
            cam.showsLabels = false;
            if (cam.gameObject.GetComponent<ChaseCamera>() is { } chase) chase.enabled = false;
            var drift = cam.gameObject.AddComponent<MenuCameraDrift>();
            drift.lookAt = world.ground!.Point(view.lookAt[0], view.lookAt[1]) + Vector3.UnitY * LookHeight;
            (drift.distance, drift.height, drift.heading, drift.sweep, drift.sweepSeconds) = (view.distance, view.height, view.heading, view.sweep, view.sweepSeconds);
            drift.LateUpdate(); // placed before the first frame is drawn
        }
        return world;
    }

    // How far over the ground the camera looks: at the vehicles' bodies, not their wheels.
    private const float LookHeight = 2f;

    private static void Park(PlayWorld world, Transform vehicle, PoseData pose) =>
        vehicle.SetPositionAndRotation(world.ground!.Point(pose.at[0], pose.at[1]) + Vector3.UnitY * 0.2f,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.yaw * MathF.PI / 180f));
}
