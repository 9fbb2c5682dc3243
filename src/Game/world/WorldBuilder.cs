using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.World;

/// <summary>Builds the farm world from the content files.</summary>
public static class WorldBuilder
{
    public static PlayWorld Build() => new();
}
