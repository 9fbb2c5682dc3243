using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;

namespace Fieldwork.Game.UI;

/// <summary>
/// A window that holds the world still while it is open. The pause key closes it through its first shown
/// close button (its No or OK), and the pause menu does not open over it: the menu's resume would set the
/// world running under a window that still waits for an answer.
/// </summary>
public sealed class ModalWindow : Behaviour
{
    /// <summary>The buttons that close the window, in the order they are tried; only a shown, pressable one answers.</summary>
    public Button?[] closers = [];

    private static int _open;

    static ModalWindow() => ClassState.Register(static () => _open = 0);

    /// <summary>Some such window is open now.</summary>
    public static bool anyOpen => _open > 0;

    public override void OnEnable() => _open++;

    public override void OnDisable() => _open--;

    // After every Update, so the pause menu has already seen this window open and left the key to it.
    public override void LateUpdate()
    {
        if (!KeyMap.Pressed(GameKeys.Pause) || KeyShortcut.keysTaken) return; // not under an advert
        foreach (var b in closers)
            if (b is not null && b.IsInteractable())
            {
                b.onClick.Invoke();
                return;
            }
    }
}
