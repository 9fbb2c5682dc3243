/*
 * Pins down the conventions of Transform: forward is +Z, up is +Y, right is +X, and Euler angles
 * are in degrees. The tests build small hierarchies, set a local or world value on one side and
 * read the other side back, with Near absorbing float rounding. xUnit creates a new instance of
 * the class for each case, so each has its own host, and Dispose closes it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void EulerAnglesTurnForwardAsExpected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    [InlineData(350f, 5f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        // Angles come back in the range 0 to 360, so 350 must not return as -10. The cases keep
        // away from a pitch of 90, where yaw and roll cannot be told apart.
        Near(new Vector3(x, y, z), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void ChildFollowsParentAndPointsTransformBothWays()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        // The local (0, 0, 2) doubles to (0, 0, 4), the yaw of 90 turns it to (4, 0, 0), and the
        // parent's position brings it to 14.
        Near(new Vector3(14, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.position));
        // Directions are only rotated: the parent's scale of 2 and its position leave the length
        // at 1.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Near(new Vector3(2, 2, 2), child.lossyScale);

        child.position = new Vector3(10, 4, 0);
        // The offset from the parent is (0, 4, 0); the yaw does not affect it and the scale halves
        // it to 2.
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrDropsTheWorldPose(bool worldPositionStays)
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        a.eulerAngles = new Vector3(0, 90, 0);
        var obj = new GameObject("o").transform;
        obj.position = new Vector3(1, 2, 3);

        obj.SetParent(a, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), obj.position);
            Near(Vector3.UnitZ, obj.forward);
        }
        else
        {
            Near(new Vector3(1, 2, 3), obj.localPosition);
            // Here the local numbers are kept and read in the new parent's space: (1, 2, 3) turns
            // to (3, 2, -1) and lands at (8, 2, -1).
            Near(a.TransformPoint(new Vector3(1, 2, 3)), obj.position);
        }
        Assert.Same(a, obj.parent);
        Assert.Equal(1, a.childCount);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // A loop of parents would have no root from which to work out world poses.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new GameObject().transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.forward);
        // The target lies 10 units along -X at the same height, so up must stay +Y and right must
        // swing round to +Z.
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
        Near(Vector3.UnitZ, t.right);
    }

    [Fact]
    public void VersionChangesWhenAParentMoves()
    {
        var parent = new GameObject().transform;
        var child = new GameObject().transform;
        child.SetParent(parent);
        // Reading the position first gives a cached world pose the chance to form, so the last
        // check would catch a stale one.
        _ = child.position;
        uint before = child.version;
        parent.position = new Vector3(1, 0, 0);
        // The child itself was not touched, so the parent's move has to show in its version as
        // well.
        Assert.NotEqual(before, child.version);
        Assert.Equal(1f, child.position.X, 5);
    }
}
