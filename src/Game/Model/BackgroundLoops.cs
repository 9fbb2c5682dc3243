namespace Fieldwork.Game.Model;

/// <summary>The background loops a sound area of the world may play, by the names the content gives them.</summary>
public static class BackgroundLoops
{
    public const string Farm = "farm";
    public const string Forest = "forest";
    public const string IndustrialZones = "industrial_zones";

    public static readonly string[] All = [Farm, Forest, IndustrialZones];
}
