using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Props;

/// <summary>A small box lorry for the traffic: a blue cab over the front axle and a white box behind, facing +Z with its origin on the ground between the axles.</summary>
public static class LorryModel
{
    /// <summary>The wheels its body is drawn round; the traffic's rig in vehicles.json has the same figures.</summary>
    public static readonly WheelLayout Wheels = new(3.9f, 1.9f, 0.48f, 0.48f, 0.36f, 0.42f);

    public static void Build(GameObject root) => Build(root, Wheels);

    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var t = root.transform;
        MeshSet.Cached("lorry", 70u, Body).Attach(t, "Body", ArtMaterials.Machine);
        WheelModel.AddAll(t, wheels, lugs: false);
        ModelParts.Empty(t, TractorModel.HeadlightL, new Vector3(-0.8f, 0.8f, 3.4f), new Vector3(6f, 0, 0));
        ModelParts.Empty(t, TractorModel.HeadlightR, new Vector3(0.8f, 0.8f, 3.4f), new Vector3(6f, 0, 0));
        GroundShadow.Add(t, new Vector2(2.7f, 7.4f));
    }

    private static void Body(MeshSet s)
    {
        var b = s.solid;
        var cab = s.Tone(Palette.ImplementBlue);
        var box = s.Tone(Palette.Trim);
        // The chassis runs the whole length; the cab sits over the front axle, the box from behind it to the tail.
        b.ChamferBox(new Vector3(0, 0.75f, -0.1f), new Vector3(1.1f, 0.25f, 6.6f), 0.03f, Palette.DarkMetal);
        b.Prism(new Vector3(0, 0, 0), [new(1.55f, 0.55f), new(1.55f, 2.7f), new(3.1f, 2.7f), new(3.4f, 2.1f), new(3.45f, 0.55f)], 2.2f, cab);
        s.glass.Prism(new Vector3(0, 0, 0.02f), [new(3.12f, 2.55f), new(3.36f, 2.05f), new(3.0f, 2.05f), new(2.95f, 2.55f)], 2.22f, Palette.Glass);
        b.ChamferBox(new Vector3(0, 1.95f, -1.05f), new Vector3(2.3f, 2.5f, 4.9f), 0.05f, box);
        b.ChamferBox(new Vector3(0, 2.3f, 1.45f), new Vector3(2.0f, 0.5f, 0.1f), 0.02f, cab); // the box's front edge over the cab's back
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            s.glass.ChamferBox(new Vector3(side * 1.105f, 2.15f, 2.45f), new Vector3(0.02f, 0.6f, 0.9f), 0f, Palette.Glass);
            VehicleParts.Lamp(s, new Vector3(side * 0.8f, 0.8f, 3.45f), 0.12f);
            VehicleParts.Lamp(s, new Vector3(side * 0.95f, 0.85f, -3.5f), 0.1f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
            b.ChamferBox(new Vector3(side * 1.16f, 1.95f, -1.05f), new Vector3(0.02f, 0.22f, 4.7f), 0f, Palette.ImplementBlue);
            // Mudguards over the rear wheels and the steps up into the cab.
            b.ChamferBox(new Vector3(side * 0.95f, 1.02f, -1.95f), new Vector3(0.5f, 0.06f, 1.2f), 0.02f, Palette.DarkMetal);
            b.ChamferBox(new Vector3(side * 1.05f, 0.5f, 2.45f), new Vector3(0.2f, 0.06f, 0.5f), 0.01f, Palette.Metal);
        }
        b.ChamferBox(new Vector3(0, 0.55f, 3.5f), new Vector3(2.2f, 0.25f, 0.12f), 0.03f, Palette.DarkMetal);
        b.ChamferBox(new Vector3(0, 0.7f, -3.52f), new Vector3(2.2f, 0.15f, 0.1f), 0.03f, Palette.DarkMetal);
    }
}
