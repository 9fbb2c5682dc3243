namespace Fieldwork.Engine.Rendering;

/// <summary>
/// An image on the graphics device that a camera or an image pass draws into. One made with
/// <c>new</c> keeps its pixels from frame to frame while it is used (the device copy goes after some
/// seconds unused, as other device copies do); one from <see cref="GetTemporary"/> lives only until the
/// end of the camera's image passes that asked for it.
/// </summary>
public sealed class RenderTexture(int width, int height)
{
    public int width { get; } = Math.Max(1, width);
    public int height { get; } = Math.Max(1, height);

    /// <summary>Made by <see cref="GetTemporary"/>: the backend frees its device copy after the camera's passes.</summary>
    public bool isTemporary { get; private init; }

    /// <summary>The backend's handle, set by the backend.</summary>
    public object? native { get; set; }

    public static RenderTexture GetTemporary(int width, int height) => new(width, height) { isTemporary = true };

    public static void ReleaseTemporary(RenderTexture texture) => texture.native = null;
}
