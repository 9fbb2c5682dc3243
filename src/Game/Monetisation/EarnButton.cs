/*
 * Ties a button to rewarded adverts: while enabled, it offers the advert, credits gold when the
 * manager reports completion, and keeps the balance text current.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Monetisation;

/// <summary>Plays a rewarded advert; one watched to the end pays <see cref="Reward"/> gold.</summary>
public sealed class EarnButton : Behaviour
{
    public const int Reward = 150;

    public Text? moneyText;
    private Button? earnButton;

    public override void OnEnable()
    {
        earnButton = GetComponent<Button>();
        // Clearing first keeps one handler per click, since OnEnable runs again on re-enabling and
        // OnDisable leaves the listener attached.
        earnButton?.onClick.RemoveAllListeners();
        earnButton?.onClick.AddListener(EarnButtonHandler);
        // Static events outlive this object, so OnDisable must undo both subscriptions, or a
        // disabled button would still pay.
        RuvoAdsManager.IncentivizedComplited += GiveReward;
        PlayerData.GoldChanged += ShowGold;
        ShowGold();
    }

    public override void OnDisable()
    {
        RuvoAdsManager.IncentivizedComplited -= GiveReward;
        PlayerData.GoldChanged -= ShowGold;
    }

    public override void Update()
    {
        if (earnButton is not null) earnButton.interactable = RuvoAdsManager.IsAvailableRewarded;
    }

    public void EarnButtonHandler() => RuvoAdsManager.Instance?.ShowRewarded();

    private void GiveReward()
    {
        PlayerData.Gold += Reward;
        ShowGold();
    }

    private void ShowGold()
    {
        if (moneyText is not null) moneyText.text = PlayerData.Gold.ToString();
    }
}
