/*
 * Builds four head-and-shoulders sprites from flat distance shapes in 0..1 units. The first read
 * of the shared array paints all four together, and later reads return that same array, so a
 * caller that writes to it changes it for everyone. One builder turns skin, shirt, headwear and
 * wear colour into a list of layers, and the canvas paints them in list order, so whatever is
 * added later covers what came before.
 */
using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Kit;
using static Fieldwork.Game.Art.Icons.Shape;

namespace Fieldwork.Game.Art.Icons;

/// <summary>
/// Head-and-shoulders pictures of the farm's people, who hand out the tasks: four of them, told apart by skin,
/// shirt and what they wear on the head (a cap, a straw hat, hair).
/// </summary>
public static class PortraitIcons
{
    public const int Size = 96;

    private enum Headwear { Cap, StrawHat, Hair }

    private static readonly Lazy<Sprite[]> _all = new(() =>
    [
        IconCanvas.Paint("portrait_0", Person(new(0xE0, 0xB0, 0x8A), Palette.ImplementBlue, Headwear.Cap, Palette.TractorRed), Size),
        IconCanvas.Paint("portrait_1", Person(new(0xB9, 0x82, 0x5C), Palette.CombineGreen, Headwear.StrawHat, Palette.Gold), Size),
        IconCanvas.Paint("portrait_2", Person(new(0xF0, 0xC8, 0xA4), Palette.ImplementOrange, Headwear.Hair, Palette.Trunk), Size),
        IconCanvas.Paint("portrait_3", Person(new(0x8A, 0x5A, 0x3C), Palette.TractorRed, Headwear.Cap, Palette.ImplementBlue), Size),
    ]);

    /// <summary>Every picture, in a fixed order.</summary>
    public static Sprite[] all => _all.Value;

    private static Vector2 V(float x, float y) => new(x, y);

    private static IconLayer[] Person(Color32 skin, Color32 shirt, Headwear headwear, Color32 wear)
    {
        var features = Palette.Outline;
        // The shoulder ellipse is centred below the picture at y 1.02, so only its top, from y
        // 0.72 down, shows.
        var layers = new List<IconLayer>
        {
            new(Ellipse(V(0.5f, 1.02f), V(0.4f, 0.3f)).And(Box(V(0.5f, 0.8f), V(0.5f, 0.2f))), shirt),
            new(Polygon(V(0.4f, 0.72f), V(0.6f, 0.72f), V(0.5f, 0.84f)), Palette.Trim, outlined: false), // collar
            new(Box(V(0.5f, 0.66f), V(0.08f, 0.08f)), skin),
            new(Circle(V(0.5f, 0.46f), 0.2f), skin),
        };
        // Hair goes in before the eyes so that it cannot cover them; the subtracted box trims its
        // lower edge to y 0.42, just above the eyes at 0.46.
        if (headwear == Headwear.Hair)
            layers.Add(new(Ellipse(V(0.5f, 0.34f), V(0.21f, 0.12f)).Minus(Box(V(0.5f, 0.5f), V(0.2f, 0.08f))), wear));
        layers.Add(new(Circle(V(0.42f, 0.46f), 0.025f), features, outlined: false));
        layers.Add(new(Circle(V(0.58f, 0.46f), 0.025f), features, outlined: false));
        layers.Add(new(Segment(V(0.44f, 0.56f), V(0.56f, 0.56f), 0.012f), Palette.Scale(skin, 0.6f), outlined: false));
        // Hats come last so that they sit over the forehead; hair is already in the list and needs
        // no case here.
        switch (headwear)
        {
            case Headwear.Cap:
                layers.Add(new(Circle(V(0.5f, 0.36f), 0.2f).And(Box(V(0.5f, 0.28f), V(0.22f, 0.09f))), wear));
                layers.Add(new(Box(V(0.62f, 0.36f), V(0.14f, 0.025f), 0.02f), Palette.Scale(wear, 0.8f)));
                break;
            case Headwear.StrawHat:
                layers.Add(new(Ellipse(V(0.5f, 0.33f), V(0.34f, 0.05f)), wear));
                layers.Add(new(Box(V(0.5f, 0.25f), V(0.15f, 0.08f), 0.04f), wear));
                layers.Add(new(Box(V(0.5f, 0.3f), V(0.15f, 0.02f)), Palette.TractorRed, outlined: false));
                break;
        }
        return [.. layers];
    }
}
