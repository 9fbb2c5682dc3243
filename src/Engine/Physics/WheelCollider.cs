using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Physics;

/// <summary>Spring and damper of a wheel's suspension; zero values are tuned from the body's mass.</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    /// <summary>Rest position as a share of the travel (0 fully extended, 1 fully compressed).</summary>
    public float targetPosition;
}

/// <summary>Where and how hard a wheel touches the ground.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider collider;
}

/// <summary>
/// A ray-cast wheel on the body it belongs to: a suspension along the body's down axis, tyre forces in the
/// ground plane and a spinning wheel driven by <see cref="motorTorque"/> and held by <see cref="brakeTorque"/>.
/// </summary>
public sealed class WheelCollider : Collider
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;

    public float radius
    {
        get => _radius;
        set { _radius = MathF.Max(0.01f, value); Changed(); }
    }

    /// <summary>Suspension travel from fully extended to fully compressed.</summary>
    public float suspensionDistance
    {
        get => _suspensionDistance;
        set { _suspensionDistance = MathF.Max(0.01f, value); Changed(); }
    }

    public JointSpring suspensionSpring = new() { targetPosition = 0.5f };

    /// <summary>Mass of the wheel itself, for its spin.</summary>
    public float mass = 40f;

    /// <summary>Grip: the largest tyre force is this times the load.</summary>
    public float friction = 1f;

    /// <summary>Tyre force per unit of slip speed and load (1 / (m/s)).</summary>
    public float slipStiffness = 8f;

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float rollingResistance = 0.015f;

    /// <summary>Drive torque on the axle (N m); negative drives backwards.</summary>
    public float motorTorque;

    /// <summary>Braking torque (N m), never negative.</summary>
    public float brakeTorque;

    /// <summary>Steering angle in degrees about the body's up axis; positive turns right.</summary>
    public float steerAngle;

    // State of the last physics step.
    internal float spin;            // rad/s
    internal float spinAngle;       // rad
    internal float compression;     // metres from fully extended
    internal float hitDistance;
    internal bool grounded;
    internal WheelHit lastHit;
    internal float cornerMass;      // share of the body mass resting on this wheel

    public bool isGrounded => grounded;

    /// <summary>Revolutions per minute of the wheel.</summary>
    public float rpm => spin * 60f / (2f * MathF.PI);

    /// <summary>The mass the suspension carries.</summary>
    public float sprungMass => cornerMass;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    /// <summary>
    /// Where the wheel is drawn: centre on the suspension, turned by steering and spin. Taken from the transform,
    /// so it stays on the body as shown (interpolated bodies trail the simulation a little).
    /// </summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var rot = attachedRigidbody?.transform.rotation ?? transform.rotation;
        var mount = transform.TransformPoint(center);
        var down = Vector3.Transform(-Vector3.UnitY, rot);
        float extension = grounded ? MathF.Max(0f, hitDistance - _radius) : _suspensionDistance;
        pos = mount + down * extension;
        quat = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    internal override bool isSolid => false;

    // The solver places the wheel sphere where the suspension has it, for the step it ran in; in a step it did not
    // run (a kinematic body, or before the first one) the wheel hangs at half travel.
    internal override void PlaceOnBody(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        if (_placed)
        {
            _placed = false;
            return;
        }
        var mount = bodyPosition + Vector3.Transform(offsetPosition, bodyRotation);
        SetPose(mount - Vector3.Transform(Vector3.UnitY, bodyRotation) * (0.5f * _suspensionDistance), bodyRotation);
    }

    private bool _placed; // the solver has placed the wheel in this step

    internal override RigidBodyShape BuildShape(Vector3 scale) => new SphereShape(_radius);

    /// <summary>Spring rate: the scene's, or one that rests the corner mass at the target position.</summary>
    internal float SpringRate(float gravity)
    {
        if (suspensionSpring.spring > 0f) return suspensionSpring.spring;
        float rest = Math.Clamp(suspensionSpring.targetPosition, 0.1f, 0.9f) * _suspensionDistance;
        return MathF.Max(1f, cornerMass) * gravity / rest;
    }

    internal float DamperRate(float k)
        => suspensionSpring.damper > 0f ? suspensionSpring.damper : 2f * 0.5f * MathF.Sqrt(k * MathF.Max(1f, cornerMass));

    /// <summary>Moves the wheel's trigger sphere to the wheel centre.</summary>
    internal void PlaceWheel(Vector3 centre, Quaternion bodyRotation)
    {
        _placed = true;
        SetPose(centre, bodyRotation);
    }

    private void SetPose(Vector3 centre, Quaternion bodyRotation)
    {
        worldPosition = centre;
        worldRotation = bodyRotation;
        worldBox = Aabb.FromCenter(centre, new Vector3(radius));
    }
}
