using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>Puts the pieces of a model under its root: drawn parts and named empty points.</summary>
public static class ModelParts
{
    /// <summary>A child drawing <paramref name="mesh"/>; static ones are merged with the world around them.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool isStatic = false)
    {
        var go = Empty(parent, name, localPosition);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>A child with nothing on it: a point others find by name (a hitch, a lamp, a spout).</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (localEuler != default) go.transform.localEulerAngles = localEuler;
        return go;
    }

    /// <summary>
    /// Builds a one-material mesh once per key (and its simpler form, see <see cref="MeshSet.Cached"/>) and hands
    /// out the same one after, so repeats share it.
    /// </summary>
    public static Mesh Cached(string key, Action<MeshBuilder> build, DetailLevel? farthest = null) =>
        MeshSet.Cached(key, 0, s => build(s.solid), farthest).solid;
}
