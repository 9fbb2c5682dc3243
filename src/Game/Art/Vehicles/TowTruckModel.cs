using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// The orange tow truck, facing +Z with its origin on the ground between the axles: a cab over the front axle,
/// a short bed with a boom leaning back over it, and behind the bed a wheel-lift fork whose two tips reach under
/// the vehicle it lifts.
/// </summary>
public static class TowTruckModel
{
    public const string Body = "Body", Fork = "TowFork", TipLeft = "TowTipLeft", TipRight = "TowTipRight", BoomTip = "BoomTip";

    /// <summary>Adds the visual parts under <paramref name="root"/>; the fork's middle at <paramref name="fork"/>, its tips <paramref name="tipSpacing"/> apart.</summary>
    public static void Build(GameObject root, in WheelLayout wheels, Vector3 fork, float tipSpacing)
    {
        var t = root.transform;
        var w = wheels;
        MeshSet.Cached($"towtruck:{w}:{fork}:{tipSpacing}", 21, s => BuildBody(s, w, fork, tipSpacing)).Attach(t, Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, w, lugs: false);
        ModelParts.Empty(t, Fork, fork);
        ModelParts.Empty(t, TipLeft, fork + new Vector3(-tipSpacing * 0.5f, 0, 0));
        ModelParts.Empty(t, TipRight, fork + new Vector3(tipSpacing * 0.5f, 0, 0));
        ModelParts.Empty(t, BoomTip, new Vector3(0, 3.0f, fork.Z + 0.7f));
        ModelParts.Empty(t, TractorModel.Exhaust, new Vector3(0.95f, 3.1f, w.frontZ - 0.75f));
        ModelParts.Empty(t, TractorModel.Cockpit, new Vector3(-0.45f, 2.35f, w.frontZ + 0.35f));
        // A tow truck carries a winch too: its cable leaves the front bumper.
        ModelParts.Empty(t, TractorModel.Winch, new Vector3(0, 0.7f, w.frontZ + 1.5f));
        ModelParts.Empty(t, TractorModel.HeadlightL, new Vector3(-0.8f, 0.95f, w.frontZ + 1.42f), new Vector3(8f, 0, 0));
        ModelParts.Empty(t, TractorModel.HeadlightR, new Vector3(0.8f, 0.95f, w.frontZ + 1.42f), new Vector3(8f, 0, 0));
        GroundShadow.Add(t, new Vector2(w.track + 0.7f, w.frontZ + 1.5f - fork.Z + 0.6f), new Vector2(0, (w.frontZ + 1.5f + fork.Z) * 0.5f));
    }

    private static void BuildBody(MeshSet s, WheelLayout w, Vector3 fork, float tipSpacing)
    {
        var b = s.solid;
        var paint = s.Tone(Palette.ImplementOrange);
        var dark = Palette.DarkMetal;
        float front = w.frontZ + 1.4f, cabBack = w.frontZ - 0.9f, bedBack = fork.Z + 0.6f;
        float floorY = w.frontRadius + 0.55f, roofY = floorY + 1.75f;

        // Chassis rails from the bumper to the back, and the axles.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 0.45f, w.rearRadius + 0.05f, (front + bedBack) * 0.5f), new Vector3(0.16f, 0.24f, front - bedBack), 0.02f, dark);
        foreach (float z in (ReadOnlySpan<float>)[w.frontZ, w.rearZ])
            b.Tube(new Vector3(-w.track * 0.5f, w.rearRadius, z), new Vector3(w.track * 0.5f, w.rearRadius, z), 0.08f, 6, dark);

        // The cab: a tall box with a sloped windscreen, glass, a roof bar of beacons, bumper and grille.
        b.Prism(Vector3.Zero, [new(cabBack, floorY - 0.45f), new(cabBack, roofY), new(front - 0.35f, roofY), new(front, floorY + 0.6f), new(front, floorY - 0.45f)], 2.2f, paint);
        s.glass.Prism(Vector3.Zero, [new(front - 0.4f, roofY - 0.08f), new(front - 0.06f, floorY + 0.68f), new(front - 0.02f, floorY + 0.68f), new(front - 0.36f, roofY - 0.08f)], 2.0f, Palette.Glass);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            s.glass.ChamferBox(new Vector3(side * 1.105f, floorY + 1.05f, (cabBack + front) * 0.5f + 0.2f), new Vector3(0.02f, 0.8f, 1.2f), 0f, Palette.Glass);
        b.ChamferBox(new Vector3(0, floorY - 0.5f, front + 0.06f), new Vector3(2.3f, 0.3f, 0.2f), 0.05f, dark);
        b.ChamferBox(new Vector3(0, floorY + 0.15f, front + 0.01f), new Vector3(1.1f, 0.5f, 0.04f), 0.01f, Palette.Scale(Palette.Tyre, 1.3f));
        b.ChamferBox(new Vector3(0, roofY + 0.08f, cabBack + 0.5f), new Vector3(1.4f, 0.12f, 0.3f), 0.03f, dark);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
            s.lamps.ChamferBox(new Vector3(x, roofY + 0.22f, cabBack + 0.5f), new Vector3(0.3f, 0.16f, 0.22f), 0.03f, Palette.Gold);
        VehicleParts.Lamp(s, new Vector3(-0.8f, floorY - 0.2f, front + 0.02f), 0.11f);
        VehicleParts.Lamp(s, new Vector3(0.8f, floorY - 0.2f, front + 0.02f), 0.11f);
        b.Tube(new Vector3(0.95f, floorY, cabBack - 0.12f), new Vector3(0.95f, roofY + 0.35f, cabBack - 0.12f), 0.06f, 7, Palette.Metal);
        VehicleParts.Seat(s, new Vector3(-0.45f, floorY + 0.1f, (cabBack + front) * 0.5f));

        // The bed with low side boards, the boom leaning back over it, its cable and a hook.
        b.ChamferBox(new Vector3(0, floorY - 0.25f, (cabBack + bedBack) * 0.5f - 0.05f), new Vector3(2.2f, 0.14f, cabBack - bedBack - 0.1f), 0.03f, Palette.Metal);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 1.05f, floorY, (cabBack + bedBack) * 0.5f), new Vector3(0.08f, 0.4f, cabBack - bedBack - 0.2f), 0.02f, paint);
        var boomFoot = new Vector3(0, floorY - 0.2f, cabBack - 1.0f);
        var boomTop = new Vector3(0, 3.0f, fork.Z + 0.7f);
        b.Tube(boomFoot + new Vector3(-0.3f, 0, 0), boomTop, 0.1f, 6, paint);
        b.Tube(boomFoot + new Vector3(0.3f, 0, 0), boomTop, 0.1f, 6, paint);
        b.ChamferBox(boomTop, new Vector3(0.5f, 0.25f, 0.3f), 0.04f, dark);
        b.Tube(boomTop, new Vector3(0, fork.Y + 0.4f, fork.Z + 0.3f), 0.025f, 4, Palette.Tyre);
        // Rear lamps.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            VehicleParts.Lamp(s, new Vector3(side * 0.95f, floorY - 0.3f, bedBack - 0.02f), 0.07f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));

        // Fenders over the wheels.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            VehicleParts.Fender(b, w.Rear(side), w.rearRadius + 0.1f, w.rearWidth + 0.14f, 15f, 165f, 6, dark);
            VehicleParts.Fender(b, w.Front(side), w.frontRadius + 0.1f, w.frontWidth + 0.14f, 15f, 165f, 6, dark);
        }

        // The wheel-lift: an arm out of the back, a cross bar and the two forked tips pointing back.
        b.ChamferBox(new Vector3(0, fork.Y + 0.05f, (bedBack + fork.Z) * 0.5f + 0.15f), new Vector3(0.3f, 0.2f, bedBack - fork.Z + 0.3f), 0.03f, dark);
        b.ChamferBox(new Vector3(0, fork.Y, fork.Z), new Vector3(tipSpacing + 0.3f, 0.16f, 0.22f), 0.03f, Palette.Gold);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var tip = new Vector3(side * tipSpacing * 0.5f, fork.Y, fork.Z);
            b.ChamferBox(tip + new Vector3(0, 0, -0.35f), new Vector3(0.16f, 0.12f, 0.7f), 0.02f, Palette.Gold);
            b.ChamferBox(tip + new Vector3(0, 0.12f, -0.66f), new Vector3(0.18f, 0.2f, 0.08f), 0.02f, dark);
        }
    }
}
