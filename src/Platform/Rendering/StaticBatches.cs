using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Static renderers merged into one device mesh per area (a square of <see cref="ChunkSize"/> world
/// units), layer and material. A batch is rebuilt only when a renderer joins or leaves it, or when one of
/// its renderers moved or had its mesh edited: the render system's list of static changes says which, so
/// nothing is polled per renderer or per batch while nothing changes. A batch whose meshes have detail levels
/// is merged once per distance band (<see cref="Band"/>), so the simpler forms are uploaded with it.
/// </summary>
public sealed class StaticBatches(Impostors impostors)
{
    public const float ChunkSize = 32f;

    public sealed class Batch(EngineMaterial material, int layer, int chunkX, int chunkZ)
    {
        public readonly EngineMaterial material = material;
        public readonly int layer = layer;
        /// <summary>The area's square in world units: X and Z from its corner, <see cref="ChunkSize"/> wide.</summary>
        public readonly Vector2 areaMin = new Vector2(chunkX, chunkZ) * ChunkSize;
        public readonly List<MeshRenderer> members = new();
        /// <summary>Nearest first; the first is the full detail, from distance 0.</summary>
        public readonly List<Band> bands = [new()];
        public Bounds bounds;
        public bool dirty;

        public bool empty => bands[0].meshes.Count == 0 && bands[0].pictures.Count == 0;

        /// <summary>The band drawn when the batch's nearest point is <paramref name="distance"/> away.</summary>
        public Band BandAt(float distance)
        {
            int i = 0;
            while (i + 1 < bands.Count && bands[i + 1].from <= distance) i++;
            return bands[i];
        }
    }

    /// <summary>Every member merged as it is drawn from <see cref="from"/> on (its mesh's detail level there).</summary>
    public sealed class Band
    {
        public float from;
        public readonly List<Raylib_cs.Mesh> meshes = new();
        /// <summary>Quads of the members drawn as pictures here (see <see cref="Impostors"/>).</summary>
        public readonly List<Raylib_cs.Mesh> pictures = new();
        public int triangles;
    }

    private readonly Dictionary<(int, int, int, EngineMaterial), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _dirty = new();

    // Merges one device mesh at a time; its buffers are reused across rebuilds.
    private readonly MeshBuilder _merge = new(), _pictures = new();
    private readonly List<float> _bandStarts = new();

    public IReadOnlyList<Batch> batches => _batches;

    public void Update(RenderSystem world)
    {
        var changes = world.staticChanges;
        for (int k = 0; k < changes.Count; k++)
        {
            var r = changes[k];
            var old = r.backendTag as Batch;
            var target = r.isStatic && r.isActiveAndEnabled && r.mesh is not null && r.material is not null ? BatchFor(r) : null;
            if (old is not null) Leave(old, r);
            if (target is not null) Join(target, r);
            r.backendTag = target;
        }
        world.ClearStaticChanges();

        for (int i = 0; i < _dirty.Count; i++)
        {
            var batch = _dirty[i];
            batch.dirty = false;
            Rebuild(batch);
            if (batch.members.Count == 0) Forget(batch);
        }
        _dirty.Clear();
    }

    private void Join(Batch b, MeshRenderer r)
    {
        b.members.Add(r);
        MarkDirty(b);
    }

    private void Leave(Batch b, MeshRenderer r)
    {
        int i = b.members.IndexOf(r);
        if (i < 0) return;
        int last = b.members.Count - 1;
        b.members[i] = b.members[last];
        b.members.RemoveAt(last);
        MarkDirty(b);
    }

    private void MarkDirty(Batch b)
    {
        if (b.dirty) return;
        b.dirty = true;
        _dirty.Add(b);
    }

    private Batch BatchFor(MeshRenderer r)
    {
        var p = r.bounds.center;
        var key = ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize), r.gameObject.layer, r.material!);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(r.material!, r.gameObject.layer, key.Item1, key.Item2);
            _byKey[key] = batch;
            _batches.Add(batch);
        }
        return batch;
    }

    // An empty batch goes, so that batches of unloaded scenes do not pile up.
    private void Forget(Batch batch)
    {
        foreach (var (key, b) in _byKey)
            if (ReferenceEquals(b, batch)) { _byKey.Remove(key); break; }
        int index = _batches.IndexOf(batch);
        _batches[index] = _batches[^1];
        _batches.RemoveAt(_batches.Count - 1);
    }

    private void Rebuild(Batch batch)
    {
        BandStarts(batch);
        while (batch.bands.Count > _bandStarts.Count) { Clear(batch.bands[^1]); batch.bands.RemoveAt(batch.bands.Count - 1); }
        while (batch.bands.Count < _bandStarts.Count) batch.bands.Add(new Band());
        bool any = false;
        var bounds = new Bounds();
        foreach (var r in batch.members)
            if (r.mesh is { vertexCount: > 0 } mesh)
            {
                var wb = mesh.bounds.Transformed(r.transform.localToWorldMatrix);
                if (!any) { bounds = wb; any = true; } else bounds.Encapsulate(wb);
            }
        batch.bounds = bounds;
        for (int i = 0; i < _bandStarts.Count; i++)
        {
            var band = batch.bands[i];
            Clear(band);
            band.from = _bandStarts[i];
            foreach (var r in batch.members)
            {
                if (r.mesh is not { } full) continue;
                var place = r.transform.localToWorldMatrix;
                int level = full.DetailAt(band.from);
                if (level >= 0 && full.detailLevels[level].picture)
                {
                    // A picture stands upright: a copy lying down (a fallen tree) keeps the nearer form instead.
                    if (!Impostors.Upright(place)) level = Nearer(full, level);
                    else
                    {
                        if (impostors.SlotOf(full, r.material!) is not { } slot) continue;
                        if (_pictures.vertexCount + 4 > GpuMesh.MaxVertices) Flush(_pictures, band.pictures, band);
                        Impostors.AddQuad(_pictures, slot, place);
                        continue;
                    }
                }
                var mesh = level < 0 ? full : full.detailLevels[level].mesh;
                if (mesh is null || mesh.vertexCount == 0) continue;
                // A mesh too big for 16-bit indices goes up on its own (unindexed); the others share.
                bool big = mesh.vertexCount > GpuMesh.MaxVertices;
                if (big || _merge.vertexCount + mesh.vertexCount > GpuMesh.MaxVertices) Flush(_merge, band.meshes, band);
                _merge.Add(mesh, place);
                if (big) Flush(_merge, band.meshes, band);
            }
            Flush(_merge, band.meshes, band);
            Flush(_pictures, band.pictures, band);
        }
    }

    // The nearest level below a picture that draws a mesh, or -1 for the full one.
    private static int Nearer(EngineMesh full, int level)
    {
        while (--level >= 0 && full.detailLevels[level].mesh is null) { }
        return level;
    }

    // Where the members' detail levels begin, from 0 up, each once.
    private void BandStarts(Batch batch)
    {
        _bandStarts.Clear();
        _bandStarts.Add(0f);
        foreach (var r in batch.members)
            if (r.mesh is { } mesh)
                foreach (var level in mesh.detailLevels)
                    if (!_bandStarts.Contains(level.from)) _bandStarts.Add(level.from);
        _bandStarts.Sort();
    }

    private static void Clear(Band band)
    {
        foreach (var m in band.meshes) Raylib_cs.Raylib.UnloadMesh(m);
        foreach (var m in band.pictures) Raylib_cs.Raylib.UnloadMesh(m);
        band.meshes.Clear();
        band.pictures.Clear();
        band.triangles = 0;
    }

    private static void Flush(MeshBuilder merged, List<Raylib_cs.Mesh> into, Band band)
    {
        if (merged.vertexCount > 0)
        {
            into.Add(GpuMesh.Upload(merged.vertices, merged.normals, merged.colors, merged.uv, merged.indices));
            band.triangles += merged.indices.Length / 3;
        }
        merged.Clear();
    }

    public void Unload()
    {
        foreach (var b in _batches)
            foreach (var band in b.bands) Clear(band);
        _batches.Clear();
        _byKey.Clear();
        _dirty.Clear();
    }
}
