using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

/// <summary>Something drawn on a canvas: it fills its RectTransform and, by default, takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit it; a hit on a graphic goes to it or the nearest parent that handles the event.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The look a button or slider lays over <see cref="color"/> (normal, highlighted, pressed, disabled).</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>The colour drawn: <see cref="color"/> times <see cref="tint"/>.</summary>
    public Color drawColor => color * tint;

    public RectTransform rectTransform =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
