using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// The tutorial window: one short text per click, and the click after the last shown text marks the common
/// tutorial done. The last entry of <see cref="messages"/> is never shown: it closes the series.
/// </summary>
public sealed class TutorialMessages : Behaviour
{
    public string[] messages = [];
    public Text? text;
    public Button? button;
    public GameObject? arrowRectTr;
    public int messageIndex;
    /// <summary>What the end of the series marks done; the common tutorial unless a series of its own (towing, timber) says otherwise.</summary>
    public Action? completed;

    private bool _bound;

    public override void OnEnable()
    {
        text ??= gameObject.GetComponentInChildren<Text>();
        button ??= gameObject.GetComponent<Button>();
        messageIndex = 0;
        arrowRectTr?.SetActive(false);
        NextMessage();
        if (_bound || button is null) return;
        button.onClick.AddListener(NextMessage);
        _bound = true;
    }

    public void NextMessage()
    {
        if (messageIndex < messages.Length - 1)
        {
            if (text is not null) text.text = Engine.Input.KeyMap.Fill(messages[messageIndex]);
            messageIndex++;
            return;
        }
        if (completed is not null) completed();
        else GameManager.instance?.TutorialCompleted();
        gameObject.SetActive(false);
    }
}
