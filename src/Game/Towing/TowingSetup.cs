using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tasks;
using Timer = Fieldwork.Game.Tasks.Timer;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Towing;

/// <summary>
/// A level that tows: the tow truck lent to the player where the level puts it (in place of the level's own
/// vehicle, on whose record it runs), the vehicles to take, a finish that only a towed one wins, and the tow
/// truck's buttons on the driving panel.
/// </summary>
public static class TowingSetup
{
    public const string AttachButtonName = "AttachButton", GearButtonName = "TowGearButton", LostLogName = "LostLogMessage";
    private static readonly Vector2 BottomRight = new(1f, 1f);

    public static void Build(PlayWorld world, GameManager gm, MissionEntry level)
    {
        var content = world.content ?? GameContent.Current;
        if (level.towTruck is not { } place || world.ground is not { } ground) return;
        var (view, tow) = TowingPlacer.TowTruck(ground, content, content.places[place.at], place.heading, level.vehicle);
        gm.levelVehicle = view;
        foreach (var t in level.towables) TowingPlacer.Towable(ground, content, t.vehicle, content.places[t.at], t.heading);
        if (GameObject.Find("Finish")?.GetComponent<FinishMission>() is { } finish) finish.accepts = IsTowed;
        tow.timer = EngineObject.FindObjectsOfType<Timer>().FirstOrDefault();
        Hud(gm, tow);
        TowTutorials.Offer(timber: level.towables.Any(t => Loaded(content, t.vehicle)));
    }

    /// <summary>
    /// Free ride's towing jobs: one tow truck for them all, at the first job's place until a job moves it, and
    /// each job's vehicles to take where it has them.
    /// </summary>
    public static void BuildFreeRide(PlayWorld world, GameManager gm, IReadOnlyList<JobEntry> entries)
    {
        var content = world.content ?? GameContent.Current;
        if (world.ground is not { } ground || gm.freeRideTaskController is not { } frc) return;
        var towing = entries.Where(j => j.towTruck is not null).ToList();
        if (towing.Count == 0) return;
        var first = towing[0].towTruck!;
        var (view, tow) = TowingPlacer.TowTruck(ground, content, content.places[first.at], first.heading, towing[0].vehicle);
        var tasks = frc.taskGivers.SelectMany(g => g.randomMissionContainer).ToList();
        var jobs = new List<TowJobs.Job>();
        foreach (var entry in towing)
        {
            if (tasks.FirstOrDefault(t => t.id == entry.id) is not { } task) continue;
            if (task.finish?.GetComponent<FinishMission>() is { } finish) finish.accepts = IsTowed;
            var cars = entry.towables.Select(t =>
            {
                var car = TowingPlacer.Towable(ground, content, t.vehicle, content.places[t.at], t.heading);
                return (car, new TowJobs.Pose(car.transform.position, car.transform.rotation));
            }).ToArray();
            jobs.Add(new TowJobs.Job(task, Pose(ground, content.places[entry.towTruck!.at], entry.towTruck.heading), cars));
        }
        var keeper = view.gameObject.AddComponent<TowJobs>();
        (keeper.jobs, keeper.driver, keeper.truck, keeper.tow, keeper.towJobs) = (frc, gm, view, tow, [.. jobs]);
        Hud(gm, tow);
    }

    // Where the tow truck stands for a job: on the ground there, a little over it so it drops onto its wheels.
    private static TowJobs.Pose Pose(TerrainShape ground, Vector2 at, float heading) =>
        new(ground.Point(at.X, at.Y) + new Vector3(0, 0.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Mathf.Deg2Rad));

    private static bool Loaded(GameContent content, string towable) => content.vehicles.towables.Any(v => v.name == towable && v.logs > 0);

    /// <summary>A towed vehicle, hanging on the truck, entering the finish.</summary>
    public static bool IsTowed(Collider other) =>
        other.gameObject.GetComponent<CarEvacuation>() is { State: EvacuationState.Coupled };

    private static void Hud(GameManager gm, TowController tow)
    {
        if (gm.commonCarGUI?.GetComponent<RectTransform>() is not { } car) return;
        var common = Widgets.Group("TowPanel", car);
        tow.panel = common.gameObject;
        var attach = Widgets.Button(AttachButtonName, common, Texts.Get(TextId.Attach), BottomRight, new Vector2(-16f, -16f), new Vector2(190f, 50f),
            GameKeys.Attach, tow.AttachButton);
        tow.attachCar = attach;
        tow.attachCarText = attach.transform.Find("Text")?.gameObject.GetComponent<Text>();
        var gear = Widgets.Button(GearButtonName, common, Texts.Get(TextId.GearForward), BottomRight, new Vector2(-16f, -78f), new Vector2(190f, 50f),
            GameKeys.TowGear);
        var lever = gear.gameObject.AddComponent<TowGear>();
        lever.gearBoxButton = gear;
        lever.caption = gear.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (gm.lose_screen?.GetComponent<RectTransform>() is { } lose)
        {
            var message = Widgets.Panel(LostLogName, lose, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(420f, 50f));
            Widgets.Label("Text", message, Texts.Get(TextId.LostLog));
            message.gameObject.SetActive(false);
            gm.lostLogMessage = message.gameObject;
        }
    }
}
