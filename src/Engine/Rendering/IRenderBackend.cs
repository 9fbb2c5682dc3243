namespace Fieldwork.Engine.Rendering;

/// <summary>What draws the render world: the desktop window, or <see cref="HeadlessRenderBackend"/>.</summary>
public interface IRenderBackend
{
    /// <summary>Draws every camera of <paramref name="world"/>, running each camera's passes after it.</summary>
    void Render(RenderSystem world);

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s shader.</summary>
    void Blit(RenderTexture source, RenderTexture destination, Material material);

    /// <summary>After the whole frame (UI included) is drawn: write the requested screenshot files.</summary>
    void EndFrame(RenderSystem world);
}
