/*
 * Covers how a level ends by time and how the reward is counted up. The pure calculations,
 * Timer.Format and WinScreen.CountUpValue, are tested on bare numbers; the rest builds a TaskWorld
 * and steps its host. The two clocks differ: the level timer follows game time and stops with
 * Time.timeScale at 0, while the win screen's count-up must keep running then.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Tasks;
using Timer = Fieldwork.Game.Tasks.Timer;

namespace Fieldwork.Game.Tests.Tasks;

public sealed class LevelEndTests
{
    /// <summary>
    /// Whole hours are dropped, so 3661 seconds shows 01:01, and negative time shows as zero.
    /// Rounding turns 59.9996 into 60000 ms, hence 01:00, but 59.9994 into 59999 ms, hence 00:59.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(89f, "01:29")]
    [InlineData(3600f, "00:00")]
    [InlineData(3661f, "01:01")]
    [InlineData(59.9996f, "01:00")] // rounded to whole milliseconds first
    [InlineData(59.9994f, "00:59")]
    [InlineData(-5f, "00:00")]
    public void The_timer_shows_minutes_and_seconds_without_hours(float seconds, string shown)
    {
        Assert.Equal(shown, Timer.Format(seconds));
    }

    /// <summary>
    /// The value is the elapsed share of the reward, cut to an integer: 0.499 of 150 is 74.85 and
    /// shows 74.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.499f, 74)]
    [InlineData(0.5f, 75)]
    [InlineData(0.999f, 149)]
    [InlineData(1.0f, 150)]
    public void The_count_up_truncates_and_ends_on_the_reward(float t, int shown)
    {
        Assert.Equal(shown, WinScreen.CountUpValue(t, 1f, 150));
    }

    [Fact]
    public void A_timed_level_counts_down_on_game_time_and_stands_still_while_paused()
    {
        using var w = new TaskWorld(level: 2, edit: l => l[1].timeLimit = 90f);
        var text = TaskWorld.Active("TimerText").GetComponent<Text>()!;
        w.host.Step();
        Assert.Equal("01:30", text.text);
        w.host.StepSeconds(1.02f);
        Assert.Equal("01:29", text.text);
        w.gm.Pause();
        w.host.StepSeconds(5f);
        Assert.Equal("01:29", text.text);
    }

    [Fact]
    public void The_count_up_runs_while_the_game_is_paused()
    {
        using var w = new TaskWorld();
        w.gm.winMenu!.money_anim_time = 1f;
        w.gm.winMenu.Show(150);
        Assert.Equal(0f, Time.timeScale);
        var money = TaskWorld.Active("WinScreenMoney").GetComponent<Text>()!;
        w.host.StepSeconds(0.5f, 0.05f);
        // Half of 150 is 75; the lower bound of 60 matches 0.4 seconds and leaves room for two
        // late steps of 0.05.
        Assert.InRange(int.Parse(money.text), 60, 75);
        w.host.StepSeconds(0.6f, 0.05f);
        Assert.Equal("150", money.text);
    }

    [Fact]
    public void An_untimed_level_hides_the_timer()
    {
        // The limit goes on the second level while the first is played, so one level's limit must
        // not show on another.
        using var w = new TaskWorld(level: 1, edit: l => l[1].timeLimit = 90f);
        w.host.Step();
        Assert.False(TaskWorld.IsActive("TimerPanel"));
    }

    [Fact]
    public void Running_out_of_time_loses_the_level_and_a_limit_of_zero_loses_at_once()
    {
        using var w = new TaskWorld(level: 1, edit: l => l[0].timeLimit = 2f);
        w.host.StepSeconds(1.5f);
        Assert.False(TaskWorld.IsActive("LoseScreen"));
        w.host.StepSeconds(0.6f);
        Assert.True(TaskWorld.IsActive("LoseScreen"));
        Assert.Equal(0f, Time.timeScale);
        Assert.All((string[])["HelpHint", "ControlsCanvas"], name => Assert.False(TaskWorld.IsActive(name), name));

        // A separate timer shows that a zero limit raises TimeRunOut on the first step, and once.
        var timer = new GameObject("timer").AddComponent<Timer>();
        int ran = 0;
        timer.TimeRunOut += () => ran++;
        timer.StartCountDown(0f);
        w.host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Time_running_out_after_a_win_only_hides_the_timer()
    {
        using var w = new TaskWorld(level: 1, edit: l => l[0].timeLimit = 2f);
        w.host.Step();
        // Raised directly and without subscribing ShowWinMenu here, so game time can run on past
        // the 2-second limit.
        w.tasks.MissionCompleted?.Invoke();
        w.host.StepSeconds(2.2f);
        Assert.False(TaskWorld.IsActive("LoseScreen"));
        Assert.False(TaskWorld.IsActive("TimerPanel"));
        Assert.True(TaskWorld.IsActive("MissionHud"));
    }
}
