/*
 * Copies a quaternion's components into plain fields and back without normalising; a default value
 * is all zeros, not the identity.
 */
using System.Numerics;

namespace Fieldwork.Game.Profile;

/// <summary>A stored rotation.</summary>
public struct QuaternionSerializer
{
    public float x;
    public float y;
    public float z;
    public float w;

    public QuaternionSerializer(Quaternion q)
    {
        x = q.X;
        y = q.Y;
        z = q.Z;
        w = q.W;
    }

    public readonly Quaternion Q => new(x, y, z, w);
}
