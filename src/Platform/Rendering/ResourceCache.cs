using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineTexture = Fieldwork.Engine.Rendering.Texture2D;
using Shader = Raylib_cs.Shader;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// The graphics-device copies of engine meshes, textures and materials, uploaded on first use and again
/// when the engine object's version moves, and freed once the scene that used them is gone and they have
/// been idle a while. A mesh drawn as instances gets its own device mesh: raylib's instanced draw leaves attributes
/// on the vertex array that break plain draws of the same mesh.
/// </summary>
public sealed unsafe class ResourceCache
{
    /// <summary>Frames without use after which a device copy is freed.</summary>
    public const int IdleFrames = 600;

    private sealed class Entry<T> { public T gpu = default!; public uint version; public int lastUsed; public int sampling = -1; public byte[]? staging; }

    private readonly Dictionary<EngineMesh, Entry<Raylib_cs.Mesh>> _plain = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, Entry<Raylib_cs.Mesh>> _instanced = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry<Raylib_cs.Texture2D>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Entry<Raylib_cs.Texture2D>> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMaterial, Entry<Raylib_cs.Material>> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Entry<RenderTexture2D>> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _idle = new();
    private readonly Raylib_cs.Texture2D _white;
    private int _frame, _sceneStart;

    public ResourceCache()
    {
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Raylib_cs.Mesh Plain(EngineMesh mesh) => Get(_plain, mesh);
    public Raylib_cs.Mesh Instanced(EngineMesh mesh) => Get(_instanced, mesh);

    private Raylib_cs.Mesh Get(Dictionary<EngineMesh, Entry<Raylib_cs.Mesh>> cache, EngineMesh mesh)
    {
        if (cache.TryGetValue(mesh, out var e))
        {
            e.lastUsed = _frame;
            if (e.version == mesh.version) return e.gpu;
            // Edited in place (a dent): the same buffers take the new figures.
            if (GpuMesh.SameShape(e.gpu, mesh))
            {
                GpuMesh.Refresh(e.gpu, mesh);
                e.version = mesh.version;
                return e.gpu;
            }
            Raylib.UnloadMesh(e.gpu);
        }
        else
        {
            e = new Entry<Raylib_cs.Mesh> { lastUsed = _frame };
            cache[mesh] = e;
        }
        e.gpu = GpuMesh.Upload(mesh);
        e.version = mesh.version;
        return e.gpu;
    }

    public Raylib_cs.Texture2D Texture(EngineTexture? texture)
    {
        if (texture is null) return _white;
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new Entry<Raylib_cs.Texture2D>();
            var (pixels, format) = DevicePixels(texture, ref e.staging);
            e.gpu = Upload(pixels, texture.width, texture.height, format);
            e.version = texture.version;
            _textures[texture] = e;
        }
        else if (e.version != texture.version)
        {
            var (pixels, _) = DevicePixels(texture, ref e.staging);
            fixed (byte* p = pixels) Raylib.UpdateTexture(e.gpu, p);
            e.version = texture.version;
        }
        e.lastUsed = _frame;
        // Filter and wrap may change without a new version; the device hears of it only when they do.
        int sampling = (int)texture.filterMode * 2 + (int)texture.wrapMode;
        if (e.sampling != sampling)
        {
            e.sampling = sampling;
            Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        }
        return e.gpu;
    }

    /// <summary>A sprite's pixels never change, so it is uploaded once.</summary>
    public Raylib_cs.Texture2D SpriteTexture(Sprite sprite)
    {
        if (!_sprites.TryGetValue(sprite, out var e))
        {
            e = new Entry<Raylib_cs.Texture2D>();
            e.gpu = Upload(sprite.pixels, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetTextureFilter(e.gpu, TextureFilter.Bilinear);
            _sprites[sprite] = e;
        }
        e.lastUsed = _frame;
        return e.gpu;
    }

    /// <summary>
    /// The bytes and format a texture goes to the device in. An alpha-only texture samples as white with
    /// that alpha, as the engine's <see cref="EngineTexture.GetPixel"/> reads it: the device has no
    /// alpha-only format here, so it goes up as grey and alpha pairs (grey 255), built in a buffer kept per texture.
    /// </summary>
    internal static (byte[] pixels, PixelFormat format) DevicePixels(EngineTexture texture, ref byte[]? staging)
    {
        switch (texture.format)
        {
            case TextureFormat.RGBA32: return (texture.data, PixelFormat.UncompressedR8G8B8A8);
            case TextureFormat.R8: return (texture.data, PixelFormat.UncompressedGrayscale);
            default:
                var data = texture.data;
                if (staging is null || staging.Length != data.Length * 2) staging = new byte[data.Length * 2];
                for (int i = 0; i < data.Length; i++) { staging[2 * i] = 255; staging[2 * i + 1] = data[i]; }
                return (staging, PixelFormat.UncompressedGrayAlpha);
        }
    }

    private static Raylib_cs.Texture2D Upload(byte[] pixels, int width, int height, PixelFormat format)
    {
        fixed (byte* p = pixels)
            return new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(p, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    /// <summary>The device image of a render texture that is not a temporary one: it keeps its pixels between frames.</summary>
    public RenderTexture2D RenderTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var e))
        {
            e = new Entry<RenderTexture2D> { gpu = Raylib.LoadRenderTexture(Window.GlLimits.Fit(texture.width), Window.GlLimits.Fit(texture.height)) };
            _targets[texture] = e;
            texture.native = e.gpu;
        }
        e.lastUsed = _frame;
        return e.gpu;
    }

    /// <summary>The raylib material of an engine material, with colour and texture brought up to date.</summary>
    public Raylib_cs.Material Material(EngineMaterial material, Shader shader)
    {
        if (!_materials.TryGetValue(material, out var e))
        {
            e = new Entry<Raylib_cs.Material> { gpu = Raylib.LoadMaterialDefault() };
            _materials[material] = e;
        }
        e.lastUsed = _frame;
        var m = e.gpu;
        m.Shader = shader;
        var c = (Color32)material.color;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.r, c.g, c.b, c.a);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture(material.mainTexture);
        return m;
    }

    /// <summary>A new scene is up: what the old one used may go once idle.</summary>
    public void NewScene() => _sceneStart = _frame;

    /// <summary>
    /// Once a frame: every few seconds, frees what the scene on screen has not used and nothing has used for
    /// <see cref="IdleFrames"/> frames. What the scene has drawn stays however long it is out of view or hidden,
    /// so driving back to it uploads and allocates nothing.
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % 120 != 0) return;
        Sweep(_plain, static (_, m) => Raylib.UnloadMesh(m));
        Sweep(_instanced, static (_, m) => Raylib.UnloadMesh(m));
        Sweep(_textures, static (_, t) => Raylib.UnloadTexture(t));
        Sweep(_sprites, static (_, t) => Raylib.UnloadTexture(t));
        Sweep(_materials, static (_, m) => Raylib.MemFree(m.Maps));
        Sweep(_targets, static (rt, t) => { Raylib.UnloadRenderTexture(t); rt.native = null; });
    }

    private void Sweep<TKey, T>(Dictionary<TKey, Entry<T>> cache, Action<TKey, T> free) where TKey : notnull
    {
        _idle.Clear();
        foreach (var (key, e) in cache)
            if (e.lastUsed < _sceneStart && _frame - e.lastUsed > IdleFrames) _idle.Add(key);
        foreach (TKey key in _idle)
        {
            free(key, cache[key].gpu);
            cache.Remove(key);
        }
    }

    public void Unload()
    {
        foreach (var e in _plain.Values) Raylib.UnloadMesh(e.gpu);
        foreach (var e in _instanced.Values) Raylib.UnloadMesh(e.gpu);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.gpu);
        foreach (var e in _sprites.Values) Raylib.UnloadTexture(e.gpu);
        // The shaders belong to WorldShader and the textures to this cache: free only the map arrays.
        foreach (var e in _materials.Values) Raylib.MemFree(e.gpu.Maps);
        foreach (var e in _targets.Values) Raylib.UnloadRenderTexture(e.gpu);
        _plain.Clear(); _instanced.Clear(); _textures.Clear(); _sprites.Clear(); _materials.Clear(); _targets.Clear();
    }
}
