/*
 * Plays free-ride jobs from the giver's marker to the payment, through the real controllers and
 * with the clock stepped by hand. Ride sets up the world: two givers, a player collider and 100
 * gold. A test enters a giver by calling OnTriggerEnter, does the deed by raising a counter on
 * TaskController, and steps the host so that the finished job is cleared. Time.timeScale is shared
 * state that matters throughout: the job's text and the completion screen stop it, and rests and
 * time limits pass only while it runs. The last two tests need no ride and check the draw and the
 * shipped jobs.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Tests.Gameplay;
using Fieldwork.Game.World;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Tests.Tasks;

public class FreeRideTests
{
    /// <summary>Free ride in a tractor (a combine owned too), with a giver in the yard and one in the forest offering the given jobs.</summary>
    private sealed class Ride : IDisposable
    {
        public readonly PlayFixture run = new(GameRegime.Free);
        public readonly TaskGiver yard, forest;
        public readonly Collider player;

        /// <summary>
        /// The records must exist before Load, which starts the game from them.
        /// </summary>
        public Ride(Task[] yardJobs, Task[] forestJobs)
        {
            run.FreeRideRecords(current: CarType.Traktor);
            // Locals carry the givers out of the callback, since a lambda may not assign the
            // readonly fields.
            TaskGiver? y = null, f = null;
            run.Load([CarType.Traktor, CarType.Harvester],
                extra: w =>
                {
                    // The order of these two lines matters: the callback below takes index 0 as
                    // the yard and index 1 as the forest.
                    w.taskGivers.Add(Spot("TaskGiverYard", new Vector3(0f, 0f, 30f)));
                    w.taskGivers.Add(Spot("TaskGiverForest", new Vector3(0f, 0f, -30f)));
                },
                afterShell: (w, gm) =>
                {
                    // Build comes first because it provides the TaskGiver components that the next
                    // line fetches; the jobs are then replaced with the test's own.
                    TasksSetup.Build(w, gm, SettingsPage.Build);
                    (y, f) = (w.taskGivers[0].GetComponent<TaskGiver>()!, w.taskGivers[1].GetComponent<TaskGiver>()!);
                    (y.randomMissionContainer, f.randomMissionContainer) = (yardJobs, forestJobs);
                });
            (yard, forest) = (y!, f!);
            player = new GameObject("PlayerBody") { tag = Tags.Player }.AddComponent<BoxCollider>();
            run.host.StepSeconds(1.1f); // the start's second of stillness
            // The starting sum behind each later figure: 600 is this plus a reward of 500, and 550
            // is this plus 450.
            PlayerData.Gold = 100;
        }

        public FreeRideTaskController jobs => run.gm.freeRideTaskController!;
        public TaskController tasks => run.gm.taskController!;

        /// <summary>Drives into the giver and reads the job's text.</summary>
        public void Take(TaskGiver giver)
        {
            // Called directly, so no driving or physics step is needed. The text has to be closed
            // afterwards, because the world stands still while it is open.
            giver.OnTriggerEnter(player);
            tasks.textManager!.Close();
        }

        public void Dispose() => run.Dispose();
    }

    private static GameObject Spot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    /// <summary>
    /// The defaults ask for three ploughed cells in a tractor and pay 500, so raising Plowed by 3
    /// finishes the job.
    /// </summary>
    private static Task Job(ItemType deed = ItemType.Plowed, int quantity = 3, int reward = 500, CarType vehicle = CarType.Traktor) => new()
    {
        carType = vehicle, actionRequired = deed, quantityActionRequired = quantity, reward = reward,
        description = "Plough three cells.", position = new Vector3(0f, 0f, 60f), radius = 10f,
    };

    [Fact]
    public void AJobStartsAtItsGiverCountsFromItsStartAndIsPaidOnceWhileEveryoneElseStillHearsTheDeeds()
    {
        var job = Job();
        using var ride = new Ride([job], [Job(reward: 90)]);
        int heard = 0;
        ride.tasks.ItemIncremented += _ => heard++; // as a trailer waiting for shop goods does
        // A count left from before the job: were it not reset, 7 would already exceed the 3 asked
        // for.
        ride.tasks.Plowed = 7;

        ride.yard.OnTriggerEnter(ride.player);
        Assert.Same(job, ride.jobs.CurrentTask);
        Assert.Equal(0f, Time.timeScale); // the text is read with the world still
        Assert.True(ride.tasks.textManager!.isOpen);
        Assert.Equal((true, false), (ride.yard.shown, ride.forest.shown));
        Assert.Equal(0, ride.tasks.Plowed); // the job's counters start again
        Assert.Equal(ride.jobs.transform.position, job.position);
        ride.tasks.textManager.Close();

        // Two of three cells, so nothing is paid yet; the next one completes the count and pays at
        // once, before any step. Each write raises the event once, whatever the amount added.
        ride.tasks.Plowed += 2;
        Assert.Equal(100, PlayerData.Gold);
        ride.tasks.Plowed += 1;
        Assert.Equal(600, PlayerData.Gold);
        Assert.True(ride.run.gm.taskCompletionMenu!.gameObject.activeSelf);
        Assert.Equal(7, heard); // the write of 7, the start's four resets and the two deeds all reached the other subscriber

        ride.tasks.Plowed += 1; // counted on past the quantity, in the frame before the job is cleared
        ride.run.host.Step();
        Assert.Equal(600, PlayerData.Gold);
        Assert.Null(ride.jobs.CurrentTask);
        Assert.Equal((true, true), (ride.yard.shown, ride.forest.shown));
        Assert.Equal(TaskGiver.RestSeconds, ride.yard.restLeft);
    }

    [Fact]
    public void AResterShowsTheMinutesLeftItsClockStandsWhilePausedAndItOffersAgainAfterFiveMinutes()
    {
        using var ride = new Ride([Job()], []);
        ride.Take(ride.yard);
        ride.tasks.Plowed += 3;
        ride.run.host.Step();
        // Hiding the menu's object does not restart the clock, so the world is still paused for
        // the next step.
        ride.run.gm.taskCompletionMenu!.gameObject.SetActive(false);

        ride.run.host.StepSeconds(120f); // the completion screen's pause: no rest passes
        Assert.Equal(TaskGiver.RestSeconds, ride.yard.restLeft);
        Time.timeScale = 1f;
        // 250 of the five minutes' 300 seconds leave 50, which the marker shows as 1 minute and
        // not as 0.
        ride.run.host.StepSeconds(250f);
        Assert.True(ride.yard.activeMarker!.activeSelf);
        Assert.Equal("back in 1 min", ride.yard.restText!.text);
        ride.yard.OnTriggerEnter(ride.player); // resting: no job
        Assert.Null(ride.jobs.CurrentTask);

        // 301 seconds in all, just past the rest; the remainder must stop at exactly 0 and not go
        // below it.
        ride.run.host.StepSeconds(51f);
        Assert.Equal(0f, ride.yard.restLeft);
        Assert.False(ride.yard.restText.gameObject.activeSelf);
        ride.Take(ride.yard);
        Assert.NotNull(ride.jobs.CurrentTask);
    }

    [Fact]
    public void AGiverWithNoJobForTheVehicleDrivenStaysHiddenUntilThePlayerSwitches()
    {
        // Each giver has work for one kind of vehicle, so switching from the tractor to the
        // combine must swap which of them is shown.
        using var ride = new Ride([Job()], [Job(vehicle: CarType.Harvester)]);
        Assert.Equal((true, false), (ride.yard.shown, ride.forest.shown));
        ride.run.Click("NextVehicle");
        Assert.Equal((false, true), (ride.yard.shown, ride.forest.shown));
        ride.forest.OnTriggerEnter(ride.player);
        Assert.Equal(CarType.Harvester, ride.jobs.CurrentTask!.carType);
    }

    [Fact]
    public void ObjectsPushedAboutDuringAJobAreBackWhereTheyStoodAfterIt()
    {
        var job = Job();
        using var ride = new Ride([job], []);
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(3f, 0f, 4f);
        // Inactive at first, so that being active after Take proves the job switched it on.
        crate.SetActive(false);
        job.setObjectsActiveForTask = new ObjectSet { objects = [crate] };
        ride.Take(ride.yard);
        Assert.True(crate.activeSelf);
        // Stands for the player pushing the crate; the position to return to is the one it had
        // when the job began.
        crate.transform.position = new Vector3(40f, 2f, 9f);
        ride.tasks.Plowed += 3;
        ride.run.host.Step();
        Assert.Equal(new Vector3(3f, 0f, 4f), crate.transform.position);
    }

    [Fact]
    public void AJobWithAFinishEndsOnlyThereOnceItsDeedIsDoneAndATimedOneRunsOutUnpaid()
    {
        var job = Job(ItemType.SeedsBought, quantity: 1, reward: 450);
        var timed = Job(reward: 300);
        timed.timeLimit = 60f;
        using var ride = new Ride([job], [timed]);
        var finish = new GameObject("Finish");
        finish.transform.position = new Vector3(-20f, 0f, 5f);
        (job.finish, job.finishRadius) = (finish, 9f);
        ride.Take(ride.yard);
        Assert.False(finish.activeSelf);
        // CompleteTask is called as if the player had reached the finish.
        ride.jobs.CompleteTask(); // the finish before the deed: nothing
        Assert.Equal(100, PlayerData.Gold);

        // The deed alone reveals the finish and moves the controller to it; the 450 is paid when
        // the finish is reached.
        ride.tasks.SeedsBought += 1;
        Assert.True(finish.activeSelf);
        Assert.Equal(finish.transform.position, ride.jobs.transform.position);
        Assert.Equal(100, PlayerData.Gold);
        ride.jobs.CompleteTask();
        Assert.Equal(550, PlayerData.Gold);
        ride.run.host.Step();
        // The completion screen has stopped the clock, and the 60-second limit of the next job
        // needs it running.
        Time.timeScale = 1f;

        ride.Take(ride.forest);
        ride.run.host.StepSeconds(61f);
        Assert.Null(ride.jobs.CurrentTask);
        Assert.Equal(550, PlayerData.Gold);
        // The limit passes about one second before the 61 are over, so a little of the rest is
        // already gone; the range allows for two.
        Assert.InRange(ride.forest.restLeft, TaskGiver.RestSeconds - 2f, TaskGiver.RestSeconds); // resting since the time ran out
    }

    [Fact]
    public void TheDrawCanPickEveryEntryTheLastIncluded()
    {
        // A fixed seed makes the draws repeatable. With three entries, 200 draws leave practically
        // no chance of missing one unless the draw cannot reach it.
        Engine.Core.Random.InitState(5);
        Task[] entries = [Job(reward: 1), Job(reward: 2), Job(reward: 3)];
        var drawn = Enumerable.Range(0, 200).Select(_ => TaskGiver.Draw(entries).reward).ToHashSet();
        Assert.Equal([1, 2, 3], drawn.Order());
        // The slice is a new array holding the same Task object, so the only possible draw is that
        // very instance.
        Assert.Same(entries[0], TaskGiver.Draw(entries[..1]));
    }

    [Fact]
    public void TheShippedJobsGiveEveryGiverWorkAndCoverTheFarmsDeeds()
    {
        var content = GameContent.Shipped;
        Assert.True(content.jobs.Count >= 12);
        // Jobs are tied to givers by name, so renaming a giver in the world without its jobs fails
        // here.
        Assert.All(content.world.taskGivers, g => Assert.Contains(content.jobs, j => j.giver == g.name));
        ItemType[] deeds = [ItemType.Plowed, ItemType.Fertilized, ItemType.Sow, ItemType.Watered, ItemType.Dig, ItemType.Harvest,
            ItemType.LoadedInContainer, ItemType.Sold, ItemType.SeedsBought, ItemType.DeliveredToHomeStore, ItemType.No];
        Assert.All(deeds, d => Assert.Contains(content.jobs, j => j.deed == d));
    }
}
