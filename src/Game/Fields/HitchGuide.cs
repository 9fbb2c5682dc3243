using System.Numerics;

namespace Fieldwork.Game.Fields;

/// <summary>
/// Where the hitch of the implement nearest the tractor's hitch stands and faces, how far (metres over the
/// ground) and how many degrees off square the tractor is, whether the tractor's hitch stands in that
/// implement's coupling zone, and whether the tractor faces closely enough the way it does.
/// </summary>
public readonly record struct HitchGuide(TraktorInstrument? implement, Vector3 hitch, Vector3 facing, float distance,
    float degreesOff, bool inZone, bool linedUp)
{
    public bool canCouple => implement is not null && inZone && linedUp;
}
