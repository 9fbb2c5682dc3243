/*
 * Checks keyboard driving, the tow button and the chase, orbit and fixed cameras, each in a small
 * headless world. The camera tests share CameraOn, which places a target and a camera and hands
 * the new component to the test; the test sets the target itself before the first step. Input and
 * component changes show only after the host has stepped, so each check follows a step, except for
 * the tow button, which is called directly.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Tests.Physics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

public class VehicleParts
{
    [Fact]
    public void TheKeyboardDrivesAndTheEngineKeyStopsAndStartsTheEngine()
    {
        VehicleController tractor = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground(400f);
            tractor = VehicleRig.BuildDriveable(new GameObject("Tractor"), TestRigs.Tractor);
        });
        Input.TestKeys.Configure();
        var keys = ScriptedInput.Install();
        // The tractor gets a second on the ground with no keys down before it is driven.
        host.Seconds(1f);
        // Press holds the keys down over the following steps, whereas Tap below is a single
        // stroke.
        keys.Press(KeyCode.W).Press(KeyCode.D);
        host.Seconds(2f);
        Assert.Equal(1f, tractor.throttleInput);
        Assert.Equal(1f, tractor.steerInput);
        Assert.True(tractor.forwardSpeed > 1f);

        keys.Tap(KeyCode.E);
        host.Steps(1);
        Assert.False(tractor.engineRunning);
        // The same key works both ways, so a second stroke must start the engine again.
        keys.Tap(KeyCode.E);
        host.Steps(1);
        Assert.True(tractor.engineRunning);
    }

    [Fact]
    public void TheTowButtonSwitchesControllableVehiclesAndSignalsTheDecouple()
    {
        VehicleController driven = null!, parked = null!;
        TowButton button = null!;
        using var host = HeadlessHost.World(_ =>
        {
            driven = new GameObject("TowTruck").AddComponent<VehicleController>();
            parked = new GameObject("Parked").AddComponent<VehicleController>();
            // A vehicle that cannot be controlled must be passed over when the button switches
            // towing.
            parked.canControl = false;
            button = new GameObject("TowButton").AddComponent<TowButton>();
        });
        int decoupled = 0;
        button.Decouple += () => decoupled++;

        button.Toggle();
        Assert.True(driven.tow);
        Assert.False(parked.tow);
        Assert.Equal(0, decoupled);

        // Decouple marks the change from towing to not towing: the first press raised nothing, and
        // this one raises it once.
        button.Toggle();
        Assert.False(driven.tow);
        Assert.Equal(1, decoupled);
    }

    private static (HeadlessHost, Transform target, GameObject camera) CameraOn<T>(Action<T> setUp) where T : Behaviour, new()
    {
        Transform target = null!;
        GameObject camera = null!;
        var host = HeadlessHost.World(_ =>
        {
            target = new GameObject("target").transform;
            target.position = new Vector3(10, 0, 10);
            camera = new GameObject("camera");
            // The start is away from where the chase and orbit cameras belong, so reaching the
            // right place is their own doing.
            camera.transform.position = new Vector3(0, 5, 0);
            setUp(camera.AddComponent<T>());
        });
        return (host, target, camera);
    }

    /// <summary>
    /// The heading in radians about the Y axis, ignoring height: 0 along +Z and a quarter turn,
    /// about 1.57, along +X.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z);

    [Fact]
    public void TheChaseCameraSitsBehindAndAboveItsTargetAndFollowsItsTurn()
    {
        ChaseCamera chase = null!;
        var (host, target, camera) = CameraOn<ChaseCamera>(c => chase = c);
        using var _ = host;
        chase.target = target;
        host.Step();
        // One step is enough the first time, with no gradual approach: 10 behind the target's z of
        // 10 and 5.5 above it.
        Assert.Equal(new Vector3(10, 5.5f, 0), camera.transform.position);
        // The camera aims at a point 2.5 above the target, not at its origin.
        var look = Vector3.Normalize(target.position + new Vector3(0, 2.5f, 0) - camera.transform.position);
        Assert.True(Vector3.Dot(look, camera.transform.forward) > 0.999f);

        target.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now faces +X
        // Behind a target facing +X is x 10 - 10 = 0 at z 10. The camera gets 120 steps to come
        // round, and a small remainder is allowed.
        host.Step(120);
        Assert.True(Vector3.Distance(new Vector3(0, 5.5f, 10), camera.transform.position) < 0.1f);
    }

    [Fact]
    public void TheOrbitCameraKeepsItsDistanceAndTurnsWithADrag()
    {
        OrbitCamera orbit = null!;
        var (host, target, camera) = CameraOn<OrbitCamera>(c => orbit = c);
        using var _ = host;
        var pointer = ScriptedInput.Install();
        orbit.target = target;
        host.Step();
        float before = Yaw(target.position - camera.transform.position);
        pointer.MovePointer(new Vector2(100, 100)).PointerDown();
        // The press gets a step of its own, so that the drag has a starting point before the
        // pointer moves 300 pixels.
        host.Step();
        pointer.MovePointer(new Vector2(400, 100));
        host.Step();
        // The drag may only swing the camera round the target; the distance must hold to three
        // decimals.
        Assert.Equal(orbit.distance, Vector3.Distance(target.position, camera.transform.position), 3);
        Assert.True(MathF.Abs(Yaw(target.position - camera.transform.position) - before) > 1f);
    }

    [Fact]
    public void TheFixedCameraTurnsToItsTargetOnlyWhileAllowed()
    {
        FixedCamera fixedCamera = null!;
        var (host, target, camera) = CameraOn<FixedCamera>(c => fixedCamera = c);
        using var _ = host;
        fixedCamera.target = target;
        host.Step();
        // A target alone does not turn the camera: until tracking is allowed it keeps its
        // unrotated view along +Z.
        Assert.Equal(Vector3.UnitZ, camera.transform.forward);
        fixedCamera.canTrackNow = true;
        host.Step();
        Assert.True(Vector3.Dot(Vector3.Normalize(target.position - camera.transform.position), camera.transform.forward) > 0.999f);
        // Tracking changes the rotation only; the camera stays where it was placed.
        Assert.Equal(new Vector3(0, 5, 0), camera.transform.position);
    }
}
