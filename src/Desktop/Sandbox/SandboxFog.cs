using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>
/// A fog over the ground that clears where the tractor drives: a one-byte-a-pixel map uploaded to a
/// texture, and an image pass on the camera that finds each pixel's ground position from the depth image
/// and darkens it by the fog there.
/// </summary>
public sealed class SandboxFog : Behaviour, ICameraPass
{
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform mat4 invViewProj;
        uniform sampler2D _FogTex;
        uniform vec4 _MapOffset;
        uniform float _MapSize;
        uniform vec4 _FogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord);
            float depth = texture(depthTexture, fragTexCoord).r;
            if (depth >= 1.0) { finalColor = colour; return; } // sky
            vec4 world = invViewProj * vec4(fragTexCoord * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            vec2 uv = (world.xz / world.w - _MapOffset.xy) / _MapSize + 0.5;
            float fog = texture(_FogTex, uv).a;
        #ifdef SOFT
            fog *= 0.8;
        #endif
            finalColor = vec4(mix(colour.rgb, _FogColor.rgb, fog), colour.a);
        }
        """;

    public Transform? unit;
    public int resolution = 128;
    public float mapSize = 384f;
    public float radius = 14f;
    private Texture2D? _texture;
    private byte[] _values = [];
    private Material? _material;
    private float _nextUpload;

    public override void Start()
    {
        _texture = new Texture2D(resolution, resolution, TextureFormat.Alpha8) { name = "Fog", wrapMode = TextureWrapMode.Clamp };
        _values = new byte[resolution * resolution];
        Array.Fill(_values, (byte)255);
        _material = new Material(Shader.Register("SandboxFogShader", Source)) { name = "FogMaterial" };
        _material.SetTexture("_FogTex", _texture);
        _material.SetFloat("_MapSize", mapSize);
        _material.SetVector("_MapOffset", Vector4.Zero);
        _material.SetColor("_FogColor", new Color(0.12f, 0.13f, 0.18f));
        _material.EnableKeyword("SOFT");
        Upload();
    }

    public override void OnEnable() => GetComponent<Camera>()?.AddPass(this);
    public override void OnDisable() => GetComponent<Camera>()?.RemovePass(this);

    public override void Update()
    {
        if (_texture is null || !unit) return;
        // Pixel (x, y) covers world x, z; row 0 is the most negative z.
        float pixel = mapSize / resolution;
        var p = unit!.position / pixel + new Vector3(resolution / 2f);
        int r = (int)(radius / pixel);
        for (int y = Math.Max(0, (int)p.Z - r); y <= Math.Min(resolution - 1, (int)p.Z + r); y++)
            for (int x = Math.Max(0, (int)p.X - r); x <= Math.Min(resolution - 1, (int)p.X + r); x++)
            {
                float d = MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Z) * (y - p.Z)) / r;
                byte v = (byte)(Math.Clamp((d - 0.7f) / 0.3f, 0f, 1f) * 255f);
                int i = x + y * resolution;
                if (v < _values[i]) _values[i] = v;
            }
        if ((_nextUpload -= Time.deltaTime) <= 0) Upload();
    }

    private void Upload()
    {
        _nextUpload = 0.1f;
        _texture!.LoadRawTextureData(_values);
        _texture.Apply();
    }

    public void OnRenderImage(Camera camera, RenderTexture source, RenderTexture destination)
    {
        // Start has run by now: behaviours start before the frame they first take part in is drawn.
        Graphics.Blit(source, destination, _material!);
    }
}
