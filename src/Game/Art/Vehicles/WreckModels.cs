using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Props;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// Vehicles waiting for the tow truck: a broken-down car (dull paint, bonnet up, a door off its line) and a
/// broken-down tractor, each with a gold ring floating over it (<see cref="Halo"/>) while it waits.
/// </summary>
public static class WreckModels
{
    public const string Halo = "Halo";
    /// <summary>Where the tow truck's fork takes hold: under the front bumper.</summary>
    public const string TowPoint = "TowPoint";

    public static void Car(GameObject root)
    {
        var t = root.transform;
        var w = TrafficCarModel.Wheels;
        MeshSet.Cached("wreck:car", 61, CarBody).Attach(t, "Body", ArtMaterials.Machine);
        WheelModel.AddAll(t, w, lugs: false);
        ModelParts.Empty(t, TowPoint, new Vector3(0, 0.45f, 2.05f));
        GroundShadow.Add(t, new Vector2(2f, 4.3f));
        AddHalo(t, 2.6f, 1.3f);
    }

    public static void Tractor(GameObject root, in WheelLayout layout)
    {
        TractorModel.Build(root, layout);
        ModelParts.Empty(root.transform, TowPoint, new Vector3(0, 0.55f, layout.frontZ + layout.frontRadius + 0.5f));
        AddHalo(root.transform, 4.1f, 1.6f);
    }

    /// <summary>The ring over a waiting vehicle: flat, gold and lit by nothing, so it shows from afar.</summary>
    public static void AddHalo(Transform root, float height, float radius)
    {
        var mesh = ModelParts.Cached($"halo:{radius:0.##}", b =>
        {
            const int pieces = 20;
            for (int i = 0; i < pieces; i++)
            {
                float a0 = i * MathF.Tau / pieces, a1 = (i + 1) * MathF.Tau / pieces;
                b.Tube(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), 0.08f, 5, Palette.Gold);
            }
        });
        ModelParts.Part(root, Halo, mesh, ArtMaterials.Lamp, new Vector3(0, height, 0));
    }

    private static void CarBody(MeshSet s)
    {
        var b = s.solid;
        var paint = Palette.Scale(s.Tone(Palette.ImplementBlue), 0.7f);
        var rust = Palette.Scale(Palette.Trunk, 1.2f);
        b.Prism(Vector3.Zero, [new(-1.95f, 0.3f), new(-2.0f, 0.85f), new(-1.7f, 0.95f), new(1.0f, 0.95f), new(2.0f, 0.75f), new(2.0f, 0.3f)], 1.56f, paint);
        b.ChamferBox(new Vector3(0, 0.32f, 0), new Vector3(1.5f, 0.14f, 3.9f), 0.04f, Palette.DarkMetal);
        s.glass.Prism(Vector3.Zero, [new(-1.55f, 0.95f), new(-1.3f, 1.45f), new(0.35f, 1.45f), new(1.0f, 0.95f)], 1.4f, Palette.Glass);
        b.ChamferBox(new Vector3(0, 1.47f, -0.45f), new Vector3(1.34f, 0.06f, 1.75f), 0.02f, paint);
        // The bonnet propped open, rust patches and a bumper hanging off one side.
        b.ChamferBox(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(0, 1.35f, 1.25f), new Vector3(1.5f, 0.05f, 0.95f), 0.02f, paint);
        b.ChamferBox(new Vector3(0, 0.9f, 1.5f), new Vector3(1.2f, 0.12f, 0.8f), 0.02f, Palette.DarkMetal);
        b.ChamferBox(new Vector3(0.79f, 0.55f, -0.9f), new Vector3(0.02f, 0.3f, 0.6f), 0f, rust);
        b.ChamferBox(new Vector3(-0.79f, 0.7f, 0.6f), new Vector3(0.02f, 0.22f, 0.4f), 0f, rust);
        b.ChamferBox(Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(0.1f, 0.35f, 2.05f), new Vector3(1.6f, 0.14f, 0.12f), 0.03f, Palette.Metal);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            VehicleParts.Lamp(s, new Vector3(side * 0.55f, 0.7f, 2.0f), 0.1f, lens: Palette.Scale(Palette.Lamp, 0.6f));
            VehicleParts.Lamp(s, new Vector3(side * 0.6f, 0.75f, -1.98f), 0.08f, back: true, lens: Palette.Scale(Palette.TractorRed, 0.8f));
        }
    }
}
