/*
 * Paints one level button from a single state: Show records it in look, which
 * MenuController.OpenLevels reads back for the first button, then applies it to whichever of the
 * button's parts are assigned.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Menu;

/// <summary>
/// Locked is the zero value, so look reads Locked until the first Show.
/// </summary>
public enum LevelLook { Locked, Open, Completed }

/// <summary>A level button with its three looks: locked (grey, padlock, no number), open (gold) and completed (green, ticked).</summary>
public sealed class LevelButton : Behaviour
{
    private static readonly Color LockedColor = new(0.42f, 0.45f, 0.48f);
    private static readonly Color OpenColor = Panels.Gold;
    private static readonly Color CompletedColor = Panels.Good;

    public Button? button;
    public Text? number;
    public GameObject? lockIcon;
    public GameObject? doneMark;
    public LevelLook look { get; private set; }

    public void Show(LevelLook value)
    {
        look = value;
        if (button is not null)
        {
            // Only Locked refuses clicks, so a completed level can be chosen again.
            button.interactable = value != LevelLook.Locked;
            if (button.image is { } image)
                image.color = value switch { LevelLook.Open => OpenColor, LevelLook.Completed => CompletedColor, _ => LockedColor };
        }
        lockIcon?.SetActive(value == LevelLook.Locked);
        doneMark?.SetActive(value == LevelLook.Completed);
        if (number is not null) number.enabled = value != LevelLook.Locked;
    }
}
