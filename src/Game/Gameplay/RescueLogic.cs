using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The paid rescue panel: offered when the vehicle is stuck, it says why and calls the rescue truck for the
/// price, which puts the vehicle on a reset point (an empty tank at the fuel station, a broken one at the
/// workshop). The call can be pressed only above the price, as the panel opens; the world stands still meanwhile.
/// </summary>
public sealed class RescueLogic : Behaviour
{
    public Button? callButton;
    public Text? reasonText;
    public int price = 200;

    public override void OnEnable()
    {
        if (callButton is not null) callButton.interactable = PlayerData.Gold > price;
        GameManager.instance?.Pause();
    }

    /// <summary>Opens the panel with the reason the vehicle is stuck.</summary>
    public void Offer(string reason)
    {
        if (reasonText is not null) reasonText.text = reason;
        gameObject.SetActive(true);
    }

    /// <summary>The call button: takes the price and sends the vehicle to a reset point.</summary>
    public void PayForRescue()
    {
        PlayerData.Gold -= price;
        Close();
        GameManager.instance?.RescueButton();
    }

    public void Close()
    {
        gameObject.SetActive(false);
        GameManager.instance?.Play();
    }
}
