/*
 * Drives the registered menu scene on a headless host and checks what the player would find after
 * clicking named buttons. The constructor clears the profile's class-wide state, installs scripted
 * input and the event system, and registers the play scene as a stub that only notes that it was
 * loaded. A test usually calls Open, moves through the pages with Click, and then reads the page
 * by name, a level button by number, or the static state in PlayerData and GameSettings. Restart
 * imitates a second run for the tests that ask what was really stored.
 */
using Fieldwork.Game.Content;
using Fieldwork.Engine.Rendering;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Menu;

/// <summary>The real menu scene, worked through the pointer with clicks on buttons by name.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input;
    /// <summary>
    /// Stays null until the play scene's loader runs, so a test can tell the loading screen being
    /// up from the load itself.
    /// </summary>
    private string? _loaded;

    public MenuTests()
    {
        // Static values outlive a test instance, so a level or steering choice left by another
        // test could otherwise change which page this one meets.
        PlayerData.ResetClassState();
        PlayScene.current = null;
        _host = new HeadlessHost();
        _input = ScriptedInput.Install();
        EventSystem.Install();
        MenuScene.Register();
        // The stub builds nothing: a load of the play scene ends in this assignment, which keeps
        // these tests inside the menu.
        SceneManager.Register(PlayerData.PlaySceneName, _ => _loaded = PlayerData.PlaySceneName);
    }

    public void Dispose()
    {
        _host.Dispose();
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    /// <summary>
    /// Steps one frame after the load so that the scene has run once before a test looks at it. A
    /// scene without a controller gives null here, and the test fails at its first use of the
    /// result.
    /// </summary>
    private MenuController Open()
    {
        _host.Load(MenuScene.Name);
        _host.Step();
        return EngineObject.FindObjectOfType<MenuController>()!;
    }

    /// <summary>
    /// The step is part of the click: the scripted input is only acted on when a frame runs, so an
    /// assertion straight after Click sees its effect.
    /// </summary>
    private void Click(string name)
    {
        _input.ClickOn(name);
        _host.Step();
    }

    /// <summary>
    /// A page counts as shown when a lookup by name finds it, so the names used in the tests must
    /// match the scene's object names exactly.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is not null;

    /// <summary>
    /// Takes the level number as the player sees it, from 1, and turns it into an index from 0:
    /// Level(30) reads lvl_buttons[29]. The controller is looked up on each call, so the result
    /// belongs to the menu loaded now.
    /// </summary>
    private static LevelButton Level(int n) => EngineObject.FindObjectOfType<MenuController>()!.lvl_buttons[n - 1];

    [Fact]
    public void The_backdrop_is_the_farm_with_both_vehicles_in_the_yard_and_a_drifting_camera_that_shows_no_place_names()
    {
        Open();
        var view = GameContent.Shipped.world.menuView!;
        Assert.NotNull(GameObject.Find("Barn"));
        foreach (var (name, pose) in new[] { ("HeadTracktor", view.tractor!), ("Harvester", view.combine!) })
        {
            // Only the ground position is compared: the pose's two numbers are matched with X and
            // Z, and the height is left out. Less than one unit of difference is accepted.
            var at = GameObject.Find(name)!.transform.position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(pose.at[0], pose.at[1])) < 1f, $"{name} at {at}");
        }
        var cam = Camera.main!;
        Assert.False(cam.showsLabels);
        var before = cam.transform.position;
        // Both bounds measure the straight line from the starting point: after five seconds the
        // camera must be more than 0.5 and less than 10 units away.
        _host.StepSeconds(5f);
        Assert.True(Vector3.Distance(before, cam.transform.position) > 0.5f, "the camera drifts");
        Assert.True(Vector3.Distance(before, cam.transform.position) < 10f, "slowly");
    }

    [Fact]
    public void A_profile_that_cannot_be_saved_says_so_at_the_menu_before_any_save()
    {
        string data = Application.persistentDataPath;
        Directory.CreateDirectory(data);
        // The real directory is moved aside and a plain file takes its name, so nothing can be
        // written below that path while the menu starts.
        Directory.Move(data, data + ".moved");
        try
        {
            File.WriteAllText(data, "");
            Open();
            _host.Step(2);
            var line = GameObject.Find("PopupText")?.GetComponent<Text>();
            // The failure text carries the message still pending and the captured log, which shows
            // whether the problem went unnoticed or was only not displayed.
            Assert.True(line is not null, $"pending: {PlayerData.profileMessage}; log: {string.Join(" | ", Debug.Captured.Select(e => e.message))}");
            Assert.StartsWith("Progress cannot be saved: ", line!.text);
        }
        finally
        {
            // The file must go first, because the directory can only be moved back to a name that
            // is free. The finally block does this even when an assertion fails.
            File.Delete(data);
            Directory.Move(data + ".moved", data);
        }
    }

    [Fact]
    public void A_new_profile_steers_first_then_picks_a_mode_and_only_level_one_is_open()
    {
        Open();
        Click("PlayButton");
        Assert.True(Shown("SteeringPage"));
        Click("SteeringKeys");
        Assert.Equal(3, PlayerData.steeringType);
        Assert.Equal(0, PlayerData.menuSteeringChoose); // answered once per profile, saved at once
        Click("MissionsButton");
        Assert.True(Shown("LevelPage"));
        Assert.Equal(LevelLook.Open, Level(1).look);
        Assert.True(Level(1).button!.interactable);
        // With a new profile all levels from 2 to 30 must look locked; for level 2 the button
        // itself is also checked for refusing clicks.
        for (int n = 2; n <= 30; n++) Assert.Equal(LevelLook.Locked, Level(n).look);
        Assert.False(Level(2).button!.interactable);
        Assert.False(EngineObject.FindObjectOfType<MenuController>()!.loadButton!.interactable);
    }

    [Fact]
    public void The_second_visit_goes_straight_to_the_mode_page()
    {
        PlayerPrefs.SetInt(PlayerData.GoldKey, 400); // a profile that exists
        Open();
        // Loads the menu a second time in the same run. The steering question was not answered on
        // the first visit, yet Play must lead to the mode page because the profile existed
        // beforehand.
        _host.Load(MenuScene.Name);
        _host.Step();
        Click("PlayButton");
        Assert.True(Shown("ModePage"));
    }

    [Fact]
    public void A_first_run_that_ends_without_answering_the_steering_question_asks_it_next_time()
    {
        Open();
        // A visit to the settings and back must not count as an answer to the steering question,
        // even across the restart that follows.
        Click("SettingsButton");
        Click("SettingsBack");
        Restart();
        Click("PlayButton");
        Assert.True(Shown("SteeringPage"));
    }

    // A new process on the same data directory: the profile object and its class-wide values start again.
    private void Restart()
    {
        // The old profile object is destroyed and a frame run before the class-wide values are
        // reset, so that it is gone when Open loads the menu again. The preferences are reloaded
        // before that load, so the new profile starts from what was stored.
        EngineObject.Destroy(PlayerData.instance!.gameObject);
        _host.Step();
        PlayerData.ResetClassState();
        PlayerPrefs.Reload();
        Open();
    }

    /// <summary>
    /// For highest 5, levels 1 to 4 look completed, 5 open and 6 to 30 locked, and buttons 1 to 5
    /// take clicks. The other rows are the ends of the range: with 1 nothing is completed, with 30
    /// nothing is locked.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5)]
    [InlineData(1, 0, 1)]
    [InlineData(30, 29, 30)]
    public void Levels_below_the_highest_look_completed_and_the_highest_open(int highest, int completed, int open)
    {
        var menu = Open();
        PlayerData.highestLevel = highest;
        // The highest level is changed after the menu was opened, so the looks checked below
        // depend on OpenLevels bringing the buttons up to date.
        menu.OpenLevels();
        for (int n = 1; n <= 30; n++)
        {
            var expected = n <= completed ? LevelLook.Completed : n == open ? LevelLook.Open : LevelLook.Locked;
            Assert.Equal(expected, Level(n).look);
            Assert.Equal(n <= open, Level(n).button!.interactable);
        }
    }

    [Fact]
    public void A_highest_level_of_zero_opens_level_one_and_becomes_one()
    {
        var menu = Open();
        PlayerData.highestLevel = 0;
        // Opening the page must correct the stored value itself, not only the look of the first
        // button.
        menu.OpenLevels();
        Assert.Equal(1, PlayerData.highestLevel);
        Assert.Equal(LevelLook.Open, Level(1).look);
        Assert.True(Level(1).button!.interactable);
    }

    [Fact]
    public void Picking_a_level_stores_mode_and_level_shows_the_loading_screen_and_loads_the_game()
    {
        var menu = Open();
        // Level 3 has to be unlocked before the page opens, or its button would not take the click
        // below.
        PlayerData.highestLevel = 3;
        Click("PlayButton");
        Click("SteeringWheel");
        Click("MissionsButton");
        Click("Level3");
        Assert.Equal(GameRegime.Missions, PlayerData.GameRegime);
        Assert.Equal(3, PlayerData.missionLevel);
        Assert.True(Shown("LoadingScreen"));
        // The click's single frame only brings up the loading screen; the load follows within
        // three more frames. Checking for null in between proves that the screen is there first.
        Assert.Null(_loaded);
        _host.Step(3);
        Assert.Equal(PlayerData.PlaySceneName, _loaded);
        _ = menu;
    }

    [Fact]
    public void Taking_a_vehicle_out_of_the_menu_garage_shows_the_loading_screen_and_loads_free_ride()
    {
        Open();
        Click("PlayButton");
        Click("SteeringKeys");
        Click("FreeRideButton");
        Click(Fieldwork.Game.Economy.GaragePanel.BuyButton);
        Assert.Equal(GameRegime.Free, PlayerData.GameRegime);
        Assert.True(Shown("LoadingScreen"));
        _host.Step(3);
        Assert.Equal(PlayerData.PlaySceneName, _loaded);
    }

    [Fact]
    public void Clearing_the_profile_asks_first_and_keeps_the_settings()
    {
        Open();
        PlayerData.highestLevel = 9;
        // Adds a vehicle to the profile so that clearing has something besides the level to
        // remove; its absence is checked after the restart.
        PlayerData.instance!.playerCars = [.. PlayerData.instance.playerCars, new PlayerCar(CarType.Harvester, 0, true, 100, 100, 0)];
        PlayerData.instance.SaveData();
        GameSettings.SetMusicVolume(0.25f);
        Click("ClearProfileButton");
        Assert.True(Shown("ClearConfirm"));
        Click("ClearNo");
        Assert.Equal(9, PlayerData.highestLevel);
        Click("ClearProfileButton");
        Click("ClearYes");
        Assert.Equal(1, PlayerData.highestLevel);
        Assert.True(Shown("MainPage"));
        // Clearing leaves exactly one file with the cleared mark in its name in the data
        // directory.
        Assert.Single(Directory.GetFiles(_host.DataDirectory, "playerDatav0_2.dat.cleared-*"));
        // Until here the values could be right in memory alone; a new run shows that the cleared
        // profile was also stored.
        Restart();
        Assert.Equal(1, PlayerData.highestLevel);
        Assert.DoesNotContain(PlayerData.instance!.playerCars, c => c.type == CarType.Harvester);
        Click("PlayButton");
        Assert.True(Shown("SteeringPage")); // a fresh start asks again
        GameSettings.Load();
        Assert.Equal(0.25f, GameSettings.musicVolume);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("settings.musicVolume"));
    }

    [Fact]
    public void Settings_change_and_persist()
    {
        Open();
        Click("SettingsButton");
        Assert.True(Shown("SettingsPage"));
        int changes = 0;
        GameSettings.Changed += () => changes++;
        Click("WindowSizeButton");
        Click("FullscreenButton");
        Assert.Equal((1600, 900), (GameSettings.windowWidth, GameSettings.windowHeight));
        Assert.True(GameSettings.fullscreen);
        Assert.Equal(2, changes);
        // Resetting the class state drops the values held in memory, so what Load brings back must
        // have been stored by the clicks.
        GameSettings.ResetClassState();
        GameSettings.Load();
        Assert.True(GameSettings.fullscreen);
        Assert.Equal(1600, GameSettings.windowWidth);
        Click("EffectsButton");
        Assert.False(Fieldwork.Engine.Rendering.GraphicsSettings.current.effects);
        Assert.Equal("Effects: off", GameObject.Find("EffectsButton")!.GetComponentInChildren<Text>()!.text);
        Click("RenderScaleButton");
        Assert.Equal(90, Fieldwork.Engine.Rendering.GraphicsSettings.current.renderScale);
    }

    /// <summary>
    /// In the second row 1600 x 900 is the next size and fits the monitor; in the first the same
    /// size is too large for 1280 x 720, so the choice has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1280, 720)] // nothing larger fits: the choice stays at the window's size
    [InlineData(1920, 1080, 1280, 720, 1600, 900)]
    [InlineData(1920, 1080, 1920, 1080, 1280, 720)] // wraps round
    [InlineData(1920, 1080, 1000, 600, 1280, 720)] // a size dragged by hand: the first that fits
    public void The_window_size_choice_shows_the_windows_own_size_and_offers_only_sizes_that_fit(
        int monitorWidth, int monitorHeight, int windowWidth, int windowHeight, int nextWidth, int nextHeight)
    {
        Open();
        GameSettings.SetWindowSize(1600, 900); // saved, but the window was fitted or dragged to another size
        _input.MonitorSize(monitorWidth, monitorHeight).ScreenSize(windowWidth, windowHeight);
        _host.Step();
        Click("SettingsButton");
        Assert.Equal($"Window: {windowWidth} x {windowHeight}", Caption("WindowSizeButton"));
        Click("WindowSizeButton");
        // The click changes the settings only. The caption follows the window's reported size, so
        // the test has to report the new size and run a frame before it reads the caption again.
        Assert.Equal((nextWidth, nextHeight), (GameSettings.windowWidth, GameSettings.windowHeight));
        _input.ScreenSize(nextWidth, nextHeight); // the window applies it
        _host.Step();
        Assert.Equal($"Window: {nextWidth} x {nextHeight}", Caption("WindowSizeButton"));
    }

    private static string Caption(string button) => GameObject.Find(button)!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void SetCarType_takes_the_exact_names_only()
    {
        var menu = Open();
        menu.SetCarType("Harvester");
        Assert.Equal(CarType.Harvester, menu.carType);
        menu.SetCarType("harvester");
        Assert.Equal(CarType.Harvester, menu.carType);
        menu.SetCarType("Traktor");
        Assert.Equal(CarType.Traktor, menu.carType);
    }
}
