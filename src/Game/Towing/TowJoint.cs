using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Towing;

/// <summary>The joint that hangs a towed vehicle on the tow truck's fork, set up by the towed vehicle's name.</summary>
public static class TowJoint
{
    private const float DriveSpring = 50f, DriveDamper = 5f;

    /// <summary>The first row whose text the name holds (case counts), or none.</summary>
    public static TowRowData? RowFor(string name, TowRowData[] rows)
    {
        foreach (var row in rows)
            if (name.Contains(row.nameContains, StringComparison.Ordinal)) return row;
        return null;
    }

    /// <summary>Holds <paramref name="towed"/> at the fork; every vehicle swings freely about the fork unless its row limits it.</summary>
    public static void SetUp(ConfigurableJoint joint, Rigidbody towed, TowingData rules)
    {
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Free;
        joint.axis = Vector3.UnitX;
        joint.secondaryAxis = Vector3.UnitY;
        joint.autoConfigureConnectedAnchor = false;
        joint.anchor = V(rules.fork);
        joint.connectedAnchor = V(rules.standardOffset);
        string name = towed.gameObject.name;
        if (RowFor(name, rules.rows) is { } row)
        {
            joint.connectedAnchor = V(row.connectedAnchor);
            if (row.anchor is { } anchor) joint.anchor = V(anchor);
            joint.yMotion = joint.angularXMotion = joint.angularZMotion = ConfigurableJointMotion.Limited;
            joint.angularYMotion = row.turnFree ? ConfigurableJointMotion.Free : ConfigurableJointMotion.Limited;
            joint.lowAngularXLimit = new SoftJointLimit(-row.pitchLimit);
            joint.highAngularXLimit = new SoftJointLimit(row.pitchLimit);
            joint.angularZLimit = new SoftJointLimit(row.rollLimit);
            if (!row.turnFree) joint.angularYLimit = new SoftJointLimit(row.turnLimit);
            joint.yDrive = new JointDrive { positionSpring = DriveSpring, positionDamper = DriveDamper, maximumForce = 0f };
            joint.enablePreprocessing = false;
        }
        joint.connectedBody = towed;
        towed.isKinematic = false;
    }

    public static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
