using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>Presses the button on its object when its key goes down, while the button is shown and pressable.</summary>
public sealed class KeyShortcut : Behaviour
{
    public KeyCode key;
    /// <summary>An engine action instead of a plain key (the pause key, for one).</summary>
    public GameAction? action;

    private Button? _button;

    public override void Awake() => _button = GetComponent<Button>();

    public override void Update()
    {
        bool pressed = action is { } a ? KeyMap.Pressed(a) : key != KeyCode.None && Input.GetKeyDown(key);
        if (pressed && _button is not null && _button.IsInteractable()) _button.onClick.Invoke();
    }
}
