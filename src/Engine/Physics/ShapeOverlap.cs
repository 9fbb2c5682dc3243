using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Exact overlap of boxes and spheres in closed form: a wheel or a machine's box over field cells is answered
/// without the general convex test, which costs several times as much.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Whether the two shapes overlap at these poses, or null when one of them is neither a box nor a sphere.</summary>
    public static bool? Test(RigidBodyShape a, Vector3 pa, Quaternion qa, RigidBodyShape b, Vector3 pb, Quaternion qb)
    {
        switch (a, b)
        {
            case (BoxShape x, BoxShape y):
                return Boxes(JitterMath.N(x.Size) * 0.5f, pa, qa, JitterMath.N(y.Size) * 0.5f, pb, qb);
            case (BoxShape x, SphereShape y):
                return BoxSphere(JitterMath.N(x.Size) * 0.5f, pa, qa, pb, y.Radius);
            case (SphereShape x, BoxShape y):
                return BoxSphere(JitterMath.N(y.Size) * 0.5f, pb, qb, pa, x.Radius);
            case (SphereShape x, SphereShape y):
                float r = x.Radius + y.Radius;
                return Vector3.DistanceSquared(pa, pb) <= r * r;
            default:
                return null;
        }
    }

    private static bool BoxSphere(Vector3 half, Vector3 centre, Quaternion rotation, Vector3 sphere, float radius)
    {
        var local = Vector3.Transform(sphere - centre, Quaternion.Conjugate(rotation));
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }

    /// <summary>Separating axes of two oriented boxes: the three faces of each and the nine edge crossings.</summary>
    private static bool Boxes(Vector3 ha, Vector3 pa, Quaternion qa, Vector3 hb, Vector3 pb, Quaternion qb)
    {
        const float Parallel = 1e-5f; // keeps near-parallel edge pairs from finding a false gap
        var ma = Matrix4x4.CreateFromQuaternion(qa);
        var mb = Matrix4x4.CreateFromQuaternion(qb);
        Span<Vector3> ua = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> ub = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> ea = [ha.X, ha.Y, ha.Z];
        Span<float> eb = [hb.X, hb.Y, hb.Z];
        Span<float> r = stackalloc float[9], ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Parallel;
            }
        var d = pb - pa;
        Span<float> t = [Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2])];
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2]) return false;
        for (int j = 0; j < 3; j++)
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j] + eb[j]) return false;
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        return true;
    }
}
