using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Physics;

/// <summary>The ground of a scene: a height grid placed at its object's position (terrains do not turn or scale).</summary>
public sealed class Terrain : Behaviour
{
    private static readonly List<Terrain> Live = new();

    public TerrainData? terrainData { get; set; }

    /// <summary>The first terrain that is enabled in the loaded scenes, or null.</summary>
    public static Terrain? activeTerrain
    {
        get
        {
            for (int i = 0; i < Live.Count; i++)
                if (!Live[i].IsDestroyed) return Live[i];
            return null;
        }
    }

    public static Terrain[] activeTerrains => Live.Where(t => !t.IsDestroyed).ToArray();

    /// <summary>Height of the ground under <paramref name="worldPosition"/>, relative to the terrain's own height.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData is null) return 0f;
        var local = worldPosition - transform.position;
        return terrainData.GetInterpolatedHeightLocal(local.X, local.Z);
    }

    /// <summary>An object named "Terrain" with a terrain and its collider for <paramref name="data"/>.</summary>
    public static GameObject CreateTerrainGameObject(TerrainData data)
    {
        var go = new GameObject("Terrain");
        go.AddComponent<Terrain>().terrainData = data;
        go.AddComponent<TerrainCollider>().terrainData = data;
        return go;
    }

    public override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    public override void OnDisable() => Live.Remove(this);

    /// <summary>Forgets terrains of a runtime that was reset (their objects never disabled).</summary>
    internal static void ForgetAll() => Live.Clear();
}
