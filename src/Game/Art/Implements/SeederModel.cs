using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>A seed drill: a blue hopper with an orange lid on a frame, a row of disc coulters that lowers to the soil.</summary>
public static class SeederModel
{
    private const float Width = 3f;
    private const int Coulters = 9;

    public static void Build(GameObject root, in WheelLayout wheels) =>
        ImplementParts.Build(root, "seeder", wheels, 2.3f, new Vector2(MathF.Max(Width, wheels.track) + 0.5f, 3.2f), 0.1f,
            Hopper, Coulterbar, workingY: 0.5f, lowerBy: 0.3f);

    private static void Hopper(MeshSet s)
    {
        var b = s.solid;
        float hw = Width * 0.5f;
        var blue = s.Tone(Palette.ImplementBlue);
        b.ChamferBox(new Vector3(0, 0.55f, 0.1f), new Vector3(Width, 0.14f, 1.3f), 0.03f, Palette.DarkMetal);
        // The hopper narrows towards its foot.
        b.Prism(new Vector3(0, 0, 0.1f), [new(-0.35f, 0.65f), new(-0.65f, 1.25f), new(0.65f, 1.25f), new(0.35f, 0.65f)], Width - 0.1f, blue);
        b.ChamferBox(new Vector3(0, 1.55f, 0.1f), new Vector3(Width, 0.6f, 1.3f), 0.06f, blue);
        b.ChamferBox(new Vector3(0, 1.9f, 0.1f), new Vector3(Width + 0.05f, 0.1f, 1.35f), 0.04f, s.Tone(Palette.ImplementOrange));
        b.ChamferBox(new Vector3(0, 1.5f, 0.76f), new Vector3(Width - 0.3f, 0.06f, 0.02f), 0f, Palette.Trim);
        // A walkway step at the front and seed tubes running down behind.
        b.ChamferBox(new Vector3(0, 0.75f, 0.95f), new Vector3(Width * 0.6f, 0.04f, 0.35f), 0f, Palette.Metal);
        for (int i = 0; i < Coulters; i += 2)
        {
            float x = -hw + 0.2f + i * (Width - 0.4f) / (Coulters - 1);
            b.Tube(new Vector3(x, 0.62f, -0.45f), new Vector3(x, 0.3f, -0.75f), 0.03f, 4, Palette.Scale(Palette.Trim, 0.9f));
        }
    }

    /// <summary>The working part: a bar behind the wheels with a disc coulter under each seed row.</summary>
    private static void Coulterbar(MeshSet s)
    {
        var b = s.solid;
        float hw = Width * 0.5f;
        b.ChamferBox(new Vector3(0, 0.15f, -0.8f), new Vector3(Width, 0.14f, 0.16f), 0.03f, s.Tone(Palette.ImplementOrange));
        for (int i = 0; i < Coulters; i++)
        {
            float x = -hw + 0.2f + i * (Width - 0.4f) / (Coulters - 1);
            b.ChamferBox(new Vector3(x, 0f, -0.85f - (i % 2) * 0.15f), new Vector3(0.05f, 0.3f, 0.08f), 0f, Palette.DarkMetal);
            var disc = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.12f) * Matrix4x4.CreateTranslation(x + 0.04f, -0.12f, -0.9f - (i % 2) * 0.15f);
            b.Lathe(disc, [new(-0.015f, 0), new(-0.015f, 0.18f), new(0.015f, 0.18f), new(0.015f, 0)], 8, Palette.Metal);
        }
        // Covering harrow tines trailing behind.
        for (int i = 0; i < Coulters * 2; i++)
        {
            float x = -hw + 0.1f + i * (Width - 0.2f) / (Coulters * 2 - 1);
            b.Tube(new Vector3(x, 0.12f, -1.15f), new Vector3(x, -0.15f, -1.4f), 0.015f, 3, Palette.Metal);
        }
        b.Tube(new Vector3(-hw, 0.12f, -1.15f), new Vector3(hw, 0.12f, -1.15f), 0.03f, 5, Palette.DarkMetal);
    }
}
