using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.World;

/// <summary>
/// Spins its object about its own vertical axis at <see cref="DegreesPerSecond"/>: the angles it stood at are
/// taken at start and the turn is added to them, so it never drifts off its other two angles. The angles are
/// the object's own, in its parent's frame, so a rotor under a tipped hub turns about the hub's axis.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    public override void Start() => angle = transform.localEulerAngles;

    public override void Update()
    {
        angle.Y = (angle.Y + Time.deltaTime * DegreesPerSecond) % 360f;
        transform.localEulerAngles = angle;
    }
}
