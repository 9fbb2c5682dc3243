using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Work;

/// <summary>
/// On a player's vehicle: a hard hit on something fixed is a knock. The ground and anything that moves (a tree
/// already falling, a crate knocked loose, a trailer) are not: those are driving, not crashing.
/// </summary>
public sealed class KnockWatch : Behaviour
{
    public KnockData figures = new();
    public event Action? Knocked;
    private float _last = float.NegativeInfinity;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider is TerrainCollider || collision.rigidbody is { isKinematic: false }) return;
        if (collision.relativeVelocity.Length() < figures.speed) return;
        if (Time.time - _last < figures.pause) return;
        _last = Time.time;
        Knocked?.Invoke();
    }
}
