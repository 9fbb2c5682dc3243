using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Fields;

/// <summary>Puts the fields' grids and the implements onto the world, wired to the scene's fields controller.</summary>
public static class FieldsSetup
{
    public static void Build(PlayWorld world) { }
}
