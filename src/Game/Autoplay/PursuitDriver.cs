using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// Pure pursuit along a path on the ground: steer toward the point a look-ahead distance further along the
/// path, hold a cruising speed, slow for sharp turns and for the last metres. Produces only pedal and steering
/// inputs, as a player's keys would.
/// </summary>
public sealed class PursuitDriver
{
    public float lookAhead = 7f;
    public float cruise = 22f;        // km/h
    public float turnSpeed = 9f;      // km/h in sharp turns
    public float arriveRadius = 3f;
    public float maxSteerDegrees = 35f;

    private List<Vector2> _path = [];
    private int _segment;
    private float _reverseUntil = -1f;

    public bool arrived { get; private set; } = true;
    public Vector2 goal => _path.Count > 0 ? _path[^1] : default;

    public void Follow(List<Vector2> path, Vector2 from)
    {
        _path = [from, .. path];
        _segment = 0;
        arrived = path.Count == 0;
    }

    /// <summary>The inputs for this step, from where the vehicle stands, where it faces and how fast it goes (km/h).</summary>
    public VehicleInput Steer(Vector2 position, Vector2 forward, float speed, bool inReverse)
    {
        if (arrived || _path.Count < 2) return Stop(speed, inReverse);
        if (Vector2.Distance(position, goal) < arriveRadius)
        {
            arrived = true;
            return Stop(speed, inReverse);
        }
        var target = LookAheadPoint(position);
        float angle = SignedAngle(forward, target - position);
        // A target well behind: back up with the wheel the other way first, as in a three-point turn.
        float now = Time.time;
        if (MathF.Abs(angle) > 1.9f && speed < 5f && now > _reverseUntil + 1f) _reverseUntil = now + 2.5f;
        if (now < _reverseUntil)
        {
            if (MathF.Abs(angle) < 1.2f) _reverseUntil = -1f;
            else return new VehicleInput { brake = 0.7f, steer = -MathF.Sign(angle) };
        }
        float steer = Math.Clamp(angle / (maxSteerDegrees * Mathf.Deg2Rad) * 1.2f, -1f, 1f);
        float remaining = Vector2.Distance(position, goal);
        float wanted = MathF.Abs(angle) > 0.6f ? turnSpeed : cruise;
        wanted = MathF.Min(wanted, 6f + remaining * 1.2f);
        float throttle = Math.Clamp((wanted - speed) * 0.25f, 0f, 1f);
        float brake = speed > wanted + 4f ? Math.Clamp((speed - wanted) * 0.1f, 0f, 1f) : 0f;
        return new VehicleInput { throttle = throttle, brake = brake, steer = steer };
    }

    /// <summary>Brakes to a standstill: the brake pedal forwards, the accelerator in reverse (as the keys work), then the handbrake.</summary>
    public static VehicleInput Stop(float speed, bool inReverse) => speed <= 0.5f
        ? new VehicleInput { handbrake = 1f }
        : inReverse ? new VehicleInput { throttle = 1f } : new VehicleInput { brake = 1f };

    /// <summary>
    /// Backs toward <paramref name="spot"/> along the line through it in <paramref name="heading"/>, facing
    /// that heading (the vehicle moves against its nose), holding the line with the wheel.
    /// </summary>
    public static VehicleInput Reverse(Vector2 position, Vector2 forward, float speed, bool inReverse, Vector2 spot, Vector2 heading)
    {
        var offset = position - spot;
        float along = Vector2.Dot(offset, heading);
        if (along <= 0f) return Stop(speed, inReverse);
        float e = heading.Y * offset.X - heading.X * offset.Y; // right of the line, facing the heading
        float h = SignedAngle(heading, forward);
        float wantedHeading = Math.Clamp(0.3f * e, -0.35f, 0.35f);
        float steer = Math.Clamp(-1.6f * (wantedHeading - h), -1f, 1f);
        float pedal = speed < MathF.Min(5f, 1.5f + along) ? 0.4f : 0f;
        return inReverse || speed < 0.5f
            ? new VehicleInput { brake = pedal, steer = steer }
            : new VehicleInput { brake = 1f };
    }

    /// <summary>Angle from <paramref name="forward"/> to <paramref name="to"/> on the ground, clockwise (to the right) positive.</summary>
    public static float SignedAngle(Vector2 forward, Vector2 to)
    {
        float a = MathF.Atan2(to.X, to.Y) - MathF.Atan2(forward.X, forward.Y);
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    private Vector2 LookAheadPoint(Vector2 position)
    {
        // Move on past segments whose end is nearer than the look-ahead.
        while (_segment < _path.Count - 2 && Vector2.Distance(position, _path[_segment + 1]) < lookAhead) _segment++;
        var a = _path[_segment];
        var b = _path[_segment + 1];
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(position - a, ab) / len2, 0f, 1f) : 1f;
        var closest = a + t * ab;
        float along = lookAhead;
        var p = closest;
        var seg = _segment;
        var end = b;
        while (true)
        {
            float left = Vector2.Distance(p, end);
            if (left >= along || seg >= _path.Count - 2) return left >= along ? p + Vector2.Normalize(end - p) * along : end;
            along -= left;
            p = end;
            seg++;
            end = _path[seg + 1];
        }
    }
}
