using System.Numerics;
using Jitter2.LinearMath;

namespace Fieldwork.Engine.Physics;

/// <summary>An axis-aligned box by its corners; the broadphase's currency.</summary>
internal struct Aabb
{
    public Vector3 min;
    public Vector3 max;

    public Aabb(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public static Aabb From(in JBoundingBox box) => new(JitterMath.N(box.Min), JitterMath.N(box.Max));

    public readonly bool Overlaps(in Aabb o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    public readonly JBoundingBox ToJitter() => new(JitterMath.J(min), JitterMath.J(max));

    /// <summary>The box around a segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Aabb Segment(Vector3 a, Vector3 b) => new(Vector3.Min(a, b), Vector3.Max(a, b));
}
