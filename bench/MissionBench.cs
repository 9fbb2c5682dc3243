using System.Diagnostics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Content;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Bench;

/// <summary>
/// Missions headless: from the menu's level button to the first frame of the level (the scene build
/// included), the first time in a process and again; then the whole ladder played by the scripted player.
/// </summary>
public static class MissionBench
{
    public static void Run()
    {
        Console.WriteLine("missions (headless)");
        var times = new List<double>();
        for (int i = 0; i < 6; i++) times.Add(MenuToLevel(1 + i % 3));
        var warm = times.Skip(1).Order().ToList();
        Console.WriteLine($"menu to the first frame of a level: first {times[0]:F0} ms, then median {warm[warm.Count / 2]:F0} ms (goal < 1000 ms)");

        var clock = Stopwatch.StartNew();
        int won = 0;
        for (int level = 1; level <= MissionsFile.LevelCount; level++)
        {
            var result = AutoplayRun.Play(level);
            if (result.won) won++;
            Console.WriteLine("  " + result);
        }
        Console.WriteLine($"autoplay: {won} of {MissionsFile.LevelCount} levels won, {clock.Elapsed.TotalSeconds:F0} s wall for the ladder");
    }

    // The menu up, its level button pressed, frames stepped until the level has drawn its first frame.
    private static double MenuToLevel(int level)
    {
        using var host = new HeadlessHost();
        ScriptedInput.Install();
        EventSystem.Install();
        GameStart.OpenMenu();
        host.Step(2);
        var menu = EngineObject.FindObjectOfType<MenuController>()!;
        menu.SetGameRegimeMissions();
        menu.OnSceneChonsen(PlayerData.PlaySceneName);
        bool loaded = false;
        SceneManager.sceneLoaded += s => loaded |= s.name == PlayerData.PlaySceneName;
        var clock = Stopwatch.StartNew();
        menu.LoadLevel(level);
        menu.StartGame();
        while (!loaded) host.Step();
        host.Step();
        double ms = clock.Elapsed.TotalMilliseconds;
        PlayerData.ResetClassState();
        return ms;
    }
}
