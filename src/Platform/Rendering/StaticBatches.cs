using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Static renderers merged into one device mesh per area (a square of <see cref="ChunkSize"/> world
/// units), layer and material. A batch is rebuilt only when a renderer joins or leaves it, or when one of
/// its renderers' transform or mesh changed (their version counters moved).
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
        // What the per-frame change check reads, kept side by side so the scan stays in cache.
        public readonly List<(Transform transform, Mesh mesh)> watched = new();
        public readonly List<Raylib_cs.Mesh> meshes = new();
        public Bounds bounds;
        public bool dirty = true;
        public ulong versionSum;
    }

    private readonly Dictionary<(int, int, int, EngineMaterial), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();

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

        for (int b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            ulong sum = VersionSum(batch);
            if (!batch.dirty && sum == batch.versionSum) continue;
            batch.versionSum = sum;
            batch.dirty = false;
            Rebuild(batch);
            if (batch.members.Count == 0) Forget(b);
        }
    }

    private static void Join(Batch b, MeshRenderer r)
    {
        b.members.Add(r);
        b.watched.Add((r.transform, r.mesh!));
        b.dirty = true;
    }

    private static void Leave(Batch b, MeshRenderer r)
    {
        int i = b.members.IndexOf(r);
        if (i < 0) return;
        int last = b.members.Count - 1;
        b.members[i] = b.members[last];
        b.watched[i] = b.watched[last];
        b.members.RemoveAt(last);
        b.watched.RemoveAt(last);
        b.dirty = true;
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
    private void Forget(int index)
    {
        var batch = _batches[index];
        foreach (var (key, b) in _byKey)
            if (ReferenceEquals(b, batch)) { _byKey.Remove(key); break; }
        _batches[index] = _batches[^1];
        _batches.RemoveAt(_batches.Count - 1);
    }

    private static ulong VersionSum(Batch batch)
    {
        ulong sum = 0;
        foreach (var (t, m) in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.watched))
            sum += t.version + (ulong)m.version;
        return sum;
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
    }
}
