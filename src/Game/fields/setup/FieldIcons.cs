/*
 * Paints small badge sprites pixel by pixel from signed distance functions, once each, when the
 * static fields are initialised. Each icon passes Draw a glyph built from circles, boxes, ellipses
 * and triangles, and Draw turns the distances into colours. For then maps an implement kind to one
 * of the finished sprites, which are shared and not drawn again.
 */
using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The seven field icons, drawn in code: a round badge with a dark outline and one idea on it (plough share,
/// seed, drop of water, fertiliser sack, stubble to plough again, cut leaves, combine), readable at 32 px.
/// </summary>
public static class FieldIcons
{
    private const int Size = 64;
    /// <summary>
    /// Takes a point in pixels from the badge's centre, with y growing downwards, and gives the
    /// distance to the glyph's edge.
    /// </summary>
    private delegate float Shape(Vector2 p);

    public static readonly Sprite Plow = Draw("icon plough", Palette.Soil, Share);
    public static readonly Sprite Seed = Draw("icon seed", Palette.SeedRows, p => Min(Ellipse(p, new(-7, 2), 6, 10, 0.5f), Ellipse(p, new(8, -3), 6, 10, -0.4f)));
    /// <summary>
    /// The triangle's base corners lie on the circle: from (0, 6) to (10.4, 0) is about 12, its
    /// radius, so the drop's outline has no step where the two meet.
    /// </summary>
    public static readonly Sprite Wet = Draw("icon water", Palette.ImplementBlue, p => Min(Circle(p, new(0, 6), 12), Triangle(p, new(0, -20), new(-10.4f, 0), new(10.4f, 0))));
    public static readonly Sprite Fertilize = Draw("icon fertiliser", Palette.ImplementOrange, p => Min(Box(p, new(0, 4), new(12, 14), 4), Box(p, new(0, -13), new(5, 3), 1)));
    public static readonly Sprite Raw = Draw("icon stubble", Palette.CutTops, p => Min(Share(p + new Vector2(0, -4)), Box(p, new(0, 18), new(16, 2), 1)));
    public static readonly Sprite Botva = Draw("icon top cutter", Palette.BeetLeaves, p => Min(Min(Ellipse(p, new(-7, -4), 5, 13, 0.45f), Ellipse(p, new(7, -4), 5, 13, -0.45f)), Box(p, new(0, 14), new(16, 2), 1)));
    public static readonly Sprite Harvest = Draw("icon combine", Palette.CombineGreen, p => Min(Min(Box(p, new(2, -2), new(13, 9), 2), Box(p, new(-14, 6), new(6, 3), 1)), Min(Circle(p, new(-6, 10), 6), Circle(p, new(10, 12), 4))));
    public static readonly Sprite Padlock = Draw("icon padlock", Palette.Metal, p => Min(Box(p, new(0, 6), new(12, 10), 2), Ring(p, new(0, -6), 8, 3)));

    /// <summary>On an implement's button: lower it to work, raise it to drive.</summary>
    public static readonly Sprite Lower = Draw("icon lower", Palette.Gold, p => Min(Box(p, new(0, -8), new(5, 9), 1), Triangle(p, new(-14, 0), new(14, 0), new(0, 16))));
    public static readonly Sprite Raise = Draw("icon raise", Palette.Metal, p => Min(Box(p, new(0, 8), new(5, 9), 1), Triangle(p, new(-14, 0), new(14, 0), new(0, -16))));

    /// <summary>The icon of an implement kind, shown over it where it is parked.</summary>
    public static Sprite For(TraktorInstrumentType type) => type switch
    {
        TraktorInstrumentType.Plow => Plow,
        TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder => Seed,
        TraktorInstrumentType.Sprinkler or TraktorInstrumentType.Rapid_Sprinkler => Wet,
        TraktorInstrumentType.Fertilizer => Fertilize,
        TraktorInstrumentType.srezalkaBotvi => Botva,
        _ => Harvest,
    };

    /// <summary>A share: a blade slanting down to a point.</summary>
    private static float Share(Vector2 p) => Min(Triangle(p, new(-14, 10), new(14, 2), new(-4, -14)), Box(p, new(-12, -12), new(2.5f, 8), 1));

    /// <summary>
    /// Tests the badge's rim before the glyph, so a glyph reaching past radius 27 is cut off by the
    /// rim.
    /// </summary>
    private static Sprite Draw(string name, Color32 badge, Shape glyph)
    {
        var rgba = new byte[Size * Size * 4];
        var outline = Palette.Outline;
        var white = new Color32(245, 245, 240);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Centred coordinates, y down as the picture is stored.
                var p = new Vector2(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f);
                // The badge has radius 30: beyond 31 a pixel is clear, and from 27 to 31 it is
                // rim. Alpha fades over the last pixel, so a distance of 0.5 gives alpha 0.5,
                // stored as 127.
                float disc = p.Length() - 30f;
                // The glyph is white deeper than 1.5 px inside its edge, with a dark line about 2
                // px wide around it, from -1.5 to 0.5.
                float g = glyph(p);
                Color32 c;
                float a;
                if (disc > 1f) { c = default; a = 0f; }
                else if (disc > -3f) { c = outline; a = Math.Clamp(1f - disc, 0f, 1f); }
                else if (g < -1.5f) { c = white; a = 1f; }
                else if (g < 0.5f) { c = outline; a = 1f; }
                else { c = badge; a = 1f; }
                // Four bytes a pixel, row by row: x = 1, y = 1 starts at (1 + 64) * 4 = 260.
                int i = (x + y * Size) * 4;
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = (byte)(a * 255f);
            }
        return new Sprite(name, Size, Size, rgba);
    }

    // Signed distances: negative inside.
    private static float Min(float a, float b) => MathF.Min(a, b);
    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;
    /// <summary>
    /// A band reaching w to each side of radius r, cut to the half above its centre. The padlock's
    /// 8 and 3 give a shackle between radii 5 and 11.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Max(MathF.Abs(Vector2.Distance(p, c) - r) - w, p.Y - c.Y);

    /// <summary>
    /// The half size includes the rounding: the box is shrunk by the radius and the radius is taken
    /// off the distance again, so rounding does not make it larger.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    /// <summary>
    /// Turns the point into the ellipse's own axes, then scales. The result is zero on the edge but
    /// only approximate elsewhere: with radii 6 and 10, a point 4 px past the long end gives 0.4 *
    /// 6 = 2.4, so outlines come out wider at the tips.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 c, float rx, float ry, float turn)
    {
        var q = p - c;
        float cs = MathF.Cos(turn), sn = MathF.Sin(turn);
        q = new Vector2(q.X * cs + q.Y * sn, -q.X * sn + q.Y * cs);
        var k = new Vector2(q.X / rx, q.Y / ry);
        return (k.Length() - 1f) * MathF.Min(rx, ry);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Side counts as inside only for one winding, so corners given the other way round are
        // swapped. Raise has a cross product of 28 * -16 = -448 and is swapped; Lower has +448 and
        // is not.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f) (b, c) = (c, b);
        static float Side(Vector2 p, Vector2 u, Vector2 v)
        {
            var e = Vector2.Normalize(v - u);
            return Vector2.Dot(p - u, new Vector2(e.Y, -e.X));
        }
        // The largest of the three side distances is negative only when the point is inside all of
        // them.
        return MathF.Max(MathF.Max(Side(p, a, b), Side(p, b, c)), Side(p, c, a));
    }
}
