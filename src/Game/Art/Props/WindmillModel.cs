using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>
/// A farm wind pump about 10 m tall facing +Z: a tapering steel tower of four legs, a platform, the gearbox with
/// its tail vane, and a wheel of blades. The wheel, <see cref="Rotor"/>, sits under <see cref="Hub"/>, which is
/// tipped a quarter turn so that the rotor's own up axis points forward: turning the rotor about its up axis
/// spins the wheel in the wind.
/// </summary>
public static class WindmillModel
{
    public const string Hub = "Hub", Rotor = "Rotor";
    public const float Height = 9.2f, FootHalf = 1.2f;
    private const int Blades = 16;
    private const float WheelRadius = 1.6f;

    public static void Build(GameObject root)
    {
        var tower = ModelParts.Cached("windmill:tower", BuildTower);
        ModelParts.Part(root.transform, "Tower", tower, ArtMaterials.Building, Vector3.Zero, isStatic: true);
        var hub = ModelParts.Empty(root.transform, Hub, new Vector3(0f, Height, 0.55f), new Vector3(90f, 0f, 0f));
        ModelParts.Part(hub.transform, Rotor, ModelParts.Cached("windmill:rotor", BuildRotor), ArtMaterials.Building, Vector3.Zero);
        GroundShadow.Add(root.transform, new Vector2(FootHalf * 2.4f, FootHalf * 2.4f));
    }

    private static void BuildTower(MeshBuilder b)
    {
        const float top = 8.6f, topHalf = 0.28f;
        foreach (int sx in (ReadOnlySpan<int>)[-1, 1])
            foreach (int sz in (ReadOnlySpan<int>)[-1, 1])
                b.Tube(new Vector3(sx * FootHalf, 0f, sz * FootHalf), new Vector3(sx * topHalf, top, sz * topHalf), 0.06f, 5, Palette.Metal);
        // Girts at three heights, the square shrinking with the legs.
        foreach (float h in (ReadOnlySpan<float>)[1.6f, 4.0f, 6.4f])
        {
            float s = FootHalf + (topHalf - FootHalf) * h / top;
            b.Tube(new Vector3(-s, h, -s), new Vector3(s, h, -s), 0.035f, 4, Palette.DarkMetal);
            b.Tube(new Vector3(-s, h, s), new Vector3(s, h, s), 0.035f, 4, Palette.DarkMetal);
            b.Tube(new Vector3(-s, h, -s), new Vector3(-s, h, s), 0.035f, 4, Palette.DarkMetal);
            b.Tube(new Vector3(s, h, -s), new Vector3(s, h, s), 0.035f, 4, Palette.DarkMetal);
        }
        b.ChamferBox(new Vector3(0f, top, 0f), new Vector3(1.1f, 0.08f, 1.1f), 0.02f, Palette.DarkMetal); // platform
        b.Tube(new Vector3(0f, top, 0f), new Vector3(0f, Height, 0f), 0.09f, 6, Palette.Metal);
        b.ChamferBox(new Vector3(0f, Height, 0.1f), new Vector3(0.34f, 0.34f, 0.8f), 0.05f, Palette.Roof); // gearbox
        b.Tube(new Vector3(0f, Height, -0.25f), new Vector3(0f, Height, -2.3f), 0.04f, 5, Palette.Metal);
        b.ChamferBox(new Vector3(0f, Height + 0.1f, -2.6f), new Vector3(0.04f, 0.9f, 1.3f), 0.01f, Palette.TractorRed); // tail vane
        b.Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, top, 0f), 0.03f, 4, Palette.DarkMetal); // pump rod
    }

    // In the rotor's own frame: the wheel lies across its up axis, blades slightly twisted to catch the wind.
    private static void BuildRotor(MeshBuilder b)
    {
        b.Tube(new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0.12f, 0f), 0.22f, 10, Palette.DarkMetal);
        float inner = 0.4f, length = WheelRadius - inner;
        for (int i = 0; i < Blades; i++)
        {
            float a = i * MathF.Tau / Blades;
            var m = Matrix4x4.CreateRotationX(0.35f) // the blade's twist about its own length (X before turning)
                * Matrix4x4.CreateTranslation(inner + length * 0.5f, 0f, 0f)
                * Matrix4x4.CreateRotationY(a);
            b.ChamferBox(m, new Vector3(length, 0.02f, 0.26f), 0f, i % 4 == 0 ? Palette.TractorRed : Palette.Trim);
        }
        // Two rings hold the blades.
        foreach (float r in (ReadOnlySpan<float>)[0.75f, WheelRadius - 0.08f])
            for (int i = 0; i < Blades; i++)
            {
                float a0 = i * MathF.Tau / Blades, a1 = (i + 1) * MathF.Tau / Blades;
                b.Tube(new Vector3(MathF.Cos(a0) * r, 0.03f, -MathF.Sin(a0) * r), new Vector3(MathF.Cos(a1) * r, 0.03f, -MathF.Sin(a1) * r), 0.025f, 4, Palette.DarkMetal);
            }
    }
}
