/*
 * Assembles a car from a body mesh cached per paint, plus wheels, headlight points and a shadow
 * added to each root. Build reduces the colour number to a paint index, and Body draws the solid
 * and glass shapes for that paint.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;

namespace Fieldwork.Game.Art.Props;

/// <summary>A small hatchback for the traffic, in one of three paints, facing +Z with its origin on the ground between the axles.</summary>
public static class TrafficCarModel
{
    public static readonly WheelLayout Wheels = new(2.5f, 1.62f, 0.32f, 0.32f, 0.24f, 0.24f);

    private static readonly Engine.Rendering.Color32[] Paints = [Palette.ImplementBlue, Palette.Trim, Palette.Rim];

    /// <summary>
    /// Must match the length of Paints: a larger value would let Build index past the array's end,
    /// a smaller one would leave paints unused.
    /// </summary>
    public const int Colours = 3;

    public static void Build(GameObject root, int colour)
    {
        // Wraps any integer into 0 to 2. C#'s % keeps the sign, so -1 gives -1, then 2 after
        // adding 3; 4 gives 1, then 4, then 1 again.
        int c = ((colour % Colours) + Colours) % Colours;
        var t = root.transform;
        // Keyed by the wrapped index, so colours 1 and 4 share a mesh set.
        MeshSet.Cached($"car:{c}", 50u + (uint)c, s => Body(s, Paints[c])).Attach(t, "Body", ArtMaterials.Machine);
        WheelModel.AddAll(t, Wheels, lugs: false);
        // The headlight points repeat the positions of the front lamps in Body; move both
        // together.
        ModelParts.Empty(t, TractorModel.HeadlightL, new Vector3(-0.55f, 0.7f, 2.0f), new Vector3(6f, 0, 0));
        ModelParts.Empty(t, TractorModel.HeadlightR, new Vector3(0.55f, 0.7f, 2.0f), new Vector3(6f, 0, 0));
        GroundShadow.Add(t, new Vector2(2f, 4.3f));
    }

    private static void Body(MeshSet s, Engine.Rendering.Color32 paint)
    {
        var b = s.solid;
        var p = s.Tone(paint);
        // Lower body with rounded ends, then the glass house and a roof.
        b.Prism(Vector3.Zero, [new(-1.95f, 0.3f), new(-2.0f, 0.85f), new(-1.7f, 0.95f), new(1.6f, 0.95f), new(2.0f, 0.75f), new(2.0f, 0.3f)], 1.56f, p);
        b.ChamferBox(new Vector3(0, 0.32f, 0), new Vector3(1.5f, 0.14f, 3.9f), 0.04f, Palette.DarkMetal);
        s.glass.Prism(Vector3.Zero, [new(-1.55f, 0.95f), new(-1.3f, 1.45f), new(0.35f, 1.45f), new(1.1f, 0.95f)], 1.4f, Palette.Glass);
        // The roof spans y 1.44 to 1.50, sinking 0.01 into the glass top at 1.45 so no gap shows.
        b.ChamferBox(new Vector3(0, 1.47f, -0.45f), new Vector3(1.34f, 0.06f, 1.75f), 0.02f, p);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            VehicleParts.Lamp(s, new Vector3(side * 0.55f, 0.7f, 2.0f), 0.1f);
            VehicleParts.Lamp(s, new Vector3(side * 0.6f, 0.75f, -1.98f), 0.08f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
            // The body's half width is 0.78 and this strip reaches 0.81, so it stands 0.03 proud.
            b.ChamferBox(new Vector3(side * 0.79f, 0.6f, 0), new Vector3(0.04f, 0.06f, 3.4f), 0f, Palette.Metal);
        }
        b.ChamferBox(new Vector3(0, 0.45f, 2.02f), new Vector3(1.6f, 0.16f, 0.1f), 0.03f, Palette.DarkMetal);
        b.ChamferBox(new Vector3(0, 0.45f, -2.0f), new Vector3(1.6f, 0.16f, 0.1f), 0.03f, Palette.DarkMetal);
    }
}
