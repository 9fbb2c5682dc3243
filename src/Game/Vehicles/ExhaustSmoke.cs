using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Vehicles;

/// <summary>Smoke from the exhaust pipe: a thin wisp at idle, thicker as the engine works, none with the engine off.</summary>
public sealed class ExhaustSmoke : Behaviour
{
    public VehicleController? vehicle;
    public ParticleSystem? smoke;
    public float idleRate = 4f, fullRate = 22f;

    public override void Update()
    {
        if (vehicle is null || smoke is null) return;
        bool running = vehicle.engineRunning && vehicle.enabled;
        if (!running)
        {
            if (smoke.isPlaying) smoke.Stop();
            return;
        }
        if (!smoke.isPlaying) smoke.Play();
        // Engine speed runs from 800 (idle) to 2400.
        float load = Math.Clamp((vehicle.engineRPM - 800f) / 1600f, 0f, 1f);
        smoke.emissionRate = idleRate + (fullRate - idleRate) * load;
    }
}
