using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>
/// A banner for another of the publisher's games, once a run: the list and a picture are downloaded in the
/// background, and a click opens that game's store page. With no list address set there is no download at all;
/// whatever goes wrong on the way shows no banner and writes one line to the log.
/// </summary>
public sealed class CrossPromoBanner : Behaviour
{
    public static readonly Vector2 Size = new(320f, 120f);

    /// <summary>A banner has started this run; no other does.</summary>
    public static bool isCrossShowed;

    private static HttpClient? _client;

    static CrossPromoBanner() => ClassState.Register(static () => isCrossShowed = false);

    public PromotionData? settings;
    public Image? uiBannerImg;
    /// <summary>The store page of the game on the banner.</summary>
    public string? bannerAppURL { get; private set; }

    private Task<PromoResult>? _fetch;

    public override void Start()
    {
        if (settings is not { listAddress.Length: > 0 } || isCrossShowed) return;
        isCrossShowed = true;
        Show();
    }

    public void Show()
    {
        if (settings is null || _fetch is not null) return;
        _fetch = PromoFetch.Fetch(_client ??= PromoFetch.NewClient(), settings, Random.value);
    }

    public override void Update()
    {
        if (_fetch is not { IsCompleted: true } done) return;
        _fetch = null;
        if (done.IsFaulted || done.Result is not { game: { } game, picture: { } picture })
        {
            Debug.LogWarning("No banner: " + (done.IsFaulted ? done.Exception!.InnerException?.Message : done.Result.problem));
            return;
        }
        if (ImageDecoder.current.Decode("CrossPromo " + game.bundle, picture) is not { } sprite)
        {
            Debug.LogWarning($"No banner: the picture of {game.bundle} does not decode");
            return;
        }
        bannerAppURL = StoreLinks.AppPage(game.bundle);
        if (uiBannerImg is null) return;
        uiBannerImg.sprite = sprite;
        uiBannerImg.gameObject.SetActive(true);
    }

    /// <summary>The banner's click: the game's store page, and the banner goes.</summary>
    public void BtnBanner()
    {
        if (bannerAppURL is null) return;
        Debug.Log("OPEN " + bannerAppURL);
        StoreLinks.Open(bannerAppURL);
        uiBannerImg?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The banner in the bottom-right corner of <paramref name="parent"/>, hidden until a picture has come; the
    /// routine lives on a holder beside it that stays active, so the hidden banner still hears its download.
    /// </summary>
    public static CrossPromoBanner Build(Component parent, PromotionData settings)
    {
        var holder = new GameObject("CrossPromo");
        holder.transform.SetParent(parent.transform, false);
        var banner = holder.AddComponent<CrossPromoBanner>();
        var image = UiBuilder.Image("CrossPromoBanner", parent, Color.white);
        image.rectTransform.Place(Vector2.One, new Vector2(-16f, -16f), Size);
        image.gameObject.AddComponent<Button>().onClick.AddListener(banner.BtnBanner);
        image.gameObject.SetActive(false);
        (banner.settings, banner.uiBannerImg) = (settings, image);
        return banner;
    }
}
