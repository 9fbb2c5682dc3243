using System.Numerics;
using Fieldwork.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. The colliders on this object and on its children (down to
/// the next body) form one compound shape; the centre of mass is theirs unless <see cref="centerOfMass"/> is set.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _sleepThreshold = 0.005f;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _velocity, _angularVelocity;
    private Vector3? _customCenterOfMass;
    private RigidbodyInterpolation _interpolation;

    internal PhysicsWorld? world;
    internal JBody? body;
    internal readonly List<Collider> colliders = new();
    internal readonly List<WheelCollider> wheels = new();
    internal Vector3 com;            // centre of mass in the transform's (unscaled) frame
    internal bool shapesDirty;
    internal int shapeStamp;
    internal int depth;
    internal float restTime;       // seconds a wheeled body has stood still
    internal bool hasPose;         // the two last step poses below are known
    internal Vector3 previousPosition, currentPosition;
    internal Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    internal uint interpolatedVersion;
    internal bool moveRequested;   // a kinematic move lasts one step
    internal uint writtenVersion;
    internal float dampingStep = -1f;
    internal int placedStep = -1;  // the physics step that last wrote or placed its pose

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            ApplyMass();
        }
    }

    /// <summary>Linear drag rate (1/s).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); dampingStep = -1f; world?.MarkBodyDirty(this); }
    }

    /// <summary>Angular drag rate (1/s).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); dampingStep = -1f; world?.MarkBodyDirty(this); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its transform (or <see cref="MovePosition"/>) and pushes dynamic ones.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) body.Velocity = body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
        }
    }

    /// <summary>Mass-normalised kinetic energy below which the body may fall asleep.</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = MathF.Max(0f, value); ApplySleepThreshold(); }
    }

    /// <summary>
    /// With interpolation the transform shows, between physics steps, a pose blended between the last two steps
    /// (one step behind the simulation), so motion looks smooth whatever the frame rate.
    /// Extrapolation is treated as interpolation.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set { _interpolation = value; hasPose = false; }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetection;
        set { _collisionDetection = value; if (body is not null) body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public Vector3 velocity
    {
        get => body is null ? _velocity : JitterMath.N(body.Velocity);
        set
        {
            _velocity = value;
            if (body is null || _isKinematic) return;
            body.Velocity = JitterMath.J(value);
            body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? _angularVelocity : JitterMath.N(body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (body is null || _isKinematic) return;
            body.AngularVelocity = JitterMath.J(value);
            body.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in the object's local frame; setting it overrides the one taken from the colliders.</summary>
    public Vector3 centerOfMass
    {
        get { world?.Flush(); return com; }
        set { _customCenterOfMass = value; shapesDirty = true; world?.MarkBodyDirty(this); }
    }

    /// <summary>Goes back to the centre of mass taken from the colliders.</summary>
    public void ResetCenterOfMass() { _customCenterOfMass = null; shapesDirty = true; world?.MarkBodyDirty(this); }

    internal Vector3? customCenterOfMass => _customCenterOfMass;

    public Vector3 worldCenterOfMass => body is null ? transform.TransformPoint(com) : JitterMath.N(body.Position);

    /// <summary>Position of the object as the simulation has it; setting it teleports the body (through its transform).</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : JitterMath.N(body.Position) - Vector3.Transform(com, rotation);
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : JitterMath.N(body.Orientation);
        set => transform.rotation = value;
    }

    public bool IsSleeping() => body is not null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    public void Sleep() => body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, null, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Push(force, position, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(transform.TransformDirection(force), null, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || _isKinematic) return;
        var impulse = JitterMath.J(ToImpulse(torque, mode));
        // An angular impulse changes the angular velocity by the inverse inertia times it; the other modes ignore inertia.
        body.AngularVelocity += mode is ForceMode.VelocityChange or ForceMode.Acceleration
            ? impulse
            : JVector.Transform(impulse, body.Data.InverseInertiaWorld);
        body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        if (body is null || !_isKinematic) { transform.position = target; return; }
        body.Velocity = JitterMath.J((target - position) / Time.fixedDeltaTime);
        body.SetActivationState(true);
        world!.RequestMove(this);
    }

    public void MoveRotation(Quaternion target)
    {
        if (body is null || !_isKinematic) { transform.rotation = target; return; }
        var (axis, angle) = JitterMath.TurnBetween(rotation, target);
        body.AngularVelocity = JitterMath.J(axis * (angle / Time.fixedDeltaTime));
        body.SetActivationState(true);
        world!.RequestMove(this);
    }

    /// <summary>Velocity of the body at a world point (linear plus the turn's share).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    private void Push(Vector3 force, Vector3? point, ForceMode mode)
    {
        if (body is null || _isKinematic) return;
        // Forces become impulses over the coming step, so they act in the step they are given.
        var j = JitterMath.J(ToImpulse(force, mode) * (mode is ForceMode.Acceleration or ForceMode.VelocityChange ? _mass : 1f));
        if (point is { } p)
        {
            var jp = JitterMath.J(p);
            body.ApplyImpulse(j, jp);
        }
        else body.ApplyImpulse(j);
    }

    private static Vector3 ToImpulse(Vector3 v, ForceMode mode)
        => mode is ForceMode.Force or ForceMode.Acceleration ? v * Time.fixedDeltaTime : v;

    public override void OnEnable() => PhysicsWorld.Current.Register(this);

    public override void OnDisable() => world?.Unregister(this);

    /// <summary>Applies the stored settings to a freshly made Jitter body.</summary>
    internal void Configure(JBody b)
    {
        body = b;
        b.Tag = this;
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Friction = 0.6f;
        ApplySleepThreshold();
        dampingStep = -1f;
        if (!_isKinematic)
        {
            b.Velocity = JitterMath.J(_velocity);
            b.AngularVelocity = JitterMath.J(_angularVelocity);
        }
    }

    internal void Released()
    {
        if (body is not null && body.IsValid)
        {
            _velocity = JitterMath.N(body.Velocity);
            _angularVelocity = JitterMath.N(body.AngularVelocity);
        }
        body = null;
    }

    /// <summary>Turns the drag rates into Jitter's per-step damping for step length <paramref name="dt"/>.</summary>
    internal void ApplyDamping(float dt)
    {
        if (body is null || dampingStep == dt) return;
        dampingStep = dt;
        body.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
    }

    /// <summary>Gives the Jitter body this mass; without solid shapes it turns like a small solid cube of it.</summary>
    internal void ApplyMass()
    {
        if (body is null) return;
        if (body.Shapes.Count > 0) body.SetMassInertia(_mass);
        else body.SetMassInertia(JSymmetricMatrix.CreateScale(new JVector(_mass / 6f)), _mass);
    }

    private void ApplySleepThreshold()
    {
        if (body is null) return;
        // Energy per mass E = v^2 / 2, so the speed threshold is sqrt(2E).
        float v = MathF.Sqrt(2f * _sleepThreshold);
        body.DeactivationThreshold = (v, v);
    }
}
