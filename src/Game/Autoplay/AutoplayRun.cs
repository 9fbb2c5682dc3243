using System.Diagnostics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Autoplay;

/// <summary>How a scripted run of one level ended: won, or the step that got stuck; game time and wall time; in free ride, the jobs done.</summary>
public sealed record AutoplayResult(int level, bool won, string? failure, float gameSeconds, TimeSpan wall, int jobs = 0)
{
    public override string ToString() =>
        $"{(level == 0 ? $"free ride, {jobs} jobs" : $"level {level}")}: {(won ? "won" : "NOT won: " + failure)} in {gameSeconds:0} s of game time, {wall.TotalSeconds:0.0} s wall";
}

/// <summary>Plays one mission level headless at full simulation speed, from a fresh profile, with the pointer doing the clicks.</summary>
public static class AutoplayRun
{
    public const float Step = 1f / 60f;

    /// <summary>Starts mission <paramref name="level"/> with the scripted player at the wheel, to watch it win.</summary>
    public static void Watch(int level)
    {
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == PlayerData.PlaySceneName) Autoplayer.Join(new ButtonHands(), PlayerData.missionLevel);
        };
        GameStart.OpenLevel(level);
    }

    /// <summary>Starts free ride with the scripted player taking one job after another, to watch it.</summary>
    public static void WatchFreeRide()
    {
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == PlayerData.PlaySceneName) Autoplayer.JoinFreeRide(new ButtonHands(), 0);
        };
        GameStart.OpenFreeRide();
    }

    /// <summary>Free ride headless from a fresh profile: the scripted player takes <paramref name="jobs"/> jobs (0: until the
    /// time is up); won when it did them all. <paramref name="each"/> hears the game seconds played after every step; with
    /// <paramref name="content"/>, on that content; <paramref name="profile"/> changes the fresh profile before the farm opens.</summary>
    public static AutoplayResult PlayFreeRide(int jobs, float maxGameSeconds = 1800f, Action<float>? each = null, GameContent? content = null,
        Action<PlayerData>? profile = null)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        if (content is not null) GameContent.Play(content);
        var input = ScriptedInput.Install();
        EventSystem.Install();
        Autoplayer? player = null;
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == PlayerData.PlaySceneName) player = Autoplayer.JoinFreeRide(new PointerHands(input), jobs);
        };
        GameStart.OpenFreeRide();
        if (profile is not null && PlayerData.instance is { } data)
        {
            profile(data);
            data.SaveData(); // what the scene reads as it opens
        }
        float played = 0f;
        while (played < maxGameSeconds && player is not { finished: true })
        {
            host.Step(1, Step);
            played += Step;
            each?.Invoke(played);
        }
        bool won = player is { failure: null, jobsDone: var done } && done >= jobs;
        string? failure = won ? null : player?.failure ?? (player is null ? "free ride never started" : $"out of time in step \"{player.step}\" after {player.jobsDone} jobs");
        return new AutoplayResult(0, won, failure, played, clock.Elapsed, player?.jobsDone ?? 0);
    }

    /// <summary>Plays the level; the profile is kept in <paramref name="dataDirectory"/>, or in a temporary one; with
    /// <paramref name="content"/>, on that content instead of the shipped files.</summary>
    public static AutoplayResult Play(int level, float maxGameSeconds = 1200f, string? dataDirectory = null, GameContent? content = null)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(dataDirectory);
        if (content is not null) GameContent.Play(content); // after the host's reset, which forgets any content played before
        var input = ScriptedInput.Install();
        EventSystem.Install();
        Autoplayer? player = null;
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == PlayerData.PlaySceneName) player = Autoplayer.Join(new PointerHands(input), level);
        };
        GameStart.OpenLevel(level);
        float played = 0f;
        while (played < maxGameSeconds && player is not { finished: true })
        {
            host.Step(1, Step);
            played += Step;
        }
        bool won = player is { won: true };
        string? failure = won ? null : player?.failure ?? (player is null ? "the level never started" : $"out of time in step \"{player.step}\"");
        return new AutoplayResult(level, won, failure, played, clock.Elapsed);
    }
}
