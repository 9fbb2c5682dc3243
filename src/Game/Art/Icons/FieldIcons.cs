using System.Numerics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Model;
using static Fieldwork.Game.Art.Icons.Shape;

namespace Fieldwork.Game.Art.Icons;

/// <summary>
/// The seven field icons: what a field needs next (plough share, seed, drop of water, fertiliser sack, cut
/// leaves, combine) and the padlock of a field not yet owned. Painted once, on first use.
/// </summary>
public static class FieldIcons
{
    private static readonly Lazy<Sprite> _plough = new(() => IconCanvas.Paint("icon_plough", Plough()));
    private static readonly Lazy<Sprite> _seed = new(() => IconCanvas.Paint("icon_seed", Seed()));
    private static readonly Lazy<Sprite> _water = new(() => IconCanvas.Paint("icon_water", Water()));
    private static readonly Lazy<Sprite> _fertiliser = new(() => IconCanvas.Paint("icon_fertiliser", Fertiliser()));
    private static readonly Lazy<Sprite> _cutLeaves = new(() => IconCanvas.Paint("icon_cut_leaves", CutLeaves()));
    private static readonly Lazy<Sprite> _combine = new(() => IconCanvas.Paint("icon_combine", Combine()));
    private static readonly Lazy<Sprite> _padlock = new(() => IconCanvas.Paint("icon_padlock", Padlock()));

    public static Sprite plough => _plough.Value;
    public static Sprite seed => _seed.Value;
    public static Sprite water => _water.Value;
    public static Sprite fertiliser => _fertiliser.Value;
    public static Sprite cutLeaves => _cutLeaves.Value;
    public static Sprite combine => _combine.Value;
    public static Sprite padlock => _padlock.Value;

    /// <summary>The icon of the implement a field asks for, or null for kinds no field asks for.</summary>
    public static Sprite? For(TraktorInstrumentType kind) => kind switch
    {
        TraktorInstrumentType.Plow => plough,
        TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder => seed,
        TraktorInstrumentType.Sprinkler or TraktorInstrumentType.Rapid_Sprinkler => water,
        TraktorInstrumentType.Fertilizer => fertiliser,
        TraktorInstrumentType.srezalkaBotvi => cutLeaves,
        TraktorInstrumentType.Harvester => combine,
        _ => null,
    };

    private static Vector2 V(float x, float y) => new(x, y);

    private static IconLayer[] Plough() =>
    [
        // An orange beam, a leg down to a curved steel mouldboard, and the share's point cutting forward.
        new(Segment(V(0.1f, 0.22f), V(0.9f, 0.22f), 0.06f), Palette.ImplementOrange),
        new(Segment(V(0.62f, 0.22f), V(0.56f, 0.5f), 0.05f), Palette.DarkMetal),
        new(Circle(V(0.62f, 0.5f), 0.3f).Minus(Circle(V(0.78f, 0.4f), 0.28f)).And(Box(V(0.5f, 0.62f), V(0.45f, 0.22f))), Palette.Metal),
        new(Polygon(V(0.08f, 0.84f), V(0.42f, 0.7f), V(0.62f, 0.84f)), Palette.Scale(Palette.Metal, 1.2f)),
        new(Segment(V(0.38f, 0.56f), V(0.52f, 0.76f), 0.02f), Palette.Scale(Palette.Metal, 1.25f), outlined: false),
    ];

    private static IconLayer[] Seed() =>
    [
        new(Ellipse(V(0.5f, 0.52f), V(0.22f, 0.36f), 0.5f), Palette.Rim),
        new(Ellipse(V(0.44f, 0.44f), V(0.07f, 0.16f), 0.5f), Palette.Scale(Palette.Rim, 1.12f), outlined: false),
        new(Segment(V(0.62f, 0.3f), V(0.38f, 0.74f), 0.018f), Palette.Scale(Palette.Rim, 0.7f), outlined: false),
        new(Segment(V(0.66f, 0.22f), V(0.82f, 0.1f), 0.035f), Palette.Broadleaf),
    ];

    private static IconLayer[] Water() =>
    [
        new(Union(Circle(V(0.5f, 0.62f), 0.28f), Polygon(V(0.5f, 0.06f), V(0.25f, 0.52f), V(0.75f, 0.52f))), Palette.Hex(0x3C8FE0)),
        new(Ellipse(V(0.4f, 0.64f), V(0.06f, 0.12f), 0.4f), Palette.Hex(0xBFE0FA), outlined: false),
    ];

    private static IconLayer[] Fertiliser() =>
    [
        new(Box(V(0.5f, 0.58f), V(0.3f, 0.32f), 0.1f), Palette.Fertiliser),
        new(Polygon(V(0.36f, 0.28f), V(0.64f, 0.28f), V(0.56f, 0.12f), V(0.44f, 0.12f)), Palette.Fertiliser),
        new(Box(V(0.5f, 0.26f), V(0.14f, 0.035f), 0.02f), Palette.ImplementOrange),
        new(Box(V(0.5f, 0.62f), V(0.3f, 0.1f)), Palette.CombineGreen, outlined: false),
        new(Circle(V(0.5f, 0.62f), 0.06f), Palette.Trim, outlined: false),
    ];

    private static IconLayer[] CutLeaves()
    {
        // Three beet leaves fanned out over a stub, a pale cut line across their stalks.
        Sdf Leaf(float angle) => Circle(V(0.36f, 0.36f), 0.3f).And(Circle(V(0.64f, 0.36f), 0.3f)).Turned(V(0.5f, 0.72f), angle);
        var leaves = Union(Leaf(-0.6f), Leaf(0.6f), Leaf(0f));
        return
        [
            new(leaves, Palette.BeetLeaves),
            new(Segment(V(0.5f, 0.26f), V(0.5f, 0.62f), 0.015f), Palette.Scale(Palette.BeetLeaves, 1.3f), outlined: false),
            new(Box(V(0.5f, 0.8f), V(0.16f, 0.1f), 0.06f), Palette.BeetRoot),
            new(Box(V(0.5f, 0.67f), V(0.36f, 0.03f)).Turned(V(0.5f, 0.67f), -0.15f), Palette.CutTops),
        ];
    }

    private static IconLayer[] Combine() =>
    [
        // Side view facing right: body, grain tank, cab, big front wheel, small rear wheel, header.
        new(Box(V(0.44f, 0.52f), V(0.3f, 0.16f), 0.04f), Palette.CombineGreen),
        new(Box(V(0.4f, 0.3f), V(0.2f, 0.1f), 0.03f), Palette.Scale(Palette.CombineGreen, 0.85f)),
        new(Box(V(0.7f, 0.27f), V(0.1f, 0.11f), 0.02f), Palette.Glass),
        new(Box(V(0.7f, 0.15f), V(0.12f, 0.025f), 0.01f), Palette.Trim),
        new(Polygon(V(0.74f, 0.56f), V(0.96f, 0.7f), V(0.96f, 0.8f), V(0.74f, 0.72f)), Palette.Rim),
        new(Circle(V(0.6f, 0.74f), 0.15f), Palette.Tyre),
        new(Circle(V(0.6f, 0.74f), 0.07f), Palette.Rim, outlined: false),
        new(Circle(V(0.2f, 0.78f), 0.1f), Palette.Tyre),
        new(Circle(V(0.2f, 0.78f), 0.045f), Palette.Rim, outlined: false),
        new(Segment(V(0.2f, 0.4f), V(0.04f, 0.3f), 0.035f), Palette.CombineGreen),
    ];

    private static IconLayer[] Padlock() =>
    [
        // A steel shackle standing as an open U on a brass body wider than it, with a keyhole: never a dome.
        new(Union(
                Ring(V(0.5f, 0.36f), 0.17f, 0.08f).And(Box(V(0.5f, 0.25f), V(0.3f, 0.11f))),
                Segment(V(0.33f, 0.36f), V(0.33f, 0.54f), 0.04f),
                Segment(V(0.67f, 0.36f), V(0.67f, 0.54f), 0.04f)),
            Palette.Metal),
        new(Box(V(0.5f, 0.68f), V(0.3f, 0.2f), 0.03f), Palette.Gold),
        new(Union(Circle(V(0.5f, 0.64f), 0.055f), Box(V(0.5f, 0.74f), V(0.022f, 0.07f))), Palette.Outline, outlined: false),
    ];
}
