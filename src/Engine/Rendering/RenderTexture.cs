namespace Fieldwork.Engine.Rendering;

/// <summary>An image on the graphics device that a camera or an image pass draws into.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int width { get; } = Math.Max(1, width);
    public int height { get; } = Math.Max(1, height);

    /// <summary>The backend's handle, set by the backend.</summary>
    public object? native { get; set; }

    public static RenderTexture GetTemporary(int width, int height) => new(width, height);

    public static void ReleaseTemporary(RenderTexture texture) => texture.native = null;
}
