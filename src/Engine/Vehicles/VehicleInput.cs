using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Vehicles;

/// <summary>What the driver asks of a vehicle this frame: pedals and handbrake in [0, 1], steering in [-1, 1] (right positive).</summary>
public struct VehicleInput
{
    public float throttle;
    public float brake;
    public float steer;
    public float handbrake;

    /// <summary>The keyboard and gamepad through the engine's key map: the reverse key is the brake pedal.</summary>
    public static VehicleInput FromKeyMap()
    {
        float pedal = KeyMap.throttle;
        return new VehicleInput
        {
            throttle = MathF.Max(0f, pedal),
            brake = MathF.Max(0f, -pedal),
            steer = KeyMap.steer,
            handbrake = KeyMap.brake,
        };
    }
}
