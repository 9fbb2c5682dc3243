using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// A soft dark patch on the ground under a model, so that it sits on the ground rather than floats: a rounded
/// rectangle (a disc when the corners take the whole size), dark in the middle and fading out at the rim.
/// </summary>
public static class GroundShadow
{
    public const string ChildName = "Shadow";

    /// <summary>Lifted a little over the ground so that it does not flicker against it.</summary>
    public const float Lift = 0.04f;

    private const int CornerSteps = 5;

    /// <summary>Adds the shadow under <paramref name="root"/>, centred on <paramref name="center"/> (x, z).</summary>
    public static GameObject Add(Transform root, Vector2 size, Vector2 center = default, bool isStatic = false)
    {
        float corner = MathF.Min(size.X, size.Y) * 0.5f;
        var mesh = ModelParts.Cached($"shadow:{size.X:0.##}x{size.Y:0.##}", b => Build(b, size * 0.5f, corner), DetailLevel.Hidden(Detail.ShadowTo));
        return ModelParts.Part(root, ChildName, mesh, ArtMaterials.Shadow, new Vector3(center.X, Lift, center.Y), isStatic);
    }

    /// <summary>A rectangle with corners of radius <paramref name="corner"/>; the soft rim is a fifth of the smaller side.</summary>
    private static void Build(MeshBuilder b, Vector2 half, float corner)
    {
        float soft = MathF.Min(half.X, half.Y) * 0.4f;
        var up = Vector3.UnitY;
        var dark = new Color32(255, 255, 255, 255);
        var clear = new Color32(255, 255, 255, 0);
        int centre = b.AddVertex(Vector3.Zero, up, dark);
        int count = 4 * (CornerSteps + 1);
        int firstInner = b.vertexCount;
        for (int i = 0; i < count; i++) b.AddVertex(Outline(i, half, corner, -soft), up, dark);
        int firstOuter = b.vertexCount;
        for (int i = 0; i < count; i++) b.AddVertex(Outline(i, half, corner, 0), up, clear);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            // The outline turns from +X towards +Z; taken j before i the triangles face up.
            b.AddIndices(centre, firstInner + j, firstInner + i);
            b.AddIndices(firstInner + i, firstInner + j, firstOuter + j);
            b.AddIndices(firstInner + i, firstOuter + j, firstOuter + i);
        }
    }

    /// <summary>Point <paramref name="i"/> of the rounded outline, grown by <paramref name="grow"/>.</summary>
    private static Vector3 Outline(int i, Vector2 half, float corner, float grow)
    {
        int quadrant = i / (CornerSteps + 1), step = i % (CornerSteps + 1);
        float a = (quadrant + step / (float)CornerSteps) * MathF.PI * 0.5f;
        float sx = quadrant is 0 or 3 ? 1 : -1, sz = quadrant < 2 ? 1 : -1;
        float r = MathF.Max(0.01f, corner + grow);
        float cx = sx * (half.X - corner), cz = sz * (half.Y - corner);
        return new Vector3(cx + MathF.Cos(a) * r, 0, cz + MathF.Sin(a) * r);
    }
}
