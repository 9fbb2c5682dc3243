using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>A trigger volume that finishes the task when the player drives in.</summary>
public sealed class FinishMission : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || GameManager.instance is not { } gm) return;
        if (PlayerData.GameRegime == GameRegime.Missions) gm.taskController?.CompleteMission();
        else gm.freeRideTaskController?.CompleteTask();
    }
}
