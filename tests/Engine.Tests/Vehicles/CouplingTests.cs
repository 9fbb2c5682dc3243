/*
 * Checks that an implement can be hitched to a tractor while the world runs, towed, and left
 * behind. The test goes through the phases in order on one host: settle, couple, drive, uncouple.
 * Switching isKinematic decides which body may move in each phase, and Error measures the gap
 * between the two hitch points.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Tests.Physics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

public class CouplingTests
{
    [Fact]
    public void AnImplementCoupledAtRunTimeSnapsToTheHitchFollowsTheTractorAndStaysWhereItIsLeft()
    {
        VehicleController tractor = null!;
        Rigidbody plough = null!;
        ConfigurableJoint joint = null!;
        VehicleInput driver = default;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground(400f);
            tractor = VehicleRig.BuildDriveable(new GameObject("Tractor"), TestRigs.Tractor);
            // The delegate reads the captured variable at each call, so assigning driver later
            // changes what the tractor does.
            tractor.input = () => driver;
            var implement = new GameObject("Plough");
            // The hitch points meet when the implement stands at z = -2.6 - 2 = -4.6. Parked here
            // it is 0.2 m too far back and 0.3 m to the side, so the joint has a real gap to
            // close.
            implement.transform.position = new Vector3(0.3f, 0, -4.8f); // parked a little off the hitch
            plough = VehicleRig.Build(implement, TestRigs.Implement);
            plough.isKinematic = true;
            joint = implement.AddComponent<ConfigurableJoint>();
            joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
            joint.angularYMotion = ConfigurableJointMotion.Limited;
            joint.angularYLimit = new SoftJointLimit(70f);
            joint.anchor = new Vector3(0, 0.9f, 2f);
            joint.autoConfigureConnectedAnchor = false;
            joint.connectedAnchor = new Vector3(0, 0.9f, -2.6f);
        });
        host.Seconds(1f);

        // Couple: join, hold the tractor still while the implement is pulled in, then let it go.
        joint.connectedBody = tractor.rigid;
        tractor.rigid!.isKinematic = true;
        plough.isKinematic = false;
        host.Seconds(0.5f);
        tractor.rigid.isKinematic = false;
        // Compares the joint's two anchors in world space: the implement's own point and the
        // matching point on the tractor. A perfect hitch gives 0.
        float Error() => Vector3.Distance(joint.transform.TransformPoint(joint.anchor), tractor.transform.TransformPoint(joint.connectedAnchor));
        Assert.True(Error() < 0.05f, $"snapped to {Error()} m");

        driver = new VehicleInput { throttle = 1f, steer = 0.5f };
        float worst = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Steps(1);
            // Keeps the largest gap of the whole drive, since a joint that tears and recovers
            // would look fine at the end.
            worst = MathF.Max(worst, Error());
            Assert.True(plough.velocity.Length() < 15f);
        }
        Assert.True(worst < 0.05f, $"hitch error {worst} m");
        // Guards against a hollow pass: the gap would also stay small if neither machine had
        // moved.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0, -4.8f), plough.transform.position) > 10f, "the implement came along");

        // Uncouple: the implement is let go and frozen where it stands.
        joint.connectedBody = null;
        joint.autoConfigureConnectedAnchor = false;
        plough.isKinematic = true;
        var left = plough.position;
        // driver still holds full throttle, so the tractor pulls away during these three seconds
        // while the frozen implement must keep its exact position.
        host.Seconds(3f);
        Assert.Equal(left, plough.position);
        Assert.Equal(left, plough.transform.position); // the shown pose has caught up with it
        Assert.True(Vector3.Distance(left, tractor.transform.position) > 10f, "the tractor drove on alone");
    }
}
