/*
 * Builds the forecourt, the canopy, two mirrored pumps, the kiosk and the price sign in the
 * callback given to BuildingParts.Attach. Canopy, posts and pumps are centred on z = 1, while the
 * kiosk stands behind them with its front towards +Z. Positions are plain numbers that depend on
 * each other, so moving one piece means moving those that touch it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The fuel station: a white canopy with a red edge on four posts over two pumps, and a small kiosk behind.</summary>
public static class FuelStationModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "fuel", 24, new Vector2(10f, 10f), s =>
    {
        var b = s.solid;
        // The slab's top is at 0.16, which is the height the pumps start from below.
        b.ChamferBox(new Vector3(0, 0.08f, 1f), new Vector3(9f, 0.16f, 6f), 0.04f, Palette.Scale(Palette.Asphalt, 1.3f));
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(new Vector3(sx * 3.5f, 2.5f, 1f + sz * 2f), new Vector3(0.3f, 5f, 0.3f), 0.05f, Palette.Trim);
        b.ChamferBox(new Vector3(0, 5.2f, 1f), new Vector3(10f, 0.5f, 7f), 0.08f, Palette.Trim);
        // Lies inside the white canopy in height but is 0.1 larger in width and depth, so a red
        // band sticks out 0.05 on each side with white above and below.
        b.ChamferBox(new Vector3(0, 5.2f, 1f), new Vector3(10.1f, 0.3f, 7.1f), 0f, s.Tone(Palette.TractorRed));
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
        {
            var p = new Vector3(sx * 1.6f, 0.16f, 1f);
            b.ChamferBox(p + new Vector3(0, 0.1f, 0), new Vector3(1.2f, 0.2f, 2.2f), 0.04f, Palette.Metal);
            b.ChamferBox(p + new Vector3(0, 1f, 0), new Vector3(0.7f, 1.6f, 0.9f), 0.06f, s.Tone(Palette.TractorRed));
            // The pump is 0.9 deep, so a panel centred at 0.46 shows 0.03 in front of its face;
            // the next one mirrors it at the back.
            b.ChamferBox(p + new Vector3(0, 1.3f, 0.46f), new Vector3(0.5f, 0.35f, 0.04f), 0f, Palette.Scale(Palette.Tyre, 1.6f));
            b.ChamferBox(p + new Vector3(0, 1.3f, -0.46f), new Vector3(0.5f, 0.35f, 0.04f), 0f, Palette.Scale(Palette.Tyre, 1.6f));
            b.ChamferBox(p + new Vector3(0, 1.85f, 0), new Vector3(0.75f, 0.12f, 0.95f), 0.03f, Palette.Trim);
            // Multiplying by sx keeps the hose on the outer side of each pump, away from the
            // middle lane.
            b.Tube(p + new Vector3(sx * 0.36f, 1.2f, 0), p + new Vector3(sx * 0.5f, 0.5f, 0.2f), 0.03f, 4, Palette.Tyre);
        }
        // Kiosk at the back with a window and a door.
        BuildingParts.Walls(s, new Vector3(0, 0, -3.2f), new Vector3(6f, 3f, 3f), Palette.Trim);
        // The roof repeats the kiosk's centre, size and height of 3. Its front wall is at -3.2 +
        // 1.5 = -1.7, the z used for the window and door.
        BuildingParts.FlatRoof(s, new Vector3(0, 0, -3.2f), new Vector2(6f, 3f), 3f);
        BuildingParts.Window(s, new Vector3(-1.2f, 1.6f, -1.7f), new Vector2(2.4f, 1.2f), Vector3.UnitZ);
        BuildingParts.Door(s, new Vector3(1.6f, 0, -1.7f), new Vector2(1f, 2.1f), Vector3.UnitZ, Palette.Glass);
        // The tall price sign.
        b.ChamferBox(new Vector3(4.6f, 2.5f, 4f), new Vector3(0.2f, 5f, 0.2f), 0.03f, Palette.Metal);
        BuildingParts.Sign(s, new Vector3(4.6f, 5f, 4f), new Vector2(1.4f, 1.2f), Vector3.UnitZ, s.Tone(Palette.TractorRed), Palette.Trim);
    });
}
