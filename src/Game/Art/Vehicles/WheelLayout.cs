using System.Numerics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// Where a machine's wheels are, in its own space with the origin on the ground between the axles (the vehicle
/// rig's convention): the models put their wheels, fenders and axles from it, so that what is drawn matches the
/// physics figures in the content files.
/// </summary>
public readonly record struct WheelLayout(
    float wheelBase, float track, float frontRadius, float rearRadius,
    float frontWidth, float rearWidth, bool frontAxle = true)
{
    /// <summary>The sizes the art direction gives: rear wheels 1.6 m across, front 1.0 m.</summary>
    public static WheelLayout Tractor => new(2.6f, 1.9f, 0.5f, 0.8f, 0.4f, 0.6f);
    public static WheelLayout Combine => new(3.6f, 2.6f, 0.85f, 0.6f, 0.7f, 0.45f);
    public static WheelLayout Implement => new(0f, 2.2f, 0f, 0.45f, 0f, 0.3f, frontAxle: false);
    public static WheelLayout Trailer => new(0f, 2.0f, 0f, 0.55f, 0f, 0.45f, frontAxle: false);

    /// <summary>The layout of a rig; the widths, which the rig does not know, follow the radii.</summary>
    public static WheelLayout From(in VehicleRigSettings s) =>
        new(s.wheelBase, s.track, s.frontWheelRadius, s.rearWheelRadius, s.frontWheelRadius * 0.75f, s.rearWheelRadius * 0.75f, s.frontAxle);

    public float frontZ => frontAxle ? wheelBase * 0.5f : 0f;
    public float rearZ => frontAxle ? -wheelBase * 0.5f : 0f;

    /// <summary>Wheel centres when the wheels touch the ground.</summary>
    public Vector3 Front(int side) => new(side * track * 0.5f, frontRadius, frontZ);
    public Vector3 Rear(int side) => new(side * track * 0.5f, rearRadius, rearZ);
}
