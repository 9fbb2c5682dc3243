using System.Numerics;
using Fieldwork.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Fieldwork.Engine.Rendering.Material;
using EngineMesh = Fieldwork.Engine.Rendering.Mesh;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Pictures standing in for far meshes (impostors): each mesh and material is photographed once from
/// <see cref="Directions"/> sides into a row of one atlas, and drawn as an upright quad that the picture program
/// turns to the viewer, showing the picture taken from nearest the viewer's side, so the sunlit side is where it
/// is on the mesh. A merged batch of them needs no work per frame. Pictures are taken at the start of the frame
/// after rows were handed out, lit by that frame's sun; the mesh's own turn is not followed (meant for round
/// things: trees).
/// </summary>
public sealed unsafe class Impostors
{
    public const int SlotSize = 128, Directions = 8, AtlasWidth = SlotSize * Directions, AtlasHeight = 2048, Rows = AtlasHeight / SlotSize;

    /// <summary>Where a mesh's pictures lie in the atlas and what they show: a square of <see cref="size"/> round the mesh's <see cref="center"/>.</summary>
    public sealed record Slot(int row, EngineMesh mesh, EngineMaterial material, Vector3 center, float size)
    {
        /// <summary>The first picture's corners in the atlas (taken looking along +Z); the others follow to its right.</summary>
        public Vector2 uvMin => new(0f, (float)row * SlotSize / AtlasHeight);
        public Vector2 uvMax => new((float)SlotSize / AtlasWidth, (float)(row + 1) * SlotSize / AtlasHeight);
    }

    private readonly Dictionary<(EngineMesh, EngineMaterial), Slot> _slots = new();
    private RenderTexture2D _atlas;
    private Raylib_cs.Material _material;
    private bool _pending, _loaded, _full;

    /// <summary>Whether slots were handed out since the pictures were last taken.</summary>
    public bool pending => _pending;

    /// <summary>The material that draws the pictures' quads (the atlas on the picture program).</summary>
    public Raylib_cs.Material Material(Raylib_cs.Shader program)
    {
        EnsureAtlas();
        _material.Shader = program;
        return _material;
    }

    /// <summary>The slot of <paramref name="mesh"/> drawn with <paramref name="material"/>, photographed at the next <see cref="TakePending"/>; null once the atlas is full.</summary>
    public Slot? SlotOf(EngineMesh mesh, EngineMaterial material)
    {
        if (_slots.TryGetValue((mesh, material), out var slot)) return slot;
        if (_slots.Count == Rows)
        {
            if (!_full) Engine.Core.Debug.LogWarning($"Impostors: the atlas holds {_slots.Count} pictures; \"{mesh.name}\" is left out far away");
            _full = true;
            return null;
        }
        var b = mesh.bounds;
        float size = MathF.Max(b.size.Y, MathF.Max(b.size.X, b.size.Z)) * 1.04f;
        slot = new Slot(_slots.Count, mesh, material, b.center, size);
        _slots[(mesh, material)] = slot;
        _pending = true;
        return slot;
    }

    /// <summary>Whether a copy placed by <paramref name="localToWorld"/> stands within about 10° of upright, as its pictures do.</summary>
    public static bool Upright(in Matrix4x4 localToWorld)
    {
        var up = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        return up.Y > 0.985f * up.Length();
    }

    /// <summary>
    /// The quad of <paramref name="slot"/> for a copy placed by <paramref name="localToWorld"/>: four corners on the
    /// copy's centre (world space), their offsets from it in the normals (x to the viewer's right, y up).
    /// </summary>
    public static void AddQuad(MeshBuilder into, Slot slot, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(slot.center, localToWorld);
        float half = slot.size * 0.5f * new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        Vector2 lo = slot.uvMin, hi = slot.uvMax;
        var white = new Color32(255, 255, 255);
        // Bottom-left, top-left, top-right, bottom-right: clockwise from the viewer's side.
        int a = into.AddVertex(center, new Vector3(-half, -half, 0), white, new Vector2(lo.X, lo.Y));
        into.AddVertex(center, new Vector3(-half, half, 0), white, new Vector2(lo.X, hi.Y));
        into.AddVertex(center, new Vector3(half, half, 0), white, new Vector2(hi.X, hi.Y));
        into.AddVertex(center, new Vector3(half, -half, 0), white, new Vector2(hi.X, lo.Y));
        into.AddIndices(a, a + 1, a + 2);
        into.AddIndices(a, a + 2, a + 3);
    }

    /// <summary>
    /// Photographs every row again when one was added since, with the world program's frame as set now (the sun).
    /// </summary>
    public void TakePending(Func<EngineMaterial, Raylib_cs.Material> surface, Func<EngineMesh, Raylib_cs.Mesh> device)
    {
        if (!_pending) return;
        _pending = false;
        EnsureAtlas();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        foreach (var slot in _slots.Values)
            for (int k = 0; k < Directions; k++)
            {
                // Picture k looks along the direction k eighths of a turn clockwise from +Z (seen from above).
                float a = k * MathF.Tau / Directions;
                var look = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(k * SlotSize, slot.row * SlotSize, SlotSize, SlotSize);
                Raylib.BeginMode3D(GlSpace.Camera(slot.center - look * slot.size * 2f, look, Vector3.UnitY, slot.size, orthographic: true));
                // raylib takes the projection's aspect from the whole atlas; the slot is square.
                double half = slot.size * 0.5;
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(-half, half, -half, half, 0.1, slot.size * 4.0);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                GlSpace.BeginEngineGeometry();
                Raylib.DrawMesh(device(slot.mesh), surface(slot.material), GlSpace.Model(Matrix4x4.Identity));
                GlSpace.EndEngineGeometry();
                Raylib.EndMode3D();
            }
        Raylib.EndTextureMode();
        // Mipmaps keep a far picture from sparkling as it shrinks to a few pixels.
        Raylib.GenTextureMipmaps(ref _atlas.Texture);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Trilinear);
    }

    private void EnsureAtlas()
    {
        if (_loaded) return;
        _loaded = true;
        _atlas = Raylib.LoadRenderTexture(AtlasWidth, AtlasHeight);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _atlas.Texture;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadRenderTexture(_atlas);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        _slots.Clear();
    }
}
