using System.Numerics;
using Bounds = Fieldwork.Engine.Rendering.Bounds;

namespace Fieldwork.Platform.Rendering;

/// <summary>The six planes of a camera's view volume in engine space, for culling boxes.</summary>
public struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    /// <summary>From a row-vector view x projection matrix whose depth runs 0..1 (System.Numerics' convention).</summary>
    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { _l = c4 + c1, _r = c4 - c1, _b = c4 + c2, _t = c4 - c2, _n = c3, _f = c4 - c3 };
    }

    public readonly bool Intersects(in Bounds box)
    {
        var c = box.center;
        var e = box.extents;
        return Inside(_l, c, e) && Inside(_r, c, e) && Inside(_b, c, e) && Inside(_t, c, e) && Inside(_n, c, e) && Inside(_f, c, e);
    }

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d + r >= 0;
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside).</summary>
    public static float Distance(Vector3 p, in Bounds box)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Abs(p - box.center) - box.extents);
        return d.Length();
    }
}
