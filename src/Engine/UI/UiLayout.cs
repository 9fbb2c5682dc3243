using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

/// <summary>One graphic to draw: its rectangle in screen pixels and the canvas scale it was laid out at.</summary>
public readonly record struct UiElement(Graphic graphic, Rect screenRect, float scale);

/// <summary>
/// Walks the enabled root canvases (lowest sorting order first) and their active children in hierarchy
/// order, listing the enabled graphics back to front: the order they are drawn in, and the reverse of the
/// order they take hits in.
/// </summary>
public static class UiLayout
{
    private static readonly List<Canvas> Roots = new();
    private static readonly List<Graphic> Found = new();

    /// <summary>Fills <paramref name="into"/> with this moment's elements; allocates nothing once warm.</summary>
    public static void Collect(List<UiElement> into)
    {
        into.Clear();
        Roots.Clear();
        foreach (var c in Canvas.enabledCanvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) Roots.Add(c);
        // Insertion sort: stable, and the list is short and nearly always already sorted.
        for (var i = 1; i < Roots.Count; i++)
        {
            var c = Roots[i];
            var j = i - 1;
            for (; j >= 0 && Roots[j].sortingOrder > c.sortingOrder; j--) Roots[j + 1] = Roots[j];
            Roots[j + 1] = c;
        }
        foreach (var canvas in Roots) Visit(canvas.transform, canvas.canvasRect, canvas.scaleFactor, into, isRoot: true);
    }

    private static void Visit(Transform t, Rect parent, float scale, List<UiElement> into, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var rect = parent;
        if (!isRoot && go.GetComponent<RectTransform>() is { } rt) rect = rt.Resolve(parent);
        go.GetComponents(Found);
        foreach (var g in Found)
            if (g.enabled) into.Add(new UiElement(g, rect.Scaled(scale), scale));
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), rect, scale, into, isRoot: false);
    }
}
