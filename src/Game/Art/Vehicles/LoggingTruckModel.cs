using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// The green logging truck, facing +Z with its origin on the ground between its front and rearmost axles: a
/// bonneted cab with a crane behind it, and the trailer (a child, "Trailer") with a bed between steel stakes where
/// the logs lie lengthways (<see cref="LogPlaces"/>).
/// </summary>
public static class LoggingTruckModel
{
    public const string Body = "Body", Trailer = "Trailer", TrailerBody = "TrailerBody";
    /// <summary>The logs' length and radius on the bed.</summary>
    public const float LogLength = 5f, LogRadius = 0.26f;
    private const float BedY = 1.25f, BedLength = 6.2f;

    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var t = root.transform;
        var w = wheels;
        MeshSet.Cached($"loggingtruck:{w}", 31, s => Tractor(s, w)).Attach(t, Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, w, lugs: true);
        // The drive axle under the crane: drawn, carried by the truck's body.
        var drive = WheelModel.Mesh(w.rearRadius, w.rearWidth, true);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            ModelParts.Part(t, side < 0 ? "WheelML" : "WheelMR", drive, ArtMaterials.Machine, new Vector3(side * w.track * 0.5f, w.rearRadius, w.frontZ - 3.1f));
        var trailer = ModelParts.Empty(t, Trailer, new Vector3(0, 0, BedCentreZ(w)));
        MeshSet.Cached($"loggingtrailer:{w}", 32, s => TrailerBed(s, w)).Attach(trailer.transform, TrailerBody, ArtMaterials.Machine);
        ModelParts.Empty(t, TractorModel.Cockpit, new Vector3(-0.4f, 2.4f, w.frontZ - 0.5f));
        ModelParts.Empty(t, TractorModel.HeadlightL, new Vector3(-0.75f, 1.05f, w.frontZ + 1.55f), new Vector3(8f, 0, 0));
        ModelParts.Empty(t, TractorModel.HeadlightR, new Vector3(0.75f, 1.05f, w.frontZ + 1.55f), new Vector3(8f, 0, 0));
        ModelParts.Empty(t, WreckModels.TowPoint, new Vector3(0, 0.6f, w.frontZ + 1.7f));
        GroundShadow.Add(t, new Vector2(w.track + 0.8f, w.frontZ - w.rearZ + 3.4f), new Vector2(0, (w.frontZ + w.rearZ) * 0.5f + 0.3f));
        WreckModels.AddHalo(t, 4.3f, 2.2f);
    }

    /// <summary>Where the trailer's bed is centred along the truck, from its wheels.</summary>
    public static float BedCentreZ(in WheelLayout w) => w.rearZ + 1.6f;

    /// <summary>The logs' centres in the trailer's space: rows on the bed, each row one fewer, the stack centred.</summary>
    public static Vector3[] LogPlaces(int count)
    {
        var places = new Vector3[count];
        int row = 0, inRow = 4, placed = 0;
        while (placed < count)
        {
            for (int i = 0; i < inRow && placed < count; i++)
            {
                float x = (i - (inRow - 1) * 0.5f) * LogRadius * 2.05f;
                places[placed++] = new Vector3(x, BedY + 0.12f + LogRadius + row * LogRadius * 1.75f, 0);
            }
            row++;
            inRow = Math.Max(1, inRow - 1);
        }
        return places;
    }

    /// <summary>Boxes (centre and size in the trailer's space) where the stakes and the headboard stand, for the walls that hold the load.</summary>
    public static (Vector3 centre, Vector3 size)[] BedWalls() =>
    [
        (new Vector3(-1.25f, BedY + 0.95f, 0), new Vector3(0.1f, 1.6f, BedLength)),
        (new Vector3(1.25f, BedY + 0.95f, 0), new Vector3(0.1f, 1.6f, BedLength)),
        (new Vector3(0, BedY + 0.9f, BedLength * 0.5f + 0.1f), new Vector3(2.3f, 1.6f, 0.1f)),
    ];

    private static void Tractor(MeshSet s, WheelLayout w)
    {
        var b = s.solid;
        var paint = s.Tone(Palette.CombineGreen);
        var dark = Palette.DarkMetal;
        float front = w.frontZ + 1.55f, cabBack = w.frontZ - 1.3f;
        float floorY = w.frontRadius + 0.6f, roofY = floorY + 1.6f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 0.45f, w.rearRadius + 0.1f, (front + w.rearZ - 1.2f) * 0.5f), new Vector3(0.18f, 0.26f, front - w.rearZ + 1.2f), 0.02f, dark);
        foreach (float z in (ReadOnlySpan<float>)[w.frontZ, w.frontZ - 3.1f, w.rearZ])
            b.Tube(new Vector3(-w.track * 0.5f, w.rearRadius, z), new Vector3(w.track * 0.5f, w.rearRadius, z), 0.08f, 6, dark);
        // Bonnet and cab.
        b.Prism(Vector3.Zero, [new(w.frontZ - 0.2f, floorY - 0.4f), new(w.frontZ - 0.2f, floorY + 0.55f), new(front - 0.1f, floorY + 0.45f), new(front, floorY), new(front, floorY - 0.4f)], 1.9f, paint);
        b.Prism(Vector3.Zero, [new(cabBack, floorY - 0.4f), new(cabBack, roofY), new(w.frontZ - 0.35f, roofY), new(w.frontZ - 0.15f, floorY + 0.55f), new(w.frontZ - 0.15f, floorY - 0.4f)], 2.2f, paint);
        s.glass.Prism(Vector3.Zero, [new(w.frontZ - 0.38f, roofY - 0.1f), new(w.frontZ - 0.14f, floorY + 0.62f), new(w.frontZ - 0.1f, floorY + 0.62f), new(w.frontZ - 0.34f, roofY - 0.1f)], 2.0f, Palette.Glass);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            s.glass.ChamferBox(new Vector3(side * 1.105f, floorY + 0.95f, (cabBack + w.frontZ) * 0.5f), new Vector3(0.02f, 0.75f, 1.0f), 0f, Palette.Glass);
        b.ChamferBox(new Vector3(0, floorY - 0.55f, front + 0.05f), new Vector3(2.3f, 0.3f, 0.2f), 0.05f, dark);
        b.ChamferBox(new Vector3(0, floorY, front + 0.01f), new Vector3(1.2f, 0.55f, 0.04f), 0.01f, Palette.Scale(Palette.Tyre, 1.3f));
        VehicleParts.Lamp(s, new Vector3(-0.75f, 1.05f, front + 0.02f), 0.12f);
        VehicleParts.Lamp(s, new Vector3(0.75f, 1.05f, front + 0.02f), 0.12f);
        b.Tube(new Vector3(1.0f, floorY, cabBack - 0.1f), new Vector3(1.0f, roofY + 0.4f, cabBack - 0.1f), 0.07f, 7, Palette.Metal);
        VehicleParts.Seat(s, new Vector3(-0.4f, floorY, (cabBack + w.frontZ) * 0.5f + 0.2f));
        // The loading crane folded behind the cab.
        var foot = new Vector3(0, floorY + 0.1f, cabBack - 0.5f);
        b.Tube(foot, foot + new Vector3(0, 1.6f, 0), 0.18f, 8, Palette.ImplementOrange);
        b.Tube(foot + new Vector3(0, 1.5f, 0), foot + new Vector3(0, 1.9f, -3.2f), 0.12f, 6, Palette.ImplementOrange);
        b.Tube(foot + new Vector3(0, 1.9f, -3.2f), foot + new Vector3(0, 0.9f, -3.6f), 0.1f, 6, Palette.ImplementOrange);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            VehicleParts.Fender(b, w.Front(side), w.frontRadius + 0.1f, w.frontWidth + 0.14f, 15f, 165f, 6, dark);
            b.ChamferBox(new Vector3(side * 0.9f, floorY - 0.3f, cabBack - 0.1f), new Vector3(0.3f, 0.5f, 0.5f), 0.04f, Palette.Metal);
        }
    }

    private static void TrailerBed(MeshSet s, WheelLayout w)
    {
        var b = s.solid;
        var dark = Palette.DarkMetal;
        float half = BedLength * 0.5f;
        b.ChamferBox(new Vector3(0, BedY, 0), new Vector3(2.3f, 0.2f, BedLength), 0.04f, dark);
        // Bolsters across the bed, each with a stake at either end.
        foreach (float z in (ReadOnlySpan<float>)[-half + 0.4f, -0.8f, 0.8f, half - 0.4f])
        {
            b.ChamferBox(new Vector3(0, BedY + 0.16f, z), new Vector3(2.4f, 0.14f, 0.2f), 0.02f, Palette.Metal);
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                b.ChamferBox(new Vector3(side * 1.18f, BedY + 0.95f, z), new Vector3(0.1f, 1.6f, 0.1f), 0.02f, Palette.Metal);
        }
        // The headboard that keeps the load off the cab, and the rear lamps.
        b.ChamferBox(new Vector3(0, BedY + 0.9f, half + 0.1f), new Vector3(2.3f, 1.6f, 0.1f), 0.03f, dark);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            VehicleParts.Lamp(s, new Vector3(side * 1.0f, BedY - 0.15f, -half - 0.02f), 0.07f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
            VehicleParts.Fender(b, w.Rear(side) - new Vector3(0, 0, BedCentreZ(w)), w.rearRadius + 0.1f, w.rearWidth + 0.14f, 15f, 165f, 6, dark);
        }
    }
}
