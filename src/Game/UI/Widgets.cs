using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;

namespace Fieldwork.Game.UI;

/// <summary>
/// The game's interface pieces in its one style: rounded panels, light text, buttons with their key in a
/// corner badge. Positions are canvas units of the 1280×720 reference (anchors as in <see cref="UiBuilder.Place"/>).
/// </summary>
public static class Widgets
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = UiBuilder.Canvas(name, sortingOrder);
        canvas.referenceResolution = new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);
        canvas.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An empty rectangle that groups others; it takes no hits.</summary>
    public static RectTransform Group(string name, Component parent) => UiBuilder.Rect(name, parent).Fill();

    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = UiBuilder.Image(name, parent, color ?? UiStyle.Panel, RoundedSprites.For(size.X, size.Y));
        image.rectTransform.Place(anchor, offset, size);
        return image;
    }

    public static Text Label(string name, Component parent, string text, int size = UiStyle.BodySize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        UiBuilder.Label(name, parent, text, size, color ?? UiStyle.Text, alignment);

    /// <summary>A label placed inside its parent rather than filling it.</summary>
    public static Text Label(string name, Component parent, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        int fontSize = UiStyle.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Label(name, parent, text, fontSize, alignment, color);
        label.rectTransform.Place(anchor, offset, size);
        return label;
    }

    /// <summary>A picture that takes no hits, placed inside its parent.</summary>
    public static Image Icon(string name, Component parent, Sprite sprite, Vector2 anchor, Vector2 offset, float size)
    {
        var icon = UiBuilder.Image(name, parent, Color.white, sprite);
        icon.rectTransform.Place(anchor, offset, new Vector2(size, size));
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A rounded button whose first child is its caption "Text"; the <paramref name="action"/>'s key presses it
    /// too and shows in a badge at its top-right corner (without <paramref name="shortcut"/> the badge only names
    /// a key that something else answers).
    /// </summary>
    public static Button Button(string name, Component parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        string action, Action? onClick = null, int fontSize = UiStyle.BodySize, bool shortcut = true)
    {
        var button = Button(name, parent, caption, anchor, offset, size, onClick, fontSize);
        KeyBadge(button, action, shortcut);
        return button;
    }

    /// <summary>A rounded button without a key of its own.</summary>
    public static Button Button(string name, Component parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, int fontSize = UiStyle.BodySize)
    {
        var image = UiBuilder.Image(name, parent, UiStyle.Button, RoundedSprites.For(size.X, size.Y));
        image.rectTransform.Place(anchor, offset, size);
        var button = image.gameObject.AddComponent<Button>();
        Label("Text", image, caption, fontSize);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Gives any button the <paramref name="action"/>'s key: its name in a small tag over the top-right corner,
    /// kept to the binding of the moment, and (with <paramref name="shortcut"/>) the key pressing the button.
    /// </summary>
    public static KeyShortcut KeyBadge(Component button, string action, bool shortcut = true)
    {
        KeyBindings.Ensure(); // a panel built on its own (a test's, the gallery's) still has the game's keys
        var badge = UiBuilder.Image("Key", button, UiStyle.Badge);
        badge.rectTransform.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(BadgeWidth(""), BadgeHeight));
        badge.raycastTarget = false;
        var keys = button.gameObject.AddComponent<KeyShortcut>();
        keys.action = action;
        keys.presses = shortcut;
        keys.badge = badge;
        keys.badgeText = Label("KeyText", badge, "", 13, TextAnchor.MiddleCenter, UiStyle.BadgeText);
        keys.ShowKey();
        return keys;
    }

    public const float BadgeHeight = 20f;
    public const int BadgeRadius = 5;

    public static float BadgeWidth(string keyName) => 14f + 9f * keyName.Length;
}
