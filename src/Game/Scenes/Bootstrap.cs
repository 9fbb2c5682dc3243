using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Scenes;

/// <summary>
/// What lives for the whole run: the key map, the profile, the advert manager and the screenshot key. Every scene builder calls
/// <see cref="Ensure"/> first, so whichever scene opens the game creates them and later scenes find them.
/// </summary>
public static class Bootstrap
{
    // The desktop advert layer is in process; its account key only has to have the mediation layer's shape.
    private const string DesktopAccountKey = "fieldwork-desktop-stand-in-0123456789-abcdefghijklmnopqrstuvwxyz-ABCDEFGHIJKLMNOPQRSTU";

    public static void Ensure()
    {
        KeyBindings.Ensure();
        if (!PlayerData.instance) new GameObject("PlayerData").AddComponent<PlayerData>();
        if (!RuvoAdsManager.Instance) BuildAdverts();
        Engine.Services.RateUsPrompt.current = Monetisation.Rating.RatingRequests.instance;
        if (!TakeScreenshot.instance) new GameObject("Screenshots").AddComponent<TakeScreenshot>();
    }

    private static void BuildAdverts()
    {
        var go = new GameObject("RuvoAdsManager");
        BuildFakeAdCanvas(go);
        var ads = go.AddComponent<RuvoAdsManager>();
        ads.isUsedAdsSDK = true;
        ads.accountKey = DesktopAccountKey;
        ads.interstitialUnitId = "desktop-interstitial";
        ads.rewardedUnitId = "desktop-rewarded";
        ads.bannerUnitId = "desktop-banner";
        ads.sdk = DesktopAds.Build(go);
    }

    private static void BuildFakeAdCanvas(GameObject owner)
    {
        var canvas = Widgets.Canvas("AdCanvas", sortingOrder: 190);
        canvas.transform.SetParent(owner.transform, false);
        var cover = UiBuilder.Image("FakeAdCover", canvas, new Color(0f, 0f, 0f, 0.6f));
        cover.rectTransform.Fill();
        var card = Widgets.Panel("FakeAdCard", cover, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 240f), UiStyle.PanelSolid);
        Widgets.Label("FakeMessageText", card, "", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 60f), UiStyle.TitleSize);
        Widgets.Button("CloseButton", card, Texts.Get(TextId.AdvertClose), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(180f, 48f), GameKeys.Confirm);
    }
}
