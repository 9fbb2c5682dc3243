namespace Fieldwork.Engine.Core;

/// <summary>Scenes are built by code: a builder per name. Loading switches at the end of the frame.</summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static Scene _active = new("Untitled");
    private static Scene _persistent = new(PersistentSceneName);
    private static string? _pendingLoad;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static Scene GetActiveScene() => _active;

    /// <summary>Asks for a switch to the named scene at the end of this frame; the last request of a frame wins.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered.", nameof(name));
        _pendingLoad = name;
    }

    internal static string? TakePendingLoad()
    {
        var n = _pendingLoad;
        _pendingLoad = null;
        return n;
    }

    /// <summary>Unloads the active scene (its objects are destroyed; persistent ones stay) and builds the named one.</summary>
    internal static void LoadNow(string name)
    {
        var build = Builders[name];
        var old = _active;
        foreach (var go in old.roots.ToArray()) Runtime.DestroyNow(go);
        old.isLoaded = false;
        _active = new Scene(name);
        Runtime.BeginConstruction();
        try { build(_active); }
        catch (Exception e) { Debug.LogException(e, $"Building scene '{name}'"); }
        finally { Runtime.EndConstruction(); }
        try { sceneLoaded?.Invoke(_active); }
        catch (Exception e) { Debug.LogException(e, $"sceneLoaded of '{name}'"); }
    }

    internal static void MoveToPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (ReferenceEquals(root.scene, _persistent)) return;
        root.scene.RemoveRoot(root);
        _persistent.AddRoot(root);
        AdoptScene(root, _persistent);
    }

    /// <summary>Moves a subtree into the scene of its new parent.</summary>
    internal static void AdoptScene(GameObject go, Scene scene)
    {
        if (ReferenceEquals(go.scene, scene)) return;
        go.scene = scene;
        foreach (var child in go.transform.children) AdoptScene(child.gameObject, scene);
    }

    /// <summary>Every object of the loaded scenes, depth first; persistent objects last.</summary>
    internal static IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in new[] { _active, _persistent })
        {
            var stack = new Stack<GameObject>();
            for (int i = scene.roots.Count - 1; i >= 0; i--) stack.Push(scene.roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                yield return go;
                var ch = go.transform.children;
                for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
            }
        }
    }

    internal static void Reset()
    {
        Builders.Clear();
        _active = new Scene("Untitled");
        _persistent = new Scene(PersistentSceneName);
        _pendingLoad = null;
        sceneLoaded = null;
    }
}
