using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// The scripted player in free ride: sees to its vehicle, drives to the nearest giver with a job the farm is ready
/// for (switching vehicle at the garage, buying it there, when only the other has one), reads the text, does the job
/// through the player's inputs and collects the reward, then takes the next.
/// </summary>
public static class FreeRidePlans
{
    public const string CompleteButton = "TaskCompleteOK";
    // Below these shares of the tank and of the durability it refuels or repairs before the next job.
    private const float LowFuel = 0.3f, LowDurability = 0.3f;

    /// <summary>To the next job: service, a giver, its text.</summary>
    public static List<(string name, IEnumerator body, float limit)> ToJob(Autoplayer p) =>
    [
        ("see to the vehicle", Service(p), 300f),
        ("drive to a giver", ToGiver(p), TaskGiver.RestSeconds + 1500f), // the one it can do may be resting, the field not ready
        ("read the job", Read(p), 20f),
    ];

    /// <summary>The running job's steps; none when the scripted player does not know its deed.</summary>
    public static List<(string name, IEnumerator body, float limit)> Job(Autoplayer p)
    {
        var job = Jobs.CurrentTask!;
        var plan = new List<(string, IEnumerator, float)>();
        if (Coupled) plan.Add(("park what the last job left on", Park(p), 240f));
        // A towing job lends the tow truck: the vehicle to take stands at the first point, the finish shows once it is reached.
        if (GameManager.instance!.playerTransform!.gameObject.GetComponent<Towing.TowController>() is not null)
        {
            plan.Add(("tow the vehicle in", TowPlans.Job(p, Autoplayer.Ground(Jobs.transform.position), () => Autoplayer.Ground(Jobs.transform.position)), 600f));
            return plan;
        }
        if (job.actionRequired == ItemType.No)
        {
            plan.Add(("drive the checkpoints to the finish", Drive(p, job), 600f));
            return plan;
        }
        var steps = LevelPlans.For(p, WorkOf(p, job));
        if (steps.Count == 0) return steps;
        plan.AddRange(steps);
        if (job.finish is not null) plan.Add(("drive to the finish", ToFinish(p, job), 240f));
        return plan;
    }

    /// <summary>The reward collected (the task-complete screen's OK, one more job done), and what the job towed parked.</summary>
    public static List<(string name, IEnumerator body, float limit)> Collect(Autoplayer p) =>
    [
        ("collect the reward", CollectReward(p), 30f),
        ("park what the job towed", Park(p), 240f),
    ];

    /// <summary>
    /// Says no to what offers itself on the way and holds the world still: a field's sale or its worker passed by,
    /// the rescue for a moment's standstill (the driver backs off by itself); not while a job wants that very thing.
    /// </summary>
    public static void Dismiss(Autoplayer p)
    {
        var deed = GameManager.instance?.freeRideTaskController?.CurrentTask?.actionRequired;
        if (deed != ItemType.FieldBought) p.hands.Click(Economy.FieldDialogs.BuyNo);
        if (deed != ItemType.WorkerHired) p.hands.Click(Economy.FieldDialogs.HireNo);
        p.hands.Click(Gameplay.RescueSetup.NotNowButton);
    }

    private static FreeRideTaskController Jobs => GameManager.instance!.freeRideTaskController!;
    private static FieldsController Fields => GameManager.instance!.fieldsController!;
    // An implement or trailer on the hitch (the combine's header is its own, never uncoupled).
    private static bool Coupled => Fields.currentInstrument is { type: not TraktorInstrumentType.Harvester };
    private static CarType? Driven => (GameManager.instance as IPlayerVehicle)?.vehicleType;

    private static bool Over(Task job) => !ReferenceEquals(Jobs.CurrentTask, job) || Hands.Shown(CompleteButton);

    private static Work WorkOf(Autoplayer p, Task job)
    {
        Vector2? zone = job.position is { } c ? Autoplayer.Ground(c) : null;
        bool home = job.finish is not null && Vector2.Distance(Autoplayer.Ground(job.finish.transform.position), p.content.places[HomeZone]) < 1f;
        return new Work(job.actionRequired, job.quantityActionRequired, JobReadiness.Outline(p, zone), zone,
            () => Autoplayer.Ground(Jobs.transform.position), job.radius, () => Jobs.progress, () => Over(job), home);
    }

    private const string HomeZone = "HomeZone", RefillZone = "RefillZone", RepairZone = "RepairZone", GarageZone = "GarageZone";

    // Fuel and repairs while the money allows, as a player does between jobs.
    private static IEnumerator Service(Autoplayer p)
    {
        var prices = p.content.prices;
        if (PlayerData.Fuel < LowFuel * PlayerData.MaxFuel && PlayerData.Gold >= prices.refill)
        {
            if (Coupled) yield return Park(p);
            yield return p.DriveTo(p.content.places[RefillZone], 3f, until: () => Hands.Shown("InteractionButton"));
            yield return Press(p, "InteractionButton");
        }
        if (PlayerData.Durability < LowDurability * PlayerData.MaxDurability && PlayerData.Gold >= prices.repair)
        {
            if (Coupled) yield return Park(p);
            yield return p.DriveTo(p.content.places[RepairZone], 3f, until: () => Hands.Shown("InteractionRepairButton"));
            yield return Press(p, "InteractionRepairButton");
        }
    }

    private const float GiveUpAfter = 240f;

    private static TaskGiver? NearestGiver(Autoplayer p, Vector2 from)
    {
        TaskGiver? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var g in Jobs.taskGivers)
        {
            if (!g.shown || g.restLeft > 0f || g.BlockMission || p.letBe.GetValueOrDefault(g) > Time.time || !JobReadiness.Ready(p, g.task)) continue;
            float d = Vector2.Distance(from, Autoplayer.Ground(g.transform.position));
            if (d < bestDistance) (best, bestDistance) = (g, d);
        }
        return best;
    }

    private static IEnumerator ToGiver(Autoplayer p)
    {
        while (Jobs.CurrentTask is null)
        {
            var at = Autoplayer.Ground(GameManager.instance!.playerTransform!.position);
            if (NearestGiver(p, at) is { } giver)
            {
                // One that cannot be reached (something left standing on the way) is let be for a while.
                float t0 = Time.time;
                yield return p.DriveTo(Autoplayer.Ground(giver.transform.position), 1.5f,
                    until: () => Jobs.CurrentTask is not null || Time.time - t0 > GiveUpAfter);
                if (Jobs.CurrentTask is null && Time.time - t0 > GiveUpAfter) p.letBe[giver] = Time.time + TaskGiver.RestSeconds;
                yield return null;
            }
            else if (OtherVehicleWithWork(p) is { } other) yield return SwitchTo(p, other);
            else if (Preparation(p) is { } work) yield return Prepare(p, work);
            else yield return p.Wait(1f); // everyone rests, or the farm is not ready yet (crops growing)
        }
    }

    // Field work toward the job of a giver offering one the field is not ready for, as a player does between jobs.
    private static Work? Preparation(Autoplayer p)
    {
        if (Driven is not { } driven) return null;
        foreach (var g in Jobs.taskGivers)
            if (g.shown && g.restLeft <= 0f && !g.BlockMission
                && JobReadiness.Preparation(p, g.task, driven, () => Jobs.CurrentTask is not null) is { } work)
                return work;
        return null;
    }

    private static IEnumerator Prepare(Autoplayer p, Work work)
    {
        if (Coupled) yield return Park(p);
        foreach (var (_, body, _) in LevelPlans.For(p, work))
        {
            if (work.over()) break;
            yield return body;
        }
        if (Jobs.CurrentTask is null) yield return Park(p);
    }

    // The other vehicle, when it is owned or affordable and a giver not resting has a job for it the farm is ready for.
    private static CarType? OtherVehicleWithWork(Autoplayer p)
    {
        if (Driven is not { } driven || PlayerData.instance is not { } profile) return null;
        foreach (var offer in p.content.prices.garage) // what the garage sells; a vehicle has a record once it has been on show
        {
            bool owned = profile.GetCarOfType(offer.type) is { bought: true };
            if (offer.type == driven || !(owned || PlayerData.Gold >= offer.price)) continue;
            foreach (var g in Jobs.taskGivers)
                if (g.restLeft <= 0f && Array.Exists(g.randomMissionContainer, t => t.carType == offer.type && JobReadiness.Ready(p, t)))
                    return offer.type;
        }
        return null;
    }

    // At the garage's door: open it, turn the table to the vehicle, buy it if need be, and take it out.
    private static IEnumerator SwitchTo(Autoplayer p, CarType type)
    {
        if (Coupled) yield return Park(p);
        yield return p.DriveTo(p.content.places[GarageZone], 2f, until: () => Hands.Shown("GarageButton"));
        yield return p.Wait(0.5f);
        yield return Press(p, "GarageButton");
        var profile = PlayerData.instance!;
        int wanted = Array.FindIndex(profile.playerCars, c => c.type == type);
        while (Driven != type)
        {
            int shown = Array.FindIndex(profile.playerCars, c => c.current);
            p.hands.Click(shown < wanted ? "GarageRightButton" : shown > wanted ? "GarageLeftButton" : "GarageBuyButton");
            yield return null;
            yield return null;
        }
        yield return null;
    }

    // Parking an implement in its place of world.json: from the lane off the row's far end, round behind the row and
    // forward into the place, so that no later job finds its way blocked by it (left where a job ended, one stood
    // on the next job's laps or at a giver's spot).
    private const float RowEndBeyond = 20f, BehindRow = 14f, TurnIn = 9f, OnTheLine = 6f, TractorAhead = 5f, LaneAhead = 14f;

    private static IEnumerator Park(Autoplayer p)
    {
        if (!Coupled) yield break;
        var type = Fields.currentInstrument!.type.ToString();
        var home = Array.Find(p.content.world.implements, i => i.type == type);
        if (home is not null)
        {
            var slot = new Vector2(home.at[0], home.at[1]);
            float yaw = home.yaw * MathF.PI / 180f;
            var ahead = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            var right = new Vector2(ahead.Y, -ahead.X);
            float rowEnd = p.content.world.implements.Where(i => i.yaw == home.yaw).Min(i => Vector2.Dot(new Vector2(i.at[0], i.at[1]), right)) - RowEndBeyond;
            var end = right * rowEnd + ahead * Vector2.Dot(slot, ahead);
            yield return p.DriveTo(end + ahead * LaneAhead, 3f);
            yield return p.DriveAlong([end - ahead * BehindRow, slot - ahead * BehindRow - right * TurnIn, slot - ahead * OnTheLine, slot + ahead * TractorAhead], 1.5f);
            yield return p.Wait(1f);
        }
        yield return Uncouple(p);
        if (home is not null)
        {
            float yaw = home.yaw * MathF.PI / 180f;
            yield return p.DriveAlong([new Vector2(home.at[0], home.at[1]) + new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * LaneAhead], 2f);
        }
    }

    private static IEnumerator Uncouple(Autoplayer p)
    {
        yield return p.Wait(0.5f);
        while (Coupled)
        {
            p.hands.Click(LevelPlans.CoupleButton);
            yield return null;
            yield return null;
        }
    }

    private static IEnumerator Read(Autoplayer p)
    {
        while (Time.timeScale == 0f)
        {
            p.hands.Click(TaskTextPanel.CloseButtonName);
            yield return null;
        }
    }

    // A drive: after each point the zone moves on; the job ends at the finish.
    private static IEnumerator Drive(Autoplayer p, Task job)
    {
        while (!Over(job))
        {
            var target = Autoplayer.Ground(Jobs.transform.position);
            float radius = MathF.Max(2f, (Jobs.deedDone && job.finish is not null ? job.finishRadius : job.radius) * 0.5f);
            yield return p.DriveTo(target, radius, until: () => Autoplayer.Ground(Jobs.transform.position) != target || Over(job));
            yield return null;
        }
    }

    private static IEnumerator ToFinish(Autoplayer p, Task job)
    {
        while (!Over(job))
        {
            yield return p.DriveTo(Autoplayer.Ground(Jobs.transform.position), MathF.Max(2f, job.finishRadius * 0.5f), until: () => Over(job));
            yield return null;
        }
    }

    private static IEnumerator Press(Autoplayer p, string button)
    {
        while (!p.hands.Click(button)) yield return null;
        yield return null;
    }

    // A job whose time ran out ends without the screen, and unpaid.
    private static IEnumerator CollectReward(Autoplayer p)
    {
        while (!p.hands.Click(CompleteButton))
        {
            if (Jobs.CurrentTask is null && !Hands.Shown(CompleteButton)) yield break;
            yield return null;
        }
        p.jobsDone++;
        yield return null;
    }
}
