using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light source. The first enabled directional light is the sun; point and spot lights (headlights)
/// reach <see cref="range"/> world units. A spot light shines along its transform's forward.
/// </summary>
public sealed class Light : Behaviour, ISlotted
{
    int ISlotted.slot { get; set; } = -1;

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle = 30f;

    public override void OnEnable() => RenderSystem.current.lights.Add(this);
    public override void OnDisable() => RenderSystem.current.lights.Remove(this);
}
