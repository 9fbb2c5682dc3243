using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Icons;

/// <summary>One flat shape of an icon and its colour; an outlined one adds to the dark outline round the icon.</summary>
public readonly record struct IconLayer(Sdf shape, Color32 color, bool outlined = true);

/// <summary>
/// Paints icons from flat shapes: a dark outline round the union of the shapes, then each shape over it in
/// order, edges smoothed from the distances. Square RGBA sprites, see-through around the icon.
/// </summary>
public static class IconCanvas
{
    public const int DefaultSize = 64;

    /// <summary>Width of the outline as a share of the icon: two pixels at 32.</summary>
    public const float OutlineWidth = 0.055f;

    public static Sprite Paint(string name, ReadOnlySpan<IconLayer> layers, int size = DefaultSize)
    {
        var rgba = new byte[size * size * 4];
        var outline = Palette.Outline;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float union = float.MaxValue;
                foreach (var l in layers)
                    if (l.outlined) union = MathF.Min(union, l.shape(p));
                float a = Coverage(union - OutlineWidth, size);
                var rgb = new Vector3(outline.r, outline.g, outline.b);
                foreach (var l in layers)
                {
                    float c = Coverage(l.shape(p), size) * l.color.a / 255f;
                    if (c <= 0f) continue;
                    rgb = Vector3.Lerp(rgb, new Vector3(l.color.r, l.color.g, l.color.b), c);
                    a = MathF.Max(a, c);
                }
                int i = (x + y * size) * 4;
                rgba[i] = (byte)rgb.X;
                rgba[i + 1] = (byte)rgb.Y;
                rgba[i + 2] = (byte)rgb.Z;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(name, size, size, rgba);
    }

    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - distance * size, 0f, 1f);
}
