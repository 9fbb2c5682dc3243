using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// The tow button of the driving panel: each press turns the tow switch of every controllable vehicle on or
/// off, and turning it off raises <see cref="Decouple"/>.
/// </summary>
public sealed class TowButton : Behaviour
{
    public bool towOn { get; private set; }

    /// <summary>Raised when the switch goes off: whatever is towed should be let go.</summary>
    public event Action? Decouple;

    public void Toggle()
    {
        towOn = !towOn;
        foreach (var v in FindObjectsOfType<VehicleController>())
            if (v.canControl) v.tow = towOn;
        if (!towOn) Decouple?.Invoke();
    }
}
