/*
 * Builds the hall in the callback given to BuildingParts.Attach, placing doors, band and windows
 * from the shared w, d and h, with the front at +Z.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The garage: a wide light-grey hall with three ribbed roller doors and a red band under a flat roof.</summary>
public static class GarageModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "garage", 22, new Vector2(14f, 9f), s =>
    {
        var b = s.solid;
        const float w = 14f, d = 9f, h = 5f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), Palette.Scale(Palette.Trim, 0.92f));
        BuildingParts.FlatRoof(s, Vector3.Zero, new Vector2(w, d), h);
        b.ChamferBox(new Vector3(0, h - 0.4f, d * 0.5f + 0.02f), new Vector3(w, 0.5f, 0.06f), 0f, s.Tone(Palette.TractorRed));
        for (int i = -1; i <= 1; i++)
        {
            // Door centres fall at -4.4, 0 and 4.4; at 3.6 wide they leave 0.8 between them and
            // end at 6.2, inside the half width of 7.
            float x = i * 4.4f;
            BuildingParts.Door(s, new Vector3(x, 0, d * 0.5f), new Vector2(3.6f, 3.8f), Vector3.UnitZ, Palette.Metal);
            // Seven ribs, 3.8 / 8 = 0.475 apart, with none on the door's bottom or top edge.
            for (int k = 1; k < 8; k++)
                b.ChamferBox(new Vector3(x, k * 3.8f / 8f, d * 0.5f + 0.1f), new Vector3(3.6f, 0.04f, 0.03f), 0f, Palette.Scale(Palette.Metal, 0.8f));
        }
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            BuildingParts.Window(s, new Vector3(side * w * 0.5f, 3f, 0), new Vector2(2f, 1f), new Vector3(side, 0, 0));
    });
}
