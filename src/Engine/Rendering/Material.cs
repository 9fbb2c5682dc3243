using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour (multiplied with the vertex colours when <see cref="useVertexColors"/>),
/// an optional texture, and named properties and keywords for image-pass shaders.
/// </summary>
public sealed class Material
{
    private readonly HashSet<string> _keywords = new();

    public Material() : this(Shader.standard) { }
    public Material(Color color) : this(Shader.standard) => this.color = color;
    public Material(Shader shader) => this.shader = shader;

    public string name { get; set; } = "Material";
    public Shader shader { get; set; }

    // Read at every draw, so a change shows at once without rebuilding anything.
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    public bool useVertexColors { get; set; } = true;

    /// <summary>Alpha-blended and drawn after opaque geometry.</summary>
    public bool transparent => color.a < 1f;

    // Typed maps, so that setting a value every frame does not box it.
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Matrix4x4> _matrices = new();
    private readonly Dictionary<string, Texture2D> _textures = new();

    public void SetFloat(string property, float value) => _floats[property] = value;
    public void SetInt(string property, int value) => _ints[property] = value;
    public void SetVector(string property, Vector4 value) => _vectors[property] = value;
    public void SetColor(string property, Color value) => _vectors[property] = new Vector4(value.r, value.g, value.b, value.a);
    public void SetMatrix(string property, Matrix4x4 value) => _matrices[property] = value;
    public void SetTexture(string property, Texture2D? value)
    {
        if (value is null) _textures.Remove(property);
        else _textures[property] = value;
    }

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public int GetInt(string property) => _ints.GetValueOrDefault(property);
    public Vector4 GetVector(string property) => _vectors.GetValueOrDefault(property);
    public Color GetColor(string property) { var v = GetVector(property); return new Color(v.X, v.Y, v.Z, v.W); }
    public Matrix4x4 GetMatrix(string property) => _matrices.GetValueOrDefault(property, Matrix4x4.Identity);
    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _ints.ContainsKey(property) || _vectors.ContainsKey(property)
        || _matrices.ContainsKey(property) || _textures.ContainsKey(property);

    // What the backend hands to an image-pass shader; enumerating a Dictionary directly allocates nothing.
    public Dictionary<string, float>.Enumerator floatProperties => _floats.GetEnumerator();
    public Dictionary<string, int>.Enumerator intProperties => _ints.GetEnumerator();
    public Dictionary<string, Vector4>.Enumerator vectorProperties => _vectors.GetEnumerator();
    public Dictionary<string, Matrix4x4>.Enumerator matrixProperties => _matrices.GetEnumerator();
    public Dictionary<string, Texture2D>.Enumerator textureProperties => _textures.GetEnumerator();

    /// <summary>Bumped when a keyword is switched, so the backend knows when to pick another program.</summary>
    public uint keywordVersion { get; private set; }

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) keywordVersion++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) keywordVersion++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
