/*
 * Tests that a scene change asked for during play waits for the end of the frame, which objects
 * outlive it, and what time scale and the load event do across it. Scenes are recipes registered
 * by name with SceneManager; a HeadlessHost loads the first one, and Step then runs whole frames.
 * A LoadScene call therefore needs a Step after it before its result can be checked. The nested
 * behaviours report through static fields, which outlive their objects and hosts.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// Static, so that it can still be read after the Switcher has been destroyed along with
        /// its scene.
        /// </summary>
        public static string? sceneSeenAfterLoadCall;
        public override void Update()
        {
            SceneManager.LoadScene("second");
            sceneSeenAfterLoadCall = SceneManager.GetActiveScene().name;
        }
    }

    /// <summary>The survive-loads singleton: the first copy lives on, later copies remove themselves.</summary>
    private sealed class Profile : Behaviour
    {
        public static Profile? instance;
        public static int awakeCount;
        public static int startCount;
        public int id;
        public override void Awake()
        {
            awakeCount++;
            // The field goes in by reference so that the first copy can be stored in it; a later
            // copy finds it taken and is gone before its Start.
            ClaimSingleton(ref instance);
        }
        public override void Start() => startCount++;
    }

    [Fact]
    public void LoadSwitchesAtTheEndOfTheFrameAndDestroysTheOldScene()
    {
        GameObject first = null!;
        using var host = new HeadlessHost();
        SceneManager.Register("second", _ => new GameObject("in-second"));
        host.Load("first", _ =>
        {
            first = new GameObject("in-first");
            first.AddComponent<Switcher>();
        });
        host.Step();
        Assert.Equal("first", Switcher.sceneSeenAfterLoadCall);
        Assert.Equal("second", SceneManager.GetActiveScene().name);
        // The recipe's local kept the reference, so the old object can still be asked about once
        // its scene is gone.
        Assert.True(first.IsDestroyed);
        Assert.NotNull(GameObject.Find("in-second"));
    }

    [Fact]
    public void LoadingAnUnknownSceneIsAClearError()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Contains("nowhere", e.Message);
    }

    [Fact]
    public void FirstSingletonSurvivesLoadsAndLaterCopiesDestroyThemselves()
    {
        // The exact counts below need a clean start, because statics keep their values from one
        // host to the next.
        Profile.instance = null;
        Profile.awakeCount = 0;
        Profile.startCount = 0;
        using var host = new HeadlessHost();
        SceneManager.Register("menu", _ =>
        {
            var p = new GameObject("profile").AddComponent<Profile>();
            // Awake has not run yet while the recipe runs, so awakeCount is still 0 for the first
            // copy and its id becomes 1.
            p.id = Profile.awakeCount + 1;
        });
        SceneManager.Register("game", _ => new GameObject("level"));
        host.Load("menu");
        var original = Profile.instance!;
        Assert.Equal(1, original.id);

        foreach (var next in new[] { "game", "menu", "game", "menu" })
        {
            SceneManager.LoadScene(next);
            host.Step();
        }

        // One Awake comes from the first load and two from the loop's "menu" entries; "game" makes
        // no Profile.
        Assert.Equal(3, Profile.awakeCount);
        Assert.Equal(1, Profile.startCount); // the copies are gone before their first frame
        Assert.Same(original, Profile.instance);
        Assert.False(original.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<Profile>());
        Assert.Equal(SceneManager.PersistentSceneName, original.gameObject.scene.name);
    }

    [Fact]
    public void TimeScaleSurvivesASceneLoad()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("a", _ => { });
        host.Load("a");
        Time.timeScale = 0f;
        SceneManager.LoadScene("a");
        host.Step();
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void SceneLoadedEventSeesTheNewScene()
    {
        using var host = new HeadlessHost();
        string? loaded = null;
        // The handler has to be added before Load, which finishes the scene change itself without
        // a Step.
        SceneManager.sceneLoaded += s => loaded = s.name;
        host.Load("menu", _ => { });
        Assert.Equal("menu", loaded);
    }
}
