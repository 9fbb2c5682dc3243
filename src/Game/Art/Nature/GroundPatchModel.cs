using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Nature;

/// <summary>
/// A patch of mud or of old snow lying on the ground: an uneven oval of the given half-widths (X and Z), its
/// corners set on the ground by <paramref name="height"/> (the ground's height at a point of the patch, relative
/// to its origin), with a lighter or wetter middle. Built once per placement, since the ground under it differs.
/// </summary>
public static class GroundPatchModel
{
    public enum Kind { Mud, Snow }

    private const int Corners = 14;

    public static void Build(GameObject root, Kind kind, Vector2 half, Func<Vector2, float> height, int variant)
    {
        var (rim, middle) = kind == Kind.Mud
            ? (Palette.WetEarth, Palette.Scale(Palette.WetEarth, 0.8f))
            : (Palette.Scale(Palette.Trim, 0.93f), Palette.Trim);
        var b = new MeshBuilder();
        Span<Vector3> ring = stackalloc Vector3[Corners];
        Span<Vector3> inner = stackalloc Vector3[Corners];
        for (int i = 0; i < Corners; i++)
        {
            float a = i * MathF.Tau / Corners;
            // Uneven edge: a wobble that differs from patch to patch.
            float wobble = 0.82f + 0.18f * MathF.Sin(a * 3f + variant * 1.7f) * MathF.Cos(a * 2f - variant);
            var p = new Vector2(MathF.Sin(a) * half.X, MathF.Cos(a) * half.Y) * wobble;
            ring[i] = new Vector3(p.X, height(p), p.Y);
            var q = p * 0.55f;
            inner[i] = new Vector3(q.X, height(q) + 0.005f, q.Y);
        }
        for (int i = 0; i < Corners; i++)
        {
            int j = (i + 1) % Corners;
            b.Face([ring[i], ring[j], inner[j], inner[i]], Vector3.UnitY, rim);
        }
        var centre = new Vector3(0f, height(Vector2.Zero) + 0.008f, 0f);
        for (int i = 0; i < Corners; i++) b.Face([centre, inner[i], inner[(i + 1) % Corners]], Vector3.UnitY, middle);
        var mesh = b.ToMesh(kind == Kind.Mud ? "MudPatch" : "SnowPatch");
        ModelParts.Part(root.transform, "Patch", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: true);
    }
}
