using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tasks;

/// <summary>Gives the scene's task controller its ladder, zone and arrow.</summary>
public static class TasksSetup
{
    public static void Build(PlayWorld world) { }
}
