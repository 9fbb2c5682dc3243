using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Buildings;

/// <summary>
/// Walls, roofs, doors and windows for the buildings, which all face +Z (their front) with the origin on the
/// ground at the middle of their footprint. Buildings never move: their parts are static, merged with the
/// world around them.
/// </summary>
internal static class BuildingParts
{
    /// <summary>Puts a finished building of <paramref name="size"/> (width, height, length) under <paramref name="root"/> with its shadow.</summary>
    public static void Attach(GameObject root, string kind, uint seed, Vector3 size, Action<MeshSet> build)
    {
        MeshSet.Cached($"{kind}:{size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}", seed, build).Attach(root.transform, "Body", ArtMaterials.Building, isStatic: true);
        GroundShadow.Add(root.transform, new Vector2(size.X, size.Z) + new Vector2(1.2f, 1.2f), isStatic: true);
    }

    /// <summary>How many of something <paramref name="each"/> wide fit along <paramref name="length"/>, at least one.</summary>
    public static int Fit(float length, float each) => Math.Max(1, (int)(length / each));

    /// <summary>Walls of <paramref name="size"/> standing on the ground, with a darker plinth and light corner trims.</summary>
    public static void Walls(MeshSet s, Vector3 center, Vector3 size, Color32 color)
    {
        var b = s.solid;
        b.ChamferBox(center + new Vector3(0, size.Y * 0.5f, 0), size, 0.05f, s.Tone(color));
        b.ChamferBox(center + new Vector3(0, 0.2f, 0), new Vector3(size.X + 0.08f, 0.4f, size.Z + 0.08f), 0.03f, Palette.Scale(Palette.Roof, 1.2f));
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(center + new Vector3(sx * size.X * 0.5f, size.Y * 0.5f, sz * size.Z * 0.5f), new Vector3(0.22f, size.Y, 0.22f), 0.03f, Palette.Trim);
    }

    /// <summary>
    /// A pitched roof over walls <paramref name="span"/> across by <paramref name="length"/> along the ridge, the
    /// ridge at <paramref name="eaves"/> + <paramref name="rise"/> and running along Z (or X), the gable ends
    /// filled with <paramref name="gable"/>.
    /// </summary>
    public static void GableRoof(MeshSet s, Vector3 center, float span, float length, float eaves, float rise, Color32 gable, bool ridgeAlongX = false, float overhang = 0.5f)
    {
        var b = new MeshBuilder();
        float hw = span * 0.5f;
        b.Prism(Matrix4x4.CreateRotationY(MathF.PI / 2f), [new(-hw, eaves), new(0, eaves + rise), new(hw, eaves)], length, s.Tone(gable));
        float slope = MathF.Atan2(rise, hw), run = MathF.Sqrt(hw * hw + rise * rise) + overhang;
        var roof = s.Tone(Palette.Roof);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var place = Matrix4x4.CreateRotationZ(-side * slope)
                * Matrix4x4.CreateTranslation(side * run * 0.5f * MathF.Cos(slope), eaves + rise - run * 0.5f * MathF.Sin(slope) + 0.1f, 0);
            b.ChamferBox(place, new Vector3(run, 0.18f, length + overhang * 2f), 0.04f, roof);
        }
        b.ChamferBox(new Vector3(0, eaves + rise + 0.14f, 0), new Vector3(0.3f, 0.16f, length + overhang * 2f), 0.04f, Palette.Scale(Palette.Roof, 0.85f));
        var turn = ridgeAlongX ? Matrix4x4.CreateRotationY(MathF.PI / 2f) : Matrix4x4.Identity;
        s.solid.Add(b.ToMesh(), turn * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A flat roof slab with a lip, over walls of the given size.</summary>
    public static void FlatRoof(MeshSet s, Vector3 center, Vector2 size, float height)
    {
        s.solid.ChamferBox(center + new Vector3(0, height + 0.12f, 0), new Vector3(size.X + 0.5f, 0.25f, size.Y + 0.5f), 0.06f, s.Tone(Palette.Roof));
        s.solid.ChamferBox(center + new Vector3(0, height + 0.3f, 0), new Vector3(size.X + 0.3f, 0.12f, size.Y + 0.3f), 0.03f, Palette.Trim);
    }

    /// <summary>A door in the wall facing <paramref name="facing"/> (a unit axis), bottom centre at <paramref name="at"/>.</summary>
    public static void Door(MeshSet s, Vector3 at, Vector2 size, Vector3 facing, Color32 color)
    {
        var b = s.solid;
        var across = Vector3.Cross(Vector3.UnitY, facing);
        var dims = Abs(across * size.X + Vector3.UnitY * size.Y + facing * 0.08f);
        var frame = Abs(across * (size.X + 0.3f) + Vector3.UnitY * (size.Y + 0.15f) + facing * 0.06f);
        b.ChamferBox(at + Vector3.UnitY * (size.Y + 0.15f) * 0.5f + facing * 0.02f, frame, 0.02f, Palette.Trim);
        b.ChamferBox(at + Vector3.UnitY * size.Y * 0.5f + facing * 0.05f, dims, 0.02f, s.Tone(color));
    }

    /// <summary>A window with a white frame and a cross bar.</summary>
    public static void Window(MeshSet s, Vector3 at, Vector2 size, Vector3 facing)
    {
        var across = Vector3.Cross(Vector3.UnitY, facing);
        var frame = Abs(across * (size.X + 0.2f) + Vector3.UnitY * (size.Y + 0.2f) + facing * 0.06f);
        s.solid.ChamferBox(at + facing * 0.02f, frame, 0.02f, Palette.Trim);
        s.glass.ChamferBox(at + facing * 0.05f, Abs(across * size.X + Vector3.UnitY * size.Y + facing * 0.04f), 0f, Palette.Scale(Palette.Glass, 0.8f));
        s.solid.ChamferBox(at + facing * 0.08f, Abs(across * size.X + Vector3.UnitY * 0.06f + facing * 0.03f), 0f, Palette.Trim);
    }

    /// <summary>A flat sign board with a border, its face towards <paramref name="facing"/>.</summary>
    public static void Sign(MeshSet s, Vector3 at, Vector2 size, Vector3 facing, Color32 color, Color32 border)
    {
        var across = Vector3.Cross(Vector3.UnitY, facing);
        s.solid.ChamferBox(at, Abs(across * (size.X + 0.16f) + Vector3.UnitY * (size.Y + 0.16f) + facing * 0.08f), 0.02f, border);
        s.solid.ChamferBox(at + facing * 0.03f, Abs(across * size.X + Vector3.UnitY * size.Y + facing * 0.06f), 0f, color);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
