using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tasks.Ladder;

/// <summary>Turns the ladder's entries into the task controller's tasks, resolving places in the built world.</summary>
public static class LadderTasks
{
    /// <summary>tasks[n] is level n; entry 0 (no level) repeats level 1, so a level number of 0 stays harmless.</summary>
    public static Task[] Build(IReadOnlyList<MissionEntry> levels, Func<Place, string, Vector3> resolve)
    {
        var tasks = new Task[levels.Count + 1];
        for (int i = 0; i < levels.Count; i++) tasks[i + 1] = Build(levels[i], resolve);
        tasks[0] = tasks.Length > 1 ? tasks[1] : new Task();
        return tasks;
    }

    public static Task Build(MissionEntry m, Func<Place, string, Vector3> resolve)
    {
        var task = new Task
        {
            reward = m.reward,
            description = Texts.Get(EntryTexts.LevelDescription(m.level)),
            carType = m.vehicle,
            actionRequired = m.deed,
            quantityActionRequired = m.quantity,
        };
        if (m.start is { } start)
            task.startPosition = (resolve(start, "start") + Vector3.UnitY * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, start.heading * Mathf.Deg2Rad));
        if (Target(m) is { } target)
        {
            task.position = resolve(target.place, target.field);
            task.radius = ZoneRadius(target.place);
        }
        return task;
    }

    /// <summary>What the arrow points at first: the zone, else the route's first point, else the finish.</summary>
    public static (Place place, string field)? Target(MissionEntry m) =>
        m.zone is { } z ? (z, "zone")
        : m.checkpoints.Count > 0 ? (m.checkpoints[0], "checkpoints[0]")
        : m.finish is { } f ? (f, "finish")
        : null;

    public static float ZoneRadius(Place p) => p.radius > 0f ? p.radius : MathF.Max(p.sizeX, p.sizeZ) * 0.5f;
}
