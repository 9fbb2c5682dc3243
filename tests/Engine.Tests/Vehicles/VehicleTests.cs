/*
 * Builds a vehicle in a headless world, presses its pedals and checks what the physics makes of
 * it: speed, braking, reversing, steering, parking and the chase camera. A test lets simulated
 * time pass with host.Seconds or host.Steps and then reads the controller or its rigid body. The
 * vehicles made by Tractor() read their pedals from _driver through a delegate, so assigning a new
 * VehicleInput between two stretches of time is all it takes to change what the driver does. The
 * host is disposed at the end of its test, so the vehicle must not be read after that.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Tests.Physics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

public class VehicleTests
{
    /// <summary>
    /// What the driver presses now. xUnit makes a new instance of the class for each test case, so
    /// this starts at its default, with no pedal pressed, and Tractor() settles the vehicle in that
    /// state.
    /// </summary>
    private VehicleInput _driver;

    /// <summary>A 5 t tractor on flat ground facing +Z, driven by <see cref="_driver"/>.</summary>
    private (HeadlessHost host, VehicleController tractor) Tractor(string kind = "Tractor")
    {
        // Filled in by the callback below, which must have run by the time World returns, because
        // the tuple hands this variable out.
        VehicleController tractor = null!;
        var host = HeadlessHost.World(_ =>
        {
            // Centred at -0.5 and 1 high, so its top lies at height 0; the wheel check that
            // compares a wheel centre's height with its radius rests on this.
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
            var go = new GameObject(kind);
            tractor = VehicleRig.BuildDriveable(go, kind == "Combine" ? TestRigs.Combine : TestRigs.Tractor);
            // The lambda captures the test instance, not the present value, so a later assignment
            // to _driver reaches the vehicle.
            tractor.input = () => _driver;
        });
        host.Seconds(1f); // settle on the springs
        return (host, tractor);
    }

    /// <summary>
    /// Length of the body's whole velocity in metres per second: without a sign, and counting
    /// sideways and vertical motion too, so near zero means truly at rest.
    /// </summary>
    private static float Speed(VehicleController v) => v.rigid!.velocity.Length();

    [Theory]
    [InlineData("Tractor", 40f)]
    [InlineData("Combine", 25f)]
    public void ItDrivesForwardUpToItsTopSpeedThroughTheGears(string kind, float top)
    {
        var (host, tractor) = Tractor(kind);
        using var _ = host;
        Assert.True(Speed(tractor) < 0.05f, "settled tractor stands still");
        Assert.All(tractor.wheels, w => Assert.True(w.isGrounded));

        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(5f);
        // After 5 s it must be well on its way but not over the top: 16 to 40.5 for the tractor,
        // 10 to 25.5 for the combine.
        Assert.InRange(tractor.speed, 0.4f * top, top + 0.5f);
        Assert.True(tractor.transform.position.Z > 10f);
        Assert.True(MathF.Abs(tractor.transform.position.X) < 0.5f, "drives straight");

        host.Seconds(20f);
        Assert.InRange(tractor.speed, top - 3f, top + 1f);
        foreach (var w in tractor.wheels)
        {
            // Drawn on the ground and under the body as shown.
            w.GetWorldPose(out var at, out var turn);
            Assert.True(turn.LengthSquared() > 0.99f);
            // Compared after rounding to one decimal, which leaves room for the springs and tyres
            // to give a little.
            Assert.Equal(w.radius, at.Y, 1);
            var mount = w.transform.TransformPoint(w.center);
            // Only X and Z are compared, since the suspension moves the wheel up and down below
            // its mount.
            Assert.True(new Vector2(at.X - mount.X, at.Z - mount.Z).Length() < 0.01f);
        }
        // Gears count from zero, so the last one is totalGears - 1.
        Assert.Equal(tractor.totalGears - 1, tractor.currentGear);
        Assert.True(tractor.wheels[0].rpm > 0f);
    }

    [Fact]
    public void ASpeedLimitHoldsItBelowItsTopSpeedAtFullThrottleUntilLifted()
    {
        var (host, combine) = Tractor("Combine");
        using var _ = host;
        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(20f);
        Assert.True(combine.speed > 22f);

        // Set while the combine already runs above 22 with the throttle still down, so the limit
        // must slow it and not merely stop it from gaining speed.
        combine.speedLimit = 12f;
        host.Seconds(6f);
        Assert.InRange(combine.speed, 10.5f, 12.5f);

        combine.speedLimit = float.PositiveInfinity;
        host.Seconds(15f);
        Assert.True(combine.speed > 22f);
    }

    [Fact]
    public void BrakesStopItWithinTheGripOfItsTyresAndItStays()
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(8f);
        float v0 = Speed(tractor);
        Assert.True(v0 > 6f);

        _driver = new VehicleInput { brake = 1f };
        int steps = 0;
        // Counts physics steps until it all but stands; the cap of 500 ends the loop for a vehicle
        // that never stops.
        while (Speed(tractor) > 0.1f && steps < 500) { host.Steps(1); steps++; }
        float seconds = steps * PhysicsScene.Step;
        // Stopping from v0 at a steady deceleration a takes v0 / a seconds, so the mean must lie
        // between 4 and 9.81 m/s²: from 8 m/s, 0.8 to 2 s.
        Assert.InRange(seconds, v0 / 9.81f, v0 / 4f); // no better than the tyres' grip, no worse than the brakes' ask

        // Swaps the brake for the handbrake, because a brake held at a standstill would start it
        // reversing.
        _driver = new VehicleInput { handbrake = 1f };
        var at = tractor.transform.position;
        host.Seconds(2f);
        Assert.True(Vector3.Distance(at, tractor.transform.position) < 0.05f);
    }

    // Lining up on a hitch it stays behind, high, so the vehicle's left stays on the screen's left.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AChaseCameraSetToLookBackSwingsInFrontOfAReversingVehicleAndBackBehindWhenItDrivesOn(bool lookBack, bool lineUp, bool inFront)
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        var chase = new GameObject("camera").AddComponent<ChaseCamera>();
        chase.target = tractor.transform;
        chase.lookBackWhenReversing = lookBack;
        chase.lineUp = lineUp;
        // Distance of the camera along the vehicle's forward axis: positive in front, negative
        // behind. A camera 8 m back gives -8.
        float Ahead() => Vector3.Dot(chase.transform.position - tractor.transform.position, tractor.transform.forward);

        host.Seconds(0.5f);
        Assert.True(Ahead() < 0f, "behind while standing");
        // From a standstill the brake pedal drives it backwards, which is what may swing the
        // camera round.
        _driver = new VehicleInput { brake = 1f };
        host.Seconds(6f);
        Assert.Equal(inFront, Ahead() > 0f);
        float above = chase.transform.position.Y - tractor.transform.position.Y;
        Assert.InRange(above, (lineUp ? chase.lineUpHeight : chase.height) - 0.5f, (lineUp ? chase.lineUpHeight : chase.height) + 0.5f);
        // Ends the lining up before driving on, so the last check is the same for all three cases.
        chase.lineUp = false;

        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(6f);
        Assert.True(Ahead() < 0f, "behind again driving forward");
    }

    [Fact]
    public void HoldingTheBrakeAtAStandstillReversesAndTheThrottleThenBrakes()
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        _driver = new VehicleInput { brake = 1f };
        host.Seconds(6f);
        Assert.True(tractor.reverse);
        Assert.True(tractor.forwardSpeed < -2f);
        Assert.True(tractor.speed <= tractor.maxReverseSpeed + 0.5f);
        Assert.True(tractor.transform.position.Z < -5f);

        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(1.5f);
        // It was going back faster than 2, so ending above -0.5 within 1.5 s shows the throttle
        // works against the motion; having already moved off forwards passes too.
        Assert.True(tractor.forwardSpeed > -0.5f, "throttle brakes a reversing vehicle");
    }

    [Fact]
    public void ItStopsWhenTheEngineStopsAndStartsAgainOnTheSameOperation()
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        _driver = new VehicleInput { throttle = 1f };
        host.Seconds(6f);
        Assert.True(tractor.engineRunning);

        // One call toggles the engine both ways. The throttle stays pressed throughout, so the
        // stop must come from the engine and the restart needs no new input.
        tractor.KillOrStartEngine();
        Assert.False(tractor.engineRunning);
        host.Seconds(8f);
        Assert.True(Speed(tractor) < 0.1f, $"still rolling at {Speed(tractor)}");

        tractor.KillOrStartEngine();
        host.Seconds(2f);
        Assert.True(tractor.speed > 3f);
    }

    [Fact]
    public void WithControlOffItIgnoresTheDriverAndStandsStill()
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        tractor.canControl = false;
        _driver = new VehicleInput { throttle = 1f, steer = 1f };
        var at = tractor.transform.position;
        host.Seconds(3f);
        Assert.True(Vector3.Distance(at, tractor.transform.position) < 0.05f);
        // Shows the pedal itself is dropped on the way in, not only that the vehicle happens to
        // stand.
        Assert.Equal(0f, tractor.throttleInput);

        tractor.canControl = true;
        host.Seconds(2f);
        Assert.True(tractor.speed > 3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeringTurnsItTheWayTheWheelPoints(float steer)
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        _driver = new VehicleInput { throttle = 0.6f, steer = steer };
        host.Seconds(4f);
        var f = tractor.transform.forward;
        // Heading measured from +Z towards +X: forward (0, 0, 1) gives 0 and (1, 0, 0) gives π/2.
        // It wraps past half a turn, so the drive must stay short enough not to turn that far.
        float yaw = MathF.Atan2(f.X, f.Z);
        // Multiplying by the steer makes both cases positive when the turn goes the right way; 0.5
        // rad is about 29°.
        Assert.True(yaw * steer > 0.5f, $"yaw {yaw}");
        Assert.True(MathF.Abs(tractor.transform.up.Y - 1f) < 0.05f, "stays upright in the turn");
    }

    /// <summary>
    /// The three cases are switched off before the first step, driven for a second and then
    /// switched off, and left on throughout.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AVehicleStandsStillOnASlopeWithNoPedalPressedWhetherParkedOrDriven(bool offFromTheStart, bool parkAfterASecond)
    {
        VehicleController tractor = null!;
        using var host = HeadlessHost.World(_ =>
        {
            var slope = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            slope.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f);
            var go = new GameObject("Tractor");
            // Tilted like the slope, so that all wheels meet the ground evenly instead of dropping
            // onto it.
            go.transform.rotation = slope.transform.rotation;
            tractor = VehicleRig.BuildDriveable(go, TestRigs.Tractor);
            tractor.input = () => default;
            tractor.enabled = !offFromTheStart;
        });
        host.Seconds(1f);
        if (parkAfterASecond) tractor.enabled = false;
        host.Seconds(1f); // one that crept down the slope first comes to a stop
        var at = tractor.transform.position;
        host.Seconds(3f);
        Assert.True(Vector3.Distance(at, tractor.transform.position) < 0.05f, $"rolled {Vector3.Distance(at, tractor.transform.position)} m");
    }

    [Fact]
    public void AMachineMadeKinematicTakesItsWheelsAlong()
    {
        var (host, tractor) = Tractor();
        using var _ = host;
        var wheel = tractor.wheels[0];
        float x = wheel.bounds.center.X;
        // The simulation no longer moves a kinematic body, so the shift below is the only motion
        // the wheels can follow.
        tractor.rigid!.isKinematic = true;
        tractor.transform.position += new Vector3(10, 0, 0);
        host.Steps(2);
        Assert.Equal(x + 10f, wheel.bounds.center.X, 2);
    }
}
