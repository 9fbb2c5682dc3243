/*
 * Compiles three programs from one fragment source: plain and cutout share a vertex shader, and
 * instanced has its own that takes the model matrix per instance. SetFrame writes the camera, sun,
 * haze and light values to all three, then SetSurface sets the material switches of one program
 * before a draw. The matrices, the diffuse colour and the texture come from raylib's own draw
 * calls. Uniform values live in each program, which is why SetFrame repeats them and SetSurface
 * can skip those already held.
 */
using System.Numerics;
using Raylib_cs;

namespace Fieldwork.Desktop.Rendering;

/// <summary>
/// The lit world shader, as a plain and an instanced program: a directional sun, ambient light, up to
/// <see cref="MaxLights"/> point and spot lights (headlights), and a haze towards the sky colour near the
/// far plane that hides where distance culling cuts off. All positions are in OpenGL world space.
/// </summary>
public sealed class WorldShader
{
    /// <summary>
    /// The fragment source spells this number out as the size of its light arrays, so the two must
    /// change together.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// sunDir points from the sun towards the scene, hence the minus sign. A point or spot light
    /// fades with the square of the distance left: at half its range it gives 0.5 x 0.5 = 0.25 of
    /// its strength, and nothing from the full range on. Haze is squared too: with a hazeRange of
    /// 100 to 200, a surface 150 away is 0.25 haze. An unlit surface ignores the lights but still
    /// takes the haze.
    /// </summary>
    private const string Fragment = """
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

    /// <summary>
    /// Normals go through matNormal, which raylib derives from the inverse transpose of the model
    /// matrix, so they stay perpendicular under uneven scale. The instanced shader uses the
    /// instance matrix itself, which keeps them right only for rotation and uniform scale.
    /// </summary>
    private const string PlainVertex = """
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

    // raylib fills mvp with view x projection only for instanced draws.
    private const string InstancedVertex = """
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

    public Shader plain { get; }
    public Shader instanced { get; }

    /// <summary>For pictures with see-through parts; a program of its own, because a discard anywhere in a
    /// program costs the software rasteriser its early depth test.</summary>
    public Shader cutout { get; }

    private readonly UniformLocations _locs = new();

    private int Loc(Shader s, string name) => _locs.Of(s, name);

    /// <summary>
    /// Refilled by each SetFrame so that a frame allocates nothing. Index i describes the same
    /// light in all five arrays; entries past the current count are leftovers and are not sent.
    /// </summary>
    private readonly Vector3[] _pos = new Vector3[MaxLights], _dir = new Vector3[MaxLights], _col = new Vector3[MaxLights];
    private readonly float[] _range = new float[MaxLights], _cos = new float[MaxLights];

    public WorldShader()
    {
        plain = Raylib.LoadShaderFromMemory(PlainVertex, Fragment);
        instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        // GLSL wants the version line first, so the define goes directly after it. The replacement
        // matches that line literally: if the version in the source changes, change it here too,
        // or the discard is silently left out.
        cutout = Raylib.LoadShaderFromMemory(PlainVertex, Fragment.Replace("#version 330\n", "#version 330\n#define CUTOUT\n"));
        unsafe
        {
            // raylib's instanced draw takes the attribute slot for the per-instance matrices from
            // the model matrix location, so that entry must point at instanceTransform. Locs is a
            // pointer, so the write reaches every copy of the shader struct.
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        }
        if (!Raylib.IsShaderValid(plain) || !Raylib.IsShaderValid(instanced) || !Raylib.IsShaderValid(cutout))
            throw new InvalidOperationException("the world shader did not compile (see the raylib warnings above)");
    }

    /// <summary>
    /// direction is a unit vector pointing away from the light. cosCutoff is the cosine of the
    /// cone's half angle, and -1 or less makes a point light. With 0.5, a 60 degree half angle, the
    /// light starts at the cone's edge and is full from 0.5 + 0.25 x 0.5 = 0.625 inwards.
    /// </summary>
    public struct LightData
    {
        public Vector3 position, direction, color;
        public float range, cosCutoff;
    }

    /// <summary>Sets the per-frame uniforms on both programs.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 viewPos, Vector3 hazeColor,
        Vector2 hazeRange, ReadOnlySpan<LightData> lights)
    {
        // Lights past the limit are dropped in the order given, so the caller should put the ones
        // that matter first.
        int n = Math.Min(lights.Length, MaxLights);
        for (int i = 0; i < n; i++)
        {
            _pos[i] = lights[i].position; _dir[i] = lights[i].direction; _col[i] = lights[i].color;
            _range[i] = lights[i].range; _cos[i] = lights[i].cosCutoff;
        }
        foreach (var s in (ReadOnlySpan<Shader>)[plain, instanced, cutout])
        {
            Set(s, "sunDir", sunDir);
            Set(s, "sunColor", sunColor);
            Set(s, "ambient", ambient);
            Set(s, "viewPos", viewPos);
            Set(s, "hazeColor", hazeColor);
            Raylib.SetShaderValue(s, Loc(s, "hazeRange"), hazeRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(s, Loc(s, "lightCount"), n, ShaderUniformDataType.Int);
            // The count of 0 is already set, so the shader's loop does not run and older light
            // values in the program do no harm.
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
        // One bit per switch: a textured surface with vertex colours that is lit gives 1 + 4 = 5.
        int bits = (vertexColors ? 1 : 0) | (unlit ? 2 : 0) | (textured ? 4 : 0);
        // The skip holds only while these three uniforms are set nowhere but here. A program's
        // first call finds no entry and sets them all.
        if (_surfaces.TryGetValue(s.Id, out int held) && held == bits) return;
        _surfaces[s.Id] = bits;
        Raylib.SetShaderValue(s, Loc(s, "textured"), textured ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, Loc(s, "vertexColorMix"), vertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, Loc(s, "unlit"), unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(Shader s, string name, Vector3 v) =>
        Raylib.SetShaderValue(s, Loc(s, name), v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Materials that were given one of these shaders must not be drawn after this.
    /// </summary>
    public void Unload()
    {
        Raylib.UnloadShader(plain);
        Raylib.UnloadShader(instanced);
        Raylib.UnloadShader(cutout);
    }
}
