using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>An oil drum, blue or orange with dark hoops, standing on its origin; one mesh, dented as one.</summary>
public static class BarrelModel
{
    public const float Radius = 0.3f, Height = 0.9f;
    public const int Variants = 2;

    public static GameObject Build(GameObject root, int variant)
    {
        int v = ((variant % Variants) + Variants) % Variants;
        var mesh = ModelParts.Cached($"barrel:{v}", b =>
        {
            var paint = v == 0 ? Palette.ImplementBlue : Palette.ImplementOrange;
            // Rings of short tubes, so the drum has vertices up its side for a dent to move.
            for (int i = 0; i < 6; i++)
                b.Tube(new Vector3(0, Height * i / 6f, 0), new Vector3(0, Height * (i + 1) / 6f, 0), Radius, 14, paint);
            foreach (float y in (ReadOnlySpan<float>)[Height * 0.33f, Height * 0.66f])
                b.Tube(new Vector3(0, y - 0.02f, 0), new Vector3(0, y + 0.02f, 0), Radius + 0.012f, 14, Palette.DarkMetal);
            b.Tube(new Vector3(0, Height, 0), new Vector3(0, Height + 0.01f, 0), Radius * 0.97f, 14, Palette.Scale(Palette.DarkMetal, 1.3f));
        });
        return ModelParts.Part(root.transform, "Barrel", mesh, ArtMaterials.Machine, Vector3.Zero, isStatic: false);
    }
}
