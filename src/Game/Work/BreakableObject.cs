using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Work;

/// <summary>A small prop (a sign, a crate, a fence board) that a breaker volume knocks loose, once, away from the vehicle.</summary>
public sealed class BreakableObject : Behaviour
{
    public const float Mass = 100f, AngularDrag = 5f;
    public float destrucitonForce = 600f;
    public bool blocked;

    public override void OnTriggerEnter(Collider other)
    {
        if (blocked || !other.gameObject.CompareTag(ObjectBreaker.BreakerTag)) return;
        blocked = true;
        var body = gameObject.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.angularDrag = AngularDrag;
        body.isKinematic = false;
        body.useGravity = true;
        // Away from the breaker and a little up: the prop flies off the front of the vehicle that hit it.
        var away = transform.position - other.transform.position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        body.AddForce(Vector3.Normalize(away + Vector3.UnitY * 0.4f) * destrucitonForce, ForceMode.Impulse);
    }
}
