using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// Drives a body on ray-cast wheels: engine on and off, throttle, brake, handbrake, steering and an automatic
/// gearbox with reverse. The wheels are the <see cref="WheelCollider"/>s under the vehicle; by default the
/// front ones steer, all drive and the rear ones take the handbrake.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // Set-up.
    /// <summary>Top forward speed in km/h.</summary>
    public float maxSpeed = 40f;
    /// <summary>A limit the game puts on the top forward speed for a while (km/h), e.g. while a machine works; none by default.</summary>
    public float speedLimit = float.PositiveInfinity;
    /// <summary>Top reverse speed in km/h.</summary>
    public float maxReverseSpeed = 12f;
    /// <summary>Pull of the engine in the top gear, as an acceleration of the vehicle's own mass (m/s^2).</summary>
    public float acceleration = 1.4f;
    /// <summary>Coming below this speed (m/s) with neither pedal pressed, the brakes hold the vehicle where it stands.</summary>
    public const float HoldBelowSpeed = 0.2f;
    private bool _holding;

    /// <summary>Deceleration full brakes ask for (m/s^2); the tyres' grip caps what they get.</summary>
    public float brakeDeceleration = 6f;
    /// <summary>Share of the brakes the drive train gives while the engine runs and no pedal is pressed.</summary>
    public float coastBrake = 0.05f;
    public float maxSteerAngle = 35f;
    /// <summary>Steering speed in degrees per second.</summary>
    public float steerSpeed = 80f;
    /// <summary>Share of the steering angle left at top speed.</summary>
    public float highSpeedSteerShare = 0.45f;
    public int totalGears = 4;
    /// <summary>Anti-roll bar stiffness as a share of the wheels' spring rate; heavy machines tip over without it.</summary>
    public float antiRoll = 1f;
    public List<WheelCollider> steeringWheels = new();
    public List<WheelCollider> drivenWheels = new();
    public List<WheelCollider> handbrakeWheels = new();

    /// <summary>Upgrade factors: engine pull, brake force and steering speed.</summary>
    public float engineUpgradeFactor = 1f;
    public float brakeUpgradeFactor = 1f;
    public float steerUpgradeFactor = 1f;

    /// <summary>Where the driver's input comes from; null reads the keyboard and gamepad.</summary>
    public Func<VehicleInput>? input;

    // Switches.
    /// <summary>While off, the vehicle ignores its driver and holds its brakes.</summary>
    public bool canControl = true;
    /// <summary>The on-screen steering wheel is the steering input (the keys still steer while it is let go).</summary>
    public bool useSteeringWheel;
    public SteeringWheel? steeringWheel;
    /// <summary>Tilting the device steers (no tilt sensor on a desktop: kept for the settings).</summary>
    public bool useAccelerometerForSteering;
    /// <summary>The tow switch of the driving panel.</summary>
    public bool tow;
    /// <summary>Set while this vehicle tows something.</summary>
    public bool towCoupled;
    /// <summary>Set while something drags the vehicle along (a winch): the brakes and the standstill hold let go.</summary>
    public bool dragged;
    /// <summary>Start with the engine running.</summary>
    public bool runEngineAtAwake = true;
    public bool automaticGear = true;
    /// <summary>The gearbox is in reverse.</summary>
    public bool reverse;
    public int currentGear;

    private readonly Gearbox _gearbox = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Vector3> _mounts = new(); // wheel mount points in the vehicle's own frame
    private float _steer;

    public Rigidbody? rigid { get; private set; }
    public bool engineRunning { get; private set; }

    /// <summary>True while the gearbox shifts (no drive reaches the wheels); clearing it ends the shift.</summary>
    public bool changingGear
    {
        get => _gearbox.changing;
        set { if (!value) _gearbox.Cancel(); }
    }

    public float throttleInput { get; private set; }
    public float brakeInput { get; private set; }
    public float steerInput { get; private set; }
    public float handbrakeInput { get; private set; }

    /// <summary>Speed in km/h.</summary>
    public float speed { get; private set; }

    /// <summary>Speed along the vehicle's forward axis in m/s, negative when rolling backwards.</summary>
    public float forwardSpeed { get; private set; }

    /// <summary>A made-up engine speed for sound and dials.</summary>
    public float engineRPM { get; private set; }

    /// <summary>The steering angle the steering wheels have now (degrees).</summary>
    public float steerAngle => _steer;

    public IReadOnlyList<WheelCollider> wheels => _wheels;

    /// <summary>Stops a running engine, starts a stopped one.</summary>
    public void KillOrStartEngine()
    {
        if (engineRunning) KillEngine();
        else StartEngine();
    }

    public void StartEngine() => engineRunning = true;

    public void KillEngine() => engineRunning = false;

    public override void Awake()
    {
        rigid = GetComponent<Rigidbody>();
        engineRunning = runEngineAtAwake;
        FindWheels();
        Park(); // a vehicle switched off from the start must not roll away
    }

    public override void Start()
    {
        if (_wheels.Count == 0) FindWheels();
    }

    /// <summary>Collects the wheels under the vehicle and sorts them into steering, driven and handbrake ones where the scene left that open.</summary>
    public void FindWheels()
    {
        _wheels.Clear();
        _wheels.AddRange(GetComponentsInChildren<WheelCollider>());
        _mounts.Clear();
        foreach (var w in _wheels) _mounts.Add(transform.InverseTransformPoint(w.transform.TransformPoint(w.center)));
        if (steeringWheels.Count == 0)
            for (int i = 0; i < _wheels.Count; i++)
                if (_mounts[i].Z > 0.1f) steeringWheels.Add(_wheels[i]);
        if (drivenWheels.Count == 0) drivenWheels.AddRange(_wheels);
        if (handbrakeWheels.Count == 0) handbrakeWheels.AddRange(_wheels.Except(steeringWheels));
        if (handbrakeWheels.Count == 0) handbrakeWheels.AddRange(_wheels);
    }

    public override void Update()
    {
        if (canControl && input is null && KeyMap.Pressed(EngineActions.Engine)) KillOrStartEngine();
    }

    public override void FixedUpdate()
    {
        if (rigid is null || _wheels.Count == 0) return;
        float dt = Time.fixedDeltaTime;
        var driver = canControl ? (input?.Invoke() ?? VehicleInput.FromKeyMap()) : new VehicleInput { handbrake = 1f };
        if (canControl && useSteeringWheel && steeringWheel is { held: true } wheel && driver.steer == 0f) driver.steer = wheel.value;
        throttleInput = Math.Clamp(driver.throttle, 0f, 1f);
        brakeInput = Math.Clamp(driver.brake, 0f, 1f);
        steerInput = Math.Clamp(driver.steer, -1f, 1f);
        handbrakeInput = Math.Clamp(driver.handbrake, 0f, 1f);

        // The simulated pose, not the transform: with interpolation the transform trails the simulation.
        var velocity = rigid.velocity;
        forwardSpeed = Vector3.Dot(velocity, Vector3.Transform(Vector3.UnitZ, rigid.rotation));
        speed = velocity.Length() * 3.6f;

        ChooseDirection();
        float drivePedal = automaticGear && reverse ? brakeInput : throttleInput;
        float brakePedal = automaticGear && reverse ? throttleInput : brakeInput;
        if (!engineRunning) drivePedal = 0f;

        float top = (reverse ? maxReverseSpeed : MathF.Min(maxSpeed, speedLimit)) / 3.6f;
        float along = reverse ? -forwardSpeed : forwardSpeed;
        _gearbox.gears = Math.Max(1, totalGears);
        if (!automaticGear) _gearbox.Tick(dt);
        else if (reverse)
        {
            _gearbox.Tick(dt);
            currentGear = 0; // one reverse gear
        }
        else currentGear = _gearbox.Update(currentGear, MathF.Max(0f, along) / MathF.Max(0.1f, top), dt);

        ApplyTorques(drivePedal, brakePedal, top, along);
        Steer(dt);
        HoldRoll();

        float share = Math.Clamp(MathF.Abs(along) / MathF.Max(0.1f, top) * _gearbox.gears - currentGear, 0f, 1f);
        engineRPM = engineRunning ? 800f + 1600f * MathF.Max(share, drivePedal * 0.3f) : 0f;

        if ((drivePedal > 0f || MathF.Abs(steerInput) > 0f) && rigid.IsSleeping()) rigid.WakeUp();
    }

    private void ChooseDirection()
    {
        if (!automaticGear || MathF.Abs(forwardSpeed) > 0.3f) return;
        // At a standstill the brake pedal engages reverse and the throttle forward.
        if (brakeInput > 0.1f && throttleInput < 0.1f) reverse = true;
        else if (throttleInput > 0.1f) reverse = false;
    }

    private void ApplyTorques(float drivePedal, float brakePedal, float top, float along)
    {
        float mass = rigid!.mass;
        // Drive fades out over the last 8 % below top speed.
        float limiter = along <= 0f ? 1f : Math.Clamp((top - along) / (0.08f * top), 0f, 1f);
        float pull = engineRunning && !_gearbox.changing
            ? mass * acceleration * engineUpgradeFactor * _gearbox.Pull(currentGear) * drivePedal * limiter
            : 0f;
        float brakeForce = mass * brakeDeceleration * brakeUpgradeFactor;
        float drag = !engineRunning ? 0.35f : drivePedal <= 0f ? coastBrake : 0f; // a stopped engine holds the drive train
        // Stopped with no pedal pressed, the machine holds itself as a tractor's drive does, instead of rolling off
        // down a bank; it stays held until a pedal is pressed again.
        if (drivePedal > 0f || brakePedal > 0f || dragged) _holding = false;
        else if (MathF.Abs(along) < HoldBelowSpeed) _holding = true;
        if (_holding) drag = 1f;
        if (dragged) (brakePedal, drag) = (0f, 0f);
        // Downhill the engine holds the machine near its top speed instead of letting it run away.
        if (along > top) drag = MathF.Max(drag, Math.Clamp((along - top) / (0.1f * top), 0f, 1f));
        float perWheelBrake = brakeForce / _wheels.Count;
        float direction = reverse ? -1f : 1f;

        foreach (var w in _wheels)
        {
            w.motorTorque = drivenWheels.Contains(w) ? direction * pull / drivenWheels.Count * w.radius : 0f;
            float b = MathF.Max(brakePedal, drag) * perWheelBrake;
            if (handbrakeWheels.Contains(w) && !dragged) b = MathF.Max(b, handbrakeInput * brakeForce / handbrakeWheels.Count);
            w.brakeTorque = b * w.radius;
        }
    }

    private void Steer(float dt)
    {
        float share = Math.Clamp(speed / MathF.Max(1f, maxSpeed), 0f, 1f);
        float target = steerInput * maxSteerAngle * (1f + (highSpeedSteerShare - 1f) * share);
        _steer = Mathf.MoveTowards(_steer, target, steerSpeed * steerUpgradeFactor * dt);
        foreach (var w in steeringWheels)
        {
            // Wheels behind the centre turn the other way (rear-steered machines).
            int i = _wheels.IndexOf(w);
            float side = i < 0 || _mounts[i].Z >= 0f ? 1f : -1f;
            w.steerAngle = _steer * side;
        }
    }

    /// <summary>Left and right wheels of an axle share their load: the more compressed side is lifted, the other pressed down.</summary>
    private void HoldRoll()
    {
        if (antiRoll <= 0f || rigid!.IsSleeping()) return;
        var rotation = rigid.rotation;
        var origin = rigid.position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < _wheels.Count; i++)
        {
            var left = _wheels[i];
            var pl = _mounts[i];
            if (pl.X >= 0f) continue;
            for (int k = 0; k < _wheels.Count; k++)
            {
                var right = _wheels[k];
                var pr = _mounts[k];
                if (pr.X <= 0f || MathF.Abs(pr.Z - pl.Z) > 0.3f) continue;
                if (!left.isGrounded && !right.isGrounded) break;
                float k0 = antiRoll * rigid.mass * 9.81f / (_wheels.Count * 0.5f * MathF.Max(0.01f, left.suspensionDistance));
                float force = k0 * (left.compression - right.compression);
                if (MathF.Abs(force) < 1f) break; // nothing to even out; leave a parked body to its sleep
                if (left.isGrounded) rigid.AddForceAtPosition(up * force, origin + Vector3.Transform(pl, rotation));
                if (right.isGrounded) rigid.AddForceAtPosition(-up * force, origin + Vector3.Transform(pr, rotation));
                break;
            }
        }
    }

    public override void OnDisable() => Park();

    /// <summary>A vehicle nobody drives stands on its brakes.</summary>
    private void Park()
    {
        if (rigid is null) return;
        float perWheel = rigid.mass * brakeDeceleration / MathF.Max(1, _wheels.Count);
        foreach (var w in _wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = perWheel * w.radius;
        }
    }
}
