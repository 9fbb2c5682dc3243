using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Vehicles;

/// <summary>
/// The green combine harvester, facing +Z with its origin on the ground between the axles: big drive wheels
/// under the cab at the front, a wide header before them, the grain tank on top and the unloading tube folded
/// along its left side.
/// </summary>
public static class CombineModel
{
    public const string Body = "Body", Header = "Header", UnloadingTube = "UnloadingTube", Spout = "Spout",
        Exhaust = "Exhaust", Hitch = "Hitch", HeadlightL = "HeadlightL", HeadlightR = "HeadlightR";

    /// <summary>The animator flag on the tube that swings it out.</summary>
    public const string ActiveFlag = "Active";

    /// <summary>Degrees the tube turns about Y to reach out over a trailer on the left.</summary>
    public const float TubeSwing = 90f;

    public const float HeaderWidth = 5f;

    /// <summary>The driver's eye, for the cockpit camera.</summary>
    public const string Cockpit = "Cockpit";

    /// <summary>
    /// Adds the combine's visual parts under <paramref name="root"/>. The tube has an animator of its own, on
    /// "UnloadingTube", that swings it out while its "Active" is on; the one on the root jolts the header on
    /// "VehicleWorks", each time a cell is harvested.
    /// </summary>
    public static void Build(GameObject root, in WheelLayout wheels)
    {
        var t = root.transform;
        var w = wheels;
        var m = Layout(w);
        MeshSet.Cached($"combine:{w}", 2, s => BuildBody(s, w, m)).Attach(t, Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, w, lugs: true);
        ModelParts.Empty(t, Cockpit, new Vector3(0, m.deckY + 1.25f, w.frontZ + 0.3f));

        var header = MeshSet.Cached("combine-header", 3, BuildHeader).Attach(t, Header, ArtMaterials.Machine, new Vector3(0, 0, m.front));
        root.AddComponent<Animator>().BindTrigger(ImplementParts.WorksTrigger, header.transform, new Vector3(0, 0.05f, 0), new Vector3(-1.5f, 0, 0), 0.3f);

        var tube = ModelParts.Empty(t, UnloadingTube, m.tubePivot);
        var tubeMesh = MeshSet.Cached("combine-tube", 4, BuildTube);
        tubeMesh.Attach(tube.transform, "TubeBody", ArtMaterials.Machine);
        ModelParts.Empty(tube.transform, Spout, new Vector3(0, -0.55f, -TubeLength));
        var animator = tube.AddComponent<Animator>();
        animator.BindBool(ActiveFlag, tube.transform, m.tubePivot, new Vector3(0, TubeSwing, 0), 2.5f);

        ModelParts.Empty(t, Exhaust, m.exhaustTop);
        ModelParts.Empty(t, Hitch, new Vector3(0, 0.6f, m.back - 0.3f));
        ModelParts.Empty(t, HeadlightL, new Vector3(-0.55f, m.roofY - 0.1f, m.cabFront + 0.05f), new Vector3(15f, 0, 0));
        ModelParts.Empty(t, HeadlightR, new Vector3(0.55f, m.roofY - 0.1f, m.cabFront + 0.05f), new Vector3(15f, 0, 0));
        GroundShadow.Add(t, new Vector2(w.track + w.rearWidth + 0.4f, m.front - m.back + 0.4f), new Vector2(0, (m.front + m.back) * 0.5f));
    }

    private const float TubeLength = 4.2f;

    private readonly record struct Measures(float front, float back, float cabFront, float deckY, float roofY, Vector3 tubePivot, Vector3 exhaustTop);

    private static Measures Layout(in WheelLayout w)
    {
        float front = w.frontZ + w.frontRadius + 0.55f;
        float back = w.rearZ - w.rearRadius - 1.0f;
        float deckY = w.frontRadius * 2f + 1.1f;
        float roofY = deckY + 1.5f;
        var pivot = new Vector3(-1.25f, deckY + 0.6f, w.rearZ + 0.6f);
        return new Measures(front, back, w.frontZ + 0.8f, deckY, roofY, pivot, new Vector3(0.6f, deckY + 1.25f, back + 1.0f));
    }

    private static void BuildBody(MeshSet s, WheelLayout w, Measures m)
    {
        var b = s.solid;
        var green = s.Tone(Palette.CombineGreen);
        var dark = Palette.DarkMetal;
        float bodyW = MathF.Min(2.2f, w.track - w.frontWidth - 0.1f);
        float bottom = 0.55f;

        // The thresher body from the front axle back, with a sloped tail.
        b.Prism(Vector3.Zero,
        [
            new(m.back, bottom + 0.6f), new(m.back + 0.3f, m.deckY - 0.2f), new(m.back + 0.8f, m.deckY),
            new(w.frontZ + 0.3f, m.deckY), new(w.frontZ + 0.7f, m.deckY - 0.6f), new(w.frontZ + 0.7f, bottom), new(m.back + 0.5f, bottom),
        ], bodyW, green);
        // Panel lines and the stripe that reads at a distance.
        b.ChamferBox(new Vector3(0, m.deckY - 0.55f, (m.back + w.frontZ) * 0.5f + 0.4f), new Vector3(bodyW + 0.02f, 0.12f, w.frontZ - m.back - 0.4f), 0f, Palette.Rim);
        b.ChamferBox(new Vector3(0, bottom - 0.1f, (m.back + w.frontZ) * 0.5f), new Vector3(bodyW - 0.3f, 0.25f, w.frontZ - m.back), 0.05f, dark);
        // Axles.
        b.ChamferBox(new Vector3(0, w.frontRadius, w.frontZ), new Vector3(w.track - w.frontWidth, 0.35f, 0.45f), 0.05f, dark);
        b.Tube(new Vector3(-w.track * 0.5f, w.rearRadius, w.rearZ), new Vector3(w.track * 0.5f, w.rearRadius, w.rearZ), 0.1f, 6, dark);
        b.ChamferBox(new Vector3(0, (w.rearRadius + bottom) * 0.5f + 0.2f, w.rearZ), new Vector3(0.5f, 0.5f, 0.4f), 0.05f, dark);
        // Fenders over the drive wheels.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            VehicleParts.Fender(b, w.Front(side), w.frontRadius + 0.12f, w.frontWidth + 0.12f, 20f, 160f, 6, s.Tone(Palette.CombineGreen));

        // Grain tank: wider than the body, sloped sides, a metal rim and a yellow lid line.
        float tankBack = w.rearZ + 0.1f, tankFront = w.frontZ - 0.1f, tankTop = m.deckY + 1.2f;
        b.Prism(new Vector3(0, 0, 0),
        [
            new(tankBack, m.deckY), new(tankBack - 0.3f, tankTop), new(tankFront + 0.2f, tankTop), new(tankFront, m.deckY),
        ], bodyW + 0.4f, s.Tone(Palette.CombineGreen));
        b.ChamferBox(new Vector3(0, tankTop + 0.05f, (tankBack + tankFront) * 0.5f - 0.05f), new Vector3(bodyW + 0.5f, 0.1f, tankFront - tankBack + 0.55f), 0.03f, Palette.Metal);
        b.ChamferBox(new Vector3(0, tankTop + 0.1f, (tankBack + tankFront) * 0.5f), new Vector3(bodyW + 0.2f, 0.04f, tankFront - tankBack + 0.2f), 0f, s.Tone(Palette.CombineGreen));

        // Engine deck with a grille and an exhaust, and the straw chopper hanging at the tail.
        b.ChamferBox(new Vector3(0, m.deckY + 0.3f, m.back + 0.95f), new Vector3(bodyW - 0.2f, 0.6f, 1.1f), 0.08f, green);
        b.ChamferBox(new Vector3(bodyW * 0.5f - 0.08f, m.deckY + 0.3f, m.back + 0.95f), new Vector3(0.02f, 0.45f, 0.9f), 0f, dark);
        b.Tube(new Vector3(m.exhaustTop.X, m.deckY + 0.55f, m.exhaustTop.Z), m.exhaustTop, 0.08f, 7, Palette.Metal);
        b.Tube(m.exhaustTop - new Vector3(0, 0.05f, 0), m.exhaustTop + new Vector3(0, 0.03f, 0), 0.1f, 7, dark);
        b.ChamferBox(new Vector3(0, bottom + 0.5f, m.back - 0.15f), new Vector3(bodyW - 0.4f, 0.5f, 0.45f), 0.08f, dark);
        VehicleParts.Lamp(s, new Vector3(-bodyW * 0.4f, m.deckY - 0.4f, m.back + 0.3f), 0.06f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
        VehicleParts.Lamp(s, new Vector3(bodyW * 0.4f, m.deckY - 0.4f, m.back + 0.3f), 0.06f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));

        // Feeder house from the body down to the header.
        var feedTop = new Vector3(0, w.frontRadius * 2f + 0.2f, w.frontZ + 0.5f);
        var feedLow = new Vector3(0, 0.75f, m.front + 0.1f);
        var feed = Shapes.Along(feedTop, feedLow);
        b.ChamferBox(Matrix4x4.CreateTranslation(0, Vector3.Distance(feedTop, feedLow) * 0.5f, 0) * feed,
            new Vector3(1.2f, Vector3.Distance(feedTop, feedLow), 0.7f), 0.08f, s.Tone(Palette.CombineGreen));

        // Cab high at the front: glass on three sides, a roof with a sun visor and lamps, a ladder to it.
        float cabW = 1.6f, cabBack = w.frontZ - 0.7f, cabZ = (cabBack + m.cabFront) * 0.5f, cabD = m.cabFront - cabBack;
        b.ChamferBox(new Vector3(0, m.deckY + 0.1f, cabZ), new Vector3(cabW + 0.1f, 0.2f, cabD + 0.1f), 0.04f, green);
        foreach (float x in (ReadOnlySpan<float>)[-1, 1])
            foreach (float z in (ReadOnlySpan<float>)[-1, 1])
                b.ChamferBox(new Vector3(x * (cabW * 0.5f - 0.04f), (m.deckY + m.roofY) * 0.5f, cabZ + z * (cabD * 0.5f - 0.04f)),
                    new Vector3(0.08f, m.roofY - m.deckY, 0.08f), 0f, dark);
        s.glass.ChamferBox(new Vector3(0, (m.deckY + m.roofY) * 0.5f + 0.05f, cabZ), new Vector3(cabW - 0.06f, m.roofY - m.deckY - 0.1f, cabD - 0.06f), 0.02f, Palette.Glass);
        b.ChamferBox(new Vector3(0, m.roofY + 0.08f, cabZ + 0.1f), new Vector3(cabW + 0.2f, 0.16f, cabD + 0.35f), 0.05f, Palette.Trim);
        VehicleParts.Seat(s, new Vector3(0, m.deckY + 0.2f, cabZ + 0.1f));
        // On the roof's front edge, where the roof hides them from the driver's seat (under it they hung across the cockpit view).
        for (int i = -2; i <= 2; i++)
            VehicleParts.Lamp(s, new Vector3(i * 0.28f, m.roofY + 0.22f, cabZ + cabD * 0.5f + 0.15f), 0.06f);
        for (int i = 0; i < 5; i++)
            b.ChamferBox(new Vector3(-bodyW * 0.5f - 0.15f, 0.6f + i * (m.deckY - 0.7f) / 4f, w.frontZ - 1.1f), new Vector3(0.3f, 0.04f, 0.08f), 0f, dark);
        b.Tube(new Vector3(-bodyW * 0.5f - 0.3f, 0.5f, w.frontZ - 1.1f), new Vector3(-bodyW * 0.5f - 0.3f, m.deckY + 0.8f, w.frontZ - 1.1f), 0.03f, 5, Palette.Metal);
    }

    /// <summary>The header, origin at its back in the middle on the ground: a trough, a reel, dividers.</summary>
    private static void BuildHeader(MeshSet s)
    {
        var b = s.solid;
        float hw = HeaderWidth * 0.5f;
        var green = s.Tone(Palette.CombineGreen);
        // Trough: back wall, floor and end plates.
        b.ChamferBox(new Vector3(0, 0.65f, 0.15f), new Vector3(HeaderWidth, 0.9f, 0.2f), 0.04f, green);
        b.ChamferBox(new Vector3(0, 0.22f, 0.75f), new Vector3(HeaderWidth, 0.08f, 1.2f), 0.02f, Palette.Metal);
        b.Tube(new Vector3(-hw + 0.1f, 0.42f, 0.55f), new Vector3(hw - 0.1f, 0.42f, 0.55f), 0.2f, 8, Palette.Scale(Palette.Metal, 0.85f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            b.Prism(new Vector3(side * hw, 0, 0),
                [new(0.05f, 0.2f), new(0.05f, 1.1f), new(0.6f, 1.05f), new(1.75f, 0.25f), new(1.6f, 0.15f)], 0.08f, green);
            b.Prism(new Vector3(side * (hw - 0.05f), 0, 0), [new(1.6f, 0.15f), new(1.75f, 0.25f), new(2.1f, 0.18f)], 0.1f, Palette.Rim);
            // Reel arms.
            b.Tube(new Vector3(side * (hw - 0.15f), 1.0f, 0.2f), new Vector3(side * (hw - 0.15f), 1.25f, 1.0f), 0.04f, 5, Palette.DarkMetal);
        }
        // Cutter bar along the front.
        b.ChamferBox(new Vector3(0, 0.16f, 1.4f), new Vector3(HeaderWidth, 0.06f, 0.12f), 0f, Palette.DarkMetal);
        // The reel: an axle with six bats round it.
        var reelAxis = new Vector3(0, 1.25f, 1.0f);
        b.Tube(reelAxis - new Vector3(hw - 0.1f, 0, 0), reelAxis + new Vector3(hw - 0.1f, 0, 0), 0.06f, 6, Palette.Metal);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f;
            var off = new Vector3(0, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.5f);
            b.ChamferBox(reelAxis + off, new Vector3(HeaderWidth - 0.3f, 0.05f, 0.08f), 0f, s.Tone(Palette.ImplementOrange));
            if (k % 2 == 0)
                foreach (float x in (ReadOnlySpan<float>)[-1.6f, 0f, 1.6f])
                    b.Tube(reelAxis + new Vector3(x, 0, 0), reelAxis + off + new Vector3(x, 0, 0), 0.025f, 4, Palette.Metal);
        }
    }

    /// <summary>The tube, origin at its pivot, lying backwards (-Z) with the spout turned down at its end.</summary>
    private static void BuildTube(MeshSet s)
    {
        var b = s.solid;
        b.Tube(new Vector3(0, -0.6f, 0), new Vector3(0, 0.1f, 0), 0.24f, 8, s.Tone(Palette.CombineGreen));
        b.Tube(Vector3.Zero, new Vector3(0, 0.15f, -TubeLength), 0.18f, 8, s.Tone(Palette.CombineGreen));
        b.Tube(new Vector3(0, 0.15f, -TubeLength + 0.1f), new Vector3(0, -0.45f, -TubeLength - 0.1f), 0.16f, 8, Palette.Rim, 0.12f);
        for (int i = 1; i < 4; i++)
            b.Tube(new Vector3(0, 0.15f * i / 4f, -TubeLength * i / 4f - 0.05f), new Vector3(0, 0.15f * i / 4f, -TubeLength * i / 4f + 0.05f), 0.2f, 8, Palette.DarkMetal);
    }
}
