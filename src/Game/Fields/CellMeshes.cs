using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The low meshes of the cell looks, one cell wide, centred on the origin and lying on y = 0: furrows, seed
/// rows, wet earth, fertiliser speckle on furrows, a pair of beet plants, dug earth with cut tops and roots.
/// Nothing stands more than a few centimetres proud of the ground but the plants.
/// </summary>
internal static class CellMeshes
{
    private const int Ridges = 5;
    private const float RidgeHeight = 0.06f;

    private static readonly Color32 FurrowLight = Palette.Ploughed, FurrowDark = Palette.Furrow;
    private static readonly Color32 SeedSoil = Palette.SeedRows, SeedRow = Palette.Furrow, SeedDot = Palette.DugEarth;
    private static readonly Color32 WetEarth = Palette.WetEarth, Speckle = Palette.Fertiliser;
    private static readonly Color32 Leaf = Palette.BeetLeaves, Root = Palette.BeetRoot, CutTops = Palette.CutTops, DugEarth = Palette.DugEarth;

    /// <summary>The meshes in the order of <see cref="CellLook"/>.</summary>
    public static Mesh[] All(float step) =>
    [
        Plowed(step, speckle: false), Seeded(step), Wet(step), Plowed(step, speckle: true), Plants(step), Dug(step),
    ];

    private static Mesh Plowed(float step, bool speckle)
    {
        var b = new MeshBuilder();
        float h = step * 0.5f, w = step / Ridges;
        for (int k = 0; k < Ridges; k++)
        {
            float x0 = -h + k * w, xm = x0 + w * 0.5f, x1 = x0 + w;
            b.AddQuad(new(x0, 0, -h), new(x0, 0, h), new(xm, RidgeHeight, h), new(xm, RidgeHeight, -h), Tone(FurrowLight, k));
            b.AddQuad(new(xm, RidgeHeight, -h), new(xm, RidgeHeight, h), new(x1, 0, h), new(x1, 0, -h), Tone(FurrowDark, k));
        }
        if (speckle)
        {
            var rng = new Noise(17);
            for (int n = 0; n < 40; n++)
            {
                float x = rng.Range(-h, h), z = rng.Range(-h, h);
                float y = RidgeProfile(x + h, w) + 0.006f;
                UpTriangle(b, new(x, y, z), new(x + 0.05f, y, z + 0.07f), new(x + 0.08f, y, z - 0.02f), Speckle);
            }
        }
        return b.ToMesh(speckle ? "Cell fertilized" : "Cell plowed");
    }

    private static float RidgeProfile(float x, float w)
    {
        float t = x / w - MathF.Floor(x / w); // 0..1 across one ridge
        return RidgeHeight * (1f - MathF.Abs(t * 2f - 1f));
    }

    private static Mesh Seeded(float step)
    {
        var b = new MeshBuilder();
        float h = step * 0.5f;
        UpQuad(b, -h, -h, h, h, 0f, SeedSoil);
        const int rows = 4;
        var rng = new Noise(5);
        for (int k = 0; k < rows; k++)
        {
            float x = -h + (k + 0.5f) * step / rows;
            UpQuad(b, x - 0.06f, -h, x + 0.06f, h, 0.008f, Tone(SeedRow, k));
            for (int n = 0; n < 6; n++)
            {
                float z = -h + (n + 0.5f) * step / 6f + rng.Range(-0.05f, 0.05f);
                UpQuad(b, x - 0.025f, z - 0.025f, x + 0.025f, z + 0.025f, 0.014f, SeedDot);
            }
        }
        return b.ToMesh("Cell seeded");
    }

    private static Mesh Wet(float step)
    {
        var b = new MeshBuilder();
        const int n = 3;
        float h = step * 0.5f, s = step / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                UpQuad(b, -h + i * s, -h + j * s, -h + (i + 1) * s, -h + (j + 1) * s, 0f, Tone(WetEarth, i * n + j));
        return b.ToMesh("Cell wet");
    }

    private static Mesh Plants(float step)
    {
        var b = new MeshBuilder();
        float q = step * 0.25f;
        Plant(b, new Vector3(-q, 0, -q), 0.2f);
        Plant(b, new Vector3(q, 0, q), 1.3f);
        return b.ToMesh("Cell beet");
    }

    /// <summary>A beet: the red top of the root and five leaves rising from it; full height at scale 1 is about half a metre.</summary>
    private static void Plant(MeshBuilder b, Vector3 at, float turn)
    {
        Pyramid(b, at, 0.1f, 0.08f, Root);
        for (int k = 0; k < 5; k++)
        {
            float a = turn + k * MathF.Tau / 5f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.09f;
            var basePoint = at + new Vector3(0, 0.05f, 0);
            var tip = at + dir * 0.42f + new Vector3(0, 0.48f, 0);
            var mid = Vector3.Lerp(basePoint, tip, 0.45f) + new Vector3(0, 0.04f, 0);
            var tone = Tone(Leaf, k);
            DoubleTriangle(b, basePoint, mid + side, tip, tone);
            DoubleTriangle(b, basePoint, tip, mid - side, tone);
        }
    }

    private static Mesh Dug(float step)
    {
        var b = new MeshBuilder();
        float h = step * 0.5f, q = step * 0.25f;
        UpQuad(b, -h, -h, h, h, 0f, DugEarth);
        var rng = new Noise(11);
        for (int n = 0; n < 10; n++)
            Pyramid(b, new Vector3(rng.Range(-h + 0.1f, h - 0.1f), 0f, rng.Range(-h + 0.1f, h - 0.1f)), 0.09f, 0.04f, Tone(FurrowLight, n));
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-q, 0, -q), new(q, 0, q)])
        {
            Pyramid(b, at, 0.1f, 0.06f, Root);
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.Tau / 4f + 0.4f;
                var p = at + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.16f;
                UpTriangle(b, p + new Vector3(0, 0.01f, 0), p + new Vector3(0.09f, 0.02f, 0.04f), p + new Vector3(0.03f, 0.015f, -0.08f), CutTops);
            }
        }
        return b.ToMesh("Cell dug");
    }

    // Shapes.

    private static void UpQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color32 c)
        => b.AddQuad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), c);

    private static void UpTriangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color32 c)
    {
        if (Vector3.Cross(q - p, r - p).Y < 0f) (q, r) = (r, q);
        b.AddTriangle(p, q, r, c);
    }

    private static void DoubleTriangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color32 c)
    {
        b.AddTriangle(p, q, r, c);
        b.AddTriangle(p, r, q, c);
    }

    /// <summary>A four-sided pyramid standing on the ground.</summary>
    private static void Pyramid(MeshBuilder b, Vector3 at, float width, float height, Color32 c)
    {
        float w = width * 0.5f;
        var top = at + new Vector3(0, height, 0);
        Vector3 a = at + new Vector3(-w, 0, -w), bb = at + new Vector3(-w, 0, w), cc = at + new Vector3(w, 0, w), d = at + new Vector3(w, 0, -w);
        // Each side faces outwards: corners clockwise as seen from outside.
        b.AddTriangle(a, top, d, Tone(c, 0));
        b.AddTriangle(d, top, cc, Tone(c, 1));
        b.AddTriangle(cc, top, bb, Tone(c, 2));
        b.AddTriangle(bb, top, a, Tone(c, 3));
    }

    // Colour.

    /// <summary>Small lightness steps within ±6 %, so repeats do not look pasted.</summary>
    private static Color32 Tone(Color32 c, int k)
        => Palette.Scale(c, 1f + ((k * 7 + 3) % 5 - 2) * 0.03f);

    /// <summary>A fixed sequence, so every cell's mesh is the same and the meshes are the same every run.</summary>
    private struct Noise(uint seed)
    {
        private uint _s = seed * 2654435761u + 1u;

        public float Range(float lo, float hi)
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return lo + (hi - lo) * ((_s & 0xFFFFFF) / 16777216f);
        }
    }
}
