/*
 * Copies a position's three coordinates into plain public fields and builds an equal vector from
 * them.
 */
using System.Numerics;

namespace Fieldwork.Game.Profile;

/// <summary>A stored position.</summary>
public struct Vector3Serializer
{
    public float x;
    public float y;
    public float z;

    public Vector3Serializer(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public readonly Vector3 V3 => new(x, y, z);
}
