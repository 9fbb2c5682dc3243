/*
 * Checks how a configurable joint ties a swinging load to a kinematic truck: linear locks, angular
 * limits, re-forming, release and automatic anchors. The tests build their world through Hitch,
 * whose callback adjusts the joint before the truck is connected, then step the host and read the
 * poses. HitchError reduces those poses to the gap between the two anchor points. The load's
 * Recorder writes to a static journal, which the constructor empties because xUnit creates a new
 * instance for each test.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class JointTests
{
    public JointTests() => Recorder.Journal.Clear();

    /// <summary>A heavy still "truck" (kinematic) and a hanging load joined 2 m behind it.</summary>
    private static (HeadlessHost, Rigidbody truck, Rigidbody load, ConfigurableJoint joint) Hitch(Action<ConfigurableJoint> setUp)
    {
        // Assigned inside the world callback, which has to run before World returns, since the
        // tuple below copies these references.
        Rigidbody truck = null!, load = null!;
        ConfigurableJoint joint = null!;
        var host = HeadlessHost.World(_ =>
        {
            truck = PhysicsScene.Box("truck", new Vector3(0, 5, 0), new Vector3(2, 1, 4), mass: 5000f).GetComponent<Rigidbody>()!;
            truck.isKinematic = true;
            var go = PhysicsScene.Box("load", new Vector3(0, 5, -4), new Vector3(1.5f, 1, 2), mass: 1000f);
            go.AddComponent<Recorder>();
            load = go.GetComponent<Rigidbody>()!;
            joint = go.AddComponent<ConfigurableJoint>();
            joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
            // Both anchors start at world (0, 5, -2): in z the load gives -4 + 2 and the truck 0 -
            // 2, so the joint has no gap to close.
            joint.anchor = new Vector3(0, 0, 2);
            joint.autoConfigureConnectedAnchor = false;
            joint.connectedAnchor = new Vector3(0, 0, -2);
            setUp(joint);
            joint.connectedBody = truck;
        });
        return (host, truck, load, joint);
    }

    /// <summary>
    /// Needs a connected body, so it cannot be used once a joint has been disconnected.
    /// </summary>
    private static float HitchError(ConfigurableJoint j)
        => Vector3.Distance(j.transform.TransformPoint(j.anchor), j.connectedBody!.transform.TransformPoint(j.connectedAnchor));

    [Fact]
    public void LockedLinearAxesHoldTheAnchorsTogetherAndTheJoinedBodiesIgnoreEachOther()
    {
        var (host, _, load, joint) = Hitch(_ => { });
        using var _h = host;
        host.Seconds(3f);
        Assert.True(HitchError(joint) < 0.01f, $"hitch error {HitchError(joint)}");
        // Free angular axes: the load swings down about the hitch, through the truck's box if need be.
        Assert.True(load.transform.position.Y < 4.5f);
        Assert.DoesNotContain(Recorder.Journal, e => e.Contains("Hit(truck)"));
    }

    [Theory]
    [InlineData(ConfigurableJointMotion.Free, 60f)]
    [InlineData(ConfigurableJointMotion.Limited, 30f)]
    public void AngularLimitsHoldTheLoadWithinTheirRange(ConfigurableJointMotion yaw, float expectedYawLimit)
    {
        // The towing set-up: pitch within +-60, roll within 5, yaw within 30 or free.
        var (host, _, load, joint) = Hitch(j =>
        {
            j.yMotion = ConfigurableJointMotion.Limited;
            j.angularXMotion = ConfigurableJointMotion.Limited;
            j.angularZMotion = ConfigurableJointMotion.Limited;
            j.angularYMotion = yaw;
            j.lowAngularXLimit = new SoftJointLimit(-60f);
            j.highAngularXLimit = new SoftJointLimit(60f);
            j.angularZLimit = new SoftJointLimit(5f);
            j.angularYLimit = new SoftJointLimit(30f);
            j.yDrive = new JointDrive { positionSpring = 50f, positionDamper = 5f, maximumForce = 0f };
            j.enablePreprocessing = false;
        });
        using var _h = host;
        load.useGravity = false;
        host.Steps(1);
        // Swing it sideways about the hitch at 3 rad/s.
        load.angularVelocity = new Vector3(0, 3f, 0);
        // The centre moves at w x r with r = (0, 0, -2) from the hitch, which is (-6, 0, 0). The
        // spin alone would carry the anchor at +6 m/s, so the two cancel and the hitch starts at
        // rest.
        load.velocity = Vector3.Cross(new Vector3(0, 3f, 0), new Vector3(0, 0, -2));
        float widest = 0f;
        for (int i = 0; i < 50; i++)
        {
            host.Steps(1);
            var f = load.transform.forward;
            // The truck does not turn, so the load's world heading is also its yaw relative to the
            // truck, 0 when facing +Z. In these 50 steps (1 s) 3 rad/s could sweep about 172
            // degrees, well past either expected value.
            widest = MathF.Max(widest, MathF.Abs(MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI);
        }
        if (yaw == ConfigurableJointMotion.Free) Assert.True(widest > expectedYawLimit, $"yaw {widest}");
        else Assert.InRange(widest, expectedYawLimit - 5f, expectedYawLimit + 3f);
        Assert.True(HitchError(joint) < 0.01f);
    }

    [Fact]
    public void AJointIsRemadeWhenReconfiguredAndDropsItsLoadWhenDisconnectedOrDestroyed()
    {
        var (host, truck, load, joint) = Hitch(_ => { });
        using var _h = host;
        host.Seconds(1f);
        Assert.True(HitchError(joint) < 0.01f);

        // Moving the connected anchor re-forms the joint at run time: the load is pulled to the new point.
        joint.connectedAnchor = new Vector3(0, 0, -3);
        host.Seconds(2f);
        Assert.True(HitchError(joint) < 0.01f);

        joint.connectedBody = null;
        host.Seconds(1f);
        Assert.True(load.transform.position.Y < 2f, "a joint without a connected body holds nothing");

        // The first load has already been let go, so destroying a joint needs a fresh world.
        var (host2, _, load2, joint2) = Hitch(_ => { });
        using var _h2 = host2;
        host2.Seconds(0.5f);
        EngineObject.Destroy(joint2);
        host2.Seconds(1f);
        Assert.True(load2.transform.position.Y < 2f);
    }

    [Fact]
    public void AutomaticConnectedAnchorKeepsTheBodiesWhereTheyAreWhenJoined()
    {
        var (host, truck, load, joint) = Hitch(j =>
        {
            j.autoConfigureConnectedAnchor = true;
            j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        });
        using var _h = host;
        host.Seconds(2f);
        // The load's anchor is at world (0, 5, -2), which is (0, 0, -2) seen from the truck.
        // Locked angular axes also stop the swing, so the load should stay at its starting point.
        Assert.Equal(new Vector3(0, 0, -2), joint.connectedAnchor);
        Assert.True(Vector3.Distance(new Vector3(0, 5, -4), load.transform.position) < 0.02f);
    }
}
