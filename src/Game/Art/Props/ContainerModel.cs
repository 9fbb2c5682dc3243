using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>A ribbed steel shipping container, standing on its origin, doors at the back; one mesh, dented as one.</summary>
public static class ContainerModel
{
    public static readonly Vector3 Size = new(2.4f, 2.6f, 6.0f);

    public static GameObject Build(GameObject root)
    {
        var mesh = ModelParts.Cached("container", b =>
        {
            var steel = Palette.Scale(Palette.TractorRed, 0.8f);
            var rib = Palette.Scale(Palette.TractorRed, 0.65f);
            b.ChamferBox(new Vector3(0, Size.Y * 0.5f, 0), Size, 0.05f, steel);
            // Ribs down both long sides, each its own small box, so the side has vertices to press in.
            for (int i = 0; i < 12; i++)
            {
                float z = -Size.Z * 0.5f + 0.35f + i * (Size.Z - 0.7f) / 11f;
                foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                    b.ChamferBox(new Vector3(side * (Size.X * 0.5f + 0.02f), Size.Y * 0.5f, z), new Vector3(0.05f, Size.Y - 0.3f, 0.12f), 0f, rib);
            }
            b.ChamferBox(new Vector3(0, Size.Y * 0.5f, -Size.Z * 0.5f - 0.02f), new Vector3(0.06f, Size.Y - 0.3f, 0.04f), 0f, Palette.DarkMetal);
        });
        return ModelParts.Part(root.transform, "Container", mesh, ArtMaterials.Machine, Vector3.Zero, isStatic: false);
    }
}
