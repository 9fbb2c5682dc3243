using System.Numerics;
using Fieldwork.Engine.Core;
using Screen = Fieldwork.Engine.Input.Screen;

namespace Fieldwork.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its children are laid out in canvas units on a canvas of
/// <see cref="referenceResolution"/>'s proportions: the scale follows the window's width, its height, or a
/// blend of both (<see cref="matchWidthOrHeight"/> 0 = width, 1 = height). Canvases with a higher
/// <see cref="sortingOrder"/> draw on top and take hits first.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> enabledCanvases = new();

    public Vector2 referenceResolution { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);
    public float matchWidthOrHeight { get; set; } = 0.5f;
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(referenceResolution, matchWidthOrHeight);

    /// <summary>Screen pixels per canvas unit of a canvas with these settings (the default ones: the 1280×720 reference, halfway match).</summary>
    public static float ScaleFor(Vector2 referenceResolution, float matchWidthOrHeight = 0.5f)
    {
        var w = MathF.Log2(Screen.width / MathF.Max(1f, referenceResolution.X));
        var h = MathF.Log2(Screen.height / MathF.Max(1f, referenceResolution.Y));
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The scale of a canvas left at its default settings.</summary>
    public static float defaultScale => ScaleFor(new(Screen.DefaultWidth, Screen.DefaultHeight));

    /// <summary>The whole canvas in canvas units.</summary>
    public Rect canvasRect
    {
        get
        {
            var s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>A canvas inside another canvas is laid out as part of the outer one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public override void OnEnable() => enabledCanvases.Add(this);
    public override void OnDisable() => enabledCanvases.Remove(this);
}
