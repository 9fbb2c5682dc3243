using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Towing;

/// <summary>
/// A vehicle the tow truck can take (its object is tagged "CarToEvacuate"): its halo shows while it waits, its body
/// moves while coupled and freezes where it lies a moment after it is let go.
/// </summary>
public sealed class CarEvacuation : Behaviour
{
    public const string Tag = "CarToEvacuate";
    /// <summary>How hard a knock must be to count, and what it may hit without counting (its own logs).</summary>
    public const float HardKnock = 6f;
    private const string Uncounted = "Log";
    private const float BlockSeconds = 5f;

    public GameObject? halo;
    public Rigidbody? rb;
    /// <summary>Seconds after being let go before the body turns kinematic.</summary>
    public float freezeAfter = 2f;
    public bool block;
    public EvacuationState State { get; private set; } = EvacuationState.Decoupled;

    /// <summary>A hard knock of the towed vehicle.</summary>
    public event Action? CollisionHappened;

    public override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        State = EvacuationState.Decoupled;
        block = false;
    }

    public void ChangeState(EvacuationState newState)
    {
        Debug.Log($"The towable {name} is now {(newState == EvacuationState.Coupled ? "on the fork" : "let go")}");
        State = newState;
        if (newState == EvacuationState.Decoupled)
        {
            Invoke(nameof(Freeze), freezeAfter);
            halo?.SetActive(true);
        }
        else
        {
            if (rb is not null) rb.isKinematic = false;
            halo?.SetActive(false);
        }
    }

    // Runs whatever the state is by then: a vehicle coupled again within the delay is frozen too, and the next
    // frame's coupling check is what sets it moving again.
    private void Freeze()
    {
        if (rb is not null) rb.isKinematic = true;
    }

    public void DamageBlocker()
    {
        block = true;
        Invoke(nameof(Unblock), BlockSeconds);
    }

    private void Unblock() => block = false;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount > 0 && collision.relativeVelocity.Length() >= HardKnock && !block
            && !collision.gameObject.name.Contains(Uncounted, StringComparison.Ordinal))
            CollisionHappened?.Invoke();
    }
}
