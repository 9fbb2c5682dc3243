/*
 * Lists a scene's parentless objects; deeper ones are reached through their transforms.
 */
namespace Fieldwork.Engine.Core;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }
    /// <summary>
    /// Already true while the builder runs; LoadNow clears it on unload.
    /// </summary>
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>
    /// Leaves go.scene unchanged; MoveToPersistent updates it afterwards through AdoptScene.
    /// </summary>
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => name;
}
