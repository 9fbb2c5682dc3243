using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Towing;

/// <summary>One tip of the tow fork: remembers the towable vehicle inside its volume.</summary>
public sealed class Tow : Behaviour
{
    public GameObject? carToEvacuate;

    public override void OnTriggerEnter(Collider other)
    {
        if (Towable(other) is { } car) carToEvacuate = car;
    }

    // Whatever it held: a tip that loses a vehicle holds none, so a half-lined-up truck cannot couple.
    public override void OnTriggerExit(Collider other)
    {
        if (Towable(other) is not null) carToEvacuate = null;
    }

    private static GameObject? Towable(Collider other) => other.gameObject.tag == CarEvacuation.Tag ? other.gameObject : null;
}
