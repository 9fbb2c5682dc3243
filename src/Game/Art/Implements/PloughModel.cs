using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Implements;

/// <summary>A four-furrow plough: a blue frame on two wheels, the shares on a slanted beam that lowers into the soil.</summary>
public static class PloughModel
{
    private const int Shares = 4;
    private const float HitchZ = 2.6f;

    public static void Build(GameObject root, in WheelLayout wheels)
    {
        float hw = wheels.track * 0.5f - wheels.rearWidth;
        ImplementParts.Build(root, "plough", wheels, HitchZ, new Vector2(wheels.track + 0.6f, 4.6f), 0.2f,
            s => Frame(s, hw), Beam, workingY: 0.45f, lowerBy: 0.5f);
    }

    private static void Frame(MeshSet s, float halfWidth)
    {
        var b = s.solid;
        var blue = s.Tone(Palette.ImplementBlue);
        // The wheel axle and a headstock carrying the drawbar.
        b.ChamferBox(new Vector3(0, 0.45f, 0), new Vector3(halfWidth * 2f + 0.2f, 0.14f, 0.16f), 0.03f, blue);
        b.ChamferBox(new Vector3(0, 0.85f, 1.2f), new Vector3(1.2f, 0.2f, 0.2f), 0.04f, blue);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.Tube(new Vector3(side * 0.55f, 0.8f, 1.2f), new Vector3(side * halfWidth * 0.8f, 0.5f, 0.05f), 0.06f, 6, blue);
        // A hydraulic ram from the headstock to the beam, in orange.
        b.Tube(new Vector3(0, 0.95f, 1.1f), new Vector3(0, 1.05f, 0.1f), 0.07f, 6, Palette.ImplementOrange);
    }

    /// <summary>The working part: the beam with the legs and mouldboards under it, origin under the beam's middle.</summary>
    private static void Beam(MeshSet s)
    {
        var b = s.solid;
        var from = new Vector3(-0.5f, 0.55f, 1.1f);
        var to = new Vector3(0.9f, 0.55f, -2.0f);
        var beam = Shapes.Along(from, to);
        b.ChamferBox(Matrix4x4.CreateTranslation(0, Vector3.Distance(from, to) * 0.5f, 0) * beam, new Vector3(0.2f, Vector3.Distance(from, to), 0.2f), 0.04f, s.Tone(Palette.ImplementBlue));
        for (int i = 0; i < Shares; i++)
        {
            var top = Vector3.Lerp(from, to, (i + 0.5f) / Shares);
            var foot = top - new Vector3(0, 0.5f, 0);
            b.ChamferBox(top - new Vector3(0, 0.22f, 0), new Vector3(0.08f, 0.5f, 0.14f), 0.02f, s.Tone(Palette.ImplementOrange));
            // A twisted mouldboard in two slabs, turning the soil over to the right, and the share's point in front.
            var lower = Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(0.45f) * Matrix4x4.CreateTranslation(foot + new Vector3(0.12f, 0f, -0.05f));
            var upper = Matrix4x4.CreateRotationZ(-0.8f) * Matrix4x4.CreateRotationY(0.75f) * Matrix4x4.CreateTranslation(foot + new Vector3(0.32f, 0.22f, -0.3f));
            var steel = s.Tone(Palette.Metal);
            b.ChamferBox(lower, new Vector3(0.05f, 0.34f, 0.75f), 0.015f, steel);
            b.ChamferBox(upper, new Vector3(0.05f, 0.3f, 0.6f), 0.015f, Palette.Scale(steel, 1.1f));
            b.Tube(foot + new Vector3(0, -0.12f, -0.1f), foot + new Vector3(-0.08f, -0.16f, 0.45f), 0.09f, 4, Palette.Scale(Palette.Metal, 1.15f), 0.01f);
        }
        // The depth wheel at the back end of the beam.
        b.Lathe(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(to + new Vector3(0.3f, -0.25f, 0)),
            [new(-0.08f, 0), new(-0.08f, 0.3f), new(0.08f, 0.3f), new(0.08f, 0)], 10, [Palette.Rim, Palette.Tyre, Palette.Rim]);
    }
}
