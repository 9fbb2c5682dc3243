using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// The red tractor, facing +Z with its origin on the ground between the axles: a long hood over the front
/// axle, the cab with pillars and glass over the big rear wheels, fenders, an exhaust pipe beside the hood
/// and a drawbar at the back.
/// </summary>
public static class TractorModel
{
    public const string Body = "Body", Exhaust = "Exhaust", Hitch = "Hitch", HeadlightL = "HeadlightL", HeadlightR = "HeadlightR";
    /// <summary>The driver's eye, for the cockpit camera.</summary>
    public const string Cockpit = "Cockpit";
    /// <summary>Where the winch's cable leaves the drum on the front weight.</summary>
    public const string Winch = "PlayerWinch";

    /// <summary>Adds the tractor's visual parts under <paramref name="root"/>, wheels where <paramref name="wheels"/> puts them.</summary>
    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var t = root.transform;
        var w = wheels;
        var l = Layout(w);
        MeshSet.Cached($"tractor:{w}", 1, set => BuildBody(set, w, l)).Attach(t, Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, w, lugs: true);
        ModelParts.Empty(t, Exhaust, l.exhaustTop);
        ModelParts.Empty(t, Hitch, new Vector3(0, 0.55f, l.back - 0.45f));
        ModelParts.Empty(t, Winch, new Vector3(0, w.frontRadius + 0.25f - 0.12f, l.front + 0.34f));
        ModelParts.Empty(t, Cockpit, new Vector3(-0.15f, l.floorY + 1.2f, (l.cabFront + l.cabBack) * 0.5f + 0.25f));
        // Tipped a little down, so the beams reach the road ahead.
        ModelParts.Empty(t, HeadlightL, new Vector3(-0.3f, l.lampY, l.front + 0.02f), new Vector3(8f, 0, 0));
        ModelParts.Empty(t, HeadlightR, new Vector3(0.3f, l.lampY, l.front + 0.02f), new Vector3(8f, 0, 0));
        GroundShadow.Add(t, new Vector2(w.track + w.rearWidth + 0.3f, l.front - l.back + 0.6f), new Vector2(0, (l.front + l.back) * 0.5f));
    }

    private readonly record struct Measures(float front, float back, float cabBack, float cabFront, float floorY, float roofY, float lampY, Vector3 exhaustTop);

    private static Measures Layout(in WheelLayout w)
    {
        float front = w.frontZ + w.frontRadius + 0.45f;
        float back = w.rearZ - w.rearRadius * 0.75f;
        float cabBack = w.rearZ - 0.55f, cabFront = w.rearZ + 1.05f;
        float floorY = w.rearRadius + 0.45f;
        float roofY = floorY + 1.55f;
        float lampY = w.frontRadius + 0.62f;
        var exhaust = new Vector3(0.32f, roofY + 0.1f, cabFront + 0.35f);
        return new Measures(front, back, cabBack, cabFront, floorY, roofY, lampY, exhaust);
    }

    private static void BuildBody(MeshSet s, WheelLayout w, Measures l)
    {
        var b = s.solid;
        var red = s.Tone(Palette.TractorRed);
        var dark = Palette.DarkMetal;
        float hoodBottom = w.frontRadius + 0.25f, hoodTop = l.floorY + 0.5f;
        float hoodBack = l.cabFront - 0.1f;

        // Frame, engine and axles.
        b.ChamferBox(new Vector3(0, w.frontRadius + 0.05f, (l.front + hoodBack) * 0.5f - 0.1f), new Vector3(0.62f, 0.45f, l.front - hoodBack + 0.1f), 0.05f, dark);
        b.ChamferBox(new Vector3(0, w.rearRadius, w.rearZ), new Vector3(w.track - w.rearWidth, 0.3f, 0.4f), 0.05f, dark);
        b.Tube(new Vector3(-w.track * 0.5f + w.frontWidth * 0.5f, w.frontRadius, w.frontZ), new Vector3(w.track * 0.5f - w.frontWidth * 0.5f, w.frontRadius, w.frontZ), 0.09f, 6, dark);
        b.ChamferBox(new Vector3(0, (w.rearRadius + l.floorY) * 0.5f, (w.rearZ + hoodBack) * 0.5f), new Vector3(0.8f, l.floorY - w.rearRadius + 0.2f, hoodBack - w.rearZ + 0.5f), 0.06f, dark);

        // The hood: a long rounded box, higher at the cab, with a grille and a front weight.
        b.Prism(new Vector3(0, 0, 0),
        [
            new(hoodBack, hoodBottom), new(hoodBack, hoodTop), new(l.front - 0.35f, hoodTop - 0.08f),
            new(l.front, hoodTop - 0.3f), new(l.front, hoodBottom),
        ], 0.92f, red);
        b.ChamferBox(new Vector3(0, hoodTop + 0.01f, (hoodBack + l.front - 0.35f) * 0.5f), new Vector3(0.7f, 0.06f, l.front - 0.35f - hoodBack), 0.02f, s.Tone(Palette.TractorRed));
        b.ChamferBox(new Vector3(0, (hoodBottom + hoodTop - 0.3f) * 0.5f, l.front + 0.01f), new Vector3(0.72f, hoodTop - 0.3f - hoodBottom - 0.1f, 0.04f), 0.01f, Palette.Scale(Palette.Tyre, 1.3f));
        for (int i = 1; i < 5; i++)
        {
            float y = hoodBottom + 0.05f + i * (hoodTop - 0.3f - hoodBottom) / 5f;
            b.ChamferBox(new Vector3(0, y, l.front + 0.03f), new Vector3(0.66f, 0.025f, 0.02f), 0f, dark);
        }
        b.ChamferBox(new Vector3(0, hoodBottom - 0.12f, l.front + 0.12f), new Vector3(1.0f, 0.32f, 0.3f), 0.06f, dark);
        // The winch drum across the front weight, wound with dark cable, in the hitch's yellow.
        b.Tube(new Vector3(-0.42f, hoodBottom - 0.12f, l.front + 0.34f), new Vector3(0.42f, hoodBottom - 0.12f, l.front + 0.34f), 0.07f, 8, Palette.Rim);
        b.Tube(new Vector3(-0.3f, hoodBottom - 0.12f, l.front + 0.34f), new Vector3(0.3f, hoodBottom - 0.12f, l.front + 0.34f), 0.1f, 8, Palette.Tyre);
        b.ChamferBox(new Vector3(0, hoodTop - 0.15f, (hoodBack + l.front) * 0.5f), new Vector3(0.94f, 0.04f, l.front - hoodBack - 0.5f), 0f, Palette.Trim);
        VehicleParts.Lamp(s, new Vector3(-0.3f, l.lampY, l.front), 0.09f);
        VehicleParts.Lamp(s, new Vector3(0.3f, l.lampY, l.front), 0.09f);

        // Exhaust pipe up beside the hood, bent out of the engine.
        var pipeFoot = new Vector3(l.exhaustTop.X, hoodTop - 0.1f, l.exhaustTop.Z);
        b.Tube(pipeFoot, l.exhaustTop, 0.06f, 7, Palette.Metal);
        b.Tube(l.exhaustTop - new Vector3(0, 0.02f, 0), l.exhaustTop + new Vector3(0, 0.04f, 0), 0.075f, 7, dark);
        b.Tube(pipeFoot + new Vector3(0, 0.15f, 0), pipeFoot + new Vector3(0, 0.7f, 0), 0.085f, 7, dark);

        // Cab: a red lower part, four pillars, glass all round and a roof with an overhang.
        float cabW = MathF.Min(1.35f, w.track - w.rearWidth - 0.15f), cabD = l.cabFront - l.cabBack;
        float cabZ = (l.cabFront + l.cabBack) * 0.5f, sillY = l.floorY + 0.35f;
        b.ChamferBox(new Vector3(0, l.floorY - 0.05f, cabZ), new Vector3(cabW + 0.1f, 0.12f, cabD + 0.1f), 0.03f, dark);
        b.ChamferBox(new Vector3(0, (l.floorY + sillY) * 0.5f, cabZ), new Vector3(cabW, sillY - l.floorY, cabD), 0.04f, red);
        foreach (float x in (ReadOnlySpan<float>)[-1, 1])
            foreach (float z in (ReadOnlySpan<float>)[-1, 1])
                b.ChamferBox(new Vector3(x * (cabW * 0.5f - 0.04f), (sillY + l.roofY) * 0.5f, cabZ + z * (cabD * 0.5f - 0.04f)),
                    new Vector3(0.08f, l.roofY - sillY, 0.08f), 0f, dark);
        s.glass.ChamferBox(new Vector3(0, (sillY + l.roofY) * 0.5f, cabZ), new Vector3(cabW - 0.06f, l.roofY - sillY, cabD - 0.06f), 0.02f, Palette.Glass);
        b.ChamferBox(new Vector3(0, l.roofY + 0.07f, cabZ + 0.05f), new Vector3(cabW + 0.16f, 0.14f, cabD + 0.25f), 0.05f, red);
        b.ChamferBox(new Vector3(0, l.roofY + 0.16f, cabZ + 0.05f), new Vector3(cabW - 0.2f, 0.06f, cabD - 0.1f), 0.03f, Palette.Trim);
        VehicleParts.Lamp(s, new Vector3(-cabW * 0.35f, l.roofY + 0.02f, cabZ + cabD * 0.5f + 0.17f), 0.05f);
        VehicleParts.Lamp(s, new Vector3(cabW * 0.35f, l.roofY + 0.02f, cabZ + cabD * 0.5f + 0.17f), 0.05f);
        VehicleParts.Seat(s, new Vector3(0, l.floorY, cabZ + 0.05f));
        // Step up to the door.
        b.ChamferBox(new Vector3(-cabW * 0.5f - 0.05f, l.floorY - 0.35f, cabZ + 0.45f), new Vector3(0.22f, 0.04f, 0.3f), 0f, dark);

        // Rear fenders over the big wheels, with a flat top that carries the rear lamps.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var wheel = w.Rear(side);
            VehicleParts.Fender(b, wheel, w.rearRadius + 0.1f, w.rearWidth + 0.14f, 10f, 170f, 7, s.Tone(Palette.TractorRed));
            var lamp = new Vector3(side * (w.track * 0.5f - 0.05f), w.rearRadius * 1.2f + 0.1f, w.rearZ - w.rearRadius - 0.02f);
            VehicleParts.Lamp(s, lamp, 0.05f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
            b.ChamferBox(new Vector3(side * (w.track * 0.5f - w.rearWidth * 0.5f - 0.05f), w.rearRadius + 0.3f, w.rearZ), new Vector3(0.06f, 0.35f, 0.7f), 0.02f, dark);
        }

        // Work lamps at the back of the roof, and the power take-off stub under the cab.
        VehicleParts.Lamp(s, new Vector3(-cabW * 0.35f, l.roofY + 0.02f, cabZ - cabD * 0.5f - 0.07f), 0.05f, back: true);
        VehicleParts.Lamp(s, new Vector3(cabW * 0.35f, l.roofY + 0.02f, cabZ - cabD * 0.5f - 0.07f), 0.05f, back: true);
        b.Tube(new Vector3(0, w.rearRadius, w.rearZ - 0.2f), new Vector3(0, w.rearRadius, w.rearZ - 0.5f), 0.06f, 6, Palette.Metal);
        // Drawbar and lift arms at the back.
        b.ChamferBox(new Vector3(0, 0.55f, l.back - 0.2f), new Vector3(0.16f, 0.1f, 0.6f), 0.02f, dark);
        b.Tube(new Vector3(0, 0.5f, l.back - 0.45f), new Vector3(0, 0.62f, l.back - 0.45f), 0.05f, 6, Palette.Metal);
        foreach (float x in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            b.Tube(new Vector3(x, w.rearRadius - 0.1f, w.rearZ - 0.2f), new Vector3(x * 1.2f, 0.5f, l.back - 0.3f), 0.04f, 5, Palette.Metal);
    }
}
