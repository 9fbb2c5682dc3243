using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>Keeps a picture turned the way the main camera looks.</summary>
public sealed class FaceCamera : Behaviour
{
    public override void LateUpdate()
    {
        if (Camera.main is { } cam) transform.rotation = cam.transform.rotation;
    }
}
