using System.Numerics;

namespace Fieldwork.Game.Art.Icons;

/// <summary>A shape as a signed distance: negative inside, positive outside, in icon units (0..1, y down).</summary>
public delegate float Sdf(Vector2 p);

/// <summary>The shapes icons are drawn from, and ways to combine them.</summary>
public static class Shape
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A rectangle of <paramref name="half"/> size about <paramref name="c"/> with corners of radius <paramref name="round"/>.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float round = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>A stroke of radius <paramref name="r"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>An ellipse of <paramref name="radii"/> turned by <paramref name="angle"/> radians (distance approximated, exact on the axes).</summary>
    public static Sdf Ellipse(Vector2 c, Vector2 radii, float angle = 0f) => p =>
    {
        var q = Turn(p - c, -angle);
        float k = (q / radii).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A convex polygon, corners in either order.</summary>
    public static Sdf Polygon(params Vector2[] corners)
    {
        var mid = Vector2.Zero;
        foreach (var c in corners) mid += c;
        mid /= corners.Length;
        var normals = new Vector2[corners.Length];
        var offsets = new float[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var e = corners[(i + 1) % corners.Length] - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            if (Vector2.Dot(n, mid - a) > 0) n = -n;
            normals[i] = n;
            offsets[i] = Vector2.Dot(n, a);
        }
        return p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < normals.Length; i++) d = MathF.Max(d, Vector2.Dot(normals[i], p) - offsets[i]);
            return d;
        };
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Minus(this Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    public static Sdf And(this Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape turned by <paramref name="angle"/> radians (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static Sdf Turned(this Sdf s, Vector2 pivot, float angle) => p => s(pivot + Turn(p - pivot, -angle));

    private static Vector2 Turn(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
}
