using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Map;

/// <summary>
/// The fog's image pass: each screen pixel's world point is rebuilt from the camera's depth, looked up on the fog
/// map in the map's plane, and the fog colour laid over it by the fog there. The sky, and ground beyond the map,
/// stay as they are.
/// </summary>
public static class FogShaders
{
    public const string FogName = "FogOfWarShader";

    private static Shader? _fog;

    /// <summary>Registered on first use and kept.</summary>
    public static Shader fog => _fog ??= Shader.Find(FogName) is { fragmentSource: not null } s ? s : Shader.Register(FogName, FogSource);

    private const string FogSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform mat4 invViewProj;
        uniform sampler2D _FogTex;
        uniform int _FogTextureSize;
        uniform float _MapSize;
        uniform vec4 _MapOffset;
        uniform vec4 _FogColor;
        out vec4 finalColor;

        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            float depth = texture(depthTexture, fragTexCoord).r;
            finalColor = scene;
            if (depth >= 1.0) return; // the sky
            vec4 world = invViewProj * vec4(fragTexCoord * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            world /= world.w;
        #ifdef MODE2D
            vec2 plane = world.xy;
        #else
            vec2 plane = world.xz;
        #endif
            // Pixel i of the map covers the world around its centre, (i - size / 2) pixels from the offset.
            vec2 uv = (plane - _MapOffset.xy) / _MapSize + 0.5 + 0.5 / float(_FogTextureSize);
            if (any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0)))) return;
            float fog = texture(_FogTex, uv).a * _FogColor.a;
            finalColor = vec4(mix(scene.rgb, _FogColor.rgb, fog), scene.a);
        }
        """;
}
