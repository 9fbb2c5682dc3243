using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Static renderers merged into one device mesh per area (a square of <see cref="ChunkSize"/> world
/// units), layer and material. A batch is rebuilt only when a renderer joins or leaves it, or when one of
/// its renderers moved or had its mesh edited: the render system's list of static changes says which, so
/// nothing is polled per renderer or per batch while nothing changes.
/// </summary>
public sealed class StaticBatches
{
    public const float ChunkSize = 32f;

    public sealed class Batch(EngineMaterial material, int layer, int chunkX, int chunkZ)
    {
        public readonly EngineMaterial material = material;
        public readonly int layer = layer;
        /// <summary>The area's square in world units: X and Z from its corner, <see cref="ChunkSize"/> wide.</summary>
        public readonly Vector2 areaMin = new Vector2(chunkX, chunkZ) * ChunkSize;
        public readonly List<MeshRenderer> members = new();
        public readonly List<Raylib_cs.Mesh> meshes = new();
        public Bounds bounds;
        public bool dirty;
    }

    private readonly Dictionary<(int, int, int, EngineMaterial), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _dirty = new();

    // Merges one device mesh at a time; its buffers are reused across rebuilds.
    private readonly MeshBuilder _merge = new();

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
        foreach (var m in batch.meshes) Raylib_cs.Raylib.UnloadMesh(m);
        batch.meshes.Clear();
        bool any = false;
        var bounds = new Bounds();
        foreach (var r in batch.members)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.vertexCount == 0) continue;
            // A mesh too big for 16-bit indices goes up on its own (unindexed); the others share.
            bool big = mesh.vertexCount > GpuMesh.MaxVertices;
            if (big || _merge.vertexCount + mesh.vertexCount > GpuMesh.MaxVertices) Flush(batch);
            var m = r.transform.localToWorldMatrix;
            var wb = mesh.bounds.Transformed(m);
            if (!any) { bounds = wb; any = true; } else bounds.Encapsulate(wb);
            _merge.Add(mesh, m);
            if (big) Flush(batch);
        }
        Flush(batch);
        batch.bounds = bounds;
    }

    private void Flush(Batch batch)
    {
        if (_merge.vertexCount > 0)
            batch.meshes.Add(GpuMesh.Upload(_merge.vertices, _merge.normals, _merge.colors, _merge.uv, _merge.indices));
        _merge.Clear();
    }

    public void Unload()
    {
        foreach (var b in _batches)
            foreach (var m in b.meshes) Raylib_cs.Raylib.UnloadMesh(m);
        _batches.Clear();
        _byKey.Clear();
        _dirty.Clear();
    }
}
