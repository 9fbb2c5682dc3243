/*
 * Builds the whole menu in code when its scene is loaded. Build prepares the run-wide objects and
 * the farm backdrop, then puts the pages on one canvas whose object also carries MenuController,
 * which receives the choices, and MenuPages, which switches between pages. Pages are created empty
 * first and filled afterwards, because the button handlers refer to one another's pages. A mission
 * is reached through the mode page and a level button, free ride through the mode page and the
 * garage; both end in the controller's StartGame.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks.Ladder;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;
using Fieldwork.Game.Menu;

namespace Fieldwork.Game.Scenes;

/// <summary>
/// The main menu, scene "menu": a title page, the first-visit steering page, the mode page, the level page with
/// 30 buttons, settings, the clear-profile confirmation and the loading screen. Every button has a name.
/// </summary>
public static class MenuScene
{
    public const string Name = PlayerData.MenuSceneName;
    /// <summary>The level page's grid: eight buttons a row, five rows, room for forty levels.</summary>
    public const int Columns = 8;
    /// <summary>
    /// Buttons 90 wide at a step of 100 leave a gap of 10 between columns.
    /// </summary>
    private const float LevelStep = 100f, LevelButtonWidth = 90f, LevelPageWidth = 900f;
    public const string LockName = "Lock";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Wide = new(300f, 56f);

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Bootstrap.Ensure has to come first, since it creates the profile object and the advert
    /// manager when this scene opens the game. The backdrop's world is kept because the garage is
    /// built from it further down.
    /// </summary>
    public static void Build(Scene scene)
    {
        Bootstrap.Ensure();
        new GameObject("Help").AddComponent<HelpOverlay>();
        var world = MenuBackdrop.Build();
        var canvas = UiBuilder.Canvas("MenuCanvas");
        // The profile's news (a save that cannot be made, and why) shows at the menu too.
        new GameObject("ProfileMessages").AddComponent<ProfileMessages>().popupInfo = HudBuilder.MessageLine(HudBuilder.MenuMessageLineFromBottom);
        Panels.Label("Title", canvas, Texts.Get(TextId.MenuTitle), 72, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 96f), color: UiStyle.Hex(0x1E2A33));

        Monetisation.Promotion.CrossPromoBanner.Build(canvas, GameContent.Current.promotion);

        var menu = canvas.gameObject.AddComponent<MenuController>();
        var pages = canvas.gameObject.AddComponent<MenuPages>();

        // Offsets count downwards from the top edge when the anchor's y is 0, and negative ones
        // upwards from the bottom when it is 1. The five buttons here are 56 high at steps of 70,
        // so the last ends at 310 + 56 = 366 of the panel's 380.
        var main = Panels.Panel("MainPage", canvas, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(360f, 380f)).transform;
        var steering = Page("SteeringPage", canvas, new Vector2(560f, 300f));
        var mode = Page("ModePage", canvas, new Vector2(420f, 300f));
        var levels = Page("LevelPage", canvas, new Vector2(LevelPageWidth, 520f));
        var settings = Page("SettingsPage", canvas, new Vector2(760f, 560f));
        var confirm = Page("ClearConfirm", canvas, new Vector2(520f, 240f));
        // Holds the pages that the handlers below pass to pages.Show; a new page belongs here too.
        // The garage and the loading screen stay outside the list and are switched by other means.
        pages.pages = [main.gameObject, steering.gameObject, mode.gameObject, levels.gameObject, settings.gameObject, confirm.gameObject];
        menu.levelsContainer = levels.gameObject;

        // The click handler is empty on purpose of the layout: ChooseNextMenu, added to the same
        // object, is given the steering page, the mode page and pages.Show to open one with.
        var play = Panels.Button("PlayButton", main, Texts.Get(TextId.MenuPlay), new Vector2(0.5f, 0f), new Vector2(0f, 30f), Wide, () => { });
        var next = play.gameObject.AddComponent<ChooseNextMenu>();
        next.chooseSteering = steering.gameObject;
        next.chooseGameMode = mode.gameObject;
        next.open = pages.Show;
        menu.loadButton = Panels.Button("ContinueButton", main, Texts.Get(TextId.MenuContinue), new Vector2(0.5f, 0f), new Vector2(0f, 100f), Wide, menu.Continue);
        Panels.Button("SettingsButton", main, Texts.Get(TextId.MenuSettings), new Vector2(0.5f, 0f), new Vector2(0f, 170f), Wide, () => pages.Show(settings.gameObject));
        Panels.Button("ClearProfileButton", main, Texts.Get(TextId.MenuClearProfile), new Vector2(0.5f, 0f), new Vector2(0f, 240f), Wide, () => pages.Show(confirm.gameObject));
        Panels.Button("QuitButton", main, Texts.Get(TextId.MenuQuit), new Vector2(0.5f, 0f), new Vector2(0f, 310f), Wide, Application.Quit);

        Panels.Label("Heading", steering, Texts.Get(TextId.SteeringQuestion), 30, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 44f));
        Panels.Label("Hint", steering, KeyMap.Fill(Texts.Get(TextId.SteeringHint)), 18,
            new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(520f, 50f));
        // Both steering buttons store the choice before going on to the mode page, so the answer
        // is set by the time a game can be started from there.
        Panels.Button("SteeringKeys", steering, Texts.Get(TextId.SteeringKeys), new Vector2(0f, 1f), new Vector2(30f, -40f), new Vector2(230f, 60f), () =>
        {
            menu.SetSteering(SettingsPage.KeySteering);
            pages.Show(mode.gameObject);
        });
        Panels.Button("SteeringWheel", steering, Texts.Get(TextId.SteeringWheel), new Vector2(1f, 1f), new Vector2(-30f, -40f), new Vector2(230f, 60f), () =>
        {
            menu.SetSteering(SettingsPage.WheelSteering);
            pages.Show(mode.gameObject);
        });

        // Built before the mode buttons because the free-ride handler captures it. It receives
        // StartGame as a callback, so the start of a free ride is triggered from the garage and
        // not from the mode page.
        var garage = Economy.EconomySetup.BuildMenuGarage(world, menu.StartGame, canvas.gameObject);
        Panels.Label("Heading", mode, Texts.Get(TextId.ModeQuestion), 30, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(380f, 44f));
        // Sets the regime and the scene to play, but starts nothing yet: the level button pressed
        // next supplies the level and calls StartGame.
        Panels.Button("MissionsButton", mode, Texts.Get(TextId.ModeMissions), new Vector2(0.5f, 0f), new Vector2(0f, 90f), Wide, () =>
        {
            menu.SetGameRegimeMissions();
            menu.OnSceneChonsen(PlayerData.PlaySceneName);
            pages.Show(levels.gameObject);
        });
        Panels.Button("FreeRideButton", mode, Texts.Get(TextId.FreeRide), new Vector2(0.5f, 0f), new Vector2(0f, 160f), Wide, () =>
        {
            menu.SetGameRegimeFree();
            menu.OnSceneChonsen(PlayerData.PlaySceneName);
            garage.SetActive(true); // free ride starts from the garage with the vehicle taken out
        });
        Back(mode, pages, main);

        LevelPage(levels, menu, pages, main);
        SettingsPage.Build(settings, () => pages.Show(main.gameObject));
        ClearPage(confirm, menu, pages, main);
        menu.loadingScreen = Loading(canvas);
        // Shown last, once the page list is filled and the pages have their content, so the menu
        // opens on the main page.
        pages.Show(main.gameObject);
        Monetisation.Rating.RatingDialog.Build(canvas, GameContent.Current.promotion);
    }

    /// <summary>
    /// Anchors a page to the canvas centre, 60 below it; the main page is placed separately because
    /// it sits at the left edge.
    /// </summary>
    private static Transform Page(string name, Canvas canvas, Vector2 size) =>
        Panels.Panel(name, canvas, Center, new Vector2(0f, 60f), size).transform;

    private static void Back(Transform page, MenuPages pages, Transform to) =>
        Panels.Button("BackButton", page, Texts.Get(TextId.MenuBack), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(200f, 48f), () => pages.Show(to.gameObject));

    /// <summary>
    /// Fills the grid row by row and hands the finished buttons to the controller. Titles are
    /// matched by position, so the missions must be stored in level order from 1 and number at
    /// least LevelCount, or a hint would name the wrong level or the index would run out.
    /// </summary>
    private static void LevelPage(Transform page, MenuController menu, MenuPages pages, Transform main)
    {
        Panels.Label("Heading", page, Texts.Get(TextId.LevelsHeading), 30, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 44f));
        var titles = LevelTitles();
        var buttons = new LevelButton[MissionsFile.LevelCount];
        // Centres the grid: (900 - 7 * 100 - 90) / 2 = 55 on either side, as the last column ends
        // at 55 + 700 + 90 = 845.
        const float LevelMargin = (LevelPageWidth - (Columns - 1) * LevelStep - LevelButtonWidth) / 2f;
        // One label shared by the level buttons, created before the loop that binds them to it. It
        // spans 410 to 440 on the 520-high page; a fifth row ends at 76 + 4 * 66 + 56 = 396, so a
        // sixth would run into it.
        var hint = Panels.Label("LevelHint", page, Texts.Get(TextId.LevelsHint), 18, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(760f, 30f));
        for (int i = 0; i < buttons.Length; i++)
        {
            // A copy made inside the loop, since the click handler runs much later and a captured
            // i would by then hold the final count. For i = 9 this is level 10, in column 1 and
            // row 1, at x 155 and y 142.
            int level = i + 1;
            int col = i % Columns, row = i / Columns;
            var button = Panels.Button("Level" + level, page, level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0f, 0f), new Vector2(LevelMargin + col * LevelStep, 76f + row * 66f), new Vector2(LevelButtonWidth, 56f), () =>
                {
                    menu.LoadLevel(level);
                    menu.StartGame();
                }, 26);
            var look = button.gameObject.AddComponent<LevelButton>();
            look.button = button;
            look.number = button.GetComponentInChildren<Text>();
            look.lockIcon = Lock(button);
            look.doneMark = Panels.Label("Done", button, Texts.Get(TextId.LevelDone), 12, new Vector2(1f, 1f), new Vector2(-4f, -2f), new Vector2(60f, 16f),
                TextAnchor.LowerRight, UiStyle.Hex(0x1E2A33)).gameObject;
            button.gameObject.AddComponent<HoverHint>().Bind(hint, titles[i]);
            // Comes after the icon, number and mark are assigned, and gives the button a locked
            // look to start from.
            look.Show(LevelLook.Locked);
            buttons[i] = look;
        }
        // Index 0 is level 1; anything that reads this array has to subtract one from the level
        // number.
        menu.lvl_buttons = buttons;
        Back(page, pages, main);
    }

    // The padlock icon, the same the world's icons are drawn in.
    private static GameObject Lock(Button button)
    {
        var icon = UiBuilder.Image(LockName, button, Color.white, FieldIcons.padlock);
        icon.rectTransform.Place(Center, Vector2.Zero, new Vector2(36f, 36f));
        // The icon lies over the middle of the button, so it must not catch the pointer there in
        // the button's place.
        icon.raycastTarget = false;
        return icon.gameObject;
    }

    // The content was checked whole before the window opened, so the ladder is there.
    internal static string[] LevelTitles() =>
        [.. GameContent.Shipped.missions.Select(m => Texts.Fill(TextId.LevelTitle, ("level", m.level), ("title", Texts.Get(EntryTexts.LevelTitle(m.level)))))];

    private static void ClearPage(Transform page, MenuController menu, MenuPages pages, Transform main)
    {
        Panels.Label("Heading", page, Texts.Get(TextId.ClearQuestion), 30, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(480f, 44f));
        Panels.Label("Warning", page, Texts.Get(TextId.ClearWarning), 18, new Vector2(0.5f, 0f),
            new Vector2(0f, 76f), new Vector2(480f, 50f), color: Panels.Warning);
        Panels.Button("ClearNo", page, Texts.Get(TextId.ClearNo), new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(200f, 52f), () => pages.Show(main.gameObject));
        // Clears first and returns to the main page afterwards; the other button leaves without
        // touching the profile.
        Panels.Button("ClearYes", page, Texts.Get(TextId.ClearYes), new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(200f, 52f), () =>
        {
            menu.ClearData();
            pages.Show(main.gameObject);
        });
    }

    /// <summary>
    /// Builds the screen ready for use but inactive, because its backdrop fills the canvas and
    /// would otherwise cover the menu.
    /// </summary>
    private static LoadingScreen Loading(Canvas canvas)
    {
        var backdrop = UiBuilder.Image("LoadingScreen", canvas, UiStyle.Hex(0x1E2A33));
        backdrop.rectTransform.Fill();
        var screen = backdrop.gameObject.AddComponent<LoadingScreen>();
        screen.caption = Panels.Label("LoadingCaption", backdrop, Texts.Get(TextId.Loading), 32, Center, new Vector2(0f, -40f), new Vector2(600f, 50f));
        UiBuilder.Image("LoadingTrack", backdrop, UiStyle.Hex(0x3A4A55)).rectTransform.Place(Center, new Vector2(0f, 20f), new Vector2(400f, 18f));
        var bar = UiBuilder.Image("LoadingBar", backdrop, Panels.Gold);
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(0f, 18f));
        // With the pivot on its left edge, the bar grows only to the right. The track is 400 wide
        // and centred, so its left end is at -200, and a bar width of 400 fills it.
        bar.rectTransform.pivot = new Vector2(0f, 0.5f);
        bar.rectTransform.anchoredPosition = new Vector2(-200f, 20f);
        screen.bar = bar.rectTransform;
        backdrop.gameObject.SetActive(false);
        return screen;
    }
}
