using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Towing;
using Fieldwork.Game.Traffic;
using Fieldwork.Game.World;
using Fieldwork.Game.Work;
using Fieldwork.Game.Menu;

namespace Fieldwork.Game.Scenes;

/// <summary>The play scene "game": the world first, then the driver's shell, then fields and tasks on top.</summary>
public static class GameScene
{
    public const string Name = "game";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        Bootstrap.Ensure();
        var world = WorldBuilder.Build(GameContent.Current);
        var driver = GameplayShell.Build(world);
        if (driver.botController is { } bots && driver.pull is { } pool)
            TrafficSetup.Build(world, bots, pool, driver, mission: PlayerData.GameRegime == GameRegime.Missions);
        FieldsSetup.Build(world, driver);
        EconomySetup.Build(world, driver);
        TasksSetup.Build(world, driver, SettingsPage.Build);
        if (PlayerData.GameRegime == GameRegime.Missions && TasksSetup.Level(world) is { } level) TowingSetup.Build(world, driver, level);
        else if (PlayerData.GameRegime == GameRegime.Free) TowingSetup.BuildFreeRide(world, driver, (world.content ?? GameContent.Current).jobs);
        BuildMap(world, driver);
        BuildWork(world, driver);
    }

    // The winch and the knock counter on the driving controls, so they hide with them under the end screens and the shop.
    private static void BuildWork(PlayWorld world, GameManager driver)
    {
        if (driver.commonGUI is not { } controls) return;
        int level = PlayerData.GameRegime == GameRegime.Missions ? PlayerData.missionLevel : 0;
        WorkSetup.Build(world, driver, controls.transform, world.content ?? GameContent.Current, level,
            driver.popupInfo is { } line ? line.Show : null, driver.Popup, driver.GameOver, driver.treeBreak);
    }

    // The map's clicked place becomes the guidance arrow's target.
    private static void BuildMap(PlayWorld world, GameManager driver)
    {
        if (driver.taskController is not { } tasks || driver.controlsCanvas?.GetComponent<Canvas>() is not { } controls) return;
        tasks.mapTargetReach = (world.content ?? GameContent.Current).world.map!.reach;
        GameObject[] covered = driver.commonGameGUI is { } top ? [controls.gameObject, top] : [controls.gameObject];
        // The fog of war is free ride's: a mission's short task on the home farm keeps the whole world in view.
        var fog = PlayerData.GameRegime == GameRegime.Free ? driver.fogOfWar : null;
        MapSetup.Build(world, driver, controls, covered, () => tasks.mapTarget, tasks.GuideTo, fog);
    }
}
