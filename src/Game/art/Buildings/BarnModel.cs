/*
 * Builds the barn from boxes, a prism and shared building parts inside the callback given to
 * BuildingParts.Attach. The front faces +Z and the ground is at y = 0. One five-point profile
 * gives both the gable ends and the four roof slabs, so the two stay aligned when it changes.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The home barn (the home store): red walls with white trim, a tall gambrel roof and big crossed doors in front.</summary>
public static class BarnModel
{
    /// <summary>
    /// Walls, roof and side windows follow these sizes, but the roof's rises, the door sizes and
    /// the window spacing are fixed numbers that need their own change.
    /// </summary>
    public const float Width = 10f, Length = 16f;

    public static void Build(GameObject root) => BuildingParts.Attach(root, "barn", 21, new Vector2(Width, Length), s =>
    {
        var b = s.solid;
        float eaves = 5f, hw = Width * 0.5f, hl = Length * 0.5f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(Width, eaves, Length), Palette.Barn);
        // Gambrel: steep lower slopes and shallow upper ones, over red gable ends.
        var alongZ = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        // Runs from the left eave over the ridge to the right: (-5, 5), (-3.1, 7.4), (0, 8.6),
        // (3.1, 7.4), (5, 5). The loop below relies on this order.
        Vector2[] profile = [new(-hw, eaves), new(-hw * 0.62f, eaves + 2.4f), new(0, eaves + 3.6f), new(hw * 0.62f, eaves + 2.4f), new(hw, eaves)];
        b.Prism(alongZ, profile, Length, s.Tone(Palette.Barn));
        var roof = s.Tone(Palette.Roof);
        for (int i = 0; i < 4; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var dir = Vector2.Normalize(p1 - p0);
            // Going left to right, this perpendicular points out of the roof. Moving the slab 0.1
            // along it, half its thickness, rests its underside on the profile.
            var normal = new Vector2(-dir.Y, dir.X);
            var mid = (p0 + p1) * 0.5f + normal * 0.1f;
            // The outer slabs gain 0.5, and the shift of 0.25 puts all of it past the eave,
            // leaving the upper end in place. The inner slabs gain 0.05 at each end to close the
            // joints.
            float len = Vector2.Distance(p0, p1) + (i is 0 or 3 ? 0.5f : 0.1f);
            var shift = i == 0 ? -dir * 0.25f : i == 3 ? dir * 0.25f : Vector2.Zero;
            var place = Matrix4x4.CreateRotationZ(MathF.Atan2(dir.Y, dir.X)) * Matrix4x4.CreateTranslation(mid.X + shift.X, mid.Y + shift.Y, 0);
            b.ChamferBox(place, new Vector3(len, 0.2f, Length + 0.8f), 0.05f, roof);
        }
        // Front: big sliding doors with white crossed braces, a hay door above, and a lamp.
        var front = Vector3.UnitZ;
        BuildingParts.Door(s, new Vector3(0, 0, hl), new Vector2(4.4f, 4.2f), front, Palette.Barn);
        foreach (int d in (ReadOnlySpan<int>)[-1, 1])
        {
            var c = new Vector3(d * 1.1f, 2.1f, hl + 0.12f);
            // At 1.08 radians a 4.6 brace spans about 2.17 by 4.06, which just fits the 2.2 by 4.2
            // door leaf.
            foreach (int diag in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(Matrix4x4.CreateRotationZ(diag * 1.08f) * Matrix4x4.CreateTranslation(c), new Vector3(4.6f, 0.16f, 0.05f), 0f, Palette.Trim);
            // Shares its centre with the braces but is 0.02 thinner, so they stand 0.01 proud of
            // it.
            b.ChamferBox(c, new Vector3(2.2f, 4.2f, 0.03f), 0f, Palette.Scale(Palette.Barn, 0.9f));
        }
        b.ChamferBox(new Vector3(0, 4.25f, hl + 0.12f), new Vector3(4.6f, 0.16f, 0.06f), 0f, Palette.Trim);
        BuildingParts.Door(s, new Vector3(0, eaves + 0.3f, hl), new Vector2(1.6f, 1.5f), front, Palette.Scale(Palette.Barn, 0.85f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            for (int i = -1; i <= 1; i++)
                BuildingParts.Window(s, new Vector3(side * hw, 3f, i * 4.5f), new Vector2(1.2f, 1f), new Vector3(side, 0, 0));
        VehicleParts.Lamp(s, new Vector3(0, 4.7f, hl + 0.05f), 0.15f);
    });
}
