using System.Numerics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// The low-poly solids the models are made of, added to a <see cref="MeshBuilder"/> flat-shaded. Every solid
/// is convex or a lathe, so each face is turned to face away from the solid's inside; a placement matrix
/// moves, turns and stretches it.
/// </summary>
public static class Shapes
{
    /// <summary>A convex polygon, turned so that its front faces along <paramref name="outward"/>.</summary>
    public static void Face(this MeshBuilder b, ReadOnlySpan<Vector3> corners, Vector3 outward, Color32 color)
    {
        if (corners.Length < 3) return;
        var n = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            // Newell's normal: steady for slightly bent polygons.
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            n += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
        }
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        // Newell's normal points where Cross(b - a, c - a) does, which is the front for the renderer.
        bool reverse = Vector3.Dot(n, outward) < 0;
        if (reverse) n = -n;
        int first = b.vertexCount;
        for (int i = 0; i < corners.Length; i++) b.AddVertex(corners[reverse ? corners.Length - 1 - i : i], n, color);
        for (int i = 1; i + 1 < corners.Length; i++) b.AddIndices(first, first + i, first + i + 1);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, its edges cut by <paramref name="chamfer"/> (at full detail).</summary>
    public static void ChamferBox(this MeshBuilder b, Vector3 center, Vector3 size, float chamfer, Color32 color) =>
        b.ChamferBox(Matrix4x4.CreateTranslation(center), size, chamfer, color);

    /// <summary>A chamfered box of <paramref name="size"/> about the origin, placed by <paramref name="m"/>.</summary>
    public static void ChamferBox(this MeshBuilder b, in Matrix4x4 m, Vector3 size, float chamfer, Color32 color)
    {
        var h = size * 0.5f;
        // A bevel is a few pixels near by and none from the distance a simpler form is for.
        float c = b.detail < 1f ? 0f : Math.Clamp(chamfer, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var center = Vector3.Transform(Vector3.Zero, m);
        Span<Vector3> p = stackalloc Vector3[4];
        // Each of the six faces, inset by the chamfer.
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    float u = k is 0 or 3 ? -1 : 1, v = k < 2 ? -1 : 1;
                    p[k] = Vector3.Transform(Corner(axis, s, u, v, h, c), m);
                }
                Emit(b, p, center, color);
            }
        if (c <= 0f) return;
        // Twelve edge strips and eight corner triangles.
        for (int axis = 0; axis < 3; axis++)
            for (int su = -1; su <= 1; su += 2)
                for (int sv = -1; sv <= 1; sv += 2)
                {
                    int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
                    for (int k = 0; k < 4; k++)
                    {
                        float along = k is 0 or 3 ? -1 : 1;
                        var q = new Vector3();
                        q = Set(q, axis, along * (Get(h, axis) - c));
                        bool onFirst = k < 2;
                        q = Set(q, a1, su * (Get(h, a1) - (onFirst ? 0 : c)));
                        q = Set(q, a2, sv * (Get(h, a2) - (onFirst ? c : 0)));
                        p[k] = Vector3.Transform(q, m);
                    }
                    Emit(b, p, center, color);
                }
        Span<Vector3> t = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    t[0] = Vector3.Transform(new Vector3(sx * h.X, sy * (h.Y - c), sz * (h.Z - c)), m);
                    t[1] = Vector3.Transform(new Vector3(sx * (h.X - c), sy * h.Y, sz * (h.Z - c)), m);
                    t[2] = Vector3.Transform(new Vector3(sx * (h.X - c), sy * (h.Y - c), sz * h.Z), m);
                    Emit(b, t, center, color);
                }
    }

    private static Vector3 Corner(int axis, int side, float u, float v, Vector3 h, float c)
    {
        int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
        var q = Set(new Vector3(), axis, side * Get(h, axis));
        q = Set(q, a1, u * (Get(h, a1) - c));
        return Set(q, a2, v * (Get(h, a2) - c));
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    private static Vector3 Set(Vector3 v, int axis, float value) => axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };

    private static void Emit(MeshBuilder b, ReadOnlySpan<Vector3> p, Vector3 inside, Color32 color)
    {
        var mid = Vector3.Zero;
        foreach (var q in p) mid += q;
        b.Face(p, mid / p.Length - inside, color);
    }

    /// <summary>
    /// A solid of revolution about the local Y axis: <paramref name="profile"/> is (height, radius) pairs from the
    /// bottom of the axis out, up the side and back in, so the faces turn outwards. Segment i (from point i to
    /// i + 1) takes colour i of <paramref name="colors"/> (the last one repeats).
    /// </summary>
    public static void Lathe(this MeshBuilder b, in Matrix4x4 m, ReadOnlySpan<Vector2> profile, int sides, ReadOnlySpan<Color32> colors)
    {
        sides = b.Sides(sides);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            Vector2 p0 = profile[i], p1 = profile[i + 1];
            if (p0 == p1 || (p0.Y <= 0 && p1.Y <= 0)) continue;
            var color = colors[Math.Min(i, colors.Length - 1)];
            // Outward in the (height, radius) plane: the walking direction turned a quarter to the right.
            var t = p1 - p0;
            var n2 = new Vector2(-t.Y, t.X);
            for (int k = 0; k < sides; k++)
            {
                float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides, am = (a0 + a1) * 0.5f;
                var outward = Vector3.TransformNormal(new Vector3(MathF.Sin(am) * n2.Y, n2.X, MathF.Cos(am) * n2.Y), m);
                int count = 0;
                quad[count++] = Ring(p0, a0, m);
                if (p0.Y > 0) quad[count++] = Ring(p0, a1, m);
                quad[count++] = Ring(p1, a1, m);
                if (p1.Y > 0) quad[count++] = Ring(p1, a0, m);
                b.Face(quad[..count], outward, color);
            }
        }
    }

    public static void Lathe(this MeshBuilder b, in Matrix4x4 m, ReadOnlySpan<Vector2> profile, int sides, Color32 color) =>
        b.Lathe(m, profile, sides, [color]);

    private static Vector3 Ring(Vector2 p, float a, in Matrix4x4 m) =>
        Vector3.Transform(new Vector3(MathF.Sin(a) * p.Y, p.X, MathF.Cos(a) * p.Y), m);

    /// <summary>A closed cylinder (or cone, when the radii differ) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Tube(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int sides, Color32 color, float toRadius = -1f)
    {
        float r1 = toRadius < 0 ? radius : toRadius;
        float length = Vector3.Distance(from, to);
        if (length < 1e-5f) return;
        b.Lathe(Along(from, to), [new(0, 0), new(0, radius), new(length, r1), new(length, 0)], sides, color);
    }

    /// <summary>A placement whose Y axis runs from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Matrix4x4 Along(Vector3 from, Vector3 to)
    {
        var y = Vector3.Normalize(to - from);
        var helper = MathF.Abs(y.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(helper, y));
        var z = Vector3.Cross(x, y);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, from.X, from.Y, from.Z, 1);
    }

    /// <summary>
    /// A convex outline in the (z, y) plane pushed out along X to <paramref name="width"/>, centred on
    /// <paramref name="center"/>: wedges, gables, hoods.
    /// </summary>
    public static void Prism(this MeshBuilder b, Vector3 center, ReadOnlySpan<Vector2> outlineZY, float width, Color32 color) =>
        b.Prism(Matrix4x4.CreateTranslation(center), outlineZY, width, color);

    /// <summary>The prism about the origin, placed by <paramref name="m"/> (turned a quarter, it runs along Z).</summary>
    public static void Prism(this MeshBuilder b, in Matrix4x4 m, ReadOnlySpan<Vector2> outlineZY, float width, Color32 color)
    {
        int n = Math.Min(outlineZY.Length, 32);
        Span<Vector3> cap = stackalloc Vector3[n];
        var mid = Vector2.Zero;
        for (int i = 0; i < n; i++) mid += outlineZY[i];
        mid /= n;
        var inside = Vector3.Transform(new Vector3(0, mid.Y, mid.X), m);
        float hw = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < n; i++) cap[i] = Vector3.Transform(new Vector3(side * hw, outlineZY[i].Y, outlineZY[i].X), m);
            b.Face(cap, Vector3.TransformNormal(new Vector3(side, 0, 0), m), color);
        }
        Span<Vector3> q = stackalloc Vector3[4];
        for (int i = 0; i < n; i++)
        {
            var a = outlineZY[i];
            var c = outlineZY[(i + 1) % n];
            q[0] = Vector3.Transform(new Vector3(-hw, a.Y, a.X), m);
            q[1] = Vector3.Transform(new Vector3(hw, a.Y, a.X), m);
            q[2] = Vector3.Transform(new Vector3(hw, c.Y, c.X), m);
            q[3] = Vector3.Transform(new Vector3(-hw, c.Y, c.X), m);
            Emit(b, q, inside, color);
        }
    }

    private static readonly Vector3[] IcoVertices = MakeIcosahedron();
    private static readonly int[] IcoFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    private static Vector3[] MakeIcosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }

    /// <summary>
    /// A lumpy ball (an icosahedron with each corner pushed in or out by up to <paramref name="lumpiness"/>) of
    /// <paramref name="radii"/>: crowns, bushes, rocks. Faces take tones of <paramref name="color"/>.
    /// </summary>
    public static void Blob(this MeshBuilder b, Vector3 center, Vector3 radii, float lumpiness, Color32 color, ref Tones tones)
    {
        Span<Vector3> v = stackalloc Vector3[IcoVertices.Length];
        for (int i = 0; i < v.Length; i++)
            v[i] = center + IcoVertices[i] * radii * (1f + lumpiness * tones.Next());
        Span<Vector3> t = stackalloc Vector3[3];
        for (int f = 0; f < IcoFaces.Length; f += 3)
        {
            t[0] = v[IcoFaces[f]]; t[1] = v[IcoFaces[f + 1]]; t[2] = v[IcoFaces[f + 2]];
            Emit(b, t, center, tones.Of(color));
        }
    }
}
