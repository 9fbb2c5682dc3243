/*
 * Drives a tractor with a hitched implement over hilly terrain for ten simulated minutes and
 * checks that the physics holds together. Hills makes the ground, TractorWithImplement the coupled
 * machines, and Script the driver's input from the time and the tractor's pose. The test loop
 * feeds Script's answer to the tractor, steps once and updates running extremes, which are judged
 * after the loop. Script steers home to the world origin, so the terrain must be centred there.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Tests.Physics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

public class StabilityTests
{
    /// <summary>Rolling hills over 384 m: up to about 4 m high, slopes up to about 13 degrees.</summary>
    internal static TerrainData Hills()
    {
        const int n = 129;
        var data = new TerrainData(n, new Vector3(384, 10, 384));
        var h = new float[n, n];
        var cell = data.cellSize;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cell.X, wz = z * cell.Y;
                // Heights are stored as fractions of the terrain's 10 m. The waves add at most 2.5
                // + 1.5 = 4 m either side of 5, so the values stay between 0.1 and 0.9. The array
                // is indexed by z first, then x.
                h[z, x] = (5f + 2.5f * MathF.Sin(wx / 25f) * MathF.Cos(wz / 30f) + 1.5f * MathF.Sin(wx / 11f + wz / 17f)) / 10f;
            }
        data.SetHeights(0, 0, h);
        return data;
    }

    /// <summary>A tractor with a one-tonne implement hitched behind, on the hills, at the terrain's centre.</summary>
    internal static (VehicleController tractor, ConfigurableJoint hitch) TractorWithImplement(Vector3 at)
    {
        var tractorObject = new GameObject("Tractor");
        tractorObject.transform.position = at;
        var tractor = VehicleRig.BuildDriveable(tractorObject, TestRigs.Tractor);

        var implement = new GameObject("Implement");
        // The tractor's hitch point is 2.6 m behind its origin and the implement's 2.0 m ahead of
        // its own, so a distance of 4.6 m makes them coincide and the joint starts without strain.
        // A change to either anchor below must be made here too.
        implement.transform.position = at + new Vector3(0, 0, -2.6f - 2.0f);
        var body = VehicleRig.Build(implement, TestRigs.Implement);
        var hitch = implement.AddComponent<ConfigurableJoint>();
        hitch.xMotion = hitch.yMotion = hitch.zMotion = ConfigurableJointMotion.Locked;
        hitch.angularXMotion = hitch.angularYMotion = hitch.angularZMotion = ConfigurableJointMotion.Limited;
        hitch.lowAngularXLimit = new SoftJointLimit(-40f);
        hitch.highAngularXLimit = new SoftJointLimit(40f);
        hitch.angularYLimit = new SoftJointLimit(70f); // no jack-knifing
        hitch.angularZLimit = new SoftJointLimit(20f);
        hitch.anchor = new Vector3(0, 0.9f, 2.0f);
        hitch.autoConfigureConnectedAnchor = false;
        hitch.connectedAnchor = new Vector3(0, 0.9f, -2.6f);
        // Falls back to looking the body up on the object when the controller's rigid is still
        // null.
        hitch.connectedBody = tractor.rigid ?? tractorObject.GetComponent<Rigidbody>();
        _ = body;
        return (tractor, hitch);
    }

    /// <summary>A minute of driving: slalom, hard stop, reverse with a turn, stop, tight turn; heads home when far out.</summary>
    private static VehicleInput Script(float t, Vector3 position, Vector3 forward)
    {
        // The phases repeat every 60 s, but the slalom uses the full time t. Its sine has a period
        // of about 18.8 s, so each minute starts at another point of the wave and the path varies.
        float s = t % 60f;
        var input = s switch
        {
            < 25f => new VehicleInput { throttle = 1f, steer = 0.8f * MathF.Sin(t / 3f) },
            < 30f => new VehicleInput { brake = 1f },
            < 40f => new VehicleInput { brake = 1f, steer = 0.3f },
            < 43f => new VehicleInput { throttle = 1f },
            _ => new VehicleInput { throttle = 1f, steer = 1f },
        };
        // Applies only under throttle, so the braking and reversing phases keep their own steering
        // even when far out.
        if (input.throttle > 0f && new Vector2(position.X, position.Z).Length() > 70f)
        {
            // Steer toward the centre: positive steer turns right.
            var home = -Vector3.Normalize(new Vector3(position.X, 0, position.Z));
            // This is the sine of the angle from the heading to home. Facing +Z at (100, 0, 0),
            // home is (-1, 0, 0) and cross is -1, so the tractor steers fully left. The factor 3
            // gives full lock from a cross of one third, about 19 degrees.
            float cross = forward.Z * home.X - forward.X * home.Z;
            input.steer = Math.Clamp(cross * 3f, -1f, 1f);
        }
        return input;
    }

    [Fact]
    public void TractorAndImplementDriveTenMinutesOverHillsWithoutExplodingTunnellingOrLosingTheHitch()
    {
        VehicleController tractor = null!;
        ConfigurableJoint hitch = null!;
        Terrain terrain = null!;
        VehicleInput driver = default;
        using var host = HeadlessHost.World(_ =>
        {
            var ground = Terrain.CreateTerrainGameObject(Hills());
            // Half of the 384 m size, which brings the middle of the terrain to the world origin.
            ground.transform.position = new Vector3(-192, 0, -192);
            terrain = ground.GetComponent<Terrain>()!;
            // Starts 0.3 m above the sampled ground, so the machines settle onto the slope instead
            // of beginning inside it.
            float y = terrain.SampleHeight(Vector3.Zero) + 0.3f;
            (tractor, hitch) = TractorWithImplement(new Vector3(0, y, 0));
            tractor.input = () => driver;
        });
        var implement = hitch.body;
        float worstHitch = 0f, fastest = 0f, lowest = float.MaxValue, travelled = 0f;
        var last = tractor.transform.position;
        int steps = (int)(600f / PhysicsScene.Step);
        for (int i = 0; i < steps; i++)
        {
            var tp = tractor.transform.position;
            // Time comes from the step count, not a clock, so the script is the same on each run.
            // The input must be set before the step that uses it.
            driver = Script(i * PhysicsScene.Step, tp, tractor.transform.forward);
            host.Step(1, PhysicsScene.Step);
            tp = tractor.transform.position;
            var ip = implement.transform.position;
            // One NaN or infinity among the six coordinates makes the whole sum non-finite, so a
            // single test covers both bodies. It stops the run at the first bad step.
            Assert.True(float.IsFinite(tp.X + tp.Y + tp.Z + ip.X + ip.Y + ip.Z), $"non-finite pose at step {i}");
            fastest = MathF.Max(fastest, MathF.Max(tractor.rigid!.velocity.Length(), implement.velocity.Length()));
            // The body origins sit on the ground under the machines: far below it means through it.
            lowest = MathF.Min(lowest, MathF.Min(tp.Y - (terrain.SampleHeight(tp)), ip.Y - terrain.SampleHeight(ip)));
            worstHitch = MathF.Max(worstHitch, Vector3.Distance(hitch.transform.TransformPoint(hitch.anchor),
                tractor.transform.TransformPoint(hitch.connectedAnchor)));
            // Adds up the path and not the distance from the start, because the script keeps
            // turning back. The 1500 m asked for below is an average of only 2.5 m/s over 600 s.
            travelled += Vector3.Distance(last, tp);
            last = tp;
        }
        Assert.True(fastest < 15f, $"top speed {fastest} m/s: something exploded");
        Assert.True(lowest > -0.5f, $"a body went {-lowest} m into the ground");
        Assert.True(worstHitch < 0.05f, $"hitch error reached {worstHitch} m");
        Assert.True(travelled > 1500f, $"only {travelled} m driven");
        // An up.Y of 0.7 is a tilt of about 45 degrees; this looks at the final pose only.
        Assert.True(tractor.transform.up.Y > 0.7f && implement.transform.up.Y > 0.7f, "both stay on their wheels");
    }
}
