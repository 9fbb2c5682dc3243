using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// The meshes of one model part, one per material it needs (solid, glass, lamps), with the tones that vary
/// its colours. Built once per kind and shared by every copy.
/// </summary>
public sealed class MeshSet
{
    public readonly MeshBuilder solid = new(), glass = new(), lamps = new();
    public Tones tones;

    public MeshSet(uint seed) => tones = new Tones(seed);

    /// <summary>A palette colour with this set's next tone.</summary>
    public Color32 Tone(Color32 c) => tones.Of(c);

    /// <summary>
    /// The finished meshes of a set built once per <paramref name="key"/>, each with its simpler form from
    /// <see cref="Detail.SimplerFrom"/> on (the same build at <see cref="Detail.SimplerShare"/>) where that saves
    /// enough, and the solid one with <paramref name="farthest"/> last when given.
    /// </summary>
    public static Built Cached(string key, uint seed, Action<MeshSet> build, DetailLevel? farthest = null)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var built)) return built;
            var set = new MeshSet(seed);
            build(set);
            var low = new MeshSet(seed);
            low.solid.detail = low.glass.detail = low.lamps.detail = Detail.SimplerShare;
            build(low);
            built = new Built(
                Finish(set.solid, low.solid, key, farthest),
                set.glass.vertexCount > 0 ? Finish(set.glass, low.glass, key + ".glass", null) : null,
                set.lamps.vertexCount > 0 ? Finish(set.lamps, low.lamps, key + ".lamps", null) : null);
            Cache[key] = built;
            return built;
        }
    }

    private static Mesh Finish(MeshBuilder full, MeshBuilder low, string name, DetailLevel? farthest)
    {
        var mesh = full.ToMesh(name);
        var levels = new List<DetailLevel>(2);
        if (low.indices.Length <= full.indices.Length * Detail.WorthSimpler)
            levels.Add(DetailLevel.Simpler(Detail.SimplerFrom, low.ToMesh(name + ".simpler")));
        if (farthest is { } far) levels.Add(far);
        mesh.detailLevels = levels.ToArray();
        return mesh;
    }

    private static readonly Dictionary<string, Built> Cache = new();

    public sealed record Built(Mesh solid, Mesh? glass, Mesh? lamps)
    {
        /// <summary>Puts the meshes under <paramref name="parent"/>: the solid one as <paramref name="name"/>, glass and lamps beside it.</summary>
        public GameObject Attach(Transform parent, string name, Material solidMaterial, Vector3 localPosition = default, bool isStatic = false)
        {
            var part = ModelParts.Part(parent, name, solid, solidMaterial, localPosition, isStatic);
            if (glass is not null) ModelParts.Part(part.transform, "Glass", glass, ArtMaterials.Glass, Vector3.Zero, isStatic);
            if (lamps is not null) ModelParts.Part(part.transform, "Lamps", lamps, ArtMaterials.Lamp, Vector3.Zero, isStatic);
            return part;
        }
    }
}
