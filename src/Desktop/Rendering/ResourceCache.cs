/*
 * Hands the renderer raylib handles for engine objects, each looked up by object identity in its
 * own dictionary. Meshes and textures carry the version they were uploaded at, and a differing
 * version on the next request triggers a new upload, so callers ask again at each draw instead of
 * keeping a handle. Materials are refreshed on every request and fetch their texture through the
 * same cache. Everything here needs a live graphics context, from the constructor to Unload.
 */
using Raylib_cs;
using Shader = Raylib_cs.Shader;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineTexture = Fieldwork.Engine.Rendering.Texture2D;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;

namespace Fieldwork.Desktop.Rendering;

/// <summary>
/// The graphics-device copies of engine meshes, textures and materials, uploaded on first use and again
/// when the engine object's version moves. A mesh drawn as instances gets its own device mesh: raylib's
/// instanced draw leaves attributes on the vertex array that break plain draws of the same mesh.
/// </summary>
public sealed unsafe class ResourceCache
{
    private sealed class MeshEntry { public Raylib_cs.Mesh gpu; public uint version; }
    private sealed class TextureEntry { public Raylib_cs.Texture2D gpu; public uint version; }

    /// <summary>
    /// Keyed by reference, so two engine objects with equal content still get separate device
    /// copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, MeshEntry> _plain = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, MeshEntry> _instanced = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Raylib_cs.Texture2D> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMaterial, Raylib_cs.Material> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Texture2D _white;

    public ResourceCache()
    {
        // This is rlgl's built-in white texture, not one uploaded here, so it stays out of the
        // dictionaries and Unload leaves it alone.
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Raylib_cs.Mesh Plain(EngineMesh mesh) => Get(_plain, mesh);
    public Raylib_cs.Mesh Instanced(EngineMesh mesh) => Get(_instanced, mesh);

    private static Raylib_cs.Mesh Get(Dictionary<EngineMesh, MeshEntry> cache, EngineMesh mesh)
    {
        if (cache.TryGetValue(mesh, out var e))
        {
            if (e.version == mesh.version) return e.gpu;
            // A new version may have other vertex and index counts, so the old buffers are
            // released and the mesh is built anew under the same entry.
            Raylib.UnloadMesh(e.gpu);
        }
        else
        {
            e = new MeshEntry();
            cache[mesh] = e;
        }
        e.gpu = GpuMesh.Upload(mesh);
        e.version = mesh.version;
        return e.gpu;
    }

    public Raylib_cs.Texture2D Texture(EngineTexture? texture)
    {
        // White leaves the material colour unchanged when multiplied with it, so a material
        // without a texture needs no special case.
        if (texture is null) return _white;
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry();
            var format = texture.format == TextureFormat.RGBA32 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayscale;
            // The pixels are pinned only for the call, because the upload copies them to the
            // device.
            fixed (byte* p = texture.data)
                e.gpu = new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(p, texture.width, texture.height, format, 1), Width = texture.width, Height = texture.height, Mipmaps = 1, Format = format };
            e.version = texture.version;
            _textures[texture] = e;
        }
        else if (e.version != texture.version)
        {
            // Overwrites the pixels in place, using the width, height and format recorded at the
            // first upload. A new version may therefore change the content of a texture but not
            // its size or format.
            Raylib.UpdateTexture(e.gpu, texture.data);
            e.version = texture.version;
        }
        // Filter and wrap are set on every request because the version check above does not look
        // at them.
        Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return e.gpu;
    }

    /// <summary>A sprite's pixels never change, so it is uploaded once.</summary>
    public Raylib_cs.Texture2D SpriteTexture(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite, out var tex)) return tex;
        fixed (byte* p = sprite.pixels)
            tex = new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(p, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, 1), Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _sprites[sprite] = tex;
        return tex;
    }

    /// <summary>The raylib material of an engine material, with colour and texture brought up to date.</summary>
    public Raylib_cs.Material Material(EngineMaterial material, Shader shader)
    {
        if (!_materials.TryGetValue(material, out var m))
        {
            // Allocates the map array that Unload later frees.
            m = Raylib.LoadMaterialDefault();
            _materials[material] = m;
        }
        // Material is a struct, so the shader is set only on the returned copy, while Maps is a
        // pointer shared with the cached one. The colour and texture written below thus also show
        // in copies handed out earlier for the same engine material.
        m.Shader = shader;
        var c = (Color32)material.color;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.r, c.g, c.b, c.a);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture(material.mainTexture);
        return m;
    }

    /// <summary>
    /// Handles given out before this call are dead after it. The dictionaries are emptied as well,
    /// so that a later request uploads afresh instead of returning a freed handle.
    /// </summary>
    public void Unload()
    {
        foreach (var e in _plain.Values) Raylib.UnloadMesh(e.gpu);
        foreach (var e in _instanced.Values) Raylib.UnloadMesh(e.gpu);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.gpu);
        foreach (var t in _sprites.Values) Raylib.UnloadTexture(t);
        _sprites.Clear();
        // The shaders belong to WorldShader and the textures to this cache: free only the map arrays.
        foreach (var m in _materials.Values) Raylib.MemFree(m.Maps);
        _plain.Clear(); _instanced.Clear(); _textures.Clear(); _materials.Clear();
    }
}
