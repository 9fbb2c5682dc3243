namespace Fieldwork.Engine.Core;

/// <summary>
/// The behaviours scheduled for one per-frame hook, in the order they went live. Removal leaves a hole that
/// the next pass closes, so behaviours can switch each other off in the middle of a pass.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private readonly string _hookName;

    public BehaviourList(string hookName, Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _hookName = hookName;
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="action"/> on every behaviour present when the pass began and still scheduled.</summary>
    public void ForEach(Action<Behaviour> action)
    {
        Compact();
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b is null) continue;
            try { action(b); }
            catch (Exception e) { Debug.LogException(e, Runtime.Describe(b, _hookName)); }
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } b) _setSlot(b, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _setSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
