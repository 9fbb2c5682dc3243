/*
 * Builds wide flat-roofed halls whose front is divided into equal bays with one ribbed door each.
 * Garage and Warehouse only choose the kind, colours and dock, and Hall does the building for
 * both, so a change there alters both. Door count follows from the width.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>A hall with ribbed roller doors under a flat roof: the garage (light grey, red band) and the warehouse (blue, orange band, loading dock).</summary>
public static class GarageModel
{
    public static readonly Vector3 DefaultSize = new(14f, 5.4f, 9f);

    public static void Garage(GameObject root, Vector3 size) =>
        Hall(root, "garage", size, Palette.Scale(Palette.Trim, 0.92f), Palette.TractorRed, dock: false);

    public static void Warehouse(GameObject root, Vector3 size) =>
        Hall(root, "warehouse", size, Palette.Scale(Palette.ImplementBlue, 1.1f), Palette.ImplementOrange, dock: true);

    private static void Hall(GameObject root, string kind, Vector3 size, Color32 wall, Color32 band, bool dock) => BuildingParts.Attach(root, kind, 22, size, s =>
    {
        var b = s.solid;
        // Keeps 0.4 of the height back for what stands above the walls.
        float w = size.X, d = size.Z, h = size.Y - 0.4f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), wall);
        BuildingParts.FlatRoof(s, Vector3.Zero, new Vector2(w, d), h);
        b.ChamferBox(new Vector3(0, h - 0.4f, d * 0.5f + 0.02f), new Vector3(w, 0.5f, 0.06f), 0f, s.Tone(band));
        int doors = BuildingParts.Fit(w, 4.4f);
        // The cap leaves at least 0.8 between neighbouring doors. With a width of 14 and three
        // doors, a bay is 4.67, the doors are 3.6 wide and their centres lie at -4.67, 0 and 4.67.
        float doorW = MathF.Min(3.6f, w / doors - 0.8f), doorH = MathF.Min(3.8f, h * 0.75f);
        for (int i = 0; i < doors; i++)
        {
            float x = (i - (doors - 1) * 0.5f) * w / doors;
            BuildingParts.Door(s, new Vector3(x, 0, d * 0.5f), new Vector2(doorW, doorH), Vector3.UnitZ, Palette.Metal);
            for (int k = 1; k < 8; k++)
                b.ChamferBox(new Vector3(x, k * doorH / 8f, d * 0.5f + 0.1f), new Vector3(doorW, 0.04f, 0.03f), 0f, Palette.Scale(Palette.Metal, 0.8f));
        }
        // The dock reaches 2 beyond the front wall, outside the depth given by size.
        if (dock) b.ChamferBox(new Vector3(0, 0.5f, d * 0.5f + 1f), new Vector3(w * 0.9f, 1f, 2f), 0.04f, Palette.Scale(Palette.Metal, 0.85f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            BuildingParts.Window(s, new Vector3(side * w * 0.5f, h * 0.6f, 0), new Vector2(MathF.Min(2f, d * 0.3f), 1f), new Vector3(side, 0, 0));
    });
}
