using System.Numerics;

namespace Fieldwork.Engine.UI;

/// <summary>An axis-aligned rectangle; in screen or canvas space the origin is the top-left corner, y down.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Edges on the left and top count as inside, right and bottom as outside.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    public Rect Scaled(float factor) => new(x * factor, y * factor, width * factor, height * factor);
}
