using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>
/// A field sprayer: a white-and-blue tank on a frame and a wide boom with nozzles behind it, which lowers
/// over the crop; the "Spray" point under the boom's middle faces down, where the water comes out.
/// </summary>
public static class SprinklerModel
{
    public const string Spray = "Spray";

    /// <summary>Where the nozzles are, along the boom under "Spray" (x, from its middle), for a wide spray.</summary>
    public const float BoomWidth = 9f;

    private const int Nozzles = 13;
    private const float BoomZ = -1.2f;

    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var part = ImplementParts.Build(root, "sprinkler", wheels, 2.6f, new Vector2(3f, 4.2f), 0f,
            Tank, Boom, workingY: 1.3f, lowerBy: 0.6f);
        // Up is where a particle system emits: turned over, it sprays down.
        ModelParts.Empty(part.transform, Spray, new Vector3(0, -0.2f, BoomZ), new Vector3(180f, 0, 0));
    }

    private static void Tank(MeshSet s)
    {
        var b = s.solid;
        b.ChamferBox(new Vector3(0, 0.6f, 0), new Vector3(1.2f, 0.16f, 2.6f), 0.03f, s.Tone(Palette.ImplementBlue));
        // A round-ended tank lying along the machine, white with a blue band.
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.35f, -0.15f);
        b.Lathe(along,
        [
            new(-1.2f, 0), new(-1.2f, 0.45f), new(-1.0f, 0.65f), new(-0.2f, 0.68f), new(0.2f, 0.68f), new(1.0f, 0.65f), new(1.2f, 0.45f), new(1.2f, 0),
        ], 12, [Palette.Trim, Palette.Trim, Palette.Trim, s.Tone(Palette.ImplementBlue), Palette.Trim, Palette.Trim, Palette.Trim]);
        b.Tube(new Vector3(0, 1.95f, 0.3f), new Vector3(0, 2.15f, 0.3f), 0.22f, 10, Palette.ImplementOrange);
        // Mast that carries the boom.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 0.5f, 1.1f, BoomZ + 0.15f), new Vector3(0.1f, 1.1f, 0.1f), 0.02f, Palette.DarkMetal);
    }

    /// <summary>The working part, origin at the boom's height: the boom truss with its nozzles.</summary>
    private static void Boom(MeshSet s)
    {
        var b = s.solid;
        float hw = BoomWidth * 0.5f;
        var orange = s.Tone(Palette.ImplementOrange);
        b.ChamferBox(new Vector3(0, 0.25f, BoomZ), new Vector3(BoomWidth, 0.08f, 0.08f), 0.02f, orange);
        b.ChamferBox(new Vector3(0, 0f, BoomZ), new Vector3(BoomWidth, 0.1f, 0.1f), 0.02f, orange);
        for (int i = 0; i <= 12; i++)
        {
            float x0 = -hw + i * BoomWidth / 12f, x1 = -hw + (i + 1) * BoomWidth / 12f;
            if (i < 12) b.Tube(new Vector3(x0, 0.02f, BoomZ), new Vector3(x1, 0.23f, BoomZ), 0.025f, 4, orange);
            b.Tube(new Vector3(x0, 0f, BoomZ), new Vector3(x0, 0.25f, BoomZ), 0.025f, 4, orange);
        }
        b.Tube(new Vector3(-hw, -0.08f, BoomZ), new Vector3(hw, -0.08f, BoomZ), 0.025f, 5, Palette.Metal);
        for (int i = 0; i < Nozzles; i++)
        {
            float x = -hw + 0.2f + i * (BoomWidth - 0.4f) / (Nozzles - 1);
            b.Tube(new Vector3(x, -0.08f, BoomZ), new Vector3(x, -0.22f, BoomZ), 0.035f, 5, Palette.ImplementBlue, 0.015f);
        }
        // Tips that hang down at the boom's ends.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * hw, -0.1f, BoomZ), new Vector3(0.08f, 0.45f, 0.25f), 0.02f, Palette.Scale(Palette.TractorRed, 1.1f));
    }
}
