using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks.Jobs;
using Fieldwork.Game.Tasks.Ladder;
using Fieldwork.Game.World;
using Fieldwork.Game.Gameplay;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tasks;

/// <summary>Gives the scene's task controller its ladder, zone and arrow, and builds the level's objects and screens.</summary>
public static class TasksSetup
{
    /// <param name="settingsPage">Builds the settings onto the pause menu's page, with the action of its back button.</param>
    public static void Build(PlayWorld world, GameManager gm, Action<Component, Action> settingsPage) =>
        Build(world, gm, settingsPage, (world.content ?? GameContent.Shipped).missions);

    /// <summary>The mission level the scene plays, by the stored level number as the task controller reads it.</summary>
    public static MissionEntry? Level(PlayWorld world)
    {
        var ladder = (world.content ?? GameContent.Shipped).missions;
        return ladder.Count == 0 ? null : ladder[TaskController.ValidLevel(PlayerData.missionLevel, ladder.Count + 1) - 1];
    }

    public static void Build(PlayWorld world, GameManager gm, Action<Component, Action> settingsPage, IReadOnlyList<MissionEntry> ladder)
    {
        var tasks = gm.taskController ?? throw new InvalidOperationException("the shell has no task controller");
        bool missions = PlayerData.GameRegime == GameRegime.Missions;
        // Free ride plays no level: its stored level (0 for a free-ride-only player) is neither a fault nor changed.
        int level = missions ? TaskController.ValidLevel(PlayerData.missionLevel, ladder.Count + 1)
            : Math.Clamp(PlayerData.missionLevel, 1, Math.Max(1, ladder.Count));
        var places = new Places(world.terrain, level, (world.content ?? GameContent.Shipped).places);

        tasks.tasks = LadderTasks.Build(ladder, places.Resolve);
        tasks.zone = LevelObjects.Zone(tasks);
        tasks.arrow = LevelObjects.Arrow();

        var entry = ladder[level - 1];
        var content = world.content ?? GameContent.Shipped;
        if (missions) LevelObjects.Build(entry, places);
        else JobGivers.Build(world, gm, content.jobs, content.places);

        var timed = ladder.Where(m => m.timeLimit > 0f).ToArray();
        string title = missions ? Texts.Fill(TextId.LevelTitle, ("level", level), ("title", Texts.Get(EntryTexts.LevelTitle(level)))) : Texts.Get(TextId.FreeRide);
        LevelScreens.Build(gm, tasks, settingsPage, title, missions ? [.. timed.Select(m => m.level)] : [], missions ? [.. timed.Select(m => m.timeLimit)] : [],
            firstPlay: missions && level == 1 && PlayerData.tutorialCompleted == 0);
    }
}
