using Fieldwork.Game.Monetisation;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The earn button of a panel: starts a rewarded advert and pays its reward when that advert has been watched
/// to the end, even if the panel was closed meanwhile. An advert the
/// player started from a panel therefore never ends unpaid; one closed early pays nothing, as it should.
/// </summary>
public sealed class RewardedOffer(Action pay)
{
    private bool _waiting;

    public bool waiting => _waiting;

    public void Start()
    {
        if (!RuvoAdsManager.IsAvailableRewarded) return;
        Ended(); // an advert that failed to show left no ending behind: subscribe once
        _waiting = true;
        RuvoAdsManager.IncentivizedComplited += Paid;
        RuvoAdsManager.IncentivizedIncomplited += Ended;
        RuvoAdsManager.Instance?.ShowRewarded();
    }

    private void Paid()
    {
        Ended();
        pay();
    }

    private void Ended()
    {
        _waiting = false;
        RuvoAdsManager.IncentivizedComplited -= Paid;
        RuvoAdsManager.IncentivizedIncomplited -= Ended;
    }
}
