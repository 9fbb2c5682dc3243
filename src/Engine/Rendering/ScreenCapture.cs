namespace Fieldwork.Engine.Rendering;

public static class ScreenCapture
{
    /// <summary>
    /// Writes the frame being drawn to a PNG file once it is complete. A relative name is taken from the
    /// process's working directory.
    /// </summary>
    public static void CaptureScreenshot(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) throw new ArgumentException("a screenshot needs a file name", nameof(fileName));
        RenderSystem.current.RequestCapture(fileName);
    }
}
