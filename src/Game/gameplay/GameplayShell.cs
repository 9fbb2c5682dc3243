/*
 * Build puts the GameManager and its controllers on one new object, fills it from the PlayWorld,
 * and stores it in world.gameManager, where later stages find it. The world's vehicles and reset
 * points must therefore be complete before it runs.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Map;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Gameplay;

/// <summary>The play scene's driver with its controllers, the HUD, cameras, messages and sound.</summary>
public static class GameplayShell
{
    public static void Build(PlayWorld world)
    {
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.fieldsController = go.AddComponent<FieldsController>();
        gm.taskController = go.AddComponent<TaskController>();
        gm.freeRideTaskController = go.AddComponent<FreeRideTaskController>();
        gm.botController = go.AddComponent<BotController>();
        gm.fogOfWar = go.AddComponent<FogOfWar>();
        // These are array copies, so later additions to the world's lists do not reach the driver.
        gm.cars = [.. world.cars];
        gm.resPoints = [.. world.resetPoints];
        gm.playerMark = world.playerMark;
        world.gameManager = gm;
    }
}
