namespace Fieldwork.Game.Map;

/// <summary>The pixels an obstacle covers, edges included, stretched away from the clearing unit to its disc's edge.</summary>
public struct ColliderFogRect(int xMin, int yMin, int xMax, int yMax)
{
    public int xMin = xMin, yMin = yMin, xMax = xMax, yMax = yMax;

    public readonly bool Contains(int x, int y) => x >= xMin && x <= xMax && y >= yMin && y <= yMax;

    public readonly bool Inside(in ColliderFogRect other) =>
        xMin >= other.xMin && xMax <= other.xMax && yMin >= other.yMin && yMax <= other.yMax;

    /// <summary>Every edge on the far side of <paramref name="centre"/> moves out to the disc's edge: all the obstacle can hide.</summary>
    public void Shadow(Vector2i centre, int radius)
    {
        if (xMin < centre.x) xMin = centre.x - radius;
        if (xMax > centre.x) xMax = centre.x + radius;
        if (yMin < centre.y) yMin = centre.y - radius;
        if (yMax > centre.y) yMax = centre.y + radius;
    }
}

/// <summary>The obstacles of one clearing, without those that lie inside another (a fixed buffer, filled again each time).</summary>
public sealed class ColliderFogRectList(int capacity)
{
    private readonly ColliderFogRect[] _rects = new ColliderFogRect[capacity];

    public int count { get; private set; }

    public ColliderFogRect this[int i] => _rects[i];

    public void Clear() => count = 0;

    public void Add(in ColliderFogRect rect)
    {
        if (count < _rects.Length) _rects[count++] = rect;
    }

    /// <summary>Drops every rectangle inside another (of two equal ones, one stays).</summary>
    public void RemoveContained()
    {
        for (int i = count - 1; i >= 0; i--)
            for (int j = 0; j < count; j++)
            {
                if (j == i || !_rects[i].Inside(_rects[j])) continue;
                _rects[i] = _rects[--count];
                break;
            }
    }

    public bool AnyContains(int x, int y)
    {
        for (int i = 0; i < count; i++)
            if (_rects[i].Contains(x, y)) return true;
        return false;
    }
}
