using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>The fuel station: a white canopy with a red edge on four posts over two pumps, a small kiosk behind and a tall price sign.</summary>
public static class FuelStationModel
{
    public static readonly Vector3 DefaultSize = new(10f, 5.5f, 10f);

    // Shares of the width: the posts stand at the canopy's sides and the two pump islands close together in the
    // middle, so a lane on either side takes a tractor with a 2.4 m trailer (3 m at the default size) and runs
    // through past the kiosk, which is narrower than the space between the lanes.
    public const float PostX = 0.47f, PumpX = 0.1f, KioskWidth = 0.3f, SignX = 0.49f;
    public const float IslandWidth = 1.0f, IslandLength = 2.2f;

    /// <summary><paramref name="size"/> is the whole station: canopy and kiosk; the canopy's top is its height.</summary>
    public static void Build(GameObject root, Vector3 size) => BuildingParts.Attach(root, "fuel", 24, size, s =>
    {
        var b = s.solid;
        float w = size.X, d = size.Z, h = size.Y - 0.5f;
        float canopyZ = d * 0.1f, canopyD = d * 0.65f, kioskD = d * 0.3f, kioskZ = -d * 0.5f + kioskD * 0.5f;
        b.ChamferBox(new Vector3(0, 0.08f, canopyZ), new Vector3(w * 0.9f, 0.16f, canopyD), 0.04f, Palette.Scale(Palette.Asphalt, 1.3f));
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(new Vector3(sx * w * PostX, h * 0.5f, canopyZ + sz * canopyD * 0.3f), new Vector3(0.3f, h, 0.3f), 0.05f, Palette.Trim);
        b.ChamferBox(new Vector3(0, h + 0.2f, canopyZ), new Vector3(w, 0.5f, canopyD), 0.08f, Palette.Trim);
        b.ChamferBox(new Vector3(0, h + 0.2f, canopyZ), new Vector3(w + 0.1f, 0.3f, canopyD + 0.1f), 0f, s.Tone(Palette.TractorRed));
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
        {
            var p = new Vector3(sx * w * PumpX, 0.16f, canopyZ);
            b.ChamferBox(p + new Vector3(0, 0.1f, 0), new Vector3(IslandWidth, 0.2f, IslandLength), 0.04f, Palette.Metal);
            b.ChamferBox(p + new Vector3(0, 1f, 0), new Vector3(0.7f, 1.6f, 0.9f), 0.06f, s.Tone(Palette.TractorRed));
            foreach (int face in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(p + new Vector3(0, 1.3f, face * 0.46f), new Vector3(0.5f, 0.35f, 0.04f), 0f, Palette.Scale(Palette.Tyre, 1.6f));
            b.ChamferBox(p + new Vector3(0, 1.85f, 0), new Vector3(0.75f, 0.12f, 0.95f), 0.03f, Palette.Trim);
            b.Tube(p + new Vector3(sx * 0.36f, 1.2f, 0), p + new Vector3(sx * 0.5f, 0.5f, 0.2f), 0.03f, 4, Palette.Tyre);
        }
        // Kiosk at the back with a window and a door.
        float kioskH = MathF.Min(3f, h * 0.6f);
        BuildingParts.Walls(s, new Vector3(0, 0, kioskZ), new Vector3(w * KioskWidth, kioskH, kioskD), Palette.Trim);
        BuildingParts.FlatRoof(s, new Vector3(0, 0, kioskZ), new Vector2(w * KioskWidth, kioskD), kioskH);
        BuildingParts.Window(s, new Vector3(-w * 0.07f, kioskH * 0.55f, kioskZ + kioskD * 0.5f), new Vector2(w * 0.1f, kioskH * 0.4f), Vector3.UnitZ);
        BuildingParts.Door(s, new Vector3(w * 0.07f, 0, kioskZ + kioskD * 0.5f), new Vector2(1f, MathF.Min(2.1f, kioskH - 0.5f)), Vector3.UnitZ, Palette.Glass);
        // The tall price sign at the front corner.
        b.ChamferBox(new Vector3(w * SignX, h * 0.5f, d * 0.45f), new Vector3(0.2f, h, 0.2f), 0.03f, Palette.Metal);
        BuildingParts.Sign(s, new Vector3(w * SignX, h, d * 0.45f), new Vector2(1.4f, 1.2f), Vector3.UnitZ, s.Tone(Palette.TractorRed), Palette.Trim);
    });
}
