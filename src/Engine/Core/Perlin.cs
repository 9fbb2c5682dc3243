/*
 * Computes repeatable 2D noise by blending gradient values from the four corners of the grid cell
 * around a point. Noise hashes each corner through the table P, Grad turns the hash into a slope,
 * and Fade smooths the blend weights. P is built once and only read afterwards.
 */
namespace Fieldwork.Engine.Core;

/// <summary>Classic 2D Perlin gradient noise, mapped to [0, 1].</summary>
internal static class Perlin
{
    private static readonly byte[] P = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle, so the noise field is the same on every run and machine.
        var perm = new byte[512];
        var order = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        // Changing this seed or the sequence of draws changes the whole noise field.
        var rng = new System.Random(20240611);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        // The table is stored twice so that lookups such as P[xi] + yi + 1, at most 511, need no
        // wrapping.
        for (int i = 0; i < 512; i++) perm[i] = order[i & 255];
        return perm;
    }

    public static float Noise(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        // Floor, not a plain cast, keeps the fraction in the cell for negatives: -0.25 gives cell
        // -1 and fraction 0.75. The mask below then maps -1 to 255, so the pattern repeats every
        // 256 units.
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        xi &= 255;
        yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1];
        int ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // within [-1, 1]
        // Noise(3, 7) gives exactly 0.5, since both fractions are zero.
        return Math.Clamp(n * 0.5f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Has zero slope at 0 and 1, so neighbouring cells join without visible creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
