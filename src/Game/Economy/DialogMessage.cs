/*
 * Two dialogs that fill their widgets on demand: one with a single text, one with three text parts
 * and two icons. A show call writes the texts, sets up both buttons through Wire and activates
 * messageGO last, so the panel appears already filled. The widgets are assigned from outside and
 * an unassigned one is skipped. The note about a low balance is separate: the show calls leave it
 * as it is, so the caller switches it with ShowMoneyMessage.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Economy;

/// <summary>The yes/no dialog of a field purchase, with a note when the balance is too low.</summary>
public sealed class DialogMessage : Behaviour
{
    public GameObject? messageGO;
    public Text? messageTextComponent;
    public Button? acceptButton, denyButton;
    public GameObject? moneyMessage;

    /// <summary>
    /// Without a text component this reads as an empty string and a write is dropped.
    /// </summary>
    public string MessageText
    {
        get => messageTextComponent?.text ?? "";
        set { if (messageTextComponent is not null) messageTextComponent.text = value; }
    }

    public void ShowMessage(string message, Action? onDenyAction, Action? onAcceptAction) =>
        ShowMessage(message, onDenyAction, onAcceptAction, true, true);

    /// <summary>
    /// A false flag keeps its button visible but not clickable, for example to block "yes" while
    /// "no" still works.
    /// </summary>
    public void ShowMessage(string message, Action? onDenyAction, Action? onAcceptAction, bool interractibleDenyButton, bool interractibleAcceptButton)
    {
        MessageText = message;
        Wire(denyButton, onDenyAction, interractibleDenyButton);
        Wire(acceptButton, onAcceptAction, interractibleAcceptButton);
        messageGO?.SetActive(true);
    }

    /// <summary>The text alone, without buttons.</summary>
    public void ShowMessage(string message)
    {
        MessageText = message;
        // Only hides the buttons; their listeners stay until the next call with actions, where
        // Wire shows the buttons again and replaces them.
        denyButton?.gameObject.SetActive(false);
        acceptButton?.gameObject.SetActive(false);
        messageGO?.SetActive(true);
    }

    public void ShowMoneyMessage(bool show) => moneyMessage?.SetActive(show);

    // The action first, then the dialog hides.
    private void Wire(Button? button, Action? action, bool interactable)
    {
        if (button is null) return;
        button.gameObject.SetActive(true);
        button.interactable = interactable;
        // One dialog serves several callers in turn, so the previous caller's action must go, or a
        // click would run both.
        button.onClick.RemoveAllListeners();
        // A null action leaves a button that only closes the dialog.
        if (action is not null) button.onClick.AddListener(action);
        button.onClick.AddListener(() => messageGO?.SetActive(false));
    }
}

/// <summary>The dialog of a worker: three text parts with two icons between them, for hiring and for the finish message.</summary>
public sealed class WorkerDialogMessage : Behaviour
{
    public GameObject? messageGO;
    public Text? messageTextComponent1, messageTextComponent2, messageTextComponent3;
    public Button? acceptButton, denyButton;
    /// <summary>Closes a message shown without its yes/no buttons (the finish message) and resumes the game.</summary>
    public Button? closeButton;
    public Image? image1, image2;
    public GameObject? moneyMessage;
    public Sprite? coinSprite;

    public void ShowMessage(string messageFirstPart, string messageSecondPart, string messageThirdPart, Action? onDenyAction, Action? onAcceptAction,
        bool interractibleDenyButton, bool interractibleAcceptButton, Sprite? icon1, Sprite? icon2, bool activeButtons)
    {
        if (image1 is not null)
        {
            if (icon1 is null) image1.gameObject.SetActive(false);
            else image1.sprite = icon1;
        }
        // A null second icon becomes the coin, so a caller showing a price need not pass one.
        if (image2 is not null) image2.sprite = icon2 ?? coinSprite;
        if (messageTextComponent1 is not null) messageTextComponent1.text = messageFirstPart;
        if (messageTextComponent2 is not null) messageTextComponent2.text = messageSecondPart;
        if (messageTextComponent3 is not null) messageTextComponent3.text = messageThirdPart;
        Wire(denyButton, onDenyAction, interractibleDenyButton, activeButtons);
        Wire(acceptButton, onAcceptAction, interractibleAcceptButton, activeButtons);
        // Exactly one way out is shown: yes/no when activeButtons is true, the close button when
        // it is false.
        closeButton?.gameObject.SetActive(!activeButtons);
        messageGO?.SetActive(true);
    }

    public void ShowMoneyMessage(bool show) => moneyMessage?.SetActive(show);

    private void Wire(Button? button, Action? action, bool interactable, bool shown)
    {
        if (button is null) return;
        // Visibility comes from the caller here, and a hidden button still has its listeners
        // replaced, so no old action survives on it.
        button.gameObject.SetActive(shown);
        button.interactable = interactable;
        button.onClick.RemoveAllListeners();
        if (action is not null) button.onClick.AddListener(action);
        button.onClick.AddListener(() => messageGO?.SetActive(false));
    }
}
