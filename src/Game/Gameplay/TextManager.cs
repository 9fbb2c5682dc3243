using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>A panel with a longer text (a task description) that stays open until the scene closes it.</summary>
public sealed class TextManager : Behaviour
{
    public GameObject? textObject;
    private Text? textMessage;

    public override void Start() => textMessage = textObject?.GetComponentInChildren<Text>(includeInactive: true);

    public void ShowText(string? text)
    {
        if (string.IsNullOrEmpty(text) || textObject is null) return;
        textObject.SetActive(true);
        textMessage = textObject.GetComponentInChildren<Text>(includeInactive: true);
        if (textMessage is not null) textMessage.text = Engine.Input.KeyMap.Fill(text);
    }
}
