namespace Fieldwork.Engine.Input;

/// <summary>Size of the drawing area in pixels, as last reported by the input backend.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width { get; internal set; } = DefaultWidth;
    public static int height { get; internal set; } = DefaultHeight;

    /// <summary>Size of the monitor the window is on, in pixels; 0 where the backend does not know it.</summary>
    public static int monitorWidth { get; internal set; }
    public static int monitorHeight { get; internal set; }
}
