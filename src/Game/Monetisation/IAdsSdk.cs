namespace Fieldwork.Game.Monetisation;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>
/// The advertising mediation layer the advert manager talks to: initialisation, interstitial, rewarded and
/// banner adverts by ad-unit identifier. Callbacks come on the main thread.
/// </summary>
public interface IAdsSdk
{
    event Action? Initialized;
    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;
    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedHidden;
    event Action<string, string>? RewardedReceivedReward;

    void SetAccountKey(string key);
    void Initialize();

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);

    void CreateBanner(string unitId, BannerPosition position);
    void ShowBanner(string unitId);
    void DestroyBanner(string unitId);
}
