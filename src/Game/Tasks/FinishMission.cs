using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>A trigger volume that finishes the task when the player drives in (or whatever else <see cref="accepts"/> takes).</summary>
public sealed class FinishMission : Behaviour
{
    /// <summary>What finishes the task by entering: the player's vehicle unless a level delivers something else here.</summary>
    public Func<Collider, bool> accepts = PlayerTag.IsPlayer;

    public override void OnTriggerEnter(Collider other)
    {
        if (!accepts(other) || GameManager.instance is not { } gm) return;
        if (PlayerData.GameRegime == GameRegime.Missions) gm.taskController?.CompleteMission();
        else gm.freeRideTaskController?.CompleteTask();
    }
}
