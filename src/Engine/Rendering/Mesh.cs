using System.Numerics;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space. A triangle faces the viewer when its corners run
/// clockwise as seen from the front, i.e. Cross(b - a, c - a) points towards the viewer.
/// Assigning an array marks the mesh changed; after editing an array in place, assign it again or call
/// <see cref="MarkModified"/> so renderers pick the change up.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _indices = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change; renderers compare it with the copy they uploaded.</summary>
    public uint version { get; private set; } = 1;

    public Bounds bounds { get; private set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices { get => _vertices; set { _vertices = value; RecalculateBounds(); MarkModified(); } }
    public Vector3[] normals { get => _normals; set { _normals = value; MarkModified(); } }
    public Color32[] colors { get => _colors; set { _colors = value; MarkModified(); } }
    public Vector2[] uv { get => _uv; set { _uv = value; MarkModified(); } }
    public int[] indices { get => _indices; set { _indices = value; MarkModified(); } }

    /// <summary>
    /// Stand-ins from a distance on, nearest first; empty, the mesh itself at every distance. Meant for meshes
    /// built once and shared (a kind of tree, a wheel): a level's own levels are not looked at.
    /// </summary>
    public DetailLevel[] detailLevels { get; set; } = [];

    /// <summary>The level drawn at <paramref name="distance"/>: an index into <see cref="detailLevels"/>, or -1 for the mesh itself.</summary>
    public int DetailAt(float distance)
    {
        int level = -1;
        for (int i = 0; i < detailLevels.Length && detailLevels[i].from <= distance; i++) level = i;
        return level;
    }

    /// <summary>Enabled static renderers drawing this mesh: a change rebuilds their merged batches.</summary>
    internal readonly List<MeshRenderer> staticUsers = new(0);

    public void MarkModified()
    {
        version++;
        for (int i = 0; i < staticUsers.Count; i++) staticUsers[i].NotifyChanged();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the face normals around it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }
}
