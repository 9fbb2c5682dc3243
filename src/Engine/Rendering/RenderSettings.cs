using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the sky (clear) colour.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get => RenderSystem.current.ambientLight; set => RenderSystem.current.ambientLight = value; }
    public static Color skyColor { get => RenderSystem.current.skyColor; set => RenderSystem.current.skyColor = value; }
}
