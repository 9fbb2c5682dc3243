using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle (or the canvas): anchors are fractions of the parent
/// (0,0 top-left, 1,1 bottom-right), the pivot a fraction of the object itself, sizes in canvas units.
/// With both anchors together <see cref="sizeDelta"/> is the size; with anchors apart it is added to the
/// anchored span. Sits beside the object's Transform, which still holds the hierarchy.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the pivot-weighted point between the anchors).</summary>
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Top-left corner's offset from the top-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Bottom-right corner's offset from the bottom-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>Anchors at the parent's corners with no offsets: fills the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>This rectangle in canvas units, given the parent's.</summary>
    public Rect Resolve(Rect parent)
    {
        var min = parent.position + anchorMin * parent.size;
        var max = parent.position + anchorMax * parent.size;
        var span = max - min;
        var size = span + sizeDelta;
        var pivotPoint = min + span * pivot + anchoredPosition;
        var corner = pivotPoint - size * pivot;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>This rectangle in canvas units, walking up to the canvas.</summary>
    public Rect rect => Resolve(transform, out _);

    /// <summary>This rectangle in screen pixels; an object outside any canvas is measured against the screen.</summary>
    public Rect GetScreenRect()
    {
        var r = Resolve(transform, out var canvas);
        return r.Scaled(canvas?.scaleFactor ?? 1f);
    }

    internal static Rect Resolve(Transform t, out Canvas? canvas)
    {
        var own = t.gameObject.GetComponent<Canvas>();
        if (own is not null && own.isRootCanvas)
        {
            canvas = own;
            return own.canvasRect;
        }
        var parent = t.parent is null ? RootRect(out canvas) : Resolve(t.parent, out canvas);
        var rt = t.gameObject.GetComponent<RectTransform>();
        return rt is null ? parent : rt.Resolve(parent);
    }

    private static Rect RootRect(out Canvas? canvas)
    {
        canvas = null;
        return new Rect(0, 0, Input.Screen.width, Input.Screen.height);
    }
}
