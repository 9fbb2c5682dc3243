using Fieldwork.Platform.Rendering;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Platform.UI;

/// <summary>The picture settings' keys and the overdraw view's, read once a frame (listed on F1 through the key map).</summary>
public static class GraphicsKeys
{
    public static void Handle(RaylibRenderer renderer)
    {
        var settings = GraphicsSettings.current;
        if (KeyMap.Pressed(EngineActions.RenderScale)) settings.NextRenderScale();
        if (KeyMap.Pressed(EngineActions.ViewDistance)) settings.NextViewDistance();
        if (KeyMap.Pressed(EngineActions.Effects)) settings.effects = !settings.effects;
        if (KeyMap.Pressed(EngineActions.OverdrawView)) renderer.overdrawView = !renderer.overdrawView;
    }
}
