using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Tyre and suspension forces of the ray-cast wheels of one body for one substep. All wheels read the same
/// velocity snapshot and their impulses are applied together afterwards, so wheels never fight each other.
/// The wheel spin is updated implicitly: the tyre's time constant is far shorter than a substep.
/// </summary>
internal sealed class WheelSolver
{
    private const float Gravity = 9.81f;
    private const float BumpStopFactor = 5f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private JBody? _self;

    private struct Push
    {
        public JBody? body;
        public JVector impulse;
        public JVector point;
    }

    private Push[] _pushes = new Push[16];
    private int _pushCount;

    public WheelSolver(PhysicsWorld world)
    {
        _world = world;
        _pre = Accept;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var other = s.RigidBody;
        if (ReferenceEquals(other, _self)) return false;
        if (_self is not null && _world.IsIgnoredPair(_self, other)) return false;
        var c = PhysicsWorld.ColliderOf(s);
        return c is null || c.gameObject.layer != Physics.IgnoreRaycastLayer;
    }

    public void Step(Rigidbody rb, float h)
    {
        var body = rb.body!;
        _self = body;
        _pushCount = 0;
        var p = JitterMath.N(body.Position);
        var q = JitterMath.N(body.Orientation);
        var v = JitterMath.N(body.Velocity);
        var w = JitterMath.N(body.AngularVelocity);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var down = -up;
        float cornerMass = rb.mass / rb.wheels.Count;

        foreach (var wheel in rb.wheels)
        {
            wheel.cornerMass = cornerMass;
            SolveWheel(wheel, body, p, q, v, w, up, down, h);
        }

        for (int i = 0; i < _pushCount; i++)
        {
            ref var push = ref _pushes[i];
            // Without waking: a wheel's push must not keep a parked body from falling asleep.
            push.body!.ApplyImpulse(push.impulse, push.point, wakeup: false);
        }
        _self = null;
    }

    private void SolveWheel(WheelCollider wheel, JBody body, Vector3 p, Quaternion q, Vector3 v, Vector3 w, Vector3 up, Vector3 down, float h)
    {
        float radius = wheel.radius;
        float travel = wheel.suspensionDistance;
        float length = travel + radius;
        var mount = p + Vector3.Transform(wheel.offsetPosition, q);
        float inertia = MathF.Max(0.05f, 0.5f * wheel.mass * radius * radius);

        bool hit = _world.jitter.DynamicTree.RayCast(JitterMath.J(mount), JitterMath.J(down), length, _pre, null,
            out var proxy, out var jNormal, out float lambda);
        if (!hit)
        {
            wheel.grounded = false;
            wheel.compression = 0f;
            wheel.hitDistance = length;
            FreeSpin(wheel, inertia, h);
            wheel.PlaceWheel(mount + down * travel, q);
            return;
        }

        var shape = (RigidBodyShape)proxy!;
        var ground = shape.RigidBody;
        var normal = jNormal.LengthSquared() > 1e-12f ? Vector3.Normalize(JitterMath.N(jNormal)) : up;
        float distance = lambda;
        float x = length - distance;
        var contact = mount + down * distance;
        var r = contact - p;

        var groundVelocity = Vector3.Zero;
        bool groundMoves = ground.MotionType == MotionType.Dynamic;
        if (ground.MotionType != MotionType.Static)
        {
            var gr = contact - JitterMath.N(ground.Position);
            groundVelocity = JitterMath.N(ground.Velocity) + Vector3.Cross(JitterMath.N(ground.AngularVelocity), gr);
        }
        var vc = v + Vector3.Cross(w, r) - groundVelocity;

        // Suspension.
        float k = wheel.SpringRate(Gravity);
        float c = wheel.DamperRate(k);
        float compressionRate = Vector3.Dot(vc, down);
        float fz = k * x + c * compressionRate;
        if (x > travel) fz += BumpStopFactor * k * (x - travel);
        fz = MathF.Max(0f, fz) * MathF.Max(0f, Vector3.Dot(normal, up));

        // Tyre frame in the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.steerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.UnitZ, q * steer);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Transform(Vector3.UnitZ, q);
        var side = Vector3.Cross(normal, forward);
        float vLong = Vector3.Dot(vc, forward);
        float vLat = Vector3.Dot(vc, side);

        // Longitudinal: slip force K (omega R - v), spin solved implicitly with the drive and brake torques.
        float slip = wheel.slipStiffness * fz;
        float drive = wheel.motorTorque;
        float brake = MathF.Max(0f, wheel.brakeTorque) + wheel.rollingResistance * fz * radius;
        float denominator = inertia + h * radius * radius * slip;
        float basis = inertia * wheel.spin + h * radius * slip * vLong;
        float free = (basis + h * drive) / denominator;
        float spin = free;
        if (brake > 0f && free != 0f)
        {
            float sign = MathF.Sign(free);
            float braked = (basis + h * (drive - sign * brake)) / denominator;
            spin = MathF.Sign(braked) == sign ? braked : 0f; // brakes stop the wheel, never turn it back
        }
        float fLong = slip * (spin * radius - vLong);
        float cornerMass = MathF.Max(1f, wheel.cornerMass);
        float capLong = cornerMass * MathF.Abs(spin * radius - vLong) / h;
        if (MathF.Abs(fLong) > capLong) fLong = MathF.Sign(fLong) * capLong;

        // Lateral: slip-speed force, never more than what stops the corner's sideways motion in one substep.
        float fLat = -wheel.slipStiffness * fz * vLat;
        float capLat = cornerMass * MathF.Abs(vLat) / h;
        if (MathF.Abs(fLat) > capLat) fLat = MathF.Sign(fLat) * capLat;

        // Friction circle.
        float limit = wheel.friction * fz;
        float magnitude = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (magnitude > limit && magnitude > 0f)
        {
            float s = limit / magnitude;
            fLong *= s;
            fLat *= s;
            // The tyre slides: the wheel answers the torques and the force it can actually pass on,
            // except that a wheel the brakes have locked slides locked.
            bool locked = spin == 0f && brake > 0f;
            float next = wheel.spin + h * (drive - radius * fLong) / inertia;
            spin = locked ? 0f : Braked(next, h * brake / inertia);
        }
        SetSpin(wheel, spin, h);

        var force = up * fz + forward * fLong + side * fLat;
        AddPush(body, force * h, contact);
        if (groundMoves) AddPush(ground, -force * h, contact);

        wheel.grounded = true;
        wheel.compression = MathF.Min(x, travel);
        wheel.hitDistance = distance;
        wheel.lastHit = new WheelHit
        {
            point = contact,
            normal = normal,
            forwardDir = forward,
            sidewaysDir = side,
            force = fz,
            forwardSlip = spin * radius - vLong,
            sidewaysSlip = vLat,
            collider = PhysicsWorld.ColliderOf(shape)!,
        };
        wheel.PlaceWheel(mount + down * MathF.Max(0f, distance - radius), q);
    }

    private static void FreeSpin(WheelCollider wheel, float inertia, float h)
    {
        float next = wheel.spin + h * wheel.motorTorque / inertia;
        float brake = MathF.Max(0f, wheel.brakeTorque) + 0.05f * inertia; // bearings slow a wheel in the air
        SetSpin(wheel, Braked(next, h * brake / inertia), h);
    }

    /// <summary>Spin after the brakes took <paramref name="slowdown"/> off it; brakes stop a wheel, never turn it back.</summary>
    private static float Braked(float spin, float slowdown)
    {
        float braked = spin - MathF.Sign(spin) * slowdown;
        return MathF.Sign(braked) == MathF.Sign(spin) ? braked : 0f;
    }

    private static void SetSpin(WheelCollider wheel, float spin, float h)
    {
        wheel.spin = spin;
        wheel.spinAngle = (wheel.spinAngle + spin * h) % (2f * MathF.PI);
    }

    private void AddPush(JBody body, Vector3 impulse, Vector3 point)
    {
        if (_pushCount == _pushes.Length) Array.Resize(ref _pushes, _pushCount * 2);
        _pushes[_pushCount++] = new Push { body = body, impulse = JitterMath.J(impulse), point = JitterMath.J(point) };
    }
}
