/*
 * Update eases a signed speed toward what the keys ask for, turns the body, steps it along the new
 * heading and takes its height from groundHeight. The wheels that Start found then roll by the
 * same distance.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>Moves the sandbox tractor straight from the driving keys, following the ground.</summary>
public sealed class KinematicDriver : Behaviour
{
    public Func<float, float, float> groundHeight = (_, _) => 0f;
    public float maxSpeed = 9f;
    public float turnRate = 55f;
    public float speed { get; private set; }

    private readonly List<Transform> _wheels = new();

    public override void Start()
    {
        foreach (var name in (ReadOnlySpan<string>)["WheelRL", "WheelRR", "WheelFL", "WheelFR"])
            if (transform.Find(name) is { } w) _wheels.Add(w);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        float target = KeyMap.throttle * maxSpeed * (KeyMap.throttle < 0 ? 0.4f : 1f);
        if (KeyMap.brake > 0) target = 0;
        speed = Mathf.MoveTowards(speed, target, (target == 0 ? 8f : 4f) * dt);
        // Steering fades with speed: half rate at 1.5, none at standstill, and reversed when
        // backing up.
        float yaw = KeyMap.steer * turnRate * dt * Math.Clamp(speed / 3f, -1f, 1f);
        var t = transform;
        t.Rotate(new Vector3(0, yaw, 0));
        var p = t.position + t.forward * speed * dt;
        p.Y = groundHeight(p.X, p.Z);
        t.position = p;
        // Distance over radius gives radians, turned into degrees; the wheel's local height serves
        // as radius, floored at 0.3 to avoid dividing by zero.
        foreach (var w in _wheels)
            w.Rotate(new Vector3(speed * dt / MathF.Max(0.3f, w.localPosition.Y) * 180f / MathF.PI, 0, 0));
    }
}
