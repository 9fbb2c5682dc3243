/*
 * Shapes the top cutter by handing ImplementParts.Build two mesh-building methods, Frame for the
 * carrying body and Hood for the working part that lowers. Both draw only on constants and the
 * MeshSet they are given, so a second run from the same seed yields the same model. Each Tone call
 * takes the set's next tone, so adding or moving one shifts the colours after it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>A beet top cutter: a low, wide orange hood over rows of flails that lowers onto the beet rows.</summary>
public static class TopCutterModel
{
    private const float Width = 3f;

    public static void Build(GameObject root, in WheelLayout wheels) =>
        ImplementParts.Build(root, "topcutter", wheels, 2.4f, new Vector2(Width + 0.6f, 3f), -0.2f,
            Frame, Hood, workingY: 0.7f, lowerBy: 0.3f);

    private static void Frame(MeshSet s)
    {
        var b = s.solid;
        var blue = s.Tone(Palette.ImplementBlue);
        b.ChamferBox(new Vector3(0, 0.75f, 0.3f), new Vector3(1.2f, 0.18f, 1.6f), 0.04f, blue);
        b.ChamferBox(new Vector3(0, 0.95f, 0.45f), new Vector3(0.6f, 0.35f, 0.5f), 0.05f, Palette.DarkMetal);
        b.Tube(new Vector3(0, 1.0f, 0.95f), new Vector3(0, 0.85f, 1.3f), 0.05f, 6, Palette.Metal);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 0.45f, 0.75f, -0.6f), new Vector3(0.1f, 0.5f, 0.12f), 0.02f, blue);
    }

    /// <summary>The working part: a hood with ribs, flail rotor beneath, and a row of feeler wheels ahead.</summary>
    private static void Hood(MeshSet s)
    {
        var b = s.solid;
        float hw = Width * 0.5f;
        var orange = s.Tone(Palette.ImplementOrange);
        // Outline points are (z, y) pairs about z = -1, stretched across Width, so the hood spans
        // z from -1.55 to -0.45.
        b.Prism(new Vector3(0, 0, -1.0f), [new(-0.55f, -0.3f), new(-0.5f, 0.25f), new(-0.1f, 0.45f), new(0.45f, 0.3f), new(0.55f, -0.3f)], Width, orange);
        for (int i = 0; i < 6; i++)
            b.ChamferBox(new Vector3(-hw + 0.25f + i * (Width - 0.5f) / 5f, 0.44f, -1.05f), new Vector3(0.06f, 0.06f, 0.7f), 0f, s.Tone(Palette.ImplementBlue));
        b.Tube(new Vector3(-hw + 0.05f, -0.25f, -1.0f), new Vector3(hw - 0.05f, -0.25f, -1.0f), 0.14f, 8, Palette.DarkMetal);
        // Dividing by 11, one less than the count, puts the first and last flails at x = -1.35 and
        // 1.35. Their tips reach y = -0.48, 0.18 below the hood's lower edge.
        for (int i = 0; i < 12; i++)
        {
            float x = -hw + 0.15f + i * (Width - 0.3f) / 11f;
            b.ChamferBox(new Vector3(x, -0.4f, -1.0f), new Vector3(0.04f, 0.16f, 0.06f), 0f, Palette.Metal);
        }
        // Side shields, so it reads as one wide machine from behind.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * (hw + 0.03f), -0.05f, -1.0f), new Vector3(0.04f, 0.55f, 1.1f), 0.02f, Palette.DarkMetal);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-hw + 0.4f + i * (Width - 0.8f) / 3f, -0.3f, -0.25f);
            // The turn lays the lathe's upright axis along X, so the wheel rolls forwards. It must
            // come before the translation, or the position would be turned too.
            b.Lathe(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(at), [new(-0.04f, 0), new(-0.04f, 0.15f), new(0.04f, 0.15f), new(0.04f, 0)], 8, [Palette.Rim, Palette.Tyre, Palette.Rim]);
            b.Tube(at, at + new Vector3(0, 0.45f, -0.3f), 0.025f, 4, Palette.DarkMetal);
        }
    }
}
