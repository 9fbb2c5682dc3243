/*
 * Assembles a cargo trailer under a root object from a Shape, the row of dimensions and colours
 * chosen by kind. Build places the cached body mesh, wheels, hitch point and shadow, then the
 * cargo and sacks as separate children, since those change during play while the body does not.
 * BuildBody draws the parts common to all kinds first and then the details of the one asked for.
 * Its positions all derive from the same Shape, Length and Center, so walls, rails and cargo stay
 * aligned when a dimension changes.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Art.Implements;

/// <summary>
/// The three cargo trailers, about 6 m long on one axle (origin on the ground under it): a tall orange
/// chaser bin (Bandit750), a low blue tipper with drop sides (E8041) and a high blue-and-orange wagon with
/// open rails (Euroboss). Each has a "CargoSurface", a flat load moved up between its floor and "CargoTop"
/// as it fills, and "Sacks" of bought goods, hidden until switched on.
/// </summary>
public static class TrailerModel
{
    public const string CargoSurface = "CargoSurface", CargoTop = "CargoTop", Sacks = "Sacks";

    /// <summary>
    /// Center shifts the box forward of the axle, which stays at z = 0: the box runs from z = -2.6
    /// to 3.4.
    /// </summary>
    private const float Length = 6f, Center = 0.4f;

    /// <summary>
    /// Floor height is measured from the ground and side height from the floor. Flare is added to
    /// the half width at the top on each side, so the Bandit750 goes from 1.15 at the floor to 1.5
    /// at a height of 2.75.
    /// </summary>
    private readonly record struct Shape(float floorY, float sideHeight, float width, float flare, Color32 paint, Color32 trim);

    /// <summary>
    /// Build calls this before adding anything, so a kind that is not a trailer throws and leaves
    /// the root without half a model.
    /// </summary>
    private static Shape Of(TraktorInstrumentType kind) => kind switch
    {
        TraktorInstrumentType.Bandit750_Container => new(1.25f, 1.5f, 2.3f, 0.35f, Palette.ImplementOrange, Palette.ImplementBlue),
        TraktorInstrumentType.E8041_Container => new(1.15f, 0.7f, 2.4f, 0f, Palette.ImplementBlue, Palette.Metal),
        TraktorInstrumentType.Euroboss_Container => new(1.2f, 2.0f, 2.4f, 0f, Palette.ImplementBlue, Palette.ImplementOrange),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a cargo trailer"),
    };

    /// <summary>
    /// Must list the same kinds as Of: one accepted here but missing there would make Build throw.
    /// </summary>
    public static bool IsTrailer(TraktorInstrumentType kind) =>
        kind is TraktorInstrumentType.Bandit750_Container or TraktorInstrumentType.E8041_Container or TraktorInstrumentType.Euroboss_Container;

    public static void Build(GameObject root, TraktorInstrumentType kind, in WheelLayout wheels)
    {
        var t = root.transform;
        var shape = Of(kind);
        // A lambda cannot capture an "in" parameter, so the cached build below uses this copy.
        var w = wheels;
        // 0.4 + 3 + 1.3 puts the hitch at z = 4.7, ahead of the front wall at 3.4.
        float hitchZ = Center + Length * 0.5f + 1.3f;
        // The key has to name whatever can change the body. Shape and hitchZ follow from kind and
        // the constants, so kind and wheels are enough; a new input to BuildBody would have to
        // join the key, or trailers would share the wrong mesh.
        MeshSet.Cached($"trailer:{kind}:{wheels}", (uint)kind * 7u, s => BuildBody(s, kind, shape, w, hitchZ)).Attach(t, ImplementParts.Body, ArtMaterials.Machine);
        WheelModel.AddAll(t, wheels, lugs: false);
        ModelParts.Empty(t, ImplementParts.Hitch, new Vector3(0, ImplementParts.HitchHeight, hitchZ));
        GroundShadow.Add(t, new Vector2(MathF.Max(shape.width, wheels.track + wheels.rearWidth) + 0.3f, Length + 0.6f), new Vector2(0, Center));

        // Leaves 0.06 m between the load and each wall at floor level. The two trailers 2.4 m wide
        // get the same size, 2.28 by 5.88, and so the same cargo key.
        var inner = new Vector2(shape.width - 0.12f, Length - 0.12f);
        var load = ModelParts.Cached($"cargo:{inner.X:0.##}x{inner.Y:0.##}", b => Load(b, inner));
        // The load's origin is its top, so its height is simply the fill level. For the E8041 it
        // travels from 1.17 here to 1.75 at CargoTop, 0.1 below the rim.
        ModelParts.Part(t, CargoSurface, load, ArtMaterials.Nature, new Vector3(0, shape.floorY + 0.02f, Center));
        ModelParts.Empty(t, CargoTop, new Vector3(0, shape.floorY + shape.sideHeight - 0.1f, Center));

        // One parent for the six sacks, so a single SetActive shows or hides them together.
        var sacks = ModelParts.Empty(t, Sacks, new Vector3(0, shape.floorY, Center));
        var sack = ModelParts.Cached("sack", b => Sack(b));
        for (int i = 0; i < 6; i++)
        {
            // Two columns at x = -0.35 and 0.35. The integer division i / 2 gives the row, at z =
            // 1.6, 0.7 and -0.2 from the box's middle.
            var piece = ModelParts.Part(sacks.transform, "Sack", sack, ArtMaterials.Machine, new Vector3((i % 2 - 0.5f) * 0.7f, 0, 1.6f - (i / 2) * 0.9f));
            // A fixed formula instead of chance, so each trailer's sacks lie the same way: -10, 7,
            // 4, 1, -2 and -5 degrees.
            piece.transform.localEulerAngles = new Vector3(0, (i * 37) % 20 - 10, 0);
        }
        sacks.SetActive(false);
    }

    /// <summary>
    /// MeshSet.Cached runs this twice, at full detail and for the simpler form, each time from the
    /// same seed. It must therefore make the same Tone calls in the same order both times, or the
    /// colours would change with distance.
    /// </summary>
    private static void BuildBody(MeshSet s, TraktorInstrumentType kind, Shape shape, WheelLayout w, float hitchZ)
    {
        var b = s.solid;
        var paint = s.Tone(shape.paint);
        float hl = Length * 0.5f, hw = shape.width * 0.5f, top = shape.floorY + shape.sideHeight;
        // Chassis rails and the drawbar.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * 0.45f, shape.floorY - 0.2f, Center), new Vector3(0.14f, 0.22f, Length - 0.2f), 0.03f, Palette.DarkMetal);
        // The axle lies at z = 0 at the wheels' centre height, shortened by one wheel width so
        // that it ends at their inner faces.
        b.ChamferBox(new Vector3(0, w.rearRadius, 0), new Vector3(w.track - w.rearWidth, 0.12f, 0.12f), 0.02f, Palette.DarkMetal);
        float barFrom = Center + hl - 0.2f;
        b.Tube(new Vector3(0, shape.floorY - 0.25f, barFrom), new Vector3(0, ImplementParts.HitchHeight, hitchZ - 0.15f), 0.07f, 6, Palette.DarkMetal);
        // An upright pin at the same height and z as the Hitch point in Build; move them together.
        b.Tube(new Vector3(0, ImplementParts.HitchHeight - 0.06f, hitchZ), new Vector3(0, ImplementParts.HitchHeight + 0.06f, hitchZ), 0.07f, 8, Palette.Metal);
        b.ChamferBox(new Vector3(0, shape.floorY - 0.35f, Center + hl - 0.6f), new Vector3(0.1f, 0.5f, 0.1f), 0.02f, Palette.DarkMetal);
        // Floor and fenders.
        b.ChamferBox(new Vector3(0, shape.floorY - 0.04f, Center), new Vector3(shape.width, 0.08f, Length), 0.02f, Palette.Scale(shape.paint, 0.8f));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            VehicleParts.Fender(b, w.Rear(side), w.rearRadius + 0.08f, w.rearWidth + 0.1f, 25f, 155f, 5, s.Tone(Palette.DarkMetal));

        // The box: four walls, flared out at the top for the chaser bin.
        float tw = hw + shape.flare;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float x0 = side * hw, x1 = side * tw;
            // The lower edge lies at the floor's half width and the upper one at tw, so a flare of
            // 0 gives an upright wall.
            Quad(b, new(x0, shape.floorY, Center - hl), new(x1, top, Center - hl), new(x1, top, Center + hl), new(x0, shape.floorY, Center + hl), paint, side);
        }
        foreach (int end in (ReadOnlySpan<int>)[-1, 1])
        {
            float z = Center + end * hl;
            var c = end > 0 ? s.Tone(shape.paint) : paint;
            // A trapezoid whose corners are those of the side walls, which keeps the box closed at
            // its edges even when flared.
            Span<Vector3> e = [new(-hw, shape.floorY, z), new(-tw, top, z), new(tw, top, z), new(hw, shape.floorY, z)];
            b.Face(e, new Vector3(0, 0, end), c);
            b.Face(e, new Vector3(0, 0, -end), Palette.Scale(c, 0.75f));
        }
        // Top rails all round, and what tells the three apart.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(side * tw, top, Center), new Vector3(0.1f, 0.1f, Length + 0.1f), 0.02f, s.Tone(shape.trim));
        // The extra 0.1 carries these rails to the outer faces of the side rails, so the corners
        // have no notch.
        foreach (int end in (ReadOnlySpan<int>)[-1, 1])
            b.ChamferBox(new Vector3(0, top, Center + end * hl), new Vector3(tw * 2f + 0.1f, 0.1f, 0.1f), 0.02f, s.Tone(shape.trim));
        // Needs no default, because Of has already refused other kinds. A new trailer needs a case
        // here only if it has details of its own.
        switch (kind)
        {
            case TraktorInstrumentType.Bandit750_Container:
                // Ribs down the flared sides and a blue band.
                foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                    for (int i = 0; i < 5; i++)
                    {
                        // Five ribs 1.25 m apart, from z = -2.1 to 2.9, half a metre in from each
                        // end.
                        float z = Center - hl + 0.5f + i * (Length - 1f) / 4f;
                        var from = new Vector3(side * (hw + 0.04f), shape.floorY, z);
                        var to = new Vector3(side * (tw + 0.04f), top - 0.05f, z);
                        b.Tube(from, to, 0.045f, 4, Palette.Scale(shape.paint, 0.85f));
                    }
                break;
            case TraktorInstrumentType.E8041_Container:
                // Two drop boards a side with hinges, and a tipping ram at the front.
                foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                {
                    b.ChamferBox(new Vector3(side * (hw + 0.03f), shape.floorY + shape.sideHeight * 0.5f, Center), new Vector3(0.04f, 0.05f, Length), 0f, Palette.Metal);
                    for (int i = 0; i < 4; i++)
                        b.ChamferBox(new Vector3(side * (hw + 0.04f), shape.floorY + 0.1f, Center - hl + 0.8f + i * (Length - 1.6f) / 3f), new Vector3(0.04f, 0.16f, 0.14f), 0f, Palette.DarkMetal);
                }
                b.Tube(new Vector3(0, shape.floorY - 0.35f, Center + hl - 0.3f), new Vector3(0, shape.floorY + 0.4f, Center + hl + 0.15f), 0.09f, 6, Palette.Metal);
                break;
            case TraktorInstrumentType.Euroboss_Container:
                // Open rails above a closed lower box, an orange front and a pick-up under the nose.
                foreach (int side in (ReadOnlySpan<int>)[-1, 1])
                {
                    // The walls behind are solid right up to the top; rail and posts stand just
                    // proud of them and only suggest an open upper half.
                    b.ChamferBox(new Vector3(side * (hw + 0.04f), top - 0.75f, Center), new Vector3(0.06f, 0.06f, Length), 0f, s.Tone(shape.trim));
                    // Eight gaps need nine posts, hence <=; they stand 0.75 m apart from one end
                    // of the box to the other.
                    for (int i = 0; i <= 8; i++)
                        b.ChamferBox(new Vector3(side * (hw + 0.04f), top - 0.4f, Center - hl + i * Length / 8f), new Vector3(0.06f, 0.75f, 0.06f), 0f, s.Tone(shape.trim));
                }
                // Starts 0.01 m ahead of the front wall, so the two surfaces do not flicker
                // against each other.
                b.ChamferBox(new Vector3(0, (shape.floorY + top) * 0.5f, Center + hl + 0.04f), new Vector3(shape.width, shape.sideHeight, 0.06f), 0.02f, s.Tone(Palette.ImplementOrange));
                // Height is from the ground, not the floor, so this stays low if floorY changes.
                b.ChamferBox(new Vector3(0, 0.45f, Center + hl - 0.3f), new Vector3(shape.width - 0.3f, 0.3f, 0.5f), 0.05f, Palette.DarkMetal);
                break;
        }
        // Rear lights.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            VehicleParts.Lamp(s, new Vector3(side * (hw - 0.2f), shape.floorY - 0.15f, Center - hl - 0.02f), 0.06f, back: true, lens: Palette.Scale(Palette.TractorRed, 1.2f));
    }

    /// <summary>A wall seen from both sides, so a flared bin shows its inside when empty.</summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color32 color, int side)
    {
        // Corners go round the wall in order. The same four serve both faces, with the inner one
        // darkened to three quarters.
        Span<Vector3> q = [a, c, d, e];
        b.Face(q, new Vector3(side, 0, 0), color);
        b.Face(q, new Vector3(-side, 0, 0), Palette.Scale(color, 0.75f));
    }

    /// <summary>The load: a slab of harvested beets, its top at the origin.</summary>
    private static void Load(MeshBuilder b, Vector2 size)
    {
        // A fixed seed scatters the beets alike on each build. Blob takes the tones by ref, so its
        // draws carry on into the next beet's position.
        var tones = new Tones(11);
        b.ChamferBox(new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Y), 0.02f, Palette.Scale(Palette.BeetRoot, 0.9f));
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(tones.Range(-0.45f, 0.45f) * size.X, 0, tones.Range(-0.45f, 0.45f) * size.Y);
            b.Blob(at, new Vector3(0.2f, 0.12f, 0.2f), 0.2f, Palette.BeetRoot, ref tones);
        }
    }

    /// <summary>A filled sack lying flat: a rounded slab with a tied neck.</summary>
    private static void Sack(MeshBuilder b)
    {
        var tones = new Tones(5);
        b.ChamferBox(new Vector3(0, 0.14f, 0), new Vector3(0.55f, 0.26f, 0.8f), 0.09f, tones.Of(Palette.Sack));
        b.Tube(new Vector3(0, 0.14f, 0.4f), new Vector3(0, 0.14f, 0.52f), 0.07f, 5, tones.Of(Palette.Sack), 0.1f);
        // The label's underside is at 0.27, exactly the top of the slab (0.14 + 0.13), so a change
        // to the sack's height must move it too.
        b.ChamferBox(new Vector3(0, 0.275f, 0), new Vector3(0.3f, 0.01f, 0.3f), 0f, Palette.ImplementBlue);
    }
}
