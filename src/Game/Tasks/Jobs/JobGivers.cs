using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tasks.Ladder;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tasks.Jobs;

/// <summary>
/// Free ride's task givers: a person at each giver spot of the world with a marker over the head and on the map,
/// offering the jobs of the jobs file that name it; and the free-ride controller's zone, joined to the level's arrow.
/// </summary>
public static class JobGivers
{
    public const string MarkerName = "activeMarker", ViewName = "Giver";
    public const float MarkerHeight = 2.9f, MapHeight = 43f;
    private static readonly Color32[] Shirts = [Palette.TractorRed, Palette.CombineGreen, Palette.ImplementOrange];

    public static void Build(PlayWorld world, GameManager gm, IReadOnlyList<JobEntry> jobs, WorldPlaces names)
    {
        var frc = gm.freeRideTaskController ?? throw new InvalidOperationException("the shell has no free-ride controller");
        frc.taskController = gm.taskController;
        var zone = frc.gameObject.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.enabled = false;
        frc.zone = zone;

        for (int g = 0; g < world.taskGivers.Count; g++)
        {
            var spot = world.taskGivers[g];
            var giver = spot.AddComponent<TaskGiver>();
            giver.chooseRandomly = true;
            var tasks = new List<Task>();
            for (int i = 0; i < jobs.Count; i++)
                if (jobs[i].giver == spot.name) tasks.Add(Build(jobs[i], new Places(world.terrain, names, GameContent.JobsFile, ContentCheck.Entry("jobs", i))));
            giver.randomMissionContainer = [.. tasks];
            Dress(giver, Shirts[g % Shirts.Length]);
            frc.taskGivers.Add(giver);
        }
    }

    /// <summary>A job as a task: its zone (with a disc on the ground while it runs), route, finish and time limit.</summary>
    public static Task Build(JobEntry j, Places places)
    {
        var task = new Task
        {
            id = j.id,
            reward = j.reward,
            description = Texts.Get(EntryTexts.JobDescription(j.id)),
            carType = j.vehicle,
            actionRequired = j.deed,
            quantityActionRequired = j.quantity,
            timeLimit = j.timeLimit,
        };
        if (j.zone is { } z)
        {
            var centre = places.Resolve(z, "zone");
            (task.position, task.radius) = (centre, z.radius);
            var disc = LevelObjects.ZoneDisc("JobZone", centre, z.radius, places);
            disc.SetActive(false);
            task.setObjectsActiveForTask = new ObjectSet { objects = [disc] };
            task.setObjectsInactiveAfterTask = new ObjectSet { objects = [disc] };
        }
        (task.route, task.finish) = LevelObjects.Route(j.checkpoints, j.finish, places);
        if (task.route.Length > 0) task.radius = j.checkpoints[0].radius;
        task.finishRadius = j.finish?.radius ?? 0f;
        foreach (var point in task.route) point.SetActive(false);
        task.finish?.SetActive(false);
        return task;
    }

    // The person, the marker over the head (gold while offering, grey with the minutes left while resting) and its twin on the map.
    private static void Dress(TaskGiver giver, Color32 shirt)
    {
        var view = new GameObject(ViewName);
        view.transform.SetParent(giver.transform, false);
        PersonModel.Build(view, shirt);
        var marker = new GameObject(MarkerName);
        marker.transform.SetParent(view.transform, false);
        marker.transform.localPosition = new Vector3(0f, MarkerHeight, 0f);
        giver.activeMarker = marker;
        giver.markerText = Label(marker.transform, "Mark", "!", 40, Vector3.Zero, 0);
        giver.restText = Label(marker.transform, "Rest", "", 20, new Vector3(0f, -0.6f, 0f), 0);
        giver.mapMarkerText = Label(marker.transform, "MapMark", "!", 34, new Vector3(0f, MapHeight - MarkerHeight, 0f), WorldLayers.Map);
        giver.view = view;
    }

    private static TextMesh Label(Transform parent, string name, string text, int size, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.fontSize = size;
        return mesh;
    }
}
