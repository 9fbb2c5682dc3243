using System.Numerics;

namespace Fieldwork.Engine.Core;

/// <summary>A recipe for an object tree. Each instance is built fresh; its behaviours wake once the recipe has run.</summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        Runtime.BeginConstruction();
        try
        {
            var go = new GameObject(name);
            build(go);
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position is { } p) go.transform.position = p;
            if (rotation is { } r) go.transform.rotation = r;
            return go;
        }
        finally { Runtime.EndConstruction(); }
    }
}
