/*
 * Models a gambrel-roofed barn whose proportions follow the requested size, front towards +Z and
 * origin on the ground. Build hands BuildingParts.Attach a callback that fills a mesh set, and
 * Attach adds the ground shadow. The mesh is cached under the name and the size to two decimals,
 * so the callback must draw on nothing else that can vary.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>The home barn (the home store): red walls with white trim, a tall gambrel roof and big crossed doors in front.</summary>
public static class BarnModel
{
    /// <summary>Width, height to the ridge and length of the barn the art direction asks for.</summary>
    public static readonly Vector3 DefaultSize = new(10f, 8.6f, 16f);

    public static void Build(GameObject root, Vector3 size) => BuildingParts.Attach(root, "barn", 21, size, s =>
    {
        var b = s.solid;
        float width = size.X, length = size.Z, eaves = size.Y * 0.58f, hw = width * 0.5f, hl = length * 0.5f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(width, eaves, length), Palette.Barn);
        // Gambrel: steep lower slopes and shallow upper ones, over red gable ends.
        var alongZ = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        // The points run left to right across the gable; the roof loop relies on that order. At
        // the default size they start at (-5, 4.99), break at (-3.1, 7.4) and peak at (0, 8.6).
        Vector2[] profile = [new(-hw, eaves), new(-hw * 0.62f, size.Y * 0.86f), new(0, size.Y), new(hw * 0.62f, size.Y * 0.86f), new(hw, eaves)];
        b.Prism(alongZ, profile, length, s.Tone(Palette.Barn));
        var roof = s.Tone(Palette.Roof);
        for (int i = 0; i < 4; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var dir = Vector2.Normalize(p1 - p0);
            // Going left to right, this quarter turn points out of the roof; 0.1 along it is half
            // the slab's thickness, so the slab lies on the gable's edge.
            var normal = new Vector2(-dir.Y, dir.X);
            var mid = (p0 + p1) * 0.5f + normal * 0.1f;
            float len = Vector2.Distance(p0, p1) + (i is 0 or 3 ? 0.5f : 0.1f);
            // Shifting an outer slab by half its extra 0.5 puts the whole surplus beyond the eave
            // and keeps its upper end at the break.
            var shift = i == 0 ? -dir * 0.25f : i == 3 ? dir * 0.25f : Vector2.Zero;
            var place = Matrix4x4.CreateRotationZ(MathF.Atan2(dir.Y, dir.X)) * Matrix4x4.CreateTranslation(mid.X + shift.X, mid.Y + shift.Y, 0);
            b.ChamferBox(place, new Vector3(len, 0.2f, length + 0.8f), 0.05f, roof);
        }
        // Front: big sliding doors with white crossed braces, a hay door above, and a lamp.
        var front = Vector3.UnitZ;
        float doorW = MathF.Min(4.4f, width * 0.45f), doorH = MathF.Min(4.2f, eaves * 0.85f);
        BuildingParts.Door(s, new Vector3(0, 0, hl), new Vector2(doorW, doorH), front, Palette.Barn);
        foreach (int d in (ReadOnlySpan<int>)[-1, 1])
        {
            var c = new Vector3(d * doorW * 0.25f, doorH * 0.5f, hl + 0.12f);
            // Each leaf is half the doorway wide: 2.2 by 4.2 gives a brace about 4.74 long at 62
            // degrees.
            float diagonal = MathF.Sqrt(doorW * doorW * 0.25f + doorH * doorH), angle = MathF.Atan2(doorH, doorW * 0.5f);
            foreach (int diag in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(Matrix4x4.CreateRotationZ(diag * angle) * Matrix4x4.CreateTranslation(c), new Vector3(diagonal, 0.16f, 0.05f), 0f, Palette.Trim);
            // Thinner than the braces on the same centre, so they stand 0.01 proud.
            b.ChamferBox(c, new Vector3(doorW * 0.5f, doorH, 0.03f), 0f, Palette.Scale(Palette.Barn, 0.9f));
        }
        b.ChamferBox(new Vector3(0, doorH + 0.05f, hl + 0.12f), new Vector3(doorW + 0.2f, 0.16f, 0.06f), 0f, Palette.Trim);
        BuildingParts.Door(s, new Vector3(0, eaves + 0.3f, hl), new Vector2(1.6f, 1.5f), front, Palette.Scale(Palette.Barn, 0.85f));
        // A length of 16 fits 3 windows a side, centred 5.33 apart.
        int windows = BuildingParts.Fit(length, 4.5f);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            for (int i = 0; i < windows; i++)
                BuildingParts.Window(s, new Vector3(side * hw, eaves * 0.6f, (i - (windows - 1) * 0.5f) * length / windows), new Vector2(1.2f, 1f), new Vector3(side, 0, 0));
        VehicleParts.Lamp(s, new Vector3(0, doorH + 0.5f, hl + 0.05f), 0.15f);
    });
}
