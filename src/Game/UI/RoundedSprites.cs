using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>
/// White rounded rectangles with soft edges, made at the size they are shown (so the corners stay round when
/// the image stretches them) and shared between panels of the same size.
/// </summary>
public static class RoundedSprites
{
    // Pixels per canvas unit: sharp at 1920×1080 too.
    private const float Density = 1.5f;
    private static readonly Dictionary<(int w, int h, int r), Sprite> Made = new();

    public static Sprite For(float width, float height, int radius = UiStyle.CornerRadius)
    {
        int w = Math.Max(1, (int)MathF.Round(width * Density)), h = Math.Max(1, (int)MathF.Round(height * Density));
        int r = (int)MathF.Round(radius * Density);
        var key = (w, h, r);
        if (!Made.TryGetValue(key, out var sprite)) Made[key] = sprite = Make(w, h, r);
        return sprite;
    }

    private static Sprite Make(int w, int h, int r)
    {
        r = Math.Min(r, Math.Min(w, h) / 2);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance outside the inner rectangle whose corners are the circles' centres.
                float dx = MathF.Max(MathF.Max(r - (x + 0.5f), x + 0.5f - (w - r)), 0f);
                float dy = MathF.Max(MathF.Max(r - (y + 0.5f), y + 0.5f - (h - r)), 0f);
                float coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        return new Sprite($"rounded {w}x{h} r{r}", w, h, rgba);
    }
}
