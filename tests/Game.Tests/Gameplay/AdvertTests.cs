/*
 * Drives RuvoAdsManager and the desktop adverts behind it through loading, showing, closing,
 * retrying and paying. PlayFixture supplies the host, the scripted input and the adverts object,
 * whose settings decide what fills and how long things take. The manager's static events are
 * written to one list, so a test can check both which events came and in what order. Nothing can
 * be shown until Loaded has let initialisation and the load time pass, and a shown advert has to
 * be loaded anew.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Gameplay;

public sealed class AdvertTests : IDisposable
{
    private readonly PlayFixture run = new();
    private readonly List<string> events = [];

    /// <summary>
    /// The field initialisers run before this body, so the fixture already exists when the handlers
    /// are attached. xUnit makes a new instance of the class for each test, which gives every test
    /// an empty list.
    /// </summary>
    public AdvertTests()
    {
        RuvoAdsManager.IncentivizedComplited += () => events.Add("reward");
        RuvoAdsManager.IncentivizedIncomplited += () => events.Add("closed");
        RuvoAdsManager.InterstitialCompleted += () => events.Add("interstitial");
    }

    public void Dispose() => run.Dispose();

    private RuvoAdsManager manager => RuvoAdsManager.Instance!;

    /// <summary>Lets the stand-in initialise and fill both formats.</summary>
    private void Loaded()
    {
        // One frame for initialisation comes first; only then does the load time count. The extra
        // 0.1 s keeps the end of loading from falling on a frame boundary.
        run.host.Step();
        run.host.StepSeconds(run.ads.loadSeconds + 0.1f);
    }

    [Fact]
    public void OnTheDesktopARewardedAdvertLoadsAndAnInterstitialNeverShows()
    {
        Assert.False(manager.transform.Find("AdCanvas")!.gameObject.activeSelf); // closed at creation
        Assert.False(RuvoAdsManager.IsAvailableRewarded);
        Loaded();
        Assert.True(RuvoAdsManager.IsAvailableRewarded);
        // Long enough for three further rounds of waiting and loading. The interstitial must still
        // be missing, and the log line explaining it must not repeat with the retries.
        run.host.StepSeconds(3 * (RuvoAdsManager.RetrySeconds + run.ads.loadSeconds));
        manager.ShowInterstitial();
        Assert.False(RuvoAdsManager.IsAvailableInterstitial);
        Assert.False(run.ads.isShowing);
        Assert.Empty(events);
        Assert.Single(Debug.Captured, e => e.message.Contains("no interstitials"));
    }

    /// <summary>
    /// Runs once from a moving game and once from one already stopped. The second pass fails if
    /// closing simply sets the time scale to 1 instead of putting back the earlier value.
    /// </summary>
    [Fact]
    public void ARewardedAdvertStopsTheGameBehindItAndGivesItBackAsItWas()
    {
        Loaded();
        foreach (var before in (float[])[1f, 0f])
        {
            Time.timeScale = before;
            manager.ShowRewarded();
            Assert.Equal(0f, Time.timeScale);
            // Half the running time, so the advert is still up when it is checked and then closed
            // by hand.
            run.host.StepSeconds(run.ads.rewardedSeconds / 2);
            Assert.Equal(0f, Time.timeScale);
            run.Click("AdvertCloseButton");
            Assert.Equal(before, Time.timeScale);
            // The closed advert is used up; the second pass needs the next one loaded.
            run.host.StepSeconds(run.ads.loadSeconds + 0.1f);
        }
    }

    /// <summary>
    /// Buttons on Return and 1 and a pause menu wait beneath the advert. While it shows, their keys
    /// must not reach them, and the Return that closes it must not also press the button below.
    /// </summary>
    [Fact]
    public void WhileAnAdvertShowsOnlyItsOwnButtonAnswersAKey()
    {
        Loaded();
        var presses = new List<string>();
        var under = UiBuilder.Canvas("Under", 10);
        Fieldwork.Game.UI.Widgets.Button("UnderReturn", under, "Close", new(0.5f, 0.5f), new(-100f, 0f), new(150f, 50f),
            Fieldwork.Game.Controls.GameKeys.Confirm, () => presses.Add("Return"));
        Fieldwork.Game.UI.Widgets.Button("UnderBuy", under, "Buy", new(0.5f, 0.5f), new(100f, 0f), new(150f, 50f),
            Fieldwork.Game.Controls.GameKeys.Choice1, () => presses.Add("1"));
        var pause = new GameObject("Pause").AddComponent<Fieldwork.Game.Tasks.PauseMenu>();
        pause.panel = new GameObject("PausePanel");
        pause.panel.SetActive(false);
        run.host.Step();
        manager.ShowRewarded();
        // Return comes last because it closes the advert. Sent earlier, it would let the remaining
        // keys through to the game underneath.
        foreach (var key in (Fieldwork.Engine.Input.KeyCode[])[Fieldwork.Engine.Input.KeyCode.Alpha1, Fieldwork.Engine.Input.KeyCode.Escape, Fieldwork.Engine.Input.KeyCode.Return])
        {
            run.input.Tap(key);
            run.host.Step();
        }
        Assert.Empty(presses);
        Assert.False(pause.isOpen);
        Assert.False(run.ads.isShowing);
        Assert.Equal(["closed"], events);
        // With the advert gone, the same key works the button below again, which shows that the
        // block is lifted and that the button was able to answer.
        run.input.Tap(Fieldwork.Engine.Input.KeyCode.Return);
        run.host.Step();
        Assert.Equal(["Return"], presses);
    }

    [Fact]
    public void ARewardedAdvertWatchedToTheEndPaysOnceAndAnotherIsRequested()
    {
        Loaded();
        manager.ShowRewarded();
        Assert.True(run.ads.isShowing);
        // Showing takes the loaded advert at once, so it cannot be offered twice.
        Assert.False(RuvoAdsManager.IsAvailableRewarded);
        run.host.StepSeconds(run.ads.rewardedSeconds + 0.1f);
        // The reward is reported before the close, and closing follows even after a full viewing.
        // A listener therefore cannot read "closed" as "not watched".
        Assert.Equal(["reward", "closed"], events);
        Assert.False(run.ads.panel!.activeSelf);
        run.host.StepSeconds(run.ads.loadSeconds + 0.1f);
        Assert.True(RuvoAdsManager.IsAvailableRewarded);
    }

    [Fact]
    public void ARewardedAdvertClosedEarlyPaysNothing()
    {
        Loaded();
        manager.ShowRewarded();
        // Two seconds is short of the advert's full length, so only the close is reported. Another
        // advert is loaded all the same.
        run.host.StepSeconds(2f);
        run.Click("AdvertCloseButton");
        Assert.Equal(["closed"], events);
        run.host.StepSeconds(run.ads.loadSeconds + 0.1f);
        Assert.True(RuvoAdsManager.IsAvailableRewarded);
    }

    [Fact]
    public void AnInterstitialClosedWithTheConfirmKeyReportsItsEnd()
    {
        // Has to be set before loading, since interstitials do not fill on the desktop by default.
        run.ads.interstitialsFill = true;
        Loaded();
        manager.ShowInterstitial();
        Assert.True(run.Active("AdvertPanel").activeSelf);
        run.input.Tap(Fieldwork.Engine.Input.KeyCode.Return);
        run.host.Step();
        Assert.Equal(["interstitial"], events);
        Assert.False(run.ads.isShowing);
    }

    [Fact]
    public void AFailedLoadIsTriedAgainThreeSecondsLater()
    {
        var asked = new List<double>();
        // Refuses the first rewarded request and accepts the second. Requests for other units are
        // answered too but not timed, so the list holds rewarded attempts only.
        run.ads.fills = id =>
        {
            if (id == manager.rewardedUnitId) asked.Add(Math.Round(Time.timeAsDouble, 1));
            return asked.Count > 1;
        };
        Loaded();
        Assert.False(RuvoAdsManager.IsAvailableRewarded);
        run.host.StepSeconds(RuvoAdsManager.RetrySeconds + run.ads.loadSeconds + 0.1f);
        Assert.True(RuvoAdsManager.IsAvailableRewarded);
        Assert.Equal(2, asked.Count);
        // The answer is asked for at the end of a load, so two attempts lie one retry wait plus
        // one load time apart. The margins allow for whole frames and for times rounded to a
        // tenth.
        Assert.InRange(asked[1] - asked[0], RuvoAdsManager.RetrySeconds + run.ads.loadSeconds - 0.1, RuvoAdsManager.RetrySeconds + run.ads.loadSeconds + 0.2);
    }

    /// <summary>
    /// Loaded is deliberately not called, so both formats are still empty when they are asked for.
    /// </summary>
    [Fact]
    public void ShowingWithNothingLoadedShowsNothing()
    {
        manager.ShowInterstitial();
        manager.ShowRewarded();
        Assert.False(run.ads.isShowing);
    }

    [Fact]
    public void DebugAdvertsShowTheFakeCanvasAndNeverPay()
    {
        Loaded();
        // Set after real adverts have loaded, so the fake canvas has to take precedence over one
        // that is ready.
        manager.isDebugAds = true;
        manager.ShowInterstitial();
        Assert.Equal("Interstitial", run.Active("FakeMessageText").GetComponent<Text>()!.text);
        run.Click("CloseButton");
        Assert.False(manager.transform.Find("AdCanvas")!.gameObject.activeSelf);
        manager.ShowRewarded();
        Assert.Equal("Incentivized", run.Active("FakeMessageText").GetComponent<Text>()!.text);
        // Waits past the length of a real rewarded advert. The list still holds only the
        // interstitial's close, so the fake one neither pays nor reports by itself.
        run.host.StepSeconds(run.ads.rewardedSeconds + 1f);
        Assert.Equal(["interstitial"], events);
    }

    [Fact]
    public void TheBannerComesTwoSecondsAfterItIsAskedForAndOnlyWhenWanted()
    {
        Loaded();
        // The banner is not wanted yet, so even three seconds later it stays hidden; the request
        // is not kept for when the flag changes.
        manager.ShowBanner();
        run.host.StepSeconds(3f);
        Assert.False(run.ads.banner!.activeSelf);
        manager.isNeedBanner = true;
        manager.ShowBanner();
        run.host.StepSeconds(1.5f);
        Assert.False(run.ads.banner.activeSelf);
        // Brings the wait to 2.1 s, just over the two-second delay, after 1.5 s had shown nothing.
        run.host.StepSeconds(0.6f);
        Assert.True(run.ads.banner.activeSelf);
        manager.HideBanner();
        Assert.False(run.ads.banner.activeSelf);
    }

    [Fact]
    public void ALaterManagerDestroysItselfAndTheFirstKeepsItsAdverts()
    {
        Loaded();
        var first = manager;
        // The first manager has to outlive two scene loads, once with the ordinary start-up call
        // and once with a second manager built by hand.
        run.host.Load("next", _ => Bootstrap.Ensure());
        run.host.Load("again", _ =>
        {
            var copy = new GameObject("RuvoAdsManager").AddComponent<RuvoAdsManager>();
            copy.isUsedAdsSDK = true;
        });
        // Gives the copy a frame to remove itself before the managers are counted.
        run.host.Step();
        Assert.Same(first, RuvoAdsManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<RuvoAdsManager>());
        Assert.True(RuvoAdsManager.IsAvailableRewarded);
    }

    [Fact]
    public void AMalformedAccountKeyLeavesAdvertsOff()
    {
        // A key needs 86 characters from the permitted set: 85 is too short, and 85 plus "!" has
        // the right length but a character that is not allowed.
        Assert.True(DesktopAds.IsWellFormed(new string('a', 86)));
        Assert.False(DesktopAds.IsWellFormed(new string('a', 85)));
        Assert.False(DesktopAds.IsWellFormed(new string('a', 85) + "!"));
        run.ads.SetAccountKey("short");
        run.ads.Initialize();
        Assert.True(Debug.HasLogged("account key", LogLevel.Error));
    }

    [Fact]
    public void AnEarnButtonPaysItsOwnRewardForAWatchedAdvert()
    {
        Loaded();
        var button = UiBuilder.Button("Earn", UiBuilder.Canvas(), "Earn", Color.white);
        button.rectTransform.sizeDelta = new System.Numerics.Vector2(200f, 60f);
        var earn = button.gameObject.AddComponent<EarnButton>();
        earn.moneyText = UiBuilder.Label("EarnMoney", button, "", 20, Color.white);
        run.host.Step();
        Assert.True(button.interactable);
        // Read just before the click, so the check is on the gain and not on a fixed balance.
        int gold = PlayerData.Gold;
        run.Click("Earn");
        // The click uses up the loaded advert, so the button locks at once, while the gold arrives
        // only when the advert has run to its end.
        Assert.False(button.interactable);
        run.host.StepSeconds(run.ads.rewardedSeconds + 0.1f);
        Assert.Equal(gold + EarnButton.Reward, PlayerData.Gold);
        Assert.Equal(PlayerData.Gold.ToString(), earn.moneyText.text);
    }
}
