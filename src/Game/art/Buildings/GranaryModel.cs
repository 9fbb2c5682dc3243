/*
 * Builds the silos, the elevator tower, the weighbridge and a small office in the callback given
 * to BuildingParts.Attach. The silos stand in a row at z = -1.5 with the tower at their right, and
 * the weighbridge lies in front towards +Z. Pipes and rings are placed from the silo and tower
 * measures, so a change of height or spacing must be carried through to them.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Art;

/// <summary>The sell point: three metal grain silos with cone roofs, an elevator tower with its chute, and a weighbridge in front.</summary>
public static class GranaryModel
{
    public static void Build(GameObject root) => BuildingParts.Attach(root, "granary", 26, new Vector2(14f, 8f), s =>
    {
        var b = s.solid;
        for (int i = -1; i <= 1; i++)
        {
            var foot = new Vector3(i * 4.2f, 0, -1.5f);
            // The middle silo is 9.5 high to the foot of its cone, the outer two 8.
            float r = 1.9f, h = 8f + (i == 0 ? 1.5f : 0f);
            var metal = s.Tone(Palette.Metal);
            // Each point is a height and a radius, and the zero radius at both ends closes the
            // shape. Eight points make seven bands, so the colour list needs seven entries.
            b.Lathe(Matrix4x4.CreateTranslation(foot), [new(0, 0), new(0, r + 0.1f), new(0.4f, r + 0.1f), new(0.4f, r), new(h, r), new(h + 1.4f, 0.35f), new(h + 1.6f, 0.35f), new(h + 1.6f, 0)], 14,
                [Palette.Roof, Palette.Roof, Palette.Roof, metal, Palette.Scale(metal, 1.08f), Palette.Rim, Palette.Rim]);
            // Four rings divide the wall in fifths: at 1.6, 3.2, 4.8 and 6.4 on an outer silo.
            for (int k = 1; k < 5; k++)
                b.Lathe(Matrix4x4.CreateTranslation(foot + new Vector3(0, k * h / 5f, 0)), [new(-0.05f, r), new(-0.05f, r + 0.05f), new(0.05f, r + 0.05f), new(0.05f, r)], 14, Palette.Scale(metal, 0.85f));
        }
        // Elevator tower with a chute to the trailers.
        b.ChamferBox(new Vector3(6.8f, 6.5f, -1.5f), new Vector3(1f, 13f, 1f), 0.08f, s.Tone(Palette.TractorRed));
        b.ChamferBox(new Vector3(6.8f, 13.3f, -1.5f), new Vector3(1.6f, 1.2f, 1.6f), 0.1f, Palette.Trim);
        // Ends over the right silo's axis at x = 4.2, 0.4 above its top at 9.6.
        b.Tube(new Vector3(6.8f, 12.8f, -1.5f), new Vector3(4.2f, 10f, -1.5f), 0.18f, 6, Palette.Metal);
        b.Tube(new Vector3(6.8f, 11.5f, -1.0f), new Vector3(6.8f, 4f, 2.4f), 0.22f, 6, Palette.Metal);
        // Weighbridge: a concrete plate with yellow kerbs, where a trailer is sold.
        b.ChamferBox(new Vector3(0, 0.06f, 3.2f), new Vector3(10f, 0.12f, 3.6f), 0.03f, Palette.Scale(Palette.Metal, 0.9f));
        // The kerbs are centred on the plate's long edges, at z = 1.4 and 5.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(0, 0.15f, 3.2f + side * 1.8f), new Vector3(10f, 0.15f, 0.2f), 0.03f, Palette.Rim);
        // Small office.
        BuildingParts.Walls(s, new Vector3(-6.8f, 0, 1f), new Vector3(2.6f, 2.6f, 2.4f), Palette.Trim);
        BuildingParts.FlatRoof(s, new Vector3(-6.8f, 0, 1f), new Vector2(2.6f, 2.4f), 2.6f);
        BuildingParts.Window(s, new Vector3(-6.8f, 1.5f, 2.2f), new Vector2(1.4f, 0.9f), Vector3.UnitZ);
    });
}
