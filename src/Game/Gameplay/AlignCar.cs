using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Gameplay;

/// <summary>Snaps its object to the world's origin, unturned, each time it is enabled.</summary>
public sealed class AlignCar : Behaviour
{
    public override void OnEnable() => transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
}
