using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>A wooden crate of planks with darker corner posts, standing on its origin; not static, as a vehicle may knock it loose.</summary>
public static class CrateModel
{
    public static readonly Vector3 Size = new(1.0f, 0.9f, 1.0f);
    public const int Variants = 2;

    public static void Build(GameObject root, int variant)
    {
        int v = ((variant % Variants) + Variants) % Variants;
        var mesh = ModelParts.Cached($"crate:{v}", b =>
        {
            var wood = Palette.Scale(Palette.DirtRoad, 1f + 0.05f * v);
            var post = Palette.Scale(Palette.Trunk, 0.9f);
            float h = Size.Y, w = Size.X * 0.5f;
            b.ChamferBox(new Vector3(0, h * 0.5f, 0), Size - new Vector3(0.06f), 0.02f, wood);
            // Planks: dark seams across every side.
            for (int i = 1; i < 3; i++)
            {
                float y = h * i / 3f;
                b.ChamferBox(new Vector3(0, y, 0), new Vector3(Size.X + 0.005f, 0.025f, Size.Z + 0.005f), 0f, post);
            }
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-w, -w), (-w, w), (w, -w), (w, w)])
                b.ChamferBox(new Vector3(x * 0.94f, h * 0.5f, z * 0.94f), new Vector3(0.1f, h, 0.1f), 0.015f, post);
        });
        ModelParts.Part(root.transform, "Crate", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: false);
    }
}
