using System.Numerics;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// A square height grid: <see cref="heightmapResolution"/> samples a side spread over <see cref="size"/>
/// (x and z), heights stored as 0..1 of <see cref="size"/>.y. Samples are indexed [z, x].
/// </summary>
public sealed class TerrainData
{
    private float[,] _heights;
    private Vector3 _size;

    public TerrainData(int heightmapResolution, Vector3 size)
    {
        if (heightmapResolution < 2) throw new ArgumentOutOfRangeException(nameof(heightmapResolution), "A height grid needs at least 2 samples a side.");
        if (size.X <= 0 || size.Z <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A terrain needs a positive width and length.");
        _heights = new float[heightmapResolution, heightmapResolution];
        _size = size;
    }

    public int heightmapResolution => _heights.GetLength(0);

    public Vector3 size
    {
        get => _size;
        set { _size = value; version++; }
    }

    /// <summary>Bumped whenever heights or size change (the collider rebuilds from it).</summary>
    public int version { get; private set; }

    /// <summary>Distance between neighbouring samples along x and z.</summary>
    public Vector2 cellSize => new(_size.X / (heightmapResolution - 1), _size.Z / (heightmapResolution - 1));

    /// <summary>Normalised height (0..1) of one sample.</summary>
    public float GetHeight01(int x, int z) => _heights[z, x];

    /// <summary>Height in world units of one sample.</summary>
    public float GetHeight(int x, int z) => _heights[z, x] * _size.Y;

    public float[,] GetHeights(int xBase, int zBase, int width, int length)
    {
        var result = new float[length, width];
        for (int z = 0; z < length; z++)
            for (int x = 0; x < width; x++)
                result[z, x] = _heights[zBase + z, xBase + x];
        return result;
    }

    /// <summary>Writes normalised heights [z, x] starting at the given sample; values are clamped to 0..1.</summary>
    public void SetHeights(int xBase, int zBase, float[,] heights)
    {
        int n = heightmapResolution;
        if (xBase < 0 || zBase < 0 || xBase + heights.GetLength(1) > n || zBase + heights.GetLength(0) > n)
            throw new ArgumentOutOfRangeException(nameof(heights), "The block does not fit in the height grid.");
        for (int z = 0; z < heights.GetLength(0); z++)
            for (int x = 0; x < heights.GetLength(1); x++)
                _heights[zBase + z, xBase + x] = Math.Clamp(heights[z, x], 0f, 1f);
        version++;
    }

    /// <summary>Height in world units at a point given in the terrain's local x, z (bilinear between samples).</summary>
    public float GetInterpolatedHeightLocal(float x, float z)
    {
        int n = heightmapResolution;
        var cell = cellSize;
        float fx = Math.Clamp(x / cell.X, 0f, n - 1);
        float fz = Math.Clamp(z / cell.Y, 0f, n - 1);
        int x0 = Math.Min((int)fx, n - 2);
        int z0 = Math.Min((int)fz, n - 2);
        float tx = fx - x0, tz = fz - z0;
        // Same split as the collider's triangles, so the sampled height lies on the collision surface.
        float h00 = _heights[z0, x0], h10 = _heights[z0, x0 + 1], h01 = _heights[z0 + 1, x0], h11 = _heights[z0 + 1, x0 + 1];
        float h = tx + tz <= 1f
            ? h00 + (h10 - h00) * tx + (h01 - h00) * tz
            : h11 + (h01 - h11) * (1f - tx) + (h10 - h11) * (1f - tz);
        return h * _size.Y;
    }
}
