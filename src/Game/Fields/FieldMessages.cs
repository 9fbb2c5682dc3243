using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Fields;

/// <summary>Where the farming rules' messages to the player go: the message line and the floating popup (and the log).</summary>
internal static class FieldMessages
{
    public static void Show(string text)
    {
        Debug.Log("Message: " + text);
        GameManager.instance?.popupInfo?.Show(text);
    }

    public static void Popup(string text)
    {
        Debug.Log("Popup: " + text);
        GameManager.instance?.Popup(text);
    }
}
