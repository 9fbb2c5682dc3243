using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>
/// Where a field lies and what it costs, from the world's data, with an empty object named after the field at
/// its corner (smallest x and z) for the field's grid to be built under.
/// </summary>
public sealed class FieldSite
{
    public required string name;
    public required GameObject gameObject;
    /// <summary>Corner with the smallest x and z, and the extent along x and z, in metres.</summary>
    public required Vector2 min;
    public required Vector2 size;
    public required float cellStep;
    public required bool owned;
    public required int price;
    public required FieldState startState;

    public int columns => (int)MathF.Round(size.X / cellStep);
    public int rows => (int)MathF.Round(size.Y / cellStep);
    public Vector2 center => min + size * 0.5f;
}
