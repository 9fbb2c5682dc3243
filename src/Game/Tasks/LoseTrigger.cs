using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>A volume that loses the level when the player's vehicle enters it (water, a cliff, a forbidden area).</summary>
public sealed class LoseTrigger : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) GameManager.instance?.GameOver();
    }
}
