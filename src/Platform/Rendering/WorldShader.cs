using System.Numerics;
using Raylib_cs;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// The lit world shader: a directional sun, ambient light, up to <see cref="MaxLights"/> point and spot
/// lights (headlights), and a haze towards the sky colour near the far plane that hides where distance
/// culling cuts off. All positions are in OpenGL world space.
/// <para>
/// Under a software rasteriser every fragment instruction counts, so most surfaces are lit per vertex: sun
/// and ambient light are the same across a flat face and smooth across a curved one, and the haze ramp is
/// linear along a face (clamped and squared per fragment). Those programs pass one colour and one number
/// per fragment and fetch a texture only for textured surfaces. Only surfaces within reach of a point or
/// spot light take the per-pixel program, where a headlight's pool of light needs it.
/// </para>
/// </summary>
public sealed class WorldShader
{
    public const int MaxLights = 8;

    // raylib fills mvp with view x projection only for instanced draws.
    private const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float vertexColorMix;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 hazeRange;
        out vec4 vColor;
        out float vHaze;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef LIT
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 vBase;
        #endif
        void main()
        {
        #ifdef INSTANCED
            vec3 p = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * vec4(p, 1.0);
        #else
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            vec4 base = colDiffuse * mix(vec4(1.0), vertexColor, vertexColorMix);
            vec3 light = mix(ambient + sunColor * max(dot(n, -sunDir), 0.0), vec3(1.0), unlit);
            vColor = vec4(base.rgb * light, base.a);
            vHaze = (length(viewPos - p) - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001);
        #ifdef LIT
            fragPosition = p;
            fragNormal = n;
            vBase = base.rgb;
        #endif
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec4 vColor;
        in float vHaze;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 hazeColor;
        #ifdef LIT
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 vBase;
        uniform int lightCount;
        uniform vec3 lightPos[8];
        uniform vec3 lightDir[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform float lightCos[8];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = vColor;
        #ifdef LIT
            // Sun, sky and haze come from the vertices as everywhere else; only the point and spot lights are
            // worked out here, and a fragment beyond a light's reach leaves it at one comparison.
            vec3 n = normalize(fragNormal);
            vec3 lit = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i] - fragPosition;
                float d2 = dot(d, d);
                float r = lightRange[i];
                if (d2 >= r * r) continue;
                float inv = inversesqrt(max(d2, 1e-8));
                vec3 l = d * inv;
                float fall = 1.0 - d2 * inv / r;
                float spot = 1.0;
                if (lightCos[i] > -1.0)
                    spot = smoothstep(lightCos[i], mix(lightCos[i], 1.0, 0.25), dot(-l, lightDir[i]));
                lit += lightColor[i] * (max(dot(n, l), 0.0) * fall * fall * spot);
            }
            c.rgb += vBase * lit;
        #endif
        #ifdef TEXTURED
            c *= texture(texture0, fragTexCoord);
        #endif
        #ifdef CUTOUT
            if (c.a < 0.02) discard; // keeps see-through texels out of the depth image
        #endif
        #ifdef OVERDRAW
            finalColor = vec4(vec3(32.0 / 255.0), 1.0); // added up: 32 grey levels per shaded fragment
        #else
            float h = clamp(vHaze, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, hazeColor, h * h), c.a);
        #endif
        }
        """;

    // The per-pixel program: everything per fragment, for surfaces a point or spot light reaches.
    private const string PerPixelFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float vertexColorMix;
        uniform float unlit;
        uniform float textured;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        uniform int lightCount;
        uniform vec3 lightPos[8];
        uniform vec3 lightDir[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform float lightCos[8];
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are plain vertex colours: skip the texture fetch for them.
            vec4 texel = textured > 0.5 ? texture(texture0, fragTexCoord) : vec4(1.0);
            vec4 base = texel * colDiffuse * mix(vec4(1.0), fragColor, vertexColorMix);
        #ifdef CUTOUT
            if (base.a < 0.02) discard; // keeps see-through texels out of the depth image
        #endif
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i] - fragPosition;
                float dist = length(d);
                vec3 l = d / max(dist, 0.0001);
                float fall = clamp(1.0 - dist / lightRange[i], 0.0, 1.0);
                float spot = 1.0;
                if (lightCos[i] > -1.0)
                    spot = smoothstep(lightCos[i], mix(lightCos[i], 1.0, 0.25), dot(-l, lightDir[i]));
                light += lightColor[i] * max(dot(n, l), 0.0) * fall * fall * spot;
            }
            vec3 rgb = base.rgb * mix(light, vec3(1.0), unlit);
            float haze = clamp((length(viewPos - fragPosition) - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, hazeColor, haze * haze), base.a);
        }
        """;

    private const string PerPixelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PerPixelInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    // Far pictures (impostors): every corner sits on the picture's centre and carries its offset in the normal;
    // the quad is turned about the upright to face the viewer and shows the picture taken nearest the line of
    // sight (eight round the mesh, side by side in the atlas). Light is in the picture; haze as everywhere.
    private const string PictureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        uniform vec2 hazeRange;
        out vec2 fragTexCoord;
        out float vHaze;
        void main()
        {
            // In the mesh's own (engine) space, where the viewer's right of a line of sight d is cross(up, d).
            vec3 eye = vec3(inverse(matModel) * vec4(viewPos, 1.0));
            vec3 d = vertexPosition - eye;
            d.y = 0.0;
            d.z += 1e-4;
            vec3 right = normalize(cross(vec3(0.0, 1.0, 0.0), d));
            vec3 corner = vertexPosition + right * vertexNormal.x + vec3(0.0, vertexNormal.y, 0.0);
            gl_Position = mvp * vec4(corner, 1.0);
            float turn = atan(d.x, d.z) / 6.2831853;
            fragTexCoord = vertexTexCoord + vec2(mod(floor(turn * PICTURES + 0.5), PICTURES) / PICTURES, 0.0);
            vHaze = (length(viewPos - vec3(matModel * vec4(corner, 1.0))) - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001);
        }
        """;

    private const string PictureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in float vHaze;
        uniform sampler2D texture0;
        uniform vec3 hazeColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (t.a < 0.5) discard;
            // The atlas is clear black round each picture: filtering darkens the rim by its alpha, undone here.
            float h = clamp(vHaze, 0.0, 1.0);
            finalColor = vec4(mix(t.rgb / t.a, hazeColor, h * h), 1.0);
        }
        """;

    // Indexed by ProgramIndex: per-vertex plain/textured and per-pixel (which switches texturing by a
    // uniform), each for plain and instanced draws; then the cutout program.
    private readonly Shader[] _programs = new Shader[14];
    private const int CutoutIndex = 6, OverdrawIndex = 7, LitIndex = 9, PictureIndex = 13;

    private static int ProgramIndex(bool instanced, bool textured, bool perPixel) =>
        (perPixel ? 4 : textured ? 2 : 0) + (instanced ? 1 : 0);

    /// <summary>The program for a surface: instanced or not, textured or not, lit per pixel (by point and spot lights) or per vertex.</summary>
    public Shader Program(bool instanced, bool textured, bool perPixel) => _programs[ProgramIndex(instanced, textured, perPixel)];

    /// <summary>
    /// The program for a surface a point or spot light reaches: lit by the sun per vertex like the others, by
    /// those lights per fragment.
    /// </summary>
    public Shader Lit(bool instanced, bool textured) => _programs[LitIndex + (textured ? 2 : 0) + (instanced ? 1 : 0)];

    /// <summary>For pictures with see-through parts (sprites, unlit); a program of its own, because a discard
    /// anywhere in a program costs the software rasteriser its early depth test.</summary>
    public Shader cutout => _programs[CutoutIndex];

    /// <summary>The program of far pictures' quads (see <see cref="Impostors"/>).</summary>
    public Shader picture => _programs[PictureIndex];

    /// <summary>The debug program that counts shaded fragments (drawn with additive blending), for plain or instanced draws.</summary>
    public Shader Overdraw(bool instanced) => _programs[OverdrawIndex + (instanced ? 1 : 0)];

    private readonly UniformLocations _locs = new();

    private int Loc(Shader s, string name) => _locs.Of(s, name);

    private readonly Vector3[] _pos = new Vector3[MaxLights], _dir = new Vector3[MaxLights], _col = new Vector3[MaxLights];
    private readonly float[] _range = new float[MaxLights], _cos = new float[MaxLights];

    public WorldShader()
    {
        foreach (bool instanced in (ReadOnlySpan<bool>)[false, true])
        {
            _programs[ProgramIndex(instanced, false, false)] = Load(VertexLitVertex, VertexLitFragment, instanced ? "INSTANCED" : null);
            _programs[ProgramIndex(instanced, true, false)] = Load(VertexLitVertex, VertexLitFragment, instanced ? "INSTANCED" : null, "TEXTURED");
            _programs[ProgramIndex(instanced, false, true)] = Load(instanced ? PerPixelInstancedVertex : PerPixelVertex, PerPixelFragment);
            _programs[LitIndex + (instanced ? 1 : 0)] = Load(VertexLitVertex, VertexLitFragment, instanced ? "INSTANCED" : null, "LIT");
            _programs[LitIndex + 2 + (instanced ? 1 : 0)] = Load(VertexLitVertex, VertexLitFragment, instanced ? "INSTANCED" : null, "TEXTURED", "LIT");
        }
        _programs[CutoutIndex] = Load(VertexLitVertex, VertexLitFragment, "TEXTURED", "CUTOUT");
        _programs[OverdrawIndex] = Load(VertexLitVertex, VertexLitFragment, "OVERDRAW");
        _programs[OverdrawIndex + 1] = Load(VertexLitVertex, VertexLitFragment, "INSTANCED", "OVERDRAW");
        _programs[PictureIndex] = Load(PictureVertex.Replace("PICTURES", Impostors.Directions.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)), PictureFragment);
        unsafe
        {
            foreach (var s in (ReadOnlySpan<Shader>)[Program(true, false, false), Program(true, true, false), Program(true, false, true), Overdraw(true), Lit(true, false), Lit(true, true)])
                s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        }
        foreach (var s in _programs)
            if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("the world shader did not compile (see the raylib warnings above)");
    }

    private static Shader Load(string vertex, string fragment, params string?[] defines)
    {
        var head = "#version 330\n";
        foreach (var d in defines) if (d is not null) head += "#define " + d + "\n";
        return Raylib.LoadShaderFromMemory(vertex.Replace("#version 330\n", head), fragment.Replace("#version 330\n", head));
    }

    public struct LightData
    {
        public Vector3 position, direction, color;
        public float range, cosCutoff;
    }

    /// <summary>Sets the per-frame uniforms on every program (lights only where they are used).</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 viewPos, Vector3 hazeColor,
        Vector2 hazeRange, ReadOnlySpan<LightData> lights)
    {
        int n = Math.Min(lights.Length, MaxLights);
        for (int i = 0; i < n; i++)
        {
            _pos[i] = lights[i].position; _dir[i] = lights[i].direction; _col[i] = lights[i].color;
            _range[i] = lights[i].range; _cos[i] = lights[i].cosCutoff;
        }
        foreach (var s in _programs)
        {
            Set(s, "sunDir", sunDir);
            Set(s, "sunColor", sunColor);
            Set(s, "ambient", ambient);
            Set(s, "viewPos", viewPos);
            Set(s, "hazeColor", hazeColor);
            Raylib.SetShaderValue(s, Loc(s, "hazeRange"), hazeRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(s, Loc(s, "lightCount"), n, ShaderUniformDataType.Int);
            if (n == 0) continue;
            Raylib.SetShaderValueV(s, Loc(s, "lightPos"), _pos, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, Loc(s, "lightDir"), _dir, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, Loc(s, "lightColor"), _col, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, Loc(s, "lightRange"), _range, ShaderUniformDataType.Float, n);
            Raylib.SetShaderValueV(s, Loc(s, "lightCos"), _cos, ShaderUniformDataType.Float, n);
        }
    }

    // The switches each program holds now: a program keeps its uniforms, and most draws in a row share them.
    private readonly Dictionary<uint, int> _surfaces = new();

    /// <summary>Per-material switches; call before each draw of a material.</summary>
    public void SetSurface(Shader s, bool vertexColors, bool unlit, bool textured = false)
    {
        int bits = (vertexColors ? 1 : 0) | (unlit ? 2 : 0) | (textured ? 4 : 0);
        if (_surfaces.TryGetValue(s.Id, out int held) && held == bits) return;
        _surfaces[s.Id] = bits;
        Raylib.SetShaderValue(s, Loc(s, "textured"), textured ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, Loc(s, "vertexColorMix"), vertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, Loc(s, "unlit"), unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(Shader s, string name, Vector3 v) =>
        Raylib.SetShaderValue(s, Loc(s, name), v, ShaderUniformDataType.Vec3);

    public void Unload()
    {
        foreach (var s in _programs) Raylib.UnloadShader(s);
    }
}
