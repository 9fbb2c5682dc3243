using System.Numerics;

namespace Fieldwork.Game.Map;

/// <summary>One clearing of one disc: its centre pixel, the pixel box scanned and its radii in pixels.</summary>
public readonly struct FogFill
{
    public readonly Vector2i position;
    public readonly Vector3 worldPosition;
    public readonly int xStart, xEnd, yStart, yEnd;
    public readonly int radius, radiusSqr, innerRadius, innerRadiusSqr;
    public readonly float worldRadius;

    public FogFill(FogOfWar fog, Vector3 worldPosition, float worldRadius)
    {
        int res = fog.mapResolution;
        this.worldPosition = worldPosition;
        this.worldRadius = worldRadius;
        position = fog.WorldPositionToFogPosition(worldPosition);
        radius = (int)(worldRadius * res / fog.mapSize);
        // The box starts one pixel in and ends before the last: the map's rim stays fogged.
        xStart = Math.Clamp(position.x - radius, 1, res - 1);
        xEnd = Math.Clamp(xStart + 2 * radius, 1, res - 1);
        yStart = Math.Clamp(position.y - radius, 1, res - 1);
        yEnd = Math.Clamp(yStart + 2 * radius, 1, res - 1);
        radiusSqr = radius * radius;
        innerRadius = (int)((1f - fog.fogEdgeRadius) * radius);
        innerRadiusSqr = innerRadius * innerRadius;
    }
}
