using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>A fertiliser spreader: an orange V-hopper on a frame and two spinning discs under it that lower to spreading height.</summary>
public static class SpreaderModel
{
    public static void Build(GameObject root, in WheelLayout wheels) =>
        ImplementParts.Build(root, "spreader", wheels, 2.2f, new Vector2(wheels.track + 0.6f, 3f), 0f,
            Hopper, Discs, workingY: 0.55f, lowerBy: 0.25f);

    private static void Hopper(MeshSet s)
    {
        var b = s.solid;
        var orange = s.Tone(Palette.ImplementOrange);
        b.ChamferBox(new Vector3(0, 0.6f, 0), new Vector3(1.3f, 0.14f, 1.8f), 0.03f, s.Tone(Palette.ImplementBlue));
        // A hopper wide at the top, narrowing to the discs: a prism seen from the side, turned to face across.
        b.Prism(new Vector3(0, 0, -0.1f), [new(-0.25f, 0.75f), new(-0.9f, 1.5f), new(0.9f, 1.5f), new(0.25f, 0.75f)], 2.2f, orange);
        b.ChamferBox(new Vector3(0, 1.8f, -0.1f), new Vector3(2.3f, 0.6f, 1.9f), 0.06f, orange);
        b.ChamferBox(new Vector3(0, 2.12f, -0.1f), new Vector3(2.34f, 0.06f, 1.94f), 0.03f, Palette.Scale(Palette.ImplementBlue, 1.05f));
        // A white sack painted on the side: what goes in.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 1.16f, 1.8f, -0.1f), new Vector3(0.02f, 0.36f, 0.5f), 0f, Palette.Fertiliser);
        b.ChamferBox(new Vector3(0, 0.7f, -0.55f), new Vector3(0.5f, 0.3f, 0.3f), 0.04f, Palette.DarkMetal);
    }

    /// <summary>The working part: two discs with vanes on a bar behind the hopper.</summary>
    private static void Discs(MeshSet s)
    {
        var b = s.solid;
        b.ChamferBox(new Vector3(0, 0.1f, -0.75f), new Vector3(1.2f, 0.1f, 0.12f), 0.02f, Palette.DarkMetal);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var at = new Vector3(side * 0.38f, 0f, -0.95f);
            b.Lathe(Matrix4x4.CreateTranslation(at), [new(-0.02f, 0), new(-0.02f, 0.36f), new(0.03f, 0.38f), new(0.03f, 0)], 12, Palette.Metal);
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.PI / 2f + side * 0.4f;
                var vane = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at + new Vector3(MathF.Sin(a) * 0.18f, 0.07f, MathF.Cos(a) * 0.18f));
                b.ChamferBox(vane, new Vector3(0.03f, 0.08f, 0.3f), 0f, s.Tone(Palette.ImplementOrange));
            }
            b.Tube(at + new Vector3(0, 0.03f, 0), at + new Vector3(0, 0.35f, 0), 0.05f, 6, Palette.DarkMetal);
        }
    }
}
