using Fieldwork.Engine.Physics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

/// <summary>Whether a collider belongs to the player's vehicle: tagged "Player" itself or through its body.</summary>
public static class PlayerTag
{
    public static bool IsPlayer(Collider other) =>
        other.CompareTag(Tags.Player) || (other.attachedRigidbody is { } body && body.CompareTag(Tags.Player));
}
