using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Props;

/// <summary>A white delivery van for the traffic: a tall box body with a sloped nose, facing +Z with its origin on the ground between the axles.</summary>
public static class VanModel
{
    /// <summary>The wheels its body is drawn round; the traffic's rig in vehicles.json has the same figures.</summary>
    public static readonly WheelLayout Wheels = new(3.2f, 1.7f, 0.36f, 0.36f, 0.27f, 0.27f);

    public static void Build(GameObject root) => Build(root, Wheels);

    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var t = root.transform;
        MeshSet.Cached("van", 60u, Body).Attach(t, "Body", ArtMaterials.Machine);
        WheelModel.AddAll(t, wheels, lugs: false);
        ModelParts.Empty(t, TractorModel.HeadlightL, new Vector3(-0.65f, 0.75f, 2.5f), new Vector3(6f, 0, 0));
        ModelParts.Empty(t, TractorModel.HeadlightR, new Vector3(0.65f, 0.75f, 2.5f), new Vector3(6f, 0, 0));
        GroundShadow.Add(t, new Vector2(2.3f, 5.4f));
    }

    private static void Body(MeshSet s)
    {
        var b = s.solid;
        var paint = s.Tone(Palette.Trim);
        // Side outline (z forward, y up): a tall box behind, a bonnet and a raked windscreen in front.
        b.Prism(Vector3.Zero, [new(-2.45f, 0.35f), new(-2.5f, 2.25f), new(0.9f, 2.25f), new(1.75f, 1.15f), new(2.5f, 0.95f), new(2.5f, 0.35f)], 1.9f, paint);
        b.ChamferBox(new Vector3(0, 0.36f, 0), new Vector3(1.84f, 0.16f, 4.9f), 0.04f, Palette.DarkMetal);
        s.glass.Prism(Vector3.Zero, [new(0.98f, 2.2f), new(1.7f, 1.26f), new(1.5f, 1.26f), new(0.85f, 2.2f)], 1.8f, Palette.Glass); // on the raked front, a hair proud of it
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            s.glass.ChamferBox(new Vector3(side * 0.955f, 1.65f, 0.55f), new Vector3(0.02f, 0.6f, 0.7f), 0f, Palette.Glass);
            VehicleParts.Lamp(s, new Vector3(side * 0.65f, 0.75f, 2.5f), 0.11f);
            VehicleParts.Lamp(s, new Vector3(side * 0.75f, 0.8f, -2.48f), 0.09f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
            // The sliding door's seam and a stripe of the firm's blue along the side.
            b.ChamferBox(new Vector3(side * 0.955f, 1.3f, -0.35f), new Vector3(0.02f, 1.6f, 0.03f), 0f, Palette.DarkMetal);
            b.ChamferBox(new Vector3(side * 0.955f, 1.05f, -0.6f), new Vector3(0.02f, 0.18f, 3.4f), 0f, Palette.ImplementBlue);
        }
        b.ChamferBox(new Vector3(0, 0.5f, 2.52f), new Vector3(1.9f, 0.2f, 0.1f), 0.03f, Palette.DarkMetal);
        b.ChamferBox(new Vector3(0, 0.5f, -2.5f), new Vector3(1.9f, 0.2f, 0.1f), 0.03f, Palette.DarkMetal);
    }
}
