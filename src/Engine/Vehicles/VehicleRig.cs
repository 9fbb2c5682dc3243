using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// Measures of a four-wheeled (or two-wheeled, for trailers) body on ray-cast wheels, origin on the ground. The
/// figures of actual machines are the game's data.
/// </summary>
public struct VehicleRigSettings
{
    public float mass;
    /// <summary>Size and centre of the body's box collider.</summary>
    public Vector3 bodySize;
    public Vector3 bodyCenter;
    /// <summary>Distance between the axles and between the left and right wheels.</summary>
    public float wheelBase;
    public float track;
    public float frontWheelRadius;
    public float rearWheelRadius;
    public float suspensionTravel;
    /// <summary>Height of the centre of mass above the ground; heavy machines keep it low.</summary>
    public float centerOfMassHeight;
    /// <summary>Without a front axle the body rests on its rear wheels and whatever it is hitched to.</summary>
    public bool frontAxle;
    /// <summary>Top speed given to the vehicle controller (km/h).</summary>
    public float maxSpeed;
}

/// <summary>Builds the physical part of a wheeled machine: body box, rigid body and wheel colliders named by position.</summary>
public static class VehicleRig
{
    /// <summary>Adds the body and wheels to <paramref name="root"/>; returns its rigid body.</summary>
    public static Rigidbody Build(GameObject root, in VehicleRigSettings s)
    {
        var box = root.AddComponent<BoxCollider>();
        box.size = s.bodySize;
        box.center = s.bodyCenter;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = s.mass;
        rb.angularDrag = 0.5f;
        rb.centerOfMass = new Vector3(0f, s.centerOfMassHeight, 0f);
        rb.interpolation = RigidbodyInterpolation.Interpolate; // the camera follows it: no judder between steps
        float half = s.wheelBase * 0.5f;
        if (s.frontAxle)
        {
            AddWheel(root, "WheelFrontLeft", new Vector3(-s.track / 2, 0, half), s.frontWheelRadius, s.suspensionTravel);
            AddWheel(root, "WheelFrontRight", new Vector3(s.track / 2, 0, half), s.frontWheelRadius, s.suspensionTravel);
        }
        float rearZ = s.frontAxle ? -half : 0f;
        AddWheel(root, "WheelRearLeft", new Vector3(-s.track / 2, 0, rearZ), s.rearWheelRadius, s.suspensionTravel);
        AddWheel(root, "WheelRearRight", new Vector3(s.track / 2, 0, rearZ), s.rearWheelRadius, s.suspensionTravel);
        return rb;
    }

    /// <summary>A driveable machine: <see cref="Build"/> plus a <see cref="VehicleController"/>.</summary>
    public static VehicleController BuildDriveable(GameObject root, in VehicleRigSettings s)
    {
        Build(root, s);
        var controller = root.AddComponent<VehicleController>();
        if (s.maxSpeed > 0f) controller.maxSpeed = s.maxSpeed;
        return controller;
    }

    private static void AddWheel(GameObject root, string name, Vector3 groundPoint, float radius, float travel)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        // The mount sits so that the wheel touches the ground at half travel.
        go.transform.localPosition = groundPoint + new Vector3(0, radius + travel * 0.5f, 0);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = radius;
        wheel.suspensionDistance = travel;
        wheel.mass = 60f * radius;
    }
}
