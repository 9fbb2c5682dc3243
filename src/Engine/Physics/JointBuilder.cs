/*
 * Build turns the joint's axes and anchors into a world-space orthonormal frame, and BuildLinear
 * and BuildAngular then count the locked and free axes of that frame to pick the constraint types.
 * Each constraint is created on the Jitter world and appended to joint.constraints; nothing here
 * removes earlier ones, so a rebuild must start from an emptied list. Build finishes by storing
 * the Y drive's anchors and axis in body-local form on the joint. The frame comes from transforms
 * but the drive data from body poses, so the two must agree when Build runs.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Turns a joint's per-axis settings into Jitter constraints at the bodies' current poses:
/// linear axes into a ball socket, a point on a line or a point on a plane; angular axes into a twist
/// limit and an elliptical cone limit around the axis that is left free (or the joint's X axis).
/// </summary>
internal static class JointBuilder
{
    /// <summary>
    /// A Limited linear axis whose limit is at or below this, negative values included, counts as
    /// Locked.
    /// </summary>
    private const float LockedLimit = 1e-4f;
    // Jitter's default angular softness lets a tonne on a 2 m arm sag by radians.
    private const float AngularLimitSoftness = 1e-6f;
    private const float SmallestSwingDegrees = 0.5f;

    /// <summary>
    /// Needs a live connectedBody, with a as the joint's own body and b as the connected one:
    /// anchor1 and the drive axis are stored in a's frame, anchor2 in b's.
    /// </summary>
    public static void Build(Jitter2.World jitter, ConfigurableJoint joint, JBody a, JBody b)
    {
        var ownTransform = joint.transform;
        var rotation = ownTransform.rotation;
        var axisX = Vector3.Normalize(Vector3.Transform(SafeAxis(joint.axis, Vector3.UnitX), rotation));
        var secondary = Vector3.Transform(SafeAxis(joint.secondaryAxis, Vector3.UnitY), rotation);
        var axisZ = Vector3.Cross(axisX, secondary);
        // Parallel axes give a zero cross product that can't be normalized, so a world axis not
        // close to axisX stands in. With both axes at (0,1,0) and no rotation, axisX.Y is 1, UnitZ
        // is taken, axisZ becomes (1,0,0) and axisY (0,0,1).
        if (axisZ.LengthSquared() < 1e-8f) axisZ = Vector3.Cross(axisX, MathF.Abs(axisX.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
        axisZ = Vector3.Normalize(axisZ);
        // Recomputed from the other two, so secondaryAxis need not be perpendicular to axis; it
        // only picks the side Y leans to.
        var axisY = Vector3.Cross(axisZ, axisX);
        Span<Vector3> axes = [axisX, axisY, axisZ];

        var connected = joint.connectedBody!;
        var anchor1 = ownTransform.TransformPoint(joint.anchor);
        // Makes both anchors the same world point at build time, replacing any connectedAnchor set
        // by hand. The setter used here leaves the joint's dirty flag alone, so building does not
        // ask for another build.
        if (joint.autoConfigureConnectedAnchor) joint.SetAutoConnectedAnchor(connected.transform.InverseTransformPoint(anchor1));
        var anchor2 = connected.transform.TransformPoint(joint.connectedAnchor);

        BuildLinear(jitter, joint, a, b, axes, anchor1, anchor2);
        BuildAngular(jitter, joint, a, b, axes);

        var drive = joint.yDrive;
        joint.driveActive = joint.yMotion != ConfigurableJointMotion.Locked && drive.maximumForce > 0f && (drive.positionSpring > 0f || drive.positionDamper > 0f);
        var qa = Quaternion.Inverse(JitterMath.N(a.Orientation));
        var qb = Quaternion.Inverse(JitterMath.N(b.Orientation));
        // World offsets are turned back by the inverse orientation, so they stay valid as the
        // bodies move.
        joint.driveLocalAnchor1 = Vector3.Transform(anchor1 - JitterMath.N(a.Position), qa);
        joint.driveLocalAnchor2 = Vector3.Transform(anchor2 - JitterMath.N(b.Position), qb);
        joint.driveLocalAxis = Vector3.Transform(axisY, qa);
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN and spoil the whole frame.
    /// </summary>
    private static Vector3 SafeAxis(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private static bool IsLocked(ConfigurableJoint joint, int i)
        => joint.Linear(i) == ConfigurableJointMotion.Locked
           || (joint.Linear(i) == ConfigurableJointMotion.Limited && joint.linearLimit.limit <= LockedLimit);

    private static void BuildLinear(Jitter2.World jitter, ConfigurableJoint joint, JBody a, JBody b, Span<Vector3> axes, Vector3 anchor1, Vector3 anchor2)
    {
        // open and closed keep the last axis of their kind, so each is meaningful only when there
        // is exactly one: open with two locked, closed with one locked. X and Z locked with Y
        // limited to 0.3 gives locked = 2, open = 1 and a line along axisY with travel -0.3 to
        // 0.3.
        int locked = 0, open = -1, closed = -1;
        for (int i = 0; i < 3; i++)
        {
            if (IsLocked(joint, i)) { locked++; closed = i; }
            else open = i;
        }
        var j1 = JitterMath.J(anchor1);
        var j2 = JitterMath.J(anchor2);
        switch (locked)
        {
            case 3:
            {
                var socket = jitter.CreateConstraint<BallSocket>(a, b);
                socket.Initialize(j1);
                // Must follow Initialize, which sets both anchors from the single point it is
                // given.
                socket.Anchor2 = j2;
                socket.Softness = 0f; // tonnes on a default-soft socket sag by centimetres
                joint.constraints.Add(socket);
                break;
            }
            case 2:
            {
                var line = jitter.CreateConstraint<PointOnLine>(a, b);
                var l = joint.linearLimit.limit;
                var limit = joint.Linear(open) == ConfigurableJointMotion.Limited ? LinearLimit.FromMinMax(-l, l) : LinearLimit.Full;
                line.Initialize(JitterMath.J(axes[open]), j1, j2, limit);
                line.Softness = 0f;
                joint.constraints.Add(line);
                break;
            }
            case 1:
            {
                var plane = jitter.CreateConstraint<PointOnPlane>(a, b);
                plane.Initialize(JitterMath.J(axes[closed]), j1, j2);
                plane.Softness = 0f;
                joint.constraints.Add(plane);
                break;
            }
        }
    }

    private static void BuildAngular(Jitter2.World jitter, ConfigurableJoint joint, JBody a, JBody b, Span<Vector3> axes)
    {
        // heldAxis is the last axis that isn't free, so it is unambiguous only when free is 2, the
        // one case that reads it.
        int free = 0, locked = 0, freeAxis = -1, heldAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            switch (joint.Angular(i))
            {
                case ConfigurableJointMotion.Free: free++; freeAxis = i; break;
                case ConfigurableJointMotion.Locked: locked++; heldAxis = i; break;
                default: heldAxis = i; break;
            }
        }
        if (free == 3) return;
        if (locked == 3)
        {
            var fixedAngle = jitter.CreateConstraint<FixedAngle>(a, b);
            fixedAngle.Initialize();
            fixedAngle.Softness = AngularLimitSoftness;
            joint.constraints.Add(fixedAngle);
            return;
        }
        if (free == 2)
        {
            // One axis held: a twist limit about it.
            AddTwist(jitter, joint, a, b, axes, heldAxis);
            return;
        }
        // Swing of the free axis (or of X when none is free) held by an elliptical cone; X twist when X is held.
        int coneAxis = free == 1 ? freeAxis : 0;
        // The next two axes in cyclic order. With Y free, coneAxis is 1, reference is 2 (Z) and
        // other is 0 (X): tilting Y toward Z turns about X, so X's range comes first.
        int reference = (coneAxis + 1) % 3, other = (coneAxis + 2) % 3;
        var cone = jitter.CreateConstraint<EllipticalConeLimit>(a, b);
        // Tilting the cone axis toward the reference direction turns about the third axis.
        cone.Initialize(JitterMath.J(axes[coneAxis]), JitterMath.J(axes[reference]),
            AngularLimit.FromDegree(0f, SwingDegrees(joint, other)), AngularLimit.FromDegree(0f, SwingDegrees(joint, reference)));
        cone.Softness = AngularLimitSoftness;
        joint.constraints.Add(cone);
        // The cone leaves the turn about its own axis open, so with no free axis X needs a twist
        // limit too.
        if (free == 0) AddTwist(jitter, joint, a, b, axes, 0);
    }

    private static void AddTwist(Jitter2.World jitter, ConfigurableJoint joint, JBody a, JBody b, Span<Vector3> axes, int axis)
    {
        var twist = jitter.CreateConstraint<TwistAngle>(a, b);
        var j = JitterMath.J(axes[axis]);
        // The same world axis goes to both bodies, so the angle is measured from their pose at
        // build time.
        twist.Initialize(j, j, TwistLimit(joint, axis));
        twist.Softness = AngularLimitSoftness;
        joint.constraints.Add(twist);
    }

    /// <summary>
    /// X takes its two limits in either order: low 20 and high -10 give -10 to 20. Y and Z use one
    /// limit both ways, its sign ignored.
    /// </summary>
    private static AngularLimit TwistLimit(ConfigurableJoint joint, int axis)
    {
        if (joint.Angular(axis) == ConfigurableJointMotion.Locked) return AngularLimit.FromDegree(0f, 0f);
        if (axis == 0)
        {
            float lo = joint.lowAngularXLimit.limit, hi = joint.highAngularXLimit.limit;
            return AngularLimit.FromDegree(MathF.Min(lo, hi), MathF.Max(lo, hi));
        }
        float l = MathF.Abs(axis == 1 ? joint.angularYLimit.limit : joint.angularZLimit.limit);
        return AngularLimit.FromDegree(-l, l);
    }

    /// <summary>Swing room about an axis; the X range, being a twist range, counts by its wider side.</summary>
    private static float SwingDegrees(ConfigurableJoint joint, int axis)
    {
        float degrees = joint.Angular(axis) switch
        {
            ConfigurableJointMotion.Locked => 0f,
            _ => axis switch
            {
                0 => MathF.Max(MathF.Abs(joint.lowAngularXLimit.limit), MathF.Abs(joint.highAngularXLimit.limit)),
                1 => MathF.Abs(joint.angularYLimit.limit),
                _ => MathF.Abs(joint.angularZLimit.limit),
            },
        };
        // A locked axis yields 0 and is raised to 0.5, so the cone never closes completely; a
        // limit of 200 is cut to 177, short of a half turn. An X range of -20 to 45 counts as 45.
        return Math.Clamp(degrees, SmallestSwingDegrees, 177f);
    }
}
