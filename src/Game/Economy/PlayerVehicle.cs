using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Economy;

/// <summary>Who entered a volume: the vehicle the player drives, or an implement it pulls.</summary>
public static class PlayerVehicle
{
    /// <summary>
    /// A collider tagged "Player" on the driven vehicle. Every player vehicle of the world carries the tag, so a
    /// parked one standing in a zone must not count as the player.
    /// </summary>
    public static bool Is(Collider other)
    {
        var go = Owner(other);
        if (!go.CompareTag(Tags.Player)) return false;
        var driven = GameManager.instance?.playerTransform;
        return driven is null || go.transform == driven || driven.IsChildOf(go.transform) || go.transform.IsChildOf(driven);
    }

    /// <summary>The object that carries a collider's tag: its own, or its body's when the collider is a part of one.</summary>
    public static GameObject Owner(Collider other) =>
        other.gameObject.CompareTag(Tags.Player) || other.gameObject.CompareTag(Tags.Instrument) || other.attachedRigidbody is null
            ? other.gameObject
            : other.attachedRigidbody.gameObject;
}
