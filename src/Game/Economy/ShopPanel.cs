/*
 * Lays out the shop window in code and returns the Shop component that holds its controls. Build
 * makes the canvas and panel, switches the panel off, then adds Shop and fills in its prices,
 * texts and buttons. Card runs once per good and gives back the two widgets Shop has to keep, the
 * buy button and the price label. The panel is still inactive on return, so the caller has to
 * activate it.
 */
using System.Numerics;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Economy;

/// <summary>Builds the shop panel: the balance, a card per good with its price and buy button, the advert and the way out.</summary>
internal static class ShopPanel
{
    public const string Name = "ShopMenu";
    public const string SeedsButton = "ShopSeedsButton", FertilizerButton = "ShopFertilizerButton";
    public const string EarnButton = "ShopEarnButton", CloseButton = "ShopCloseButton";

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top edge, 1 the
    /// bottom. Widgets anchored at y = 1 therefore take negative y offsets to sit inside the panel.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static Shop Build(PricesData prices)
    {
        var canvas = Widgets.Canvas("ShopCanvas", EconomyUi.WindowOrder);
        var panel = Widgets.Panel(Name, canvas, Centre, Vector2.Zero, new Vector2(620f, 380f), UiStyle.PanelSolid);
        Widgets.Label("Title", panel, Texts.Get(TextId.ShopTitle), TopCentre, new Vector2(0f, 16f), new Vector2(400f, 40f), UiStyle.TitleSize + 4);
        var money = EconomyUi.Money("ShopMoney", panel, new Vector2(24f, 20f));

        panel.gameObject.SetActive(false); // wakes on its first showing, with its references set
        var shop = panel.gameObject.AddComponent<Shop>();
        shop.seedsPrice = prices.seeds;
        shop.fertilizerPrice = prices.fertilizer;
        shop.advertReward = prices.shopAdvertReward;
        shop.moneyText = money;
        (shop.seedsButton, shop.seedsPriceText) = Card(panel, "Seeds", Texts.Get(TextId.ShopSeeds), Texts.Get(TextId.ShopSeedsHint), FieldIcons.seed, 30f, SeedsButton, GameKeys.Choice1);
        (shop.fertilizerButton, shop.fertilizerPriceText) = Card(panel, "Fertilizer", Texts.Get(TextId.ShopFertiliser), Texts.Get(TextId.ShopFertiliserHint), FieldIcons.fertiliser, 320f,
            FertilizerButton, GameKeys.Choice2);
        // The label quotes the same prices field that set shop.advertReward, so the promised and
        // stored sums agree.
        shop.earnButton = Widgets.Button(EarnButton, panel, Texts.Fill(TextId.ShopAdvert, ("gold", prices.shopAdvertReward)), new Vector2(0f, 1f), new Vector2(30f, -24f),
            new Vector2(300f, 52f), GameKeys.Advert, fontSize: UiStyle.SmallSize + 2);
        shop.homeButton = Widgets.Button(CloseButton, panel, Texts.Get(TextId.ShopBack), new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(230f, 52f),
            GameKeys.Confirm);
        // Comes after homeButton is assigned, because closers takes the button itself.
        panel.gameObject.AddComponent<ModalWindow>().closers = [shop.homeButton];
        return shop;
    }

    private static (Button buy, Text price) Card(Image panel, string name, string title, string hint, Sprite icon, float x, string buttonName, string key)
    {
        // At x = 30 and 320 the 270 wide cards cover 30 to 300 and 320 to 590, leaving 30 free at
        // the right of the 620 wide panel.
        var card = Widgets.Panel(name + "Card", panel, TopLeft, new Vector2(x, 84f), new Vector2(270f, 190f), UiStyle.Panel);
        Widgets.Icon(name + "Icon", card, icon, TopLeft, new Vector2(16f, 16f), 56f);
        Widgets.Label(name + "Title", card, title, TopLeft, new Vector2(84f, 14f), new Vector2(170f, 32f), UiStyle.TitleSize, TextAnchor.MiddleLeft);
        Widgets.Label(name + "Hint", card, hint, TopLeft, new Vector2(84f, 46f), new Vector2(180f, 24f), UiStyle.SmallSize, TextAnchor.MiddleLeft);
        Widgets.Icon(name + "Coin", card, UiIcons.coin, TopLeft, new Vector2(84f, 80f), 26f);
        // Starts empty; the amount has to be written through the returned label.
        var price = Widgets.Label(name + "Price", card, "", TopLeft, new Vector2(116f, 76f), new Vector2(140f, 34f), UiStyle.TitleSize,
            TextAnchor.MiddleLeft, UiStyle.Money);
        var buy = Widgets.Button(buttonName, card, Texts.Get(TextId.ShopBuy), BottomCentre, new Vector2(0f, -14f), new Vector2(230f, 50f), key);
        return (buy, price);
    }
}
