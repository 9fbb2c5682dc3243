using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Traffic;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// Whether a traffic car is in the scripted player's way just ahead, so that it waits rather than pushing through.
/// A car that itself stands for the player (or behind one that does) is not waited for: it waits for the player.
/// After waiting a while the player goes on for a few seconds: the cars in its way see it and stop or go round.
/// </summary>
internal sealed class TrafficWatch
{
    /// <summary>The watched ground: a disc this wide, this far ahead of the vehicle's nose.</summary>
    private const float Radius = 4f, Ahead = 4f;
    /// <summary>Seconds the player waits at most, and then goes on before it waits again.</summary>
    private const float Patience = 6f, GoOn = 4f;
    private readonly Collider[] _near = new Collider[16];
    private float _waited, _goingOn;

    public bool InPath(Vector3 position, Vector3 forward, float halfLength)
    {
        float dt = Time.fixedDeltaTime;
        if (_goingOn > 0f)
        {
            _goingOn -= dt;
            return false;
        }
        var centre = position + forward * (halfLength + Ahead) + Vector3.UnitY;
        int count = Physics.OverlapSphereNonAlloc(centre, Radius, _near, 1 << WorldLayers.Traffic, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (_near[i].attachedRigidbody?.GetComponent<CarAI>() is { curNode: not null } car && !car.waitsForPlayer)
            {
                if ((_waited += dt) < Patience) return true;
                _waited = 0f;
                _goingOn = GoOn;
                return false;
            }
        _waited = 0f;
        return false;
    }
}
