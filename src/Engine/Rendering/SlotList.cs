namespace Fieldwork.Engine.Rendering;

/// <summary>Something a <see cref="SlotList{T}"/> can hold: it remembers where it sits for O(1) removal.</summary>
public interface ISlotted
{
    int slot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove; iterate by index.</summary>
public sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.slot >= 0) return;
        item.slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.slot;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].slot = i;
        }
        _items.RemoveAt(last);
        item.slot = -1;
    }
}
