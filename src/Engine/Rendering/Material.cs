using Fieldwork.Engine.Core;
using System.Numerics;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour (multiplied with the vertex colours when <see cref="useVertexColors"/>),
/// an optional texture, and named properties and keywords for image-pass shaders.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, object> _properties = new();
    private readonly HashSet<string> _keywords = new();
    private Color _color = Color.white;
    private Texture2D? _mainTexture;
    private bool _useVertexColors = true;

    public Material() : this(Shader.standard) { }
    public Material(Color color) : this(Shader.standard) => _color = color;
    public Material(Shader shader) => this.shader = shader;

    public string name { get; set; } = "Material";
    public Shader shader { get; set; }

    /// <summary>Bumped when colour, texture or vertex-colour use changes, so merged batches are rebuilt.</summary>
    public uint version { get; private set; }

    public Color color { get => _color; set { if (_color != value) { _color = value; version++; } } }
    public Texture2D? mainTexture { get => _mainTexture; set { if (_mainTexture != value) { _mainTexture = value; version++; } } }
    public bool useVertexColors { get => _useVertexColors; set { if (_useVertexColors != value) { _useVertexColors = value; version++; } } }

    /// <summary>Alpha-blended and drawn after opaque geometry.</summary>
    public bool transparent => _color.a < 1f;

    public void SetFloat(string property, float value) => _properties[property] = value;
    public void SetInt(string property, int value) => _properties[property] = value;
    public void SetVector(string property, Vector4 value) => _properties[property] = value;
    public void SetColor(string property, Color value) => _properties[property] = new Vector4(value.r, value.g, value.b, value.a);
    public void SetMatrix(string property, Matrix4x4 value) => _properties[property] = value;
    public void SetTexture(string property, Texture2D? value)
    {
        if (value is null) _properties.Remove(property);
        else _properties[property] = value;
    }

    public float GetFloat(string property) => _properties.GetValueOrDefault(property) is float f ? f : 0f;
    public int GetInt(string property) => _properties.GetValueOrDefault(property) is int i ? i : 0;
    public Vector4 GetVector(string property) => _properties.GetValueOrDefault(property) is Vector4 v ? v : default;
    public Color GetColor(string property) { var v = GetVector(property); return new Color(v.X, v.Y, v.Z, v.W); }
    public Texture2D? GetTexture(string property) => _properties.GetValueOrDefault(property) as Texture2D;
    public bool HasProperty(string property) => _properties.ContainsKey(property);

    /// <summary>Every property set on this material, for the backend to pass to its shader.</summary>
    public IReadOnlyDictionary<string, object> properties => _properties;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
