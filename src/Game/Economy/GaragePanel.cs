/*
 * Builds two hidden widget trees on one canvas, the garage browser and the upgrade window it
 * opens, and stores their widgets in the components that will drive them. GaragePanel.Build does
 * its own tree first, then calls UpgradePanel.Build with the same prices and canvas and joins the
 * two through the upgrades button and garage.upgrades. Both builders return a component whose
 * object is still inactive, so something must activate it before it shows. The amounts in the earn
 * and cheat captions come from the same PricesData fields that are copied into the components, so
 * the two agree.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Economy;

/// <summary>Builds the garage's interface over its turntable view, and the upgrade panel it opens.</summary>
internal static class GaragePanel
{
    public const string Name = "GarageMenu";
    /// <summary>
    /// These are object names, not the widgets: garage.LeftButton is the button, while the bare
    /// LeftButton is the string it is created with.
    /// </summary>
    public const string LeftButton = "GarageLeftButton", RightButton = "GarageRightButton", BuyButton = "GarageBuyButton";
    public const string CloseButton = "GarageCloseButton", EarnButton = "GarageEarnButton", UpgradesButton = "GarageUpgradesButton";
    public const string CheatButton = "GarageCheatButton";

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0.5, 1) is the middle of
    /// the bottom edge. Offsets count from the anchor, which is why right-hand anchors take a
    /// negative x and bottom ones a negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), BottomCentre = new(0.5f, 1f), BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f), LeftMiddle = new(0f, 0.5f), RightMiddle = new(1f, 0.5f);

    public static GarageMenu Build(PricesData prices, GarageStageParts stage)
    {
        var canvas = Widgets.Canvas("GarageCanvas", EconomyUi.WindowOrder);
        var root = Widgets.Group(Name, canvas);
        root.gameObject.SetActive(false); // wakes on its first showing, with its references set
        var garage = root.gameObject.AddComponent<GarageMenu>();
        garage.prices = prices;
        garage.models = stage.models;
        // Despite its name, stage.camera is the root of the whole stage: GarageStage.Build puts
        // the platform, turntable and camera under it, so activating this one object shows them
        // together.
        garage.garageCamera = stage.camera;
        garage.advertReward = prices.garageAdvertReward;
        garage.developmentMoney = prices.developmentMoney;

        var top = Widgets.Panel("GarageTop", root, TopLeft, new Vector2(16f, 16f), new Vector2(300f, 60f));
        garage.MoneyText = EconomyUi.Money("GarageMoney", top, new Vector2(16f, 14f));
        var title = Widgets.Panel("GarageTitlePanel", root, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(240f, 60f));
        Widgets.Label("GarageTitle", title, Texts.Get(TextId.GarageTitle), 30);

        var figures = Widgets.Panel("GarageFigures", root, TopRight, new Vector2(-16f, 16f), new Vector2(260f, 130f));
        garage.EngineText = Figure(figures, "EngineText", 12f);
        garage.BreaksText = Figure(figures, "BreaksText", 50f);
        garage.TiresText = Figure(figures, "TiresText", 88f);

        garage.LeftButton = Widgets.Button(LeftButton, root, "<", LeftMiddle, new Vector2(24f, 0f), new Vector2(70f, 90f), GameKeys.Previous,
            fontSize: 40);
        garage.RightButton = Widgets.Button(RightButton, root, ">", RightMiddle, new Vector2(-24f, 0f), new Vector2(70f, 90f), GameKeys.Next,
            fontSize: 40);

        var buy = Widgets.Button(BuyButton, root, "", BottomCentre, new Vector2(0f, -24f), new Vector2(260f, 64f), GameKeys.Confirm,
            fontSize: UiStyle.TitleSize + 4);
        garage.BuyButton = buy;
        // The cost is written into the button's own caption, created empty above. The lookup
        // relies on Widgets.Button naming that child "Text"; a rename there would break this line
        // while the panel is being built.
        garage.CostText = buy.transform.Find("Text")!.gameObject.GetComponent<Text>();
        var coinHolder = UiBuilder.Rect("CoinHolder", buy).Place(LeftMiddle, new Vector2(18f, 0f), new Vector2(34f, 34f));
        garage.CoinSpriteImage = Widgets.Icon("GarageCoin", coinHolder, UiIcons.coin, LeftMiddle, Vector2.Zero, 34f);

        garage.Earn = Widgets.Button(EarnButton, root, Texts.Fill(TextId.GarageAdvert, ("gold", prices.garageAdvertReward)), BottomLeft, new Vector2(24f, -24f),
            new Vector2(220f, 52f), GameKeys.Advert, fontSize: UiStyle.SmallSize + 2);
        garage.CloseButton = Widgets.Button(CloseButton, root, Texts.Get(TextId.GarageBack), BottomRight, new Vector2(-24f, -24f), new Vector2(160f, 52f), GameKeys.Back);
        // The offset of 200 clears the back button: its 24 margin, its 160 width and a gap of 16.
        var upgrades = Widgets.Button(UpgradesButton, root, Texts.Get(TextId.GarageUpgrades), BottomRight, new Vector2(-200f, -24f), new Vector2(180f, 52f),
            GameKeys.Upgrades);
        // Sits beside the money panel: x is 16 + 300 + 16 = 332, and y is 16 + (60 - 48) / 2 = 22,
        // which centres it on that panel's height. Moving or resizing GarageTop means recomputing
        // both.
        garage.cheatButton = Widgets.Button(CheatButton, root, Texts.Fill(TextId.GarageCheat, ("gold", prices.developmentMoney)), TopLeft, new Vector2(332f, 22f), new Vector2(130f, 48f),
            fontSize: UiStyle.SmallSize + 2);

        // The parent is the canvas and not the garage's root, so hiding the root does not hide
        // this panel with it.
        var upgradePanel = UpgradePanel.Build(prices, canvas);
        // This is the one click bound here; the other buttons are only handed over as fields of
        // the two components.
        upgrades.onClick.AddListener(() => upgradePanel.gameObject.SetActive(true));
        garage.upgrades = upgradePanel;
        return garage;
    }

    /// <summary>
    /// The text starts empty for the menu to fill. Lines are 32 high and start 38 apart (12, 50,
    /// 88), so the third ends at 120 inside the 130-high panel.
    /// </summary>
    private static Text Figure(Component panel, string name, float y) =>
        Widgets.Label(name, panel, "", TopLeft, new Vector2(18f, y), new Vector2(230f, 32f), UiStyle.BodySize + 2, TextAnchor.MiddleLeft);
}

/// <summary>The turntable stage with its camera (shown while the garage is open) and its models, made by <see cref="GarageStage"/>.</summary>
internal sealed record GarageStageParts(GameObject camera, Dictionary<Fieldwork.Game.Model.CarType, GameObject> models);

/// <summary>Builds the upgrade panel: a row per ladder with its level, price and buy button.</summary>
internal static class UpgradePanel
{
    public const string Name = "UpgradeMenu";
    public const string EngineButton = "UpgradeEngineButton", BrakesButton = "UpgradeBrakesButton", SteeringButton = "UpgradeSteeringButton";
    public const string EarnButton = "UpgradeEarnButton", CloseButton = "UpgradeCloseButton";

    private static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    public static UpgradeController Build(PricesData prices, Canvas canvas)
    {
        var panel = Widgets.Panel(Name, canvas, Centre, new Vector2(0f, -20f), new Vector2(600f, 380f), UiStyle.PanelSolid);
        // Must come before AddComponent, so that the component first wakes when the panel is
        // shown, after the fields below have been set.
        panel.gameObject.SetActive(false);
        var up = panel.gameObject.AddComponent<UpgradeController>();
        up.advertReward = prices.upgradeAdvertReward;
        Widgets.Label("Title", panel, Texts.Get(TextId.UpgradesTitle), TopCentre, new Vector2(0f, 14f), new Vector2(300f, 40f), UiStyle.TitleSize + 4);
        up.moneyText = EconomyUi.Money("UpgradeMoney", panel, new Vector2(24f, 18f));
        (up.engineLevelText, up.engineText, up.engineButton) = Row(panel, "Engine", TextId.UpgradeEngine, 80f, EngineButton, GameKeys.Choice1);
        (up.breaksLevelText, up.breaksText, up.breaksButton) = Row(panel, "Brakes", TextId.UpgradeBrakes, 150f, BrakesButton, GameKeys.Choice2);
        (up.steerLevelText, up.steerText, up.towButton) = Row(panel, "Steering", TextId.UpgradeSteering, 220f, SteeringButton, GameKeys.Choice3);
        up.Earn = Widgets.Button(EarnButton, panel, Texts.Fill(TextId.UpgradeAdvert, ("gold", prices.upgradeAdvertReward)), new Vector2(0f, 1f), new Vector2(24f, -20f),
            new Vector2(220f, 50f), GameKeys.Advert, fontSize: UiStyle.SmallSize + 2);
        up.closeButton = Widgets.Button(CloseButton, panel, Texts.Get(TextId.UpgradeDone), new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(160f, 50f),
            GameKeys.Back);
        return up;
    }

    /// <summary>
    /// Makes one row and returns the parts that change. The title only forms object names; the
    /// visible text comes from the caption. Rows are 60 high at y 80, 150 and 220, so the last ends
    /// at 280, above the bottom buttons, which start at 380 - 20 - 50 = 310. A fourth row would not
    /// fit without a taller panel.
    /// </summary>
    private static (Text level, Text price, Button buy) Row(Image panel, string title, TextId caption, float y, string buttonName, string key)
    {
        var row = Widgets.Panel(title + "Row", panel, TopLeft, new Vector2(24f, y), new Vector2(552f, 60f), UiStyle.Panel);
        Widgets.Label(title + "Title", row, Texts.Get(caption), TopLeft, new Vector2(16f, 0f), new Vector2(140f, 60f), UiStyle.TitleSize, TextAnchor.MiddleLeft);
        var level = Widgets.Label(title + "Level", row, "", TopLeft, new Vector2(160f, 0f), new Vector2(120f, 60f), UiStyle.BodySize, TextAnchor.MiddleLeft);
        // A y of 17 centres the 26-high coin in the 60-high row, and the coin ends at 312, just
        // before the price at 318.
        Widgets.Icon(title + "Coin", row, UiIcons.coin, TopLeft, new Vector2(286f, 17f), 26f);
        var price = Widgets.Label(title + "Price", row, "", TopLeft, new Vector2(318f, 0f), new Vector2(100f, 60f), UiStyle.BodySize,
            TextAnchor.MiddleLeft, UiStyle.Money);
        var buy = Widgets.Button(buttonName, row, Texts.Get(TextId.UpgradeBuy), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 44f), key);
        // Callers unpack this by position, and the first two are both Text, so swapping them would
        // still compile but show prices as levels.
        return (level, price, buy);
    }
}
