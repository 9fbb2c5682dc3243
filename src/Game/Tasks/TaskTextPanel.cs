using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// A panel with a longer text, such as a task description, and an "OK" button that closes it. The world stands
/// still while it is open, so a timed level does not start its clock before the player has read the task.
/// </summary>
public sealed class TaskTextPanel : Behaviour
{
    public const string CloseButtonName = "TaskTextOK";
    /// <summary>The picture of the one who hands out the task, varying from showing to showing.</summary>
    public const string PictureName = "TaskTextPicture";

    public GameObject? textObject;
    public Text? textMessage;

    public void ShowText(string? text)
    {
        if (string.IsNullOrEmpty(text) || textObject is null) return;
        textObject.SetActive(true);
        textMessage ??= textObject.GetComponentInChildren<Text>();
        if (textMessage is not null) textMessage.text = Engine.Input.KeyMap.Fill(text);
        GameManager.instance?.Pause();
    }

    /// <summary>The close button: hides the panel and lets time run again.</summary>
    public void Close()
    {
        if (textObject is null || !textObject.activeSelf) return;
        textObject.SetActive(false);
        GameManager.instance?.Play();
    }

    public bool isOpen => textObject is { } go && go.activeInHierarchy;
}
