using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The play scene's interface: the always-there strip (money, pause, the message line and windows) on one
/// canvas, and the driving controls (gauges, vehicle and implement panels, the zones' action buttons) on the
/// controls canvas that the shop and garage hide. Every piece is handed to the driver under its own name.
/// </summary>
public static class HudBuilder
{
    public const int HudOrder = 10, ControlsOrder = 5, WindowOrder = 20;
    /// <summary>Over every panel and the key list; only an advert, which covers the whole screen, is above it.</summary>
    public const int MessageOrder = HelpOverlay.SortingOrder + 10;
    /// <summary>The message line's top edge, from the bottom of the screen at the reference size.</summary>
    public const float MessageLineFromBottom = 128f + 52f;
    /// <summary>The menu's message line sits lower, under its pages.</summary>
    public const float MenuMessageLineFromBottom = 12f + 52f;
    /// <summary>Money, pause and a timed level's clock all end above this line at the reference size.</summary>
    public const float TopStripHeight = 64f;
    public const float PanelButtonWidth = 170f, PanelButtonHeight = 44f, PanelButtonGap = 10f;

    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f), RightMiddle = new(1f, 0.5f);

    /// <summary>What the HUD made beside the driver's members.</summary>
    public sealed class Parts
    {
        public Speedometer? speedometer;
        public Button? pauseButton;
        public Button? cameraButton;
        public Button? helpButton;
        public Cheats? cheats;
    }

    public static Parts Build(GameManager gm)
    {
        var parts = new Parts();
        var hud = Widgets.Canvas("HUD", HudOrder);
        var controls = Widgets.Canvas("ControlsCanvas", ControlsOrder);
        gm.controlsCanvas = controls.gameObject;

        BuildCommonGame(gm, hud, parts);
        BuildMessages(gm, hud);
        BuildCommon(gm, controls, parts);
        gm.commonCarGUI = Widgets.Group("CommonCarGUI", controls).gameObject;
        BuildPanels(gm, controls);
        BuildActions(gm, controls);
        parts.cheats = BuildCheats(hud);
        return parts;
    }

    // Money and pause: what stays on screen whatever is driven.
    private static void BuildCommonGame(GameManager gm, Canvas hud, Parts parts)
    {
        var common = Widgets.Group("CommonGameGUI", hud);
        gm.commonGameGUI = common.gameObject;

        var money = Widgets.Panel("Money", common, TopLeft, new Vector2(16f, 16f), new Vector2(210f, 52f));
        money.gameObject.AddComponent<Monetisation.MoneyCounter>();
        Widgets.Icon("MoneyIcon", money, UiIcons.coin, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 32f);
        Widgets.Label("MoneyCaption", money, Texts.Get(TextId.HudGold), TopLeft, new Vector2(50f, 0f), new Vector2(50f, 52f), UiStyle.SmallSize, TextAnchor.MiddleLeft);
        gm.moneyText = Widgets.Label("MoneyText", money, "0", TopRight, new Vector2(-14f, 0f), new Vector2(130f, 52f),
            UiStyle.TitleSize, TextAnchor.MiddleRight, UiStyle.Money);

        // Esc is the pause menu's own key: the badge only names it.
        parts.pauseButton = Widgets.Button("Pause", common, Texts.Get(TextId.HudPause), TopRight, new Vector2(-16f, 16f), new Vector2(120f, 48f),
            GameKeys.Pause, shortcut: false);
        parts.pauseButton.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!.offsetMin = new Vector2(30f, 0f);
        Widgets.Icon("PauseIcon", parts.pauseButton, UiIcons.pause, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 26f);
        // The list of keys: the help overlay answers its key itself, the click is for the mouse.
        parts.helpButton = Widgets.Button("HelpHint", common, Texts.Get(TextId.HudKeys), TopRight, new Vector2(-148f, 22f), new Vector2(96f, 36f),
            EngineActions.Help, fontSize: UiStyle.SmallSize, shortcut: false);

    }

    // The message line, the message window and the two task-text panels.
    private static void BuildMessages(GameManager gm, Canvas hud)
    {
        // Low in the middle, where the level's texts and the top strip never reach.
        gm.popupInfo = MessageLine(MessageLineFromBottom);

        var windows = Widgets.Canvas("Windows", WindowOrder);
        var window = Widgets.Panel("FieldEndedAction", windows, Centre, Vector2.Zero, new Vector2(540f, 230f));
        var message = Widgets.Label("Message", window, "", TopCentre, new Vector2(0f, 24f), new Vector2(500f, 120f), UiStyle.BodySize);
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 14;
        message.resizeTextMaxSize = 26;
        Widgets.Button("MessageOk", window, Texts.Get(TextId.MessageOk), BottomCentre, new Vector2(0f, -20f), new Vector2(150f, 48f),
            GameKeys.Confirm, () => window.gameObject.SetActive(false));
        window.gameObject.SetActive(false);
        gm.fieldEndedAction = window.transform;

        gm.textManager = TaskText("FreeRideTaskText", hud);
        gm.textManagerCareerRegime = TaskText("MissionTaskText", hud);
    }

    /// <summary>
    /// The message line on a canvas of its own over every panel, its top edge <paramref name="fromBottom"/> over the
    /// bottom of the screen at the reference size; hidden until a message comes.
    /// </summary>
    public static PopupInfo MessageLine(float fromBottom)
    {
        var messages = Widgets.Canvas("MessageLine", MessageOrder);
        var line = Widgets.Panel("PopupInfo", messages, BottomCentre, new Vector2(0f, 52f - fromBottom), new Vector2(680f, 52f));
        line.raycastTarget = false;
        var popup = line.gameObject.AddComponent<PopupInfo>();
        popup.label = Widgets.Label("PopupText", line, "", UiStyle.BodySize);
        popup.label.rectTransform.offsetMin = new Vector2(12f, 4f);
        popup.label.rectTransform.offsetMax = new Vector2(-12f, -4f);
        popup.label.resizeTextForBestFit = true; // a long message (a save that failed, and why) still fits its panel
        popup.label.resizeTextMinSize = 13;
        popup.label.resizeTextMaxSize = UiStyle.BodySize;
        popup.background = line;
        popup.backgroundAlpha = 1f; // opaque: a place's floating name behind it would read through the message
        popup.show_time = GameplayShell.MessageShowTime;
        popup.flash_time = GameplayShell.MessageFlashTime;
        line.gameObject.SetActive(false);
        return popup;
    }

    private static TextManager TaskText(string name, Canvas hud)
    {
        var panel = Widgets.Panel(name, hud, TopLeft, new Vector2(16f, 84f), new Vector2(420f, 170f));
        var text = Widgets.Label(name + "Message", panel, "", TopLeft, new Vector2(16f, 12f), new Vector2(388f, 100f),
            UiStyle.BodySize, TextAnchor.UpperLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 13;
        text.resizeTextMaxSize = UiStyle.BodySize;
        Widgets.Button(name + "Close", panel, Texts.Get(TextId.MessageOk), BottomLeft, new Vector2(16f, -12f), new Vector2(110f, 40f),
            GameKeys.Confirm, () => panel.gameObject.SetActive(false));
        panel.gameObject.SetActive(false);
        var manager = panel.gameObject.AddComponent<TextManager>();
        manager.textObject = panel.gameObject;
        return manager;
    }

    // Beside the gauges: the guidance arrow's way as seen from the camera, and how far, while the arrow is out.
    private static void BuildCompass(Component common)
    {
        var panel = Widgets.Panel("GuideCompass", common, BottomLeft, new Vector2(294f, -16f), new Vector2(100f, 128f));
        panel.raycastTarget = false;
        var compass = common.gameObject.AddComponent<GuideCompass>();
        compass.shown = panel.gameObject;
        compass.needle = Widgets.Icon("GuideNeedle", panel, UiIcons.arrow, TopCentre, new Vector2(0f, 6f), 70f);
        compass.distanceText = Widgets.Label("GuideDistance", panel, "0", BottomCentre, new Vector2(-12f, -8f), new Vector2(64f, 40f), 26, TextAnchor.MiddleRight);
        Widgets.Label("GuideDistanceUnit", panel, Texts.Get(TextId.HudDistanceUnit), BottomCentre, new Vector2(30f, -10f), new Vector2(24f, 36f), UiStyle.SmallSize, TextAnchor.MiddleLeft);
        panel.gameObject.SetActive(false);
    }

    // Gauges, next vehicle and lights: shown while driving.
    private static void BuildCommon(GameManager gm, Canvas controls, Parts parts)
    {
        var common = Widgets.Group("CommonGUI", controls);
        gm.commonGUI = common.gameObject;

        var gauges = Widgets.Panel("Gauges", common, BottomLeft, new Vector2(16f, -16f), new Vector2(268f, 128f));
        var speed = Widgets.Label("SpeedText", gauges, "0", TopLeft, new Vector2(16f, 8f), new Vector2(90f, 56f), 44, TextAnchor.MiddleRight);
        Widgets.Label("SpeedUnit", gauges, Texts.Get(TextId.HudSpeedUnit), TopLeft, new Vector2(112f, 22f), new Vector2(60f, 36f), UiStyle.SmallSize, TextAnchor.MiddleLeft);
        Widgets.Label("GearCaption", gauges, Texts.Get(TextId.HudGear), TopRight, new Vector2(-16f, 10f), new Vector2(80f, 20f), UiStyle.SmallSize, TextAnchor.MiddleRight);
        var gear = Widgets.Label("GearText", gauges, "1", TopRight, new Vector2(-16f, 28f), new Vector2(80f, 34f), 28, TextAnchor.MiddleRight);
        Widgets.Icon("FuelIcon", gauges, UiIcons.fuel, BottomLeft, new Vector2(12f, -18f), 30f);
        var fuel = Widgets.Label("FuelText", gauges, "100%", BottomLeft, new Vector2(46f, -14f), new Vector2(70f, 40f), UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.Good);
        Widgets.Icon("DurabilityIcon", gauges, UiIcons.wrench, BottomLeft, new Vector2(140f, -18f), 30f);
        var durability = Widgets.Label("DurabilityText", gauges, "100%", BottomLeft, new Vector2(174f, -14f), new Vector2(70f, 40f), UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.Good);
        gm.fuelText = fuel;
        gm.breakingText = durability;
        parts.speedometer = gauges.gameObject.AddComponent<Speedometer>();
        parts.speedometer.speedText = speed;
        parts.speedometer.gearText = gear;
        BuildCompass(common);

        gm.chooseNextCarButton = Widgets.Button("NextVehicle", common, Texts.Get(TextId.HudNextVehicle), BottomLeft, new Vector2(16f, -156f),
            new Vector2(140f, 46f), GameKeys.NextVehicle, fontSize: UiStyle.SmallSize + 2);

        // The engine's lights and camera keys press these buttons too.
        var lights = Widgets.Button("Lights", common, "", BottomLeft, new Vector2(166f, -156f), new Vector2(56f, 46f),
            GameKeys.Lights, gm.ChangeLight);
        gm.lightOff = LightIcon(lights, "LightOff", LightStates.OFF);
        gm.lightNear = LightIcon(lights, "LightNear", LightStates.NEAR);
        gm.lightFar = LightIcon(lights, "LightFar", LightStates.FAR);
        gm.lightNear.SetActive(false);
        gm.lightFar.SetActive(false);
        parts.cameraButton = Widgets.Button("Camera", common, "", BottomLeft, new Vector2(228f, -156f), new Vector2(56f, 46f),
            GameKeys.Camera, shortcut: false);
        Widgets.Icon("CameraIcon", parts.cameraButton, UiIcons.camera, Centre, Vector2.Zero, 32f);
        gm.steeringWheel = SteeringWheel(common);
    }

    // A rim with a knob that shows the turn, bottom right; hidden unless the player steers with it.
    private static Engine.Vehicles.SteeringWheel SteeringWheel(Component parent)
    {
        const float size = 170f, rim = 26f;
        var wheel = Widgets.Panel("SteeringWheel", parent, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(size, size), UiStyle.Button);
        wheel.sprite = RoundedSprites.For(size, size, (int)(size / 2f));
        var hub = Widgets.Panel("SteeringWheelHub", wheel, Centre, Vector2.Zero, new Vector2(size - 2f * rim, size - 2f * rim), UiStyle.PanelSolid);
        hub.sprite = RoundedSprites.For(size - 2f * rim, size - 2f * rim, (int)(size / 2f - rim));
        hub.raycastTarget = false;
        var knob = Widgets.Panel("SteeringWheelKnob", wheel, Centre, Vector2.Zero, new Vector2(rim, rim), UiStyle.Money);
        knob.sprite = RoundedSprites.For(rim, rim, (int)(rim / 2f));
        knob.raycastTarget = false;
        var control = wheel.gameObject.AddComponent<Engine.Vehicles.SteeringWheel>();
        control.knob = knob.rectTransform;
        control.knobRadius = size / 2f - rim / 2f;
        wheel.gameObject.SetActive(false);
        return control;
    }

    private static GameObject LightIcon(Button lights, string name, LightStates state) =>
        Widgets.Icon(name, lights, UiIcons.Headlights(state), Centre, Vector2.Zero, 34f).gameObject;

    // The five implement panels, bottom centre, one at a time.
    private static void BuildPanels(GameManager gm, Canvas controls)
    {
        gm.individualPlowGUI = Panel(controls, "IndividualPlowGUI", Texts.Get(TextId.PanelPlough), load: false);
        gm.individualSeederGUI = Panel(controls, "IndividualSeederGUI", Texts.Get(TextId.PanelSeeder), load: true);
        gm.individualFertilizerGUI = Panel(controls, "IndividualFertilizerGUI", Texts.Get(TextId.PanelFertiliser), load: true);
        gm.individualSprinklerGUI = Panel(controls, "IndividualSprinklerGUI", Texts.Get(TextId.PanelSprinkler), load: false);
        gm.individualHarvesterGUI = Panel(controls, "IndividualHarvesterGUI", Texts.Get(TextId.PanelHarvester), load: true);
    }

    private static Transform Panel(Canvas controls, string name, string title, bool load)
    {
        var panel = Widgets.Panel(name, controls, BottomCentre, new Vector2(0f, -16f), new Vector2(600f, 104f));
        Widgets.Label("Title", panel, title, TopLeft, new Vector2(16f, 6f), new Vector2(360f, 30f), UiStyle.BodySize, TextAnchor.MiddleLeft);
        if (load)
        {
            var percentage = UiBuilder.Rect("ContainerPercentage", panel).Place(TopRight, new Vector2(-16f, 6f), new Vector2(160f, 30f));
            Widgets.Label("LoadText", percentage, "0%", 20, TextAnchor.MiddleRight, UiStyle.Money);
        }
        UiBuilder.Rect("Buttons", panel).Place(BottomLeft, new Vector2(16f, -10f), new Vector2(568f, PanelButtonHeight));
        panel.gameObject.SetActive(false);
        return panel.transform;
    }

    /// <summary>
    /// Adds a button to an implement panel's row, left to right; the n-th button of a panel answers to key n.
    /// </summary>
    public static Button AddPanelButton(Transform panel, string name, string caption, Action onClick)
    {
        var row = panel.Find("Buttons") ?? panel;
        int index = row.childCount;
        var key = index < GameKeys.PanelButtons.Length ? GameKeys.PanelButtons[index] : "";
        return Widgets.Button(name, row.gameObject.GetComponent<RectTransform>()!, caption, TopLeft,
            new Vector2(index * (PanelButtonWidth + PanelButtonGap), 0f), new Vector2(PanelButtonWidth, PanelButtonHeight), key, onClick);
    }

    // Sell, shop, garage, refuel and repair: offered by the zones, in one column on the right.
    private static void BuildActions(GameManager gm, Canvas controls)
    {
        var size = new Vector2(190f, 50f);
        gm.sellButton = Action(controls, "SellButton", Texts.Get(TextId.HudSell), -140f, size, GameKeys.Sell);
        gm.shopButton = Action(controls, "ShopButton", Texts.Get(TextId.HudShop), -80f, size, GameKeys.Shop);
        gm.garageButton = Action(controls, "GarageButton", Texts.Get(TextId.HudGarage), -20f, size, GameKeys.Garage);
        var refill = Action(controls, "InteractionButton", Texts.Get(TextId.HudRefuel), 40f, size, GameKeys.Refuel);
        Widgets.Icon("RefuelIcon", refill, UiIcons.fuel, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 28f);
        gm.interactionButtonGO = refill.gameObject;
        gm.interactionSubTextGO = SubText(refill);
        var repair = Action(controls, "InteractionRepairButton", Texts.Get(TextId.HudRepair), 110f, size, GameKeys.Repair);
        Widgets.Icon("RepairIcon", repair, UiIcons.wrench, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 28f);
        gm.interactionRepairButtonGO = repair.gameObject;
        gm.interactionRepairSubTextGO = SubText(repair);
    }

    private static Button Action(Canvas controls, string name, string caption, float y, Vector2 size, string key)
    {
        var button = Widgets.Button(name, controls, caption, RightMiddle, new Vector2(-16f, y), size, key);
        button.gameObject.SetActive(false);
        return button;
    }

    // A price under the caption; the caption stays the button's first child.
    private static GameObject SubText(Button button)
    {
        var caption = button.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!;
        caption.offsetMax = new Vector2(0f, -16f);
        var price = Widgets.Label("SubText", button, "", BottomCentre, new Vector2(0f, -3f), new Vector2(180f, 18f), 13, color: UiStyle.Money);
        price.gameObject.SetActive(false);
        return price.gameObject;
    }

    // The teleport menu of development builds: a button under the money, the places' buttons in a panel.
    private static Cheats BuildCheats(Canvas hud)
    {
        var root = Widgets.Group("Cheats", hud);
        var cheats = root.gameObject.AddComponent<Cheats>();
        cheats.cheatsButton = Widgets.Button("CheatsButton", root, Texts.Get(TextId.HudTeleport), TopLeft, new Vector2(240f, 18f), new Vector2(130f, 46f), GameKeys.Teleport);
        var menu = Widgets.Panel("CheatsMenu", root, Centre, Vector2.Zero, new Vector2(490f, 420f), UiStyle.PanelSolid);
        Widgets.Label("CheatsTitle", menu, Texts.Get(TextId.TeleportTitle), TopCentre, new Vector2(0f, 10f), new Vector2(300f, 36f), UiStyle.TitleSize);
        cheats.buttonContainer = UiBuilder.Rect("ButtonContainer", menu).Place(TopLeft, new Vector2(18f, 56f), new Vector2(454f, 290f)).gameObject;
        cheats.closeCheatsButton = Widgets.Button("CloseCheatsButton", menu, Texts.Get(TextId.TeleportClose), BottomCentre, new Vector2(0f, -14f), new Vector2(150f, 44f), GameKeys.Confirm);
        cheats.cheatsMenu = menu.gameObject;
        return cheats;
    }
}
