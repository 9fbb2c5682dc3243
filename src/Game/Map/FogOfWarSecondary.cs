using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Map;

/// <summary>Shows the same fog on another camera (the map's), from the moment the fog is set up.</summary>
public sealed class FogOfWarSecondary : Behaviour
{
    // The fog is set up by the play scene's driver at its start, which may come after this one's.
    public override void Update()
    {
        if (FogOfWar.current is not { isSetUp: true } fog || GetComponent<Camera>() is not { } camera) return;
        camera.depthTextureMode |= DepthTextureMode.Depth;
        camera.AddPass(fog);
        enabled = false;
    }
}
