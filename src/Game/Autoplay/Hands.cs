using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Autoplay;

/// <summary>How the scripted player presses the game's buttons: by name, only when a player could (shown and pressable).</summary>
public abstract class Hands
{
    /// <summary>Presses the named button if it is shown and pressable; false otherwise.</summary>
    public bool Click(string name)
    {
        if (GameObject.Find(name) is not { } go || go.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        Press(name, button);
        return true;
    }

    public static bool Shown(string name) => GameObject.Find(name) is not null;

    protected abstract void Press(string name, Button button);
}

/// <summary>Clicks through the pointer: a press and a release at the button's centre, hit-tested like the mouse.</summary>
public sealed class PointerHands(ScriptedInput input) : Hands
{
    protected override void Press(string name, Button button) => input.ClickOn(name);
}

/// <summary>
/// In the window the mouse belongs to the person watching, so the button takes the click event itself, with
/// the same checks as a pointer click.
/// </summary>
public sealed class ButtonHands : Hands
{
    private readonly PointerEventData _click = new();

    protected override void Press(string name, Button button) => button.OnPointerClick(_click);
}
