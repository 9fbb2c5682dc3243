/*
 * Keeps a level's progress line in step with the task controllers, by one of two paths that Start
 * picks once. In free ride, with a job controller present, Update compares the job's state with
 * the last one drawn and rewrites the text on a change. Otherwise the line is driven by
 * ItemIncremented, and Refresh reads the current task's counter. Both paths take their wording for
 * a deed from DeedName.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>The level's title and how far its deed has come ("Ploughed 12 / 40"), kept current as deeds are counted.</summary>
public sealed class MissionProgress : Behaviour
{
    public Text? title;
    public Text? progress;
    public string levelTitle = "";

    /// <summary>
    /// Last count drawn by Refresh; -1 cannot equal a count of 0, so the opening "0 / 40" is still
    /// written.
    /// </summary>
    private int _shown = -1;
    /// <summary>
    /// Stays null outside the free-ride path, which makes Update return at once.
    /// </summary>
    private FreeRideTaskController? _jobs;
    // What the line shows in free ride: the job, its progress, a timed job's seconds left.
    private (Task? job, int done, bool finish, int seconds) _jobShown = (null, -1, false, -1);

    public override void Start()
    {
        if (title is not null) title.text = levelTitle;
        if (GameManager.instance is not { } gm) return;
        if (PlayerData.GameRegime == GameRegime.Free && gm.freeRideTaskController is { } jobs)
        {
            _jobs = jobs; // free ride's line follows its job, frame by frame
            return;
        }
        if (gm.taskController is not { } tasks) return;
        // The kind of deed is ignored: Refresh looks up the counter the current task needs, so
        // other deeds leave the count unchanged and the text alone.
        tasks.ItemIncremented += _ => Refresh(tasks);
        // Events come only with counter writes, so the first text has to be drawn here.
        Refresh(tasks);
    }

    public override void Update()
    {
        if (_jobs is null || progress is null) return;
        var job = _jobs.CurrentTask;
        // A drive follows the arrow to its end; a deed done sends the player on to the finish.
        var now = (job, _jobs.progress, job is { actionRequired: not ItemType.No, finish: not null } && _jobs.deedDone, (int)MathF.Ceiling(_jobs.timeLeft));
        // Building the text only on a change saves work each frame. Seconds are rounded up, so
        // 12.3 left reads 13 and a running clock changes the line once a second.
        if (now == _jobShown) return;
        _jobShown = now;
        if (job is null) progress.text = Texts.Get(TextId.FindATaskGiver);
        else
        {
            // The finish hint comes first, as it must replace the count once the deed is done.
            string line = now.Item3 ? Texts.Get(TextId.JobToTheFinish)
                : job.actionRequired == ItemType.No ? Texts.Get(TextId.FollowTheArrow)
                : Texts.Fill(TextId.DeedProgress, ("deed", DeedName(job.actionRequired)), ("count", now.Item2), ("quantity", job.quantityActionRequired));
            progress.text = job.timeLimit > 0f ? line + "   " + Texts.Fill(TextId.JobTimeLeft, ("seconds", now.Item4)) : line;
        }
    }

    private void Refresh(TaskController tasks)
    {
        var task = tasks.currentTask;
        if (progress is null) return;
        if (task.actionRequired == ItemType.No)
        {
            // A task with neither a deed nor a zone radius has nothing to report, so the line is
            // blank.
            progress.text = task.radius > 0f ? Texts.Get(TextId.FollowTheArrow) : "";
            return;
        }
        // Capped at the goal: 43 deeds of 40 show as 40, and further ones cause no redraw.
        int count = Math.Min(tasks.Count(task.actionRequired), task.quantityActionRequired);
        if (count == _shown) return;
        _shown = count;
        progress.text = Texts.Fill(TextId.DeedProgress, ("deed", DeedName(task.actionRequired)), ("count", count),
            ("quantity", task.quantityActionRequired));
    }

    /// <summary>
    /// An unlisted kind, No included, gives an empty name, so a new deed needs an arm here to be
    /// named on the line.
    /// </summary>
    public static string DeedName(ItemType item) => item switch
    {
        ItemType.Harvest => Texts.Get(TextId.DeedHarvested),
        ItemType.Plowed => Texts.Get(TextId.DeedPloughed),
        ItemType.SeedsBought => Texts.Get(TextId.DeedSeedsBought),
        ItemType.Sow => Texts.Get(TextId.DeedSown),
        ItemType.Watered => Texts.Get(TextId.DeedWatered),
        ItemType.FertilizerBought => Texts.Get(TextId.DeedFertiliserBought),
        ItemType.Fertilized => Texts.Get(TextId.DeedFertilised),
        ItemType.LoadedInContainer => Texts.Get(TextId.DeedUnloaded),
        ItemType.Sold => Texts.Get(TextId.DeedSold),
        ItemType.Refuel => Texts.Get(TextId.DeedRefuelled),
        ItemType.Repaired => Texts.Get(TextId.DeedRepaired),
        ItemType.DeliveredToHomeStore => Texts.Get(TextId.DeedDelivered),
        ItemType.FieldBought => Texts.Get(TextId.DeedFieldsBought),
        ItemType.WorkerHired => Texts.Get(TextId.DeedWorkersHired),
        ItemType.Dig => Texts.Get(TextId.DeedTopsCut),
        _ => "",
    };
}
