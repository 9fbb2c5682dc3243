using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>
/// Grain silos: the sell point (three silos, an elevator tower with its chutes, a weighbridge and an office)
/// and a single silo.
/// </summary>
public static class GranaryModel
{
    public static readonly Vector3 DefaultSize = new(16f, 14f, 9f);

    public static void Granary(GameObject root, Vector3 size) => BuildingParts.Attach(root, "granary", 26, size, s =>
    {
        var b = s.solid;
        float w = size.X, d = size.Z, towerX = w * 0.42f;
        float r = MathF.Min(w / 8.4f, d * 0.22f), siloZ = -d * 0.5f + r + 0.3f, siloH = size.Y * 0.6f;
        for (int i = -1; i <= 1; i++)
            Silo(s, new Vector3(i * (2.2f * r), 0, siloZ), r, siloH + (i == 0 ? size.Y * 0.1f : 0f));
        // Elevator tower with a chute to the silos and one to the trailers.
        float top = size.Y - 1.2f;
        b.ChamferBox(new Vector3(towerX, top * 0.5f, siloZ), new Vector3(1f, top, 1f), 0.08f, s.Tone(Palette.TractorRed));
        b.ChamferBox(new Vector3(towerX, top + 0.6f, siloZ), new Vector3(1.6f, 1.2f, 1.6f), 0.1f, Palette.Trim);
        b.Tube(new Vector3(towerX, top - 0.5f, siloZ), new Vector3(2.2f * r, siloH + 0.8f, siloZ), 0.18f, 6, Palette.Metal);
        b.Tube(new Vector3(towerX, top - 2f, siloZ + 0.5f), new Vector3(towerX, 4f, d * 0.3f), 0.22f, 6, Palette.Metal);
        // Weighbridge: a concrete plate with yellow kerbs, where a trailer is sold.
        float plateD = MathF.Min(3.6f, d * 0.35f), plateZ = d * 0.5f - plateD * 0.5f - 0.2f;
        b.ChamferBox(new Vector3(0, 0.06f, plateZ), new Vector3(w * 0.62f, 0.12f, plateD), 0.03f, Palette.Scale(Palette.Metal, 0.9f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(0, 0.15f, plateZ + side * plateD * 0.5f), new Vector3(w * 0.62f, 0.15f, 0.2f), 0.03f, Palette.Rim);
        // Small office.
        var office = new Vector3(-w * 0.42f, 0, plateZ - 0.4f);
        BuildingParts.Walls(s, office, new Vector3(2.6f, 2.6f, 2.4f), Palette.Trim);
        BuildingParts.FlatRoof(s, office, new Vector2(2.6f, 2.4f), 2.6f);
        BuildingParts.Window(s, office + new Vector3(0, 1.5f, 1.2f), new Vector2(1.4f, 0.9f), Vector3.UnitZ);
    });

    public static void SingleSilo(GameObject root, Vector3 size) => BuildingParts.Attach(root, "silo", 30, size, s =>
        Silo(s, Vector3.Zero, MathF.Min(size.X, size.Z) * 0.5f, size.Y - MathF.Min(size.X, size.Z) * 0.35f));

    /// <summary>A ribbed metal silo with a cone roof on a concrete ring.</summary>
    private static void Silo(MeshSet s, Vector3 foot, float r, float h)
    {
        var metal = s.Tone(Palette.Metal);
        float cone = r * 0.7f;
        s.solid.Lathe(Matrix4x4.CreateTranslation(foot), [new(0, 0), new(0, r + 0.1f), new(0.4f, r + 0.1f), new(0.4f, r), new(h, r), new(h + cone, 0.35f), new(h + cone + 0.2f, 0.35f), new(h + cone + 0.2f, 0)], 14,
            [Palette.Roof, Palette.Roof, Palette.Roof, metal, Palette.Scale(metal, 1.08f), Palette.Rim, Palette.Rim]);
        int bands = BuildingParts.Fit(h, 1.8f);
        for (int k = 1; k < bands; k++)
            s.solid.Lathe(Matrix4x4.CreateTranslation(foot + new Vector3(0, k * h / bands, 0)), [new(-0.05f, r), new(-0.05f, r + 0.05f), new(0.05f, r + 0.05f), new(0.05f, r)], 14, Palette.Scale(metal, 0.85f));
    }
}
