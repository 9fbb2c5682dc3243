/*
 * Supplies the dimensions and masses from which VehicleRig builds machines in the vehicle tests.
 * The hitch points are not kept here: the coupling and stability tests write them out as offsets
 * from the machines' origins, so a change of size here may call for new offsets there.
 */
using System.Numerics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

/// <summary>Machines of farm sizes for the vehicle package's tests: a tractor, a combine and a two-wheeled implement.</summary>
internal static class TestRigs
{
    /// <summary>
    /// Builds a new settings value on each read, so a test can alter its copy without affecting
    /// another.
    /// </summary>
    public static VehicleRigSettings Tractor => new()
    {
        mass = 5000f,
        bodySize = new Vector3(2.0f, 1.4f, 4.2f),
        bodyCenter = new Vector3(0f, 1.5f, 0f),
        wheelBase = 2.6f,
        track = 1.9f,
        frontWheelRadius = 0.6f,
        rearWheelRadius = 0.8f,
        suspensionTravel = 0.3f,
        centerOfMassHeight = 0.7f,
        frontAxle = true,
        maxSpeed = 40f,
    };

    /// <summary>Heavier, longer and higher, slower.</summary>
    public static VehicleRigSettings Combine => new()
    {
        mass = 9000f,
        bodySize = new Vector3(3.0f, 2.4f, 7.0f),
        bodyCenter = new Vector3(0f, 2.2f, 0f),
        wheelBase = 3.6f,
        track = 2.6f,
        frontWheelRadius = 0.85f,
        rearWheelRadius = 0.6f,
        suspensionTravel = 0.3f,
        centerOfMassHeight = 1.0f,
        frontAxle = true,
        maxSpeed = 25f,
    };

    /// <summary>
    /// A wheelBase of 0 and no front axle leave one pair of wheels at the origin. The front wheel
    /// radius and top speed are not set and keep the type's defaults.
    /// </summary>
    public static VehicleRigSettings Implement => new()
    {
        mass = 1000f,
        bodySize = new Vector3(2.4f, 0.8f, 2.4f),
        bodyCenter = new Vector3(0f, 0.9f, 0f),
        wheelBase = 0f,
        track = 2.2f,
        rearWheelRadius = 0.45f,
        suspensionTravel = 0.25f,
        centerOfMassHeight = 0.7f,
        frontAxle = false,
    };
}
