namespace Fieldwork.Engine.Core;

/// <summary>
/// Runs the engine without a window: tests and benchmarks build a scene and step frames with a fixed delta.
/// Each host starts from a clean runtime and, unless given one, a fresh temporary data directory.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;
    private readonly string? _ownedDataDir;

    public HeadlessHost(string? dataDirectory = null)
    {
        if (dataDirectory is null)
        {
            _ownedDataDir = Path.Combine(Path.GetTempPath(), "fieldwork-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = _ownedDataDir;
        }
        Directory.CreateDirectory(dataDirectory);
        Application.SetDataPath(dataDirectory); // first, so nothing the reset logs reaches a real profile's log
        Runtime.Reset();
        Debug.writeToConsole = false;
        Debug.capture = true;
    }

    public string DataDirectory => Application.persistentDataPath;

    /// <summary>A host with one scene named "test" already built.</summary>
    public static HeadlessHost World(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Load("test", build);
        return host;
    }

    /// <summary>Registers the scene and builds it at once.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        Runtime.LoadSceneNow(name);
        return SceneManager.GetActiveScene();
    }

    /// <summary>Builds an already registered scene at once.</summary>
    public Scene Load(string name)
    {
        Runtime.LoadSceneNow(name);
        return SceneManager.GetActiveScene();
    }

    public void Step(int frames = 1, float dt = DefaultDelta)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(dt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultDelta)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(frames, dt);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Reset();
        Application.SetDataPath(null);
        Debug.writeToConsole = true;
        if (_ownedDataDir is not null)
        {
            try { Directory.Delete(_ownedDataDir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
