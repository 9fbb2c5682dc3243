using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tasks;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// The scripted player in free ride: drives to the nearest giver with a job it knows how to do, reads the text,
/// does the job through the player's inputs and collects the reward, then takes the next.
/// </summary>
public static class FreeRidePlans
{
    public const string CompleteButton = "TaskCompleteOK";

    /// <summary>The kinds of job the scripted player does in free ride, whatever state the farm is in.</summary>
    public static bool Knows(Task job) => job.actionRequired == ItemType.No;

    /// <summary>The next job's steps: to its giver, its text, the job itself, the reward.</summary>
    public static List<(string name, IEnumerator body, float limit)> NextJob(Autoplayer p) =>
    [
        ("drive to a giver", ToGiver(p), TaskGiver.RestSeconds + 300f), // the one it knows may be resting
        ("read the job", Read(p), 20f),
        ("do the job", Do(p), 600f),
        ("collect the reward", Collect(p), 30f),
    ];

    private static FreeRideTaskController Jobs => GameManager.instance!.freeRideTaskController!;

    private static TaskGiver? NearestGiver(Vector2 from)
    {
        TaskGiver? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var g in Jobs.taskGivers)
        {
            if (!g.shown || g.restLeft > 0f || g.BlockMission || !Knows(g.task)) continue;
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
            if (NearestGiver(at) is not { } giver)
            {
                yield return p.Wait(1f); // everyone rests: wait for the first to offer again
                continue;
            }
            yield return p.DriveTo(Autoplayer.Ground(giver.transform.position), 1.5f, until: () => Jobs.CurrentTask is not null);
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
    private static IEnumerator Do(Autoplayer p)
    {
        var job = Jobs.CurrentTask!;
        while (ReferenceEquals(Jobs.CurrentTask, job) && !Hands.Shown(CompleteButton))
        {
            var target = Autoplayer.Ground(Jobs.transform.position);
            float radius = MathF.Max(2f, (Jobs.deedDone && job.finish is not null ? job.finishRadius : job.radius) * 0.5f);
            yield return p.DriveTo(target, radius, until: () => Autoplayer.Ground(Jobs.transform.position) != target || Hands.Shown(CompleteButton));
            yield return null;
        }
    }

    private static IEnumerator Collect(Autoplayer p)
    {
        while (!p.hands.Click(CompleteButton)) yield return null;
        yield return null;
    }
}
