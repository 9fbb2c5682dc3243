using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>One point of a route: the first time the player reaches it, the task zone moves on to the next.</summary>
public sealed class Checkpoint : Behaviour
{
    public Transform? newTarget;
    public bool reached;

    public override void OnTriggerEnter(Collider other)
    {
        if (reached || !PlayerTag.IsPlayer(other)) return;
        reached = true;
        var tasks = GameManager.instance?.taskController;
        var job = GameManager.instance?.freeRideTaskController;
        if (newTarget is not null)
        {
            // A free-ride job's zone is the free-ride controller's; a level's is the task controller's.
            if (job?.CurrentTask is not null) job.SetNewTarget(newTarget);
            else tasks?.SetNewTarget(newTarget);
            newTarget.gameObject.SetActive(true);
            gameObject.SetActive(false);
        }
        else tasks?.arrow?.SetActive(false);
    }
}
