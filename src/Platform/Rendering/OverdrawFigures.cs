using Raylib_cs;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// What the overdraw view counted on screen: fragments shaded per pixel on average, over the whole window
/// and over the pixels anything was drawn on, and the share of drawn pixels shaded more than once.
/// </summary>
public readonly record struct OverdrawFigures(float perPixel, float perDrawnPixel, float shadedAgain)
{
    /// <summary>The grey one shaded fragment adds in the overdraw view.</summary>
    public const int Step = 32;

    /// <summary>Reads the counts from the overdraw view's picture (grey = count × <see cref="Step"/>).</summary>
    public static unsafe OverdrawFigures Of(Image screen)
    {
        if (screen.Format != PixelFormat.UncompressedR8G8B8A8) return default;
        var pixels = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4);
        long fragments = 0, drawn = 0, again = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int count = (pixels[i] + Step / 2) / Step;
            fragments += count;
            if (count > 0) drawn++;
            if (count > 1) again++;
        }
        long all = Math.Max(1, (long)screen.Width * screen.Height);
        return new OverdrawFigures((float)fragments / all, drawn == 0 ? 0 : (float)fragments / drawn, drawn == 0 ? 0 : (float)again / drawn);
    }
}
