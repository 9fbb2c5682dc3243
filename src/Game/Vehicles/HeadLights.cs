/*
 * Steps the lights through their states: ChangeLight reads lightState, applies the state that
 * follows to every entry of lights, then stores and returns it, and OnEnable uses that same step
 * to reach its start.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Vehicles;

/// <summary>A vehicle's headlights: off, near (30 m) and far (50 m), in that cycle; a vehicle switched on starts with them off.</summary>
public sealed class HeadLights : Behaviour
{
    public const float NearRange = 30f, NearIntensity = 3f, FarRange = 50f, FarIntensity = 8f;

    public Light[] lights = [];
    public LightStates lightState;

    public override void OnEnable()
    {
        // FAR is followed by OFF, so the call below disables the lights; setting OFF here would
        // light them at near range.
        lightState = LightStates.FAR;
        ChangeLight();
    }

    public LightStates ChangeLight()
    {
        switch (lightState)
        {
            case LightStates.FAR:
                foreach (var l in lights) l.enabled = false;
                lightState = LightStates.OFF;
                break;
            case LightStates.NEAR:
                Set(FarRange, FarIntensity);
                lightState = LightStates.FAR;
                break;
            // Takes OFF and any value not matched above, so an unexpected state re-enters the
            // cycle at near.
            default:
                Set(NearRange, NearIntensity);
                lightState = LightStates.NEAR;
                break;
        }
        return lightState;
    }

    private void Set(float range, float intensity)
    {
        foreach (var l in lights)
        {
            l.range = range;
            l.intensity = intensity;
            // Needed when coming from OFF, which disabled the lights.
            l.enabled = true;
        }
    }
}
