using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Work;
using Vector2 = System.Numerics.Vector2;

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

    /// <summary>A click on the world at a pixel of the screen: on what the camera shows there.</summary>
    public abstract void ClickWorld(Vector2 screen);

    /// <summary>Holds the named button down with its key <paramref name="action"/> (or lets it go).</summary>
    public abstract void Hold(string name, string action, bool down);

    /// <summary>Taps the key bound to <paramref name="action"/>; false where the keyboard is not the scripted player's (the window's).</summary>
    public virtual bool Tap(string action) => false;
}

/// <summary>Clicks through the pointer: a press and a release at the button's centre, hit-tested like the mouse.</summary>
public sealed class PointerHands(ScriptedInput input) : Hands
{
    protected override void Press(string name, Button button) => input.ClickOn(name);

    public override void ClickWorld(Vector2 screen) => input.Click(screen);

    public override bool Tap(string action)
    {
        input.Tap(action);
        return true;
    }

    public override void Hold(string name, string action, bool down)
    {
        if (KeyMap.Find(action) is not { keys.Length: > 0 } bound) return;
        if (down) input.Press(bound.keys[0]);
        else input.Release(bound.keys[0]);
    }
}

/// <summary>
/// In the window the mouse belongs to the person watching, so the button takes the click event itself, with
/// the same checks as a pointer click.
/// </summary>
public sealed class ButtonHands : Hands
{
    private readonly PointerEventData _click = new();

    protected override void Press(string name, Button button) => button.OnPointerClick(_click);

    // The winch takes the click itself, cast through the camera as the mouse's would be.
    public override void ClickWorld(Vector2 screen) => EngineObject.FindObjectOfType<WinchLogic>()?.Tap(screen);

    public override void Hold(string name, string action, bool down)
    {
        if (GameObject.Find(name)?.GetComponent<EventTrigger>() is not { } events) return;
        if (down) events.OnPointerDown(_click);
        else events.OnPointerUp(_click);
    }
}
