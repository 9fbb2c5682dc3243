using System.Numerics;

namespace Fieldwork.Game.Content;

/// <summary>
/// Where a field's purchase sign and worker stand: where the prices file puts them from the field's south-west
/// corner, else just off the middle of the field's south edge, the sign to the west and the worker to the east.
/// </summary>
public static class FieldDealSpots
{
    public const float EdgeGap = 4f, SideOffset = 8f;

    /// <summary>The sign of the field with corner <paramref name="min"/> and extent <paramref name="size"/>.</summary>
    public static Vector2 Sign(Vector2 min, Vector2 size, FieldDeal? deal) => deal is not null ? From(min, deal.signOffset) : Beside(min, size, -SideOffset);

    public static Vector2 Worker(Vector2 min, Vector2 size, FieldDeal? deal) => deal is not null ? From(min, deal.workerOffset) : Beside(min, size, SideOffset);

    /// <summary>The ground point <paramref name="dx"/> from the middle of the field's south edge, a little outside it.</summary>
    public static Vector2 Beside(Vector2 min, Vector2 size, float dx) => new(min.X + size.X * 0.5f + dx, min.Y - EdgeGap);

    private static Vector2 From(Vector2 min, float[] offset) => new(min.X + offset[0], min.Y + offset[1]);
}
