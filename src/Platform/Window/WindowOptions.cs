namespace Fieldwork.Platform.Window;

/// <summary>
/// What the window is asked for at start: its size (and whether that was asked for, so it wins over the
/// player's saved one), fullscreen, and for pictures and tests a number of frames and a screenshot of the last.
/// </summary>
public sealed record WindowOptions(int width, int height, bool fullscreen, bool sizeGiven, int frames = 0, string? screenshot = null)
{
    /// <summary>Beyond any screen and any device's largest image; the window is fitted to the screen anyway.</summary>
    public const int MaxSide = 16384;
}
