/*
 * Builds three small houses from boxes, lathed shapes and shared parts, with the ground at y 0 and
 * the front facing +Z. Each public method hands BuildingParts.Attach a callback that fills a
 * MeshSet, and the callback runs House first, then adds its own details. Those are placed from the
 * wall height and depth House returns, so changing its proportions moves them too.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>
/// Small pitched-roof houses: the bakery (cream, red bay window roof, a round gold bread sign), the farmhouse
/// (white, green shutters, a porch) and the shed (wooden planks, one door).
/// </summary>
public static class CottageModel
{
    public static readonly Vector3 DefaultSize = new(8f, 6.2f, 7f);

    public static void Bakery(GameObject root, Vector3 size) => BuildingParts.Attach(root, "bakery", 28, size, s =>
    {
        var b = s.solid;
        var (h, d) = House(s, size, Palette.Trim, chimney: true);
        float w = size.X;
        // Bay window with a little roof of its own.
        b.ChamferBox(new Vector3(-w * 0.2f, h * 0.39f, d * 0.5f + 0.35f), new Vector3(w * 0.37f, h * 0.5f, 0.7f), 0.05f, Palette.Trim);
        s.glass.ChamferBox(new Vector3(-w * 0.2f, h * 0.42f, d * 0.5f + 0.72f), new Vector3(w * 0.32f, h * 0.33f, 0.05f), 0f, Palette.Glass);
        // The rotation stands first in the product, so the slab tilts about its own centre before
        // it is moved; a positive angle about X lowers the front edge.
        b.ChamferBox(Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(-w * 0.2f, h * 0.69f, d * 0.5f + 0.45f), new Vector3(w * 0.41f, 0.12f, 1.1f), 0.03f, s.Tone(Palette.TractorRed));
        BuildingParts.Door(s, new Vector3(w * 0.22f, 0, d * 0.5f), new Vector2(1.2f, MathF.Min(2.2f, h * 0.62f)), Vector3.UnitZ, Palette.Trunk);
        // A round sign with a loaf on it, hung on a bracket.
        var sign = new Vector3(w * 0.4f, h * 0.8f, d * 0.5f + 0.9f);
        b.ChamferBox(sign + new Vector3(0, 0.55f, -0.45f), new Vector3(0.08f, 0.08f, 0.9f), 0f, Palette.DarkMetal);
        // Profile points are (distance along the axis, radius). The quarter turn about Z lays the
        // axis along X, so the disc shows its faces to the sides of the house.
        b.Lathe(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign), [new(-0.05f, 0), new(-0.05f, 0.5f), new(0.05f, 0.5f), new(0.05f, 0)], 14, Palette.Gold);
        // Blob takes the tones by reference, so the local is stored back afterwards; otherwise a
        // value Blob sets would be lost to later parts.
        var tones = s.tones;
        b.Blob(sign, new Vector3(0.12f, 0.2f, 0.35f), 0.05f, Palette.DugEarth, ref tones);
        s.tones = tones;
    });

    public static void Farmhouse(GameObject root, Vector3 size) => BuildingParts.Attach(root, "house", 31, size, s =>
    {
        var b = s.solid;
        var (h, d) = House(s, size, Palette.Trim, chimney: true);
        float w = size.X;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            for (int floor = 0; floor < 2; floor++)
            {
                // The floors centre on 0.3h and 0.72h. Windows are at most 0.3h high, which leaves
                // at least 0.12h of wall between them.
                var at = new Vector3(side * w * 0.28f, h * (0.3f + floor * 0.42f), d * 0.5f);
                BuildingParts.Window(s, at, new Vector2(1f, MathF.Min(1.2f, h * 0.3f)), Vector3.UnitZ);
                foreach (int shutter in (ReadOnlySpan<int>)[-1, 1])
                    b.ChamferBox(at + new Vector3(shutter * 0.75f, 0, 0.04f), new Vector3(0.35f, MathF.Min(1.2f, h * 0.3f), 0.05f), 0f, s.Tone(Palette.CombineGreen));
            }
        BuildingParts.Door(s, new Vector3(0, 0, d * 0.5f), new Vector2(1.1f, MathF.Min(2.2f, h * 0.5f)), Vector3.UnitZ, Palette.Barn);
        b.ChamferBox(new Vector3(0, 0.15f, d * 0.5f + 0.8f), new Vector3(2.6f, 0.3f, 1.6f), 0.04f, Palette.Trunk);
        b.ChamferBox(Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0, MathF.Min(2.2f, h * 0.5f) + 0.45f, d * 0.5f + 0.8f), new Vector3(2.8f, 0.12f, 1.8f), 0.03f, s.Tone(Palette.Roof));
        // The posts are as tall as the door and start on the deck's top at 0.3, so they end at
        // door height plus 0.3, where the tilted roof passes.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 1.2f, (MathF.Min(2.2f, h * 0.5f) + 0.3f) * 0.5f + 0.15f, d * 0.5f + 1.5f), new Vector3(0.12f, MathF.Min(2.2f, h * 0.5f), 0.12f), 0.02f, Palette.Trim);
    });

    public static void Shed(GameObject root, Vector3 size) => BuildingParts.Attach(root, "shed", 32, size, s =>
    {
        var (h, d) = House(s, size, Palette.Scale(Palette.Trunk, 1.2f), chimney: false);
        for (int i = 1; i < 6; i++)
            s.solid.ChamferBox(new Vector3(0, i * h / 6f, d * 0.5f + 0.01f), new Vector3(size.X, 0.04f, 0.03f), 0f, Palette.Trunk);
        BuildingParts.Door(s, new Vector3(0, 0, d * 0.5f), new Vector2(MathF.Min(2.4f, size.X * 0.45f), MathF.Min(2.4f, h * 0.8f)), Vector3.UnitZ, Palette.Scale(Palette.Trunk, 0.9f));
    });

    /// <summary>Walls and a roof with its ridge across the front; returns the wall height and the depth.</summary>
    private static (float wallHeight, float depth) House(MeshSet s, Vector3 size, Color32 walls, bool chimney)
    {
        float w = size.X, d = size.Z, h = size.Y * 0.58f;
        BuildingParts.Walls(s, Vector3.Zero, new Vector3(w, h, d), walls);
        // Depth is passed before width because the ridge runs along X: the gable spans the depth.
        BuildingParts.GableRoof(s, Vector3.Zero, d, w, h, size.Y - h, walls, ridgeAlongX: true);
        if (chimney)
        {
            // Runs from 0.6 to 1.1 of size.Y, so the foot is hidden in the roof and the top rises
            // above the given height.
            s.solid.ChamferBox(new Vector3(w * 0.28f, size.Y * 0.85f, -d * 0.15f), new Vector3(0.8f, size.Y * 0.5f, 0.8f), 0.05f, s.Tone(Palette.Barn));
            s.solid.ChamferBox(new Vector3(w * 0.28f, size.Y * 1.1f + 0.05f, -d * 0.15f), new Vector3(1f, 0.15f, 1f), 0.03f, Palette.Roof);
        }
        return (h, d);
    }
}
