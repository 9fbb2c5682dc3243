using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

/// <summary>A play scene as the profile sees it: vehicle views and, optionally, a fields controller.</summary>
internal sealed class FakePlayScene : IPlayScene
{
    public readonly List<Transform> views = [];
    public bool isLive { get; set; } = true;
    public IReadOnlyList<Transform> vehicleViews => views;
    public bool hasFieldsController { get; set; }
    public Action? onSaveFields;
    public void SaveFields() => onSaveFields?.Invoke();
    public byte[]? fogValues { get; set; }
}

internal sealed class CountingRateUsPrompt : IRateUsPrompt
{
    public int shown;
    public void Show() => shown++;
}

/// <summary>
/// A run of the game for profile tests: a data directory that outlives restarts, the "menu" and "game"
/// scenes (each holding a profile object, as every real scene does), and a fresh class-wide profile.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    public readonly string dataDirectory = Directory.CreateTempSubdirectory("fieldwork-profile-").FullName;
    public readonly CountingRateUsPrompt rateUs = new();
    private readonly IRateUsPrompt _previousPrompt = RateUsPrompt.current;
    private readonly bool _developmentBuild;
    private HeadlessHost _host;

    public ProfileWorld(bool developmentBuild = false)
    {
        _developmentBuild = developmentBuild;
        _host = Start();
    }

    public PlayerData profile => PlayerData.instance!;
    public string SavePath => dataDirectory + "/playerDatav0_2.dat";
    public FakePlayScene? scene { get; private set; }

    public string PrefsPath => Path.Combine(dataDirectory, PlayerPrefs.FileName);

    /// <summary>
    /// Ends this run (which saves on quit) and starts a new process on the same data directory;
    /// <paramref name="betweenRuns"/> changes the directory while no game runs.
    /// </summary>
    public void Restart(Action? betweenRuns = null)
    {
        _host.Dispose();
        betweenRuns?.Invoke();
        _host = Start();
    }

    public void Menu()
    {
        PlayScene.current = scene = null;
        _host.Load(PlayerData.MenuSceneName);
    }

    /// <summary>Loads a play scene with vehicle views at distinct places; its profile copy destroys itself.</summary>
    public FakePlayScene Game(int views, bool fieldsController = false)
    {
        var fake = new FakePlayScene { hasFieldsController = fieldsController };
        SceneManager.Register(PlayerData.PlaySceneName, _ =>
        {
            new GameObject("PlayerData").AddComponent<PlayerData>();
            for (int i = 0; i < views; i++)
            {
                var view = new GameObject("car " + i).transform;
                view.position = new Vector3(i + 1, 0, 0);
                fake.views.Add(view);
            }
        });
        PlayScene.current = scene = fake;
        _host.Load(PlayerData.PlaySceneName);
        return fake;
    }

    public GameData ReadSaveFile()
    {
        using var stream = File.OpenRead(SavePath);
        return GameDataReader.Read(stream);
    }

    public void Dispose()
    {
        _host.Dispose();
        PlayScene.current = null;
        RateUsPrompt.current = _previousPrompt;
        PlayerData.ResetClassState();
        Application.isDevelopmentBuild = false;
        Directory.Delete(dataDirectory, true);
    }

    // A new process: class-wide state at its defaults, preferences read from disk, the first scene "menu".
    private HeadlessHost Start()
    {
        PlayerData.ResetClassState();
        PlayScene.current = scene = null;
        var host = new HeadlessHost(dataDirectory);
        // Set after the host, whose runtime reset puts them back to their defaults.
        Application.isDevelopmentBuild = _developmentBuild;
        RateUsPrompt.current = rateUs;
        PlayerPrefs.Reload();
        SceneManager.Register(PlayerData.MenuSceneName, _ => new GameObject("PlayerData").AddComponent<PlayerData>());
        host.Load(PlayerData.MenuSceneName);
        return host;
    }
}
