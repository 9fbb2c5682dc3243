using System.Runtime.InteropServices;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Finds which colliders overlap a trigger after each physics step and raises enter, stay and exit, each once
/// per step, on both objects (and on the objects of their bodies). A pair needs at least one body (kinematic
/// counts). Pairs are looked for again only around what changed: colliders whose body moved, and colliders near
/// a still one that was placed, moved or taken away; the pairs of everything else hold from step to step, so
/// parked machines cost nothing however many there are.
/// </summary>
internal sealed class TriggerSystem
{
    private struct Pair
    {
        public Collider a, b;
        public GameObject? aBody, bBody; // the bodies' objects when they differ from the colliders'
        public int since, seen;          // the steps that first and last found it
    }

    private readonly TriggerGrid _still = new();
    private readonly TriggerGrid _onBodies = new(forMoving: true);
    private readonly List<Collider> _bodyTriggers = new();
    private List<Collider> _changed = new(), _changing = new(); // colliders to look around next step, this step
    private readonly List<Aabb> _stillChanges = new();   // boxes a still collider left or came to
    private readonly List<Collider> _candidates = new();
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _exits = new();
    private int _onBodyCount; // sizes the step's lists with the scene, so driving into new company allocates nothing
    private int _next = 1; // the coming step's number
    private const int PairsPerCollider = 4;

    public void AddStill(Collider c)
    {
        if (!c.usesGrid) return;
        c.gridSlot = _still.Add(c, c.worldBox);
        _stillChanges.Add(c.worldBox);
        Forget(c);
    }

    public void MoveStill(Collider c)
    {
        if (c.gridSlot < 0) return;
        _stillChanges.Add(_still.BoxOf(c.gridSlot));
        _still.Move(c.gridSlot, c.worldBox);
        _stillChanges.Add(c.worldBox);
        Forget(c);
    }

    public void RemoveStill(Collider c)
    {
        if (c.gridSlot < 0) return;
        _stillChanges.Add(_still.BoxOf(c.gridSlot));
        _still.Remove(c.gridSlot);
        c.gridSlot = -1;
        Forget(c);
    }

    public void AddOnBody(Collider c)
    {
        // Every collider on a body may move in one step and meet a few others: room for that, made while loading.
        _onBodyCount++;
        _changed.EnsureCapacity(_onBodyCount);
        _changing.EnsureCapacity(_onBodyCount);
        _candidates.EnsureCapacity(PairsPerCollider * _onBodyCount);
        if (_pairs.EnsureCapacity(0) < PairsPerCollider * _onBodyCount) _pairs.EnsureCapacity(2 * PairsPerCollider * _onBodyCount);
        _exits.EnsureCapacity(PairsPerCollider * _onBodyCount);
        c.bodySlot = _onBodies.Add(c, c.worldBox);
        if (c.isTrigger) _bodyTriggers.Add(c);
        Moved(c);
    }

    public void RemoveOnBody(Collider c)
    {
        if (c.bodySlot >= 0) { _onBodies.Remove(c.bodySlot); _onBodyCount--; }
        c.bodySlot = -1;
        _bodyTriggers.Remove(c); // whatever it is now: it may just have stopped being a trigger
        Forget(c);
    }

    /// <summary>A collider on a body was placed anew (its body moved or was moved): its pairs are looked for again.</summary>
    public void Moved(Collider c)
    {
        if (c.bodySlot >= 0) _onBodies.Move(c.bodySlot, c.worldBox);
        if (c.triggerStep == _next) return;
        c.triggerStep = _next;
        _changed.Add(c);
    }

    /// <summary>The collider's pairs from before are dropped this step unless found again.</summary>
    private void Forget(Collider c) => c.forgetStep = _next;

    /// <summary>Still colliders whose boxes overlap <paramref name="box"/>.</summary>
    public void QueryStill(in Aabb box, List<Collider> results) => _still.Query(box, results);

    public IReadOnlyList<Collider> BodyTriggers => _bodyTriggers;

    /// <summary>Finds this step's pairs and raises the callbacks.</summary>
    public void Step()
    {
        // Colliders on bodies near a still collider that came, went or moved look around them again.
        for (int i = 0; i < _stillChanges.Count; i++)
        {
            _candidates.Clear();
            _onBodies.Query(_stillChanges[i], _candidates);
            for (int k = 0; k < _candidates.Count; k++) Moved(_candidates[k]);
        }
        _stillChanges.Clear();
        // Marks made from here on (by callbacks) are for the next step.
        int step = _next++;
        (_changed, _changing) = (_changing, _changed);

        for (int i = 0; i < _changing.Count; i++)
        {
            var c = _changing[i];
            if (c.bodySlot < 0) continue; // taken off its body since
            _candidates.Clear();
            _still.Query(c.worldBox, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var s = _candidates[k];
                if ((c.isTrigger || s.isTrigger) && c.Overlaps(s)) Found(c, s, step);
            }
            // Other bodies' colliders near it, when one of the two is a trigger.
            if (!c.isTrigger && _bodyTriggers.Count == 0) continue;
            _candidates.Clear();
            _onBodies.Query(c.worldBox, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var o = _candidates[k];
                if (ReferenceEquals(o.owner, c.owner) || !(c.isTrigger || o.isTrigger)) continue;
                if (c.Overlaps(o)) Found(c, o, step);
            }
        }
        _changing.Clear();

        // Pairs touching what changed and not found again have ended; the rest stay.
        _exits.Clear();
        foreach (var (key, pair) in _pairs)
            if (Ended(pair, step)) _exits.Add(key);
            else Send(pair, pair.since == step ? Phase.Enter : Phase.Stay);
        foreach (var key in _exits)
            if (_pairs.Remove(key, out var pair)) Send(pair, Phase.Exit);
    }

    private static bool Ended(in Pair p, int step)
        => p.seen != step && (p.a.triggerStep == step || p.a.forgetStep == step || p.b.triggerStep == step || p.b.forgetStep == step);

    private void Found(Collider x, Collider y, int step)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Collider.PairKey(a, b), out bool known);
        if (!known) pair = new Pair { a = a, b = b, aBody = BodyObject(a), bBody = BodyObject(b), since = step };
        pair.seen = step;
    }

    private static GameObject? BodyObject(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb is not null && !ReferenceEquals(rb.gameObject, c.gameObject) ? rb.gameObject : null;
    }

    private enum Phase { Enter, Stay, Exit }

    private static void Send(in Pair p, Phase phase)
    {
        SendTo(p.a.gameObject, p.b, phase);
        if (p.aBody is not null) SendTo(p.aBody, p.b, phase);
        SendTo(p.b.gameObject, p.a, phase);
        if (p.bBody is not null) SendTo(p.bBody, p.a, phase);
    }

    private static void SendTo(GameObject target, Collider other, Phase phase)
    {
        if (target.IsDestroyed) return;
        switch (phase)
        {
            case Phase.Enter: target.SendTriggerEnter(other); break;
            case Phase.Stay: target.SendTriggerStay(other); break;
            default: target.SendTriggerExit(other); break;
        }
    }

    /// <summary>Drops every pair (the world is being taken down).</summary>
    public void Clear()
    {
        _pairs.Clear();
        _changed.Clear();
        _changing.Clear();
        _stillChanges.Clear();
    }
}
