using System.Numerics;

namespace Fieldwork.Game.Map;

/// <summary>A pixel of the fog map.</summary>
public readonly record struct Vector2i(int x, int y)
{
    public static readonly Vector2i zero = new(0, 0), one = new(1, 1);

    /// <summary>Each component rounded to the nearest whole number, halves to even.</summary>
    public Vector2i(Vector2 v) : this((int)MathF.Round(v.X), (int)MathF.Round(v.Y)) { }

    public int sqrMagnitude => x * x + y * y;

    public static Vector2i operator +(Vector2i a, Vector2i b) => new(a.x + b.x, a.y + b.y);
    public static Vector2i operator -(Vector2i a, Vector2i b) => new(a.x - b.x, a.y - b.y);

    public override string ToString() => "(" + x + ", " + y + ")";
}
