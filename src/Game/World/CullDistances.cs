using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.World;

/// <summary>
/// Gives the camera on its object a view distance per render layer at start, so that small things vanish before
/// the far plane. The renderer shortens each by the player's view-distance setting, as it does the far plane.
/// </summary>
public sealed class CullDistances : Behaviour
{
    /// <summary>Metres per layer (index = layer); 0 for the camera's far plane.</summary>
    public float[] distances = new float[LayerMask.LayerCount];

    public override void Start()
    {
        if (GetComponent<Camera>() is { } cam) cam.layerCullDistances = (float[])distances.Clone();
    }
}
