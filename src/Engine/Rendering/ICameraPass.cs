namespace Fieldwork.Engine.Rendering;

/// <summary>An image pass that runs after a camera has drawn: it must fill destination from source (see <see cref="Graphics.Blit"/>).</summary>
public interface ICameraPass
{
    void OnRenderImage(Camera camera, RenderTexture source, RenderTexture destination);
}
