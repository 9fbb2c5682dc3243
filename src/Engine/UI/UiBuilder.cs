using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

/// <summary>
/// Shorthands for building interfaces in code. Children get the names game code looks for: a button's
/// caption is its first child "Text"; a slider has "Background", "Fill Area" with "Fill", and
/// "Handle Slide Area" with "Handle".
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A new object with a RectTransform under <paramref name="parent"/>, centred, 100 by 100.</summary>
    public static RectTransform Rect(string name, Component parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Pins the rectangle's <paramref name="anchor"/> point (0,0 top-left .. 1,1 bottom-right) to the same
    /// point of the parent, moved by <paramref name="offset"/>, with the given size.
    /// </summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = offset;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Fills the parent, less <paramref name="margin"/> on every side.</summary>
    public static RectTransform Fill(this RectTransform rect, float margin = 0f)
    {
        rect.Stretch();
        rect.offsetMin = new Vector2(margin, margin);
        rect.offsetMax = new Vector2(-margin, -margin);
        return rect;
    }

    public static Image Image(string name, Component parent, Color color, Sprite? sprite = null)
    {
        var image = Rect(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A text filling its parent; it lets hits through to what is under it.</summary>
    public static Text Label(string name, Component parent, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(name, parent).Fill();
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a dark caption; place it with <see cref="Place"/> on its rectTransform.</summary>
    public static Button Button(string name, Component parent, string caption, Color color, Action? onClick = null,
        int fontSize = 24)
    {
        var image = Image(name, parent, color);
        var button = image.gameObject.AddComponent<Button>();
        Label("Text", image, caption, fontSize, new Color(0.12f, 0.12f, 0.12f));
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal slider from 0 to 1: a track, a fill that grows from the left, and a handle.</summary>
    public static Slider Slider(string name, Component parent, Color track, Color fill, Color handle)
    {
        var root = Rect(name, parent);
        root.sizeDelta = new Vector2(200f, 24f);
        Image("Background", root, track).rectTransform.Fill();
        var fillArea = Rect("Fill Area", root).Fill();
        var fillImage = Image("Fill", fillArea, fill);
        fillImage.rectTransform.Stretch();
        var handleArea = Rect("Handle Slide Area", root).Fill();
        var handleImage = Image("Handle", handleArea, handle);
        handleImage.rectTransform.sizeDelta = new Vector2(16f, 0f);

        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fillImage.rectTransform;
        slider.handleRect = handleImage.rectTransform;
        slider.targetGraphic = handleImage;
        return slider;
    }
}
