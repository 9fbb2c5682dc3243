/*
 * Colour arithmetic on immutable values: each operation returns a new colour and leaves its
 * operands as they were. Alpha takes part like the other channels, so scaling opaque red by 0.5
 * gives (0.5, 0, 0, 0.5).
 */
namespace Fieldwork.Engine.Core;

/// <summary>A colour with red, green, blue and alpha in [0, 1] (values above 1 are kept; drawing clamps).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps the result between the two ends: t = 1.5 gives y, not a colour beyond it. With t =
        // 0.25, black to white gives 0.25 in r, g and b.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };
}
