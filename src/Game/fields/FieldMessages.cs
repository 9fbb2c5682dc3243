using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Fields;

/// <summary>Where the farming rules' messages to the player go: the message line and the floating popup.</summary>
internal static class FieldMessages
{
    public static void Show(string text) => Debug.Log("Message: " + text);

    public static void Popup(string text) => Debug.Log("Popup: " + text);
}
