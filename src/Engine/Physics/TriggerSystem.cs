using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Finds which colliders overlap a trigger after each physics step and raises enter, stay and exit, each once
/// per step, on both objects (and on the objects of their bodies). Still colliders live in a grid and are only
/// looked at when a collider with a body comes near them; a pair needs at least one body (kinematic counts).
/// </summary>
internal sealed class TriggerSystem
{
    private struct Pair
    {
        public Collider a, b;
        public GameObject? aBody, bBody; // the bodies' objects when they differ from the colliders'
    }

    private readonly TriggerGrid _grid = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Collider> _bodyTriggers = new();
    private readonly List<Collider> _candidates = new();
    private Dictionary<long, Pair> _current = new();
    private Dictionary<long, Pair> _previous = new();
    private readonly List<Pair> _exits = new();

    public void AddStill(Collider c)
    {
        if (c.usesGrid) c.gridSlot = _grid.Add(c, c.worldBox);
    }

    public void MoveStill(Collider c)
    {
        if (c.gridSlot >= 0) _grid.Move(c.gridSlot, c.worldBox);
    }

    public void RemoveStill(Collider c)
    {
        if (c.gridSlot < 0) return;
        _grid.Remove(c.gridSlot);
        c.gridSlot = -1;
    }

    public void AddOnBody(Collider c)
    {
        _bodyColliders.Add(c);
        if (c.isTrigger) _bodyTriggers.Add(c);
    }

    public void RemoveOnBody(Collider c)
    {
        _bodyColliders.Remove(c);
        _bodyTriggers.Remove(c); // whatever it is now: it may just have stopped being a trigger
    }

    /// <summary>Still colliders whose boxes overlap <paramref name="box"/>.</summary>
    public void QueryStill(in Aabb box, List<Collider> results) => _grid.Query(box, results);

    public IReadOnlyList<Collider> BodyTriggers => _bodyTriggers;

    /// <summary>Finds this step's pairs and raises the callbacks.</summary>
    public void Step()
    {
        (_current, _previous) = (_previous, _current);
        _current.Clear();

        // Colliders with bodies against the still ones near them.
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            _candidates.Clear();
            _grid.Query(c.worldBox, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var s = _candidates[k];
                if ((c.isTrigger || s.isTrigger) && c.Overlaps(s)) AddPair(c, s);
            }
        }

        // Triggers with bodies against every collider of another body.
        for (int i = 0; i < _bodyTriggers.Count; i++)
        {
            var t = _bodyTriggers[i];
            for (int k = 0; k < _bodyColliders.Count; k++)
            {
                var c = _bodyColliders[k];
                if (ReferenceEquals(c.owner, t.owner)) continue;
                if (c.isTrigger && c.id < t.id) continue; // two triggers: the pair is found from the other side
                if (t.worldBox.Overlaps(c.worldBox) && t.Overlaps(c)) AddPair(t, c);
            }
        }

        Dispatch();
    }

    private void AddPair(Collider x, Collider y)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        _current.TryAdd(Collider.PairKey(a, b), new Pair { a = a, b = b, aBody = BodyObject(a), bBody = BodyObject(b) });
    }

    private static GameObject? BodyObject(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb is not null && !ReferenceEquals(rb.gameObject, c.gameObject) ? rb.gameObject : null;
    }

    private void Dispatch()
    {
        _exits.Clear();
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) _exits.Add(pair);
        foreach (var (key, pair) in _current)
        {
            if (_previous.ContainsKey(key)) Send(pair, Phase.Stay);
            else Send(pair, Phase.Enter);
        }
        foreach (var pair in _exits) Send(pair, Phase.Exit);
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
        _current.Clear();
        _previous.Clear();
    }
}
