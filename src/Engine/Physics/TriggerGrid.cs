namespace Fieldwork.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) holding colliders that have no body. A moving collider asks
/// for the entries near its box, so the cost follows what moves, not how many still colliders exist.
/// </summary>
internal sealed class TriggerGrid
{
    private const int MaxCellsPerEntry = 256;

    private struct Entry
    {
        public Collider? collider;
        public Aabb box;
        public int x0, z0, x1, z1; // cell range, or x0 > x1 when kept in the oversized list
        /// <summary>
        /// Number of the last query that visited this entry; it keeps an entry spanning several
        /// cells from being reported twice.
        /// </summary>
        public int stamp;
    }

    private readonly float _inverseCell;
    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly List<int> _oversized = new();
    private readonly Stack<List<int>> _spareLists = new();
    private Entry[] _entries = new Entry[256];
    private readonly Stack<int> _free = new();
    private int _count;
    private int _stamp;
    private int _reserved; // cells the moving colliders added so far may cover at once
    private int _live, _mostLive;

    // For colliders that move: each added one brings room for the cells it may cover, so that driving somewhere
    // new (or beside more others than before) allocates nothing.
    private readonly bool _forMoving;
    private const int CellListCapacity = 16;

    public TriggerGrid(float cellSize = 4f, bool forMoving = false)
    {
        _inverseCell = 1f / cellSize;
        _forMoving = forMoving;
    }

    public int Add(Collider collider, in Aabb box)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            slot = _count++;
        }
        ref var e = ref _entries[slot];
        e.collider = collider;
        e.stamp = 0;
        // Only beyond the most there ever were: an object switched off and on again finds its room kept.
        if (_forMoving && ++_live > _mostLive) { _mostLive = _live; Reserve(box); }
        Insert(slot, box);
        return slot;
    }

    private void Reserve(in Aabb box)
    {
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        // Moving, a box may straddle one more cell each way.
        int cells = (int)Math.Min((long)(x1 - x0 + 2) * (z1 - z0 + 2), MaxCellsPerEntry);
        for (int i = 0; i < cells; i++) _spareLists.Push(new List<int>(CellListCapacity));
        _reserved += cells;
        if (_cells.EnsureCapacity(0) < _reserved) _cells.EnsureCapacity(2 * _reserved);
    }

    public void Remove(int slot)
    {
        if (_forMoving) _live--;
        Unlink(slot);
        _entries[slot].collider = null;
        _free.Push(slot);
    }

    public Aabb BoxOf(int slot) => _entries[slot].box;

    public void Move(int slot, in Aabb box)
    {
        ref var e = ref _entries[slot];
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        // Small moves within the same cells only refresh the box. An oversized entry holds the
        // range 1 to 0, which no ordered box yields, so it is filed again on each move.
        if (x0 == e.x0 && z0 == e.z0 && x1 == e.x1 && z1 == e.z1)
        {
            e.box = box;
            return;
        }
        Unlink(slot);
        Insert(slot, box);
    }

    /// <summary>Adds every collider whose box overlaps <paramref name="box"/> to <paramref name="results"/>, each once.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        int stamp = ++_stamp;
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        // The limit is 256 * 16 = 4096 cells: 64 x 64 still walks cells, 65 x 64 walks the
        // entries, which include the oversized ones.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry * 16)
        {
            // A huge query: walking the entries is cheaper than walking empty cells.
            for (int i = 0; i < _count; i++) Visit(i, box, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    for (int i = 0; i < list.Count; i++) Visit(list[i], box, stamp, results);
        for (int i = 0; i < _oversized.Count; i++) Visit(_oversized[i], box, stamp, results);
    }

    private void Visit(int slot, in Aabb box, int stamp, List<Collider> results)
    {
        ref var e = ref _entries[slot];
        if (e.collider is null || e.stamp == stamp) return;
        e.stamp = stamp;
        if (e.box.Overlaps(box)) results.Add(e.collider);
    }

    private void Insert(int slot, in Aabb box)
    {
        ref var e = ref _entries[slot];
        e.box = box;
        CellRange(box, out e.x0, out e.z0, out e.x1, out e.z1);
        if ((long)(e.x1 - e.x0 + 1) * (e.z1 - e.z0 + 1) > MaxCellsPerEntry)
        {
            e.x0 = 1; e.x1 = 0;
            _oversized.Add(slot);
            return;
        }
        for (int x = e.x0; x <= e.x1; x++)
            for (int z = e.z0; z <= e.z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<int>(_forMoving ? CellListCapacity : 4);
                    _cells[key] = list;
                }
                list.Add(slot);
            }
    }

    private void Unlink(int slot)
    {
        ref var e = ref _entries[slot];
        if (e.x0 > e.x1)
        {
            _oversized.Remove(slot);
            return;
        }
        for (int x = e.x0; x <= e.x1; x++)
            for (int z = e.z0; z <= e.z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(slot);
                // Dropping empty cells keeps the dictionary from growing as colliders travel; the
                // list is already empty when reused.
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    _spareLists.Push(list);
                }
            }
    }

    private void CellRange(in Aabb box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(box.min.X);
        z0 = Cell(box.min.Z);
        x1 = Cell(box.max.X);
        z1 = Cell(box.max.Z);
    }

    /// <summary>
    /// Floor keeps cells equal in size across zero: with 4-unit cells, v = -2 gives -0.5 and cell
    /// -1, where a bare cast would give 0. The clamp keeps far-off values within int range.
    /// </summary>
    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -1e6f, 1e6f));

    /// <summary>
    /// Puts x in the high 32 bits and z in the low; the uint cast stops a negative z from spilling
    /// its sign into x.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
