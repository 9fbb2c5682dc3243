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
        if (newTarget is not null)
        {
            tasks?.SetNewTarget(newTarget);
            newTarget.gameObject.SetActive(true);
            gameObject.SetActive(false);
        }
        else tasks?.arrow?.SetActive(false);
    }
}
