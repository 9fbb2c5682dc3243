using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Map;

/// <summary>Turns the map's "You" arrow the way the driven vehicle faces (the map has north, +Z, up).</summary>
public sealed class HeadingMark : Behaviour
{
    public Func<Transform?>? vehicle;
    private Image? _image;

    public override void LateUpdate()
    {
        _image ??= GetComponent<Image>();
        if (_image is null || vehicle?.Invoke() is not { } v) return;
        _image.rotation = Degrees(v.forward);
    }

    /// <summary>Clockwise from screen-up: 0 facing north (+Z), 90 facing east (+X).</summary>
    public static float Degrees(System.Numerics.Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
