using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Map;

/// <summary>
/// The fog over the map that clears where the player drives: one byte a map pixel, 255 never seen, 0 seen now, and
/// the partial level where a unit has been but sees no more. Every <see cref="updateFrequency"/> seconds the map goes
/// to an 8-bit texture (when it changed), and an image pass on each camera that shows it veils the world by it.
/// </summary>
public sealed class FogOfWar : Behaviour, ICameraPass
{
    public const byte Fogged = 255;
    /// <summary>Above these a pixel counts as in complete, and as in partial, fog.</summary>
    public const byte CompleteFogAbove = 240, PartialFogAbove = 20;
    /// <summary>The most obstacles one clearing looks at.</summary>
    public const int MaxObstacles = 64;

    public static FogOfWar? current;

    static FogOfWar() => ClassState.Register(static () => current = null);

    public int mapResolution = 128;
    public float mapSize = 128f;
    /// <summary>The world point (in the map's plane) at the map's centre.</summary>
    public Vector2 mapOffset;
    public FogOfWarMode mode = FogOfWarMode.Mode3D;
    public FilterMode filterMode = FilterMode.Bilinear;
    public Color fogColor = Color.black;
    /// <summary>How far a unit sees into an obstacle beyond where its sight meets it; 0 for not at all.</summary>
    public float fieldOfViewPenetration = 1f;
    /// <summary>The share of a unit's radius that is the soft edge of its clear disc.</summary>
    public float fogEdgeRadius = 0.2f;
    /// <summary>The fog (0 to 1) that seen ground returns to once no unit sees it.</summary>
    public float partialFogAmount = 0.5f;
    public float updateFrequency = 0.1f;
    /// <summary>The camera that shows the world; others show the fog through <see cref="FogOfWarSecondary"/>.</summary>
    public Camera? worldCamera;

    public Texture2D? texture { get; private set; }

    private Material? _material;
    private byte[] _values = [];
    private float _nextUpdate;
    private bool _changed;
    private readonly Collider[] _colliders = new Collider[MaxObstacles];
    private readonly ColliderFogRectList _obstacles = new(MaxObstacles);

    public float pixelSize => mapSize / mapResolution;

    public bool isSetUp => texture is not null && !IsDestroyed;

    public void Init()
    {
        current = this;
        texture = new Texture2D(mapResolution, mapResolution, TextureFormat.Alpha8) { name = "FogOfWar", wrapMode = TextureWrapMode.Clamp };
        _material = new Material(FogShaders.fog) { name = "FogMaterial" };
        _material.SetTexture("_FogTex", texture);
        _material.SetInt("_FogTextureSize", mapResolution);
        _material.SetFloat("_MapSize", mapSize);
        _material.SetVector("_MapOffset", new Vector4(mapOffset.X, mapOffset.Y, 0f, 0f));
        _material.EnableKeyword(mode == FogOfWarMode.Mode3D ? "MODE3D" : "MODE2D");
        _values = new byte[mapResolution * mapResolution];
        SetAll(Fogged);
        if (worldCamera is not null)
        {
            worldCamera.depthTextureMode |= DepthTextureMode.Depth;
            worldCamera.AddPass(this);
        }
        Upload();
    }

    public void SetAll(byte value)
    {
        Array.Fill(_values, value);
        _changed = true;
    }

    /// <summary>The map itself, not a copy: x + y × resolution, row 0 first.</summary>
    public byte[] GetFogValues() => _values;

    public void SetFogValues(byte[] newValues)
    {
        if (newValues.Length != _values.Length)
            throw new ArgumentException($"a fog map of {mapResolution}x{mapResolution} takes {_values.Length} bytes, not {newValues.Length}", nameof(newValues));
        _values = newValues;
        _changed = true;
    }

    public override void Update()
    {
        if (texture is null) return;
        _nextUpdate -= Time.deltaTime;
        if (_nextUpdate > 0f) return;
        _nextUpdate = updateFrequency;
        if (_changed) Upload();
    }

    /// <summary>Shows the map as it is, then lets every pixel seen since the last upload fall back to partial fog.</summary>
    private void Upload()
    {
        texture!.LoadRawTextureData(_values);
        texture.filterMode = filterMode;
        texture.Apply();
        _changed = false;
        byte level = (byte)(int)(partialFogAmount * 255f);
        var values = _values;
        for (int i = 0; i < values.Length; i++)
            if (values[i] < level)
            {
                values[i] = level;
                _changed = true;
            }
    }

    // --- coordinates ----------------------------------------------------------------------------------------

    private Vector2 Plane(Vector3 p) => mode == FogOfWarMode.Mode3D ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);

    public Vector2i WorldPositionToFogPosition(Vector3 position)
    {
        var v = (Plane(position) - mapOffset) * (mapResolution / mapSize);
        int half = mapResolution / 2;
        return new Vector2i(v) + new Vector2i(half, half);
    }

    public Vector2 WorldPositionToFogPositionNormalized(Vector3 position) => (Plane(position) - mapOffset) / mapSize + new Vector2(0.5f);

    /// <summary>The fog at a point on the map.</summary>
    public byte GetFogValue(Vector3 position)
    {
        var p = WorldPositionToFogPosition(position);
        return _values[p.x + p.y * mapResolution];
    }

    public bool IsInCompleteFog(Vector3 position) => GetFogValue(position) > CompleteFogAbove;

    public bool IsInPartialFog(Vector3 position) => GetFogValue(position) > PartialFogAbove;

    // --- clearing -------------------------------------------------------------------------------------------

    /// <summary>
    /// Clears the disc of <paramref name="radius"/> world units round <paramref name="position"/>; with a
    /// <paramref name="layermask"/>, the colliders on those layers hide what lies behind them. The map's outer
    /// row and column on every side are never cleared.
    /// </summary>
    public void Unfog(Vector3 position, float radius, int layermask)
    {
        if (texture is null) return;
        var fill = new FogFill(this, position, radius);
        bool blocked = layermask != 0 && CollectObstacles(fill, layermask);
        var values = _values;
        int res = mapResolution;
        for (int y = fill.yStart; y < fill.yEnd; y++)
        {
            int dy = y - fill.position.y;
            for (int x = fill.xStart; x < fill.xEnd; x++)
            {
                int i = x + y * res;
                if (values[i] == 0) continue;
                int dx = x - fill.position.x;
                int d2 = dx * dx + dy * dy;
                if (blocked)
                {
                    if (d2 >= fill.radiusSqr) continue;
                    if (_obstacles.AnyContains(x, y) && !Seen(fill, dx, dy, d2, layermask)) continue;
                }
                byte was = values[i];
                if (d2 <= fill.innerRadiusSqr) values[i] = 0;
                else if (d2 <= fill.radiusSqr)
                {
                    float t = Math.Clamp((MathF.Sqrt(d2) - fill.innerRadius) / (fill.radius - fill.innerRadius), 0f, 1f);
                    int v = (int)(255f * t);
                    if (v < values[i]) values[i] = (byte)v;
                }
                if (values[i] != was) _changed = true;
            }
        }
    }

    /// <summary>Sets every pixel from the corner <paramref name="min"/> up to, not including, <paramref name="max"/> clear (points in the x–y plane).</summary>
    public void Unfog(Vector2 min, Vector2 max)
    {
        var a = WorldPositionToFogPosition(new Vector3(min, 0f));
        var b = WorldPositionToFogPosition(new Vector3(max, 0f));
        for (int y = a.y; y < b.y; y++)
            for (int x = a.x; x < b.x; x++)
                _values[x + y * mapResolution] = 0;
        _changed = true;
    }

    // The obstacles within the disc as pixel rectangles stretched away from the unit; false when there are none.
    private bool CollectObstacles(in FogFill fill, int layermask)
    {
        _obstacles.Clear();
        int n = Physics.OverlapSphereNonAlloc(fill.worldPosition, fill.worldRadius, _colliders, layermask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var bounds = _colliders[i].bounds;
            var min = WorldPositionToFogPosition(bounds.min);
            var max = WorldPositionToFogPosition(bounds.max);
            var rect = new ColliderFogRect(min.x, min.y, max.x, max.y);
            rect.Shadow(fill.position, fill.radius);
            _obstacles.Add(rect);
            _colliders[i] = null!;
        }
        _obstacles.RemoveContained();
        return _obstacles.count > 0;
    }

    // Whether the unit sees the pixel at (dx, dy) from it: nothing in the way, or within the penetration past the first hit.
    private bool Seen(in FogFill fill, int dx, int dy, int d2, int layermask)
    {
        var direction = mode == FogOfWarMode.Mode3D ? new Vector3(dx, 0f, dy) : new Vector3(dx, dy, 0f);
        float length = MathF.Sqrt(d2) * pixelSize;
        if (!Physics.Raycast(fill.worldPosition, Vector3.Normalize(direction), out var hit, length, layermask, QueryTriggerInteraction.Ignore))
            return true;
        if (fieldOfViewPenetration == 0f) return false;
        float reach = MathF.Min(hit.distance + fieldOfViewPenetration, fill.worldRadius);
        return d2 * pixelSize * pixelSize < reach * reach;
    }

    // --- the image pass -------------------------------------------------------------------------------------

    public void OnRenderImage(Camera camera, RenderTexture source, RenderTexture destination) => RenderFog(source, destination);

    /// <summary>Veils each pixel of <paramref name="source"/> by the fog where its world point lies, into <paramref name="destination"/>.</summary>
    public void RenderFog(RenderTexture source, RenderTexture destination)
    {
        if (_material is null) return;
        _material.SetColor("_FogColor", fogColor);
        Graphics.Blit(source, destination, _material);
    }
}
