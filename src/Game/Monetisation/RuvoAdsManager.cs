using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Monetisation;

/// <summary>
/// The one entry point to adverts for the whole run: keeps an interstitial and a rewarded advert loaded through
/// the mediation layer, shows them when asked, and tells the game when a rewarded one has earned its reward.
/// With <see cref="isDebugAds"/> a plain in-game canvas stands in for every advert and pays nothing.
/// </summary>
public sealed class RuvoAdsManager : Behaviour
{
    public const float RetrySeconds = 3f;
    public const float BannerDelaySeconds = 2f;

    public bool isDebugAds;
    public bool isNeedBanner;
    public string interstitialUnitId = "";
    public string rewardedUnitId = "";
    public string bannerUnitId = "";
    public BannerPosition bannerPlacement = BannerPosition.BottomCenter;
    public bool isUsedAdsSDK;
    /// <summary>The account key handed to the mediation layer at initialisation.</summary>
    public string accountKey = "";
    /// <summary>The mediation layer; set by whoever builds the manager.</summary>
    public IAdsSdk? sdk;

    public static RuvoAdsManager? Instance;

    private GameObject? adCanvasGO;
    private Button? fakeAdevertButton;
    private Text? fakeAdevertText;

    public static Action? IncentivizedComplited;
    public static Action? IncentivizedIncomplited;
    public static Action? InterstitialCompleted;

    static RuvoAdsManager() => ClassState.Register(ResetClassState);

    public static bool IsAvailableRewarded => Instance is { } m && m.Ready(rewarded: true);
    public static bool IsAvailableInterstitial => Instance is { } m && m.Ready(rewarded: false);

    private bool Ready(bool rewarded) =>
        isUsedAdsSDK && sdk is not null && (rewarded ? sdk.IsRewardedReady(rewardedUnitId) : sdk.IsInterstitialReady(interstitialUnitId));

    public override void Awake()
    {
        if (!ClaimSingleton(ref Instance)) return;
        if (EventSystem.current is null) Debug.LogError("It seems that the scene doesn't have EventSystem.");
        adCanvasGO = transform.Find("AdCanvas")?.gameObject;
        fakeAdevertText = adCanvasGO?.transform.FindDeep("FakeMessageText")?.gameObject.GetComponent<Text>();
        fakeAdevertButton = adCanvasGO?.transform.FindDeep("CloseButton")?.gameObject.GetComponent<Button>();
        fakeAdevertButton?.onClick.AddListener(CloseFakeAd);
        CloseFakeAd();
    }

    public override void Start()
    {
        if (!isUsedAdsSDK || sdk is null) return;
        sdk.Initialized += OnInitialized;
        sdk.SetAccountKey(accountKey);
        sdk.Initialize();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        var s = sdk!;
        s.InterstitialLoadFailed += (_, _) => _interstitialRetryAt = Time.time + RetrySeconds;
        s.InterstitialDisplayFailed += (_, _) => RequestInterstitial();
        s.InterstitialHidden += _ =>
        {
            InterstitialCompleted?.Invoke();
            RequestInterstitial();
        };
        RequestInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var s = sdk!;
        s.RewardedLoadFailed += (_, _) => _rewardedRetryAt = Time.time + RetrySeconds;
        s.RewardedDisplayFailed += (_, _) => RequestRewarded();
        s.RewardedHidden += _ =>
        {
            IncentivizedIncomplited?.Invoke();
            RequestRewarded();
        };
        s.RewardedReceivedReward += (_, _) =>
        {
            IncentivizedComplited?.Invoke();
            RequestRewarded();
        };
        RequestRewarded();
    }

    // A load that failed is asked again a few seconds later. Kept as due times rather than a routine per failure,
    // so a machine that never has adverts (the desktop) allocates nothing while it keeps asking.
    private float _interstitialRetryAt = float.NaN, _rewardedRetryAt = float.NaN;

    public override void Update()
    {
        if (Time.time >= _interstitialRetryAt)
        {
            _interstitialRetryAt = float.NaN;
            RequestInterstitial();
        }
        if (Time.time >= _rewardedRetryAt)
        {
            _rewardedRetryAt = float.NaN;
            RequestRewarded();
        }
    }

    private void RequestInterstitial() => sdk?.LoadInterstitial(interstitialUnitId);

    private void RequestRewarded() => sdk?.LoadRewarded(rewardedUnitId);

    public void LoadInterstitialAdsTest()
    {
        if (isUsedAdsSDK) RequestInterstitial();
    }

    public void LoadRewardAdsTest()
    {
        if (isUsedAdsSDK) RequestRewarded();
    }

    public void LoadBannerAdsTest() { }

    public void ShowInterstitial()
    {
        if (isDebugAds) ShowFakeAd("Interstitial");
        else sdk?.ShowInterstitial(interstitialUnitId);
    }

    public void ShowRewarded()
    {
        if (isDebugAds) ShowFakeAd("Incentivized");
        else sdk?.ShowRewarded(rewardedUnitId);
    }

    public void ShowBanner()
    {
        if (isNeedBanner) StartCoroutine(CreateBannerLater());
    }

    private IEnumerator CreateBannerLater()
    {
        yield return new WaitForSeconds(BannerDelaySeconds);
        sdk?.CreateBanner(bannerUnitId, bannerPlacement);
        sdk?.ShowBanner(bannerUnitId);
    }

    public void HideBanner() => sdk?.DestroyBanner(bannerUnitId);

    private void ShowFakeAd(string message)
    {
        adCanvasGO?.SetActive(true);
        if (fakeAdevertText is not null) fakeAdevertText.text = message;
    }

    public void CloseFakeAd()
    {
        adCanvasGO?.SetActive(false);
        InterstitialCompleted?.Invoke();
    }

    /// <summary>Forgets the run's manager and subscribers (tests start a new run).</summary>
    internal static void ResetClassState()
    {
        Instance = null;
        IncentivizedComplited = IncentivizedIncomplited = InterstitialCompleted = null;
    }
}
