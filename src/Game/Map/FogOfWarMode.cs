namespace Fieldwork.Game.Map;

/// <summary>The plane the fog map lies in: x–y, or x–z seen from above.</summary>
public enum FogOfWarMode
{
    Mode2D = 0,
    Mode3D = 1,
}
