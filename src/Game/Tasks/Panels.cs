using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Tasks;

/// <summary>The look of the game's panels and buttons: dark translucent panels, light text, gold highlights.</summary>
public static class Panels
{
    // The screens' panels sit a little more opaque than the HUD's; the colours are the HUD's own.
    public static readonly Color PanelColor = UiStyle.PanelSolid with { a = 0.88f };
    public static readonly Color TextColor = UiStyle.Text;
    public static readonly Color Gold = UiStyle.Money;
    public static readonly Color Good = UiStyle.Good;
    public static readonly Color Warning = UiStyle.Warning;
    public static readonly Color Bad = UiStyle.Bad;
    /// <summary>The screens' buttons are light, with dark captions.</summary>
    public static readonly Color ButtonColor = UiStyle.Hex(0xE8E4D8);

    /// <summary>A panel of the given size pinned at <paramref name="anchor"/> of its parent.</summary>
    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var panel = UiBuilder.Image(name, parent, PanelColor);
        panel.rectTransform.Place(anchor, offset, size);
        return panel;
    }

    /// <summary>A full-screen dimmed backdrop that takes every click, so nothing behind a dialog is pressed.</summary>
    public static Image Backdrop(string name, Component parent)
    {
        var image = UiBuilder.Image(name, parent, new Color(0f, 0f, 0f, 0.45f));
        image.rectTransform.Fill();
        return image;
    }

    public static Text Label(string name, Component parent, string text, int size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiBuilder.Label(name, parent, text, size, color ?? TextColor, alignment);
        label.rectTransform.Place(anchor, offset, box);
        return label;
    }

    public static Button Button(string name, Component parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, int fontSize = 22)
    {
        var button = UiBuilder.Button(name, parent, caption, ButtonColor, onClick, fontSize);
        button.rectTransform.Place(anchor, offset, size);
        return button;
    }
}
