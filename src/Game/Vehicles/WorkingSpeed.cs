using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Vehicles;

/// <summary>
/// A machine whose own implement works goes no faster than its working speed while it works and a moment after,
/// so that a combine at full throttle stays on a small field.
/// </summary>
public sealed class WorkingSpeed : Behaviour
{
    /// <summary>How long after the last bit of work the limit holds, so a gap in the crop does not let it surge.</summary>
    public const float HoldSeconds = 1.5f;

    public float workingMaxSpeed;
    private float _workedAt = float.NegativeInfinity;
    private VehicleController? _vc;

    /// <summary>The implement has just worked.</summary>
    public void Worked() => _workedAt = Time.time;

    public bool working => Time.time - _workedAt < HoldSeconds;

    public override void FixedUpdate()
    {
        _vc ??= GetComponent<VehicleController>();
        if (_vc is not null) _vc.speedLimit = working ? workingMaxSpeed : float.PositiveInfinity;
    }
}
