using System.Numerics;

namespace Fieldwork.Game.Content;

/// <summary>
/// Where a field's purchase sign and worker stand: where the prices file puts them, else just off the middle of
/// the field's south edge, the sign to the west and the worker to the east.
/// </summary>
public static class FieldDealSpots
{
    public const float EdgeGap = 4f, SideOffset = 8f;

    /// <summary>The sign of the field with corner <paramref name="min"/> and extent <paramref name="size"/>.</summary>
    public static Vector2 Sign(Vector2 min, Vector2 size, FieldDeal? deal) => deal is not null ? At(deal.sign) : Beside(min, size, -SideOffset);

    public static Vector2 Worker(Vector2 min, Vector2 size, FieldDeal? deal) => deal is not null ? At(deal.worker) : Beside(min, size, SideOffset);

    /// <summary>The ground point <paramref name="dx"/> from the middle of the field's south edge, a little outside it.</summary>
    public static Vector2 Beside(Vector2 min, Vector2 size, float dx) => new(min.X + size.X * 0.5f + dx, min.Y - EdgeGap);

    private static Vector2 At(float[] at) => new(at[0], at[1]);
}
