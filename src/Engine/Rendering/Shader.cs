namespace Fieldwork.Engine.Rendering;

/// <summary>
/// A shader known by name. The backend owns the programs; the engine passes the name and the material's
/// properties. Names other than the built-in world shader are looked up through <see cref="Register"/>,
/// whose source is a GLSL 330 fragment shader for image passes (see <see cref="Graphics.Blit"/>).
/// </summary>
public sealed class Shader
{
    public const string StandardName = "Standard";
    public const string UnlitName = "Unlit";

    private static readonly Dictionary<string, Shader> Known = new();

    private Shader(string name, string? fragmentSource)
    {
        this.name = name;
        this.fragmentSource = fragmentSource;
    }

    public string name { get; }

    /// <summary>The fragment program of an image pass; null for the built-in world shaders.</summary>
    public string? fragmentSource { get; }

    public static Shader standard { get; } = new(StandardName, null);
    public static Shader unlit { get; } = new(UnlitName, null);

    /// <summary>Makes an image-pass shader known by name; registering a name again replaces its source.</summary>
    public static Shader Register(string name, string fragmentSource)
    {
        var s = new Shader(name, fragmentSource);
        Known[name] = s;
        return s;
    }

    /// <summary>The shader of that name, or null when none is known.</summary>
    public static Shader? Find(string name) => name switch
    {
        StandardName => standard,
        UnlitName => unlit,
        _ => Known.GetValueOrDefault(name),
    };

    public override string ToString() => name;
}
