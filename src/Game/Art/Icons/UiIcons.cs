/*
 * Draws the interface icons as lists of coloured distance shapes, each painted into a 64-pixel
 * sprite when it is first asked for and then reused. The builders only describe layers; the canvas
 * lays one dark outline behind the union of the outlined layers, then paints the layers in order,
 * so a detail must come after the body it sits on. One builder serves the three headlight states,
 * each with its own sprite, and a state that is neither near nor far shows the off picture.
 */
using System.Numerics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Model;
using static Fieldwork.Game.Art.Icons.Shape;

namespace Fieldwork.Game.Art.Icons;

/// <summary>The interface's icons: fuel, repair, the three headlight states, money, pause, camera, map pin and arrow.</summary>
public static class UiIcons
{
    private static readonly Lazy<Sprite> _fuel = new(() => IconCanvas.Paint("icon_fuel", Fuel()));
    private static readonly Lazy<Sprite> _wrench = new(() => IconCanvas.Paint("icon_wrench", Wrench()));
    private static readonly Lazy<Sprite> _lightsOff = new(() => IconCanvas.Paint("icon_lights_off", Lights(LightStates.OFF)));
    private static readonly Lazy<Sprite> _lightsNear = new(() => IconCanvas.Paint("icon_lights_near", Lights(LightStates.NEAR)));
    private static readonly Lazy<Sprite> _lightsFar = new(() => IconCanvas.Paint("icon_lights_far", Lights(LightStates.FAR)));
    private static readonly Lazy<Sprite> _coin = new(() => IconCanvas.Paint("icon_coin", Coin()));
    private static readonly Lazy<Sprite> _pause = new(() => IconCanvas.Paint("icon_pause", Pause()));
    private static readonly Lazy<Sprite> _camera = new(() => IconCanvas.Paint("icon_camera", Camera()));
    private static readonly Lazy<Sprite> _pin = new(() => IconCanvas.Paint("icon_pin", Pin()));
    private static readonly Lazy<Sprite> _arrow = new(() => IconCanvas.Paint("icon_arrow", Arrow()));

    public static Sprite fuel => _fuel.Value;
    public static Sprite wrench => _wrench.Value;
    public static Sprite coin => _coin.Value;
    public static Sprite pause => _pause.Value;
    public static Sprite camera => _camera.Value;
    public static Sprite pin => _pin.Value;

    /// <summary>An arrow pointing up (turn it to point the way).</summary>
    public static Sprite arrow => _arrow.Value;

    /// <summary>The picture of a headlight state, as the light button shows it.</summary>
    public static Sprite Headlights(LightStates state) => state switch
    {
        LightStates.NEAR => _lightsNear.Value,
        LightStates.FAR => _lightsFar.Value,
        _ => _lightsOff.Value,
    };

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The hose is three strokes sharing end points, so it reads as one bent line; it starts at x
    /// 0.62, exactly the right edge of the pump body.
    /// </summary>
    private static IconLayer[] Fuel() =>
    [
        new(Box(V(0.4f, 0.54f), V(0.22f, 0.36f), 0.05f), Palette.TractorRed),
        new(Box(V(0.4f, 0.36f), V(0.13f, 0.1f), 0.02f), Palette.Trim),
        new(Box(V(0.4f, 0.88f), V(0.28f, 0.04f), 0.02f), Palette.DarkMetal),
        new(Union(Segment(V(0.62f, 0.3f), V(0.78f, 0.42f), 0.03f), Segment(V(0.78f, 0.42f), V(0.78f, 0.72f), 0.03f),
            Segment(V(0.78f, 0.72f), V(0.68f, 0.72f), 0.03f)), Palette.Tyre),
        new(Box(V(0.84f, 0.36f), V(0.04f, 0.09f), 0.02f).Turned(V(0.84f, 0.36f), -0.4f), Palette.Metal),
    ];

    private static IconLayer[] Wrench()
    {
        // The slot is turned about the head's own centre and breaks through its upper-left rim,
        // which leaves the two jaws.
        var head = Circle(V(0.28f, 0.3f), 0.18f).Minus(Box(V(0.2f, 0.22f), V(0.08f, 0.2f)).Turned(V(0.28f, 0.3f), -0.8f));
        // The handle joins after the slot is cut, so the cut cannot notch it where the two
        // overlap.
        return [new(Union(head, Segment(V(0.34f, 0.36f), V(0.78f, 0.8f), 0.08f)), Palette.Metal),
            new(Segment(V(0.45f, 0.47f), V(0.72f, 0.74f), 0.025f), Palette.Scale(Palette.Metal, 0.8f), outlined: false)];
    }

    private static IconLayer[] Lights(LightStates state)
    {
        // A lamp seen from the side, lens to the right, and its beams.
        var lamp = Circle(V(0.36f, 0.5f), 0.24f).And(Box(V(0.46f, 0.5f), V(0.22f, 0.3f)));
        var layers = new List<IconLayer>
        {
            new(lamp, state == LightStates.OFF ? Palette.Metal : Palette.Lamp),
            new(Box(V(0.58f, 0.5f), V(0.025f, 0.22f)), state == LightStates.OFF ? Palette.DarkMetal : Palette.Gold, outlined: false),
        };
        var beam = state == LightStates.OFF ? Palette.Scale(Palette.Metal, 0.8f) : Palette.Gold;
        // y grows downwards, so a positive drop tilts the beams to the ground: near ones end at x
        // 0.88 and 0.1 lower, far ones run level to 0.96. With the stroke radius of 0.035 the far
        // ones reach 0.995, so any longer and the icon's edge would cut them.
        float drop = state == LightStates.NEAR ? 0.1f : 0f, length = state == LightStates.FAR ? 0.3f : 0.22f;
        if (state == LightStates.OFF)
            layers.Add(new(Segment(V(0.14f, 0.86f), V(0.86f, 0.14f), 0.04f), Palette.Scale(Palette.TractorRed, 1.1f)));
        else
            for (int i = -1; i <= 1; i++)
            {
                // Gives beams at y 0.34, 0.5 and 0.66, evenly spaced about the lamp's middle.
                float y = 0.5f + i * 0.16f;
                layers.Add(new(Segment(V(0.66f, y), V(0.66f + length, y + drop), 0.035f), beam));
            }
        return [.. layers];
    }

    private static IconLayer[] Coin() =>
    [
        new(Circle(V(0.5f, 0.5f), 0.4f), Palette.Gold),
        new(Ring(V(0.5f, 0.5f), 0.3f, 0.035f), Palette.Scale(Palette.Gold, 0.78f), outlined: false),
        new(Union(Segment(V(0.5f, 0.3f), V(0.5f, 0.7f), 0.04f), Segment(V(0.4f, 0.4f), V(0.6f, 0.4f), 0.03f), Segment(V(0.4f, 0.6f), V(0.6f, 0.6f), 0.03f)),
            Palette.Scale(Palette.Gold, 0.7f), outlined: false),
    ];

    /// <summary>
    /// The gap between the bars is 0.12 wide and the outline takes 0.055 from each side, so moving
    /// them closer would close it with dark.
    /// </summary>
    private static IconLayer[] Pause() =>
    [
        new(Box(V(0.34f, 0.5f), V(0.1f, 0.32f), 0.04f), Palette.Trim),
        new(Box(V(0.66f, 0.5f), V(0.1f, 0.32f), 0.04f), Palette.Trim),
    ];

    /// <summary>
    /// The hump reaches down to y 0.4 and the body starts at 0.34; this overlap is what makes them
    /// one silhouette.
    /// </summary>
    private static IconLayer[] Camera() =>
    [
        new(Union(Box(V(0.5f, 0.58f), V(0.38f, 0.24f), 0.06f), Box(V(0.5f, 0.32f), V(0.14f, 0.08f), 0.03f)), Palette.DarkMetal),
        new(Circle(V(0.5f, 0.58f), 0.16f), Palette.Metal),
        new(Circle(V(0.5f, 0.58f), 0.09f), Palette.Glass, outlined: false),
        new(Box(V(0.78f, 0.44f), V(0.04f, 0.03f)), Palette.TractorRed, outlined: false),
    ];

    /// <summary>
    /// At y 0.5 the circle is about 0.242 wide to each side and the triangle 0.23, so the
    /// triangle's top corners stay hidden inside the circle and the sides run on without a step.
    /// </summary>
    private static IconLayer[] Pin() =>
    [
        new(Union(Circle(V(0.5f, 0.38f), 0.27f), Polygon(V(0.27f, 0.5f), V(0.73f, 0.5f), V(0.5f, 0.92f))), Palette.TractorRed),
        new(Circle(V(0.5f, 0.38f), 0.11f), Palette.Trim, outlined: false),
    ];

    /// <summary>
    /// Head and shaft together span y 0.08 to 0.92 and mirror about x 0.5, so the arrow stays
    /// centred when turned about the sprite's middle.
    /// </summary>
    private static IconLayer[] Arrow() =>
    [
        new(Union(Polygon(V(0.5f, 0.08f), V(0.88f, 0.5f), V(0.12f, 0.5f)), Box(V(0.5f, 0.68f), V(0.15f, 0.24f))), Palette.Gold),
    ];
}
