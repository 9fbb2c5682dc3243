namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Draws nothing: runs each camera's image passes on placeholder images and remembers what was asked,
/// so tests can check passes and screenshot requests without a window.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly RenderTexture _source = new(1, 1), _destination = new(1, 1);

    public int framesRendered { get; private set; }
    public readonly List<string> blits = new();
    public readonly List<string> capturedFiles = new();

    public void Render(RenderSystem world)
    {
        framesRendered++;
        for (int c = 0; c < world.cameras.Count; c++)
        {
            var cam = world.cameras[c];
            var passes = cam.passes;
            for (int i = 0; i < passes.Count; i++)
                passes[i].OnRenderImage(cam, _source, _destination);
        }
    }

    public void Blit(RenderTexture source, RenderTexture destination, Material material) => blits.Add(material.shader.name);

    public void EndFrame(RenderSystem world) => capturedFiles.AddRange(world.pendingCaptures);
}
