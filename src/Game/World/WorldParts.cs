using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.World;

/// <summary>Small steps every placer repeats: a pose on the ground, a drawn part, a solid or trigger box.</summary>
internal static class WorldParts
{
    public static Vector2 Xz(float[] at) => new(at[0], at[1]);

    public static Vector3 Size(float[] size) => new(size[0], size[1], size[2]);

    /// <summary>A new object standing on the ground at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static GameObject Place(string name, TerrainShape ground, float[] at, float yaw, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = ground.Point(at[0], at[1]);
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="go"/>; static parts are merged into the renderer's batches.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool isStatic)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        r.isStatic = isStatic;
        return r;
    }

    /// <summary>A child holding a drawn mesh.</summary>
    public static GameObject Child(Transform parent, string name, Mesh mesh, Material material, bool isStatic, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        Draw(go, mesh, material, isStatic);
        return go;
    }

    /// <summary>A box collider standing on the object's origin: solid, or a trigger volume.</summary>
    public static BoxCollider Box(GameObject go, Vector3 size, bool trigger, Vector3 offset = default)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = offset + new Vector3(0f, size.Y * 0.5f, 0f);
        box.isTrigger = trigger;
        return box;
    }
}
