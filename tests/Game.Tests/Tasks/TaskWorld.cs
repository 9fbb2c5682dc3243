/*
 * Builds a small playable world for the task tests and clears the shared state around it. The
 * constructor loads a menu scene that creates PlayerData, fills in the profile, lets the caller
 * edit the ladder, and then loads the play scene built from both. That order matters, since the
 * play scene starts its level while loading.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Content;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Tests.Profile;
using Fieldwork.Game.World;
using Fieldwork.Game.Menu;

namespace Fieldwork.Game.Tests.Tasks;

/// <summary>
/// A play scene "game" with the driver's shell and the tasks on an empty world, a profile, and a small ladder
/// of <see cref="LevelCount"/> levels built in code. Profile statics are reset before and after.
/// </summary>
internal sealed class TaskWorld : IDisposable
{
    public readonly HeadlessHost host;
    public readonly CountingRateUsPrompt rateUs = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the prompt before it is
    /// replaced.
    /// </summary>
    private readonly IRateUsPrompt _previousPrompt = RateUsPrompt.current;

    public TaskWorld(int level = 1, int highest = 1, Action<List<MissionEntry>>? edit = null, int levels = 3, bool tutorialDone = true, bool closeText = true,
        GameRegime regime = GameRegime.Missions)
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
        host = new HeadlessHost();
        RateUsPrompt.current = rateUs; // after the host, whose reset puts the default back
        SceneManager.Register(PlayerData.MenuSceneName, _ => new GameObject("PlayerData").AddComponent<PlayerData>());
        host.Load(PlayerData.MenuSceneName);
        PlayerData.GameRegime = regime;
        PlayerData.missionLevel = level;
        PlayerData.highestLevel = highest;
        PlayerData.tutorialCompleted = tutorialDone ? 1 : 0;
        ladder = Ladder(levels);
        // Must run before the play scene loads; later edits to the list may come too late for the
        // level being started.
        edit?.Invoke(ladder);
        // The builder runs at each load of the scene, and each run gets the same edited ladder.
        SceneManager.Register(PlayerData.PlaySceneName, _ =>
        {
            var world = new PlayWorld();
            new GameObject("Field").AddComponent<Fieldwork.Engine.Physics.BoxCollider>().gameObject.AddComponent<Fieldwork.Game.Fields.Field>();
            var driver = GameplayShell.Build(world);
            GameManager.instance = driver;
            TasksSetup.Build(world, driver, SettingsPage.Build, ladder);
        });
        host.Load(PlayerData.PlaySceneName);
        // An open description holds Time.timeScale at 0, so tests that step game time need it
        // closed.
        if (closeText) tasks.textManagerCareerRegime!.Close();
    }

    public readonly List<MissionEntry> ladder;

    /// <summary>
    /// Read on each access, so a reloaded scene's manager is found.
    /// </summary>
    public GameManager gm => GameManager.instance!;
    public TaskController tasks => gm.taskController!;

    /// <summary>
    /// Level 3, for example, needs two sales and pays 300.
    /// </summary>
    public static List<MissionEntry> Ladder(int count) =>
    [
        .. Enumerable.Range(1, count).Select(i => new MissionEntry
        {
            level = i, deed = ItemType.Sold, quantity = 2, reward = 100 * i, vehicle = CarType.Traktor,
        }),
    ];

    /// <summary>
    /// Fails with the missing name, where a plain Find would lead to a null reference later.
    /// </summary>
    public static GameObject Active(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object \"{name}\"");

    public static bool IsActive(string name) => GameObject.Find(name) is not null;

    public void Dispose()
    {
        host.Dispose();
        // Comes after the host is disposed, so that nothing the host resets can replace the
        // restored prompt.
        RateUsPrompt.current = _previousPrompt;
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }
}
