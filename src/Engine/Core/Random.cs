using System.Numerics;

namespace Fieldwork.Engine.Core;

/// <summary>The game's random numbers: one seedable generator with the usual game ranges.</summary>
public static class Random
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>Back to an unseeded generator (runtime reset): a seed one test set does not reach the next.</summary>
    internal static void Reset() => _rng = new System.Random();

    /// <summary>An integer in [min, max); max itself is never returned. Returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return minInclusive + (maxInclusive - minInclusive) * value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(_rng.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static Quaternion rotation => Transform.LookRotation(onUnitSphere, onUnitSphere);
}
