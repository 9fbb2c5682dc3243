namespace Fieldwork.Engine.Core;

/// <summary>Base of everything that lives in a scene: a name, destruction and the "is it still alive" test.</summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed (after the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for null and for destroyed objects, so "if (target)" reads like the engine's own idiom.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after a delay of game time.</summary>
    internal const string TransformNotDestroyed = "A transform goes with its game object; destroy the object instead.";

    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        // Refused here, in the caller's hook, rather than at the end of the frame where nobody asked.
        if (obj is Transform) throw new InvalidOperationException(TransformNotDestroyed);
        Runtime.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object (and everything under it) alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MoveToPersistent(obj);

    public static GameObject Instantiate(Prefab prefab) => prefab.Build(null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Build(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => prefab.Build(position, rotation, parent);

    /// <summary>First component of type T on an active object in any loaded scene.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in SceneManager.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects in all loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in SceneManager.AllObjects())
            if (go.activeInHierarchy) go.CollectComponents(found);
        return found.ToArray();
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
