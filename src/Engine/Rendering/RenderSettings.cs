using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, the sky (clear) colour, and what hides floating labels.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get => RenderSystem.current.ambientLight; set => RenderSystem.current.ambientLight = value; }
    public static Color skyColor { get => RenderSystem.current.skyColor; set => RenderSystem.current.skyColor = value; }
    public static int labelOccluders { get => RenderSystem.current.labelOccluders; set => RenderSystem.current.labelOccluders = value; }
}
