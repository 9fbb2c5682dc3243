using System.Numerics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Where a point or spot light reaches: within its range and, for a spot, within its cone (the cosine and sine
/// of half its angle; a cosine of -2 for a point light). Surfaces it reaches take the program lit per fragment.
/// </summary>
internal readonly record struct LightReach(Vector3 position, float range, Vector3 direction, float cos, float sin)
{
    public static LightReach Point(Vector3 position, float range) => new(position, range, Vector3.Zero, -2f, 0f);

    public static LightReach Spot(Vector3 position, float range, Vector3 direction, float angleDegrees)
    {
        float half = angleDegrees * 0.5f * MathF.PI / 180f;
        return new(position, range, Vector3.Normalize(direction), MathF.Cos(half), MathF.Sin(half));
    }

    public bool Reaches(in Bounds bounds)
    {
        if (Frustum.Distance(position, bounds) >= range) return false;
        if (cos <= -1f) return true;
        // The box's enclosing sphere against the cone: how far its centre lies outside the cone's surface (an
        // underestimate behind the light, so a box there may count as reached, never the other way round).
        var v = bounds.center - position;
        float radius = bounds.extents.Length();
        float along = Vector3.Dot(v, direction);
        float across = MathF.Sqrt(MathF.Max(v.LengthSquared() - along * along, 0f));
        return across * cos - along * sin <= radius;
    }
}
