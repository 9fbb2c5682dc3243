using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Monetisation;

/// <summary>
/// The advertising layer on the desktop, in process and without a network: a load takes
/// <see cref="loadSeconds"/> of real time and fills when <see cref="fills"/> says so. Interstitials never
/// cover play here: the layer answers every interstitial load as a network with nothing to show. A rewarded
/// advert is an in-game panel the player asked for; it counts down, stops the game behind it, can be closed at
/// any time and pays only when it has run to the end. Everything is driven by the frame clock, so tests get the
/// same result every time.
/// </summary>
public sealed class DesktopAds : Behaviour, IAdsSdk
{
    public const int NoFill = 204;
    public const string Reward = "gold";
    public const string ValidKeyCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    public const int KeyLength = 86;
    /// <summary>The advert's canvas sits over every other panel and takes their keys while it shows.</summary>
    public const int AdvertOrder = 200;

    public float loadSeconds = 2f;
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 15f;
    /// <summary>Whether a request for an ad unit fills; every request fills unless a test says otherwise.</summary>
    public Func<string, bool> fills = static _ => true;
    /// <summary>Whether interstitial loads can fill at all; off on the desktop, on in tests of the manager's interstitial path.</summary>
    public bool interstitialsFill;

    /// <summary>The advert panel: its title, countdown and close button (built with the stand-in).</summary>
    public GameObject? panel;
    public Text? titleText;
    public Text? countdownText;
    public GameObject? banner;

    private enum State { Empty, Loading, Ready }

    private sealed class Unit
    {
        public State state;
        public double readyAt;
    }

    private readonly Dictionary<string, Unit> _interstitials = new();
    private readonly Dictionary<string, Unit> _rewarded = new();
    private readonly HashSet<string> _banners = new();
    private string? _accountKey;
    private bool _initializing, _initialized;
    private string? _showing;
    private bool _showingRewarded;
    private double _endsAt;
    private int _shownSeconds = -1;
    private float _timeScaleBefore = 1f;
    private bool _noInterstitialsLogged;

    public event Action? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedHidden;
    public event Action<string, string>? RewardedReceivedReward;

    /// <summary>An advert is on screen.</summary>
    public bool isShowing => _showing is not null;

    public void SetAccountKey(string key) => _accountKey = key;

    public void Initialize()
    {
        if (!IsWellFormed(_accountKey))
        {
            Debug.LogError($"The advert account key is not {KeyLength} letters, digits, '-' or '_'; adverts stay off.");
            return;
        }
        _initializing = true;
    }

    public static bool IsWellFormed(string? key) =>
        key is { Length: KeyLength } && key.All(c => ValidKeyCharacters.Contains(c));

    public void LoadInterstitial(string unitId)
    {
        if (!_initialized) return;
        if (interstitialsFill) Load(_interstitials, unitId);
        else NoInterstitial(unitId);
    }
    public bool IsInterstitialReady(string unitId) => IsReady(_interstitials, unitId);
    public void ShowInterstitial(string unitId) => Show(_interstitials, unitId, rewarded: false);

    public void LoadRewarded(string unitId) => Load(_rewarded, unitId);
    public bool IsRewardedReady(string unitId) => IsReady(_rewarded, unitId);
    public void ShowRewarded(string unitId) => Show(_rewarded, unitId, rewarded: true);

    public void CreateBanner(string unitId, BannerPosition position)
    {
        _banners.Add(unitId);
        if (banner is null) return;
        var rect = banner.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var anchor = position == BannerPosition.TopCenter ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
            rect.Place(anchor, Vector2.Zero, rect.sizeDelta);
        }
    }

    public void ShowBanner(string unitId)
    {
        if (_banners.Contains(unitId)) banner?.SetActive(true);
    }

    public void DestroyBanner(string unitId)
    {
        if (_banners.Remove(unitId) && _banners.Count == 0) banner?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (_showing is not null) KeyShortcut.TakeKeysBelow(null);
    }

    /// <summary>The panel's close button: ends the advert now; a rewarded one then pays nothing.</summary>
    public void Close() => Finish(watchedToEnd: false);

    public override void Update()
    {
        if (_initializing)
        {
            _initializing = false;
            _initialized = true;
            Initialized?.Invoke();
        }
        double now = Time.unscaledTimeAsDouble;
        Tick(_interstitials, now, rewarded: false);
        Tick(_rewarded, now, rewarded: true);
        if (_showing is null) return;
        if (_showingRewarded) Time.timeScale = 0f; // the game stays still behind the advert
        if (now >= _endsAt)
        {
            Finish(watchedToEnd: true);
            return;
        }
        int seconds = (int)Math.Ceiling(_endsAt - now);
        if (seconds != _shownSeconds && countdownText is not null)
        {
            _shownSeconds = seconds;
            countdownText.text = Countdown(seconds);
        }
    }

    private void Load(Dictionary<string, Unit> units, string unitId)
    {
        if (!_initialized) return;
        if (!units.TryGetValue(unitId, out var unit)) units[unitId] = unit = new Unit();
        if (unit.state != State.Empty) return;
        unit.state = State.Loading;
        unit.readyAt = Time.unscaledTimeAsDouble + loadSeconds;
    }

    private void NoInterstitial(string unitId)
    {
        if (!_noInterstitialsLogged)
        {
            _noInterstitialsLogged = true;
            Debug.Log("Adverts: the desktop has no interstitials to show; none will interrupt play.");
        }
        InterstitialLoadFailed?.Invoke(unitId, NoFill);
    }

    private static bool IsReady(Dictionary<string, Unit> units, string unitId) =>
        units.TryGetValue(unitId, out var unit) && unit.state == State.Ready;

    private void Tick(Dictionary<string, Unit> units, double now, bool rewarded)
    {
        if (units.Count == 0) return;
        foreach (var (id, unit) in units)
        {
            if (unit.state != State.Loading || now < unit.readyAt) continue;
            if (fills(id))
            {
                unit.state = State.Ready;
                if (rewarded) RewardedLoaded?.Invoke(id);
                else InterstitialLoaded?.Invoke(id);
            }
            else
            {
                unit.state = State.Empty;
                if (rewarded) RewardedLoadFailed?.Invoke(id, NoFill);
                else InterstitialLoadFailed?.Invoke(id, NoFill);
            }
        }
    }

    private void Show(Dictionary<string, Unit> units, string unitId, bool rewarded)
    {
        if (!IsReady(units, unitId)) return; // nothing loaded: nothing to show
        if (_showing is not null)
        {
            if (rewarded) RewardedDisplayFailed?.Invoke(unitId, -1);
            else InterstitialDisplayFailed?.Invoke(unitId, -1);
            return;
        }
        units[unitId].state = State.Empty;
        _showing = unitId;
        _showingRewarded = rewarded;
        _endsAt = Time.unscaledTimeAsDouble + (rewarded ? rewardedSeconds : interstitialSeconds);
        _shownSeconds = -1;
        if (rewarded)
        {
            _timeScaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
        KeyShortcut.TakeKeysBelow(AdvertOrder);
        if (titleText is not null) titleText.text = Texts.Get(rewarded ? TextId.AdvertRewarded : TextId.Advert);
        panel?.SetActive(true);
        if (rewarded) RewardedDisplayed?.Invoke(unitId);
    }

    private void Finish(bool watchedToEnd)
    {
        if (_showing is not { } id) return;
        _showing = null;
        panel?.SetActive(false);
        KeyShortcut.TakeKeysBelow(null);
        if (_showingRewarded) Time.timeScale = _timeScaleBefore;
        if (!_showingRewarded)
        {
            InterstitialHidden?.Invoke(id);
            return;
        }
        if (watchedToEnd) RewardedReceivedReward?.Invoke(id, Reward);
        RewardedHidden?.Invoke(id);
    }

    private static readonly string[] CountdownTexts = Enumerable.Range(0, 61).Select(s => s + " s").ToArray();

    private static string Countdown(int seconds) => seconds < CountdownTexts.Length ? CountdownTexts[seconds] : seconds + " s";

    /// <summary>The stand-in with its panel over everything else, on the given object.</summary>
    public static DesktopAds Build(GameObject owner)
    {
        var ads = owner.AddComponent<DesktopAds>();
        var canvas = Widgets.Canvas("AdvertCanvas", AdvertOrder);
        canvas.transform.SetParent(owner.transform, false);

        // A dim cover over the whole screen keeps clicks off the game while the advert shows.
        var cover = UiBuilder.Image("AdvertPanel", canvas, new Color(0f, 0f, 0f, 0.6f));
        cover.rectTransform.Fill();
        var card = Widgets.Panel("AdvertCard", cover, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 300f), UiStyle.PanelSolid);
        ads.titleText = Widgets.Label("AdvertTitle", card, Texts.Get(TextId.Advert), new Vector2(0.5f, 0f), new Vector2(0f, 24f),
            new Vector2(520f, 40f), UiStyle.TitleSize);
        Widgets.Label("AdvertBody", card, Texts.Get(TextId.AdvertBody), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f),
            new Vector2(520f, 40f), UiStyle.BodySize, color: UiStyle.Money);
        ads.countdownText = Widgets.Label("AdvertCountdown", card, "", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f),
            new Vector2(200f, 40f), UiStyle.TitleSize);
        Widgets.Button("AdvertCloseButton", card, Texts.Get(TextId.AdvertClose), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 48f),
            GameKeys.Confirm, ads.Close);
        ads.panel = cover.gameObject;
        ads.panel.SetActive(false);

        var strip = Widgets.Panel("AdvertBanner", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(468f, 60f), UiStyle.PanelSolid);
        strip.raycastTarget = false;
        Widgets.Label("AdvertBannerText", strip, Texts.Get(TextId.Advert), UiStyle.SmallSize);
        ads.banner = strip.gameObject;
        ads.banner.SetActive(false);
        return ads;
    }
}
