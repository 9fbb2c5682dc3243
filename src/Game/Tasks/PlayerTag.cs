using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Tasks;

/// <summary>Whether a collider belongs to the player's vehicle: tagged "Player" itself or through its body.</summary>
public static class PlayerTag
{
    public const string Tag = "Player";

    public static bool IsPlayer(Collider other) =>
        other.CompareTag(Tag) || (other.attachedRigidbody is { } body && body.CompareTag(Tag));
}
