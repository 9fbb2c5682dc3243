/*
 * Follows a level from its end to the next start: winning, losing, pausing, moving between levels
 * and choosing a rescue point. Rules that are static functions of GameManager are tested on plain
 * values; the other tests build a TaskWorld, call the manager or feed scripted keys, and read the
 * result from the active objects, PlayerData and Time.timeScale. Tests that need the win screen to
 * follow a completed mission subscribe ShowWinMenu to MissionCompleted themselves. Key taps take
 * effect only when the host is stepped, so a Step follows each tap before anything is checked.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Tasks;

public sealed class LevelFlowTests
{
    /// <summary>
    /// The highest level rises by one only when the level won is itself the highest: 3 of 3 gives
    /// 4, but 2 of 4 stays 4. At LevelCount it stays put.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(MissionsFile.LevelCount, MissionsFile.LevelCount, MissionsFile.LevelCount)]
    [InlineData(MissionsFile.LevelCount - 1, MissionsFile.LevelCount - 1, MissionsFile.LevelCount)]
    [InlineData(1, 1, 2)]
    public void Winning_raises_the_ladder_only_from_the_highest_open_level_below_the_last(int level, int highest, int after)
    {
        Assert.Equal(after, GameManager.HighestAfterWin(level, highest));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_rating_prompt_follows_wins_of_levels_one_three_and_five(int level, bool asks)
    {
        Assert.Equal(asks, GameManager.AsksForRating(level));
    }

    [Fact]
    public void A_win_freezes_time_pays_once_unlocks_saves_and_shows_the_count_up()
    {
        // Five levels are built so that level 4 exists and the next button can be pressed after
        // winning level 3. The reward is 100 times the level, so 1000 gold becomes 1300.
        using var w = new TaskWorld(level: 3, highest: 3, levels: 5);
        w.tasks.MissionCompleted += w.gm.ShowWinMenu;
        PlayerData.Gold = 1000;
        // Reaches the quantity of 2 that TaskWorld gives each level, which completes the mission
        // at once.
        w.tasks.Sold += 2;
        w.tasks.Sold++; // the check fires again: no second payment
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(4, PlayerData.highestLevel);
        Assert.Equal(1300, PlayerData.Gold);
        // Under the end screen only the money stays of the HUD: the sale and the reward are seen added to it.
        Assert.True(TaskWorld.IsActive("Money"));
        Assert.All((string[])["Pause", "HelpHint", "ControlsCanvas", "Gauges"], name => Assert.False(TaskWorld.IsActive(name), name));
        Assert.True(TaskWorld.IsActive("WinScreen"));
        Assert.False(w.tasks.gameGUI!.activeSelf);
        // Level 3 is one of the levels that ask for a rating; the second completion must not ask
        // again.
        Assert.Equal(1, w.rateUs.shown);
        // Time.timeScale is 0 here, so the count-up can only finish if it runs on unscaled time.
        w.host.StepSeconds(1.1f);
        Assert.Equal("300", TaskWorld.Active("WinScreenMoney").GetComponent<Fieldwork.Engine.UI.Text>()!.text);
        Assert.True(TaskWorld.Active("WinNext").GetComponent<Fieldwork.Engine.UI.Button>()!.interactable);
    }

    [Fact]
    public void The_finish_trigger_wins_and_the_last_level_offers_no_next_level()
    {
        // The ladder has only three levels, yet the highest level still rises to 4 below, because
        // its cap is MissionsFile.LevelCount and not the length of the ladder in play.
        using var w = new TaskWorld(level: 3, highest: 3, levels: 3);
        w.tasks.MissionCompleted += w.gm.ShowWinMenu;
        w.tasks.CompleteMission();
        Assert.Equal(4, PlayerData.highestLevel);
        Assert.False(TaskWorld.Active("WinNext").GetComponent<Fieldwork.Engine.UI.Button>()!.interactable);
        // With no level 4 to start, the call must change nothing: the level stays 3 and time stays
        // frozen under the win screen.
        w.gm.NextLevel();
        Assert.Equal(3, PlayerData.missionLevel);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void NextLevel_runs_time_again_and_saves_the_next_level()
    {
        using var w = new TaskWorld(level: 1, highest: 2);
        Time.timeScale = 0f;
        w.gm.NextLevel();
        Assert.Equal(2, PlayerData.missionLevel);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void LoadLast_starts_the_highest_level_with_time_running()
    {
        using var w = new TaskWorld(level: 1, highest: 3);
        Time.timeScale = 0f;
        w.gm.LoadLast();
        Assert.Equal(1f, Time.timeScale);
        // The new level is checked only after a step. The properties of TaskWorld read
        // GameManager.instance afresh, so the check below sees the controller current at that
        // moment.
        w.host.Step();
        Assert.Equal(3, PlayerData.missionLevel);
        // Tasks are indexed by level number, so slot 3 is level 3 and slot 0 is no level.
        Assert.Same(w.tasks.tasks[3], w.tasks.currentTask);
    }

    [Fact]
    public void Losing_freezes_time_shows_the_lose_screen_raises_YouLose_and_saves_nothing()
    {
        using var w = new TaskWorld(level: 2, highest: 2);
        int lost = 0;
        w.gm.YouLose += () => lost++;
        w.gm.GameOver();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(TaskWorld.IsActive("LoseScreen"));
        Assert.Equal(1, lost);
        // The profile file must not exist at all, so this also fails if building the world starts
        // to save.
        Assert.False(File.Exists(w.host.DataDirectory + "/playerDatav0_2.dat"));
    }

    [Fact]
    public void Esc_pauses_and_resumes_but_not_over_an_end_screen()
    {
        using var w = new TaskWorld();
        var input = Fieldwork.Engine.Input.ScriptedInput.Install();
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        Assert.True(TaskWorld.IsActive("PauseMenu"));
        Assert.Equal(0f, Time.timeScale);
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        Assert.False(TaskWorld.IsActive("PauseMenu"));
        Assert.Equal(1f, Time.timeScale);
        // The lose screen now holds time at 0; the Escape tap that follows must neither open the
        // pause menu over it nor be taken as a resume.
        w.gm.GameOver();
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        Assert.False(TaskWorld.IsActive("PauseMenu"));
    }

    [Theory]
    [InlineData("win", "WinNext", GameKeys.Confirm)]
    [InlineData("win", "WinRestart", GameKeys.Restart)]
    [InlineData("win", "WinMenu", GameKeys.MainMenu)]
    [InlineData("lose", "LoseRestart", GameKeys.Restart)]
    [InlineData("lose", "LoseMenu", GameKeys.MainMenu)]
    [InlineData("pause", "PauseRestart", GameKeys.Restart)]
    [InlineData("pause", "PauseMainMenu", GameKeys.MainMenu)]
    [InlineData("pause", "PauseSettings", GameKeys.Settings)]
    public void The_end_and_pause_screens_buttons_answer_their_keys_and_show_them(string screen, string button, string action)
    {
        using var w = new TaskWorld(level: 1, highest: 3);
        var input = Fieldwork.Engine.Input.ScriptedInput.Install();
        // The pause screen is opened by its key, while the end screens are simply activated, so no
        // win or loss is played out first.
        if (screen == "pause") input.Tap(GameKeys.Pause);
        else (screen == "win" ? w.gm.winMenu!.gameObject : w.gm.lose_screen!).SetActive(true);
        w.host.Step();
        var target = TaskWorld.Active(button);
        // The label must show the first key bound to the action, so it follows the key map and no
        // fixed letter is expected here.
        Assert.Equal(Fieldwork.Engine.Input.KeyMap.FirstKeyName(action), target.transform.Find("Key/KeyText")!.gameObject.GetComponent<Text>()!.text);
        int pressed = 0;
        // Counting clicks on the button itself proves that the key goes through onClick and fires
        // it once per tap.
        target.GetComponent<Button>()!.onClick.AddListener(() => pressed++);
        input.Tap(action);
        w.host.Step();
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData(GameRegime.Missions, true)]
    [InlineData(GameRegime.Free, false)]
    public void The_pause_menu_offers_a_restart_only_where_there_is_a_level_to_restart(GameRegime regime, bool offered)
    {
        using var w = new TaskWorld(regime: regime);
        var input = Fieldwork.Engine.Input.ScriptedInput.Install();
        input.Tap(GameKeys.Pause);
        w.host.Step();
        Assert.True(TaskWorld.IsActive("PauseMenu"));
        Assert.Equal(offered, TaskWorld.IsActive("PauseRestart"));
        Assert.True(TaskWorld.IsActive("PauseMainMenu"));
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_and_always_reopens_on_its_buttons()
    {
        using var w = new TaskWorld();
        var input = Fieldwork.Engine.Input.ScriptedInput.Install();
        // The click on the settings button below needs an event system to deliver it; the key taps
        // do not go through one.
        Fieldwork.Engine.UI.EventSystem.Install();
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        input.ClickOn("PauseSettings");
        w.host.Step();
        Assert.True(TaskWorld.IsActive("PauseSettingsPage"));
        Assert.False(TaskWorld.IsActive("PauseMenuPanel"));
        // Escape on the settings page resumes the game directly and does not step back to the
        // buttons. The next Escape must then open the button panel, so the page left open may not
        // be remembered.
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        Assert.Equal(1f, Time.timeScale);
        input.Tap(Fieldwork.Engine.Input.KeyCode.Escape);
        w.host.Step();
        Assert.True(TaskWorld.IsActive("PauseMenuPanel"));
        Assert.False(TaskWorld.IsActive("PauseSettingsPage"));
    }

    /// <summary>
    /// Columns are fuel, durability and the index of the expected point. The order of the array
    /// carries meaning: index 0 serves a broken vehicle and index 1 an empty tank. At 0.05 and 0.05
    /// both apply and fuel wins, although point 2 is only 5 units away; 0.10 fuel no longer counts
    /// as empty.
    /// </summary>
    public static TheoryData<float, float, int> RescueCases() => new()
    {
        { 0.05f, 0.05f, 1 },  // empty tank goes first: the second point
        { 0.10f, 0.05f, 0 },  // broken: the first point
        { 0.50f, 0.50f, 2 },  // otherwise the nearest
    };

    [Theory]
    [MemberData(nameof(RescueCases))]
    public void The_rescue_chooses_by_fuel_then_durability_then_distance(float fuel, float durability, int chosen)
    {
        using var host = new HeadlessHost();
        var points = new[] { At(100, 0), At(50, 0), At(5, 0) };
        Assert.Same(points[chosen], GameManager.ChooseResetPoint(points, Vector3.Zero, fuel, durability));
    }

    [Fact]
    public void Of_equally_near_reset_points_the_earlier_one_is_taken_and_none_means_no_rescue()
    {
        using var host = new HeadlessHost();
        // All three lie 10 units from the origin, so a later point must be strictly nearer to
        // replace an earlier one.
        var points = new[] { At(0, 10), At(10, 0), At(-10, 0) };
        Assert.Same(points[0], GameManager.ChooseResetPoint(points, Vector3.Zero, 1f, 1f));
        Assert.Null(GameManager.ChooseResetPoint([], Vector3.Zero, 1f, 1f));
    }

    private static Transform At(float x, float z)
    {
        var t = new GameObject("point").transform;
        t.position = new Vector3(x, 0f, z);
        return t;
    }
}
