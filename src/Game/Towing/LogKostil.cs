using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Towing;

/// <summary>
/// The logging truck's load: the logs ride the bed as parts of the truck until it has been towed for a few
/// seconds, then each becomes a body of its own that may slide and fall; let go, the load is part of the truck
/// again wherever the logs lie. A log on the ground loses the level, once.
/// </summary>
public sealed class LogKostil : Behaviour
{
    public CarEvacuation? ce;
    public GameObject[] logGameobjects = [];
    /// <summary>The bed the logs are parts of while they ride still.</summary>
    public Transform? bed;
    public LogsData rules = new();
    public bool logsWithRigidbody;
    public float timerForRBEnabling;
    public bool lost { get; private set; }
    // Loose logs settle readily, so a still load costs nothing.
    private const float SleepThreshold = 0.1f;

    public override void Start() => ce ??= GetComponent<CarEvacuation>();

    public override void FixedUpdate() => Step(Time.fixedDeltaTime);

    public void Step(float dt)
    {
        if (ce is null) return;
        if (ce.State == EvacuationState.Coupled)
        {
            timerForRBEnabling += dt;
            if (timerForRBEnabling > rules.looseAfter && !logsWithRigidbody) Loosen();
        }
        else
        {
            timerForRBEnabling = 0f;
            if (logsWithRigidbody) Settle();
        }
    }

    // Each log leaves the truck's body for one of its own, moving as the truck moved.
    private void Loosen()
    {
        logsWithRigidbody = true;
        var truck = GetComponent<Rigidbody>();
        foreach (var log in logGameobjects)
        {
            if (log is not { IsDestroyed: false }) continue;
            log.transform.SetParent(transform.parent, worldPositionStays: true);
            var rb = log.AddComponent<Rigidbody>();
            rb.mass = rules.mass;
            rb.drag = rules.drag;
            rb.angularDrag = rules.angularDrag;
            rb.useGravity = true;
            rb.isKinematic = false;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            rb.sleepThreshold = SleepThreshold;
            if (truck is not null) rb.velocity = truck.GetPointVelocity(log.transform.position);
        }
    }

    private void Settle()
    {
        foreach (var log in logGameobjects)
        {
            if (log is not { IsDestroyed: false }) continue;
            if (log.GetComponent<Rigidbody>() is { } rb) Destroy(rb);
            log.transform.SetParent(bed ?? transform, worldPositionStays: true);
        }
        logsWithRigidbody = false;
    }

    /// <summary>A log reached the ground (or fell out of the world): the level is lost, once.</summary>
    public void LoseLog()
    {
        if (lost) return;
        lost = true;
        foreach (var rope in FindObjectsOfType<Rope>()) rope.Hide();
        if (GameManager.instance is not { } gm) return;
        gm.GameOver();
        gm.lostLogMessage?.SetActive(true);
    }
}
